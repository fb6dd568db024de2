/*
 * Works the settings panel by clicks, key taps and pad presses, and checks that its captions, the
 * GameSettings values and in one case the stored key agree after each change. The constructor
 * starts a game, shows the title and opens the panel from there, so a test begins with the panel
 * open and closes it first if it needs the title alone. Helpers find buttons by object name, so
 * those names are part of what is tested. Panel and settings are reached through static instances,
 * which is why the class sits in the shared scene collection, whose tests xUnit runs one after
 * another.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>The settings panel over the title: its buttons change the settings at once and its captions follow.</summary>
[Collection(SceneCollection.Name)]
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so a setting changed in one
    /// does not carry over through this field.
    /// </summary>
    private readonly HomeGame game = new();

    public SettingsPanelTests()
    {
        // The title comes first because the button that opens the panel is on it.
        game.ShowTitle();
        game.Click(game.Element<Button>("TitleScreen", "Settings"));
        Assert.True(Panel.isOpen);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the static instance at each use and not kept, so no test holds on to a panel from
    /// before a change.
    /// </summary>
    private static SettingsPanel Panel => SettingsPanel.instance!;

    private static GameSettings Settings => GameSettings.instance!;

    private Button ButtonOf(string name) => game.Element<Button>("SettingsPanel", name);

    private string Caption(string name) => UiFactory.CaptionOf(ButtonOf(name)).text;

    private void Press(string name) => game.Click(ButtonOf(name));

    /// <summary>
    /// Each row gives the button, its caption before and after one press, how to read the setting,
    /// and the value then expected. The reader returns object so that booleans and numbers fit one
    /// column. The second column also pins the defaults: FrameRate must start at 60 for a press to
    /// give 120.
    /// </summary>
    public static TheoryData<string, string, string, Func<GameSettings, object>, object> Buttons => new()
    {
        { "Mute", "Off", "On", static s => s.muted, true },
        { "Fullscreen", "Off", "On", static s => s.fullscreen, true },
        { "FrameRate", "60", "120", static s => s.frameRate, 120 },
        { "VSync", "On", "Off", static s => s.vsync, false },
        { "FpsReadout", "Off", "On", static s => s.showFps, true },
        { "ReducedMotion", "Off", "On", static s => s.reducedMotion, true },
        { "LargeText", "Off", "On", static s => s.largeText, true },
        { "JumpBuffer", "100 ms", "150 ms", static s => s.jumpBufferMs, 150 },
        { "BannerAds", "On", "Off", static s => s.bannerAds, false },
        { "InterstitialAds", "On", "Off", static s => s.interstitialAds, false },
        { "ShowGhost", "On", "Off", static s => s.ghost, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_changes_its_setting_and_shows_the_new_value(string name, string before, string after,
        Func<GameSettings, object> read, object expected)
    {
        // Checked before the press, so a changed default fails here and is not mistaken for a
        // wrong step.
        Assert.Equal(before, Caption(name));

        Press(name);

        Assert.Equal(expected, read(Settings));
        Assert.Equal(after, Caption(name));
    }

    [Fact]
    public void The_frame_rate_limit_goes_round_every_choice_to_unlimited_and_back()
    {
        // The limit starts at 60, so five presses pass 120, 144, Unlimited and 30 and end on 60
        // again; a missing or extra choice shifts the list.
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Press("FrameRate");
            seen.Add(Caption("FrameRate"));
        }

        Assert.Equal(["120", "144", "Unlimited", "30", "60"], seen);
    }

    [Theory]
    [InlineData("Master")]
    [InlineData("Music")]
    [InlineData("Effects")]
    public void A_volume_steps_by_ten_plays_a_sound_to_hear_it_by_and_stops_at_the_ends(string volume)
    {
        // Taken as a base, so that only the sounds of the presses below are counted.
        int heard = game.host.audio.CountOf("GetCoin");
        Press(volume + "Down");
        Press(volume + "Down");
        // Two steps down from 100 give 80, shown as text and as 0.8 on the bar.
        Assert.Equal("80%", game.Element<Text>("SettingsPanel", volume + "Percent").text);
        Assert.Equal(0.8f, game.Element<Slider>("SettingsPanel", volume + "Bar").value, 4);
        Assert.Equal(heard + 2, game.host.audio.CountOf("GetCoin"));

        // Two presses would reach 100 from 80; the other two press against the upper end.
        for (int i = 0; i < 4; i++)
        {
            Press(volume + "Up");
        }
        Assert.Equal("100%", game.Element<Text>("SettingsPanel", volume + "Percent").text);
    }

    [Fact]
    public void The_preview_sound_plays_at_the_volume_just_chosen()
    {
        for (int i = 0; i < 5; i++)
        {
            Press("MasterDown");
        }

        var played = game.host.audio.Played;
        // Five steps down from 100 leave 50, so the last sound must play at 0.5. A sound started
        // before the fifth step took effect would play at 0.6.
        Assert.Equal(0.5f, played[^1].volume, 3);
    }

    [Fact]
    public void A_key_button_waits_for_the_next_key_and_gives_it_to_its_action()
    {
        Press("KeyJump");
        Assert.Equal("press a key", Caption("KeyJump"));

        game.Tap(Key.J);

        Assert.Equal("J", Caption("KeyJump"));
        Assert.Equal(Key.J, Settings.keys.KeyOf(GameAction.Jump));
        // The choice must also reach the store, as the key's name under the action's own entry.
        Assert.Equal("J", game.settings.GetString("keyJump", ""));
    }

    [Fact]
    public void A_key_that_another_action_holds_swaps_and_both_captions_show_it()
    {
        Press("KeyJump");
        // A belongs to left and W to jump at first, so jump takes A and left is given W; neither
        // action is left without a key.
        game.Tap(Key.A);

        Assert.Equal(("A", "W"), (Caption("KeyJump"), Caption("KeyLeft")));
    }

    [Fact]
    public void A_key_kept_for_the_menus_is_refused_and_the_button_keeps_waiting()
    {
        Press("KeyRoll");
        game.Tap(Key.F11);

        Assert.Equal("press a key", Caption("KeyRoll"));
        Assert.Contains("F11", Panel.hint!.text);
        Assert.False(Settings.fullscreen, "F11 went on to the window while a key was being chosen");

        // The button was not pressed again: K is accepted only because the refused key left it
        // waiting. The hint then returns to its default.
        game.Tap(Key.K);
        Assert.Equal(Key.K, Settings.keys.KeyOf(GameAction.Roll));
        Assert.Equal(SettingsPanel.DefaultHint, Panel.hint.text);
    }

    [Fact]
    public void The_mute_key_chosen_for_an_action_does_not_also_mute()
    {
        Press("KeyJump");
        game.Tap(Key.M);

        Assert.Equal(Key.M, Settings.keys.KeyOf(GameAction.Jump));
        // One tap must have one effect: M is taken as the jump key and must not reach its usual
        // use as well.
        Assert.False(Settings.muted);
    }

    [Fact]
    public void Reset_keys_brings_the_defaults_back()
    {
        Press("KeyLeft");
        game.Tap(Key.J);
        Press("ResetKeys");

        Assert.Equal("A", Caption("KeyLeft"));
    }

    [Fact]
    public void The_pause_key_closes_the_panel_and_the_pad_east_button_does_too()
    {
        game.Tap(Key.Escape);
        Assert.False(Panel.isOpen);

        // Escape has closed the panel, so it is opened again to give the pad button something to
        // close.
        game.Click(game.Element<Button>("TitleScreen", "Settings"));
        game.host.input.padConnected = true;
        game.Tap(PadButton.East);
        Assert.False(Panel.isOpen);
    }

    [Fact]
    public void The_panel_can_be_worked_with_the_keys_alone()
    {
        game.Tap(Key.Escape);
        game.Tap(Key.Tab);
        // The number of tabs is left open so that the title's buttons may be reordered, but
        // Settings must stay reachable by Tab for the loop to end.
        while (game.engine.ui.focused?.gameObject.name != "Settings")
        {
            game.Tap(Key.Tab);
        }
        game.Tap(Key.Enter);
        Assert.True(Panel.isOpen);
        Assert.Equal("MasterDown", game.engine.ui.focused?.gameObject.name);

        // Three moves down from MasterDown must land on Mute, so a row added between them changes
        // this count.
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Equal("Mute", game.engine.ui.focused?.gameObject.name);
        game.Tap(Key.Enter);

        Assert.True(Settings.muted);
    }

    [Fact]
    public void A_jump_key_chosen_in_the_panel_jumps_in_a_run()
    {
        Press("KeyJump");
        game.Tap(Key.J);
        Press("SettingsBack");
        game.manager.Load(SceneEnum.Game);
        game.StartRun();
        int jumps = game.host.audio.CountOf("Jump");

        // W was the jump key until the change, so neither the tap nor the 1.5 seconds after it may
        // add a jump.
        game.Tap(Key.W);
        game.host.Seconds(1.5f);
        Assert.Equal(jumps, game.host.audio.CountOf("Jump"));

        game.Tap(Key.J);
        Assert.Equal(jumps + 1, game.host.audio.CountOf("Jump"));
    }

    [Fact]
    public void The_banner_leaves_the_screen_when_turned_off_and_comes_back_when_turned_on()
    {
        // A banner needs some time to appear, hence 1.5 seconds here and after turning it on;
        // turning it off must show within a single step.
        game.host.Seconds(1.5f);
        Assert.NotNull(game.ads.shownBanner);

        Press("BannerAds");
        game.host.Step();
        Assert.Null(game.ads.shownBanner);

        Press("BannerAds");
        game.host.Seconds(1.5f);
        Assert.NotNull(game.ads.shownBanner);
    }

    [Fact]
    public void The_title_line_names_the_keys_in_use_and_the_pad_once_a_pad_is_used()
    {
        // The same text object is read throughout, so the line has to change in place while the
        // panel is open over it.
        var line = game.Element<Text>("TitleScreen", "ControlsHint");
        Assert.Equal("A/D, arrows: lanes   W/Up/Space: jump   S/Down/Shift: roll   Esc/P: pause   or swipe", line.text);

        Press("KeyJump");
        game.Tap(Key.J);
        // Only the first of the three jump keys is replaced; Up and Space stay.
        Assert.StartsWith("A/D, arrows: lanes   J/Up/Space: jump", line.text);

        game.host.input.padConnected = true;
        game.Tap(PadButton.DpadDown);
        Assert.Equal(ControlsHint.PadText, line.text);

        // The pad is still connected, so it is the device used last that decides the wording.
        game.Tap(Key.Q);
        Assert.StartsWith("A/D", line.text);
    }

    [Theory]
    [InlineData(0.31f, 30)]
    [InlineData(0.96f, 100)]
    [InlineData(0.02f, 0)]
    public void A_press_on_a_volume_bar_picks_the_volume_under_the_pointer(float across, int expected)
    {
        var bar = game.Element<Slider>("SettingsPanel", "EffectsBar");
        // Laid out first so that the rectangle read next matches what is on screen.
        game.engine.ui.Layout();
        var r = bar.screenRect;

        game.ClickAt(new Vec2(r.x + r.width * across, r.y + r.height / 2f));

        // The press snaps to the nearest ten: 31 percent across gives 30, 96 gives 100 and 2 gives
        // 0.
        Assert.Equal(expected, Settings.effectsVolume);
        Assert.Equal(expected + "%", game.Element<Text>("SettingsPanel", "EffectsPercent").text);
    }

    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(100f, 200f, 1f)]
    [InlineData(100f, 50f, 0f)]
    [InlineData(100f, 250f, 1f)]
    [InlineData(100f, 144f, 0.4f)]
    [InlineData(100f, 146f, 0.5f)]
    public void A_bar_picks_in_whole_steps_and_never_beyond_its_ends(float from, float x, float expected)
    {
        // The bar runs from 100 to 200 in steps of 0.1. At 144 the pointer is 4.4 steps along and
        // gives 0.4, at 146 it is 4.6 and gives 0.5, while 50 and 250 are held to the ends.
        Assert.Equal(expected, SliderPick.ValueAt(new Rect(from, 0f, 100f, 10f), x, 0f, 1f, 0.1f), 4);
    }
}
