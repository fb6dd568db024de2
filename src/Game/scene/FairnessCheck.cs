using System.Globalization;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Proves that every item pattern, and every two patterns one after the other (with the joint
/// between their floors), can be run through at every speed of the ramp by a runner that moves
/// as the game's runner does. The runner is stepped frame by frame; every few frames it may
/// press one of the four commands, and every state it can reach is followed. A strip is fair
/// when, from each lane the runner may enter it on, some state reaches its far end alive.
/// </summary>
public sealed class FairnessCheck
{
    private const float Step = 1f / 60f;
    // A player presses at most every few frames; fewer choices also keep the search small.
    private const int FramesPerChoice = 6;
    // Further ahead than this, nothing needs answering yet: the runner only keeps to or changes its lane.
    private const float CalmSeconds = 1.2f;
    // How far either side of a joint the two patterns can still force each other's hand.
    private const float JointSeconds = 1.5f;

    private readonly RunnerMotion motion;
    private readonly float floorLength;
    private readonly List<Obstacle>[] patterns;
    private readonly IReadOnlyList<ItemPatternData> names;

    public FairnessCheck(TrackData track, RunnerMotion motion)
    {
        this.motion = motion;
        floorLength = track.nextPosFloor;
        names = track.itemPatterns;
        patterns = new List<Obstacle>[track.itemPatterns.Count];
        for (int p = 0; p < patterns.Length; p++)
        {
            patterns[p] = Obstacle.Of(track.itemPatterns[p], track.items, floorLength);
        }
    }

    private static readonly Dictionary<string, string?> Proven = [];

    /// <summary>
    /// The fault of the content, worked out once per process for each distinct set of patterns,
    /// templates and movement: the game and its tests read the same content many times. With
    /// <paramref name="passes"/>, a pass is also kept for later launches and taken from earlier ones.
    /// </summary>
    public static string? FaultOf(TrackData track, RunnerMotion motion, FairnessPasses? passes = null)
    {
        string key = Fingerprint(track, motion);
        lock (Proven)
        {
            if (Proven.TryGetValue(key, out string? known))
            {
                return known;
            }
        }
        string? fault = passes?.Holds(key) == true ? null : new FairnessCheck(track, motion).FirstFault();
        if (fault == null)
        {
            passes?.Remember(key);
        }
        lock (Proven)
        {
            Proven[key] = fault;
        }
        return fault;
    }

    /// <summary>Everything the check reads, written so that no two different contents read alike: names by their length, columns apart.</summary>
    internal static string Fingerprint(TrackData track, RunnerMotion motion)
    {
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{motion with { speeds = [] }}|{string.Join(",", motion.speeds)}|{track.nextPosFloor}");
        foreach (var template in track.items)
        {
            text.Append(CultureInfo.InvariantCulture, $"|{template.kind} {template.speedMove}");
            foreach (var collider in template.colliders)
            {
                text.Append(CultureInfo.InvariantCulture, $" {collider}");
            }
        }
        foreach (var pattern in track.itemPatterns)
        {
            text.Append(CultureInfo.InvariantCulture, $"|{pattern.name.Length}:{pattern.name}");
            foreach (var column in pattern.columns)
            {
                text.Append(';');
                foreach (var entry in column)
                {
                    text.Append(CultureInfo.InvariantCulture, $" {entry.x},{entry.y}");
                }
            }
        }
        return text.ToString();
    }

    /// <summary>The fault at the lowest speed that has one, or null when every pattern and joint has a path at every speed.</summary>
    public string? FirstFault()
    {
        var faults = new string?[motion.speeds.Count];
        Parallel.For(0, faults.Length, i => faults[i] = FaultAt(motion.speeds[i]));
        foreach (string? fault in faults)
        {
            if (fault != null)
            {
                return fault;
            }
        }
        return null;
    }

    /// <summary>Each pattern from each lane, then each joint from wherever the first pattern can leave the runner.</summary>
    private string? FaultAt(float speed)
    {
        float reach = MathF.Min(speed * JointSeconds, floorLength);
        var tails = new HashSet<RunnerState>[patterns.Length];
        for (int a = 0; a < patterns.Length; a++)
        {
            tails[a] = [];
            for (int lane = -1; lane <= 1; lane++)
            {
                var search = new PathSearch(motion, patterns[a], speed, Step, FramesPerChoice, CalmSeconds);
                // The floor before ends in open road here; the joints are checked on their own.
                float reached = search.Furthest([search.Settled(lane)], -speed * CalmSeconds, floorLength, floorLength - Step * speed, tails[a]);
                if (reached < floorLength)
                {
                    return Describe(names[a].name, RowAt(reached, a, -1), speed);
                }
            }
        }
        for (int a = 0; a < patterns.Length; a++)
        {
            for (int b = 0; b < patterns.Length; b++)
            {
                if (!Busy(patterns[a], floorLength - reach, floorLength) || !Busy(patterns[b], 0f, reach))
                {
                    continue;
                }
                var strip = new List<Obstacle>(patterns[a]);
                foreach (var o in patterns[b])
                {
                    strip.Add(o.Shifted(floorLength));
                }
                // A joint crossed only with presses on one exact frame is no joint a player can cross:
                // it has to be crossed with the presses falling on either of two interleaved grids.
                for (int phase = 0; phase < FramesPerChoice; phase += FramesPerChoice / 2)
                {
                    var search = new PathSearch(motion, strip, speed, Step, FramesPerChoice, CalmSeconds);
                    float reached = search.Furthest(tails[a], floorLength - Step * speed, floorLength + reach, phase: phase);
                    if (reached < floorLength + reach)
                    {
                        return Describe($"{names[a].name}\" followed by \"{names[b].name}", RowAt(reached, a, b), speed);
                    }
                }
            }
        }
        return null;
    }

    /// <summary>Some obstacle of the pattern lies between the two distances from its floor's back edge.</summary>
    private static bool Busy(List<Obstacle> pattern, float from, float to)
    {
        foreach (var o in pattern)
        {
            if (o.max.z > from && o.min.z < to)
            {
                return true;
            }
        }
        return false;
    }

    private static string Describe(string what, string row, float speed) =>
        string.Create(CultureInfo.InvariantCulture, $"no runner gets through \"{what}\" at speed {speed:0.0}: every path ends at {row}");

    /// <summary>The row of the pattern the runner was on when the last path ended.</summary>
    private string RowAt(float z, int a, int b)
    {
        bool second = b >= 0 && z >= floorLength;
        float local = (second ? z - floorLength : z) - floorLength * 0.5f;
        int row = Math.Clamp((int)MathF.Round(Obstacle.FirstSlotZ - local), 0, PatternSystem.ItemSlots - 1);
        string name = names[second ? b : a].name;
        return string.Create(CultureInfo.InvariantCulture, $"row {row} of \"{name}\"");
    }
}
