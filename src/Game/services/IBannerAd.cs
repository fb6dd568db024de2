namespace LaneRunner.Game.Services;

/// <summary>A banner of the banner and interstitial service.</summary>
public interface IBannerAd
{
    string unitId { get; }

    void LoadAd(AdRequest request);

    void Destroy();
}
