using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>--headless: the game stepped a number of frames of 1/60 s, without window or sound.</summary>
public static class HeadlessRunner
{
    public static void Run(DesktopOptions options, IGame game, ISettingsStore settings, string? logFolder)
    {
        var host = new HeadlessHost(options.seed ?? Environment.TickCount, options.width, options.height, settings);
        var engine = host.engine;
        ConsoleLog.Attach(engine.log, options.verbose, logFolder);
        game.Build(engine);
        host.Frames(options.frames ?? 0);
        engine.Shutdown();
        if (options.reportFile != null)
        {
            RunReport.Write(options.reportFile, engine, game);
        }
    }
}
