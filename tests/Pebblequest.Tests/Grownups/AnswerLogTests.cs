/*
 * Plays a level through PlaySession and reads the AnswerLog table back with SQL, so the checks see
 * what reached the file, not what the game holds in memory. The playing tests share one path: Open
 * brings up the question, Run lets simulated time pass, and Press answers. They then compare the
 * log with the tally, with its size limit, or with the progress left behind when its insert fails.
 * One test plays nothing and reads the packaged database instead.
 */
using System.Globalization;
using Pebblequest.Data;
using Pebblequest.Grownups;
using Pebblequest.Tests.Play;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>The answer log: a row per judged press, with its tally, on an older player's file too.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class AnswerLogTests
{
    /// <summary>
    /// Ordering by id puts the rows in the order they were inserted, so an index into the list is
    /// the number of the press, from zero.
    /// </summary>
    private static List<(int Volume, int Level, int Detail, int Button, int Correct, int Attempt, string At, double Seconds)> Log(PlaySession s) =>
        s.Rows("SELECT idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds FROM AnswerLog ORDER BY id",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6), r.GetDouble(7)));

    [Fact]
    public void An_older_file_gains_the_log_at_start_and_keeps_its_progress_then_each_press_is_a_row_beside_its_tally()
    {
        // The session's file has only the six tables, as a player's file of an older build.
        using var s = new PlaySession(volume: 1, level: 2);
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("from format 0 to", StringComparison.Ordinal) && l.Contains("answer log", StringComparison.Ordinal));
        Assert.Equal((10, 4), s.Tally(1));
        Assert.Empty(Log(s));

        s.Open();                                   // the answers appear at 3.3 s
        s.Run(1.5);
        int detail = s.Data.currentListData[0].id;
        int wrong = s.WrongButton(), right = s.RightButton;
        Assert.True(s.Press(wrong));
        s.Run(0.5);                                 // before the hint opens
        Assert.True(s.Press(right));

        var rows = Log(s);
        Assert.Equal(2, rows.Count);
        // One stamp serves both rows: it comes from the host's clock turned to UTC, not from the
        // machine's time.
        var expectedAt = AnswerLog.Stamp(s.Host.App.Now.ToUniversalTime());
        Assert.Equal((1, 2, detail, wrong, 0, 1, expectedAt), (rows[0].Volume, rows[0].Level, rows[0].Detail, rows[0].Button, rows[0].Correct, rows[0].Attempt, rows[0].At));
        Assert.Equal((1, 2, detail, right, 1, 2, expectedAt), (rows[1].Volume, rows[1].Level, rows[1].Detail, rows[1].Button, rows[1].Correct, rows[1].Attempt, rows[1].At));
        // The time runs on through a wrong press: 1.5 s for the first row, then 1.5 + 0.5 = 2.0 s
        // for the second, compared to one decimal.
        Assert.Equal(1.5, rows[0].Seconds, 1);
        Assert.Equal(2.0, rows[1].Seconds, 1);
        Assert.Equal((11, 5), s.Tally(1));

        s.Run(1.0);                                 // the next question: a first try again
        Assert.True(s.Press(s.RightButton));
        Assert.Equal((1, 1), (Log(s)[2].Attempt, Log(s)[2].Correct));
        Assert.Equal(s.Tally(1).Right - 10, Log(s).Count(r => r.Correct == 1));
    }

    /// <summary>
    /// COUNT(*) fails on a missing table, so a zero here shows both that the table exists and that
    /// it has no rows.
    /// </summary>
    [Fact]
    public void The_packaged_file_has_the_log_empty()
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, "assets", Pebblequest.Data.Globals.nameDB);
        Assert.Equal(0, Pebblequest.Tests.Data.TestApp.Scalar<int>(packaged, "SELECT COUNT(*) FROM AnswerLog"));
    }

    [Fact]
    public void The_log_keeps_the_newest_answers_only()
    {
        using var s = new PlaySession(volume: 1, level: 2);
        // Fills the log exactly to its limit with ids 1 to Keep. The rows share one answeredAt, so
        // among them only the id tells which is oldest.
        s.Exec(string.Create(CultureInfo.InvariantCulture, $"""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {AnswerLog.Keep})
            INSERT INTO AnswerLog (id, idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds)
            SELECT i, 2, 1, 1, 1, 1, 1, '2026-01-01 10:00:00', 2.0 FROM n;
            """));
        s.Open();
        Assert.True(s.Press(s.RightButton));
        Assert.Equal(AnswerLog.Keep, s.Rows("SELECT COUNT(*) FROM AnswerLog", r => r.GetInt32(0))[0]);
        // The press took id Keep + 1 and pushed out id 1, so the count stays at Keep.
        Assert.Equal((2, AnswerLog.Keep + 1), s.Rows("SELECT MIN(id), MAX(id) FROM AnswerLog", r => (r.GetInt32(0), r.GetInt32(1)))[0]);
    }

    [Fact]
    public void A_log_that_cannot_be_written_leaves_its_tally_unwritten_too_and_the_level_still_ends()
    {
        using var s = new PlaySession(volume: 1, level: 2);
        // The trigger aborts every insert into the log, while the tally's own table stays
        // writable. An unchanged tally therefore shows that the two are written together or not at
        // all.
        s.Exec("CREATE TRIGGER NoLog BEFORE INSERT ON AnswerLog BEGIN SELECT RAISE(ABORT, 'the log is broken'); END;");
        s.Open();
        for (int q = 0; q < PlayFixture.Level2.Length; q++)
        {
            Assert.True(s.Press(s.RightButton), $"question {q + 1}");
            s.Run(0.7);
        }
        s.Run(6);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);         // the celebration came and the way on shows
        Assert.Equal((10, 4), s.Tally(1));                   // tally and log agree: neither was written
        Assert.Empty(Log(s));
        // FlagSuccess 1 means closed and 0 open, so level 3 has not been unlocked.
        Assert.Equal(1, s.Level(1, 3).FlagSuccess);           // the completion goes with its last answer's tally and log: not written either
    }
}
