/*
 * Turns an image file into pixels that tests can read and count. Load runs ImageMagick's convert,
 * collects its whole output in memory and hands it to Parse, which reads the text header through
 * Token and keeps the bytes after it. At and Count then work on that array alone.
 */
using System.Diagnostics;
using System.Text;

namespace LaneRunner.Desktop.Tests;

/// <summary>An RGB picture decoded through ImageMagick's PPM output.</summary>
public sealed class Picture
{
    /// <summary>
    /// Three bytes a pixel, row after row from the top, with no padding.
    /// </summary>
    private readonly byte[] rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        this.width = width;
        this.height = height;
        this.rgb = rgb;
    }

    public int width { get; }

    public int height { get; }

    public static Picture Load(string file)
    {
        var info = new ProcessStartInfo("convert") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(file);
        info.ArgumentList.Add("-depth");
        // Eight bits keep each channel to one byte, which Parse checks through the maximum of 255.
        info.ArgumentList.Add("8");
        info.ArgumentList.Add("ppm:-");
        using var process = Process.Start(info)!;
        using var bytes = new MemoryStream();
        // Copies raw bytes, since decoding them as text would damage the pixels. Reading comes
        // before WaitForExit because convert would block on a full pipe and never exit.
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        return Parse(bytes.ToArray());
    }

    /// <summary>The pixel at (x, y), y down from the top, as 0–255 channels.</summary>
    public (int r, int g, int b) At(int x, int y)
    {
        // In a picture 1280 wide, (2, 1) starts at (1280 + 2) * 3 = 3846. An x past the right edge
        // is not caught here and reads from the next row.
        int i = (y * width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>How many pixels in the rectangle pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(int r, int g, int b), bool> test)
    {
        // x1 and y1 are exclusive, so an empty rectangle counts 0.
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (test(At(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static Picture Parse(byte[] ppm)
    {
        int at = 0;
        string magic = Token(ppm, ref at);
        Assert.Equal("P6", magic);
        int width = int.Parse(Token(ppm, ref at));
        int height = int.Parse(Token(ppm, ref at));
        int max = int.Parse(Token(ppm, ref at));
        Assert.Equal(255, max);
        // Steps over the single whitespace byte that ends the header. Skipping more would eat
        // pixels whose values happen to equal whitespace.
        at++;
        return new Picture(width, height, ppm[at..(at + width * height * 3)]);
    }

    private static string Token(byte[] data, ref int at)
    {
        // Leaves the position on the whitespace after the token, which Parse relies on.
        while (char.IsWhiteSpace((char)data[at]))
        {
            at++;
        }
        var token = new StringBuilder();
        while (!char.IsWhiteSpace((char)data[at]))
        {
            token.Append((char)data[at++]);
        }
        return token.ToString();
    }
}
