/*
 * Builds a demo scene and reports on it. Build hands BuildScene to the engine as the builder of
 * the scene; that method sets the fog, then makes the camera, the world, the canvas and the
 * overlay, and keeps the two components whose numbers WriteReport writes. Objects are filled in
 * callbacks given to CreateObject, and the code depends on each callback having run by the time
 * CreateObject returns, since it then reads what the callback set.
 */
using System.Text.Json;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Demo;

/// <summary>
/// A small scene that shows every part of the desktop working: lit primitives on a textured
/// plane fading into fog, a spinning box, retained UI with a button that answers clicks with a
/// label, a log line and a sound, and the immediate-mode GUI.
/// </summary>
public sealed class DemoGame : IGame
{
    /// <summary>
    /// Shared by the fog and the camera's background, so distant ground fades into the sky with no
    /// visible edge; the two must stay equal.
    /// </summary>
    public static readonly Color Sky = new(0.62f, 0.76f, 0.92f);
    public static readonly Color BoxColor = new(0.86f, 0.18f, 0.16f);
    public static readonly Color ButtonColor = new(0.16f, 0.52f, 0.92f);

    /// <summary>
    /// Set by BuildScene and null until then; a later build replaces them, so the report follows
    /// the newest scene.
    /// </summary>
    private DemoPanel? panel;
    private LaneHopper? hopper;

    public void Build(Engine engine) => engine.SetScene("Demo", BuildScene);

    /// <summary>
    /// The writer must be inside a JSON object, as these are named properties. Before the scene is
    /// built both numbers are 0.
    /// </summary>
    public void WriteReport(Utf8JsonWriter writer)
    {
        writer.WriteNumber("clicks", panel?.clicks ?? 0);
        writer.WriteNumber("lane", hopper?.lane ?? 0);
    }

    private void BuildScene(Engine engine)
    {
        var screen = engine.screen;
        screen.fog = true;
        screen.fogColor = Sky;
        screen.fogStart = 8f;
        screen.fogEnd = 70f;
        BuildCamera(engine);
        hopper = BuildWorld(engine);
        panel = BuildCanvas(engine);
        BuildOverlay(engine);
    }

    private static void BuildCamera(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera", null, obj =>
        {
            var c = obj.AddComponent<Camera>();
            c.backgroundColor = Sky;
            c.fieldOfView = 60f;
        });
        camera.tag = "MainCamera";
        camera.transform.position = new Vec3(0f, 2.6f, -6f);
        camera.transform.eulerAngles = new Vec3(12f, 0f, 0f);
    }

    private static LaneHopper BuildWorld(Engine engine)
    {
        // Centred at z = 90 and 200 long, the ground runs from -10 to 190, far past the fog's end
        // at 70, so its far edge is hidden.
        var ground = Shape(engine, "Ground", Platform.Shape.Plane, new Vec3(0f, 0f, 90f), new Vec3(24f, 1f, 200f), new Color(0.55f, 0.6f, 0.5f));
        var groundRenderer = ground.GetComponent<MeshRenderer>()!;
        groundRenderer.texture = DemoTextures.Checker("Ground checker", 64, new Color(1f, 1f, 1f), new Color(0.82f, 0.84f, 0.8f));
        // Keeps the checks square: 24 / 6 and 200 / 50 both give 4 units per repeat.
        groundRenderer.tiling = new Vec2(6f, 50f);
        // Shapes that stand on the ground sit at half their height: this box is 1.5 high at y =
        // 0.75, the cylinder 1.8 high at 0.9.
        var redBox = Shape(engine, "Red Box", Platform.Shape.Box, new Vec3(-2.4f, 0.75f, 1.5f), new Vec3(1.5f, 1.5f, 1.5f), BoxColor);
        Shape(engine, "Cylinder", Platform.Shape.Cylinder, new Vec3(-0.4f, 0.9f, 4f), new Vec3(1.2f, 1.8f, 1.2f), new Color(0.2f, 0.45f, 0.85f));
        Shape(engine, "Sphere", Platform.Shape.Sphere, new Vec3(1.4f, 0.7f, 2f), new Vec3(1.4f, 1.4f, 1.4f), new Color(0.25f, 0.72f, 0.3f));
        Shape(engine, "Capsule", Platform.Shape.Capsule, new Vec3(3.2f, 1f, 4.5f), new Vec3(0.9f, 2f, 0.9f), new Color(0.95f, 0.6f, 0.15f));
        var spinning = Shape(engine, "Spinning Box", Platform.Shape.Box, new Vec3(0.9f, 2.6f, 6f), new Vec3(0.8f, 0.8f, 0.8f), new Color(0.95f, 0.85f, 0.2f));
        spinning.AddComponent<Spinner>();
        for (int i = 1; i <= 16; i++)
        {
            // Pairs stand 8 apart from z = 12 to z = 132, so the last ones lie beyond the fog's
            // end.
            float z = 4f + i * 8f;
            var stone = new Color(0.58f, 0.56f, 0.6f);
            Shape(engine, "Pillar", Platform.Shape.Box, new Vec3(-6f, 2f, z), new Vec3(1.2f, 4f, 1.2f), stone);
            Shape(engine, "Pillar", Platform.Shape.Box, new Vec3(6f, 2f, z), new Vec3(1.2f, 4f, 1.2f), stone);
        }
        return redBox.AddComponent<LaneHopper>();
    }

    /// <summary>
    /// Inside this class the method's name hides the type Shape in expressions, which is why
    /// callers write Platform.Shape.Box.
    /// </summary>
    private static SceneObject Shape(Engine engine, string name, Shape shape, Vec3 position, Vec3 size, Color color)
    {
        var obj = engine.CreateObject(name, null, o =>
        {
            var r = o.AddComponent<MeshRenderer>();
            r.shape = shape;
            r.size = size;
            r.color = color;
        });
        obj.transform.position = position;
        return obj;
    }

    /// <summary>
    /// Children are made inside their parent's callback because they need its transform. The panel
    /// is created two callbacks deep and handed out through the captured variable.
    /// </summary>
    private static DemoPanel BuildCanvas(Engine engine)
    {
        DemoPanel? made = null;
        engine.CreateObject("Canvas", null, canvas =>
        {
            canvas.AddComponent<Canvas>();
            engine.CreateObject("Title", canvas.transform, obj =>
            {
                obj.AddComponent(new UiGroup { alpha = 0.9f });
                var title = obj.AddComponent<Text>();
                title.text = "LaneRunner demo";
                title.fontSize = 44;
                title.Place(new Vec2(0.5f, 0f), new Vec2(0f, 20f), new Vec2(700f, 60f));
            });
            engine.CreateObject("Panel", canvas.transform, obj =>
            {
                var back = obj.AddComponent<Image>();
                back.color = new Color(0.05f, 0.07f, 0.12f, 0.62f);
                back.cornerRadius = 18f;
                back.Place(new Vec2(0.5f, 1f), new Vec2(0f, -24f), new Vec2(560f, 200f));
                made = obj.AddComponent<DemoPanel>();
                // Filled in before the callback ends, because DemoPanel.Start hooks the click
                // listener to button and would skip a null one without a word.
                made.label = Label(engine, obj.transform, "Status", "Not clicked yet", 28, new Vec2(0f, 14f), new Vec2(520f, 40f));
                made.button = ClickButton(engine, obj.transform);
                made.slider = SweepSlider(engine, obj.transform);
                // Rendered once; each click plays this same clip, so a backend can reuse the sound
                // it keeps on it.
                made.clickSound = DemoSounds.Click();
            });
        });
        return made!;
    }

    private static Text Label(Engine engine, Transform parent, string name, string text, int size, Vec2 position, Vec2 extent)
    {
        Text? label = null;
        engine.CreateObject(name, parent, obj =>
        {
            label = obj.AddComponent<Text>();
            label.text = text;
            label.fontSize = size;
            label.Place(new Vec2(0.5f, 0f), position, extent);
        });
        return label!;
    }

    private static Button ClickButton(Engine engine, Transform parent)
    {
        Button? button = null;
        engine.CreateObject("Button", parent, obj =>
        {
            button = obj.AddComponent<Button>();
            button.color = ButtonColor;
            button.pressedColor = new Color(0.1f, 0.34f, 0.66f);
            button.cornerRadius = 16f;
            button.Place(new Vec2(0.5f, 0f), new Vec2(0f, 64f), new Vec2(280f, 70f));
            engine.CreateObject("Label", obj.transform, child =>
            {
                var label = child.AddComponent<Text>();
                label.text = "Click me";
                label.fontSize = 32;
                label.Stretch();
            });
        });
        return button!;
    }

    private static Slider SweepSlider(Engine engine, Transform parent)
    {
        Slider? slider = null;
        engine.CreateObject("Slider", parent, obj =>
        {
            slider = obj.AddComponent<Slider>();
            slider.Place(new Vec2(0.5f, 1f), new Vec2(0f, -22f), new Vec2(480f, 18f));
        });
        return slider!;
    }

    private static void BuildOverlay(Engine engine)
    {
        engine.CreateObject("Overlay", null, obj =>
        {
            var loop = obj.AddComponent<AudioSource>();
            // Only set up here; DemoOverlay holds the same source, and its button starts and stops
            // it.
            loop.clip = DemoSounds.Loop();
            loop.loop = true;
            loop.volume = 0.6f;
            var overlay = obj.AddComponent<DemoOverlay>();
            overlay.loop = loop;
            // Four colours of 16 pixels fill the 64-pixel width with exactly one cycle.
            overlay.swatch = DemoTextures.Stripes("Swatch", 64, 16);
        });
    }
}
