using Pebblequest.Art;
using Xunit;

namespace Pebblequest.Tests.Art;

public class SoundsTests
{
    public static TheoryData<string, double, double> Expected() => new()
    {
        { "cheer", 0.8, 2.0 },
        { "wrong", 0.3, 1.2 },
        { "bolt", 0.3, 1.0 },
        { "click", 0.02, 0.2 },
        { "fanfare", 1.2, 3.0 },
        { "boxOpen", 0.5, 2.0 },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Each_sound_is_short_gentle_and_normalised(string name, double minSeconds, double maxSeconds)
    {
        var s = Sounds.All.Single(x => x.Name == name);
        Assert.Equal(44100, s.SampleRate);
        Assert.InRange(s.Seconds, minSeconds, maxSeconds);

        int peak = s.Samples.Max(v => Math.Abs((int)v));
        double dbfs = 20 * Math.Log10(peak / 32768.0);
        Assert.InRange(dbfs, -3.2, -2.8);

        // no click at either end, no offset, and not a wall of clipping
        Assert.True(Math.Abs((int)s.Samples[0]) < 200 && Math.Abs((int)s.Samples[^1]) < 200, "starts and ends near silence");
        Assert.InRange(s.Samples.Average(v => (double)v), -50, 50);
        int nearPeak = s.Samples.Count(v => Math.Abs((int)v) > peak * 0.98);
        Assert.True(nearPeak < s.Samples.Length / 100, $"{nearPeak} samples at the peak");
    }

    [Fact]
    public void Finishing_scales_any_level_to_the_same_peak_and_keeps_silence_silent()
    {
        var quiet = Enumerable.Range(0, 4410).Select(i => (float)(0.01 * Math.Sin(i * 0.1))).ToArray();
        var loud = quiet.Select(v => v * 300).ToArray();
        Assert.Equal(Sounds.Finish(quiet).Max(), Sounds.Finish(loud).Max());
        Assert.All(Sounds.Finish(new float[1000]), v => Assert.Equal(0, v));
    }

    [Fact]
    public void The_wav_form_of_a_sound_is_mono_16_bit_pcm_of_its_samples()
    {
        var s = Sounds.Click;
        var wav = s.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));        // mono
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(s.Samples.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(s.Samples[100], BitConverter.ToInt16(wav, 44 + 200));
    }
}
