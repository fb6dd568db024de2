/*
 * Scripts the screenshot tour as nested iterators: splash, title, settings, shop, then a run
 * played to its result screen. Advance resumes the innermost iterator once a frame; yielding an
 * iterator runs it to its end first, and yielding null lets the frame go on. Shoot only notes a
 * file name, which Capture saves after that frame is drawn, so a null yield must come between two
 * shots.
 */
using System.Collections;
using LaneRunner.Game;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tour;

public sealed partial class ScreenTour
{
    // Seconds of game time a lane change needs before the next one is asked for.
    private const float LaneChangeTime = 0.5f;

    /// <summary>
    /// Game time in seconds before which SeekObstacle presses nothing; it starts at 0, so the first
    /// steer is not delayed.
    /// </summary>
    private float nextSteer;

    private IEnumerator Script()
    {
        yield return Until(() => Showing(SceneEnum.Splash) && GameView.loadingPercent >= 40f, "the splash to fill its bar");
        Shoot("splash.png");
        yield return Until(() => Showing(SceneEnum.Title), "the title screen");
        yield return Seconds(1f);
        Shoot("title.png");
        yield return Press("Settings");
        yield return Until(() => GameView.settingsOpen, "the settings panel");
        yield return Seconds(0.5f);
        Shoot("settings.png");
        yield return Press("SettingsBack");
        yield return Until(() => !GameView.settingsOpen, "the settings panel to close");
        yield return Press("Shop");
        yield return Until(() => Showing(SceneEnum.Shop), "the shop");
        // The next character is for sale: the picture shows its price and the buy button.
        yield return Press("LeftArrow");
        yield return Seconds(1.5f);
        Shoot("shop.png");
        yield return Press("Back");
        yield return Until(() => Showing(SceneEnum.Title), "the title after the shop");
        yield return Press("Play");
        yield return Until(() => RunnerZ() > 0f, "the runner to cross the start line");
        yield return Steer();
        yield return Until(() => GameView.runCoins >= 3f, "the first coins");
        yield return Tap(Key.W);
        yield return Seconds(0.3f);
        Shoot("run.png");
        yield return RunIntoAnObstacle();
        yield return Seconds(0.8f);
        Shoot("result.png");
        yield return Frames(1);
    }

    /// <summary>Right, back, left, back: the runner weaves across the street.</summary>
    private IEnumerator Steer()
    {
        // With left, centre and right as -1, 0 and 1, a start at 0 goes 1, 0, -1, 0.
        Key[] moves = [Key.D, Key.A, Key.A, Key.D];
        foreach (var key in moves)
        {
            yield return Tap(key);
            // Longer than LaneChangeTime, so one lane change is over before the next key.
            yield return Seconds(0.8f);
        }
    }

    /// <summary>
    /// Ends the run the way a careless player does: steers into the lane of the nearest
    /// obstacle ahead, and declines the save-me offer when it comes.
    /// </summary>
    private IEnumerator RunIntoAnObstacle()
    {
        float limit = engine.time.time + 120f;
        while (!GameView.resultShown)
        {
            if (engine.time.time > limit)
            {
                // Fail only sets the finished flag: this iterator still runs on to its next yield,
                // and Advance then resumes nothing.
                Fail("the run to end");
            }
            // Lets go of the key SeekObstacle pressed a frame ago, so the next press counts as a
            // new one.
            input.Release(Key.A);
            input.Release(Key.D);
            if (ShownButtons.Find(engine, "GiveUp") != null)
            {
                yield return Press("GiveUp");
                continue;
            }
            SeekObstacle();
            yield return null;
        }
        // The loop can end with a steering key still held, since its condition is tested before
        // the releases.
        input.Release(Key.A);
        input.Release(Key.D);
    }

    private void SeekObstacle()
    {
        if (engine.time.time >= nextSteer && GameView.ObstacleAhead(engine) is { } obstacle
            && ObstacleAhead.LaneAt(obstacle.transform.position.x) is var lane && lane != GameView.runnerLane)
        {
            // One press moves one lane towards the obstacle: from Left (-1) to Right (1) takes two
            // D presses, at least LaneChangeTime apart.
            input.Press(LaneOf(GameView.runnerLane) < LaneOf(lane) ? Key.D : Key.A);
            nextSteer = engine.time.time + LaneChangeTime;
        }
    }

    private static int LaneOf(Position lane) => lane switch
    {
        Position.Left => -1,
        Position.Right => 1,
        _ => 0,
    };

    private static bool Showing(SceneEnum screen) => GameView.IsShowing(screen);

    private static float RunnerZ() => GameView.runnerZ;
}
