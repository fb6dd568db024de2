/*
 * Checks loading scenes by name. The constructor registers Home with a builder that counts its
 * runs in builds and keeps the newest probe in level, which lets a test tell a rebuilt scene from
 * an untouched one. LoadScene only places a request; the old objects go and the builder runs at
 * the end of the frame, so the tests step the host before they look.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class SceneListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private int builds;
    private Probe? level;

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    /// <summary>
    /// SetScene runs the builder at once, so level is set before a test begins.
    /// </summary>
    public SceneListTests() => engine.SetScene("Home", e =>
    {
        builds++;
        level = e.CreateObject("Level").AddComponent<Probe>();
    });

    /// <summary>
    /// The lower-case name must be refused too: names are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("Shop")]
    [InlineData("home")]
    [InlineData("")]
    public void Loading_a_scene_other_than_home_logs_an_error_naming_it_and_changes_nothing(string name)
    {
        var before = level;
        host.Step();

        engine.scenes.LoadScene(name);
        host.Frames(2);

        var error = Assert.Single(engine.log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains($"'{name}'", error.Text);
        Assert.Contains("\"Home\"", error.Text);
        Assert.Equal(1, builds);
        Assert.Same(before, level);
        Assert.False(before!.gameObject.isDestroyed);
        Assert.Equal("Home", engine.scenes.activeScene);
    }

    [Fact]
    public void Loading_home_rebuilds_the_scene_at_the_end_of_the_frame_and_keeps_objects_marked_to_survive()
    {
        var old = level!;
        var kept = engine.CreateObject("Kept");
        kept.keepOnLoad = true;
        // The child is not marked itself and survives through its parent.
        var keptChild = engine.CreateObject("Kept child", kept.transform);
        host.Step();

        engine.scenes.LoadScene("Home");
        Assert.False(old.gameObject.isDestroyed);
        host.Step();

        Assert.Equal(2, builds);
        Assert.True(old.gameObject.isDestroyed);
        Assert.Equal(1, old.Count("OnDestroy"));
        Assert.NotSame(old, level);
        // Find must give the new object, not the destroyed one of the same name.
        Assert.Same(level!.gameObject, engine.Find("Level"));
        Assert.False(kept.isDestroyed);
        Assert.False(keptChild.isDestroyed);
    }

    [Fact]
    public void Loading_another_registered_scene_builds_that_one_and_reloading_keeps_it()
    {
        int menuBuilds = 0;
        engine.SetScene("Menu", _ => menuBuilds++);
        host.Step();

        engine.scenes.LoadScene("Menu");
        host.Step();

        // Menu is built twice, once when registered and once when loaded, while Home stays at its
        // first build.
        Assert.Equal(("Menu", 2, 1), (engine.scenes.activeScene, menuBuilds, builds));
        Assert.True(level!.gameObject.isDestroyed);
    }
}
