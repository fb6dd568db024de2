/*
 * Runs the built game as a command-line tool and checks what it leaves behind: the JSON report of
 * a simulation, and one PNG sheet for each track pattern. Both tests go through GameProcess.Run,
 * which returns only after the game has exited, so the files are complete when they are read. The
 * files go into a temporary folder that is removed with the test instance.
 */
using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>The command-line tools over the content: the difficulty report and the pattern sheets.</summary>
public sealed class ContentToolTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void Simulate_writes_the_report_and_exits_1_exactly_when_something_met_was_never_survived()
    {
        string report = folder.File("difficulty.json");
        var game = GameProcess.Run("--simulate", "2", "--skill", "0", "--seed", "4", "--report", report);

        var json = GameProcess.ReadReport(report);
        Assert.Equal(2, json.GetProperty("runs").GetInt32());
        Assert.Equal(2, json.GetProperty("survival")[0].GetProperty("alive").GetInt32());
        // Neither of the two runs reaches the speed cap, so both must end in a death. A death is
        // booked under a pattern or under a joint, so only the two lists together add up to 2.
        int deaths = 0;
        foreach (var pattern in json.GetProperty("patterns").EnumerateArray())
        {
            deaths += pattern.GetProperty("deaths").GetInt32();
        }
        foreach (var joint in json.GetProperty("jointDeaths").EnumerateArray())
        {
            deaths += joint.GetProperty("deaths").GetInt32();
        }
        Assert.Equal(2, deaths);
        // The addition comes before the comparison: one entry in either list gives exit code 1,
        // and only two empty lists give 0.
        bool never = json.GetProperty("neverSurvivedPatterns").GetArrayLength() + json.GetProperty("neverSurvivedJoints").GetArrayLength() > 0;
        Assert.Equal(never ? 1 : 0, game.exitCode);
        Assert.Contains("2 runs, 0 reached the speed cap", game.stdout);
    }

    [Fact]
    public void The_pattern_sheet_draws_every_pattern_with_its_items_in_their_columns()
    {
        var game = GameProcess.Run("--pattern-sheet", folder.Path);

        Assert.Equal(0, game.exitCode);
        // JsonDocument rejects comments by default, so they are skipped explicitly.
        using var items = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.GameFolder, "content", "track", "items.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (var pattern in items.RootElement.GetProperty("patterns").EnumerateArray())
        {
            Assert.True(File.Exists(folder.File(pattern.GetProperty("name").GetString() + ".png")), "no sheet for " + pattern.GetProperty("name"));
        }
        // "barriers-left" has barriers in the left lane only: orange on the left, none on the right.
        var sheet = Picture.Load(folder.File("barriers-left.png"));
        bool Orange((int r, int g, int b) p) => p.r > 200 && p.g is > 60 and < 110 && p.b < 70;
        Assert.True(sheet.Count(0, 0, sheet.width / 3, sheet.height, Orange) > 50, "no barrier drawn in the left lane");
        // The numbers are two corners, not a width and a height: this is the right third, from
        // width * 2 / 3 to width.
        Assert.Equal(0, sheet.Count(sheet.width * 2 / 3, 0, sheet.width, sheet.height, Orange));
    }

    public void Dispose() => folder.Dispose();
}
