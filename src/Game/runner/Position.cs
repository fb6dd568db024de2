namespace LaneRunner.Game.Runner;

/// <summary>The lane the runner is on or heading for.</summary>
public enum Position
{
    Middle = 0,
    Left = 1,
    Right = 2,
}
