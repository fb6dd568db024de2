namespace LaneRunner.Desktop.Tests;

/// <summary>A run played in the window with real keys, kept as a replay, and played back headless and in the window to the same end.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private const int Seed = 2;
    private const string SameEnd = "Replay played to the same end: ";

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    /// <summary>The window draws at the content's frame rate; the run's steps do not depend on it.</summary>
    [WindowTheory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_run_played_with_real_keys_replays_headless_and_in_the_window_to_the_same_end(int frameRate)
    {
        string report = folder.File("report.json");
        string content = ContentDrawnAt(frameRate);
        using (var game = LiveGame.Start(display, folder.Path, report, Seed, null, "--play", "--content", content, "--verbose"))
        {
            game.WaitFor(s => LiveGame.Text(s, "screen") == "Game" && LiveGame.Number(s, "runnerZ") > 0, "the runner to cross the start line", 30);
            foreach (string key in new[] { "d", "w", "a", "s", "a", "w", "d" })
            {
                game.Key(key);
                Thread.Sleep(400);
            }
            Steering.RunIntoTheObstacleAhead(game);
            game.WaitForButton("WatchReplay", 15);

            // Watching it again in the window plays the same run to the same end.
            game.Click("WatchReplay");
            game.WaitFor(_ => game.process.StderrCount(SameEnd) == 1 || game.process.StderrCount("Replay did not play the same") > 0,
                "the replay in the window to end", 180);
            Assert.Equal(1, game.process.StderrCount(SameEnd));
            game.Quit();
            GameLog.AssertClean(game.process.stderr, GameLog.NoAudioDevice);
        }

        string kept = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "replays"), "*.replay"));
        Assert.Equal(File.ReadAllBytes(kept), File.ReadAllBytes(folder.File("best.replay")));
        Assert.True(new FileInfo(kept).Length < 4096, $"a short run's replay takes {new FileInfo(kept).Length} bytes");

        using var elsewhere = new TempFolder();
        var replayed = GameProcess.Run("--headless", "--replay", kept, "--content", content, "--data-dir", elsewhere.Path);
        Assert.True(replayed.exitCode == 0, replayed.stdout + replayed.stderr);
        Assert.StartsWith(SameEnd, replayed.stdout.Trim());
    }

    public void Dispose()
    {
        KeptPictures.Keep(folder, "replay");
        display.Dispose();
        folder.Dispose();
    }

    /// <summary>The shipped content with another frame rate asked of the window.</summary>
    private string ContentDrawnAt(int frameRate)
    {
        string from = Path.Combine(GameProcess.GameFolder, "content");
        string to = folder.File("content");
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string screens = Path.Combine(to, "screens.json");
        string text = File.ReadAllText(screens);
        Assert.Contains("\"frameRate\": 60,", text);
        File.WriteAllText(screens, text.Replace("\"frameRate\": 60,", $"\"frameRate\": {frameRate},", StringComparison.Ordinal));
        return to;
    }
}
