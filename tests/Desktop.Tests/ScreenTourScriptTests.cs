/*
 * Runs ScreenTour against the game on a HeadlessHost, with no window. TourInput wraps the host's
 * input and becomes the engine's source, so what the tour presses reaches the game as input. The
 * test steps both frame by frame, notes each change of screen and compares the list with the
 * expected route.
 */
using LaneRunner.Desktop.Tour;
using LaneRunner.Game;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tests;

/// <summary>The tour's script on the headless host: its presses alone carry the game through every screen.</summary>
[Collection(GameInProcessCollection.Name)]
public sealed class ScreenTourScriptTests
{
    [Fact]
    public void The_tour_presses_its_way_from_the_splash_through_the_shop_and_a_run_to_the_result()
    {
        using var host = new HeadlessHost(seed: 3);
        var input = new TourInput(host.input);
        host.engine.input.source = input;
        var tour = new ScreenTour(Path.GetTempPath(), host.engine, input);
        new LaneRunnerGame(ContentLocator.DefaultFolder(AppContext.BaseDirectory), new GameStart(play: false)).Build(host.engine);
        var screens = new List<SceneEnum>();

        // 10,800 steps, three minutes at 60 a second, bound the loop, so a stuck tour fails the
        // assertion below instead of hanging.
        for (int frame = 0; frame < 60 * 180 && !tour.finished; frame++)
        {
            tour.Advance();
            host.Step();
            var shown = ScenesManager.instance?.shown ?? SceneEnum.None;
            // A screen is added when it differs from the last one added, so a long stay counts
            // once and Title can still appear three times.
            if (screens.Count == 0 || screens[^1] != shown)
            {
                screens.Add(shown);
            }
        }

        Assert.True(tour.finished, "the tour did not finish in three minutes of game time");
        Assert.Null(tour.failure);
        Assert.Equal([SceneEnum.Splash, SceneEnum.Title, SceneEnum.Shop, SceneEnum.Title, SceneEnum.Game, SceneEnum.Title], screens);
        Assert.True(PlayGuiManager.instace?.resultShown, "the run did not end in its result");
        Assert.Contains(host.engine.log.Lines, line => line.Text.StartsWith("SaveCoin", StringComparison.Ordinal));
    }
}
