/*
 * Checks the reads, updates and transaction of databaseHelper against a small fixture database.
 * xUnit builds a new instance of the class for each test, so the constructor writes the fixture's
 * rows before each one. Open then gives a helper on that database, which the test disposes; some
 * tests open a second helper afterwards to see what the first one really stored. The expected
 * values are those of the rows in Fixture, whose ids run against table order.
 */
using System.Globalization;
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>Every read and update of the game database, on the small fixture.</summary>
public sealed class DatabaseOperationsTests : IDisposable
{
    private readonly TestApp _app = new();

    public DatabaseOperationsTests() => Fixture.WriteTo(_app.WorkingPath);

    public void Dispose() => _app.Dispose();

    private databaseHelper Open() => new(Globals.nameDB, _app.Services);

    [Fact]
    public void A_transaction_holds_the_write_lock_from_its_start_so_no_other_writer_comes_between_its_read_and_its_update()
    {
        using var db = Open();
        using var other = new Microsoft.Data.Sqlite.SqliteConnection(DatabaseProvisioner.ConnectionString(_app.WorkingPath, Microsoft.Data.Sqlite.SqliteOpenMode.ReadWrite));
        other.Open();
        DatabaseProvisioner.BusyWait(other, 0);
        bool otherGotIn = false;
        db.InTransaction(() =>
        {
            var right = db.GetInfoThanhTich(1)!.LamDung;
            using (var begin = other.CreateCommand())
            {
                // BEGIN IMMEDIATE asks for the write lock at once; a plain BEGIN takes no lock
                // until a later statement, so it would succeed here and prove nothing. Waiting
                // could not help: the holder commits only after this callback has returned.
                begin.CommandText = "BEGIN IMMEDIATE";
                // Error 5 is SQLITE_BUSY, the expected answer while the lock is held; any other
                // error escapes and fails the test.
                try
                {
                    begin.ExecuteNonQuery();
                    otherGotIn = true;
                    // Gives a wrongly won lock back, so the update below can still run and the
                    // test fails with its own message, not with a busy error.
                    begin.CommandText = "ROLLBACK";
                    begin.ExecuteNonQuery();
                }
                catch (Microsoft.Data.Sqlite.SqliteException e) when (e.SqliteErrorCode == 5) { }
            }
            db.UpdateThanhTichDung(1, right + 1);
        });
        Assert.False(otherGotIn, "another program took the write lock between the read and its update");
        // The fixture starts volume 1 at 12 right answers, so 13 shows that the update was
        // committed.
        Assert.Equal(13, db.GetInfoThanhTich(1)!.LamDung);
    }

    [Fact]
    public void List_reads_come_in_table_order_not_id_order_with_every_column_filled()
    {
        using var db = Open();

        var questions = db.GetListDetails(1);
        // The fixture inserts questions 7, 111, 3, 5, and 111 belongs to level 2; sorting by id
        // would give 3, 5, 7.
        Assert.Equal([7, 3, 5], questions.Select(q => q.id));
        var q = questions[1];
        Assert.Equal((3, 1, "2 + 1 = ?", "4", "2", "3", "1", "3"), (q.id, q.idHeader, q.cauhoi, q.dapan1, q.dapan2, q.dapan3, q.dapan4, q.dapandung));

        var levels = db.GetListMapLevel(1);
        Assert.Equal([1, 2, 3, 4], levels.Select(l => l.idLevel));
        // FlagSuccess 1 means the level is still closed: the fixture writes this row with open:
        // false, and opening a level sets the flag to 0.
        Assert.Equal((70, 2, 0, 1, 1), (levels[1].id, levels[1].idLevel, levels[1].CurrentMap, levels[1].FlagSuccess, levels[1].idQuyen));

        var volumes = db.GetInfoListQuyen();
        Assert.Equal([(30, 1, 0), (20, 2, 1), (10, 3, 2)], volumes.Select(v => (v.id, v.idQuyen, v.idSelected)));

        var cards = db.GetInfoListCard(1);
        Assert.Equal([1, 23, 24, 25, 26, 27, 28, 29], cards.Select(c => c.IdCard));
        var c = cards[0];
        // The table holds NoiDung3 (Japanese) before NoiDung2 (English), so reading the columns in
        // numeric order would swap the two texts.
        Assert.Equal((109, 1, 1, 1, 0, "Cún Sỏi", "いしころ ワンコ", "Pebble Pup"), (c.id, c.idQuyen, c.IdCard, c.FlagBlock, c.FlagClick, c.NoiDung, c.NoiDung3, c.NoiDung2));
    }

    [Fact]
    public void Screen_texts_come_by_position_whatever_their_sequence_numbers()
    {
        using var db = Open();
        var texts = db.GetNgonNgu(3);
        Assert.Equal(["Level", "Questions left", "Well done!"], texts.Select(t => t.TiengAnh));
        // Sorting by idSeq would put "Questions left" first and give the screen the wrong text at
        // each position.
        Assert.Equal([3, 1, 2], texts.Select(t => t.idSeq));
        Assert.Equal((1, 3, "Màn", "ステージ"), (texts[0].id, texts[0].idManHinh, texts[0].TiengViet, texts[0].TiengNhat));
        Assert.Single(db.GetNgonNgu(0));
    }

    [Fact]
    public void Single_row_reads_find_their_row_or_none()
    {
        using var db = Open();
        Assert.Equal("5 - 2 = ?", db.GetDetails()!.cauhoi);
        Assert.Equal(50, db.GetInfoLevel(1, 3)!.id);
        Assert.Equal(60, db.GetCurrentMap(2)!.id);
        Assert.Equal(2, db.GetInfoQuyen(3)!.idSelected);
        var tally = db.GetInfoThanhTich(3)!;
        // Tally ids run opposite to volumes (id 1 is volume 3), so a lookup by id instead of
        // idQuyen would return volume 1's 12 and 4.
        Assert.Equal((1, 3, 99999, 7), (tally.id, tally.idQuyen, tally.LamDung, tally.LamSai));
        Assert.Equal(201, db.GetInfoCard(2, 1)!.id);

        // A missing row gives null from the single reads and an empty list from the list reads.
        // Card 2, for instance, exists in volume 2 but not in volume 1.
        Assert.Null(db.GetInfoLevel(1, 5));
        Assert.Null(db.GetInfoLevel(3, 1));
        Assert.Null(db.GetCurrentMap(1));
        Assert.Null(db.GetInfoQuyen(4));
        Assert.Null(db.GetInfoThanhTich(0));
        Assert.Null(db.GetInfoCard(1, 2));
        Assert.Empty(db.GetListDetails(31));
        Assert.Empty(db.GetListMapLevel(-1));
        Assert.Empty(db.GetNgonNgu(5));
        Assert.False(db.CheckCardClick(3));

        // GetDetails takes no argument and depends on id 111: with the same question renumbered to
        // 112, it finds nothing.
        TestApp.Exec(_app.WorkingPath, "UPDATE Detail SET id = 112 WHERE id = 111");
        Assert.Null(db.GetDetails());
    }

    [Fact]
    public void The_current_level_mark_moves_and_stays_alone_in_its_volume()
    {
        using (var db = Open())
        {
            Assert.Null(db.GetCurrentMap(1));
            // UpdateLevelCurrentMap1 marks one row and clears no other, so the volume's old mark
            // has to be cleared first or two levels would carry it.
            db.UpdateLevelCurrentMap0(1);
            db.UpdateLevelCurrentMap1(2, 1);
            Assert.Equal(2, db.GetCurrentMap(1)!.idLevel);
        }
        using (var db = Open())
        {
            db.UpdateLevelCurrentMap0(1);
            db.UpdateLevelCurrentMap1(4, 1);
            Assert.Equal(4, db.GetCurrentMap(1)!.idLevel);
            Assert.Equal([0, 0, 0, 1], db.GetListMapLevel(1).Select(l => l.CurrentMap));
            Assert.Equal(2, db.GetCurrentMap(2)!.idLevel);
        }
    }

    [Fact]
    public void Opening_a_level_touches_that_level_of_that_volume_only()
    {
        using var db = Open();
        db.UpdateLevelDoHoanThanhInfo(3, 1);
        // Level 31 does not exist: the update matches no row and passes without an exception, as
        // it would after the last level.
        db.UpdateLevelDoHoanThanhInfo(31, 1);
        Assert.Equal([0, 1, 0, 1], db.GetListMapLevel(1).Select(l => l.FlagSuccess));
        Assert.Equal([0, 0], db.GetListMapLevel(2).Select(l => l.FlagSuccess));
    }

    [Fact]
    public void Milestone_cards_never_enter_the_draw_pools_and_a_won_card_is_new_again()
    {
        using var db = Open();
        // Cards 24 to 28 are the milestone cards and stay out of both pools. The Lock pool holds
        // cards not yet won; the Qua pool keeps a card after it is won, as the later reads show.
        Assert.Equal([1, 23, 29], db.GetInfoListCardLock(1).Select(c => c.IdCard));
        Assert.Equal([1, 23, 29], db.GetInfoListCardQua(1).Select(c => c.IdCard));
        Assert.False(db.CheckCardClick(1));

        // Winning sets FlagBlock to 0 and FlagClick to 1, and CheckCardClick is true while the
        // volume has a card in that new state.
        db.UpdateFlagBlockCard(1, 23);
        Assert.True(db.CheckCardClick(1));
        Assert.Equal([1, 29], db.GetInfoListCardLock(1).Select(c => c.IdCard));

        db.UpdateFlagBlockCard(1, 1);
        db.UpdateFlagBlockCard(1, 29);
        Assert.Empty(db.GetInfoListCardLock(1));
        Assert.Equal([1, 23, 29], db.GetInfoListCardQua(1).Select(c => c.IdCard));

        // Looking at a card sets FlagClick to 2, so once the three won cards are seen nothing new
        // is left.
        foreach (var id in new[] { 1, 23, 29 }) db.UpdateFlagClickCard(1, id);
        Assert.False(db.CheckCardClick(1));
        Assert.Equal(2, db.GetInfoCard(1, 23)!.FlagClick);

        // Winning card 23 again takes FlagClick from 2 back to 1.
        db.UpdateFlagBlockCard(1, 23);
        var again = db.GetInfoCard(1, 23)!;
        Assert.Equal((0, 1), (again.FlagBlock, again.FlagClick));
        Assert.True(db.CheckCardClick(1));

        // The milestone cards stayed unwon and the other volume was not touched.
        Assert.All(db.GetInfoListCard(1).Where(c => c.IdCard is >= 24 and <= 28), c => Assert.Equal((1, 0), (c.FlagBlock, c.FlagClick)));
        Assert.Equal([(0, 1), (1, 0)], db.GetInfoListCard(2).Select(c => (c.FlagBlock, c.FlagClick)));
        Assert.Equal([2], db.GetInfoListCardLock(2).Select(c => c.IdCard));
    }

    [Fact]
    public void Character_and_tallies_store_the_values_given_in_their_volume_only()
    {
        using (var db = Open())
        {
            db.UpdateSelectQuyen(1, 2);
            // The value replaces the stored 12 and is not added to it, so the caller has to work
            // out the new total.
            db.UpdateThanhTichDung(1, 13);
            db.UpdateThanhTichSai(2, 1);
        }
        using (var db = Open())
        {
            Assert.Equal([2, 1, 2], db.GetInfoListQuyen().Select(v => v.idSelected));
            Assert.Equal([(13, 4), (0, 1), (99999, 7)], new[] { 1, 2, 3 }.Select(v => db.GetInfoThanhTich(v)!).Select(t => (t.LamDung, t.LamSai)));
        }
    }

    [Fact]
    public void Update_statements_are_written_in_plain_decimal_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negative numbers with U+2212, which SQLite would not read as a minus sign.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            // Guards the test itself: if the culture data gave a plain hyphen, the strings below
            // would match even with culture-dependent formatting.
            Assert.NotEqual("-", CultureInfo.CurrentCulture.NumberFormat.NegativeSign);

            Assert.Equal("Update MapLevel set FlagSuccess = 0 where idLevel = -3 and idQuyen = 1", databaseHelper.UpdateLevelDoHoanThanhInfoSql(-3, 1));
            Assert.Equal("Update MapLevel set CurrentMap = 1 where idLevel = 12 and idQuyen = -1", databaseHelper.UpdateLevelCurrentMap1Sql(12, -1));
            Assert.Equal("Update MapLevel set CurrentMap = 0 where idQuyen = -2147483648", databaseHelper.UpdateLevelCurrentMap0Sql(int.MinValue));
            Assert.Equal("Update Quyen set idSelected = 2 where idQuyen = -3", databaseHelper.UpdateSelectQuyenSql(-3, 2));
            Assert.Equal("Update ThanhTich set LamDung = -5 where idQuyen = 1", databaseHelper.UpdateThanhTichDungSql(1, -5));
            Assert.Equal("Update ThanhTich set LamSai = 2147483647 where idQuyen = 3", databaseHelper.UpdateThanhTichSaiSql(3, int.MaxValue));
            Assert.Equal("Update Card set FlagBlock = 0,FlagClick = 1 where idQuyen = 1 and IdCard = -24", databaseHelper.UpdateFlagBlockCardSql(1, -24));
            Assert.Equal("Update Card set FlagClick = 2 where idQuyen = -1 and IdCard = 7", databaseHelper.UpdateFlagClickCardSql(-1, 7));

            // Runs the statements too: -5 reads back as a number, and volume -1 matches no row
            // without raising an error.
            using var db = Open();
            db.UpdateThanhTichDung(1, -5);
            db.UpdateFlagClickCard(-1, 7);
            Assert.Equal(-5, db.GetInfoThanhTich(1)!.LamDung);
        }
        finally
        {
            // Restored even when an assertion throws, so the Swedish culture does not outlast this
            // test.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Each_helper_owns_one_connection_and_releases_it_when_disposed()
    {
        var path = Path.GetFullPath(_app.WorkingPath);
        // Counts this process's open descriptors whose link leads to the database, which needs
        // Linux's /proc. A descriptor can close between the listing and the reading of its link;
        // the IOException then counts as no match.
        int OpenHandles() => Directory.EnumerateFileSystemEntries("/proc/self/fd")
            .Count(fd => { try { return new FileInfo(fd).LinkTarget == path; } catch (IOException) { return false; } });

        Assert.Equal(0, OpenHandles());
        var first = Open();
        var second = Open();
        first.GetInfoListQuyen();
        second.GetInfoListQuyen();
        Assert.Equal(2, OpenHandles());
        first.Dispose();
        second.Dispose();
        // A pooled connection would keep its descriptor after Dispose, and the count would stay at
        // 2.
        Assert.Equal(0, OpenHandles());
    }
}
