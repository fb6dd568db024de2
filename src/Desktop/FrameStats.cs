using System.Diagnostics;
using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>
/// Frame figures for --stats: frames per second, the whole frame (from one frame's start to
/// the next, so the drawing the display waits for is in it) and the time a frame's own work
/// takes (stepping and drawing, without the wait for the next frame), the managed bytes a
/// frame allocates once the first frames have warmed everything up, how long after launch
/// the first frame and the title appeared, and the most memory the process held.
/// </summary>
public sealed class FrameStats
{
    private const int WarmUpFrames = 120;
    private const int MaxSamples = 1 << 16;

    private readonly float[] workMs = new float[MaxSamples];
    private readonly float[] frameMs = new float[MaxSamples];
    private int frames;
    private int samples;
    private long frameStart;
    private long lastFrameStart;
    private long firstCounted;
    private long bytesAtWarmUp;
    private long bytesNow;
    private int gcAtWarmUp;
    private long drawCalls;
    private double firstFrameSeconds = -1;
    private double titleSeconds = -1;

    public void BeginFrame()
    {
        lastFrameStart = frameStart;
        frameStart = Stopwatch.GetTimestamp();
        if (frames > WarmUpFrames && samples < MaxSamples)
        {
            frameMs[samples - 1] = (float)Stopwatch.GetElapsedTime(lastFrameStart, frameStart).TotalMilliseconds;
        }
    }

    /// <summary>Ends the frame; <paramref name="draws"/> is how many draw calls the renderer made in it.</summary>
    public void EndFrame(int draws)
    {
        long now = Stopwatch.GetTimestamp();
        frames++;
        if (frames == 1)
        {
            firstFrameSeconds = SecondsSinceLaunch();
        }
        if (frames == WarmUpFrames)
        {
            firstCounted = now;
            bytesAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            gcAtWarmUp = GC.CollectionCount(0);
            return;
        }
        if (frames > WarmUpFrames && samples < MaxSamples)
        {
            workMs[samples++] = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
            drawCalls += draws;
            bytesNow = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Notes the first frame in which the title screen is up.</summary>
    public void TitleShown()
    {
        if (titleSeconds < 0)
        {
            titleSeconds = SecondsSinceLaunch();
        }
    }

    public void Report(Log log)
    {
        // The last sample has no following frame start to end it.
        int whole = samples - 1;
        if (whole <= 0)
        {
            log.Info($"Frame stats: only {frames} frames, too few to measure (the first {WarmUpFrames} warm up)");
            return;
        }
        double seconds = Stopwatch.GetElapsedTime(firstCounted).TotalSeconds;
        var work = workMs.AsSpan(0, whole);
        var frame = frameMs.AsSpan(0, whole);
        work.Sort();
        frame.Sort();
        double bytesPerFrame = (double)(bytesNow - bytesAtWarmUp) / samples;
        long peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
        log.Info($"Frame stats: {samples} frames after warm-up, {samples / seconds:0.0} fps, " +
                 $"frame p50 {Percentile(frame, 50):0.00} ms, p99 {Percentile(frame, 99):0.00} ms, " +
                 $"frame work p50 {Percentile(work, 50):0.00} ms, p99 {Percentile(work, 99):0.00} ms, " +
                 $"{bytesPerFrame:0.##} managed bytes per frame, " +
                 $"{GC.CollectionCount(0) - gcAtWarmUp} gen-0 collections, {(double)drawCalls / samples:0} world draw calls per frame, " +
                 $"first frame after {firstFrameSeconds:0.000} s, title after {titleSeconds:0.000} s, peak memory {peakMb} MB");
    }

    private static float Percentile(Span<float> sorted, int percent) => sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];

    private static double SecondsSinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
