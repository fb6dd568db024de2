using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>Prints log lines on stderr: warnings and errors with a prefix, information plain.</summary>
public static class ConsoleLog
{
    public static void Attach(Log log) => log.Written += Print;

    public static void Print(LogLine line)
    {
        string prefix = line.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + line.Text);
    }
}
