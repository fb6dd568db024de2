/*
 * Keeps one ad's kind and optional callbacks fixed from construction, while remaining starts at
 * the given length and may be changed.
 */
namespace LaneRunner.Game.Services;

/// <summary>A full-screen ad of the stand-in service while it shows.</summary>
internal sealed class FullScreenAd
{
    public FullScreenAd(FullScreenAdKind kind, float length, Action? onFinished, Action? onSkipped)
    {
        this.kind = kind;
        remaining = length;
        this.onFinished = onFinished;
        this.onSkipped = onSkipped;
    }

    public FullScreenAdKind kind { get; }

    /// <summary>
    /// True for both video kinds, rewarded or not.
    /// </summary>
    public bool isVideo => kind != FullScreenAdKind.Interstitial;

    public float remaining { get; set; }

    public Action? onFinished { get; }

    public Action? onSkipped { get; }
}
