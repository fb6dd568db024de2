namespace LaneRunner.Game.Services;

/// <summary>The video ad service: initialised with a game identifier, shows the ad of a named placement.</summary>
public interface IVideoAdService
{
    /// <summary>Starts the service; a repeated call with the same identifier changes nothing.</summary>
    void Initialize(string gameId);

    /// <summary>Whether the placement has an ad ready to show.</summary>
    bool IsReady(string placementId);

    /// <summary>Whether a full-screen ad (a video or an interstitial) covers the game now.</summary>
    bool isShowing { get; }

    /// <summary>Shows the placement's ad (the default placement when empty) and reports how it ended.</summary>
    void Show(string? placementId = null, Action<AdShowResult>? resultCallback = null);
}
