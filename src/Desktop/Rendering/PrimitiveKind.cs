namespace LaneRunner.Desktop.Rendering;

/// <summary>The meshes the renderer owns; a capsule is drawn as a cylinder and two spheres.</summary>
public enum PrimitiveKind
{
    Box,
    Cylinder,
    Sphere,
    Plane,
}
