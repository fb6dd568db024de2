using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

/// <summary>
/// A see-through runner that runs the best run again beside the player, step for step, so the
/// player races their own record. It is a model only: no collider, no controller, so it never
/// touches an item or the chaser. Shown while a run is recorded and the ghost setting is on.
/// </summary>
public sealed class GhostRunner : Component
{
    public Color tint = new(0.55f, 0.8f, 1f, 0.38f);

    // How far behind the runner the ghost may fall before it is hidden.
    private const float BehindLimit = 1.5f;

    // How long the ghost takes to blend from its take-off into the clip it holds in the air, as the runner does.
    private const float AirborneFade = 0.3f;

    public static GhostRunner? instance;

    private SceneObject? model;
    private ClipPlayer? clips;
    private AnimationManager? runnerClips;
    private int modelCharacter = -1;
    private GhostPath? posed;
    private int poseShown = int.MinValue;

    /// <summary>True while the ghost is in the street.</summary>
    public bool shown => model is { isDestroyed: false, activeInHierarchy: true };

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        var path = PathToShow();
        if (path == null)
        {
            model?.SetActive(false);
            return;
        }
        int step = ReplayDirector.instance!.runStep;
        if (!path.Covers(step) || FallenBehind(path.At(step)))
        {
            model?.SetActive(false);
            return;
        }
        var shown = ModelFor(path.character);
        if (!shown.activeSelf)
        {
            shown.SetActive(true);
            poseShown = int.MinValue;
        }
        Pose(path, step);
        shown.transform.position = path.At(step);
    }

    /// <summary>Starts the clip of the pose the best run took at this step, once, as the runner started it.</summary>
    private void Pose(GhostPath path, int step)
    {
        if (clips == null || runnerClips == null)
        {
            return;
        }
        int index = path.PoseIndexAt(step);
        if (path != posed || index != poseShown)
        {
            posed = path;
            poseShown = index;
            StartPose(index < 0 ? GhostPose.Run : path.poses[index].pose);
        }
        if (clips[runnerClips.run.animation!.name] is { playing: true } running && Controller.instace?.animationManager is { speed_Run: > 0f } live)
        {
            // The legs keep pace with the street, as the runner's do.
            running.speed = live.speed_Run;
        }
    }

    private void StartPose(GhostPose pose)
    {
        var set = pose switch
        {
            GhostPose.Jump => runnerClips!.jumpUp,
            GhostPose.Airborne => runnerClips!.jumpLoop,
            GhostPose.Roll => runnerClips!.roll,
            GhostPose.Dead => runnerClips!.dead,
            _ => runnerClips!.run,
        };
        if (set.animation == null)
        {
            return;
        }
        if (pose == GhostPose.Airborne)
        {
            clips!.CrossFade(set.animation.name, AirborneFade);
            return;
        }
        // A take-off or a roll taken again plays from its start.
        clips!.Stop();
        clips.Play(set.animation.name);
    }

    /// <summary>A ghost the player has left behind would stand between the camera and the runner: it goes.</summary>
    private static bool FallenBehind(Vec3 ghost) =>
        Controller.instace is { } runner && !runner.gameObject.isDestroyed && ghost.z < runner.transform.position.z - BehindLimit;

    private static GhostPath? PathToShow()
    {
        var director = ReplayDirector.instance;
        if (director is not { playing: false, current: not null } || director.shelf == null || GameSettings.instance is { ghost: false })
        {
            return null;
        }
        if (GameAttribute.gameAttribute is not { isPlaying: true })
        {
            return null;
        }
        return director.shelf.BestGhost();
    }

    private SceneObject ModelFor(int character)
    {
        if (model != null && modelCharacter == character)
        {
            return model;
        }
        if (model != null)
        {
            engine.Destroy(model);
        }
        modelCharacter = character;
        model = engine.CreateObject("Ghost");
        if (CharacterOf(character) is { } look)
        {
            RunnerModel.Build(model, look.parts);
            Tint(model);
            // The ghost moves with the runner's own clips, which pose the parts by name.
            if (Controller.instace?.animationManager is { run.animation: not null } animation)
            {
                runnerClips = animation;
                clips = model.AddComponent<ClipPlayer>();
                foreach (var set in new[] { animation.run, animation.jumpUp, animation.jumpLoop, animation.roll, animation.dead })
                {
                    if (set.animation != null)
                    {
                        clips.AddClip(set.animation);
                    }
                }
            }
            poseShown = int.MinValue;
        }
        return model;
    }

    private static RunnerCharacter? CharacterOf(int index)
    {
        var templates = GameController.instace?.playerPref;
        return templates != null && index >= 0 && index < templates.Length ? templates[index].tag as RunnerCharacter : null;
    }

    private void Tint(SceneObject root)
    {
        foreach (var child in root.transform.children)
        {
            if (child.gameObject.GetComponent<MeshRenderer>() is { } r)
            {
                var pale = Color.Lerp(r.color, tint, 0.6f);
                r.color = new Color(pale.r, pale.g, pale.b, tint.a);
            }
            Tint(child.gameObject);
        }
    }
}
