using System.Numerics;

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
    private const int SphereRings = 8;
    private const int SphereSlices = 14;

    private static readonly Vector3[] FaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private readonly PrimitiveGeometry[] geometry = new PrimitiveGeometry[4];

    public PrimitiveMeshes()
    {
        geometry[(int)PrimitiveKind.Box] = Box();
        geometry[(int)PrimitiveKind.Cylinder] = Cylinder(CylinderSides);
        geometry[(int)PrimitiveKind.Sphere] = Sphere(SphereRings, SphereSlices);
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

    /// <summary>A sphere of diameter 1 in bands of latitude from the top down, wound as the cylinder's sides are.</summary>
    private static PrimitiveGeometry Sphere(int rings, int slices)
    {
        var mesh = new MeshBuilder();
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                var upper0 = OnSphere(i, j, rings, slices);
                var upper1 = OnSphere(i, j + 1, rings, slices);
                var lower0 = OnSphere(i + 1, j, rings, slices);
                var lower1 = OnSphere(i + 1, j + 1, rings, slices);
                if (i < rings - 1)
                {
                    SphereVertex(mesh, lower0);
                    SphereVertex(mesh, upper1);
                    SphereVertex(mesh, lower1);
                }
                if (i > 0)
                {
                    SphereVertex(mesh, lower0);
                    SphereVertex(mesh, upper0);
                    SphereVertex(mesh, upper1);
                }
            }
        }
        return mesh.Build();
    }

    private static (Vector3 direction, Vector2 uv) OnSphere(int ring, int slice, int rings, int slices)
    {
        float latitude = MathF.PI * ring / rings;
        float longitude = MathF.Tau * slice / slices;
        var direction = new Vector3(MathF.Cos(longitude) * MathF.Sin(latitude), MathF.Cos(latitude), MathF.Sin(longitude) * MathF.Sin(latitude));
        return (direction, new Vector2((float)slice / slices, (float)ring / rings));
    }

    private static void SphereVertex(MeshBuilder mesh, (Vector3 direction, Vector2 uv) point) =>
        mesh.Vertex(point.direction * 0.5f, point.direction, point.uv);
}
