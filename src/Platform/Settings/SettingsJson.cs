using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace LaneRunner.Platform;

/// <summary>
/// The settings file format: one JSON object whose members are whole 32-bit numbers or strings.
/// A file that is not such an object is refused as a whole. Inside it every entry that can be
/// read is kept: a whole number beyond 32 bits is held at the range's end and true or false
/// become the flag texts the game writes; anything else is left out and named.
/// </summary>
internal static class SettingsJson
{
    /// <summary>Far more than any progress takes; a larger file is not progress.</summary>
    public const int MaxFileBytes = 1 << 20;

    // The file is for people to read too: keep letters as they are instead of \u escapes.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static void Write(Stream stream, SettingsTable table)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (string key in table.SortedKeys())
        {
            table.TryGet(key, out var value);
            if (value.IsText)
            {
                writer.WriteString(key, value.Text);
            }
            else
            {
                writer.WriteNumber(key, value.Number);
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="table"/>, or says what is wrong with it.
    /// <paramref name="skipped"/> names the entries that could not be read, in the file's order.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, SettingsTable table, List<string> skipped, out string problem)
    {
        if (bytes.Span.StartsWith(ByteOrderMark))
        {
            bytes = bytes[ByteOrderMark.Length..];
        }
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "the file is not UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return TryReadObject(document.RootElement, table, skipped, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
            return false;
        }
    }

    private static bool TryReadObject(JsonElement root, SettingsTable table, List<string> skipped, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the top level is {Describe(root)}, not an object";
            return false;
        }
        foreach (var member in root.EnumerateObject())
        {
            if (TryValue(member.Value, out var value))
            {
                table.Set(member.Name, value);
            }
            else
            {
                skipped.Add($"\"{member.Name}\" ({Describe(member.Value)})");
            }
        }
        problem = "";
        return true;
    }

    private static bool TryValue(JsonElement element, out SettingValue value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = SettingValue.Of(element.GetString()!);
                return true;
            case JsonValueKind.True or JsonValueKind.False:
                value = SettingValue.Of(element.GetBoolean() ? SettingsTable.TrueText : SettingsTable.FalseText);
                return true;
            case JsonValueKind.Number when element.TryGetInt32(out int number):
                value = SettingValue.Of(number);
                return true;
            case JsonValueKind.Number when element.TryGetDouble(out double whole) && whole == Math.Floor(whole):
                value = SettingValue.Of(whole > 0 ? int.MaxValue : int.MinValue);
                return true;
            default:
                value = default;
                return false;
        }
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
