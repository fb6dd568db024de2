using LaneRunner.Platform;

namespace LaneRunner.Desktop.Rendering;

/// <summary>What decides the draw a renderer's triangles go into: its texture (null: the atlas), its light and whether it is see-through.</summary>
public readonly record struct BatchKey(TextureAsset? ownTexture, bool lit, bool transparent)
{
    public static BatchKey Of(MeshRenderer r, int cell) => new(cell >= 0 ? null : r.texture, !r.unlit, r.color.a < 1f);
}
