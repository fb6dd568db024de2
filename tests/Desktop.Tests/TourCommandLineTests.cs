/*
 * Checks how CommandLine.Parse handles the screenshot tour and live report options: accepted
 * values must land in their fields, and combinations that cannot work must raise a UsageException
 * that gives the reason.
 */
namespace LaneRunner.Desktop.Tests;

public sealed class TourCommandLineTests
{
    [Fact]
    public void The_tour_and_the_live_report_options_land_in_their_fields()
    {
        var options = CommandLine.Parse(["--screenshot", "pictures", "--report", "r.json", "--report-every", "0.25"]);

        // 0.25 is exact in binary, so the parsed float can be compared for equality within the
        // tuple.
        Assert.Equal(("pictures", "r.json", 0.25f), (options.screenshotDir, options.reportFile, options.reportEvery));
    }

    [Theory]
    [InlineData("--screenshot", "--screenshot needs a folder")]
    [InlineData("--screenshot pictures --play", "--screenshot tours the game from its splash in a window")]
    [InlineData("--screenshot pictures --demo", "--screenshot tours the game from its splash in a window")]
    [InlineData("--screenshot pictures --headless --frames 5", "--screenshot tours the game from its splash in a window")]
    [InlineData("--report-every 0.5", "--report-every needs --report FILE and a window")]
    [InlineData("--report-every 0.5 --report r.json --headless --frames 5", "--report-every needs --report FILE and a window")]
    [InlineData("--report-every soon --report r.json", "--report-every needs a number of seconds (0 or more), not 'soon'")]
    public void A_tour_or_live_report_that_cannot_work_is_refused_saying_why(string line, string message)
    {
        // The line is cut at single spaces, so an argument in the table cannot itself contain a
        // space.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));

        // Only the start is compared, which leaves the message free to go on after the reason.
        Assert.StartsWith(message, error.Message);
    }
}
