using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>
/// The ads host object's component: starts the ad services, keeps the one banner at the top
/// of the screen and the one interstitial, and paces interstitials with the stored "adCount".
/// </summary>
public sealed class AdsHost : Component
{
    /// <summary>The name other components find the ads host object by.</summary>
    public const string ObjectName = "AdsHost";

    public const string AdCountKey = "adCount";
    public const string BannerIdKey = "adsBannerId";
    public const string InterstitialIdKey = "adsInterstitialId";
    public const string DefaultBannerId = "lanerunner-banner";
    public const string DefaultInterstitialId = "lanerunner-interstitial";

    /// <summary>Every fourth interstitial asked for is a video of the video ad service instead.</summary>
    private const int VideoEvery = 4;

    public string bannerID = DefaultBannerId;
    public string interstitialID = DefaultInterstitialId;

    private IBannerAd? banner;
    private IInterstitialAd? interstitial;
    private IBannerAdService? listenedService;

    public static AdsHost? Find(Engine engine) => engine.Find(ObjectName)?.GetComponent<AdsHost>();

    protected override void Start()
    {
        AdServices.video?.Initialize(AdsManager.GameIdOf(engine));
        AdServices.cached?.CacheInterstitial(AdServices.DefaultLocation);
        listenedService = AdServices.banners;
        if (listenedService != null)
        {
            listenedService.rewardedVideoEvent += LogRewardedVideoEvent;
        }
        RequestBanner();
    }

    protected override void OnDestroy()
    {
        if (listenedService != null)
        {
            listenedService.rewardedVideoEvent -= LogRewardedVideoEvent;
            listenedService = null;
        }
    }

    // The player may turn the banner off and on again in the settings; it follows at once.
    protected override void Update()
    {
        if (banner != null && !BannersWanted)
        {
            banner.Destroy();
            banner = null;
        }
        else if (banner == null && BannersWanted && AdServices.banners != null)
        {
            RequestBanner();
        }
    }

    public void RequestBanner()
    {
        banner?.Destroy();
        banner = null;
        if (!BannersWanted)
        {
            return;
        }
        banner = AdServices.banners?.CreateBanner(bannerID, BannerPosition.Top);
        banner?.LoadAd(AdRequest.ForGame());
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = AdServices.banners?.CreateInterstitial(interstitialID);
        interstitial?.LoadAd(AdRequest.ForGame());
    }

    public void ShowInterstitial()
    {
        if (GameSettings.instance is { interstitialAds: false })
        {
            return;
        }
        int count = engine.settings.GetInt(AdCountKey, 0) + 1;
        engine.settings.SetInt(AdCountKey, count);
        if (count % VideoEvery == 0)
        {
            AdServices.video?.Show();
            return;
        }
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        AdServices.cached?.CacheInterstitial(AdServices.DefaultLocation);
        log.Info("Interstitial is not ready yet");
    }

    private static bool BannersWanted => GameSettings.instance?.bannerAds ?? true;

    private void LogRewardedVideoEvent(string description) => log.Info("Rewarded video: " + description);
}
