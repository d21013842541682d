using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Art;

public class MusicTests
{
    private static float[] Render(IMusicSource source, double seconds)
    {
        var b = new float[(int)(seconds * Score.MusicRate)];
        for (int at = 0; at < b.Length; at += 1024) source.Render(b.AsSpan(at, Math.Min(1024, b.Length - at)));
        return b;
    }

    public static TheoryData<string> Loops() => [MusicLoops.MenuName, MusicLoops.LevelName, MusicLoops.CardsName];

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_long_happy_calm_and_does_not_repeat_inside_itself(string name)
    {
        var score = MusicLoops.All.Single(s => s.Name == name);
        Assert.InRange(score.LoopSeconds, 30, 60);
        Assert.InRange(score.BeatsPerMinute, 60, 110);
        // every note in the major scale of its key: no slip of the pen sounds a wrong note
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        foreach (var n in score.Notes)
        {
            int midi = (int)Math.Round(69 + 12 * Math.Log2(n.Frequency / 440));
            Assert.Contains(((midi - score.TonicMidi) % 12 + 12) % 12, major);
        }
        // shifted by any whole number of bars short of 30 s, the loop's notes never line up with themselves
        double bar = 4 * 60.0 / score.BeatsPerMinute * Score.MusicRate;
        var onsets = score.Notes.Select(n => (n.Start, Math.Round(n.Frequency, 2), n.Timbre)).ToHashSet();
        for (int bars = 1; bars * bar < 30 * Score.MusicRate; bars++)
        {
            int shift = (int)Math.Round(bars * bar);
            bool same = score.Notes.Where(n => n.Start + shift < score.LoopSamples)
                .All(n => onsets.Contains((n.Start + shift, Math.Round(n.Frequency, 2), n.Timbre)));
            Assert.False(same, $"{name} repeats after {bars} bars");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_far_quieter_than_the_rewards_and_plays_on_a_fixed_set_of_voices(string name)
    {
        var player = MusicLoops.NewPlayer(name);
        var minute = Render(player, 60);
        Assert.Equal(0, player.Stolen);

        // playing on allocates nothing per piece: a minute more in the device's 1024-sample pieces (2,584 of them)
        // stays under what one small allocation a piece would add up to (the runtime's own compiling of the code
        // may count a few kilobytes now and then)
        var buffer = new float[1024];
        player.Render(buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2584; i++) player.Render(buffer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 16 * 1024, $"rendering a minute allocated {allocated} bytes");

        double lufs = Loudness.Integrated(minute, Score.MusicRate);
        Assert.InRange(lufs, MusicLoops.TargetLufs - 1.5, MusicLoops.TargetLufs + 1.5);
        double quietestReward = Sounds.Rewards.Min(s => Loudness.Integrated(s.Samples, s.SampleRate));
        Assert.True(quietestReward - lufs >= 10, $"{name} at {lufs:0.0} LUFS, the quietest reward at {quietestReward:0.0}");
        Assert.True(minute.Max(Math.Abs) < 0.5f, "no loud peak");
    }

    [Fact]
    public void A_player_holds_well_under_two_mebibytes()
    {
        foreach (var score in MusicLoops.All) _ = score.Notes.Count;   // the scores are made once, shared
        long before = GC.GetAllocatedBytesForCurrentThread();
        var players = new[] { MusicLoops.MenuName, MusicLoops.LevelName, MusicLoops.CardsName }.Select(MusicLoops.NewPlayer).ToList();
        long each = (GC.GetAllocatedBytesForCurrentThread() - before) / players.Count;
        Assert.True(each < 256 * 1024, $"a player takes {each} bytes");
        long scores = MusicLoops.All.Sum(s => (long)s.Notes.Count * 32);
        Assert.True(scores < 256 * 1024, $"the scores take {scores} bytes");
    }

    [Theory]
    [InlineData("1q 2q 3q | 4w", "bar 1 has 3 beats")]
    [InlineData("1q 2q 3q 4q", "a line of 1 bars")]
    [InlineData("1q 2q 3x 4q | 4w", "not a length")]
    [InlineData("9q 2q 3q 4q | 4w", "not a note")]
    public void A_slip_in_writing_a_loop_is_caught_when_it_is_made(string line, string message)
    {
        var b = new ScoreBuilder("test", 90, 60, bars: 2);
        var e = Assert.Throws<FormatException>(() => b.Line(Timbre.Flute, 0, 0.5f, line));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}

