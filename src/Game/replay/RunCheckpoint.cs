namespace LaneRunner.Game.Replay;

/// <summary>Where a run stood at a step: a death, or the end. Playing the run back must meet it exactly.</summary>
public readonly record struct RunCheckpoint(int step, float distance, float coin);
