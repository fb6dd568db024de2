using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Deepens the background toward the top of the sky. At the horizon it keeps the camera's
/// background colour, which is what the fog fades the far street into.
/// </summary>
public sealed class SkyPass : IRenderPass
{
    // How far the top of the sky leans from the background toward a deep summer blue.
    private const float ZenithShare = 0.45f;
    private static readonly Platform.Color Zenith = new(0.38f, 0.58f, 0.88f);

    public PassLayer layer => PassLayer.Backdrop;

    public void Draw(RenderFrame frame)
    {
        var camera = frame.camera!;
        var screen = frame.screen;
        float pitchDown = MathF.Asin(Math.Clamp(-frame.lookDirection.Y, -1f, 1f));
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
}
