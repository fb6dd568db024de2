/*
 * Feeds frame times to a FixedStepper on a headless engine and counts the fixed steps they pay
 * for. The Advance helper keeps a running real time, passes both to the stepper and returns the
 * number of steps that frame ran. Two counters must be kept apart: time.frameCount follows the
 * steps, while time.drawnFrameCount follows the calls to Advance. Where a test needs to see what
 * game code sees inside a step, it adds a Probe whose onUpdate records the clock.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>The window's fixed steps: whole steps paid for by frame time, the rest carried over, stalls dropped.</summary>
public sealed class FixedStepperTests : IDisposable
{
    private const float Step = FixedStepper.Step;

    private readonly HeadlessHost host = new();
    private readonly FixedStepper stepper;
    private double realTime;

    public FixedStepperTests() => stepper = new FixedStepper(host.engine, null, null);

    public void Dispose() => host.Dispose();

    private Time time => host.engine.time;

    public static TheoryData<float, int, long> SteadyRates => new()
    {
        // frame time, frames, steps they pay for
        { 1f / 30f, 30, 120 },
        { 1f / 60f, 60, 120 },
        { 1f / 120f, 120, 120 },
        { 1f / 144f, 144, 120 },
        { 1f / 240f, 240, 120 },
    };

    [Theory]
    [MemberData(nameof(SteadyRates))]
    public void A_second_of_frames_at_any_steady_rate_runs_a_second_of_steps(float frameTime, int frames, long steps)
    {
        int most = 0;
        for (int i = 0; i < frames; i++)
        {
            most = Math.Max(most, Advance(frameTime));
        }

        Assert.Equal(steps, stepper.steps);
        Assert.Equal(steps, time.frameCount);
        Assert.Equal(frames, time.drawnFrameCount);
        Assert.Equal(1.0, time.timeAsDouble, 4);
        // The busiest frame runs its share of steps rounded up: 1/30 s gives 4, and 1/144 s gives
        // 0.83, so 1. The small subtraction keeps float error from turning an exact 4 into 5.
        Assert.Equal((int)MathF.Ceiling(frameTime / Step - 1e-4f), most);
    }

    [Fact]
    public void The_game_reads_the_fixed_step_as_its_frame_time_whatever_the_frames_do()
    {
        float[] frames = [1f / 30f, 1f / 240f, 1f / 90f, 1f / 45f];
        var seen = new List<(float delta, float smooth)>();
        var probe = host.engine.CreateObject("probe").AddComponent<Probe>();
        probe.onUpdate = p => seen.Add((p.time.deltaTime, p.time.smoothDeltaTime));

        foreach (float frame in frames)
        {
            Advance(frame);
        }

        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal((Step, Step), s));
    }

    [Fact]
    public void What_a_frame_leaves_over_carries_into_the_next_and_says_how_far_the_frame_lies_between_steps()
    {
        // Each frame adds 5/6 of a step. The first runs none and leaves 5/6; the second reaches
        // 10/6, runs one and leaves 4/6; the sixth reaches exactly one step and leaves nothing.
        // Blend is that remainder as a fraction of a step.
        var seen = new List<(int steps, float blend)>();
        for (int i = 0; i < 6; i++)
        {
            int ran = Advance(1f / 144f);
            seen.Add((ran, stepper.blend));
        }

        // 1/144 s is five sixths of a step: the sixth frame runs no step.
        (int, float)[] expected = [(0, 5 / 6f), (1, 4 / 6f), (1, 3 / 6f), (1, 2 / 6f), (1, 1 / 6f), (1, 0f)];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, seen[i].steps);
            Assert.Equal(expected[i].Item2, seen[i].blend, 3);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(30f)]
    public void A_stall_is_never_replayed_in_full_and_no_frame_runs_more_than_a_few_steps(float stall)
    {
        // An ordinary frame of two whole steps comes first, so the stall starts with nothing
        // carried over.
        Advance(1f / 60f);
        long before = stepper.steps;

        var ran = new List<int> { Advance(stall) };
        for (int i = 0; i < 10; i++)
        {
            ran.Add(Advance(1f / 60f));
        }

        Assert.All(ran, n => Assert.InRange(n, 0, FixedStepper.MaxStepsPerFrame));
        // The stall is worth one frame of the most steps; then the game goes on at two steps a frame.
        long owed = FixedStepper.MaxStepsPerFrame + 10 * 2;
        // If the time beyond the cap were carried over, the ten frames after the stall would run
        // extra steps and exceed this sum.
        Assert.Equal(owed, stepper.steps - before);
        Assert.Equal(2, ran[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    public void A_frame_of_no_time_runs_no_step_but_counts_as_drawn(float frameTime)
    {
        Advance(frameTime);

        Assert.Equal(0, stepper.steps);
        Assert.Equal(0, time.frameCount);
        Assert.Equal(1, time.drawnFrameCount);
    }

    [Fact]
    public void Every_step_of_a_frame_sees_the_frames_real_time()
    {
        var seen = new List<double>();
        var probe = host.engine.CreateObject("probe").AddComponent<Probe>();
        probe.onUpdate = p => seen.Add(p.time.realtimeSinceStartup);

        // Calls the stepper directly to fix the real time at 12.5. The frame pays for four steps,
        // and each must report that same time instead of one advanced by the step.
        stepper.Advance(1f / 30f, 12.5);

        Assert.Equal([12.5, 12.5, 12.5, 12.5], seen);
    }

    private int Advance(float frameTime)
    {
        realTime += frameTime;
        return stepper.Advance(frameTime, realTime);
    }
}
