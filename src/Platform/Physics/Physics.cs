namespace LaneRunner.Platform;

/// <summary>
/// Keeps the enabled colliders and runs the trigger pass: when a collider starts to
/// overlap a trigger, <see cref="Component.OnTriggerEntered"/> runs once on the components
/// of the trigger's object and once on those of the other collider's object. Colliders of
/// one object hierarchy never trigger each other.
/// </summary>
public sealed class Physics
{
    private readonly Engine engine;
    // Enabled colliders; whether one is a trigger is read when it is used, as a designer may
    // set the flag after the collider was enabled.
    internal readonly List<Collider> all = [];
    private readonly List<Entry> active = [];
    private readonly List<int> bodies = [];
    private HashSet<long> overlapping = [];
    private HashSet<long> overlappingNext = [];
    // Room for a busy frame's contacts up front, so a run's first crowded frame does not allocate.
    private readonly List<(Collider trigger, Collider other)> entered = new(64);

    internal Physics(Engine engine) => this.engine = engine;

    public int colliderCount => all.Count;

    private struct Entry
    {
        public Collider collider;
        public Bounds bounds;
        public Transform root;
    }

    internal void Add(Collider collider)
    {
        all.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        all.Remove(collider);
    }

    internal void TriggerPass()
    {
        Gather();
        overlappingNext.Clear();
        entered.Clear();
        foreach (int bi in bodies)
        {
            var a = active[bi];
            for (int j = 0; j < active.Count; j++)
            {
                var b = active[j];
                if ((!a.collider.isTrigger && !b.collider.isTrigger) || a.root == b.root || !a.bounds.Intersects(b.bounds))
                {
                    continue;
                }
                long key = PairKey(a.collider, b.collider);
                if (overlappingNext.Add(key) && !overlapping.Contains(key))
                {
                    entered.Add(a.collider.isTrigger ? (a.collider, b.collider) : (b.collider, a.collider));
                }
            }
        }
        (overlapping, overlappingNext) = (overlappingNext, overlapping);
        foreach (var (trigger, other) in entered)
        {
            Notify(trigger.gameObject, other);
            Notify(other.gameObject, trigger);
        }
    }

    private void Gather()
    {
        active.Clear();
        bodies.Clear();
        foreach (var c in all)
        {
            if (!c.isActiveAndEnabled)
            {
                continue;
            }
            if (IsBody(c))
            {
                bodies.Add(active.Count);
            }
            active.Add(new Entry { collider = c, bounds = c.bounds, root = c.transform.root });
        }
    }

    private static bool IsBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            if (t.gameObject.carriesBody)
            {
                return true;
            }
        }
        return false;
    }

    private void Notify(SceneObject obj, Collider other)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled || other.gameObject.isDestroyed)
            {
                continue;
            }
            try
            {
                c.OnTriggerEntered(other);
            }
            catch (Exception e)
            {
                engine.log.Error($"{c.GetType().Name} on {obj.name} failed: {e}");
            }
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.id, b.id);
        int hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }
}
