namespace LaneRunner.Game.Replay;

/// <summary>One input of a recorded run at its step, counted from the frame the run began.</summary>
public readonly record struct ReplayEvent(int step, ReplayEventKind kind);
