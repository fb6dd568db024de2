/*
 * Pins down the order in which components hear of creation, enabling, start, update, disabling and
 * destruction, and how often. Most tests attach a Probe, which lists its callbacks in calls, then
 * work the engine with SetActive, enabled, Destroy and host steps and compare the list. On an
 * active object OnCreate and OnEnable run at once, while Start waits for a frame and comes just
 * before the first Update. The private components at the end interfere from inside their own
 * handlers, to show that destruction happens once and cannot be undone.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    [Fact]
    public void A_component_goes_through_create_enable_start_update_disable_destroy_in_order()
    {
        var probe = engine.CreateObject("Thing").AddComponent<Probe>();
        // Both calls have come before any frame has run.
        Assert.Equal(["OnCreate", "OnEnable"], probe.calls);

        host.Frames(2);
        probe.gameObject.SetActive(false);
        // The object is inactive in this frame, so it adds no Update. The step after reactivation
        // adds one, without a second Start.
        host.Step();
        probe.gameObject.SetActive(true);
        host.Step();
        engine.Destroy(probe.gameObject);

        Assert.Equal(
            ["OnCreate", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy"],
            probe.calls);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_its_start_waits_until_it_is_enabled()
    {
        var probe = engine.CreateObject("Thing").AddComponent<Probe>();
        probe.enabled = false;
        host.Frames(2);
        // OnEnable is listed because the component was still enabled when it was added. Turning it
        // off adds OnDisable, and the two frames add nothing.
        Assert.Equal(["OnCreate", "OnEnable", "OnDisable"], probe.calls);

        probe.enabled = true;
        host.Step();

        Assert.Equal(["OnCreate", "OnEnable", "OnDisable", "OnEnable", "Start", "Update"], probe.calls);
    }

    [Fact]
    public void An_object_made_in_another_components_update_starts_next_frame_before_its_first_update()
    {
        Probe? made = null;
        var maker = engine.CreateObject("Maker").AddComponent<Probe>();
        maker.onUpdate = _ =>
        {
            // The handler runs in every frame; without this check the second step would replace
            // made with a newer probe that has not started yet.
            if (made == null)
            {
                made = engine.CreateObject("Made").AddComponent<Probe>();
            }
        };
        engine.CreateObject("After").AddComponent<Probe>();

        host.Step();
        Assert.Equal(["OnCreate", "OnEnable"], made!.calls);
        host.Step();

        Assert.Equal(["OnCreate", "OnEnable", "Start", "Update"], made.calls);
        Assert.Equal(1, made.Count("Start"));
    }

    [Fact]
    public void Start_runs_once_however_often_the_object_is_turned_off_and_on()
    {
        var probe = engine.CreateObject("Thing").AddComponent<Probe>();
        // Each round is one frame followed by off and on, so three rounds give three updates, with
        // Start in the first round only.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            probe.gameObject.SetActive(false);
            probe.gameObject.SetActive(true);
        }

        Assert.Equal(1, probe.Count("Start"));
        Assert.Equal(3, probe.Count("Update"));
    }

    [Fact]
    public void An_object_made_inactive_is_created_at_its_first_activation()
    {
        Probe? probe = null;
        Probe? childProbe = null;
        var obj = engine.CreateObject("Sleeper", null, o =>
        {
            // The order matters here: the object is turned off before anything is added, so its
            // components stay silent. The child is never turned off itself and sleeps only because
            // its parent does.
            o.SetActive(false);
            probe = o.AddComponent<Probe>();
            childProbe = engine.CreateObject("Child", o.transform).AddComponent<Probe>();
        });
        host.Frames(2);
        Assert.Empty(probe!.calls);
        Assert.Empty(childProbe!.calls);

        obj.SetActive(true);
        // SetActive wakes the object and its child before it returns; only Start and Update wait
        // for the frame.
        Assert.Equal(["OnCreate", "OnEnable"], probe.calls);
        Assert.Equal(["OnCreate", "OnEnable"], childProbe.calls);
        host.Step();

        Assert.Equal(["OnCreate", "OnEnable", "Start", "Update"], probe.calls);
    }

    [Fact]
    public void A_component_turned_off_before_its_start_gets_start_when_turned_on_again()
    {
        var probe = engine.CreateObject("Thing").AddComponent<Probe>();
        probe.gameObject.SetActive(false);
        host.Frames(3);
        Assert.Equal(0, probe.Count("Start"));

        probe.gameObject.SetActive(true);
        host.Step();

        // The three inactive frames leave no trace, and the Start still owed comes in the first
        // active frame, ahead of Update.
        Assert.Equal(["OnCreate", "OnEnable", "OnDisable", "OnEnable", "Start", "Update"], probe.calls);
    }

    [Fact]
    public void Create_object_with_a_build_action_wakes_components_only_after_the_build()
    {
        Probe? probe = null;
        Probe? childProbe = null;
        // Starting at -1 makes the check for 0 fail if the build action never runs.
        int callsDuringBuild = -1;

        engine.CreateObject("Built", null, o =>
        {
            probe = o.AddComponent<Probe>();
            // The value is set after AddComponent and must still be there when OnCreate looks at
            // it. That works only because waking is held back until the build action has returned.
            probe.setting = 7;
            childProbe = engine.CreateObject("Child", o.transform).AddComponent<Probe>();
            childProbe.setting = 9;
            callsDuringBuild = probe.calls.Count + childProbe.calls.Count;
        });

        Assert.Equal(0, callsDuringBuild);
        Assert.Equal(["OnCreate", "OnEnable"], probe!.calls);
        Assert.Equal(["OnCreate", "OnEnable"], childProbe!.calls);
        Assert.Equal(7, probe.settingSeenAtCreate);
        Assert.Equal(9, childProbe.settingSeenAtCreate);
    }

    [Fact]
    public void Destroying_an_active_object_disables_then_destroys_every_component_below_it_once()
    {
        var parent = engine.CreateObject("Parent").AddComponent<Probe>();
        var child = engine.CreateObject("Child", parent.transform).AddComponent<Probe>();
        host.Step();

        engine.Destroy(parent.gameObject);
        // Destroying the object again must have no effect, so both lists still end in one
        // OnDisable and one OnDestroy.
        engine.Destroy(parent.gameObject);
        host.Step();

        Assert.Equal(["OnCreate", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], parent.calls);
        Assert.Equal(["OnCreate", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], child.calls);
        Assert.True(child.gameObject.isDestroyed);
    }

    [Fact]
    public void A_component_that_destroys_its_own_object_while_being_destroyed_is_destroyed_once()
    {
        // This component calls Destroy on its own object from OnDisable and again from OnDestroy,
        // so the repeated call is tried at both stages.
        var probe = engine.CreateObject("Thing").AddComponent<SelfDestroyer>();

        engine.Destroy(probe.gameObject);

        Assert.Equal(1, probe.destroyCalls);
    }

    [Fact]
    public void A_child_that_destroys_its_parent_while_being_destroyed_leaves_each_destroyed_once()
    {
        var parent = engine.CreateObject("Parent").AddComponent<Probe>();
        var child = engine.CreateObject("Child", parent.transform).AddComponent<ParentDestroyer>();

        // The child's OnDisable destroys the parent, so the parent's destruction begins while the
        // child's is under way and comes upon the child again.
        engine.Destroy(child.gameObject);

        Assert.Equal(1, child.destroyCalls);
        // The list has no Start or Update because no frame has run.
        Assert.Equal(["OnCreate", "OnEnable", "OnDisable", "OnDestroy"], parent.calls);
        Assert.True(parent.gameObject.isDestroyed);
        Assert.True(child.gameObject.isDestroyed);
        // A destroyed child must also have let go of its parent.
        Assert.Null(child.transform.parent);
    }

    [Fact]
    public void Handlers_of_an_object_being_destroyed_can_neither_wake_it_again_nor_start_tasks_on_it()
    {
        var stubborn = engine.CreateObject("Stubborn").AddComponent<Stubborn>();
        // A plain probe on the same object shows what its other components hear while Stubborn
        // tries to undo the destruction.
        var probe = stubborn.gameObject.AddComponent<Probe>();

        engine.Destroy(stubborn.gameObject);
        // These frames would bring a Start, an Update or a running task to light if anything had
        // survived.
        host.Frames(2);

        Assert.Equal(["OnCreate", "OnEnable", "OnDisable", "OnDestroy"], probe.calls);
        // The one count comes from AddComponent; switching back on inside OnDisable must add none.
        Assert.Equal(1, stubborn.enables);
        Assert.Equal(0, engine.tasks.Count);
    }

    [Fact]
    public void A_component_that_was_never_created_gets_no_destroy_call()
    {
        var obj = engine.CreateObject("Sleeper", null, o => o.SetActive(false));
        // The object is already inactive and is never turned on, so OnCreate does not run and no
        // OnDestroy is owed for it.
        var probe = obj.AddComponent<Probe>();

        engine.Destroy(obj);

        Assert.Empty(probe.calls);
    }

    [Fact]
    public void A_failing_start_is_logged_and_the_frame_goes_on()
    {
        var failing = engine.CreateObject("Failing").AddComponent<Probe>();
        // The exception must not escape from host.Step. It becomes an error line holding its
        // message, and Other gets its Update in that same frame.
        failing.onStart = _ => throw new InvalidOperationException("broken start");
        var other = engine.CreateObject("Other").AddComponent<Probe>();

        host.Step();

        Assert.Contains(engine.log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken start"));
        Assert.Equal(1, other.Count("Update"));
    }

    private sealed class ParentDestroyer : Component
    {
        public int destroyCalls;

        /// <summary>
        /// With no parent left, the null-conditional access hands Destroy a null instead of
        /// throwing here.
        /// </summary>
        protected internal override void OnDisable() => engine.Destroy(transform.parent?.gameObject);

        protected internal override void OnDestroy() => destroyCalls++;
    }

    /// <summary>Tries to turn itself back on and to keep a task running while it is destroyed.</summary>
    private sealed class Stubborn : Component
    {
        public int enables;

        protected internal override void OnEnable() => enables++;

        protected internal override void OnDisable()
        {
            // Switching off first makes the next line a real change from false to true.
            enabled = false;
            enabled = true;
            gameObject.SetActive(true);
        }

        protected internal override void OnDestroy() => StartTask(Forever());

        /// <summary>
        /// This task never ends by itself, so one that had been accepted would still be counted in
        /// engine.tasks frames later.
        /// </summary>
        private static System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    private sealed class SelfDestroyer : Component
    {
        public int destroyCalls;

        protected internal override void OnDisable() => engine.Destroy(gameObject);

        protected internal override void OnDestroy()
        {
            destroyCalls++;
            engine.Destroy(gameObject);
        }
    }
}
