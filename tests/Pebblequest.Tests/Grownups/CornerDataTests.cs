/*
 * Checks the report a grown-up sees for a book, and the restarting of a book, against independent
 * SQL on the same database. Each database test opens a session with a fixed clock, lets
 * CornerFixture write two weeks of answers, then has CornerData.Read or BookReset.Run work through
 * its own databaseHelper on Globals.nameDB. The session must therefore be open before Report is
 * called and stay open until the checks are done. As that state belongs to the process, the class
 * joins the ProcessStateCollection.
 */
using System.Globalization;
using Pebblequest.Data;
using Pebblequest.Grownups;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>The corner's figures against plain SQL over a fixture of two weeks, and starting a book again.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CornerDataTests
{
    /// <summary>
    /// Late enough in the day for the fixture's answers to lie in the past: it starts a day at
    /// 17:00 and gives at most 59 sums (13 days ago: 20 + 39) nine seconds apart, and book 2's
    /// answers run from 18:00 to 18:08.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);

    private static MenuSession Session()
    {
        var s = new MenuSession();
        s.Host.App.Now = Now;
        CornerFixture.Write(s, Now);
        return s;
    }

    private static BookReport Report(int volume)
    {
        using var db = new databaseHelper(Globals.nameDB);
        return CornerData.Read(db, volume, Now);
    }

    [Fact]
    public void A_books_figures_are_those_the_tables_and_the_log_hold()
    {
        using var s = Session();
        var r = Report(1);
        Assert.True(r.Started);
        // Eight rows of book 1 have FlagSuccess 0, but level 8 is open and not yet finished, so
        // seven count.
        Assert.Equal(7, r.LevelsFinished);
        Assert.Equal(Enumerable.Range(1, 30).Select(l => l <= 7), r.Finished);
        Assert.Equal(3, r.Cards);
        Assert.Equal(s.Scalar<int>("SELECT LamDung FROM ThanhTich WHERE idQuyen = 1"), r.Right);
        Assert.Equal(s.Scalar<int>("SELECT LamSai FROM ThanhTich WHERE idQuyen = 1"), r.Wrong);
        Assert.Equal((int)Math.Round(100.0 * r.Right / (r.Right + r.Wrong), MidpointRounding.AwayFromZero), r.PercentRight);

        // the chart: each day's right and wrong answers, the first bar thirteen days ago
        var perDay = s.Rows("SELECT answeredAt, correct FROM AnswerLog WHERE idQuyen = 1", row => (At: row.GetString(0), Right: row.GetInt32(1)))
            .GroupBy(a => DateTime.SpecifyKind(DateTime.Parse(a.At, CultureInfo.InvariantCulture), DateTimeKind.Utc).ToLocalTime().Date)
            .ToDictionary(g => g.Key, g => (Right: g.Count(a => a.Right == 1), Wrong: g.Count(a => a.Right == 0)));
        Assert.Equal(Now.Date.AddDays(-13), r.Days[0].Day);
        Assert.Equal(Now.Date, r.Days[13].Day);
        // A day without answers is missing from perDay and falls back to (0, 0), so the three idle
        // days, 11, 8 and 4 days ago, must still be in the chart as empty bars.
        Assert.All(r.Days, d => Assert.Equal(perDay.GetValueOrDefault(d.Day), (d.Right, d.Wrong)));
        Assert.Equal(CornerFixture.DaysAgo.Length, r.Days.Count(d => d.Right + d.Wrong > 0));

        // time: the right answers' seconds, today and since Monday (23 December 2026 is a Wednesday)
        double Seconds(DateTime from) => s.Scalar<double>(
            $"SELECT TOTAL(seconds) FROM AnswerLog WHERE idQuyen = 1 AND correct = 1 AND answeredAt >= '{AnswerLog.Stamp(from.ToUniversalTime())}'");
        Assert.Equal(Seconds(Now.Date), r.SecondsToday, 3);
        Assert.Equal(Seconds(Now.Date.AddDays(-2)), r.SecondsThisWeek, 3);
        Assert.Equal(Now.Date.AddHours(17), r.LastPlayed!.Value.Date.AddHours(17));
    }

    [Theory]
    [InlineData(20, 3, 87)]     // 86.96: rounded, not cut
    [InlineData(1, 7, 13)]      // 12.5: a half goes up
    [InlineData(2, 1, 67)]
    [InlineData(199, 1, 99)]    // 99.5, yet one was wrong: never shown as all right
    [InlineData(1, 399, 1)]     // 0.25, yet one was right: never shown as none
    [InlineData(5, 0, 100)]
    [InlineData(0, 5, 0)]
    [InlineData(0, 0, 0)]
    public void The_share_right_is_rounded_but_all_and_none_mean_exactly_that(int right, int wrong, int percent)
    {
        // PercentRight needs just the two tallies, so the rest is left blank. With no answers at
        // all there is nothing to divide by, and the share must still come out as 0.
        var r = new BookReport(1, 0, new bool[30], 0, right, wrong, null, 0, 0, [], [], false);
        Assert.Equal(percent, r.PercentRight);
    }

    [Fact]
    public void Tricky_facts_are_the_sums_most_missed_at_the_first_try_with_the_slip_most_chosen()
    {
        using var s = Session();
        var tricky = Report(1).Tricky;
        Assert.InRange(tricky.Count, 3, BookReport.MaxTricky);
        // The fixture misses these three with chances of 0.75, 0.60 and 0.45, the other sums with
        // 0.08. Both sides are sorted because the test fixes which sums lead, not their order
        // among themselves.
        Assert.Equal(CornerFixture.Tricky.Order(), tricky.Take(3).Select(t => t.Question).Order());
        foreach (var fact in tricky)
        {
            var q = fact.Question.Replace("'", "''", StringComparison.Ordinal);
            // Tries are gathered by the question's text, not by idDetail, so rows of Detail with
            // the same text count as one sum; second tries are left out.
            Assert.Equal(s.Scalar<int>($"SELECT COUNT(*) FROM AnswerLog a JOIN Detail d ON d.id = a.idDetail WHERE a.idQuyen = 1 AND a.attempt = 1 AND d.cauhoi = '{q}'"), fact.Asked);
            Assert.Equal(s.Scalar<int>($"SELECT COUNT(*) FROM AnswerLog a JOIN Detail d ON d.id = a.idDetail WHERE a.idQuyen = 1 AND a.attempt = 1 AND a.correct = 0 AND d.cauhoi = '{q}'"), fact.Missed);
            // The button number is turned into the answer it showed, as the same slip may sit on
            // different buttons. Equal counts are settled by the answer's text, which keeps the
            // expected value definite.
            Assert.Equal(s.Scalar<string>($"""
                SELECT CASE a.button WHEN 1 THEN d.dapan1 WHEN 2 THEN d.dapan2 ELSE d.dapan3 END AS v FROM AnswerLog a JOIN Detail d ON d.id = a.idDetail
                WHERE a.idQuyen = 1 AND a.attempt = 1 AND a.correct = 0 AND d.cauhoi = '{q}' GROUP BY v ORDER BY COUNT(*) DESC, v LIMIT 1
                """), fact.OftenChosen);
            Assert.Equal(fact.Missed, fact.Slips.Sum(x => x.Times));
            Assert.Equal(fact.OftenChosen, fact.Slips[0].Answer);
            // the sum with its answer: "2 + 2 = 4"
            var parts = fact.Question.Split(' ');
            int a = int.Parse(parts[0], CultureInfo.InvariantCulture), b = int.Parse(parts[2], CultureInfo.InvariantCulture);
            // For "5 - 2 = ?" the parts are 5, -, 2, = and ?, which gives "5 - 2 = 3"; any sign
            // but + is taken as minus.
            Assert.Equal($"{parts[0]} {parts[1]} {parts[2]} = {(parts[1] == "+" ? a + b : a - b)}", fact.Solved);
        }
        Assert.True(tricky.Zip(tricky.Skip(1)).All(p => p.First.Missed >= p.Second.Missed));

        Assert.Empty(Report(2).Tricky);                      // right every time: the kind words
        var unstarted = Report(3);
        Assert.False(unstarted.Started);
        Assert.Equal((0, 0, false), (unstarted.LevelsFinished, unstarted.Cards, unstarted.HasAnswers));
        Assert.Null(unstarted.LastPlayed);
    }

    [Fact]
    public void Starting_a_book_again_clears_that_book_only()
    {
        using var s = Session();
        var book2 = CornerFixture.Dump(s, 2);
        var book3 = CornerFixture.Dump(s, 3);
        // Dump does not cover OwedDraw, so both books get a row here and are looked at separately
        // at the end.
        s.Exec("INSERT INTO OwedDraw (idQuyen, idLevel) VALUES (1, 7), (2, 1)");
        using (var db = new databaseHelper(Globals.nameDB)) BookReset.Run(db, 1);
        var r = Report(1);
        Assert.False(r.Started);
        Assert.Equal((0, 0, 0, 0, false), (r.LevelsFinished, r.Cards, r.Right, r.Wrong, r.HasAnswers));
        // FlagSuccess 0 marks an open level: the first stays playable, while the ones after it are
        // closed again.
        Assert.Equal([0, 1, 1], s.Rows("SELECT FlagSuccess FROM MapLevel WHERE idQuyen = 1 AND idLevel <= 3 ORDER BY idLevel", x => x.GetInt32(0)));
        Assert.Equal(0, s.Scalar<int>("SELECT COUNT(*) FROM MapLevel WHERE idQuyen = 1 AND CurrentMap <> 0"));
        Assert.Equal(0, s.Scalar<int>("SELECT COUNT(*) FROM Card WHERE idQuyen = 1 AND (FlagBlock <> 1 OR FlagClick <> 0)"));
        Assert.Equal((book2, book3), (CornerFixture.Dump(s, 2), CornerFixture.Dump(s, 3)));
        // the book's owed card draw goes with it (the next map visit would open an old draw), the other book's stays
        using (var db = new databaseHelper(Globals.nameDB)) Assert.Equal(((int?)null, (int?)1), (db.GetOwedDraw(1)?.Level, db.GetOwedDraw(2)?.Level));
    }
}
