using System.Globalization;
using System.Text.Json;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// One object of a designer file, with the words that say where it is
/// ("content/track/items.json: pattern 'coins-arc'"), and typed access to its fields.
/// Every fault is a <see cref="ContentException"/> naming the file, the entry and what is
/// wrong, so a designer can find it without a debugger.
/// </summary>
public sealed class ContentReader
{
    private readonly JsonElement element;

    private ContentReader(JsonElement element, string file, string where)
    {
        this.element = element;
        this.file = file;
        this.where = where;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault($"must be an object {{ ... }}, not {KindName(element)}");
        }
    }

    /// <summary>The file as a designer sees it, e.g. "content/track/items.json".</summary>
    public string file { get; }

    /// <summary>The entry inside the file, e.g. "pattern 'coins-arc'"; empty for the whole file.</summary>
    public string where { get; }

    /// <summary>Reads <paramref name="relativePath"/> (e.g. "track/items.json") from the content folder.</summary>
    public static ContentReader Open(string folder, string relativePath)
    {
        string shown = ShownName(folder, relativePath);
        string path = Path.Combine(folder, relativePath);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{shown}: cannot be read: {ex.Message}", ex);
        }
        return Parse(json, shown);
    }

    /// <summary>Reads JSON text already at hand; <paramref name="shownName"/> names it in faults.</summary>
    public static ContentReader Parse(string json, string shownName)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        try
        {
            using var document = JsonDocument.Parse(json, options);
            return new ContentReader(document.RootElement.Clone(), shownName, "");
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{shownName}: is not valid JSON: {ex.Message}", ex);
        }
    }

    public ContentException Fault(string message) =>
        new(where.Length == 0 ? $"{file}: {message}" : $"{file}: {where}: {message}");

    /// <summary>Refuses fields it does not know, so a misspelt name is not silently ignored.</summary>
    public void AllowOnly(params string[] fields)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(fields, property.Name) < 0)
            {
                throw Fault($"unknown field '{property.Name}' (known fields: {string.Join(", ", fields)})");
            }
        }
    }

    /// <summary>The names of this object's fields, in the file's order.</summary>
    public List<string> FieldNames()
    {
        var names = new List<string>();
        foreach (var property in element.EnumerateObject())
        {
            names.Add(property.Name);
        }
        return names;
    }

    public bool Has(string field) => element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    public string Text(string field)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fault($"'{field}' must be a string, not {KindName(value)}");
        }
        string text = value.GetString()!;
        if (text.Trim().Length == 0)
        {
            throw Fault($"'{field}' must not be empty");
        }
        return text;
    }

    public string Text(string field, string fallback) => Has(field) ? Text(field) : fallback;

    /// <summary>A finite number that is zero or more (sizes, speeds, times, values).</summary>
    public float NonNegative(string field) => NonNegativeOf(Require(field), $"'{field}'");

    public float NonNegative(string field, float fallback) => Has(field) ? NonNegative(field) : fallback;

    public int WholeNumber(string field, int min, int max) => WholeOf(Require(field), $"'{field}'", min, max);

    public int WholeNumber(string field, int min, int max, int fallback) =>
        Has(field) ? WholeNumber(field, min, max) : fallback;

    /// <summary>A position in a list of <paramref name="count"/> things, named by <paramref name="what"/> in the fault.</summary>
    public int Index(string field, int count, string what)
    {
        var value = Require(field);
        int index = WholeOf(value, $"'{field}'", 0, int.MaxValue);
        if (index >= count)
        {
            throw Fault($"'{field}' is {index} but there {(count == 1 ? "is 1 " + what : $"are {count} {what}s")} (0 to {count - 1})");
        }
        return index;
    }

    public bool Flag(string field, bool fallback)
    {
        if (!Has(field))
        {
            return fallback;
        }
        var value = element.GetProperty(field);
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw Fault($"'{field}' must be true or false, not {KindName(value)}");
        }
        return value.GetBoolean();
    }

    /// <summary>Three numbers [x, y, z]; with <paramref name="nonNegative"/> none may be below zero (sizes).</summary>
    public Vec3 Vector(string field, bool nonNegative = false)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw Fault($"'{field}' must be three numbers [x, y, z], not {Describe(value)}");
        }
        var parts = new float[3];
        for (int i = 0; i < 3; i++)
        {
            string name = $"'{field}' {"xyz"[i]}";
            parts[i] = nonNegative ? NonNegativeOf(value[i], name) : NumberOf(value[i], name);
        }
        return new Vec3(parts[0], parts[1], parts[2]);
    }

    public Vec3 Vector(string field, Vec3 fallback, bool nonNegative = false) =>
        Has(field) ? Vector(field, nonNegative) : fallback;

    /// <summary>A colour written "#rrggbb" or "#rrggbbaa".</summary>
    public Color Colour(string field) => ColourOf(Text(field), $"'{field}'");

    /// <summary>A list of colours, each written "#rrggbb" or "#rrggbbaa"; it must hold at least one.</summary>
    public List<Color> Colours(string field)
    {
        var texts = Texts(field);
        var colours = new List<Color>(texts.Count);
        for (int i = 0; i < texts.Count; i++)
        {
            colours.Add(ColourOf(texts[i], $"'{field}' item {i}"));
        }
        return colours;
    }

    private Color ColourOf(string text, string what)
    {
        if (text.Length == 0 || text[0] != '#' || (text.Length != 7 && text.Length != 9)
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            throw Fault($"{what} must be a colour \"#rrggbb\" or \"#rrggbbaa\", not \"{text}\"");
        }
        if (text.Length == 7)
        {
            bits = (bits << 8) | 0xff;
        }
        return Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
    }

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
        var list = NonEmptyList(field);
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

    public bool IsText(string field) => Has(field) && Require(field).ValueKind == JsonValueKind.String;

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

    /// <summary>A list of whole numbers from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public List<int> WholeNumbers(string field, int min, int max, bool allowEmpty = false)
    {
        var list = List(field, allowEmpty);
        var numbers = new List<int>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            numbers.Add(WholeOf(list[i], $"'{field}' item {i}", min, max));
        }
        return numbers;
    }

    /// <summary>A list of zero-or-more numbers; with <paramref name="allowEmpty"/> false it must hold at least one.</summary>
    public List<float> NonNegatives(string field, bool allowEmpty = false)
    {
        var list = List(field, allowEmpty);
        var numbers = new List<float>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            numbers.Add(NonNegativeOf(list[i], $"'{field}' item {i}"));
        }
        return numbers;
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

    private List<JsonElement> NonEmptyList(string field) => List(field, allowEmpty: false);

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

    private JsonElement Require(string field)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Fault($"missing required field '{field}'");
        }
        return value;
    }

    private float NumberOf(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            // NaN and Infinity can only reach JSON as strings; name them plainly.
            if (value.ValueKind == JsonValueKind.String && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double odd) && !double.IsFinite(odd))
            {
                throw Fault($"{name} must be a finite number, not {value.GetString()}");
            }
            throw Fault($"{name} must be a number, not {KindName(value)}");
        }
        double number = value.GetDouble();
        if (!double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
        {
            throw Fault($"{name} must be a finite number, not {value.GetRawText()}");
        }
        return (float)number;
    }

    private float NonNegativeOf(JsonElement value, string name)
    {
        float number = NumberOf(value, name);
        if (number < 0)
        {
            throw Fault($"{name} must not be negative, not {Show(number)}");
        }
        return number;
    }

    private int WholeOf(JsonElement value, string name, int min, int max)
    {
        float number = NumberOf(value, name);
        if (!value.TryGetInt32(out int whole))
        {
            throw Fault($"{name} must be a whole number, not {Show(number)}");
        }
        if (whole < min)
        {
            throw Fault(min == 0 ? $"{name} must not be negative, not {whole}" : $"{name} must be at least {min}, not {whole}");
        }
        if (whole > max)
        {
            throw Fault($"{name} must be at most {max}, not {whole}");
        }
        return whole;
    }

    private string Join(string label) => where.Length == 0 ? label : $"{where}: {label}";

    private static string ShownName(string folder, string relativePath)
    {
        string folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));
        return $"{folderName}/{relativePath.Replace('\\', '/')}";
    }

    private static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array ? $"a list of {value.GetArrayLength()}" : KindName(value);

    private static string Show(float number) => number.ToString("0.###", CultureInfo.InvariantCulture);

    private static string KindName(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
