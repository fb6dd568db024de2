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
/// shadow. The game's world is left-handed (x to the runner's right) and GL is right-handed,
/// so the whole world is drawn mirrored in x; the mirror turns triangle winding round, hence
/// front-face culling while the scene is drawn.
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

    private readonly RendererMesher mesher = new(new PrimitiveMeshes());
    private readonly WorldShader shader = new();
    private readonly TextureCache textures;
    private readonly TextureAtlas atlas = new();
    private readonly List<WorldBatch> batches = [];
    private readonly Dictionary<MeshRenderer, RendererVertices> made = [];
    private readonly MeshRenderer shadow = new() { shape = Shape.Cylinder, size = new Vec3(0.85f, 0.004f, 0.85f) };
    private readonly Stack<RendererVertices>[] spare = [new(), new(), new(), new(), new()];
    private int frame;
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
        DrawSky(camera, screen);
        SetCulling(camera, screen);
        Gather(engine.Objects);
        atlas.Refresh();
        shader.SetFrame(eye, screen.fog, screen.fogColor, screen.fogStart, screen.fogEnd);
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(view);
        // The game's world is left-handed and GL's right-handed: mirror it once, in the view.
        Rlgl.Scalef(-1f, 1f, 1f);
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
    private static void DrawSky(Camera camera, Screen screen)
    {
        float pitchDown = MathF.Asin(Math.Clamp(-camera.transform.forward.y, -1f, 1f));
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

    /// <summary>True when a bounding sphere lies wholly behind the eye or beyond the draw distance.</summary>
    private bool OutOfSight(Vector3 centre, float radius)
    {
        float ahead = Vector3.Dot(centre - eye, lookDirection);
        return ahead < -radius || ahead - radius > drawDistance;
    }

    private void Gather(IReadOnlyList<SceneObject> objects)
    {
        frame++;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].tag == RunnerTag && objects[i].activeInHierarchy)
            {
                GatherShadow(objects[i].transform.position);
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

    private void Gather(MeshRenderer r) => Gather(r, r.transform.localToWorldMatrix);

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
            mesher.Make(vertices, r, world, atlas.CellOf(r.texture));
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
        vertices = spares.Count > 0 ? spares.Pop() : new RendererVertices(mesher.VertexCountOf(r.shape));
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

    private static Vector3 Numeric(Vec3 v) => new(v.x, v.y, v.z);

    private static Vector3 Mirrored(Vec3 v) => new(-v.x, v.y, v.z);

}
