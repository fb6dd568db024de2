/*
 * Checks how the track is laid out when a run starts. A TrackRig builds a PatternSystem in a
 * headless scene, the host is stepped until the floors are laid or loadingComplete turns true, and
 * the resulting positions are read back through the rig. The rig owns the host, so each test
 * disposes it with a using declaration.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using static LaneRunner.Game.Tests.Track.Patterns;

namespace LaneRunner.Game.Tests.Track;

[Collection(SceneCollection.Name)]
public sealed class StartSequenceTests
{
    [Fact]
    public void After_loading_the_floors_stand_32_apart_from_32_in_queue_order_and_the_spawn_check_at_64()
    {
        using var rig = new TrackRig(1, 1);
        rig.Load();

        Assert.Equal([32f, 64f, 96f, 128f], rig.FloorZs());
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(rig.track.floor_Obj[i], rig.track.queneFloor[i].floorObj);
            Assert.Equal(Vec3.zero.x, rig.track.queneFloor[i].floorObj.transform.position.x);
        }
        Assert.Equal(new Vec3(0, 0, 64), rig.SpawnCheck.transform.position);
        // One floor length past the last floor: 128 + 32 = 160.
        Assert.Equal(new Vec3(0, 0, 160), rig.track.posFloorLast);
    }

    [Fact]
    public void A_scene_floor_length_spaces_the_floors_and_the_spawn_check()
    {
        using var rig = new TrackRig(1, 1, configure: made => made.nextPosFloor = 20);
        rig.Load();

        // With a length of 20 the floors stand at one to four lengths, the spawn check at 2 x 20 =
        // 40 and posFloorLast at 5 x 20 = 100.
        Assert.Equal([20f, 40f, 60f, 80f], rig.FloorZs());
        Assert.Equal(40, rig.SpawnCheck.transform.position.z);
        Assert.Equal(100, rig.track.posFloorLast.z);
    }

    [Fact]
    public void Loading_completes_one_frame_and_one_second_after_the_last_floor_is_laid()
    {
        using var rig = new TrackRig(1, 1);
        // The count alone would not show that the fourth floor has been moved into place, so its z
        // is checked too.
        Assert.True(rig.host.RunUntil(() => rig.track.queneFloor.Count == 4 && rig.track.queneFloor[3].floorObj.transform.position.z == 128));
        long laidAt = rig.engine.time.frameCount;
        float laidTime = rig.engine.time.time;

        Assert.True(rig.host.RunUntil(() => rig.track.loadingComplete));
        long completeAt = rig.engine.time.frameCount;

        // The spawn check is placed in the frame after the last floor, and the second of waiting begins then.
        float waitStart = laidTime + HeadlessHost.FrameTime;
        Assert.Equal(laidAt + 1 + 60, completeAt);
        Assert.True(rig.engine.time.time >= waitStart + 1f - 1e-4f);
    }

    [Fact]
    public void Floors_are_filled_where_they_stand_and_carry_their_buildings_and_items_with_them()
    {
        using var rig = new TrackRig(1, 1, [Building([1])], [ItemsAt((ItemColumn.Middle, 15, 1, 0))]);
        rig.Load();

        foreach (var floor in rig.track.queneFloor)
        {
            float z = floor.floorObj.transform.position.z;
            // Both offsets are relative to the floor: on the one at z = 32 the building stands at
            // z = 44 and the item at z = 32.
            Assert.Equal(new Vec3(-3, 0, z + 12), floor.getBuilding[0].transform.position);
            Assert.Equal(new Vec3(0, 0, z), floor.getItem[0].transform.position);
        }
    }
}
