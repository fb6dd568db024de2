/*
 * Starts the game headless on broken content and checks the exit code and the complaint it prints.
 * Tests that damage a file first copy the shipped content into a temporary folder and pass that
 * copy with --content, so the shipped files stay as they are. Progress goes to a data folder
 * beside the copy, where a test can see whether anything was saved.
 */
using System.Text;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// A designer's mistake in content/: the game refuses to start with exit code 1 and one line
/// that names the file, the entry, the field and what it must be, and touches nothing.
/// </summary>
public sealed class ContentFaultTests : IDisposable
{
    // Stands for a byte that is not UTF-8 in a replacement below.
    private const char NotUtf8 = '\uFFFF';

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every row of the theory
    /// gets its own folder and a fresh copy of the content.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>The file, the text in it, what replaces that text, and what the one line printed must say.</summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "sounds.json", "\"duration\": 0.07", "\"duration\": 1e9", "content/sounds.json: effect 'GetCoin', voice 1: 'duration' must be from 0.001 to 60, not 1e9" },
        { "sounds.json", "\"duration\": 0.07", "\"duration\": 40000", "'duration' must be from 0.001 to 60, not 40000" },
        { "sounds.json", "\"volume\": 0.5,", "\"volume\": 1e308,", "'volume' must be from 0.001 to 100, not 1e308" },
        { "characters.json", "\"jumpValue\": 10", "\"jumpValue\": 1e38", "content/characters.json: runner: 'jumpValue' must be from 0 to 1000, not 1e38" },
        { "characters.json", "\"jumpValue\": 10", "\"jumpValue\": \"NaN\"", "runner: 'jumpValue' must be a finite number, not NaN" },
        { "characters.json", "\"price\": 800", "\"price\": 3000000000", "'price' must be at most 1000000, not 3000000000" },
        { "track/items.json", "\"scoreAdd\": 1,", "\"scoreAdd\": 3e38,", "content/track/items.json: template 'coin': 'scoreAdd' must be from 0 to 1000, not 3e38" },
        { "track/items.json", "\"kind\": \"Coin\"", "\"kind\": \"Coin, Obstacle\"", "template 'coin': 'kind' must be one of" },
        { "track/items.json", "\"kind\": \"Coin\"", "\"kind\": \"+1\"", "template 'coin': 'kind' must be one of" },
        { "track/items.json", "\"scoreAdd\": 1,", "\"scoreAdd\": 1, \"scoreAdd\": 2,", "content/track/items.json: is not valid JSON at line 6" },
        { "track/items.json", "\"kind\": \"Coin\",", "\"kind\": \"Coin\"", "content/track/items.json: is not valid JSON at line 6, column 7" },
        { "track/items.json", "\"name\": \"coin\"", "\"name\": \"co" + NotUtf8 + "in\"", "content/track/items.json: is not UTF-8 text at line 4, column 18" },
    };

    /// <summary>
    /// Runs once per row of Faults. Some rows expect the full line with file and entry, others only
    /// the part that tells them apart, so the line is searched rather than compared whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_content_fault_stops_the_game_with_one_line_saying_where_and_what(string file, string find, string replace, string line)
    {
        string content = CopyContent();
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Replace returns the text unchanged when it finds nothing, so without this check a row
        // that no longer matches the content would start the game on undamaged files.
        Assert.Contains(find, text);
        byte[] damaged = Bytes(text.Replace(find, replace, StringComparison.Ordinal));
        // Written as bytes because a text writer would encode the marker as valid UTF-8 and the
        // fault would be lost.
        File.WriteAllBytes(path, damaged);

        var game = GameProcess.Run("--headless", "--frames", "1", "--content", content, "--data-dir", folder.File("data"));

        Assert.Equal(1, game.exitCode);
        // Single fails on no complaint as well as on two or more, which holds the game to exactly
        // one line.
        Assert.Contains(line, Assert.Single(GameLog.Complaints(game.stderr)));
        // Comparing with the damaged bytes shows that the game did not repair or rewrite the file
        // it refused.
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.False(File.Exists(folder.File("data/settings.json")), "the game saved progress on content it refused");
    }

    [Fact]
    public void A_folder_where_a_content_file_should_be_is_called_a_folder()
    {
        string content = CopyContent();
        // The file has to go first: CreateDirectory throws when a file of that name exists.
        File.Delete(Path.Combine(content, "track/items.json"));
        Directory.CreateDirectory(Path.Combine(content, "track/items.json"));

        var game = GameProcess.Run("--headless", "--frames", "1", "--content", content, "--data-dir", folder.File("data"));

        Assert.Equal(1, game.exitCode);
        Assert.Equal("lanerunner: content/track/items.json: is a folder, not a file", Assert.Single(GameLog.Complaints(game.stderr)));
    }

    [Fact]
    public void Content_naming_a_file_says_it_is_not_a_folder()
    {
        // The path exists but is a file, which is a different case from a missing folder; its
        // contents play no part in the expected message.
        string notAFolder = folder.File("content.json");
        File.WriteAllText(notAFolder, "{}");

        var game = GameProcess.Run("--headless", "--frames", "1", "--content", notAFolder, "--data-dir", folder.File("data"));

        Assert.Equal(1, game.exitCode);
        Assert.Equal($"lanerunner: Content folder {notAFolder} is a file, not a folder", Assert.Single(GameLog.Complaints(game.stderr)));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Copies the whole tree and returns the new root. File.Copy does not overwrite here, so a
    /// second call in the same test would throw.
    /// </summary>
    private string CopyContent()
    {
        string source = Path.Combine(GameProcess.GameFolder, "content");
        string copy = folder.File("content");
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so subfolders such as track are made first;
            // creating one that already exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// Encodes one character at a time so the marker can become the single byte 0xFF, which never
    /// occurs in UTF-8. "co", the marker and "in" come out as 63 6F FF 69 6E.
    /// </summary>
    private static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        foreach (char c in text)
        {
            if (c == NotUtf8)
            {
                bytes.Add(0xFF);
            }
            else
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
            }
        }
        return [.. bytes];
    }
}
