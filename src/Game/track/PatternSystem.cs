using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>
/// The endless street: the pattern tables and slot layout, the pools of buildings, items and
/// floors built while loading, the filling of floors from patterns and the queue of floors
/// recycled ahead of the runner. Everything after start-up runs in frame tasks.
/// </summary>
public sealed partial class PatternSystem : Component
{
    /// <summary>Building slots per side of a floor in the default layout.</summary>
    public const int BuildingSlots = 8;

    /// <summary>Item slots per item column of a floor in the default layout.</summary>
    public const int ItemSlots = 31;

    public int defaulPattern;
    public bool isRandomPattern;
    public List<Vec3> defaultPosBuilding_Left = [];
    public List<Vec3> defaultPosBuilding_Right = [];
    public List<Vec3> defaultPosItem_Left = [];
    public List<Vec3> defaultPosItem_SubLeft = [];
    public List<Vec3> defaultPosItem_Middle = [];
    public List<Vec3> defaultPosItem_SubRight = [];
    public List<Vec3> defaultPosItem_Right = [];
    public List<Template> building_Pref = [];
    public List<Template> item_Pref = [];
    public Template? spawnObj_Pref;
    public Template? floor_Pref;
    public List<SetBuilding> patternBuilding = [];
    public List<SetItem> patternItem = [];
    public int[] amountBuildingSpawn = [];
    public int[] amountItemSpawn = [];
    public int amountFloorSpawn;
    public float nextPosFloor;
    public bool loadingComplete;
    public float loadingPercent;

    public static PatternSystem? instance;

    public List<SceneObject> building_Obj = [];
    public List<SceneObject> item_Obj = [];
    public List<SceneObject> floor_Obj = [];
    public List<Building> building_Script = [];
    public int[]? maxAmountBuilding;
    public List<Item_Type> item_Type_Script = [];
    public List<int> amount_Item_Pattern_Left = [];
    public List<int> amount_Item_Pattern_SubLeft = [];
    public List<int> amount_Item_Pattern_Middle = [];
    public List<int> amount_Item_Pattern_SubRight = [];
    public List<int> amount_Item_Pattern_Right = [];
    public List<Floor> floor_Slot = [];
    public List<FloorItemSlot> floor_item_Slot = [];
    public List<QueueFloor> queneFloor = [];
    public SceneObject? spawnObj_Obj;
    public ColliderSpawnCheck? colSpawnCheck;
    public int randomPattern;
    public int randomItem;
    public Vec3 posFloorLast;
    public Vec3 posStart;
    public Vec3 angleLeft;
    public Vec3 angleRight;
    public List<SetFloatItemType> _itemType;
    public SetFloatItemType? itemTypeMax;
    public List<SetFloatItemType> _buildingType;
    public SetFloatItemType? buildTypeMax;

    public PatternSystem()
    {
        amountFloorSpawn = 4;
        nextPosFloor = 32f;
        posStart = new Vec3(-100, -100, -100);
        angleLeft = new Vec3(0, 180, 0);
        angleRight = new Vec3(0, 0, 0);
        _itemType = [];
        _buildingType = [];
        SettingVariableFirst();
    }

    /// <summary>Fills each slot list and pattern list that the scene left empty with the default layout.</summary>
    public void SettingVariableFirst()
    {
        FillSlots(defaultPosBuilding_Left, new Vec3(-3, 0, 12), BuildingSlots, 4f);
        FillSlots(defaultPosBuilding_Right, new Vec3(3, 0, 16), BuildingSlots, 4f);
        FillSlots(defaultPosItem_Left, new Vec3(-1.8f, 0, 15), ItemSlots, 1f);
        FillSlots(defaultPosItem_SubLeft, new Vec3(-0.9f, 0, 15), ItemSlots, 1f);
        FillSlots(defaultPosItem_Middle, new Vec3(0, 0, 15), ItemSlots, 1f);
        FillSlots(defaultPosItem_SubRight, new Vec3(0.9f, 0, 15), ItemSlots, 1f);
        FillSlots(defaultPosItem_Right, new Vec3(1.8f, 0, 15), ItemSlots, 1f);
        if (patternBuilding.Count <= 0)
        {
            patternBuilding.Add(new SetBuilding());
        }
        if (patternItem.Count <= 0)
        {
            patternItem.Add(new SetItem());
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void FillSlots(List<Vec3> slots, Vec3 start, int count, float step)
    {
        if (slots.Count > 0)
        {
            return;
        }
        for (int k = 0; k < count; k++)
        {
            slots.Add(new Vec3(start.x, start.y, start.z - step * k));
        }
    }
}
