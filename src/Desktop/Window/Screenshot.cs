using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Window;

/// <summary>Saves what has been drawn this frame as a PNG; the file appears whole or not at all.</summary>
public static class Screenshot
{
    public static void Save(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            if (!TryEncode(out byte[] png))
            {
                log.Warning($"Could not write the screenshot {full}");
                return;
            }
            AtomicFile.Write(full, png);
            log.Info($"Screenshot saved to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write the screenshot {full} ({e.Message})");
        }
    }

    /// <summary>The drawn screen as PNG bytes, encoded in memory so the file is written like every other.</summary>
    private static unsafe bool TryEncode(out byte[] png)
    {
        var image = LoadImageFromScreen();
        int size = 0;
        byte* encoded;
        fixed (byte* fileType = ".png"u8)
        {
            encoded = ExportImageToMemory(image, (sbyte*)fileType, &size);
        }
        UnloadImage(image);
        if (encoded == null || size <= 0)
        {
            png = [];
            return false;
        }
        png = new ReadOnlySpan<byte>(encoded, size).ToArray();
        MemFree(encoded);
        return true;
    }

    /// <summary>A new file name in the working folder for a screenshot the player asked for.</summary>
    public static string NextPlayerFile() =>
        Path.Combine(Directory.GetCurrentDirectory(), $"lanerunner-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
