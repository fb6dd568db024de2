namespace LaneRunner.Platform;

public enum WrapMode
{
    /// <summary>Plays to the end and holds the last pose; the clip stays playing.</summary>
    Clamp,
    Loop,
    /// <summary>Plays to the end, then stops and rewinds.</summary>
    Once,
}
