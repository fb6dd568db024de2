using System.Text.Json;
using LaneRunner.Game.Core;
using LaneRunner.Game.Screens;

namespace LaneRunner.Game;

public sealed partial class LaneRunnerGame
{
    /// <summary>The screen shown last, and the saved balance and best score as they stand.</summary>
    static partial void WriteScreensReport(Utf8JsonWriter writer)
    {
        var manager = ScenesManager.instance;
        writer.WriteString("screen", ScenesManager.ScreenName(manager?.shown ?? SceneEnum.None));
        var settings = manager?.engine.settings;
        writer.WriteNumber("balance", settings?.GetInt(GameData.CoinKey, 0) ?? 0);
        writer.WriteNumber("bestScore", settings?.GetInt(GameData.ScoreKey, 0) ?? 0);
    }
}
