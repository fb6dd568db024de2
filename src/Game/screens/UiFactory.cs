using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// Builds the retained UI the screens are made of: canvases, groups, panels, labels, buttons
/// and sliders, each anchored to a corner, an edge or the centre of its parent and sized in
/// pixels of the 1280 × 720 reference screen.
/// </summary>
public static class UiFactory
{
    public static readonly Vec2 TopLeft = new(0f, 0f);
    public static readonly Vec2 Top = new(0.5f, 0f);
    public static readonly Vec2 TopRight = new(1f, 0f);
    public static readonly Vec2 Left = new(0f, 0.5f);
    public static readonly Vec2 Centre = new(0.5f, 0.5f);
    public static readonly Vec2 Right = new(1f, 0.5f);
    public static readonly Vec2 BottomLeft = new(0f, 1f);
    public static readonly Vec2 Bottom = new(0.5f, 1f);
    public static readonly Vec2 BottomRight = new(1f, 1f);

    public static readonly Color ButtonBlue = new(0.16f, 0.52f, 0.92f);
    public static readonly Color ButtonGreen = new(0.18f, 0.68f, 0.32f);
    public static readonly Color ButtonOrange = new(0.95f, 0.55f, 0.12f);
    public static readonly Color ButtonGrey = new(0.35f, 0.38f, 0.45f);
    public static readonly Color PanelDark = new(0.06f, 0.08f, 0.14f, 0.9f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);

    /// <summary>A screen's canvas; its UI group is the one the screen switch shows and hides.</summary>
    public static SceneObject Canvas(Engine engine, string name, int sortOrder, out UiGroup group)
    {
        UiGroup? made = null;
        var obj = engine.CreateObject(name, null, o =>
        {
            o.layer = 5;
            o.AddComponent(new Canvas { sortOrder = sortOrder });
            made = o.AddComponent<UiGroup>();
        });
        group = made!;
        return obj;
    }

    /// <summary>An object that only groups its children (they are laid out in the parent's rectangle).</summary>
    public static UiGroup Group(Transform parent, string name)
    {
        var obj = parent.gameObject.engine.CreateObject(name, parent, static o => o.AddComponent<UiGroup>());
        obj.layer = 5;
        return obj.GetComponent<UiGroup>()!;
    }

    public static Image Panel(Transform parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Color color, float radius = 16f)
    {
        var image = Add<Image>(parent, name);
        image.color = color;
        image.cornerRadius = radius;
        image.Place(anchor, position, size);
        return image;
    }

    /// <summary>A panel over the whole parent that takes every click meant for what lies below.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var image = Add<Image>(parent, name);
        image.color = color;
        image.Stretch();
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vec2 anchor, Vec2 position, Vec2 size,
        TextAlign alignment = TextAlign.Center)
    {
        var label = Add<Text>(parent, name);
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.Place(anchor, position, size);
        return label;
    }

    /// <summary>A button with its caption stretched over it; the handler, when given, runs on a click.</summary>
    public static Button Button(Transform parent, string name, string caption, int fontSize, Vec2 anchor, Vec2 position,
        Vec2 size, Color color, Action? handler)
    {
        var button = Add<Button>(parent, name);
        button.color = color;
        button.pressedColor = Color.Lerp(color, Color.black, 0.3f);
        button.Place(anchor, position, size);
        button.AddListener(Click);
        if (handler != null)
        {
            button.AddListener(handler);
        }
        var label = Add<Text>(button.transform, "Caption");
        label.text = caption;
        label.fontSize = fontSize;
        label.Stretch(8f, 0f, 8f, 0f);
        return button;
    }

    private static void Click() => SoundManager.instance?.PlayingSound(SoundManager.ButtonClick);

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Text CaptionOf(Button button) => button.transform.GetChild(0).gameObject.GetComponent<Text>()!;

    public static Slider Slider(Transform parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Color fill)
    {
        var slider = Add<Slider>(parent, name);
        slider.fillColor = fill;
        slider.Place(anchor, position, size);
        return slider;
    }

    private static T Add<T>(Transform parent, string name) where T : Component, new()
    {
        T? made = null;
        var obj = parent.gameObject.engine.CreateObject(name, parent, o => made = o.AddComponent<T>());
        obj.layer = 5;
        return made!;
    }
}
