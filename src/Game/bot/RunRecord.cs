namespace LaneRunner.Game.Bot;

/// <summary>How one bot run went: how far, how it ended, and what it met on the way.</summary>
public sealed class RunRecord
{
    public float distance;
    public float coins;
    public bool died;

    /// <summary>Distance at which the speed reached its cap; null when it never did.</summary>
    public float? capReachedAt;

    /// <summary>Pattern of the floor it died on, or -1.</summary>
    public int deathPattern = -1;

    /// <summary>Pattern before the joint it died at, or -1 when it died inside a pattern.</summary>
    public int deathJointFrom = -1;

    /// <summary>Patterns crossed from end to end.</summary>
    public readonly List<int> patternsCrossed = [];

    /// <summary>Joints crossed, each as (pattern before, pattern after).</summary>
    public readonly List<(int from, int to)> jointsCrossed = [];

    /// <summary>Coins taken per pattern index.</summary>
    public readonly Dictionary<int, float> coinsByPattern = [];
}
