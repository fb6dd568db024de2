using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>Gives a scene object its look: one child object with a <see cref="MeshRenderer"/> per part; every part naming a texture shares the one asset.</summary>
public static class LookBuilder
{
    public static void Build(SceneObject owner, LookData look)
    {
        foreach (var part in look.parts)
        {
            var child = owner.engine.CreateObject(part.name, owner.transform);
            child.layer = owner.layer;
            child.transform.localPosition = part.at;
            child.transform.localEulerAngles = part.rotation;
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.shape = part.shape;
            renderer.size = part.size;
            renderer.color = part.color;
            renderer.texture = part.texture;
            renderer.tiling = part.tiling ?? new Vec2(1, 1);
            renderer.unlit = part.unlit;
        }
    }
}
