/*
 * Checks how UseMovingItem drives a moving obstacle: its direction and speed, and what pausing the
 * run or taking the item out of play does to the drive. Each test places an obstacle far ahead of
 * the runner, starts it by hand and compares positions after a number of frames. A pause only
 * holds the drive, whereas a frame with itemActive off ends it, and then a new UseMovingItem call
 * is needed.
 */
using LaneRunner.Platform.Tests;
using LaneRunner.Platform;
using static LaneRunner.Game.Items.Item;

namespace LaneRunner.Game.Tests.Items;

[Collection(SceneCollection.Name)]
public sealed class MovingItemTests : IDisposable
{
    private static readonly Vec3 Start = new(1.8f, 0, 30);

    private readonly ItemScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    public void A_moving_obstacle_goes_along_its_own_backward_axis_at_its_speed(float yaw, float dirX, float dirZ)
    {
        var mover = scene.Place(TypeItem.Moving_Obstacle, Start, i => i.speedMove = 4f);
        // Turned before the drive starts, as the first step is taken inside the call. Yaw 0 faces
        // +z, so the obstacle goes towards -z; yaw 90 faces +x, so it goes towards -x.
        mover.transform.eulerAngles = new Vec3(0, yaw, 0);

        mover.UseMovingItem();
        scene.host.Frames(60);

        // The first step is taken at once, within the call, with the frame time of the frame before.
        float travelled = 4f * 61 * HeadlessHost.FrameTime;
        Near.Equal(Start + new Vec3(dirX, 0, dirZ) * travelled, mover.transform.position, 1e-3f);
    }

    [Fact]
    public void A_moving_obstacle_stops_while_the_run_is_paused_and_goes_on_after()
    {
        var mover = scene.Place(TypeItem.Moving_Obstacle, Start);
        mover.UseMovingItem();
        scene.host.Frames(10);

        scene.run.pause = true;
        var held = mover.transform.position;
        scene.host.Frames(30);
        Assert.Equal(held, mover.transform.position);

        scene.run.pause = false;
        scene.host.Frames(10);
        // Ten frames at speed 4 cover about 0.67, so 0.5 leaves some margin.
        Assert.True(mover.transform.position.z < held.z - 0.5f);
    }

    [Fact]
    public void A_moving_obstacle_stops_for_good_once_it_is_out_of_play()
    {
        var mover = scene.Place(TypeItem.Moving_Obstacle, Start);
        mover.UseMovingItem();
        scene.host.Frames(5);

        mover.itemActive = false;
        // The drive has to see itemActive off for a frame to end; switching it back on afterwards
        // does not revive it.
        scene.host.Step();
        var stopped = mover.transform.position;
        mover.itemActive = true;
        scene.host.Frames(20);

        Assert.Equal(stopped, mover.transform.position);
    }

    [Fact]
    public void An_item_out_of_play_does_not_start_moving()
    {
        var mover = scene.Place(TypeItem.Moving_Obstacle, Start);
        // Place puts the item in play, so it is taken out again before the start.
        mover.itemActive = false;

        mover.UseMovingItem();
        scene.host.Frames(10);

        Assert.Equal(Start, mover.transform.position);
    }

    [Fact]
    public void A_cart_set_going_again_after_its_last_drive_ended_moves_again_and_makes_no_garbage()
    {
        var mover = scene.Place(TypeItem.Moving_Obstacle, Start);
        // This first drive pays for whatever is made once and must have ended before the measured
        // start, hence the step with itemActive off.
        mover.UseMovingItem();
        scene.host.Frames(5);
        mover.itemActive = false;
        scene.host.Step();
        mover.itemActive = true;
        // Just where the first drive left the obstacle, not Item.ParkingPosition.
        var parked = mover.transform.position;

        long before = GC.GetAllocatedBytesForCurrentThread();
        mover.UseMovingItem();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.host.Frames(10);

        Assert.Equal(0, allocated);
        Assert.True(mover.transform.position.z < parked.z - 0.1f);
    }
}
