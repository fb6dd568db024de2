/*
 * Pairs a vector with the time it applies at, compared by value.
 */
namespace LaneRunner.Platform;

public readonly record struct Keyframe(float time, Vec3 value);
