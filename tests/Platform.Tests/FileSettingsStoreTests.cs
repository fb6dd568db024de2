/*
 * Checks that settings saved by one FileSettingsStore can be read by another, and when the store
 * touches the disk. Open puts a new store on the test's temporary folder, so a second Open acts as
 * a program restart: it knows only what Flush has written to settings.json. Sets and deletes stay
 * in memory until then, which is why a test flushes before it reopens. The stores of a test share
 * one log, and an empty log at the end shows that neither loading nor saving reported anything.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    /// <summary>
    /// Texts that need escaping or encoding in a JSON file: quotes, backslashes, control
    /// characters, characters outside ASCII, an empty key or value, and very long ones.
    /// </summary>
    public static TheoryData<string, string> OddTexts => new()
    {
        { "Player_1", "" },
        { "quotes \" and \\ backslash", "say \"hi\" \\ \\\" {}[],:" },
        { "lines\nand\ttabs\r", "\u0001\u001f\n\r\t" },
        { "ünïcödé ключ 鍵", "😀 emoji, é, 中文, עברית" },
        { "", "the empty key" },
        { new string('k', 5_000), new string('v', 300_000) },
    };

    /// <summary>
    /// Data home, home and expected folder. Only an absolute data home is used; null, empty and
    /// relative ones fall back to .local/share under the home folder.
    /// </summary>
    public static TheoryData<string?, string, string> DefaultFolders => new()
    {
        { "/data/home", "/home/ann", "/data/home/lanerunner" },
        { null, "/home/ann", "/home/ann/.local/share/lanerunner" },
        { "", "/home/ann", "/home/ann/.local/share/lanerunner" },
        { "relative/data", "/home/ann", "/home/ann/.local/share/lanerunner" },
    };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        var first = Open();
        first.SetInt("Coin", 250);
        first.SetInt("Score", int.MaxValue);
        first.SetInt("SelectPlayer", int.MinValue);
        first.SetString("Player_1", "True");
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");
        first.Flush();

        var second = Open();

        Assert.Equal(250, second.GetInt("Coin"));
        Assert.Equal(int.MaxValue, second.GetInt("Score"));
        Assert.Equal(int.MinValue, second.GetInt("SelectPlayer"));
        Assert.Equal("True", second.GetString("Player_1"));
        // Reads convert between the types: the text "True" gives the number 1 instead of the
        // default -1, and the number 250 gives the text "250".
        Assert.Equal(1, second.GetInt("Player_1", -1));
        Assert.Equal("250", second.GetString("Coin", "none"));
        Assert.False(second.HasKey("Gone"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_a_flush()
    {
        var store = Open();
        store.SetInt("Coin", 3);

        Assert.False(File.Exists(folder.File("settings.json")));
        // The second store loads from the folder and not from the first store's memory, so the
        // unflushed coin is unknown to it.
        Assert.False(Open().HasKey("Coin"));
    }

    [Fact]
    public void A_cleared_store_stays_cleared_after_a_restart()
    {
        var store = Open();
        store.SetInt("Coin", 9);
        store.Flush();

        // The coin is already on disk here, so the clearing has to be flushed as a change of its
        // own or the old value would come back on reopening.
        store.DeleteAll();
        store.Flush();

        Assert.False(Open().HasKey("Coin"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void Odd_keys_and_values_round_trip(string key, string value)
    {
        var store = Open();
        store.SetString(key, value);
        // The suffix makes a second, distinct key, even beside the empty key, whose partner is
        // "#".
        store.SetInt(key + "#", 42);
        store.Flush();

        var reopened = Open();

        Assert.Equal(value, reopened.GetString(key, "missing"));
        Assert.Equal(42, reopened.GetInt(key + "#"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Flush_writes_only_after_a_real_change()
    {
        string file = folder.File("settings.json");
        var store = Open();
        store.Flush();
        Assert.False(File.Exists(file));

        store.SetInt("Coin", 5);
        store.SetString("Player_1", "True");
        store.Flush();
        Assert.True(File.Exists(file));

        // Removing the file shows whether a later flush writes again.
        File.Delete(file);
        // None of these steps counts as a change: flushing with nothing pending, setting a value
        // the key already holds, or deleting a key that was not there.
        store.Flush();
        store.SetInt("Coin", 5);
        store.SetString("Player_1", "True");
        store.DeleteKey("NeverSet");
        store.Flush();
        Assert.False(File.Exists(file));

        // The text "5" replaces the number 5. Both read alike as text, but the change of type is a
        // real change, so the next flush writes.
        store.SetString("Coin", "5");
        store.Flush();
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void Clearing_an_empty_store_writes_nothing()
    {
        var store = Open();

        store.DeleteAll();
        store.Flush();

        Assert.False(File.Exists(folder.File("settings.json")));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("Coin", 1);
        store.Flush();
        // The first save has no earlier file to keep, so there is no backup yet. Its bytes are
        // held to prove that the second save moves them to the backup unaltered.
        byte[] firstSave = File.ReadAllBytes(folder.File("settings.json"));
        Assert.False(File.Exists(folder.File("settings.json.bak")));

        store.SetInt("Coin", 2);
        store.Flush();

        Assert.Equal(firstSave, File.ReadAllBytes(folder.File("settings.json.bak")));
        Assert.Equal(2, Open().GetInt("Coin"));
        Assert.Empty(folder.FilesMatching("*.tmp"));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        string nested = Path.Combine(folder.Path, "a", "b");

        var store = new FileSettingsStore(nested, log);
        store.SetInt("Coin", 8);
        store.Flush();

        Assert.True(store.IsPersistent);
        Assert.Equal(8, new FileSettingsStore(nested, log).GetInt("Coin"));
        Assert.Equal(Path.Combine(nested, "settings.json"), store.FilePath);
    }

    [Theory]
    [MemberData(nameof(DefaultFolders))]
    public void The_default_folder_follows_the_data_home_rules(string? dataHome, string home, string expected)
    {
        Assert.Equal(expected, FileSettingsStore.DefaultFolder(dataHome, home));
    }

    private FileSettingsStore Open() => new(folder.Path, log);
}
