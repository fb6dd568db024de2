/*
 * Creates banner and interstitial ads and keeps the banner strip in step with them. The ads call
 * back into the internal members to log, read the clock, leave the list or open full screen.
 * Update runs UpdateBanner once a frame, which asks shownBanner for a ready banner and lays the
 * strip out for it. Nothing is signalled when a load completes: readiness is only a stored time
 * compared with the clock.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

public sealed partial class LocalAdService
{
    /// <summary>
    /// Kept in creation order, which shownBanner relies on; a banner stays here until its Destroy
    /// calls Forget.
    /// </summary>
    private readonly List<LocalBannerAd> banners = [];
    private readonly List<Action<string>> rewardedVideoListeners = [];

    /// <summary>The game never loads this service's own rewarded video, so the event is never raised.</summary>
    public event Action<string>? rewardedVideoEvent
    {
        add
        {
            if (value != null)
            {
                rewardedVideoListeners.Add(value);
            }
        }
        remove
        {
            if (value != null)
            {
                rewardedVideoListeners.Remove(value);
            }
        }
    }

    /// <summary>How many listeners wait for the service's own rewarded video.</summary>
    public int rewardedVideoListenerCount => rewardedVideoListeners.Count;

    public IBannerAd CreateBanner(string unitId, BannerPosition position)
    {
        Record("CreateBanner " + unitId);
        var banner = new LocalBannerAd(this, unitId, position);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Record("CreateInterstitial " + unitId);
        return new LocalInterstitialAd(this, unitId);
    }

    /// <summary>The banner now on screen: the last loaded one that was not destroyed.</summary>
    public IBannerAd? shownBanner
    {
        get
        {
            // The newest creation is tried first: with A and then B created and both ready, B wins
            // even if A was loaded later. A banner not yet loaded holds double.MaxValue and is
            // passed over.
            for (int i = banners.Count - 1; i >= 0; i--)
            {
                if (banners[i].loadedAt <= now)
                {
                    return banners[i];
                }
            }
            return null;
        }
    }

    internal double readyTime => now + cacheDelay;

    internal double currentTime => now;

    internal void Forget(LocalBannerAd banner) => banners.Remove(banner);

    internal void RecordCall(string call) => Record(call);

    internal void ShowInterstitial()
    {
        // Opening over a shown ad would save the already zero time scale as the one to restore,
        // leaving the game frozen after the close.
        if (failShows || showing != null)
        {
            return;
        }
        Open(new FullScreenAd(FullScreenAdKind.Interstitial, 0f, null, null));
    }

    private void UpdateBanner()
    {
        if (bannerStrip == null)
        {
            return;
        }
        var banner = shownBanner as LocalBannerAd;
        bool visible = banner != null;
        if (bannerStrip.activeSelf != visible)
        {
            bannerStrip.SetActive(visible);
        }
        if (banner != null)
        {
            PlaceBanner(banner);
        }
    }

    private void PlaceBanner(LocalBannerAd banner)
    {
        var image = bannerStrip!.GetComponent<Image>();
        if (image == null)
        {
            return;
        }
        bool top = banner.position == BannerPosition.Top;
        // Here y 0 is the top edge and 1 the bottom; x from 0 to 1 stretches the strip across the
        // width.
        image.anchorMin = new Vec2(0, top ? 0 : 1);
        image.anchorMax = new Vec2(1, top ? 0 : 1);
        image.pivot = new Vec2(0.5f, top ? 0 : 1);
        image.color = banner.background;
    }
}
