using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Triangles already in world space and already lit, gathered over a frame for one texture
/// and drawn with a single call: on a software GL, a draw call costs far more than the
/// vertices in it. Beside its colour (the part's colour times the light) each vertex carries
/// the light alone, for the texels a texture keeps in their own colour, and its atlas cell.
/// </summary>
public sealed unsafe class WorldBatch : IDisposable
{
    private const int FirstCapacity = 16 * 1024;
    private const int LightBuffer = 5;

    private Mesh mesh;
    private int capacity;
    private int count;

    public WorldBatch(Texture2D texture, bool inAtlas, bool lit, bool transparent)
    {
        this.texture = texture;
        this.inAtlas = inAtlas;
        this.lit = lit;
        this.transparent = transparent;
        Allocate(FirstCapacity);
    }

    public Texture2D texture { get; }

    /// <summary>The texture is the atlas: each vertex names its cell.</summary>
    public bool inAtlas { get; }

    public bool lit { get; }

    public bool transparent { get; }

    public bool isEmpty => count == 0;

    /// <summary>Appends a renderer's vertices.</summary>
    public void Add(RendererVertices vertices)
    {
        int n = vertices.count;
        Reserve(n);
        vertices.positions.AsSpan(0, n * 3).CopyTo(new Span<float>(mesh.Vertices + count * 3, n * 3));
        vertices.uvs.AsSpan(0, n * 2).CopyTo(new Span<float>(mesh.TexCoords + count * 2, n * 2));
        vertices.light.AsSpan(0, n * 2).CopyTo(new Span<float>(mesh.TexCoords2 + count * 2, n * 2));
        vertices.colours.AsSpan(0, n * 4).CopyTo(new Span<byte>(mesh.Colors + count * 4, n * 4));
        count += n;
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
        UpdateMeshBuffer(mesh, LightBuffer, mesh.TexCoords2, count * 8, 0);
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        DrawMesh(drawn, material, Matrix4x4.Identity);
        count = 0;
    }

    public void Dispose() => UnloadMesh(mesh);

    /// <summary>Makes room for <paramref name="vertices"/> more, growing the GPU buffers when needed.</summary>
    private void Reserve(int vertices)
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
        Buffer.MemoryCopy(old.TexCoords2, mesh.TexCoords2, (long)grown * 8, (long)kept * 8);
        Buffer.MemoryCopy(old.Colors, mesh.Colors, (long)grown * 4, (long)kept * 4);
        count = kept;
        UnloadMesh(old);
    }

    private void Allocate(int vertices)
    {
        capacity = vertices;
        count = 0;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 12));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertices * 8));
        mesh.TexCoords2 = (float*)MemAlloc((uint)(vertices * 8));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        UploadMesh(ref mesh, true);
    }
}
