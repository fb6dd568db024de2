namespace LaneRunner.Game.Track;

/// <summary>
/// One row of the designers' difficulty table: from <see cref="from"/> units of distance on,
/// a floor's item pattern is drawn from a tier picked at random out of <see cref="tiers"/>
/// (a tier listed twice is drawn twice as often).
/// </summary>
public sealed class DifficultyBand
{
    /// <summary>The hardest tier a pattern may carry.</summary>
    public const int MaxTier = 4;

    public float from;
    public int[] tiers = [0];
}
