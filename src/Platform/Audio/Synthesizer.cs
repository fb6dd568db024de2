/*
 * Mixes a preset's voices as floats and converts the sum to 16-bit samples only at the end, so
 * voices may add up beyond full scale without clipping. Each voice is rendered on its own and
 * added at its start. RenderAll spreads whole clips over threads.
 */
using System.Runtime.CompilerServices;

namespace LaneRunner.Platform;

/// <summary>Renders sound presets into 16-bit mono clips.</summary>
public static partial class Synthesizer
{
    public const int SampleRate = 44100;

    public static AudioClip Render(SynthPreset preset)
    {
        var mix = new float[Samples(preset.Length)];
        for (int i = 0; i < preset.Voices.Count; i++)
        {
            var voice = preset.Voices[i];
            // The seed follows the voice's position, so it differs between the voices of a preset
            // and is not 0.
            VoiceRenderer.Add(mix, VoiceRenderer.Render(voice, seed: (uint)i + 1), Samples(voice.Start));
        }
        return new AudioClip(preset.Name, ToPcm(mix, preset.PeakDb), SampleRate);
    }

    /// <summary>Every effect of the file, then its music loops, each in the file's order.</summary>
    public static IReadOnlyList<AudioClip> RenderAll(SynthPresetFile file)
    {
        var clips = new AudioClip[file.Effects.Count + file.Music.Count];
        // Each pass writes only its own slot, so the order holds whichever clip finishes first.
        Parallel.For(0, clips.Length, i => clips[i] = i < file.Effects.Count
            ? Render(file.Effects[i])
            : Render(file.Music[i - file.Effects.Count]));
        return clips;
    }

    internal static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static short[] ToPcm(float[] mix, float peakDb)
    {
        float peak = 0f;
        foreach (float sample in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        var pcm = new short[mix.Length];
        // Silence would divide by zero below; the new array already holds zeros.
        if (peak == 0f)
        {
            return pcm;
        }
        // With peakDb -20 and a peak of 2 the gain is 0.1 * 32767 / 2 = 1638.35, so the loudest
        // sample becomes 3277.
        float gain = MathF.Pow(10f, peakDb / 20f) * short.MaxValue / peak;
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)MathF.Round(mix[i] * gain);
        }
        return pcm;
    }
}
