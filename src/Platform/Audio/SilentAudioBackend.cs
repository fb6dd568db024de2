namespace LaneRunner.Platform;

/// <summary>No sound at all; every call is accepted and nothing plays.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool isAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop, float pitch = 1f) => 0;

    public void Stop(int voice) { }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume) { }

    public void Update() { }
}
