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

    private SceneObject? model;
    private ClipPlayer? clips;
    private string? runClip;
    private int modelCharacter = -1;

    protected override void Update()
    {
        var path = PathToShow();
        if (path == null)
        {
            model?.SetActive(false);
            return;
        }
        int step = ReplayDirector.instance!.step;
        if (!path.Covers(step) || FallenBehind(path.At(step)))
        {
            model?.SetActive(false);
            return;
        }
        var shown = ModelFor(path.character);
        if (!shown.activeSelf)
        {
            shown.SetActive(true);
        }
        if (clips != null && runClip != null && !clips.isPlaying)
        {
            clips.Play(runClip);
        }
        shown.transform.position = path.At(step);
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
            // The ghost runs with the runner's own running clip, which poses the parts by name.
            if (Controller.instace?.animationManager?.run.animation is { } run)
            {
                clips = model.AddComponent<ClipPlayer>();
                clips.AddClip(run);
                runClip = run.name;
            }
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
