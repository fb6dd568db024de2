namespace LaneRunner.Game.Bot;

/// <summary>What a player does about an obstacle in their lane.</summary>
internal enum Answer
{
    /// <summary>Only another lane gets past it.</summary>
    Avoid,
    Jump,
    Roll,
}
