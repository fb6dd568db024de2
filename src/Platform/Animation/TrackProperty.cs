/*
 * Tells apart the three local transform values: position, Euler angles, scale.
 */
namespace LaneRunner.Platform;

public enum TrackProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
}
