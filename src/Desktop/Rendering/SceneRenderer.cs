using System.Numerics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = LaneRunner.Platform.Camera;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> from the first active camera. The game's
/// world is left-handed (x to the runner's right) and GL is right-handed, so the whole
/// world is drawn mirrored in x; the mirror turns triangle winding round, hence front-face
/// culling while the scene is drawn.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Sunlight from above, a little from the runner's left and from behind the camera.
    private static readonly Vector3 SunDirection = new(0.35f, -1f, 0.45f);
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly TextureCache textures;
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
            log.Warning("The lighting shader did not compile; the scene is drawn without light and fog");
        }
    }

    /// <summary>Clears to the camera's background and draws the scene; false when there is no camera.</summary>
    public bool Draw(Engine engine)
    {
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
        shader.SetFrame(view.Position, Mirrored(SunDirection), screen.fog, screen.fogColor, screen.fogStart, screen.fogEnd);
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(view);
        Rlgl.SetCullFace(CullFront);
        DrawPass(engine.Objects, transparent: false);
        DrawPass(engine.Objects, transparent: true);
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        return true;
    }

    public void Dispose()
    {
        MemFree(material.Maps);
        shader.Dispose();
        meshes.Dispose();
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

    /// <summary>True when the renderer's bounding sphere lies wholly behind the eye or beyond the draw distance.</summary>
    private bool OutOfSight(Vector3 size, Vector3 offset, Matrix4x4 world)
    {
        var centre = Vector3.Transform(offset, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = 0.5f * size.Length() * scale;
        float ahead = Vector3.Dot(centre - eye, lookDirection);
        return ahead < -radius || ahead - radius > drawDistance;
    }

    private static Vector3 Numeric(Vec3 v) => new(v.x, v.y, v.z);

    // Transparent renderers go after every opaque one, so what lies behind them is already drawn.
    private void DrawPass(IReadOnlyList<SceneObject> objects, bool transparent)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer r && r.isActiveAndEnabled && (r.color.a < 1f) == transparent && r.color.a > 0f)
                {
                    Draw(r);
                }
            }
        }
    }

    private void Draw(MeshRenderer r)
    {
        var local = r.transform.localToWorldMatrix;
        Vector3 size = new(r.size.x, r.size.y, r.size.z);
        Vector3 offset = new(r.offset.x, r.offset.y, r.offset.z);
        if (OutOfSight(size, offset, local))
        {
            return;
        }
        var world = local * Mirror;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = ColorConvert.ToRaylib(r.color);
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = textures.Get(r.texture);
        shader.SetDraw(new Vector2(r.tiling.x, r.tiling.y), r.unlit);
        switch (r.shape)
        {
            case Shape.Box:
                Draw(PrimitiveKind.Box, size, offset, world);
                break;
            case Shape.Cylinder:
                Draw(PrimitiveKind.Cylinder, new Vector3(size.X, size.Y, size.X), offset, world);
                break;
            case Shape.Sphere:
                Draw(PrimitiveKind.Sphere, new Vector3(size.X, size.Y, size.X), offset, world);
                break;
            case Shape.Capsule:
                DrawCapsule(size.X, size.Y, offset, world);
                break;
            case Shape.Plane:
                Draw(PrimitiveKind.Plane, new Vector3(size.X, 1f, size.Z), offset, world);
                break;
        }
    }

    /// <summary>A capsule of the given diameter and total height: a cylinder between two half-sphere ends.</summary>
    private void DrawCapsule(float diameter, float height, Vector3 offset, Matrix4x4 world)
    {
        float body = MathF.Max(height - diameter, 0f);
        var end = new Vector3(0f, body / 2f, 0f);
        var ball = new Vector3(diameter, diameter, diameter);
        if (body > 0f)
        {
            Draw(PrimitiveKind.Cylinder, new Vector3(diameter, body, diameter), offset, world);
        }
        Draw(PrimitiveKind.Sphere, ball, offset + end, world);
        Draw(PrimitiveKind.Sphere, ball, offset - end, world);
    }

    private void Draw(PrimitiveKind kind, Vector3 size, Vector3 offset, Matrix4x4 world)
    {
        var model = meshes.Centring(kind) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * world;
        // raylib reads matrices column-major: the transpose of System.Numerics' row-vector form.
        DrawMesh(meshes[kind], material, Matrix4x4.Transpose(model));
    }

    private static Vector3 Mirrored(Vec3 v) => new(-v.x, v.y, v.z);

    private static Vector3 Mirrored(Vector3 v) => v with { X = -v.X };
}
