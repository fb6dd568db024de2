using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Shop signs: short made-up names built from syllables, lettered in a small blocky alphabet
/// onto sign textures. A sign's board is two units long and half a unit high, so the letters
/// are painted four times as tall as wide and come out square on the board.
/// </summary>
public static class SignLettering
{
    private const int Size = 128;
    private const int Stretch = 4;

    private static readonly string[] Syllables = ["BA", "KO", "MI", "RU", "TE", "LO", "SA", "NI", "PE", "DU", "FA", "GO", "VE", "CA"];
    private static readonly string[] Endings = ["", "S", "N", "T", "R"];

    // Five columns by seven rows per letter, top row first.
    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['B'] = ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
        ['C'] = ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['F'] = ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
        ['G'] = ["01111", "10000", "10000", "10011", "10001", "10001", "01111"],
        ['I'] = ["11111", "00100", "00100", "00100", "00100", "00100", "11111"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['N'] = ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
    };

    private static readonly Color Ink = TexturePainter.Own(0.10f, 0.09f, 0.08f);

    /// <summary>The made-up name of sign <paramref name="index"/>: two syllables and perhaps a last consonant, five letters at most.</summary>
    public static string Word(int index)
    {
        string first = Syllables[(int)(TexturePainter.Noise(index, 1, 31) * Syllables.Length) % Syllables.Length];
        string second = Syllables[(int)(TexturePainter.Noise(index, 2, 31) * Syllables.Length) % Syllables.Length];
        string end = Endings[(int)(TexturePainter.Noise(index, 3, 31) * Endings.Length) % Endings.Length];
        return first + second + end;
    }

    /// <summary>A board in the part's own colour (the texture is tinted) with the word in dark letters across its middle.</summary>
    public static TextureAsset Sign(int index)
    {
        string word = Word(index);
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, TexturePainter.Tinted(1f));
        p.Fill(0, 0, Size, 6, TexturePainter.Tinted(0.7f));
        p.Fill(0, Size - 6, Size, Size, TexturePainter.Tinted(0.7f));
        int pixel = Math.Min(4, (Size - 8) / (6 * word.Length));
        int tall = pixel * Stretch;
        int width = word.Length * 6 * pixel - pixel;
        int left = (Size - width) / 2;
        int top = (Size - 7 * tall) / 2;
        for (int i = 0; i < word.Length; i++)
        {
            var rows = Letters[word[i]];
            for (int row = 0; row < rows.Length; row++)
            {
                for (int column = 0; column < 5; column++)
                {
                    if (rows[row][column] == '1')
                    {
                        int x = left + (i * 6 + column) * pixel;
                        int y = top + row * tall;
                        p.Fill(x, y, x + pixel, y + tall, Ink);
                    }
                }
            }
        }
        return p.ToTexture("sign" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
