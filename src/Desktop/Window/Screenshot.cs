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
        // The extension tells raylib the format, so the partial file keeps ".png".
        string partial = full + ".part.png";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            bool written = ExportImage(image, partial);
            UnloadImage(image);
            if (!written)
            {
                log.Warning($"Could not write the screenshot {full}");
                return;
            }
            File.Move(partial, full, overwrite: true);
            log.Info($"Screenshot saved to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write the screenshot {full} ({e.Message})");
        }
    }

    /// <summary>A new file name in the working folder for a screenshot the player asked for.</summary>
    public static string NextPlayerFile() =>
        Path.Combine(Directory.GetCurrentDirectory(), $"lanerunner-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
