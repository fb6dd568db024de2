using System.Numerics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = LaneRunner.Platform.Camera;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Draws the 3D world from the first active camera in three passes: the sky, the opaque
/// parts, then the see-through ones over them. What to draw comes from the engine's render
/// list through <see cref="SceneGeometry"/>: what stands still is drawn from GPU buffers sent
/// once, what moves is gathered into a few batches each frame. The street's textures share
/// one atlas, so a frame costs a handful of draw calls however many objects the street holds.
/// Objects and the camera are placed between the game's last two steps (<see cref="StepPoses"/>).
/// The game's world is left-handed (x to the runner's right) and GL is right-handed, so the
/// view mirrors the world in x; the mirror turns triangle winding round, hence front-face
/// culling while the scene is drawn.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // How far the top of the sky leans from the background toward a deep summer blue.
    private const float ZenithShare = 0.45f;
    private static readonly Platform.Color Zenith = new(0.38f, 0.58f, 0.88f);

    private readonly WorldShader shader = new();
    private readonly TextureCache textures;
    private readonly StepPoses poses;
    private readonly TextureAtlas atlas = new();
    private readonly SceneGeometry geometry;
    private readonly GpuBatches moving = new();
    private Material material;
    private Vector3 eye;
    private Vector3 lookDirection;
    private Sight sight;
    private int[] order = new int[64];
    private float[] distance = new float[64];
    private int inSight;

    public SceneRenderer(TextureCache textures, StepPoses poses, Log log)
    {
        this.textures = textures;
        this.poses = poses;
        geometry = new SceneGeometry(new RendererMesher(new PrimitiveMeshes()), atlas.CellOf, poses);
        material = LoadMaterialDefault();
        if (!shader.isValid)
        {
            log.Warning("The scene shader did not compile; the scene is drawn without fog");
        }
    }

    /// <summary>How many draw calls the last frame made for the world.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Clears to the camera's background and draws the scene; false when there is no camera or the UI hides the world.</summary>
    public bool Draw(Engine engine)
    {
        drawCalls = 0;
        var camera = engine.mainCamera;
        if (camera == null || OpaqueCover.HidesWorld(engine.ui, engine.screen))
        {
            ClearBackground(Raylib_cs.Color.Black);
            return false;
        }
        ClearBackground(ColorConvert.ToRaylib(camera.backgroundColor));
        var screen = engine.screen;
        var eyeWorld = poses.WorldOf(camera.transform);
        eye = eyeWorld.Translation;
        lookDirection = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, eyeWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, eyeWorld));
        sight = new Sight(eye, lookDirection, DrawDistance(camera, screen));
        geometry.Update(engine.renderList, sight);
        atlas.Refresh();
        DrawSky(camera, screen);
        shader.SetFrame(eye, screen);
        Upload();
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(ViewOf(camera, up));
        // The game's world is left-handed and GL's right-handed: mirror it once, in the view.
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(CullFront);
        // Opaque parts cover what they hide: without blending the rasteriser need not read the pixels beneath.
        Rlgl.DisableColorBlend();
        DrawWorld(transparent: false);
        Rlgl.EnableColorBlend();
        DrawWorld(transparent: true);
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        return true;
    }

    public void Dispose()
    {
        moving.Dispose();
        for (int i = 0; i < geometry.groups.Count; i++)
        {
            (geometry.groups[i].batches.BackendHandle as GpuBatches)?.Dispose();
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
        // The deep blue overhead dims with the daylight, so a night sky stays dark to the top.
        var light = screen.lightColor;
        var zenith = Platform.Color.Lerp(background, new Platform.Color(Zenith.r * light.r, Zenith.g * light.g, Zenith.b * light.b), ZenithShare);
        DrawRectangleGradientV(0, 0, screen.width, (int)MathF.Min(horizon, screen.height), ColorConvert.ToRaylib(zenith), ColorConvert.ToRaylib(background));
    }

    /// <summary>The camera in GL's space: the game's, mirrored in x (see the class summary).</summary>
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

    /// <summary>Beyond the end of a fog that matches the sky, an object is drawn in the sky's colour: it is left out.</summary>
    public static float DrawDistance(Camera camera, Screen screen)
    {
        bool fogHides = screen.fog && screen.fogColor == camera.backgroundColor;
        return fogHides ? MathF.Min(screen.fogEnd, camera.farClip) : camera.farClip;
    }

    /// <summary>Sends the groups that were put together again, and this frame's moving batches.</summary>
    private void Upload()
    {
        var groups = geometry.groups;
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].needsUpload)
            {
                groups[i].needsUpload = false;
                GpuBatches.Of(groups[i].batches).Upload(groups[i].batches);
            }
        }
        moving.Upload(geometry.moving);
    }

    /// <summary>
    /// Opaque parts nearest first, so the depth test spares the shading of what they hide (on
    /// a software GL the shading is most of the frame); see-through ones after every opaque
    /// one, furthest first, so what lies behind them is already drawn.
    /// </summary>
    private void DrawWorld(bool transparent)
    {
        SortGroupsInSight(nearestFirst: !transparent);
        if (!transparent)
        {
            DrawBatches(moving, transparent);
        }
        var groups = geometry.groups;
        for (int i = 0; i < inSight; i++)
        {
            DrawBatches((GpuBatches)groups[order[i]].batches.BackendHandle!, transparent);
        }
        if (transparent)
        {
            DrawBatches(moving, transparent);
        }
    }

    private void SortGroupsInSight(bool nearestFirst)
    {
        var groups = geometry.groups;
        if (order.Length < groups.Count)
        {
            order = new int[groups.Count * 2];
            distance = new float[groups.Count * 2];
        }
        inSight = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (!sight.Hides(group.centre, group.radius) && group.batches.BackendHandle is GpuBatches)
            {
                float away = Vector3.DistanceSquared(group.centre, eye);
                distance[inSight] = nearestFirst ? away : -away;
                order[inSight++] = i;
            }
        }
        Array.Sort(distance, order, 0, inSight);
    }

    private void DrawBatches(GpuBatches gpu, bool transparent)
    {
        var batches = gpu.batchList;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.key.transparent != transparent || batch.isEmpty)
            {
                continue;
            }
            bool inAtlas = batch.key.ownTexture == null;
            material.Shader = shader.ForBatch(batch.key.lit, inAtlas);
            batch.Draw(material, inAtlas ? atlas.gpuTexture : textures.Get(batch.key.ownTexture!));
            drawCalls++;
        }
    }

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);
}
