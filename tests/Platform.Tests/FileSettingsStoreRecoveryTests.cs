/*
 * Checks what FileSettingsStore loads, logs and keeps on disk when its files are damaged, missing
 * or cannot be written. Each test prepares settings.json and its .bak in a temporary folder, opens
 * a store on it and looks at the values, the log lines and the files that remain. Unreadable files
 * are moved to a .corrupt- name, the backup steps in for the main file, and failed writes are
 * tried again after RetryDelay.
 */
using System.Text;
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class FileSettingsStoreRecoveryTests : IDisposable
{
    private const string GoodSave = """{ "Coin": 40, "Player_1": "True" }""";
    private const string OlderSave = """{ "Coin": 10 }""";

    private readonly TempFolder folder = new();
    private readonly Log log = new();

    /// <summary>
    /// Each entry must count as unreadable, including input that parses: the array and the bare
    /// number are valid JSON without an object at the top, and the last entry is a proper object
    /// that is merely over one mebibyte. The two entries with raw bytes are assembled from pieces
    /// because a C# string cannot hold invalid UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated JSON", Encoding.UTF8.GetBytes("""{ "Coin": 40, "Player_1": "Tr""") },
        { "not JSON", Encoding.UTF8.GetBytes("Coin=40") },
        { "binary", [0xFF, 0x00, 0xFE, 0x7B, 0x00] },
        { "empty file", [] },
        { "only spaces", Encoding.UTF8.GetBytes("   \n") },
        { "an array", Encoding.UTF8.GetBytes("""[ 40, "True" ]""") },
        { "a bare number", Encoding.UTF8.GetBytes("40") },
        { "not UTF-8 inside a string", [.. Encoding.UTF8.GetBytes("""{ "Coin": 40, "Name": "a"""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\" }")] },
        { "a lone continuation byte", [.. Encoding.UTF8.GetBytes("""{ "Coin": 4"""), 0x80, .. Encoding.UTF8.GetBytes("0 }")] },
        { "too large to be progress", Encoding.UTF8.GetBytes("{ \"Pad\": \"" + new string('x', 1 << 20) + "\" }") },
    };

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_loaded(string damage, byte[] bytes)
    {
        File.WriteAllBytes(folder.File("settings.json"), bytes);
        File.WriteAllText(folder.File("settings.json.bak"), GoodSave);

        var store = Open();

        Assert.Equal(40, store.GetInt("Coin"));
        Assert.Equal("True", store.GetString("Player_1"));
        string aside = Assert.Single(folder.FilesMatching("settings.json.corrupt-*"));
        // The damaged bytes survive unchanged under the new name, so nothing the player had is
        // thrown away.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Opening moves the damaged file but does not write a new one in its place. The case's
        // label is passed as the message to show which damage failed.
        Assert.False(File.Exists(folder.File("settings.json")), damage);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Settings file {folder.File("settings.json")} is unreadable (", warning.Text);
        Assert.Contains($"kept it as {aside}", warning.Text);
        Assert.EndsWith($"loaded the backup {folder.File("settings.json.bak")}", warning.Text);
    }

    /// <summary>
    /// In the second case the text has 11 bytes and stops in the middle of the object, so the
    /// position reported is byte 12, counted from 1. The third ends inside an escape sequence, and
    /// only the line is checked there.
    /// </summary>
    [Theory]
    [InlineData("""[ 1 ]""", "the top level is an array, not an object")]
    [InlineData("""{ "Coin": 4""", "not valid JSON at line 1, byte 12")]
    [InlineData("""{ "Coin": 40, "Name": "a\u00""", "not valid JSON at line 1")]
    public void The_warning_says_what_is_wrong_with_the_file(string text, string expected)
    {
        File.WriteAllText(folder.File("settings.json"), text);

        Open();

        Assert.Contains(expected, Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Saving_after_a_recovery_keeps_the_recovered_values_and_the_kept_file()
    {
        File.WriteAllText(folder.File("settings.json"), "{ broken");
        File.WriteAllText(folder.File("settings.json.bak"), GoodSave);
        var store = Open();

        store.SetInt("Score", 77);
        store.Flush();
        // Drops the recovery warning, so the empty log further down speaks for the reopening
        // alone: the main file exists again and is readable.
        log.Clear();
        var reopened = Open();

        Assert.Equal(40, reopened.GetInt("Coin"));
        Assert.Equal("True", reopened.GetString("Player_1"));
        Assert.Equal(77, reopened.GetInt("Score"));
        Assert.Empty(log.Lines);
        Assert.Equal("{ broken", File.ReadAllText(Assert.Single(folder.FilesMatching("settings.json.corrupt-*"))));
    }

    /// <summary>
    /// The second file set aside must get a name of its own, or it would overwrite the first. The
    /// texts are sorted because folder listings have no fixed order.
    /// </summary>
    [Fact]
    public void Damage_found_twice_keeps_both_damaged_files()
    {
        File.WriteAllText(folder.File("settings.json"), "first damage");
        Open();
        File.WriteAllText(folder.File("settings.json"), "second damage");
        Open();

        var kept = folder.FilesMatching("settings.json.corrupt-*").Select(File.ReadAllText).Order();

        Assert.Equal(["first damage", "second damage"], kept);
    }

    /// <summary>
    /// A null file is not created, and a null warning means nothing may be logged. A readable main
    /// file wins, and even a broken backup beside it goes unmentioned. With both files absent the
    /// store starts empty without a warning, as on a first run, and Coin reads as 0 because the key
    /// does not exist.
    /// </summary>
    [Theory]
    [InlineData(GoodSave, OlderSave, 40, null)]
    [InlineData(GoodSave, "{ broken", 40, null)]
    [InlineData(null, GoodSave, 40, "is missing; loaded the backup")]
    [InlineData("{ broken", null, 0, "; there is no backup, starting with empty progress")]
    [InlineData("{ broken", "[]", 0, "is unreadable (the top level is an array, not an object); kept it as")]
    [InlineData(null, "{ broken", 0, "; starting with empty progress")]
    [InlineData(null, null, 0, null)]
    public void What_loads_from_the_files_on_disk(string? main, string? backup, int coin, string? warning)
    {
        WriteIfGiven("settings.json", main);
        WriteIfGiven("settings.json.bak", backup);

        var store = Open();

        Assert.Equal(coin, store.GetInt("Coin"));
        if (warning is null)
        {
            Assert.Empty(log.Lines);
        }
        else
        {
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(warning, line.Text);
        }
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too()
    {
        File.WriteAllText(folder.File("settings.json"), "main damage");
        File.WriteAllText(folder.File("settings.json.bak"), "backup damage");

        var store = Open();

        Assert.False(store.HasKey("Coin"));
        Assert.Equal("main damage", File.ReadAllText(Assert.Single(folder.FilesMatching("settings.json.corrupt-*"))));
        Assert.Equal("backup damage", File.ReadAllText(Assert.Single(folder.FilesMatching("settings.json.bak.corrupt-*"))));
        // Both problems are reported in one warning, although two files were set aside.
        Assert.Contains($"the backup {folder.File("settings.json.bak")} is unreadable", Assert.Single(log.Lines).Text);
    }

    /// <summary>
    /// The temporary file holds valid JSON with a different Coin, so loading it would show as 999.
    /// Opening the store deletes it without a log line, whether or not a main file exists.
    /// </summary>
    [Theory]
    [InlineData(GoodSave, 40)]
    [InlineData(null, 0)]
    public void A_leftover_temporary_file_is_never_taken_for_a_save(string? main, int coin)
    {
        WriteIfGiven("settings.json", main);
        File.WriteAllText(folder.File("settings.json.x1y2z3.tmp"), """{ "Coin": 999 }""");

        var store = Open();

        Assert.Equal(coin, store.GetInt("Coin"));
        Assert.False(File.Exists(folder.File("settings.json.x1y2z3.tmp")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_folder_path_that_is_a_file_leaves_the_store_in_memory_with_one_error()
    {
        string notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "someone else's file");
        var time = new ManualTime();

        var store = new FileSettingsStore(notAFolder, log, time);
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("Coin", frame);
            store.Flush();
            // Moving the clock past the delay makes the next Flush a real attempt and not one that
            // is skipped. Repeated failures still give a single error line, and the latest value,
            // 4, stays readable from memory.
            time.Advance(FileSettingsStore.RetryDelay);
        }

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("Coin"));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Settings folder {notAFolder} cannot be written (", error.Text);
        Assert.Equal("someone else's file", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void An_unwritable_folder_keeps_its_save_and_is_written_once_it_can_be()
    {
        File.WriteAllText(folder.File("settings.json"), GoodSave);
        // A folder in the backup's place stops every write, even for a superuser.
        Directory.CreateDirectory(folder.File("settings.json.bak"));
        var time = new ManualTime();

        var store = new FileSettingsStore(folder.Path, log, time);
        store.SetInt("Coin", 41);
        store.Flush();
        // Allows a second attempt, which fails as well; the log must still hold just the one
        // error, and the old save must be untouched.
        time.Advance(FileSettingsStore.RetryDelay);
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(41, store.GetInt("Coin"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.Equal(GoodSave, File.ReadAllText(folder.File("settings.json")));

        Directory.Delete(folder.File("settings.json.bak"));
        // The obstacle is gone, but no time has passed since the last attempt, so this call does
        // not try to write.
        store.Flush();
        Assert.False(store.IsPersistent); // too soon after the last try

        time.Advance(FileSettingsStore.RetryDelay);
        store.Flush();

        Assert.True(store.IsPersistent);
        // A second store reads the value back from disk, which proves it was written and not just
        // held in memory. It shares the log, so the count of 2 below also shows that reopening
        // raised no warning: one error for the failure, one info line for the recovery.
        Assert.Equal(41, Open().GetInt("Coin"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal(LogLevel.Info, log.Lines[1].Level);
    }

    private FileSettingsStore Open() => new(folder.Path, log);

    /// <summary>
    /// Lets a table row express a missing file as null, which differs from a file with empty
    /// content.
    /// </summary>
    private void WriteIfGiven(string name, string? text)
    {
        if (text is not null)
        {
            File.WriteAllText(folder.File(name), text);
        }
    }
}
