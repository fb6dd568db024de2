/*
 * Turns the statistics line that a measured window prints into numbers, and those numbers into a
 * shorter line for the report. Parse searches the whole captured output with one regular
 * expression whose named groups feed the record's properties, and Rounds takes medians over the
 * records.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace LaneRunner.WindowBench;

/// <summary>What one window's "Frame stats" line says.</summary>
public sealed partial record Figures(double frameP50, double frameP99, double workP50, double cpuMs, double bytesPerFrame, double collections,
    double drawCalls, double triangles, double firstFrame, double title, double peakMb)
{
    /// <summary>
    /// Returns null when no statistics line is found, which Rounds reports along with the raw
    /// output.
    /// </summary>
    public static Figures? Parse(string output)
    {
        var m = StatsLine().Match(output);
        if (!m.Success)
        {
            return null;
        }
        // Builds from before the triangle count say nothing of it.
        double At(string name) => m.Groups[name].Success ? double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture) : double.NaN;
        return new Figures(At("p50"), At("p99"), At("work"), At("cpu"), At("bytes"), At("gc"), At("draws"), At("triangles"), At("first"), At("title"), At("peak"));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frame p50 {frameP50:0.00} ms, p99 {frameP99:0.00} ms, work p50 {workP50:0.00} ms, cpu {cpuMs:0.00} ms, {bytesPerFrame:0.##} B/frame, {collections} gen-0, {drawCalls} draws, {triangles} triangles, " +
        $"first frame {firstFrame:0.000} s, title {title:0.000} s, peak {peakMb} MB");

    /// <summary>
    /// The wording must match the printed line exactly, or Parse finds nothing. Draw calls are
    /// accepted under two phrasings, the triangle count may be absent and becomes NaN, and the
    /// second p99 is matched but not kept.
    /// </summary>
    [GeneratedRegex(@"frame p50 (?<p50>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, frame work p50 (?<work>[\d.]+) ms, p99 [\d.]+ ms, (?<cpu>[\d.]+) ms of processor time per frame, (?<bytes>[\d.]+) managed bytes per frame, (?<gc>\d+) gen-0 collections, (?<draws>\d+) (?:world draw calls|meshes drawn) per frame, (?:(?<triangles>\d+) triangles per frame, )?first frame after (?<first>-?[\d.]+) s, title after (?<title>-?[\d.]+) s, peak memory (?<peak>\d+) MB")]
    private static partial Regex StatsLine();
}
