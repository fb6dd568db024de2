/*
 * Traces what follows when the run's life reaches zero: the dead state, the knock-back, the
 * camera's pull-back and the delayed report to the play screen. Tests cause a death by writing the
 * life directly and stepping once, as that step is where it is noticed. Later timings are counted
 * from there. A reset with life restored has to cancel whatever part of the sequence is still
 * pending.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class DeathTests : IDisposable
{
    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The border is exact: 0.001 still lives, while 0 and anything below it is dead after a single
    /// step, for animation and camera alike.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.001f, false)]
    [InlineData(0f, true)]
    [InlineData(-2f, true)]
    public void The_runner_dies_once_its_life_is_zero_or_less(float life, bool dies)
    {
        scene.Step(2);
        scene.run.life = life;

        scene.Step();

        Assert.Equal(dies, scene.StateIs(m => m.DeadHandle));
        Assert.Equal(dies, scene.camera.player_dead);
    }

    [Fact]
    public void Death_is_noticed_also_while_paused()
    {
        scene.Step(2);
        scene.run.pause = true;
        scene.run.life = 0f;

        scene.Step();

        Assert.True(scene.StateIs(m => m.DeadHandle));
    }

    [Fact]
    public void A_runner_dying_in_mid_air_is_knocked_back_half_a_unit_and_stays_at_its_height()
    {
        scene.Step(2);
        scene.Tap(Key.W);
        // Eight steps into the jump the runner is off the ground, so a height kept afterwards
        // means that falling has stopped too.
        scene.Step(8);
        var at = scene.position;
        scene.run.life = 0f;

        scene.Step();
        int frames = 1;
        // Runs until the runner is within 0.05 of its goal. From z = 10 the goal is 9.5 and the
        // loop ends at 9.55 or less.
        while (at.z - 0.5f - scene.position.z < -0.05f && frames < 200)
        {
            scene.Step();
            frames++;
        }
        // Time enough for an overshoot or a fall to show before the final position is checked.
        scene.Seconds(2f);

        Assert.InRange(frames, 60, 80);
        Assert.Equal(at.x, scene.position.x);
        Assert.Equal(at.y, scene.position.y);
        Assert.InRange(scene.position.z, at.z - 0.5f, at.z - 0.45f);
    }

    [Fact]
    public void After_a_death_keys_do_nothing()
    {
        scene.Step(2);
        scene.run.life = 0f;
        scene.Step();

        scene.Tap(Key.W);
        scene.Tap(Key.A);

        Assert.Equal(0, scene.Heard("Jump"));
        Assert.Equal(Position.Middle, scene.runner.positionStand);
    }

    [Fact]
    public void The_camera_stops_following_and_pulls_back_four_units_over_two_seconds_easing_out()
    {
        // Gives the runner time to pass the start line, so that the camera is following when the
        // death comes.
        scene.Seconds(1.5f);
        scene.run.life = 0f;
        scene.Step();
        float z = scene.camera.transform.position.z;

        scene.Seconds(1f);
        // Ease-out quadratic: three quarters of the way at half the time.
        Assert.InRange(z - scene.camera.transform.position.z, 2.9f, 3.0f);
        scene.Seconds(1.1f);
        // The tween takes its first step within the death frame itself.
        Assert.InRange(z - scene.camera.transform.position.z, 3.9f, 4f);
        // By now 2.1 seconds have passed, more than the tween's two, so the camera must have come
        // to rest.
        float end = scene.camera.transform.position.z;
        scene.Seconds(1f);
        Assert.Equal(end, scene.camera.transform.position.z);
    }

    [Fact]
    public void The_play_screen_is_told_three_point_two_seconds_after_the_death_was_noticed()
    {
        // The screen has to exist before the death, so that there is something to receive the
        // report.
        var screen = PlayScreen();
        scene.Step(2);
        scene.run.life = 0f;
        scene.Step();

        scene.Seconds(3.15f);
        Assert.False(screen.resultShown);

        scene.Seconds(0.1f);
        Assert.True(screen.resultShown);
        Assert.False(scene.run.isPlaying);
    }

    [Fact]
    public void A_reset_during_the_death_sequence_cancels_the_report()
    {
        var screen = PlayScreen();
        scene.Step(2);
        scene.run.life = 0f;
        scene.Step();
        // Stops 0.7 seconds short of the report; the 2 seconds after the reset then run well past
        // the moment it was due.
        scene.Seconds(2.5f);

        scene.run.life = 1f;
        scene.runner.Reset();
        scene.Seconds(2f);

        Assert.False(screen.resultShown);
        Assert.False(scene.StateIs(m => m.DeadHandle));
        // The reset starts the runner from z = -5, so being 1.5 units beyond that shows it running
        // again.
        Assert.True(scene.position.z > -5f + 1.5f);
    }

    /// <summary>A play screen whose save-me offer is used up, so that being told of the death shows the result.</summary>
    private PlayGuiManager PlayScreen()
    {
        scene.run.revivalCount = 4;
        return scene.engine.CreateObject("PlayGui", null, static o => o.AddComponent<PlayGuiManager>()).GetComponent<PlayGuiManager>()!;
    }
}
