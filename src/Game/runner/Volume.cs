using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// A box volume on a child object of a character: where the object sits relative to the
/// character's feet, and the box's size and centre relative to that object.
/// </summary>
public sealed record Volume(Vec3 at, Vec3 size, Vec3 center);
