/*
 * Drives the real game window on a virtual display and checks the effects through the state the
 * game reports, its log and screen grabs. The tests start a LiveGame, send input with xdotool, and
 * wait for the reported state to meet a condition, because input takes effect some frames later.
 * Output and log are read only after the game has ended. The display and the data folder belong to
 * the test instance, so a second launch within a test finds the settings the first one saved.
 */
using System.Diagnostics;
using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>The keys a desktop player expects, sent as real X events to the real window.</summary>
[Collection(WorkingFolderCollection.Name)]
public sealed class ControlsWindowTests : IDisposable
{
    private const int Seed = 2;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    public void Dispose()
    {
        // Keep is handed the folder, so it has to run before the folder is disposed.
        display.Dispose();
        KeptPictures.Keep(folder, "controls");
        folder.Dispose();
    }

    /// <summary>
    /// Returns only when runnerZ has passed 2, so the caller's keys reach a run that is under way.
    /// The caller disposes the game.
    /// </summary>
    private LiveGame Play(params string[] extra)
    {
        var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed, null, ["--play", .. extra]);
        game.WaitFor(s => LiveGame.Number(s, "runnerZ") > 2, "the runner past the start line", 30);
        return game;
    }

    /// <summary>
    /// Grabs the screen until the digits show or the countdown is over: the report can say the
    /// countdown started a frame before the window draws it, and a busy machine grabs slowly.
    /// </summary>
    private bool CountdownShows(LiveGame game)
    {
        game.WaitForDrawing(2);
        // The body runs before the flag is checked, so there is at least one grab even if the
        // countdown has just ended. The area is 120×140, or 16,800 pixels, of which more than 1500
        // must be near gold: about 9 percent, enough for digits but not for a stray glint.
        do
        {
            var picture = display.Grab(folder.File("countdown.png"));
            if (picture.Count(580, 160, 700, 300, p => Looks.Near(p, Looks.Gold, 60)) > 1500)
            {
                return true;
            }
        }
        while (Flag(game.State(), "resumeCountdown"));
        return false;
    }

    /// <summary>
    /// A state that is no object, a missing name and a value other than true all count as false. A
    /// negated Flag therefore also holds for a state that lacks the name.
    /// </summary>
    private static bool Flag(JsonElement s, string name) =>
        s.ValueKind == JsonValueKind.Object && s.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    [WindowFact]
    public void Arrow_keys_roll_over_Escape_pauses_and_resumes_after_a_countdown_and_a_lost_focus_pauses_the_run()
    {
        using var game = Play();

        // Only the press is sent, so Left stays down until its keyup further on.
        display.Tool("xdotool", "keydown", "--window", game.window, "Left");
        game.WaitFor(s => LiveGame.Text(s, "lane") == "Left", "the left arrow to take the runner left");
        // Left still held: the newer press wins.
        display.Tool("xdotool", "keydown", "--window", game.window, "Right");
        // Right moves one lane from Left, so Middle is the proof that it acted despite the held
        // key.
        game.WaitFor(s => LiveGame.Text(s, "lane") == "Middle", "the right arrow, pressed with the left one held, to act");
        display.Tool("xdotool", "keyup", "--window", game.window, "Left");
        display.Tool("xdotool", "keyup", "--window", game.window, "Right");

        game.Key("Escape");
        game.WaitFor(s => Flag(s, "paused") && Flag(s, "pausePanel"), "Escape to pause the run");
        game.Click("Close");
        // The second Escape is sent only when the Resume button is up, so that it meets the paused
        // run and not the panel that is still closing.
        game.WaitForButton("Resume");
        game.Key("Escape");
        var counting = game.WaitFor(s => Flag(s, "resumeCountdown"), "the countdown after a second Escape");
        Assert.True(CountdownShows(game), "no 3-2-1 above the runner while the countdown ran");
        // The checks use the state in which the countdown was first seen, not a fresh one:
        // grabbing the screen takes time, and the run may have gone on since.
        Assert.True(Flag(counting, "paused"), "the run went on before the countdown");
        Assert.Null(LiveGame.FindButton(counting, "Resume"));
        double heldZ = LiveGame.Number(counting, "runnerZ");
        game.WaitFor(s => !Flag(s, "paused") && !Flag(s, "resumeCountdown"), "the run to go on after the countdown", 15);
        // Cleared flags alone would not show that the run continues, so the runner must also get
        // more than 1 beyond where it was held.
        game.WaitFor(s => LiveGame.Number(s, "runnerZ") > heldZ + 1, "the runner to move again");

        using (var other = OtherWindow())
        {
            var away = game.WaitFor(s => Flag(s, "paused") && !Flag(s, "windowFocused"), "the run to pause when another window takes the focus");
            Thread.Sleep(1500);
            var later = game.State();
            // Exact equality is meant: a paused runner must not move at all during the 1.5
            // seconds.
            Assert.Equal(LiveGame.Number(away, "runnerZ"), LiveGame.Number(later, "runnerZ"));
            Assert.True(Flag(later, "pausePanel"));
        }

        game.Quit();
        string stderr = game.process.stderr;
        GameLog.AssertClean(stderr, GameLog.NoAudioDevice);
        // Ordinary lines such as these belong in the log file alone, so they must be missing from
        // stderr and present in lanerunner.log.
        Assert.DoesNotContain("paused", stderr);
        Assert.DoesNotContain("restarted", stderr);
        string log = File.ReadAllText(folder.File("lanerunner.log"));
        Assert.Contains("restarted", log);
        Assert.Contains("paused", log);
    }

    [WindowFact]
    public void F11_and_Alt_Enter_fill_the_screen_and_back_and_the_window_keeps_its_size_and_place_for_the_next_launch()
    {
        // The block ends before the second launch, so the first game has quit and saved its
        // settings by the time they are read again.
        using (var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed, null, "--width", "800", "--height", "600"))
        {
            game.WaitForScreen("Title");
            display.Tool("xdotool", "windowmove", game.window, "120", "60");
            // The move must have been noticed before the switches to full screen, because 120, 60
            // is the place that has to survive them and the restart.
            game.WaitFor(s => LiveGame.Number(s, "windowX") == 120, "the window moved");

            game.Key("F11");
            game.WaitFor(s => Flag(s, "windowFullscreen") && LiveGame.Number(s, "screenWidth") == 1280, "F11 to fill the screen");
            game.Key("F11");
            game.WaitFor(s => !Flag(s, "windowFullscreen") && LiveGame.Number(s, "screenWidth") == 800, "F11 again to give the window back");
            game.Key("alt+Return");
            game.WaitFor(s => Flag(s, "windowFullscreen"), "Alt+Enter to fill the screen");
            game.Key("alt+Return");
            game.WaitFor(s => !Flag(s, "windowFullscreen") && LiveGame.Number(s, "screenWidth") == 800, "Alt+Enter again to give the window back");
            // Return is part of the shortcut, so this checks that it did not also act on the title
            // screen.
            Assert.Equal("Title", LiveGame.Text(game.State(), "screen"));
            game.Quit();
            GameLog.AssertClean(game.process.stderr, GameLog.NoAudioDevice);
        }

        // No width or height is passed this time: 800×600 can only come from the saved settings,
        // as the default is 1280×720.
        using var again = LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed);
        var state = again.WaitFor(s => LiveGame.Number(s, "screenWidth") == 800 && LiveGame.Number(s, "screenHeight") == 600,
            "the window at the size it had");
        Assert.Equal((120, 60), ((int)LiveGame.Number(state, "windowX"), (int)LiveGame.Number(state, "windowY")));
        again.Quit();
    }

    [WindowFact]
    public void Damaged_saved_settings_give_their_defaults_with_one_warning_each()
    {
        // The height of 600 is usable by itself, but the size is taken or refused as a pair: the
        // window opens at 1280×720, not 1280×600. The volume has the wrong type, and the jump key
        // falls back to W.
        File.WriteAllText(folder.File("settings.json"),
            """{ "windowWidth": 99999, "windowHeight": 600, "windowX": 0, "windowY": 0, "masterVolume": "loud", "keyJump": "F12" }""");
        using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed);

        var title = game.WaitForScreen("Title");
        Assert.Equal((1280, 720), ((int)LiveGame.Number(title, "screenWidth"), (int)LiveGame.Number(title, "screenHeight")));
        var settings = title.GetProperty("settings");
        Assert.Equal(100, settings.GetProperty("masterVolume").GetInt32());
        Assert.Equal("W", settings.GetProperty("keys").GetProperty("Jump").GetString());
        game.Quit();

        // A count of exactly 1 catches both a silent fallback and a warning that is repeated.
        Assert.Equal(1, game.process.StderrCount("[warning] The saved window size"));
        Assert.Equal(1, game.process.StderrCount("[warning] The setting \"masterVolume\""));
        Assert.Equal(1, game.process.StderrCount("[warning] The setting \"keyJump\""));
    }

    [WindowFact]
    public void F12_saves_exactly_one_screenshot_and_the_title_quit_button_closes_the_game()
    {
        // The game folder may already hold pictures, so only files that were not there before
        // count as this test's screenshots.
        var before = new HashSet<string>(Directory.GetFiles(GameProcess.GameFolder, "*.png"));
        using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed);
        game.WaitForScreen("Title");

        game.Key("F12");
        var clock = Stopwatch.StartNew();
        List<string> made;
        do
        {
            Thread.Sleep(200);
            made = Directory.GetFiles(GameProcess.GameFolder, "*.png").Where(f => !before.Contains(f)).ToList();
        }
        while (made.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10));
        // The loop stops at the first file. The extra second and the second listing let an
        // unwanted second screenshot show up, and give the file time to be written out.
        Thread.Sleep(1000);
        made = Directory.GetFiles(GameProcess.GameFolder, "*.png").Where(f => !before.Contains(f)).ToList();
        game.Click("Quit");
        game.process.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.Equal(0, game.process.exitCode);
        // The files are moved before their number is checked, so a failing test leaves no pictures
        // in the game folder. From here on only the name part of shot is valid, not its path.
        foreach (string file in made)
        {
            File.Move(file, folder.File(Path.GetFileName(file)));
        }

        string shot = Assert.Single(made);
        Assert.StartsWith("lanerunner-", Path.GetFileName(shot));
        Assert.True(new FileInfo(folder.File(Path.GetFileName(shot))).Length > 10_000, "the screenshot is empty");
    }

    /// <summary>A small window of another program that takes the keyboard focus while it is open.</summary>
    private Focus OtherWindow()
    {
        // The program called "display" is ImageMagick's viewer, not the field. It opens
        // countdown.png, so CountdownShows must have saved that grab first.
        var info = new ProcessStartInfo("display", ["-title", "OtherProgram", "-geometry", "160x120+0+0", folder.File("countdown.png")])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Puts the viewer on the virtual display beside the game, whatever display the tests
        // themselves were started from.
        info.Environment["DISPLAY"] = display.name;
        var viewer = Process.Start(info)!;
        var clock = Stopwatch.StartNew();
        string id = "";
        while (id.Length == 0 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(200);
            // xdotool prints one id per line and the first is taken. While there is no match the
            // output is empty, id stays empty and the loop goes on.
            id = display.Tool("xdotool", "search", "--name", "OtherProgram").Trim().Split('\n')[0];
        }
        Assert.True(id.Length > 0, "the other window did not open");
        // The focus is set explicitly, so the test does not depend on a new window receiving it by
        // itself.
        display.Tool("xdotool", "windowfocus", id);
        return new Focus(viewer);
    }

    /// <summary>
    /// Owns the viewer process: disposing it kills the viewer and waits until it has gone, which
    /// closes the window.
    /// </summary>
    private sealed class Focus(Process viewer) : IDisposable
    {
        public void Dispose()
        {
            viewer.Kill();
            viewer.WaitForExit();
            viewer.Dispose();
        }
    }
}
