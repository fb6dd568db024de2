namespace LaneRunner.Platform;

/// <summary>
/// Yielded from a frame task to wait a number of seconds of game time; yield null waits
/// one frame. Instances hold no state of their own and may be cached and yielded again.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
