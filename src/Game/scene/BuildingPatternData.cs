/*
 * Reads a pattern from its content entry and checks it against the number of building templates.
 * ToPattern then copies it into the SetBuilding that the track code works with. Both sides leave
 * Read at full length, whatever the file gave.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// A building pattern: per side, the template number (1-based, 0 = none) for each building
/// slot, slot 0 furthest ahead.
/// </summary>
public sealed record BuildingPatternData(string name, int[] left, int[] right)
{
    private static readonly string[] Fields = ["name", "left", "right"];

    public static BuildingPatternData Read(ContentReader entry, int templateCount)
    {
        entry.AllowOnly(Fields);
        return new BuildingPatternData(
            entry.Text("name"),
            Side(entry, "left", templateCount),
            Side(entry, "right", templateCount));
    }

    public SetBuilding ToPattern()
    {
        var pattern = new SetBuilding();
        // Copying the numbers keeps the pattern's arrays separate from this record's, so changing
        // one leaves the other alone.
        left.CopyTo(pattern.stateBuilding_Left, 0);
        right.CopyTo(pattern.stateBuilding_Right, 0);
        return pattern;
    }

    /// <summary>
    /// Refuses too many slots or a number above templateCount, and fills a short list up with 0:
    /// [3, 1] becomes 3, 1 and then no building in the remaining slots. An empty list gives an
    /// empty side.
    /// </summary>
    private static int[] Side(ContentReader entry, string field, int templateCount)
    {
        var numbers = entry.WholeNumbers(field, 0, int.MaxValue, allowEmpty: true);
        if (numbers.Count > PatternSystem.BuildingSlots)
        {
            throw entry.Fault($"'{field}' has {numbers.Count} slots but a building side has {PatternSystem.BuildingSlots}");
        }
        for (int j = 0; j < numbers.Count; j++)
        {
            if (numbers[j] > templateCount)
            {
                throw entry.Fault($"'{field}' slot {j} is template {numbers[j]} but there "
                    + $"{(templateCount == 1 ? "is 1 building template" : $"are {templateCount} building templates")} (1 to {templateCount}, 0 for none)");
            }
        }
        var slots = new int[PatternSystem.BuildingSlots];
        numbers.CopyTo(slots);
        return slots;
    }
}
