/*
 * Checks how engine.ui moves and presses a focus by keyboard and pad, and when the mouse, a cover
 * or a pause stops it. The constructor builds the buttons and runs one frame, so they are laid out
 * before the first input. Tests send input through Tap and read two results: the names that the
 * button listeners add to clicks, and the name given by Focused.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// Menus without the mouse: a row of three buttons with a fourth below the middle one, on a
/// 1280 x 720 canvas at scale 1. The keys and the pad move a focus between the buttons a click
/// could reach and press the focused one.
/// </summary>
public sealed class UiFocusTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = [];
    private readonly SceneObject canvas;
    private readonly Dictionary<string, Button> buttons = [];

    public UiFocusTests()
    {
        canvas = engine.CreateObject("Canvas", null, o => o.AddComponent<Canvas>());
        Add("Left", new Vec2(-300, 0));
        Add("Middle", new Vec2(0, 0));
        Add("Right", new Vec2(300, 0));
        Add("Below", new Vec2(0, 200));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    /// <summary>
    /// Null means either that nothing has the focus or that the focus is hidden. Tests that must
    /// tell these apart read engine.ui.focused itself.
    /// </summary>
    private string? Focused => engine.ui.focusVisible ? engine.ui.focused?.gameObject.name : null;

    private void Add(string name, Vec2 at)
    {
        var obj = engine.CreateObject(name, canvas.transform);
        var button = obj.AddComponent<Button>();
        // Offsets count from the canvas centre with y growing downward, so (0, 200) is below the
        // row. At 160 wide and 300 apart, neighbours leave a gap of 140.
        button.Place(new Vec2(0.5f, 0.5f), at, new Vec2(160, 80), new Vec2(0.5f, 0.5f));
        button.AddListener(() => clicks.Add(name));
        buttons[name] = button;
    }

    /// <summary>
    /// The release gets a frame of its own, so that a second Tap of the same key counts as a new
    /// press.
    /// </summary>
    private void Tap(Key key)
    {
        host.input.Press(key);
        host.Step();
        host.input.Release(key);
        host.Step();
    }

    private void Tap(PadButton button)
    {
        host.input.Press(button);
        host.Step();
        host.input.Release(button);
        host.Step();
    }

    [Fact]
    public void Enter_presses_the_first_button_when_nothing_has_the_focus_yet()
    {
        // With no focus yet, Enter both gives it to the first button and presses that button in
        // one tap, unlike Space in the next test.
        Tap(Key.Enter);

        Assert.Equal(["Left"], clicks);
        Assert.Equal("Left", Focused);
    }

    [Fact]
    public void Space_first_shows_the_focus_and_presses_only_the_next_time()
    {
        Tap(Key.Space);
        Assert.Empty(clicks);
        Assert.Equal("Left", Focused);

        Tap(Key.Space);

        Assert.Equal(["Left"], clicks);
    }

    /// <summary>
    /// The first key only shows the focus on Left, so a script makes one move fewer than it has
    /// keys. Arrows stop at the end of the row: four times Right stays on Right. Down from Left
    /// reaches Below although it is not straight beneath. Tab follows the order of creation and
    /// wraps, so the fifth Tab is back on Left.
    /// </summary>
    public static TheoryData<Key[], string> ArrowScripts => new()
    {
        { [Key.Right], "Left" },
        { [Key.Right, Key.Right], "Middle" },
        { [Key.Right, Key.Right, Key.Right, Key.Right], "Right" },
        { [Key.Right, Key.Right, Key.Down], "Below" },
        { [Key.Right, Key.Down], "Below" },
        { [Key.Right, Key.Down, Key.Up], "Middle" },
        { [Key.Right, Key.Right, Key.Right, Key.Down, Key.Left], "Left" },
        { [Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab], "Left" },
        { [Key.Tab, Key.Tab, Key.Tab], "Right" },
    };

    [Theory]
    [MemberData(nameof(ArrowScripts))]
    public void Arrows_move_to_the_nearest_button_that_way_and_Tab_goes_round_in_order(Key[] script, string expected)
    {
        foreach (var key in script)
        {
            Tap(key);
        }

        Assert.Equal(expected, Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Shift_Tab_goes_back()
    {
        Tap(Key.Tab);
        // Shift stays held through the Tap. Going back from Left, the first button, wraps round to
        // Below, the last.
        host.input.Press(Key.LeftShift);
        Tap(Key.Tab);

        Assert.Equal("Below", Focused);
    }

    [Fact]
    public void The_pad_moves_the_focus_with_the_d_pad_and_the_stick_and_presses_with_south()
    {
        host.input.padConnected = true;
        // The first press shows the focus on Left and the second moves it to Middle. A stick y of
        // -1 then means down, which leads to Below.
        Tap(PadButton.DpadRight);
        Tap(PadButton.DpadRight);
        host.input.padStick = new Vec2(0f, -1f);
        host.Step();
        host.input.padStick = Vec2.zero;
        host.Step();
        Assert.Equal("Below", Focused);

        Tap(PadButton.South);

        Assert.Equal(["Below"], clicks);
    }

    [Fact]
    public void A_button_under_a_panel_in_front_cannot_take_the_focus()
    {
        var cover = engine.CreateObject("Cover", canvas.transform).AddComponent<Image>();
        // At 200 by 120 the cover hides the whole of Left, and as the later child it lies in
        // front. Left cannot be reached, so Enter takes Middle as the first button.
        cover.Place(new Vec2(0.5f, 0.5f), new Vec2(-300, 0), new Vec2(200, 120), new Vec2(0.5f, 0.5f));
        host.Step();

        Tap(Key.Enter);

        Assert.Equal(["Middle"], clicks);
    }

    [Fact]
    public void A_button_marked_unfocusable_is_skipped_and_a_hidden_focus_is_dropped()
    {
        buttons["Left"].focusable = false;
        Tap(Key.Tab);
        Assert.Equal("Middle", Focused);

        buttons["Middle"].gameObject.SetActive(false);
        host.Step();

        Assert.Null(engine.ui.focused);
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_no_key_moves_it_while_navigation_is_paused()
    {
        Tap(Key.Tab);
        // This point is on no button, so it is the use of the mouse itself that hides the focus.
        host.input.PointerDown(new Vec2(10, 10));
        host.Step();
        host.input.PointerUp();
        host.Step();
        Assert.Null(Focused);

        // While paused, a key does not even bring the hidden focus back.
        engine.ui.navigationPaused = true;
        Tap(Key.Enter);
        Tap(Key.Tab);

        Assert.Empty(clicks);
        Assert.Null(Focused);
    }

    [Fact]
    public void Alt_Enter_presses_nothing()
    {
        // Alt is still down when Enter arrives, and that alone keeps Enter from pressing Left as
        // it does in the first test.
        host.input.Press(Key.LeftAlt);
        Tap(Key.Enter);

        Assert.Empty(clicks);
    }
}
