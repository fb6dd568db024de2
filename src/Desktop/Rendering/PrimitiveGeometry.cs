using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>One primitive's triangles: three entries per triangle in each array.</summary>
public sealed record PrimitiveGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs);
