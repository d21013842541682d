using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Engine.Tests;

public class LoudnessTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, int rate = 44100) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();

    /// <summary>Reference points of the measure: a 1 kHz tone reads its RMS level in dBFS (K-weighting is flat
    /// there); the weighting cuts deep bass and lifts the top (the figures an EBU R128 meter, ffmpeg's, reads for
    /// the same tones); silence is the absolute gate.</summary>
    public static TheoryData<double, double, double, double> Tones() => new()
    {
        { 1000, 1.0, -3.01, 0.05 },
        { 1000, 0.1, -23.01, 0.05 },
        { 30, 0.1, -32.0, 0.1 },         // under the low cut
        { 8000, 0.1, -19.7, 0.1 },       // on the high shelf
        { 1000, 0.0, -70, 0 },
    };

    [Theory]
    [MemberData(nameof(Tones))]
    public void A_steady_tone_reads_its_reference_loudness(double hz, double amplitude, double lufs, double tolerance)
    {
        Assert.Equal(lufs, Loudness.Integrated(Sine(hz, amplitude, 3), 44100), tolerance);
    }

    [Fact]
    public void Quiet_stretches_are_gated_out_and_a_short_sound_is_measured_as_one_padded_block()
    {
        // 2 s at -23 LUFS then 8 s 40 dB lower: the quiet part is below the relative gate and does not pull it
        // down (only the blocks across the change do, a little: a meter reads -23.3 too)
        var loudThenQuiet = Sine(1000, 0.1, 2).Concat(Sine(1000, 0.001, 8)).ToArray();
        Assert.Equal(-23.3, Loudness.Integrated(loudThenQuiet, 44100), 0.1);

        // 0.1 s of tone in a 0.4 s block: a quarter of the energy, 6 dB down
        Assert.Equal(-23.01 - 6.02, Loudness.Integrated(Sine(1000, 0.1, 0.1), 44100), 0.1);

        short[] pcm = [.. Sine(1000, 0.1, 1).Select(v => (short)Math.Round(v * 32768))];
        Assert.Equal(-23.01, Loudness.Integrated(pcm, 44100), 0.05);
    }
}
