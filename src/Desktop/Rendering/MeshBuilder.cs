using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>Collects the triangles of one unit primitive while it is made.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];

    public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
    }

    /// <summary>
    /// One square face of a unit box facing <paramref name="normal"/>, wound counter-clockwise
    /// from outside. Seen from outside, u runs to the right and v from the top (v = 0) down;
    /// side faces have y as their top, the top face the far end (+z), the bottom face the near end.
    /// </summary>
    public void Face(Vector3 normal, Vector3? centre = null)
    {
        var middle = centre ?? normal * 0.5f;
        var up = normal.Y > 0.5f ? Vector3.UnitZ : normal.Y < -0.5f ? -Vector3.UnitZ : Vector3.UnitY;
        // The world is left-handed: looking along -normal, the right hand lies along up × forward.
        var right = Vector3.Cross(up, -normal);
        var topLeft = middle + (up - right) * 0.5f;
        var topRight = middle + (up + right) * 0.5f;
        var bottomLeft = middle + (-up - right) * 0.5f;
        var bottomRight = middle + (-up + right) * 0.5f;
        Triangle(normal, (topLeft, new(0, 0)), (bottomLeft, new(0, 1)), (bottomRight, new(1, 1)));
        Triangle(normal, (topLeft, new(0, 0)), (bottomRight, new(1, 1)), (topRight, new(1, 0)));
    }

    public PrimitiveGeometry Build() => PrimitiveGeometry.FromVertices([.. positions], [.. uvs], [.. normals]);

    private void Triangle(Vector3 normal, (Vector3 p, Vector2 uv) a, (Vector3 p, Vector2 uv) b, (Vector3 p, Vector2 uv) c)
    {
        if (Vector3.Dot(Vector3.Cross(b.p - a.p, c.p - a.p), normal) < 0f)
        {
            (b, c) = (c, b);
        }
        Vertex(a.p, normal, a.uv);
        Vertex(b.p, normal, b.uv);
        Vertex(c.p, normal, c.uv);
    }
}
