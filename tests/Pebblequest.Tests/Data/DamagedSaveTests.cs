/*
 * Damages a save file on purpose and checks how the game recovers, at start and in the full check
 * that comes later. DamagedSaveTests covers files SQLite cannot write or that are not files,
 * LaterIntegrityCheckTests covers indexes that no longer match their table. Each test works in its
 * own TestApp folder: the packaged database is the source of a fresh copy, the working file is the
 * save, and a name ending in .bad is a save set aside. The tests also check the one error logged
 * and DamagedFile.NotTold, which is static and so is reset around each test.
 */
using System.Diagnostics;
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>A save whose own bytes keep SQLite from using it, found at start: set aside, a fresh copy, the grown-ups told.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class DamagedSaveTests : IDisposable
{
    private readonly TestApp _app = new();

    public DamagedSaveTests()
    {
        GameStatics.ResetForTests();
        // The fresh copy is made from this file, so it must be in place before the start runs.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB), _app.PackagedPath);
    }

    public void Dispose()
    {
        GameStatics.ResetForTests();
        _app.Dispose();
    }

    private static void MakeFifo(string path)
    {
        // The path is passed as an argument of its own, without a shell, so spaces in it need no
        // quoting.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("write format 3", "its header gives write format 3, which SQLite cannot write")]
    [InlineData("write format 255", "its header gives write format 255, which SQLite cannot write")]
    [InlineData("a FIFO", "it is a FIFO, not a file")]
    public async Task A_save_sqlite_cannot_write_or_that_is_no_file_is_set_aside_for_a_fresh_copy_and_the_grown_ups_told(string damage, string reason)
    {
        // Stays null for the FIFO, which has no content to compare later.
        byte[]? kept = null;
        if (damage == "a FIFO") MakeFifo(_app.WorkingPath);
        else
        {
            kept = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "1.0.0", Globals.nameDB));
            // Byte 18 of an SQLite header is the write format. SQLite can write 1 and 2; with a
            // higher value it treats the file as read-only, so 3 is the first bad value and 255
            // the largest a byte holds.
            kept[18] = byte.Parse(damage["write format ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            File.WriteAllBytes(_app.WorkingPath, kept);
        }

        // Opening a FIFO for reading blocks until someone opens it for writing. The start
        // therefore runs as a task with a limit of 20 s, so a hang becomes a failed test.
        var start = Task.Run(() => DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));
        if (await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) != start)
        {
            using (new FileStream(_app.WorkingPath, FileMode.Open, FileAccess.Write)) { }   // lets a waiting open go
            Assert.Fail("the start waited on the file");
        }
        Assert.Null(await start);

        var aside = Assert.Single(_app.DataFiles(), f => f.EndsWith(".bad", StringComparison.Ordinal));
        // The save set aside must keep its bytes exactly, the damaged one included, so nothing of
        // the progress is lost.
        if (kept is not null) Assert.Equal(kept, File.ReadAllBytes(Path.Combine(_app.PersistentDataPath, aside)));
        Assert.Equal(File.ReadAllBytes(_app.PackagedPath), File.ReadAllBytes(_app.WorkingPath));
        var line = Assert.Single(_app.MemoryLog.Errors);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.True(DamagedFile.NotTold);
    }
}

/// <summary>The full check beside the start: an index that lost entries is rebuilt, what cannot be is set aside.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LaterIntegrityCheckTests : IDisposable
{
    private readonly TestApp _app = new();

    public LaterIntegrityCheckTests()
    {
        GameStatics.ResetForTests();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB), _app.PackagedPath);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "1.0.0", Globals.nameDB), _app.WorkingPath);
        // A first start on the undamaged save must succeed, so what the tests find afterwards
        // comes from the damage they do themselves.
        Assert.Null(DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));
    }

    public void Dispose()
    {
        GameStatics.ResetForTests();
        _app.Dispose();
    }

    /// <summary>
    /// Leaves the index <paramref name="index"/> (on <paramref name="on"/>) one entry wrong with its count right: a
    /// row added before is removed, and a row added after it, while the index is made partial (so it is left
    /// alone): the index keeps the old row's entry and lacks the new one's.
    /// </summary>
    private void SwapBehindTheIndex(string index, string on, string insertOld, string deleteOld, string insertNew)
    {
        // Four separate steps, because writable_schema changes only the stored text of the index
        // and a connection works from the schema it has already parsed. The old row must go in
        // while the index is still whole, or it would leave no stale entry.
        TestApp.Exec(_app.WorkingPath, insertOld);
        // "WHERE 0" matches no row, so SQLite sees an index that needs no upkeep and leaves its
        // entries alone during the delete and insert that follow.
        TestApp.Exec(_app.WorkingPath, $"PRAGMA writable_schema = ON; UPDATE sqlite_master SET sql = 'CREATE {on} WHERE 0' WHERE name = '{index}';");
        TestApp.Exec(_app.WorkingPath, deleteOld + "; " + insertNew);
        // Puts the full definition back without rebuilding, so the index claims to cover the whole
        // table again while its entries are out of date.
        TestApp.Exec(_app.WorkingPath, $"PRAGMA writable_schema = ON; UPDATE sqlite_master SET sql = 'CREATE {on}' WHERE name = '{index}';");
    }

    [Theory]
    [InlineData("an answer missing from an index", "Mended")]
    [InlineData("two books under one unique key", "SetAside")]
    public void What_the_quick_check_passes_is_found_and_mended_or_set_aside(string damage, string outcome)
    {
        var expected = Enum.Parse<LaterIntegrityCheck.Outcome>(outcome);
        const string answer = "INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds) VALUES (1, 1, 1, 1, 1, 1, '2027-01-01 10:00:00', 2.5)";
        // The seconds are part of the index, so 3.5 in place of 2.5 gives the new row a key that
        // the stale entry does not match.
        if (damage == "an answer missing from an index")
            SwapBehindTheIndex("AnswerLogByTime", "INDEX AnswerLogByTime ON AnswerLog (idQuyen, answeredAt, correct, seconds)",
                answer, "DELETE FROM AnswerLog WHERE id = (SELECT max(id) FROM AnswerLog)", answer.Replace("2.5", "3.5", StringComparison.Ordinal));
        else
        {
            // The index goes on while the book numbers are still unique. Book 4 then leaves a
            // stale entry, and a second book 1 slips in unseen; rebuilding the index would now
            // break its own uniqueness, so only setting the save aside is left.
            TestApp.Exec(_app.WorkingPath, "CREATE UNIQUE INDEX OneRowABook ON Quyen (idQuyen)");
            SwapBehindTheIndex("OneRowABook", "UNIQUE INDEX OneRowABook ON Quyen (idQuyen)",
                "INSERT INTO Quyen (idQuyen, idSelected) VALUES (4, 0)", "DELETE FROM Quyen WHERE idQuyen = 4", "INSERT INTO Quyen (idQuyen, idSelected) VALUES (1, 2)");
        }
        // Taken after the damage, so the row the index lacks is part of what must survive.
        var before = SaveFormatTests.ProgressCells(_app.WorkingPath);
        // quick_check does not compare the content of an index with its table, and the number of
        // entries is right, so it reports nothing.
        Assert.Equal("ok", TestApp.Scalar<string>(_app.WorkingPath, "PRAGMA quick_check"));

        var findings = LaterIntegrityCheck.Findings(_app.WorkingPath);
        Assert.NotEmpty(findings);
        Assert.Equal(expected, LaterIntegrityCheck.Mend(_app.Services, _app.WorkingPath, findings, world: null));

        var line = Assert.Single(_app.MemoryLog.Errors);
        Assert.Contains("full check found ", line, StringComparison.Ordinal);
        // Holds for both outcomes: the working file is either the mended save or a fresh copy.
        Assert.Empty(LaterIntegrityCheck.Findings(_app.WorkingPath));
        if (expected == LaterIntegrityCheck.Outcome.Mended)
        {
            Assert.Equal(before, SaveFormatTests.ProgressCells(_app.WorkingPath));
            Assert.DoesNotContain(_app.DataFiles(), f => f.EndsWith(".bad", StringComparison.Ordinal));
            Assert.False(DamagedFile.NotTold);
        }
        else
        {
            var aside = Assert.Single(_app.DataFiles(), f => f.EndsWith(".bad", StringComparison.Ordinal));
            Assert.Equal(before, SaveFormatTests.ProgressCells(Path.Combine(_app.PersistentDataPath, aside)));
            // The damaged save holds a row with idSelected 2, so a sum of 0 shows that the working
            // file is no longer that save.
            Assert.Equal(0, TestApp.Scalar<int>(_app.WorkingPath, "SELECT sum(idSelected) FROM Quyen"));   // a fresh copy
            Assert.True(DamagedFile.NotTold);
        }
    }

    [Fact]
    public void An_index_with_an_entry_too_few_is_rebuilt_at_start_instead_of_the_progress_set_aside()
    {
        const string on = "INDEX AnswerLogByMiss ON AnswerLog (idQuyen, correct, attempt, idDetail, button)";
        // Here a row is only added while the index is left alone, with none removed. The index
        // ends one entry short, which quick_check does notice, unlike the swap above.
        TestApp.Exec(_app.WorkingPath, $"PRAGMA writable_schema = ON; UPDATE sqlite_master SET sql = 'CREATE {on} WHERE 0' WHERE name = 'AnswerLogByMiss';");
        TestApp.Exec(_app.WorkingPath, "INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds) VALUES (2, 1, 1, 1, 0, 1, '2027-01-01 10:00:00', 2.5)");
        TestApp.Exec(_app.WorkingPath, $"PRAGMA writable_schema = ON; UPDATE sqlite_master SET sql = 'CREATE {on}' WHERE name = 'AnswerLogByMiss';");
        Assert.StartsWith("wrong # of entries in index AnswerLogByMiss", TestApp.Scalar<string>(_app.WorkingPath, "PRAGMA quick_check"), StringComparison.Ordinal);
        var before = SaveFormatTests.ProgressCells(_app.WorkingPath);

        // The constructor has already run one start on this save, so the checks are reset to make
        // the second start examine the file again.
        DatabaseEnvironment.ResetChecks();
        Assert.Null(DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));

        // The rebuild works on the indexes alone, so the progress must read the same, including
        // the answer the index had missed.
        Assert.Equal(before, SaveFormatTests.ProgressCells(_app.WorkingPath));
        Assert.Empty(LaterIntegrityCheck.Findings(_app.WorkingPath));
        Assert.DoesNotContain(_app.DataFiles(), f => f.EndsWith(".bad", StringComparison.Ordinal));
        Assert.Contains("its indexes were rebuilt", Assert.Single(_app.MemoryLog.Errors), StringComparison.Ordinal);
        // Nothing was lost or set aside, so there is nothing to tell the grown-ups, though the
        // rebuild is still logged.
        Assert.False(DamagedFile.NotTold);
    }
}
