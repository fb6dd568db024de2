/*
 * Wraps one JSON object and hands out its fields only after checking them, turning bad content
 * into a ContentException. A typed read goes through Require for presence, then checks the JSON
 * kind, then the value's range or emptiness. Nested objects become new entries that carry the same
 * file name and a label of their own, so a fault deep in the content still says where it lies. An
 * entry never changes after construction.
 */
using System.Globalization;
using System.Text.Json;

namespace LaneRunner.Platform;

/// <summary>
/// One object of a content file with the words that say where it is ("effect 'Jump',
/// voice 2"), so every fault can name the file, the entry and the field.
/// </summary>
internal sealed class JsonEntry
{
    /// <summary>
    /// A view into a parsed JsonDocument, so the entry can be read only until that document is
    /// disposed.
    /// </summary>
    private readonly JsonElement element;
    private readonly string file;

    public JsonEntry(JsonElement element, string file, string where)
    {
        this.element = element;
        this.file = file;
        Where = where;
        // Checked after the fields are set, because Fault reads file and Where.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault($"must be an object {{ ... }}, not {KindName(element)}");
        }
    }

    public string Where { get; }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fault(...)" and the
    /// compiler sees that the path ends there. An empty Where drops out of the message along with
    /// its colon.
    /// </summary>
    public ContentException Fault(string message) =>
        new(Where.Length == 0 ? $"{file}: {message}" : $"{file}: {Where}: {message}");

    /// <summary>Refuses fields it does not know, so a misspelt name cannot be ignored silently.</summary>
    public void AllowOnly(params string[] fields)
    {
        // Names are compared exactly, case included, and the first unknown one in file order is
        // reported.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(fields, property.Name) < 0)
            {
                throw Fault($"unknown field '{property.Name}' (known fields: {string.Join(", ", fields)})");
            }
        }
    }

    /// <summary>
    /// Looks at presence only: a field written as null counts as there, and fails later on its
    /// kind.
    /// </summary>
    public bool Has(string field) => element.TryGetProperty(field, out _);

    public string Text(string field)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fault($"'{field}' must be a string, not {KindName(value)}");
        }
        string text = value.GetString()!;
        // Trimming serves the test only; the text is returned with any surrounding spaces.
        if (text.Trim().Length == 0)
        {
            throw Fault($"'{field}' must not be empty");
        }
        return text;
    }

    public double Number(string field)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fault($"'{field}' must be a number, not {KindName(value)}");
        }
        // A literal such as 1e999 is valid JSON but too large for a double, and may parse as
        // infinity, hence the second test.
        if (!value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw Fault($"'{field}' must be a finite number, not {value.GetRawText()}");
        }
        return number;
    }

    /// <summary>
    /// Both limits are allowed values.
    /// </summary>
    public double Number(string field, double min, double max)
    {
        double number = Number(field);
        if (number < min || number > max)
        {
            throw Fault($"'{field}' must be between {Show(min)} and {Show(max)}, not {Show(number)}");
        }
        return number;
    }

    public double PositiveNumber(string field)
    {
        double number = Number(field);
        if (number <= 0)
        {
            throw Fault($"'{field}' must be above 0, not {Show(number)}");
        }
        return number;
    }

    public int WholeNumber(string field, int min, int max)
    {
        // The range check comes first, so the cast below cannot overflow: min and max are ints
        // themselves. With limits 1 and 16, 4.0 gives 4, while 4.5 is refused as not whole.
        double number = Number(field, min, max);
        if (number != Math.Floor(number))
        {
            throw Fault($"'{field}' must be a whole number, not {Show(number)}");
        }
        return (int)number;
    }

    /// <summary>
    /// A missing field is reported under this entry's label, but a value that is not an object
    /// under the child's, since the new entry's constructor checks that.
    /// </summary>
    public JsonEntry Child(string field, string where) => new(Require(field), file, where);

    /// <summary>The items of a list field; an empty list is refused.</summary>
    public List<JsonElement> List(string field)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault($"'{field}' must be a list [ ... ], not {KindName(value)}");
        }
        // Copied out to count the items; their kinds are left for the caller to check.
        var items = new List<JsonElement>(value.EnumerateArray());
        if (items.Count == 0)
        {
            throw Fault($"'{field}' must not be empty");
        }
        return items;
    }

    /// <summary>A list field whose items are all strings.</summary>
    public List<string> Texts(string field)
    {
        // Unlike Text, this lets blank strings through as items.
        var texts = new List<string>();
        foreach (var item in List(field))
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                throw Fault($"'{field}' must hold strings only, not {KindName(item)}");
            }
            texts.Add(item.GetString()!);
        }
        return texts;
    }

    public JsonEntry Item(JsonElement item, string where) => new(item, file, where);

    /// <summary>The same object under a better label, e.g. once its name is known.</summary>
    public JsonEntry Labelled(string where) => new(element, file, where);

    /// <summary>A number as the file would write it, whatever the machine's language.</summary>
    public static string Show(double number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only absence fails here. A null value is returned, and the caller's kind check then reports
    /// it as "not null".
    /// </summary>
    private JsonElement Require(string field)
    {
        if (!element.TryGetProperty(field, out var value))
        {
            throw Fault($"missing field '{field}'");
        }
        return value;
    }

    private static string KindName(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{value.GetRawText()}",
        _ => "null",
    };
}
