/*
 * Drives the real game on a virtual display and checks its reported state against the pixels it
 * draws. A test starts a game, polls the reported JSON until a condition holds, clicks, grabs the
 * window, and hands picture and state to the assert helpers, which look for colours inside the
 * button boxes named in the state. The first test takes one game through every panel and compares
 * each with the light of the undimmed run, so the pause button's place and light must be read
 * before a panel opens. The second walks the screens at 800 by 600 and passes each capture to one
 * layout check.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// The play screen's panels in the real window, reached with real clicks and keys: pause,
/// resume, restart, the save-me offer, the result and the way back to the title; and every
/// screen laid out in a small window.
/// </summary>
public sealed class PlayPanelWindowTests(ITestOutputHelper output) : IDisposable
{
    // With this seed an obstacle comes into sight about 16 s into a run.
    private const int Seed = 2;

    // More than the first save-me price, so that dying brings the offer.
    private const int SavedCoins = 1000;

    /// <summary>
    /// The layout check takes the best match among these four, so it need not know which button
    /// wears which colour.
    /// </summary>
    private static readonly (int r, int g, int b)[] ButtonColours =
        [Looks.ButtonGreen, Looks.ButtonOrange, Looks.ButtonBlue, Looks.ButtonGrey];

    /// <summary>
    /// ShowsJust compares names as a set, so order has no meaning here, but a button missing from
    /// the list keeps the title from being recognised at all.
    /// </summary>
    private static readonly string[] TitleButtons = ["Play", "Shop", "Characters", "Settings", "Quit", "Records"];

    // What each panel offers; the in-run display's pause button may stay listed under it.
    private static readonly string[] PauseButtons = ["Resume", "Restart", "Exit", "Settings"];
    private static readonly string[] SaveMeButtons = ["SaveMeUsingGold", "SaveMeUsingWatchVideo", "GiveUp"];
    private static readonly string[] ResultButtons = ["WatchReplay", "Restart", "Exit"];

    /// <summary>
    /// Holds the saved settings the game starts from, its report and the grabbed pictures. xUnit
    /// makes a new instance of the class for each test, so neither the folder nor the display is
    /// shared between the two.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    /// <summary>
    /// Set once from the first running state. PauseLight reads it for every later panel, because
    /// the button may no longer be listed there although it is still drawn.
    /// </summary>
    private ButtonBox pauseButton;

    /// <summary>
    /// Each stage takes its baseline from an earlier one: the light from the first run, coins and
    /// score from the pause before the restart, the balance from the result. Moving a stage means
    /// moving what it reads as well.
    /// </summary>
    [WindowFact]
    public void Each_play_panel_opens_on_its_button_a_restart_begins_afresh_and_exit_leads_back_to_the_title()
    {
        // Disposed when the method ends, before xUnit calls Dispose on the class, so the game goes
        // before the display it draws on.
        using var game = Start();
        SplashThenTitle(game);

        game.Click("Play");
        var started = WaitForRunning(game, "the run to start");
        var run = Grab(game, "run");
        AssertRunning(run, started, "the run");
        pauseButton = ButtonBox.Of(started, "Pause");
        // The undimmed reference: a panel must bring the same spot below 0.6 of it, and a run
        // without a panel must be above 0.85 of it.
        double runLight = PauseLight(run);

        game.WaitFor(s => Distance(s) > 12, "the runner some way down the street");
        var paused = Pause(game);
        var pausedPicture = Grab(game, "paused");
        AssertPausePanel(pausedPicture, paused, runLight);
        // More drawing has to pass before the second look, or a run that was still moving could
        // report the same distance by chance. The comparison is exact, as a held run does not
        // advance at all.
        game.WaitForDrawing(36);
        Assert.Equal(Distance(paused), Distance(game.State()));

        // Kept from the paused state, since the state after resuming no longer lists the button
        // and the check needs the place where it stood.
        var resumeButton = ButtonBox.Of(paused, "Resume");
        game.Click("Resume");
        // A 3-2-1 comes first, over the held run.
        var counting = game.WaitFor(s => s.TryGetProperty("resumeCountdown", out var c) && c.GetBoolean(), "the countdown after resume");
        Assert.Equal(Distance(paused), Distance(counting));
        // The countdown cannot satisfy this, because the distance stands still during it; one unit
        // further on shows that the run itself moves.
        var resumed = game.WaitFor(s => ShowsJust(s, ["Pause"]) && Distance(s) > Distance(paused) + 1,
            "the run to go on after resume");
        var resumedPicture = Grab(game, "resumed");
        AssertRunning(resumedPicture, resumed, "after resume");
        AssertPanelGone(resumedPicture, resumeButton, Looks.ButtonGreen, runLight, "after resume");

        var beforeRestart = Pause(game);
        // WaitForFreshRun takes any distance under 4 as a new run, so the old one must be well
        // past that for a restart that kept its distance to be noticed.
        Assert.True(Distance(beforeRestart) > 15, $"the run did not get far before the restart: {Distance(beforeRestart)}");
        // A run left by the restart is banked and scored as if given up.
        int firstCoins = (int)LiveGame.Number(beforeRestart, "coin");
        // The cast cuts the fraction of the distance before the coins are added: distance 18.7
        // with 3 coins gives 18 + 30 = 48.
        int firstScore = (int)Distance(beforeRestart) + 10 * firstCoins;
        game.Click("Restart");
        var fresh = WaitForFreshRun(game, "after the pause panel's restart");
        var freshPicture = Grab(game, "restarted");
        AssertRunning(freshPicture, fresh, "after restart");
        AssertPanelGone(freshPicture, ButtonBox.Of(beforeRestart, "Restart"), Looks.ButtonBlue, runLight, "after restart");

        // The state at the crash gives the lower bound for the coins the result may show.
        var dead = Steering.RunIntoTheObstacleAhead(game);
        var offer = game.WaitFor(s => OnGame(s) && ShowsJust(s, SaveMeButtons, "Pause"), "the save-me offer", 8);
        // The offer counts down for three seconds: grab it, decline, and look at the grab afterwards.
        // A very busy machine can spend those seconds on the grab; the result follows either way.
        var saveMe = Grab(game, "save-me");
        // Asked after the grab. The offer was already up before it, so if it is still listed now,
        // the picture shows it.
        bool offerStood = ShowsJust(game.State(), SaveMeButtons, "Pause");
        if (offerStood)
        {
            game.Click("GiveUp");
        }
        else
        {
            output.WriteLine("the save-me offer ran out while its picture was taken");
        }
        var result = game.WaitFor(s => OnGame(s) && ShowsJust(s, ResultButtons, "Pause"), "the result after the offer");
        var resultPicture = Grab(game, "result");
        // If the offer ran out meanwhile, the picture may show either panel, so it is judged only
        // when the offer outlasted the grab.
        if (offerStood)
        {
            AssertSaveMePanel(saveMe, offer, runLight);
        }
        AssertResultPanel(resultPicture, result, runLight);
        // Coins still flying to the magnet when the runner crashed land during the death pose.
        int runCoins = (int)LiveGame.Number(result, "coin");
        Assert.True(runCoins >= (int)LiveGame.Number(dead, "coin"), "the run lost coins after the crash");
        // The saved coins plus both runs so far, with nothing spent on the offer: 1000 with 3 and
        // then 5 collected gives 1008.
        int banked = SavedCoins + firstCoins + runCoins;
        var settled = game.WaitFor(s => LiveGame.Number(s, "balance") == banked, "the run's coins banked by the result");
        // The better of the two runs counts, and the one cut short by the restart takes part: 48
        // against 120 + 10 * 5 = 170 leaves 170.
        Assert.Equal(Math.Max(firstScore, (int)Distance(result) + 10 * runCoins), (int)LiveGame.Number(settled, "bestScore"));

        game.Click("Restart");
        var again = WaitForFreshRun(game, "after the result's restart");
        var againPicture = Grab(game, "result-restarted");
        AssertRunning(againPicture, again, "after the result's restart");
        AssertPanelGone(againPicture, ButtonBox.Of(result, "Restart"), Looks.ButtonBlue, runLight, "after the result's restart");

        game.WaitFor(s => Distance(s) > 5, "the new run under way");
        var lastPause = Pause(game);
        game.Click("Exit");
        var title = game.WaitFor(s => LiveGame.Text(s, "screen") == "Title" && ShowsJust(s, TitleButtons), "the title after exit");
        // The sky's brightness is about to be measured, so the title has to be drawn in place of
        // the dimmed pause panel first.
        game.WaitForDrawing(18);
        AssertTitle(Grab(game, "title-after-exit"), title);
        // Leaving from the pause panel banks the run as the restart did. The earlier runs are
        // already in the sum, so only this run's coins are added: 1008 and 2 make 1010.
        Assert.Equal(banked + (int)LiveGame.Number(lastPause, "coin"), (int)LiveGame.Number(title, "balance"));

        game.Quit();
        // Read after quitting, so that messages from the whole session are covered.
        GameLog.AssertClean(game.process.stderr, GameLog.NoAudioDevice);
    }

    /// <summary>
    /// Capture waits for exactly the named buttons and grabs the window, then CheckLayout judges
    /// the grab. Every screen is reached from the one before it, so the clicks depend on their
    /// order.
    /// </summary>
    [WindowFact]
    public void In_an_800_by_600_window_every_screen_keeps_its_buttons_inside_the_window_apart_and_labelled()
    {
        // CheckLayout demands a picture of exactly this size, so a game that ignored the switches
        // would fail at the first screen.
        using var game = Start("--width", "800", "--height", "600");
        game.WaitForScreen("Title");
        CheckLayout(Capture(game, "small-title", TitleButtons));

        game.Click("Shop");
        CheckLayout(Capture(game, "small-shop", ["Back", "LeftArrow", "RightArrow", "Select", "Upgrades"]));
        // One step to the left of the entry shown first, Select gives way to Buy, which gets both
        // sets of shop buttons checked.
        game.Click("LeftArrow");
        CheckLayout(Capture(game, "small-shop-for-sale", ["Back", "LeftArrow", "RightArrow", "Buy", "Upgrades"]));
        game.Click("Back");
        CheckLayout(Capture(game, "small-title-again", TitleButtons));

        game.Click("Play");
        WaitForRunning(game, "the run to start");
        CheckLayout(Capture(game, "small-run", ["Pause"]));
        // Both tests keep their pictures under the same heading, and the prefix tells this
        // advertisement's picture from the other test's.
        Pause(game, "small-");
        // The in-run display stays under the panel, dimmed and out of the pointer's reach.
        CheckLayout(Capture(game, "small-paused", PauseButtons, "Pause"), "Pause");
        game.Click("Resume");

        Steering.RunIntoTheObstacleAhead(game);
        var offer = Capture(game, "small-save-me", SaveMeButtons, "Pause");
        // Declined before the picture is examined, because the offer lasts only seconds and
        // counting pixels would use them up. Capture has already made sure that the offer
        // outlasted the grab.
        game.Click("GiveUp");
        CheckLayout(offer, "Pause");
        CheckLayout(Capture(game, "small-result", ResultButtons, "Pause"), "Pause");

        game.Click("Exit");
        CheckLayout(Capture(game, "small-title-after-exit", TitleButtons));
        game.Quit();
        GameLog.AssertClean(game.process.stderr, GameLog.NoAudioDevice);
    }

    /// <summary>
    /// The pictures lie in the temporary folder, so they have to be kept before that folder is
    /// disposed of.
    /// </summary>
    public void Dispose()
    {
        display.Dispose();
        KeptPictures.Keep(folder, "play-panels");
        folder.Dispose();
    }

    private LiveGame Start(params string[] extra)
    {
        // Written before the game starts, so that it begins with these coins. Doubled braces stand
        // for single ones in an interpolated string: the file holds { "Coin": 1000 }.
        File.WriteAllText(folder.File("settings.json"), $"{{ \"Coin\": {SavedCoins} }}");
        return LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed, null, extra);
    }

    private Picture Grab(LiveGame game, string name)
    {
        // Waits for fresh drawing, so that the picture is not older than the state the caller has
        // just seen. Only the window is grabbed, which lets the boxes from the state serve as
        // picture coordinates.
        game.WaitForDrawing();
        return display.GrabWindow(game.window, folder.File(name + ".png"));
    }

    private void SplashThenTitle(LiveGame game)
    {
        // The screen's name alone does not prove that anything is on the display yet, and the next
        // step reads a pixel.
        game.WaitFor(s => LiveGame.Text(s, "screen") == "Splash" && LiveGame.Number(s, "drawnFrames") >= 3, "the splash drawn");
        var splash = Grab(game, "splash");
        // Samples one point, 40 pixels in from the left edge at half height, and allows a
        // tolerance of 12 around the expected blue.
        Assert.True(Looks.Near(splash.At(40, splash.height / 2), Looks.SplashBlue, 12), $"the splash background is {splash.At(40, splash.height / 2)}");
        var title = game.WaitFor(s => LiveGame.Text(s, "screen") == "Title" && ShowsJust(s, TitleButtons), "the title");
        game.WaitForDrawing(18);
        AssertTitle(Grab(game, "title"), title);
    }

    private static void AssertTitle(Picture picture, JsonElement state)
    {
        AssertButtonColour(picture, ButtonBox.Of(state, "Play"), Looks.ButtonGreen, "the title");
        // Looks at the left fifth of the picture between a quarter and half of its height; at 800
        // by 600 that is x 0 to 160 and y 150 to 300. A dimming layer left over from a panel would
        // pull the average below 150.
        Assert.True(Looks.Brightness(picture, 0, picture.height / 4, picture.width / 5, picture.height / 2) > 150,
            "the title's bright sky is dimmed or missing");
    }

    /// <summary>
    /// A runner at or before z 0 has not crossed the start line yet, so the screen's name alone is
    /// not enough to call the run started.
    /// </summary>
    private static JsonElement WaitForRunning(LiveGame game, string what) =>
        game.WaitFor(s => OnGame(s) && LiveGame.Number(s, "runnerZ") > 0 && ShowsJust(s, ["Pause"]), what);

    private static bool OnGame(JsonElement state) => LiveGame.Text(state, "screen") == "Game";

    /// <summary>After a restart the score starts again from nothing, with a whole life.</summary>
    private static JsonElement WaitForFreshRun(LiveGame game, string when)
    {
        // The short distance tells the new run from the one left behind, and a life above zero
        // tells it from a runner still lying dead.
        var fresh = game.WaitFor(s => OnGame(s) && ShowsJust(s, ["Pause"]) && Distance(s) < 4 && LiveGame.Number(s, "life") > 0, "a fresh run " + when);
        Assert.Equal(0, (int)LiveGame.Number(fresh, "coin"));
        // A fresh run that stands frozen would pass the first wait, so a second one asks for
        // movement. The earlier state is the one returned, with the button boxes listed then.
        game.WaitFor(s => Distance(s) > Distance(fresh), "the fresh run to move " + when);
        return fresh;
    }

    /// <summary>
    /// The pause button, then the interstitial the game shows on pausing, closed as a player
    /// would, until the pause panel is up.
    /// </summary>
    private JsonElement Pause(LiveGame game, string prefix = "")
    {
        game.Click("Pause");
        // Either button may come first; a state with neither of them is still on its way from the
        // run to the panel.
        var state = game.WaitFor(s => LiveGame.FindButton(s, "Resume") != null || LiveGame.FindButton(s, "Close") != null,
            "the pause panel or the advertisement before it");
        if (LiveGame.FindButton(state, "Close") != null)
        {
            var ad = Grab(game, prefix + "pause-advert");
            output.WriteLine($"advert on pausing: {string.Join(", ", ButtonBox.All(state))}");
            AssertButtonColour(ad, ButtonBox.Of(state, "Close"), Looks.ButtonGrey, "the advertisement's close button");
            game.Click("Close");
        }
        // Both ways end here: with an advertisement the panel comes after the click, without one
        // it is already on its way up. The caller gets a state that lists the panel's full set of
        // buttons.
        return game.WaitFor(s => OnGame(s) && ShowsJust(s, PauseButtons, "Pause"), "the pause panel");
    }

    private static double Distance(JsonElement state) => LiveGame.Number(state, "distance");

    /// <summary>
    /// How light the in-run display's pause button is where the run showed it: the display stays
    /// under every panel, dimmed with the street, whether or not the button still takes the pointer.
    /// </summary>
    private double PauseLight(Picture picture)
    {
        // Takes the box remembered from the run, not one from the current state, and only its
        // inner part, so that the rim and the street around it do not count.
        var pause = pauseButton.Inner(0.8);
        return Looks.Brightness(picture, pause.left, pause.top, pause.right, pause.bottom);
    }

    private static void AssertRunning(Picture picture, JsonElement state, string when)
    {
        AssertButtonColour(picture, ButtonBox.Of(state, "Pause"), Looks.ButtonGrey, "the pause button " + when);
        AssertLabelled(picture, ButtonBox.Of(state, "Pause"), when);
    }

    /// <summary>The panel that stood there is gone and the in-run display is no longer dimmed.</summary>
    private void AssertPanelGone(Picture picture, ButtonBox button, (int r, int g, int b) colour, double runLight,
        string when)
    {
        // A button counts as drawn above one half and as gone below one fifth; the room in between
        // allows for street that happens to have a similar colour.
        double share = ColourShare(picture, button.Inner(0.7), colour);
        Assert.True(share < 0.2, $"the panel's {button.name} button is still drawn {when}: {share:P0} of it in its colour");
        double light = PauseLight(picture);
        // With 100 in the run, more than 85 passes here and less than 60 passes as dimmed; a value
        // between the two fails both checks.
        Assert.True(light > runLight * 0.85, $"the display stays dimmed {when}: {light:F0}, {runLight:F0} in the run");
    }

    private void AssertPausePanel(Picture picture, JsonElement state, double runLight)
    {
        var resume = ButtonBox.Of(state, "Resume");
        var restart = ButtonBox.Of(state, "Restart");
        var exit = ButtonBox.Of(state, "Exit");
        AssertButtonColour(picture, resume, Looks.ButtonGreen, "the pause panel");
        AssertButtonColour(picture, restart, Looks.ButtonBlue, "the pause panel");
        AssertButtonColour(picture, exit, Looks.ButtonGrey, "the pause panel");
        foreach (var button in new[] { resume, restart, exit })
        {
            AssertLabelled(picture, button, "on the pause panel");
        }
        // Picture rows count downwards, so a bottom no greater than the next top means that one
        // lies above the other. Touching edges are allowed.
        Assert.True(resume.bottom <= restart.top && restart.bottom <= exit.top, "the pause panel's buttons are not stacked resume, restart, exit");
        // Searches a strip as high as the button directly above it, cut off at the picture's top
        // edge: a button at 200 with a height of 50 gives rows 150 to 200.
        int title = LightPixels(picture, resume with { top = Math.Max(0, resume.top - resume.height), bottom = resume.top });
        Assert.True(title > 60, $"the pause panel has no title above its buttons: {title} light pixels");
        AssertBacking(picture, resume.left, resume.bottom, resume.right, restart.top, "between resume and restart");
        AssertDimmed(picture, runLight, "the pause panel");
    }

    private void AssertSaveMePanel(Picture picture, JsonElement state, double runLight)
    {
        var gold = ButtonBox.Of(state, "SaveMeUsingGold");
        var giveUp = ButtonBox.Of(state, "GiveUp");
        AssertButtonColour(picture, gold, Looks.ButtonOrange, "the save-me offer's coin option");
        AssertButtonColour(picture, giveUp, Looks.ButtonGrey, "the save-me offer's decline button");
        AssertLabelled(picture, gold, "on the save-me offer");
        AssertLabelled(picture, giveUp, "on the save-me offer");
        // The countdown bar runs in gold between the options and the decline button.
        int bar = picture.Count(gold.left, gold.bottom, gold.right, giveUp.top, p => Looks.Near(p, Looks.Gold, 50));
        // Counted across the width of the coin option, from its lower edge down to the decline
        // button, so the orange option itself is left out.
        Assert.True(bar > 100, $"the save-me offer shows no countdown bar: {bar} gold pixels");
        AssertDimmed(picture, runLight, "the save-me offer");
    }

    private void AssertResultPanel(Picture picture, JsonElement state, double runLight)
    {
        var watch = ButtonBox.Of(state, "WatchReplay");
        var restart = ButtonBox.Of(state, "Restart");
        var exit = ButtonBox.Of(state, "Exit");
        AssertButtonColour(picture, watch, Looks.ButtonGreen, "the result");
        AssertButtonColour(picture, restart, Looks.ButtonBlue, "the result");
        AssertButtonColour(picture, exit, Looks.ButtonGrey, "the result");
        AssertLabelled(picture, watch, "on the result");
        AssertLabelled(picture, restart, "on the result");
        AssertLabelled(picture, exit, "on the result");
        // A first run's score is always a new best: the gold line stands above the buttons.
        int top = Math.Max(0, watch.top - 2 * restart.height);
        // Covers two button heights above the watch button, from the left of restart to the right
        // of exit: with the watch button at 400 and a height of 50, rows 300 to 400.
        int best = picture.Count(restart.left, top, exit.right, watch.top, p => Looks.Near(p, Looks.Gold, 50));
        Assert.True(best > 150, $"the result does not say it is a new best: {best} gold pixels above its buttons");
        // Starts four button heights above restart and ends where the gold line's band begins, so
        // no row is counted in both. The box needs no name, as only its edges are used.
        int numbers = LightPixels(picture, new ButtonBox("", restart.left, Math.Max(0, restart.top - 4 * restart.height), exit.right, top));
        Assert.True(numbers > 200, $"the result shows no score: {numbers} light pixels above the new-best line");
        AssertDimmed(picture, runLight, "the result");
    }

    private static void AssertBacking(Picture picture, int x0, int y0, int x1, int y1, string where)
    {
        // Without a gap the area below would be zero or negative, and the share of dark pixels
        // would mean nothing.
        Assert.True(y1 > y0, $"no gap {where}");
        // A pixel is dark when its three channels add up to less than 120, an average below 40
        // each.
        int dark = picture.Count(x0, y0, x1, y1, p => p.r + p.g + p.b < 120);
        // Four fifths in whole numbers: a gap of 200 by 10 has 2000 pixels and needs more than
        // 1600 dark ones.
        Assert.True(dark > (x1 - x0) * (y1 - y0) * 8 / 10, $"no dark panel behind the buttons {where}");
    }

    /// <summary>The dimming layer behind the panel darkens the in-run display under it.</summary>
    private void AssertDimmed(Picture picture, double runLight, string panel)
    {
        double light = PauseLight(picture);
        // Written before the assertion, so the measured light is in the output whether the check
        // passes or fails.
        output.WriteLine($"pause button light under {panel}: {light:F0}, {runLight:F0} in the run");
        Assert.True(light < runLight * 0.6, $"the display is not dimmed under {panel}: {light:F0}, {runLight:F0} in the run");
    }

    private static void AssertButtonColour(Picture picture, ButtonBox button, (int r, int g, int b) colour, string where)
    {
        double share = ColourShare(picture, button.Inner(0.8), colour);
        // Half is enough, because the caption covers part of the button with pixels of another
        // colour.
        Assert.True(share > 0.5, $"{button} on {where} is not drawn in its colour: {share:P0} of it");
    }

    private static void AssertLabelled(Picture picture, ButtonBox button, string where)
    {
        int light = LightPixels(picture, button);
        Assert.True(light > 12, $"{button} {where} has no caption: {light} light pixels");
    }

    /// <summary>
    /// The divisor is at least 1, so an empty box gives 0 and not a division by zero, and as a
    /// double it keeps the fraction: 900 matches in a box of 60 by 20 give 0.75.
    /// </summary>
    private static double ColourShare(Picture picture, ButtonBox box, (int r, int g, int b) colour) =>
        picture.Count(box.left, box.top, box.right, box.bottom, p => Looks.Near(p, colour)) / (double)Math.Max(1, box.width * box.height);

    /// <summary>
    /// Callers also pass strips reckoned from a button's place, which can reach past the picture,
    /// so the box is clipped to it first.
    /// </summary>
    private static int LightPixels(Picture picture, ButtonBox box) =>
        picture.Count(Math.Max(0, box.left), Math.Max(0, box.top), Math.Min(picture.width, box.right), Math.Min(picture.height, box.bottom),
            Looks.IsWhiteText);

    /// <summary>
    /// The report once all the buttons of a screen are shown and no others, but for one that may
    /// stay listed under a panel; and a grab of the window taken then.
    /// </summary>
    private (string name, JsonElement state, Picture picture) Capture(LiveGame game, string name, string[] buttons, string? mayStay = null)
    {
        var state = game.WaitFor(s => ShowsJust(s, buttons, mayStay), $"just the buttons {string.Join(", ", buttons)} on {name}");
        // Let a screen switch or the shop's carousel settle before the grab.
        if (LiveGame.Text(state, "screen") == "Shop")
        {
            // Waits by the game's own time, not by a number of drawn frames as for the other
            // screens.
            game.WaitGameTime(0.9, "for the carousel to settle");
        }
        else
        {
            // A switched screen is drawn in full from the frame after the switch.
            game.WaitForDrawing(3);
        }
        var picture = Grab(game, name);
        var after = game.State();
        // The same set of buttons before and after the grab ties the picture to this screen. The
        // later state is returned, so its boxes are the ones read closest to the picture.
        Assert.True(ShowsJust(after, buttons, mayStay), $"{name}: the buttons changed while the picture was taken: {after}");
        return (name, after, picture);
    }

    /// <summary>
    /// Inside the window, apart, and drawn where the report says with a light caption; a button
    /// named as dimmed lies under a panel's dimming layer and is drawn darkened instead.
    /// </summary>
    private void CheckLayout((string name, JsonElement state, Picture picture) screen, string? dimmed = null)
    {
        var (name, state, picture) = screen;
        Assert.Equal((800, 600), (picture.width, picture.height));
        var buttons = ButtonBox.All(state);
        output.WriteLine($"{name}: {string.Join(", ", buttons)}");
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            Assert.True(button.Inside(picture.width, picture.height), $"{name}: {button} reaches outside the 800×600 window");
            // Starting at i + 1 compares each pair once: five buttons make ten comparisons.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(button.Overlaps(buttons[j]), $"{name}: {button} overlaps {buttons[j]}");
            }
            double share = 0;
            foreach (var colour in ButtonColours)
            {
                share = Math.Max(share, ColourShare(picture, button.Inner(0.8), colour));
            }
            if (button.name == dimmed)
            {
                var inner = button.Inner(0.8);
                double light = Looks.Brightness(picture, inner.left, inner.top, inner.right, inner.bottom);
                // A darkened button matches none of the full colours and has little light left.
                // Its caption is darkened too, so the loop goes on without looking for one.
                Assert.True(share < 0.2 && light < 60, $"{name}: {button} is not dimmed under the panel: {share:P0} in a button colour, light {light:F0}");
                continue;
            }
            Assert.True(share > 0.5, $"{name}: {button} is not drawn where the game says: {share:P0} of it in a button colour");
            AssertLabelled(picture, button, "on " + name);
        }
    }

    /// <summary>
    /// True when every wanted name is listed and nothing else is, except mayStay, which may be
    /// there or not. With Pause as mayStay, the pause panel's four buttons pass with or without it,
    /// but a Close button beside them fails. Without mayStay, any extra button fails.
    /// </summary>
    private static bool ShowsJust(JsonElement state, string[] buttons, string? mayStay = null)
    {
        var shown = ButtonBox.All(state);
        foreach (string wanted in buttons)
        {
            if (!shown.Exists(b => b.name == wanted))
            {
                return false;
            }
        }
        return shown.TrueForAll(b => Array.IndexOf(buttons, b.name) >= 0 || b.name == mayStay);
    }
}
