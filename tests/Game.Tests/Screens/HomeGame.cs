using LaneRunner.Game.Core;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>
/// The whole game on a headless host, as the desktop builds it, with helpers that reach the
/// screens' objects and click their buttons through the real pointer path.
/// </summary>
internal sealed class HomeGame : IDisposable
{
    public HomeGame(bool play = false, int width = 1280, int height = 720, int coins = -1, Action<ISettingsStore>? stored = null,
        ISettingsStore? settings = null, bool autopilot = false)
    {
        host = new HeadlessHost(seed: 5, width: width, height: height, settings: settings);
        if (coins >= 0)
        {
            host.engine.settings.SetInt(GameData.CoinKey, coins);
        }
        stored?.Invoke(host.engine.settings);
        game = new LaneRunnerGame(ContentFolder.Path, new GameStart(play, autopilot));
        game.Build(host.engine);
    }

    public LaneRunnerGame game { get; }

    public HeadlessHost host { get; }

    public Engine engine => host.engine;

    public ISettingsStore settings => engine.settings;

    public ScenesManager manager => Component<ScenesManager>();

    public LocalAdService ads => Component<LocalAdService>();

    public PlayGuiManager play => Component<PlayGuiManager>();

    public ShopCharacter shop => Component<ShopCharacter>();

    public CharacterSelection selection => Component<CharacterSelection>();

    public GameAttribute run => GameAttribute.gameAttribute!;

    /// <summary>The first component of the type anywhere in the scene, on inactive objects too.</summary>
    public T Component<T>() where T : class
    {
        foreach (var obj in engine.sceneObjects)
        {
            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException("No " + typeof(T).Name + " in the scene");
    }

    /// <summary>An object by name below the named root, inactive ones included.</summary>
    public SceneObject Object(string root, string name)
    {
        foreach (var obj in engine.sceneObjects)
        {
            if (obj.name == name && Below(obj.transform, root))
            {
                return obj;
            }
        }
        throw new InvalidOperationException("No " + name + " below " + root);
    }

    public T Element<T>(string root, string name) where T : class => Object(root, name).GetComponent<T>()!;

    public void ShowTitle() => Assert.True(host.RunUntil(() => manager.shown == SceneEnum.Title, 1200), "the title never showed");

    /// <summary>Steps until the run has a runner on a loaded track and its fresh-run reset is done.</summary>
    public void StartRun()
    {
        Assert.True(host.RunUntil(() => Ours(Game.Runner.Controller.instace) && Ours(GameController.instace)
            && Ours(Game.Track.PatternSystem.instance) && Game.Track.PatternSystem.instance!.loadingComplete, 1200),
            "the run never started");
        host.Frames(3);
    }

    /// <summary>Whether a class-wide instance belongs to this game rather than to none.</summary>
    public bool Ours(Component? component) => component != null && component.gameObject.engine == engine;

    /// <summary>Steps until the track of this game has finished loading.</summary>
    public void LoadTrack() =>
        Assert.True(host.RunUntil(() => Ours(Game.Track.PatternSystem.instance) && Game.Track.PatternSystem.instance!.loadingComplete, 1200),
            "the track never loaded");

    /// <summary>Presses and releases the pointer in the middle of the element, a frame each.</summary>
    public void Click(UiElement element)
    {
        engine.ui.Layout();
        var rect = element.screenRect;
        ClickAt(new Vec2(rect.x + rect.width / 2f, rect.y + rect.height / 2f));
    }

    /// <summary>A click at a point in GUI pixels (y down from the top).</summary>
    public void ClickAt(Vec2 gui)
    {
        var point = new Vec2(gui.x, engine.screen.height - gui.y);
        host.input.PointerDown(point);
        host.Step();
        host.input.PointerUp();
        host.Step();
    }

    /// <summary>A drag along x by <paramref name="dx"/> pixels, then the release.</summary>
    public void Drag(float dx, Vec2 from)
    {
        host.input.PointerDown(from);
        host.Step();
        host.input.MovePointer(new Vec2(from.x + dx, from.y));
        host.Step();
        host.Step();
        host.input.PointerUp();
        host.Step();
    }

    /// <summary>A key pressed for one frame and released on the next.</summary>
    public void Tap(Key key)
    {
        host.input.Press(key);
        host.Step();
        host.input.Release(key);
        host.Step();
    }

    public void Tap(PadButton button)
    {
        host.input.Press(button);
        host.Step();
        host.input.Release(button);
        host.Step();
    }

    public bool Shown(UiGroup group) => group.alpha == 1f && group.blocksRaycasts;

    public int LinesStartingWith(string start)
    {
        int count = 0;
        foreach (var line in engine.log.Lines)
        {
            if (line.Text.StartsWith(start, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    public void Dispose() => host.Dispose();

    private static bool Below(Transform t, string root)
    {
        for (var at = t; at != null; at = at.parent)
        {
            if (at.gameObject.name == root)
            {
                return true;
            }
        }
        return false;
    }
}
