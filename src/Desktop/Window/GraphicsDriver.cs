namespace LaneRunner.Desktop.Window;

/// <summary>What will draw for us, guessed before the window opens (antialiasing must be chosen then).</summary>
public static class GraphicsDriver
{
    /// <summary>
    /// False on Linux where no GPU device node exists or software GL is forced, as on a server
    /// or a virtual display: there Mesa rasterises on the processor. Elsewhere a GPU is assumed.
    /// </summary>
    public static bool HasGpu()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return false;
        }
        return File.Exists("/dev/nvidia0") ||
               (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any());
    }
}
