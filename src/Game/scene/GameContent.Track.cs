namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    /// <summary>The track's templates, patterns and floor settings.</summary>
    public TrackData track { get; private set; } = null!;

    partial void LoadTrack() => track = TrackData.Load(folder);
}
