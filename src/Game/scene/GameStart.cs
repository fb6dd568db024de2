using LaneRunner.Game.Replay;

namespace LaneRunner.Game.Scene;

/// <summary>
/// How the game opens: normally on the splash; <c>play</c> goes straight into a run.
/// <c>autopilot</c> lets the bot play at <c>skill</c> (0..1); <c>attract</c> lets it show a run
/// on the title after a while without input; <c>watch</c> reads the content folder again when
/// a file in it changes. The city may begin further on (<see cref="distance"/> units in, in the
/// district and at the time of day found there), or at a chosen time of day: a number from 0 to
/// 1 round the day, or the name of one of the content's times of day ("dusk").
/// </summary>
public sealed record GameStart(bool play, bool autopilot = false, float skill = 1f, bool attract = false, int botSeed = 1, bool watch = false)
{
    public float distance { get; init; }

    public string? timeOfDay { get; init; }

    /// <summary>A recorded run to play back as the first run.</summary>
    public RunRecording? replay { get; init; }

    /// <summary>Where finished runs are kept; none when null.</summary>
    public string? replayFolder { get; init; }
}
