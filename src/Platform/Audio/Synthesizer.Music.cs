namespace LaneRunner.Platform;

public static partial class Synthesizer
{
    /// <summary>Renders one pass of the loop; played back to back the passes join seamlessly.</summary>
    public static AudioClip Render(MusicPreset music)
    {
        var notes = RenderDistinctNotes(music);
        var mix = new float[Samples(music.Length)];
        ForEachNote(music, (track, start, key) => VoiceRenderer.AddWrapped(mix, notes[key], Samples(start)));
        return new AudioClip(music.Name, ToPcm(mix, music.PeakDb), SampleRate);
    }

    /// <summary>
    /// A loop repeats itself: a note of one track with the same pitch and length sounds
    /// the same every time, so each is rendered once.
    /// </summary>
    private static Dictionary<NoteKey, float[]> RenderDistinctNotes(MusicPreset music)
    {
        var voices = new Dictionary<NoteKey, SynthVoice>();
        ForEachNote(music, (track, start, key) => voices.TryAdd(key, music.Tracks[key.Track].Voice.At(0f, key.Duration, key.Frequency)));
        var keys = new List<NoteKey>(voices.Keys);
        var rendered = new float[keys.Count][];
        for (int i = 0; i < keys.Count; i++) rendered[i] = VoiceRenderer.Render(voices[keys[i]], seed: (uint)keys[i].Track + 1);
        var notes = new Dictionary<NoteKey, float[]>(keys.Count);
        for (int i = 0; i < keys.Count; i++)
        {
            notes.Add(keys[i], rendered[i]);
        }
        return notes;
    }

    /// <summary>Visits every note of every pass of every track with its start in seconds.</summary>
    private static void ForEachNote(MusicPreset music, Action<MusicTrack, double, NoteKey> visit)
    {
        double secondsPerBeat = music.SecondsPerBeat;
        for (int t = 0; t < music.Tracks.Count; t++)
        {
            var track = music.Tracks[t];
            double trackBeats = track.Bars * music.BeatsPerBar;
            for (int pass = 0; pass < music.Bars / track.Bars; pass++)
            {
                foreach (var note in track.Notes)
                {
                    var key = new NoteKey(t, note.Frequency, (float)(note.Beats * secondsPerBeat));
                    visit(track, (pass * trackBeats + note.Beat) * secondsPerBeat, key);
                }
            }
        }
    }
}
