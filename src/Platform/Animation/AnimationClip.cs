namespace LaneRunner.Platform;

/// <summary>A named, timed set of tracks that pose the parts of a model.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode, params ClipTrack[] tracks)
    {
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
        this.tracks = tracks;
    }

    public string name { get; }

    public float length { get; }

    public WrapMode wrapMode { get; }

    public ClipTrack[] tracks { get; }
}
