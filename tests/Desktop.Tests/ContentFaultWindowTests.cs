/*
 * Gives the same damaged content to two launches, one headless and one in a window on a virtual
 * display. The headless run comes first because the line it prints is then looked for in the
 * windowed run's output. Each launch has its own data folder, so a save found in "windowed" can
 * only come from the windowed game.
 */
namespace LaneRunner.Desktop.Tests;

/// <summary>
/// In a window the content is read while the window opens; a fault in it still stops the game
/// with the one line a launch without a window prints, and no progress is written.
/// </summary>
public sealed class ContentFaultWindowTests : IDisposable
{
    private readonly VirtualDisplay display = VirtualDisplay.Start();
    private readonly TempFolder folder = new();

    [WindowFact]
    public void A_content_fault_stops_the_windowed_game_with_the_same_line_as_without_a_window()
    {
        string content = folder.File("content");
        CopyFolder(Path.Combine(GameProcess.GameFolder, "content"), content);
        string items = Path.Combine(content, "track/items.json");
        File.WriteAllText(items, File.ReadAllText(items).Replace("\"kind\": \"Coin\"", "\"kind\": \"+1\"", StringComparison.Ordinal));

        var headless = GameProcess.Run("--headless", "--frames", "1", "--content", content, "--data-dir", folder.File("headless"));
        using var windowed = GameProcess.Start(display.Environment(), "--content", content, "--data-dir", folder.File("windowed"));
        windowed.WaitForExit(TimeSpan.FromSeconds(180));

        string refusal = Assert.Single(GameLog.Complaints(headless.stderr));
        // Also proves that the replacement above took effect, as Replace reports nothing when the
        // text is absent.
        Assert.Contains("template 'coin': 'kind' must be one of", refusal);
        Assert.Equal(1, windowed.exitCode);
        // Looks for one entry equal to the headless line, so other complaints from the windowed
        // run do not fail the test.
        Assert.Contains(refusal, GameLog.Complaints(windowed.stderr));
        Assert.False(File.Exists(folder.File("windowed/settings.json")), "the game saved progress on content it refused");
    }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Keeps relative paths, so track/items.json lands where the game looks for it under the new
    /// root.
    /// </summary>
    private static void CopyFolder(string source, string copy)
    {
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
