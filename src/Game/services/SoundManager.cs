using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>
/// Plays the game's short effects by name and the music: one loop under the menus, another
/// under a run, crossfaded at a screen switch. The runner, the items and the screens hold no
/// clips; they ask for a sound by its name. The player's volume settings act on top of this,
/// in the engine's mix.
/// </summary>
public sealed partial class SoundManager : Component
{
    public const string ButtonClick = "ButtonClick";
    public const string CountdownTick = "CountdownTick";
    public const string NewBest = "NewBest";
    public const string Land = "Land";
    public const string CartWarning = "CartWarning";
    public const string GetCoin = "GetCoin";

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
        engine.audio.PrepareShots(Magnet.CoinsAtOnce);
        StartTask(StartBGM());
    }

    protected override void Update() => MixMusic();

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
        float pitch = string.Equals(_soundName, GetCoin, StringComparison.Ordinal) ? CoinStreakPitch() : 1f;
        engine.audio.PlayClipAtPoint(sound_List[i].audioClip, engine.mainCamera!.transform.position, 1f, pitch);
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
}
