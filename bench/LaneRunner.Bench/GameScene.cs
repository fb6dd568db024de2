using LaneRunner.Game;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>
/// The real game from the shipped content, started straight into a run that the bot plays
/// through the keys, so the measured frames are a run as a player has it: track recycling,
/// coins, power-ups, the in-run display, the sounds and the bot's own looking and deciding.
/// Should the bot die, the result's restart starts the next run. On the title screen nothing
/// is touched: the menu stage, the character and the screen's own animation run.
/// </summary>
public static class GameScene
{
    private const string SolutionFile = "LaneRunner.slnx";

    /// <summary>The game in a run, or on its title screen when <paramref name="play"/> is false.</summary>
    public static LaneRunnerGame Build(HeadlessHost host, string? contentFolder, bool play)
    {
        var game = new LaneRunnerGame(contentFolder ?? ContentInTree(), new GameStart(play, autopilot: play));
        game.Build(host.engine);
        return game;
    }

    public static void Frame(HeadlessHost host)
    {
        RestartAfterResult();
        host.Step();
    }

    /// <summary>Should the bot have died, the result's restart starts the next run.</summary>
    public static void RestartAfterResult()
    {
        if (PlayGuiManager.instace is { resultShown: true } screen)
        {
            screen.ClickOnRestartButton();
        }
    }

    public static string Summary()
    {
        var run = GameAttribute.gameAttribute;
        var runner = Controller.instace;
        return run == null || runner == null
            ? "no run in progress\n"
            : FormattableString.Invariant($"run: distance {run.distance:0}, coins {run.coin:0}, runner z {runner.transform.position.z:0}, speed {run.speed:0.0}\n");
    }

    // The content folder beside the solution file, found from the benchmark's build folder.
    private static string ContentInTree()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("No content folder: give --content DIR");
    }
}
