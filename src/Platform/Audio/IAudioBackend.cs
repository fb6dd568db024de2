namespace LaneRunner.Platform;

/// <summary>A host's sound output. Voices are numbered by the backend; 0 means none.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device; the game then runs silent.</summary>
    bool isAvailable { get; }

    /// <summary>Starts a clip; a pitch above 1 plays it faster and higher, as a tape would.</summary>
    int Play(AudioClip clip, float volume, bool loop, float pitch = 1f);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once a frame, e.g. to refill streams.</summary>
    void Update();
}
