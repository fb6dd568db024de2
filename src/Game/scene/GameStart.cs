using LaneRunner.Game.Replay;

namespace LaneRunner.Game.Scene;

/// <summary>
/// How the game opens: normally on the splash; <c>play</c> goes straight into a run,
/// <c>replay</c> plays that recorded run back as the first run. Finished runs are kept in
/// <c>replayFolder</c> when one is given.
/// </summary>
public sealed record GameStart(bool play, RunRecording? replay = null, string? replayFolder = null)
{
    /// <summary>The content's fingerprint, which every recorded run carries; the game sets it when it reads the content.</summary>
    public byte[] contentHash { get; init; } = [];
}
