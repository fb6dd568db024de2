namespace LaneRunner.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly TempFolder folder = new();

    [WindowFact]
    public void A_click_is_heard_through_the_sound_server()
    {
        using var server = SoundServer.Start(folder.path);
        using var recording = server.Record(folder.File("recording.raw"));
        using var game = GameProcess.Start(server.environment, "--demo", "--data-dir", folder.path);
        string window = Display.WaitForWindow(game);
        Thread.Sleep(500);
        int quiet = recording.Peak();

        Display.Click(window, 640, 720 - 24 - 200 + 64 + 35);
        Thread.Sleep(700);
        game.Quit();

        Assert.DoesNotContain("No audio device", game.stderr);
        Assert.True(quiet < 200, $"the demo should be silent before the click, peak {quiet}");
        Assert.True(recording.Peak() > 2000, $"the click was not heard, peak {recording.Peak()}");
    }

    [WindowFact]
    public void Without_a_sound_server_the_game_runs_silent_and_says_so_once()
    {
        var silent = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + folder.File("nothing-here") };
        using var game = GameProcess.Start(silent, "--demo", "--data-dir", folder.path);
        Display.WaitForWindow(game);
        game.Quit();

        Assert.Equal(0, game.exitCode);
        Assert.Equal(1, game.StderrCount("No audio device"));
        Assert.DoesNotContain("ALSA", game.stderr);
    }

    public void Dispose() => folder.Dispose();
}
