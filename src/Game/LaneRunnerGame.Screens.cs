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
        WriteProgress(writer);
    }

    /// <summary>The first run's hint on screen (null when none), the power-ups' bought levels and the kept records.</summary>
    private static void WriteProgress(Utf8JsonWriter writer)
    {
        var guide = FirstRunGuide.instance;
        if (guide?.hintPanel is { activeInHierarchy: true } && guide.hintText != null)
        {
            writer.WriteString("hint", guide.hintText.text);
        }
        else
        {
            writer.WriteNull("hint");
        }
        if (Progression.instance is not { } progression)
        {
            return;
        }
        writer.WriteStartObject("upgrades");
        foreach (var upgrade in progression.upgrades)
        {
            writer.WriteNumber(upgrade.kind.ToString(), progression.Level(upgrade));
        }
        writer.WriteEndObject();
        writer.WriteNumber("records", progression.Records().Count);
    }
}
