/*
 * Keeps one ready time per rewarded-video location and compares it with the real-time clock.
 * Caching starts the wait, showing puts the time out of reach, and the ad's end, watched or
 * skipped, starts a new wait in CachedVideoEnded. Only a watched video raises the reward event.
 */
namespace LaneRunner.Game.Services;

public sealed partial class LocalAdService
{
    private readonly Dictionary<string, double> rewardedReadyAt = [];
    private readonly HashSet<string> cachedInterstitials = [];

    public event Action<string, int>? didCompleteRewardedVideo;

    public void CacheInterstitial(string location)
    {
        Record("CacheInterstitial " + location);
        cachedInterstitials.Add(location);
    }

    public void CacheRewardedVideo(string location)
    {
        Record("CacheRewardedVideo " + location);
        // TryAdd leaves an earlier time alone: cached at 10 s with a 1 s delay, the video is ready
        // at 11 s even if asked for again at 10.5 s.
        rewardedReadyAt.TryAdd(location, now + cacheDelay);
    }

    public bool HasRewardedVideo(string location) =>
        showing == null && rewardedReadyAt.TryGetValue(location, out double readyAt) && now >= readyAt;

    public void ShowRewardedVideo(string location)
    {
        Record("ShowRewardedVideo " + location);
        if (failShows || !HasRewardedVideo(location))
        {
            return;
        }
        // The service caches the next video as soon as one is taken.
        rewardedReadyAt[location] = double.MaxValue;
        Open(new FullScreenAd(FullScreenAdKind.RewardedVideo, videoLength,
            () => CachedVideoEnded(location, watched: true),
            () => CachedVideoEnded(location, watched: false)));
    }

    private void CachedVideoEnded(string location, bool watched)
    {
        // Set before the event, so a listener that asks HasRewardedVideo already sees the new
        // wait.
        rewardedReadyAt[location] = now + cacheDelay;
        if (watched)
        {
            didCompleteRewardedVideo?.Invoke(location, rewardAmount);
        }
    }
}
