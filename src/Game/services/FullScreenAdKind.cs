namespace LaneRunner.Game.Services;

public enum FullScreenAdKind
{
    /// <summary>The video service's default placement: a video that may be skipped.</summary>
    Video,

    /// <summary>A video that pays a reward when watched to its end.</summary>
    RewardedVideo,

    /// <summary>A still ad closed by its close button.</summary>
    Interstitial,
}
