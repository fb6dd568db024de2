/*
 * Checks how the runner's animation state follows the run: which handler is current, which clip
 * plays, and at what rate. Each test gets its own RunnerScene, lets it settle for a few steps,
 * changes speed, life or input, and steps again before it reads the result. State is read from the
 * current handler, through StateIs, and from the clips themselves, so a handler that switches
 * without playing its clip is caught as well. Because rates and hand-overs depend on clip lengths,
 * the expected frame counts are computed from the scene's constants.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>
/// Xunit does not run classes of one collection in parallel. These tests need that because the game
/// keeps its current runner and run in static members such as Controller.instace.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class AnimationTests : IDisposable
{
    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    private AnimationState Clip(string name) => scene.clips[name]!;

    [Fact]
    public void The_run_clip_plays_at_its_base_rate_at_the_start_speed_and_follows_the_speed()
    {
        scene.Step(3);
        Assert.True(scene.clips.IsPlaying(RunnerClips.Run));
        Assert.Equal(1f, Clip(RunnerClips.Run).speed, 4);

        // A rate of 1 at the start speed and of 2 at speed 10 fits a base speed of 5.
        scene.run.speed = 10f;
        scene.Step();

        Assert.Equal(2f, scene.animation.speed_Run, 4);
        Assert.Equal(2f, Clip(RunnerClips.Run).speed, 4);
    }

    [Fact]
    public void A_run_that_began_standing_still_plays_the_run_clip_at_its_own_rate_rather_than_no_rate_at_all()
    {
        // With a base speed of 0, dividing 7 by it would give an infinite rate and ruin the clip's
        // time, hence the check that the time stays finite.
        scene.animation.default_Speed_Run = 0f;
        scene.run.speed = 7f;

        scene.Step(3);

        Assert.Equal(1f, scene.animation.speed_Run);
        Assert.True(float.IsFinite(Clip(RunnerClips.Run).time));
    }

    [Fact]
    public void The_sidestep_keeps_its_own_rate_whatever_the_speed_and_hands_back_to_running()
    {
        scene.run.speed = 10f;
        scene.Step(2);
        scene.Tap(Key.A);
        scene.Step();

        Assert.Equal(RunnerScene.TurnRate, Clip(RunnerClips.TurnLeft).speed, 4);
        // Starts at 1 because the step that began the sidestep already played one frame of the
        // clip.
        int frames = 1;
        while (!scene.StateIs(m => m.RunHandle) && frames < 60)
        {
            scene.Step();
            frames++;
        }
        // The hand-over comes once the clip, played at its own rate, passes 0.95 of its length.
        float seconds = 0.95f * RunnerScene.TurnLength / RunnerScene.TurnRate;
        Assert.InRange(frames * RunnerScene.Dt, seconds, seconds + 3f * RunnerScene.Dt);
    }

    [Fact]
    public void The_roll_keeps_isRoll_true_until_the_frame_its_clip_passes_ninety_five_hundredths()
    {
        scene.Step(2);
        scene.Tap(Key.S);
        // The tap alone does not start the roll; the flag is first expected true after the next
        // step.
        Assert.False(scene.runner.isRoll);

        int rollingFrames = 0;
        while (true)
        {
            scene.Step();
            float played = Clip(RunnerClips.Roll).normalizedTime;
            if (!scene.runner.isRoll)
            {
                // The flag and the handler must change in the same step, so a roll that has ended
                // is already running again here.
                Assert.True(scene.StateIs(m => m.RunHandle));
                break;
            }
            Assert.True(played <= 0.95f, $"rolling at {played}");
            rollingFrames++;
            Assert.True(rollingFrames < 200);
        }

        // Whole frames that fit into 0.95 of the clip, plus the one that passes the mark; the
        // range allows one frame of rounding either way.
        int expected = (int)(0.95f * RunnerScene.RollLength / RunnerScene.Dt) + 1;
        Assert.InRange(rollingFrames, expected - 1, expected + 1);
    }

    [Fact]
    public void The_second_jump_plays_the_roll_clip_without_setting_isRoll()
    {
        scene.runner.JumpDouble(5f);
        scene.Step(2);
        scene.Tap(Key.W);
        scene.Step(3);
        scene.Tap(Key.W);

        scene.Step(2);

        Assert.True(scene.StateIs(m => m.JumpSecondHandle));
        Assert.True(scene.clips.IsPlaying(RunnerClips.Roll));
        Assert.False(scene.runner.isRoll);
    }

    [Fact]
    public void A_jump_goes_from_take_off_to_the_cross_faded_air_loop_and_back_to_running_on_landing()
    {
        scene.Step(2);
        scene.Tap(Key.W);
        scene.Step();
        Assert.True(scene.clips.IsPlaying(RunnerClips.JumpUp));

        Assert.True(scene.host.RunUntil(() => scene.StateIs(m => m.JumpLoopHandle), 30));
        Assert.True(Clip(RunnerClips.JumpUp).normalizedTime > 0.95f);
        scene.Step(2);
        var loop = Clip(RunnerClips.JumpLoop);
        Assert.True(loop.playing);
        // A weight strictly between 0 and 1 two steps after the switch shows a fade in progress;
        // an abrupt change would already read 1.
        Assert.InRange(loop.weight, 0.01f, 0.99f);

        scene.FramesUntilGrounded();
        scene.Step();
        Assert.True(scene.StateIs(m => m.RunHandle));
    }

    [Fact]
    public void Airborne_the_state_becomes_the_air_loop_unless_it_is_a_jump_or_a_roll()
    {
        scene.Step(2);
        // Sets a sidestep handler by hand and lifts the runner 3 units, so it is airborne without
        // having jumped or rolled.
        scene.animation.animationState = scene.animation.TurnRightHandle;
        scene.runner.transform.position = new Vec3(0f, 3f, scene.position.z);
        scene.Step(2);

        Assert.True(scene.StateIs(m => m.JumpLoopHandle));
    }

    [Fact]
    public void Once_dead_the_dead_clip_is_asked_for_every_frame_until_the_next_reset()
    {
        scene.Step(2);
        scene.run.life = 0f;
        scene.Step(2);

        for (int i = 0; i < 90; i++)
        {
            scene.Step();
            Assert.True(scene.StateIs(m => m.DeadHandle));
            Assert.True(scene.clips.IsPlaying(RunnerClips.Dead));
        }

        // Life goes up before the reset, since a step that finds it at 0 or below would bring the
        // dead state back.
        scene.run.life = 1f;
        scene.runner.Reset();
        scene.Step();
        Assert.True(scene.StateIs(m => m.RunHandle));
        Assert.True(scene.clips.IsPlaying(RunnerClips.Run));
    }

    [Fact]
    public void Handles_are_equal_when_they_call_the_same_handler_of_the_same_manager()
    {
        var manager = scene.animation;
        // Converting the method group makes a new delegate, so equality here rests on target and
        // method and not on the reference. The second manager below differs only in its target.
        AnimationHandle fresh = manager.Roll;

        Assert.True(fresh == manager.RollHandle);
        Assert.False(fresh == manager.JumpSecondHandle);
        var other = scene.engine.Instantiate(RunnerScene.Template(), new Vec3(5f, 0f, 0f), Vec3.zero).GetComponent<AnimationManager>()!;
        Assert.False(other.RollHandle == manager.RollHandle);
    }
}
