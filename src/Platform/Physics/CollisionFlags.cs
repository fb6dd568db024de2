namespace LaneRunner.Platform;

/// <summary>Where the last move of a character controller was stopped.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
