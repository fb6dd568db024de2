using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// The runner's movement in figures, taken from the game's own numbers: gravity and jump from
/// the runner content, lane spacing, sideways speed and the side-hit lock from the runner,
/// the roll from its clip, and the speeds of the ramp from start to cap.
/// </summary>
public sealed record RunnerMotion(
    float gravity,
    float jumpValue,
    float quickGroundFactor,
    float laneX,
    float sideSpeed,
    float lockSeconds,
    float rollSeconds,
    Vec3 bodySize,
    Vec3 bodyCenter,
    float activationReach,
    IReadOnlyList<float> speeds)
{
    public static RunnerMotion Of(RunnerTuning tuning)
    {
        var roll = tuning.clips.TryGetValue("roll", out var clip) ? clip : new ClipSetting(0.8f, 1f);
        float rate = roll.speedAnimation > 0f ? roll.speedAnimation : 1f;
        var reach = tuning.coinRotation;
        return new RunnerMotion(
            tuning.gravity,
            tuning.jumpValue,
            Controller.QuickGroundFactor,
            Controller.LaneX,
            Controller.SideSpeed,
            Controller.SideLockSeconds,
            roll.length / rate * AnimationManager.ClipEnd,
            tuning.trigger.size,
            tuning.trigger.center,
            reach.at.z + reach.center.z + reach.size.z * 0.5f,
            RampSpeeds());
    }

    /// <summary>Every speed the ramp passes through, from the start speed to the cap.</summary>
    private static List<float> RampSpeeds()
    {
        var run = new GameAttribute();
        var ramp = new GameController();
        var speeds = new List<float>();
        for (float v = run.starterSpeed; v < ramp.speedMax; v += ramp.speedAdd)
        {
            speeds.Add(v);
        }
        speeds.Add(ramp.speedMax);
        return speeds;
    }
}
