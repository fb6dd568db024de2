namespace LaneRunner.Game.Scene;

/// <summary>
/// How the game opens: normally on the splash; <c>play</c> goes straight into a run. The city
/// may begin further on (<see cref="distance"/> units in, in the district and at the time of
/// day found there), or at a chosen time of day: a number from 0 to 1 round the day, or the
/// name of one of the content's times of day ("dusk").
/// </summary>
public sealed record GameStart(bool play)
{
    public float distance { get; init; }

    public string? timeOfDay { get; init; }
}
