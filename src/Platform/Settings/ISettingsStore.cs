namespace LaneRunner.Platform;

/// <summary>The player's persistent key/value store of integers and strings.</summary>
/// <remarks>
/// A key holds either an integer or a string; reading it as the other kind gives the default.
/// </remarks>
public interface ISettingsStore
{
    /// <summary>The integer under <paramref name="key"/>; the default when absent or a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The string under <paramref name="key"/>; the default when absent or an integer.</summary>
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
