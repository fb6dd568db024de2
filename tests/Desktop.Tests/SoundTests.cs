/*
 * Plays the real game on a virtual display and checks its sound from outside the process. The
 * first test records what reaches a sound server and compares the peak before and after a click,
 * the second takes the server away in mid-play, and the third never provides one. The display and
 * the temp folder belong to the test instance, while the game is started in the test body and ends
 * before Dispose runs.
 */
namespace LaneRunner.Desktop.Tests;

[Collection(SoundCollection.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void A_click_is_heard_through_the_sound_server()
    {
        using var server = SoundServer.Start(folder.Path);
        using var recording = server.Record(folder.File("recording.raw"));
        using var live = LiveGame.Start(display, folder.Path, folder.File("report.json"), seed: 1, server.environment, "--demo");
        live.WaitGameTime(0.5, "of the demo");
        // Read before the click, because the click itself is expected to lift the peak past 2000.
        int quiet = recording.Peak();

        // The y works out as 720 - 24 - 200 + 64 + 35 = 595, and 640 is half the display's width
        // of 1280.
        display.Click(live.window, 640, 720 - 24 - 200 + 64 + 35);
        live.WaitFor(s => LiveGame.Number(s, "clicks") == 1, "the click counted");
        live.WaitFor(_ => recording.Peak() > 2000, "the click to be heard");
        live.Quit();

        Assert.DoesNotContain("No audio device", live.process.stderr);
        Assert.True(quiet < 200, $"the demo should be silent before the click, peak {quiet}");
    }

    [WindowFact]
    public void When_the_sound_server_goes_away_the_game_plays_on_silently_and_still_quits_promptly()
    {
        // Held without a using, since the server has to go away in the middle of the test while
        // the game is still running.
        var server = SoundServer.Start(folder.Path);
        using var live = LiveGame.Start(display, folder.Path, folder.File("report.json"), seed: 2, server.environment, "--play");
        live.WaitFor(s => s.TryGetProperty("loadingComplete", out var done) && done.GetBoolean(), "the track to load");

        server.Dispose();
        live.WaitForDrawing(60);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        live.Quit();

        Assert.Equal(0, live.process.exitCode);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"quitting took {clock.Elapsed.TotalSeconds:F1} s");
        Assert.DoesNotContain("No audio device", live.process.stderr);
    }

    [WindowFact]
    public void Without_a_sound_server_the_game_runs_silent_and_says_so_once()
    {
        // The socket path lies in this test's own folder, where nothing creates it, so connecting
        // to it fails.
        var silent = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + folder.File("nothing-here") };
        using var live = LiveGame.Start(display, folder.Path, folder.File("report.json"), seed: 1, silent, "--demo");
        var game = live.process;
        game.Quit();

        Assert.Equal(0, game.exitCode);
        Assert.Equal(1, game.StderrCount("No audio device"));
        Assert.DoesNotContain("ALSA", game.stderr);
    }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }
}
