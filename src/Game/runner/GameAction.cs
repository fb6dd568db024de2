namespace LaneRunner.Game.Runner;

/// <summary>What the player can bind a key to.</summary>
public enum GameAction
{
    Left,
    Right,
    Jump,
    Roll,
    Pause,
    Mute,
}
