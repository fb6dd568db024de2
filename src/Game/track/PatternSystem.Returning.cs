using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>Puts an item back at the end of its own template's pool and clears every column counter.</summary>
    public void ReturnItemWithType(Item _item)
    {
        for (int n = 1; n <= amountItemSpawn.Length; n++)
        {
            ReturnItem(_item, n);
        }
        foreach (var column in ItemColumns)
        {
            var counters = Counters(column);
            for (int t = 0; t < counters.Count; t++)
            {
                counters[t] = 0;
            }
        }
    }

    public void ReturnItem(Item _item, int itemID)
    {
        if (_item.itemID == itemID)
        {
            item_Type_Script[itemID - 1].itemList.Add(_item);
        }
    }

    /// <summary>
    /// Takes every placed building and item back, puts the spawn check back to the start and
    /// lays the floors again. A floor that a refill holds out of the queue is brought back
    /// first, so no floor is lost.
    /// </summary>
    public void Reseted()
    {
        if (!poolsReady)
        {
            // The load lays the track itself when it ends.
            return;
        }
        nextPosFloor = 32;
        var head = colSpawnCheck!.headParent!.transform;
        head.position = new Vec3(0, 0, 32);
        colSpawnCheck.nextPos = head.position.z;
        // A raise left over from the run would recycle a floor ahead of the restarted runner.
        colSpawnCheck.isCollision = false;
        BringBackHeldFloor();
        foreach (var floor in queneFloor)
        {
            EmptyAtOnce(floor);
        }
        StopAllTasks();
        StartTask(SetPosStarter());
    }

    private void BringBackHeldFloor()
    {
        if (heldFloor != null)
        {
            queneFloor.Add(heldFloor);
            heldFloor = null;
        }
    }

    private void EmptyAtOnce(QueueFloor floor)
    {
        var buildingSlots = floor.floorClass;
        for (int j = 0; j < buildingSlots.floor_Slot_Left.Length; j++)
        {
            buildingSlots.floor_Slot_Left[j] = false;
            buildingSlots.floor_Slot_Right[j] = false;
        }
        int items = floor.getItem.Count;
        for (int n = 0; n < items; n++)
        {
            TakeBackFirstItem(floor);
        }
        int buildings = floor.getBuilding.Count;
        for (int n = 0; n < buildings; n++)
        {
            TakeBackFirstBuilding(floor);
        }
        for (int j = 0; j < floor.floorItemSlotClass.floor_Slot_Left.Length; j++)
        {
            ClearItemSlot(floor.floorItemSlotClass, j);
        }
    }
}
