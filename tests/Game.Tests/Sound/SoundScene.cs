using LaneRunner.Game.Services;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Sound;

/// <summary>
/// A headless scene with a camera, a sound manager holding the given effects and a music
/// player, and a track whose loading flag the test sets.
/// </summary>
public sealed class SoundScene : IDisposable
{
    public static readonly Vec3 CameraAt = new(0, 3, -9);

    public readonly HeadlessHost host = new();
    public readonly PatternSystem track;
    public readonly SoundManager sounds;
    public readonly AudioClip music = Clip("music", 2f);

    public SoundScene(params (string soundName, AudioClip clip)[] effects)
    {
        var engine = host.engine;
        var camera = engine.CreateObject("Main Camera", null, o => o.AddComponent<Camera>());
        camera.transform.position = CameraAt;
        // The track only has to say whether it has loaded; it never starts its own loading.
        track = engine.Parked<PatternSystem>("PatternSystem");
        PatternSystem.instance = track;
        sounds = engine.CreateObject("SoundManager", null, o =>
        {
            var source = o.AddComponent<AudioSource>();
            source.clip = music;
            source.loop = true;
            var manager = o.AddComponent<SoundManager>();
            manager.bgmSound = source;
            foreach (var (soundName, clip) in effects)
            {
                manager.sound_List.Add(new SoundManager.SoundGroup(clip, soundName));
            }
        }).GetComponent<SoundManager>()!;
    }

    /// <summary>Ends the scene; the track it published by hand never woke, so it is forgotten here.</summary>
    public void Dispose()
    {
        host.Dispose();
        ClassWide.ForgetDestroyed();
    }

    public int PlayedCount => host.audio.Played.Count;

    /// <summary>
    /// A sound manager (with a music source) whose effects are silent clips of
    /// <paramref name="samples"/> samples, each named after the sound name that requests it.
    /// </summary>
    public static SoundManager AddNamedSounds(Engine engine, IReadOnlyList<string> soundNames, int samples) =>
        engine.CreateObject("SoundManager", null, o =>
        {
            var manager = o.AddComponent<SoundManager>();
            manager.bgmSound = o.AddComponent<AudioSource>();
            foreach (string name in soundNames)
            {
                manager.sound_List.Add(new SoundManager.SoundGroup(new AudioClip(name, new short[samples], 1000), name));
            }
        }).GetComponent<SoundManager>()!;

    public static AudioClip Clip(string name, float seconds = 0.1f) =>
        new(name, new short[(int)(seconds * 1000)], 1000);

    /// <summary>Game time at which the music started, or null while it has not.</summary>
    public float? MusicStartedAt()
    {
        foreach (var played in host.audio.Played)
        {
            if (played.clip == music.name)
            {
                return played.time;
            }
        }
        return null;
    }
}
