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
    private const int FirstCapacity = 1024;
    private const int LightBuffer = 5;

    private Mesh mesh;
    private int capacity;
    private int count;

    public WorldBatch() => Allocate(FirstCapacity);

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
            UnloadMesh(mesh);
            int grown = capacity;
            while (grown < count)
            {
                grown *= 2;
            }
            Allocate(grown);
        }
        vertices.positions.AsSpan(0, count * 3).CopyTo(new Span<float>(mesh.Vertices, count * 3));
        vertices.uvs.AsSpan(0, count * 2).CopyTo(new Span<float>(mesh.TexCoords, count * 2));
        vertices.light.AsSpan(0, count * 2).CopyTo(new Span<float>(mesh.TexCoords2, count * 2));
        vertices.colours.AsSpan(0, count * 4).CopyTo(new Span<byte>(mesh.Colors, count * 4));
        UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 12, 0);
        UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 8, 0);
        UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4, 0);
        UpdateMeshBuffer(mesh, LightBuffer, mesh.TexCoords2, count * 8, 0);
    }

    public void Draw(Material material, Texture2D texture)
    {
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose() => UnloadMesh(mesh);

    private void Allocate(int vertices)
    {
        capacity = vertices;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 12));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertices * 8));
        mesh.TexCoords2 = (float*)MemAlloc((uint)(vertices * 8));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        UploadMesh(ref mesh, true);
    }
}
