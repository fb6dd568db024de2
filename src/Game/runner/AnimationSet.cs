using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>The clip of one animation state and its playback rate factor.</summary>
public sealed class AnimationSet
{
    /// <summary>The clip player addresses it by the clip's name.</summary>
    public AnimationClip? animation;

    public float speedAnimation = 1f;
}
