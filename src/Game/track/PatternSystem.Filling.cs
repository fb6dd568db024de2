using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>
    /// Fills the <paramref name="order"/>-th floor laid by the start sequence, already in place:
    /// its own pattern choice, then buildings and items at once.
    /// </summary>
    public void AddBuildingToFloor(QueueFloor floor, int order)
    {
        ChooseStartingFloorPatterns(order, floor.floorObj.transform.position.z);
        PlaceBuildings(floor);
        CheckTypeItemFormAdd(floor, 0);
    }

    /// <summary>
    /// Draws the building pattern and then the item pattern for a floor whose middle will stand
    /// at <paramref name="floorZ"/>; with districts the building draw is taken into the patterns
    /// of the district the floor will stand in.
    /// </summary>
    private void ChooseRecycledFloorPatterns(float floorZ)
    {
        randomPattern = engine.random.Range(0, patternBuilding.Count);
        randomItem = DrawItemPattern(floorZ);
        if (districts != null)
        {
            randomPattern = districts.Pattern(fillingAtZ, randomPattern);
        }
    }

    /// <summary>
    /// As for a recycled floor, but the first <see cref="openFloors"/> (all of them on an
    /// <see cref="openStart"/>) take the designers' default item pattern unless they asked for random starts.
    /// </summary>
    private void ChooseStartingFloorPatterns(int order, float floorZ)
    {
        ChooseRecycledFloorPatterns(floorZ);
        if (!isRandomPattern && (order < openFloors || openStart))
        {
            randomItem = defaulPattern;
        }
    }

    /// <summary>
    /// Idle clones take matching slots in pool order: left slots before right ones. This places
    /// what checking every building against every slot places, in the same order, but each
    /// building only tries the slots of its own kind, in one pass over the pool.
    /// </summary>
    private void PlaceBuildings(QueueFloor floor)
    {
        districts?.Dress(floor.parts, fillingAtZ, -2);
        QueueSlotsByKind(patternBuilding[randomPattern]);
        for (int i = 0; i < building_Script.Count; i++)
        {
            var building = building_Script[i];
            if (building.buildingActive || (uint)building.buildIndex >= (uint)slotsOfKind.Length)
            {
                continue;
            }
            var slots = slotsOfKind[building.buildIndex];
            ref int next = ref nextSlotOfKind[building.buildIndex];
            // A slot this building could not take is taken: no later building can take it either.
            while (next < slots.Count && !building.buildingActive)
            {
                int slot = slots[next++];
                if (slot >= 0)
                {
                    CheckAddBuilding_Left(i, slot, floor);
                }
                else
                {
                    CheckAddBuilding_Right(i, ~slot, floor);
                }
            }
        }
    }

    // For each building kind, the pattern's slots of that kind: left ones as j, then right ones as ~j.
    private List<int>[] slotsOfKind = [];
    private int[] nextSlotOfKind = [];

    private void QueueSlotsByKind(SetBuilding pattern)
    {
        if (slotsOfKind.Length != building_Pref.Count)
        {
            slotsOfKind = new List<int>[building_Pref.Count];
            for (int k = 0; k < slotsOfKind.Length; k++)
            {
                slotsOfKind[k] = [];
            }
            nextSlotOfKind = new int[building_Pref.Count];
        }
        for (int k = 0; k < slotsOfKind.Length; k++)
        {
            slotsOfKind[k].Clear();
            nextSlotOfKind[k] = 0;
        }
        for (int j = 0; j < pattern.stateBuilding_Left.Length; j++)
        {
            QueueSlot(pattern.stateBuilding_Left[j] - 1, j);
        }
        for (int j = 0; j < pattern.stateBuilding_Right.Length; j++)
        {
            QueueSlot(pattern.stateBuilding_Right[j] - 1, ~j);
        }
    }

    private void QueueSlot(int kind, int slot)
    {
        if ((uint)kind < (uint)slotsOfKind.Length)
        {
            slotsOfKind[kind].Add(slot);
        }
    }

    public void CheckAddBuilding_Left(int i, int j, QueueFloor floor)
    {
        if (Fits(patternBuilding[randomPattern].stateBuilding_Left[j], building_Script[i], floor.floorClass.floor_Slot_Left[j]))
        {
            SetPosBuilding_Left(i, j, floor);
        }
    }

    public void CheckAddBuilding_Right(int i, int j, QueueFloor floor)
    {
        if (Fits(patternBuilding[randomPattern].stateBuilding_Right[j], building_Script[i], floor.floorClass.floor_Slot_Right[j]))
        {
            SetPosBuilding_Right(i, j, floor);
        }
    }

    public void SetPosBuilding_Left(int i, int j, QueueFloor floor) =>
        PutBuilding(building_Script[i], floor, defaultPosBuilding_Left[j], angleLeft, floor.floorClass.floor_Slot_Left, j);

    public void SetPosBuilding_Right(int i, int j, QueueFloor floor) =>
        PutBuilding(building_Script[i], floor, defaultPosBuilding_Right[j], angleRight, floor.floorClass.floor_Slot_Right, j);

    private bool Fits(int templateNumber, Building building, bool slotTaken) =>
        building.buildIndex < building_Pref.Count && templateNumber == building.buildIndex + 1
        && !slotTaken && !building.buildingActive;

    private void PutBuilding(Building building, QueueFloor floor, Vec3 slot, Vec3 angle, bool[] slots, int j)
    {
        districts?.Dress(building.parts, fillingAtZ + slot.z, j * 2 + (slot.x < 0f ? 0 : 1));
        var t = building.transform;
        t.SetParent(floor.floorObj.transform, true);
        t.localPosition = slot;
        t.eulerAngles = angle;
        building.buildingActive = true;
        slots[j] = true;
        floor.getBuilding.Add(building);
    }

    /// <summary>Counts the chosen item pattern into the column counters, then places its items column by column.</summary>
    public void CheckTypeItemFormAdd(QueueFloor floor, int i)
    {
        var pattern = patternItem[randomItem];
        floor.itemPattern = randomItem;
        foreach (var column in ItemColumns)
        {
            // Only the left column's count starts at i; every caller passes 0.
            CountColumn(pattern.Column(column), column == ItemColumn.Left ? i : 0, Counters(column));
        }
        foreach (var column in ItemColumns)
        {
            for (int s = 0; s < pattern.Column(column).Length; s++)
            {
                for (int n = 1; n <= amountItemSpawn.Length; n++)
                {
                    AddItemWithType(column, floor, s, n);
                }
            }
        }
    }

    public void AddItemWihtType_Left(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ItemColumn.Left, floor, slotIndex, type);

    public void AddItemWihtType_SubLeft(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ItemColumn.SubLeft, floor, slotIndex, type);

    public void AddItemWihtType_Middle(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ItemColumn.Middle, floor, slotIndex, type);

    public void AddItemWihtType_SubRight(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ItemColumn.SubRight, floor, slotIndex, type);

    public void AddItemWihtType_Right(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ItemColumn.Right, floor, slotIndex, type);

    public void SetPosItem_Left_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        PutItem(ItemColumn.Left, i, j, countItem, floor, height);

    public void SetPosItem_SubLeft_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        PutItem(ItemColumn.SubLeft, i, j, countItem, floor, height);

    public void SetPosItem_Middle_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        PutItem(ItemColumn.Middle, i, j, countItem, floor, height);

    public void SetPosItem_SubRight_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        PutItem(ItemColumn.SubRight, i, j, countItem, floor, height);

    public void SetPosItem_Right_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        PutItem(ItemColumn.Right, i, j, countItem, floor, height);

    /// <summary>Places one item of template <paramref name="type"/> in the column's slot if the pattern asks for it there.</summary>
    private void AddItemWithType(ItemColumn column, QueueFloor floor, int slotIndex, int type)
    {
        var entry = patternItem[randomItem].Column(column)[slotIndex];
        int c = IdleCloneFor(entry, type, Counters(column), floor.floorItemSlotClass.Slots(column)[slotIndex]);
        if (c >= 0)
        {
            PutItem(column, slotIndex, type - 1, c, floor, entry.y);
        }
    }

    private static void CountColumn(Vec2[] column, int from, List<int> counters)
    {
        for (int k = from; k < column.Length; k++)
        {
            for (int t = 0; t < counters.Count; t++)
            {
                if (column[k].x == t + 1)
                {
                    counters[t]++;
                }
            }
        }
    }

    /// <summary>
    /// The pool position of the clone to place when the entry asks for template <paramref name="type"/>
    /// and the slot is free, else -1. Only positions below the column's counter are looked at.
    /// </summary>
    private int IdleCloneFor(Vec2 entry, int type, List<int> counters, bool slotTaken)
    {
        if (entry.x != type)
        {
            return -1;
        }
        var pool = item_Type_Script[type - 1].itemList;
        for (int c = 0; c < counters[type - 1]; c++)
        {
            if (c < pool.Count && !pool[c].itemActive && !slotTaken)
            {
                return c;
            }
        }
        return -1;
    }

    private void PutItem(ItemColumn column, int i, int j, int countItem, QueueFloor floor, float height)
    {
        var pool = item_Type_Script[j].itemList;
        var item = pool[countItem];
        item.transform.SetParent(floor.floorObj.transform, true);
        var slot = Positions(column)[i];
        item.transform.localPosition = new Vec3(slot.x, slot.y + height, slot.z);
        item.itemActive = true;
        floor.floorItemSlotClass.Slots(column)[i] = true;
        floor.getItem.Add(item);
        pool.RemoveAt(countItem);
    }
}
