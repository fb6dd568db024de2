namespace LaneRunner.Platform;

/// <summary>
/// Plays named clips on the parts of its object's model. <see cref="Play"/> stops the
/// other clips and leaves a clip that is already playing where it is;
/// <see cref="CrossFade"/> blends over a time.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<AnimationState> states = [];
    private readonly Dictionary<ClipTrack, Transform?> parts = [];

    public void AddClip(AnimationClip clip)
    {
        if (Find(clip.name) == null)
        {
            states.Add(new AnimationState(clip));
        }
    }

    /// <summary>The state of a clip by name; null when the player has no such clip.</summary>
    public AnimationState? this[string clipName] => Find(clipName);

    public IReadOnlyList<AnimationState> States => states;

    public bool IsPlaying(string clipName) => Find(clipName)?.playing == true;

    public bool isPlaying
    {
        get
        {
            foreach (var s in states)
            {
                if (s.playing)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool Play(string clipName)
    {
        var target = Find(clipName);
        if (target == null)
        {
            return false;
        }
        foreach (var s in states)
        {
            if (s != target)
            {
                s.Rewind();
            }
        }
        target.playing = true;
        target.weight = 1f;
        target.fadeRate = 0f;
        Pose();
        return true;
    }

    public bool CrossFade(string clipName, float fadeLength = 0.3f)
    {
        var target = Find(clipName);
        if (target == null)
        {
            return false;
        }
        float rate = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        foreach (var s in states)
        {
            if (s == target)
            {
                s.playing = true;
                s.fadeTarget = 1f;
                s.fadeRate = rate;
            }
            else if (s.playing)
            {
                s.fadeTarget = 0f;
                s.fadeRate = rate;
            }
        }
        return true;
    }

    public void Stop()
    {
        foreach (var s in states)
        {
            s.Rewind();
        }
    }

    protected internal override void Update()
    {
        float dt = time.deltaTime;
        foreach (var s in states)
        {
            if (s.playing)
            {
                Advance(s, dt);
            }
        }
        Pose();
        // A clip played once ends on its last pose, then stops and rewinds.
        foreach (var s in states)
        {
            if (s.playing && s.clip.wrapMode == WrapMode.Once && s.time >= s.clip.length)
            {
                s.Rewind();
            }
        }
    }

    private static void Advance(AnimationState s, float dt)
    {
        s.time += dt * s.speed;
        if (s.fadeRate > 0f)
        {
            s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
            if (s.weight == s.fadeTarget)
            {
                s.fadeRate = 0f;
                if (s.fadeTarget == 0f)
                {
                    s.Rewind();
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Sets the parts to the weighted average of the playing clips: each clip is blended into
    /// the pose so far by its share of the weight summed up to it, so the result does not
    /// depend on the pose of the frame before.
    /// </summary>
    private void Pose()
    {
        float summed = 0f;
        foreach (var s in states)
        {
            if (!s.playing || s.weight <= 0f)
            {
                continue;
            }
            summed += s.weight;
            float share = s.weight / summed;
            float t = s.SampleTime();
            var tracks = s.clip.tracks;
            var parts = PartsOf(s);
            for (int i = 0; i < tracks.Length; i++)
            {
                if (parts[i] is { } part)
                {
                    Apply(part, tracks[i], tracks[i].Sample(t), share);
                }
            }
        }
    }

    // A clip playing alone sets its values; only a blend needs the part's present ones.
    private static void Apply(Transform part, ClipTrack track, Vec3 value, float weight)
    {
        switch (track.property)
        {
            case TrackProperty.LocalPosition:
                part.localPosition = weight >= 1f ? value : Blend(track.property, part.localPosition, value, weight);
                break;
            case TrackProperty.LocalScale:
                part.localScale = weight >= 1f ? value : Blend(track.property, part.localScale, value, weight);
                break;
            default:
                part.localEulerAngles = weight >= 1f ? value : Blend(track.property, part.localEulerAngles, value, weight);
                break;
        }
    }

    private static Vec3 Blend(TrackProperty property, Vec3 from, Vec3 to, float weight)
    {
        if (property != TrackProperty.LocalEulerAngles)
        {
            return Vec3.Lerp(from, to, weight);
        }
        return new Vec3(LerpAngle(from.x, to.x, weight), LerpAngle(from.y, to.y, weight), LerpAngle(from.z, to.z, weight));
    }

    private static float LerpAngle(float a, float b, float t)
    {
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }

    // The parts a state's tracks pose, looked up once per state.
    private Transform?[] PartsOf(AnimationState state)
    {
        if (state.parts == null)
        {
            var tracks = state.clip.tracks;
            state.parts = new Transform?[tracks.Length];
            for (int i = 0; i < tracks.Length; i++)
            {
                if (!parts.TryGetValue(tracks[i], out var part))
                {
                    part = tracks[i].part.Length == 0 ? transform : transform.Find(tracks[i].part);
                    parts[tracks[i]] = part;
                }
                state.parts[i] = part;
            }
        }
        return state.parts;
    }

    private AnimationState? Find(string clipName)
    {
        foreach (var s in states)
        {
            if (s.clip.name == clipName)
            {
                return s;
            }
        }
        return null;
    }
}
