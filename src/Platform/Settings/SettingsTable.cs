using System.Runtime.InteropServices;

namespace LaneRunner.Platform;

/// <summary>The values behind a settings store; changes report whether anything really changed.</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var value) && value.IsText ? value.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public bool TryGet(string key, out SettingValue value) => values.TryGetValue(key, out value);

    /// <returns>False when the key already held this very value.</returns>
    public bool Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && slot == value)
        {
            return false;
        }
        slot = value;
        return true;
    }

    public bool Delete(string key) => values.Remove(key);

    public bool Clear()
    {
        if (values.Count == 0)
        {
            return false;
        }
        values.Clear();
        return true;
    }

    /// <summary>The keys in ordinal order, so a saved file reads the same from one save to the next.</summary>
    public string[] SortedKeys()
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
