/*
 * Plays the real game on a virtual display to check what it saves and shows between runs. The
 * tests poll the reported state, answer with keys and clicks, and look at pixels where the state
 * alone does not prove what is drawn. Two of them quit and start a second game on the same folder,
 * so whatever it knows must have been saved by the first. Settings a test needs are written to
 * that folder before the first start. KeepToTheMiddleUntil steers towards a power-up, while the
 * records test runs into obstacles on purpose.
 */
using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// What carries from run to run, in the real window with real keys and clicks: the first run's
/// hints, an upgrade bought in the shop, and the records after three runs.
/// </summary>
public sealed class ProgressWindowTests : IDisposable
{
    private const int Seed = 4;

    // Long enough for a power-up to come along on the guided run's easy patterns.
    private const double PowerUpSeconds = 90;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void A_first_runs_hints_come_one_move_at_a_time_and_go_once_every_move_is_done()
    {
        string report = folder.File("report.json");
        using var game = LiveGame.Start(display, folder.Path, report, Seed);
        game.WaitForScreen("Title");
        game.Click("Play");
        game.WaitFor(s => LiveGame.Number(s, "runnerZ") > 0, "the runner to cross the start line");

        (string hint, string key, string lane)[] moves =
        [
            ("Press A to move left", "a", "Left"),
            ("Press D to move right", "d", "Middle"),
            ("Press W to jump", "w", "Middle"),
            ("Press S to roll", "s", "Middle"),
        ];
        // The last column is the lane expected after the key: a leads from the middle to the left,
        // d back again, and the jump and the roll leave the lane as it is. The order must match
        // the order in which the hints appear.
        foreach (var (hint, key, lane) in moves)
        {
            game.WaitFor(s => LiveGame.Text(s, "hint") == hint, $"the hint \"{hint}\"");
            game.Key(key);
            // A hint that went away without the move being made would still leave the runner in
            // the wrong lane for the two sideways moves.
            game.WaitFor(s => LiveGame.Text(s, "hint") != hint && LiveGame.Text(s, "lane") == lane, $"the hint \"{hint}\" to go");
        }
        game.WaitFor(s => LiveGame.Text(s, "hint") == "Run through a power-up", "the power-up hint");
        display.Grab(folder.File("hint.png"));

        // The life condition rules out a hint that is gone only because the runner crashed.
        KeepToTheMiddleUntil(game, s => LiveGame.Text(s, "hint") == null && LiveGame.Number(s, "life") > 0);
        // Leaves time for a hint to come back, since a single look right after it went would miss
        // that.
        Thread.Sleep(1500);
        Assert.Null(LiveGame.Text(game.State(), "hint"));

        game.Quit();
        // Started on the same folder only after the first game has quit, so the absent hints show
        // that the finished lesson was saved.
        using var again = LiveGame.Start(display, folder.Path, report, Seed);
        again.WaitForScreen("Title");
        again.Click("Play");
        again.WaitFor(s => LiveGame.Number(s, "runnerZ") > 2, "the second run under way");
        Thread.Sleep(1500);
        Assert.Null(LiveGame.Text(again.State(), "hint"));
        again.Quit();
    }

    [WindowFact]
    public void An_upgrade_bought_with_real_clicks_takes_its_price_shows_its_level_and_survives_a_restart()
    {
        File.WriteAllText(folder.File("settings.json"), "{ \"Coin\": 1000 }");
        string report = folder.File("report.json");
        using var game = LiveGame.Start(display, folder.Path, report, Seed);
        game.WaitForScreen("Title");
        game.Click("Shop");
        game.WaitForScreen("Shop");
        game.Click("Upgrades");
        var panel = game.WaitForButton("Buy2");
        // Gives the panel time to settle, because this picture is the baseline for the gold count
        // after the purchase.
        Thread.Sleep(300);
        var before = display.Grab(folder.File("upgrades-before.png"));

        game.Click("Buy2");
        game.WaitFor(s => Level(s, "ItemMagnet") == 1 && LiveGame.Number(s, "balance") == 750, "the magnet's first level bought for 250");
        Thread.Sleep(300);
        var after = display.Grab(folder.File("upgrades-after.png"));
        // The magnet's row: its first pip turns gold left of the level text.
        var (_, buyY) = LiveGame.ButtonCentre(panel, "Buy2");
        // Counts gold in the same patch before and after, so gold that was there already cancels
        // out; the patch is 50 by 30 pixels and must gain more than 200. Its x range is fixed, so
        // a changed panel layout has to be followed here.
        Assert.True(after.Count(470, buyY - 15, 520, buyY + 15, p => Looks.Near(p, Looks.Gold, 50))
            > before.Count(470, buyY - 15, 520, buyY + 15, p => Looks.Near(p, Looks.Gold, 50)) + 200, "the bought level does not show as a gold pip");
        // Exactly 0 means that the other upgrade is reported and was not bought along with the
        // magnet; a missing one would read as -1.
        Assert.Equal(0, Level(game.State(), "ItemJump"));
        game.Quit();

        using var again = LiveGame.Start(display, folder.Path, report, Seed);
        var title = again.WaitForScreen("Title");
        Assert.Equal((1, 750), (Level(title, "ItemMagnet"), (int)LiveGame.Number(title, "balance")));
        again.Quit();
    }

    [WindowFact]
    public void After_three_runs_the_records_list_three_and_their_totals()
    {
        File.WriteAllText(folder.File("settings.json"), "{ \"HintsSeen\": 1 }");
        string report = folder.File("report.json");
        using var game = LiveGame.Start(display, folder.Path, report, Seed);
        game.WaitForScreen("Title");
        game.Click("Play");
        for (int run = 1; run <= 3; run++)
        {
            // The life condition keeps the finished run from being taken for the next one right
            // after the restart click.
            game.WaitFor(s => LiveGame.Text(s, "screen") == "Game" && LiveGame.Number(s, "runnerZ") > 0 && LiveGame.Number(s, "life") > 0,
                $"run {run} under way", 20);
            Steering.RunIntoTheObstacleAhead(game, 60);
            // A run can end on the offer or directly on the result, so either button ends the
            // wait, and the offer is declined if it is there.
            game.WaitFor(s => LiveGame.FindButton(s, "Exit") != null || LiveGame.FindButton(s, "GiveUp") != null, "the end of the run");
            if (LiveGame.FindButton(game.State(), "GiveUp") != null)
            {
                game.Click("GiveUp");
            }
            // The count must equal the run's number: a run recorded twice would step over it and
            // the wait would not be met.
            game.WaitFor(s => LiveGame.Number(s, "records") == run && LiveGame.FindButton(s, "Exit") != null, $"run {run} recorded");
            // The first two results lead into another run and the third to the title, where the
            // records are opened.
            game.Click(run < 3 ? "Restart" : "Exit");
        }

        game.WaitForScreen("Title");
        game.Click("Records");
        game.WaitForButton("Close");
        Thread.Sleep(500);
        var records = display.Grab(folder.File("records.png"));
        // Three rows of white figures under the gold heads, and none below them.
        int Row(int r) => records.Count(240, 182 + 30 * r, 1040, 204 + 30 * r, Looks.IsWhiteText);
        // Rows are 30 pixels apart and 22 high: row 0 covers y 182 to 204, row 3 covers 272 to
        // 294.
        Assert.True(Row(0) > 150 && Row(1) > 150 && Row(2) > 150, $"the three runs are not listed: {Row(0)}, {Row(1)}, {Row(2)} white pixels");
        Assert.True(Row(3) < 20, "a fourth run is listed");
        game.Quit();
    }

    public void Dispose()
    {
        display.Dispose();
        KeptPictures.Keep(folder, "progress");
        folder.Dispose();
    }

    /// <summary>
    /// Gives -1 when the state has no upgrades or not this kind, so a missing level is not mistaken
    /// for level 0.
    /// </summary>
    private static int Level(JsonElement state, string kind) =>
        state.TryGetProperty("upgrades", out var levels) && levels.TryGetProperty(kind, out var level) ? level.GetInt32() : -1;

    /// <summary>Runs in the middle lane, where the easy patterns lay their power-ups, and steps aside for what blocks it.</summary>
    private static void KeepToTheMiddleUntil(LiveGame game, Func<JsonElement, bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(PowerUpSeconds))
        {
            var state = game.State();
            if (done(state))
            {
                return;
            }
            string? lane = LiveGame.Text(state, "lane");
            string? blocked = null;
            // An obstacle counts as blocking from less than 25 units ahead: at z 120 it does for a
            // runner at 100, but not yet for one at 90. The property can hold something other than
            // an object, so its kind is checked before it is read.
            if (state.TryGetProperty("obstacleAhead", out var ahead) && ahead.ValueKind == JsonValueKind.Object
                && ahead.GetProperty("z").GetDouble() - LiveGame.Number(state, "runnerZ") < 25)
            {
                blocked = ahead.GetProperty("lane").GetString();
            }
            string wanted = blocked == "Middle" ? "Right" : "Middle";
            if (lane != null && lane != wanted)
            {
                // Moves one lane for each pass: d from the left or from the middle to the right, a
                // from the right back to the middle.
                game.Key(lane == "Left" || (lane == "Middle" && wanted == "Right") ? "d" : "a");
                // Lets the lane change reach the report before the next look; otherwise the old
                // lane would call for a second key press and carry the runner too far.
                Thread.Sleep(300);
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no power-up taken in {PowerUpSeconds} s: " + game.State());
    }
}
