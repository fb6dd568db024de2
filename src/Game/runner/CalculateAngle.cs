using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>Angle helpers for classifying swipes; usable without an instance.</summary>
public sealed class CalculateAngle : Component
{
    private const float Pi = 3.1415927f;

    /// <summary>
    /// Slope of the line from <paramref name="form"/> to <paramref name="to"/> in the x-y plane,
    /// in degrees between -90 and 90; leftward and rightward lines of one slope give the same value.
    /// </summary>
    public static float GetAngle(Vec3 form, Vec3 to) => MathF.Atan((to.y - form.y) / (to.x - form.x)) * 180f / Pi;

    public static float RadToDegree(float radius) => radius * 180f / Pi;
}
