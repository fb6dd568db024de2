/*
 * Drives the runner through jumps, rolls, straight running, holds and resets, and compares
 * vertical speed, sounds and motion states with exact expectations. A test usually steps two
 * frames so that the runner stands on the ground, then sends a key with Tap. Tap takes a frame of
 * its own, so a speed read after it already contains one frame of gravity, which is why Gravity *
 * Dt appears in the expected values. The later tests change the run state or the runner directly
 * and check what survives.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because the runner
/// is also reachable through the static Controller.instace, which scenes running at the same time
/// would share.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class JumpTests : IDisposable
{
    private const float Dt = RunnerScene.Dt;

    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    private Controller runner => scene.runner;

    /// <summary>
    /// A throw that ends at its starting height lasts 2 * JumpValue / Gravity. The added 1 counts
    /// the frame used up by Tap, and two frames either way allow for the fixed steps.
    /// </summary>
    [Fact]
    public void A_jump_takes_off_with_its_sound_and_comes_down_after_twice_the_rise_time()
    {
        scene.Step(2);

        scene.Tap(Key.W);

        Assert.Equal(RunnerScene.JumpValue - RunnerScene.Gravity * Dt, runner.moveDir.y, 4);
        Assert.Equal(1, scene.Heard("Jump"));
        Assert.True(scene.StateIs(m => m.JumpHandle));
        float flight = (scene.FramesUntilGrounded() + 1) * Dt;
        Assert.InRange(flight, 2f * RunnerScene.JumpValue / RunnerScene.Gravity - 2f * Dt, 2f * RunnerScene.JumpValue / RunnerScene.Gravity + 2f * Dt);
    }

    /// <summary>
    /// The grounded check at the end proves that the landing took place within the two seconds,
    /// with the key still down. A jump that read the held key instead of its press would sound
    /// again there.
    /// </summary>
    [Fact]
    public void Holding_the_jump_key_jumps_once_and_not_again_on_landing()
    {
        scene.Step(2);
        scene.input.Press(Key.W);

        scene.Seconds(2f);

        Assert.Equal(1, scene.Heard("Jump"));
        Assert.True(scene.grounded);
    }

    /// <summary>
    /// The speed may change only by one frame of gravity, so the second press neither lifts the
    /// runner nor cuts the rise short.
    /// </summary>
    [Fact]
    public void Up_in_the_air_does_nothing_without_the_double_jump()
    {
        scene.Step(2);
        scene.Tap(Key.W);
        scene.Step(5);
        float before = runner.moveDir.y;

        scene.Tap(Key.W);

        Assert.Equal(before - RunnerScene.Gravity * Dt, runner.moveDir.y, 4);
        Assert.False(scene.StateIs(m => m.JumpSecondHandle));
    }

    /// <summary>
    /// The second jump is added to the current speed and does not replace it, so its result depends
    /// on when it is pressed: early in the rise it ends faster than late in the fall. The ten
    /// seconds of double jump outlast the test, so jumpSecond turns false through use and not
    /// through time.
    /// </summary>
    [Fact]
    public void The_second_jump_adds_more_than_a_jump_to_the_vertical_speed_it_finds_and_is_used_up()
    {
        runner.JumpDouble(10f);
        scene.Step(2);
        scene.Tap(Key.W);
        Assert.True(runner.jumpSecond);
        scene.Step(10);
        float before = runner.moveDir.y;

        scene.Tap(Key.W);

        Assert.Equal(before + RunnerScene.JumpValue * 1.15f - RunnerScene.Gravity * Dt, runner.moveDir.y, 4);
        Assert.False(runner.jumpSecond);
        Assert.True(scene.StateIs(m => m.JumpSecondHandle));
        // Speed after the second jump. Another press may only lose one frame of gravity from it.
        float third = runner.moveDir.y;
        scene.Tap(Key.W);
        Assert.Equal(third - RunnerScene.Gravity * Dt, runner.moveDir.y, 4);
    }

    [Fact]
    public void Landing_does_not_take_back_an_unused_second_jump()
    {
        runner.JumpDouble(10f);
        scene.Step(2);
        scene.Tap(Key.W);
        scene.FramesUntilGrounded();

        Assert.True(runner.jumpSecond);
    }

    /// <summary>
    /// The pull is three times the jump speed, taken off whatever speed the runner has. That is
    /// enough to land in fewer than ten frames even though the runner was still close to take-off.
    /// </summary>
    [Fact]
    public void Down_in_the_air_pulls_the_runner_down_and_starts_the_roll_in_the_same_frame()
    {
        scene.Step(2);
        scene.Tap(Key.W);
        scene.Step(3);
        float before = runner.moveDir.y;

        scene.Tap(Key.S);

        Assert.Equal(before - 3f * RunnerScene.JumpValue - RunnerScene.Gravity * Dt, runner.moveDir.y, 4);
        Assert.True(scene.StateIs(m => m.RollHandle));
        Assert.Equal(1, scene.Heard("Roll"));
        Assert.True(scene.FramesUntilGrounded() < 10);
    }

    [Fact]
    public void Down_on_the_ground_rolls_without_leaving_the_ground()
    {
        scene.Step(2);

        scene.Tap(Key.S);
        scene.Step();

        Assert.True(scene.StateIs(m => m.RollHandle));
        Assert.True(runner.isRoll);
        Assert.True(scene.grounded);
        Assert.Equal(1, scene.Heard("Roll"));
    }

    /// <summary>
    /// Sixty frames are one second, so the first stretch covers 5 units and the second 10, which
    /// makes z + 15. A speed that rose gradually to 10 would fall short of that.
    /// </summary>
    [Fact]
    public void The_runner_moves_forward_at_the_run_speed_and_picks_up_a_change_at_once()
    {
        scene.Step(2);
        float z = scene.position.z;

        scene.Step(60);
        Assert.Equal(z + 5f, scene.position.z, 2);

        scene.run.speed = 10f;
        scene.Step(60);
        Assert.Equal(z + 15f, scene.position.z, 2);
        Assert.Equal(10f, runner.speedMove);
    }

    public enum Hold
    {
        Paused,
        NotPlaying,
        TrackNotLoaded,
    }

    /// <summary>
    /// Pause is true while the run is held, but isPlaying and loadingComplete are true while it
    /// goes on, so those two take the opposite of held.
    /// </summary>
    private void Set(Hold hold, bool held)
    {
        switch (hold)
        {
            case Hold.Paused: scene.run.pause = held; break;
            case Hold.NotPlaying: scene.run.isPlaying = !held; break;
            default: scene.track.loadingComplete = !held; break;
        }
    }

    /// <summary>
    /// A is tapped during the hold to show that commands are dropped and not saved up. After
    /// release the speed loses a single frame of gravity, so the 31 held frames are not made up
    /// for.
    /// </summary>
    [Theory]
    [InlineData(Hold.Paused)]
    [InlineData(Hold.NotPlaying)]
    [InlineData(Hold.TrackNotLoaded)]
    public void While_the_run_is_held_the_runner_stands_with_its_clips_stopped_and_keeps_its_vertical_speed(Hold hold)
    {
        scene.Step(2);
        scene.Tap(Key.W);
        scene.Step(5);
        var at = scene.position;
        float rising = runner.moveDir.y;

        Set(hold, true);
        scene.Tap(Key.A);
        scene.Step(30);

        Assert.Equal(at, scene.position);
        Assert.False(scene.clips.isPlaying);
        Assert.Equal(rising, runner.moveDir.y);
        Assert.Equal(Position.Middle, runner.positionStand);

        Set(hold, false);
        scene.Step();
        Assert.Equal(rising - RunnerScene.Gravity * Dt, runner.moveDir.y, 4);
    }

    /// <summary>
    /// Both effects still have most of their five seconds left, so it is the switching off and on
    /// that clears them and not their countdowns.
    /// </summary>
    [Fact]
    public void Turned_off_and_on_again_the_runner_forgets_its_second_jump_and_hides_the_magnet_field()
    {
        runner.JumpDouble(5f);
        runner.Magnet(5f);
        scene.Step(2);
        scene.Tap(Key.W);
        Assert.True(runner.jumpSecond);

        runner.gameObject.SetActive(false);
        runner.gameObject.SetActive(true);

        Assert.False(runner.jumpSecond);
        Assert.False(runner.magnet!.activeSelf);
        Assert.Same(runner, Controller.instace);
    }

    [Fact]
    public void Reset_puts_the_runner_back_at_the_start_on_the_middle_lane_at_its_height()
    {
        scene.Step(2);
        scene.Tap(Key.D);
        scene.Seconds(1f);

        // Moves the runner away on every axis and marks it as rolling, so each value checked below
        // has something to restore. The start is at z = -5; one frame at speed 5 adds about 0.083,
        // which sets the upper limit for z.
        scene.runner.transform.position = new Vec3(1.8f, 0.7f, 40f);
        runner.isRoll = true;
        runner.Reset();

        Assert.Equal(Position.Middle, runner.positionStand);
        Assert.False(runner.isRoll);
        // The first pass of the new frame loop runs within the reset and moves one frame on.
        Assert.InRange(scene.position.z, -5f, -5f + 5f * Dt + 1e-4f);
        Assert.InRange(scene.position.y, 0.6f, 0.7f);
        Assert.Equal(0f, scene.position.x, 4);
    }
}
