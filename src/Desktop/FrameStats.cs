using System.Diagnostics;
using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>
/// Frame figures for --stats: frames per second, the whole frame (from one frame's start to
/// the next, so the drawing the display waits for is in it) and the time a frame's own work
/// takes (stepping and drawing, without the wait for the next frame), the managed bytes a
/// frame allocates once the first frames have warmed everything up, how long after launch
/// the first frame and the title appeared, the processor time of all the process's threads
/// per frame, and the most memory the process held.
/// </summary>
public sealed class FrameStats
{
    // Warm-up lasts this many frames and, at a high frame rate, long enough for the title to be up.
    private const int WarmUpFrames = 120;
    private const double WarmUpSeconds = 3;
    private const int MaxSamples = 1 << 16;

    private static readonly DateTime Launched = Process.GetCurrentProcess().StartTime;

    private readonly float[] workMs = new float[MaxSamples];
    private readonly float[] frameMs = new float[MaxSamples];
    private int frames;
    private bool measuring;
    private TimeSpan cpuAtWarmUp;
    private int samples;
    private long frameStart;
    private long lastFrameStart;
    private long firstCounted;
    private long bytesAtWarmUp;
    private long bytesNow;
    private int gcAtWarmUp;
    private long drawCalls;
    private long triangles;
    private double firstFrameSeconds = -1;
    private double titleSeconds = -1;

    public void BeginFrame()
    {
        lastFrameStart = frameStart;
        frameStart = Stopwatch.GetTimestamp();
        if (measuring && samples > 0 && samples < MaxSamples)
        {
            frameMs[samples - 1] = (float)Stopwatch.GetElapsedTime(lastFrameStart, frameStart).TotalMilliseconds;
        }
    }

    /// <summary>Ends the frame; <paramref name="draws"/> and <paramref name="drawnTriangles"/> are what the renderer sent the GPU for the world.</summary>
    public void EndFrame(int draws, int drawnTriangles)
    {
        long now = Stopwatch.GetTimestamp();
        frames++;
        FramePresented();
        if (!measuring && frames >= WarmUpFrames && SecondsSinceLaunch() >= WarmUpSeconds)
        {
            measuring = true;
            firstCounted = now;
            cpuAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
            bytesAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            gcAtWarmUp = GC.CollectionCount(0);
            return;
        }
        if (measuring && samples < MaxSamples)
        {
            workMs[samples++] = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
            drawCalls += draws;
            triangles += drawnTriangles;
            bytesNow = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Notes when the first frame reached the window.</summary>
    public void FramePresented()
    {
        if (firstFrameSeconds < 0)
        {
            firstFrameSeconds = SecondsSinceLaunch();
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

    /// <summary>Prints the figures: asked for on the command line, they go to the console whatever the log shows.</summary>
    public void Report(TextWriter output)
    {
        // The last sample has no following frame start to end it.
        int whole = samples - 1;
        if (whole <= 0)
        {
            output.WriteLine($"Frame stats: only {frames} frames, too few to measure (the first {WarmUpFrames} and {WarmUpSeconds} s warm up)");
            return;
        }
        double seconds = Stopwatch.GetElapsedTime(firstCounted).TotalSeconds;
        var work = workMs.AsSpan(0, whole);
        var frame = frameMs.AsSpan(0, whole);
        work.Sort();
        frame.Sort();
        double bytesPerFrame = (double)(bytesNow - bytesAtWarmUp) / samples;
        var process = Process.GetCurrentProcess();
        long peakMb = process.PeakWorkingSet64 / (1024 * 1024);
        // All threads, the software rasteriser's included: steadier than frame times on a busy machine.
        double cpuMs = (process.TotalProcessorTime - cpuAtWarmUp).TotalMilliseconds / samples;
        output.WriteLine($"Frame stats: {samples} frames after warm-up, {samples / seconds:0.0} fps, " +
                 $"frame p50 {Percentile(frame, 50):0.00} ms, p99 {Percentile(frame, 99):0.00} ms, " +
                 $"frame work p50 {Percentile(work, 50):0.00} ms, p99 {Percentile(work, 99):0.00} ms, {cpuMs:0.00} ms of processor time per frame, " +
                 $"{bytesPerFrame:0.##} managed bytes per frame, " +
                 $"{GC.CollectionCount(0) - gcAtWarmUp} gen-0 collections, {(double)drawCalls / samples:0} world draw calls per frame, " +
                 $"{(double)triangles / samples:0} triangles per frame, " +
                 $"first frame after {firstFrameSeconds:0.000} s, title after {titleSeconds:0.000} s, peak memory {peakMb} MB");
    }

    private static float Percentile(Span<float> sorted, int percent) => sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];

    private static double SecondsSinceLaunch() => (DateTime.Now - Launched).TotalSeconds;
}
