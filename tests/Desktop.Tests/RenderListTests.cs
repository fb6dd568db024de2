/*
 * Checks which vertices are made again, grouped and uploaded as scene objects move, settle,
 * disappear or go out of sight. The constructor lets the floor and its wall come to rest in one
 * group, while the coin keeps turning, so one remade renderer a frame is the usual baseline.
 * Frames steps the engine and then updates the geometry, in that order; some tests do the two by
 * hand to look between them. The counts in the assertions build on this scene, so a change to it
 * changes the expected numbers.
 */
using LaneRunner.Desktop.Rendering;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// The renderer's geometry without a window: a floor of two boxes under one root, and a coin
/// that turns every frame. Each frame steps the engine and brings the geometry up to date,
/// as the window does before it draws.
/// </summary>
public sealed class RenderListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneGeometry geometry = new(new RendererMesher(new PrimitiveMeshes()), _ => 0);
    private readonly SceneObject floor;
    private readonly SceneObject wall;
    private readonly SceneObject coin;

    public RenderListTests()
    {
        floor = Part("Floor", null, Vec3.zero);
        wall = Part("Wall", floor.transform, new Vec3(3, 1, 0));
        coin = Part("Coin", null, new Vec3(0, 1, 5));
        coin.AddComponent<Spin>();
        // Runs past the settling time, so that every test begins with floor and wall already in
        // their group.
        Frames(SceneGeometry.SettleFrames + 2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_what_moved_is_made_again()
    {
        Frames(1);
        // The one is the coin, which turns at every step.
        Assert.Equal(1, geometry.remade);

        wall.transform.localPosition = new Vec3(4, 1, 0);
        Frames(1);
        // Coin and wall. The next frame is back at 1, as the count belongs to the latest update
        // and is not a running total.
        Assert.Equal(2, geometry.remade);

        Frames(1);
        Assert.Equal(1, geometry.remade);
    }

    [Fact]
    public void Setting_a_transform_to_the_value_it_has_makes_nothing_again()
    {
        // Runs the setters with unchanged values, which must not count as movement; only the coin
        // is left to be made.
        floor.transform.position = floor.transform.position;
        wall.transform.localEulerAngles = wall.transform.localEulerAngles;
        Frames(1);
        Assert.Equal(1, geometry.remade);
    }

    [Fact]
    public void What_stands_still_is_drawn_from_its_group_and_what_moves_is_gathered_each_frame()
    {
        var group = Assert.Single(geometry.groups);
        Assert.Equal(2, group.memberCount);
        Assert.Equal(VerticesOf(coin), Assert.Single(geometry.moving.batchList).count);
    }

    [Fact]
    public void A_floor_moved_ahead_is_sent_to_the_gpu_once_when_it_has_settled()
    {
        int uploadsBefore = Uploads();

        floor.transform.position = new Vec3(0, 0, 100);
        Frames(1);
        // Coin, floor and wall: the child is made again because its place depends on its parent.
        Assert.Equal(3, geometry.remade);
        Assert.Empty(geometry.groups);
        Frames(SceneGeometry.SettleFrames * 4);

        // Many frames pass after the settling time, yet only one upload is added, so a resting
        // group is not sent again each frame.
        Assert.Equal(uploadsBefore + 1, Uploads());
        var group = Assert.Single(geometry.groups);
        Assert.Equal(2, group.memberCount);
        Assert.InRange(group.centre.Z, 99f, 101f);
    }

    [Fact]
    public void A_part_switched_off_leaves_its_group_which_is_sent_again_without_it()
    {
        int uploadsBefore = Uploads();

        wall.SetActive(false);
        Frames(3);

        Assert.Equal(uploadsBefore + 1, Uploads());
        Assert.Equal(1, Assert.Single(geometry.groups).memberCount);
        // Only the coin is made again; the floor that stays in the group keeps its vertices.
        Assert.Equal(0, geometry.remade - 1);
    }

    [Fact]
    public void A_shadow_follows_its_object_and_shrinks_as_it_rises()
    {
        var runner = host.engine.CreateObject("Runner");
        runner.AddComponent<GroundShadow>();
        Frames(1);
        float onGround = ShadowWidth();

        runner.transform.position = new Vec3(0, 2, 0);
        Frames(1);

        Assert.True(ShadowWidth() < onGround * 0.6f, $"a shadow 2 units below is {ShadowWidth()} wide, on the ground {onGround}");
    }

    [Fact]
    public void The_vertices_of_a_removed_renderer_serve_the_next_one_made()
    {
        var kept = coin.GetComponent<MeshRenderer>()!.BackendHandle;
        host.engine.Destroy(coin);
        // The removed renderer's vertices need time to become free before another renderer can
        // take them over.
        Frames(60);

        var next = Part("Next coin", null, new Vec3(0, 1, 8));
        Frames(1);

        Assert.Same(kept, next.GetComponent<MeshRenderer>()!.BackendHandle);
        // The coin is gone, so the one made here is the new part.
        Assert.Equal(1, geometry.remade);
    }

    [Fact]
    public void Between_two_steps_a_moving_part_is_made_where_it_is_blended_to_and_again_when_it_stops()
    {
        var poses = new StepPoses();
        var blended = new SceneGeometry(new RendererMesher(new PrimitiveMeshes()), _ => 0, poses);
        // Blended geometry begins from a recorded resting pose. The test calls Record itself in
        // place of engine steps, which puts the wall at x 3 in one step and x 4 in the next.
        poses.BeginFrame(1f);
        blended.Update(host.engine.renderList);
        poses.Record();
        wall.transform.localPosition = new Vec3(4, 1, 0);
        poses.Record();

        // Halfway from 3 to 4 is 3.5, and the later 0.75 gives 3.75 without another recorded step.
        poses.BeginFrame(0.5f);
        blended.Update(host.engine.renderList);
        Assert.InRange(CentreX(wall), 3.49f, 3.51f);
        poses.BeginFrame(0.75f);
        blended.Update(host.engine.renderList);
        Assert.InRange(CentreX(wall), 3.74f, 3.76f);
        // A further record without movement makes both poses x 4, so even a blend of 0.5 must now
        // give 4 and not the last blended place.
        poses.Record();
        poses.BeginFrame(0.5f);
        blended.Update(host.engine.renderList);
        Assert.InRange(CentreX(wall), 3.99f, 4.01f);
    }

    [Fact]
    public void A_coin_that_turns_out_of_sight_is_neither_made_nor_drawn_until_it_comes_into_sight()
    {
        // Looking along z with a reach of 50, the far sight ends at z -10, short of the coin at 5,
        // and the near one ends at 30, beyond it.
        var far = new Sight(new System.Numerics.Vector3(0f, 1f, -60f), System.Numerics.Vector3.UnitZ, 50f);
        var near = new Sight(new System.Numerics.Vector3(0f, 1f, -20f), System.Numerics.Vector3.UnitZ, 50f);

        host.Step();
        geometry.Update(host.engine.renderList, far);
        Assert.Equal(0, geometry.remade);
        Assert.DoesNotContain(geometry.moving.batchList, b => b.count > 0);
        // Being out of sight does not break up the group: the resting floor and wall stay in it.
        Assert.Single(geometry.groups);

        host.Step();
        geometry.Update(host.engine.renderList, near);
        Assert.Equal(1, geometry.remade);
        Assert.Equal(VerticesOf(coin), geometry.moving.batchList.Sum(b => b.count));
    }

    [Fact]
    public void A_floor_moved_out_of_sight_leaves_its_group_and_is_made_where_it_is_once_in_sight()
    {
        var sight = new Sight(new System.Numerics.Vector3(0f, 1f, -10f), System.Numerics.Vector3.UnitZ, 50f);
        floor.transform.position = new Vec3(0, 0, 100);
        host.Step();
        geometry.Update(host.engine.renderList, sight);

        // The sight ends at z 40, so the floor and wall at 100 are not made and the one is the
        // coin. They still leave their group, whose vertices are in the old place.
        Assert.Equal(1, geometry.remade);
        Assert.Empty(geometry.groups);

        // In sight again within the same step: the floor and its wall are made, the coin has not turned since.
        geometry.Update(host.engine.renderList);
        Assert.Equal(2, geometry.remade);
        Assert.InRange(CentreX(wall), 2.9f, 3.1f);
        Assert.InRange(((RendererVertices)wall.GetComponent<MeshRenderer>()!.BackendHandle!).centre.Z, 99f, 101f);
    }

    [Fact]
    public void A_part_out_of_sight_that_grows_into_sight_is_made_though_it_has_not_moved()
    {
        var sight = new Sight(new System.Numerics.Vector3(0f, 1f, -10f), System.Numerics.Vector3.UnitZ, 50f);
        floor.transform.position = new Vec3(0, 0, 70);
        // The first frame takes in the move and the second shows the resting state, in which only
        // the coin is made.
        Frames(1, sight);
        Frames(1, sight);
        Assert.Equal(1, geometry.remade);

        // A depth of 80 around z 70 reaches from 30 to 110, and so into the sight that ends at 40.
        // Half the diagonal is about 40, which the radius range below allows for.
        floor.GetComponent<MeshRenderer>()!.size = new Vec3(1, 1, 80);
        Frames(1, sight);

        // The coin turns, the floor now reaches into sight; its wall is still out of it.
        Assert.Equal(2, geometry.remade);
        Assert.InRange(((RendererVertices)floor.GetComponent<MeshRenderer>()!.BackendHandle!).radius, 30f, 80f);
    }

    private static float CentreX(SceneObject part) => ((RendererVertices)part.GetComponent<MeshRenderer>()!.BackendHandle!).centre.X;

    private float ShadowWidth()
    {
        // Expects exactly one transparent batch, the shadow's, so another transparent part in the
        // scene would break the measurement.
        var batch = geometry.moving.batchList.Single(b => b.key.transparent);
        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < batch.count; i++)
        {
            // Positions lie flat as x, y, z, so every third value is an x; the width is the
            // largest less the smallest.
            min = MathF.Min(min, batch.positions[i * 3]);
            max = MathF.Max(max, batch.positions[i * 3]);
        }
        return max - min;
    }

    private int Uploads() => geometry.groups.Sum(g => g.uploads);

    private static int VerticesOf(SceneObject part) => ((RendererVertices)part.GetComponent<MeshRenderer>()!.BackendHandle!).count;

    private SceneObject Part(string name, Transform? parent, Vec3 localPosition)
    {
        var part = host.engine.CreateObject(name, parent);
        // Set after the parent is given, so the place is relative to it: the wall stands at (3, 1,
        // 0) from the floor and moves along with it.
        part.transform.localPosition = localPosition;
        part.AddComponent<MeshRenderer>();
        return part;
    }

    private void Frames(int count, Sight? sight = null)
    {
        for (int i = 0; i < count; i++)
        {
            // The step comes first, so the update sees this frame's movement. Without a sight,
            // nothing counts as out of sight.
            host.Step();
            geometry.Update(host.engine.renderList, sight);
        }
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Adds 5 degrees at every step, which keeps the coin from settling into a group.
        /// </summary>
        protected override void Update() => transform.localEulerAngles = new Vec3(0, transform.localEulerAngles.y + 5f, 0);
    }
}
