namespace LaneRunner.Game.Replay;

/// <summary>
/// What happened at a step of a recorded run. The four commands keep the values of
/// <see cref="Runner.DirectionInput"/>, so a command is stored as itself whatever keys or
/// swipes gave it.
/// </summary>
public enum ReplayEventKind : byte
{
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
    Pause = 5,
    Resume = 6,
    Revive = 7,
    /// <summary>Game time stood still from this step (an advertisement on screen).</summary>
    Freeze = 8,
    /// <summary>Game time runs again from this step.</summary>
    Thaw = 9,
    /// <summary>The player left the run here, before its result (restarted, went to the title, closed the window).</summary>
    Leave = 10,
}
