using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// Builds a character's model below an object: a "Model" object at the body's centre and one
/// object per part at its pivot, carrying the part's look. The clips pose these by name.
/// </summary>
public static class RunnerModel
{
    public static SceneObject Build(SceneObject owner, IReadOnlyList<CharacterPart> parts)
    {
        var centre = new Vec3(0f, RunnerClips.ModelHeight, 0f);
        var model = owner.engine.CreateObject(RunnerClips.Model, owner.transform);
        model.layer = owner.layer;
        model.transform.localPosition = centre;
        foreach (var part in parts)
        {
            var pivot = owner.engine.CreateObject(part.name, model.transform);
            pivot.layer = owner.layer;
            pivot.transform.localPosition = part.pivot - centre;
            LookBuilder.Build(pivot, part.look);
        }
        return model;
    }
}
