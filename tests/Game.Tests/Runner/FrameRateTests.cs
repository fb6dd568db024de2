using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>
/// The window's fixed steps make a run independent of the display: the real game, driven
/// through the stepper with different frame times, runs the same way for the same seed and
/// the same presses.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class FrameRateTests
{
    private const int Seed = 4;

    // Presses land on frame boundaries of every rate tried here: multiples of 1/30 s.
    private static readonly (double at, Key key, bool down)[] Presses =
    [
        (3.0, Key.W, true), (3.1, Key.W, false),
        (5.0, Key.A, true), (5.2, Key.A, false),
        (6.0, Key.W, true), (6.0 + 1.0 / 30.0, Key.W, false),
        (8.0, Key.D, true), (8.1, Key.D, false),
        (9.0, Key.S, true), (9.1, Key.S, false),
    ];

    public static TheoryData<string> Rates => ["1/60", "1/144", "jitter"];

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_run_steps_the_same_at_any_frame_rate_as_at_thirty_frames_a_second(string rate)
    {
        var reference = Play(FrameTimes("1/30"));
        var other = Play(FrameTimes(rate));

        Assert.True(reference.diedAt > 0, "the reference run never died");
        Assert.True(reference.peak > 1f, "the reference run never jumped");
        Assert.Equal(reference.diedAt, other.diedAt);
        Assert.Equal(reference.distanceAtDeath, other.distanceAtDeath);
        Assert.Equal(reference.peak, other.peak);
        Assert.Equal(reference.path.Count, other.path.Count);
        for (int i = 0; i < reference.path.Count; i++)
        {
            Assert.True(reference.path[i] == other.path[i], $"step {i}: {reference.path[i]} against {other.path[i]} at {rate}");
        }
    }

    [Fact]
    public void A_jump_peaks_at_the_same_height_whatever_the_frame_time()
    {
        float peak30 = Play(FrameTimes("1/30")).peak;
        float peak144 = Play(FrameTimes("1/144")).peak;

        Assert.Equal(peak30, peak144);
        Assert.InRange(peak30, 1.8f, 1.95f);
    }

    /// <summary>Endless frame times of the named rate; "jitter" splits every 1/30 s into a random mix of short and long frames.</summary>
    private static IEnumerable<float> FrameTimes(string rate)
    {
        if (rate == "jitter")
        {
            var random = new Random(7);
            while (true)
            {
                // One 1/30 s in parts of 1/240 s: anything from a 240 Hz frame to a 30 Hz one.
                int left = 8;
                while (left > 0)
                {
                    int part = random.Next(1, left + 1);
                    left -= part;
                    yield return part / 240f;
                }
            }
        }
        float frame = rate switch
        {
            "1/30" => 1f / 30f,
            "1/60" => 1f / 60f,
            _ => 1f / 144f,
        };
        while (true)
        {
            yield return frame;
        }
    }

    private static Outcome Play(IEnumerable<float> frameTimes)
    {
        using var host = new HeadlessHost(Seed);
        var input = new FrameInput(host.input);
        host.engine.input.source = input;
        new LaneRunnerGame(ContentFolder.Path, new GameStart(true)).Build(host.engine);
        var outcome = new Outcome();
        host.engine.CreateObject("path").AddComponent(new PathRecorder(outcome));
        var stepper = new FixedStepper(host.engine, input, null);
        double realTime = 0;
        int next = 0;
        const double Limit = 120.0;
        foreach (float frameTime in frameTimes)
        {
            double now = host.engine.time.timeAsDouble;
            while (next < Presses.Length && now >= Presses[next].at - 1e-6)
            {
                Apply(host.input, Presses[next]);
                next++;
            }
            if (outcome.diedAt > 0 || now > Limit)
            {
                break;
            }
            realTime += frameTime;
            stepper.Advance(frameTime, realTime);
        }
        return outcome;
    }

    private static void Apply(ScriptedInput input, (double at, Key key, bool down) press)
    {
        if (press.down)
        {
            input.Press(press.key);
        }
        else
        {
            input.Release(press.key);
        }
    }

    private sealed class Outcome
    {
        public readonly List<Vec3> path = [];
        public float peak;
        public long diedAt;
        public float distanceAtDeath;
    }

    /// <summary>Notes the runner's place at every step, its highest point, and the step and distance at which the run ended.</summary>
    private sealed class PathRecorder(Outcome outcome) : Component
    {
        protected internal override void Update()
        {
            if (Controller.instace is not { } runner || GameAttribute.gameAttribute is not { } run || outcome.diedAt > 0)
            {
                return;
            }
            var at = runner.transform.position;
            outcome.path.Add(at);
            outcome.peak = MathF.Max(outcome.peak, at.y);
            if (run.life <= 0f)
            {
                outcome.diedAt = time.frameCount;
                outcome.distanceAtDeath = run.distance;
            }
        }
    }
}
