namespace Pebblequest.Engine;

/// <summary>
/// Integrated loudness of mono PCM in LUFS, measured the way broadcast meters do (ITU-R BS.1770, as EBU R128 uses
/// it): the signal is K-weighted (a high shelf near 1.7 kHz and a high pass near 38 Hz), cut into 400 ms blocks
/// every 100 ms, blocks quieter than -70 LUFS are dropped, then blocks more than 10 LU below the mean of the rest,
/// and the loudness is that of the blocks left. A sound shorter than one block is measured as that one block,
/// padded with silence (what a meter shows after it has played).
/// </summary>
public static class Loudness
{
    /// <summary>What a silent or empty signal measures: the absolute gate.</summary>
    public const double Silence = -70.0;

    public static double Integrated(ReadOnlySpan<short> pcm, int sampleRate)
    {
        var x = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) x[i] = pcm[i] / 32768f;
        return Integrated(x, sampleRate);
    }

    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int block = (int)Math.Round(0.4 * sampleRate), step = (int)Math.Round(0.1 * sampleRate);
        int n = Math.Max(samples.Length, block);
        var squares = new double[n];
        KWeightedSquares(samples, sampleRate, squares);

        // running sums make each block's mean square one subtraction
        var prefix = new double[n + 1];
        for (int i = 0; i < n; i++) prefix[i + 1] = prefix[i] + squares[i];
        var blocks = new List<double>();
        for (int start = 0; start + block <= n; start += step)
            blocks.Add((prefix[start + block] - prefix[start]) / block);

        double absoluteGate = Power(Silence);
        var loud = blocks.Where(p => p > absoluteGate).ToList();
        if (loud.Count == 0) return Silence;
        double relativeGate = Power(ToLufs(loud.Average()) - 10);
        var kept = loud.Where(p => p > relativeGate).ToList();
        return kept.Count == 0 ? Silence : ToLufs(kept.Average());
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>The K-weighting pre-filter (two biquads), squared, into <paramref name="squares"/> (zero beyond the signal).</summary>
    private static void KWeightedSquares(ReadOnlySpan<float> x, int rate, double[] squares)
    {
        // stage 1: the head's high shelf
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double b10 = (vh + vb * k / q + k * k) / a0, b11 = 2 * (k * k - vh) / a0, b12 = (vh - vb * k / q + k * k) / a0;
        double a11 = 2 * (k * k - 1) / a0, a12 = (1 - k / q + k * k) / a0;
        // stage 2: the low cut
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        double d = 1 + k / q + k * k;
        double a21 = 2 * (k * k - 1) / d, a22 = (1 - k / q + k * k) / d;

        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (int i = 0; i < squares.Length; i++)
        {
            double v = i < x.Length ? x[i] : 0;
            double y = b10 * v + b11 * x1 + b12 * x2 - a11 * y1 - a12 * y2;
            x2 = x1; x1 = v;
            double z = y - 2 * y1 + y2 - a21 * z1 - a22 * z2;
            y2 = y1; y1 = y;
            z2 = z1; z1 = z;
            squares[i] = z * z;
        }
    }
}
