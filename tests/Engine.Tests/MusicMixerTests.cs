/*
 * Checks how MusicMixer fades, switches, mutes and ducks music by measuring the sound it renders.
 * A test plays a Tone of constant full level, pulls seconds of samples through Render and reads
 * the gain over a time window with Level. The mixer's clock moves only as samples are rendered, so
 * no real time passes and the order of Play, Render and the property changes sets the timing.
 */
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Engine.Tests;

public class MusicMixerTests
{
    private const int Rate = MusicMixer.SampleRate;

    /// <summary>A steady full-level tone, so the mixer's gain can be read off what it renders.</summary>
    private sealed class Tone(string name, double hz) : IMusicSource
    {
        /// <summary>
        /// Counts samples across calls, so the sine runs on without a jump between buffers and
        /// Rendered tells how much the mixer has asked for.
        /// </summary>
        private long _n;
        public string Name => name;
        public int SampleRate => Rate;
        public long Rendered => _n;

        public void Render(Span<float> buffer)
        {
            for (int i = 0; i < buffer.Length; i++, _n++) buffer[i] = (float)Math.Sin(2 * Math.PI * hz * _n / Rate);
        }
    }

    private static float[] Render(MusicMixer m, double seconds)
    {
        var b = new float[(int)(seconds * Rate)];
        // in device-sized pieces, as the sound device asks
        for (int at = 0; at < b.Length; at += 1024) m.Render(b.AsSpan(at, Math.Min(1024, b.Length - at)));
        return b;
    }

    /// <summary>
    /// Gives the peak level of a sine between two times in seconds. The mean square of a sine of
    /// amplitude A is A²/2, so doubling it before the root yields A: 1 for full gain, 0.5 for half.
    /// The window must not be empty and must lie inside the buffer.
    /// </summary>
    private static double Level(float[] b, double from, double to)
    {
        int a = (int)(from * Rate), z = (int)(to * Rate);
        double sum = 0;
        for (int i = a; i < z; i++) sum += b[i] * (double)b[i];
        return Math.Sqrt(2 * sum / (z - a));
    }

    [Fact]
    public void A_new_loop_fades_in_and_a_change_fades_the_old_one_out_before_the_next_starts()
    {
        var m = new MusicMixer();
        Assert.All(Render(m, 0.1), v => Assert.Equal(0f, v));   // nothing asked for: silence

        var a = new Tone("a", 440);
        m.Play(a);
        var first = Render(m, 2);
        Assert.True(Level(first, 0, 0.1) < 0.05, "starts from silence");
        Assert.InRange(Level(first, 0.5, 0.6), 0.2, 0.8);       // on its way up
        Assert.InRange(Level(first, 1.5, 2), 0.97, 1.03);

        m.Play(a);                                               // the same loop again: it plays on
        var b = new Tone("b", 660);
        // Wanted changes at once, but the old loop remains audible until its fade-out is over;
        // Playing is b only afterwards.
        m.Play(b);
        Assert.Same(b, m.Wanted);
        var change = Render(m, 3);
        Assert.InRange(Level(change, 0.3, 0.4), 0.2, 0.8);       // a fading out
        // The new loop is first asked for samples when the fade-out ends, so it has rendered the
        // whole stretch less FadeOutSeconds. The tolerance is a hundredth of a second of samples.
        Assert.Equal(0, b.Rendered - (long)(change.Length - (MusicMixer.FadeOutSeconds * Rate)), Rate / 100.0);
        Assert.Same(b, m.Playing);
        Assert.InRange(Level(change, 2.5, 3), 0.97, 1.03);
        // Position runs on through silence and changes of loop: it includes the 0.1 s rendered
        // before anything was played.
        Assert.Equal(first.Length + change.Length + (int)(0.1 * Rate), m.Position);
    }

    [Fact]
    public void Switching_the_music_off_fades_it_out_to_silence_and_on_again_fades_it_in()
    {
        var m = new MusicMixer();
        m.Play(new Tone("a", 440));
        Render(m, 2);
        m.Enabled = false;
        var off = Render(m, 2);
        Assert.InRange(Level(off, 0.2, 0.3), 0.2, 0.9);
        // Past the fade the samples must be exactly zero, not merely quiet.
        Assert.All(off[(int)(1.0 * Rate)..], v => Assert.Equal(0f, v));
        Assert.Null(m.Playing);

        // No second Play is needed: the mixer remembers the wanted loop while it is off.
        m.Enabled = true;
        var on = Render(m, 2);
        Assert.True(Level(on, 0, 0.05) < 0.05);
        Assert.InRange(Level(on, 1.5, 2), 0.97, 1.03);
    }

    [Fact]
    public void An_effect_ducks_the_music_for_its_length_then_lets_it_back()
    {
        var m = new MusicMixer();
        m.Play(new Tone("a", 440));
        Render(m, 2);
        m.Duck(0.5);
        var d = Render(m, 2);
        // The window starts at 0.1 s to leave the gain time to come down, and ends before the 0.5
        // s are over.
        Assert.InRange(Level(d, 0.1, 0.45), MusicMixer.DuckGain - 0.02, MusicMixer.DuckGain + 0.02);
        Assert.InRange(Level(d, 0.6, 0.7), MusicMixer.DuckGain, 1);   // coming back
        Assert.InRange(Level(d, 1.5, 2), 0.97, 1.03);
    }

    [Fact]
    public void Music_at_another_rate_is_refused()
    {
        var m = new MusicMixer();
        // Play itself refuses the source, before a sample is rendered.
        Assert.Throws<ArgumentException>(() => m.Play(new OtherRate()));
    }

    private sealed class OtherRate : IMusicSource
    {
        public string Name => "other";
        public int SampleRate => 22050;
        public void Render(Span<float> buffer) => buffer.Clear();
    }
}
