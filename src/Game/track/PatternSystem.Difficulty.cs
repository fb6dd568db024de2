using LaneRunner.Game.Core;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>The designers' table of tiers by distance, rows in rising order; empty draws every pattern alike.</summary>
    public List<DifficultyBand> difficulty = [];

    /// <summary>How many of the starting floors take the default pattern; the rest are drawn by the table.</summary>
    public int openFloors = int.MaxValue;

    /// <summary>The hardest tier drawn whatever the table says: a guided first run keeps to the easiest.</summary>
    public int tierCap = int.MaxValue;

    /// <summary>Every starting floor takes the default pattern: a guided first run starts on an open street.</summary>
    public bool openStart;

    /// <summary>The pattern that shows a power-up in every lane, for the first run's lesson; -1 for none.</summary>
    public int lessonPattern = -1;

    /// <summary>Set by the lesson: the next floor drawn takes <see cref="lessonPattern"/>.</summary>
    public bool lessonDue;

    /// <summary>
    /// The item pattern for a floor whose middle stands at <paramref name="floorZ"/>: a tier from
    /// the band of the distance where the floor begins, then a pattern of that tier the runner
    /// can still pass at the speed it will have reached at the floor's far end.
    /// </summary>
    internal int DrawItemPattern(float floorZ)
    {
        if (lessonDue && lessonPattern >= 0 && lessonPattern < patternItem.Count)
        {
            lessonDue = false;
            return lessonPattern;
        }
        if (difficulty.Count == 0)
        {
            return engine.random.Range(0, patternItem.Count);
        }
        float half = nextPosFloor * 0.5f;
        var band = BandAt(floorZ - half);
        int tier = Math.Min(tierCap, band.tiers[engine.random.Range(0, band.tiers.Length)]);
        float speed = GameController.instace?.SpeedAtDistance(floorZ + half) ?? 0f;
        // A tier with nothing fit for this speed gives way to the easier ones below it.
        for (int t = tier; t >= 0; t--)
        {
            int fitting = CountFitting(t, speed);
            if (fitting > 0)
            {
                return NthFitting(t, speed, engine.random.Range(0, fitting));
            }
        }
        return engine.random.Range(0, patternItem.Count);
    }

    /// <summary>The last band whose distance has been reached; the first band covers anything before it.</summary>
    public DifficultyBand BandAt(float distance)
    {
        var band = difficulty[0];
        for (int i = 1; i < difficulty.Count && difficulty[i].from <= distance; i++)
        {
            band = difficulty[i];
        }
        return band;
    }

    private static bool PatternFits(SetItem pattern, int tier, float speed) => pattern.tier == tier && pattern.maxSpeed >= speed;

    private int CountFitting(int tier, float speed)
    {
        int count = 0;
        for (int p = 0; p < patternItem.Count; p++)
        {
            if (PatternFits(patternItem[p], tier, speed))
            {
                count++;
            }
        }
        return count;
    }

    private int NthFitting(int tier, float speed, int n)
    {
        for (int p = 0; p < patternItem.Count; p++)
        {
            if (PatternFits(patternItem[p], tier, speed) && n-- == 0)
            {
                return p;
            }
        }
        return 0;
    }
}
