/*
 * Follows floors as they are recycled: the runner reaches the spawn check, the check moves on 32,
 * and the floor at the front of the queue is emptied, refilled and laid at the far end.
 * LoadedWithRunner prepares a loaded track with a runner the check has already found; the tests
 * then place the runner by hand and step frames. A fresh track has floors at 32, 64, 96 and 128,
 * its check at 64 and the next floor position at 160, and the expected numbers build on these.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using static LaneRunner.Game.Tests.Track.Patterns;

namespace LaneRunner.Game.Tests.Track;

[Collection(SceneCollection.Name)]
public sealed class RecyclingTests
{
    /// <summary>
    /// Loads the given rig, or a new one with no patterns, and returns it. A caller that passes its
    /// own rig keeps ownership and can ignore the result.
    /// </summary>
    private static TrackRig LoadedWithRunner(out SceneObject runner, TrackRig? rig = null)
    {
        rig ??= new TrackRig(1, 1);
        rig.Load();
        runner = rig.AddRunner(0);
        // The check finds the runner by its tag in one frame and compares from the next.
        rig.host.Step();
        return rig;
    }

    [Fact]
    public void The_first_recycle_starts_in_the_frame_the_runner_reaches_the_check_and_lays_the_back_floor_at_160()
    {
        using var rig = LoadedWithRunner(out var runner);
        var back = rig.track.queneFloor[0];

        // Just short of the check nothing may happen; at exactly 64 the recycle starts, so the
        // comparison includes equality.
        runner.transform.position = new Vec3(0, 0, 63.9f);
        rig.host.Step();
        Assert.Equal(64, rig.SpawnCheck.transform.position.z);

        runner.transform.position = new Vec3(0, 0, 64);
        rig.host.Step();
        Assert.Equal(96, rig.SpawnCheck.transform.position.z);
        Assert.Equal(96, rig.track.colSpawnCheck!.nextPos);
        // The flag is already down again by the end of the frame, because the track takes it up in
        // the same frame the check raises it.
        Assert.False(rig.track.colSpawnCheck.isCollision);

        // posFloorLast is where the next floor will go, so it reads 192 once this one has been
        // laid at 160.
        Assert.True(rig.host.RunUntil(() => rig.track.posFloorLast.z == 192, 200));
        Assert.Equal([64f, 96f, 128f, 160f], rig.FloorZs());
        Assert.Same(back, rig.track.queneFloor[3]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void After_k_recycles_the_floors_the_check_and_the_next_position_have_moved_k_floors_on(int k)
    {
        using var rig = LoadedWithRunner(out var runner);
        for (int done = 1; done <= k; done++)
        {
            // The check has moved on after the previous recycle, so the runner is put on its new
            // position to trigger exactly one more.
            runner.transform.position = rig.SpawnCheck.transform.position;
            int recycled = done;
            Assert.True(rig.host.RunUntil(() => rig.track.posFloorLast.z == 160 + 32 * recycled, 200), $"recycle {done} did not end");
        }

        // For k = 6 the floors stand at 224, 256, 288 and 320 and the check at 256: the second
        // floor of the queue carries the check.
        Assert.Equal([32f * (k + 1), 32f * (k + 2), 32f * (k + 3), 32f * (k + 4)], rig.FloorZs());
        Assert.Equal(64 + 32 * k, rig.SpawnCheck.transform.position.z);
        Assert.Equal(4, rig.track.queneFloor.Count);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(5, 4)]
    public void Emptying_takes_one_frame_per_building_slot_item_slot_item_and_building(int items, int buildings)
    {
        var buildingRow = new int[buildings];
        Array.Fill(buildingRow, 1);
        // The same pattern goes on all floors, so the counts taken before the emptying are also
        // the counts expected after the refill.
        using var rig = new TrackRig(1, 1, [Building(buildingRow)], [Line(ItemColumn.Middle, 1, items)]);
        LoadedWithRunner(out var runner, rig);
        var back = rig.track.queneFloor[0];
        Assert.Equal(items, back.getItem.Count);
        Assert.Equal(buildings, back.getBuilding.Count);

        runner.transform.position = new Vec3(0, 0, 64);
        // This frame both moves the check and clears the first building slot, which is why 7 more
        // frames finish the 8 slots.
        rig.host.Step();
        Assert.Equal(96, rig.SpawnCheck.transform.position.z);

        rig.host.Frames(7);
        Assert.All(back.floorClass.floor_Slot_Left, Assert.False);
        // Item slots are cleared after the building slots, so a filled one must still be set here.
        Assert.Equal(items > 0, back.floorItemSlotClass.floor_Slot_Middle[0]);
        // Another 31 frames clear the item slots, 39 frames in all since the trigger; the items
        // themselves are still on the floor.
        rig.host.Frames(31);
        Assert.All(back.floorItemSlotClass.floor_Slot_Middle, Assert.False);
        // Items leave one per frame, and the buildings wait until the last item has gone.
        for (int n = 1; n <= items; n++)
        {
            Assert.Equal(items - n + 1, back.getItem.Count);
            rig.host.Step();
        }
        Assert.Empty(back.getItem);
        Assert.Equal(buildings, back.getBuilding.Count);
        for (int n = 1; n <= buildings; n++)
        {
            Assert.Contains(back, rig.track.queneFloor);
            rig.host.Step();
        }

        // The emptying took 8 + 31 + items + buildings frames; in the next the refill takes the floor out of the queue.
        Assert.Contains(back, rig.track.queneFloor);
        // The refill takes three frames: buildings as the floor leaves the queue, then items, then
        // the move to 160 and the return to the queue. With 5 items and 4 buildings these are
        // frames 49, 50 and 51.
        rig.host.Step();
        Assert.DoesNotContain(back, rig.track.queneFloor);
        Assert.Equal(buildings, back.getBuilding.Count);
        Assert.Empty(back.getItem);
        rig.host.Step();
        Assert.Equal(items, back.getItem.Count);
        Assert.Equal(32, back.floorObj.transform.position.z);
        rig.host.Step();
        Assert.Equal(160, back.floorObj.transform.position.z);
        Assert.Same(back, rig.track.queneFloor[3]);
        rig.AssertEveryItemAccountedFor();
        rig.AssertEveryBuildingAccountedFor();
    }

    [Fact]
    public void Without_an_object_tagged_Player_no_recycle_is_ever_triggered()
    {
        using var rig = new TrackRig(1, 1);
        rig.Load();
        // It stands far beyond the check but carries no Player tag, so position alone must not
        // trigger anything.
        var other = rig.engine.CreateObject("Far Ahead");
        other.transform.position = new Vec3(0, 0, 1000);

        rig.host.Frames(300);

        Assert.Equal([32f, 64f, 96f, 128f], rig.FloorZs());
        Assert.Equal(64, rig.SpawnCheck.transform.position.z);
        Assert.Null(rig.track.colSpawnCheck!.player);
    }

    [Fact]
    public void A_runner_already_past_the_moved_check_starts_the_next_recycle_in_the_frame_the_last_one_ends()
    {
        using var rig = LoadedWithRunner(out var runner);
        runner.transform.position = new Vec3(0, 0, 10_000);

        // The runner is past the check's new position too, so a second trigger waits while the
        // first recycle runs. The check standing at 128 instead of 96 shows it was taken up at
        // once.
        Assert.True(rig.host.RunUntil(() => rig.track.posFloorLast.z == 192, 200));

        Assert.Equal(128, rig.SpawnCheck.transform.position.z);
    }

    [Fact]
    public void A_check_placed_off_the_spawn_objects_origin_waits_for_the_runner_to_pass_its_own_z()
    {
        // With the check 3 ahead of its parent, the trigger lies at 64 + 3 = 67, while the parent
        // is what moves to 96.
        using var rig = new TrackRig(1, 1, configure: made => made.spawnObj_Pref = new Template("SpawnCheck", static root =>
        {
            var check = root.engine.CreateObject("Check", root.transform);
            check.transform.localPosition = new Vec3(0, 0, 3);
            check.AddComponent<Game.Track.ColliderSpawnCheck>();
        }));
        LoadedWithRunner(out var runner, rig);

        runner.transform.position = new Vec3(0, 0, 66.9f);
        rig.host.Step();
        Assert.Equal(64, rig.SpawnCheck.transform.position.z);

        runner.transform.position = new Vec3(0, 0, 67);
        rig.host.Step();
        Assert.Equal(96, rig.SpawnCheck.transform.position.z);
    }

    [Fact]
    public void A_runner_that_is_destroyed_and_replaced_is_found_again_by_its_tag()
    {
        using var rig = LoadedWithRunner(out var runner);
        rig.engine.Destroy(runner);
        // Gives the check a frame without a runner before the new one appears.
        rig.host.Step();
        var next = rig.AddRunner(64);

        // One frame finds the new runner by its tag, the next compares its position with the
        // check.
        rig.host.Frames(2);

        Assert.Same(next, rig.track.colSpawnCheck!.player);
        Assert.Equal(96, rig.SpawnCheck.transform.position.z);
    }
}
