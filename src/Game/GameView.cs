using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game;

/// <summary>
/// What a host may read of the running game (the screen shown, the loading, the run and what
/// lies ahead of the runner), so the window's tour, its live report and its frame figures need
/// none of the components' class-wide fields.
/// </summary>
public static class GameView
{
    public static bool IsShowing(SceneEnum screen) => ScenesManager.instance?.shown == screen;

    /// <summary>The loading bar's value, 0 before the track exists.</summary>
    public static float loadingPercent => PatternSystem.instance?.loadingPercent ?? 0f;

    /// <summary>Coins taken in the run so far.</summary>
    public static float runCoins => GameAttribute.gameAttribute?.coin ?? 0f;

    public static bool settingsOpen => SettingsPanel.instance?.isOpen == true;

    public static bool resultShown => PlayGuiManager.instace?.resultShown == true;

    public static bool hasRunner => Runner() != null;

    /// <summary>How far the runner has come along the street; negative infinity without a runner.</summary>
    public static float runnerZ => Runner()?.transform.position.z ?? float.NegativeInfinity;

    public static Position runnerLane => Runner()?.positionStand ?? Position.Middle;

    /// <summary>The nearest obstacle in front of the runner, or null when none is in sight.</summary>
    public static Item? ObstacleAhead(Engine engine) =>
        Runner() is { } runner ? Items.ObstacleAhead.Find(engine, runner.transform.position.z) : null;

    private static Controller? Runner() =>
        Controller.instace is { } runner && !runner.gameObject.isDestroyed ? runner : null;
}
