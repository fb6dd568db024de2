using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// What the camera can see: nothing behind the eye, and nothing further than the draw distance
/// (beyond the end of a fog that matches the sky, everything is drawn in the sky's colour).
/// </summary>
public readonly record struct Sight(Vector3 eye, Vector3 look, float drawDistance)
{
    /// <summary>A sight that hides nothing.</summary>
    public static readonly Sight Everywhere = new(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity) { everything = true };

    private bool everything { get; init; }

    /// <summary>True when a bounding sphere lies wholly behind the eye or wholly beyond the draw distance.</summary>
    public bool Hides(Vector3 centre, float radius)
    {
        if (everything)
        {
            return false;
        }
        var toCentre = centre - eye;
        return Vector3.Dot(toCentre, look) < -radius || toCentre.Length() - radius > drawDistance;
    }
}
