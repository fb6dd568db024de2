namespace LaneRunner.Platform;

/// <summary>The player's persistent key/value store of integers and strings.</summary>
/// <remarks>
/// A key holds either an integer or a string. Read as the other kind it answers where the
/// meaning is plain: a whole number written as a string (held at the 32-bit range's end),
/// "True"/"False" as 1/0, an integer as its text; otherwise the default.
/// </remarks>
public interface ISettingsStore
{
    /// <summary>The integer under <paramref name="key"/>; the default when absent or a string that is no number.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The string under <paramref name="key"/>, an integer as its text; the default when absent.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    void SetString(string key, string value);

    /// <summary>Whether the key holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes; the engine calls it at the end of each frame and on exit.</summary>
    void Flush();
}
