using System.Diagnostics;
using System.Globalization;
using System.Text;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>
/// --smooth HZ: the real game in a run, stepped as the window steps it (fixed steps paid for by
/// frames of 1/HZ s) and placed between steps as the renderer places it. For every drawn frame
/// it notes how far the runner and the camera were drawn from where they were drawn the frame
/// before. A frame drawn at the same place while the game moves is a frame the player sees as a
/// stutter; the same is counted for the positions the last step left, which is what drawing
/// without blending would show.
/// </summary>
public static class Smoothness
{
    /// <summary>The report; <paramref name="stutters"/> tells whether a blended frame was drawn at the place of the one before.</summary>
    public static string Run(BenchOptions options, float rate, out bool stutters)
    {
        var host = new HeadlessHost(seed: 1);
        var input = new FrameInput(host.input);
        host.engine.input.source = input;
        GameScene.Build(host, options.content, play: true);
        var poses = new StepPoses();
        var stepper = new FixedStepper(host.engine, input, poses);
        float frameTime = 1f / rate;
        int warmup = (int)(rate * 6f);
        int frames = options.frames;
        var runner = new Track("runner");
        var camera = new Track("camera");
        var lastStep = new Track("runner, unblended");
        long blendTicks = 0;
        long stepTicks = 0;
        long bytesAtStart = 0;
        long blendBytes = 0;
        int drawn = 0;
        double realTime = 0;
        for (int i = 0; i < warmup + frames; i++)
        {
            GameScene.RestartAfterResult();
            realTime += frameTime;
            long start = Stopwatch.GetTimestamp();
            stepper.Advance(frameTime, realTime);
            long stepped = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            drawn = AskForEveryRenderer(host.engine, poses);
            long blended = Stopwatch.GetTimestamp();
            long bytesBlending = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (Controller.instace is not { } body || host.engine.mainCamera is not { } eye)
            {
                continue;
            }
            // Asked for from the start, as the renderer asks for the camera and the runner's shadow.
            float bodyZ = poses.PositionOf(body.transform).z;
            float eyeZ = poses.PositionOf(eye.transform).z;
            if (i < warmup)
            {
                bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                continue;
            }
            stepTicks += stepped - start;
            blendBytes += bytesBlending;
            blendTicks += blended - stepped;
            bool moving = GameAttribute.gameAttribute is { isPlaying: true, pause: false, life: > 0f };
            runner.Add(bodyZ, moving);
            camera.Add(eyeZ, moving);
            lastStep.Add(body.transform.position.z, moving);
        }
        double bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesAtStart) / Math.Max(frames, 1);
        stutters = runner.repeats > 0 || camera.repeats > 0;
        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture,
            $"smoothness at {rate:0} Hz: {frames} frames of {frameTime * 1000f:0.000} ms, steps of {FixedStepper.Step * 1000f:0.000} ms, {stepper.steps} steps in all, {poses.count} objects followed, {drawn} renderers asked per frame\n");
        report.Append(runner.Report()).Append(camera.Report()).Append(lastStep.Report());
        report.Append(CultureInfo.InvariantCulture,
            $"cost per frame: steps {Micros(stepTicks, frames):0} µs, blending {Micros(blendTicks, frames):0.0} µs; managed bytes {bytesPerFrame:0.##} (of which blending {(double)blendBytes / Math.Max(frames, 1):0.##}); recording one step's poses {RecordCost(poses):0.0} µs\n");
        report.Append(GameScene.Summary());
        return report.ToString();
    }

    /// <summary>Asks for the world matrix of every renderer in sight, as the renderer does each frame.</summary>
    private static int AskForEveryRenderer(Engine engine, StepPoses poses)
    {
        int asked = 0;
        var objects = engine.sceneObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer r && r.isActiveAndEnabled)
                {
                    poses.WorldOf(r.transform);
                    asked++;
                }
            }
        }
        return asked;
    }

    /// <summary>What keeping one step's matrices of every followed object costs, measured apart after the run.</summary>
    private static double RecordCost(StepPoses poses)
    {
        const int Times = 500;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Times; i++)
        {
            poses.Record();
        }
        return Micros(Stopwatch.GetTimestamp() - start, Times);
    }

    private static double Micros(long ticks, int frames) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(frames, 1);

    /// <summary>How far something was drawn forward frame by frame, while the game moved.</summary>
    private sealed class Track(string name)
    {
        private readonly List<float> advances = [];
        private readonly List<float> changes = [];
        private float last = float.NaN;
        private float lastAdvance = float.NaN;

        public int repeats { get; private set; }

        public void Add(float z, bool moving)
        {
            if (moving && !float.IsNaN(last))
            {
                float advance = z - last;
                advances.Add(advance);
                if (advance == 0f)
                {
                    repeats++;
                }
                // How much the step forward changed from the frame before: 0 for an even glide.
                if (lastAdvance > 0f)
                {
                    changes.Add(MathF.Abs(advance - lastAdvance) / lastAdvance);
                }
                lastAdvance = advance;
            }
            last = z;
        }

        public string Report()
        {
            if (advances.Count == 0)
            {
                return name + ": never moved\n";
            }
            advances.Sort();
            changes.Sort();
            float changeP99 = changes.Count > 0 ? changes[Math.Min(changes.Count - 1, changes.Count * 99 / 100)] : 0f;
            float changeMax = changes.Count > 0 ? changes[^1] : 0f;
            float median = advances[advances.Count / 2];
            float p1 = advances[advances.Count / 100];
            float p99 = advances[Math.Min(advances.Count - 1, advances.Count * 99 / 100)];
            return string.Create(CultureInfo.InvariantCulture,
                $"{name}: {advances.Count} moving frames, {repeats} drawn at the same place as the frame before; " +
                $"forward per frame min {advances[0]:0.0000}, p1 {p1:0.0000}, median {median:0.0000}, p99 {p99:0.0000}, max {advances[^1]:0.0000}; " +
                $"change from the frame before p99 {changeP99:0.0%}, max {changeMax:0.0%}\n");
        }
    }
}
