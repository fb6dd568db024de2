/*
 * Hands its size field to Collider, which derives the world box from it.
 */
namespace LaneRunner.Platform;

public sealed class BoxCollider : Collider
{
    public Vec3 size = Vec3.one;

    protected override Vec3 LocalSize() => size;
}
