using System.Runtime.CompilerServices;
using Pebblequest.Engine;

namespace Pebblequest.Art;

/// <summary>
/// Plays a <see cref="Score"/> as it is listened to: notes start when the loop's position reaches them and sound
/// on voices from a fixed pool; each voice is a few sine partials made by rotating phasors, with an attack, a
/// natural decay and a release, so no note starts or stops with a click. A soft echo gives the room. At the end
/// of the loop the position goes back to the start while ringing notes and the echo carry on, so the seam is not
/// heard. Nothing is allocated while rendering; the player holds its voices and the echo's delay line (under
/// 128 KiB).
/// </summary>
public sealed class LoopPlayer : IMusicSource
{
    private const int MaxVoices = 40;

    private readonly Score _score;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _echo;
    private int _echoAt;
    private double _echoLow;
    private int _position;
    private int _next;
    private long _rendered;

    public LoopPlayer(Score score)
    {
        _score = score;
        _echo = new float[Math.Max(1, (int)(score.EchoSeconds * Score.MusicRate))];
    }

    public string Name => _score.Name;
    public int SampleRate => Score.MusicRate;

    /// <summary>Samples rendered since the start (the loop's position is this modulo its length).</summary>
    public long Rendered => _rendered;

    /// <summary>Notes that found every voice busy and cut the quietest one short (a well-written loop has none).</summary>
    public int Stolen { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> buffer)
    {
        var notes = _score.Notes;
        float gain = (float)_score.Gain;
        bool echo = _score.EchoSeconds > 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            while (_next < notes.Count && notes[_next].Start == _position) Start(notes[_next++]);
            double s = 0;
            for (int v = 0; v < _voices.Length; v++)
                if (_voices[v].Active) s += _voices[v].Next();
            if (echo)
            {
                // a single soft repeat, darker each time round
                float delayed = _echo[_echoAt];
                _echoLow += (delayed - _echoLow) * 0.35;
                _echo[_echoAt] = (float)(s + _echoLow * 0.32);
                if (++_echoAt == _echo.Length) _echoAt = 0;
                s += _echoLow * 0.3;
            }
            buffer[i] = (float)s * gain;
            if (++_position == _score.LoopSamples)
            {
                _position = 0;
                _next = 0;
            }
        }
        _rendered += buffer.Length;
        // keep the phasors on their circle (rounding would slowly change their level)
        for (int v = 0; v < _voices.Length; v++)
            if (_voices[v].Active) _voices[v].Normalise();
    }

    private void Start(in Note note)
    {
        int slot = -1;
        for (int v = 0; v < _voices.Length; v++)
            if (!_voices[v].Active) { slot = v; break; }
        if (slot < 0)
        {
            // every voice busy: take the quietest (an old note at the end of its tail)
            Stolen++;
            slot = 0;
            for (int v = 1; v < _voices.Length; v++)
                if (_voices[v].Level < _voices[slot].Level) slot = v;
        }
        _voices[slot] = Voice.For(note);
    }

    /// <summary>One sounding note: up to three partials, an envelope and, for the flute, a vibrato.</summary>
    private struct Voice
    {
        private double _re0, _im0, _re1, _im1, _re2, _im2;   // phasors
        private double _c0, _s0, _c1, _s1, _c2, _s2;         // their turn per sample
        private double _g0, _g1, _g2;                        // partial levels, decaying
        private double _d0, _d1, _d2;                        // their decay per sample
        private double _env, _attackStep, _releaseStep;
        private int _held, _age;
        private double _vibPhase, _vibStep, _vibDepth, _baseTurn;
        private bool _flute;

        public bool Active;

        public readonly double Level => _env * (_g0 + _g1 + _g2);

        public static Voice For(in Note n)
        {
            // partial ratios, levels and decay times (s); attack and release (s)
            (double r1, double r2, double g1, double g2, double t0, double t1, double t2, double attack, double release) = n.Timbre switch
            {
                Timbre.Marimba => (3.93, 9.87, 0.22, 0.05, 0.55, 0.09, 0.03, 0.004, 0.08),
                Timbre.MusicBox => (3.0, 6.07, 0.18, 0.05, 0.9, 0.25, 0.08, 0.003, 0.15),
                Timbre.Pad => (1.0035, 2.0, 0.8, 0.12, 40, 40, 12, 0.4, 0.9),
                Timbre.Bass => (2.0, 3.0, 0.3, 0.08, 1.2, 0.4, 0.2, 0.008, 0.09),
                _ => (2.0, 3.0, 0.14, 0.04, 30, 6, 3, 0.07, 0.16),
            };
            const double rate = Score.MusicRate;
            var v = new Voice
            {
                Active = true,
                _re0 = 1, _re1 = 1, _re2 = 1,
                _g0 = n.Gain, _g1 = n.Gain * g1, _g2 = n.Gain * g2,
                _d0 = Math.Exp(-1 / (t0 * rate)), _d1 = Math.Exp(-1 / (t1 * rate)), _d2 = Math.Exp(-1 / (t2 * rate)),
                _attackStep = 1 / (attack * rate),
                _releaseStep = 1 / (release * rate),
                _held = n.Length,
                _flute = n.Timbre == Timbre.Flute,
            };
            // a partial above the hearing range of a small speaker (or aliasing) is left out
            double f = n.Frequency;
            if (f * r1 > 16000) v._g1 = 0;
            if (f * r2 > 16000) v._g2 = 0;
            (v._s0, v._c0) = Math.SinCos(2 * Math.PI * f / rate);
            (v._s1, v._c1) = Math.SinCos(2 * Math.PI * f * r1 / rate);
            (v._s2, v._c2) = Math.SinCos(2 * Math.PI * f * r2 / rate);
            if (v._flute)
            {
                v._baseTurn = 2 * Math.PI * f / rate;
                v._vibStep = 2 * Math.PI * 5.0 / rate;
                v._vibDepth = 0.004;
            }
            return v;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public double Next()
        {
            // envelope: up in the attack, held, then down in the release (the partials decay on their own meanwhile)
            if (_age < _held) _env = Math.Min(1, _env + _attackStep);
            else
            {
                _env -= _releaseStep;
                if (_env <= 0) { Active = false; return 0; }
            }
            _age++;
            if (_flute && _age % 64 == 0)
            {
                // the vibrato bends the pitch a little every 64 samples (1.5 ms): smooth to the ear, cheap to make
                _vibPhase += _vibStep * 64;
                double turn = _baseTurn * (1 + _vibDepth * Math.Sin(_vibPhase));
                (_s0, _c0) = Math.SinCos(turn);
                (_s1, _c1) = Math.SinCos(turn * 2);
                (_s2, _c2) = Math.SinCos(turn * 3);
            }
            double v = _env * (_g0 * _im0 + _g1 * _im1 + _g2 * _im2);
            double r = _re0 * _c0 - _im0 * _s0; _im0 = _re0 * _s0 + _im0 * _c0; _re0 = r;
            r = _re1 * _c1 - _im1 * _s1; _im1 = _re1 * _s1 + _im1 * _c1; _re1 = r;
            r = _re2 * _c2 - _im2 * _s2; _im2 = _re2 * _s2 + _im2 * _c2; _re2 = r;
            _g0 *= _d0; _g1 *= _d1; _g2 *= _d2;
            if (_g0 + _g1 + _g2 < 1e-5) Active = false;
            return v;
        }

        public void Normalise()
        {
            Scale(ref _re0, ref _im0);
            Scale(ref _re1, ref _im1);
            Scale(ref _re2, ref _im2);
        }

        private static void Scale(ref double re, ref double im)
        {
            double m = Math.Sqrt(re * re + im * im);
            if (m > 0) { re /= m; im /= m; }
        }
    }
}
