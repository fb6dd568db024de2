using System.Numerics;
using LaneRunner.Platform;
using Camera = LaneRunner.Platform.Camera;

namespace LaneRunner.Desktop.Rendering;

/// <summary>What the passes of one frame share: the engine, the eye and what it sees, and what was drawn.</summary>
public sealed class RenderFrame
{
    public Engine engine { get; private set; } = null!;

    /// <summary>The camera the world is seen from; null when there is none.</summary>
    public Camera? camera { get; private set; }

    public Screen screen => engine.screen;

    /// <summary>False when there is no camera or an opaque screen covers the window: only the overlays are drawn.</summary>
    public bool showsWorld { get; private set; }

    public Vector3 eye { get; private set; }

    public Vector3 lookDirection { get; private set; }

    public Vector3 up { get; private set; }

    public Sight sight { get; private set; }

    /// <summary>The world's parts in the order the opaque and the see-through passes draw them.</summary>
    public WorldDrawOrder order { get; } = new();

    /// <summary>How many draw calls the frame made for the world.</summary>
    public int drawCalls { get; set; }

    /// <summary>How many triangles those calls drew.</summary>
    public int triangles { get; set; }

    /// <summary>Starts a frame: where the eye is, placed between the game's last two steps, and whether the world shows.</summary>
    public void Begin(Engine engine, StepPoses poses)
    {
        this.engine = engine;
        drawCalls = 0;
        triangles = 0;
        camera = engine.mainCamera;
        showsWorld = camera != null && !OpaqueCover.HidesWorld(engine.ui, engine.screen);
        if (!showsWorld)
        {
            return;
        }
        var eyeWorld = poses.WorldOf(camera!.transform);
        eye = eyeWorld.Translation;
        lookDirection = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, eyeWorld));
        up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, eyeWorld));
        sight = new Sight(eye, lookDirection, DrawDistance(camera, engine.screen));
    }

    /// <summary>Beyond the end of a fog that matches the sky, an object is drawn in the sky's colour: it is left out.</summary>
    public static float DrawDistance(Camera camera, Screen screen)
    {
        bool fogHides = screen.fog && screen.fogColor == camera.backgroundColor;
        return fogHides ? MathF.Min(screen.fogEnd, camera.farClip) : camera.farClip;
    }
}
