/*
 * Holds a box as its two corners, from which centre and size are worked out on each read.
 * Intersects compares strictly, so boxes that merely share a face do not overlap.
 */
namespace LaneRunner.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vec3 min;
    public Vec3 max;

    public Bounds(Vec3 min, Vec3 max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Vec3 center => (min + max) * 0.5f;

    public readonly Vec3 size => max - min;

    public readonly bool Intersects(Bounds other) =>
        min.x < other.max.x && max.x > other.min.x &&
        min.y < other.max.y && max.y > other.min.y &&
        min.z < other.max.z && max.z > other.min.z;

    public override readonly string ToString() => $"[{min} .. {max}]";
}
