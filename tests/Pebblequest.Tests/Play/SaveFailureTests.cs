using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Data;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>Progress that cannot be written never stops a level, never half-writes, and tells a grown-up once.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SaveFailureTests
{
    /// <summary>Every row of the progress tables, to compare before and after.</summary>
    private static string Progress(string dbPath) => TestApp.Scalar<string>(dbPath,
        "SELECT group_concat(v, ';') FROM (SELECT idQuyen || ':' || idLevel || ':' || CurrentMap || ':' || FlagSuccess AS v FROM MapLevel "
        + "UNION ALL SELECT 't' || idQuyen || ':' || LamDung || ':' || LamSai FROM ThanhTich)");

    private static string Integrity(string dbPath)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>The level still ends with its celebration, leads to the map, and shows the notice once.</summary>
    private static void AssertLevelEndsAndNoticeShown(PlaySession s, int language, SaveFailureKind kind, string before)
    {
        var notices = s.Named("SaveNotice");
        Assert.Single(notices);
        Assert.Equal(SaveNotice.Message(language, kind), s.Host.FindObject("SaveNoticeText").GetComponent<Pebblequest.Engine.Text>()!.Value);
        var logged = Assert.Single(s.Host.Log.Errors);
        Assert.StartsWith("Progress not saved", logged);

        s.Run(2);
        Assert.True(s.Ui.TextEnd.ActiveSelf);
        s.Run(3.8);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
        Assert.Single(s.Named("SaveNotice"));
        s.Run(SaveNotice.Seconds);
        Assert.Empty(s.Named("SaveNotice"));
        Assert.Equal(0, s.Ui.modeSuccess);   // a completion not recorded earns no draw
        Assert.True(s.Host.Click(s.Host.FindObject("BtThoatDoor")));
        s.Run(0.5);
        Assert.Equal(3, s.World.CurrentSceneIndex);
        Assert.Equal(before, Progress(s.DbPath));
        Assert.Single(s.Host.Log.Errors);
    }

    [SmallDiskTheory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void On_a_full_or_read_only_disk_the_last_answer_still_ends_the_level(bool readOnly, int language)
    {
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Root, "data");
        using (var s = new PlaySession(level: 3, language: language, dataDir: data))
        {
            s.Open();
            var before = Progress(s.DbPath);
            if (readOnly) disk.MakeReadOnly();
            else disk.Fill();

            Assert.True(s.Press(2));
            AssertLevelEndsAndNoticeShown(s, language, readOnly ? SaveFailureKind.ReadOnly : SaveFailureKind.DiskFull, before);
        }
        if (!readOnly)
        {
            disk.Free();
            Assert.Equal("ok", Integrity(Path.Combine(data, Globals.nameDB)));
        }
    }

    [Fact]
    public void A_lock_held_by_another_program_through_a_whole_level_freezes_no_answer_and_loses_no_write()
    {
        using var s = new PlaySession(level: 2, language: 1);   // seven questions
        s.Prefs.SetString("CardDay", s.Host.App.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));
        s.Open();
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = s.DbPath, Pooling = false }.ToString());
        other.Open();
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = "BEGIN EXCLUSIVE";   // no one else may even read
            hold.ExecuteNonQuery();
        }
        var slowest = TimeSpan.Zero;
        bool Timed(Func<bool> press)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var reached = press();
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            return reached;
        }

        // One wrong answer, then each question right; every press is judged against the question on screen.
        Assert.True(Timed(() => s.Press(s.WrongButton())));
        Assert.Equal(2, s.Ui.mangFlag);
        for (int q = 1; q <= 7; q++)
        {
            Assert.Equal(q, s.Data.indexList);
            Assert.True(Timed(() => s.Press(s.RightButton)));
            s.Run(0.8);
        }
        Assert.Equal(2, s.Ui.mangFlag);
        // Each frame waited for the lock a few tens of milliseconds at most (a blocking wait takes seconds).
        Assert.True(slowest < TimeSpan.FromSeconds(1), $"the slowest answer took {slowest.TotalMilliseconds} ms");

        s.Run(5.8);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
        Assert.True(s.StepUntil(() => s.Named("SaveNotice").Length == 1));
        Assert.Equal(SaveNotice.Message(1, SaveFailureKind.InUse), s.Host.FindObject("SaveNoticeText").GetComponent<Pebblequest.Engine.Text>()!.Value);
        Assert.Equal(0, s.Ui.modeSuccess);   // not recorded yet: the draw waits for the map
        Assert.True(s.Host.Click(s.Host.FindObject("BtThoatDoor")));
        s.Run(0.6);
        Assert.Equal(3, s.World.CurrentSceneIndex);
        // The map cannot read the levels: every one is closed, and a tap on level 1 starts nothing.
        s.Run(0.7);
        var markers = Pebblequest.Map.MapLevelUIController.Live!.Levels;
        Assert.All(markers, m => Assert.Equal(new Pebblequest.Engine.Color(0.5f, 0.5f, 0.5f, 1f), m.GetComponent<Pebblequest.Engine.Image>()!.Color));
        Assert.True(s.Host.Click(markers[0]));
        s.Run(0.6);
        Assert.Equal(3, s.World.CurrentSceneIndex);

        other.Dispose();   // the other program lets go
        Assert.True(s.StepUntil(() => !KeptWrites.Any));
        Assert.Equal((17, 5), s.Tally(1));
        Assert.Equal([2], s.MarkedLevels(1));
        Assert.Equal(0, s.Level(1, 3).FlagSuccess);

        // The next visit of the map sees it all, and opens the draw the completion earned.
        s.World.LoadSceneNow(3);
        s.Step();
        Assert.Equal(6, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void A_short_lock_shows_no_notice_and_one_held_past_three_seconds_of_play_does()
    {
        using var s = new PlaySession(level: 2, language: 1);
        s.Open();
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = s.DbPath, Pooling = false }.ToString());
        other.Open();
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();
        }
        Assert.True(s.Press(s.RightButton));
        Assert.True(KeptWrites.Any);
        var kept = s.Now;
        // Frames a few real milliseconds apart, so the kept write is tried again and again off the frame.
        void PlayUntil(double seconds)
        {
            while (s.Now < kept + seconds)
            {
                Thread.Sleep(15);
                s.Step();
            }
        }

        PlayUntil(KeptWrites.NoticeAfter.TotalSeconds - 0.5);
        Assert.Empty(s.Named("SaveNotice"));
        PlayUntil(KeptWrites.NoticeAfter.TotalSeconds + 1);
        Assert.True(s.StepUntil(() => s.Named("SaveNotice").Length == 1));
        Assert.Equal(SaveNotice.Message(1, SaveFailureKind.InUse), s.Host.FindObject("SaveNoticeText").GetComponent<Pebblequest.Engine.Text>()!.Value);

        other.Dispose();
        Assert.True(s.StepUntil(() => !KeptWrites.Any));
        Assert.Equal((11, 4), s.Tally(1));
    }

    [Fact]
    public void A_completion_that_fails_part_way_writes_none_of_its_changes()
    {
        // The third statement of the completion (the new mark) fails after the first two ran.
        using var s = new PlaySession(level: 7, language: 3, extraSql: """
            UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = 1 AND idLevel = 6;
            CREATE TRIGGER refuse_mark BEFORE UPDATE OF CurrentMap ON MapLevel WHEN NEW.CurrentMap = 1
            BEGIN SELECT RAISE(ABORT, 'refused'); END;
            """);
        s.Open();
        var before = Progress(s.DbPath);
        Assert.True(s.Press(2));
        Assert.Equal([6], s.MarkedLevels(1));
        Assert.Equal(1, s.Level(1, 8).FlagSuccess);
        Assert.Equal(0, s.Ui.modeSuccess);
        Assert.Contains("refused", Assert.Single(s.Host.Log.Errors));

        // The last answer's tally is written with the completion, so it is not counted either.
        Assert.Equal(before, Progress(s.DbPath));
        s.Run(5.8);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
    }

    [Theory]
    [InlineData("2147483647", true, 2147483647, false)]
    [InlineData("5000000000", true, 2147483647, false)]
    [InlineData("'many'", true, 1, true)]
    [InlineData("2147483646", true, 2147483647, false)]
    [InlineData("2147483647", false, 2147483647, false)]
    [InlineData("3.7", false, 4, false)]
    public void Tallies_outside_the_32_bit_range_saturate_and_a_text_counts_as_zero_with_one_line(string stored, bool right, long after, bool logged)
    {
        var column = right ? "LamDung" : "LamSai";
        using var s = new PlaySession(level: 1, extraSql: $"UPDATE ThanhTich SET {column} = {stored} WHERE idQuyen = 1;");
        s.Open();
        Assert.True(s.Press(right ? s.RightButton : s.WrongButton()));
        s.Run(1);
        Assert.Equal(after, right ? s.Tally(1).Right : s.Tally(1).Wrong);
        if (logged) Assert.Contains("not a whole number", Assert.Single(s.Host.Log.Errors));
        else Assert.Empty(s.Host.Log.Errors);
    }
}
