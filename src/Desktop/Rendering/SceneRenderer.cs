using System.Numerics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = LaneRunner.Platform.Camera;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Draws a frame as a list of passes (<see cref="RenderPasses"/>): the sky, the opaque parts,
/// the see-through ones over them, the UI and the GUI. What to draw comes from the engine's render
/// list through <see cref="SceneGeometry"/>: what stands still is drawn from GPU buffers sent
/// once, what moves is gathered into a few batches each frame. The street's textures share
/// one atlas, so a frame costs a handful of draw calls however many objects the street holds.
/// Objects and the camera are placed between the game's last two steps (<see cref="StepPoses"/>).
/// The game's world is left-handed (x to the runner's right) and GL is right-handed, so the
/// view mirrors the world in x; the mirror turns triangle winding round, hence front-face
/// culling while the world passes draw.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable, IWorldView
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly WorldShader shader = new();
    private readonly StepPoses poses;
    private readonly TextureAtlas atlas = new();
    private readonly SceneGeometry geometry;
    private readonly RenderFrame frame = new();
    private readonly RenderPasses passes;
    private readonly Material material;

    public SceneRenderer(TextureCache textures, StepPoses poses, Log log, UiRenderer ui, GuiRenderer gui)
    {
        this.poses = poses;
        geometry = new SceneGeometry(new RendererMesher(new PrimitiveMeshes()), atlas.CellOf, poses);
        material = LoadMaterialDefault();
        if (!shader.isValid)
        {
            log.Warning("The scene shader did not compile; the scene is drawn without fog");
        }
        var painter = new BatchPainter(shader, atlas, textures, material);
        passes = new RenderPasses(new SkyPass(), new OpaquePass(painter), new TransparentPass(painter), new UiPass(ui), new GuiPass(gui));
    }

    /// <summary>How many draw calls the last frame made for the world.</summary>
    public int drawCalls => frame.drawCalls;

    /// <summary>How many triangles the last frame sent for the world.</summary>
    public int triangles => frame.triangles;

    /// <summary>Clears to the camera's background and runs the passes; black with the overlays alone when the world is hidden.</summary>
    public void Draw(Engine engine)
    {
        frame.Begin(engine, poses);
        ClearBackground(frame.showsWorld ? ColorConvert.ToRaylib(frame.camera!.backgroundColor) : Raylib_cs.Color.Black);
        if (frame.showsWorld)
        {
            geometry.Update(engine.renderList, frame.sight);
            atlas.Refresh();
        }
        passes.Run(frame, this);
    }

    /// <summary>Sends what changed to the GPU, orders the parts and sets up the mirrored view.</summary>
    public void Enter(RenderFrame frame)
    {
        var camera = frame.camera!;
        shader.SetFrame(frame.eye, frame.screen);
        Upload();
        frame.order.Fill(geometry, frame.sight, frame.eye);
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(ViewOf(camera, frame));
        // The game's world is left-handed and GL's right-handed: mirror it once, in the view.
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(CullFront);
    }

    public void Leave(RenderFrame frame)
    {
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    public void Dispose()
    {
        (geometry.moving.BackendHandle as GpuBatches)?.Dispose();
        for (int i = 0; i < geometry.groups.Count; i++)
        {
            (geometry.groups[i].batches.BackendHandle as GpuBatches)?.Dispose();
        }
        MemFree(material.Maps);
        shader.Dispose();
        atlas.Dispose();
    }

    /// <summary>The camera in GL's space: the game's, mirrored in x (see the class summary).</summary>
    private static Camera3D ViewOf(Camera camera, RenderFrame frame)
    {
        var position = Mirrored(frame.eye);
        return new Camera3D
        {
            Position = position,
            Target = position + Mirrored(frame.lookDirection),
            Up = Mirrored(frame.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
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
        GpuBatches.Of(geometry.moving).Upload(geometry.moving);
    }

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);
}
