namespace LaneRunner.Platform;

/// <summary>
/// The designers' sound presets (content/sounds.json): the effects and the music. A file
/// with any fault is refused with a <see cref="ContentException"/> that names the file,
/// the entry and the fault.
/// </summary>
public sealed partial class SynthPresetFile
{
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    private SynthPresetFile(ContentReader entry)
    {
        entry.AllowOnly("effects", "music");
        Effects = ReadEffects(entry);
        Music = ReadMusic(entry.Child("music", "music"));
    }

    public IReadOnlyList<SynthPreset> Effects { get; }

    public MusicPreset Music { get; }

    /// <summary>Reads the presets of a content file; <paramref name="shownName"/> names it in faults.</summary>
    public static SynthPresetFile Load(string path, string shownName) => new(ContentReader.Read(path, shownName));

    /// <summary>Reads presets from text; fileName is only used in fault messages.</summary>
    public static SynthPresetFile Parse(string json, string fileName) => new(ContentReader.Parse(json, fileName));

    private List<SynthPreset> ReadEffects(ContentReader root)
    {
        var effects = new List<SynthPreset>();
        foreach (var entry in root.Numbered("effects", i => $"effect {i}"))
        {
            string name = ReadName(entry);
            effects.Add(ReadEffect(entry.Labelled($"effect '{name}'"), name));
        }
        return effects;
    }

    private static SynthPreset ReadEffect(ContentReader entry, string name)
    {
        entry.AllowOnly("name", "peakDb", "voices");
        float peakDb = ReadPeakDb(entry);
        var voices = new List<SynthVoice>();
        foreach (var voice in entry.Numbered("voices", i => $"{entry.where}, voice {i}"))
        {
            voices.Add(ReadVoice(voice, VoiceUse.Effect));
        }
        return new SynthPreset(name, peakDb, voices);
    }

    private string ReadName(ContentReader entry)
    {
        string name = entry.Text("name");
        if (!names.Add(name))
        {
            throw entry.Fault($"a sound named '{name}' is already defined");
        }
        return name;
    }

    private static float ReadPeakDb(ContentReader entry) => entry.Number("peakDb", -40, -1);
}
