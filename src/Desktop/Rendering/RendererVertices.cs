using System.Numerics;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The world-space, lit vertices one <see cref="MeshRenderer"/> made last time, with what
/// they were made from. Most of the street stands still from one frame to the next, so its
/// vertices are made again only when the renderer's world matrix or its look changed.
/// </summary>
public sealed class RendererVertices
{
    private int worldVersion;
    private Vec3 size;
    private Vec3 offset;
    private Shape shape;
    private Platform.Color color;
    private Vec2 tiling;
    private bool unlit;
    private TextureAsset? texture;
    private bool made;
    private bool boundsKnown;
    private int boundsVersion;
    private Vec3 boundsSize;
    private Vec3 boundsOffset;
    private Shape boundsShape;

    public float[] positions;
    public float[] uvs;
    public float[] light;
    public byte[] colours;

    /// <summary>Three per triangle, into these vertices.</summary>
    public ushort[] indices;

    public RendererVertices(int capacity, int indexCapacity)
    {
        positions = new float[3 * capacity];
        uvs = new float[2 * capacity];
        light = new float[2 * capacity];
        colours = new byte[4 * capacity];
        indices = new ushort[indexCapacity];
    }

    public int count;

    public int indexCount;

    /// <summary>The renderer's cell in the texture atlas, or -1 when its texture is drawn on its own.</summary>
    public int cell;

    public BatchKey key;

    /// <summary>The frame in which the renderer was last met.</summary>
    public int seen;

    /// <summary>The frame in which the vertices were last made.</summary>
    public int madeIn;

    /// <summary>The still group the vertices are drawn with, or null while the renderer moves.</summary>
    public StillGroup? group;

    public int groupIndex;

    /// <summary>A sphere round every vertex, for leaving the renderer out when it is out of sight.</summary>
    public Vector3 centre;

    public float radius;

    /// <summary>
    /// The sphere last found round the renderer without making it (see <see cref="HasBoundsFor"/>):
    /// a part out of sight is judged again from it, without its matrix, until it moves or changes.
    /// </summary>
    public Vector3 boundsCentre;

    public float boundsRadius;

    /// <summary>The renderer the vertices are kept for.</summary>
    public MeshRenderer? owner;

    public bool IsFor(MeshRenderer r, int version) =>
        made && version == worldVersion && r.size == size && r.offset == offset && r.shape == shape &&
        r.color == color && r.tiling == tiling && r.unlit == unlit && r.texture == texture;

    public bool HasBoundsFor(MeshRenderer r, int version) =>
        boundsKnown && version == boundsVersion && r.size == boundsSize && r.offset == boundsOffset && r.shape == boundsShape;

    public void SetBounds(MeshRenderer r, int version, Vector3 centre, float radius)
    {
        boundsKnown = true;
        boundsVersion = version;
        boundsSize = r.size;
        boundsOffset = r.offset;
        boundsShape = r.shape;
        boundsCentre = centre;
        boundsRadius = radius;
    }

    /// <summary>Forgets the vertices and notes what the new ones are made from.</summary>
    public void Start(MeshRenderer r, int version)
    {
        made = true;
        worldVersion = version;
        size = r.size;
        offset = r.offset;
        shape = r.shape;
        color = r.color;
        tiling = r.tiling;
        unlit = r.unlit;
        texture = r.texture;
        count = 0;
        indexCount = 0;
        radius = -1f;
    }

    /// <summary>Marks the vertices as made for nothing, so they can serve another renderer.</summary>
    public void Forget()
    {
        made = false;
        boundsKnown = false;
        texture = null;
        owner = null;
        count = 0;
        indexCount = 0;
    }

    public void Reserve(int moreVertices, int moreIndices) =>
        VertexArrays.Reserve(ref positions, ref uvs, ref light, ref colours, ref indices, count + moreVertices, indexCount + moreIndices);

    /// <summary>Grows the bounding sphere to hold a primitive's sphere.</summary>
    public void Enclose(Vector3 primitiveCentre, float primitiveRadius) =>
        BoundingSphere.Grow(ref centre, ref radius, primitiveCentre, primitiveRadius);
}
