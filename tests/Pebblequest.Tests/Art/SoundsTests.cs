/*
 * Checks the game's sounds as finished 16-bit samples: length, loudness, peak level, quiet ends
 * and the WAV bytes made from them. The per-sound theory takes a name and its limits from Expected
 * and looks the sound up in Sounds.All. The other tests compare rewards with the quieter sounds,
 * feed synthetic waves to Sounds.Finish, and read header fields back out of ToWav.
 */
using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Art;

public class SoundsTests
{
    /// <summary>Each sound's length and the loudness its place in the game calls for: the rewards clear, the wrong
    /// answer a soft "oops", the click light.</summary>
    public static TheoryData<string, double, double, double> Expected() => new()
    {
        { "cheer", 0.8, 2.0, -18 },
        { "bolt", 0.3, 1.0, -18 },
        { "fanfare", 1.2, 3.0, -18 },
        { "boxOpen", 0.5, 2.0, -18 },
        { "wrong", 0.3, 0.7, -25 },
        { "click", 0.02, 0.2, -28 },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Each_sound_is_short_at_its_loudness_and_clean_at_the_ends(string name, double minSeconds, double maxSeconds, double lufs)
    {
        // Single throws when the name is missing or listed twice, so either mistake fails the
        // case.
        var s = Sounds.All.Single(x => x.Name == name);
        Assert.Equal(44100, s.SampleRate);
        Assert.InRange(s.Seconds, minSeconds, maxSeconds);
        Assert.InRange(Loudness.Integrated(s.Samples, s.SampleRate), lufs - 0.3, lufs + 0.3);

        // The cast to int comes before Abs because Math.Abs on a short of -32768 throws an
        // overflow exception.
        int peak = s.Samples.Max(v => Math.Abs((int)v));
        Assert.True(20 * Math.Log10(peak / 32768.0) <= Sounds.PeakLimitDbfs + 0.05, $"peak {20 * Math.Log10(peak / 32768.0):0.00} dBFS");
        // no click at either end, no offset, and not a wall of limited peaks
        Assert.True(Math.Abs((int)s.Samples[0]) < 200 && Math.Abs((int)s.Samples[^1]) < 200, "starts and ends near silence");
        Assert.InRange(s.Samples.Average(v => (double)v), -50, 50);
        // Heavy limiting flattens many samples against the peak. Fewer than one in a hundred may
        // lie within 2% of it: a one-second sound of 44100 samples may have at most 440.
        int nearPeak = s.Samples.Count(v => Math.Abs((int)v) > peak * 0.98);
        Assert.True(nearPeak < s.Samples.Length / 100, $"{nearPeak} samples at the peak");
    }

    [Fact]
    public void Every_reward_is_well_above_the_wrong_answer_and_the_click()
    {
        double Lufs(Sound s) => Loudness.Integrated(s.Samples, s.SampleRate);
        double quietestReward = Sounds.Rewards.Min(Lufs);
        // The margins leave room for the 0.3 tolerance above: a reward at -18.3 is still 6.4 over
        // a wrong answer at -24.7.
        Assert.True(quietestReward - Lufs(Sounds.Wrong) >= 6, "the wrong answer is the softer one");
        Assert.True(quietestReward - Lufs(Sounds.Click) >= 8, "the click is light");
    }

    [Fact]
    public void Finishing_sets_any_level_to_the_same_loudness_limits_peaks_and_keeps_silence_silent()
    {
        // Half a second of a sine; the loud copy is 30 times, or about 29.5 dB, stronger, yet both
        // must land on -20.
        var quiet = Enumerable.Range(0, 22050).Select(i => (float)(0.01 * Math.Sin(i * 0.1))).ToArray();
        var loud = quiet.Select(v => v * 30).ToArray();
        Assert.Equal(-20, Loudness.Integrated(Sounds.Finish(quiet, -20), 44100), 1);
        Assert.Equal(-20, Loudness.Integrated(Sounds.Finish(loud, -20), 44100), 1);
        Assert.All(Sounds.Finish(new float[1000], -20), v => Assert.Equal(0, v));

        // a sound with one tall spike over a quiet body: set to a high loudness, the spike is rounded off under the limit
        var spiky = quiet.ToArray();
        spiky[5000] = 0.5f;
        var pcm = Sounds.Finish(spiky, -8);
        // The extra 1 allows for rounding to whole sample values.
        Assert.True(pcm.Max(v => Math.Abs((int)v)) <= 32768 * Math.Pow(10, Sounds.PeakLimitDbfs / 20) + 1);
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
        // Two bytes a sample after the 44-byte header put sample 100 at byte 244.
        Assert.Equal(s.Samples[100], BitConverter.ToInt16(wav, 44 + 200));
    }
}
