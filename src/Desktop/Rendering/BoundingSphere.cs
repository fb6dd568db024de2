/*
 * Merges spheres one at a time into a running bound, which starts from a negative radius.
 */
using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

public static class BoundingSphere
{
    /// <summary>Grows the sphere (a negative radius: none yet) just enough to hold another.</summary>
    public static void Grow(ref Vector3 centre, ref float radius, Vector3 otherCentre, float otherRadius)
    {
        if (radius < 0f)
        {
            centre = otherCentre;
            radius = otherRadius;
            return;
        }
        float apart = Vector3.Distance(centre, otherCentre);
        if (apart + otherRadius <= radius)
        {
            return;
        }
        if (apart + radius <= otherRadius)
        {
            centre = otherCentre;
            radius = otherRadius;
            return;
        }
        // Spans both far edges: radii 1 and 1 with centres 4 apart give 3, and the centre moves 2.
        // The returns above rule out a zero distance.
        float grown = (apart + radius + otherRadius) / 2f;
        centre += (otherCentre - centre) * ((grown - radius) / apart);
        radius = grown;
    }
}
