using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>
/// An item pattern: for each slot of each item column, x = item template number (0 for
/// none) and y = the height added to the slot.
/// </summary>
public sealed class SetItem
{
    public Vec2[] itemType_Left = new Vec2[PatternSystem.ItemSlots];
    public Vec2[] itemType_SubLeft = new Vec2[PatternSystem.ItemSlots];
    public Vec2[] itemType_Middle = new Vec2[PatternSystem.ItemSlots];
    public Vec2[] itemType_SubRight = new Vec2[PatternSystem.ItemSlots];
    public Vec2[] itemType_Right = new Vec2[PatternSystem.ItemSlots];

    /// <summary>How hard the pattern is, 0 (a first-minute pattern) to <see cref="DifficultyBand.MaxTier"/>.</summary>
    public int tier;

    /// <summary>The fastest the runner may go through this pattern and still pass it with its own moves.</summary>
    public float maxSpeed = float.MaxValue;

    public Vec2[] Column(ItemColumn column) => column switch
    {
        ItemColumn.Left => itemType_Left,
        ItemColumn.SubLeft => itemType_SubLeft,
        ItemColumn.Middle => itemType_Middle,
        ItemColumn.SubRight => itemType_SubRight,
        _ => itemType_Right,
    };
}
