/*
 * Calls Reseted at chosen moments of a recycle, and once during the load, and checks that the
 * track is laid again from the start with no clone lost. LoadedWithRunner builds the track,
 * IntoRecycle brings it to a given frame of a recycle, and AssertLaidAgainInOrder waits for the
 * new start sequence and checks the result. The frame numbers rest on the emptying's length of 8
 * building slots, 31 item slots, then one frame per item and per building, here 39 + 4 + 3 = 46.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using static LaneRunner.Game.Tests.Track.Patterns;

namespace LaneRunner.Game.Tests.Track;

[Collection(SceneCollection.Name)]
public sealed class ResetTests
{
    private const int Items = 4;
    private const int Buildings = 3;

    /// <summary>
    /// The pattern has two buildings on the left and one on the right, which must add up to
    /// Buildings, and a line of Items items; the later count checks depend on both.
    /// </summary>
    private static TrackRig LoadedWithRunner(out SceneObject runner, Action<Game.Track.PatternSystem>? configure = null)
    {
        var rig = new TrackRig(1, 1, [Building([1, 1], [1])], [Line(ItemColumn.Middle, 1, Items)], configure);
        rig.Load();
        runner = rig.AddRunner(0);
        rig.host.Step();
        return rig;
    }

    /// <summary>Starts a recycle and steps <paramref name="frames"/> frames past the frame it began in.</summary>
    private static void IntoRecycle(TrackRig rig, SceneObject runner, int frames)
    {
        runner.transform.position = new Vec3(0, 0, 64);
        rig.host.Step();
        // Takes the runner back behind the checks so that the recycle just begun is not followed
        // by another.
        runner.transform.position = new Vec3(0, 0, -5);
        rig.host.Frames(frames);
    }

    private static void AssertLaidAgainInOrder(TrackRig rig, SceneObject[] order)
    {
        // The last floor may stand at 128 before it is laid again, so its position alone proves
        // nothing. The reset puts the check at 32, and its return to 64 shows that the start
        // sequence has moved on.
        Assert.True(rig.host.RunUntil(() => rig.track.queneFloor[^1].floorObj.transform.position.z == 128 && rig.SpawnCheck.transform.position.z == 64, 300));
        Assert.Equal([32f, 64f, 96f, 128f], rig.FloorZs());
        // Compares scene objects by queue place, so a floor that is laid at the right z but in the
        // wrong turn is caught.
        Assert.Equal(order, rig.track.queneFloor.ConvertAll(static f => f.floorObj).ToArray());
        Assert.True(rig.track.loadingComplete);
        rig.AssertEveryItemAccountedFor();
        rig.AssertEveryBuildingAccountedFor();
        foreach (var floor in rig.track.queneFloor)
        {
            Assert.Equal(Items, floor.getItem.Count);
            Assert.Equal(Buildings, floor.getBuilding.Count);
        }
    }

    /// <summary>
    /// Counting the trigger frame, the resets come after 4, 21, 42 and 45 frames: among the
    /// building slots, among the item slots, with three of four items gone, and with two of three
    /// buildings gone.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(39 + 2)]
    [InlineData(39 + Items + 1)]
    public void A_reset_while_a_floor_is_being_emptied_takes_everything_back_and_lays_the_floors_again_in_queue_order(int frames)
    {
        using var rig = LoadedWithRunner(out var runner);
        var order = rig.track.queneFloor.ConvertAll(static f => f.floorObj).ToArray();
        IntoRecycle(rig, runner, frames);

        rig.track.Reseted();

        // The new start sequence fills the first floor at once; the others wait empty for their frame.
        Assert.Equal(32, rig.SpawnCheck.transform.position.z);
        for (int i = 1; i < 4; i++)
        {
            Assert.Empty(rig.track.queneFloor[i].getItem);
            Assert.Empty(rig.track.queneFloor[i].getBuilding);
            Assert.All(rig.track.queneFloor[i].floorClass.floor_Slot_Left, Assert.False);
            Assert.All(rig.track.queneFloor[i].floorItemSlotClass.floor_Slot_Middle, Assert.False);
        }
        AssertLaidAgainInOrder(rig, order);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_reset_while_the_refill_holds_a_floor_out_of_the_queue_brings_it_back_empties_it_and_lays_it_last(int extraFrames)
    {
        using var rig = LoadedWithRunner(out var runner);
        var held = rig.track.queneFloor[0].floorObj;
        // The held floor left the front of the queue, so the other three move up and it comes back
        // last.
        var order = new[] { rig.track.queneFloor[1].floorObj, rig.track.queneFloor[2].floorObj, rig.track.queneFloor[3].floorObj, held };
        // The emptying ends with frame 46 and the trigger frame is one of them, so this stops in
        // frame 47, with the buildings refilled, or in frame 48, with the items too. One frame
        // later the floor would be back in the queue.
        IntoRecycle(rig, runner, 39 + Items + Buildings + extraFrames);
        Assert.Equal(3, rig.track.queneFloor.Count);

        rig.track.Reseted();

        // The held floor is back as soon as the call returns, and already empty; without that its
        // clones would be missing from the pools when the floors are filled again.
        Assert.Equal(4, rig.track.queneFloor.Count);
        Assert.Same(held, rig.track.queneFloor[3].floorObj);
        Assert.Empty(rig.track.queneFloor[3].getBuilding);
        Assert.Empty(rig.track.queneFloor[3].getItem);
        AssertLaidAgainInOrder(rig, order);
    }

    [Fact]
    public void After_a_reset_that_caught_a_held_floor_the_track_goes_on_recycling()
    {
        using var rig = LoadedWithRunner(out var runner);
        // Stops in the first refill frame, while the queue holds three floors.
        IntoRecycle(rig, runner, 39 + Items + Buildings);
        rig.track.Reseted();
        Assert.True(rig.host.RunUntil(() => rig.track.loadingComplete && rig.SpawnCheck.transform.position.z == 64, 300));
        rig.host.Frames(61);

        for (int k = 1; k <= 5; k++)
        {
            runner.transform.position = rig.SpawnCheck.transform.position;
            int recycle = k;
            Assert.True(rig.host.RunUntil(() => rig.track.posFloorLast.z == 160 + 32 * recycle, 200), $"recycle {k} did not end");
        }

        // Five recycles move the starting row on by 5 * 32 = 160, so its first floor goes from 32
        // to 192.
        Assert.Equal([192f, 224f, 256f, 288f], rig.FloorZs());
        rig.AssertEveryItemAccountedFor();
        rig.AssertEveryBuildingAccountedFor();
    }

    [Fact]
    public void A_raised_check_left_over_from_the_run_does_not_recycle_a_floor_ahead_of_the_restarted_runner()
    {
        using var rig = LoadedWithRunner(out var runner);
        runner.transform.position = new Vec3(0, 0, 64);
        rig.host.Step();
        // The runner passes the moved check at 96 while the first recycle is still emptying, so
        // the flag goes up and stays up with nothing to take it.
        runner.transform.position = new Vec3(0, 0, 10_000);
        rig.host.Frames(5);
        Assert.True(rig.track.colSpawnCheck!.isCollision);

        rig.track.Reseted();
        runner.transform.position = new Vec3(0, 0, -5);
        // A recycle takes 49 frames with this pattern, so one started by the old flag would have
        // moved a floor by now.
        rig.host.Frames(200);

        Assert.Equal([32f, 64f, 96f, 128f], rig.FloorZs());
        Assert.Equal(64, rig.SpawnCheck.transform.position.z);
    }

    [Fact]
    public void A_reset_lays_the_floors_32_apart_whatever_the_scene_floor_length()
    {
        // The floor length is changed before the load, so the first layout is 20 apart and the
        // reset has something to put right.
        using var rig = LoadedWithRunner(out _, made => made.nextPosFloor = 20);
        Assert.Equal([20f, 40f, 60f, 80f], rig.FloorZs());

        rig.track.Reseted();
        Assert.True(rig.host.RunUntil(() => rig.SpawnCheck.transform.position.z == 64, 300));

        Assert.Equal(32, rig.track.nextPosFloor);
        Assert.Equal([32f, 64f, 96f, 128f], rig.FloorZs());
    }

    [Fact]
    public void A_reset_before_the_pools_are_built_leaves_the_load_to_finish()
    {
        using var rig = new TrackRig(2, 2, [Building([1, 2])], [Line(ItemColumn.Left, 1, 3)]);
        // Three frames end with the first of the two building templates cloned, so the reset falls
        // in the middle of the load.
        rig.host.Frames(3);

        rig.track.Reseted();
        rig.Load();

        Assert.Equal([5, 5], rig.track.amountBuildingSpawn);
        // Both building templates need 4 * 1 + 1 = 5 clones; a load begun a second time would show
        // here as extra ones. The items are 4 * 3 + 1 = 13 of the first template and 1 of the
        // unused second.
        Assert.Equal(10, rig.track.building_Script.Count);
        Assert.Equal(13 + 1, rig.track.item_Obj.Count);
        Assert.Equal([32f, 64f, 96f, 128f], rig.FloorZs());
    }
}
