/*
 * Builds the shipped home scene once per test on a 1920 × 1080 headless host and checks how its
 * parts are wired together. The constructor builds the game into the engine and runs a single
 * frame; the tests then look components up through Find and compare references, tuning values and
 * the loading bar's place on screen. Game state is published through static members, so the class
 * belongs to the scene collection, whose tests xUnit does not run in parallel with one another.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class HomeSceneCoreTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 1920, height: 1080);

    public void Dispose() => host.Dispose();

    public HomeSceneCoreTests()
    {
        new LaneRunnerGame(ContentFolder.Path, new GameStart(false)).Build(host.engine);
        // The assertions rely on this frame: GameAttribute publishes itself and starts playing
        // when it wakes, which happens in the first step.
        host.Step();
    }

    [Fact]
    public void The_scene_publishes_the_run_state_and_ties_saved_progress_to_its_own_store()
    {
        var run = GameAttribute.gameAttribute;

        Assert.NotNull(run);
        Assert.Same(host.engine, run.engine);
        Assert.True(run.isPlaying);
        // Saves through the static GameData and reads back through this host's engine, which
        // proves that both use the same store.
        GameData.SaveCoin(321);
        Assert.Equal(321, host.engine.settings.GetInt("Coin"));
    }

    [Fact]
    public void The_run_controller_is_linked_to_the_track_the_camera_and_the_runners()
    {
        var controller = Find<GameController>();

        Assert.Same(Find<PatternSystem>(), controller.patSysm);
        Assert.Same(Find<CameraFollow>(), controller.cameraFol);
        Assert.NotEmpty(controller.playerPref);
        Assert.Equal(-5f, controller.posStart.z);
        Assert.NotNull(controller.gameObject.GetComponent<CalOnGUI>());
        Assert.Equal(HomeScene.SpeedAddEveryDistance, controller.speedAddEveryDistance);
        Assert.Equal(HomeScene.StarterSpeed, Find<GameAttribute>().starterSpeed);
        Assert.Equal(0.5f, controller.speedAdd);
        Assert.Equal(20f, controller.speedMax);
    }

    [Fact]
    public void The_reference_screen_layouts_measure_this_screen()
    {
        Assert.Equal(27, GUI_Calculate.FontSize(3));
    }

    [Fact]
    public void The_loading_bar_fits_the_screen()
    {
        var controller = Find<GameController>();
        var layout = controller.gameObject.GetComponent<CalOnGUI>()!;
        var bar = controller.rect_progressbar;

        // Converts the bar from reference layout units to pixels of this screen, so the bounds
        // below are checked in pixels.
        var drawn = layout.SetGUI_Left(bar.x, bar.y, bar.width, bar.height);

        Assert.InRange(drawn.x, 0f, host.engine.screen.width);
        Assert.InRange(drawn.xMax, drawn.x, host.engine.screen.width);
        Assert.InRange(drawn.y, 0f, host.engine.screen.height);
        Assert.InRange(drawn.yMax, drawn.y, host.engine.screen.height);
        Assert.NotNull(controller.textureProgressBar_Color);
        Assert.NotNull(controller.textureProgressBar_Frame);
    }

    private T Find<T>() where T : Component
    {
        // Returns the first match in scene order, and throws when there is none so that a missing
        // component is named.
        foreach (var obj in host.engine.sceneObjects)
        {
            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException("The scene holds no " + typeof(T).Name);
    }
}
