/*
 * Checks how many clones the track makes of each template and where they are after the load. A
 * pool holds the floor count times the highest use of its template in any single pattern, plus
 * one, so the tests feed small pattern tables to a TrackRig and compare the sizes. SizePools is
 * enough where just item or scaled sizes matter; Load runs the full sequence when clones, names or
 * parking are checked. The last tests give templates that lack their component and read the
 * engine's log.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using static LaneRunner.Game.Tests.Track.Patterns;

namespace LaneRunner.Game.Tests.Track;

[Collection(SceneCollection.Name)]
public sealed class PoolTests
{
    [Fact]
    public void Without_patterns_every_template_gets_one_clone()
    {
        // No pattern table is passed, so the highest use is 0 and the formula gives 4 * 0 + 1 = 1
        // clone per template.
        using var rig = new TrackRig(buildingTemplates: 2, itemTemplates: 3);
        rig.Load();

        Assert.Equal([1, 1], rig.track.amountBuildingSpawn);
        Assert.Equal([1, 1, 1], rig.track.amountItemSpawn);
        Assert.Equal(2, rig.track.building_Obj.Count);
        Assert.Equal(3, rig.track.item_Obj.Count);
    }

    /// <summary>
    /// Expected sizes are listed by template. In the first case template 1 is used 3 + 2 = 5 times
    /// in one pattern and 6 times in the other; 6 wins, giving 4 * 6 + 1 = 25, and the unused
    /// template 2 gets 1.
    /// </summary>
    public static TheoryData<string, List<SetBuilding>, int[]> BuildingDemands => new()
    {
        { "3 left and 2 right in one pattern, 6 left in another", [Building([1, 1, 1], [1, 1]), Building([1, 1, 1, 1, 1, 1])], [25, 1] },
        { "both sides count for the same template", [Building([2, 2, 2, 2], [2, 2, 2, 2])], [1, 33] },
        { "each template takes its own most demanding pattern", [Building([1, 2, 2]), Building([1, 1, 1, 2])], [13, 9] },
    };

    [Theory]
    [MemberData(nameof(BuildingDemands))]
    public void Building_pools_hold_four_floors_of_the_most_demanding_pattern_plus_one(string _, List<SetBuilding> patterns, int[] expected)
    {
        using var rig = new TrackRig(buildingTemplates: 2, itemTemplates: 1, buildingPatterns: patterns);
        rig.Load();

        Assert.Equal(expected, rig.track.amountBuildingSpawn);
        // The script list runs across both templates, so its length is the sum of the two pool
        // sizes.
        Assert.Equal(expected[0] + expected[1], rig.track.building_Script.Count);
        Assert.Equal(rig.track.building_Obj.Count, rig.track.building_Script.Count);
    }

    /// <summary>
    /// Columns are added up within a pattern, but patterns are not added together: 5 Left and 4
    /// SubLeft make 9, which beats the 3 of the other pattern, so template 2 gets 4 * 9 + 1 = 37.
    /// In the last case 1.5 is not whole and 4 exceeds the three templates, which leaves one use of
    /// template 1 and a size of 5; the height of 2 has no effect.
    /// </summary>
    public static TheoryData<string, List<SetItem>, int[]> ItemDemands => new()
    {
        {
            "5 Left and 4 SubLeft in the most demanding pattern",
            [ItemsAt((ItemColumn.Left, 0, 2, 0), (ItemColumn.Left, 1, 2, 0), (ItemColumn.Left, 2, 2, 0), (ItemColumn.Left, 3, 2, 0), (ItemColumn.Left, 4, 2, 0),
                (ItemColumn.SubLeft, 0, 2, 0), (ItemColumn.SubLeft, 1, 2, 0), (ItemColumn.SubLeft, 2, 2, 0), (ItemColumn.SubLeft, 3, 2, 0)),
             Line(ItemColumn.Right, 2, 3)],
            [1, 37, 1]
        },
        { "all five columns count", [ItemsAt((ItemColumn.Left, 0, 3, 0), (ItemColumn.SubLeft, 0, 3, 0), (ItemColumn.Middle, 0, 3, 0), (ItemColumn.SubRight, 0, 3, 0), (ItemColumn.Right, 0, 3, 0))], [1, 1, 21] },
        { "template numbers that are not whole or too large count for nothing", [ItemsAt((ItemColumn.Middle, 0, 1.5f, 0), (ItemColumn.Middle, 1, 4, 0), (ItemColumn.Middle, 2, 1, 2))], [5, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(ItemDemands))]
    public void Item_pools_hold_four_floors_of_the_most_demanding_pattern_plus_one(string _, List<SetItem> patterns, int[] expected)
    {
        using var rig = new TrackRig(buildingTemplates: 1, itemTemplates: 3, itemPatterns: patterns);
        rig.SizePools();

        Assert.Equal(expected, rig.track.amountItemSpawn);
    }

    [Fact]
    public void The_floor_count_scales_the_pools()
    {
        // Six floors replace the usual four: 6 * 2 + 1 = 13 buildings and 6 * 3 + 1 = 19 items.
        using var rig = new TrackRig(1, 1, [Building([1, 1])], [Line(ItemColumn.Middle, 1, 3)], made => made.amountFloorSpawn = 6);
        rig.SizePools();

        Assert.Equal([13], rig.track.amountBuildingSpawn);
        Assert.Equal([19], rig.track.amountItemSpawn);
    }

    [Fact]
    public void Clones_are_named_by_template_and_number_and_items_carry_their_template_number()
    {
        // Template 1 is used once and template 2 twice per floor, so the building pools hold 5 and
        // 9 clones and the second ends at number 8. Names count templates from 0, while pattern
        // entries count from 1 because 0 means an empty slot.
        using var rig = new TrackRig(2, 2, [Building([1, 2, 2])], [Line(ItemColumn.Left, 2, 2)]);
        rig.Load();

        Assert.Equal(["Building[0][0]", "Building[0][1]", "Building[0][2]", "Building[0][3]", "Building[0][4]", "Building[1][0]"],
            rig.track.building_Obj.ConvertAll(static o => o.name).GetRange(0, 6));
        Assert.Equal("Building[1][8]", rig.track.building_Obj[^1].name);
        Assert.Equal(["Floor[0]", "Floor[1]", "Floor[2]", "Floor[3]"], rig.track.floor_Obj.ConvertAll(static o => o.name));
        Assert.Equal("Item[0][0]", rig.track.item_Obj[0].name);
        Assert.Equal("Item[1][8]", rig.track.item_Obj[^1].name);
        for (int i = 0; i < rig.track.building_Script.Count; i++)
        {
            Assert.Same(rig.track.building_Obj[i], rig.track.building_Script[i].gameObject);
            // The first five scripts belong to the first pool of 4 * 1 + 1 clones, the rest to the
            // second.
            Assert.Equal(i < 5 ? 0 : 1, rig.track.building_Script[i].buildIndex);
        }
        rig.AssertEveryItemAccountedFor();
    }

    [Fact]
    public void After_loading_every_item_is_in_its_own_pool_or_on_a_floor_and_idle_clones_wait_parked()
    {
        // Random starts let the floors hold either item pattern, so the number of idle items
        // depends on the draws; the checks below hold for whichever were drawn.
        using var rig = new TrackRig(1, 2, [Building([1])], [Line(ItemColumn.Middle, 1, 4), Line(ItemColumn.Right, 2, 2)], made => made.isRandomPattern = true);
        rig.Load();

        rig.AssertEveryItemAccountedFor();
        rig.AssertEveryBuildingAccountedFor();
        for (int t = 0; t < 2; t++)
        {
            foreach (var idle in rig.track.item_Type_Script[t].itemList)
            {
                Assert.Null(idle.transform.parent);
                Assert.Equal(new Vec3(-100, -100, -100), idle.transform.position);
            }
        }
        // The building pool has 4 * 1 + 1 = 5 clones and four floors take one each.
        Assert.Equal(1, rig.IdleBuildings());
    }

    [Fact]
    public void Clones_of_a_template_without_its_component_are_left_out_of_the_pool_and_the_load_goes_on()
    {
        // The second template makes an object with no Item on it; its pool must end up empty while
        // the first keeps its single clone.
        using var rig = new TrackRig(1, 2, configure: made => made.item_Pref[1] = new Template("Bare", static _ => { }));
        rig.Load();

        Assert.True(rig.engine.log.Contains("Template 'Bare' has no Item; its clones are left out of the pool"));
        Assert.Empty(rig.track.item_Type_Script[1].itemList);
        Assert.Single(rig.track.item_Type_Script[0].itemList);
    }

    [Fact]
    public void A_spawn_check_template_without_the_check_stops_the_load_with_a_logged_error()
    {
        using var rig = new TrackRig(1, 1, configure: made => made.spawnObj_Pref = new Template("Marker", static _ => { }));

        // A load of this size ends in 9 frames when the check is present, so 120 frames show that
        // it has stopped rather than run late.
        rig.host.Frames(120);

        Assert.False(rig.track.loadingComplete);
        Assert.True(rig.engine.log.Contains("The spawn check template 'Marker' has no ColliderSpawnCheck; the track cannot be laid"));
    }
}
