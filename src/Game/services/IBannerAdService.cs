namespace LaneRunner.Game.Services;

/// <summary>The banner and interstitial service: ad objects created with a unit identifier and loaded with a request.</summary>
public interface IBannerAdService
{
    /// <summary>Raised with a short description of each event of the service's own rewarded video.</summary>
    event Action<string>? rewardedVideoEvent;

    /// <summary>A banner of the full-width smart size at the given edge of the screen.</summary>
    IBannerAd CreateBanner(string unitId, BannerPosition position);

    IInterstitialAd CreateInterstitial(string unitId);
}
