using LaneRunner.Game.Core;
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
    }

    // Far and high enough that the runner does not hide its own lane: the road ahead stays in view.
    internal static readonly Vec3 CameraOffset = new(0f, 3.3f, -5.5f);
    internal const float CameraPitch = 17f;

    private static CameraFollow AddCameraFollow(Engine engine)
    {
        var camera = FindCamera(engine, "Main Camera")!;
        var follow = camera.AddComponent<CameraFollow>();
        follow.height = CameraOffset.y;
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
        foreach (var obj in engine.Objects)
        {
            if (obj.GetComponent<GameController>() is not { } controller)
            {
                continue;
            }
            controller.cameraFol ??= follow;
            if (controller.playerPref.Length == 0)
            {
                controller.playerPref = [.. content.runnerTemplates];
            }
        }
    }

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

    private static SceneObject? FindCamera(Engine engine, string name)
    {
        foreach (var obj in engine.Objects)
        {
            if (obj.name == name)
            {
                return obj;
            }
        }
        return null;
    }
}
