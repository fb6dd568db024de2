/*
 * Checks the component that widens the boxes of a model's meshes, and that gives a posed model a
 * box in front of the camera instead. Model builds an object with an active and an inactive mesh,
 * and with a ClipPlayer if it is to be posed. One host step then lets the component collect the
 * meshes and work out its boxes, which the tests read back.
 */
using LaneRunner.Game.Unattached;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Services;

[Collection(SceneCollection.Name)]
public sealed class DisableFrustumCullingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public void Dispose() => host.Dispose();

    public DisableFrustumCullingTests()
    {
        camera = host.engine.CreateObject("Camera").AddComponent<Camera>();
        // Near 1 and far 101 put the middle of the view at (1 + 101) / 2 = 51, a whole number that
        // can be compared exactly.
        camera.nearClip = 1f;
        camera.farClip = 101f;
    }

    private (SceneObject obj, MeshRenderer inactive) Model(bool posed)
    {
        var obj = host.engine.CreateObject("Model");
        // Moving the model off the origin makes world space and model space differ: a point at x =
        // 0 in the world is at x = -10 in the model.
        obj.transform.position = new Vec3(10, 0, 0);
        var body = host.engine.CreateObject("Body", obj.transform).AddComponent<MeshRenderer>();
        body.size = new Vec3(1, 2, 1);
        body.offset = new Vec3(0, 1, 0);
        var hidden = host.engine.CreateObject("Hat", obj.transform);
        var hat = hidden.AddComponent<MeshRenderer>();
        // The inactive mesh checks that the search for meshes does not skip switched-off children.
        hidden.SetActive(false);
        if (posed)
        {
            obj.AddComponent<ClipPlayer>();
        }
        var culling = new DisableFrustumCulling { camera = camera };
        // Added last, when the meshes and any ClipPlayer are already there to be found.
        obj.AddComponent(culling);
        return (obj, hat);
    }

    [Fact]
    public void Every_mesh_inactive_ones_included_keeps_its_box_and_gets_one_grown_by_20()
    {
        var (obj, hat) = Model(posed: false);
        host.Step();
        var culling = obj.GetComponent<DisableFrustumCulling>()!;

        Assert.Equal(2, culling.meshFilters.Count);
        Assert.Contains(hat, culling.meshFilters);
        var body = culling.meshFilters[0];
        Assert.Equal(new Vec3(0, 1, 0), culling.cacheBounds[body].center);
        Assert.Equal(new Vec3(1, 2, 1), culling.cacheBounds[body].size);
        Assert.Equal(new Vec3(0, 1, 0), culling.culledBounds[body].center);
        // The 20 is added to each whole side, not to each half: (1, 2, 1) becomes (21, 22, 21)
        // around the same centre.
        Assert.Equal(new Vec3(21, 22, 21), culling.culledBounds[body].size);
        Assert.Null(culling.skinned);
        // A further frame shows that a model without a ClipPlayer never gets the box meant for
        // posed ones.
        host.Step();
        Assert.Equal(default, culling.skinnedBounds);
    }

    [Fact]
    public void A_posed_model_keeps_a_unit_box_halfway_down_the_camera_view()
    {
        var (obj, _) = Model(posed: true);
        host.Step();
        var culling = obj.GetComponent<DisableFrustumCulling>()!;

        Assert.NotNull(culling.skinned);
        // Halfway from near 1 to far 101 along the camera's forward (+z), in the model's space.
        Assert.Equal(new Vec3(-10, 0, 51), culling.skinnedBounds.center);
        Assert.Equal(Vec3.one, culling.skinnedBounds.size);
    }
}
