namespace LaneRunner.Game.Replay;

/// <summary>From this step on the ghost takes this pose; the same pose again starts it over (a second roll).</summary>
public readonly record struct GhostPoseChange(int step, GhostPose pose);
