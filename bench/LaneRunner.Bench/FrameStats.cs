using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace LaneRunner.Bench;

/// <summary>Per-frame cost and allocation of a measured stretch of frames, and its report.</summary>
public sealed class FrameStats
{
    private readonly long[] ticks;
    private readonly long[] bytes;
    private readonly int[] collectionsAtStart = new int[3];
    private readonly int[] collections = new int[3];

    public FrameStats(int frames)
    {
        ticks = new long[frames];
        bytes = new long[frames];
    }

    public int frames => ticks.Length;

    public void Begin()
    {
        for (int g = 0; g < 3; g++)
        {
            collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    public void Record(int frame, long elapsedTicks, long allocatedBytes)
    {
        ticks[frame] = elapsedTicks;
        bytes[frame] = allocatedBytes;
    }

    public void End()
    {
        for (int g = 0; g < 3; g++)
        {
            collections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
        }
    }

    public string Report(string scene)
    {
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
        text.AppendLine(c, $"frames per second at mean cost: {1e6 / (totalMicros / frames):0}");
        text.AppendLine(c, $"managed bytes allocated per frame (mean): {(double)totalBytes / frames:0.##}");
        text.AppendLine(c, $"managed bytes allocated in the worst frame: {maxBytes}");
        text.AppendLine(c, $"frames that allocated: {allocatingFrames}");
        text.AppendLine(c, $"gc collections gen0/gen1/gen2: {collections[0]}/{collections[1]}/{collections[2]}");
        return text.ToString();
    }

    /// <summary>The most common sizes of a frame's allocation: a size seen in many frames points at a per-frame source.</summary>
    public string SizeReport(int most = 12)
    {
        var counts = new Dictionary<long, int>();
        foreach (long b in bytes)
        {
            if (b > 0)
            {
                counts[b] = counts.GetValueOrDefault(b) + 1;
            }
        }
        var sorted = new List<KeyValuePair<long, int>>(counts);
        sorted.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        var text = new StringBuilder();
        for (int i = 0; i < Math.Min(most, sorted.Count); i++)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"frames allocating {sorted[i].Key,7} bytes: {sorted[i].Value}");
        }
        return text.ToString();
    }

    private static long Percentile(long[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Micros(long t) => t * 1e6 / Stopwatch.Frequency;
}
