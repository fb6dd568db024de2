using System.Text.Encodings.Web;
using System.Text.Json;

namespace LaneRunner.Platform;

/// <summary>
/// The settings file format: one JSON object whose members are whole 32-bit numbers or strings.
/// Anything else is refused as a whole, so a damaged file is never half taken for a save.
/// </summary>
internal static class SettingsJson
{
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

    /// <summary>Reads a whole file into <paramref name="table"/>, or says what is wrong with it.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, SettingsTable table, out string problem)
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
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return TryReadObject(document.RootElement, table, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
            return false;
        }
    }

    private static bool TryReadObject(JsonElement root, SettingsTable table, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the top level is {Describe(root)}, not an object";
            return false;
        }
        foreach (var member in root.EnumerateObject())
        {
            if (member.Value.ValueKind == JsonValueKind.String)
            {
                table.Set(member.Name, SettingValue.Of(member.Value.GetString()!));
            }
            else if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int number))
            {
                table.Set(member.Name, SettingValue.Of(number));
            }
            else
            {
                problem = $"the value of \"{member.Name}\" is {Describe(member.Value)}, which is neither a 32-bit whole number nor a string";
                return false;
            }
        }
        problem = "";
        return true;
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
