/*
 * Starts the game with "--demo" and checks its drawing by counting pixels of a colour in screen
 * grabs, and its input handling through the reported state. Each grab follows a wait for drawn
 * frames, since the state can change before the window shows it. The colour tests at the end
 * accept ranges rather than exact values, which leaves room for lighting and smoothed edges.
 * Positions are pixels of the 1280×720 layout unless a test scales them.
 */
namespace LaneRunner.Desktop.Tests;

public sealed class DemoWindowTests : IDisposable
{
    // Where the demo lays out its panel: anchored bottom centre, 560×200, 24 px above the edge,
    // with the button 64 px below the panel's top edge.
    private const int ButtonCentreFromBottom = 24 + 200 - 64 - 35;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void The_window_draws_the_lit_scene_and_the_interface_and_answers_real_clicks_held_keys_and_taps()
    {
        string report = folder.File("report.json");
        using var live = LiveGame.Start(display, folder.Path, report, seed: 1, null, "--demo");
        var game = live.process;
        string window = live.window;
        live.WaitFor(s => LiveGame.Number(s, "drawnFrames") >= 3, "the demo drawn");

        var before = display.Grab(folder.File("before.png"));
        Assert.True(IsSky(before.At(640, 100)), $"sky expected at the top, saw {before.At(640, 100)}");
        Assert.True(before.Count(360, 300, 520, 460, IsRed) > 4000, "the red box is not drawn where the camera sees it");
        Assert.True(before.Count(500, 560, 780, 630, IsButtonBlue) > 8000, "the retained UI button is not drawn");
        Assert.True(before.Count(16, 16, 316, 166, IsDarkPanel) > 10000, "the immediate-mode GUI box is not drawn");

        // ButtonCentreFromBottom comes to 125, so the clicks land at y 595, inside the band from
        // 560 to 630 where the button was just found.
        display.Click(window, 640, 720 - ButtonCentreFromBottom);
        display.Click(window, 640, 720 - ButtonCentreFromBottom);
        display.Key(window, "d");
        live.WaitFor(s => LiveGame.Number(s, "clicks") == 2 && LiveGame.Number(s, "lane") == 1, "both clicks counted and the box in the right lane");
        // The box glides to its lane: half a second and it stands there.
        live.WaitGameTime(0.5, "for the box to settle in its lane");
        live.WaitForDrawing();
        var after = display.Grab(folder.File("after.png"));
        // The same rectangle is counted in both grabs, so the limit follows from what was drawn
        // before instead of a fixed number.
        Assert.True(after.Count(360, 300, 520, 460, IsRed) < before.Count(360, 300, 520, 460, IsRed) / 2,
            "the red box did not move to the right lane after D");
        // Two taps must take the box from lane 1 through 0 to -1. A single lost tap would leave 0
        // in the final report, which is how a press and release between two frames is tested.
        display.Tap(window, "a");
        display.Tap(window, "a");

        game.Quit();
        var result = GameProcess.ReadReport(report);
        Assert.Equal(2, result.GetProperty("clicks").GetInt32());
        Assert.Equal(-1, result.GetProperty("lane").GetInt32());
        // Ordinary log lines go to the log file in the data folder, not to the console.
        string log = File.ReadAllText(folder.File("lanerunner.log"));
        // Split gives one piece more than there are matches, hence the minus 1.
        Assert.Equal(2, log.Split("Demo button clicked").Length - 1);
        Assert.Equal(0, game.StderrCount("Demo button clicked"));
    }

    [WindowFact]
    public void A_resized_window_keeps_the_interface_anchored_and_scaled_to_fit()
    {
        using var live = LiveGame.Start(display, folder.Path, folder.File("report.json"), seed: 1, null, "--demo");
        var game = live.process;
        string window = live.window;

        display.Resize(window, 800, 600);
        // Frames drawn after the resize are laid out for the new size.
        live.WaitForDrawing(10);
        var picture = display.Grab(folder.File("resized.png"));

        // The interface is laid out for 1280×720 and scales by the tighter of the two ratios.
        float scale = MathF.Min(800f / 1280f, 600f / 720f);
        // For 800×600 the ratios are 0.625 and 0.833, so scale is 0.625. The button centre is then
        // 78 px above the edge, at y 522, and the half sizes are 81 and 18. That makes an area of
        // 5832 pixels, of which more than 4374 must be blue.
        int buttonY = 600 - (int)(ButtonCentreFromBottom * scale);
        int halfWidth = (int)(130 * scale);
        int halfHeight = (int)(30 * scale);
        int area = 4 * halfWidth * halfHeight;
        Assert.True(picture.Count(400 - halfWidth, buttonY - halfHeight, 400 + halfWidth, buttonY + halfHeight, IsButtonBlue) > area * 3 / 4,
            "the button did not follow the bottom centre of the smaller window");
        Assert.True(picture.Count(16, 16, 316, 166, IsDarkPanel) > 10000, "the GUI box left the top-left corner");
        game.Quit();
        Assert.Equal(0, game.exitCode);
    }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The upper limit on red keeps white and pale grey from passing as sky.
    /// </summary>
    private static bool IsSky((int r, int g, int b) p) => p.b > 200 && p.g > 160 && p.r > 120 && p.r < 190;

    private static bool IsRed((int r, int g, int b) p) => p.r > 110 && p.g < 60 && p.b < 60;

    private static bool IsButtonBlue((int r, int g, int b) p) => p.b > 200 && p.r < 80 && p.g > 100 && p.g < 160;

    private static bool IsDarkPanel((int r, int g, int b) p) => p.r < 90 && p.g < 100 && p.b < 120;
}
