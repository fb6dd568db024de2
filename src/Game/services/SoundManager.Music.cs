using System.Collections;
using LaneRunner.Game.Core;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

public sealed partial class SoundManager
{
    /// <summary>The music does not start earlier than this after start-up.</summary>
    private static readonly WaitForSeconds MusicDelay = new(0.5f);

    /// <summary>The loop under a run; <see cref="bgmSound"/> plays under the menus.</summary>
    public AudioSource? runBgmSound;

    /// <summary>Seconds for one loop to give way to the other at a screen switch.</summary>
    public float crossfadeSeconds = 1.2f;

    /// <summary>The music's level under the pause panel (about 10 dB down), so the game feels held.</summary>
    public float pauseDuck = 0.3f;

    /// <summary>Seconds to reach a duck or silence; short, yet long enough not to click.</summary>
    public float duckSeconds = 0.15f;

    private bool musicStarted;
    private float menuFade;
    private float runFade;
    private float duck = 1f;

    /// <summary>True once the music has started after loading.</summary>
    public bool musicPlaying => musicStarted;

    /// <summary>The level the menu loop plays at now (before the player's volume settings).</summary>
    public float menuMusicLevel => menuFade * duck;

    /// <summary>The level the run loop plays at now (before the player's volume settings).</summary>
    public float runMusicLevel => runFade * duck;

    private IEnumerator StartBGM()
    {
        yield return MusicDelay;
        while (!TrackLoaded)
        {
            yield return null;
        }
        // The loop the screen asks for starts at full level; later switches crossfade.
        bool run = RunShown && runBgmSound != null;
        menuFade = run ? 0f : 1f;
        runFade = run ? 1f : 0f;
        duck = DuckTarget;
        musicStarted = true;
        Play(run ? runBgmSound : bgmSound, run ? runMusicLevel : menuMusicLevel);
    }

    /// <summary>Moves each loop toward the level the screen, the pause panel and a full-screen ad ask for.</summary>
    private void MixMusic()
    {
        if (!musicStarted)
        {
            return;
        }
        // A full-screen ad stops game time, so the fades run on real time.
        float dt = time.unscaledDeltaTime;
        bool run = RunShown && runBgmSound != null;
        duck = Mathf.MoveTowards(duck, DuckTarget, dt / MathF.Max(duckSeconds, 1e-3f));
        float fadeStep = dt / MathF.Max(crossfadeSeconds, 1e-3f);
        menuFade = Mathf.MoveTowards(menuFade, run ? 0f : 1f, fadeStep);
        runFade = Mathf.MoveTowards(runFade, run ? 1f : 0f, fadeStep);
        Follow(bgmSound, menuFade, menuMusicLevel);
        Follow(runBgmSound, runFade, runMusicLevel);
    }

    /// <summary>A loop that fades in from silence starts from its top; one faded out stops.</summary>
    private static void Follow(AudioSource? source, float fade, float level)
    {
        if (source == null)
        {
            return;
        }
        if (fade <= 0f)
        {
            source.Stop();
            return;
        }
        if (!source.isPlaying)
        {
            Play(source, level);
        }
        else
        {
            // The source passes a new volume on to the playing loop in its own update.
            source.volume = level;
        }
    }

    private static void Play(AudioSource? source, float level)
    {
        if (source == null)
        {
            return;
        }
        source.volume = level;
        source.Play();
    }

    private float DuckTarget =>
        AdServices.video?.isShowing == true ? 0f
        : RunShown && GameAttribute.gameAttribute?.pause == true ? pauseDuck
        : 1f;

    private static bool RunShown => ScenesManager.instance?.shown == SceneEnum.Game;

    // Until the track has published itself it has not loaded either.
    private static bool TrackLoaded => PatternSystem.instance?.loadingComplete == true;
}
