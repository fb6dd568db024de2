using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    private const int GroundLayer = 8;
    private const int ItemLayer = 9;
    private const int BuildingLayer = 11;
    private const string StartFloorName = "StartFloor";

    // A hazy summer sky; the fog fades the street into it and is thick before the far end of
    // the last floor (80 units ahead at most), so floors laid ahead come out of the haze.
    private static readonly Color Sky = new(0.72f, 0.83f, 0.93f);
    private const float FogStart = 24f;
    private const float FogEnd = 76f;

    /// <summary>The track generator with its templates, patterns and floor settings.</summary>
    static partial void BuildTrack(Engine engine, GameContent content)
    {
        var track = content.track;
        var system = engine.CreateObject("PatternSystem", null, obj =>
        {
            var patterns = obj.AddComponent<PatternSystem>();
            patterns.amountFloorSpawn = track.amountFloorSpawn;
            patterns.nextPosFloor = track.nextPosFloor;
            patterns.defaulPattern = track.defaulPattern;
            patterns.isRandomPattern = track.isRandomPattern;
            patterns.openFloors = track.openFloors;
            patterns.lessonPattern = track.lessonPattern;
            patterns.difficulty = [.. track.difficulty];
            patterns.floor_Pref = FloorTemplate(track.floor);
            patterns.spawnObj_Pref = SpawnCheckTemplate(track.spawnCheckAt);
            foreach (var building in track.buildings)
            {
                patterns.building_Pref.Add(BuildingTemplate(building));
            }
            foreach (var item in track.items)
            {
                patterns.item_Pref.Add(ItemTemplate(item, content));
            }
            patterns.patternBuilding = BuildingPatterns(track);
            patterns.patternItem = ItemPatterns(track);
        }).GetComponent<PatternSystem>()!;
        BuildSky(engine);
        BuildStartGround(engine, system.floor_Pref!, track.nextPosFloor);
        PointRunControllerAt(engine, system);
    }

    /// <summary>The camera's background and the fog are one colour, so the street fades out into the sky.</summary>
    private static void BuildSky(Engine engine)
    {
        if (engine.mainCamera is { } camera)
        {
            camera.backgroundColor = Sky;
        }
        engine.screen.fog = true;
        engine.screen.fogColor = Sky;
        engine.screen.fogStart = FogStart;
        engine.screen.fogEnd = FogEnd;
    }

    /// <summary>
    /// The recycled floors begin half a floor past the start line; two fixed floors before them
    /// carry the runner from its start at z = -5 and show street behind it.
    /// </summary>
    private static void BuildStartGround(Engine engine, Template floor, float floorLength)
    {
        for (int f = 0; f < 2; f++)
        {
            var ground = engine.Instantiate(floor, new Vec3(0, 0, -floorLength * f), Vec3.zero);
            ground.name = $"{StartFloorName}[{f}]";
        }
    }

    /// <summary>Lets the items' owner add what an item needs beyond its values and look (effects, spin).</summary>
    static partial void CompleteItem(SceneObject item, ItemTemplateData data, GameContent content);

    private static List<SetBuilding> BuildingPatterns(TrackData track)
    {
        var patterns = new List<SetBuilding>(track.buildingPatterns.Count);
        foreach (var pattern in track.buildingPatterns)
        {
            patterns.Add(pattern.ToPattern());
        }
        return patterns;
    }

    private static List<SetItem> ItemPatterns(TrackData track)
    {
        var patterns = new List<SetItem>(track.itemPatterns.Count);
        foreach (var pattern in track.itemPatterns)
        {
            patterns.Add(pattern.ToPattern());
        }
        return patterns;
    }

    /// <summary>The run controller is laid before the track and reads its progress through this reference.</summary>
    private static void PointRunControllerAt(Engine engine, PatternSystem system)
    {
        foreach (var obj in engine.sceneObjects)
        {
            if (obj.GetComponent<GameController>() is { } controller)
            {
                controller.patSysm = system;
            }
        }
    }

    private static Template FloorTemplate(FloorData floor) => new("Floor", root =>
    {
        root.tag = "Ground";
        root.layer = GroundLayer;
        LookBuilder.Build(root, floor.look);
        AddColliders(root, floor.colliders);
    });

    /// <summary>The check sits on a child when it lies off the object's origin, so the object can be moved whole.</summary>
    private static Template SpawnCheckTemplate(Vec3 checkAt) => new("SpawnCheck", root =>
    {
        if (checkAt == Vec3.zero)
        {
            root.AddComponent<ColliderSpawnCheck>();
            return;
        }
        var check = root.engine.CreateObject("Check", root.transform);
        check.transform.localPosition = checkAt;
        check.AddComponent<ColliderSpawnCheck>();
    });

    private static Template BuildingTemplate(BuildingTemplateData data) => new(data.name, root =>
    {
        root.layer = BuildingLayer;
        root.AddComponent<Building>();
        LookBuilder.Build(root, data.look);
        AddColliders(root, data.colliders);
    });

    private static Template ItemTemplate(ItemTemplateData data, GameContent content) => new(data.name, root =>
    {
        root.tag = "Item";
        root.layer = ItemLayer;
        var item = root.AddComponent<Item>();
        item.typeItem = data.kind;
        item.scoreAdd = data.scoreAdd;
        item.decreaseLife = data.decreaseLife;
        item.speedMove = data.speedMove;
        item.duration = data.duration;
        item.itemEffectValue = data.itemEffectValue;
        LookBuilder.Build(root, data.look);
        AddColliders(root, data.colliders);
        CompleteItem(root, data, content);
    });

    /// <summary>
    /// Triggers go on the object itself, so contacts see its tag; solid boxes go on an untagged
    /// child, so touching one never counts as a second contact with the item.
    /// </summary>
    private static void AddColliders(SceneObject root, IReadOnlyList<ColliderData> colliders)
    {
        SceneObject? solids = null;
        foreach (var data in colliders)
        {
            var owner = root;
            if (!data.trigger && root.tag == "Item")
            {
                solids ??= root.engine.CreateObject("Solid", root.transform);
                solids.layer = root.layer;
                owner = solids;
            }
            var box = owner.AddComponent<BoxCollider>();
            box.size = data.size;
            box.center = data.at;
            box.isTrigger = data.trigger;
        }
    }
}
