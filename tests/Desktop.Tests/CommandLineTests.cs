/*
 * Checks how arguments become options and how bad ones are refused. The parsing tests call
 * CommandLine.Parse directly and look at the returned options or the UsageException. The last two
 * start the game as a process, since the exit code and the text on stderr can only be seen there.
 */
namespace LaneRunner.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Without_options_the_game_opens_a_1280_by_720_window_on_the_splash()
    {
        var options = CommandLine.Parse([]);

        Assert.Equal((1280, 720), (options.width, options.height));
        // The four flags are joined with "or", so any one of them being set fails the check.
        Assert.False(options.fullscreen || options.headless || options.play || options.demo);
        Assert.Null(options.dataDir);
    }

    /// <summary>
    /// The size differs from the 1280 by 720 default, so an ignored option would show. The seed of
    /// -7 proves that a value may begin with a dash. No argument sets sizeGiven by name; it is
    /// expected to be true once a size is passed.
    /// </summary>
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var options = CommandLine.Parse([
            "--width", "800", "--height", "600", "--fullscreen", "--data-dir", "saves", "--content", "data",
            "--seed", "-7", "--headless", "--frames", "120", "--report", "out.json", "--play",
        ]);

        Assert.Equal((800, 600, true, true), (options.width, options.height, options.fullscreen, options.sizeGiven));
        Assert.Equal(("saves", "data", -7), (options.dataDir, options.contentDir, options.seed));
        Assert.Equal((true, 120, "out.json", true), (options.headless, options.frames, options.reportFile, options.play));
    }

    [Fact]
    public void The_bot_options_land_in_their_fields()
    {
        // 0.25 has an exact binary form, so the parsed float can be compared without a tolerance.
        var options = CommandLine.Parse(["--autopilot", "--skill", "0.25", "--simulate", "12", "--watch", "--pattern-sheet", "sheets"]);

        Assert.Equal((true, 0.25f, 12, true, "sheets"), (options.autopilot, options.skill, options.simulate, options.watch, options.patternSheet));
    }

    /// <summary>
    /// Each row holds a command line and the start of its message. The rows cover unknown names,
    /// missing values, values out of range or of the wrong type, and options that need or exclude
    /// one another.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("stray", "unexpected argument stray")]
    [InlineData("--width", "--width needs a whole number")]
    [InlineData("--width 0", "--width needs a number from 64 to 16384, not 0")]
    [InlineData("--height abc", "--height needs a whole number, not 'abc'")]
    [InlineData("--data-dir --play", "--data-dir needs a folder")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--frames 10", "--frames only works with --headless")]
    [InlineData("--replay", "--replay needs a replay file")]
    [InlineData("--replay run.replay --play", "--replay plays a recorded run: not with --demo, --play or --screenshot")]
    [InlineData("--replay run.replay --screenshot pictures", "--replay plays a recorded run: not with --demo, --play or --screenshot")]
    [InlineData("--quit-after -1", "--quit-after needs a number of seconds (0 or more), not '-1'")]
    [InlineData("--skill 1.5", "--skill needs a number from 0 to 1, not '1.5'")]
    [InlineData("--skill NaN", "--skill needs a number from 0 to 1, not 'NaN'")]
    [InlineData("--simulate 0", "--simulate needs a number above 0, not 0")]
    [InlineData("--simulate 3 --headless --frames 5", "--simulate runs without a window on its own")]
    [InlineData("--pattern-sheet", "--pattern-sheet needs a folder")]
    public void A_bad_command_line_is_refused_with_a_message_saying_what_is_wrong(string line, string message)
    {
        // Splitting at each space means an argument in a row cannot contain one itself; "--width
        // 0" becomes two arguments.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));

        // Only the beginning is compared, so a message may go on after the expected text.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void A_replay_needs_no_frame_count_to_run_headless()
    {
        // On its own --headless is refused for want of --frames; a replay lifts that demand, and
        // the frame count stays null instead of getting a default.
        var options = CommandLine.Parse(["--headless", "--replay", "best.replay"]);

        Assert.Equal((true, "best.replay", (int?)null), (options.headless, options.replayFile, options.frames));
    }

    [Fact]
    public void An_unknown_option_exits_with_code_2_before_anything_opens()
    {
        var game = GameProcess.Run("--no-such-option");

        Assert.Equal(2, game.exitCode);
        // The "lanerunner: " prefix is not part of the exception's message in the parsing tests;
        // it appears in what the process prints.
        Assert.Contains("lanerunner: unknown option --no-such-option", game.stderr);
    }

    [Fact]
    public void A_time_of_day_the_content_does_not_know_is_a_usage_error_naming_the_ones_it_does()
    {
        using var data = new TempFolder();

        // The temporary data folder keeps the run away from real saves, and a single frame would
        // end it soon if the name were accepted.
        var game = GameProcess.Run("--headless", "--frames", "1", "--time-of-day", "teatime", "--data-dir", data.File("data"));

        Assert.Equal(2, game.exitCode);
        // The expected text stops after the first name, so the test does not depend on which other
        // times of day the list holds.
        Assert.Contains("lanerunner: --time-of-day needs a number from 0 to below 1 or one of day,", game.stderr);
        Assert.Contains("not 'teatime'", game.stderr);
        // A usage error must read as a plain message, with no exception dump after it.
        Assert.DoesNotContain("Exception", game.stderr);
    }
}
