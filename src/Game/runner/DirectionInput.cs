namespace LaneRunner.Game.Runner;

/// <summary>The runner's command of one frame.</summary>
public enum DirectionInput
{
    Null = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
