using LaneRunner.Game.Bot;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>The bot, idle unless asked to play, and the title's attract mode that borrows it.</summary>
    private static void BuildBot(Engine engine, GameStart start) => engine.CreateObject("Autopilot", null, obj =>
    {
        var bot = obj.AddComponent<Autopilot>();
        bot.skill = start.skill;
        bot.seed = start.botSeed;
        bot.driving = start.autopilot;
        if (start.attract)
        {
            obj.AddComponent<AttractMode>();
        }
    });
}
