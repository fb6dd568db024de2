/*
 * Checks which collider overlaps bring an OnTriggerEntered call, on which objects, and how a box
 * collider's world bounds are worked out. A test builds its objects in its own HeadlessHost, lets
 * frames run with Step or Frames, and then reads what the Probe components counted. Overlaps are
 * looked for while frames run, so moving, disabling or deactivating an object has an effect on the
 * counts only after a following step. Runner and Coin build the two usual sides: a solid body at
 * the origin and a trigger box that has no body of its own.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// The runner stands at the origin, so ten units along z keeps a coin clear of it, while half a
    /// unit makes the two overlap at their default sizes.
    /// </summary>
    private static readonly Vec3 Apart = new(0, 0, 10);
    private static readonly Vec3 Touching = new(0, 0, 0.5f);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    [Fact]
    public void A_trigger_entry_fires_once_per_overlap_begun_on_both_objects()
    {
        var runner = Runner();
        var coin = Coin(Apart);
        host.Step();

        // The overlap lasts three frames but counts as one entry, because only its beginning is
        // reported.
        coin.transform.position = Touching;
        host.Frames(3);
        Assert.Equal(1, coin.Count("OnTriggerEntered"));
        Assert.Equal(1, runner.Count("OnTriggerEntered"));
        coin.transform.position = Apart;
        // This step lets the engine see the two apart. Without it the coin would be back before
        // the next check, the overlap would not have ended, and no second entry would follow.
        host.Step();
        coin.transform.position = Touching;
        host.Step();

        Assert.Equal(2, coin.Count("OnTriggerEntered"));
        Assert.Equal(2, runner.Count("OnTriggerEntered"));
        // Both sides receive the other one's collider: the coin gets the runner's
        // CharacterController, the runner gets a collider on the coin.
        Assert.All(coin.triggeredBy, c => Assert.IsType<CharacterController>(c));
        Assert.All(runner.triggeredBy, c => Assert.Same(coin.gameObject, c.gameObject));
    }

    [Fact]
    public void Colliders_of_one_hierarchy_never_trigger_each_other()
    {
        var runner = Runner();
        // The sensor is given no position of its own, so it lies right on its parent. They do
        // overlap, and only their shared hierarchy keeps them quiet.
        var sensor = engine.CreateObject("Sensor", runner.transform, o =>
        {
            o.AddComponent<BoxCollider>().isTrigger = true;
            o.AddComponent<Probe>();
        }).GetComponent<Probe>()!;

        host.Frames(2);

        Assert.Equal(0, runner.Count("OnTriggerEntered"));
        Assert.Equal(0, sensor.Count("OnTriggerEntered"));
    }

    [Fact]
    public void A_trigger_on_a_child_calls_the_childs_components_not_its_parents()
    {
        var runner = Runner();
        var sensor = engine.CreateObject("Sensor", runner.transform, o =>
        {
            // The box is four long around z 3 and so covers z 1 to 5. The coin at z 4 is inside it
            // but well away from the runner at z 0, so only the sensor may be called.
            o.transform.localPosition = new Vec3(0, 0, 3);
            var box = o.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vec3(1, 1, 4);
            o.AddComponent<Probe>();
        }).GetComponent<Probe>()!;
        var coin = Coin(new Vec3(0, 0, 4));

        host.Step();

        Assert.Equal(1, sensor.Count("OnTriggerEntered"));
        Assert.Equal(0, runner.Count("OnTriggerEntered"));
        Assert.Equal(1, coin.Count("OnTriggerEntered"));
        Assert.Same(sensor.gameObject, coin.triggeredBy[0].gameObject);
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("rigidbody on the solid", 1)]
    [InlineData("rigidbody on the trigger", 1)]
    [InlineData("rigidbody on the solid's parent", 1)]
    public void Contacts_are_only_looked_for_where_one_side_is_a_body(string body, int expected)
    {
        var holder = engine.CreateObject("Holder");
        var solid = engine.CreateObject("Solid", holder.transform, o =>
        {
            o.AddComponent<BoxCollider>();
            o.AddComponent<Probe>();
        });
        var trigger = Coin(Touching);
        // The case "none" matches no label and adds no body, which leaves two plain box colliders
        // that overlap without an entry. A Rigidbody on the parent is enough to make the child's
        // collider a body.
        switch (body)
        {
            case "rigidbody on the solid": solid.AddComponent<Rigidbody>(); break;
            case "rigidbody on the trigger": trigger.gameObject.AddComponent<Rigidbody>(); break;
            case "rigidbody on the solid's parent": holder.AddComponent<Rigidbody>(); break;
        }

        host.Frames(2);

        Assert.Equal(expected, trigger.Count("OnTriggerEntered"));
        Assert.Equal(expected, solid.GetComponent<Probe>()!.Count("OnTriggerEntered"));
    }

    [Fact]
    public void Two_solid_colliders_never_trigger()
    {
        var runner = Runner();
        var wall = engine.CreateObject("Wall", null, o =>
        {
            // The wall overlaps the runner, whose CharacterController counts as a body. The
            // missing isTrigger is thus the one reason for no entry.
            o.transform.position = Touching;
            o.AddComponent<BoxCollider>();
            o.AddComponent<Probe>();
        });

        host.Step();

        Assert.Equal(0, runner.Count("OnTriggerEntered"));
        Assert.Equal(0, wall.GetComponent<Probe>()!.Count("OnTriggerEntered"));
    }

    [Fact]
    public void An_inactive_object_takes_no_trigger_entry_until_it_is_turned_on_while_overlapping()
    {
        var runner = Runner();
        var coin = Coin(Touching);
        // Turned off before any frame has run, so the overlap has not been seen yet. Turning the
        // coin on must count as the overlap's beginning, though nothing moves.
        coin.gameObject.SetActive(false);
        host.Frames(2);
        Assert.Equal(0, runner.Count("OnTriggerEntered"));

        coin.gameObject.SetActive(true);
        host.Frames(2);

        Assert.Equal(1, runner.Count("OnTriggerEntered"));
        Assert.Equal(1, coin.Count("OnTriggerEntered"));
    }

    [Fact]
    public void A_disabled_collider_takes_no_trigger_entry()
    {
        var runner = Runner();
        var coin = Coin(Touching);
        // Only the collider is off. The object and its Probe stay active, so a call would still be
        // counted.
        coin.GetComponent<BoxCollider>()!.enabled = false;

        host.Frames(2);

        Assert.Equal(0, runner.Count("OnTriggerEntered"));
        Assert.Equal(0, coin.Count("OnTriggerEntered"));
    }

    [Fact]
    public void Parked_clones_overlapping_each_other_do_not_trigger()
    {
        // Both coins sit at one point and overlap fully, but neither has a CharacterController or
        // a Rigidbody, as in the "none" case above.
        var parked = new Vec3(-100, -100, -100);
        var first = Coin(parked);
        var second = Coin(parked);

        host.Frames(2);

        Assert.Equal(0, first.Count("OnTriggerEntered"));
        Assert.Equal(0, second.Count("OnTriggerEntered"));
    }

    [Fact]
    public void Bounds_follow_the_world_transform_with_centre_and_size()
    {
        var box = engine.CreateObject("Box", null, o =>
        {
            o.transform.position = new Vec3(10, 0, 0);
            o.transform.eulerAngles = new Vec3(0, 90, 0);
            o.transform.localScale = new Vec3(2, 2, 2);
            var c = o.AddComponent<BoxCollider>();
            c.center = new Vec3(0, 0, 1);
            c.size = new Vec3(1, 2, 3);
        }).GetComponent<BoxCollider>()!;

        // The centre (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about y to (2, 0, 0) and
        // moved by 10 to x 12. The size (1, 2, 3) is scaled to (2, 4, 6), and the turn swaps x and
        // z, giving (6, 4, 2).
        Near.Equal(new Vec3(12, 0, 0), box.bounds.center);
        Near.Equal(new Vec3(6, 4, 2), box.bounds.size);
    }

    private Probe Runner() => engine.CreateObject("Runner", null, o =>
    {
        o.AddComponent<CharacterController>();
        o.AddComponent<Probe>();
    }).GetComponent<Probe>()!;

    /// <summary>
    /// Returns the Probe rather than the object, since tests mostly count calls; the other
    /// components are reached through it.
    /// </summary>
    private Probe Coin(Vec3 at) => engine.CreateObject("Coin", null, o =>
    {
        o.transform.position = at;
        o.AddComponent<BoxCollider>().isTrigger = true;
        o.AddComponent<Probe>();
    }).GetComponent<Probe>()!;
}
