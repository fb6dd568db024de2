/*
 * Measures the straight-line distance between two vectors, so one tolerance covers x, y and z
 * together, and fails the test when it is exceeded.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>Assertions on float vectors, with a tolerance for rounding.</summary>
public static class Near
{
    public static void Equal(Vec3 expected, Vec3 actual, float tolerance = 1e-4f)
    {
        if (Vec3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {Exact(expected)} but was {Exact(actual)}");
        }
    }

    public static void Equal(Vec2 expected, Vec2 actual, float tolerance = 1e-4f) =>
        Equal(new Vec3(expected.x, expected.y, 0), new Vec3(actual.x, actual.y, 0), tolerance);

    /// <summary>
    /// Round-trip format, so differences near the tolerance stay visible.
    /// </summary>
    private static string Exact(Vec3 v) => $"({v.x:R}, {v.y:R}, {v.z:R})";
}
