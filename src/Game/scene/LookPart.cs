using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// One primitive of a model: its shape, size (box size; cylinder, sphere and capsule
/// diameter and height; plane x by z), centre and rotation in the model's space, and colour.
/// </summary>
public sealed record LookPart(string name, Shape shape, Vec3 size, Vec3 at, Vec3 rotation, Color color);
