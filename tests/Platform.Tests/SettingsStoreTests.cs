/*
 * Puts the memory store and the file store through the same checks, so that callers can use either
 * and get the same answers. Each theory takes a kind from Stores and turns it into a store with
 * Create. A test stays with one store instance, so reading back from disk is not covered here.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>What every settings store answers, whether it keeps values on disk or not.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Names are passed instead of stores, because a file store needs the folder of the test
    /// instance, which a static member cannot reach.
    /// </summary>
    public static TheoryData<string> Stores => ["memory", "file"];

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_keys_read_as_the_default(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("Coin"));
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Equal(-3, store.GetInt("Coin", -3));
        // A missing string reads as empty text, not null, when no default is given.
        Assert.Equal("", store.GetString("Player_1"));
        Assert.Equal("x", store.GetString("Player_1", "x"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_read_as_the_other_kind_answers_where_its_meaning_is_plain(string kind)
    {
        var store = Create(kind);

        store.SetInt("Coin", 250);
        store.SetString("Player_1", "7");
        store.SetString("Player_2", "True");
        store.SetString("Name", "seven");

        Assert.Equal(250, store.GetInt("Coin", -1));
        Assert.Equal("250", store.GetString("Coin", "none"));
        Assert.Equal("7", store.GetString("Player_1", "none"));
        // Text is turned into a number where it can be: "7" gives 7 and "True" gives 1, while
        // "seven" falls back to the caller's -1.
        Assert.Equal(7, store.GetInt("Player_1", -1));
        Assert.Equal(1, store.GetInt("Player_2", -1));
        Assert.Equal(-1, store.GetInt("Name", -1));
        Assert.True(store.HasKey("Coin"));
        Assert.True(store.HasKey("Player_1"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Storing_the_other_kind_replaces_the_value(string kind)
    {
        var store = Create(kind);
        store.SetInt("Coin", 5);

        store.SetString("Coin", "five");

        Assert.Equal("five", store.GetString("Coin"));
        // A key holds one value, whatever its kind. The old 5 must be gone, and "five" is no
        // number, so the default comes back.
        Assert.Equal(-1, store.GetInt("Coin", -1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Deleting_removes_one_key_or_all(string kind)
    {
        var store = Create(kind);
        store.SetInt("Coin", 1);
        store.SetInt("Score", 2);
        store.SetString("Player_1", "True");

        store.DeleteKey("Coin");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("NeverSet");

        Assert.False(store.HasKey("Coin"));
        Assert.Equal(2, store.GetInt("Score"));

        store.DeleteAll();

        Assert.False(store.HasKey("Score"));
        Assert.False(store.HasKey("Player_1"));
        Assert.Equal(0, store.GetInt("Score"));
    }

    private ISettingsStore Create(string kind) =>
        kind == "memory" ? new MemorySettingsStore() : new FileSettingsStore(folder.Path, new Log());
}
