using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>
/// Where log lines go: warnings and errors to stderr with a prefix; the ordinary lines to the
/// log file in the data folder, or to stderr as well with --verbose.
/// </summary>
public static class ConsoleLog
{
    public const string FileName = "lanerunner.log";

    public static void Attach(Log log, bool verbose, string? folder)
    {
        var file = folder != null ? OpenFile(folder) : null;
        log.Written += line =>
        {
            if (verbose || line.Level != LogLevel.Info)
            {
                Print(line);
            }
            file?.WriteLine(Prefix(line) + line.Text);
        };
    }

    public static void Print(LogLine line) => Console.Error.WriteLine(Prefix(line) + line.Text);

    private static string Prefix(LogLine line) => line.Level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    /// <summary>The log of this launch, replacing the last one's; none, with a warning, when the folder cannot take it.</summary>
    private static StreamWriter? OpenFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new StreamWriter(AtomicFile.CreateFresh(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] Cannot write the log file {path} ({e.Message}): ordinary log lines are not kept");
            return null;
        }
    }
}
