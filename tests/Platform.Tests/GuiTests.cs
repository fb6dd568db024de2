/*
 * Runs whole headless frames and checks the list of drawing commands that the GUI pass leaves in
 * engine.gui.Commands. A test gives a Probe an onGui callback, steps the host and reads the list,
 * which holds the latest pass only. Buttons depend on where the pointer was in earlier frames, so
 * tests for them move the scripted pointer between steps and convert GUI points with ToPointer.
 * The GuiTexture and GuiText components add to the same list without a callback.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// GUI rectangles are in pixels from the top left of the 1280 x 720 window; input reports the
/// pointer with y growing upward, so a GUI point (x, y) is pointer (x, 720 - y).
/// </summary>
public sealed class GuiTests : IDisposable
{
    /// <summary>
    /// Two separate instances, because the tests tell textures apart by reference and not by their
    /// pixels.
    /// </summary>
    private static readonly TextureAsset Icon = new("Icon", 1, 1, new byte[4]);
    private static readonly TextureAsset Pressed = new("Pressed", 1, 1, new byte[4]);

    private readonly HeadlessHost host = new();
    private readonly Probe drawer;

    public void Dispose() => host.Dispose();

    public GuiTests() => drawer = engine.CreateObject("Drawer").AddComponent<Probe>();

    private Engine engine => host.engine;

    private IReadOnlyList<GuiCommand> commands => engine.gui.Commands;

    [Fact]
    public void The_pass_lists_what_on_gui_drew_in_the_order_drawn_and_starts_afresh_each_frame()
    {
        var style = new GuiStyle { normalTextColor = Color.red, fontSize = 32, alignment = TextAlign.Right };
        drawer.onGui = (_, gui) =>
        {
            gui.Label(new Rect(10, 20, 100, 30), "Score", style);
            gui.Box(new Rect(0, 0, 50, 50), "Box");
            gui.DrawTexture(new Rect(5, 5, 16, 16), Icon);
            // A null texture draws nothing and raises no error, so four calls leave three
            // commands.
            gui.DrawTexture(new Rect(5, 5, 16, 16), null);
        };

        // The second frame draws the same again; a list that was not emptied between passes would
        // hold six commands.
        host.Frames(2);

        Assert.Equal([GuiCommandKind.Label, GuiCommandKind.Box, GuiCommandKind.Texture], Kinds());
        Assert.Equal(new GuiCommand(GuiCommandKind.Label, new Rect(10, 20, 100, 30), "Score", null, Color.red, 32, TextAlign.Right, false), commands[0]);
        Assert.Equal("Box", commands[1].text);
        Assert.Same(Icon, commands[2].texture);
        Assert.Equal(new Rect(5, 5, 16, 16), commands[2].rect);
    }

    [Fact]
    public void Only_enabled_components_on_active_objects_draw()
    {
        drawer.onGui = (_, gui) => gui.Label(new Rect(0, 0, 10, 10), "drawer");
        var off = engine.CreateObject("Off").AddComponent<Probe>();
        off.onGui = (_, gui) => gui.Label(new Rect(0, 0, 10, 10), "off");
        off.enabled = false;
        var sleeping = engine.CreateObject("Sleeping").AddComponent<Probe>();
        sleeping.onGui = (_, gui) => gui.Label(new Rect(0, 0, 10, 10), "sleeping");
        sleeping.gameObject.SetActive(false);

        host.Step();

        Assert.Equal(["drawer"], commands.Select(c => c.text));
    }

    /// <summary>
    /// Label, press point, release point and whether a click results. The button covers x 100 to
    /// 200 and y 100 to 150, so x 400 lies beside it.
    /// </summary>
    public static TheoryData<string, Vec2, Vec2, bool> ButtonPresses => new()
    {
        { "down and up on it", new Vec2(150, 130), new Vec2(150, 130), true },
        { "released beside it", new Vec2(150, 130), new Vec2(400, 130), false },
        { "pressed beside it", new Vec2(400, 130), new Vec2(150, 130), false },
    };

    [Theory]
    [MemberData(nameof(ButtonPresses))]
    public void A_button_returns_true_once_in_the_frame_it_is_released_on_after_going_down_on_it(
        string script, Vec2 downAt, Vec2 upAt, bool clicked)
    {
        _ = script;
        var frames = new List<long>();
        drawer.onGui = (_, gui) =>
        {
            if (gui.Button(new Rect(100, 100, 100, 50), "Play"))
            {
                frames.Add(engine.time.frameCount);
            }
        };

        host.input.PointerDown(ToPointer(downAt));
        host.Step();
        host.input.MovePointer(ToPointer(upAt));
        host.Step();
        host.input.PointerUp();
        host.Step();
        host.Step();

        // The press is in frame 1, the move in frame 2 and the release in frame 3. Only frame 3
        // may report the click; the fourth step shows that it is not reported again.
        Assert.Equal(clicked ? [3L] : [], frames);
    }

    [Fact]
    public void A_styled_button_shows_its_pressed_background_while_held_on_it()
    {
        var style = new GuiStyle { normalBackground = Icon, activeBackground = Pressed };
        drawer.onGui = (_, gui) => gui.Button(new Rect(100, 100, 100, 50), "Play", style);

        host.Step();
        Assert.Same(Icon, commands[0].texture);
        host.input.PointerDown(ToPointer(new Vec2(150, 130)));
        host.Step();

        // The background is the first command of a styled button, and it switches to the active
        // texture in the same frame as the press.
        Assert.Same(Pressed, commands[0].texture);
        Assert.True(commands[0].pressed);
    }

    [Fact]
    public void Rectangles_inside_a_group_are_relative_to_its_corner_and_nest()
    {
        drawer.onGui = (_, gui) =>
        {
            gui.BeginGroup(new Rect(100, 50, 400, 300));
            gui.Label(new Rect(10, 10, 20, 20), "outer");
            gui.BeginGroup(new Rect(20, 30, 100, 100));
            gui.DrawTexture(new Rect(1, 2, 3, 4), Icon);
            gui.EndGroup();
            gui.EndGroup();
            gui.Box(new Rect(5, 5, 5, 5));
        };

        host.Step();

        Assert.Equal(
            [GuiCommandKind.BeginClip, GuiCommandKind.Label, GuiCommandKind.BeginClip, GuiCommandKind.Texture,
             GuiCommandKind.EndClip, GuiCommandKind.EndClip, GuiCommandKind.Box],
            Kinds());
        // Corners add up: the inner group lies at (100 + 20, 50 + 30) = (120, 80), so the texture
        // at (1, 2) lands at (121, 82). Clip rectangles are listed in window pixels as well. After
        // both groups end, the box is back at its own coordinates.
        Assert.Equal(new Rect(100, 50, 400, 300), commands[0].rect);
        Assert.Equal(new Rect(110, 60, 20, 20), commands[1].rect);
        Assert.Equal(new Rect(120, 80, 100, 100), commands[2].rect);
        Assert.Equal(new Rect(121, 82, 3, 4), commands[3].rect);
        Assert.Equal(new Rect(5, 5, 5, 5), commands[6].rect);
    }

    [Fact]
    public void Groups_left_open_are_closed_at_the_end_of_the_pass_and_the_next_component_draws_unshifted()
    {
        drawer.onGui = (_, gui) => gui.BeginGroup(new Rect(100, 100, 10, 10));
        engine.CreateObject("Next").AddComponent<Probe>().onGui = (_, gui) => gui.Label(new Rect(1, 1, 1, 1), "next");

        host.Frames(2);

        // The open group still applies to the next component: its label at (1, 1) lands at (101,
        // 101), ahead of the EndClip that the end of the pass adds. A shift surviving into the
        // second frame would put it at (201, 201).
        Assert.Equal([GuiCommandKind.BeginClip, GuiCommandKind.Label, GuiCommandKind.EndClip], Kinds());
        Assert.Equal(new Rect(101, 101, 1, 1), commands[1].rect);
    }

    [Fact]
    public void A_group_closed_too_often_is_warned_about_and_drawing_goes_on()
    {
        drawer.onGui = (_, gui) =>
        {
            // There is no group to close, so the call adds no EndClip command and leaves a warning
            // in the log instead of throwing.
            gui.EndGroup();
            gui.Label(new Rect(1, 1, 1, 1), "after");
        };

        host.Step();

        Assert.Equal([GuiCommandKind.Label], Kinds());
        Assert.Contains(engine.log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("EndGroup"));
    }

    [Fact]
    public void A_button_clipped_away_by_its_group_takes_no_click()
    {
        bool clicked = false;
        drawer.onGui = (_, gui) =>
        {
            gui.BeginGroup(new Rect(0, 0, 100, 100));
            // The callback runs in every frame, so the result is accumulated; a plain assignment
            // would let a later frame overwrite the click with false.
            clicked |= gui.Button(new Rect(50, 50, 200, 200), "Half hidden");
            gui.EndGroup();
        };

        // The point (150, 150) is inside the button, which reaches from 50 to 250, but outside the
        // group, which ends at 100. The point (75, 75) is inside both.
        Click(new Vec2(150, 150));
        Assert.False(clicked);
        Click(new Vec2(75, 75));

        Assert.True(clicked);
    }

    [Fact]
    public void Legacy_textures_and_texts_are_drawn_where_they_are_placed_before_on_gui()
    {
        drawer.onGui = (_, gui) => gui.Label(new Rect(0, 0, 1, 1), "on gui");
        var texture = engine.CreateObject("Icon").AddComponent<GuiTexture>();
        texture.texture = Icon;
        texture.pixelInset = new Rect(20, 30, 64, 32);
        texture.color = Color.green;
        var text = engine.CreateObject("Counter").AddComponent<GuiText>();
        text.text = "42";
        text.pixelOffset = new Vec2(300, 40);
        text.fontSize = 24;
        // A GuiText without text and a disabled one add no command, which is why only the
        // callback's label follows the first two.
        engine.CreateObject("Empty").AddComponent<GuiText>();
        var off = engine.CreateObject("Off").AddComponent<GuiText>();
        off.text = "off";
        off.enabled = false;

        host.Step();

        // Both components come before the callback's label although the drawer was created first.
        // The text's rectangle has no size: the offset gives only its position.
        Assert.Equal(
            [
                new GuiCommand(GuiCommandKind.Texture, new Rect(20, 30, 64, 32), null, Icon, Color.green, 0, TextAlign.Left, false),
                new GuiCommand(GuiCommandKind.Label, new Rect(300, 40, 0, 0), "42", null, Color.white, 24, TextAlign.Left, false),
            ],
            commands.Take(2));
        Assert.Equal(["on gui"], commands.Skip(2).Select(c => c.text));
    }

    /// <summary>
    /// The texture covers x 20 up to 84 and y 30 up to 62 from the top, with the far edges outside.
    /// Pointer y 659 is 61 from the top and hits; 658 is 62 and misses. The last case, y 30, would
    /// hit if the y axis were not turned over.
    /// </summary>
    [Theory]
    [InlineData(20, 690, true)]
    [InlineData(83, 659, true)]
    [InlineData(84, 670, false)]
    [InlineData(50, 658, false)]
    [InlineData(50, 30, false)]
    public void A_legacy_texture_hit_test_takes_a_pointer_position_with_y_up(float x, float y, bool hit)
    {
        var texture = engine.CreateObject("Button").AddComponent<GuiTexture>();
        texture.texture = Icon;
        texture.pixelInset = new Rect(20, 30, 64, 32);

        Assert.Equal(hit, texture.HitTest(new Vec2(x, y)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_disabled_or_inactive_legacy_texture_is_never_hit(bool componentEnabled, bool objectActive)
    {
        var texture = engine.CreateObject("Button").AddComponent<GuiTexture>();
        // Covers the whole window, so the position cannot be the reason for a miss.
        texture.pixelInset = new Rect(0, 0, 1280, 720);
        texture.enabled = componentEnabled;
        texture.gameObject.SetActive(objectActive);

        Assert.False(texture.HitTest(new Vec2(640, 360)));
    }

    [Fact]
    public void A_failing_on_gui_is_logged_and_the_others_still_draw()
    {
        // The exception must end only this component's drawing: it becomes an error line in the
        // log, and the pass goes on to the next component.
        drawer.onGui = (_, _) => throw new InvalidOperationException("broken gui");
        engine.CreateObject("Next").AddComponent<Probe>().onGui = (_, gui) => gui.Label(new Rect(1, 1, 1, 1), "next");

        host.Step();

        Assert.Equal(["next"], commands.Select(c => c.text));
        Assert.Contains(engine.log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken gui"));
    }

    private static Vec2 ToPointer(Vec2 gui) => new(gui.x, 720 - gui.y);

    private GuiCommandKind[] Kinds() => commands.Select(c => c.kind).ToArray();

    /// <summary>
    /// Press and release get a frame each, since a button reports its click in the frame of the
    /// release, after an earlier frame saw the press on it.
    /// </summary>
    private void Click(Vec2 guiPoint)
    {
        host.input.PointerDown(ToPointer(guiPoint));
        host.Step();
        host.input.PointerUp();
        host.Step();
    }
}
