using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>One floor of the floor queue: its object, its occupancy and what stands on it, in placement order.</summary>
public sealed class QueueFloor
{
    public Floor floorClass = null!;
    public FloorItemSlot floorItemSlotClass = null!;
    public SceneObject floorObj = null!;
    public List<Building> getBuilding = [];
    public List<Item> getItem = [];

    /// <summary>Index of the item pattern the floor was last filled from; -1 before its first filling.</summary>
    public int itemPattern = -1;
}
