/*
 * Checks that an older save reaches the current format without losing progress, and that a save
 * which cannot be upgraded stays byte for byte as it was. Some tests place a kept release save and
 * run the whole PrepareAtStart path; others drive SaveFormat.Upgrade directly with the made-up
 * steps in Chain. Both kinds read state before and after, through ProgressCells, Schema or raw
 * file bytes, and compare the two. A save has to be in place, and its earlier state read, before
 * the upgrade is called.
 */
using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>The save's format version and its upgrade steps, on the saves of released versions.</summary>
public sealed class SaveFormatTests : IDisposable
{
    private static readonly string Saves = Path.Combine(AppContext.BaseDirectory, "Data", "Saves");
    /// <summary>
    /// Only read from here. A test that edits the shipped content does so on the copy at
    /// PackagedPath, so the other tests still see the file as built.
    /// </summary>
    private static readonly string Packaged = Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB);

    /// <summary>The columns of each table that are the player's (the rest, the texts, are the game's).</summary>
    internal static readonly (string Table, string Columns)[] ProgressColumns =
    [
        ("MapLevel", "id, idLevel, CurrentMap, FlagSuccess, idQuyen"),
        ("Quyen", "id, idQuyen, idSelected"),
        ("ThanhTich", "id, idQuyen, LamDung, LamSai"),
        ("Card", "id, idQuyen, IdCard, FlagBlock, FlagClick"),
        ("AnswerLog", "id, idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds"),
        ("OwedDraw", "id, idQuyen, idLevel"),
        ("sqlite_sequence", "name, seq"),
    ];

    private readonly TestApp _app = new();

    public SaveFormatTests() => File.Copy(Packaged, _app.PackagedPath);

    public void Dispose() => _app.Dispose();

    /// <summary>Every progress cell of a file, table by table in rowid order, as text.</summary>
    internal static List<string> ProgressCells(string path)
    {
        // Read-only mode fails on a missing file instead of creating an empty one, and cannot
        // alter a save whose bytes are compared later.
        using var c = Connect(path, SqliteOpenMode.ReadOnly);
        var cells = new List<string>();
        foreach (var (table, columns) in ProgressColumns)
        {
            using var command = c.CreateCommand();
            // Columns are named one by one, not with *, so a table that gains a column in an
            // upgrade still yields the same cells as before.
            command.CommandText = $"SELECT {columns} FROM {table} ORDER BY rowid";
            using var r = command.ExecuteReader();
            // A row becomes one string such as "OwedDraw: 1|2|2", and a NULL becomes an empty
            // cell. The invariant culture keeps numbers alike on every machine.
            while (r.Read())
                cells.Add(table + ": " + string.Join("|", Enumerable.Range(0, r.FieldCount).Select(i => Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        }
        return cells;
    }

    /// <summary>Each table's and index's columns as SQLite sees them (name, type, not null, default, key).</summary>
    private static List<string> Schema(string path)
    {
        using var c = Connect(path, SqliteOpenMode.ReadOnly);
        using var command = c.CreateCommand();
        // The final sort makes the order in which tables and indexes were created irrelevant, so
        // an upgraded save can be compared with a file built in one go.
        command.CommandText = """
            SELECT m.type || ' ' || m.name || ': ' || group_concat(p.name || ' ' || p.type || ' ' || p."notnull" || ' ' || ifnull(p.dflt_value, '-') || ' ' || p.pk, ', ')
            FROM sqlite_master m, pragma_table_info(m.name) p WHERE m.type = 'table' GROUP BY m.name
            UNION ALL
            SELECT 'index ' || m.name || ' on ' || m.tbl_name || ': ' || group_concat(i.name, ', ')
            FROM sqlite_master m, pragma_index_info(m.name) i WHERE m.type = 'index' GROUP BY m.name
            ORDER BY 1
            """;
        using var r = command.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(r.GetString(0));
        return rows;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWrite)
    {
        // Without pooling, disposing the connection really closes the file, which the tests rely
        // on when they read its bytes or list the folder straight afterwards.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>Puts a kept release save in the data folder, as a player's.</summary>
    private string PlaceRelease(string release)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Saves, release)))
            File.Copy(file, Path.Combine(_app.PersistentDataPath, Path.GetFileName(file)));
        // Returns the kept original, not the copy just placed, so the state before the upgrade can
        // be read from a file the upgrade does not touch.
        return Path.Combine(Saves, release, Globals.nameDB);
    }

    [Theory]
    [InlineData("1.0.0")]
    public void A_release_save_opens_at_the_current_format_with_every_progress_cell_kept(string release)
    {
        var kept = PlaceRelease(release);
        var before = ProgressCells(kept);
        // The save holds real progress: won cards, a seen one, tallies, answers and an owed draw.
        Assert.Contains(before, c => c.StartsWith("Card: ", StringComparison.Ordinal) && c.EndsWith("|0|2", StringComparison.Ordinal));
        Assert.Contains(before, c => c.StartsWith("OwedDraw: ", StringComparison.Ordinal));
        Assert.True(before.Count(c => c.StartsWith("AnswerLog: ", StringComparison.Ordinal)) > 50);
        var prefs = File.ReadAllBytes(Path.Combine(_app.PersistentDataPath, "preferences.json"));

        // Null means the save was prepared; a refused save gives a non-null result, as the
        // newer-release test shows.
        Assert.Null(DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));

        // sqlite_sequence is among the compared tables, so the id counters must also come through
        // unchanged.
        Assert.Equal(before, ProgressCells(_app.WorkingPath));
        Assert.Equal(SaveFormat.Current, TestApp.Scalar<int>(_app.WorkingPath, "PRAGMA user_version"));
        // Ties the upgrade steps to the packaged file: a column added to one but not the other, or
        // with a different type or default, fails here.
        Assert.Equal(Schema(Packaged), Schema(_app.WorkingPath));
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(_app.PersistentDataPath, "preferences.json")));
        // The exact list also rules out a leftover journal or a copy set aside.
        Assert.Equal(["Pebblequest2.sqlite", "preferences.json"], _app.DataFiles());
        Assert.Empty(_app.MemoryLog.Errors);
        Assert.Equal("ok", TestApp.Scalar<string>(_app.WorkingPath, "PRAGMA integrity_check"));
    }

    [Fact]
    public void Questions_and_texts_mended_in_the_shipped_file_reach_a_release_save_and_its_progress_stays()
    {
        var kept = PlaceRelease("1.0.0");
        var before = ProgressCells(kept);
        // The hash changes along with the texts because it is what tells the next start that the
        // content differs.
        TestApp.Exec(_app.PackagedPath, """
            UPDATE Detail SET cauhoi = '1 + 0 = ?', dapan1 = '1' WHERE id = 1;
            UPDATE NgonNgu SET TiengAnh = 'Choose a book to play!' WHERE idManHinh = 0 AND idSeq = 1;
            UPDATE Card SET NoiDung2 = 'A mended card' WHERE IdCard = 12;
            UPDATE GrownupsText SET TiengAnh = 'Mended' WHERE rowid = 1;
            UPDATE ContentVersion SET hash = 'mended';
            """);
        string Row(string path, string sql) => TestApp.Scalar<string>(path, sql);
        const string question = "SELECT cauhoi || ' ' || dapan1 FROM Detail WHERE id = 1";
        const string title = "SELECT TiengAnh FROM NgonNgu WHERE idManHinh = 0 AND idSeq = 1";
        const string cards = "SELECT group_concat(idQuyen || ':' || NoiDung2 || ':' || FlagBlock || FlagClick) FROM Card WHERE IdCard = 12";
        // Guards the test itself: if the kept save already held the mended question, the checks
        // below would pass without any refresh.
        Assert.NotEqual(Row(_app.PackagedPath, question), Row(kept, question));

        Assert.Null(DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));

        Assert.Equal("1 + 0 = ? 1", Row(_app.WorkingPath, question));
        Assert.Equal("Choose a book to play!", Row(_app.WorkingPath, title));
        // Each entry is book, text, then FlagBlock and FlagClick. In "1:A mended card:02" the text
        // comes from the shipped file and the flags 0 and 2 from the save.
        Assert.Equal("1:A mended card:02,2:A mended card:01,3:A mended card:10", Row(_app.WorkingPath, cards));
        Assert.Equal("Mended", Row(_app.WorkingPath, "SELECT TiengAnh FROM GrownupsText WHERE rowid = 1"));
        Assert.Equal(before, ProgressCells(_app.WorkingPath));
        Assert.Equal(TestApp.Scalar<long>(_app.PackagedPath, "SELECT count(*) FROM Detail"), TestApp.Scalar<long>(_app.WorkingPath, "SELECT count(*) FROM Detail"));
        Assert.Equal("mended", Row(_app.WorkingPath, "SELECT hash FROM ContentVersion"));
        Assert.Single(_app.MemoryLog.Lines, l => l.Contains("were refreshed from the shipped file", StringComparison.Ordinal));

        // The next start finds the same fingerprint and writes nothing.
        DatabaseEnvironment.ResetChecks();
        var bytes = File.ReadAllBytes(_app.WorkingPath);
        Assert.Null(DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));
        Assert.Equal(bytes, File.ReadAllBytes(_app.WorkingPath));
        Assert.Single(_app.MemoryLog.Lines, l => l.Contains("were refreshed from the shipped file", StringComparison.Ordinal));
    }

    [Fact]
    public void The_packaged_file_is_born_at_the_current_format()
    {
        Assert.Equal(SaveFormat.Current, TestApp.Scalar<int>(Packaged, "PRAGMA user_version"));
        Assert.Equal(SaveFormat.Current, SaveFormat.VersionOfFile(Packaged));
        // Step versions must run 1, 2, 3 and so on in array order; a gap, a duplicate or a swapped
        // pair fails.
        Assert.Equal(Enumerable.Range(1, SaveFormat.Steps.Length), SaveFormat.Steps.Select(s => s.Version));
    }

    /// <summary>
    /// Made-up steps keep these tests independent of the real ones. Step 3 fills the table step 1
    /// creates, so running them out of order fails too.
    /// </summary>
    private static readonly SaveFormat.Step[] Chain =
    [
        new(1, "one", "CREATE TABLE IF NOT EXISTS Extra (id INTEGER PRIMARY KEY, n INTEGER NOT NULL);"),
        // not repeatable: running it on a save that has it already fails
        new(2, "a column", "ALTER TABLE ThanhTich ADD COLUMN stars INTEGER NOT NULL DEFAULT 3;"),
        new(3, "a row", "INSERT INTO Extra (n) SELECT 7 WHERE NOT EXISTS (SELECT 1 FROM Extra);"),
    ];

    [Theory]
    [InlineData(0, "1: one; 2: a column; 3: a row")]
    [InlineData(1, "2: a column; 3: a row")]
    [InlineData(2, "3: a row")]
    public void Only_the_steps_newer_than_the_save_run_in_order_and_old_rows_take_the_defaults(int from, string ran)
    {
        Fixture.WriteTo(_app.WorkingPath);
        var before = ProgressCells(_app.WorkingPath);
        using (var c = Connect(_app.WorkingPath))
        {
            // Builds a save that is truly at the starting format. With from = 2, steps 1 and 2 are
            // applied by hand, so an upgrade that wrongly repeated step 2 would fail on the
            // duplicate column.
            foreach (var step in Chain.Where(s => s.Version <= from))
                TestApp.Exec(_app.WorkingPath, step.Sql);
            TestApp.Exec(_app.WorkingPath, $"PRAGMA user_version = {from}");
            Assert.Equal(SaveFormat.Outcome.Upgraded, SaveFormat.Upgrade(c, Chain, _app.MemoryLog, "the save"));
            // A second run finds version 3 and has nothing to do. It is given no log, so the
            // single line expected below comes from the first run.
            Assert.Equal(SaveFormat.Outcome.Current, SaveFormat.Upgrade(c, Chain));
        }
        Assert.Equal(before, ProgressCells(_app.WorkingPath));
        Assert.Equal(3, TestApp.Scalar<int>(_app.WorkingPath, "PRAGMA user_version"));
        // The fixture's three ThanhTich rows existed before the column did, so each takes its
        // default of 3.
        Assert.Equal("3,3,3", TestApp.Scalar<string>(_app.WorkingPath, "SELECT group_concat(stars) FROM ThanhTich"));
        Assert.Equal(1, TestApp.Scalar<int>(_app.WorkingPath, "SELECT count(*) FROM Extra"));
        Assert.Equal([$"Brought the game database {Pebblequest.Engine.LogText.Quote("the save")} from format {from} to 3 ({ran})"], _app.MemoryLog.Lines);
    }

    [Fact]
    public void A_step_that_fails_leaves_the_save_wholly_at_its_old_format()
    {
        Fixture.WriteTo(_app.WorkingPath);
        // Set before the bytes are read, since writing the version changes the file.
        TestApp.Exec(_app.WorkingPath, "PRAGMA user_version = 0");
        var bytes = File.ReadAllBytes(_app.WorkingPath);
        // The first statement of step 4 succeeds and the second fails, so the rollback has to undo
        // a half-done step as well as the three finished ones.
        SaveFormat.Step[] broken = [.. Chain, new(4, "broken", "UPDATE ThanhTich SET LamDung = 0; INSERT INTO Nowhere VALUES (1);")];
        using (var c = Connect(_app.WorkingPath))
            Assert.Throws<SqliteException>(() => SaveFormat.Upgrade(c, broken));
        Assert.Equal(bytes, File.ReadAllBytes(_app.WorkingPath));
        // A journal still on disk would mean the rollback had not been completed.
        Assert.False(File.Exists(_app.WorkingPath + "-journal"));
    }

    [Fact]
    public void A_save_of_a_newer_release_is_neither_set_aside_nor_changed()
    {
        PlaceRelease("1.0.0");
        // One version above the current one is the smallest that counts as newer.
        TestApp.Exec(_app.WorkingPath, $"PRAGMA user_version = {SaveFormat.Current + 1}; CREATE TABLE FromTheFuture (id INTEGER PRIMARY KEY)");
        var bytes = File.ReadAllBytes(_app.WorkingPath);

        Assert.NotNull(DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));
        // Opening the database directly must refuse as well, not only the preparation at start.
        Assert.Throws<NewerSaveException>(() => new databaseHelper(Globals.nameDB, _app.Services));

        Assert.Equal(bytes, File.ReadAllBytes(_app.WorkingPath));
        Assert.Equal(["Pebblequest2.sqlite", "preferences.json"], _app.DataFiles());
    }
}
