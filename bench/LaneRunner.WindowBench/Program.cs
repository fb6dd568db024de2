using System.Globalization;
using LaneRunner.WindowBench;

// Measures the game in a window against a bare raylib loop drawing the same triangles, in
// rounds that interleave the run, the title and the bare loop at each window size. Run it
// under a display (xvfb-run with a screen as large as the largest size).
// Usage: LaneRunner.WindowBench [--rounds N] [--seconds S] [--sizes 1280x720,1920x1080] [--content DIR] [--game LANERUNNER.DLL] [--before LANERUNNER.DLL] [--out FILE]
// The bare loop on its own: LaneRunner.WindowBench --bare SNAPSHOT WIDTH HEIGHT SECONDS
if (args.Length == 5 && args[0] == "--bare")
{
    BareLoop.Run(args[1], Count(args[2]), Count(args[3]), double.Parse(args[4], CultureInfo.InvariantCulture));
    return 0;
}
var options = WindowBenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: LaneRunner.WindowBench [--rounds N] [--seconds S] [--sizes 1280x720,1920x1080] [--content DIR] [--game LANERUNNER.DLL] [--before LANERUNNER.DLL] [--out FILE]");
    return 2;
}
var rounds = new Rounds(options);
string report = rounds.Run();
Console.Write(report);
if (options.output != null)
{
    File.WriteAllText(options.output, report);
}
return 0;

static int Count(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
