using LaneRunner.Game.Bot;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>The bot, idle unless asked to play, the title's attract mode that borrows it, and the content watch.</summary>
    private static void BuildBot(Engine engine, GameContent content, GameStart start) => engine.CreateObject("Autopilot", null, obj =>
    {
        if (start.watch)
        {
            obj.AddComponent<ContentWatch>().Watch(content);
        }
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
