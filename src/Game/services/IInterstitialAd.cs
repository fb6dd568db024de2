namespace LaneRunner.Game.Services;

/// <summary>An interstitial of the banner and interstitial service.</summary>
public interface IInterstitialAd
{
    string unitId { get; }

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
