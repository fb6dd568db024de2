namespace LaneRunner.Platform;

/// <summary>The engine's sound facade over the host's backend.</summary>
public sealed class Audio
{
    private readonly Engine engine;

    // Every one-shot object made, sounding or gone away, and when each one's sound ends.
    private readonly List<SceneObject> shots = [];
    private readonly List<double> shotEnds = [];

    internal Audio(Engine engine, IAudioBackend backend)
    {
        this.engine = engine;
        this.backend = backend;
    }

    public IAudioBackend backend { get; }

    /// <summary>Loudness of looping sources (the music), 0..1, on top of each source's own volume.</summary>
    public float musicVolume { get; set; } = 1f;

    /// <summary>Loudness of one-shot sounds (the effects), 0..1.</summary>
    public float effectsVolume { get; set; } = 1f;

    /// <summary>The volume a source plays at: its own, times the music or the effects volume.</summary>
    public float VolumeOf(float volume, bool loop) => volume * (loop ? musicVolume : effectsVolume);

    /// <summary>
    /// Plays a clip once at a point through a "One shot audio" object that goes away when
    /// the clip has ended. Objects that have gone away are used again for later sounds, so
    /// a sound played during a run makes no garbage.
    /// </summary>
    public SceneObject PlayClipAtPoint(AudioClip clip, Vec3 position, float volume = 1f, float pitch = 1f)
    {
        int at = IdleShot();
        if (at < 0)
        {
            at = NewShot();
        }
        var obj = shots[at];
        obj.transform.position = position;
        obj.SetActive(true);
        backend.Play(clip, VolumeOf(volume, false), false, pitch);
        shotEnds[at] = engine.time.timeAsDouble + Math.Max(clip.length / pitch, 0.01f);
        return obj;
    }

    /// <summary>
    /// Makes one-shot objects ahead until <paramref name="count"/> wait, so that a burst of
    /// sounds during play makes none.
    /// </summary>
    public void PrepareShots(int count)
    {
        int waiting = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            waiting += !shots[i].isDestroyed && !shots[i].activeSelf ? 1 : 0;
        }
        for (; waiting < count; waiting++)
        {
            shots[NewShot()].SetActive(false);
        }
    }

    internal void Update()
    {
        EndShots();
        backend.Update();
    }

    // The place of a one-shot object whose sound has ended, or -1.
    private int IdleShot()
    {
        for (int i = 0; i < shots.Count; i++)
        {
            var obj = shots[i];
            if (obj.isDestroyed)
            {
                // Gone with a scene reload or a teardown.
                shots.RemoveAt(i);
                shotEnds.RemoveAt(i);
                i--;
            }
            else if (!obj.activeSelf)
            {
                return i;
            }
        }
        return -1;
    }

    private int NewShot()
    {
        shots.Add(engine.CreateObject("One shot audio"));
        shotEnds.Add(0d);
        return shots.Count - 1;
    }

    private void EndShots()
    {
        for (int i = 0; i < shots.Count; i++)
        {
            var obj = shots[i];
            if (obj.activeSelf && !obj.isDestroyed && engine.time.HasReached(shotEnds[i]))
            {
                obj.SetActive(false);
            }
        }
    }
}
