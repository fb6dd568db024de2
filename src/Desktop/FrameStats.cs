using System.Diagnostics;
using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>
/// Frame figures for --stats: frames per second, the time a frame's own work takes
/// (stepping and drawing, without the wait for the next frame) and the managed bytes a
/// frame allocates once the first frames have warmed everything up.
/// </summary>
public sealed class FrameStats
{
    private const int WarmUpFrames = 120;
    private const int MaxSamples = 1 << 16;

    private readonly float[] workMs = new float[MaxSamples];
    private int frames;
    private int samples;
    private long frameStart;
    private long firstCounted;
    private long bytesAtWarmUp;
    private long bytesNow;
    private int gcAtWarmUp;
    private long meshDraws;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame; <paramref name="draws"/> is how many meshes the renderer drew in it.</summary>
    public void EndFrame(int draws)
    {
        long now = Stopwatch.GetTimestamp();
        frames++;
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
            meshDraws += draws;
            bytesNow = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Prints the figures: asked for on the command line, they go to the console whatever the log shows.</summary>
    public void Report(TextWriter output)
    {
        if (samples == 0)
        {
            output.WriteLine($"Frame stats: only {frames} frames, too few to measure (the first {WarmUpFrames} warm up)");
            return;
        }
        double seconds = Stopwatch.GetElapsedTime(firstCounted).TotalSeconds;
        var sorted = workMs.AsSpan(0, samples);
        sorted.Sort();
        float p50 = sorted[samples / 2];
        float p99 = sorted[Math.Min(samples - 1, samples * 99 / 100)];
        double bytesPerFrame = (double)(bytesNow - bytesAtWarmUp) / samples;
        output.WriteLine($"Frame stats: {samples} frames after warm-up, {samples / seconds:0.0} fps, " +
                 $"frame work p50 {p50:0.00} ms, p99 {p99:0.00} ms, {bytesPerFrame:0.##} managed bytes per frame, " +
                 $"{GC.CollectionCount(0) - gcAtWarmUp} gen-0 collections, {(double)meshDraws / samples:0} meshes drawn per frame");
    }
}
