using System.Globalization;
using System.Runtime.InteropServices;

namespace LaneRunner.Platform;

/// <summary>
/// The values behind a settings store; changes report whether anything really changed.
/// A value read as the other kind is taken where its meaning is plain: a whole number written
/// as text (held at the 32-bit range's end), a flag text as 1 or 0, a number as its text.
/// </summary>
internal sealed class SettingsTable
{
    /// <summary>How the game writes a flag.</summary>
    public const string TrueText = "True";

    public const string FalseText = "False";

    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue) => ReadInt(key, defaultValue, out _);

    /// <param name="unreadable">True when the key holds a text that is no number: the default is given.</param>
    public int ReadInt(string key, int defaultValue, out bool unreadable)
    {
        unreadable = false;
        if (!values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        if (!value.IsText)
        {
            return value.Number;
        }
        if (TryNumberOf(value.Text!, out int number))
        {
            return number;
        }
        unreadable = true;
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        return value.IsText ? value.Text! : value.Number.ToString(CultureInfo.InvariantCulture);
    }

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

    private static bool TryNumberOf(string text, out int number)
    {
        var trimmed = text.AsSpan().Trim();
        if (trimmed.Equals(TrueText, StringComparison.OrdinalIgnoreCase) || trimmed.Equals(FalseText, StringComparison.OrdinalIgnoreCase))
        {
            number = trimmed.Equals(TrueText, StringComparison.OrdinalIgnoreCase) ? 1 : 0;
            return true;
        }
        if (!IsWholeNumber(trimmed))
        {
            number = 0;
            return false;
        }
        number = long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long wide)
            ? (int)Math.Clamp(wide, int.MinValue, int.MaxValue)
            : trimmed[0] == '-' ? int.MinValue : int.MaxValue;
        return true;
    }

    private static bool IsWholeNumber(ReadOnlySpan<char> text)
    {
        int start = text.Length > 0 && (text[0] == '-' || text[0] == '+') ? 1 : 0;
        if (start == text.Length)
        {
            return false;
        }
        foreach (char c in text[start..])
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
