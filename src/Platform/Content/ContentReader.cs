using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace LaneRunner.Platform;

/// <summary>
/// One object of a designer file, with the words that say where it is
/// ("content/track/items.json: pattern 'coins-arc'"), and typed access to its fields.
/// Every fault is a <see cref="ContentException"/> naming the file, the entry and what is
/// wrong, so a designer can find it without a debugger. A field written as null counts as
/// not written. Each number is read with the range it may take, declared where it is read.
/// </summary>
public sealed partial class ContentReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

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
    public static ContentReader Open(string folder, string relativePath) =>
        Read(Path.Combine(folder, relativePath), ShownName(folder, relativePath));

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="shownName"/> names it in faults.</summary>
    public static ContentReader Read(string path, string shownName)
    {
        if (Directory.Exists(path))
        {
            throw new ContentException($"{shownName}: is a folder, not a file");
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            string reason = ex is FileNotFoundException or DirectoryNotFoundException ? "does not exist" : $"cannot be read: {ex.Message}";
            throw new ContentException($"{shownName}: {reason}", ex);
        }
        return Parse(bytes, shownName);
    }

    /// <summary>Reads JSON text already at hand; <paramref name="shownName"/> names it in faults.</summary>
    public static ContentReader Parse(string json, string shownName) => Parse(Encoding.UTF8.GetBytes(json), shownName);

    /// <summary>Reads UTF-8 JSON; text that is not UTF-8 is refused where it stands, never replaced.</summary>
    public static ContentReader Parse(ReadOnlyMemory<byte> utf8, string shownName)
    {
        if (utf8.Span.StartsWith(ByteOrderMark))
        {
            utf8 = utf8[ByteOrderMark.Length..];
        }
        RefuseInvalidText(utf8.Span, shownName);
        try
        {
            using var document = JsonDocument.Parse(utf8, DocumentOptions);
            return new ContentReader(document.RootElement.Clone(), shownName, "");
        }
        catch (JsonException ex) when (ex.LineNumber is null && FindRepeatedKey(utf8.Span) is var (key, line, column))
        {
            throw new ContentException($"{shownName}: is not valid JSON at line {line}, column {column}: '{key}' is given twice in one object", ex);
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{shownName}: is not valid JSON at line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}: {Reason(ex)}", ex);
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

    public bool Has(string field) => element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    public bool IsText(string field) => Has(field) && Require(field).ValueKind == JsonValueKind.String;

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

    /// <summary>
    /// One of the names of <typeparamref name="T"/>, written exactly: no lists of names, no
    /// numbers, no other case.
    /// </summary>
    public T Kind<T>(string field)
        where T : struct, Enum
    {
        string text = Text(field);
        foreach (var kind in Enum.GetValues<T>())
        {
            if (string.Equals(kind.ToString(), text, StringComparison.Ordinal))
            {
                return kind;
            }
        }
        throw Fault($"'{field}' must be one of {string.Join(", ", Enum.GetNames<T>())}, not \"{text}\"");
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

    /// <summary>A colour written "#rrggbb" or "#rrggbbaa".</summary>
    public Color Colour(string field)
    {
        string text = Text(field);
        if (text[0] != '#' || (text.Length != 7 && text.Length != 9)
            || !uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out uint bits))
        {
            throw Fault($"'{field}' must be a colour \"#rrggbb\" or \"#rrggbbaa\", not \"{text}\"");
        }
        if (text.Length == 7)
        {
            bits = (bits << 8) | 0xff;
        }
        return Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
    }

    /// <summary>The same object under a better label, e.g. once its name is known.</summary>
    public ContentReader Labelled(string newWhere) => new(element, file, newWhere);

    private JsonElement Require(string field)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Fault($"missing required field '{field}'");
        }
        return value;
    }

    private string Join(string label) => where.Length == 0 ? label : $"{where}: {label}";

    private static string ShownName(string folder, string relativePath)
    {
        string folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));
        return $"{folderName}/{relativePath.Replace('\\', '/')}";
    }

    private static void RefuseInvalidText(ReadOnlySpan<byte> utf8, string shownName)
    {
        if (Utf8.IsValid(utf8))
        {
            return;
        }
        int line = 1;
        int column = 1;
        for (int at = 0; at < utf8.Length;)
        {
            var status = System.Text.Rune.DecodeFromUtf8(utf8[at..], out _, out int length);
            if (status != System.Buffers.OperationStatus.Done)
            {
                throw new ContentException($"{shownName}: is not UTF-8 text at line {line}, column {column} (byte 0x{utf8[at]:X2}); save the file as UTF-8");
            }
            if (utf8[at] == (byte)'\n')
            {
                line++;
                column = 0;
            }
            column++;
            at += length;
        }
    }

    /// <summary>The first key given twice in one object, and where its second one stands (counted from 1).</summary>
    private static (string key, int line, int column)? FindRepeatedKey(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<HashSet<string>>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new HashSet<string>(StringComparer.Ordinal));
                    break;
                case JsonTokenType.EndObject:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName when !open.Peek().Add(reader.GetString()!):
                    var before = utf8[..(int)reader.TokenStartIndex];
                    int lineStart = before.LastIndexOf((byte)'\n') + 1;
                    return (reader.GetString()!, before.Count((byte)'\n') + 1, before.Length - lineStart + 1);
            }
        }
        return null;
    }

    /// <summary>The parser's own sentence without its zero-based position, which the message already gives from 1.</summary>
    private static string Reason(JsonException ex)
    {
        string message = ex.Message;
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (position < 0 ? message : message[..position]).Trim();
    }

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
