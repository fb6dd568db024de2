namespace LaneRunner.Desktop.Tests;

/// <summary>
/// How closely a stretch of a recording matches a music loop: the best normalised
/// cross-correlation over every place of the loop (1 is the same waveform at any volume).
/// The loop is correlated once through a Fourier transform, so a whole loop is cheap.
/// </summary>
public sealed class LoopMatch
{
    private readonly int loopLength;
    private readonly int pieceLength;
    private readonly int size;
    private readonly double[] spectrumRe;
    private readonly double[] spectrumIm;
    private readonly double[] squares;

    /// <summary>A loop to compare pieces of <paramref name="pieceLength"/> samples with.</summary>
    public LoopMatch(short[] loop, int pieceLength)
    {
        loopLength = loop.Length;
        this.pieceLength = pieceLength;
        size = 1;
        while (size < loopLength + pieceLength)
        {
            size <<= 1;
        }
        // The loop once round and then its start again, so a piece across the seam matches too.
        var ext = new double[loopLength + pieceLength];
        squares = new double[ext.Length + 1];
        for (int i = 0; i < ext.Length; i++)
        {
            ext[i] = loop[i % loopLength];
            squares[i + 1] = squares[i] + ext[i] * ext[i];
        }
        (spectrumRe, spectrumIm) = Transform(ext, size);
    }

    public double Best(short[] piece)
    {
        int n = pieceLength;
        if (piece.Length != n)
        {
            throw new ArgumentException($"pieces are {n} samples long", nameof(piece));
        }
        var loopRe = (double[])spectrumRe.Clone();
        var loopIm = (double[])spectrumIm.Clone();
        var pieceSamples = new double[n];
        double pieceEnergy = 0;
        for (int i = 0; i < n; i++)
        {
            pieceSamples[i] = piece[i];
            pieceEnergy += pieceSamples[i] * pieceSamples[i];
        }
        var (pieceRe, pieceIm) = Transform(pieceSamples, size);
        for (int i = 0; i < size; i++)
        {
            // loop times the conjugate of the piece: a correlation, not a convolution.
            double re = loopRe[i] * pieceRe[i] + loopIm[i] * pieceIm[i];
            double im = loopIm[i] * pieceRe[i] - loopRe[i] * pieceIm[i];
            loopRe[i] = re;
            loopIm[i] = -im;
        }
        Fft(loopRe, loopIm);
        double best = 0;
        for (int k = 0; k < loopLength; k++)
        {
            double window = squares[k + n] - squares[k];
            if (window <= 0 || pieceEnergy <= 0)
            {
                continue;
            }
            // The inverse transform done as a forward one of the conjugate, so divide by size.
            double correlation = loopRe[k] / size;
            best = Math.Max(best, correlation / Math.Sqrt(window * pieceEnergy));
        }
        return best;
    }

    private static (double[] re, double[] im) Transform(double[] samples, int size)
    {
        var re = new double[size];
        var im = new double[size];
        Array.Copy(samples, re, samples.Length);
        Fft(re, im);
        return (re, im);
    }

    /// <summary>In-place radix-2 transform; the length is a power of two.</summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            double stepRe = Math.Cos(angle), stepIm = Math.Sin(angle);
            for (int start = 0; start < n; start += length)
            {
                double wRe = 1, wIm = 0;
                for (int k = 0; k < length / 2; k++)
                {
                    int a = start + k, b = a + length / 2;
                    double tRe = re[b] * wRe - im[b] * wIm;
                    double tIm = re[b] * wIm + im[b] * wRe;
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    double nextRe = wRe * stepRe - wIm * stepIm;
                    wIm = wRe * stepIm + wIm * stepRe;
                    wRe = nextRe;
                }
            }
        }
    }
}
