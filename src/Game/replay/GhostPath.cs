using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

/// <summary>
/// Where the runner of a kept run stood, one position every <see cref="every"/> steps, which
/// character ran, and from which steps it ran, jumped, rolled or lay dead.
/// </summary>
public sealed class GhostPath(int character, int every, Vec3[] positions, GhostPoseChange[] poses)
{
    public int character { get; } = character;

    public int every { get; } = every;

    public Vec3[] positions { get; } = positions;

    /// <summary>In step order; before the first, and with none at all, the ghost runs.</summary>
    public GhostPoseChange[] poses { get; } = poses;

    /// <summary>False once the run had ended by this step.</summary>
    public bool Covers(int step) => step >= 0 && step / every < positions.Length - 1;

    /// <summary>The position at a step, between the two kept positions around it.</summary>
    public Vec3 At(int step)
    {
        int i = step / every;
        float t = (step - i * every) / (float)every;
        return Vec3.Lerp(positions[i], positions[i + 1], t);
    }

    /// <summary>The index of the pose change in force at a step; -1 before the first.</summary>
    public int PoseIndexAt(int step)
    {
        int low = 0;
        int high = poses.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            if (poses[middle].step <= step)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        return high;
    }

    public GhostPose PoseAt(int step)
    {
        int i = PoseIndexAt(step);
        return i < 0 ? GhostPose.Run : poses[i].pose;
    }
}
