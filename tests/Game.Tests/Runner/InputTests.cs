/*
 * Checks how keys, pad and pointer turn into one DirectionInput per frame. The constructor pauses
 * the run, and the tests then call the runner's KeyInput and DirectionAngleInput themselves
 * through Keys and Touch, which read directInput afterwards. Both helpers step the scene first, so
 * whatever a test sets on scene.input beforehand belongs to the frame being read. The flag
 * activeInput ties the tests together: a new press arms it, a command spends it, and while it is
 * spent a held key or a continued swipe gives Null.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>The input routines called by hand, once a frame, with the run paused so the runner's own loop stays idle.</summary>
[Collection(SceneCollection.Name)]
public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Swipe offsets are measured from this point. Larger y is up the screen, so a drag to Start.y
    /// + 30 reads as Up and one to Start.y - 30 as Down.
    /// </summary>
    private static readonly Vec2 Start = new(500f, 400f);

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no key, touch or arming is
    /// carried over from one case to the next.
    /// </summary>
    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    public InputTests() => scene.run.pause = true;

    private Controller runner => scene.runner;

    /// <summary>
    /// One call is one frame. Calling it again without touching the input therefore means the same
    /// keys are still held on the next frame, which is how the tests tell a press from a hold.
    /// </summary>
    private DirectionInput Keys()
    {
        scene.Step();
        runner.KeyInput();
        return runner.directInput;
    }

    /// <summary>
    /// The pointer counterpart of Keys. It has to be called once after PointerDown and before the
    /// pointer moves, so that the touch is seen to begin where it was put down.
    /// </summary>
    private DirectionInput Touch()
    {
        scene.Step();
        runner.DirectionAngleInput();
        return runner.directInput;
    }

    [Fact]
    public void A_held_key_gives_its_command_on_the_frame_of_the_press_only()
    {
        scene.input.Press(Key.D);

        Assert.Equal(DirectionInput.Right, Keys());
        Assert.Equal(DirectionInput.Null, Keys());
        Assert.Equal(DirectionInput.Null, Keys());
    }

    /// <summary>
    /// The key that should lose is pressed first, so the result can't come from the order of the
    /// presses. In the first row D goes down before A, yet Left wins, which also puts left ahead of
    /// right.
    /// </summary>
    [Theory]
    [InlineData(Key.A, Key.D, DirectionInput.Left)]
    [InlineData(Key.D, Key.W, DirectionInput.Right)]
    [InlineData(Key.W, Key.S, DirectionInput.Up)]
    [InlineData(Key.Space, Key.LeftShift, DirectionInput.Up)]
    [InlineData(Key.Right, Key.Up, DirectionInput.Right)]
    public void Of_two_keys_pressed_on_one_frame_lanes_come_before_jump_and_jump_before_roll(Key first, Key second, DirectionInput expected)
    {
        scene.input.Press(second);
        scene.input.Press(first);

        Assert.Equal(expected, Keys());
    }

    /// <summary>
    /// The first Keys call spends the command of the held key. The new key must then win even where
    /// it would lose on a shared frame: with A held, D gives Right, although A comes before D when
    /// both are pressed together.
    /// </summary>
    [Theory]
    [InlineData(Key.A, Key.D, DirectionInput.Right)]
    [InlineData(Key.D, Key.A, DirectionInput.Left)]
    [InlineData(Key.A, Key.W, DirectionInput.Up)]
    [InlineData(Key.Left, Key.Space, DirectionInput.Up)]
    [InlineData(Key.W, Key.S, DirectionInput.Down)]
    [InlineData(Key.Right, Key.Down, DirectionInput.Down)]
    public void A_key_pressed_while_another_is_still_held_gives_its_own_command(Key held, Key pressed, DirectionInput expected)
    {
        scene.input.Press(held);
        Keys();

        scene.input.Press(pressed);

        Assert.Equal(expected, Keys());
        Assert.Equal(DirectionInput.Null, Keys());
    }

    [Theory]
    [InlineData(Key.Left, DirectionInput.Left)]
    [InlineData(Key.Right, DirectionInput.Right)]
    [InlineData(Key.Up, DirectionInput.Up)]
    [InlineData(Key.Space, DirectionInput.Up)]
    [InlineData(Key.Down, DirectionInput.Down)]
    [InlineData(Key.LeftShift, DirectionInput.Down)]
    [InlineData(Key.RightShift, DirectionInput.Down)]
    public void Arrows_Space_and_Shift_steer_beside_the_letter_keys(Key key, DirectionInput expected)
    {
        scene.input.Press(key);

        Assert.Equal(expected, Keys());
    }

    /// <summary>
    /// Start stands for a button without a direction, so both of its frames give Null. The second
    /// read of each row shows that a button still held does not repeat.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DpadLeft, DirectionInput.Left)]
    [InlineData(PadButton.DpadRight, DirectionInput.Right)]
    [InlineData(PadButton.South, DirectionInput.Up)]
    [InlineData(PadButton.North, DirectionInput.Up)]
    [InlineData(PadButton.DpadUp, DirectionInput.Up)]
    [InlineData(PadButton.East, DirectionInput.Down)]
    [InlineData(PadButton.West, DirectionInput.Down)]
    [InlineData(PadButton.DpadDown, DirectionInput.Down)]
    [InlineData(PadButton.Start, DirectionInput.Null)]
    public void A_pad_button_gives_one_command_per_press(PadButton button, DirectionInput expected)
    {
        scene.input.padConnected = true;
        scene.input.Press(button);

        Assert.Equal(expected, Keys());
        Assert.Equal(DirectionInput.Null, Keys());
    }

    /// <summary>
    /// From rest, 0.5 is not yet a press while 0.8 is. The smaller axis does not disturb the
    /// result: (0.9, 0.2) is Right and (0.1, -0.8) is Down, with positive y meaning up.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, DirectionInput.Left)]
    [InlineData(0.9f, 0.2f, DirectionInput.Right)]
    [InlineData(0f, 1f, DirectionInput.Up)]
    [InlineData(0.1f, -0.8f, DirectionInput.Down)]
    [InlineData(0.5f, 0f, DirectionInput.Null)]
    public void The_left_stick_pushed_past_the_middle_is_a_press(float x, float y, DirectionInput expected)
    {
        scene.input.padConnected = true;
        scene.input.padStick = new Vec2(x, y);

        Assert.Equal(expected, Keys());
        Assert.Equal(DirectionInput.Null, Keys());
    }

    /// <summary>
    /// Press and release use different levels. After the press at 0.7, falling back to 0.5 does not
    /// count as a release, so returning to 0.7 gives nothing. Only the drop to 0.1 frees the stick
    /// for a new press. With a single level between 0.5 and 0.7, a trembling stick would send a
    /// command on each crossing.
    /// </summary>
    [Fact]
    public void A_stick_resting_near_the_threshold_does_not_press_again_until_it_comes_back()
    {
        scene.input.padConnected = true;
        scene.input.padStick = new Vec2(0.7f, 0f);
        Assert.Equal(DirectionInput.Right, Keys());
        scene.input.padStick = new Vec2(0.5f, 0f);
        Assert.Equal(DirectionInput.Null, Keys());
        scene.input.padStick = new Vec2(0.7f, 0f);
        Assert.Equal(DirectionInput.Null, Keys());

        scene.input.padStick = new Vec2(0.1f, 0f);
        Keys();
        scene.input.padStick = new Vec2(0.7f, 0f);
        Assert.Equal(DirectionInput.Right, Keys());
    }

    /// <summary>
    /// A press without a connected pad is ignored. The button is released and a frame is read
    /// before the pad connects, so the second press is a fresh one and must work on the very frame
    /// the pad appears.
    /// </summary>
    [Fact]
    public void A_pad_plugged_in_between_frames_steers_on_its_first_press()
    {
        scene.input.Press(PadButton.DpadLeft);
        Assert.Equal(DirectionInput.Null, Keys());
        scene.input.Release(PadButton.DpadLeft);
        Keys();

        scene.input.padConnected = true;
        scene.input.Press(PadButton.DpadLeft);

        Assert.Equal(DirectionInput.Left, Keys());
    }

    /// <summary>
    /// Arming needs a new press, but it may come from a key that has no command. Q arms, and since
    /// it gives no direction itself, the A still held supplies Left a second time.
    /// </summary>
    [Fact]
    public void An_unrelated_key_arms_the_keys_so_a_key_still_held_commands_again()
    {
        scene.input.Press(Key.A);
        Assert.Equal(DirectionInput.Left, Keys());
        Assert.Equal(DirectionInput.Null, Keys());

        scene.input.Press(Key.Q);

        Assert.Equal(DirectionInput.Left, Keys());
    }

    /// <summary>
    /// Arming outlasts the frame that caused it. Q leaves activeInput true with no command, and it
    /// stays so until S gives Down and spends it.
    /// </summary>
    [Fact]
    public void An_unrelated_key_alone_arms_and_the_next_command_key_held_gives_its_command()
    {
        scene.input.Press(Key.Q);
        Keys();
        Assert.True(runner.activeInput);
        Assert.Equal(DirectionInput.Null, runner.directInput);

        scene.input.Press(Key.S);

        Assert.Equal(DirectionInput.Down, Keys());
        Assert.False(runner.activeInput);
    }

    /// <summary>
    /// The lock stops the command but not the arming: W still sets activeInput, and since no
    /// command is given the flag stays true.
    /// </summary>
    [Fact]
    public void The_side_hit_lock_silences_the_keys()
    {
        runner.checkSideCollision = true;
        scene.input.Press(Key.W);

        Assert.Equal(DirectionInput.Null, Keys());
        Assert.True(runner.activeInput);
    }

    /// <summary>
    /// Offsets of 15 and 21 pixels lie on either side of the limit. The first command spends the
    /// arming, so the longer move to (80, 100) gives nothing although it points another way.
    /// Lifting the pointer does not arm again; only the next touch does.
    /// </summary>
    [Fact]
    public void A_swipe_commands_once_on_the_first_frame_past_twenty_pixels_and_never_again_in_the_same_touch()
    {
        scene.input.PointerDown(Start);
        Assert.Equal(DirectionInput.Null, Touch());
        scene.input.MovePointer(new Vec2(Start.x + 15f, Start.y));
        Assert.Equal(DirectionInput.Null, Touch());
        scene.input.MovePointer(new Vec2(Start.x + 21f, Start.y));
        Assert.Equal(DirectionInput.Right, Touch());

        scene.input.MovePointer(new Vec2(Start.x + 80f, Start.y + 100f));
        Assert.Equal(DirectionInput.Null, Touch());
        scene.input.PointerUp();
        Assert.Equal(DirectionInput.Null, Touch());
        Assert.False(runner.activeInput);

        // Here the offset is (-5, -30). The vertical part is the larger one, so the result is Down
        // and not Left.
        scene.input.PointerDown(Start);
        Touch();
        scene.input.MovePointer(new Vec2(Start.x - 5f, Start.y - 30f));
        Assert.Equal(DirectionInput.Down, Touch());
    }

    /// <summary>
    /// The horizontal offset is exactly zero, the edge case when a direction is worked out from an
    /// angle or a ratio of the two offsets.
    /// </summary>
    [Fact]
    public void A_drag_straight_up_jumps_once_and_one_straight_down_rolls()
    {
        scene.input.PointerDown(Start);
        Touch();
        scene.input.MovePointer(new Vec2(Start.x, Start.y + 30f));
        Assert.Equal(DirectionInput.Up, Touch());
        scene.input.MovePointer(new Vec2(Start.x, Start.y + 60f));
        Assert.Equal(DirectionInput.Null, Touch());
        scene.input.PointerUp();
        Touch();

        scene.input.PointerDown(Start);
        Touch();
        scene.input.MovePointer(new Vec2(Start.x, Start.y - 30f));

        Assert.Equal(DirectionInput.Down, Touch());
    }

    /// <summary>
    /// Up is put into directInput as a marker: if the locked routine cleared the field, Touch would
    /// return Null. The start of the touch is still recorded in currentPos, so when the lock ends
    /// the 40 pixels already covered count at once and give Left without any further movement.
    /// </summary>
    [Fact]
    public void During_the_lock_a_swipe_is_neither_read_nor_cleared_and_is_read_from_its_start_once_the_lock_ends()
    {
        runner.directInput = DirectionInput.Up;
        runner.checkSideCollision = true;
        scene.input.PointerDown(Start);
        Touch();
        scene.input.MovePointer(new Vec2(Start.x - 40f, Start.y));

        Assert.Equal(DirectionInput.Up, Touch());
        Assert.Equal(Start, runner.currentPos);

        runner.checkSideCollision = false;
        Assert.Equal(DirectionInput.Left, Touch());
    }

    /// <summary>
    /// Both routines run in the same frame, keys first. With no key down, KeyInput must leave the
    /// arming made by the touch alone, or the swipe on the second frame would find nothing to
    /// spend.
    /// </summary>
    [Fact]
    public void Keys_and_swipes_share_the_arming()
    {
        scene.input.PointerDown(Start);
        scene.Step();
        runner.KeyInput();
        runner.DirectionAngleInput();
        scene.input.MovePointer(new Vec2(Start.x + 3f, Start.y + 30f));
        scene.Step();
        runner.KeyInput();
        runner.DirectionAngleInput();
        Assert.Equal(DirectionInput.Up, runner.directInput);

        // Only KeyInput runs on this frame, so the Null is its doing: it drops the Up left by the
        // swipe, and the held pointer does not bring it back.
        scene.Step();
        runner.KeyInput();

        Assert.Equal(DirectionInput.Null, runner.directInput);
    }
}
