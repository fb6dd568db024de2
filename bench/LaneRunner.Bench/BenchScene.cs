/*
 * Builds the synthetic street that the benchmark steps when the real game is not chosen. Build
 * lays the ground, then creates the runner, because items and buildings are handed to its items
 * list and the screen's Hud reads its position. While frames run, Runner moves whatever fell
 * behind one StreetLength ahead, so a fixed set of objects serves a run of any number of frames.
 * Pacers, tweens and the screen add steady work beside that.
 */
using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>
/// A street scene shaped like a run: a runner on a character controller, spinning trigger
/// items in three lanes, solid buildings along both sides, components with frame tasks,
/// long tweens, a canvas with buttons and a GUI counter.
/// </summary>
public static class BenchScene
{
    /// <summary>
    /// Items and buildings are spread over this length and Runner moves them ahead by the same
    /// length. If the two differed, recycled objects would leave gaps or overlap.
    /// </summary>
    public const float StreetLength = 300f;

    /// <summary>Clicks the screen's buttons took.</summary>
    public static int taps;

    /// <summary>
    /// Program derives the other counts from items: the default 300 gives 50 buildings, 100 pacers
    /// and 50 tweens. A count of zero just skips its loop.
    /// </summary>
    public static Runner Build(Engine engine, int items, int buildings, int pacers, int tweens)
    {
        engine.CreateObject("Street", null, o =>
        {
            o.transform.position = new Vec3(0, -0.5f, 0);
            // The ground stays put while the runner's z keeps growing, so it has to be far longer
            // than StreetLength.
            o.AddComponent<BoxCollider>().size = new Vec3(12, 1, 1_000_000);
        });
        var runner = AddRunner(engine);
        for (int i = 0; i < items; i++)
        {
            runner.items.Add(AddItem(engine, i, items).transform);
        }
        for (int i = 0; i < buildings; i++)
        {
            // Buildings share the list with the items so that Recycle moves them too. They lack
            // the "Item" tag, so touching one is no pick-up.
            runner.items.Add(AddBuilding(engine, i, buildings).transform);
        }
        for (int i = 0; i < pacers; i++)
        {
            engine.CreateObject("Pacer " + i).AddComponent<Pacer>();
        }
        AddTweens(engine, tweens);
        AddScreen(engine, runner);
        return runner;
    }

    private static Runner AddRunner(Engine engine)
    {
        var obj = engine.CreateObject("Runner", null, o =>
        {
            o.tag = "Player";
            o.transform.position = new Vec3(0, 1, -5);
            o.AddComponent<CharacterController>();
            o.AddComponent<Runner>().streetLength = StreetLength;
            var legs = o.AddComponent<ClipPlayer>();
            // The first and last keys are equal, so the loop closes without a jump. The track name
            // "Leg" matches the child created at the end of this callback.
            legs.AddClip(new AnimationClip("run", 0.6f, WrapMode.Loop,
                new ClipTrack("Leg", TrackProperty.LocalEulerAngles,
                    new Keyframe(0f, new Vec3(-30, 0, 0)), new Keyframe(0.3f, new Vec3(30, 0, 0)), new Keyframe(0.6f, new Vec3(-30, 0, 0)))));
            legs.AddClip(new AnimationClip("jump", 0.5f, WrapMode.Clamp,
                new ClipTrack("Leg", TrackProperty.LocalEulerAngles, new Keyframe(0f, Vec3.zero), new Keyframe(0.5f, new Vec3(60, 0, 0)))));
            var animator = o.AddComponent<Animator>();
            animator.defaultClip = "run";
            // Runner sets the flag by this same name each frame, so both strings must change
            // together.
            animator.AddState("Jumping", "jump");
            var music = o.AddComponent<AudioSource>();
            music.clip = new AudioClip("music", new short[44100], 44100);
            // Looping keeps the silent clip playing for as long as the benchmark runs.
            music.loop = true;
            music.playOnEnable = true;
            engine.CreateObject("Leg", o.transform);
        });
        return obj.GetComponent<Runner>()!;
    }

    private static SceneObject AddItem(Engine engine, int index, int count) => engine.CreateObject("Coin", null, o =>
    {
        o.tag = "Item";
        o.layer = 9;
        // Indexes 0, 1, 2 give x of -2, 0, 2, the range over which Runner weaves.
        float lane = (index % 3 - 1) * 2f;
        // With 300 items they stand 1 apart from z 0 to 299, so item 0, recycled to 300, follows
        // the last one evenly. StreetLength is a float, so nothing is cut off by integer division.
        o.transform.position = new Vec3(lane, 1, index * StreetLength / count);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        o.AddComponent<Spinner>();
        engine.CreateObject("Coin body", o.transform).transform.localScale = new Vec3(0.8f, 0.8f, 0.1f);
    });

    private static SceneObject AddBuilding(Engine engine, int index, int count) => engine.CreateObject("Building", null, o =>
    {
        float side = index % 2 == 0 ? -9f : 9f;
        // The integer division index / 2 gives both buildings of a pair the same z, one on each
        // side. With 50 buildings the step is 300 / 25 = 12, so indexes 2 and 3 stand at z 12.
        o.transform.position = new Vec3(side, 4, index / 2 * StreetLength / (count / 2f));
        o.AddComponent<BoxCollider>().size = new Vec3(5, 8, 5);
    });

    // Long enough never to finish during a run, so the frame keeps advancing them.
    private static void AddTweens(Engine engine, int count)
    {
        const float Forever = 1_000_000f;
        for (int i = 0; i < count; i++)
        {
            var cloud = engine.CreateObject("Cloud " + i).transform;
            cloud.position = new Vec3(i, 30, 0);
            // Alternating the easing puts both curves into the frame cost.
            engine.tweens.Move(cloud, new Vec3(i, 30, Forever), Forever, i % 2 == 0 ? Ease.Linear : Ease.EaseOutQuad);
        }
        var sky = engine.CreateObject("Sky");
        float glow = 0f;
        // This tween comes on top of count, as does the panel's colour tween in AddScreen.
        engine.tweens.Value(sky, 0f, 1f, Forever, v => glow = v);
        _ = glow;
    }

    private static void AddScreen(Engine engine, Runner runner)
    {
        var canvas = engine.CreateObject("Canvas", null, o => o.AddComponent<Canvas>());
        var panel = engine.CreateObject("Panel", canvas.transform, o =>
        {
            o.AddComponent<UiGroup>();
            o.AddComponent<Image>().Stretch(20, 20, 20, 20);
        });
        for (int i = 0; i < 3; i++)
        {
            engine.CreateObject("Button " + i, panel.transform, o =>
            {
                var button = o.AddComponent<Button>();
                // Centres lie at -220, 0 and 220; with a width of 200 that leaves 20 between
                // neighbours.
                button.Place(new Vec2(0.5f, 1f), new Vec2((i - 1) * 220, -80), new Vec2(200, 80));
                button.AddListener(() => taps++);
            });
        }
        var label = engine.CreateObject("Distance", panel.transform, o => o.AddComponent<Text>().Place(new Vec2(0.5f, 0f), new Vec2(0, 60), new Vec2(300, 60)))
            .GetComponent<Text>()!;
        var bar = engine.CreateObject("Power", panel.transform, o => o.AddComponent<Slider>().Place(new Vec2(0f, 0f), new Vec2(20, 20), new Vec2(300, 20)))
            .GetComponent<Slider>()!;
        bar.value = 0.5f;
        engine.tweens.Color(panel.GetComponent<Image>()!, new Color(0, 0, 0, 0.5f), 1_000_000f);
        engine.CreateObject("Hud", null, o =>
        {
            var hud = o.AddComponent<Hud>();
            hud.runner = runner;
            // Hud writes to its label without a null check, so the label must be made first and
            // assigned here.
            hud.label = label;
            var icon = o.AddComponent<GuiTexture>();
            icon.texture = new TextureAsset("icon", 1, 1, [255, 255, 255, 255]);
            icon.pixelInset = new Rect(1200, 20, 48, 48);
            o.AddComponent<GuiText>().text = "x2";
        });
    }
}
