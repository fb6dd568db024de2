using System.Numerics;

namespace LaneRunner.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Rotations are
/// applied z, then x, then y (roll, pitch, yaw); Euler angles are in degrees and read back
/// in 0..360.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> childList = [];
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 world;
    private bool worldStale = true;
    private int version;

    /// <summary>The step record of the <see cref="StepPoses"/> that follows this transform, held here so drawing finds it without a lookup.</summary>
    internal object? stepPose;

    internal Transform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> children => childList;

    public int childCount => childList.Count;

    public Transform GetChild(int index) => childList[index];

    public Transform root => parent == null ? this : parent.root;

    public Vec3 localPosition
    {
        get => ToVec(localPos);
        set => SetLocal(ToNum(value), localRot, localScl);
    }

    public Vec3 position
    {
        get => ToVec(WorldPosition());
        set => SetLocal(parent == null ? ToNum(value) : parent.InverseTransformPointNum(ToNum(value)), localRot, localScl);
    }

    public Vec3 localEulerAngles
    {
        get => EulerOf(localRot);
        set => SetLocal(localPos, RotationOf(value), localScl);
    }

    public Vec3 eulerAngles
    {
        get => EulerOf(WorldRotation());
        set
        {
            var rotation = RotationOf(value);
            SetLocal(localPos, parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.WorldRotation()) * rotation), localScl);
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set => SetLocal(localPos, Quaternion.Normalize(value), localScl);
    }

    public Quaternion rotation => WorldRotation();

    public Vec3 localScale
    {
        get => ToVec(localScl);
        set => SetLocal(localPos, localRot, ToNum(value));
    }

    public Vec3 forward => ToVec(Vector3.Transform(Vector3.UnitZ, WorldRotation()));

    public Vec3 right => ToVec(Vector3.Transform(Vector3.UnitX, WorldRotation()));

    public Vec3 up => ToVec(Vector3.Transform(Vector3.UnitY, WorldRotation()));

    /// <summary>The local-to-world matrix (row-vector convention, as System.Numerics uses).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldStale)
            {
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) *
                            Matrix4x4.CreateTranslation(localPos);
                world = parent == null ? local : local * parent.localToWorldMatrix;
                worldStale = false;
                version++;
            }
            return world;
        }
    }

    /// <summary>
    /// Goes up each time the world matrix changes: when this transform or one above it moves,
    /// turns, scales or changes parent. Setting a value it already has changes nothing.
    /// </summary>
    public int worldVersion
    {
        get
        {
            _ = localToWorldMatrix;
            return version;
        }
    }

    /// <summary>
    /// Moves this transform under a new parent. With keepWorldPosition the object stays where
    /// it is in the world; without, its local values are kept and it moves with the parent.
    /// A parent below this transform (or itself) would make a loop: that is logged as an error
    /// and nothing changes.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                gameObject.engine.log.Error(
                    $"{gameObject.name} cannot be parented under {newParent!.gameObject.name}, which is itself or one of its children");
                return;
            }
        }
        Vector3 worldPos = WorldPosition();
        Quaternion worldRot = WorldRotation();
        Vector3 worldScale = LossyScale();
        bool wasActive = gameObject.activeInHierarchy;
        parent?.childList.Remove(this);
        parent = newParent;
        newParent?.childList.Add(this);
        MarkStale();
        if (keepWorldPosition)
        {
            var position = newParent == null ? worldPos : newParent.InverseTransformPointNum(worldPos);
            var rotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.WorldRotation()) * worldRot);
            Vector3 parentScale = newParent == null ? Vector3.One : newParent.LossyScale();
            SetLocal(position, rotation, new Vector3(
                Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z)));
        }
        if (wasActive != gameObject.activeInHierarchy)
        {
            gameObject.RefreshHierarchy();
        }
    }

    public Vec3 TransformPoint(Vec3 local) => ToVec(Vector3.Transform(ToNum(local), localToWorldMatrix));

    public Vec3 InverseTransformPoint(Vec3 world) => ToVec(InverseTransformPointNum(ToNum(world)));

    public Vec3 TransformDirection(Vec3 local) => ToVec(Vector3.Transform(ToNum(local), WorldRotation()));

    public void Translate(Vec3 delta) => position = position + delta;

    /// <summary>The first child with the name, searched depth first; null when none.</summary>
    public Transform? Find(string childName)
    {
        foreach (var child in childList)
        {
            if (child.gameObject.name == childName)
            {
                return child;
            }
        }
        foreach (var child in childList)
        {
            var found = child.Find(childName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    internal void DetachAll()
    {
        parent?.childList.Remove(this);
        parent = null;
        MarkStale();
    }

    private void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (position == localPos && rotation == localRot && scale == localScl)
        {
            return;
        }
        localPos = position;
        localRot = rotation;
        localScl = scale;
        MarkStale();
    }

    // A stale transform's children are all stale too, so the walk stops at the first stale one.
    private void MarkStale()
    {
        if (worldStale)
        {
            return;
        }
        worldStale = true;
        for (int i = 0; i < childList.Count; i++)
        {
            childList[i].MarkStale();
        }
    }

    public static Quaternion RotationOf(Vec3 eulerDegrees) =>
        Quaternion.CreateFromYawPitchRoll(
            eulerDegrees.y * Mathf.Deg2Rad, eulerDegrees.x * Mathf.Deg2Rad, eulerDegrees.z * Mathf.Deg2Rad);

    public static Vec3 EulerOf(Quaternion q)
    {
        // Rotation matrix entries (column-vector form) of R = Ry * Rx * Rz. The pitch comes from
        // atan2 of its sine and cosine: asin of the sine alone loses hundredths of a degree
        // near +-90, where the sine is flat.
        float r12 = 2f * (q.Y * q.Z - q.W * q.X);
        float r10 = 2f * (q.X * q.Y + q.W * q.Z);
        float r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float cx = MathF.Sqrt(r10 * r10 + r11 * r11);
        float x = MathF.Atan2(-r12, cx);
        float y;
        float z;
        if (cx > GimbalCosine)
        {
            float r02 = 2f * (q.X * q.Z + q.W * q.Y);
            float r22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            float r20 = 2f * (q.X * q.Z - q.W * q.Y);
            float r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }
        return new Vec3(Tidy(x * Mathf.Rad2Deg), Tidy(y * Mathf.Rad2Deg), Tidy(z * Mathf.Rad2Deg));
    }

    // Below this cosine of the pitch, yaw and roll turn about one axis and roll is read as 0.
    private const float GimbalCosine = 1e-5f;

    // Snaps float noise so that angles set as whole degrees read back as whole degrees.
    private static float Tidy(float degrees)
    {
        float r = Mathf.Repeat360(degrees);
        float rounded = MathF.Round(r);
        r = MathF.Abs(r - rounded) < 1e-3f ? rounded : r;
        return r >= 360f ? 0f : r;
    }

    private Vector3 WorldPosition() => parent == null ? localPos : localToWorldMatrix.Translation;

    private Quaternion WorldRotation() => parent == null ? localRot : parent.WorldRotation() * localRot;

    private Vector3 LossyScale() => parent == null ? localScl : localScl * parent.LossyScale();

    private Vector3 InverseTransformPointNum(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal static Vector3 ToNum(Vec3 v) => new(v.x, v.y, v.z);

    internal static Vec3 ToVec(Vector3 v) => new(v.X, v.Y, v.Z);
}
