using LaneRunner.Desktop.Demo;
using LaneRunner.Desktop.Window;
using LaneRunner.Game;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Desktop;

public static class Program
{
    private const int Failed = 1;
    private const int BadUsage = 2;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("lanerunner: " + e.Message);
            return BadUsage;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            return Run(options);
        }
        catch (ReplayException e)
        {
            Console.Error.WriteLine("lanerunner: " + OneLine(e.Message));
            return Failed;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("lanerunner: " + OneLine(e.Message));
            return Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("lanerunner: " + OneLine(e.Message));
            return Failed;
        }
    }

    private static int Run(DesktopOptions options)
    {
        var replay = options.replayFile != null ? ReplayFile.Load(options.replayFile) : null;
        var game = MakeGame(options, replay);
        var log = new Log();
        ConsoleLog.Attach(log);
        if (replay != null && game is LaneRunnerGame played)
        {
            CheckReplay(played, replay, options.replayFile!, log);
        }
        var settings = SettingsFor(options, log);
        if (options.headless)
        {
            return HeadlessRunner.Run(options, game, settings, replay);
        }
        return WindowHost.Run(options, game, settings, log);
    }

    private static void CheckReplay(LaneRunnerGame game, RunRecording replay, string file, Log log)
    {
        try
        {
            if (game.CheckReplay(replay) is { } warning)
            {
                log.Warning("replay " + file + ": " + warning);
            }
        }
        catch (ReplayException e)
        {
            throw new ReplayException("replay " + file + ": " + e.Message);
        }
    }

    /// <summary>Finished runs are kept beside the progress; a screen tour on throwaway progress keeps none.</summary>
    private static string? ReplayFolder(DesktopOptions options) =>
        options.screenshotDir != null && options.dataDir == null ? null : options.dataDir ?? FileSettingsStore.DefaultFolder();

    /// <summary>The saved progress; a screen tour without --data-dir plays on a throwaway one, never the player's.</summary>
    private static ISettingsStore SettingsFor(DesktopOptions options, Log log)
    {
        if (options.screenshotDir != null && options.dataDir == null)
        {
            return new MemorySettingsStore();
        }
        return new FileSettingsStore(options.dataDir ?? FileSettingsStore.DefaultFolder(), log);
    }

    private static IGame MakeGame(DesktopOptions options, RunRecording? replay)
    {
        if (options.demo)
        {
            return new DemoGame();
        }
        string content = options.contentDir ?? ContentLocator.DefaultFolder(AppContext.BaseDirectory);
        return new LaneRunnerGame(Path.GetFullPath(content), new GameStart(options.play || replay != null, replay, ReplayFolder(options)));
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
