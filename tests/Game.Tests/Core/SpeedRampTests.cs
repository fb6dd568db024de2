/*
 * Drives the controller's speed ramp frame by frame and checks how distance, the threshold
 * counter, the speed and the step count move together. Each test sets values on the fixture's run
 * and controller, advances the host by frames of a chosen length, and reads the same fields back.
 * A frame adds speed times frame time to both distances; when the counter reaches 300 the speed
 * rises by speedAdd, up to 20, and the counter restarts at zero. The later tests check that the
 * ramp stands still while the run is not playing, and that switching the controller off and on
 * leaves one ramp running.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

/// <summary>
/// The scene is reached through static instances such as PatternSystem.instance and
/// Controller.instace, so these tests share a collection, which keeps xUnit from running them in
/// parallel with others that use the same statics.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SpeedRampTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own started fixture
    /// and Dispose tears it down.
    /// </summary>
    private readonly RampFixture scene = new RampFixture().Started();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> StoppedRuns => new()
    {
        "paused",
        "dead",
        "killed past zero",
        "over",
        "loading",
        "no track",
        "at the start line",
        "behind the start line",
        "runner removed",
        "runner destroyed",
    };

    /// <summary>
    /// Columns are the speed before, the amount added and the speed after. For instance 19.8 + 0.5
    /// would be 20.3 and is cut to 20.
    /// </summary>
    public static TheoryData<float, float, float> Steps => new()
    {
        { 5f, 0.5f, 5.5f },
        { 19.8f, 0.5f, 20f },
        { 19.5f, 0.5f, 20f },
        { 20f, 0.5f, 20f },
        // A sprint above the top speed is brought down by the next step.
        { 30f, 0.5f, 20f },
    };

    [Fact]
    public void Distance_grows_by_speed_times_the_plain_frame_time()
    {
        // The runner must be past the start line: at zero or behind it nothing is counted.
        scene.RunnerAt(1);
        scene.run.speed = 5;

        // Unequal frames show that the frame time itself is used: 5 × (0.5 + 0.1 + 0.1) = 3.5.
        scene.host.Step(0.5f);
        scene.host.Step(0.1f);
        scene.host.Step(0.1f);

        Assert.Equal(3.5f, scene.run.distance, 4);
        Assert.Equal(3.5f, scene.controller.distanceCheck, 4);
    }

    [Fact]
    public void A_frame_across_the_threshold_takes_one_step_and_drops_the_excess()
    {
        scene.RunnerAt(10);
        scene.run.speed = 6;
        scene.run.distance = 1000;
        scene.controller.distanceCheck = 299;

        // The counter goes from 299 to 305 and is set to 0, not to the 5 left over. The distance
        // grows by 6, so the frame is measured with the speed from before the step, and the next
        // one adds 6.5.
        scene.host.Step(1f);

        Assert.Equal(6.5f, scene.run.speed);
        Assert.Equal(0f, scene.controller.distanceCheck);
        Assert.Equal(1, scene.controller.countAddSpeed);
        Assert.Equal(1006f, scene.run.distance);

        scene.host.Step(1f);

        Assert.Equal(6.5f, scene.controller.distanceCheck);
        Assert.Equal(1, scene.controller.countAddSpeed);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_adds_to_the_speed_up_to_the_top_speed_and_always_counts(float before, float add, float after)
    {
        scene.RunnerAt(10);
        scene.controller.speedAdd = add;
        scene.controller.countAddSpeed = 7;
        scene.run.speed = before;
        // Chosen so that this half-second frame lands on the threshold: with a speed of 5, 297.5 +
        // 2.5 = 300. Reaching 300 is therefore enough for a step.
        scene.controller.distanceCheck = 300 - before * 0.5f;

        scene.host.Step(0.5f);

        Assert.Equal(after, scene.run.speed);
        // The count goes from 7 to 8 even in the rows where the speed is already at the top and
        // cannot rise.
        Assert.Equal(8, scene.controller.countAddSpeed);
        Assert.Equal(0f, scene.controller.distanceCheck);
    }

    [Fact]
    public void With_the_defaults_thirty_steps_reach_the_top_speed()
    {
        scene.RunnerAt(10);

        // After 29 steps the speed is still one addition of 0.5 short of the top. Waiting for step
        // 31 also covers a step taken at the top speed.
        Assert.True(scene.host.RunUntil(() => scene.controller.countAddSpeed == 29, 5000, 1f));
        Assert.Equal(19.5f, scene.run.speed);
        Assert.True(scene.host.RunUntil(() => scene.controller.countAddSpeed == 31, 5000, 1f));

        Assert.Equal(20f, scene.run.speed);
        // Each step uses up at least 300 of distance, and the excess dropped with it is less than
        // one frame's travel, so the total is only held to a band of 9000 to 9620.
        Assert.InRange(scene.run.distance, 9000f, 9000f + 31 * 20f);
    }

    [Theory]
    [MemberData(nameof(StoppedRuns))]
    public void Nothing_is_counted_while_the_run_does_not_play(string state)
    {
        scene.RunnerAt(10);
        scene.run.speed = 10;
        scene.run.distance = 50;
        scene.controller.distanceCheck = 299;
        // Comes after the setup because two of the states move the runner away from 10. With the
        // counter at 299 and a speed of 10, a single counted frame would already show in all four
        // values.
        Stop(state);

        scene.host.Frames(30, 1f);

        Assert.Equal(50f, scene.run.distance);
        Assert.Equal(299f, scene.controller.distanceCheck);
        Assert.Equal(10f, scene.run.speed);
        Assert.Equal(0, scene.controller.countAddSpeed);
    }

    [Fact]
    public void The_ramp_goes_on_by_itself_when_a_paused_run_resumes()
    {
        scene.RunnerAt(10);
        scene.run.speed = 4;
        scene.run.pause = true;
        scene.host.Frames(5, 1f);

        scene.run.pause = false;
        // One frame at speed 4 gives exactly 4, so the five paused frames are not made up for
        // afterwards.
        scene.host.Step(1f);

        Assert.Equal(4f, scene.run.distance);
    }

    [Fact]
    public void A_new_visit_of_the_game_screen_runs_one_ramp_not_two()
    {
        scene.RunnerAt(10);
        scene.run.speed = 5;
        scene.controller.gameObject.SetActive(false);
        scene.controller.gameObject.SetActive(true);
        // The ramp gets two frames to get going again, and then one frame is measured alone. A
        // second ramp running beside the first would add 10 instead of 5.
        scene.host.Frames(2, 1f);
        float before = scene.run.distance;

        scene.host.Step(1f);

        Assert.Equal(5f, scene.run.distance - before);
    }

    [Fact]
    public void A_switched_off_controller_counts_nothing_and_comes_back_with_one_ramp()
    {
        scene.RunnerAt(10);
        scene.run.speed = 5;

        scene.controller.enabled = false;
        scene.host.Frames(3, 1f);
        Assert.Equal(0f, scene.run.distance);

        scene.controller.enabled = true;
        scene.host.Frames(3, 1f);
        // Measured as a difference, so it does not matter in which frame after switching on the
        // ramp first counts.
        float before = scene.run.distance;
        scene.host.Step(1f);

        Assert.Equal(5f, scene.run.distance - before);
    }

    /// <summary>
    /// Brings the scene into one named state from StoppedRuns. Each case changes one condition
    /// only, so a failing row points at the condition that was not respected.
    /// </summary>
    private void Stop(string state)
    {
        switch (state)
        {
            case "paused":
                scene.run.pause = true;
                break;
            case "dead":
                scene.run.life = 0;
                break;
            case "killed past zero":
                scene.run.life = -2;
                break;
            case "over":
                scene.run.isPlaying = false;
                break;
            case "loading":
                scene.track.loadingComplete = false;
                break;
            case "no track":
                PatternSystem.instance = null;
                break;
            case "at the start line":
                scene.RunnerAt(0);
                break;
            case "behind the start line":
                scene.RunnerAt(-0.01f);
                break;
            case "runner removed":
                Controller.instace = null;
                break;
            case "runner destroyed":
                // Here the runner's object is destroyed and the test leaves the static reference
                // alone, unlike the case above, which clears only the reference.
                scene.host.engine.Destroy(scene.runner.gameObject);
                break;
            default:
                // A name added to StoppedRuns without a case here fails loudly instead of testing
                // an unchanged scene.
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }
}
