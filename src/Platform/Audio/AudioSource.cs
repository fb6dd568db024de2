namespace LaneRunner.Platform;

/// <summary>A sound source on an object; with <see cref="loop"/> it plays until stopped.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float playingVolume;

    public AudioClip? clip;
    public bool loop;
    public bool playOnEnable;
    public float volume = 1f;

    public bool isPlaying => voice != 0 && engine.audio.backend.IsPlaying(voice);

    public void Play()
    {
        if (clip == null)
        {
            return;
        }
        Stop();
        playingVolume = engine.audio.VolumeOf(volume, loop);
        voice = engine.audio.backend.Play(clip, playingVolume, loop);
    }

    public void Stop()
    {
        if (voice != 0)
        {
            engine.audio.backend.Stop(voice);
            voice = 0;
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    // A change of the source's or the mixer's volume is heard at once, also mid-sound.
    protected internal override void Update()
    {
        if (voice == 0)
        {
            return;
        }
        float wanted = engine.audio.VolumeOf(volume, loop);
        if (wanted != playingVolume)
        {
            playingVolume = wanted;
            engine.audio.backend.SetVolume(voice, wanted);
        }
    }
}
