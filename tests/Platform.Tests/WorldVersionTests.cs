/*
 * Checks that a transform's worldVersion changes when the transform or one above it is changed,
 * stays put otherwise, and that a cached world matrix does not go stale. The constructor builds a
 * chain of root, child and grandchild, with a separate object aside, and the tests change one link
 * and look at the others.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>A transform's world version says when its world matrix changed, so a renderer can skip what did not.</summary>
public sealed class WorldVersionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform root;
    private readonly Transform child;
    private readonly Transform grandchild;
    private readonly Transform aside;

    public WorldVersionTests()
    {
        root = host.engine.CreateObject("Root").transform;
        child = host.engine.CreateObject("Child", root).transform;
        grandchild = host.engine.CreateObject("Grandchild", child).transform;
        aside = host.engine.CreateObject("Aside").transform;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The data is static and has no test instance, so a change is an action that gets the instance
    /// when it runs. Setting a position to the value it already has must not count, while a new
    /// parent counts for the grandchild even though both parents stand at the origin.
    /// </summary>
    public static TheoryData<string, Action<WorldVersionTests>, bool, bool, bool> Changes => new()
    {
        { "root moved", t => t.root.position = new Vec3(0, 0, 5), true, true, true },
        { "root set where it is", t => t.root.position = t.root.position, false, false, false },
        { "child turned", t => t.child.localEulerAngles = new Vec3(0, 90, 0), false, true, true },
        { "grandchild scaled", t => t.grandchild.localScale = new Vec3(2, 2, 2), false, false, true },
        { "grandchild moved under another parent", t => t.grandchild.SetParent(t.aside, keepWorldPosition: false), false, false, true },
        { "another object moved", t => t.aside.position = new Vec3(1, 0, 0), false, false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_version_goes_up_for_what_the_change_moved_and_only_for_that(string change, Action<WorldVersionTests> make, bool rootMoves, bool childMoves, bool grandchildMoves)
    {
        _ = change;
        // Versions are compared only for being different, so a change may raise one by more than
        // one step.
        int[] before = [root.worldVersion, child.worldVersion, grandchild.worldVersion];

        make(this);

        Assert.Equal([rootMoves, childMoves, grandchildMoves],
            [root.worldVersion != before[0], child.worldVersion != before[1], grandchild.worldVersion != before[2]]);
    }

    [Fact]
    public void A_cached_world_matrix_follows_a_parent_moved_after_it_was_read()
    {
        // This read fills the cache. Both ancestors then change with no read between, and the
        // grandchild must pick up both: y 1 from the child and z 5 from the root.
        _ = grandchild.localToWorldMatrix;
        child.localPosition = new Vec3(0, 1, 0);
        root.position = new Vec3(0, 0, 5);

        Assert.Equal(new Vec3(0, 1, 5), grandchild.position);
        // Moves the root again after the read above has renewed the cache, so one refresh must not
        // be the last.
        root.position = new Vec3(3, 0, 5);
        Assert.Equal(new Vec3(3, 1, 5), grandchild.position);
    }
}
