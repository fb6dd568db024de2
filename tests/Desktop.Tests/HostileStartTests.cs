/*
 * Launches the game as a child process with arguments or variables it cannot use, then judges it
 * by its exit code, its complaints on stderr and the files it leaves. xunit builds a new instance
 * for each test case, so the constructor plants a fresh settings file in a temporary folder every
 * time and Dispose ends that folder's use. A launch must have passed WaitForExit before its
 * results are asserted. The two theories also list the game's folder before and after the run, so
 * a new entry there fails them.
 */
namespace LaneRunner.Desktop.Tests;

/// <summary>
/// A command line or an environment the game cannot work with: it exits at once with one line
/// saying what is wrong, or plays on saying what it does instead, and never loses or misplaces
/// saved progress.
/// </summary>
[Collection(WorkingFolderCollection.Name)]
public sealed class HostileStartTests : IDisposable
{
    /// <summary>
    /// Compared as text, so a settings file rewritten with the same values in another layout fails
    /// too.
    /// </summary>
    private const string Progress = """{ "Coin": 321, "Score": 45 }""";

    private readonly TempFolder folder = new();

    public HostileStartTests()
    {
        Directory.CreateDirectory(folder.File("data/lanerunner"));
        File.WriteAllText(folder.File("data/lanerunner/settings.json"), Progress);
    }

    /// <summary>The arguments (split at |), and the one line the game prints before it exits with code 2.</summary>
    public static TheoryData<string, string> CommandLines => new()
    {
        { "--width|10", "--width needs a number from 64 to 16384, not 10" },
        { "--width|20000", "--width needs a number from 64 to 16384, not 20000" },
        { "--height|0", "--height needs a number from 64 to 16384, not 0" },
        { "--width|99999999999", "--width needs a whole number, not '99999999999'" },
        { "--content|", "--content needs a folder, not an empty name" },
        { "--content| ", "--content needs a folder, not an empty name" },
        { "--report|", "--report needs a file, not an empty name" },
        { "--data-dir|", "--data-dir needs a folder, not an empty name" },
        { "--screenshot|", "--screenshot needs a folder, not an empty name" },
        { "--screenshot-after|1", "--screenshot-after needs a file after the seconds" },
        { "--screenshot-after|1|", "--screenshot-after needs a file after the seconds, not an empty name" },
        { "--quit-after|NaN", "--quit-after needs a number of seconds (0 or more), not 'NaN'" },
        { "--seed|many", "--seed needs a whole number, not 'many'" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void A_command_line_it_cannot_use_exits_with_code_2_and_one_line_naming_the_option(string arguments, string line)
    {
        var before = FilesIn(GameProcess.GameFolder);

        // A trailing bar becomes an empty argument: "--content|" gives "--content" and "". After
        // "--screenshot-after|1" the next argument is "--headless", and the expected line shows
        // that it must not be taken for the file.
        using var game = Run([.. arguments.Split('|'), "--headless", "--frames", "1"]);

        Assert.Equal(2, game.exitCode);
        // Assert.Single fails on no complaint as well as on two, and hands back the one to
        // compare.
        Assert.Equal("lanerunner: " + line, Assert.Single(GameLog.Complaints(game.stderr)));
        Assert.Equal(before, FilesIn(GameProcess.GameFolder));
        Assert.Equal(Progress, File.ReadAllText(folder.File("data/lanerunner/settings.json")));
    }

    /// <summary>Variables set for the game, the code it exits with, and its one line.</summary>
    public static TheoryData<string, int, string> Environments => new()
    {
        { "DISPLAY=|WAYLAND_DISPLAY=", 1, "[error] Cannot open a window: no display could be reached (set DISPLAY, or run with --headless)" },
        { "DISPLAY=:9876|WAYLAND_DISPLAY=", 1, "[error] Cannot open a window: no display could be reached (set DISPLAY, or run with --headless)" },
        { "XDG_DATA_HOME=|HOME=relative/home|--headless", 0, "[error] No home folder to keep progress in" },
        { "XDG_DATA_HOME=relative/data|HOME=relative/home|--headless", 0, "[error] No home folder to keep progress in" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void An_environment_without_a_display_or_a_home_gets_one_line_and_nothing_lands_in_the_working_folder(
        string variables, int exitCode, string line)
    {
        var environment = new Dictionary<string, string>();
        var args = new List<string> { "--frames", "30" };
        foreach (string item in variables.Split('|'))
        {
            // Items that start with two dashes go to the command line; the rest are NAME=value
            // pairs for the environment.
            if (item.StartsWith("--", StringComparison.Ordinal))
            {
                args.Add(item);
                continue;
            }
            // The limit of 2 splits at the first equals sign only. "DISPLAY=" gives the name and
            // an empty value, which still goes into the dictionary.
            string[] pair = item.Split('=', 2);
            environment[pair[0]] = pair[1];
        }
        // Only cases with --headless keep the frame count. A windowed case is given no count to
        // stop at, so its exit with code 1 has to come from the failed start.
        if (!args.Contains("--headless"))
        {
            args.Remove("--frames");
            args.Remove("30");
        }
        var before = FilesIn(GameProcess.GameFolder);

        using var game = GameProcess.Start(environment, [.. args]);
        game.WaitForExit(TimeSpan.FromSeconds(180));

        Assert.Equal(exitCode, game.exitCode);
        // The expected text need only begin the complaint, so the game may add details after it.
        Assert.StartsWith(line, Assert.Single(GameLog.Complaints(game.stderr)));
        Assert.Equal(before, FilesIn(GameProcess.GameFolder));
        Assert.Equal(Progress, File.ReadAllText(folder.File("data/lanerunner/settings.json")));
    }

    [Fact]
    public void A_relative_data_home_is_ignored_for_the_home_folders_own()
    {
        string home = folder.File("home");
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = "relative/data", ["HOME"] = home };

        using var game = GameProcess.Start(environment, "--headless", "--frames", "5");
        game.WaitForExit(TimeSpan.FromSeconds(180));

        Assert.Equal(0, game.exitCode);
        // A relative XDG_DATA_HOME alone earns no complaint, because HOME still offers a usable
        // place.
        Assert.Empty(GameLog.Complaints(game.stderr));
        Assert.True(Directory.Exists(Path.Combine(home, ".local/share/lanerunner")), "progress has no folder in the home folder");
        Assert.False(Directory.Exists(Path.Combine(GameProcess.GameFolder, "relative")), "progress landed in the working folder");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Points XDG_DATA_HOME at the planted progress, so a bad command line is tried with something
    /// to lose. The game has been waited for when it is returned, and the caller disposes it.
    /// </summary>
    private GameProcess Run(string[] args)
    {
        var game = GameProcess.Start(new Dictionary<string, string> { ["XDG_DATA_HOME"] = folder.File("data") }, args);
        game.WaitForExit(TimeSpan.FromSeconds(180));
        return game;
    }

    /// <summary>
    /// Sorted because the file system promises no order, and the before and after arrays are
    /// compared item by item. Only top-level names count, not what is inside folders.
    /// </summary>
    private static string[] FilesIn(string path)
    {
        var files = Directory.GetFileSystemEntries(path, "*", SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
