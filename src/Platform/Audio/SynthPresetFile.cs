using System.Text.Json;

namespace LaneRunner.Platform;

/// <summary>
/// The designers' sound presets (content/sounds.json): the effects and the music loops. A file
/// with any fault is refused with a <see cref="ContentException"/> that names the file,
/// the entry and the fault.
/// </summary>
public sealed partial class SynthPresetFile
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    private SynthPresetFile(string file, JsonElement root)
    {
        var entry = new JsonEntry(root, file, "");
        entry.AllowOnly("effects", "music");
        Effects = ReadEffects(entry);
        Music = ReadMusicLoops(entry);
    }

    public IReadOnlyList<SynthPreset> Effects { get; }

    /// <summary>The music loops in the file's order.</summary>
    public IReadOnlyList<MusicPreset> Music { get; }

    public static SynthPresetFile Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(json, path);
    }

    /// <summary>Reads presets from text; fileName is only used in fault messages.</summary>
    public static SynthPresetFile Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (document)
        {
            return new SynthPresetFile(fileName, document.RootElement);
        }
    }

    private List<SynthPreset> ReadEffects(JsonEntry root)
    {
        var effects = new List<SynthPreset>();
        var items = root.List("effects");
        for (int i = 0; i < items.Count; i++)
        {
            var entry = root.Item(items[i], $"effect {i + 1}");
            string name = ReadName(entry);
            effects.Add(ReadEffect(entry.Labelled($"effect '{name}'"), name));
        }
        return effects;
    }

    private static SynthPreset ReadEffect(JsonEntry entry, string name)
    {
        entry.AllowOnly("name", "peakDb", "voices");
        float peakDb = ReadPeakDb(entry);
        var items = entry.List("voices");
        var voices = new List<SynthVoice>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            voices.Add(ReadVoice(entry.Item(items[i], $"{entry.Where}, voice {i + 1}"), VoiceUse.Effect));
        }
        return new SynthPreset(name, peakDb, voices);
    }

    private string ReadName(JsonEntry entry)
    {
        string name = entry.Text("name");
        if (!names.Add(name))
        {
            throw entry.Fault($"a sound named '{name}' is already defined");
        }
        return name;
    }

    private static float ReadPeakDb(JsonEntry entry) => (float)entry.Number("peakDb", -40, -1);
}
