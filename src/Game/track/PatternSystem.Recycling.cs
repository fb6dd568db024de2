using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>Waits for the runner to reach the spawn check, then begins a recycle.</summary>
    public IEnumerator WaitCheckFloor()
    {
        while (!colSpawnCheck!.isCollision)
        {
            yield return null;
        }
        colSpawnCheck.isCollision = false;
        StartTask(SetPosFloor());
    }

    /// <summary>
    /// Moves the spawn check on and empties the floor furthest behind, one slot, item or
    /// building per frame, so a recycle never costs more than a little work in any frame.
    /// </summary>
    public IEnumerator SetPosFloor()
    {
        var head = colSpawnCheck!.headParent!.transform;
        var at = head.position;
        head.position = new Vec3(0, 0, at.z + nextPosFloor);
        colSpawnCheck.nextPos = head.position.z;

        var front = queneFloor[0];
        var buildingSlots = front.floorClass;
        for (int i = 0; i < buildingSlots.floor_Slot_Left.Length; i++)
        {
            buildingSlots.floor_Slot_Left[i] = false;
            buildingSlots.floor_Slot_Right[i] = false;
            yield return null;
        }
        for (int j = 0; j < front.floorItemSlotClass.floor_Slot_Left.Length; j++)
        {
            ClearItemSlot(front.floorItemSlotClass, j);
            yield return null;
        }
        int items = front.getItem.Count;
        for (int n = 0; n < items; n++)
        {
            TakeBackFirstItem(front);
            yield return null;
        }
        int buildings = front.getBuilding.Count;
        for (int n = 0; n < buildings; n++)
        {
            TakeBackFirstBuilding(front);
            yield return null;
        }
        StartTask(AddBuilding());
        yield return null;
    }

    private static void ClearItemSlot(FloorItemSlot slots, int j)
    {
        foreach (var column in ItemColumns)
        {
            slots.Slots(column)[j] = false;
        }
    }

    private void TakeBackFirstItem(QueueFloor floor)
    {
        var item = floor.getItem[0];
        item.EndPull();
        item.itemActive = false;
        item.transform.SetParent(null, true);
        item.transform.position = posStart;
        ReturnItemWithType(item);
        floor.getItem.RemoveAt(0);
    }

    private void TakeBackFirstBuilding(QueueFloor floor)
    {
        var building = floor.getBuilding[0];
        building.transform.SetParent(null, true);
        building.transform.position = posStart;
        building.buildingActive = false;
        floor.getBuilding.RemoveAt(0);
    }
}
