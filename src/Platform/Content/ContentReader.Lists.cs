using System.Text.Json;

namespace LaneRunner.Platform;

public sealed partial class ContentReader
{
    public ContentReader Child(string field, string childWhere)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fault($"'{field}' must be an object {{ ... }}, not {KindName(value)}");
        }
        return new ContentReader(value, file, Join(childWhere));
    }

    /// <summary>
    /// A list of objects that must not be empty. Each is named by its "name" field when it has
    /// one ("pattern 'coins-arc'"), else by its number ("pattern 3").
    /// </summary>
    public List<ContentReader> Entries(string field, string entryWord)
    {
        var list = List(field, allowEmpty: false);
        var entries = new List<ContentReader>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            string label = $"{entryWord} {i}";
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var name)
                && name.ValueKind == JsonValueKind.String && name.GetString()!.Trim().Length > 0)
            {
                label = $"{entryWord} '{name.GetString()}'";
            }
            entries.Add(new ContentReader(item, file, Join(label)));
        }
        return entries;
    }

    /// <summary>Entries that may be absent or empty.</summary>
    public List<ContentReader> OptionalEntries(string field, string entryWord)
    {
        if (!Has(field))
        {
            return [];
        }
        var value = Require(field);
        return value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 0 ? [] : Entries(field, entryWord);
    }

    /// <summary>
    /// The objects of a list that must not be empty, each under the label <paramref name="label"/>
    /// gives for its number counted from 1.
    /// </summary>
    public List<ContentReader> Numbered(string field, Func<int, string> label)
    {
        var list = List(field, allowEmpty: false);
        var entries = new List<ContentReader>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            entries.Add(new ContentReader(list[i], file, label(i + 1)));
        }
        return entries;
    }

    /// <summary>A list of strings; with <paramref name="allowEmpty"/> false it must hold at least one.</summary>
    public List<string> Texts(string field, bool allowEmpty = false)
    {
        var list = List(field, allowEmpty);
        var texts = new List<string>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ValueKind != JsonValueKind.String)
            {
                throw Fault($"'{field}' item {i} must be a string, not {KindName(list[i])}");
            }
            texts.Add(list[i].GetString()!);
        }
        return texts;
    }

    /// <summary>The names of an object's fields with their readers, e.g. a legend of symbols.</summary>
    public List<(string key, ContentReader value)> Members(string field, string memberWord)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fault($"'{field}' must be an object {{ ... }}, not {KindName(value)}");
        }
        var members = new List<(string, ContentReader)>();
        foreach (var property in value.EnumerateObject())
        {
            members.Add((property.Name, new ContentReader(property.Value, file, Join($"{memberWord} '{property.Name}'"))));
        }
        if (members.Count == 0)
        {
            throw Fault($"'{field}' must not be empty");
        }
        return members;
    }

    private List<JsonElement> List(string field, bool allowEmpty)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault($"'{field}' must be a list [ ... ], not {KindName(value)}");
        }
        if (value.GetArrayLength() == 0 && !allowEmpty)
        {
            throw Fault($"'{field}' must not be an empty list");
        }
        var list = new List<JsonElement>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            list.Add(item);
        }
        return list;
    }
}
