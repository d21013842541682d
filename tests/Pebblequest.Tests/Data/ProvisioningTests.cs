/*
 * Exercises how the game turns its packaged database into a working copy in the data folder. A
 * test arranges files in the temporary folders of a TestApp, starts the game's database code by
 * constructing a databaseHelper, then compares the bytes, the file list and the log lines that
 * result. The packaged fixture is written before the test body runs, while the working copy is
 * absent until a test or an open creates it. ResetChecks stands for a new start of the process
 * where a file already checked has to be checked again. The last class goes through the static
 * DatabaseEnvironment.App instead, so it joins the process-wide collection and restores the old
 * value.
 */
using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>Finding, copying, checking and keeping aside the working copy of the game database.</summary>
public sealed class ProvisioningTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so folders, log and clock are not
    /// shared between cases, theory rows included.
    /// </summary>
    private readonly TestApp _app = new();

    public ProvisioningTests() => Fixture.WriteTo(_app.PackagedPath);

    public void Dispose() => _app.Dispose();

    private databaseHelper Open() => new(Globals.nameDB, _app.Services);

    private string FinalPath => "Final PATH: " + _app.WorkingPath;

    [Fact]
    public void First_start_copies_the_packaged_file_and_logs_three_lines_later_starts_only_the_last()
    {
        using (var db = Open()) Assert.Equal(3, db.GetInfoListQuyen().Count);
        Assert.Equal(["Database not in Persistent path", "Database written", FinalPath], _app.MemoryLog.Lines);
        Assert.Equal(File.ReadAllBytes(_app.PackagedPath), File.ReadAllBytes(_app.WorkingPath));
        // The exact list also proves that no temporary file or journal stays behind.
        Assert.Equal(["Pebblequest2.sqlite"], _app.DataFiles());

        // Two more starts add one line apiece to the three already logged, which gives the five
        // expected below.
        using (Open()) { }
        using (Open()) { }
        Assert.Equal(["Database not in Persistent path", "Database written", FinalPath, FinalPath, FinalPath], _app.MemoryLog.Lines);
    }

    [Fact]
    public void An_existing_working_copy_is_used_unchanged_even_when_the_packaged_file_differs()
    {
        // The two files now disagree: 500 in the working copy, 1 in the packaged one. Reading 500
        // after the reopen shows that the player's progress was not copied over.
        using (var db = Open()) db.UpdateThanhTichDung(1, 500);
        TestApp.Exec(_app.PackagedPath, "UPDATE ThanhTich SET LamDung = 1");
        var before = File.ReadAllBytes(_app.WorkingPath);
        DatabaseEnvironment.ResetChecks();

        using (var db = Open()) Assert.Equal(500, db.GetInfoThanhTich(1)!.LamDung);
        Assert.Equal(before, File.ReadAllBytes(_app.WorkingPath));
        Assert.Equal(["Database not in Persistent path", "Database written", FinalPath, FinalPath], _app.MemoryLog.Lines);
    }

    [Fact]
    public void A_copy_killed_before_it_was_complete_leaves_no_working_file_and_the_next_start_provisions()
    {
        // The callback runs when the new copy is complete but still under its temporary name, so
        // throwing from it stops the start just before the rename that would make the file visible
        // as the working copy.
        var died = Assert.Throws<OperationCanceledException>(() =>
            DatabaseProvisioner.Provision(_app.Services, Globals.nameDB, beforeRename: temp =>
            {
                // The process dies here: the new copy sits whole in its temporary file, not yet renamed.
                File.SetLastWriteTimeUtc(temp, DateTime.UtcNow.AddHours(-1));
                // This second copy survives the clean-up that the exception sets off, which a real
                // kill would not get to run.
                File.Copy(temp, temp + ".kept");
                throw new OperationCanceledException("killed");
            }));
        Assert.Equal("killed", died.Message);
        Assert.False(File.Exists(_app.WorkingPath));

        // A real kill would have left the temporary file behind: put it back, as old as a dead start's.
        var leftover = Directory.GetFiles(_app.PersistentDataPath, "*.kept").Single();
        // Cutting the five characters of ".kept" gives the temporary name again. File.Move refuses
        // to overwrite, so this line also fails if the provisioner had left its temporary file in
        // place.
        File.Move(leftover, leftover[..^".kept".Length]);
        File.SetLastWriteTimeUtc(leftover[..^".kept".Length], DateTime.UtcNow.AddHours(-1));

        using (var db = Open()) Assert.Equal(3, db.GetInfoListQuyen().Count);
        // Skips the one line logged by the killed attempt; the remaining three are those of a
        // complete first start.
        Assert.Equal(["Database not in Persistent path", "Database written", FinalPath], _app.MemoryLog.Lines.Skip(1));
        Assert.Equal(["Pebblequest2.sqlite"], _app.DataFiles());
    }

    /// <summary>A named way of spoiling a file, for theory cases.</summary>
    public sealed record Spoil(string Name, Action<TestApp> Apply)
    {
        /// <summary>
        /// Keeps the test's display name readable; the text a record generates would print the
        /// delegate as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The actions are only stored here. They run inside the test, against that case's own TestApp,
    /// before the first open.
    /// </summary>
    public static TheoryData<Spoil> NotAGameDatabase =>
    [
        new("empty file", app => File.WriteAllBytes(app.WorkingPath, [])),
        new("not SQLite", app => File.WriteAllText(app.WorkingPath, "these are somebody's notes, not a database")),
        new("cut short", app =>
        {
            Fixture.WriteTo(app.WorkingPath);
            var bytes = File.ReadAllBytes(app.WorkingPath);
            // The first half still holds the SQLite header, which is 100 bytes long, so a check
            // that looked no further than the header would accept this file.
            File.WriteAllBytes(app.WorkingPath, bytes[..(bytes.Length / 2)]);
        }),
        new("other tables", app => TestApp.Exec(app.WorkingPath, "CREATE TABLE Notes (id INTEGER, body TEXT); INSERT INTO Notes VALUES (1, 'hi');")),
        new("column missing", app =>
        {
            Fixture.WriteTo(app.WorkingPath);
            TestApp.Exec(app.WorkingPath, "ALTER TABLE Card DROP COLUMN NoiDung3");
        }),
        // The columns are all there, but the rows have no table order: the map would show every level open.
        new("levels as a view", app =>
        {
            Fixture.WriteTo(app.WorkingPath);
            TestApp.Exec(app.WorkingPath, "ALTER TABLE MapLevel RENAME TO Levels; CREATE VIEW MapLevel AS SELECT * FROM Levels;");
        }),
        new("questions without rowid", app =>
        {
            Fixture.WriteTo(app.WorkingPath);
            // Table and column names stay as expected, but WITHOUT ROWID removes the implicit
            // rowid, and a query that names rowid fails on such a table.
            TestApp.Exec(app.WorkingPath, "DROP TABLE Detail; CREATE TABLE Detail (id INTEGER PRIMARY KEY, idHeader INTEGER, cauhoi TEXT, dapan1 TEXT, dapan2 TEXT, dapan3 TEXT, dapan4 TEXT, dapandung TEXT) WITHOUT ROWID;");
        }),
    ];

    [Theory]
    [MemberData(nameof(NotAGameDatabase))]
    public void A_working_copy_that_is_not_a_game_database_is_kept_aside_and_replaced(Spoil spoil)
    {
        spoil.Apply(_app);
        // Written after the spoiling because some cases open the file through SQLite, which would
        // look at a journal of this name.
        File.WriteAllText(_app.WorkingPath + "-journal", "its journal");
        var original = File.ReadAllBytes(_app.WorkingPath);

        using (var db = Open()) Assert.Equal(3, db.GetInfoListQuyen().Count);

        // The stamp is TestApp's fixed clock in the form yyyyMMdd-HHmmss, so the name can be known
        // beforehand.
        var aside = $"{_app.WorkingPath}.20250314-092653.bad";
        Assert.Equal(original, File.ReadAllBytes(aside));
        // A journal left under this name would be taken by SQLite as belonging to the fresh copy.
        Assert.DoesNotContain("Pebblequest2.sqlite-journal", _app.DataFiles());
        Assert.Equal(File.ReadAllBytes(_app.PackagedPath), File.ReadAllBytes(_app.WorkingPath));
        var log = _app.MemoryLog.Lines;
        Assert.Equal(4, log.Count);
        // The first of the four lines tells where the bad file went; the other three are the same
        // as on a first start.
        Assert.Contains(aside, log[0], StringComparison.Ordinal);
        Assert.Equal(["Database not in Persistent path", "Database written", FinalPath], log.Skip(1));
        Assert.Single(_app.MemoryLog.Errors);

        // Checked once per process: a later start finds the fresh copy and logs the one line.
        using (Open()) { }
        Assert.Equal(5, _app.MemoryLog.Lines.Count);
    }

    [Fact]
    public void A_second_bad_copy_on_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(_app.WorkingPath, "first");
        using (Open()) { }
        File.WriteAllText(_app.WorkingPath, "second");
        // Without the reset the second bad file would not be examined, as the check is made once
        // per process. The clock has not moved, so both files get the same stamp and the later one
        // takes the suffix -2.
        DatabaseEnvironment.ResetChecks();
        using (Open()) { }
        Assert.Equal("first", File.ReadAllText($"{_app.WorkingPath}.20250314-092653.bad"));
        Assert.Equal("second", File.ReadAllText($"{_app.WorkingPath}.20250314-092653-2.bad"));
    }

    [Fact]
    public void A_stray_journal_beside_a_missing_working_copy_is_removed_before_the_copy_is_opened()
    {
        // A real, hot journal of some other database: replayed into the new copy it would wreck it.
        var other = Path.Combine(_app.PersistentDataPath, "other.sqlite");
        // The 3000 rows of 40 characters make about 120,000 characters, far more than the one-page
        // cache set below can hold.
        TestApp.Exec(other, "CREATE TABLE t (x TEXT); WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 3000) INSERT INTO t SELECT hex(randomblob(20)) FROM n;");
        using (var c = new SqliteConnection($"Data Source={other};Pooling=False"))
        {
            c.Open();
            using var t = c.BeginTransaction();
            using var command = c.CreateCommand();
            // With so small a cache SQLite must write changed pages to the file in
            // mid-transaction, and it puts their old content in the journal on disk first. That
            // makes the journal hot.
            command.CommandText = "PRAGMA cache_size = 1; UPDATE t SET x = 'changed';";
            command.ExecuteNonQuery();
            // Has to happen before the rollback, which finishes the transaction and removes the
            // journal.
            File.Copy(other + "-journal", _app.WorkingPath + "-journal");
            t.Rollback();
        }
        File.Delete(other);

        // The right card numbers show that the game's own rows came through; the check after it
        // returns null when it finds nothing wrong.
        using (var db = Open()) Assert.Equal([1, 23, 24, 25, 26, 27, 28, 29], db.GetInfoListCard(1).Select(c => c.IdCard));
        Assert.Null(DatabaseProvisioner.WhyNotGameDatabase(_app.WorkingPath, SqliteOpenMode.ReadOnly));
        Assert.Equal(["Pebblequest2.sqlite"], _app.DataFiles());
    }

    [Fact]
    public void A_locked_working_copy_is_not_taken_for_a_broken_one()
    {
        Fixture.WriteTo(_app.WorkingPath);
        var before = File.ReadAllBytes(_app.WorkingPath);
        using (var holder = new SqliteConnection($"Data Source={_app.WorkingPath};Pooling=False"))
        {
            holder.Open();
            using var command = holder.CreateCommand();
            // An exclusive transaction shuts out readers too, so the check cannot even read the
            // tables.
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();
            var e = Assert.Throws<SqliteException>(Open);
            Assert.Equal(5, e.SqliteErrorCode); // busy
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }
        // Same bytes and no .bad file: being busy led neither to setting aside nor to replacing.
        Assert.Equal(before, File.ReadAllBytes(_app.WorkingPath));
        Assert.Equal(["Pebblequest2.sqlite"], _app.DataFiles());

        // The check did not finish, so the next start makes it, and finds a sound database.
        using (var db = Open()) Assert.Equal(3, db.GetInfoListQuyen().Count);
        // The single line covers both starts: the refused one logged nothing, and the second made
        // no copy.
        Assert.Equal([FinalPath], _app.MemoryLog.Lines);
    }

    public static TheoryData<Spoil> UnusablePackagedCopy =>
    [
        new("missing", app => File.Delete(app.PackagedPath)),
        new("empty", app => File.WriteAllBytes(app.PackagedPath, [])),
        new("not SQLite", app => File.WriteAllText(app.PackagedPath, "<html>not found</html>")),
        new("not the game's", app =>
        {
            // Exec opens an existing file as it is, so without the delete Notes would merely join
            // the game's tables and the packaged copy would remain usable.
            File.Delete(app.PackagedPath);
            TestApp.Exec(app.PackagedPath, "CREATE TABLE Notes (id INTEGER)");
        }),
    ];

    [Theory]
    [MemberData(nameof(UnusablePackagedCopy))]
    public void A_packaged_copy_that_cannot_be_used_is_named_in_the_error_and_leaves_no_working_file(Spoil spoil)
    {
        spoil.Apply(_app);
        var e = Assert.Throws<IOException>(Open);
        Assert.Contains(_app.PackagedPath, e.Message, StringComparison.Ordinal);
        Assert.Empty(_app.DataFiles());
        // "Database written" is missing because the failure comes before a working copy is in
        // place.
        Assert.Equal(["Database not in Persistent path"], _app.MemoryLog.Lines);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_a_clear_error()
    {
        var blocker = Path.Combine(_app.PersistentDataPath, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // Services is built anew at each read, so the next Open sees the changed path. A folder
        // cannot be created where a file has that name.
        _app.PersistentDataPath = blocker;
        var e = Assert.Throws<IOException>(Open);
        Assert.Contains($"data folder {blocker}", e.Message, StringComparison.Ordinal);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../Pebblequest2.sqlite")]
    [InlineData("sub/Pebblequest2.sqlite")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        // Assert.Throws wants exactly this exception type, not a derived one. The names with a
        // slash would put the file outside the data folder or in a subfolder of it.
        Assert.Throws<ArgumentException>(() => new databaseHelper(name, _app.Services));
        Assert.Empty(_app.DataFiles());
    }
}

/// <summary>The constructor the game calls, which finds the platform through the process-wide holder.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class DatabaseEnvironmentTests : IDisposable
{
    private readonly TestApp _app = new();
    /// <summary>
    /// Read while the instance is built, before the test changes the static, so that Dispose can
    /// put it back even when the test fails.
    /// </summary>
    private readonly Engine.IAppServices? _saved = DatabaseEnvironment.App;

    public void Dispose()
    {
        DatabaseEnvironment.App = _saved;
        _app.Dispose();
    }

    [Fact]
    public void The_game_constructor_needs_the_platform_and_then_uses_it()
    {
        DatabaseEnvironment.App = null;
        var e = Assert.Throws<InvalidOperationException>(() => new databaseHelper(Globals.nameDB));
        Assert.Contains("DatabaseEnvironment.App", e.Message, StringComparison.Ordinal);

        Fixture.WriteTo(_app.PackagedPath);
        DatabaseEnvironment.App = _app.Services;
        // The same constructor call that failed above now succeeds, so App is looked up at the
        // call and the earlier failure does not stick.
        using (var db = new databaseHelper(Globals.nameDB)) Assert.NotNull(db.GetDetails());
        Assert.True(File.Exists(_app.WorkingPath));
        Assert.Equal("Final PATH: " + _app.WorkingPath, _app.MemoryLog.Lines[^1]);
    }
}
