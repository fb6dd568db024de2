using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>The input routines called by hand, once a frame, with the run paused so the runner's own loop stays idle.</summary>
[Collection(SceneCollection.Name)]
public sealed class InputTests : IDisposable
{
    private static readonly Vec2 Start = new(500f, 400f);

    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    public InputTests() => scene.run.pause = true;

    private Controller runner => scene.runner;

    private DirectionInput Keys()
    {
        scene.Step();
        runner.KeyInput();
        return runner.directInput;
    }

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

    [Theory]
    [InlineData(Key.A, Key.D, DirectionInput.Left)]
    [InlineData(Key.D, Key.W, DirectionInput.Right)]
    [InlineData(Key.W, Key.S, DirectionInput.Up)]
    [InlineData(Key.S, Key.Space, DirectionInput.Down)]
    public void Of_two_keys_held_together_the_first_in_the_order_A_D_W_S_decides(Key first, Key second, DirectionInput expected)
    {
        scene.input.Press(second);
        scene.input.Press(first);

        Assert.Equal(expected, Keys());
    }

    [Fact]
    public void An_unrelated_key_arms_the_keys_so_a_key_still_held_commands_again()
    {
        scene.input.Press(Key.A);
        Assert.Equal(DirectionInput.Left, Keys());
        Assert.Equal(DirectionInput.Null, Keys());

        scene.input.Press(Key.Space);

        Assert.Equal(DirectionInput.Left, Keys());
    }

    [Fact]
    public void An_unrelated_key_alone_arms_and_the_next_command_key_held_gives_its_command()
    {
        scene.input.Press(Key.Space);
        Keys();
        Assert.True(runner.activeInput);
        Assert.Equal(DirectionInput.Null, runner.directInput);

        scene.input.Press(Key.S);

        Assert.Equal(DirectionInput.Down, Keys());
        Assert.False(runner.activeInput);
    }

    [Fact]
    public void The_side_hit_lock_silences_the_keys()
    {
        runner.checkSideCollision = true;
        scene.input.Press(Key.W);

        Assert.Equal(DirectionInput.Null, Keys());
        Assert.True(runner.activeInput);
    }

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

        scene.input.PointerDown(Start);
        Touch();
        scene.input.MovePointer(new Vec2(Start.x - 5f, Start.y - 30f));
        Assert.Equal(DirectionInput.Down, Touch());
    }

    [Fact]
    public void A_vertical_swipe_gives_nothing()
    {
        scene.input.PointerDown(Start);
        Touch();
        for (int i = 1; i <= 5; i++)
        {
            scene.input.MovePointer(new Vec2(Start.x, Start.y + 30f * i));
            Assert.Equal(DirectionInput.Null, Touch());
        }
        Assert.True(runner.activeInput);
    }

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

        scene.Step();
        runner.KeyInput();

        Assert.Equal(DirectionInput.Null, runner.directInput);
    }
}
