/*
 * Drives the settings panel in a live game on a virtual display, by clicks and by keys, and reads
 * the outcome from the state the game reports, from settings.json and from recorded sound. Each
 * test launches the game on its own temp folder, which is the one thing a second launch shares
 * with the first. An action is followed by a wait for the state it should bring about, since the
 * game runs in another process and reacts some frames later. The sound test also marks places in a
 * growing recording and measures the level between them.
 */
using System.Text.Json;
using LaneRunner.Game.Replay;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tests;

/// <summary>The settings panel worked with real clicks and keys: every change is kept for the next launch and acts there.</summary>
[Collection(SoundCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private const int Seed = 2;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    public void Dispose()
    {
        // The display goes first, and the grabbed pictures are kept before their folder is
        // disposed.
        display.Dispose();
        KeptPictures.Keep(folder, "settings");
        folder.Dispose();
    }

    /// <summary>
    /// False for a missing property, a value other than true, or an element that is no object. A
    /// wait on !Flag is therefore also met by a state that lacks the name.
    /// </summary>
    private static bool Flag(JsonElement s, string name) =>
        s.ValueKind == JsonValueKind.Object && s.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    private static JsonElement Settings(JsonElement s) => s.GetProperty("settings");

    private static void ClickTimes(LiveGame game, string button, int times)
    {
        for (int i = 0; i < times; i++)
        {
            game.Click(button);
        }
    }

    [WindowFact]
    public void Every_setting_changed_through_the_panel_is_still_set_after_a_restart_and_a_chosen_key_jumps_in_the_run()
    {
        string report = folder.File("report.json");
        using (var game = LiveGame.Start(display, folder.Path, report, Seed))
        {
            game.WaitForScreen("Title");
            game.Click("Settings");
            game.WaitFor(s => Flag(s, "settingsOpen") && LiveGame.FindButton(s, "MasterDown") != null, "the settings panel");
            // Each click takes 10 off a volume that starts at 100, so 3, 5 and 1 clicks give the
            // 70, 50 and 90 expected after the restart.
            ClickTimes(game, "MasterDown", 3);
            ClickTimes(game, "MusicDown", 5);
            ClickTimes(game, "EffectsDown", 1);
            // Each switch is clicked once, so the values checked after the restart are the
            // opposite of what a fresh folder starts with.
            foreach (string toggle in new[] { "Mute", "VSync", "FpsReadout", "ReducedMotion", "LargeText", "BannerAds", "InterstitialAds" })
            {
                game.Click(toggle);
            }
            game.Click("FrameRate");
            game.Click("JumpBuffer");
            // This click makes the panel wait for a key, and the next key pressed becomes the one
            // for jump.
            game.Click("KeyJump");
            game.Key("j");
            game.Click("Fullscreen");
            var set = game.WaitFor(s => Flag(s, "windowFullscreen") && Settings(s).GetProperty("keys").GetProperty("Jump").GetString() == "J",
                "the window fullscreen and J bound to jump");
            // The new frame rate has to act in the running game as well; the same number is
            // checked again after the restart.
            Assert.Equal(120, (int)LiveGame.Number(set, "targetFrameRate"));
            display.Grab(folder.File("settings-changed.png"));
            // Fullscreen is switched off again, which is why the second launch expects it stored
            // as false.
            game.Click("Fullscreen");
            game.WaitFor(s => !Flag(s, "windowFullscreen"), "the window back from fullscreen");
            game.Quit();
            GameLog.AssertClean(game.process.stderr, GameLog.NoAudioDevice);
        }

        // A new process on the same folder: what it knows of the changes can only have come from
        // disk.
        using var again = LiveGame.Start(display, folder.Path, report, Seed);
        var title = again.WaitForScreen("Title");
        var settings = Settings(title);
        Assert.Equal((70, 50, 90), (settings.GetProperty("masterVolume").GetInt32(), settings.GetProperty("musicVolume").GetInt32(),
            settings.GetProperty("effectsVolume").GetInt32()));
        foreach (var (name, expected) in new[]
        {
            ("mute", true), ("vsync", false), ("showFps", true), ("reducedMotion", true), ("largeText", true),
            ("bannerAds", false), ("interstitialAds", false), ("fullscreen", false),
        })
        {
            Assert.True(expected == settings.GetProperty(name).GetBoolean(), $"{name} was not kept");
        }
        Assert.Equal(120, settings.GetProperty("frameRateLimit").GetInt32());
        Assert.Equal(150, settings.GetProperty("jumpBuffer").GetInt32());
        Assert.Equal("J", settings.GetProperty("keys").GetProperty("Jump").GetString());
        Assert.Equal(120, (int)LiveGame.Number(title, "targetFrameRate"));

        again.Key("Return");
        // Past z 2 the run is under way, so the height read next serves as the ground level for
        // both jump checks.
        var running = again.WaitFor(s => LiveGame.Number(s, "runnerZ") > 2, "Enter to start a run", 30);
        double ground = LiveGame.Number(running, "runnerY");
        again.Key("w");
        // That nothing happens can't be waited for, so W gets 600 ms before the height is read.
        // Staying within 0.2 of the ground counts as no jump, while J has to lift the runner by
        // more than 0.5.
        Thread.Sleep(600);
        Assert.True(LiveGame.Number(again.State(), "runnerY") < ground + 0.2, "W still jumps after jump was given to J");
        again.Key("j");
        again.WaitFor(s => LiveGame.Number(s, "runnerY") > ground + 0.5, "J to jump");
        again.Quit();
        GameLog.AssertClean(again.process.stderr, GameLog.NoAudioDevice);
    }

    [WindowFact]
    public void Master_volume_0_chosen_with_the_keys_alone_is_silence_through_a_sound_server()
    {
        // Disposal runs in reverse order: the game ends first, then the recording, then the server
        // both of them are connected to.
        using var server = SoundServer.Start(folder.Path);
        string raw = folder.File("sound.raw");
        using var recording = server.Record(raw);
        using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed, server.environment);
        game.WaitForScreen("Title");
        Thread.Sleep(1500);
        // Sample counts serve as marks in time: 1.5 seconds at 44.1 kHz is about 66,000 samples.
        int loudFrom = Recorded(raw);
        Thread.Sleep(1500);
        var samples = Samples.Load(raw);
        // Without this check a game that never made a sound would pass the silence test. The file
        // has grown since it was loaded, but Rms stops at the last sample loaded.
        Assert.True(samples.Rms(loudFrom, Recorded(raw) - loudFrom) > 150, "no music on the title to silence");

        // Tab round to Settings, Enter opens the panel on its first button: master volume down.
        game.Key("Tab");
        while (LiveGame.Text(game.State(), "focusedButton") != "Settings")
        {
            game.Key("Tab");
        }
        game.Key("Return");
        game.WaitFor(s => Flag(s, "settingsOpen") && LiveGame.Text(s, "focusedButton") == "MasterDown", "the panel with its first button focused");
        // Ten presses at 10 each bring the volume from 100 to 0; focus stays on MasterDown, so
        // Return alone repeats the step.
        for (int i = 0; i < 10; i++)
        {
            game.Key("Return");
        }
        game.WaitFor(s => Settings(s).GetProperty("masterVolume").GetInt32() == 0, "the master volume at 0");
        // Sound already on its way to the recorder gets 800 ms to run out before the silent
        // stretch is marked.
        Thread.Sleep(800);
        int silentFrom = Recorded(raw);
        Thread.Sleep(2000);
        // Marked before quitting, so whatever the shutdown does to the sound falls outside the
        // window.
        int silentTo = Recorded(raw);
        game.Quit();

        // The earlier Samples holds what the file contained when it was loaded, so the silent
        // stretch needs a fresh load.
        samples = Samples.Load(raw);
        double rest = samples.Rms(silentFrom, silentTo - silentFrom);
        Assert.True(rest < 2, $"sound goes on at master volume 0 (level {rest:F1})");
        // A game that found no audio device would be silent at any volume, so that complaint would
        // make the result worthless.
        Assert.DoesNotContain("No audio device", game.process.stderr);
    }

    [WindowFact]
    public void The_ghost_switch_hides_and_shows_the_ghost_in_a_running_run_with_a_click_and_with_the_keys()
    {
        File.WriteAllText(folder.File("settings.json"), "{ \"HintsSeen\": 1 }");
        // Saved before the launch and under the shelf's own name for the best ghost, so the game
        // finds it as the run to beat.
        GhostFile.Save(folder.File(ReplayShelf.BestGhostName), GhostAhead());
        using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), Seed);
        game.WaitForScreen("Title");
        game.Key("Return");
        game.WaitFor(s => Flag(s, "ghostShown"), "the ghost of the best run in the street", 30);

        game.Key("Escape");
        game.WaitFor(s => Flag(s, "pausePanel"), "the pause panel");
        game.Click("Settings");
        game.WaitFor(s => Flag(s, "settingsOpen") && LiveGame.FindButton(s, "ShowGhost") != null, "the settings panel over the run");
        game.Click("ShowGhost");
        // Both the setting and the ghost in the street must change, which shows that the switch
        // acts on a run already going.
        game.WaitFor(s => !Flag(Settings(s), "ghost") && !Flag(s, "ghostShown"), "the ghost switched off and gone");
        WaitForStoredGhost(0);
        display.Grab(folder.File("ghost-off.png"));

        // The focus is read afresh on each round, and two drawn frames after each Tab let the move
        // show in the state. The limit of 60 turns an unreachable switch into a failure.
        for (int tabs = 0; LiveGame.Text(game.State(), "focusedButton") != "ShowGhost"; tabs++)
        {
            Assert.True(tabs < 60, "Tab never reached the ghost switch");
            game.Key("Tab");
            game.WaitForDrawing(2);
        }
        game.Key("Return");
        game.WaitFor(s => Flag(Settings(s), "ghost") && Flag(s, "ghostShown"), "the ghost switched on and back in the street");
        WaitForStoredGhost(1);
        game.Quit();
        GameLog.AssertClean(game.process.stderr, GameLog.NoAudioDevice);
    }

    /// <summary>A best run that ran straight down the middle lane, faster than any runner: its ghost stays ahead, in sight.</summary>
    private static GhostPath GhostAhead()
    {
        // Positions lie 0.8 apart from z -3: index 0 is at -3, index 10 at 5 and the last at about
        // 31,996, so the path outlasts the short run of the test.
        var positions = new Vec3[40_000];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = new Vec3(0f, 0f, -3f + 0.8f * i);
        }
        return new GhostPath(0, ReplayDirector.GhostEvery, positions, []);
    }

    /// <summary>The ghost setting as written in the data folder; the file is written at the end of the frame that changed it.</summary>
    private void WaitForStoredGhost(int expected)
    {
        // Polls every 100 ms for up to 20 seconds.
        var until = DateTime.UtcNow.AddSeconds(20);
        string path = folder.File("settings.json");
        while (true)
        {
            try
            {
                using var stored = JsonDocument.Parse(File.ReadAllText(path));
                // A missing Ghost, or one that is not a number, counts as not written yet and
                // leads to another try.
                if (stored.RootElement.TryGetProperty("Ghost", out var ghost) && ghost.ValueKind == JsonValueKind.Number && ghost.GetInt32() == expected)
                {
                    return;
                }
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // Caught between the write and the rename: read again.
            }
            Assert.True(DateTime.UtcNow < until, $"settings.json never held \"Ghost\": {expected}: {File.ReadAllText(path)}");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Two bytes make a sample, and the division drops half a sample at the end: 88,201 bytes give
    /// 44,100. The length is read anew on each call, so the result grows while recording.
    /// </summary>
    private static int Recorded(string raw) => (int)(new FileInfo(raw).Length / 2);
}
