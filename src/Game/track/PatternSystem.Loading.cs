/*
 * Builds the clones the track is laid from, in a chain of routines that each start the next: item
 * pool sizes, building pool sizes, cloning, then SetPosStarter. Sizing counts how often each
 * pattern uses each template, keeps the highest count per template and multiplies it by the number
 * of floors. The order matters, because cloning reads both size arrays. Cloning yields after each
 * template and each floor to spread the work over frames, while loadingPercent rises to 100.
 */
using System.Collections;
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>Set once the pools are built; a reset before then would cut the load short.</summary>
    private bool poolsReady;

    protected override void Start()
    {
        instance = this;
        StartTask(CalAmountItem());
    }

    /// <summary>
    /// Adds one row of counts per pattern, then fills row p from pattern p, so _itemType must be
    /// empty beforehand for the indexes to match. The five columns share a row because they draw on
    /// one pool per template.
    /// </summary>
    public void ConvertPatternToItemTpyeSet()
    {
        foreach (var _ in patternItem)
        {
            _itemType.Add(Zeros(item_Pref.Count));
        }
        for (int p = 0; p < patternItem.Count; p++)
        {
            foreach (var column in ItemColumns)
            {
                CountItems(patternItem[p].Column(column), _itemType[p]);
            }
        }
    }

    public void ConvertPatternToBuildingTpyeSet()
    {
        foreach (var _ in patternBuilding)
        {
            _buildingType.Add(Zeros(building_Pref.Count));
        }
        for (int p = 0; p < patternBuilding.Count; p++)
        {
            // Left and right go into one row, since both sides take buildings from the same pool.
            CountBuildings(patternBuilding[p].stateBuilding_Left, _buildingType[p]);
            CountBuildings(patternBuilding[p].stateBuilding_Right, _buildingType[p]);
        }
    }

    public IEnumerator CalAmountItem()
    {
        ConvertPatternToItemTpyeSet();
        itemTypeMax = Zeros(item_Pref.Count);
        loadingPercent = 1;
        TakeMaxima(_itemType, itemTypeMax);
        loadingPercent = 3;
        amountItemSpawn = PoolSizes(itemTypeMax);
        yield return null;
        loadingPercent = 5;
        StartTask(CalAmountBuilding());
    }

    public IEnumerator CalAmountBuilding()
    {
        ConvertPatternToBuildingTpyeSet();
        buildTypeMax = Zeros(building_Pref.Count);
        loadingPercent = 7;
        TakeMaxima(_buildingType, buildTypeMax);
        loadingPercent = 9;
        amountBuildingSpawn = PoolSizes(buildTypeMax);
        yield return null;
        loadingPercent = 10;
        StartTask(InitBuilding());
    }

    public IEnumerator InitBuilding()
    {
        for (int t = 0; t < building_Pref.Count; t++)
        {
            CloneBuildings(t);
            yield return null;
        }
        loadingPercent = 30;
        for (int t = 0; t < item_Pref.Count; t++)
        {
            CloneItems(t);
            yield return null;
        }
        loadingPercent = 70;
        for (int f = 0; f < amountFloorSpawn; f++)
        {
            CloneFloor(f);
            yield return null;
        }
        loadingPercent = 100;
        // Without a spawn check the chain ends here: poolsReady stays false and SetPosStarter is
        // not started.
        if (!CloneSpawnCheck())
        {
            yield break;
        }
        poolsReady = true;
        StartTask(SetPosStarter());
    }

    private void CloneBuildings(int t)
    {
        for (int n = 0; n < amountBuildingSpawn[t]; n++)
        {
            var clone = Park(building_Pref[t], $"Building[{t}][{n}]");
            building_Obj.Add(clone);
            if (clone.GetComponent<Building>() is not { } building)
            {
                MissingComponent(building_Pref[t], nameof(Building));
                return;
            }
            // Zero-based, unlike pattern entries: Fits compares an entry with buildIndex + 1, so
            // template 0 answers to entry 1.
            building.buildIndex = t;
            building_Script.Add(building);
        }
    }

    private void CloneItems(int t)
    {
        var pool = new Item_Type();
        // The pool and its five counters are added before any clone is checked, so position t
        // still means template t when the component is missing and the pool stays empty.
        item_Type_Script.Add(pool);
        foreach (var column in ItemColumns)
        {
            Counters(column).Add(0);
        }
        pool.itemList.Capacity = amountItemSpawn[t];
        for (int n = 0; n < amountItemSpawn[t]; n++)
        {
            var clone = Park(item_Pref[t], $"Item[{t}][{n}]");
            item_Obj.Add(clone);
            if (clone.GetComponent<Item>() is not { } item)
            {
                MissingComponent(item_Pref[t], nameof(Item));
                return;
            }
            pool.itemList.Add(item);
            // One-based, to match the numbers used in the item patterns.
            item.itemID = t + 1;
        }
    }

    /// <summary>
    /// Flag arrays take their lengths from the position lists, so flag i and position i describe
    /// the same slot. The lists and the QueueFloor hold the same slot objects, so a flag set
    /// through one is seen through the other.
    /// </summary>
    private void CloneFloor(int f)
    {
        var clone = Park(floor_Pref!, $"Floor[{f}]");
        floor_Obj.Add(clone);
        var floor = new Floor
        {
            floor_Slot_Left = new bool[defaultPosBuilding_Left.Count],
            floor_Slot_Right = new bool[defaultPosBuilding_Right.Count],
        };
        floor_Slot.Add(floor);
        var itemSlot = new FloorItemSlot
        {
            floor_Slot_Left = new bool[defaultPosItem_Left.Count],
            floor_Slot_SubLeft = new bool[defaultPosItem_SubLeft.Count],
            floor_Slot_Middle = new bool[defaultPosItem_Middle.Count],
            floor_Slot_SubRight = new bool[defaultPosItem_SubRight.Count],
            floor_Slot_Right = new bool[defaultPosItem_Right.Count],
        };
        floor_item_Slot.Add(itemSlot);
        var queued = new QueueFloor { floorObj = clone, floorClass = floor, floorItemSlotClass = itemSlot };
        // Room for a full floor up front, so filling never grows these lists during a run.
        queued.getBuilding.Capacity = floor.floor_Slot_Left.Length + floor.floor_Slot_Right.Length;
        queued.getItem.Capacity = itemSlot.floor_Slot_Left.Length + itemSlot.floor_Slot_SubLeft.Length
            + itemSlot.floor_Slot_Middle.Length + itemSlot.floor_Slot_SubRight.Length + itemSlot.floor_Slot_Right.Length;
        queneFloor.Add(queued);
    }

    private bool CloneSpawnCheck()
    {
        spawnObj_Obj = engine.Instantiate(spawnObj_Pref!, posStart, Vec3.zero);
        colSpawnCheck = spawnObj_Obj.GetComponent<ColliderSpawnCheck>()
            ?? spawnObj_Obj.GetComponentInChildren<ColliderSpawnCheck>(includeInactive: true);
        if (colSpawnCheck == null)
        {
            log.Error($"The spawn check template '{spawnObj_Pref!.name}' has no {nameof(ColliderSpawnCheck)}; the track cannot be laid");
            return false;
        }
        // MoveSpawnCheck moves headParent, so it has to be the root even when the component was
        // found on a child.
        colSpawnCheck.headParent = spawnObj_Obj;
        return true;
    }

    /// <summary>A clone without its component could never be placed; it stays parked and out of the pool.</summary>
    private void MissingComponent(Template template, string component) =>
        log.Error($"Template '{template.name}' has no {component}; its clones are left out of the pool");

    /// <summary>
    /// Clones wait at posStart, where recycled items and buildings are also put back.
    /// </summary>
    private SceneObject Park(Template template, string cloneName)
    {
        var clone = engine.Instantiate(template, posStart, Vec3.zero);
        clone.name = cloneName;
        return clone;
    }

    private void CountItems(Vec2[] column, SetFloatItemType counts)
    {
        foreach (var entry in column)
        {
            Tally(entry.x, item_Pref.Count, counts);
        }
    }

    private void CountBuildings(int[] row, SetFloatItemType counts)
    {
        foreach (int entry in row)
        {
            Tally(entry, building_Pref.Count, counts);
        }
    }

    /// <summary>Counts one pattern entry for its template; 0 and numbers past the templates count for none.</summary>
    private static void Tally(float templateNumber, int templates, SetFloatItemType counts)
    {
        // Entries are one-based: 2 raises counts.item[1]. A fractional entry such as 1.5 matches
        // nothing.
        for (int i = 0; i < templates; i++)
        {
            if (templateNumber == i + 1)
            {
                counts.item[i]++;
            }
        }
    }

    /// <summary>
    /// Keeps the largest count per template, not the sum, as a floor carries one pattern at a time.
    /// Rows [2, 0] and [1, 3] give [2, 3], provided maxima starts at zero.
    /// </summary>
    private static void TakeMaxima(List<SetFloatItemType> perPattern, SetFloatItemType maxima)
    {
        foreach (var counts in perPattern)
        {
            for (int i = 0; i < counts.item.Count; i++)
            {
                if (counts.item[i] > maxima.item[i])
                {
                    maxima.item[i] = counts.item[i];
                }
            }
        }
    }

    /// <summary>
    /// Enough for all floors to carry the pattern that uses the template most, plus one. With 6
    /// floors and a maximum of 4 that is 6 * 4 + 1 = 25; an unused template still gets one clone.
    /// </summary>
    private int[] PoolSizes(SetFloatItemType maxima)
    {
        var sizes = new int[maxima.item.Count];
        for (int i = 0; i < sizes.Length; i++)
        {
            sizes[i] = amountFloorSpawn * maxima.item[i] + 1;
        }
        return sizes;
    }

    /// <summary>
    /// Makes a new object on each call, so patterns count separately; a shared one would add them
    /// all together.
    /// </summary>
    private static SetFloatItemType Zeros(int count)
    {
        var counts = new SetFloatItemType();
        for (int i = 0; i < count; i++)
        {
            counts.item.Add(0);
        }
        return counts;
    }
}
