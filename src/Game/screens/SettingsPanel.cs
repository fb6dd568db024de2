using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The settings panel over the title or the pause panel. Its buttons change the player's
/// settings, which take effect at once; a key button waits for the next key and gives it to
/// its action. The pause key or a pad's east button closes the panel.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string DefaultHint = "Click a key, then press the new one. A key another action uses swaps with it.";

    public SceneObject? panel;
    public Text? hint;

    /// <summary>The button the keyboard focus starts on when the panel opens.</summary>
    public Button? firstButton;

    public static SettingsPanel? instance;

    private readonly List<(Text label, Func<string> value)> captions = [];
    private readonly List<(Slider slider, Func<float> value)> sliders = [];
    private int shownVersion = -1;
    private long closedAtFrame = -1;
    private long listenFrom;

    /// <summary>The action whose key is being chosen, while waiting for the key.</summary>
    public GameAction? choosing { get; private set; }

    public bool isOpen => panel != null && panel.activeSelf;

    /// <summary>The panel is open or closed this very frame: the key that closed it is no one else's.</summary>
    public bool holdsKeys => isOpen || closedAtFrame == time.frameCount;

    private static GameSettings? Settings => GameSettings.instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A label that shows a setting; written again only when a setting changes.</summary>
    public void AddCaption(Text label, Func<string> value) => captions.Add((label, value));

    public void AddSlider(Slider slider, Func<float> value) => sliders.Add((slider, value));

    public void Open()
    {
        if (panel == null)
        {
            return;
        }
        panel.SetActive(true);
        shownVersion = -1;
        Refresh();
        if (firstButton != null && (engine.ui.focusVisible || input.lastDevice == InputDevice.Gamepad))
        {
            engine.ui.Focus(firstButton);
        }
    }

    public void Close()
    {
        StopChoosing(DefaultHint);
        if (isOpen)
        {
            panel!.SetActive(false);
            closedAtFrame = time.frameCount;
        }
    }

    /// <summary>Waits for the next key, from the next frame on, and gives it to <paramref name="action"/>.</summary>
    public void ChooseKey(GameAction action)
    {
        if (choosing == action)
        {
            StopChoosing(DefaultHint);
            return;
        }
        choosing = action;
        listenFrom = time.frameCount + 1;
        engine.ui.navigationPaused = true;
        if (Settings != null)
        {
            Settings.choosingKey = true;
        }
        SetHint("Press a key for " + action + " (click the button again to cancel)");
        shownVersion = -1;
    }

    protected override void Update()
    {
        if (!isOpen)
        {
            return;
        }
        if (choosing is { } action)
        {
            TakeChosenKey(action);
        }
        else if (PlayerInput.Pressed(input, GameAction.Pause) || input.GetPadButtonDown(PadButton.East))
        {
            Close();
        }
        Refresh();
    }

    private void TakeChosenKey(GameAction action)
    {
        if (input.GetPadButtonDown(PadButton.East))
        {
            StopChoosing(DefaultHint);
            return;
        }
        if (time.frameCount < listenFrom)
        {
            return;
        }
        var key = input.FirstKeyDown();
        if (key == Key.None)
        {
            return;
        }
        if (Settings != null)
        {
            Settings.keyTakenFrame = time.frameCount;
        }
        if (Settings == null || !Settings.Bind(action, key))
        {
            SetHint(KeyNames.Of(key) + " is kept for the menus and the window: press another key");
            return;
        }
        StopChoosing(DefaultHint);
    }

    private void StopChoosing(string message)
    {
        if (choosing == null)
        {
            return;
        }
        choosing = null;
        engine.ui.navigationPaused = false;
        if (Settings != null)
        {
            Settings.choosingKey = false;
        }
        SetHint(message);
        shownVersion = -1;
    }

    private void SetHint(string text)
    {
        if (hint != null)
        {
            hint.text = text;
        }
    }

    private void Refresh()
    {
        int version = Settings?.version ?? 0;
        if (version == shownVersion)
        {
            return;
        }
        shownVersion = version;
        foreach (var (label, value) in captions)
        {
            label.text = value();
        }
        foreach (var (slider, value) in sliders)
        {
            slider.value = value();
        }
    }
}
