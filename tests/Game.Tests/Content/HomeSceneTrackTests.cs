/*
 * Builds the whole game in a headless host and compares its PatternSystem with TrackData read
 * separately from the same content folder. The constructor builds the scene, finds the
 * PatternSystem among the scene objects and steps the host until loading is complete, so each test
 * begins with filled pools and queued floors. An item clone is either placed, in the getItem list
 * of a queued floor, or idle, in the itemList of its template. The tests check the pool sizes, the
 * clones and floors, the JSON report and, over a long run, that clones keep moving between those
 * two places without loss.
 */
using System.Text.Json;
using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The track part of the Home scene, built from the shipped content by the whole game.</summary>
[Collection(SceneCollection.Name)]
public sealed class HomeSceneTrackTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);
    private readonly LaneRunnerGame game = new(ContentFolder.Path, new GameStart(false));
    private readonly TrackData data = TrackData.Load(ContentFolder.Path);
    private readonly PatternSystem track;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters: the scene objects exist only after Build, and the pools and floors can be
    /// counted only once loading is complete. The limit on RunUntil makes a load that never ends
    /// fail here with a message.
    /// </summary>
    public HomeSceneTrackTests()
    {
        game.Build(host.engine);
        track = Find<PatternSystem>();
        Assert.True(host.RunUntil(() => track.loadingComplete, 1200), "the shipped track never loaded");
    }

    private T Find<T>() where T : class
    {
        // The first match in scene order is returned, so this suits components that the scene
        // holds once.
        foreach (var obj in host.engine.sceneObjects)
        {
            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException("no " + typeof(T).Name);
    }

    [Fact]
    public void Each_pool_holds_four_floors_of_the_pattern_that_asks_most_of_its_template_plus_one()
    {
        for (int t = 0; t < data.items.Count; t++)
        {
            // Entries number their templates from 1, hence t + 1. If the neediest pattern uses a
            // template 5 times, four floors of it need 20 clones and the pool holds 21; a template
            // no pattern uses still gets 1.
            int most = data.itemPatterns.Max(p => p.columns.Sum(column => column.Count(entry => entry.x == t + 1)));
            Assert.Equal(4 * most + 1, track.amountItemSpawn[t]);
            // The clones are counted by itemID as well, so the stated amount and what was really
            // made must agree.
            Assert.Equal(4 * most + 1, track.item_Obj.Count(o => o.GetComponent<Item>()!.itemID == t + 1));
        }
        for (int t = 0; t < data.buildings.Count; t++)
        {
            // A building template can stand on both sides of the street, so its uses on the left
            // and right of one pattern are added up before the largest is taken.
            int most = data.buildingPatterns.Max(p => p.left.Count(n => n == t + 1) + p.right.Count(n => n == t + 1));
            Assert.Equal(4 * most + 1, track.amountBuildingSpawn[t]);
        }
    }

    [Fact]
    public void Item_clones_carry_their_kind_values_look_and_a_tagged_contact_trigger()
    {
        for (int t = 0; t < data.items.Count; t++)
        {
            var template = data.items[t];
            // An idle clone is taken if there is one; otherwise the template's clone is looked up
            // among the whole set, where it may be standing on a floor.
            var clone = track.item_Type_Script[t].itemList.Count > 0
                ? track.item_Type_Script[t].itemList[0]
                : track.item_Obj.First(o => o.GetComponent<Item>()!.itemID == t + 1).GetComponent<Item>()!;
            Assert.Equal("Item", clone.tag);
            Assert.Equal(template.kind, clone.typeItem);
            Assert.Equal(template.scoreAdd, clone.scoreAdd);
            Assert.Equal(template.decreaseLife, clone.decreaseLife);
            Assert.Equal(template.duration, clone.duration);
            Assert.Equal(template.itemEffectValue, clone.itemEffectValue);
            Assert.Equal(template.speedMove, clone.speedMove);
            var trigger = clone.GetComponent<BoxCollider>();
            Assert.NotNull(trigger);
            Assert.True(trigger.isTrigger);
            var renderers = new List<MeshRenderer>();
            // Inactive children are included so that the count does not depend on whether this
            // clone is idle or placed.
            clone.gameObject.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.Equal(template.look.parts.Count, renderers.Count);
            var solids = new List<BoxCollider>();
            clone.gameObject.GetComponentsInChildren(solids, includeInactive: true);
            // Only the trigger's object carries the Item tag. Solid colliders must stay untagged,
            // so that touching one is not taken for touching the item.
            foreach (var solid in solids.Where(static c => !c.isTrigger))
            {
                Assert.Equal("Untagged", solid.tag);
            }
        }
    }

    [Fact]
    public void Floors_are_ground_with_a_solid_collider_and_the_street_before_them_is_laid_too()
    {
        foreach (var floor in track.floor_Obj)
        {
            Assert.Equal("Ground", floor.tag);
            Assert.False(floor.GetComponent<BoxCollider>()!.isTrigger);
        }
        // The two start floors lie one floor length of 32 apart and end where the queue begins,
        // since its first floor stands at 32.
        Assert.Equal(0, host.engine.Find("StartFloor[0]")!.transform.position.z);
        Assert.Equal(-32, host.engine.Find("StartFloor[1]")!.transform.position.z);
        Assert.All(track.building_Script, static b => Assert.NotEmpty(b.gameObject.transform.children));
    }

    [Fact]
    public void The_report_tells_the_loading_state_the_floors_in_queue_order_the_check_and_the_pools()
    {
        using var stream = new MemoryStream();
        // The writer has to be disposed before the stream is read, because it buffers and the end
        // of the JSON could otherwise be missing.
        using (var writer = new Utf8JsonWriter(stream))
        {
            // WriteReport adds only properties, so the caller must open and close the object
            // around it.
            writer.WriteStartObject();
            game.WriteReport(writer);
            writer.WriteEndObject();
        }
        using var report = JsonDocument.Parse(stream.ToArray());
        var root = report.RootElement;

        Assert.True(root.GetProperty("loadingComplete").GetBoolean());
        var floors = root.GetProperty("floors").EnumerateArray().ToList();
        Assert.Equal([32f, 64f, 96f, 128f], floors.Select(static f => f.GetProperty("z").GetSingle()));
        Assert.Equal([0, 1, 2, 3], floors.Select(static f => f.GetProperty("queue").GetInt32()));
        Assert.Equal(["Floor[0]", "Floor[1]", "Floor[2]", "Floor[3]"], floors.Select(static f => f.GetProperty("name").GetString()));
        Assert.Equal(64, root.GetProperty("spawnCheckZ").GetSingle());
        var pools = root.GetProperty("pools");
        Assert.Equal(track.amountItemSpawn[0], pools.GetProperty("items").GetProperty(data.items[0].name).GetInt32());
        Assert.Equal(track.amountBuildingSpawn[^1], pools.GetProperty("buildings").GetProperty(data.buildings[^1].name).GetInt32());
    }

    [Fact]
    public void A_long_run_over_the_shipped_patterns_keeps_every_clone_accounted_for()
    {
        var runner = host.engine.CreateObject("Runner");
        runner.tag = "Player";
        // At 20 units a second and 60 frames a second, 3600 frames bring the runner to just under
        // 1200, which is past the 1120 that the last floor has to exceed below.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            runner.transform.position = new Vec3(0, 0, frame * 20f / 60f);
            host.Step();
        }

        Assert.True(track.posFloorLast.z > 160 + 32 * 30, $"only reached {track.posFloorLast.z}");
        int placed = track.queneFloor.Sum(static f => f.getItem.Count);
        int idle = track.item_Type_Script.Sum(static p => p.itemList.Count);
        // A clone that was dropped on the way from a floor back to its pool would make this sum
        // too small.
        Assert.Equal(track.item_Obj.Count, placed + idle);
        // The distinct count is needed as well: one clone listed twice and another lost would
        // cancel out in the sum above.
        Assert.Equal(track.item_Obj.Count, track.queneFloor.SelectMany(static f => f.getItem).Concat(track.item_Type_Script.SelectMany(static p => p.itemList)).Distinct().Count());
        var zs = track.queneFloor.Select(static f => f.floorObj.transform.position.z).ToList();
        for (int i = 1; i < zs.Count; i++)
        {
            // Recycled floors must follow each other at exactly 32, with no gap or overlap, in
            // queue order.
            Assert.Equal(zs[i - 1] + 32, zs[i]);
        }
    }
}
