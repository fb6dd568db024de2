using LaneRunner.Game.Replay;
using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>
/// --headless: the game stepped a number of frames of 1/60 s, without window or sound; or,
/// with --replay, a recorded run played back at its own step to its end and checked.
/// </summary>
public static class HeadlessRunner
{
    // Room for the splash and loading before the recorded run begins.
    private const int LoadingSeconds = 60;

    /// <summary>Runs the game; the exit code: 0, or 1 when a replay did not reach the same end.</summary>
    public static int Run(DesktopOptions options, IGame game, ISettingsStore settings, string? logFolder, RunRecording? replay)
    {
        var host = new HeadlessHost(options.seed ?? Environment.TickCount, options.width, options.height, settings);
        var engine = host.engine;
        ConsoleLog.Attach(engine.log, options.verbose, logFolder);
        game.Build(engine);
        int code = replay != null ? PlayBack(host, replay, options.frames) : Step(host, options.frames ?? 0);
        engine.Shutdown();
        if (options.reportFile != null)
        {
            RunReport.Write(options.reportFile, engine, game);
        }
        return code;
    }

    private static int Step(HeadlessHost host, int frames)
    {
        host.Frames(frames);
        return 0;
    }

    private static int PlayBack(HeadlessHost host, RunRecording replay, int? frames)
    {
        float step = 1f / replay.stepsPerSecond;
        int limit = frames ?? replay.end.step + LoadingSeconds * replay.stepsPerSecond;
        bool ended = host.RunUntil(() => ReplayDirector.instance is { finished: true }, limit, step);
        var director = ReplayDirector.instance;
        if (!ended || director?.verdict == null)
        {
            Console.WriteLine($"Replay did not reach its end within {limit} steps");
            return 1;
        }
        Console.WriteLine(director.verdict);
        return director.matched ? 0 : 1;
    }
}
