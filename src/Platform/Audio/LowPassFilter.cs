using System.Runtime.CompilerServices;

namespace LaneRunner.Platform;

/// <summary>
/// Two one-pole low-passes in a row (12 dB per octave). The cut-off glides exponentially
/// over the first glideSamples samples. A cut-off of 0 lets everything through.
/// </summary>
internal struct LowPassFilter
{
    // The coefficient needs an exp(); recomputing it every few samples is inaudible.
    private const int Block = 16;

    private readonly float glide;
    private readonly int glideSamples;
    private float cutoff;

    public LowPassFilter(float cutoff, float cutoffEnd, int glideSamples)
    {
        this.cutoff = cutoff;
        this.glideSamples = cutoff > 0f && cutoffEnd != cutoff ? glideSamples : 0;
        glide = this.glideSamples > 0 ? MathF.Pow(cutoffEnd / cutoff, Block / (float)glideSamples) : 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> samples)
    {
        if (cutoff <= 0f)
        {
            return;
        }
        float first = 0f;
        float second = 0f;
        for (int blockStart = 0; blockStart < samples.Length; blockStart += Block)
        {
            float keep = MathF.Exp(-2f * MathF.PI * cutoff / Synthesizer.SampleRate);
            float take = 1f - keep;
            int blockEnd = Math.Min(blockStart + Block, samples.Length);
            for (int i = blockStart; i < blockEnd; i++)
            {
                first = first * keep + samples[i] * take;
                second = second * keep + first * take;
                samples[i] = second;
            }
            if (blockStart < glideSamples)
            {
                cutoff *= glide;
            }
        }
    }
}
