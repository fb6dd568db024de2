using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// What the camera can see: nothing behind the eye, and nothing further ahead than the draw
/// distance (beyond the end of a fog that matches the sky, everything is drawn in the fog's colour).
/// </summary>
public readonly record struct Sight(Vector3 eye, Vector3 look, float drawDistance)
{
    /// <summary>A sight that hides nothing.</summary>
    public static readonly Sight Everywhere = new(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity) { everything = true };

    private bool everything { get; init; }

    /// <summary>
    /// True when a bounding sphere lies wholly behind the eye or wholly further ahead than the
    /// draw distance. Measured along the look rather than from the eye, so the fogged outlines
    /// of far buildings against the deeper sky stay as they are.
    /// </summary>
    public bool Hides(Vector3 centre, float radius)
    {
        if (everything)
        {
            return false;
        }
        float ahead = Vector3.Dot(centre - eye, look);
        return ahead < -radius || ahead - radius > drawDistance;
    }
}
