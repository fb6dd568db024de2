namespace LaneRunner.Platform;

/// <summary>
/// Headless audio that notes what played and for how long each voice lasts in game
/// time, so tests can ask what was heard. A benchmark can leave the list of what played
/// out, so a long run measures the game and not the growing list.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> played = [];
    private readonly Dictionary<int, (float end, bool loop)> voices = [];
    private readonly Dictionary<int, float> volumes = [];
    private readonly Func<float> clock;
    private readonly bool keepPlayed;
    private int nextVoice;

    public RecordingAudioBackend(Func<float> clock, bool keepPlayed = true)
    {
        this.clock = clock;
        this.keepPlayed = keepPlayed;
    }

    public bool isAvailable => true;

    public IReadOnlyList<PlayedSound> Played => played;

    public int Play(AudioClip clip, float volume, bool loop, float pitch = 1f)
    {
        float now = clock();
        if (keepPlayed)
        {
            played.Add(new PlayedSound(clip.name, volume, loop, now, pitch));
        }
        voices[++nextVoice] = (now + clip.length / pitch, loop);
        volumes[nextVoice] = volume;
        return nextVoice;
    }

    public void Stop(int voice)
    {
        voices.Remove(voice);
        volumes.Remove(voice);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.loop || clock() < v.end);

    public void SetVolume(int voice, float volume)
    {
        if (voices.ContainsKey(voice))
        {
            volumes[voice] = volume;
        }
    }

    /// <summary>The volume a voice sounds at now: the one it started with, or the last one set.</summary>
    public float VolumeOf(int voice) => volumes.GetValueOrDefault(voice);

    /// <summary>Forgets voices that have ended, so a long headless run does not gather them.</summary>
    public void Update()
    {
        float now = clock();
        foreach (var (voice, v) in voices)
        {
            if (!v.loop && now >= v.end)
            {
                voices.Remove(voice);
                volumes.Remove(voice);
            }
        }
    }

    /// <summary>Voices still sounding.</summary>
    public int activeVoices => voices.Count;

    public int CountOf(string clipName)
    {
        int n = 0;
        foreach (var p in played)
        {
            if (p.clip == clipName)
            {
                n++;
            }
        }
        return n;
    }
}
