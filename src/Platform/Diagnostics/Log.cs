namespace LaneRunner.Platform;

/// <summary>
/// The engine's log: plain lines with a level. Lines are kept in memory so tests can
/// read them; a host subscribes to <see cref="Written"/> to print them.
/// </summary>
public sealed class Log
{
    // Past this many lines the oldest are dropped, so a long run cannot grow without end.
    internal const int MaxKeptLines = 4096;

    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public event Action<LogLine>? Written;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (lines.Count == MaxKeptLines)
        {
            lines.RemoveRange(0, MaxKeptLines / 2);
        }
        lines.Add(line);
        Written?.Invoke(line);
    }

    public bool Contains(string text)
    {
        foreach (var line in lines)
        {
            if (line.Text == text)
            {
                return true;
            }
        }
        return false;
    }

    public void Clear() => lines.Clear();
}
