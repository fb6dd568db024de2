using System.Globalization;
using LaneRunner.Game.Bot;
using LaneRunner.Game.Scene;

namespace LaneRunner.Desktop;

/// <summary>--simulate N: bot runs headless at full speed, the difficulty report as JSON and a short summary.</summary>
public static class Simulation
{
    public const string DefaultReport = "difficulty.json";

    /// <summary>Exit code 1 when a pattern or joint that was met was never survived.</summary>
    public static int Run(DesktopOptions options, string contentFolder, int runs)
    {
        var content = GameContent.Load(contentFolder);
        var report = DifficultyReport.Simulate(content, runs, options.seed ?? 1, options.skill, (i, run) =>
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {i + 1}/{runs}: {run.distance:0} units, {run.coins:0} coins, {(run.died ? "died" : "reached the cap")}")));
        string file = options.reportFile ?? DefaultReport;
        using (var stream = File.Create(file))
        {
            report.WriteJson(stream);
        }
        Console.Write(report.Summary());
        Console.WriteLine("report: " + file);
        return report.AllSurvived ? 0 : 1;
    }
}
