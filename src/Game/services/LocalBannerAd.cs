/*
 * Holds one banner's unit, edge, colour and ready time, and leaves it to the service to decide
 * when it appears. LoadAd only sets values that the service reads each frame; Destroy takes the
 * banner out of the service's list.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>A banner of the stand-in service: shown once its load has had the caching delay.</summary>
internal sealed class LocalBannerAd : IBannerAd
{
    private readonly LocalAdService service;

    public LocalBannerAd(LocalAdService service, string unitId, BannerPosition position)
    {
        this.service = service;
        this.unitId = unitId;
        this.position = position;
    }

    public string unitId { get; }

    public BannerPosition position { get; }

    public double loadedAt { get; private set; } = double.MaxValue;

    /// <summary>The request's "color_bg" extra, the banner's background.</summary>
    public Color background { get; private set; } = new(0.3f, 0.3f, 0.35f);

    public void LoadAd(AdRequest request)
    {
        service.RecordCall("LoadBanner " + unitId);
        if (request.extras.TryGetValue("color_bg", out var hex) && TryParseHex(hex, out var color))
        {
            background = color;
        }
        // Loading again moves this time ahead, so a banner on screen is passed over until the
        // delay has run once more.
        loadedAt = service.readyTime;
    }

    public void Destroy()
    {
        service.RecordCall("DestroyBanner " + unitId);
        service.Forget(this);
    }

    private static bool TryParseHex(string hex, out Color color)
    {
        color = default;
        // Six characters exactly: "#FF8000" has seven and is refused, and LoadAd then keeps the
        // colour it had.
        if (hex.Length != 6 || !int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out int rgb))
        {
            return false;
        }
        // Each shift brings one channel into the low eight bits, which the cast keeps: "FF8000"
        // gives 255, 128, 0.
        color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }
}
