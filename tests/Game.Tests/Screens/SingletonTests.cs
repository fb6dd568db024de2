/*
 * Checks how Analytics.Instance finds, creates or refuses its one object, mostly by the lines it
 * writes to the engine log. Each test has its own host, and the constructor points the static
 * Analytics.scene at that host's engine, so lookups happen there.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

[Collection(SceneCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The host field is initialised before this body runs, so its engine already exists here.
    /// </summary>
    public SingletonTests() => Analytics.scene = host.engine;

    /// <summary>
    /// Matches only the start of a line, so a test can leave out the end of a long message.
    /// </summary>
    private int Lines(string start)
    {
        int count = 0;
        foreach (var line in host.engine.log.Lines)
        {
            if (line.Text.StartsWith(start, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    [Fact]
    public void The_hook_is_created_once_on_an_object_of_its_own_that_survives_scene_loads()
    {
        var first = Analytics.Instance;
        var second = Analytics.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("(singleton) Analytics", first.gameObject.name);
        Assert.True(first.gameObject.keepOnLoad);
        // Two asks but one line: the second must find the object and not make another.
        Assert.Equal(1, Lines("[Singleton] An instance of Analytics is needed in the scene, so '(singleton) Analytics' was created"));
    }

    [Fact]
    public void A_hook_already_in_the_scene_is_used_and_named_in_the_log()
    {
        var placed = host.engine.CreateObject("Hooks").AddComponent<Analytics>();

        Assert.Same(placed, Analytics.Instance);
        Assert.True(host.engine.log.Contains("[Singleton] Using instance already created: Hooks"));
    }

    [Fact]
    public void Two_hooks_in_the_scene_are_reported_as_an_error()
    {
        host.engine.CreateObject("One").AddComponent<Analytics>();
        host.engine.CreateObject("Two").AddComponent<Analytics>();

        Assert.NotNull(Analytics.Instance);
        // Both hooks exist before the first ask, which must log exactly one error and still return
        // a hook.
        var line = Assert.Single(host.engine.log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", line.Text);
    }

    [Fact]
    public void Once_destroyed_the_hook_is_never_made_again_and_every_ask_warns()
    {
        var hook = Analytics.Instance!;
        host.engine.Destroy(hook.gameObject);

        Assert.Null(Analytics.Instance);
        Assert.Null(Analytics.Instance);
        // One warning for each of the two asks, so the refusal is not logged just once.
        Assert.Equal(2, Lines("[Singleton] Instance 'Analytics' already destroyed on application quit. Won't create again - returning null."));
    }

    [Fact]
    public void A_screen_switch_reports_the_screen_to_the_hook()
    {
        var manager = host.engine.CreateObject("ScenesManager").AddComponent<ScenesManager>();
        host.Step();
        manager.Load(SceneEnum.Shop);

        // Counted before this test asks for the instance itself, since that ask would create the
        // hook and hide a switch that reported nothing.
        Assert.Equal(1, Lines("[Singleton] An instance of Analytics"));
        Assert.NotNull(Analytics.Instance);
    }
}
