using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// One primitive of a model: its shape, size (box size; cylinder, sphere and capsule
/// diameter and height; plane x by z), centre and rotation in the model's space, and colour;
/// optionally a shared texture, repeated <paramref name="tiling"/> times across each face, and
/// whether it glows at full brightness (<paramref name="unlit"/>: lamps, signs, sparks).
/// </summary>
public sealed record LookPart(
    string name, Shape shape, Vec3 size, Vec3 at, Vec3 rotation, Color color,
    TextureAsset? texture = null, Vec2? tiling = null, bool unlit = false);
