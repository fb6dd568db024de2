/*
 * Reads one music entry into a MusicPreset, checking that its bars add up. ReadMusic takes the
 * loop's settings first, because ReadTrack needs them to check and place the notes of each track.
 * A track is written either as pitched notes or as drum steps; ReadNotes and ReadSteps both append
 * to a shared note list and return the beats they covered, which ReadTrack compares with the bar's
 * length. Note starts are counted in beats from the start of the track, not of the bar.
 */
using System.Globalization;

namespace LaneRunner.Platform;

public sealed partial class SynthPresetFile
{
    private const string Rest = "R";
    /// <summary>
    /// Lengths such as 0.1 have no exact binary form, so ten of them do not sum to exactly 1; a bar
    /// may be off by this much.
    /// </summary>
    private const double BeatTolerance = 1e-6;

    private MusicPreset ReadMusic(ContentReader music)
    {
        string name = ReadName(music);
        var entry = music.Labelled($"music '{name}'");
        entry.AllowOnly("name", "peakDb", "tempo", "beatsPerBar", "bars", "tracks");
        float peakDb = ReadPeakDb(entry);
        float tempo = entry.Number("tempo", 40, 240);
        int beatsPerBar = entry.WholeNumber("beatsPerBar", 1, 16);
        int bars = entry.WholeNumber("bars", 1, 256);
        // Carries the loop's settings to ReadTrack with no tracks yet; the result is a copy with
        // the list filled in.
        var shape = new MusicPreset(name, peakDb, tempo, beatsPerBar, bars, []);
        var tracks = new List<MusicTrack>();
        foreach (var numbered in entry.Numbered("tracks", i => $"{entry.where}, track {i}"))
        {
            string trackName = numbered.Text("name");
            // The numbered label serves until the name is read; later faults use the name.
            tracks.Add(ReadTrack(numbered.Labelled($"{entry.where}, track '{trackName}'"), trackName, shape));
        }
        return shape with { Tracks = tracks };
    }

    private static MusicTrack ReadTrack(ContentReader entry, string name, MusicPreset music)
    {
        bool hasNotes = entry.Has("notes");
        // Equal means both fields are present or both are missing. Past this check hasNotes alone
        // tells which form the track has.
        if (hasNotes == entry.Has("pattern"))
        {
            throw entry.Fault(hasNotes
                ? "give either 'notes' or 'pattern', not both"
                : "missing field 'notes' (or 'pattern' for drums)");
        }
        entry.AllowOnly(hasNotes ? ["name", "voice", "notes"] : ["name", "voice", "pattern", "step"]);
        var voice = ReadVoice(entry.Child("voice", "voice"), hasNotes ? VoiceUse.Melody : VoiceUse.Hit);
        var bars = entry.Texts(hasNotes ? "notes" : "pattern");
        // The track must repeat a whole number of times: in a loop of 8 bars, 2 bars play four
        // times, but 3 would leave 2 over and are refused.
        if (music.Bars % bars.Count != 0)
        {
            throw entry.Fault($"has {bars.Count} bars, which do not divide the loop's {music.Bars} bars");
        }
        double step = hasNotes ? 0 : entry.Number("step", 1.0 / 64, 4);
        var notes = new List<MusicNote>();
        for (int b = 0; b < bars.Count; b++)
        {
            var bar = entry.Labelled($"{entry.where}, bar {b + 1}");
            double barStart = b * music.BeatsPerBar;
            // A hit is held for the voice's own duration, turned from seconds into beats: at tempo
            // 120 a beat is 0.5 s, so 0.25 s becomes 0.5 beats.
            double beats = hasNotes
                ? ReadNotes(bar, bars[b], barStart, notes)
                : ReadSteps(bar, bars[b], barStart, step, voice.Duration / music.SecondsPerBeat, voice.Frequency, notes);
            // Too short is refused as well as too long, since the next bar starts at a fixed beat
            // and a gap must be written as rests.
            if (Math.Abs(beats - music.BeatsPerBar) > BeatTolerance)
            {
                throw bar.Fault($"lasts {ContentReader.Show(beats)} beats, but a bar has {music.BeatsPerBar}");
            }
        }
        return new MusicTrack(name, voice, notes, bars.Count);
    }

    /// <summary>
    /// Reads a bar such as "C4:1 E4+G4:0.5 R:0.5" (pitches, or R for a rest, and a length in
    /// beats) and returns the beats it lasts.
    /// </summary>
    private static double ReadNotes(ContentReader bar, string text, double barStart, List<MusicNote> notes)
    {
        double beat = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = token.Split(':');
            if (parts.Length != 2)
            {
                throw bar.Fault($"note '{token}' must be PITCH:BEATS, e.g. C4:1, C4+E4+G4:2 or R:0.5");
            }
            if (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double length)
                || !double.IsFinite(length) || length <= 0)
            {
                throw bar.Fault($"note '{token}' has a bad length '{parts[1]}' (expected beats above 0, e.g. 0.5)");
            }
            // A rest adds no note but still moves the beat on below.
            if (parts[0] != Rest)
            {
                foreach (string pitch in parts[0].Split('+'))
                {
                    if (!NoteName.TryParse(pitch, out float frequency))
                    {
                        throw bar.Fault($"bad note name '{pitch}' in '{token}' (expected {NoteName.Rule}, or {Rest} for a rest)");
                    }
                    // Pitches joined by + share one start and length. In the second bar of 4
                    // beats, "C4:1 E4+G4:1" puts C4 at beat 4 and both others at beat 5.
                    notes.Add(new MusicNote(barStart + beat, length, frequency));
                }
            }
            beat += length;
        }
        return beat;
    }

    /// <summary>Reads a bar of drum steps such as "x... x.x." and returns the beats it lasts.</summary>
    private static double ReadSteps(
        ContentReader bar, string text, double barStart, double step, double hitBeats, float frequency, List<MusicNote> notes)
    {
        int count = 0;
        foreach (char c in text)
        {
            switch (c)
            {
                case 'x':
                    // Multiplying the count avoids the rounding that adding step repeatedly would
                    // gather. With a step of 0.25 and a bar starting at 4, the second hit of
                    // "x.x." falls at 4 + 2 * 0.25 = 4.5.
                    notes.Add(new MusicNote(barStart + count * step, hitBeats, frequency));
                    count++;
                    break;
                case '.':
                    count++;
                    break;
                // Spaces only group the steps for reading and take no time.
                case ' ':
                    break;
                default:
                    throw bar.Fault($"unknown step '{c}' in \"{text}\" (use x for a hit, . for a rest)");
            }
        }
        // Hits and rests count alike, so 16 steps of 0.25 last 4 beats, however long each hit
        // sounds.
        return count * step;
    }
}
