namespace LaneRunner.Platform;

/// <summary>The engine's sound facade over the host's backend.</summary>
public sealed class Audio
{
    private readonly Engine engine;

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
    /// Plays a clip once at a point through a temporary "One shot audio" object that
    /// removes itself when the clip has ended.
    /// </summary>
    public SceneObject PlayClipAtPoint(AudioClip clip, Vec3 position, float volume = 1f)
    {
        var obj = engine.CreateObject("One shot audio");
        obj.transform.position = position;
        backend.Play(clip, VolumeOf(volume, false), false);
        engine.Destroy(obj, Math.Max(clip.length, 0.01f));
        return obj;
    }

    internal void Update() => backend.Update();
}
