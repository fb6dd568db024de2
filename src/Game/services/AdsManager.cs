using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>Holds the video ad service's game identifier, a setting; every initialisation of that service passes it.</summary>
public sealed class AdsManager : Component
{
    public const string GameIdKey = "adsGameId";
    public const string DefaultGameId = "lanerunner-game";

    public string GameId = DefaultGameId;

    /// <summary>The game identifier from the settings store, the default when none is stored.</summary>
    public static string GameIdIn(ISettingsStore settings) => settings.GetString(GameIdKey, DefaultGameId);

    /// <summary>The identifier held by the ads host object, or the stored setting when there is none.</summary>
    public static string GameIdOf(Engine engine) =>
        AdsHost.Find(engine)?.GetComponent<AdsManager>()?.GameId ?? GameIdIn(engine.settings);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void ShowInterstitialAd()
    {
    }
}
