namespace LaneRunner.Platform;

/// <summary>A sound source on an object; with <see cref="loop"/> it plays until stopped.</summary>
public sealed class AudioSource : Component
{
    private int voice;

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
        voice = engine.audio.backend.Play(clip, volume, loop);
    }

    /// <summary>Changes the volume, also of the clip now playing.</summary>
    public void SetVolume(float value)
    {
        volume = value;
        if (voice != 0)
        {
            engine.audio.backend.SetVolume(voice, value);
        }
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
}
