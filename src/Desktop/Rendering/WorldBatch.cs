using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// One draw's vertices in GPU buffers: sent when they change, drawn every frame with a single
/// call. On a software GL a draw call costs far more than the vertices in it, and the street
/// stands still, so most batches are sent once and drawn many times.
/// </summary>
public sealed unsafe class WorldBatch : IDisposable
{
    private const int SmallestCapacity = 192;
    private const int LightBuffer = 5;
    private const int IndexBuffer = 6;

    private Mesh mesh;
    private int capacity;
    private int indexCapacity;
    private int count;
    private int indexCount;

    public BatchKey key { get; private set; }

    public bool isEmpty => indexCount == 0;

    public int triangleCount => indexCount / 3;

    /// <summary>Sends the vertices to the GPU, growing the buffers when they do not fit.</summary>
    public void Upload(BatchVertices vertices)
    {
        key = vertices.key;
        count = vertices.count;
        indexCount = vertices.indexCount;
        if (indexCount == 0)
        {
            return;
        }
        if (count > capacity || indexCount > indexCapacity)
        {
            if (capacity > 0)
            {
                UnloadMesh(mesh);
            }
            Allocate(Grown(capacity, count), Grown(indexCapacity, indexCount));
        }
        fixed (float* positions = vertices.positions)
        fixed (float* uvs = vertices.uvs)
        fixed (float* light = vertices.light)
        fixed (byte* colours = vertices.colours)
        fixed (ushort* indices = vertices.indices)
        {
            UpdateMeshBuffer(mesh, 0, positions, count * 12, 0);
            UpdateMeshBuffer(mesh, 1, uvs, count * 8, 0);
            UpdateMeshBuffer(mesh, 3, colours, count * 4, 0);
            UpdateMeshBuffer(mesh, LightBuffer, light, count * 8, 0);
            UpdateMeshBuffer(mesh, IndexBuffer, indices, indexCount * 2, 0);
        }
    }

    public void Draw(Material material, Texture2D texture)
    {
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = indexCount / 3;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (capacity > 0)
        {
            UnloadMesh(mesh);
        }
    }

    // A multiple of three, so that the index buffer holds whole triangles.
    private static int Grown(int from, int needed)
    {
        int grown = Math.Max(from, SmallestCapacity);
        while (grown < needed)
        {
            grown *= 2;
        }
        return grown;
    }

    // The vertex buffers are made from scratch arrays that go straight back: the vertices live
    // in managed memory and are sent from there. The index array stays: raylib draws a mesh by
    // its indices only when it has them, though it reads them from the GPU's copy.
    private void Allocate(int vertices, int indices)
    {
        capacity = vertices;
        indexCapacity = indices;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = indices / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 12));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertices * 8));
        mesh.TexCoords2 = (float*)MemAlloc((uint)(vertices * 8));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        mesh.Indices = (ushort*)MemAlloc((uint)(indices * 2));
        UploadMesh(ref mesh, true);
        MemFree(mesh.Vertices);
        MemFree(mesh.TexCoords);
        MemFree(mesh.TexCoords2);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.TexCoords2 = null;
        mesh.Colors = null;
    }
}
