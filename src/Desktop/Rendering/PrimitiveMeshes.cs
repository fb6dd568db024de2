using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The unit primitives as plain triangle lists kept in memory, centred on the origin: a
/// 1×1×1 box, a cylinder and a sphere of diameter 1, a 1×1 plane facing up. The renderer
/// transforms and lights them itself, so a whole frame goes to the GPU in a few draws.
/// Every side face maps the texture upright as seen from outside (its top row at the top),
/// so a facade reads the same on every building whichever way it is turned.
/// </summary>
public sealed class PrimitiveMeshes
{
    // Few enough that a street of coins stays cheap, enough that a coin reads as round.
    private const int CylinderSides = 18;

    private static readonly Vector3[] FaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private readonly PrimitiveGeometry[] geometry = new PrimitiveGeometry[4];

    public PrimitiveMeshes()
    {
        geometry[(int)PrimitiveKind.Box] = Box();
        geometry[(int)PrimitiveKind.Cylinder] = Cylinder(CylinderSides);
        Add(PrimitiveKind.Sphere, GenMeshSphere(0.5f, 8, 14));
        geometry[(int)PrimitiveKind.Plane] = Plane();
    }

    public PrimitiveGeometry this[PrimitiveKind kind] => geometry[(int)kind];

    private static PrimitiveGeometry Box()
    {
        var mesh = new MeshBuilder();
        foreach (var normal in FaceNormals)
        {
            mesh.Face(normal);
        }
        return mesh.Build();
    }

    private static PrimitiveGeometry Plane()
    {
        var mesh = new MeshBuilder();
        mesh.Face(Vector3.UnitY, centre: Vector3.Zero);
        return mesh.Build();
    }

    /// <summary>A cylinder of diameter 1 and height 1: one band of sides and two flat caps.</summary>
    private static PrimitiveGeometry Cylinder(int sides)
    {
        var mesh = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var bottom0 = d0 * 0.5f - Vector3.UnitY * 0.5f;
            var bottom1 = d1 * 0.5f - Vector3.UnitY * 0.5f;
            var top0 = bottom0 + Vector3.UnitY;
            var top1 = bottom1 + Vector3.UnitY;
            float u0 = (float)i / sides;
            float u1 = (float)(i + 1) / sides;
            // Counter-clockwise seen from outside, as raylib's own meshes wind.
            mesh.Vertex(bottom0, d0, new(u0, 1f));
            mesh.Vertex(top1, d1, new(u1, 0f));
            mesh.Vertex(bottom1, d1, new(u1, 1f));
            mesh.Vertex(bottom0, d0, new(u0, 1f));
            mesh.Vertex(top0, d0, new(u0, 0f));
            mesh.Vertex(top1, d1, new(u1, 0f));
            mesh.Vertex(Vector3.UnitY * 0.5f, Vector3.UnitY, new(0.5f, 0.5f));
            mesh.Vertex(top1, Vector3.UnitY, new(0.5f + d1.X / 2f, 0.5f + d1.Z / 2f));
            mesh.Vertex(top0, Vector3.UnitY, new(0.5f + d0.X / 2f, 0.5f + d0.Z / 2f));
            mesh.Vertex(-Vector3.UnitY * 0.5f, -Vector3.UnitY, new(0.5f, 0.5f));
            mesh.Vertex(bottom0, -Vector3.UnitY, new(0.5f + d0.X / 2f, 0.5f + d0.Z / 2f));
            mesh.Vertex(bottom1, -Vector3.UnitY, new(0.5f + d1.X / 2f, 0.5f + d1.Z / 2f));
        }
        return mesh.Build();
    }

    private unsafe void Add(PrimitiveKind kind, Mesh mesh)
    {
        var box = GetMeshBoundingBox(mesh);
        var centre = (box.Min + box.Max) / 2f;
        int count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var built = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            int v = mesh.Indices != null ? mesh.Indices[i] : i;
            built.Vertex(
                new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]) - centre,
                new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]),
                new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]));
        }
        geometry[(int)kind] = built.Build();
        UnloadMesh(mesh);
    }
}
