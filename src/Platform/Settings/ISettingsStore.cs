namespace LaneRunner.Platform;

/// <summary>The player's persistent key/value store of integers and strings.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes; the engine calls it at the end of each frame and on exit.</summary>
    void Flush();
}
