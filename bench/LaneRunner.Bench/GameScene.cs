using LaneRunner.Game;
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>
/// The real game from the shipped content, started straight into a run. Each frame the
/// obstacles just ahead of the runner are put away, as a sprint knocks them aside, so the
/// measured frames are all one steady run: track recycling, coins, power-ups, the in-run
/// display and the sounds, with no death and no result screen. On the title screen nothing
/// is touched: the menu stage, the character and the screen's own animation run.
/// </summary>
public static class GameScene
{
    private const string SolutionFile = "LaneRunner.slnx";
    private const float ClearAhead = 6f;

    /// <summary>The game in a run, or on its title screen when <paramref name="play"/> is false.</summary>
    public static LaneRunnerGame Build(HeadlessHost host, string? contentFolder, bool play)
    {
        var game = new LaneRunnerGame(contentFolder ?? ContentInTree(), new GameStart(play));
        game.Build(host.engine);
        return game;
    }

    public static void Frame(HeadlessHost host)
    {
        ClearPath();
        host.Step();
    }

    /// <summary>Puts away the obstacles just ahead of the runner, so the run goes on.</summary>
    public static void ClearPath()
    {
        if (Controller.instace is { } runner && PatternSystem.instance is { loadingComplete: true } track)
        {
            ClearPath(track, runner.transform.position.z);
        }
    }

    private static void ClearPath(PatternSystem track, float runnerZ)
    {
        var floors = track.queneFloor;
        for (int f = 0; f < floors.Count; f++)
        {
            var items = floors[f].getItem;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                float z = item.transform.position.z;
                if (Item.IsObstacle(item.typeItem) && z > runnerZ - 1f && z < runnerZ + ClearAhead)
                {
                    item.HideObj();
                }
            }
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
