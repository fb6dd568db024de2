using System.Runtime.CompilerServices;

namespace LaneRunner.Platform;

/// <summary>
/// Loudness over a voice's life: rise over Attack, fall to Sustain over Decay, hold while
/// the voice is held, then fade out over Release. Times in seconds, Sustain in 0..1.
/// Decay and release follow squared curves, which fall fast and then settle like a
/// struck or plucked sound.
/// </summary>
public sealed record Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Scales samples of a voice held for the first held samples, then released.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Apply(Span<float> samples, int held, float volume)
    {
        float rate = Synthesizer.SampleRate;
        int heldEnd = Math.Min(held, samples.Length);
        int attackEnd = Math.Min((int)(Attack * rate), heldEnd);
        int decayEnd = Math.Min((int)((Attack + Decay) * rate), heldEnd);
        float perAttackSample = 1f / (Attack * rate);
        for (int i = 0; i < attackEnd; i++)
        {
            samples[i] *= i * perAttackSample * volume;
        }
        float perDecaySample = Decay > 0f ? 1f / (Decay * rate) : 0f;
        for (int i = attackEnd; i < decayEnd; i++)
        {
            float fall = 1f - (i - attackEnd) * perDecaySample;
            samples[i] *= (Sustain + (1f - Sustain) * fall * fall) * volume;
        }
        float sustain = Sustain * volume;
        for (int i = decayEnd; i < heldEnd; i++)
        {
            samples[i] *= sustain;
        }
        float released = HeldLevel(held / rate) * volume;
        float perReleaseSample = 1f / (Release * rate);
        for (int i = heldEnd; i < samples.Length; i++)
        {
            float fade = 1f - (i - held) * perReleaseSample;
            samples[i] *= fade > 0f ? released * fade * fade : 0f;
        }
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        if (t >= Attack + Decay)
        {
            return Sustain;
        }
        float fall = 1f - (t - Attack) / Decay;
        return Sustain + (1f - Sustain) * fall * fall;
    }
}
