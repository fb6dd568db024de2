using LaneRunner.Desktop.Demo;
using LaneRunner.Desktop.Window;
using LaneRunner.Game;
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
        var game = MakeGame(options);
        var log = new Log();
        ConsoleLog.Attach(log);
        var settings = SettingsFor(options, log);
        if (options.headless)
        {
            HeadlessRunner.Run(options, game, settings);
            return 0;
        }
        return WindowHost.Run(options, game, settings, log);
    }

    /// <summary>The saved progress; a screen tour without --data-dir plays on a throwaway one, never the player's.</summary>
    private static ISettingsStore SettingsFor(DesktopOptions options, Log log)
    {
        if (options.screenshotDir != null && options.dataDir == null)
        {
            return new MemorySettingsStore();
        }
        return new FileSettingsStore(options.dataDir ?? FileSettingsStore.DefaultFolder(), log);
    }

    private static IGame MakeGame(DesktopOptions options)
    {
        if (options.demo)
        {
            return new DemoGame();
        }
        string content = options.contentDir ?? ContentLocator.DefaultFolder(AppContext.BaseDirectory);
        var game = new LaneRunnerGame(Path.GetFullPath(content),
            new GameStart(options.play) { distance = options.distance, timeOfDay = options.timeOfDay });
        if (options.timeOfDay != null && !game.KnowsTimeOfDay(options.timeOfDay))
        {
            throw new UsageException(
                $"--time-of-day needs a number from 0 to below 1 or one of {string.Join(", ", game.timesOfDay)}, not '{options.timeOfDay}'");
        }
        return game;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
