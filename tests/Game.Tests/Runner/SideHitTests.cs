/*
 * Puts walls in the way of a RunnerScene runner and reads its lane, its side-hit lock and the
 * "Hit" lines in the log. The lane-change tests tap a key and run until checkSideCollision turns
 * true. From there the runner either settles back on its lane, which ends the lock early, or is
 * pinned by a second wall so that the lock runs its full time.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class SideHitTests : IDisposable
{
    /// <summary>
    /// Thin across the lanes and 400 long, so the runner does not run past its end during a test.
    /// </summary>
    private static readonly Vec3 WallSize = new(0.2f, 3f, 400f);

    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A wall at x = 1 has its face at 0.9, between the middle lane at 0 and the right one at 1.8.
    /// With a capsule radius of 0.3 the runner is stopped near x = 0.6, short of the new lane.
    /// </summary>
    public static TheoryData<Position, float, Key, float, Position> SideHits => new()
    {
        // lane and x the change starts from, key, x of a wall in the way, lane it is sent to
        { Position.Middle, 0f, Key.D, 1.0f, Position.Middle },
        { Position.Middle, 0f, Key.A, -1.0f, Position.Middle },
        { Position.Left, -1.8f, Key.D, -1.0f, Position.Left },
        { Position.Right, 1.8f, Key.A, 1.0f, Position.Right },
    };

    [Theory]
    [MemberData(nameof(SideHits))]
    public void Striking_something_while_changing_lanes_sends_the_runner_back_shakes_the_camera_and_locks(
        Position lane, float x, Key key, float wallX, Position sentTo)
    {
        scene.StandOn(lane, x);
        scene.Wall(new Vec3(wallX, 1f, 0f), WallSize);
        scene.Step(2);

        scene.Tap(key);
        Assert.True(scene.host.RunUntil(() => scene.runner.checkSideCollision, 30));

        Assert.Equal(sentTo, scene.runner.positionStand);
        Assert.Equal(1, scene.Logged("Hit"));
        Assert.True(scene.camera.shake);
        Assert.Equal(1f, scene.run.life);
    }

    [Theory]
    [InlineData(Position.Middle, 0f)]
    [InlineData(Position.Middle, 0.05f)]
    [InlineData(Position.Right, 1.8f)]
    [InlineData(Position.Left, -1.8f)]
    public void Running_head_on_into_something_on_a_lane_is_no_side_hit(Position lane, float x)
    {
        scene.StandOn(lane, x);
        scene.Wall(new Vec3(0f, 1f, -3f), new Vec3(10f, 3f, 0.2f));

        scene.Step(30);

        // Shows that the wall really stopped the runner, so the missing "Hit" is not for want of
        // contact.
        Assert.True(scene.position.z < -3f);
        Assert.Equal(0, scene.Logged("Hit"));
        Assert.Equal(lane, scene.runner.positionStand);
    }

    [Fact]
    public void While_pinned_against_a_wall_only_one_hit_counts_per_second()
    {
        // Walls on both sides hold the runner between the middle and the left lane.
        scene.Wall(new Vec3(-1.0f, 1f, 0f), WallSize);
        scene.Step(2);
        scene.Tap(Key.A);
        Assert.True(scene.host.RunUntil(() => scene.runner.checkSideCollision, 30));
        // The near face is 0.3 from the runner's centre, exactly its capsule radius, which leaves
        // no room to slide back to the middle.
        scene.Wall(new Vec3(scene.position.x + 0.4f, 1f, 0f), WallSize);

        // 0.9 and then 1.1 seconds after pinning lie on either side of the one-second lock, so the
        // second hit must fall between them.
        scene.Seconds(0.9f);
        Assert.Equal(1, scene.Logged("Hit"));
        Assert.True(scene.runner.checkSideCollision);

        scene.Seconds(0.2f);
        Assert.Equal(2, scene.Logged("Hit"));
    }

    [Fact]
    public void Settling_on_the_lane_ends_the_lock_at_once_and_the_lock_timer_keeps_its_count()
    {
        scene.Wall(new Vec3(-1.0f, 1f, 0f), WallSize);
        scene.Step(2);
        scene.Tap(Key.A);
        Assert.True(scene.host.RunUntil(() => scene.runner.checkSideCollision, 30));

        Assert.True(scene.host.RunUntil(() => !scene.runner.checkSideCollision, 30));

        Assert.Equal(Position.Middle, scene.runner.positionStand);
        // The count is kept, not cleared, when settling ends the lock; five more frames must leave
        // it unchanged.
        float kept = scene.runner.countDeleyInput;
        Assert.InRange(kept, 0.01f, 0.5f);
        scene.Step(5);
        Assert.Equal(kept, scene.runner.countDeleyInput);
    }

    [Fact]
    public void The_lock_suspends_keys_and_a_key_held_through_it_acts_once_it_ends()
    {
        // Pinned so that no snap ends the lock early.
        scene.Wall(new Vec3(-1.0f, 1f, 0f), WallSize);
        scene.Step(2);
        scene.Tap(Key.A);
        Assert.True(scene.host.RunUntil(() => scene.runner.checkSideCollision, 30));
        scene.Wall(new Vec3(scene.position.x + 0.4f, 1f, 0f), WallSize);
        var lane = scene.runner.positionStand;

        scene.input.Press(Key.D);
        scene.Step();
        Assert.Equal(DirectionInput.Null, scene.runner.directInput);
        Assert.Equal(lane, scene.runner.positionStand);
        Assert.True(scene.runner.activeInput);

        // Counts the frame just stepped with the key down. D is never released, so the command
        // that ends the loop comes from the held key; 120 frames is the limit if none comes.
        int frames = 1;
        while (scene.runner.directInput != DirectionInput.Right && frames < 120)
        {
            scene.Step();
            frames++;
        }
        Assert.InRange(frames * RunnerScene.Dt, 0.85f, 1.05f);
    }
}
