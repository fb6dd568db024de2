/*
 * Lists the primitives a MeshRenderer can be set to draw.
 */
namespace LaneRunner.Platform;

public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
}
