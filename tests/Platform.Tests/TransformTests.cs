/*
 * Checks the geometry and the hierarchy of transforms: world against local values when parents
 * change, Euler angles, directions, point conversion, and lookup of children. Most parenting tests
 * use the same parent, moved, turned and doubled in size, so that a mistake in any of the three
 * shows in the numbers. Expected vectors are compared with a tolerance, since rotations go through
 * float arithmetic.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    [Fact]
    public void Parenting_that_keeps_the_world_position_leaves_the_object_where_it_is_under_a_rotated_scaled_parent()
    {
        var parent = RotatedScaledParent();
        var child = engine.CreateObject("Child").transform;
        child.position = new Vec3(1, 2, 3);
        child.eulerAngles = new Vec3(0, 30, 0);

        child.SetParent(parent, keepWorldPosition: true);

        Near.Equal(new Vec3(1, 2, 3), child.position);
        Near.Equal(new Vec3(0, 30, 0), child.eulerAngles);
        // The offset from the parent is (-9, 2, -2). Undoing the yaw of 90 gives (2, 2, -9), and
        // halving for the scale gives (1, 1, -4.5). The local yaw is 30 - 90 = -60, read back as
        // 300.
        Near.Equal(new Vec3(1, 1, -4.5f), child.localPosition);
        Near.Equal(new Vec3(0, 300, 0), child.localEulerAngles);
        Near.Equal(new Vec3(0.5f, 0.5f, 0.5f), child.localScale);
        // Moving the parent afterwards shows that the child is really attached, not just left in
        // place.
        parent.position += new Vec3(0, 0, 10);
        Near.Equal(new Vec3(1, 2, 13), child.position);
    }

    [Fact]
    public void Parenting_without_keeping_the_world_position_keeps_the_local_values_and_moves_with_the_parent()
    {
        var parent = RotatedScaledParent();
        var child = engine.CreateObject("Child").transform;
        child.localPosition = new Vec3(1, 2, 3);
        child.localEulerAngles = new Vec3(0, 30, 0);

        child.SetParent(parent, keepWorldPosition: false);

        Near.Equal(new Vec3(1, 2, 3), child.localPosition);
        // Scaled by 2 the local point is (2, 4, 6), the yaw of 90 turns it to (6, 4, -2), and the
        // parent's position adds (10, 0, 5).
        Near.Equal(new Vec3(16, 4, 3), child.position);
        Near.Equal(new Vec3(0, 120, 0), child.eulerAngles);
    }

    [Fact]
    public void Unparenting_that_keeps_the_world_position_leaves_the_object_in_place()
    {
        var parent = RotatedScaledParent();
        var child = engine.CreateObject("Child", parent).transform;
        child.localPosition = new Vec3(1, 2, 3);
        Vec3 world = child.position;

        child.SetParent(null);

        Assert.Null(child.parent);
        Assert.Equal(0, parent.childCount);
        Near.Equal(world, child.position);
        // The child had a local scale of 1 under a parent of scale 2, and keeps its size by taking
        // over the 2.
        Near.Equal(new Vec3(2, 2, 2), child.localScale);
    }

    /// <summary>
    /// The first three columns are set, the last three expected. Negative angles and full turns
    /// come back within one turn: -90 as 270, 450 as 90, 360 as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(0, 0, 180, 0, 0, 180)]
    [InlineData(45, 180, 0, 45, 180, 0)]
    [InlineData(0, 270, 0, 0, 270, 0)]
    [InlineData(270, 0, 0, 270, 0, 0)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    public void Euler_angles_read_back_in_degrees_within_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = engine.CreateObject("Turned").transform;

        t.eulerAngles = new Vec3(x, y, z);

        Near.Equal(new Vec3(ex, ey, ez), t.eulerAngles, 1e-3f);
        Near.Equal(new Vec3(ex, ey, ez), t.localEulerAngles, 1e-3f);
    }

    /// <summary>
    /// Near a pitch of 90 or 270, yaw and roll turn about nearly the same axis, so different angles
    /// can describe one rotation. The test therefore compares the directions that result and only
    /// checks the range of the angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 30, 0)]
    [InlineData(89.99f, 10, 20)]
    [InlineData(90.01f, 200, 45)]
    [InlineData(-89.5f, 0, 180)]
    [InlineData(45, 120, 300)]
    [InlineData(135, 0, 0)]
    [InlineData(12.5f, -370, 725)]
    public void Euler_angles_read_back_give_the_same_rotation_also_near_straight_up_and_down(float x, float y, float z)
    {
        var set = engine.CreateObject("Set").transform;
        var copy = engine.CreateObject("Copy").transform;
        set.eulerAngles = new Vec3(x, y, z);

        Vec3 read = set.eulerAngles;
        // Forward and up together fix a rotation, so a second object given the angles read back
        // must match in both.
        copy.eulerAngles = read;

        Assert.InRange(read.x, 0f, 360f);
        Assert.InRange(read.y, 0f, 360f);
        Assert.InRange(read.z, 0f, 360f);
        Near.Equal(set.forward, copy.forward, 1e-3f);
        Near.Equal(set.up, copy.up, 1e-3f);
    }

    /// <summary>
    /// Columns are the angles, a local direction and the expected result. For (90, 90, 0) pitch
    /// first turns forward to down, which yaw then leaves alone, giving (0, -1, 0); yaw first would
    /// have given (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Rotations_apply_roll_then_pitch_then_yaw(
        float x, float y, float z, float dx, float dy, float dz, float rx, float ry, float rz)
    {
        var t = engine.CreateObject("Turned").transform;

        t.eulerAngles = new Vec3(x, y, z);

        Near.Equal(new Vec3(rx, ry, rz), t.TransformDirection(new Vec3(dx, dy, dz)));
    }

    [Fact]
    public void Forward_right_and_up_follow_the_rotation()
    {
        var t = engine.CreateObject("Turned").transform;

        t.eulerAngles = new Vec3(0, 90, 0);

        Near.Equal(new Vec3(1, 0, 0), t.forward);
        Near.Equal(new Vec3(0, 0, -1), t.right);
        Near.Equal(new Vec3(0, 1, 0), t.up);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, -2, 3.5f)]
    [InlineData(-40, 7, 100)]
    public void Transform_point_and_its_inverse_round_trip_through_nested_parents(float x, float y, float z)
    {
        var outer = RotatedScaledParent();
        var inner = engine.CreateObject("Inner", outer).transform;
        inner.localPosition = new Vec3(3, -1, 2);
        inner.localEulerAngles = new Vec3(20, 0, 45);
        // An uneven scale below a rotation makes the order of scaling and turning matter in the
        // conversion.
        inner.localScale = new Vec3(1, 3, 1);
        var probe = engine.CreateObject("Point", inner).transform;
        var local = new Vec3(x, y, z);

        probe.localPosition = local;
        Vec3 world = inner.TransformPoint(local);

        Near.Equal(world, probe.position, 1e-3f);
        Near.Equal(local, inner.InverseTransformPoint(world), 1e-3f);
        // The reverse path: setting the world position must work out the same local position
        // again.
        probe.position = world;
        Near.Equal(local, probe.localPosition, 1e-3f);
    }

    [Fact]
    public void Parenting_under_its_own_child_is_refused_and_changes_nothing()
    {
        var top = engine.CreateObject("Top").transform;
        var middle = engine.CreateObject("Middle", top).transform;
        var bottom = engine.CreateObject("Bottom", middle).transform;

        // The grandchild and the object itself are both refused, as either would make the
        // hierarchy a loop. Each refusal logs one error naming the object, hence the count of 2.
        top.SetParent(bottom);
        top.SetParent(top);

        Assert.Null(top.parent);
        Assert.Same(top, middle.parent);
        Assert.Same(middle, bottom.parent);
        Assert.Same(top, bottom.root);
        Assert.Equal(2, engine.log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("Top")));
    }

    [Fact]
    public void Parenting_under_an_inactive_object_turns_the_child_off_and_moving_it_out_turns_it_on()
    {
        var sleeping = engine.CreateObject("Sleeping");
        sleeping.SetActive(false);
        var probe = engine.CreateObject("Child").AddComponent<Probe>();

        probe.transform.SetParent(sleeping.transform);
        Assert.False(probe.gameObject.activeInHierarchy);
        probe.transform.SetParent(null);

        Assert.True(probe.gameObject.activeInHierarchy);
        // The component is created once and only disabled and enabled by the moves. No frame is
        // stepped, so Start does not appear.
        Assert.Equal(["OnCreate", "OnEnable", "OnDisable", "OnEnable"], probe.calls);
    }

    [Fact]
    public void Find_searches_the_children_and_their_children()
    {
        var body = engine.CreateObject("Body").transform;
        var arm = engine.CreateObject("Arm", body).transform;
        var hand = engine.CreateObject("Hand", arm).transform;
        engine.CreateObject("Leg", body);

        Assert.Same(hand, body.Find("Hand"));
        Assert.Same(arm, body.GetChild(0));
        // Only direct children count: Arm and Leg, but not Hand, although Find reaches it.
        Assert.Equal(2, body.childCount);
        Assert.Null(body.Find("Tail"));
    }

    /// <summary>
    /// Puts a local point (x, y, z) at world (10 + 2z, 2y, 5 - 2x), from which the expected values
    /// in the parenting tests can be worked out. Changing any number here changes those too.
    /// </summary>
    private Transform RotatedScaledParent()
    {
        var parent = engine.CreateObject("Parent").transform;
        parent.position = new Vec3(10, 0, 5);
        parent.eulerAngles = new Vec3(0, 90, 0);
        parent.localScale = new Vec3(2, 2, 2);
        return parent;
    }
}
