/*
 * Models one video slot shared by all placements: Initialize starts its wait, IsReady checks it,
 * and Show opens the ad, whose end reaches the caller's callback through VideoEnded.
 */
namespace LaneRunner.Game.Services;

public sealed partial class LocalAdService
{
    private string? gameId;
    private double videoReadyAt = double.MaxValue;

    /// <summary>The identifier the video service was initialised with, or null.</summary>
    public string? initializedGameId => gameId;

    public void Initialize(string id)
    {
        Record("Initialize " + id);
        // Returns before videoReadyAt is touched, so a repeated call cannot postpone an ad.
        if (gameId == id)
        {
            return;
        }
        gameId = id;
        videoReadyAt = now + cacheDelay;
    }

    public bool IsReady(string placementId) => gameId != null && showing == null && now >= videoReadyAt;

    public void Show(string? placementId = null, Action<AdShowResult>? resultCallback = null)
    {
        string placement = string.IsNullOrEmpty(placementId) ? "video" : placementId;
        Record("Show " + placement);
        if (failShows || !IsReady(placement))
        {
            // The callback runs before Show returns, and no ad opens.
            resultCallback?.Invoke(AdShowResult.Failed);
            return;
        }
        var kind = placement == AdServices.RewardedVideo ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.Video;
        Open(new FullScreenAd(kind, videoLength,
            () => VideoEnded(resultCallback, AdShowResult.Finished),
            () => VideoEnded(resultCallback, AdShowResult.Skipped)));
    }

    private void VideoEnded(Action<AdShowResult>? resultCallback, AdShowResult result)
    {
        // The wait restarts first, so a callback that calls Show at once gets Failed while
        // cacheDelay is above zero.
        videoReadyAt = now + cacheDelay;
        resultCallback?.Invoke(result);
    }
}
