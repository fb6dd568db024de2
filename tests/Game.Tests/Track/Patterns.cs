using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Track;

/// <summary>Small pattern tables for track tests.</summary>
public static class Patterns
{
    /// <summary>A building pattern from its two rows; missing entries stay 0.</summary>
    public static SetBuilding Building(int[] left, int[]? right = null)
    {
        var pattern = new SetBuilding();
        left.CopyTo(pattern.stateBuilding_Left, 0);
        (right ?? []).CopyTo(pattern.stateBuilding_Right, 0);
        return pattern;
    }

    /// <summary>An item pattern with the given entries (column, slot, template number, height).</summary>
    public static SetItem ItemsAt(params (ItemColumn column, int slot, float template, float height)[] entries)
    {
        var pattern = new SetItem();
        foreach (var (column, slot, template, height) in entries)
        {
            pattern.Column(column)[slot] = new Vec2(template, height);
        }
        return pattern;
    }

    /// <summary>An item pattern with template <paramref name="template"/> in the first <paramref name="count"/> slots of a column.</summary>
    public static SetItem Line(ItemColumn column, int template, int count)
    {
        var pattern = new SetItem();
        for (int k = 0; k < count; k++)
        {
            pattern.Column(column)[k] = new Vec2(template, 0);
        }
        return pattern;
    }
}
