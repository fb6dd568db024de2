namespace LaneRunner.Desktop.Tests;

/// <summary>A recording of 16-bit mono samples at 44.1 kHz, measured in windows.</summary>
public sealed class Samples
{
    public const int Rate = 44100;

    private readonly short[] data;

    private Samples(short[] data) => this.data = data;

    public int length => data.Length;

    public static Samples Load(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        var data = new short[bytes.Length / 2];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = (short)(bytes[2 * i] | (bytes[2 * i + 1] << 8));
        }
        return new Samples(data);
    }

    /// <summary>A copy of count samples from a place of the recording.</summary>
    public short[] Piece(int from, int count) => data.AsSpan(from, count).ToArray();

    /// <summary>Root mean square of the window, in sample units.</summary>
    public double Rms(int from, int count)
    {
        double sum = 0;
        int end = Math.Min(from + count, data.Length);
        for (int i = Math.Max(from, 0); i < end; i++)
        {
            sum += (double)data[i] * data[i];
        }
        return Math.Sqrt(sum / Math.Max(1, end - from));
    }

    /// <summary>
    /// Amplitude of one pure tone in the window (Goertzel over a Hann window, so a loud tone a few
    /// hertz away does not leak into it), in sample units.
    /// </summary>
    public double Tone(int from, int count, double frequency)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / Rate);
        double previous = 0, beforePrevious = 0;
        int start = Math.Max(from, 0);
        int end = Math.Min(from + count, data.Length);
        int n = Math.Max(1, end - start);
        for (int i = start; i < end; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * (i - start) / n);
            double s = hann * data[i] + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = s;
        }
        double power = previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
        // A Hann window halves a tone's sum, so twice the plain scale.
        return 4 * Math.Sqrt(Math.Max(power, 0)) / n;
    }

    /// <summary>The loudest sample in a stretch (the whole recording by default), as a magnitude.</summary>
    public int Peak(int from = 0, int count = int.MaxValue)
    {
        int peak = 0;
        int end = (int)Math.Min((long)Math.Max(from, 0) + count, data.Length);
        for (int i = Math.Max(from, 0); i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)data[i]));
        }
        return peak;
    }
}
