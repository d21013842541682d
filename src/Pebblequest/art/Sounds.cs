using System.Runtime.CompilerServices;
using Pebblequest.Engine;

namespace Pebblequest.Art;

/// <summary>
/// The game's short sounds, synthesised as 44.1 kHz mono 16-bit PCM when first asked for: gentle timbres
/// (sines, soft bells, mellow brass), soft attacks and tails. Each is set to the loudness of its place in the
/// game's order (<see cref="TargetLufs"/>): the rewards clear and bright, the wrong answer soft, the button click
/// light. Deterministic: the noise comes from fixed seeds. Each takes a few milliseconds to make;
/// <see cref="Prepare"/> makes them all side by side.
/// </summary>
public static class Sounds
{
    public const int Rate = 44100;

    /// <summary>The loudness of the sounds that reward (bolt, cheer, fanfare, box): integrated, in LUFS.</summary>
    public const double RewardLufs = -18.0;

    /// <summary>The wrong answer: a gentle "oops", well under the rewards.</summary>
    public const double WrongLufs = -25.0;

    /// <summary>A button's click: light (a short sound is measured over one 400 ms block, as a meter shows it).</summary>
    public const double ClickLufs = -28.0;

    /// <summary>No sound peaks above this (dBFS): a louder one is softly limited first.</summary>
    public const double PeakLimitDbfs = -1.0;

    /// <summary>Each sound's loudness target by name.</summary>
    public static IReadOnlyDictionary<string, double> TargetLufs { get; } = new Dictionary<string, double>
    {
        ["bolt"] = RewardLufs, ["cheer"] = RewardLufs, ["fanfare"] = RewardLufs, ["boxOpen"] = RewardLufs,
        ["wrong"] = WrongLufs, ["click"] = ClickLufs,
    };

    private static readonly Lazy<Sound> s_cheer = new(() => Make("cheer", Cheer_));
    private static readonly Lazy<Sound> s_wrong = new(() => Make("wrong", Wrong_));
    private static readonly Lazy<Sound> s_bolt = new(() => Make("bolt", Bolt_));
    private static readonly Lazy<Sound> s_click = new(() => Make("click", Click_));
    private static readonly Lazy<Sound> s_fanfare = new(() => Make("fanfare", Fanfare_));
    private static readonly Lazy<Sound> s_boxOpen = new(() => Make("boxOpen", BoxOpen_));

    /// <summary>A right answer: a bright rising arpeggio with a sparkle and a happy little "yay" chord (about 1.3 s).</summary>
    public static Sound Cheer => s_cheer.Value;

    /// <summary>A wrong answer: a soft, round "oops" of two notes falling a little, kind rather than scary (about 0.5 s).</summary>
    public static Sound Wrong => s_wrong.Value;

    /// <summary>The lightning bolt: a soft electric zip sweeping down, with a crackle (about 0.55 s).</summary>
    public static Sound Bolt => s_bolt.Value;

    /// <summary>A button press: a short round pop (about 0.08 s).</summary>
    public static Sound Click => s_click.Value;

    /// <summary>Level complete: a short brassy fanfare ending on a warm chord (about 2.2 s).</summary>
    public static Sound Fanfare => s_fanfare.Value;

    /// <summary>A box opening: a rising magic shimmer ending in a bright pop of bells (about 1.2 s).</summary>
    public static Sound BoxOpen => s_boxOpen.Value;

    public static IEnumerable<Sound> All => [Cheer, Wrong, Bolt, Click, Fanfare, BoxOpen];

    /// <summary>The sounds that reward: the loudest of the game, and the level the music keeps well under.</summary>
    public static IEnumerable<Sound> Rewards => [Bolt, Cheer, Fanfare, BoxOpen];

    /// <summary>Synthesises every sound now, in parallel (e.g. on a worker thread while the splash shows).</summary>
    public static void Prepare() =>
        Parallel.ForEach(new[] { s_cheer, s_wrong, s_bolt, s_click, s_fanfare, s_boxOpen }, l => _ = l.Value);

    // ---- the sounds ------------------------------------------------------------------------------------------

    private static float[] Cheer_()
    {
        var b = new float[(int)(1.35 * Rate)];
        // C5 E5 G5 C6, then a held major chord
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (int i = 0; i < notes.Length; i++) Bell(b, 0.09 * i, 0.5, notes[i], 0.55);
        foreach (var f in new[] { 523.25, 659.25, 783.99 }) Voice(b, 0.4, 0.85, f * 2, 0.16, vibrato: 5.5);
        // a "yay": a vowel-like tone sliding up, with soft formants
        Yay(b, 0.36, 0.7, 440, 620, 0.35);
        // sparkle: a quick run of high glints
        var rnd = new Random(3);
        for (int i = 0; i < 10; i++) Bell(b, 0.45 + i * 0.06, 0.25, 2093 * Math.Pow(2, rnd.Next(0, 12) / 12.0), 0.12);
        return b;
    }

    private static float[] Wrong_()
    {
        var b = new float[(int)(0.52 * Rate)];
        // "oo-ps": a short note, then one a third lower that bends down a touch as it fades
        Boop(b, 0.0, 0.17, 392, 384);
        Boop(b, 0.19, 0.32, 330, 300);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bolt_()
    {
        int n = (int)(0.55 * Rate);
        var b = new float[n];
        var rnd = new Random(17);
        double phase = 0, lp = 0, lp2 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double env = Env(t, 0.005, 0.5) * (1 - 0.3 * Math.Sin(t * 90));
            // a zip sweeping down from high to low
            double f = 1600 * Math.Exp(-t * 6) + 140;
            phase += 2 * Math.PI * f / Rate;
            double zip = Math.Sin(phase) + 0.35 * Math.Sin(phase * 2.01) + 0.2 * Math.Sin(phase * 3.02);
            // a crackle: noise, softened
            double noise = rnd.NextDouble() * 2 - 1;
            lp += (noise - lp) * 0.25;
            lp2 += (lp - lp2) * 0.25;
            double crackle = lp2 * (0.6 + 0.4 * Math.Sin(t * 260)) * Math.Exp(-t * 5);
            b[i] = (float)(env * (0.55 * zip + 1.1 * crackle));
        }
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Click_()
    {
        int n = (int)(0.08 * Rate);
        var b = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double f = 900 + 700 * Math.Exp(-t * 80);
            phase += 2 * Math.PI * f / Rate;
            b[i] = (float)(Math.Sin(phase) * Env(t, 0.0015, 0.07) * Math.Exp(-t * 45));
        }
        return b;
    }

    private static float[] Fanfare_()
    {
        var b = new float[(int)(2.3 * Rate)];
        // G4 G4 G4 C5 ... E5 G5, then a long C major chord
        (double At, double Len, double F)[] line =
        [
            (0.0, 0.14, 392.0), (0.16, 0.14, 392.0), (0.32, 0.14, 392.0), (0.5, 0.32, 523.25),
            (0.86, 0.16, 659.25), (1.04, 1.1, 783.99),
        ];
        foreach (var (at, len, f) in line) Brass(b, at, len, f, 0.5);
        foreach (var f in new[] { 261.63, 329.63, 392.0, 523.25 }) Brass(b, 1.04, 1.1, f, 0.22);
        Bell(b, 1.04, 0.9, 1567.98, 0.18);
        Bell(b, 1.12, 0.9, 2093.0, 0.14);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] BoxOpen_()
    {
        int n = (int)(1.25 * Rate);
        var b = new float[n];
        // a rising shimmer: many soft partials gliding upward
        double[] ph = new double[6];
        for (int i = 0; i < (int)(0.8 * Rate); i++)
        {
            double t = (double)i / Rate;
            double env = Env(t, 0.25, 0.55) * 0.5;
            double s = 0, glide = Math.Pow(2, t * 2.2);
            for (int k = 0; k < ph.Length; k++)
            {
                double f = (300 + k * 150) * glide;
                ph[k] += 2 * Math.PI * f / Rate;
                s += Math.Sin(ph[k]) / (k + 1);
            }
            b[i] += (float)(s * env * (0.8 + 0.2 * Math.Sin(t * 40)));
        }
        // the pop, then a bright chord of bells
        Boop(b, 0.78, 0.09, 700, 1200, 0.5);
        foreach (var (f, dt) in new[] { (1046.5, 0.0), (1318.5, 0.04), (1568.0, 0.08), (2093.0, 0.12) }) Bell(b, 0.8 + dt, 0.45, f, 0.3);
        return b;
    }

    // ---- instruments -----------------------------------------------------------------------------------------

    /// <summary>An attack-then-exponential envelope: up in <paramref name="attack"/> s, fading to near silence by <paramref name="length"/> s.</summary>
    private static double Env(double t, double attack, double length)
    {
        if (t < 0 || t > length) return 0;
        if (t < attack) return t / attack;
        double k = (t - attack) / (length - attack);
        return Math.Exp(-4 * k) * (1 - k);
    }

    /// <summary>A bell or glockenspiel note: a few inharmonic sine partials with quick decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bell(float[] b, double at, double len, double f, double amp)
    {
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        // three partials as rotating phasors, their decays as running products: no sine or exponential per sample
        Span<double> re = [1, 1, 1], im = [0, 0, 0], cw = stackalloc double[3], sw = stackalloc double[3];
        ReadOnlySpan<double> ratio = [1, 2.76, 5.4], gain = [1, 0.4, 0.2];
        Span<double> decay = [1, 1, 1];
        ReadOnlySpan<double> decayStep = [1, Math.Exp(-8.0 / Rate), Math.Exp(-14.0 / Rate)];
        for (int k = 0; k < 3; k++) { cw[k] = Math.Cos(2 * Math.PI * f * ratio[k] / Rate); sw[k] = Math.Sin(2 * Math.PI * f * ratio[k] / Rate); }
        // a partial beyond what a small speaker plays (and near where it would fold back) is left out: no needle-thin whistle
        for (int k = 1; k < 3; k++) if (f * ratio[k] > 16000) decay[k] = 0;
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = (double)i / Rate;
            double v = 0;
            for (int k = 0; k < 3; k++)
            {
                v += gain[k] * decay[k] * im[k];
                double r = re[k] * cw[k] - im[k] * sw[k];
                im[k] = re[k] * sw[k] + im[k] * cw[k];
                re[k] = r;
                decay[k] *= decayStep[k];
            }
            b[s0 + i] += (float)(amp * Env(t, 0.004, len) * v);
        }
    }

    /// <summary>A soft sung tone: a few harmonics with vibrato and a smooth swell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Voice(float[] b, double at, double len, double f, double amp, double vibrato)
    {
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        double ph = 0;
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = (double)i / Rate;
            double e = Math.Sin(Math.PI * Math.Min(1, t / len)) * Math.Min(1, t / 0.05);
            ph += 2 * Math.PI * f * (1 + 0.006 * Math.Sin(2 * Math.PI * vibrato * t)) / Rate;
            double s1 = Math.Sin(ph), c1 = Math.Cos(ph);
            double v = s1 + 0.3 * (2 * s1 * c1) + 0.1 * (s1 * (3 - 4 * s1 * s1));
            b[s0 + i] += (float)(amp * e * v);
        }
    }

    /// <summary>A "yay": a buzzy voice gliding up in pitch, shaped by two moving formants (from "eh" to "ee").</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Yay(float[] b, double at, double len, double f0, double f1, double amp)
    {
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        double ph = 0;
        var y1 = new Resonator(); var y2 = new Resonator();
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = (double)i / Rate, k = t / len;
            double f = f0 + (f1 - f0) * Math.Min(1, k * 2.5) + 8 * Math.Sin(2 * Math.PI * 6 * t);
            ph += 2 * Math.PI * f / Rate;
            // a soft glottal source: a rounded sawtooth made of harmonics
            double src = HarmonicSum(ph, 12, 1.0);
            double v = 0.6 * y1.Step(src, 600 + 1600 * k, 90) + 0.45 * y2.Step(src, 1900 + 700 * k, 140);
            double e = Math.Min(1, t / 0.04) * Math.Pow(1 - k, 1.5);
            b[s0 + i] += (float)(amp * e * v);
        }
    }

    /// <summary>A round, soft "boop": a sine with a touch of its octave, sliding from f0 to f1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Boop(float[] b, double at, double len, double f0, double f1, double amp = 0.7)
    {
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        double ph = 0;
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = (double)i / Rate, k = t / len;
            double f = f0 + (f1 - f0) * k;
            ph += 2 * Math.PI * f / Rate;
            double e = Math.Min(1, t / 0.012) * Math.Pow(1 - k, 1.3);
            b[s0 + i] += (float)(amp * e * (Math.Sin(ph) + 0.25 * Math.Sin(2 * ph) + 0.08 * Math.Sin(3 * ph)));
        }
    }

    /// <summary>A mellow brass note: harmonics that open up as the note swells, with a little vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] b, double at, double len, double f, double amp)
    {
        int s0 = (int)(at * Rate), n = (int)((len + 0.15) * Rate);
        double ph = 0;
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = (double)i / Rate;
            double e = t < 0.03 ? t / 0.03 : t < len ? 1 - 0.25 * (t - 0.03) / len : Math.Max(0, 0.75 * (1 - (t - len) / 0.15));
            double bright = Math.Min(1, t / 0.08);
            ph += 2 * Math.PI * f * (1 + (t > 0.2 ? 0.004 * Math.Sin(2 * Math.PI * 5 * t) : 0)) / Rate;
            double v = HarmonicSum(ph, 8, 0.55 + 0.2 * bright);
            b[s0 + i] += (float)(amp * e * v);
        }
    }

    /// <summary>
    /// The sum over h = 1..count of sin(h phase) rolloff^(h-1) / h, the harmonics made by the angle-addition
    /// recurrence instead of one sine each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double HarmonicSum(double phase, int count, double rolloff)
    {
        double s1 = Math.Sin(phase), c1 = Math.Cos(phase);
        double sPrev = 0, sCur = s1, weight = 1, sum = 0;
        for (int h = 1; h <= count; h++)
        {
            sum += sCur * weight / h;
            double sNext = 2 * c1 * sCur - sPrev;
            sPrev = sCur; sCur = sNext;
            weight *= rolloff;
        }
        return sum;
    }

    /// <summary>A two-pole resonant band filter for the formants of a voice.</summary>
    private sealed class Resonator
    {
        private double _y1, _y2;

        public double Step(double x, double freq, double bandwidth)
        {
            double r = Math.Exp(-Math.PI * bandwidth / Rate);
            double c = 2 * r * Math.Cos(2 * Math.PI * freq / Rate);
            double y = (1 - r) * x + c * _y1 - r * r * _y2;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }

    // ---- finishing -------------------------------------------------------------------------------------------

    private static Sound Make(string name, Func<float[]> synth) => new(name, Finish(synth(), TargetLufs[name]), Rate);

    /// <summary>
    /// Fades the ends against clicks, removes any offset, and sets the loudness to <paramref name="targetLufs"/>;
    /// a sound whose peak would then pass <see cref="PeakLimitDbfs"/> has its peaks rounded off by a soft limiter
    /// and is set again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static short[] Finish(float[] b, double targetLufs)
    {
        int fade = Math.Min(b.Length / 4, Rate / 200);
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            b[i] *= g;
            b[^(i + 1)] *= g;
        }
        double mean = 0;
        foreach (var v in b) mean += v;
        mean /= Math.Max(1, b.Length);
        for (int i = 0; i < b.Length; i++) b[i] -= (float)mean;

        double limit = Math.Pow(10, PeakLimitDbfs / 20);
        for (int round = 0; round < 4; round++)
        {
            double loudness = Loudness.Integrated(b, Rate);
            if (loudness <= Loudness.Silence) break;
            float gain = (float)Math.Pow(10, (targetLufs - loudness) / 20);
            float peak = 0;
            for (int i = 0; i < b.Length; i++) { b[i] *= gain; peak = Math.Max(peak, Math.Abs(b[i])); }
            if (peak <= limit) break;
            SoftLimit(b, limit);
        }
        var pcm = new short[b.Length];
        for (int i = 0; i < b.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(b[i] * 32768.0, -32768, 32767));
        return pcm;
    }

    /// <summary>Leaves the signal as it is up to 60 % of <paramref name="limit"/> and bends it smoothly under the limit above.</summary>
    private static void SoftLimit(float[] b, double limit)
    {
        double knee = 0.6 * limit, room = limit - knee;
        for (int i = 0; i < b.Length; i++)
        {
            double a = Math.Abs(b[i]);
            if (a > knee) b[i] = (float)(Math.Sign(b[i]) * (knee + room * Math.Tanh((a - knee) / room)));
        }
    }
}
