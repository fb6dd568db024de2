namespace LaneRunner.Desktop.Tests;

/// <summary>Checks on what the game printed: its own lines only, nothing that went wrong.</summary>
public static class GameLog
{
    public const string NoAudioDevice = "[warning] No audio device: the game runs silent";

    /// <summary>No error, no exception, and no warning but the ones allowed.</summary>
    public static void AssertClean(string stderr, params string[] allowedWarnings)
    {
        foreach (string line in stderr.Split('\n'))
        {
            string text = line.TrimEnd('\r');
            Assert.False(text.Contains("[error]", StringComparison.Ordinal), "an error in the log: " + text);
            Assert.False(text.Contains("Exception", StringComparison.Ordinal) || text.TrimStart().StartsWith("at ", StringComparison.Ordinal),
                "exception text in the log: " + text);
            if (text.StartsWith("[warning]", StringComparison.Ordinal))
            {
                Assert.True(Array.IndexOf(allowedWarnings, text) >= 0, "an unexpected warning in the log: " + text);
            }
        }
    }

    /// <summary>
    /// The warnings, errors and refusals the game printed, with no stack trace among them: what
    /// a player reads.
    /// </summary>
    public static List<string> Complaints(string stderr)
    {
        var lines = new List<string>();
        foreach (string line in stderr.Split('\n'))
        {
            string text = line.TrimEnd('\r');
            Assert.False(text.Contains("Exception", StringComparison.Ordinal) || text.TrimStart().StartsWith("at ", StringComparison.Ordinal),
                "exception text in the log: " + text);
            if (text.StartsWith("[warning]", StringComparison.Ordinal) || text.StartsWith("[error]", StringComparison.Ordinal)
                || text.StartsWith("lanerunner:", StringComparison.Ordinal))
            {
                lines.Add(text);
            }
        }
        return lines;
    }
}
