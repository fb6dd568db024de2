using System.Globalization;

namespace LaneRunner.Bench;

public sealed class BenchOptions
{
    public int frames { get; private set; } = 20_000;

    /// <summary>
    /// Frames run before measuring. The JIT recompiles hot methods for a while after start;
    /// a short warm-up puts that into the measured tail.
    /// </summary>
    public int warmup { get; private set; } = 6_000;

    /// <summary>Track items; buildings, task owners and tweens are made in proportion.</summary>
    public int items { get; private set; } = 300;

    public string? output { get; private set; }

    /// <summary>"street", the engine's run-shaped scene; "game", the real game from the content in a run; "title", its title screen.</summary>
    public string scene { get; private set; } = StreetScene;

    /// <summary>The content folder of the game scene; by default the one beside the solution.</summary>
    public string? content { get; private set; }

    /// <summary>With a display rate: measure how smoothly the game in a run is drawn at that rate instead of the frame cost.</summary>
    public float? smoothRate { get; private set; }

    /// <summary>Also counts the runtime's allocation samples by type during the measured frames.</summary>
    public bool allocations { get; private set; }

    /// <summary>Also brings the window renderer's geometry up to date after every game frame, inside the measured cost.</summary>
    public bool renderer { get; private set; }

    public const string StreetScene = "street";
    public const string GameSceneName = "game";
    public const string TitleSceneName = "title";

    /// <summary>The options, or null when the command line is not understood.</summary>
    public static BenchOptions? Parse(string[] args)
    {
        var options = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--allocations")
            {
                options.allocations = true;
                continue;
            }
            if (args[i] == "--renderer")
            {
                options.renderer = true;
                continue;
            }
            switch (args[i])
            {
                case "--frames" when TryCount(value, out int n):
                    options.frames = n;
                    break;
                case "--warmup" when TryCount(value, out int n):
                    options.warmup = n;
                    break;
                case "--items" when TryCount(value, out int n):
                    options.items = n;
                    break;
                case "--out" when value != null:
                    options.output = value;
                    break;
                case "--scene" when value is StreetScene or GameSceneName or TitleSceneName:
                    options.scene = value;
                    break;
                case "--smooth" when TryCount(value, out int hz):
                    options.smoothRate = hz;
                    break;
                case "--content" when value != null:
                    options.content = value;
                    break;
                default:
                    return null;
            }
            i++;
        }
        return options;
    }

    private static bool TryCount(string? text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;
}
