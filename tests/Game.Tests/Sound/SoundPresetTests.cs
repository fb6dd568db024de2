/*
 * Checks the shipped sound presets by rendering them to clips and measuring the samples. The
 * presets are read once into a static field; each effect becomes one theory case by name, and
 * FindEffect turns the name back into its preset. Synthesizer.Render then makes the clip and
 * Level.Of gives its peak, mean and rms. Two tests leave the shared presets alone: one parses its
 * own JSON with overloud voices, the other reads an altered copy of the sound file to see it
 * refused.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Sound;

/// <summary>
/// The game's sounds as heard: every preset of the sound file renders to a clip that stays
/// below full scale at its peak level, starts and ends in silence, carries no offset and
/// lasts as its voices say. The music joins its end to its start without a click.
/// </summary>
public sealed class SoundPresetTests
{
    private static readonly SynthPresetFile Presets = GameContent.ReadSoundPresets(ContentFolder.Path);

    /// <summary>
    /// Passing names instead of presets gives each case a readable label, and a new effect in the
    /// file gains a case without a change here.
    /// </summary>
    public static TheoryData<string> EffectNames()
    {
        var names = new TheoryData<string>();
        foreach (var effect in Presets.Effects)
        {
            names.Add(effect.Name);
        }
        return names;
    }

    [Fact]
    public void The_sound_file_holds_every_effect_the_game_asks_for()
    {
        var names = new List<string>();
        foreach (var effect in Presets.Effects)
        {
            names.Add(effect.Name);
        }

        // Superset takes the required set first, so the file may hold effects beyond those
        // requested, but a missing one fails.
        Assert.Superset(new HashSet<string>(GameContent.RequestedSounds), new HashSet<string>(names));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_is_short_unclipped_and_starts_and_ends_in_silence(string name)
    {
        var preset = FindEffect(name);

        var clip = Synthesizer.Render(preset);

        var level = Level.Of(clip.Samples);
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.02f, 1.5f);
        Assert.Equal(preset.Length, clip.length, 2);
        // The peak is held from both sides: a clip rendered too quietly fails just as one above
        // its peakDb does.
        Assert.InRange(level.peak, Level.FullScaleAt(preset.PeakDb) - 0.002f, Level.FullScaleAt(preset.PeakDb) + 0.002f);
        Assert.True(level.peak < 0.95f, $"peak {level.peak} is too close to clipping");
        // Samples are 16-bit, so 300 steps is about 0.9% of full scale, small enough for the clip
        // to begin and end without a click.
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0, 300);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0, 300);
        Assert.True(MathF.Abs(level.mean) < 0.02f, $"offset {level.mean}");
        Assert.True(level.rms > 0.03f, $"rms {level.rms} is near silence");
    }

    [Fact]
    public void The_music_loop_is_quieter_than_the_effects_unclipped_and_joins_without_a_click()
    {
        var clip = Synthesizer.Render(Presets.Music);

        var level = Level.Of(clip.Samples);
        Assert.Equal(Presets.Music.Length, clip.length, 2);
        Assert.InRange(clip.length, 5f, 120f);
        Assert.InRange(level.peak, 0.05f, Level.FullScaleAt(-3f));
        Assert.True(MathF.Abs(level.mean) < 0.005f, $"offset {level.mean}");
        Assert.True(level.rms > 0.01f, $"rms {level.rms} is near silence");
        // The loop plays the last sample straight before the first, so their difference is the
        // jump heard at the join; 0.02 of full scale is about 655 steps of 32767.
        float seam = MathF.Abs(clip.Samples[^1] - clip.Samples[0]) / short.MaxValue;
        Assert.True(seam < 0.02f, $"the loop jumps by {seam} from its end to its start");
    }

    [Fact]
    public void Voices_far_louder_than_full_scale_are_brought_down_to_the_peak_level_not_clipped()
    {
        // Both voices sound at once at volume 40 with full sustain, so their sum has to be scaled
        // down to reach the -6 dB peak.
        const string json = """
            { "effects": [ { "name": "Loud", "peakDb": -6, "voices": [
                { "waveform": "square", "frequency": 220, "duration": 0.1, "volume": 40,
                  "envelope": { "attack": 0.005, "decay": 0, "sustain": 1, "release": 0.05 } },
                { "waveform": "saw", "frequency": 330, "duration": 0.1, "volume": 40,
                  "envelope": { "attack": 0.005, "decay": 0, "sustain": 1, "release": 0.05 } } ] } ],
              "music": { "name": "M", "peakDb": -9, "tempo": 120, "beatsPerBar": 4, "bars": 1,
                "tracks": [ { "name": "t", "notes": [ "C4:4" ], "voice": { "waveform": "sine",
                  "envelope": { "attack": 0.01, "decay": 0, "sustain": 1, "release": 0.1 } } } ] } }
            """;
        var presets = SynthPresetFile.Parse(json, "loud.json");

        var clip = Synthesizer.Render(presets.Effects[0]);

        Assert.Equal(Level.FullScaleAt(-6f), Level.Of(clip.Samples).peak, 3);
    }

    [Fact]
    public void A_sound_file_without_one_of_the_requested_effects_is_refused_by_name()
    {
        using var folder = new LaneRunner.Platform.Tests.TempFolder();
        string text = File.ReadAllText(System.IO.Path.Combine(ContentFolder.Path, GameContent.SoundsFile));
        // The quotes in the search text limit the change to the exact string "Roll", so the file
        // stays valid JSON and lacks just that effect. The edit goes to a temporary folder, which
        // leaves the shipped content as it was.
        File.WriteAllText(System.IO.Path.Combine(folder.Path, GameContent.SoundsFile), text.Replace("\"Roll\"", "\"Rolling\""));

        var fault = Assert.Throws<ContentException>(() => GameContent.ReadSoundPresets(folder.Path));

        Assert.Contains("sounds.json", fault.Message);
        Assert.Contains("'Roll'", fault.Message);
    }

    private static SynthPreset FindEffect(string name)
    {
        foreach (var effect in Presets.Effects)
        {
            if (effect.Name == name)
            {
                return effect;
            }
        }
        throw new InvalidOperationException(name);
    }
}
