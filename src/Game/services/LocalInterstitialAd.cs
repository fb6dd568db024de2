/*
 * Tracks whether one interstitial can still be shown. LoadAd sets the ready time and IsLoaded
 * compares it with the service's clock; once Show passes that check, or Destroy is called, the
 * used flag is set and a later load cannot make it ready again.
 */
namespace LaneRunner.Game.Services;

/// <summary>An interstitial of the stand-in service: loaded after the caching delay, shown once.</summary>
internal sealed class LocalInterstitialAd : IInterstitialAd
{
    private readonly LocalAdService service;
    private double loadedAt = double.MaxValue;
    private bool used;

    public LocalInterstitialAd(LocalAdService service, string unitId)
    {
        this.service = service;
        this.unitId = unitId;
    }

    public string unitId { get; }

    public void LoadAd(AdRequest request)
    {
        service.RecordCall("LoadInterstitial " + unitId);
        loadedAt = service.readyTime;
    }

    public bool IsLoaded() => !used && service.currentTime >= loadedAt;

    public void Show()
    {
        service.RecordCall("ShowInterstitial " + unitId);
        if (!IsLoaded())
        {
            return;
        }
        // Set before the service is asked, so a show it refuses also spends the ad.
        used = true;
        service.ShowInterstitial();
    }

    public void Destroy()
    {
        service.RecordCall("DestroyInterstitial " + unitId);
        used = true;
    }
}
