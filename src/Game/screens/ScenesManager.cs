using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// Performs every screen switch: the target screen's objects and UI groups on, every other
/// screen's off, fog everywhere but in the shop, and a black curtain in front of a switch to
/// the game.
/// </summary>
public sealed class ScenesManager : Component
{
    private const float CurtainHold = 0.1f;
    private const float CurtainFade = 0.1f;

    public List<Scene> scenes = [];
    public SceneEnum start = SceneEnum.None;
    public Image? loading;

    public static ScenesManager? instance { get; private set; }

    /// <summary>The screen the last switch showed.</summary>
    public SceneEnum shown { get; private set; }

    protected override void Start()
    {
        instance = this;
        Load(start);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void Load(SceneEnum scene)
    {
        if (scene == SceneEnum.Game)
        {
            Fade();
        }
        Analytics.scene = engine;
        Analytics.Instance?.LogScreen(ScreenName(scene));
        for (int i = 0; i < scenes.Count; i++)
        {
            var entry = scenes[i];
            bool active = entry.scene == scene;
            for (int j = 0; j < entry.objs.Count; j++)
            {
                entry.objs[j].SetActive(active);
            }
            for (int j = 0; j < entry.canvas.Count; j++)
            {
                var group = entry.canvas[j];
                group.alpha = active ? 1f : 0f;
                group.interactable = active;
                group.blocksRaycasts = active;
            }
        }
        engine.screen.fog = scene != SceneEnum.Shop;
        shown = scene;
    }

    /// <summary>Opaque black at once, then clear after a short hold, so the switch happens behind it.</summary>
    public void Fade()
    {
        // With reduced motion the screen simply changes, without the flash to black.
        if (loading == null || GameSettings.instance is { reducedMotion: true })
        {
            return;
        }
        var curtain = loading;
        curtain.color = Color.black;
        engine.tweens.Color(curtain, new Color(1, 1, 1, 0), CurtainFade).SetDelay(CurtainHold);
    }

    /// <summary>Erases the whole settings store: progress, selection, unlocks and the ad counter.</summary>
    public void ClearData() => engine.settings.DeleteAll();

    public static string ScreenName(SceneEnum scene) => scene switch
    {
        SceneEnum.Splash => "Splash",
        SceneEnum.Title => "Title",
        SceneEnum.Shop => "Shop",
        SceneEnum.Game => "Game",
        _ => "None",
    };
}
