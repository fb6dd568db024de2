namespace LaneRunner.Game.Services;

/// <summary>The cached ad service: caches ads at a location ahead of time and pays rewarded videos by an event.</summary>
public interface ICachedAdService
{
    /// <summary>Raised with the location and the reward amount when a rewarded video was watched to its end.</summary>
    event Action<string, int>? didCompleteRewardedVideo;

    void CacheInterstitial(string location);

    void CacheRewardedVideo(string location);

    bool HasRewardedVideo(string location);

    void ShowRewardedVideo(string location);
}
