namespace LaneRunner.Platform;

/// <summary>The playback of one clip in a clip player.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => this.clip = clip;

    public AnimationClip clip { get; }

    public string name => clip.name;

    /// <summary>Playback rate; 1 plays the clip at its own length.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds played; past the length for a clamped clip.</summary>
    public float time { get; set; }

    public bool playing { get; internal set; }

    public float weight { get; internal set; }

    internal float fadeTarget;
    internal float fadeRate;

    /// <summary>The part each of the clip's tracks poses, once the player has looked them up.</summary>
    internal Transform?[]? parts;

    /// <summary>0 at the start of the clip, 1 at its end (beyond 1 while a clamped clip holds).</summary>
    public float normalizedTime
    {
        get => clip.length > 0f ? time / clip.length : 1f;
        set => time = value * clip.length;
    }

    /// <summary>Time within the clip that its pose is taken from.</summary>
    internal float SampleTime()
    {
        if (clip.length <= 0f)
        {
            return 0f;
        }
        return clip.wrapMode == WrapMode.Loop ? time % clip.length : Math.Min(time, clip.length);
    }

    internal void Rewind()
    {
        playing = false;
        time = 0f;
        weight = 0f;
        fadeRate = 0f;
    }
}
