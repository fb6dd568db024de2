using System.Numerics;
using System.Runtime.CompilerServices;

namespace LaneRunner.Platform;

/// <summary>Renders a voice stage by stage and adds rendered voices into a mix.</summary>
internal static class VoiceRenderer
{
    /// <summary>The voice's samples from its start until it has faded out.</summary>
    public static float[] Render(SynthVoice voice, uint seed)
    {
        int held = Synthesizer.Samples(voice.Duration);
        var samples = new float[held + Synthesizer.Samples(voice.Envelope.Release)];
        new Oscillator(voice.Waveform, voice.Frequency, voice.FrequencyEnd, held, seed).Fill(samples);
        new LowPassFilter(voice.LowPass, voice.LowPassEnd, held).Apply(samples);
        voice.Envelope.Apply(samples, held, voice.Volume);
        return samples;
    }

    /// <summary>Adds samples from position start on; whatever runs past the end is cut.</summary>
    public static void Add(float[] mix, ReadOnlySpan<float> samples, int start)
    {
        if (start < mix.Length)
        {
            int count = Math.Min(samples.Length, mix.Length - start);
            AddInto(mix.AsSpan(start, count), samples[..count]);
        }
    }

    /// <summary>
    /// Adds samples from position start on; whatever runs past the end continues at the
    /// start, so a loop's last notes fade into its first ones.
    /// </summary>
    public static void AddWrapped(float[] mix, ReadOnlySpan<float> samples, int start)
    {
        start %= mix.Length;
        while (samples.Length > 0)
        {
            int count = Math.Min(samples.Length, mix.Length - start);
            AddInto(mix.AsSpan(start, count), samples[..count]);
            samples = samples[count..];
            start = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddInto(Span<float> target, ReadOnlySpan<float> source)
    {
        int i = 0;
        for (; i <= target.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            (new Vector<float>(target[i..]) + new Vector<float>(source[i..])).CopyTo(target[i..]);
        }
        for (; i < target.Length; i++)
        {
            target[i] += source[i];
        }
    }
}
