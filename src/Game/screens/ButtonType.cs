namespace LaneRunner.Game.Screens;

/// <summary>What a legacy in-run menu button does.</summary>
public enum ButtonType
{
    pause = 0,
    resume = 1,
    exit = 2,
    restart = 3,
    sumRestart = 4,
    sumExit = 5,
}
