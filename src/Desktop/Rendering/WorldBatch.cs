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
    private const int SmallestCapacity = 64;
    private const int LightBuffer = 5;

    private Mesh mesh;
    private int capacity;
    private int count;

    public BatchKey key { get; private set; }

    public bool isEmpty => count == 0;

    /// <summary>Sends the vertices to the GPU, growing the buffers when they do not fit.</summary>
    public void Upload(BatchVertices vertices)
    {
        key = vertices.key;
        count = vertices.count;
        if (count == 0)
        {
            return;
        }
        if (count > capacity)
        {
            if (capacity > 0)
            {
                UnloadMesh(mesh);
            }
            int grown = Math.Max(capacity, SmallestCapacity);
            while (grown < count)
            {
                grown *= 2;
            }
            Allocate(grown);
        }
        fixed (float* positions = vertices.positions)
        fixed (float* uvs = vertices.uvs)
        fixed (float* light = vertices.light)
        fixed (byte* colours = vertices.colours)
        {
            UpdateMeshBuffer(mesh, 0, positions, count * 12, 0);
            UpdateMeshBuffer(mesh, 1, uvs, count * 8, 0);
            UpdateMeshBuffer(mesh, 3, colours, count * 4, 0);
            UpdateMeshBuffer(mesh, LightBuffer, light, count * 8, 0);
        }
    }

    public void Draw(Material material, Texture2D texture)
    {
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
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

    // The buffers are made from scratch arrays that go straight back: the vertices live in
    // managed memory and are sent from there, so no copy of them stays in native memory.
    private void Allocate(int vertices)
    {
        capacity = vertices;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 12));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertices * 8));
        mesh.TexCoords2 = (float*)MemAlloc((uint)(vertices * 8));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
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
