/*
 * Checks how a floor receives buildings and items from the pools: which clone is taken, where it
 * stands, which slots are marked and how the column counters move. BareTrack gives a loaded track
 * with bare floors and full pools, then Fill picks the patterns and drives the track's placing
 * methods on one floor. The building half of Fill tries each pooled building against each slot,
 * and that slow form serves as the reference for AddBuildingToFloor. Slot numbers grow toward the
 * near end of the floor, so a higher slot means a smaller z.
 */
using LaneRunner.Game.Items;
using LaneRunner.Platform.Tests;
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using static LaneRunner.Game.Tests.Track.Patterns;

namespace LaneRunner.Game.Tests.Track;

/// <summary>
/// Filling a floor. The rig's pools are sized from the patterns under test, then the tables
/// are swapped for empty ones before the start sequence so every floor is laid bare; the
/// tests fill the bare floor at the back of the queue themselves.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class FillingTests
{
    /// <summary>
    /// The order matters. SizePools must see the real patterns to make enough clones, Load must see
    /// the empty ones so that it uses none of them, and the real ones go back last for Fill to
    /// read.
    /// </summary>
    private static TrackRig BareTrack(int buildings, int items, List<SetBuilding> sizing, List<SetItem> itemSizing)
    {
        var rig = new TrackRig(buildings, items, sizing, itemSizing);
        rig.SizePools();
        var buildingPatterns = rig.track.patternBuilding;
        var itemPatterns = rig.track.patternItem;
        // One empty pattern is put in, not an empty list, so that pattern index 0 still exists
        // while the track loads.
        rig.track.patternBuilding = [new SetBuilding()];
        rig.track.patternItem = [new SetItem()];
        rig.Load();
        rig.track.patternBuilding = buildingPatterns;
        rig.track.patternItem = itemPatterns;
        return rig;
    }

    /// <summary>
    /// The placing methods read randomPattern and randomItem from the track, so both are set first.
    /// They stay set afterwards, and later direct calls on other floors use them.
    /// </summary>
    private static QueueFloor Fill(TrackRig rig, int buildingPattern = 0, int itemPattern = 0)
    {
        var floor = rig.track.queneFloor[0];
        rig.track.randomPattern = buildingPattern;
        rig.track.randomItem = itemPattern;
        // The pool is the outer loop, so clones are placed in pool order, and each one is tried on
        // the eight left slots before the right ones.
        for (int i = 0; i < rig.track.building_Script.Count; i++)
        {
            for (int j = 0; j < 8; j++)
            {
                rig.track.CheckAddBuilding_Left(i, j, floor);
            }
            for (int j = 0; j < 8; j++)
            {
                rig.track.CheckAddBuilding_Right(i, j, floor);
            }
        }
        rig.track.CheckTypeItemFormAdd(floor, 0);
        return floor;
    }

    [Fact]
    public void Empty_patterns_leave_the_floor_bare_and_the_pools_untouched()
    {
        // Line asks for three items of template 2, which is index 1 in amountItemSpawn. That
        // accounts for the 3 missing from the idle count below.
        using var rig = BareTrack(2, 2, [Building([1, 2])], [Line(ItemColumn.Left, 2, 3)]);

        var floor = Fill(rig, 0, 0);
        rig.track.patternBuilding = [new SetBuilding()];
        rig.track.patternItem = [new SetItem()];
        // The second floor is filled from the empty patterns after the first floor took its share,
        // so the idle count checked below would drop further if the empty pattern took anything.
        var bare = rig.track.queneFloor[1];
        rig.track.randomPattern = 0;
        rig.track.randomItem = 0;
        rig.track.CheckTypeItemFormAdd(bare, 0);

        Assert.Empty(bare.getItem);
        Assert.Empty(bare.getBuilding);
        Assert.Equal(2, floor.getBuilding.Count);
        Assert.Equal(rig.track.amountItemSpawn[1] - 3, rig.IdleItems(1));
    }

    [Fact]
    public void A_building_in_the_last_left_slot_stands_at_minus_16_turned_round_and_right_side_ones_face_ahead()
    {
        // Array positions are slots and values are template numbers from 1, with 0 for an empty
        // slot: template 3 goes in left slot 7 and template 2 in right slot 2.
        using var rig = BareTrack(3, 1, [Building([0, 0, 0, 0, 0, 0, 0, 3], [0, 0, 2])], [new SetItem()]);

        var floor = Fill(rig);

        // Buildings are placed in pool order, so the second template's clone comes first.
        var left = floor.getBuilding[1];
        Assert.Equal(2, left.buildIndex);
        Assert.Same(floor.floorObj.transform, left.transform.parent);
        // Left slots stand at z = 12 - 4 * slot, so slot 7 gives -16. The two sides are offset:
        // right slot 2 stands at 8, where left slot 2 would be at 4.
        Near.Equal(new Vec3(-3, 0, -16), left.transform.localPosition);
        Near.Equal(new Vec3(0, 180, 0), left.transform.eulerAngles);
        var right = floor.getBuilding[0];
        Assert.Equal(1, right.buildIndex);
        Near.Equal(new Vec3(3, 0, 8), right.transform.localPosition);
        Near.Equal(Vec3.zero, right.transform.eulerAngles);
        Assert.True(floor.floorClass.floor_Slot_Left[7]);
        Assert.True(floor.floorClass.floor_Slot_Right[2]);
        Assert.True(left.buildingActive && right.buildingActive);
    }

    [Fact]
    public void With_too_few_idle_buildings_the_pool_fills_left_slots_first_and_the_last_right_slots_stay_empty()
    {
        var all = new int[8];
        Array.Fill(all, 1);
        // The pools are sized from a pattern with a single building, which yields five clones. The
        // pattern is then swapped for one with sixteen slots, so the clones must run out.
        using var rig = BareTrack(1, 1, [Building([1])], [new SetItem()]);
        rig.track.patternBuilding = [Building(all, all)];

        var floor = Fill(rig);

        Assert.Equal(5, rig.track.building_Script.Count);
        Assert.Equal([true, true, true, true, true, false, false, false], floor.floorClass.floor_Slot_Left);
        Assert.All(floor.floorClass.floor_Slot_Right, Assert.False);
        for (int n = 0; n < 5; n++)
        {
            Assert.Same(rig.track.building_Script[n], floor.getBuilding[n]);
            // The five clones stand at 12, 8, 4, 0 and -4, in the order of the pool.
            Near.Equal(new Vec3(-3, 0, 12 - 4 * n), floor.getBuilding[n].transform.localPosition);
        }
    }

    // Kinds on both sides, more slots of a kind than its idle clones, a kind with no clones, some clones already out.
    // A pool in another order than by kind (reversed) shows the placements follow the pool.
    public static TheoryData<int[], int[], int, bool> Mixes => new()
    {
        { [1, 2, 3, 1, 2, 3, 1, 2], [3, 3, 3, 0, 1, 1, 2, 0], 0, false },
        { [1, 2, 3, 1, 2, 3, 1, 2], [3, 3, 3, 0, 1, 1, 2, 0], 0, true },
        { [2, 2, 2, 2, 2, 2, 2, 2], [2, 2, 2, 2, 1, 1, 1, 1], 3, false },
        { [0, 4, 0, 4, 1, 0, 0, 3], [4, 0, 1, 2, 0, 3, 3, 1], 2, true },
        { [3, 3, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0, 3, 3], 5, false },
    };

    /// <summary>
    /// Two rigs are given the same pools, patterns and clones already out. One is filled slot by
    /// slot through Fill, the other by AddBuildingToFloor, and the two results must agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mixes))]
    public void The_refill_places_what_checking_every_building_against_every_slot_places_in_the_same_order(int[] left, int[] right, int alreadyOut, bool reversedPool)
    {
        var sizing = new List<SetBuilding> { Building([1, 1, 2, 2, 3, 3], [1, 2, 3]) };
        using var checking = BareTrack(3, 1, sizing, [new SetItem()]);
        using var refill = BareTrack(3, 1, sizing, [new SetItem()]);
        foreach (var rig in new[] { checking, refill })
        {
            rig.track.patternBuilding = [Building(left, right)];
            rig.track.patternItem = [new SetItem()];
            if (reversedPool)
            {
                rig.track.building_Script.Reverse();
            }
            for (int n = 0; n < alreadyOut; n++)
            {
                // Marking a clone active makes it count as already in use, so both ways of filling
                // have to pass over it. Steps of two leave gaps in the pool, and the remainder
                // keeps the index in range.
                rig.track.building_Script[n * 2 % rig.track.building_Script.Count].buildingActive = true;
            }
        }

        var expected = Fill(checking);
        var floor = refill.track.queneFloor[0];
        refill.track.AddBuildingToFloor(floor, 0);

        // Two empty floors would also compare as equal, so at least one placement is required
        // first.
        Assert.NotEmpty(expected.getBuilding);
        // The rigs hold different objects, so buildings are compared by pool index and position.
        // As lists they must agree in order too.
        Assert.Equal(Placements(checking, expected), Placements(refill, floor));
        Assert.Equal(expected.floorClass.floor_Slot_Left, floor.floorClass.floor_Slot_Left);
        Assert.Equal(expected.floorClass.floor_Slot_Right, floor.floorClass.floor_Slot_Right);
    }

    // Each placed building as its place in the pool and where it stands on the floor, in the floor's order.
    private static List<(int pooled, Vec3 at)> Placements(TrackRig rig, QueueFloor floor)
    {
        var placed = new List<(int, Vec3)>();
        foreach (var building in floor.getBuilding)
        {
            placed.Add((rig.track.building_Script.IndexOf(building), building.transform.localPosition));
        }
        return placed;
    }

    [Fact]
    public void An_item_entry_stands_at_its_column_x_its_height_and_15_minus_its_slot()
    {
        // Each entry is column, slot, template and height. With z = 15 - slot, slot 3 stands at 12
        // and slot 7 at 8.
        using var rig = BareTrack(1, 2, [new SetBuilding()], [ItemsAt((ItemColumn.SubRight, 3, 2, 1.5f), (ItemColumn.Middle, 7, 1, 2))]);

        var floor = Fill(rig);

        Assert.Equal(2, floor.getItem.Count);
        // The middle item comes first although its entry is listed second, because columns are
        // worked through from left to right.
        var middle = floor.getItem[0];
        Assert.Equal(1, middle.itemID);
        Near.Equal(new Vec3(0, 2, 8), middle.transform.localPosition);
        var subRight = floor.getItem[1];
        Assert.Equal(2, subRight.itemID);
        Assert.Same(floor.floorObj.transform, subRight.transform.parent);
        Near.Equal(new Vec3(0.9f, 1.5f, 12), subRight.transform.localPosition);
        Assert.True(subRight.itemActive);
        Assert.True(floor.floorItemSlotClass.floor_Slot_SubRight[3]);
        Assert.True(floor.floorItemSlotClass.floor_Slot_Middle[7]);
        // A placed item leaves its template's idle list, so it cannot be handed out again before
        // it is returned.
        Assert.DoesNotContain(subRight, rig.track.item_Type_Script[1].itemList);
    }

    /// <summary>
    /// With two templates, 2.5 is not a whole number, 3 is past the end, and 0 and -1 lie below the
    /// first. The 0 row has a height, which shows that a height alone does not make an entry.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(0f, 1.5f)]
    [InlineData(-1f, 0f)]
    public void An_entry_that_names_no_template_places_nothing(float template, float height)
    {
        using var rig = BareTrack(1, 2, [new SetBuilding()], [Line(ItemColumn.Left, 1, 1)]);
        // The faulty entry is put in after the pools are sized from a valid pattern, so the test
        // meets it in placing and not in sizing.
        rig.track.patternItem = [ItemsAt((ItemColumn.Left, 4, template, height))];

        var floor = Fill(rig);

        Assert.Empty(floor.getItem);
        Assert.All(floor.floorItemSlotClass.floor_Slot_Left, Assert.False);
    }

    [Fact]
    public void Two_entries_of_one_template_in_a_column_take_the_first_two_clones_of_the_pool_in_slot_order()
    {
        using var rig = BareTrack(1, 1, [new SetBuilding()], [ItemsAt((ItemColumn.Right, 2, 1, 0), (ItemColumn.Right, 9, 1, 0))]);
        // The clones are noted before filling, because placing takes them off this list and would
        // shift the indexes.
        var first = rig.track.item_Type_Script[0].itemList[0];
        var second = rig.track.item_Type_Script[0].itemList[1];

        var floor = Fill(rig);

        Assert.Same(first, floor.getItem[0]);
        Assert.Same(second, floor.getItem[1]);
        Near.Equal(new Vec3(1.8f, 0, 13), first.transform.localPosition);
        Near.Equal(new Vec3(1.8f, 0, 6), second.transform.localPosition);
    }

    [Fact]
    public void Items_are_placed_column_by_column_left_to_right_and_counted_into_the_column_counters()
    {
        // Entries are listed out of column order on purpose. Left slots 5 and 6 give z 10 and 9,
        // middle slot 1 gives 14 and right slot 0 gives 15.
        using var rig = BareTrack(1, 2, [new SetBuilding()],
            [ItemsAt((ItemColumn.Right, 0, 1, 0), (ItemColumn.Left, 5, 2, 0), (ItemColumn.Left, 6, 1, 0), (ItemColumn.Middle, 1, 1, 0))]);

        var floor = Fill(rig);

        Assert.Equal([new Vec3(-1.8f, 0, 10), new Vec3(-1.8f, 0, 9), new Vec3(0, 0, 14), new Vec3(1.8f, 0, 15)],
            floor.getItem.ConvertAll(static item => item.transform.localPosition));
        // Counters are indexed by template: the left column took one of each, the middle and right
        // columns one of template 1.
        Assert.Equal([1, 1], rig.track.amount_Item_Pattern_Left);
        Assert.Equal([1, 0], rig.track.amount_Item_Pattern_Middle);
        Assert.Equal([1, 0], rig.track.amount_Item_Pattern_Right);
        Assert.Equal([0, 0], rig.track.amount_Item_Pattern_SubLeft);
    }

    [Fact]
    public void An_empty_pool_skips_the_entry_until_items_have_come_back()
    {
        using var rig = BareTrack(1, 1, [new SetBuilding()], [Line(ItemColumn.Middle, 1, 1)]);
        var pool = rig.track.item_Type_Script[0].itemList;
        // A copy is needed because Clear empties the track's own list, and the test has to hold on
        // to an item to give back.
        var taken = new List<Item>(pool);
        pool.Clear();

        var floor = Fill(rig);
        Assert.Empty(floor.getItem);

        taken[0].itemActive = false;
        rig.track.ReturnItemWithType(taken[0]);
        var next = rig.track.queneFloor[1];
        // The pattern index is still the 0 that Fill set, so this floor asks for the same middle
        // item, now that the pool has one again.
        rig.track.CheckTypeItemFormAdd(next, 0);

        Assert.Same(taken[0], Assert.Single(next.getItem));
    }

    [Fact]
    public void Returning_an_item_appends_it_to_its_own_pool_and_zeroes_every_column_counter()
    {
        using var rig = BareTrack(1, 3, [new SetBuilding()], [ItemsAt((ItemColumn.Left, 0, 3, 0), (ItemColumn.SubLeft, 0, 1, 0), (ItemColumn.Right, 0, 2, 0))]);
        var floor = Fill(rig);
        // The second fill raises the left counter of template 3 to 2, so a return that merely took
        // one off would leave 1 and fail the check for zero.
        Fill(rig);
        Assert.Equal([0, 0, 2], rig.track.amount_Item_Pattern_Left);
        var item = floor.getItem[0];
        Assert.Equal(3, item.itemID);
        item.itemActive = false;

        rig.track.ReturnItemWithType(item);

        // Pools are indexed by itemID - 1, so item 3 belongs to list 2, and it joins at the end,
        // behind the clones already waiting.
        Assert.Same(item, rig.track.item_Type_Script[2].itemList[^1]);
        Assert.DoesNotContain(item, rig.track.item_Type_Script[0].itemList);
        foreach (var counters in new[] { rig.track.amount_Item_Pattern_Left, rig.track.amount_Item_Pattern_SubLeft, rig.track.amount_Item_Pattern_Middle,
            rig.track.amount_Item_Pattern_SubRight, rig.track.amount_Item_Pattern_Right })
        {
            Assert.Equal([0, 0, 0], counters);
        }
    }

    [Fact]
    public void An_item_whose_number_matches_no_template_goes_to_no_pool()
    {
        using var rig = BareTrack(1, 2, [new SetBuilding()], [new SetItem()]);
        var stray = rig.track.item_Type_Script[0].itemList[0];
        // There are two templates, so 7 matches neither. The item was not taken off its list, so a
        // count that stays at 1 in both pools shows that nothing was appended.
        stray.itemID = 7;

        rig.track.ReturnItemWithType(stray);

        Assert.Equal(1, rig.IdleItems(0));
        Assert.Equal(1, rig.IdleItems(1));
    }
}
