using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    // The recycling runs on all through a run, so its three routines are objects made once
    // and started again each time rather than iterators made anew.
    private FloorWait? floorWait;
    private FloorEmptying? floorEmptying;
    private FloorRefill? floorRefill;

    /// <summary>Waits for the runner to reach the spawn check, then begins a recycle.</summary>
    public IEnumerator WaitCheckFloor() => Idle(ref floorWait, this).Ready();

    /// <summary>
    /// Moves the spawn check on and empties the floor furthest behind, one slot, item or
    /// building per frame, so a recycle never costs more than a little work in any frame.
    /// </summary>
    public IEnumerator SetPosFloor() => Idle(ref floorEmptying, this).Ready();

    // The routine object, or a new one should the last still be running.
    private static T Idle<T>(ref T? routine, PatternSystem track) where T : TrackRoutine, new()
    {
        if (routine == null || routine.isRunning)
        {
            routine = new T { track = track };
        }
        return routine;
    }

    /// <summary>Moves the spawn check one floor on; the floor furthest behind is the one to empty.</summary>
    private QueueFloor MoveSpawnCheck()
    {
        var head = colSpawnCheck!.headParent!.transform;
        var at = head.position;
        head.position = new Vec3(0, 0, at.z + nextPosFloor);
        colSpawnCheck.nextPos = head.position.z;
        return queneFloor[0];
    }

    private static void ClearBuildingSlot(Floor slots, int i)
    {
        slots.floor_Slot_Left[i] = false;
        slots.floor_Slot_Right[i] = false;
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

    /// <summary>A routine of the recycling; <see cref="Ready"/> readies it for its next start.</summary>
    private abstract class TrackRoutine(string routineName) : TaskRoutine(routineName)
    {
        public PatternSystem track = null!;

        protected int step;

        public TrackRoutine Ready()
        {
            step = 0;
            return this;
        }
    }

    private sealed class FloorWait() : TrackRoutine(nameof(WaitCheckFloor))
    {
        public override bool MoveNext()
        {
            Current = null;
            var check = track.colSpawnCheck!;
            if (!check.isCollision)
            {
                return true;
            }
            check.isCollision = false;
            track.StartTask(track.SetPosFloor());
            return false;
        }
    }

    // Building slots, item slots, items, buildings: each emptied one per frame, in that order.
    private sealed class FloorEmptying() : TrackRoutine(nameof(SetPosFloor))
    {
        private const int BuildingSlots = 1, ItemSlots = 2, Items = 3, Buildings = 4, Refilling = 5;

        private QueueFloor front = null!;
        private int done;
        private int count;

        public override bool MoveNext()
        {
            Current = null;
            switch (step)
            {
                case 0:
                    front = track.MoveSpawnCheck();
                    Begin(BuildingSlots, front.floorClass.floor_Slot_Left.Length);
                    goto case BuildingSlots;
                case BuildingSlots:
                    if (done < count)
                    {
                        ClearBuildingSlot(front.floorClass, done++);
                        return true;
                    }
                    Begin(ItemSlots, front.floorItemSlotClass.floor_Slot_Left.Length);
                    goto case ItemSlots;
                case ItemSlots:
                    if (done < count)
                    {
                        ClearItemSlot(front.floorItemSlotClass, done++);
                        return true;
                    }
                    Begin(Items, front.getItem.Count);
                    goto case Items;
                case Items:
                    if (done++ < count)
                    {
                        track.TakeBackFirstItem(front);
                        return true;
                    }
                    Begin(Buildings, front.getBuilding.Count);
                    goto case Buildings;
                case Buildings:
                    if (done++ < count)
                    {
                        track.TakeBackFirstBuilding(front);
                        return true;
                    }
                    step = Refilling;
                    track.StartTask(track.AddBuilding());
                    return true;
                default:
                    return false;
            }
        }

        private void Begin(int next, int steps)
        {
            step = next;
            done = 0;
            count = steps;
        }
    }
}
