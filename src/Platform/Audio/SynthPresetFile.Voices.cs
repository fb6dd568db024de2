/*
 * Turns one voice object of a sound preset into a SynthVoice, stopping at the first fault with a
 * ContentException. ReadVoice leads: the VoiceUse it is given picks the known fields, then the
 * waveform decides whether a pitch is read or refused, and the envelope and filter follow. Nothing
 * is kept between calls; the helpers work only on the reader they are handed.
 */
namespace LaneRunner.Platform;

public sealed partial class SynthPresetFile
{
    /// <summary>
    /// In hertz, for pitch and low-pass cut-off alike. A minimum above 0 leaves 0 free to mean "no
    /// pitch" or "no filter".
    /// </summary>
    private const double MinFrequency = 20;
    private const double MaxFrequency = 20000;

    // Shorter edges than this click.
    private const double MinEdge = 0.001;

    // A sound is rendered whole at loading: the longest one bounds the time and memory that takes.
    private const double MaxSeconds = 60;

    // Louder voices than this only clip once the preset is brought to its peak.
    private const double MaxVolume = 100;

    private static readonly string[] CommonVoiceFields = ["waveform", "volume", "envelope", "lowPass", "lowPassEnd"];
    private static readonly string[] PitchedFields = ["frequency", "note", "frequencyEnd", "duration"];

    /// <summary>
    /// A Melody voice leaves here with frequency, start and duration 0; SynthVoice.At sets them for
    /// each note when the music is rendered.
    /// </summary>
    private static SynthVoice ReadVoice(ContentReader entry, VoiceUse use)
    {
        // Comes first so that a misspelt optional field is reported instead of quietly falling
        // back to its default.
        entry.AllowOnly(VoiceFields(use));
        var waveform = ReadWaveform(entry);
        float frequency = 0f;
        float frequencyEnd = 0f;
        if (use == VoiceUse.Melody)
        {
            if (waveform == Waveform.Noise)
            {
                throw entry.Fault("noise has no pitch to play notes with; give it a 'pattern' instead of 'notes'");
            }
        }
        else if (waveform == Waveform.Noise)
        {
            // AllowOnly lets these through, as it knows the use but not the waveform. 'duration'
            // stays required for noise.
            RefuseForNoise(entry, "frequency", "note", "frequencyEnd");
        }
        else
        {
            frequency = ReadFrequency(entry);
            // Without an end the pitch holds still. At keeps the ratio of the two: 440 to 880
            // played at 220 ends at 440.
            frequencyEnd = entry.Has("frequencyEnd") ? entry.Number("frequencyEnd", MinFrequency, MaxFrequency) : frequency;
        }
        float start = use == VoiceUse.Effect && entry.Has("start") ? entry.Number("start", 0, MaxSeconds) : 0f;
        // The held time only; the release comes on top, so 0.5 with a release of 0.2 sounds for
        // 0.7 seconds.
        float duration = use == VoiceUse.Melody ? 0f : entry.Number("duration", MinEdge, MaxSeconds);
        float volume = entry.Number("volume", MinEdge, MaxVolume, 1f);
        var envelope = ReadEnvelope(entry.Child("envelope", "envelope"));
        float lowPass = entry.Has("lowPass") ? entry.Number("lowPass", MinFrequency, MaxFrequency) : 0f;
        // A written 'lowPass' is at least MinFrequency, so 0 here can only mean that it was left
        // out.
        if (entry.Has("lowPassEnd") && lowPass == 0f)
        {
            throw entry.Fault("'lowPassEnd' needs a 'lowPass' to start from");
        }
        float lowPassEnd = entry.Has("lowPassEnd") ? entry.Number("lowPassEnd", MinFrequency, MaxFrequency) : lowPass;
        return new SynthVoice(waveform, frequency, frequencyEnd, start, duration, volume, envelope, lowPass, lowPassEnd);
    }

    /// <summary>
    /// Melody takes the last arm: its notes bring pitch and length, so a 'frequency' written there
    /// is refused as unknown.
    /// </summary>
    private static string[] VoiceFields(VoiceUse use) => use switch
    {
        VoiceUse.Effect => [.. CommonVoiceFields, .. PitchedFields, "start"],
        VoiceUse.Hit => [.. CommonVoiceFields, .. PitchedFields],
        _ => CommonVoiceFields,
    };

    private static Waveform ReadWaveform(ContentReader entry)
    {
        string name = entry.Text("waveform");
        return name switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw entry.Fault($"unknown waveform '{name}' (use sine, square, triangle, saw or noise)"),
        };
    }

    private static void RefuseForNoise(ContentReader entry, params string[] fields)
    {
        foreach (string field in fields)
        {
            if (entry.Has(field))
            {
                throw entry.Fault($"'{field}' has no meaning for noise, which has no pitch");
            }
        }
    }

    /// <summary>A pitch given either in hertz ("frequency") or by name ("note").</summary>
    private static float ReadFrequency(ContentReader entry)
    {
        bool hasFrequency = entry.Has("frequency");
        // Equal answers mean both fields or neither; past this check exactly one is present.
        if (hasFrequency == entry.Has("note"))
        {
            throw entry.Fault(hasFrequency
                ? "give either 'frequency' or 'note', not both"
                : "missing field 'frequency' (or 'note')");
        }
        if (hasFrequency)
        {
            return entry.Number("frequency", MinFrequency, MaxFrequency);
        }
        string note = entry.Text("note");
        if (!NoteName.TryParse(note, out float frequency))
        {
            throw entry.Fault($"bad note name '{note}' (expected {NoteName.Rule})");
        }
        return frequency;
    }

    /// <summary>
    /// All four fields are required. Attack and release may not be 0, though decay may; sustain is
    /// a level from 0 to 1, not a time.
    /// </summary>
    private static Envelope ReadEnvelope(ContentReader entry)
    {
        entry.AllowOnly("attack", "decay", "sustain", "release");
        return new Envelope(
            entry.Number("attack", MinEdge, MaxSeconds),
            entry.Number("decay", 0, MaxSeconds),
            entry.Number("sustain", 0, 1),
            entry.Number("release", MinEdge, MaxSeconds));
    }
}
