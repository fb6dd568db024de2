using System.Diagnostics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The UI font: a TrueType file from the system rasterised at a few sizes, each loaded the
/// first time text needs it, so text is drawn close to its atlas size and stays crisp.
/// Without a TrueType font, raylib's built-in one.
/// </summary>
public sealed class FontSet : IDisposable
{
    // Text is drawn from the smallest atlas at least as big, so it is only ever scaled down a little.
    private static readonly int[] Sizes = [12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160];

    private static readonly string[] Preferred =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private readonly Font?[] loaded = new Font?[Sizes.Length];
    private readonly int[] codepoints = Codepoints();
    private readonly Font fallback;

    public FontSet(Log log)
    {
        path = FindFontFile();
        fallback = GetFontDefault();
        if (path == null)
        {
            log.Info("No TrueType font found on this system; text uses raylib's built-in font");
        }
    }

    /// <summary>The TrueType file in use, null when raylib's font is.</summary>
    public string? path { get; }

    /// <summary>The font to draw text of this pixel size with.</summary>
    public Font For(float size)
    {
        if (path == null)
        {
            return fallback;
        }
        int bucket = Bucket(size);
        if (loaded[bucket] is Font font)
        {
            return font;
        }
        var made = Load(path, Sizes[bucket]);
        loaded[bucket] = made;
        return made;
    }

    public void Dispose()
    {
        for (int i = 0; i < loaded.Length; i++)
        {
            if (loaded[i] is Font font && font.Texture.Id != fallback.Texture.Id)
            {
                UnloadFont(font);
            }
            loaded[i] = null;
        }
    }

    private static int Bucket(float size)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= size)
            {
                return i;
            }
        }
        return Sizes.Length - 1;
    }

    private Font Load(string file, int size)
    {
        var font = LoadFontEx(file, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            return fallback;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols a game's labels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x266A]);
        return [.. list];
    }

    private static string? FindFontFile()
    {
        foreach (string file in Preferred)
        {
            if (File.Exists(file))
            {
                return file;
            }
        }
        return AskFontConfig() ?? AnyTrueTypeFile("/usr/share/fonts");
    }

    private static string? AskFontConfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
            {
                return null;
            }
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? AnyTrueTypeFile(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }
        try
        {
            return Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
