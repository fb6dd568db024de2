/*
 * Follows one purchase through the real window: the saved coins are set up on disk, the character
 * is bought by clicks, and a run and a second launch must then show it. Two kinds of evidence are
 * combined, the state the game reports and the colours in grabbed pictures, where red stands for
 * the first character and purple for the second. The steps depend on each other, as the purchase
 * needs the saved balance and the restart reads what the first process left in the same folder.
 */
namespace LaneRunner.Desktop.Tests;

/// <summary>The shop in the real window: a character bought with real clicks is the one that runs, then and after a restart.</summary>
public sealed class ShopWindowTests : IDisposable
{
    /// <summary>
    /// Enough for one purchase: 900 less the price of 800 leaves 100. The price repeats the game's
    /// own, so a change there has to be made here too or the wait after Buy times out.
    /// </summary>
    private const int SavedCoins = 900;
    private const int SecondCharacterPrice = 800;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void A_character_bought_in_the_shop_is_selected_runs_the_next_run_and_is_still_there_after_a_restart()
    {
        // Written before the launch, because the game reads its progress from this folder; doubled
        // braces come out as single ones, giving { "Coin": 900 }.
        File.WriteAllText(folder.File("settings.json"), $"{{ \"Coin\": {SavedCoins} }}");
        string report = folder.File("report.json");
        using var game = LiveGame.Start(display, folder.Path, report, seed: 5);
        game.WaitForScreen("Title");
        // The title's first frame makes the whole street's geometry: grab once it is on screen.
        game.WaitForDrawing(18);
        Assert.True(StageShows(display.Grab(folder.File("title-before.png")), Looks.IsDashRed), "the title does not show the first character");

        game.Click("Shop");
        var shop = game.WaitFor(s => LiveGame.Text(s, "screen") == "Shop" && LiveGame.FindButton(s, "Select") != null,
            "the shop on the free first character");
        // A character already owned offers Select and no Buy, so this tells the free one from the
        // one for sale.
        Assert.Null(LiveGame.FindButton(shop, "Buy"));
        game.Click("LeftArrow");
        var forSale = game.WaitForButton("Buy");
        // The state offers Buy before the picture has caught up, so the carousel gets 48 drawn
        // frames to turn.
        game.WaitForDrawing(48);
        var offer = display.Grab(folder.File("shop-for-sale.png"));
        // The centre comes from the reported state, so the colour check looks where the game says
        // the button is.
        var (buyX, buyY) = LiveGame.ButtonCentre(forSale, "Buy");
        Assert.True(Looks.Share(offer, buyX, buyY, 120, 30, p => Looks.Near(p, Looks.ButtonOrange)) > 0.8, "the buy button is not drawn");
        Assert.True(StageShows(offer, Looks.IsMiraPurple), "the carousel did not bring the second character to the front");

        game.Click("Buy");
        game.WaitFor(s => LiveGame.Number(s, "balance") == SavedCoins - SecondCharacterPrice && LiveGame.FindButton(s, "Select") != null,
            "the purchase to take the price and offer the character for selection");
        game.Click("Back");
        game.WaitForScreen("Title");
        game.WaitForDrawing(18);
        Assert.True(StageShows(display.Grab(folder.File("title-after.png")), Looks.IsMiraPurple), "the title does not show the bought character");

        game.Click("Play");
        game.WaitFor(s => LiveGame.Text(s, "screen") == "Game" && LiveGame.Number(s, "runnerZ") > 0, "the run to start");
        var run = display.Grab(folder.File("run.png"));
        // Both colours are checked: enough purple shows the new runner, and little red rules out
        // the old one.
        Assert.True(Looks.OnRunner(run, Looks.IsMiraPurple) > 1500, "the bought character is not the one running");
        Assert.True(Looks.OnRunner(run, Looks.IsDashRed) < 300, "the first character still runs");
        game.Quit();
        // Quitting mid-run banks the run's coins on top of what the purchase left.
        int balance = GameProcess.ReadReport(report).GetProperty("balance").GetInt32();
        Assert.True(balance >= SavedCoins - SecondCharacterPrice, $"the purchase took more than its price: {balance} left");

        string saved = File.ReadAllText(folder.File("settings.json"));
        // The purchase and the selection are stored apart: Player_1 marks the second character as
        // owned, and SelectPlayer holds its index, counted from 0.
        Assert.Contains("\"Player_1\": \"True\"", saved);
        Assert.Contains("\"SelectPlayer\": 1", saved);

        using var again = LiveGame.Start(display, folder.Path, report, seed: 5);
        var restarted = again.WaitForScreen("Title");
        // Compared with the balance in the first run's report, which may exceed 100 by the coins
        // picked up.
        Assert.Equal(balance, (int)LiveGame.Number(restarted, "balance"));
        again.WaitForDrawing(18);
        Assert.True(StageShows(display.Grab(folder.File("title-restarted.png")), Looks.IsMiraPurple), "the selection was lost on restart");
        again.Quit();
        GameLog.AssertClean(game.process.stderr + again.process.stderr, GameLog.NoAudioDevice);
    }

    public void Dispose()
    {
        // The pictures are copied out before their folder is disposed.
        display.Dispose();
        KeptPictures.Keep(folder, "shop");
        folder.Dispose();
    }

    /// <summary>The character on the pedestal in the middle of the menu screens has this colour on its body.</summary>
    private static bool StageShows(Picture picture, Func<(int r, int g, int b), bool> colour) =>
        picture.Count(560, 260, 720, 360, colour) > 2000;
}
