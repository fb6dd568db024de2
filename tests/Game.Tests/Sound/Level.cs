/*
 * Reduces 16-bit samples to three figures divided by 32767, and converts decibels to the same
 * scale for comparison.
 */
namespace LaneRunner.Game.Tests.Sound;

/// <summary>Peak, mean and root-mean-square of a clip, as fractions of full scale.</summary>
public readonly record struct Level(float peak, float mean, float rms)
{
    public static Level Of(short[] samples)
    {
        double sum = 0;
        double squares = 0;
        int peak = 0;
        foreach (short s in samples)
        {
            sum += s;
            squares += (double)s * s;
            // Widened to int first, because Math.Abs throws on the short -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        // At least 1, so an empty clip gives zeros and not NaN.
        double n = Math.Max(samples.Length, 1);
        return new Level(peak / (float)short.MaxValue, (float)(sum / n / short.MaxValue), (float)(Math.Sqrt(squares / n) / short.MaxValue));
    }

    /// <summary>
    /// For example, -20 dB gives 0.1.
    /// </summary>
    public static float FullScaleAt(float db) => MathF.Pow(10f, db / 20f);
}
