namespace LaneRunner.Game.Services;

/// <summary>
/// Where the game reaches the three ad services. The service on the ads host object
/// registers itself when it wakes and leaves when it is destroyed; with none registered
/// the game runs without ads, as a phone without a connection would.
/// </summary>
public static class AdServices
{
    public static IVideoAdService? video { get; private set; }

    public static ICachedAdService? cached { get; private set; }

    public static IBannerAdService? banners { get; private set; }

    /// <summary>The cached ad service's default location.</summary>
    public const string DefaultLocation = "Default";

    /// <summary>The video placement that pays a reward.</summary>
    public const string RewardedVideo = "rewardedVideo";

    /// <summary>Shows the rewarded video when the video service has one ready; otherwise nothing happens.</summary>
    public static void ShowRewardedVideo(Action<AdShowResult> onResult)
    {
        if (video != null && video.IsReady(RewardedVideo))
        {
            video.Show(RewardedVideo, onResult);
        }
    }

    public static void Register(IVideoAdService videoService, ICachedAdService cachedService, IBannerAdService bannerService)
    {
        video = videoService;
        cached = cachedService;
        banners = bannerService;
    }

    /// <summary>Removes the services if they are still the registered ones.</summary>
    public static void Unregister(object owner)
    {
        if (ReferenceEquals(video, owner))
        {
            video = null;
        }
        if (ReferenceEquals(cached, owner))
        {
            cached = null;
        }
        if (ReferenceEquals(banners, owner))
        {
            banners = null;
        }
    }
}
