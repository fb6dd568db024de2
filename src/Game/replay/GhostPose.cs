namespace LaneRunner.Game.Replay;

/// <summary>What the runner of a kept run was doing from a step on: the ghost plays the runner's clip for it.</summary>
public enum GhostPose : byte
{
    Run = 0,
    /// <summary>Taking off: the jump clip from its start.</summary>
    Jump = 1,
    /// <summary>In the air after the take-off, until landing.</summary>
    Airborne = 2,
    /// <summary>A roll from its start, on the ground or in the air.</summary>
    Roll = 3,
    Dead = 4,
}
