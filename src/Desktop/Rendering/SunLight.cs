using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The street's light, worked out per vertex: a sun from above, a little from the runner's
/// left and from behind the camera, and an ambient that blends from the ground's colour
/// below to the sky's above.
/// </summary>
public static class SunLight
{
    private static readonly Vector3 TowardSun = -Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly Vector3 SunColor = new(0.78f, 0.74f, 0.66f);
    private static readonly Vector3 SkyAmbient = new(0.50f, 0.54f, 0.62f);
    private static readonly Vector3 GroundAmbient = new(0.30f, 0.28f, 0.27f);

    /// <summary>The light arriving on a surface facing <paramref name="normal"/> (a unit vector, world space).</summary>
    public static Vector3 On(Vector3 normal)
    {
        float sun = MathF.Max(Vector3.Dot(normal, TowardSun), 0f);
        var ambient = Vector3.Lerp(GroundAmbient, SkyAmbient, normal.Y * 0.5f + 0.5f);
        return ambient + SunColor * sun;
    }
}
