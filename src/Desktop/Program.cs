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
        catch (UsageException e)
        {
            Console.Error.WriteLine("lanerunner: " + e.Message);
            return BadUsage;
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
        if (options.patternSheet is { } sheets)
        {
            foreach (string file in PatternSheet.Write(GameContent.Load(ContentFolder(options)), sheets))
            {
                Console.WriteLine(file);
            }
            return 0;
        }
        if (options.simulate is { } runs)
        {
            return Simulation.Run(options, ContentFolder(options), runs);
        }
        // A replay that cannot be played is refused before anything is written.
        var replay = options.replayFile != null ? ReplayFile.Load(options.replayFile) : null;
        var log = new Log();
        if (options.headless)
        {
            var (game, replayWarning) = Prepare(options, replay);
            ConsoleLog.Attach(log, options.verbose, null);
            WarnOfReplay(log, replayWarning);
            return HeadlessRunner.Run(options, game, SettingsFor(options, log), LogFolder(options), replay);
        }
        // Without a replay to check first, the content is read while the window opens.
        var preparing = replay == null ? Task.Run(() => Prepare(options, null)) : Task.FromResult(Prepare(options, replay));
        ConsoleLog.Attach(log, options.verbose, LogFolder(options));
        var settings = SettingsFor(options, log);
        return WindowHost.Run(options, () =>
        {
            var (game, replayWarning) = preparing.GetAwaiter().GetResult();
            WarnOfReplay(log, replayWarning);
            return game;
        }, settings, log);
    }

    /// <summary>The game, and the warning its replay gets; bad content or a replay that cannot be played throws.</summary>
    private static (IGame game, string? replayWarning) Prepare(DesktopOptions options, RunRecording? replay)
    {
        var game = MakeGame(options, replay);
        return (game, replay != null && game is LaneRunnerGame played ? CheckReplay(played, replay, options.replayFile!) : null);
    }

    private static void WarnOfReplay(Log log, string? warning)
    {
        if (warning != null)
        {
            log.Warning(warning);
        }
    }

    /// <summary>The warning a replay from another build gets; a replay that cannot be played throws, naming its file.</summary>
    private static string? CheckReplay(LaneRunnerGame game, RunRecording replay, string file)
    {
        try
        {
            return game.CheckReplay(replay) is { } warning ? "replay " + file + ": " + warning : null;
        }
        catch (ReplayException e)
        {
            throw new ReplayException("replay " + file + ": " + e.Message);
        }
    }

    /// <summary>The saved progress; a screen tour without --data-dir plays on a throwaway one, never the player's.</summary>
    private static ISettingsStore SettingsFor(DesktopOptions options, Log log)
    {
        if (options.screenshotDir != null && options.dataDir == null)
        {
            return new MemorySettingsStore();
        }
        string? folder = options.dataDir ?? FileSettingsStore.DefaultFolder();
        if (folder is null)
        {
            log.Error("No home folder to keep progress in (HOME and XDG_DATA_HOME are unset, empty or relative; "
                + "give one with --data-dir): progress lasts only until the game quits");
            return new MemorySettingsStore();
        }
        return new FileSettingsStore(folder, log);
    }

    /// <summary>The data folder, which keeps the log of the last launch and the finished runs; none for a tour on throwaway progress.</summary>
    private static string? LogFolder(DesktopOptions options) =>
        options.screenshotDir != null && options.dataDir == null ? null : options.dataDir ?? FileSettingsStore.DefaultFolder();

    private static IGame MakeGame(DesktopOptions options, RunRecording? replay)
    {
        if (options.demo)
        {
            return new DemoGame();
        }
        bool window = !options.headless && options.screenshotDir == null;
        var start = new GameStart(options.play || replay != null, options.autopilot, options.skill, attract: window, botSeed: options.seed ?? 1, watch: options.watch)
        {
            distance = options.distance,
            timeOfDay = options.timeOfDay,
            replay = replay,
            replayFolder = LogFolder(options),
        };
        // With a replay to check, nothing may be written before it is found playable: no fairness pass is kept then.
        var game = new LaneRunnerGame(GameContent.Load(ContentFolder(options), replay == null ? LogFolder(options) : null), start);
        if (options.timeOfDay != null && !game.KnowsTimeOfDay(options.timeOfDay))
        {
            throw new UsageException(
                $"--time-of-day needs a number from 0 to below 1 or one of {string.Join(", ", game.timesOfDay)}, not '{options.timeOfDay}'");
        }
        return game;
    }

    private static string ContentFolder(DesktopOptions options) =>
        Path.GetFullPath(options.contentDir ?? ContentLocator.DefaultFolder(AppContext.BaseDirectory));

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
