/*
 * Checks that settings are stored, read back, validated and passed on to the audio, screen and
 * interface of the engine. Launch starts a host with one GameSettings object on a store the tests
 * keep, so Relaunch acts like closing and reopening the game. Tests either change settings through
 * the setters or plant raw values in the store and relaunch, since stored values are read at
 * start-up. Damage shows as a fallback to the default plus a warning in the engine's log.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Services;

/// <summary>The player's settings: stored with the progress, read back on the next launch, applied to the engine at once.</summary>
[Collection(SceneCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    private readonly MemorySettingsStore store = new();
    private HeadlessHost host;

    public GameSettingsTests() => host = Launch();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up at each use, because a relaunch publishes a new instance and a kept reference
    /// would point at the old one.
    /// </summary>
    private GameSettings settings => GameSettings.instance!;

    private HeadlessHost Launch()
    {
        var made = new HeadlessHost(settings: store);
        made.engine.CreateObject("Settings", null, static o => o.AddComponent<GameSettings>());
        // Runs the start-up frame, after which the instance is published and the stored values are
        // loaded.
        made.Step();
        return made;
    }

    private void Relaunch()
    {
        // The old host goes before the new one starts, so two launches never exist side by side.
        host.Dispose();
        host = Launch();
    }

    /// <summary>
    /// Counts in the log of the current engine, so after a relaunch only warnings from the new
    /// launch are included.
    /// </summary>
    private int Warnings()
    {
        int count = 0;
        foreach (var line in host.engine.log.Lines)
        {
            if (line.Level == LogLevel.Warning)
            {
                count++;
            }
        }
        return count;
    }

    [Fact]
    public void Every_setting_changed_survives_a_relaunch()
    {
        settings.SetMasterVolume(70);
        settings.SetMusicVolume(40);
        settings.SetEffectsVolume(0);
        settings.SetMuted(true);
        settings.SetFullscreen(true);
        settings.SetFrameRate(144);
        settings.SetVsync(false);
        settings.SetShowFps(true);
        settings.SetReducedMotion(true);
        settings.SetLargeText(true);
        settings.SetBannerAds(false);
        settings.SetInterstitialAds(false);
        settings.SetJumpBuffer(0);
        settings.SetGhost(false);
        settings.Bind(GameAction.Jump, Key.J);
        // D already belongs to Right, so the two actions swap keys: Left gets D and Right gets A,
        // which Left gave up. No key ends up serving two actions.
        settings.Bind(GameAction.Left, Key.D);

        Relaunch();

        Assert.Equal((70, 40, 0, true), (settings.masterVolume, settings.musicVolume, settings.effectsVolume, settings.muted));
        Assert.Equal((true, 144, false, true), (settings.fullscreen, settings.frameRate, settings.vsync, settings.showFps));
        Assert.Equal((true, true, false, false, 0), (settings.reducedMotion, settings.largeText, settings.bannerAds, settings.interstitialAds, settings.jumpBufferMs));
        Assert.False(settings.ghost);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, store.GetInt(GameSettings.GhostKey, -1));
        Assert.Equal((Key.D, Key.A, Key.J), (settings.keys.KeyOf(GameAction.Left), settings.keys.KeyOf(GameAction.Right), settings.keys.KeyOf(GameAction.Jump)));
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void A_fresh_store_gives_the_defaults_without_a_warning()
    {
        Assert.Equal((100, 100, 100, false), (settings.masterVolume, settings.musicVolume, settings.effectsVolume, settings.muted));
        Assert.Equal((false, 60, true, false), (settings.fullscreen, settings.frameRate, settings.vsync, settings.showFps));
        Assert.Equal((true, true, 100, true), (settings.bannerAds, settings.interstitialAds, settings.jumpBufferMs, settings.ghost));
        Assert.Equal(0, Warnings());
    }

    /// <summary>
    /// The cases cover text where a number belongs, numbers out of range, flags other than 0 and 1,
    /// numbers not among the offered choices, and key names that are unknown or not allowed. The
    /// text "17" is there because .NET's enum parsing accepts digits as well as names, so parsing
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.MasterKey, "loud")]
    [InlineData(GameSettings.MasterKey, 250)]
    [InlineData(GameSettings.MusicKey, -5)]
    [InlineData(GameSettings.MuteKey, 2)]
    [InlineData(GameSettings.FrameRateKey, 75)]
    [InlineData(GameSettings.JumpBufferKey, 99)]
    [InlineData(GameSettings.VsyncKey, "yes")]
    [InlineData(GameSettings.GhostKey, 3)]
    [InlineData("keyJump", "Banana")]
    [InlineData("keyJump", "F12")]
    [InlineData("keyJump", 7)]
    [InlineData("keyJump", "17")]
    public void A_damaged_value_falls_back_to_its_default_with_one_warning(string key, object stored)
    {
        if (stored is string text)
        {
            store.SetString(key, text);
        }
        else
        {
            store.SetInt(key, (int)stored);
        }

        Relaunch();
        // Running on for ten frames would expose a warning repeated each frame.
        host.Frames(10);

        Assert.Equal(1, Warnings());
        Assert.Equal((100, 100, false, 60, true, 100), (settings.masterVolume, settings.musicVolume, settings.muted, settings.frameRate, settings.vsync, settings.jumpBufferMs));
        Assert.Equal(Key.W, settings.keys.KeyOf(GameAction.Jump));
    }

    [Fact]
    public void Saved_keys_that_give_one_key_to_two_actions_fall_back_to_the_defaults_with_one_warning()
    {
        // Each value is a valid key by itself; only the pair is wrong. Both actions therefore
        // return to their defaults, with one warning for the pair rather than one each.
        store.SetString("keyLeft", "Q");
        store.SetString("keyRight", "Q");

        Relaunch();

        Assert.Equal(1, Warnings());
        Assert.Equal((Key.A, Key.D), (settings.keys.KeyOf(GameAction.Left), settings.keys.KeyOf(GameAction.Right)));
    }

    /// <summary>
    /// Percentages multiply as fractions: master 50 and effects 40 give 0.5 × 0.4 = 0.2. The
    /// comparison uses four decimals to absorb rounding.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, false, 1f, 1f)]
    [InlineData(50, 100, 40, false, 0.5f, 0.2f)]
    [InlineData(80, 0, 100, false, 0f, 0.8f)]
    [InlineData(100, 100, 100, true, 0f, 0f)]
    public void The_mix_is_the_master_times_music_or_effects_and_mute_silences_both(int master, int music, int effects, bool mute,
        float musicVolume, float effectsVolume)
    {
        settings.SetMasterVolume(master);
        settings.SetMusicVolume(music);
        settings.SetEffectsVolume(effects);
        settings.SetMuted(mute);

        Assert.Equal(musicVolume, host.engine.audio.musicVolume, 4);
        Assert.Equal(effectsVolume, host.engine.audio.effectsVolume, 4);
    }

    [Fact]
    public void The_window_wishes_and_the_text_size_reach_the_engine_at_once()
    {
        settings.SetFullscreen(true);
        settings.SetVsync(false);
        // Zero is the setting's way of saying no limit and must reach the screen as
        // Screen.Unlimited. Other rates, such as the 30 below, pass through as they are.
        settings.SetFrameRate(0);
        settings.SetLargeText(true);

        // No frame is run after the setters, so they must apply their values themselves.
        var screen = host.engine.screen;
        Assert.Equal((true, false, Screen.Unlimited), (screen.fullscreen, screen.vsync, screen.targetFrameRate));
        Assert.Equal(GameSettings.LargeTextScale, host.engine.ui.textScale);

        settings.SetFrameRate(30);
        Assert.Equal(30, screen.targetFrameRate);
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.Enter)]
    public void F11_and_Alt_Enter_toggle_fullscreen(Key key)
    {
        bool alt = key == Key.Enter;
        if (alt)
        {
            // Alt stays down for the whole test, so both presses of Enter are made with it held.
            host.input.Press(Key.LeftAlt);
        }
        host.input.Press(key);
        host.Step();
        Assert.True(settings.fullscreen);
        // Without a frame in which the key is up, the second press would be a continued hold and
        // not a second toggle.
        host.input.Release(key);
        host.Step();
        host.input.Press(key);
        host.Step();

        Assert.False(settings.fullscreen);
        // Switching back writes an explicit 0; the fallback of -1 would show if the key were
        // missing.
        Assert.Equal(0, store.GetInt(GameSettings.FullscreenKey, -1));
    }

    [Fact]
    public void Enter_without_Alt_leaves_fullscreen_alone()
    {
        host.input.Press(Key.Enter);
        host.Step();

        Assert.False(settings.fullscreen);
    }

    [Fact]
    public void The_mute_key_toggles_mute_and_follows_its_binding()
    {
        host.input.Press(Key.M);
        host.Step();
        Assert.True(settings.muted);
        host.input.Release(Key.M);
        settings.Bind(GameAction.Mute, Key.N);
        // This frame sees M released, so pressing it again below is a real new press, and mute
        // staying on shows that the old binding is gone.
        host.Step();

        host.input.Press(Key.M);
        host.Step();
        Assert.True(settings.muted);
        host.input.Press(Key.N);
        host.Step();
        Assert.False(settings.muted);
    }

    [Fact]
    public void Values_outside_the_offered_choices_are_ignored()
    {
        // A refused value leaves the current one in place, here the defaults.
        settings.SetFrameRate(75);
        settings.SetJumpBuffer(30);
        settings.SetMasterVolume(130);

        Assert.Equal((60, 100, 100), (settings.frameRate, settings.jumpBufferMs, settings.masterVolume));
    }
}
