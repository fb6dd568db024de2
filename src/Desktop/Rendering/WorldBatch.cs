using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Triangles already in world space and already lit, gathered over a frame for one texture
/// and drawn with a single call: on a software GL, a draw call costs far more than the
/// vertices in it.
/// </summary>
public sealed unsafe class WorldBatch : IDisposable
{
    private const int FirstCapacity = 16 * 1024;

    private Mesh mesh;
    private int capacity;
    private int count;

    public WorldBatch(Texture2D texture, bool lit, bool transparent)
    {
        this.texture = texture;
        this.lit = lit;
        this.transparent = transparent;
        Allocate(FirstCapacity);
    }

    public Texture2D texture { get; }

    public bool lit { get; }

    public bool transparent { get; }

    public bool isEmpty => count == 0;

    /// <summary>Makes room for <paramref name="vertices"/> more, growing the GPU buffers when needed.</summary>
    public void Reserve(int vertices)
    {
        if (count + vertices <= capacity)
        {
            return;
        }
        int grown = capacity;
        while (grown < count + vertices)
        {
            grown *= 2;
        }
        var old = mesh;
        int kept = count;
        Allocate(grown);
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, (long)grown * 12, (long)kept * 12);
        Buffer.MemoryCopy(old.TexCoords, mesh.TexCoords, (long)grown * 8, (long)kept * 8);
        Buffer.MemoryCopy(old.Colors, mesh.Colors, (long)grown * 4, (long)kept * 4);
        count = kept;
        UnloadMesh(old);
    }

    /// <summary>Adds one vertex; <see cref="Reserve"/> must have made room for it.</summary>
    public void Add(Vector3 position, Vector2 uv, Raylib_cs.Color color)
    {
        int i = count++;
        mesh.Vertices[i * 3] = position.X;
        mesh.Vertices[i * 3 + 1] = position.Y;
        mesh.Vertices[i * 3 + 2] = position.Z;
        mesh.TexCoords[i * 2] = uv.X;
        mesh.TexCoords[i * 2 + 1] = uv.Y;
        mesh.Colors[i * 4] = color.R;
        mesh.Colors[i * 4 + 1] = color.G;
        mesh.Colors[i * 4 + 2] = color.B;
        mesh.Colors[i * 4 + 3] = color.A;
    }

    /// <summary>Sends what was gathered to the GPU, draws it and starts over.</summary>
    public void Draw(Material material)
    {
        if (count == 0)
        {
            return;
        }
        UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 12, 0);
        UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 8, 0);
        UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4, 0);
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        DrawMesh(drawn, material, Matrix4x4.Identity);
        count = 0;
    }

    public void Dispose() => UnloadMesh(mesh);

    private void Allocate(int vertices)
    {
        capacity = vertices;
        count = 0;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 12));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertices * 8));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        UploadMesh(ref mesh, true);
    }
}
