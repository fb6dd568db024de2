using System.Text.Json;
using LaneRunner.Game.Services;

namespace LaneRunner.Game;

public sealed partial class LaneRunnerGame
{
    /// <summary>The music's levels, the coin streak and whether a full-screen ad covers the game.</summary>
    static partial void WriteSoundReport(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("fullScreenAd", AdServices.video?.isShowing == true);
        if (SoundManager.instance is not { } sounds || sounds.gameObject.isDestroyed)
        {
            return;
        }
        writer.WriteNumber("menuMusic", sounds.menuMusicLevel);
        writer.WriteNumber("runMusic", sounds.runMusicLevel);
        writer.WriteNumber("coinStreak", sounds.coinStreak);
    }
}
