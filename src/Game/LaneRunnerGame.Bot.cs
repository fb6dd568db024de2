using System.Text.Json;
using LaneRunner.Game.Bot;
using LaneRunner.Game.Screens;

namespace LaneRunner.Game;

public sealed partial class LaneRunnerGame
{
    /// <summary>Whether the bot is at the keys, and whether it is showing a run on its own.</summary>
    static partial void WriteBotReport(Utf8JsonWriter writer)
    {
        if (Autopilot.instance is not { } bot || bot.gameObject.isDestroyed)
        {
            return;
        }
        writer.WriteBoolean("autopilot", bot.driving);
        writer.WriteBoolean("attract", bot.GetComponent<AttractMode>() is { showing: true });
    }
}
