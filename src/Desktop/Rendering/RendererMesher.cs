using System.Numerics;
using System.Runtime.CompilerServices;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Turns one <see cref="MeshRenderer"/> into world-space, lit triangles: its unit primitive
/// scaled to its size, moved by its offset and its world matrix, each distinct normal lit once.
/// Needs no graphics device, so the render list can be checked and measured without a window.
/// </summary>
public sealed class RendererMesher(PrimitiveMeshes meshes)
{
    private float[] normalLight = new float[64];
    private byte[] normalColours = new byte[64 * 4];

    public int VertexCountOf(Shape shape) => CountOf(shape, g => g.vertexCount);

    public int IndexCountOf(Shape shape) => CountOf(shape, g => g.indexCount);

    /// <summary>Room for the vertices and indices of one renderer of the shape.</summary>
    public RendererVertices VerticesFor(Shape shape) => new(VertexCountOf(shape), IndexCountOf(shape));

    private int CountOf(Shape shape, Func<PrimitiveGeometry, int> count) => shape switch
    {
        Shape.Box => count(meshes[PrimitiveKind.Box]),
        Shape.Cylinder => count(meshes[PrimitiveKind.Cylinder]),
        Shape.Sphere => count(meshes[PrimitiveKind.Sphere]),
        Shape.Capsule => count(meshes[PrimitiveKind.Cylinder]) + 2 * count(meshes[PrimitiveKind.Sphere]),
        _ => count(meshes[PrimitiveKind.Plane]),
    };

    /// <summary>
    /// Remakes <paramref name="vertices"/> for the renderer at <paramref name="world"/> (the
    /// transform's <paramref name="version"/> of it), in atlas cell <paramref name="cell"/> (-1: a texture of its own).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Make(RendererVertices vertices, MeshRenderer r, Matrix4x4 world, int version, int cell)
    {
        vertices.Start(r, version);
        vertices.cell = cell;
        vertices.key = BatchKey.Of(r, cell);
        Vector3 size = new(r.size.x, r.size.y, r.size.z);
        Vector3 offset = new(r.offset.x, r.offset.y, r.offset.z);
        switch (r.shape)
        {
            case Shape.Box:
                Add(vertices, r, PrimitiveKind.Box, size, offset, world);
                break;
            case Shape.Cylinder:
                Add(vertices, r, PrimitiveKind.Cylinder, new Vector3(size.X, size.Y, size.X), offset, world);
                break;
            case Shape.Sphere:
                Add(vertices, r, PrimitiveKind.Sphere, new Vector3(size.X, size.Y, size.X), offset, world);
                break;
            case Shape.Capsule:
                AddCapsule(vertices, r, size.X, size.Y, offset, world);
                break;
            case Shape.Plane:
                Add(vertices, r, PrimitiveKind.Plane, new Vector3(size.X, 1f, size.Z), offset, world);
                break;
        }
    }

    /// <summary>
    /// A sphere round everything the renderer would make at <paramref name="world"/>, found
    /// without making it: a capsule lies inside the box of its diameter and height.
    /// </summary>
    public static void BoundsOf(MeshRenderer r, Matrix4x4 world, out Vector3 centre, out float radius)
    {
        var size = r.shape switch
        {
            Shape.Cylinder or Shape.Sphere or Shape.Capsule => new Vector3(r.size.x, r.size.y, r.size.x),
            Shape.Plane => new Vector3(r.size.x, 0f, r.size.z),
            _ => new Vector3(r.size.x, r.size.y, r.size.z),
        };
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.offset.x, r.offset.y, r.offset.z) * world;
        centre = model.Translation;
        radius = BoundingRadius(model);
    }

    /// <summary>The radius of the sphere round a unit primitive under <paramref name="model"/>: a unit cube's corners lie at √3/2 from its centre.</summary>
    private static float BoundingRadius(Matrix4x4 model)
    {
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return 0.87f * scale;
    }

    /// <summary>A capsule of the given diameter and total height: a cylinder between two half-sphere ends.</summary>
    private void AddCapsule(RendererVertices vertices, MeshRenderer r, float diameter, float height, Vector3 offset, Matrix4x4 world)
    {
        float body = MathF.Max(height - diameter, 0f);
        var end = new Vector3(0f, body / 2f, 0f);
        var ball = new Vector3(diameter, diameter, diameter);
        if (body > 0f)
        {
            Add(vertices, r, PrimitiveKind.Cylinder, new Vector3(diameter, body, diameter), offset, world);
        }
        Add(vertices, r, PrimitiveKind.Sphere, ball, offset + end, world);
        Add(vertices, r, PrimitiveKind.Sphere, ball, offset - end, world);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(RendererVertices vertices, MeshRenderer r, PrimitiveKind kind, Vector3 size, Vector3 offset, Matrix4x4 world)
    {
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * world;
        var geometry = meshes[kind];
        LightNormals(geometry, r, model);
        var tiling = new Vector2(r.tiling.x, r.tiling.y);
        int count = geometry.vertexCount;
        vertices.Reserve(count, geometry.indexCount);
        AddIndices(vertices, geometry.indices);
        int at = vertices.count;
        var positions = vertices.positions;
        var uvs = vertices.uvs;
        var light = vertices.light;
        var colours = vertices.colours;
        var source = geometry.positions;
        var sourceUvs = geometry.uvs;
        var normalOf = geometry.normalOf;
        float cell = MathF.Max(vertices.cell, 0);
        for (int i = 0; i < count; i++, at++)
        {
            var position = Vector3.Transform(source[i], model);
            positions[at * 3] = position.X;
            positions[at * 3 + 1] = position.Y;
            positions[at * 3 + 2] = position.Z;
            var uv = sourceUvs[i] * tiling;
            uvs[at * 2] = uv.X;
            uvs[at * 2 + 1] = uv.Y;
            int n = normalOf[i];
            light[at * 2] = normalLight[n];
            light[at * 2 + 1] = cell;
            int c = n * 4;
            colours[at * 4] = normalColours[c];
            colours[at * 4 + 1] = normalColours[c + 1];
            colours[at * 4 + 2] = normalColours[c + 2];
            colours[at * 4 + 3] = normalColours[c + 3];
        }
        vertices.count = at;
        vertices.Enclose(model.Translation, BoundingRadius(model));
    }

    // Made before the primitive's vertices, so they count from where those will start.
    private static void AddIndices(RendererVertices vertices, ushort[] source)
    {
        var indices = vertices.indices;
        int at = vertices.indexCount;
        int first = vertices.count;
        for (int i = 0; i < source.Length; i++)
        {
            indices[at + i] = (ushort)(first + source[i]);
        }
        vertices.indexCount = at + source.Length;
    }

    /// <summary>The colour and the light of each distinct normal of a primitive, in the scratch arrays.</summary>
    private void LightNormals(PrimitiveGeometry geometry, MeshRenderer r, Matrix4x4 model)
    {
        // Normals go through the inverse transpose, so stretched boxes keep square-on faces.
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var colour = new Vector3(r.color.r, r.color.g, r.color.b);
        byte alpha = Channel(r.color.a);
        var normals = geometry.normals;
        if (normalLight.Length < normals.Length)
        {
            Array.Resize(ref normalLight, normals.Length);
            Array.Resize(ref normalColours, normals.Length * 4);
        }
        for (int n = 0; n < normals.Length; n++)
        {
            var light = Vector3.One;
            if (!r.unlit)
            {
                var normal = Vector3.TransformNormal(normals[n], normalMatrix);
                float length = normal.Length();
                light = SunLight.On(length > 0f ? normal / length : Vector3.UnitY);
            }
            var lit = colour * light;
            normalLight[n] = (light.X + light.Y + light.Z) / 3f;
            normalColours[n * 4] = Channel(lit.X);
            normalColours[n * 4 + 1] = Channel(lit.Y);
            normalColours[n * 4 + 2] = Channel(lit.Z);
            normalColours[n * 4 + 3] = alpha;
        }
    }

    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
