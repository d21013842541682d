using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Practice;

/// <summary>The spaced-practice rule over first tries, day by day on a clock of the test's own.</summary>
public sealed class PracticeRuleTests
{
    // a Wednesday morning, local time
    private static readonly DateTime Day0 = new(2026, 12, 23, 9, 0, 0, DateTimeKind.Local);

    private static FirstTry Miss(string fact, DateTime at, bool practice = false) => new(fact, fact.Length, at, false, practice, 3);
    private static FirstTry Right(string fact, DateTime at, bool practice = true, double seconds = 3) => new(fact, fact.Length, at, true, practice, seconds);

    private static string[] Tricky(PracticeState s) => [.. s.Tricky.Select(f => f.Fact)];

    [Fact]
    public void A_missed_fact_leaves_after_practice_rounds_on_two_different_days_and_comes_back_when_missed_again()
    {
        var tries = new List<FirstTry> { Miss("2 + 1", Day0) };
        Assert.Equal(["2 + 1"], Tricky(PracticeSet.Compute(tries, Day0)));

        // right in a round: still tricky, resting until tomorrow; a second round the same day does not count twice
        tries.Add(Right("2 + 1", Day0.AddHours(1)));
        tries.Add(Right("2 + 1", Day0.AddHours(2)));
        var sameDay = PracticeSet.Compute(tries, Day0.AddHours(3));
        Assert.Equal(["2 + 1"], Tricky(sameDay));
        Assert.True(sameDay.Tricky[0].Resting);
        Assert.False(PracticeSet.Compute(tries, Day0.AddDays(1)).Tricky[0].Resting);

        // right in a level (not a round) the next day does not count either
        tries.Add(Right("2 + 1", Day0.AddDays(1), practice: false));
        Assert.Equal(["2 + 1"], Tricky(PracticeSet.Compute(tries, Day0.AddDays(1).AddHours(1))));

        // right in a round on a second day: mastered, this week
        tries.Add(Right("2 + 1", Day0.AddDays(1).AddHours(2)));
        var mastered = PracticeSet.Compute(tries, Day0.AddDays(1).AddHours(3));
        Assert.Empty(mastered.Tricky);
        Assert.Equal(["2 + 1"], mastered.MasteredThisWeek);
        // next Monday it is no longer this week's
        Assert.Empty(PracticeSet.Compute(tries, new DateTime(2026, 12, 28, 9, 0, 0, DateTimeKind.Local)).MasteredThisWeek);

        // missed again in a level: back at once, due in the very next round, its two days to earn again
        tries.Add(Miss("2 + 1", Day0.AddDays(2)));
        var back = PracticeSet.Compute(tries, Day0.AddDays(2).AddHours(1));
        Assert.Equal(["2 + 1"], Tricky(back));
        Assert.False(back.Tricky[0].Resting);
        Assert.Empty(back.MasteredThisWeek);
    }

    [Fact]
    public void A_fact_missed_in_a_round_is_due_before_the_ones_answered_right_and_a_miss_older_than_the_window_is_forgotten()
    {
        var tries = new List<FirstTry>
        {
            Miss("1 + 1", Day0.AddDays(-15)),                          // too long ago
            Miss("3 + 2", Day0.AddDays(-3)),
            Miss("4 + 1", Day0.AddDays(-2)),
            Right("4 + 1", Day0.AddHours(1)),                          // right in this morning's round: rests
            Right("3 + 2", Day0.AddHours(1)),
            Miss("3 + 2", Day0.AddHours(1).AddMinutes(1), practice: true),   // and missed again in it: due now
            Miss("5 - 3", Day0.AddDays(-1)),
        };
        var state = PracticeSet.Compute(tries, Day0.AddHours(2));
        Assert.Equal(["3 + 2", "5 - 3", "4 + 1"], Tricky(state));
        Assert.Equal([false, false, true], state.Tricky.Select(f => f.Resting));
    }

    [Theory]
    // one fact: never twice in a row, filled by met facts, the near ones (first number 1, answer 2) first
    [InlineData("1 + 1", "2 + 2|1 + 3|0 + 2|5 + 4", "1 + 1|1 + 3|0 + 2|1 + 1|2 + 2")]
    [InlineData("1 + 1", "5 + 4", "1 + 1|5 + 4|1 + 1")]
    [InlineData("1 + 1", "", "1 + 1")]
    // two: each asked twice, a met fact between (the tricky one's own words met elsewhere are not a filler)
    [InlineData("1 + 1|2 + 1", "1 + 1|5 + 4|3 + 0", "1 + 1|2 + 1|3 + 0|1 + 1|2 + 1")]
    [InlineData("1 + 1|2 + 1", "", "1 + 1|2 + 1|1 + 1|2 + 1")]
    [InlineData("5 - 3|4 + 4|6 - 1", "2 + 2", "5 - 3|4 + 4|6 - 1|5 - 3|4 + 4")]
    [InlineData("a|b|c|d|e|f|g", "2 + 2", "a|b|c|d|e|f|g")]
    [InlineData("a|b|c|d|e|f|g|h|i|j", "", "a|b|c|d|e|f|g|h")]
    public void A_round_asks_five_to_eight_questions_none_twice_in_a_row_filled_by_facts_the_child_has_met(string tricky, string met, string asked)
    {
        static string[] Split(string s) => s.Length == 0 ? [] : s.Split('|');
        var set = Split(tricky).Select((f, i) => new TrickyFactState(f, i + 1, Day0.AddMinutes(-i), false)).ToList();
        var seen = Split(met).Select((f, i) => new MetFact(f, 100 + i)).ToList();
        var words = set.ToDictionary(f => f.Detail, f => f.Fact);
        foreach (var m in seen) words[m.Detail] = m.Fact + (set.Any(f => f.Fact == m.Fact) ? " (met)" : "");
        var round = PracticeSet.Round(new PracticeState(set, [], []), seen);
        Assert.Equal(Split(asked), round.Select(d => words[d]));
        Assert.All(round.Zip(round.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.All(set.Take(PracticeSet.MaxRound), f => Assert.InRange(round.Count(d => d == f.Detail), 1, 2));
        Assert.Empty(PracticeSet.Round(PracticeState.Empty, seen));
    }

    [Theory]
    [InlineData(3, 6.5, true)]
    [InlineData(2, 6.5, false)]    // not often enough
    [InlineData(3, 6.0, false)]    // not slower than the line
    public void A_fact_right_but_slow_several_times_is_shown_as_slow_unless_it_is_tricky(int times, double seconds, bool slow)
    {
        var tries = Enumerable.Range(0, times).Select(i => Right("6 + 7", Day0.AddDays(-i), practice: false, seconds: seconds)).ToList();
        Assert.Equal(slow, PracticeSet.Compute(tries, Day0).Slow.Contains("6 + 7"));
        tries.Add(Miss("6 + 7", Day0.AddHours(-1)));
        var state = PracticeSet.Compute(tries, Day0);
        Assert.DoesNotContain("6 + 7", state.Slow);
        Assert.Equal(["6 + 7"], Tricky(state));
    }
}
