/*
 * Checks the four timed power-ups of the runner. Start, IsOn and TimeLeft hide the differences
 * between them, so one theory can cover all kinds. Starting a power-up switches it on and runs the
 * first pass of its countdown within the same call, so the time left is one frame short straight
 * away. When a countdown runs out it switches its effect off, and a sprint then works out a new
 * speed from the ramp instead of going back to the old one.
 */
using LaneRunner.Game.Runner;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class PowerUpTests : IDisposable
{
    public enum Kind
    {
        Sprint,
        Magnet,
        DoubleJump,
        Multiply,
    }

    private const float SprintSpeed = 12f;

    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    private Controller runner => scene.runner;

    private void Start(Kind kind, float duration)
    {
        switch (kind)
        {
            case Kind.Sprint: runner.Sprint(SprintSpeed, duration); break;
            case Kind.Magnet: runner.Magnet(duration); break;
            case Kind.DoubleJump: runner.JumpDouble(duration); break;
            default: runner.Multiply(duration); break;
        }
    }

    /// <summary>
    /// Sprint is recognised by the run speed alone. This holds only while SprintSpeed stays below
    /// the cap and differs from the speed a sprint ends at.
    /// </summary>
    private bool IsOn(Kind kind) => kind switch
    {
        Kind.Sprint => scene.run.speed == SprintSpeed,
        Kind.Magnet => runner.magnet!.activeSelf,
        Kind.DoubleJump => runner.isDoubleJump,
        _ => runner.isMultiply,
    };

    private float TimeLeft(Kind kind) => kind switch
    {
        Kind.Sprint => runner.timeSprint,
        Kind.Magnet => runner.timeMagnet,
        Kind.DoubleJump => runner.timeJump,
        _ => runner.timeMultiply,
    };

    /// <summary>
    /// The two waits come to 0.95 and 1.05 seconds, just before and just after the end, so a
    /// countdown that is off by more than a few frames fails.
    /// </summary>
    [Theory]
    [InlineData(Kind.Sprint)]
    [InlineData(Kind.Magnet)]
    [InlineData(Kind.DoubleJump)]
    [InlineData(Kind.Multiply)]
    public void A_power_up_is_on_for_its_duration_and_then_switches_itself_off(Kind kind)
    {
        Start(kind, 1f);

        Assert.True(IsOn(kind));
        Assert.Equal(1f - RunnerScene.Dt, TimeLeft(kind), 4);
        scene.Seconds(0.95f);
        Assert.True(IsOn(kind));

        scene.Seconds(0.1f);
        Assert.False(IsOn(kind));
        Assert.True(TimeLeft(kind) <= 0f);
    }

    /// <summary>
    /// The first round lets the runner create whatever it keeps for later use. Only the second
    /// start is measured, and the asserts stay outside the measurement because they may allocate
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData(Kind.Sprint)]
    [InlineData(Kind.Magnet)]
    [InlineData(Kind.DoubleJump)]
    [InlineData(Kind.Multiply)]
    public void Taken_again_after_it_ended_it_counts_down_again_and_makes_no_garbage(Kind kind)
    {
        Start(kind, 0.2f);
        scene.Seconds(0.3f);
        Assert.False(IsOn(kind));

        long before = GC.GetAllocatedBytesForCurrentThread();
        Start(kind, 0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(IsOn(kind));
        scene.Seconds(0.6f);
        Assert.False(IsOn(kind));
    }

    /// <summary>
    /// Restarted after one second, the power-up must last two more. If the old countdown still ran
    /// it would end too early, and if the times were added up it would still be on at the last
    /// check.
    /// </summary>
    [Theory]
    [InlineData(Kind.Sprint)]
    [InlineData(Kind.Magnet)]
    [InlineData(Kind.DoubleJump)]
    [InlineData(Kind.Multiply)]
    public void Taken_again_it_starts_over_with_the_new_duration(Kind kind)
    {
        Start(kind, 2f);
        scene.Seconds(1f);

        Start(kind, 2f);
        Assert.Equal(2f - RunnerScene.Dt, TimeLeft(kind), 4);
        scene.Seconds(1.9f);
        Assert.True(IsOn(kind));

        scene.Seconds(0.15f);
        Assert.False(IsOn(kind));
    }

    /// <summary>
    /// No frame is stepped here. The countdown's first pass finds no time left and switches the
    /// effect off before Start returns.
    /// </summary>
    [Theory]
    [InlineData(Kind.Sprint, 0f)]
    [InlineData(Kind.Magnet, 0f)]
    [InlineData(Kind.DoubleJump, 0f)]
    [InlineData(Kind.Multiply, 0f)]
    [InlineData(Kind.Sprint, -1f)]
    [InlineData(Kind.Multiply, -1f)]
    public void A_duration_of_zero_or_less_ends_within_the_call_that_started_it(Kind kind, float duration)
    {
        Start(kind, duration);

        Assert.False(IsOn(kind));
    }

    /// <summary>
    /// The result is 5 + (steps + 1) * speedAdd, held to 20. Three steps give 5 + 4 * 0.5 = 7, 29
    /// steps reach exactly 20, and 40 would give 25.5 and are cut. The 6.5 set before the sprint
    /// appears in no result, which shows that the earlier speed is not restored.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 7f)]
    [InlineData(0, 0.5f, 5.5f)]
    [InlineData(40, 0.5f, 20f)]
    [InlineData(29, 0.5f, 20f)]
    public void A_sprint_ends_at_the_start_speed_plus_one_ramp_step_more_than_counted_and_never_past_the_cap(int steps, float speedAdd, float expected)
    {
        scene.ramp.countAddSpeed = steps;
        scene.ramp.speedAdd = speedAdd;
        scene.run.speed = 6.5f;

        runner.Sprint(SprintSpeed, 0.5f);
        scene.Seconds(0.6f);

        Assert.Equal(expected, scene.run.speed, 4);
    }

    /// <summary>
    /// The larger of the two speeds is taken and then held to the cap. It is set within the call,
    /// so no frame is needed before the check.
    /// </summary>
    [Theory]
    [InlineData(8f, 12f, 12f)]
    [InlineData(20f, 12f, 20f)]   // at the cap a sprint never slows the runner
    [InlineData(8f, 25f, 20f)]    // nor takes it past the cap
    public void A_sprint_runs_at_its_speed_between_the_runners_own_and_the_cap(float running, float sprint, float expected)
    {
        scene.ramp.speedMax = 20f;
        scene.run.speed = running;

        runner.Sprint(sprint, 1f);

        Assert.Equal(expected, scene.run.speed);
    }

    /// <summary>
    /// Unlike movement, countdowns take no notice of the pause. The speed of 5.5 is the starting 5
    /// plus one ramp step, so the sprint has gone through its normal end.
    /// </summary>
    [Fact]
    public void Countdowns_run_on_while_the_run_is_paused()
    {
        runner.Magnet(1f);
        runner.Sprint(SprintSpeed, 1f);
        scene.run.pause = true;

        scene.Seconds(1.1f);

        Assert.False(runner.magnet!.activeSelf);
        Assert.Equal(5.5f, scene.run.speed, 4);
    }

    [Fact]
    public void Reset_removes_every_power_up_without_switching_them_off_one_by_one()
    {
        Start(Kind.Sprint, 2f);
        Start(Kind.Magnet, 2f);
        Start(Kind.DoubleJump, 2f);
        Start(Kind.Multiply, 2f);
        scene.Step();

        runner.Reset();

        Assert.False(runner.magnet!.activeSelf);
        Assert.False(runner.isDoubleJump);
        Assert.False(runner.isMultiply);
        // The run state restores the speed and the times; the stopped countdowns leave both alone.
        scene.Seconds(3f);
        Assert.Equal(SprintSpeed, scene.run.speed);
        // One pass ran inside Start and one in the single step before Reset, which makes two
        // frames. Three more seconds take nothing off, so the countdown has truly stopped.
        Assert.Equal(2f - 2f * RunnerScene.Dt, runner.timeSprint, 4);
    }

    /// <summary>
    /// The durations are staggered so that each check falls between two ends: after 1.5 seconds
    /// only the sprint is over, after 3.5 only Multiply is left. Starting one kind must therefore
    /// not stop or restart the countdown of another.
    /// </summary>
    [Fact]
    public void The_four_power_ups_run_side_by_side()
    {
        Start(Kind.Sprint, 1f);
        Start(Kind.Magnet, 2f);
        Start(Kind.DoubleJump, 3f);
        Start(Kind.Multiply, 4f);

        scene.Seconds(1.5f);
        Assert.False(IsOn(Kind.Sprint));
        Assert.True(IsOn(Kind.Magnet) && IsOn(Kind.DoubleJump) && IsOn(Kind.Multiply));
        scene.Seconds(2f);
        Assert.False(IsOn(Kind.Magnet) || IsOn(Kind.DoubleJump));
        Assert.True(IsOn(Kind.Multiply));
    }
}
