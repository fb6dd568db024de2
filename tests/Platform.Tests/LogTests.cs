/*
 * Writes three times the kept maximum to a Log and checks that Written fires for each line while
 * Lines holds only the newest, between half the maximum and the maximum.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class LogTests
{
    [Fact]
    public void Hours_of_play_keep_only_the_recent_lines_but_hands_every_line_to_the_host()
    {
        var log = new Log();
        int written = 0;
        log.Written += _ => written++;

        for (int i = 0; i < 3 * Log.MaxKeptLines; i++)
        {
            log.Info("line " + i);
        }

        Assert.Equal(3 * Log.MaxKeptLines, written);
        Assert.InRange(log.Lines.Count, Log.MaxKeptLines / 2, Log.MaxKeptLines);
        Assert.Equal("line " + (3 * Log.MaxKeptLines - 1), log.Lines[^1].Text);
    }
}
