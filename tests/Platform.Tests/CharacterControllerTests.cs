/*
 * Checks how CharacterController.Move stops at solid boxes, slides along them and reports the
 * sides it touched. Build and Box set up the obstacles, Controller places the runner, and each
 * test compares the returned flags and the final position. Positions are centres, so a runner
 * resting on the floor at y = 0 stands at y = 1.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// The controller is 1 wide and 2 high around its position. The floor's top is at y = 0,
/// the wall's face at x = 1.5, the ceiling's underside at y = 3.
/// </summary>
public sealed class CharacterControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    /// <summary>
    /// Columns are scene, start, motion, expected flags and end position. Blocking acts on each
    /// axis by itself: against the wall, x stops at 1.5 - 0.5 = 1 while z still moves its full 1.
    /// Even a downward motion of 0.0001 from rest must report Below, and a move away from a surface
    /// must report None. With floor and wall together both flags are set.
    /// </summary>
    public static TheoryData<string, Vec3, Vec3, CollisionFlags, Vec3> Moves => new()
    {
        { "floor", new Vec3(0, 1.5f, 0), new Vec3(0, -1, 0), CollisionFlags.Below, new Vec3(0, 1, 0) },
        { "floor", new Vec3(0, 1, 0), new Vec3(0, -0.2f, 1), CollisionFlags.Below, new Vec3(0, 1, 1) },
        { "floor", new Vec3(0, 1, 0), new Vec3(0, -0.0001f, 0), CollisionFlags.Below, new Vec3(0, 1, 0) },
        { "floor", new Vec3(0, 1, 0), new Vec3(0, 0.5f, 0), CollisionFlags.None, new Vec3(0, 1.5f, 0) },
        { "wall", new Vec3(0, 1, 0), new Vec3(2, 0, 0), CollisionFlags.Sides, new Vec3(1, 1, 0) },
        { "wall", new Vec3(0, 1, 0), new Vec3(2, 0, 1), CollisionFlags.Sides, new Vec3(1, 1, 1) },
        { "wall", new Vec3(0, 1, 0), new Vec3(-2, 0, 0), CollisionFlags.None, new Vec3(-2, 1, 0) },
        { "ceiling", new Vec3(0, 1.5f, 0), new Vec3(0, 1, 0), CollisionFlags.Above, new Vec3(0, 2, 0) },
        { "open", new Vec3(0, 1, 0), new Vec3(0.5f, -0.5f, 2), CollisionFlags.None, new Vec3(0.5f, 0.5f, 2) },
        { "floor and wall", new Vec3(0, 1.5f, 0), new Vec3(2, -1, 0), CollisionFlags.Sides | CollisionFlags.Below, new Vec3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_stops_at_solid_colliders_and_reports_where(
        string scene, Vec3 start, Vec3 motion, CollisionFlags expected, Vec3 end)
    {
        Build(scene);
        var controller = Controller(start);

        var flags = controller.Move(motion);

        Assert.Equal(expected, flags);
        // The flags are kept on the controller after the move, and isGrounded follows from their
        // Below bit.
        Assert.Equal(expected, controller.collisionFlags);
        Assert.Equal((expected & CollisionFlags.Below) != 0, controller.isGrounded);
        Near.Equal(end, controller.transform.position);
    }

    [Fact]
    public void A_runner_sliding_along_the_floor_stays_grounded_frame_after_frame()
    {
        Box("Street", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 100));
        // Starts 0.3 above its resting height. Each move falls 9.8/60, about 0.163, so the first
        // ends at about 1.137 without contact and the second reaches the floor, which is why the
        // loop skips the flags at i = 0.
        var controller = Controller(new Vec3(0, 1.3f, -4));

        for (int i = 0; i < 120; i++)
        {
            var flags = controller.Move(new Vec3(0, -9.8f / 60, 8f / 60));
            if (i > 0)
            {
                Assert.Equal(CollisionFlags.Below, flags);
            }
        }

        Assert.True(controller.isGrounded);
        // 120 moves of 8/60 cover 16 units, from z = -4 to 12. The wider tolerance allows for
        // rounding that adds up over the moves.
        Near.Equal(new Vec3(0, 1, 12), controller.transform.position, 1e-3f);
    }

    /// <summary>
    /// Three boxes have their tops at y = 0, right under the runner's feet: a trigger, an inactive
    /// one and a child of the runner. Any one of them, if it counted, would hold the runner at y =
    /// 1 instead of letting it drop to 0.
    /// </summary>
    [Fact]
    public void Triggers_inactive_colliders_and_its_own_hierarchy_do_not_stop_it()
    {
        var trigger = Box("Trigger", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        trigger.isTrigger = true;
        var off = Box("Off", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        off.gameObject.SetActive(false);
        var controller = Controller(new Vec3(0, 1, 0));
        var own = engine.CreateObject("Own", controller.transform, o => o.AddComponent<BoxCollider>().size = new Vec3(1, 1, 1));
        // Relative to the runner at y = 1 this puts the centre at -0.5, level with the other two
        // boxes.
        own.transform.localPosition = new Vec3(0, -1.5f, 0);

        var flags = controller.Move(new Vec3(0, -1, 0));

        Assert.Equal(CollisionFlags.None, flags);
        Near.Equal(new Vec3(0, 0, 0), controller.transform.position);
    }

    /// <summary>
    /// Looks for words within the scene name, so "floor and wall" builds both and "open" builds
    /// nothing.
    /// </summary>
    private void Build(string scene)
    {
        if (scene.Contains("floor"))
        {
            Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        }
        if (scene.Contains("wall"))
        {
            Box("Wall", new Vec3(2, 2, 0), new Vec3(1, 4, 10));
        }
        if (scene.Contains("ceiling"))
        {
            Box("Ceiling", new Vec3(0, 3.5f, 0), new Vec3(10, 1, 10));
        }
    }

    /// <summary>
    /// The position is the box's centre: a floor 1 high at y = -0.5 has its top at 0, and a wall 1
    /// wide at x = 2 has its face at 1.5.
    /// </summary>
    private BoxCollider Box(string name, Vec3 at, Vec3 size) => engine.CreateObject(name, null, o =>
    {
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = size;
    }).GetComponent<BoxCollider>()!;

    private CharacterController Controller(Vec3 at) => engine.CreateObject("Runner", null, o =>
    {
        o.transform.position = at;
        o.AddComponent<CharacterController>();
    }).GetComponent<CharacterController>()!;
}
