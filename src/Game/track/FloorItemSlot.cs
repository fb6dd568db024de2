/*
 * Keeps one taken flag per item slot, set when an item is placed and cleared before the floor is
 * refilled.
 */
namespace LaneRunner.Game.Track;

/// <summary>Which item slots of one floor are taken, per item column.</summary>
public sealed class FloorItemSlot
{
    public bool[] floor_Slot_Left = null!;
    public bool[] floor_Slot_SubLeft = null!;
    public bool[] floor_Slot_Middle = null!;
    public bool[] floor_Slot_SubRight = null!;
    public bool[] floor_Slot_Right = null!;

    /// <summary>
    /// Returns the array itself, so writing to an element marks the slot.
    /// </summary>
    public bool[] Slots(ItemColumn column) => column switch
    {
        ItemColumn.Left => floor_Slot_Left,
        ItemColumn.SubLeft => floor_Slot_SubLeft,
        ItemColumn.Middle => floor_Slot_Middle,
        ItemColumn.SubRight => floor_Slot_SubRight,
        _ => floor_Slot_Right,
    };
}
