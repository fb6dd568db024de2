/*
 * Collects cost, allocation and JIT activity per frame and turns them into the benchmark's text
 * report. The caller sizes it for the frames to measure, calls Begin, then Record once per frame,
 * then End, and only then asks for Report. The arrays share one index, so a slow frame can be
 * matched with the methods compiled during it. They are allocated up front, which keeps the
 * recording itself from adding to the managed bytes being measured.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace LaneRunner.Bench;

/// <summary>Per-frame cost and allocation of a measured stretch of frames, and its report.</summary>
public sealed class FrameStats
{
    private readonly long[] ticks;
    private readonly long[] bytes;
    private readonly int[] compiled;
    /// <summary>
    /// One slot per generation, 0 to 2. The runtime's counters run from process start, so only the
    /// difference between Begin and End belongs to the measured frames.
    /// </summary>
    private readonly int[] collectionsAtStart = new int[3];
    private readonly int[] collections = new int[3];

    public FrameStats(int frames)
    {
        ticks = new long[frames];
        bytes = new long[frames];
        compiled = new int[frames];
    }

    /// <summary>A frame slower than this would be felt in a window, where the drawing needs the rest of 16 ms.</summary>
    public const double SlowFrameMicros = 2000;

    public int frames => ticks.Length;

    public void Begin()
    {
        for (int g = 0; g < 3; g++)
        {
            collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    /// <param name="methodsCompiled">Methods the JIT compiled during the frame, on any thread.</param>
    public void Record(int frame, long elapsedTicks, long allocatedBytes, int methodsCompiled)
    {
        // The frame index counts from 0 at the first measured frame, without the warm-up. A slot
        // left unrecorded stays zero and still enters the percentiles and means.
        ticks[frame] = elapsedTicks;
        bytes[frame] = allocatedBytes;
        compiled[frame] = methodsCompiled;
    }

    public void End()
    {
        for (int g = 0; g < 3; g++)
        {
            // The runtime counts a collection of an older generation in the younger ones too, so
            // the gen0 figure includes gen1 and gen2.
            collections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
        }
    }

    /// <summary>
    /// Needs at least one frame, because the maximum is read from the end of the sorted array.
    /// </summary>
    public string Report(string scene)
    {
        // Sorting a copy keeps ticks in frame order, which AppendSlowFrames needs to pair each
        // cost with its compiled count.
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        long totalBytes = 0;
        long maxBytes = 0;
        int allocatingFrames = 0;
        foreach (long b in bytes)
        {
            totalBytes += b;
            maxBytes = Math.Max(maxBytes, b);
            allocatingFrames += b > 0 ? 1 : 0;
        }
        double totalMicros = 0;
        foreach (long t in ticks)
        {
            totalMicros += Micros(t);
        }
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"scene: {scene}");
        text.AppendLine(c, $"frames measured: {frames}");
        text.AppendLine(c, $"frame cost p50 (us): {Micros(Percentile(sorted, 0.50)):0.0}");
        text.AppendLine(c, $"frame cost p99 (us): {Micros(Percentile(sorted, 0.99)):0.0}");
        text.AppendLine(c, $"frame cost max (us): {Micros(sorted[^1]):0.0}");
        text.AppendLine(c, $"frame cost mean (us): {totalMicros / frames:0.0}");
        // A mean of 250 us gives 1e6 / 250 = 4000 frames per second.
        text.AppendLine(c, $"frames per second at mean cost: {1e6 / (totalMicros / frames):0}");
        text.AppendLine(c, $"managed bytes allocated per frame (mean): {(double)totalBytes / frames:0.##}");
        text.AppendLine(c, $"managed bytes allocated in the worst frame: {maxBytes}");
        text.AppendLine(c, $"frames that allocated: {allocatingFrames}");
        text.AppendLine(c, $"gc collections gen0/gen1/gen2: {collections[0]}/{collections[1]}/{collections[2]}");
        AppendSlowFrames(text);
        return text.ToString();
    }

    // Slow frames and the JIT: a frame in which methods were compiled may have waited for it.
    private void AppendSlowFrames(StringBuilder text)
    {
        int slow = 0;
        int slowCompiling = 0;
        int compiling = 0;
        long methods = 0;
        for (int i = 0; i < frames; i++)
        {
            bool jit = compiled[i] > 0;
            compiling += jit ? 1 : 0;
            methods += compiled[i];
            // The comparison is strict, so a frame of exactly 2000 us is not slow.
            if (Micros(ticks[i]) > SlowFrameMicros)
            {
                slow++;
                slowCompiling += jit ? 1 : 0;
            }
        }
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"frames over {SlowFrameMicros / 1000:0} ms: {slow} ({slowCompiling} of them while the JIT compiled)");
        text.AppendLine(c, $"frames in which the JIT compiled: {compiling} ({methods} methods)");
    }

    /// <summary>The most common sizes of a frame's allocation: a size seen in many frames points at a per-frame source.</summary>
    public string SizeReport(int most = 12)
    {
        var counts = new Dictionary<long, int>();
        foreach (long b in bytes)
        {
            // Frames without allocation are left out, or size 0 could head the list and hide the
            // sizes worth tracing.
            if (b > 0)
            {
                counts[b] = counts.GetValueOrDefault(b) + 1;
            }
        }
        var sorted = new List<KeyValuePair<long, int>>(counts);
        // Sorted by how many frames had the size, not by the size; the order among equal counts is
        // not fixed.
        sorted.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        var text = new StringBuilder();
        for (int i = 0; i < Math.Min(most, sorted.Count); i++)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"frames allocating {sorted[i].Key,7} bytes: {sorted[i].Value}");
        }
        return text.ToString();
    }

    /// <summary>
    /// Nearest rank, so the result is a measured value, never an interpolated one. For 5 frames,
    /// p50 takes ceil(2.5) - 1 = index 2 and p99 takes ceil(4.95) - 1 = index 4, the slowest.
    /// </summary>
    private static long Percentile(long[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// Multiplying by a double first keeps the fraction: at 10,000,000 ticks per second, 2,505
    /// ticks are 250.5 us.
    /// </summary>
    private static double Micros(long t) => t * 1e6 / Stopwatch.Frequency;
}
