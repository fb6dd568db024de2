using System.Numerics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = LaneRunner.Platform.Camera;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> from the first active camera. Each
/// primitive is transformed and lit here and gathered into one batch per texture, so the
/// frame costs a handful of draw calls however many objects the street holds. The game's
/// world is left-handed (x to the runner's right) and GL is right-handed, so the whole
/// world is drawn mirrored in x; the mirror turns triangle winding round, hence front-face
/// culling while the scene is drawn.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly PrimitiveMeshes meshes = new();
    private readonly WorldShader shader = new();
    private readonly TextureCache textures;
    private readonly List<WorldBatch> batches = [];
    private Material material;
    private Vector3 eye;
    private Vector3 lookDirection;
    private float drawDistance;

    public SceneRenderer(TextureCache textures, Log log)
    {
        this.textures = textures;
        material = LoadMaterialDefault();
        material.Shader = shader.shader;
        if (!shader.isValid)
        {
            log.Warning("The scene shader did not compile; the scene is drawn without fog");
        }
    }

    /// <summary>How many meshes the last frame drew.</summary>
    public int meshDraws { get; private set; }

    /// <summary>Clears to the camera's background and draws the scene; false when there is no camera.</summary>
    public bool Draw(Engine engine)
    {
        meshDraws = 0;
        var camera = engine.mainCamera;
        if (camera == null)
        {
            ClearBackground(Raylib_cs.Color.Black);
            return false;
        }
        ClearBackground(ColorConvert.ToRaylib(camera.backgroundColor));
        var view = ViewOf(camera);
        var screen = engine.screen;
        SetCulling(camera, screen);
        Gather(engine.Objects);
        shader.SetFrame(view.Position, screen.fog, screen.fogColor, screen.fogStart, screen.fogEnd);
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(view);
        Rlgl.SetCullFace(CullFront);
        DrawBatches(transparent: false);
        DrawBatches(transparent: true);
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        return true;
    }

    public void Dispose()
    {
        foreach (var batch in batches)
        {
            batch.Dispose();
        }
        MemFree(material.Maps);
        shader.Dispose();
    }

    private static Camera3D ViewOf(Camera camera)
    {
        var t = camera.transform;
        var position = Mirrored(t.position);
        return new Camera3D
        {
            Position = position,
            Target = position + Mirrored(t.forward),
            Up = Mirrored(t.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    // Beyond the end of a fog that matches the sky, an object is drawn in the sky's colour: leave it out.
    private void SetCulling(Camera camera, Screen screen)
    {
        eye = Numeric(camera.transform.position);
        lookDirection = Numeric(camera.transform.forward);
        bool fogHides = screen.fog && screen.fogColor == camera.backgroundColor;
        drawDistance = fogHides ? MathF.Min(screen.fogEnd, camera.farClip) : camera.farClip;
    }

    /// <summary>True when the bounding sphere of a unit primitive under <paramref name="model"/> lies wholly behind the eye or beyond the draw distance.</summary>
    private bool OutOfSight(Matrix4x4 model)
    {
        var centre = model.Translation;
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        // A unit cube's corners lie at √3/2 from its centre.
        float radius = 0.87f * scale;
        float ahead = Vector3.Dot(centre - eye, lookDirection);
        return ahead < -radius || ahead - radius > drawDistance;
    }

    private void Gather(IReadOnlyList<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer r && r.isActiveAndEnabled && r.color.a > 0f)
                {
                    Gather(r);
                }
            }
        }
    }

    private void Gather(MeshRenderer r)
    {
        var world = r.transform.localToWorldMatrix;
        Vector3 size = new(r.size.x, r.size.y, r.size.z);
        Vector3 offset = new(r.offset.x, r.offset.y, r.offset.z);
        var batch = BatchFor(r);
        switch (r.shape)
        {
            case Shape.Box:
                Add(batch, r, PrimitiveKind.Box, size, offset, world);
                break;
            case Shape.Cylinder:
                Add(batch, r, PrimitiveKind.Cylinder, new Vector3(size.X, size.Y, size.X), offset, world);
                break;
            case Shape.Sphere:
                Add(batch, r, PrimitiveKind.Sphere, new Vector3(size.X, size.Y, size.X), offset, world);
                break;
            case Shape.Capsule:
                AddCapsule(batch, r, size.X, size.Y, offset, world);
                break;
            case Shape.Plane:
                Add(batch, r, PrimitiveKind.Plane, new Vector3(size.X, 1f, size.Z), offset, world);
                break;
        }
    }

    /// <summary>A capsule of the given diameter and total height: a cylinder between two half-sphere ends.</summary>
    private void AddCapsule(WorldBatch batch, MeshRenderer r, float diameter, float height, Vector3 offset, Matrix4x4 world)
    {
        float body = MathF.Max(height - diameter, 0f);
        var end = new Vector3(0f, body / 2f, 0f);
        var ball = new Vector3(diameter, diameter, diameter);
        if (body > 0f)
        {
            Add(batch, r, PrimitiveKind.Cylinder, new Vector3(diameter, body, diameter), offset, world);
        }
        Add(batch, r, PrimitiveKind.Sphere, ball, offset + end, world);
        Add(batch, r, PrimitiveKind.Sphere, ball, offset - end, world);
    }

    private void Add(WorldBatch batch, MeshRenderer r, PrimitiveKind kind, Vector3 size, Vector3 offset, Matrix4x4 world)
    {
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * world;
        if (OutOfSight(model))
        {
            return;
        }
        // Normals go through the inverse transpose, so stretched boxes keep square-on faces.
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var geometry = meshes[kind];
        var colour = new Vector3(r.color.r, r.color.g, r.color.b);
        byte alpha = Channel(r.color.a);
        var tiling = new Vector2(r.tiling.x, r.tiling.y);
        int count = geometry.positions.Length;
        batch.Reserve(count);
        for (int i = 0; i < count; i++)
        {
            var position = Vector3.Transform(geometry.positions[i], model);
            var lit = colour;
            if (!r.unlit)
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(geometry.normals[i], normalMatrix));
                lit *= SunLight.On(normal);
            }
            batch.Add(Mirrored(position), geometry.uvs[i] * tiling, new Raylib_cs.Color(Channel(lit.X), Channel(lit.Y), Channel(lit.Z), alpha));
        }
        meshDraws++;
    }

    // Transparent batches go after every opaque one, so what lies behind them is already drawn.
    private void DrawBatches(bool transparent)
    {
        foreach (var batch in batches)
        {
            if (batch.transparent == transparent && !batch.isEmpty)
            {
                shader.SetBatch(batch.lit);
                batch.Draw(material);
            }
        }
    }

    private WorldBatch BatchFor(MeshRenderer r)
    {
        var texture = textures.Get(r.texture);
        bool lit = !r.unlit;
        bool transparent = r.color.a < 1f;
        foreach (var batch in batches)
        {
            if (batch.texture.Id == texture.Id && batch.lit == lit && batch.transparent == transparent)
            {
                return batch;
            }
        }
        var made = new WorldBatch(texture, lit, transparent);
        batches.Add(made);
        return made;
    }

    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static Vector3 Numeric(Vec3 v) => new(v.x, v.y, v.z);

    private static Vector3 Mirrored(Vec3 v) => new(-v.x, v.y, v.z);

    private static Vector3 Mirrored(Vector3 v) => v with { X = -v.X };
}
