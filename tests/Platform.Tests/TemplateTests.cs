/*
 * Covers the life of scene objects: cloning a template, destroying at once or after a delay, and
 * looking objects and components up while some are switched off or gone. The Coin template is
 * shared by the tests, while each test has its own host and engine, so clones of one test never
 * meet those of another. Probe components record the engine's calls, which lets the tests check
 * the order of waking and the moment of destruction.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>Templates and clones, destroying objects, and finding them.</summary>
public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    /// <summary>
    /// The template is static and belongs to no host, so the builder reaches the engine through the
    /// root it is given. The tag, the setting and the raised child are there for the tests to
    /// recognise in a clone.
    /// </summary>
    private static readonly Template Coin = new("Coin", root =>
    {
        root.tag = "Item";
        root.AddComponent<Probe>().setting = 10;
        var spin = root.engine.CreateObject("Spin", root.transform).transform;
        spin.localPosition = new Vec3(0, 1, 0);
    });

    [Fact]
    public void A_clone_is_named_after_its_template_and_placed_where_asked()
    {
        var clone = engine.Instantiate(Coin, new Vec3(1, 2, 3), new Vec3(0, 90, 0));

        Assert.Equal("Coin(Clone)", clone.name);
        Assert.Equal("Item", clone.tag);
        Near.Equal(new Vec3(1, 2, 3), clone.transform.position);
        Near.Equal(new Vec3(0, 90, 0), clone.transform.eulerAngles);
        // The child sits one unit above the root, and a yaw of 90 leaves the up direction alone,
        // so (1, 2, 3) becomes (1, 3, 3).
        Near.Equal(new Vec3(1, 3, 3), clone.transform.Find("Spin")!.position);
    }

    [Fact]
    public void A_clone_under_a_parent_is_placed_in_world_space()
    {
        var parent = engine.CreateObject("Floor").transform;
        parent.position = new Vec3(0, 0, 32);

        var clone = engine.Instantiate(Coin, new Vec3(1, 0, 40), Vec3.zero, parent);

        Assert.Same(parent, clone.transform.parent);
        // The requested position is in world space, so the local z is 40 - 32 = 8.
        Near.Equal(new Vec3(1, 0, 8), clone.transform.localPosition);
    }

    [Fact]
    public void Each_clone_has_its_own_components_with_the_designer_values_in_place_when_they_wake()
    {
        var first = engine.Instantiate(Coin).GetComponent<Probe>()!;
        var second = engine.Instantiate(Coin).GetComponent<Probe>()!;

        first.setting = 99;

        Assert.NotSame(first, second);
        // The field starts at -1, so 10 proves the builder's value was set before OnCreate ran.
        Assert.Equal(10, first.settingSeenAtCreate);
        Assert.Equal(10, second.setting);
        // Start is absent because no frame has been stepped.
        Assert.Equal(["OnCreate", "OnEnable"], second.calls);
    }

    [Fact]
    public void Destroying_now_ends_the_object_and_its_children_at_once()
    {
        var clone = engine.Instantiate(Coin);
        var spin = clone.transform.Find("Spin")!.gameObject;
        var probe = clone.GetComponent<Probe>()!;

        // Without a delay both objects count as destroyed as soon as the call returns, and
        // OnDestroy has already run.
        engine.Destroy(clone);

        Assert.True(clone.isDestroyed);
        Assert.True(spin.isDestroyed);
        Assert.True(SceneObject.IsMissing(clone));
        Assert.Equal("OnDestroy", probe.calls[^1]);
        Assert.Null(engine.Find("Coin(Clone)"));
        // The engine's object list is only checked after a frame, while lookups by name must miss
        // the object before it.
        host.Step();
        Assert.DoesNotContain(clone, engine.sceneObjects);
        Assert.DoesNotContain(spin, engine.sceneObjects);
    }

    /// <summary>
    /// Columns are frame time, delay and frames until the end. A delay of 0.25 at 0.1 per frame
    /// takes 3 frames, and one shorter than a frame takes 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(1f / 60, 1f, 60)]
    [InlineData(0.02f, 0.5f, 25)]
    [InlineData(0.5f, 0.1f, 1)]
    public void Destroying_after_a_delay_ends_the_object_in_the_first_frame_at_or_past_it(
        float frameTime, float delay, int expectedFrames)
    {
        host.Step(frameTime);
        var clone = engine.Instantiate(Coin);
        var probe = clone.GetComponent<Probe>()!;

        engine.Destroy(clone, delay);
        // Stops one frame short of the expected one to show that the object is not ended early;
        // the single step below must then end it.
        host.Frames(expectedFrames - 1, frameTime);
        Assert.False(clone.isDestroyed);
        Assert.Equal(0, probe.Count("OnDestroy"));
        host.Step(frameTime);

        Assert.True(clone.isDestroyed);
        Assert.Equal(1, probe.Count("OnDestroy"));
    }

    [Fact]
    public void Find_by_name_and_by_tag_skips_inactive_and_destroyed_objects()
    {
        // The hidden and destroyed clones are made before the shown one and share its name and
        // tag, so a search that took the first match without checking its state would return the
        // wrong object.
        var hidden = engine.Instantiate(Coin);
        hidden.SetActive(false);
        var gone = engine.Instantiate(Coin);
        engine.Destroy(gone);
        var shown = engine.Instantiate(Coin);
        var player = engine.CreateObject("Runner");
        player.tag = "Player";
        var results = new List<SceneObject>();

        engine.FindObjectsWithTag("Item", results);

        Assert.Same(shown, engine.Find("Coin(Clone)"));
        Assert.Same(player, engine.FindWithTag("Player"));
        Assert.Null(engine.FindWithTag("Finish"));
        Assert.Equal([shown], results);
    }

    [Fact]
    public void Find_object_of_type_answers_only_enabled_components_on_active_objects()
    {
        var off = engine.CreateObject("Off").AddComponent<Camera>();
        off.gameObject.SetActive(false);
        var disabled = engine.CreateObject("Disabled").AddComponent<Camera>();
        disabled.enabled = false;
        // One camera is off through its object and the other through its own switch; either is
        // enough to hide it.
        Assert.Null(engine.FindObjectOfType<Camera>());

        var on = engine.CreateObject("On").AddComponent<Camera>();

        Assert.Same(on, engine.FindObjectOfType<Camera>());
        Assert.Same(on, engine.mainCamera);
    }

    [Fact]
    public void The_main_camera_follows_cameras_switched_on_and_off()
    {
        Assert.Null(engine.mainCamera);
        var first = engine.CreateObject("First").AddComponent<Camera>();
        var second = engine.CreateObject("Second").AddComponent<Camera>();
        Assert.Same(first, engine.mainCamera);

        first.gameObject.SetActive(false);
        Assert.Same(second, engine.mainCamera);

        second.enabled = false;
        Assert.Null(engine.mainCamera);

        // The first camera becomes main again once its object is back on, while the second is
        // still disabled.
        first.gameObject.SetActive(true);
        Assert.Same(first, engine.mainCamera);
    }

    [Fact]
    public void Components_are_found_below_an_object_with_or_without_inactive_ones()
    {
        var root = engine.Instantiate(Coin);
        var hiddenChild = engine.CreateObject("Hidden", root.transform);
        var hiddenProbe = hiddenChild.AddComponent<Probe>();
        hiddenChild.SetActive(false);
        var active = new List<Probe>();
        var all = new List<Probe>();

        root.GetComponentsInChildren(active);
        root.GetComponentsInChildren(all, includeInactive: true);

        // The search includes the root itself, and the root's component comes before the child's.
        Assert.Equal([root.GetComponent<Probe>()!], active);
        Assert.Equal([root.GetComponent<Probe>()!, hiddenProbe], all);
        Assert.Same(hiddenProbe, hiddenChild.GetComponentInChildren<Probe>(includeInactive: true));
        // The component sits on the very object searched, yet is left out because that object is
        // inactive.
        Assert.Null(hiddenChild.GetComponentInChildren<Probe>());
    }
}
