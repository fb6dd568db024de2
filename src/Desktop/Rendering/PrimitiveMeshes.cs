using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// One unit mesh per primitive, uploaded once: a 1×1×1 box, a cylinder and a sphere of
/// diameter 1, a 1×1 plane facing up. Each comes with the shift that puts its centre at
/// the origin (raylib builds the cylinder standing on it).
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[4];
    private readonly Matrix4x4[] centring = new Matrix4x4[4];

    public PrimitiveMeshes()
    {
        Add(PrimitiveKind.Box, GenMeshCube(1f, 1f, 1f));
        Add(PrimitiveKind.Cylinder, GenMeshCylinder(0.5f, 1f, 28));
        Add(PrimitiveKind.Sphere, GenMeshSphere(0.5f, 18, 28));
        Add(PrimitiveKind.Plane, GenMeshPlane(1f, 1f, 1, 1));
    }

    public Mesh this[PrimitiveKind kind] => meshes[(int)kind];

    /// <summary>Moves the mesh's centre to the origin (row-vector convention).</summary>
    public Matrix4x4 Centring(PrimitiveKind kind) => centring[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            UnloadMesh(mesh);
        }
    }

    private void Add(PrimitiveKind kind, Mesh mesh)
    {
        meshes[(int)kind] = mesh;
        var box = GetMeshBoundingBox(mesh);
        centring[(int)kind] = Matrix4x4.CreateTranslation(-(box.Min + box.Max) / 2f);
    }
}
