using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The recipe of one character's runner: the "Player" object with its clip player, character
/// controller, <see cref="Controller"/> and <see cref="AnimationManager"/>, its model, and the
/// pick-up trigger, the coin-activation volume and the magnet field as children.
/// </summary>
public static class RunnerTemplate
{
    public const int PlayerLayer = 10;

    /// <summary>The state names the designers time, in the order of the animation manager's sets.</summary>
    public static readonly IReadOnlyList<string> States = ["run", "turnLeft", "turnRight", "jumpUp", "jumpLoop", "roll", "dead"];

    public static Template Make(RunnerCharacter character, RunnerTuning tuning)
    {
        var clips = RunnerClips.ForRunner(tuning);
        return new Template(character.name, root => Build(root, character, tuning, clips)) { tag = character };
    }

    private static void Build(SceneObject root, RunnerCharacter character, RunnerTuning tuning, AnimationClip[] clips)
    {
        root.tag = "Player";
        root.AddComponent<GroundShadow>();
        root.layer = PlayerLayer;
        // The clip player goes first so that each frame the clips advance before the manager reads them.
        var player = root.AddComponent<ClipPlayer>();
        foreach (var clip in clips)
        {
            player.AddClip(clip);
        }
        var capsule = root.AddComponent<CharacterController>();
        capsule.radius = tuning.capsuleRadius;
        capsule.height = tuning.capsuleHeight;
        capsule.center = tuning.capsuleCenter;
        var controller = root.AddComponent<Controller>();
        controller.gravity = tuning.gravity;
        controller.jumpValue = tuning.jumpValue;
        controller.keyInput = tuning.keyInput;
        controller.touchInput = tuning.touchInput;
        SetClips(root.AddComponent<AnimationManager>(), clips, tuning);
        RunnerModel.Build(root, character.parts);
        Volume(root, "PickupTrigger", tuning.trigger).AddComponent<RunnerTrigger>().controller = controller;
        controller.coinRotate = Volume(root, "CoinRotation", tuning.coinRotation).AddComponent<CoinRotation>();
        var magnet = Volume(root, "Magnet", tuning.magnet);
        magnet.AddComponent<Magnet>();
        controller.magnet = magnet;
    }

    private static void SetClips(AnimationManager manager, AnimationClip[] clips, RunnerTuning tuning)
    {
        AnimationSet[] sets = [manager.run, manager.turnLeft, manager.turnRight, manager.jumpUp, manager.jumpLoop, manager.roll, manager.dead];
        for (int i = 0; i < sets.Length; i++)
        {
            sets[i].animation = clips[i];
            sets[i].speedAnimation = tuning.clips[States[i]].speedAnimation;
        }
    }

    private static SceneObject Volume(SceneObject root, string name, Volume volume)
    {
        var obj = root.engine.CreateObject(name, root.transform);
        obj.layer = root.layer;
        obj.transform.localPosition = volume.at;
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = volume.size;
        box.center = volume.center;
        return obj;
    }
}
