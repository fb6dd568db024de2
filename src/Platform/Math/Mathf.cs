/*
 * Stateless float helpers, plus an int Clamp. Clamp01 bounds the blend factor for Lerp here and
 * for the Lerp of Color and Vec3. Arguments are not checked, so a NaN passes through Clamp01 and
 * Lerp.
 */
namespace LaneRunner.Platform;

/// <summary>Single-precision helpers the game's formulas are written in.</summary>
public static class Mathf
{
    public const float PI = 3.1415927f;
    public const float Deg2Rad = PI / 180f;
    public const float Rad2Deg = 180f / PI;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float Abs(float v) => MathF.Abs(v);
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    /// <summary>
    /// Zero gives 1 here, whereas MathF.Sign gives 0.
    /// </summary>
    public static float Sign(float v) => v >= 0 ? 1f : -1f;

    /// <summary>Moves current toward target by at most maxDelta without overshooting.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }
        // The gap is wider than maxDelta here, so the step stops short: from 2 toward 10 by 3
        // gives 5.
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>An angle in degrees brought into 0..360.</summary>
    public static float Repeat360(float degrees)
    {
        float r = degrees % 360f;
        // The remainder keeps the sign of its left operand: -90 stays -90 and becomes 270 here.
        if (r < 0)
        {
            r += 360f;
        }
        // A tiny negative remainder such as -1e-6 rounds to exactly 360 in the addition above, so
        // it is folded to 0.
        return r >= 360f ? 0f : r;
    }
}
