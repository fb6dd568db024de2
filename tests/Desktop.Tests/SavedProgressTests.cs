using System.Text;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// Saved progress as a player's disk may hold it after a crash, a bad copy or a hand edit: the
/// game starts, says once what it did, plays with everything it could read, and keeps the
/// original bytes where a person can find them.
/// </summary>
public sealed class SavedProgressTests : IDisposable
{
    private const string Backup = """{ "Coin": 40, "Score": 7 }""";

    private readonly TempFolder folder = new();

    /// <summary>
    /// What is on disk; the one line printed (empty for none); the balance and best score the
    /// game then plays with; and whether the file's bytes must be found again beside it.
    /// </summary>
    public static TheoryData<string, byte[], string, int, int, bool> Files => new()
    {
        { "not UTF-8", [.. Encoding.UTF8.GetBytes("""{ "Coin": 9"""), 0xFF, .. Encoding.UTF8.GetBytes("9 }")],
            "is unreadable (the file is not UTF-8 text); kept it as", 40, 7, true },
        { "too large to be progress", Encoding.UTF8.GetBytes("{ \"Pad\": \"" + new string('x', 1 << 21) + "\" }"),
            "more than progress ever takes", 40, 7, true },
        { "truncated", Encoding.UTF8.GetBytes("""{ "Coin": 12"""), "is unreadable (not valid JSON at line 1", 40, 7, true },
        { "a fraction among good values", Encoding.UTF8.GetBytes("""{ "Coin": 300, "Score": 2.5 }"""),
            "could not read \"Score\" (the number 2.5)", 300, 0, true },
        { "null among good values", Encoding.UTF8.GetBytes("""{ "Coin": 300, "Score": null }"""),
            "could not read \"Score\" (null)", 300, 0, true },
        { "a coin balance written as text", Encoding.UTF8.GetBytes("""{ "Coin": "500", "Score": 9 }"""), "", 500, 9, false },
        { "a balance beyond 32 bits", Encoding.UTF8.GetBytes("""{ "Coin": 5000000000 }"""), "", int.MaxValue, 0, false },
        { "flags as true and 1", Encoding.UTF8.GetBytes("""{ "Coin": 60, "Player_1": true, "Player_2": 1 }"""), "", 60, 0, false },
        { "a balance that is no number", Encoding.UTF8.GetBytes("""{ "Coin": "lots", "Score": 3 }"""),
            "Settings value \"Coin\" is \"lots\", not a whole number; using the default", 0, 3, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_or_odd_save_never_stops_the_game_nor_loses_what_can_be_read(
        string damage, byte[] bytes, string line, int balance, int best, bool keptAside)
    {
        File.WriteAllBytes(folder.File("settings.json"), bytes);
        File.WriteAllText(folder.File("settings.json.bak"), Backup);
        string report = folder.File("report.json");

        var game = GameProcess.Run("--headless", "--frames", "5", "--data-dir", folder.Path, "--report", report);

        Assert.Equal(0, game.exitCode);
        var printed = GameLog.Complaints(game.stderr);
        if (line.Length == 0)
        {
            Assert.Empty(printed);
        }
        else
        {
            Assert.Contains(line, Assert.Single(printed));
        }
        var state = GameProcess.ReadReport(report);
        Assert.Equal((balance, best), (state.GetProperty("balance").GetInt32(), state.GetProperty("bestScore").GetInt32()));
        var kept = Directory.GetFiles(folder.Path, "settings.json.corrupt-*");
        Assert.True(keptAside == (kept.Length == 1), $"{damage}: kept {kept.Length} copies");
        if (keptAside)
        {
            Assert.Equal(bytes, File.ReadAllBytes(kept[0]));
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    public void Dispose() => folder.Dispose();
}
