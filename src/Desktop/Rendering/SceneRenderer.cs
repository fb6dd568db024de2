using System.Numerics;
using System.Runtime.CompilerServices;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = LaneRunner.Platform.Camera;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> from the first active camera. Each
/// primitive is transformed and lit here and gathered into one batch per texture, so the
/// frame costs a handful of draw calls however many objects the street holds; the street's
/// textures share one atlas, so lit, unlit and see-through parts make three batches in all.
/// A renderer that has not moved keeps last frame's vertices. The runner gets a round
/// shadow. Objects and the camera are placed between the game's last two steps
/// (<see cref="StepPoses"/>). The game's world is left-handed (x to the runner's right) and
/// GL is right-handed, so the whole world is drawn mirrored in x; the mirror turns triangle
/// winding round, hence front-face culling while the scene is drawn.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Vertices of a renderer not met for this many frames go back to be reused.
    private const int ForgetAfterFrames = 60;

    // How far the top of the sky leans from the background toward a deep summer blue.
    private const float ZenithShare = 0.45f;

    // The runner's shadow lies on the street's surface, just above its lane lines.
    private const string RunnerTag = "Player";
    private const float StreetTop = 0f;
    private const float ShadowLift = 0.03f;
    private const float ShadowDarkness = 0.35f;
    private static readonly Platform.Color Zenith = new(0.38f, 0.58f, 0.88f);

    private readonly PrimitiveMeshes meshes = new();
    private readonly WorldShader shader = new();
    private readonly TextureCache textures;
    private readonly StepPoses poses;
    private readonly TextureAtlas atlas = new();
    private readonly List<WorldBatch> batches = [];
    private readonly Dictionary<MeshRenderer, RendererVertices> made = [];
    private readonly MeshRenderer shadow = new() { shape = Shape.Cylinder, size = new Vec3(0.85f, 0.004f, 0.85f) };
    private readonly Stack<RendererVertices>[] spare = [new(), new(), new(), new(), new()];
    private float[] normalLight = new float[64];
    private byte[] normalColours = new byte[64 * 4];
    private int frame;
    private Material material;
    private Vector3 eye;
    private Vector3 lookDirection;
    private float drawDistance;

    public SceneRenderer(TextureCache textures, StepPoses poses, Log log)
    {
        this.textures = textures;
        this.poses = poses;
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
        var eyeWorld = poses.WorldOf(camera.transform);
        eye = eyeWorld.Translation;
        lookDirection = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, eyeWorld));
        var view = ViewOf(camera, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, eyeWorld)));
        var screen = engine.screen;
        DrawSky(camera, screen);
        SetCulling(camera, screen);
        Gather(engine.Objects);
        atlas.Refresh();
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
        atlas.Dispose();
    }

    /// <summary>
    /// Deepens the background toward the top of the sky. At the horizon it keeps the camera's
    /// background colour, which is what the fog fades the far street into.
    /// </summary>
    private void DrawSky(Camera camera, Screen screen)
    {
        float pitchDown = MathF.Asin(Math.Clamp(-lookDirection.Y, -1f, 1f));
        float halfHeight = screen.height / 2f;
        float horizon = halfHeight - MathF.Tan(pitchDown) * halfHeight / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        if (horizon <= 0f)
        {
            return;
        }
        var background = camera.backgroundColor;
        var zenith = Platform.Color.Lerp(background, Zenith, ZenithShare);
        DrawRectangleGradientV(0, 0, screen.width, (int)MathF.Min(horizon, screen.height), ColorConvert.ToRaylib(zenith), ColorConvert.ToRaylib(background));
    }

    private Camera3D ViewOf(Camera camera, Vector3 up)
    {
        var position = Mirrored(eye);
        return new Camera3D
        {
            Position = position,
            Target = position + Mirrored(lookDirection),
            Up = Mirrored(up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    // Beyond the end of a fog that matches the sky, an object is drawn in the sky's colour: leave it out.
    private void SetCulling(Camera camera, Screen screen)
    {
        bool fogHides = screen.fog && screen.fogColor == camera.backgroundColor;
        drawDistance = fogHides ? MathF.Min(screen.fogEnd, camera.farClip) : camera.farClip;
    }

    /// <summary>True when a bounding sphere lies wholly behind the eye or beyond the draw distance.</summary>
    private bool OutOfSight(Vector3 centre, float radius)
    {
        float ahead = Vector3.Dot(centre - eye, lookDirection);
        return ahead < -radius || ahead - radius > drawDistance;
    }

    /// <summary>The radius of the sphere round a unit primitive under <paramref name="model"/>: a unit cube's corners lie at √3/2 from its centre.</summary>
    private static float BoundingRadius(Matrix4x4 model)
    {
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return 0.87f * scale;
    }

    private void Gather(IReadOnlyList<SceneObject> objects)
    {
        frame++;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].tag == RunnerTag && objects[i].activeInHierarchy)
            {
                GatherShadow(poses.PositionOf(objects[i].transform));
            }
            var components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer r && r.isActiveAndEnabled && r.color.a > 0f)
                {
                    Gather(r);
                }
            }
        }
        if (frame % ForgetAfterFrames == 0)
        {
            ForgetUnseen();
        }
    }

    private void Gather(MeshRenderer r) => Gather(r, poses.WorldOf(r.transform));

    /// <summary>A soft round shadow on the street under the runner: smaller and fainter the higher it jumps.</summary>
    private void GatherShadow(Vec3 feet)
    {
        float lift = MathF.Max(feet.y - StreetTop, 0f);
        float spread = 1f / (1f + lift * 0.4f);
        shadow.color = new Platform.Color(0f, 0f, 0f, ShadowDarkness * spread);
        var world = Matrix4x4.CreateScale(spread, 1f, spread) * Matrix4x4.CreateTranslation(feet.x, StreetTop + ShadowLift, feet.z);
        Gather(shadow, world);
    }

    private void Gather(MeshRenderer r, Matrix4x4 world)
    {
        var vertices = VerticesOf(r);
        vertices.seen = frame;
        if (!vertices.IsFor(r, world))
        {
            Make(vertices, r, world);
        }
        if (vertices.count == 0 || OutOfSight(vertices.centre, vertices.radius))
        {
            return;
        }
        BatchFor(r, vertices.cell).Add(vertices);
        meshDraws += vertices.primitives;
    }

    private RendererVertices VerticesOf(MeshRenderer r)
    {
        if (made.TryGetValue(r, out var vertices))
        {
            return vertices;
        }
        var spares = spare[(int)r.shape];
        vertices = spares.Count > 0 ? spares.Pop() : new RendererVertices(VertexCountOf(r.shape));
        made.Add(r, vertices);
        return vertices;
    }

    /// <summary>Hands the vertices of renderers no longer drawn (destroyed, or long switched off) to new ones.</summary>
    private void ForgetUnseen()
    {
        foreach (var (r, vertices) in made)
        {
            if (frame - vertices.seen >= ForgetAfterFrames)
            {
                made.Remove(r);
                spare[(int)vertices.shapeMade].Push(vertices);
                vertices.Clear();
            }
        }
    }

    private int VertexCountOf(Shape shape) => shape switch
    {
        Shape.Box => meshes[PrimitiveKind.Box].vertexCount,
        Shape.Cylinder => meshes[PrimitiveKind.Cylinder].vertexCount,
        Shape.Sphere => meshes[PrimitiveKind.Sphere].vertexCount,
        Shape.Capsule => meshes[PrimitiveKind.Cylinder].vertexCount + 2 * meshes[PrimitiveKind.Sphere].vertexCount,
        _ => meshes[PrimitiveKind.Plane].vertexCount,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Make(RendererVertices vertices, MeshRenderer r, Matrix4x4 world)
    {
        vertices.Start(r, world);
        vertices.cell = atlas.CellOf(r.texture);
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
        vertices.Reserve(count);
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
            // The world is drawn mirrored in x (see the class summary).
            positions[at * 3] = -position.X;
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
        vertices.primitives++;
        vertices.Enclose(model.Translation, BoundingRadius(model));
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

    // Transparent batches go after every opaque one, so what lies behind them is already drawn.
    private void DrawBatches(bool transparent)
    {
        foreach (var batch in batches)
        {
            if (batch.transparent == transparent && !batch.isEmpty)
            {
                shader.SetBatch(batch.lit, batch.inAtlas);
                batch.Draw(material);
            }
        }
    }

    private WorldBatch BatchFor(MeshRenderer r, int cell)
    {
        bool inAtlas = cell >= 0;
        var texture = inAtlas ? atlas.gpuTexture : textures.Get(r.texture);
        bool lit = !r.unlit;
        bool transparent = r.color.a < 1f;
        foreach (var batch in batches)
        {
            if (batch.texture.Id == texture.Id && batch.lit == lit && batch.transparent == transparent)
            {
                return batch;
            }
        }
        var made = new WorldBatch(texture, inAtlas, lit, transparent);
        batches.Add(made);
        return made;
    }

    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);

}
