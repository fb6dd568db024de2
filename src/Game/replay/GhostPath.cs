using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

/// <summary>Where the runner of a kept run stood, one position every <see cref="every"/> steps, and which character ran.</summary>
public sealed class GhostPath(int character, int every, Vec3[] positions)
{
    public int character { get; } = character;

    public int every { get; } = every;

    public Vec3[] positions { get; } = positions;

    /// <summary>False once the run had ended by this step.</summary>
    public bool Covers(int step) => step >= 0 && step / every < positions.Length - 1;

    /// <summary>The position at a step, between the two kept positions around it.</summary>
    public Vec3 At(int step)
    {
        int i = step / every;
        float t = (step - i * every) / (float)every;
        return Vec3.Lerp(positions[i], positions[i + 1], t);
    }
}
