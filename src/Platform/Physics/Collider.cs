using System.Numerics;

namespace LaneRunner.Platform;

/// <summary>A box in the object's local space that is solid or a trigger.</summary>
public abstract class Collider : Component
{
    private static int nextId;

    internal readonly int id = Interlocked.Increment(ref nextId);

    public bool isTrigger;

    /// <summary>Box centre in the object's local space.</summary>
    public Vec3 center;

    // The box of the last reading; most colliders (buildings, items waiting ahead) do not
    // move between frames, and the trigger pass and every controller sweep read all of them.
    private Bounds known;
    private int knownVersion = -1;
    private Vec3 knownSize;
    private Vec3 knownCenter;

    /// <summary>The world-space box around the collider, from the object's world transform.</summary>
    public Bounds bounds
    {
        get
        {
            var size = LocalSize();
            int version = transform.worldVersion;
            if (version != knownVersion || size != knownSize || center != knownCenter)
            {
                known = WorldBounds(size);
                knownVersion = version;
                knownSize = size;
                knownCenter = center;
            }
            return known;
        }
    }

    protected abstract Vec3 LocalSize();

    protected internal override void OnEnable() => engine.physics.Add(this);

    protected internal override void OnDisable() => engine.physics.Remove(this);

    internal Bounds WorldBounds(Vec3 size)
    {
        var m = transform.localToWorldMatrix;
        var c = Vector3.Transform(Transform.ToNum(center), m);
        var h = new Vector3(size.x * 0.5f, size.y * 0.5f, size.z * 0.5f);
        // Half extents of the transformed box: |M| applied to the half size.
        float ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        float ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
        float ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        return new Bounds(new Vec3(c.X - ex, c.Y - ey, c.Z - ez), new Vec3(c.X + ex, c.Y + ey, c.Z + ez));
    }
}
