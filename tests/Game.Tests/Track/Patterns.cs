using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Track;

/// <summary>Small pattern tables for track tests.</summary>
public static class Patterns
{
    public enum Column
    {
        Left,
        SubLeft,
        Middle,
        SubRight,
        Right,
    }

    /// <summary>A building pattern from its two rows; missing entries stay 0.</summary>
    public static SetBuilding Building(int[] left, int[]? right = null)
    {
        var pattern = new SetBuilding();
        left.CopyTo(pattern.stateBuilding_Left, 0);
        (right ?? []).CopyTo(pattern.stateBuilding_Right, 0);
        return pattern;
    }

    /// <summary>An item pattern with the given entries (column, slot, template number, height).</summary>
    public static SetItem ItemsAt(params (Column column, int slot, float template, float height)[] entries)
    {
        var pattern = new SetItem();
        foreach (var (column, slot, template, height) in entries)
        {
            ColumnOf(pattern, column)[slot] = new Vec2(template, height);
        }
        return pattern;
    }

    /// <summary>An item pattern with template <paramref name="template"/> in the first <paramref name="count"/> slots of a column.</summary>
    public static SetItem Line(Column column, int template, int count)
    {
        var pattern = new SetItem();
        for (int k = 0; k < count; k++)
        {
            ColumnOf(pattern, column)[k] = new Vec2(template, 0);
        }
        return pattern;
    }

    public static Vec2[] ColumnOf(SetItem pattern, Column column) => column switch
    {
        Column.Left => pattern.itemType_Left,
        Column.SubLeft => pattern.itemType_SubLeft,
        Column.Middle => pattern.itemType_Middle,
        Column.SubRight => pattern.itemType_SubRight,
        _ => pattern.itemType_Right,
    };
}
