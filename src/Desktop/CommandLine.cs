/*
 * Walks the arguments once, left to right, with one index shared by everything that reads them. An
 * option with a value passes that index by ref to a reader, which moves it onto the value, so the
 * loop's own step then lands on the next option. The typed readers build on Value, which fetches
 * the text, and add their own checks. Once all options are stored, Check refuses combinations that
 * do not go together; the first problem found ends the parse.
 */
using System.Globalization;

namespace LaneRunner.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; a bad one throws <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    // Smaller windows cannot show a screen; larger ones no driver gives.
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    public const string Usage =
        "usage: lanerunner [--width W] [--height H] [--fullscreen] [--data-dir DIR] [--content DIR] [--seed N]\n" +
        "                  [--headless --frames N] [--report FILE] [--play] [--demo] [--screenshot-after SECONDS FILE]\n" +
        "                  [--quit-after SECONDS] [--screenshot DIR] [--report-every SECONDS] [--stats]\n" +
        "                  [--autopilot] [--skill K] [--simulate N] [--pattern-sheet DIR] [--watch] [--verbose]\n" +
        "                  [--distance D] [--time-of-day T] [--replay FILE [--headless]] [--help]";

    /// <summary>
    /// Names match exactly, case included, and an option given twice keeps its last value.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--width":
                    options.width = Bounded(args, ref i, MinWindowSide, MaxWindowSide);
                    // Either side alone sets this, and it tells a size that was asked for from one
                    // left as it was.
                    options.sizeGiven = true;
                    break;
                case "--height":
                    options.height = Bounded(args, ref i, MinWindowSide, MaxWindowSide);
                    options.sizeGiven = true;
                    break;
                case "--fullscreen":
                    options.fullscreen = true;
                    break;
                case "--data-dir":
                    options.dataDir = Path(args, ref i, "a folder");
                    break;
                case "--content":
                    options.contentDir = Path(args, ref i, "a folder");
                    break;
                case "--seed":
                    options.seed = Int(args, ref i);
                    break;
                case "--headless":
                    options.headless = true;
                    break;
                case "--frames":
                    options.frames = PositiveInt(args, ref i);
                    break;
                case "--report":
                    options.reportFile = Path(args, ref i, "a file");
                    break;
                case "--play":
                    options.play = true;
                    break;
                case "--demo":
                    options.demo = true;
                    break;
                case "--screenshot-after":
                    options.screenshotAfter = Seconds(args, ref i);
                    // After Seconds the index stands on the number, so the option is named by
                    // hand; otherwise '--screenshot-after 5' would complain that '5 needs a file'.
                    options.screenshotFile = Path(args, ref i, "a file after the seconds", "--screenshot-after");
                    break;
                case "--quit-after":
                    options.quitAfter = Seconds(args, ref i);
                    break;
                case "--screenshot":
                    options.screenshotDir = Path(args, ref i, "a folder");
                    break;
                case "--report-every":
                    options.reportEvery = Seconds(args, ref i);
                    break;
                case "--distance":
                    options.distance = Distance(args, ref i);
                    break;
                case "--time-of-day":
                    // Kept as raw text; neither the range nor the name is checked here.
                    options.timeOfDay = Value(args, ref i, "a time of day (0 to 1, or a name such as dusk)");
                    break;
                case "--replay":
                    options.replayFile = Value(args, ref i, "a replay file");
                    break;
                case "--stats":
                    options.stats = true;
                    break;
                case "--verbose":
                    options.verbose = true;
                    break;
                case "--autopilot":
                    options.autopilot = true;
                    break;
                case "--skill":
                    options.skill = Skill(args, ref i);
                    break;
                case "--simulate":
                    options.simulate = PositiveInt(args, ref i);
                    break;
                case "--watch":
                    options.watch = true;
                    break;
                case "--pattern-sheet":
                    options.patternSheet = Path(args, ref i, "a folder");
                    break;
                case "--help":
                case "-h":
                    options.help = true;
                    break;
                default:
                    // Values are used up by their readers, so a bare word here belongs to no
                    // option: in '--seed 5 6' the 6 is the unexpected argument.
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option {arg} (see --help)"
                        : $"unexpected argument {arg} (see --help)");
            }
        }
        // Has to wait for the last argument, as options may come in any order and --frames may
        // precede --headless.
        Check(options);
        return options;
    }

    /// <summary>
    /// The checks run in order and the first that fails gives the message, so --replay with
    /// --screenshot is reported as a replay problem.
    /// </summary>
    private static void Check(DesktopOptions options)
    {
        if (options.replayFile != null && (options.demo || options.play || options.screenshotDir != null))
        {
            throw new UsageException("--replay plays a recorded run: not with --demo, --play or --screenshot");
        }
        // Either companion is enough, so '--headless --replay FILE' passes without a frame count.
        if (options.headless && options.frames is null && options.replayFile is null)
        {
            throw new UsageException("--headless needs --frames N or --replay FILE");
        }
        if (options.frames is not null && !options.headless)
        {
            throw new UsageException("--frames only works with --headless");
        }
        if (options.screenshotDir != null && (options.headless || options.demo || options.play))
        {
            throw new UsageException("--screenshot tours the game from its splash in a window: not with --headless, --demo or --play");
        }
        if (options.simulate is not null && (options.headless || options.demo || options.screenshotDir != null))
        {
            throw new UsageException("--simulate runs without a window on its own: not with --headless, --demo or --screenshot");
        }
        // Passes only with a report file and no --headless: '--report-every 5' alone fails, and so
        // does adding --headless to a valid pair.
        if (options.reportEvery is not null && (options.reportFile is null || options.headless))
        {
            throw new UsageException("--report-every needs --report FILE and a window");
        }
    }

    /// <param name="option">The option the value belongs to, when it is not the argument just read.</param>
    private static string Value(IReadOnlyList<string> args, ref int i, string what, string? option = null)
    {
        // Taken before the index moves on, as the messages need the option's name and not its
        // value; the other readers save it first for the same reason.
        option ??= args[i];
        // Another option is not taken as a value, so '--data-dir --play' reports the missing
        // folder. Only a double dash counts, which lets '--seed -5' through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{option} needs {what}");
        }
        return args[++i];
    }

    /// <summary>A file or folder name; an empty one would quietly mean the working folder.</summary>
    private static string Path(IReadOnlyList<string> args, ref int i, string what, string? option = null)
    {
        option ??= args[i];
        string value = Value(args, ref i, what, option);
        // Blank counts as empty too, but the value is returned untrimmed.
        if (value.Trim().Length == 0)
        {
            throw new UsageException($"{option} needs {what}, not an empty name");
        }
        return value;
    }

    private static int Int(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string text = Value(args, ref i, "a whole number");
        // Takes digits with an optional sign in front; '1,000', '2.5' and ' 7' fail, and so does
        // 3000000000, which overflows an int.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw new UsageException($"{option} needs a whole number, not '{text}'");
        }
        return value;
    }

    /// <summary>
    /// Goes through Int, so text that is no whole number gets that message, and 0 or less gets this
    /// one.
    /// </summary>
    private static int PositiveInt(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        int value = Int(args, ref i);
        if (value <= 0)
        {
            throw new UsageException($"{option} needs a number above 0, not {value}");
        }
        return value;
    }

    /// <summary>
    /// Both ends are allowed: a width of 64 or 16384 passes, 63 throws.
    /// </summary>
    private static int Bounded(IReadOnlyList<string> args, ref int i, int min, int max)
    {
        string option = args[i];
        int value = Int(args, ref i);
        if (value < min || value > max)
        {
            throw new UsageException($"{option} needs a number from {min} to {max}, not {value}");
        }
        return value;
    }

    /// <summary>
    /// float.MaxValue as the upper end sets no real limit on the distance but still shuts out
    /// infinity.
    /// </summary>
    private static float Distance(IReadOnlyList<string> args, ref int i) =>
        Number(args, ref i, "a distance", "a distance (0 or more)", 0f, float.MaxValue);

    private static float Skill(IReadOnlyList<string> args, ref int i) =>
        Number(args, ref i, "a skill from 0 to 1", "a number from 0 to 1", 0f, 1f);

    private static float Seconds(IReadOnlyList<string> args, ref int i) =>
        Number(args, ref i, "a number of seconds", "a number of seconds (0 or more)", 0f, float.MaxValue);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; never NaN or infinite.</summary>
    private static float Number(IReadOnlyList<string> args, ref int i, string what, string wanted, float min, float max)
    {
        string option = args[i];
        string text = Value(args, ref i, what);
        // TryParse accepts 'NaN', and gives infinity for 'Infinity' or '1e40'. The range test is a
        // negated "inside" because each of these comparisons with NaN is false, so NaN is refused,
        // where 'value < min || value > max' would let it through. The invariant culture reads 0.5
        // the same way on any machine.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value >= min && value <= max))
        {
            throw new UsageException($"{option} needs {wanted}, not '{text}'");
        }
        return value;
    }
}
