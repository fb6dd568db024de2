/*
 * Checks what disposing a HeadlessHost leaves behind: no scene objects, one OnDestroy for each
 * probe, and settings written to disk. The tests call Dispose themselves in mid-test, then read
 * the engine, the probes or a second settings store, so these must stay readable after disposal.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class HostDisposalTests
{
    [Fact]
    public void Disposing_the_host_destroys_every_object_kept_children_and_delayed_ones_included_each_told_once()
    {
        var host = new HeadlessHost();
        var engine = host.engine;
        var root = engine.CreateObject("Root").AddComponent<Probe>();
        var child = engine.CreateObject("Child", root.transform).AddComponent<Probe>();
        var kept = engine.CreateObject("Kept").AddComponent<Probe>();
        kept.gameObject.keepOnLoad = true;
        var later = engine.CreateObject("Later").AddComponent<Probe>();
        host.Step();
        // No frame runs after this call, so the delay of 5 cannot run out and only the disposal
        // can destroy the object.
        engine.Destroy(later.gameObject, 5f);

        host.Dispose();

        Assert.Empty(engine.sceneObjects);
        foreach (var probe in new[] { root, child, kept, later })
        {
            Assert.True(probe.gameObject.isDestroyed, probe.gameObject.name);
            // Comparing the last two calls also proves that nothing reaches a probe after its
            // OnDestroy.
            Assert.Equal(["OnDisable", "OnDestroy"], probe.calls[^2..]);
            Assert.Equal(1, probe.Count("OnDestroy"));
        }
    }

    [Fact]
    public void An_object_that_a_destroy_handler_makes_is_destroyed_as_well()
    {
        var host = new HeadlessHost();
        var engine = host.engine;
        Probe? made = null;
        var dying = engine.CreateObject("Dying").AddComponent<Probe>();
        // The new object appears while others are already being destroyed, so one pass over a list
        // taken beforehand would miss it.
        dying.onDestroy = p => made = p.engine.CreateObject("Made while dying").AddComponent<Probe>();

        host.Dispose();

        Assert.NotNull(made);
        Assert.True(made.gameObject.isDestroyed);
        Assert.Equal(1, made.Count("OnDestroy"));
        Assert.Empty(engine.sceneObjects);
    }

    [Fact]
    public void Disposing_the_host_writes_what_the_settings_store_still_holds()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(settings: new FileSettingsStore(folder.Path, new Log()));
        host.engine.settings.SetInt("Coin", 12);

        host.Dispose();

        // A second store on the same folder knows only what is on disk; a lost write would read as
        // 0.
        Assert.Equal(12, new FileSettingsStore(folder.Path, new Log()).GetInt("Coin", 0));
    }
}
