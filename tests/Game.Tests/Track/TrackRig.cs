using LaneRunner.Game.Items;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Track;

/// <summary>
/// A headless scene with a <see cref="PatternSystem"/> over plain templates: building
/// templates "B0", "B1", ..., item templates "I0", "I1", ..., an empty floor and a spawn check.
/// </summary>
public sealed class TrackRig : IDisposable
{
    public TrackRig(
        int buildingTemplates,
        int itemTemplates,
        List<SetBuilding>? buildingPatterns = null,
        List<SetItem>? itemPatterns = null,
        Action<PatternSystem>? configure = null,
        int seed = 1)
    {
        host = new HeadlessHost(seed);
        track = engine.CreateObject("PatternSystem", null, obj =>
        {
            var made = obj.AddComponent<PatternSystem>();
            for (int t = 0; t < buildingTemplates; t++)
            {
                made.building_Pref.Add(new Template($"B{t}", static root => root.AddComponent<Building>()));
            }
            for (int t = 0; t < itemTemplates; t++)
            {
                made.item_Pref.Add(new Template($"I{t}", static root =>
                {
                    root.tag = "Item";
                    root.AddComponent<Item>();
                }));
            }
            made.floor_Pref = new Template("Floor", static _ => { });
            made.spawnObj_Pref = new Template("SpawnCheck", static root => root.AddComponent<ColliderSpawnCheck>());
            if (buildingPatterns != null)
            {
                made.patternBuilding = buildingPatterns;
            }
            if (itemPatterns != null)
            {
                made.patternItem = itemPatterns;
            }
            configure?.Invoke(made);
        }).GetComponent<PatternSystem>()!;
    }

    public HeadlessHost host { get; }

    public Engine engine => host.engine;

    public PatternSystem track { get; }

    public SceneObject SpawnCheck => track.spawnObj_Obj!;

    public void Dispose() => host.Dispose();

    /// <summary>Steps until the track reports it is laid; fails the test if it never does.</summary>
    public void Load()
    {
        Assert.True(host.RunUntil(() => track.loadingComplete, 2000), "the track never finished loading");
    }

    /// <summary>Steps until the pool sizes are known but before anything is cloned.</summary>
    public void SizePools() => host.Frames(2);

    /// <summary>An object tagged "Player" standing at <paramref name="z"/>, as the spawn check looks for.</summary>
    public SceneObject AddRunner(float z)
    {
        var runner = engine.CreateObject("Runner");
        runner.tag = "Player";
        runner.transform.position = new Vec3(0, 0, z);
        return runner;
    }

    public float[] FloorZs()
    {
        var zs = new float[track.queneFloor.Count];
        for (int i = 0; i < zs.Length; i++)
        {
            zs[i] = track.queneFloor[i].floorObj.transform.position.z;
        }
        return zs;
    }

    public int IdleItems(int template) => track.item_Type_Script[template].itemList.Count;

    public int IdleBuildings()
    {
        int idle = 0;
        foreach (var building in track.building_Script)
        {
            if (!building.buildingActive)
            {
                idle++;
            }
        }
        return idle;
    }

    /// <summary>Every item is either idle in its own pool or listed on exactly one floor, never both.</summary>
    public void AssertEveryItemAccountedFor()
    {
        var seen = new HashSet<Item>();
        for (int t = 0; t < track.item_Type_Script.Count; t++)
        {
            foreach (var item in track.item_Type_Script[t].itemList)
            {
                Assert.True(seen.Add(item), $"{item.name} is listed twice");
                Assert.False(item.itemActive, $"{item.name} is idle but marked active");
                Assert.Equal(t + 1, item.itemID);
            }
        }
        foreach (var floor in track.queneFloor)
        {
            foreach (var item in floor.getItem)
            {
                Assert.True(seen.Add(item), $"{item.name} is listed twice");
                Assert.True(item.itemActive, $"{item.name} stands on a floor but is not active");
            }
        }
        Assert.Equal(track.item_Obj.Count, seen.Count);
    }

    /// <summary>Every building stands on exactly one floor or is idle, and the flags agree.</summary>
    public void AssertEveryBuildingAccountedFor()
    {
        var placed = new HashSet<Building>();
        foreach (var floor in track.queneFloor)
        {
            foreach (var building in floor.getBuilding)
            {
                Assert.True(placed.Add(building), $"{building.name} stands on two floors");
                Assert.True(building.buildingActive);
                Assert.Same(floor.floorObj.transform, building.transform.parent);
            }
        }
        foreach (var building in track.building_Script)
        {
            Assert.Equal(placed.Contains(building), building.buildingActive);
        }
    }
}
