using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Art;

/// <summary>No click anywhere: every sound, every loop across its seam, and the music across a change of loop
/// and under a duck, written out as PCM and searched for a step that stands out of its neighbourhood.</summary>
public class CleanSoundTests
{
    private const int Rate = 44100;

    private static float[] Tone(double hz, double amplitude, double seconds) =>
        Enumerable.Range(0, (int)(seconds * Rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate))).ToArray();

    [Fact]
    public void The_detector_finds_a_jump_a_hard_start_and_a_cut_but_not_a_smooth_tone_or_soft_noise()
    {
        var tone = Tone(440, 0.3, 0.5);
        Assert.Empty(Discontinuity.Find(tone));
        Assert.Empty(Discontinuity.Find(Tone(5000, 0.9, 0.5)));
        var rnd = new Random(1);
        double lp = 0;
        var noise = Enumerable.Range(0, Rate / 2).Select(_ => (float)(lp += (rnd.NextDouble() - 0.5 - lp) * 0.25)).ToArray();
        Assert.Empty(Discontinuity.Find(noise));

        var jump = tone.ToArray();
        for (int i = 10000; i < jump.Length; i++) jump[i] += 0.05f;          // a gain or offset that steps
        Assert.Equal([10000], Discontinuity.Find(jump));

        var hardStart = new float[4000].Concat(Tone(440, 0.3, 0.2).Select((v, i) => (float)(0.3 * Math.Cos(2 * Math.PI * 440 * i / Rate)))).ToArray();
        Assert.Equal([4000], Discontinuity.Find(hardStart));                 // a note with no attack

        var cut = tone[..8000].Concat(new float[4000]).ToArray();
        Assert.NotEmpty(Discontinuity.Find(cut));                            // a note with no release

        // in the music itself a step of 1 % of full scale (-40 dBFS) is found
        var music = new float[3 * Rate];
        MusicLoops.NewPlayer(MusicLoops.MenuName).Render(music);
        Assert.Empty(Discontinuity.Find(music));
        for (int i = 90000; i < music.Length; i++) music[i] += 0.01f;
        Assert.Equal([90000], Discontinuity.Find(music));
    }

    public static TheoryData<string> SoundNames() => ["cheer", "wrong", "bolt", "click", "fanfare", "boxOpen"];

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Every_sound_is_free_of_clicks(string name)
    {
        var s = Sounds.All.Single(x => x.Name == name);
        Assert.Empty(Discontinuity.Find(s.Samples));
    }

    [Theory]
    [MemberData(nameof(MusicTests.Loops), MemberType = typeof(MusicTests))]
    public void Every_loop_is_free_of_clicks_across_its_seam(string name)
    {
        var player = MusicLoops.NewPlayer(name);
        var score = MusicLoops.All.Single(s => s.Name == name);
        var b = new float[score.LoopSamples + 6 * Rate];
        player.Render(b);
        Assert.Empty(Discontinuity.Find(b));
    }

    [Fact]
    public void The_music_is_free_of_clicks_across_a_change_of_loop_a_duck_and_the_switch()
    {
        var m = new MusicMixer();
        var b = new float[12 * Rate];
        void Render(double from, double to) => m.Render(b.AsSpan((int)(from * Rate), (int)((to - from) * Rate)));
        m.Play(MusicLoops.NewPlayer(MusicLoops.MenuName));
        Render(0, 3);
        m.Duck(0.6);
        Render(3, 4);
        m.Play(MusicLoops.NewPlayer(MusicLoops.LevelName));
        Render(4, 6.5);
        m.Duck(0.3);
        Render(6.5, 8);
        m.Enabled = false;
        Render(8, 9.5);
        m.Enabled = true;
        Render(9.5, 12);
        Assert.Empty(Discontinuity.Find(b));
        Assert.Equal(MusicLoops.LevelName, m.Playing?.Name);
    }
}
