using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>A whole run in the real window, played with real keys and mouse: from the splash to the banked result and back.</summary>
public sealed class RunWindowTests : IDisposable
{
    // With this seed the first obstacle stands in the middle lane at z ≈ 161, about 32 s into the run.
    private const int Seed = 2;
    private const int SavedCoins = 1000;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void A_run_steered_by_keys_and_swipes_ends_in_the_save_me_offer_and_a_result_that_banks_its_coins_and_survives_a_restart()
    {
        File.WriteAllText(folder.File("settings.json"), $"{{ \"Coin\": {SavedCoins} }}");
        string report = folder.File("report.json");
        using var game = LiveGame.Start(display, folder.Path, report, Seed);

        SplashFillsItsBarThenTheTitleComes(game);
        // The title's first frame makes the whole street's geometry: grab once it is on screen.
        game.WaitForDrawing(18);
        var title = Grab(game, "title");
        var (playX, playY) = LiveGame.ButtonCentre(game.WaitForButton("Play"), "Play");
        Assert.True(Looks.Share(title, playX, playY, 100, 30, p => Looks.Near(p, Looks.ButtonGreen)) > 0.8, "the green play button is not where the game says");

        game.Click("Play");
        game.WaitFor(s => LiveGame.Text(s, "screen") == "Game" && LiveGame.Number(s, "runnerZ") > 0, "the runner to cross the start line");
        var noCoins = Grab(game, "run-start");
        SteerAcrossTheLanes(game);
        JumpAndRoll(game);

        game.WaitFor(s => LiveGame.Number(s, "coin") >= 10, "ten coins picked up in the middle lane", 20);
        var coins = Grab(game, "coins");
        Assert.True(Looks.TextRightEdge(coins, 76, 80, 300, 116) >= Looks.TextRightEdge(noCoins, 76, 80, 300, 116) + 10,
            "the coin counter on screen did not grow to two digits");

        var dead = Steering.RunIntoTheObstacleAhead(game);
        var offer = game.WaitForButton("SaveMeUsingGold", 6);
        var saveMe = Grab(game, "save-me");
        var (goldX, goldY) = LiveGame.ButtonCentre(offer, "SaveMeUsingGold");
        Assert.True(Looks.Share(saveMe, goldX, goldY, 90, 25, p => Looks.Near(p, Looks.ButtonOrange)) > 0.6,
            "the save-me offer does not show its coin option");
        game.Click("GiveUp");

        // Coins the magnet was already pulling in still land during the death pose, so the run's
        // count is the one the result shows; it can only have grown since the crash.
        var shown = game.WaitFor(s => LiveGame.FindButton(s, "WatchReplay") != null, "the result shown");
        int runCoins = (int)LiveGame.Number(shown, "coin");
        Assert.True(runCoins >= (int)LiveGame.Number(dead, "coin"), "the run lost coins after the crash");
        int score = (int)LiveGame.Number(shown, "distance") + 10 * runCoins;
        var banked = game.WaitFor(s => LiveGame.Number(s, "balance") == SavedCoins + runCoins, "the run's coins banked");
        Assert.Equal(score, (int)LiveGame.Number(banked, "bestScore"));
        var (restartX, restartY) = LiveGame.ButtonCentre(banked, "Restart");
        var result = Grab(game, "result");
        // "New best!" stands above the missions and the replay button, over the middle of the box (Restart is its left button).
        int middle = restartX + 130;
        Assert.True(result.Count(middle - 200, restartY - 280, middle + 200, restartY - 225, p => Looks.Near(p, Looks.Gold, 50)) > 300,
            "the result does not say it is a new best");

        game.Quit();
        var atExit = GameProcess.ReadReport(report);
        Assert.Equal((SavedCoins + runCoins, score), (atExit.GetProperty("balance").GetInt32(), atExit.GetProperty("bestScore").GetInt32()));
        GameLog.AssertClean(game.process.stderr, GameLog.NoAudioDevice);

        using var again = LiveGame.Start(display, folder.Path, report, Seed);
        var restarted = again.WaitForScreen("Title");
        Assert.Equal(SavedCoins + runCoins, (int)LiveGame.Number(restarted, "balance"));
        Assert.Equal(score, (int)LiveGame.Number(restarted, "bestScore"));
        again.Quit();
        Assert.Equal(0, again.process.exitCode);
    }

    public void Dispose()
    {
        display.Dispose();
        KeptPictures.Keep(folder, "run");
        folder.Dispose();
    }

    /// <summary>The whole screen once the window has drawn what the last report said.</summary>
    private Picture Grab(LiveGame game, string name)
    {
        game.WaitForDrawing(2);
        return display.Grab(folder.File(name + ".png"));
    }

    private void SplashFillsItsBarThenTheTitleComes(LiveGame game)
    {
        // A few frames in, so the grab sees the splash drawn rather than the window's first blank frame.
        var splashState = game.WaitFor(s => LiveGame.Text(s, "screen") == "Splash" && LiveGame.Number(s, "drawnFrames") >= 3, "the splash drawn");
        var splash = Grab(game, "splash");
        // Beside the bar, below where the banner may already stand.
        Assert.True(Looks.Near(splash.At(40, 360), Looks.SplashBlue, 12), $"the splash background is {splash.At(40, 360)}");
        Assert.True(splash.Count(320, 390, 960, 410, p => Looks.Near(p, Looks.Gold)) > 0 || LiveGame.Number(splashState, "loadingPercent") < 5,
            "the splash shows no progress bar");
        double last = 0;
        var titleState = game.WaitFor(s =>
        {
            double percent = LiveGame.Number(s, "loadingPercent");
            Assert.True(double.IsNaN(percent) || percent >= last, $"the loading went back from {last} to {percent}");
            last = double.IsNaN(percent) ? last : percent;
            return LiveGame.Text(s, "screen") == "Title";
        }, "the title after loading");
        Assert.Equal(100, LiveGame.Number(titleState, "loadingPercent"));
    }

    private static void SteerAcrossTheLanes(LiveGame game)
    {
        game.Key("d");
        WaitForLane(game, "Right");
        game.Key("a");
        WaitForLane(game, "Middle");
        game.Key("a");
        WaitForLane(game, "Left");
        game.Swipe(640, 500, 160, 0);
        WaitForLane(game, "Middle");
    }

    private static void WaitForLane(LiveGame game, string lane) =>
        game.WaitFor(s => LiveGame.Text(s, "lane") == lane, "the runner in the " + lane + " lane", 3);

    private static bool Rolling(JsonElement state) => state.TryGetProperty("rolling", out var rolls) && rolls.GetBoolean();

    /// <summary>A jump lifts the runner's legs up the screen; a roll curls it up so that little of its jacket shows.</summary>
    private void JumpAndRoll(LiveGame game)
    {
        var running = Grab(game, "running");
        int feet = Looks.Bottom(running, Looks.IsJeansBlue);
        game.Key("w");
        // The highest the legs were in a few pictures of the jump's first frames.
        int jumping = int.MaxValue;
        for (int shot = 0; shot < 4 && jumping >= feet - 40; shot++)
        {
            jumping = Math.Min(jumping, Looks.Bottom(display.Grab(folder.File($"jump-{shot}.png")), Looks.IsJeansBlue));
            game.WaitForDrawing(2);
        }
        Assert.True(jumping < feet - 40, $"W did not lift the runner: legs end at {jumping}, at {feet} while running");
        double jumpedAt = LiveGame.Number(game.State(), "time");
        game.WaitFor(s => LiveGame.Number(s, "time") >= jumpedAt + 1.5, "a second and a half of play, for the jump to land");
        int upright = Looks.OnRunner(running, Looks.IsDashRed);
        // The roll curls the runner up and out again: the most curled of the pictures taken while it rolls.
        // On a busy machine a roll can be over before one picture is taken, so roll again then.
        int rolling = int.MaxValue;
        for (int roll = 0; roll < 3 && rolling >= upright / 3; roll++)
        {
            game.Key("s");
            game.WaitFor(Rolling, "the runner to roll", 2);
            for (int shot = 0; shot < 6 && Rolling(game.State()); shot++)
            {
                game.WaitForDrawing(2);
                rolling = Math.Min(rolling, Looks.OnRunner(display.Grab(folder.File($"roll-{roll}-{shot}.png")), Looks.IsDashRed));
            }
            game.WaitFor(s => !Rolling(s), "the roll to end", 3);
        }
        Assert.True(rolling < upright / 3, $"S did not curl the runner up: {rolling} red pixels, {upright} while running");
    }
}

