namespace LaneRunner.Platform;

/// <summary>Keyframes of one property of one part of a model, found by name below the player's object.</summary>
public sealed class ClipTrack
{
    public ClipTrack(string part, TrackProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one keyframe", nameof(keys));
        }
        this.part = part;
        this.property = property;
        this.keys = keys;
    }

    /// <summary>Name of the part; empty for the player's own object.</summary>
    public string part { get; }

    public TrackProperty property { get; }

    public Keyframe[] keys { get; }

    /// <summary>The value at a time, linear between keys and held beyond the ends.</summary>
    public Vec3 Sample(float t)
    {
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.time - a.time;
                return span <= 0f ? b.value : Vec3.Lerp(a.value, b.value, (t - a.time) / span);
            }
        }
        return keys[^1].value;
    }
}
