/*
 * Plays a batch of bot runs and works out from their records how hard the content is. Simulate
 * takes the pattern names from the content, has BotRun play one run per seed and adds each
 * RunRecord; WriteJson and Summary then present the results. Figures are computed from the stored
 * runs on each call and not cached, so a run added later shows in the next output. Records name
 * patterns by index into the name list, so runs and names must come from the same content.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using LaneRunner.Game.Scene;

namespace LaneRunner.Game.Bot;

/// <summary>
/// What many bot runs say of the content: how many runs are still going at each distance,
/// where they die (inside a pattern or at the joint of two), the coins each pattern gives
/// and where the speed reaches its cap.
/// </summary>
public sealed class DifficultyReport
{
    /// <summary>Width of one step of the survival curve, in units of distance.</summary>
    public const float CurveStep = 250f;

    /// <summary>
    /// Position is the pattern index used in the records, so the order must match the content's
    /// itemPatterns.
    /// </summary>
    private readonly IReadOnlyList<string> names;
    private readonly List<RunRecord> runs = [];

    public DifficultyReport(IReadOnlyList<string> patternNames) => names = patternNames;

    /// <summary>
    /// This is the live list, not a copy: runs added later appear in it.
    /// </summary>
    public IReadOnlyList<RunRecord> records => runs;

    public void Add(RunRecord run) => runs.Add(run);

    /// <summary>Plays <paramref name="count"/> runs with seeds from <paramref name="firstSeed"/> on.</summary>
    public static DifficultyReport Simulate(GameContent content, int count, int firstSeed, float skill, Action<int, RunRecord>? progress = null)
    {
        var names = new List<string>();
        foreach (var pattern in content.track.itemPatterns)
        {
            names.Add(pattern.name);
        }
        var report = new DifficultyReport(names);
        for (int i = 0; i < count; i++)
        {
            // Each run gets its own seed, so a single one can be replayed alone: firstSeed 10 and
            // count 3 play seeds 10, 11 and 12. An exception from a run ends the whole batch.
            var run = BotRun.Play(content, firstSeed + i, skill);
            report.Add(run);
            progress?.Invoke(i, run);
        }
        return report;
    }

    /// <summary>Patterns met at least once and never crossed alive.</summary>
    public List<string> NeverSurvivedPatterns()
    {
        var met = new HashSet<int>();
        var crossed = new HashSet<int>();
        foreach (var run in runs)
        {
            crossed.UnionWith(run.patternsCrossed);
            // A crossing makes a pattern both met and crossed, a death only met. One run that
            // crosses 2 and dies on 5 gives met {2, 5} and crossed {2}, so 5 is listed until some
            // run crosses it.
            met.UnionWith(run.patternsCrossed);
            if (run.deathPattern >= 0)
            {
                met.Add(run.deathPattern);
            }
        }
        var never = new List<string>();
        foreach (int p in met)
        {
            if (!crossed.Contains(p))
            {
                never.Add(names[p]);
            }
        }
        return never;
    }

    /// <summary>Joints met at least once and never crossed alive.</summary>
    public List<string> NeverSurvivedJoints()
    {
        var crossed = new HashSet<(int, int)>();
        foreach (var run in runs)
        {
            // BotRun notes a joint only when the runner leaves the floor after it, so a death deep
            // inside that floor leaves the joint neither crossed nor blamed.
            crossed.UnionWith(run.jointsCrossed);
        }
        var never = new List<string>();
        foreach (var run in runs)
        {
            var joint = (run.deathJointFrom, run.deathPattern);
            // The check for -1 comes first because JointName uses both numbers as indices. Several
            // runs may die at the same joint, hence the test against names already listed.
            if (run.deathJointFrom >= 0 && !crossed.Contains(joint) && !never.Contains(JointName(joint)))
            {
                never.Add(JointName(joint));
            }
        }
        return never;
    }

    /// <summary>
    /// Also true for a report without runs, since nothing was met.
    /// </summary>
    public bool AllSurvived => NeverSurvivedPatterns().Count == 0 && NeverSurvivedJoints().Count == 0;

    public void WriteJson(Stream stream)
    {
        // Disposing the writer flushes the last of the JSON; the stream stays open and remains the
        // caller's to close.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("runs", runs.Count);
        writer.WriteNumber("reachedCap", CountReachedCap());
        WriteCapDistances(writer);
        WriteCurve(writer);
        WritePatterns(writer);
        WriteJoints(writer);
        WriteNames(writer, "neverSurvivedPatterns", NeverSurvivedPatterns());
        WriteNames(writer, "neverSurvivedJoints", NeverSurvivedJoints());
        writer.WriteEndObject();
    }

    public string Summary()
    {
        var text = new StringBuilder();
        // The invariant culture keeps number formatting the same whatever the machine's regional
        // settings.
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"{runs.Count} runs, {CountReachedCap()} reached the speed cap");
        var caps = CapDistances();
        if (caps.Count > 0)
        {
            // Relies on CapDistances being sorted. With an even count the median is the upper of
            // the middle two: the third of four.
            text.Append(c, $" (at {caps[0]:0} to {caps[^1]:0} units, median {caps[caps.Count / 2]:0})");
        }
        text.AppendLine();
        text.Append("survival by distance:");
        foreach (var (distance, alive) in Curve())
        {
            text.Append(c, $" {distance:0}:{alive}");
        }
        text.AppendLine();
        text.AppendLine("deaths by pattern:");
        foreach (var (name, deaths) in Deaths())
        {
            text.Append(c, $"  {name}: {deaths}").AppendLine();
        }
        var never = NeverSurvivedPatterns();
        // The list was built for this call, so joining the joints onto it changes no stored state.
        never.AddRange(NeverSurvivedJoints());
        text.AppendLine(never.Count == 0 ? "every pattern and joint met was survived" : "never survived: " + string.Join(", ", never));
        return text.ToString();
    }

    private int CountReachedCap()
    {
        int count = 0;
        foreach (var run in runs)
        {
            count += run.capReachedAt != null ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// Runs that never reached the cap are left out, so the list can be shorter than runs, or
    /// empty.
    /// </summary>
    private List<float> CapDistances()
    {
        var caps = new List<float>();
        foreach (var run in runs)
        {
            if (run.capReachedAt is { } at)
            {
                caps.Add(at);
            }
        }
        caps.Sort();
        return caps;
    }

    /// <summary>Runs still going at each step of distance, from 0 to the furthest run.</summary>
    private List<(float distance, int alive)> Curve()
    {
        float furthest = 0f;
        foreach (var run in runs)
        {
            furthest = MathF.Max(furthest, run.distance);
        }
        var curve = new List<(float, int)>();
        // Goes one step beyond the furthest run, so the last point lies past every death: a
        // furthest run of 600 gives 0, 250, 500 and 750.
        for (float d = 0f; d <= furthest + CurveStep; d += CurveStep)
        {
            int alive = 0;
            foreach (var run in runs)
            {
                // A run that did not die was stopped by BotRun, so it counts as alive at all
                // distances, even past its end. One that died at 600 counts up to 500 but not at
                // 750.
                alive += !run.died || run.distance >= d ? 1 : 0;
            }
            curve.Add((d, alive));
        }
        return curve;
    }

    /// <summary>Deaths inside each pattern, joints aside, in pattern order.</summary>
    private List<(string name, int deaths)> Deaths()
    {
        var deaths = new List<(string, int)>();
        for (int p = 0; p < names.Count; p++)
        {
            int count = 0;
            foreach (var run in runs)
            {
                // Joint deaths are left to WriteJoints, so no death is counted twice. Patterns
                // without deaths still get an entry, which keeps positions equal to pattern
                // indices for WritePatterns.
                count += run.died && run.deathPattern == p && run.deathJointFrom < 0 ? 1 : 0;
            }
            deaths.Add((names[p], count));
        }
        return deaths;
    }

    private void WriteCapDistances(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("capReachedAt");
        foreach (float at in CapDistances())
        {
            writer.WriteNumberValue(MathF.Round(at));
        }
        writer.WriteEndArray();
    }

    private void WriteCurve(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("survival");
        foreach (var (distance, alive) in Curve())
        {
            writer.WriteStartObject();
            writer.WriteNumber("distance", distance);
            writer.WriteNumber("alive", alive);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private void WritePatterns(Utf8JsonWriter writer)
    {
        var deaths = Deaths();
        writer.WriteStartArray("patterns");
        for (int p = 0; p < names.Count; p++)
        {
            int crossed = 0;
            float coins = 0f;
            foreach (var run in runs)
            {
                // The list holds one entry per crossing, so a pattern crossed twice in a run
                // counts twice.
                foreach (int q in run.patternsCrossed)
                {
                    crossed += q == p ? 1 : 0;
                }
                coins += run.coinsByPattern.GetValueOrDefault(p);
            }
            writer.WriteStartObject();
            writer.WriteString("name", names[p]);
            writer.WriteNumber("crossed", crossed);
            writer.WriteNumber("deaths", deaths[p].deaths);
            writer.WriteNumber("coins", coins);
            // Rounds to one decimal: 37 coins over 3 crossings give 12.3. The zero case avoids a
            // division whose result JSON cannot hold. Coins picked up on a floor the runner died
            // on are in the sum, though that floor is no crossing.
            writer.WriteNumber("coinsPerCrossing", crossed > 0 ? MathF.Round(coins / crossed * 10f) / 10f : 0f);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private void WriteJoints(Utf8JsonWriter writer)
    {
        // Ordinal sorting by name keeps the output order independent of run order and culture.
        // Only joints with deaths appear, unlike the patterns, which are all written.
        var deaths = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var run in runs)
        {
            if (run.died && run.deathJointFrom >= 0)
            {
                string name = JointName((run.deathJointFrom, run.deathPattern));
                deaths[name] = deaths.GetValueOrDefault(name) + 1;
            }
        }
        writer.WriteStartArray("jointDeaths");
        foreach (var (name, count) in deaths)
        {
            writer.WriteStartObject();
            writer.WriteString("joint", name);
            writer.WriteNumber("deaths", count);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void WriteNames(Utf8JsonWriter writer, string property, List<string> values)
    {
        writer.WriteStartArray(property);
        foreach (string value in values)
        {
            writer.WriteStringValue(value);
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Both indices must be valid, so callers first rule out a deathJointFrom of -1.
    /// </summary>
    private string JointName((int from, int to) joint) => names[joint.from] + " > " + names[joint.to];
}
