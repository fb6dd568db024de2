/*
 * Prepares what a run needs around the runner: the following camera, the run controllers'
 * references, the chaser and the pooled visual effects. BuildRunner goes through these in turn,
 * and the camera comes first because the controllers are given its follow component. The "Main
 * Camera" object and the objects with a GameController must already be in the engine's list, since
 * they are looked up and not created here. The chaser and the effects are new root objects, filled
 * in by the callback passed to CreateObject.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>The camera's follow component, the run controller's runner templates, and the chaser.</summary>
    static partial void BuildRunner(Engine engine, GameContent content)
    {
        var follow = AddCameraFollow(engine);
        WireRunController(engine, content, follow);
        BuildChaser(engine, content.runners.chaser);
        BuildRunEffects(engine, content.screens.powerUps);
    }

    /// <summary>The glow, the landing dust and the sprint streaks, made once with the scene.</summary>
    private static void BuildRunEffects(Engine engine, GameContent.PowerUpRow powerUps)
    {
        engine.CreateObject("RunEffects", null, obj =>
        {
            var effects = obj.AddComponent<RunEffects>();
            effects.glow = Part(obj, "Glow", Shape.Sphere, new Vec3(1.5f, 2.1f, 1.5f), new Color(1f, 1f, 1f, 0.2f), unlit: true);
            // The array lengths set how many puffs and streaks exist, and the loops below follow
            // them, so changing a length is enough to change the count.
            effects.dust = new MeshRenderer[8];
            for (int i = 0; i < effects.dust.Length; i++)
            {
                effects.dust[i] = Part(obj, "Dust", Shape.Sphere, new Vec3(0.28f, 0.18f, 0.28f), new Color(0.78f, 0.74f, 0.66f, 0.5f), unlit: false);
            }
            effects.streaks = new MeshRenderer[10];
            for (int i = 0; i < effects.streaks.Length; i++)
            {
                effects.streaks[i] = Part(obj, "Streak", Shape.Box, new Vec3(0.03f, 0.03f, 2.6f), new Color(1f, 1f, 1f, 0.45f), unlit: true);
            }
            foreach (var icon in powerUps.icons)
            {
                // The effect colours come from the same icon data as the in-run display, which
                // keeps the two matching. A kind without an icon leaves its colour as RunEffects
                // had it, and of two icons of one kind the later wins.
                switch (icon.kind)
                {
                    case Items.Item.TypeItem.ItemJump: effects.jumpColor = icon.color; break;
                    case Items.Item.TypeItem.ItemSprint: effects.sprintColor = icon.color; break;
                    case Items.Item.TypeItem.ItemMagnet: effects.magnetColor = icon.color; break;
                    case Items.Item.TypeItem.ItemMultiply: effects.multiplyColor = icon.color; break;
                }
            }
        });
    }

    /// <summary>
    /// Makes one effect piece as a child of the parent and returns its renderer. The piece's object
    /// starts inactive, so it stays out of view until something switches it on.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, Shape shape, Vec3 size, Color color, bool unlit)
    {
        var part = parent.engine.CreateObject(name, parent.transform).AddComponent<MeshRenderer>();
        part.shape = shape;
        part.size = size;
        part.color = color;
        part.unlit = unlit;
        part.gameObject.SetActive(false);
        return part;
    }

    // Far and high enough that the runner does not hide its own lane: the road ahead stays in view.
    internal static readonly Vec3 CameraOffset = new(0f, 3.3f, -5.5f);
    /// <summary>
    /// Degrees of downward tilt. From 3.3 up, a line tilted by 17 degrees reaches height zero about
    /// 10.8 units ahead; starting at z -5.5, that is roughly 5.3 in front of the origin. Changing
    /// the offset moves this point too.
    /// </summary>
    internal const float CameraPitch = 17f;

    private static CameraFollow AddCameraFollow(Engine engine)
    {
        // The scene must already hold an object of exactly this name; without it the next line
        // fails on null.
        var camera = FindCamera(engine, "Main Camera")!;
        var follow = camera.AddComponent<CameraFollow>();
        follow.height = CameraOffset.y;
        // The distance is the z offset itself, so it is negative for a camera behind the runner.
        follow.distance = CameraOffset.z;
        follow.angle = CameraPitch;
        // Waiting at the start, centred on the street, pitched down.
        camera.transform.position = new Vec3(0f, follow.height, follow.distance);
        camera.transform.eulerAngles = new Vec3(follow.angle, 0f, 0f);
        follow.posCamera = camera.transform.position;
        return follow;
    }

    /// <summary>Gives the run controller the camera and the runners, where its own scene data left them out.</summary>
    private static void WireRunController(Engine engine, GameContent content, CameraFollow follow)
    {
        foreach (var obj in engine.sceneObjects)
        {
            if (obj.GetComponent<GameController>() is not { } controller)
            {
                continue;
            }
            // A camera or runner list that a controller already has is kept; only a null camera or
            // an empty list is filled in. The pick-up effects below are replaced in any case, with
            // a new list for each controller.
            controller.cameraFol ??= follow;
            if (controller.playerPref.Length == 0)
            {
                controller.playerPref = [.. content.runnerTemplates];
            }
            controller.pickUpEffects = PickUpEffects(content);
        }
    }

    // Power-ups come one at a time; a magnet's sweep takes a row of coins at once.
    private const int PowerUpEffectsWaiting = 2;

    /// <summary>
    /// Lists each pick-up effect template once, with how many copies to keep ready. Items may share
    /// a template, and then the larger need counts: if a power-up enters it with 2 and a coin needs
    /// more, the entry is raised to Magnet.CoinsAtOnce and no second one is added. Items without an
    /// effect are skipped.
    /// </summary>
    private static List<(Template effect, int count)> PickUpEffects(GameContent content)
    {
        var effects = new List<(Template effect, int count)>();
        foreach (var item in content.track.items)
        {
            if (content.itemEffects.EffectOf(item.name) is not { } effect)
            {
                continue;
            }
            int count = item.kind == Item.TypeItem.Coin ? Magnet.CoinsAtOnce : PowerUpEffectsWaiting;
            int known = effects.FindIndex(e => e.effect == effect.template);
            if (known < 0)
            {
                effects.Add((effect.template, count));
            }
            else if (effects[known].count < count)
            {
                effects[known] = (effect.template, count);
            }
        }
        return effects;
    }

    /// <summary>
    /// Builds the pursuer with two clips, chase by default and attack under the state name "Dead",
    /// so whoever asks the animator for "Dead" gets the attack.
    /// </summary>
    private static void BuildChaser(Engine engine, ChaserData chaser)
    {
        engine.CreateObject("Zomebie", null, obj =>
        {
            obj.transform.position = chaser.at;
            var player = obj.AddComponent<ClipPlayer>();
            player.AddClip(RunnerClips.MakeChase(chaser.chaseLength));
            player.AddClip(RunnerClips.MakeAttack(chaser.attackLength));
            var animator = obj.AddComponent<Animator>();
            animator.defaultClip = RunnerClips.Chase;
            animator.AddState("Dead", RunnerClips.Attack);
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = chaser.trigger.size;
            // The trigger sits on the chaser's own object, so its offset and centre add up.
            trigger.center = chaser.trigger.at + chaser.trigger.center;
            obj.AddComponent<Zomebie>().animator = animator;
            obj.AddComponent<ChaserShow>();
            RunnerModel.Build(obj, chaser.parts);
        });
    }

    /// <summary>
    /// Returns the first object with exactly this name, or null when there is none.
    /// </summary>
    private static SceneObject? FindCamera(Engine engine, string name)
    {
        foreach (var obj in engine.sceneObjects)
        {
            if (obj.name == name)
            {
                return obj;
            }
        }
        return null;
    }
}
