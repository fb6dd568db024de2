using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>The values every runner template shares: motion, input, volumes and clip timings.</summary>
public sealed record RunnerTuning(
    float gravity,
    float jumpValue,
    bool keyInput,
    bool touchInput,
    float capsuleRadius,
    float capsuleHeight,
    Vec3 capsuleCenter,
    Volume trigger,
    Volume coinRotation,
    Volume magnet,
    IReadOnlyDictionary<string, ClipSetting> clips);
