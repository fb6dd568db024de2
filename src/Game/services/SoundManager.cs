using System.Collections;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>
/// Plays the game's short effects by name and starts the background music once the track
/// has loaded. The runner and the items hold no clips; they ask for a sound by its name.
/// </summary>
public sealed partial class SoundManager : Component
{
    /// <summary>The music does not start earlier than this after start-up.</summary>
    private static readonly WaitForSeconds MusicDelay = new(0.5f);

    public AudioSource? bgmSound;
    public List<SoundGroup> sound_List;

    public static SoundManager? instance;

    public SoundManager()
    {
        sound_List = [];
    }

    protected override void Start()
    {
        instance = this;
        StartTask(StartBGM());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Plays the named effect once at the main camera; an unknown name plays nothing.</summary>
    public void PlayingSound(string _soundName)
    {
        int i = FindSound(_soundName);
        if (i == sound_List.Count)
        {
            return;
        }
        engine.audio.PlayClipAtPoint(sound_List[i].audioClip, engine.mainCamera!.transform.position);
    }

    private int FindSound(string _soundName)
    {
        for (int i = 0; i < sound_List.Count; i++)
        {
            if (string.Equals(sound_List[i].soundName, _soundName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return sound_List.Count;
    }

    private IEnumerator StartBGM()
    {
        yield return MusicDelay;
        while (!TrackLoaded)
        {
            yield return null;
        }
        bgmSound!.Play();
    }

    // Until the track has published itself it has not loaded either.
    private static bool TrackLoaded => PatternSystem.instance?.loadingComplete == true;
}
