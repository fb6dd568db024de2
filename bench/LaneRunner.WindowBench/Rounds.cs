/*
 * Launches each window as a separate dotnet process, collects the figures it prints and builds a
 * text report. Run first prepares a temporary folder with a copy of the content and one street
 * snapshot, then calls Measure for each kind of window, and finally Summarise. Measure files its
 * figures in results under a key of size and kind, which Summarise looks up again, so both must
 * build the key with Key. The report text grows in a shared builder throughout, so an instance is
 * meant for one call of Run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using LaneRunner.Game.Scene;

namespace LaneRunner.WindowBench;

/// <summary>
/// Runs the run, the title and the bare loop one after another at each size, round after
/// round, so a machine that gets busier or quieter affects all three alike; then prints each
/// window's figures and the medians over the rounds with the ratios to the bare loop.
/// </summary>
public sealed partial class Rounds(WindowBenchOptions options)
{
    private const string RunKind = "run";
    private const string TitleKind = "title";
    private const string BareKind = "bare";
    private const string RunBeforeKind = "run before";
    private const string TitleBeforeKind = "title before";
    /// <summary>
    /// Written into the copied content as its frame rate; the same cap as the bare loop sets with
    /// SetTargetFPS.
    /// </summary>
    private const int UncappedFrameRate = 1000;

    /// <summary>
    /// Figures per Key, one entry for each round that gave any. A list is created only when there
    /// is something to put in it, so no list here is empty.
    /// </summary>
    private readonly Dictionary<string, List<Figures>> results = [];
    private readonly StringBuilder report = new();

    public string Run()
    {
        string work = Directory.CreateTempSubdirectory("lanerunner-window-bench-").FullName;
        try
        {
            string content = UncappedContent(options.content ?? ContentInTree(), Path.Combine(work, "content"));
            string snapshotFile = Path.Combine(work, "street.bin");
            // Taken once, before the rounds, so the bare loop draws the same triangles in every
            // round and at every size.
            var snapshot = StreetSnapshot.Take(content);
            snapshot.Write(snapshotFile);
            report.AppendLine(CultureInfo.InvariantCulture, $"bare loop: {snapshot.indices.Length / 3} triangles ({snapshot.vertexCount} vertices), indexed");
            for (int round = 1; round <= options.rounds; round++)
            {
                foreach (var (width, height) in options.sizes)
                {
                    Measure(round, width, height, BareKind, BareArguments(snapshotFile, width, height));
                    // GameArguments also resets the data folder on disk, so it has to be called
                    // right before its own launch, as here, and not for several launches in
                    // advance.
                    Measure(round, width, height, RunKind, GameArguments(options.game, content, work, width, height, play: true));
                    Measure(round, width, height, TitleKind, GameArguments(options.game, content, work, width, height, play: false));
                    if (options.before != null)
                    {
                        Measure(round, width, height, RunBeforeKind, GameArguments(options.before, content, work, width, height, play: true));
                        Measure(round, width, height, TitleBeforeKind, GameArguments(options.before, content, work, width, height, play: false));
                    }
                }
            }
            Summarise();
            return report.ToString();
        }
        finally
        {
            // Runs on failure as well, so the copied content, snapshot and data folder don't
            // outlive the benchmark.
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Runs one window to its end and records what it said. A window without figures adds its
    /// output to the report but nothing to results, so one failed launch leaves the other rounds
    /// usable.
    /// </summary>
    private void Measure(int round, int width, int height, string kind, List<string> arguments)
    {
        string output = RunProcess(arguments);
        var figures = Figures.Parse(output);
        string key = Key(width, height, kind);
        if (figures == null)
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"round {round} {key}: no figures; its output was:\n{output}");
            return;
        }
        if (!results.TryGetValue(key, out var list))
        {
            results[key] = list = [];
        }
        list.Add(figures);
        report.AppendLine(CultureInfo.InvariantCulture, $"round {round} {key}: {figures}");
    }

    private void Summarise()
    {
        report.AppendLine("medians over the rounds:");
        foreach (var (width, height) in options.sizes)
        {
            // The ratios need the bare loop's medians, so a size at which it gave no figures gets
            // no summary lines at all.
            if (!results.TryGetValue(Key(width, height, BareKind), out var bare))
            {
                continue;
            }
            double bareP50 = Median(bare, f => f.frameP50);
            double bareFirst = Median(bare, f => f.firstFrame);
            // Kinds that were not measured, such as the before kinds without --before, are passed
            // over by the lookup below.
            foreach (string kind in new[] { BareKind, RunKind, TitleKind, RunBeforeKind, TitleBeforeKind })
            {
                if (!results.TryGetValue(Key(width, height, kind), out var list))
                {
                    continue;
                }
                // p50 is compared with the bare loop and p99 with the window's own p50: 1.50 ms
                // against a bare 1.20 ms prints 1.25x, and a p99 of 3.00 ms prints 2.00x.
                double p50 = Median(list, f => f.frameP50);
                double p99 = Median(list, f => f.frameP99);
                report.AppendLine(CultureInfo.InvariantCulture,
                    $"  {Key(width, height, kind)}: frame p50 {p50:0.00} ms ({p50 / bareP50:0.00}x bare), p99 {p99:0.00} ms ({p99 / p50:0.00}x own p50), " +
                    $"work p50 {Median(list, f => f.workP50):0.00} ms, cpu {Median(list, f => f.cpuMs):0.00} ms/frame ({Median(list, f => f.cpuMs) / Median(bare, f => f.cpuMs):0.00}x bare), first frame {Median(list, f => f.firstFrame):0.000} s ({Median(list, f => f.firstFrame) / bareFirst:0.00}x bare), " +
                    $"title {Median(list, f => f.title):0.000} s, {Median(list, f => f.drawCalls):0} draws, {Median(list, f => f.triangles):0} triangles, peak {Median(list, f => f.peakMb):0} MB, {Median(list, f => f.bytesPerFrame):0.##} B/frame, {Median(list, f => f.collections):0} gen-0");
            }
        }
    }

    /// <summary>
    /// Each figure gets its own median, so the values on one summary line may come from different
    /// rounds.
    /// </summary>
    private static double Median(List<Figures> list, Func<Figures, double> of)
    {
        var values = list.Select(of).Order().ToArray();
        // With an even count this is the upper of the two middle values: of 5, 6, 7 and 8 it gives
        // 7. NaN sorts before all numbers. An empty list would throw.
        return values[values.Length / 2];
    }

    private static string Key(int width, int height, string kind) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height} {kind}");

    /// <summary>
    /// Starts this same assembly again in its bare mode, giving the loop a process of its own like
    /// the game's. Program expects exactly these five arguments after the assembly path, in this
    /// order.
    /// </summary>
    private List<string> BareArguments(string snapshotFile, int width, int height) =>
        [typeof(Rounds).Assembly.Location, "--bare", snapshotFile, Text(width), Text(height), Text(options.seconds)];

    private List<string> GameArguments(string game, string content, string work, int width, int height, bool play)
    {
        // All game launches share this folder, those of the before build included, which is why it
        // is cleaned before each one.
        string data = Path.Combine(work, "data");
        ForgetProgress(data);
        // The player's frame-rate limit (60 by default) would cap the window as the content's would.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"frameRateLimit\": 0 }");
        // The seed is the one StreetSnapshot.Take uses, so the game runs the street that the bare
        // loop's snapshot came from.
        List<string> arguments = [game, "--stats", "--seed", "1", "--content", content,
            "--data-dir", data, "--width", Text(width), "--height", Text(height), "--quit-after", Text(options.seconds)];
        if (play)
        {
            arguments.Add("--play");
        }
        return arguments;
    }

    /// <summary>
    /// Each window starts on new progress. The record of a passed fairness check stays, as it
    /// does in a player's data folder from one launch to the next: only the first launch of a build proves the content.
    /// </summary>
    private static void ForgetProgress(string data)
    {
        // Before the first launch the folder doesn't exist yet, and listing it would throw.
        if (!Directory.Exists(data))
        {
            return;
        }
        foreach (string entry in Directory.GetFileSystemEntries(data))
        {
            if (Path.GetFileName(entry) == FairnessPasses.FileName)
            {
                continue;
            }
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
    }

    /// <summary>
    /// Blocks until the process exits and returns everything it printed, stderr first. The exit
    /// code is not looked at; a failed launch shows up as output without figures.
    /// </summary>
    private static string RunProcess(List<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both pipes must be drained at once: if stdout were left until stderr closed, a child
        // that filled the stdout pipe would block and neither side would finish.
        var stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return stderr + stdout.Result;
    }

    /// <summary>A copy of the content whose frame rate lets the window draw as fast as it can.</summary>
    private static string UncappedContent(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy throws if the target exists, so the destination must be a fresh folder, as the
            // one under the temporary directory is.
            File.Copy(file, target);
        }
        string screens = Path.Combine(to, "screens.json");
        // Edits the copy and leaves the source content alone. A value such as "frameRate": 60
        // becomes "frameRate": 1000; without a match the text is written back unchanged.
        File.WriteAllText(screens, FrameRate().Replace(File.ReadAllText(screens), $"\"frameRate\": {UncappedFrameRate}"));
        return to;
    }

    /// <summary>
    /// Climbs from the program's folder towards the root and stops at the first folder that holds
    /// the solution file, so it works from a build output inside the tree.
    /// </summary>
    private static string ContentInTree()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LaneRunner.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("No content folder: give --content DIR");
    }

    /// <summary>
    /// Invariant culture keeps a decimal point in the seconds, as Program parses them; whole sizes
    /// come out as plain digits.
    /// </summary>
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex("\"frameRate\"\\s*:\\s*\\d+")]
    private static partial Regex FrameRate();
}
