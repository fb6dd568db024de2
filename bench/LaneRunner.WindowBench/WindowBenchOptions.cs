using System.Globalization;

namespace LaneRunner.WindowBench;

public sealed class WindowBenchOptions
{
    public int rounds { get; private set; } = 3;

    /// <summary>How long each window runs (game time for the game, real time for the bare loop).</summary>
    public double seconds { get; private set; } = 10;

    public List<(int width, int height)> sizes { get; } = [(1280, 720), (1920, 1080)];

    public string? content { get; private set; }

    public string? output { get; private set; }

    /// <summary>The game's lanerunner.dll; by default the one built beside the benchmark. Another build's gives its before figures.</summary>
    public string game { get; private set; } = Path.Combine(AppContext.BaseDirectory, "lanerunner.dll");

    /// <summary>Another build's lanerunner.dll, measured in the same rounds (its run and title) for before-and-after figures.</summary>
    public string? before { get; private set; }

    /// <summary>The options, or null when the command line is not understood.</summary>
    public static WindowBenchOptions? Parse(string[] args)
    {
        var options = new WindowBenchOptions();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--rounds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    options.rounds = n;
                    break;
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 2:
                    options.seconds = s;
                    break;
                case "--sizes" when ParseSizes(value, options.sizes):
                    break;
                case "--content":
                    options.content = value;
                    break;
                case "--game":
                    options.game = Path.GetFullPath(value);
                    break;
                case "--before":
                    options.before = Path.GetFullPath(value);
                    break;
                case "--out":
                    options.output = value;
                    break;
                default:
                    return null;
            }
        }
        return args.Length % 2 == 0 ? options : null;
    }

    private static bool ParseSizes(string text, List<(int, int)> sizes)
    {
        sizes.Clear();
        foreach (string size in text.Split(','))
        {
            string[] parts = size.Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w <= 0 || h <= 0)
            {
                return false;
            }
            sizes.Add((w, h));
        }
        return sizes.Count > 0;
    }
}
