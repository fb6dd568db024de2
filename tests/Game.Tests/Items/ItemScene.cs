/*
 * Builds the small world that the item tests share and gives them ways to place items and count
 * what a contact caused. The constructor makes the camera, run state, sounds, runner and floor,
 * then runs one frame, so a test starts from a scene that has already stepped. A test calls Place,
 * drives the host frame by frame, and reads the results from the run state, Heard, EffectsOnRunner
 * and IsParked. The scene owns its host, so the test must dispose the scene.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Sound;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Items;

/// <summary>
/// A headless scene for item contacts: run state, camera, sounds (each clip named after the
/// sound it is requested by), and a runner with its pick-up trigger and magnet field, standing
/// at the origin. Items are made from small templates and placed by the test.
/// </summary>
public sealed class ItemScene : IDisposable
{
    /// <summary>
    /// Long enough for an effect to be still showing when a test counts it 20 frames after the
    /// pick-up: at 60 frames a second that is 0.33 s.
    /// </summary>
    public const float EffectSeconds = 0.4f;

    public readonly HeadlessHost host = new();
    public readonly GameAttribute run;
    public readonly CameraFollow camera;
    public readonly Controller runner;
    public readonly SceneObject magnetField;
    public readonly Template effect;
    public readonly SceneObject floor;

    public ItemScene()
    {
        var engine = host.engine;
        camera = engine.CreateObject("Main Camera", null, o =>
        {
            o.tag = "MainCamera";
            o.AddComponent<Camera>();
            o.AddComponent<CameraFollow>();
        }).GetComponent<CameraFollow>()!;
        run = engine.CreateObject("GameAttribute", null, o => o.AddComponent<GameAttribute>()).GetComponent<GameAttribute>()!;
        SoundScene.AddNamedSounds(engine, GameContent.RequestedSounds, 100);
        // A local stands in between because a readonly field cannot be assigned inside a lambda;
        // magnetField takes the value once the runner is built.
        SceneObject? field = null;
        runner = engine.CreateObject("Player", null, o =>
        {
            o.tag = "Player";
            var body = o.AddComponent<CharacterController>();
            body.radius = 0.1f;
            body.height = 0.2f;
            var controller = o.AddComponent<Controller>();
            engine.CreateObject("PickUp", o.transform, t =>
            {
                var box = t.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vec3(0.2f, 0.2f, 0.2f);
                t.AddComponent<RunnerTrigger>();
            });
            field = engine.CreateObject("Magnet", o.transform, m =>
            {
                var box = m.AddComponent<BoxCollider>();
                box.isTrigger = true;
                // Reaches 4 to each side and 4 ahead of the runner, so an item at (1.8, 0, 3) is
                // inside the field yet far outside the 0.2 pick-up box.
                box.size = new Vec3(8, 4, 8);
                m.AddComponent<Magnet>();
            });
            controller.magnet = field;
        }).GetComponent<Controller>()!;
        magnetField = field!;
        effect = new Template("Sparkle", o =>
        {
            o.AddComponent<MeshRenderer>();
            o.AddComponent<DestroyEffect>().time = EffectSeconds;
        });
        floor = engine.CreateObject("Floor");
        floor.transform.position = new Vec3(0, 0, 32);
        host.Step();
    }

    public Engine engine => host.engine;

    /// <summary>An item of a kind, placed on the floor at a world position, as the floor filling leaves it.</summary>
    public Item Place(Item.TypeItem kind, Vec3 at, Action<Item>? values = null)
    {
        var obj = engine.Instantiate(Template(kind, values), at, Vec3.zero);
        // The floor stands at z 32, but the item keeps its world position when it is attached:
        // MagnetTests reads back the very position it passed in.
        obj.transform.SetParent(floor.transform);
        var item = obj.GetComponent<Item>()!;
        // Set by hand because an item out of play ignores UseMovingItem.
        item.itemActive = true;
        return item;
    }

    public Template Template(Item.TypeItem kind, Action<Item>? values = null) => new($"{kind}", o =>
    {
        o.tag = "Item";
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vec3(0.2f, 0.2f, 0.2f);
        var item = o.AddComponent<Item>();
        item.typeItem = kind;
        item.scoreAdd = 1f;
        item.decreaseLife = 1;
        item.duration = 5f;
        item.itemEffectValue = 2f;
        item.speedMove = 4f;
        item.effectHit = effect;
        // Runs last, so a test's own figures replace the defaults above.
        values?.Invoke(item);
    });

    public void Dispose() => host.Dispose();

    public int Heard(string soundName) => host.audio.CountOf(soundName);

    public int SoundsHeard => host.audio.Played.Count;

    /// <summary>Pick-up effects now shown on the runner (put-away ones wait on it, switched off).</summary>
    public int EffectsOnRunner()
    {
        int count = 0;
        foreach (var child in runner.transform.children)
        {
            // Looks at direct children only; the pick-up trigger and the magnet field are children
            // too, but carry no DestroyEffect and so are not counted.
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<DestroyEffect>() != null)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Needs both signs: an item still attached to the floor is not parked, even at the parking
    /// position.
    /// </summary>
    public static bool IsParked(Item item) =>
        item.transform.parent == null && item.transform.position == Item.ParkingPosition;
}
