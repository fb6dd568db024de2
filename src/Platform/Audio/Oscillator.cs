using System.Runtime.CompilerServices;

namespace LaneRunner.Platform;

/// <summary>
/// Produces a waveform, gliding its pitch exponentially over the first glideSamples
/// samples.
/// </summary>
internal struct Oscillator
{
    private const int TableSize = 4096;

    // How hard the sine is pushed into a square: high enough to sound square, low enough
    // that the edges stay rounded and the top harmonics stay quiet.
    private const float SquareDrive = 4f;

    private static readonly float[] SineTable = BuildTable(x => MathF.Sin(x));
    private static readonly float[] SquareTable = BuildTable(x => MathF.Tanh(SquareDrive * MathF.Sin(x)) / MathF.Tanh(SquareDrive));

    private readonly Waveform waveform;
    private readonly float glide;
    private int glideLeft;
    private float phase;
    private float step;
    private uint noise;

    public Oscillator(Waveform waveform, float frequency, float frequencyEnd, int glideSamples, uint seed)
    {
        this.waveform = waveform;
        step = frequency / Synthesizer.SampleRate;
        glideLeft = frequencyEnd != frequency && glideSamples > 0 ? glideSamples : 0;
        glide = glideLeft > 0 ? (float)Math.Pow(frequencyEnd / (double)frequency, 1.0 / glideSamples) : 1f;
        // The saw starts mid-ramp and the triangle a quarter in, so every waveform begins at zero.
        phase = waveform switch
        {
            Waveform.Saw => 0.5f,
            Waveform.Triangle => 0.25f,
            _ => 0f,
        };
        noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public void Fill(Span<float> output)
    {
        // The pitch glides only over the first samples; the rest plays at the final pitch.
        int gliding = Math.Min(glideLeft, output.Length);
        FillPart(output[..gliding], glide);
        glideLeft -= gliding;
        FillPart(output[gliding..], 1f);
    }

    private void FillPart(Span<float> output, float glide)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                FillFromTable(output, SineTable, glide);
                break;
            case Waveform.Square:
                FillFromTable(output, SquareTable, glide);
                break;
            case Waveform.Triangle:
                FillTriangle(output, glide);
                break;
            case Waveform.Saw:
                FillSaw(output, glide);
                break;
            default:
                FillNoise(output);
                break;
        }
    }

    // The loops keep phase and step in locals: going through the struct's fields on every
    // sample costs more than the waveform itself.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillFromTable(Span<float> output, float[] table, float glide)
    {
        float p = phase;
        float s = step;
        for (int i = 0; i < output.Length; i++)
        {
            float position = p * TableSize;
            int index = (int)position;
            float a = table[index];
            output[i] = a + (table[index + 1] - a) * (position - index);
            p += s;
            p = p >= 1f ? p - 1f : p;
            s *= glide;
        }
        phase = p;
        step = s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillTriangle(Span<float> output, float glide)
    {
        float p = phase;
        float s = step;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = 1f - 4f * MathF.Abs(p - 0.5f);
            p += s;
            p = p >= 1f ? p - 1f : p;
            s *= glide;
        }
        phase = p;
        step = s;
    }

    // The saw's jump is smoothed over one sample (polyBLEP), so high notes do not alias.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSaw(Span<float> output, float glide)
    {
        float p = phase;
        float s = step;
        for (int i = 0; i < output.Length; i++)
        {
            float value = 2f * p - 1f;
            if (p < s)
            {
                float x = p / s;
                value -= x + x - x * x - 1f;
            }
            else if (p > 1f - s)
            {
                float x = (p - 1f) / s;
                value -= x * x + x + x + 1f;
            }
            output[i] = value;
            p += s;
            p = p >= 1f ? p - 1f : p;
            s *= glide;
        }
        phase = p;
        step = s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillNoise(Span<float> output)
    {
        // xorshift32: cheap, and the same seed gives the same sound on every start.
        uint state = noise;
        for (int i = 0; i < output.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            output[i] = state / 2147483648f - 1f;
        }
        noise = state;
    }

    private static float[] BuildTable(Func<float, float> shape)
    {
        // One extra entry so interpolation at the last index needs no wrap.
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = shape(2f * MathF.PI * i / TableSize);
        }
        return table;
    }
}
