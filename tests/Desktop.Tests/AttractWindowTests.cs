/*
 * Launches the real game on a virtual display with a prepared save folder and follows it through
 * the JSON state it reports. Each wait hands back the state that met its condition, and the
 * asserts read that snapshot. The game is disposed when the test method returns, before Dispose
 * takes down the display and the folder.
 */
namespace LaneRunner.Desktop.Tests;

/// <summary>The title left alone: the bot shows a run, and a press of the player ends it, with nothing banked.</summary>
public sealed class AttractWindowTests : IDisposable
{
    private const int SavedCoins = 300;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void After_twenty_idle_seconds_on_the_title_the_bot_runs_until_a_key_is_pressed_and_nothing_is_banked()
    {
        // Written before the launch so the game starts with a known balance; any coin banked from
        // the bot's run would move the final balance off 300.
        File.WriteAllText(folder.File("settings.json"), $"{{ \"Coin\": {SavedCoins} }}");
        using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), 3);
        game.WaitForScreen("Title", 60);

        var showing = game.WaitFor(s => IsTrue(s, "attract") && LiveGame.Text(s, "screen") == "Game", "the attract run to start", 90);
        Assert.True(IsTrue(showing, "autopilot"), "the bot does not hold the keys in the attract run");
        // The stretch is measured from the first state seen past zero: if that reads 0.5, the next
        // wait needs more than 20.5.
        float before = (float)LiveGame.Number(game.WaitFor(s => LiveGame.Number(s, "runnerZ") > 0, "the bot's runner to cross the start line", 30), "runnerZ");
        var running = game.WaitFor(s => LiveGame.Number(s, "runnerZ") > before + 20, "the bot's runner to run on", 60);
        Assert.True(LiveGame.Number(running, "life") > 0, "the bot died in the first stretch of its run");

        game.Key("space");
        var back = game.WaitFor(s => LiveGame.Text(s, "screen") == "Title" && !IsTrue(s, "attract"), "the title after a key press", 30);
        Assert.False(IsTrue(back, "autopilot"), "the bot still holds the keys on the title");
        Assert.Equal(SavedCoins, (int)LiveGame.Number(back, "balance"));
        Assert.Equal(0, (int)LiveGame.Number(back, "bestScore"));
    }

    /// <summary>
    /// A missing property or a state that is not an object counts as false, so a wait goes on
    /// instead of throwing.
    /// </summary>
    private static bool IsTrue(System.Text.Json.JsonElement state, string name) =>
        state.ValueKind == System.Text.Json.JsonValueKind.Object && state.TryGetProperty(name, out var value) &&
        value.ValueKind == System.Text.Json.JsonValueKind.True;

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }
}
