namespace Pebblequest.Tests.Art;

/// <summary>
/// Finds clicks in PCM: a sample-to-sample jump that stands far out of its neighbourhood. It looks at the change
/// of the step (the second difference), which is small and steady for any tone, high or low, and spikes where the
/// signal jumps: a note that starts or stops without an attack or a release, a loop seam, or a gain that steps
/// makes one; a smooth tone or a soft noise does not, however loud.
/// </summary>
internal static class Discontinuity
{
    /// <summary>How many times the neighbourhood's typical change a change must be to count as a click.</summary>
    public const double Factor = 8;

    /// <summary>Changes smaller than this (of full scale 1) never count: the bottom bits of near-silence.</summary>
    public const double Floor = 0.002;

    /// <summary>The samples where a click is, at most <paramref name="max"/> of them.</summary>
    public static List<int> Find(ReadOnlySpan<float> x, int window = 64, int max = 10)
    {
        var found = new List<int>();
        int n = x.Length;
        if (n < 3) return found;
        // (the first two samples have no change of step; whether a sound starts and ends near silence is its own check)
        var change = new double[n];
        for (int i = 2; i < n; i++) change[i] = x[i] - 2 * x[i - 1] + x[i - 2];
        // running sums of squared changes: the RMS change of each neighbourhood, the two samples of a jump left out
        var prefix = new double[n + 1];
        for (int i = 0; i < n; i++) prefix[i + 1] = prefix[i] + change[i] * change[i];
        int last = -10;
        for (int i = 0; i < n && found.Count < max; i++)
        {
            double d = Math.Abs(change[i]);
            if (d < Floor) continue;
            int a = Math.Max(0, i - window), z = Math.Min(n, i + window + 1);
            double own = change[i] * change[i] + (i + 1 < n ? change[i + 1] * change[i + 1] : 0);
            double around = Math.Max(0, prefix[z] - prefix[a] - own) / Math.Max(1, z - a - 2);
            if (d > Factor * Math.Sqrt(around) + Floor)
            {
                // a jump shows as a pair of opposite spikes: one click
                if (i - last > 2) found.Add(i);
                last = i;
            }
        }
        return found;
    }

    public static List<int> Find(short[] pcm) => Find(pcm.Select(v => v / 32768f).ToArray());
}
