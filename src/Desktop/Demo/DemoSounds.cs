using LaneRunner.Platform;

namespace LaneRunner.Desktop.Demo;

/// <summary>The demo's sounds, synthesised at start-up.</summary>
public static class DemoSounds
{
    private static readonly Envelope Pluck = new(0.005f, 0.08f, 0.5f, 0.18f);

    /// <summary>A short rising blip.</summary>
    public static AudioClip Click() => Synthesizer.Render(new SynthPreset("Click", -6f,
    [
        new SynthVoice(Waveform.Sine, 880f, 1320f, 0f, 0.07f, 1f, Pluck, 0f, 0f),
        new SynthVoice(Waveform.Triangle, 1760f, 1760f, 0.02f, 0.05f, 0.3f, Pluck, 0f, 0f),
    ]));

    /// <summary>Two seconds of arpeggio that fade out before the end, so it repeats cleanly.</summary>
    public static AudioClip Loop()
    {
        float[] notes = [261.63f, 329.63f, 392f, 523.25f, 392f, 329.63f, 293.66f, 349.23f];
        var voices = new SynthVoice[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            voices[i] = new SynthVoice(Waveform.Triangle, notes[i], notes[i], i * 0.25f, 0.12f, 0.8f, Pluck, 2400f, 1200f);
        }
        return Synthesizer.Render(new SynthPreset("Demo loop", -9f, voices));
    }
}
