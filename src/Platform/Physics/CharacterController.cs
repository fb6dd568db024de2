/*
 * Moves the body by clipping the wanted motion against the solid colliders in the engine's physics
 * list. Move reads the world box once and passes it by reference through three Sweep calls, each
 * of which shortens one axis and shifts the box, so a later axis starts where the earlier one
 * ended. The transform is written once, after all three. The contact properties keep that result
 * until the next Move or ClearContacts.
 */
namespace LaneRunner.Platform;

/// <summary>
/// A kinematic upright capsule (treated as its bounding box) that solid colliders stop.
/// <see cref="Move"/> goes up or down first, then across, then along, so a runner that
/// lands and hits a wall in one frame reports both.
/// </summary>
public sealed class CharacterController : Collider
{
    // Contacts closer than this count as touching, so a resting body stays grounded.
    private const float ContactSlop = 0.001f;

    public float radius = 0.5f;
    public float height = 2f;

    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Forgets the last move's contacts, as for a body just placed.</summary>
    public void ClearContacts()
    {
        isGrounded = false;
        collisionFlags = CollisionFlags.None;
    }

    protected override Vec3 LocalSize() => new(radius * 2f, height, radius * 2f);

    public CollisionFlags Move(Vec3 motion)
    {
        var flags = CollisionFlags.None;
        var root = transform.root;
        Vec3 delta = Vec3.zero;
        Bounds box = bounds;
        delta.y = Sweep(ref box, 1, motion.y, root, ref flags);
        delta.x = Sweep(ref box, 0, motion.x, root, ref flags);
        delta.z = Sweep(ref box, 2, motion.z, root, ref flags);
        transform.position = transform.position + delta;
        collisionFlags = flags;
        // Below comes only from a blocked downward sweep, so a move with motion.y of 0 clears this
        // even for a body standing on a floor.
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    private float Sweep(ref Bounds box, int axis, float distance, Transform root, ref CollisionFlags flags)
    {
        float allowed = distance;
        bool blocked = false;
        var colliders = engine.physics.all;
        for (int i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            // Skipping the same root keeps the body's own child colliders from blocking it.
            if (other == this || other.isTrigger || other.transform.root == root)
            {
                continue;
            }
            Bounds b = other.bounds;
            if (!OverlapsAcross(box, b, axis))
            {
                continue;
            }
            float boxMin = Get(box.min, axis);
            float boxMax = Get(box.max, axis);
            if (allowed >= 0f && boxMax <= Get(b.min, axis) + ContactSlop)
            {
                float gap = Get(b.min, axis) - boxMax;
                if (gap <= allowed + ContactSlop)
                {
                    // With the box's face at 1, a wall at 1.2 and 0.5 allowed, the gap of 0.2
                    // becomes the new limit. Clamping at 0 stops a slightly negative gap from
                    // pushing the body backwards.
                    allowed = Math.Max(0f, Math.Min(allowed, gap));
                    blocked = true;
                }
            }
            else if (allowed <= 0f && boxMin >= Get(b.max, axis) - ContactSlop)
            {
                float gap = Get(b.max, axis) - boxMin;
                if (gap >= allowed - ContactSlop)
                {
                    allowed = Math.Min(0f, Math.Max(allowed, gap));
                    blocked = true;
                }
            }
        }
        // A touching collider also blocks a sweep of zero length, but that is not reported as a
        // contact.
        if (blocked && distance != 0f)
        {
            flags |= axis == 1 ? (distance < 0f ? CollisionFlags.Below : CollisionFlags.Above) : CollisionFlags.Sides;
        }
        Set(ref box.min, axis, Get(box.min, axis) + allowed);
        Set(ref box.max, axis, Get(box.max, axis) + allowed);
        return allowed;
    }

    private static bool OverlapsAcross(Bounds a, Bounds b, int axis)
    {
        for (int k = 0; k < 3; k++)
        {
            if (k == axis)
            {
                continue;
            }
            // The slop narrows the overlap: feet at 0 on a floor whose top is 0 do not overlap it
            // in height, so the floor does not stop sideways motion.
            if (Get(a.min, k) >= Get(b.max, k) - ContactSlop || Get(a.max, k) <= Get(b.min, k) + ContactSlop)
            {
                return false;
            }
        }
        return true;
    }

    private static float Get(Vec3 v, int axis) => axis == 0 ? v.x : axis == 1 ? v.y : v.z;

    private static void Set(ref Vec3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.x = value; break;
            case 1: v.y = value; break;
            default: v.z = value; break;
        }
    }
}
