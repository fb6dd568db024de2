/*
 * Launches the game as a separate process on a virtual display and judges the pictures it leaves.
 * The test sends no input: it waits for the process to end by itself, then checks its exit code,
 * its error output and the data folder before it opens the pictures. Each picture is recognised by
 * the share or count of pixels near a known colour in a fixed region, so a screen whose layout or
 * colours change needs new numbers here.
 */
namespace LaneRunner.Desktop.Tests;

/// <summary>--screenshot DIR: the game tours its own screens and leaves a picture of each.</summary>
public sealed class ScreenTourTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void The_screen_tour_saves_a_picture_of_each_screen_and_leaves_the_players_progress_alone()
    {
        string pictures = folder.File("pictures");
        string dataHome = folder.File("data-home");
        // XDG_DATA_HOME points into the temp folder, so progress written by the tour would land
        // where the check below looks for it.
        using var game = GameProcess.Start(display.Environment(new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome }),
            "--screenshot", pictures, "--seed", "1");
        game.WaitForExit(TimeSpan.FromSeconds(300));

        Assert.Equal(0, game.exitCode);
        GameLog.AssertClean(game.stderr, GameLog.NoAudioDevice);
        Assert.False(Directory.Exists(Path.Combine(dataHome, "lanerunner")), "the tour wrote into the player's data folder");

        var splash = Picture.Load(Path.Combine(pictures, "splash.png"));
        // Beside the bar, below where the banner may already stand.
        Assert.True(Looks.Near(splash.At(40, 360), Looks.SplashBlue, 12) && splash.Count(320, 390, 960, 410, p => Looks.Near(p, Looks.Gold)) > 2000,
            "splash.png shows no filling progress bar");
        var title = Picture.Load(Path.Combine(pictures, "title.png"));
        // Share takes a centre and the extents around it, where Count takes two corners. Asking
        // for 0.7 rather than all of the region leaves room for pixels of another colour, such as
        // a label.
        Assert.True(Looks.Share(title, 640, 632, 120, 35, p => Looks.Near(p, Looks.ButtonGreen)) > 0.7, "title.png has no play button");
        var settings = Picture.Load(Path.Combine(pictures, "settings.png"));
        Assert.True(Looks.Share(settings, 640, 642, 110, 25, p => Looks.Near(p, Looks.ButtonGrey)) > 0.7, "settings.png has no Back button");
        Assert.True(Looks.Share(settings, 1100, 173, 100, 15, p => Looks.Near(p, Looks.ButtonBlue)) > 0.6, "settings.png has no key buttons");
        var shop = Picture.Load(Path.Combine(pictures, "shop.png"));
        Assert.True(Looks.Share(shop, 640, 634, 120, 30, p => Looks.Near(p, Looks.ButtonOrange)) > 0.7, "shop.png offers nothing to buy");
        // The region is 160 by 100 pixels, 16,000 in all, so the character has to fill more than
        // an eighth of it.
        Assert.True(shop.Count(560, 260, 720, 360, Looks.IsMiraPurple) > 2000, "shop.png does not show the character for sale");
        var run = Picture.Load(Path.Combine(pictures, "run.png"));
        Assert.True(Looks.OnRunner(run, Looks.IsDashRed) > 1500, "run.png does not show the runner");
        var result = Picture.Load(Path.Combine(pictures, "result.png"));
        // The result box stands to the right of the runner, who fell in the middle lane.
        Assert.True(Looks.Share(result, 840, 580, 90, 25, p => Looks.Near(p, Looks.ButtonBlue)) > 0.7, "result.png has no result panel with its buttons");
        var upgrades = Picture.Load(Path.Combine(pictures, "upgrades.png"));
        Assert.True(Looks.Share(upgrades, 975, 445, 60, 20, p => Looks.Near(p, Looks.ButtonOrange)) > 0.6, "upgrades.png offers no upgrade to buy");
        var pause = Picture.Load(Path.Combine(pictures, "pause.png"));
        Assert.True(Looks.Share(pause, 640, 343, 120, 22, p => Looks.Near(p, Looks.ButtonGreen)) > 0.7, "pause.png has no pause panel");
        Assert.True(pause.Count(380, 283, 900, 303, p => Looks.Near(p, Looks.Gold, 60)) > 200, "pause.png does not show the missions' multiplier line");
        var records = Picture.Load(Path.Combine(pictures, "records.png"));
        Assert.True(records.Count(240, 148, 1040, 170, p => Looks.Near(p, Looks.Gold, 60)) > 400, "records.png has no table of runs");
    }

    public void Dispose()
    {
        // The pictures are kept before the folder holding them is disposed.
        display.Dispose();
        KeptPictures.Keep(folder, "tour");
        folder.Dispose();
    }
}
