using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Every way a runner can move along a strip of obstacles at one speed, followed frame by
/// frame: the lane it heads for, where it is across the street, its height and vertical speed,
/// its roll and the lock after a side hit. The forward position is the same for every way.
/// </summary>
internal sealed class PathSearch
{
    private static readonly DirectionInput[] Calm = [DirectionInput.Null, DirectionInput.Left, DirectionInput.Right];
    private static readonly DirectionInput[] All = [DirectionInput.Null, DirectionInput.Left, DirectionInput.Right, DirectionInput.Up, DirectionInput.Down];
    private static readonly DirectionInput[] None = [DirectionInput.Null];

    // Closer to its lane than this, the runner stands on it (the packed state keeps hundredths).
    private const float Settle = 0.005f;

    private readonly RunnerMotion motion;
    private readonly List<Obstacle> obstacles;
    private readonly List<int> near = [];
    private readonly float[] travelled;
    private readonly float speed;
    private readonly float dt;
    private readonly int framesPerChoice;
    private readonly float calmAhead;
    private readonly int rollFrames;
    private readonly int lockFrames;
    private float z;
    private bool rollMatters;

    public PathSearch(RunnerMotion motion, List<Obstacle> obstacles, float speed, float dt, int framesPerChoice, float calmSeconds)
    {
        this.motion = motion;
        this.obstacles = obstacles;
        this.speed = speed;
        this.dt = dt;
        this.framesPerChoice = framesPerChoice;
        travelled = new float[obstacles.Count];
        calmAhead = speed * calmSeconds;
        rollFrames = (int)MathF.Ceiling(motion.rollSeconds / dt);
        lockFrames = (int)MathF.Ceiling(motion.lockSeconds / dt);
    }

    /// <summary>A runner settled on the lane at <paramref name="x"/>.</summary>
    public RunnerState Settled(int lane) => new(lane * motion.laneX, lane * motion.laneX, lane * motion.laneX, 0f, 0f, 0, 0, 0, motion.laneX);

    /// <summary>
    /// Follows every way from the <paramref name="start"/> states at <paramref name="from"/> to
    /// <paramref name="to"/>; returns how far the furthest got. The states passing
    /// <paramref name="keepAt"/> are copied into <paramref name="kept"/> when it is given.
    /// Presses fall on every few frames, counted from <paramref name="phase"/>.
    /// </summary>
    public float Furthest(IEnumerable<RunnerState> start, float from, float to, float keepAt = float.NaN, HashSet<RunnerState>? kept = null, int phase = 0)
    {
        for (z = MathF.Min(from, 0f); z < from; z += speed * dt)
        {
            MoveCarts();
        }
        z = from;
        var now = new HashSet<RunnerState>(start);
        var next = new HashSet<RunnerState>();
        bool keep = kept != null;
        for (int frame = 0; z < to; frame++)
        {
            if (keep && z >= keepAt)
            {
                kept!.UnionWith(now);
                keep = false;
            }
            var choices = (frame + phase) % framesPerChoice != 0 ? None : CalmAhead() ? Calm : All;
            z += speed * dt;
            MoveCarts();
            FindNear();
            rollMatters = RollBarWithin(speed * motion.rollSeconds);
            next.Clear();
            foreach (var state in now)
            {
                foreach (var command in choices)
                {
                    var moved = Advance(state, command);
                    if (Survives(ref moved))
                    {
                        next.Add(moved);
                    }
                }
            }
            if (next.Count == 0)
            {
                return z;
            }
            (now, next) = (next, now);
        }
        return to;
    }

    /// <summary>The obstacles level with the runner this frame; only these can touch it.</summary>
    private void FindNear()
    {
        near.Clear();
        float back = z + motion.bodyCenter.z - motion.bodySize.z * 0.5f;
        float front = z + motion.bodyCenter.z + motion.bodySize.z * 0.5f;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.max.z - travelled[i] > back && o.min.z - travelled[i] < front)
            {
                near.Add(i);
            }
        }
    }

    /// <summary>A roll bar lies ahead within the given distance: only then does being in a roll make a difference.</summary>
    private bool RollBarWithin(float distance)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.kind == Item.TypeItem.Obstacle_Roll && o.max.z - travelled[i] > z - 2f && o.min.z - travelled[i] < z + distance)
            {
                return true;
            }
        }
        return false;
    }

    private bool CalmAhead()
    {
        foreach (var o in obstacles)
        {
            if (o.max.z > z - 2f && o.min.z < z + calmAhead)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A moving obstacle sets off once the runner's activation volume reaches it.</summary>
    private void MoveCarts()
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.moving && (travelled[i] > 0f || o.min.z - z <= motion.activationReach))
            {
                travelled[i] += o.speedMove * dt;
            }
        }
    }

    private RunnerState Advance(RunnerState s, DirectionInput command)
    {
        float lane = motion.laneX;
        if (s.lockLeft > 0)
        {
            command = DirectionInput.Null;
        }
        float x0 = s.x(lane);
        bool grounded = s.y <= 0f;
        float target = s.targetLane * lane;
        float from = s.fromLane * lane;
        int rollDelay = s.rollDelay;
        int rollLeft = s.rollLeft;
        float vy = grounded ? 0f : s.vy;
        if (command is DirectionInput.Left or DirectionInput.Right && MathF.Abs(x0 - target) <= Settle)
        {
            float to = target + (command == DirectionInput.Left ? -lane : lane);
            if (MathF.Abs(to) <= lane + 0.01f)
            {
                from = target;
                target = to;
                if (grounded)
                {
                    // A sidestep on the ground replaces the roll.
                    rollLeft = 0;
                }
            }
        }
        else if (command == DirectionInput.Up && grounded)
        {
            vy = motion.jumpValue;
            rollLeft = 0;
        }
        else if (command == DirectionInput.Down && (rollMatters || !grounded))
        {
            rollDelay = 2;
            rollLeft = rollFrames;
            if (!grounded)
            {
                vy += motion.jumpValue * motion.quickGroundFactor;
            }
        }
        vy -= motion.gravity * dt;
        float y = s.y + vy * dt;
        if (y <= 0f)
        {
            y = 0f;
            vy = 0f;
        }
        float x = Toward(x0, target, motion.sideSpeed * dt);
        int lockLeft = s.lockLeft > 0 && MathF.Abs(x - target) > Settle ? s.lockLeft - 1 : 0;
        if (rollDelay > 0)
        {
            rollDelay--;
        }
        else if (rollLeft > 0)
        {
            rollLeft--;
        }
        if (!rollMatters)
        {
            rollDelay = 0;
            rollLeft = 0;
        }
        if (MathF.Abs(x - target) <= Settle)
        {
            // Settled on its lane: where it came from no longer tells ways apart.
            x = target;
            from = target;
        }
        return new RunnerState(x, target, from, y, vy, rollDelay, rollLeft, lockLeft, lane);
    }

    /// <summary>False when an obstacle takes the runner's life; a side-on strike sends it back and locks it instead.</summary>
    private bool Survives(ref RunnerState s)
    {
        float lane = motion.laneX;
        float x = s.x(lane);
        float halfX = motion.bodySize.x * 0.5f;
        float minX = x + motion.bodyCenter.x - halfX;
        float maxX = x + motion.bodyCenter.x + halfX;
        float minY = s.y + motion.bodyCenter.y - motion.bodySize.y * 0.5f;
        float maxY = s.y + motion.bodyCenter.y + motion.bodySize.y * 0.5f;
        bool rolling = s.rollDelay == 0 && s.rollLeft > 0;
        foreach (int i in near)
        {
            var o = obstacles[i];
            if (o.max.x <= minX || o.min.x >= maxX || o.max.y <= minY || o.min.y >= maxY)
            {
                continue;
            }
            if (!o.solid)
            {
                if (o.kind == Item.TypeItem.Obstacle_Roll && rolling)
                {
                    continue;
                }
                return false;
            }
            if (s.targetLane == s.fromLane || s.lockLeft > 0)
            {
                return false;
            }
            s = new RunnerState(x, s.fromLane * lane, s.targetLane * lane, s.y, s.vy, s.rollDelay, s.rollLeft, lockFrames, lane);
        }
        return true;
    }

    private static float Toward(float x, float target, float step) =>
        MathF.Abs(target - x) <= step ? target : x + MathF.Sign(target - x) * step;

}
