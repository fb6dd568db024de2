using System.Numerics;

namespace LaneRunner.Platform;

/// <summary>
/// Where the drawn objects stood after the last two fixed steps, so a frame drawn between two
/// steps places each object part of the way from one to the other and motion looks smooth at
/// any display rate. The renderer asks for the world matrix of what it draws; from then on
/// every recorded step keeps that object's last two matrices, until it goes a while unasked.
/// Most of a street stands still: an object whose world version did not change over the last
/// two steps is answered with its matrix at once, and a step records nothing new for it.
/// </summary>
public sealed class StepPoses
{
    /// <summary>
    /// Further than this in one step an object was put somewhere (a pooled item taken out, a
    /// floor moved to the front), not moved there: it is drawn where it is now.
    /// </summary>
    public const float JumpDistance = 1.5f;

    // A basis row that moved by more than half its length turned too far in one step to blend
    // linearly (about 29 degrees): the object is drawn as it is now.
    private const float TurnShare = 0.25f;

    // Objects not drawn for this many frames (destroyed, or switched off) are let go.
    private const int ForgetAfterFrames = 60;

    // For transforms already followed by another StepPoses (their own slot is taken).
    private readonly Dictionary<Transform, Pose> byTransform = [];
    private readonly List<Pose> poses = [];
    private readonly Stack<Pose> spare = new();
    private int frame;

    /// <summary>How far the frame lies from the last step toward the next one, 0 to 1.</summary>
    public float blend { get; private set; } = 1f;

    /// <summary>How many objects are followed from step to step.</summary>
    public int count => poses.Count;

    /// <summary>Keeps the world matrix of every followed object after a step, and the one before it.</summary>
    public void Record()
    {
        for (int i = 0; i < poses.Count; i++)
        {
            poses[i].Record();
        }
    }

    /// <summary>Starts a drawn frame at <paramref name="fraction"/> of the way from the last step to the next.</summary>
    public void BeginFrame(float fraction)
    {
        blend = Math.Clamp(fraction, 0f, 1f);
        frame++;
        if (frame % ForgetAfterFrames == 0)
        {
            ForgetUnasked();
        }
    }

    /// <summary>
    /// The world matrix to draw the transform with this frame: between its last two steps,
    /// or where it is now when it has not been followed through two steps yet.
    /// </summary>
    public Matrix4x4 WorldOf(Transform transform)
    {
        var pose = Find(transform);
        if (pose == null)
        {
            pose = spare.Count > 0 ? spare.Pop() : new Pose();
            pose.Follow(this, transform, frame);
            if (transform.stepPose == null)
            {
                transform.stepPose = pose;
            }
            else
            {
                byTransform.Add(transform, pose);
            }
            poses.Add(pose);
            return pose.after;
        }
        pose.asked = frame;
        return pose.still ? pose.after : Between(pose.before, pose.after, blend);
    }

    /// <summary>The world position to draw the transform at this frame.</summary>
    public Vec3 PositionOf(Transform transform) => Transform.ToVec(WorldOf(transform).Translation);

    /// <summary>Part of the way from one step's matrix to the next, unless the object jumped or turned sharply.</summary>
    public static Matrix4x4 Between(in Matrix4x4 before, in Matrix4x4 after, float fraction)
    {
        if (fraction >= 1f || before == after || Jumped(before, after))
        {
            return after;
        }
        return Matrix4x4.Lerp(before, after, fraction);
    }

    private static bool Jumped(in Matrix4x4 a, in Matrix4x4 b) =>
        Vector3.DistanceSquared(a.Translation, b.Translation) > JumpDistance * JumpDistance
        || Turned(new Vector3(a.M11, a.M12, a.M13), new Vector3(b.M11, b.M12, b.M13))
        || Turned(new Vector3(a.M21, a.M22, a.M23), new Vector3(b.M21, b.M22, b.M23))
        || Turned(new Vector3(a.M31, a.M32, a.M33), new Vector3(b.M31, b.M32, b.M33));

    private static bool Turned(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) > TurnShare * b.LengthSquared();

    private Pose? Find(Transform transform) =>
        transform.stepPose is Pose own && own.owner == this ? own
        : byTransform.Count > 0 && byTransform.TryGetValue(transform, out var pose) ? pose
        : null;

    private void ForgetUnasked()
    {
        for (int i = poses.Count - 1; i >= 0; i--)
        {
            var pose = poses[i];
            if (frame - pose.asked >= ForgetAfterFrames)
            {
                if (pose.transform.stepPose == pose)
                {
                    pose.transform.stepPose = null;
                }
                else
                {
                    byTransform.Remove(pose.transform);
                }
                poses[i] = poses[^1];
                poses.RemoveAt(poses.Count - 1);
                pose.Release();
                spare.Push(pose);
            }
        }
    }

    // Kept for reuse once let go, so pooled objects coming back into sight allocate nothing.
    private sealed class Pose
    {
        public StepPoses? owner;
        public Transform transform = null!;
        public Matrix4x4 before;
        public Matrix4x4 after;
        public int asked;

        /// <summary>The last two steps left the object where it was: before and after are the same.</summary>
        public bool still;

        private int afterVersion;

        public void Follow(StepPoses poses, Transform followed, int frame)
        {
            owner = poses;
            transform = followed;
            after = followed.localToWorldMatrix;
            afterVersion = followed.worldVersion;
            before = after;
            still = true;
            asked = frame;
        }

        public void Record()
        {
            int version = transform.worldVersion;
            if (still && version == afterVersion)
            {
                return;
            }
            before = after;
            still = version == afterVersion;
            if (!still)
            {
                after = transform.localToWorldMatrix;
                afterVersion = version;
            }
        }

        // A destroyed object is not kept alive by the spare record that followed it.
        public void Release()
        {
            owner = null;
            transform = null!;
        }
    }
}
