/*
 * Runs the game's start-up inside the test process against data folders prepared with an obstacle,
 * and checks the exit code, the message and what is left on disk. The usual path is to build the
 * folder, call Run and hand its result to AssertClearRefusal. The box test calls GameProgram.Run
 * itself, because it needs its own program folder and the static ShowStop hook, and the
 * leftover-copy test goes straight to DatabaseProvisioner. Obstacles that are held open, such as a
 * lock or a database transaction, must outlive the run.
 */
using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Pebblequest.Tests.Data;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// A data folder that passes the first look but cannot hold the game's progress, and a second copy of the
/// game on the same folder: each ends at start-up with a clear message and its exit code, before any scene.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class StartUpFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Standard output is captured but not returned, so a message printed there instead of to the
    /// error writer fails the tests.
    /// </summary>
    private static (int Code, string Err) Run(string dataDir)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameProgram.Run(["--data-dir", dataDir], stdout, stderr, AppContext.BaseDirectory, static _ => null);
        return (code, stderr.ToString());
    }

    private static void AssertClearRefusal(int code, string err, int expectedCode, string expected)
    {
        Assert.Equal(expectedCode, code);
        Assert.Contains(expected, err, StringComparison.Ordinal);
        // Three spaces and "at" open a frame of a .NET stack trace, so this check fails if a raw
        // exception reaches the user.
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits_5()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Held until the test ends. Both takers live in this process, so the lock has to refuse a
        // second one even there.
        using var first = DataFolder.TryLock(data, out _);
        Assert.NotNull(first);
        var (code, err) = Run(data);
        Assert.Equal(GameProgram.ExitAlreadyRunning, code);
        // Single after the split is what proves the one-line claim: any further line fails.
        var line = Assert.Single(err.Trim().Split('\n'));
        Assert.StartsWith($"Pebblequest may already be running with the data folder {data}: another copy of the game holds its lock file {data}/{DataFolder.LockFileName}", line);
        Assert.False(File.Exists(Path.Combine(data, Globals.nameDB)));   // it touched nothing
    }

    /// <summary>
    /// The box a windowed Windows program shows is what a family reads: what to do in the three languages, then
    /// the reason; the terminal keeps the reason alone.
    /// </summary>
    [Theory]
    [InlineData("second copy")]
    [InlineData("missing font")]
    public void The_box_says_what_to_do_in_three_languages_above_the_reason(string fault)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var program = Path.Combine(_dir, "program");
        Directory.CreateDirectory(Path.Combine(program, "assets", "fonts"));   // an installation without its fonts
        // Null in the missing-font case: a using declaration accepts null and disposes nothing, so
        // that run meets no lock.
        using var first = fault == "second copy" ? DataFolder.TryLock(data, out _) : null;
        var shown = new List<string>();
        // The hook is static, so the finally block clears it; otherwise later runs in this process
        // would still report to this list.
        GameProgram.ShowStop = shown.Add;
        try
        {
            var stderr = new StringWriter();
            int code = GameProgram.Run(["--data-dir", data], new StringWriter(), stderr, fault == "second copy" ? AppContext.BaseDirectory : program, static _ => null);
            var (expectedCode, words) = fault == "second copy"
                ? (GameProgram.ExitAlreadyRunning, GameProgram.AlreadyOpenWords)
                : (GameProgram.ExitMissingAsset, GameProgram.InstallAgainWords);
            Assert.Equal(expectedCode, code);
            var box = Assert.Single(shown).Split(Environment.NewLine);
            // Items 0 to 2 of the box are the three languages, item 3 is a blank line, and the
            // rest must equal the terminal's text line for line.
            Assert.Equal(words, box[..3]);
            Assert.Equal("", box[3]);
            Assert.Equal(stderr.ToString().Trim().Split(Environment.NewLine), box[4..]);
            Assert.DoesNotContain(words[0], stderr.ToString(), StringComparison.Ordinal);
        }
        finally { GameProgram.ShowStop = null; }
    }

    [Fact]
    public void A_lock_file_that_cannot_be_taken_counts_as_another_copy_and_is_named()
    {
        var data = Path.Combine(_dir, "data");
        var lockPath = Path.Combine(data, DataFolder.LockFileName);
        Directory.CreateDirectory(lockPath);   // a folder in its place: no copy can lock it, so none may run
        var (code, err) = Run(data);
        AssertClearRefusal(code, err, GameProgram.ExitAlreadyRunning, $"its lock file {lockPath} is a folder, so another copy of the game may be running");
        Assert.False(File.Exists(Path.Combine(data, Globals.nameDB)));
    }

    [Fact]
    public void A_save_of_a_newer_version_is_named_in_three_languages_left_as_it_is_and_ends_with_6()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var db = Path.Combine(data, Globals.nameDB);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "1.0.0", Globals.nameDB), db);
        // user_version is an integer SQLite keeps in the file's header. One above Current is the
        // closest value that counts as newer, so this tests the very edge.
        TestApp.Exec(db, $"PRAGMA user_version = {SaveFormat.Current + 1}");
        var bytes = File.ReadAllBytes(db);

        var (code, err) = Run(data);
        Assert.Equal(GameProgram.ExitNewerSave, code);
        var lines = err.Trim().Split('\n');
        // Only the first three lines are compared, so further lines may follow them.
        Assert.Equal(GameProgram.NewerSaveLines, lines.Take(3));
        Assert.Contains("newer version", lines[1], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(db));
        // Sorted because the file system promises no order. The exact list also rules out a
        // journal, a backup or a temporary copy left beside the save.
        Assert.Equal([Globals.nameDB, "pebblequest.lock", "pebblequest.log"], Directory.EnumerateFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_temporary_copy_left_by_a_killed_first_start_is_removed_at_the_next_start()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The database is already in place, so the leftover has to be removed even when no first
        // copy is needed.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB), Path.Combine(data, Globals.nameDB));
        var left = Path.Combine(data, $".{Globals.nameDB}.0123456789abcdef0123456789abcdef.tmp");
        File.WriteAllText(left, "half a copy");   // a few seconds old, not minutes
        var services = new Pebblequest.Engine.DesktopAppServices(data, Path.Combine(AppContext.BaseDirectory, "assets"), new Pebblequest.Engine.MemoryLog(), systemLanguage: "en");
        // Null is the result expected with a usable database: clearing the leftover must not count
        // as a failure.
        Assert.Null(DatabaseProvisioner.PrepareAtStart(services, Globals.nameDB, out _));
        Assert.False(File.Exists(left));
    }

    [SmallDiskFact]
    public void A_database_file_that_is_itself_read_only_is_named_at_start_up_and_ends_with_2()
    {
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Root, "data");
        Directory.CreateDirectory(data);
        var db = Path.Combine(data, Globals.nameDB);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB), db);
        // Disposed before the disk, because using declarations end in reverse order; the file's
        // handle must not outlast the disk it lies on.
        using var readOnly = disk.MakeFileReadOnly(db);   // the folder stays writable
        var (code, err) = Run(data);
        AssertClearRefusal(code, err, GameProgram.ExitDataFolder, $"the game database {db} cannot be written");
    }

    [Fact]
    public void A_folder_where_the_database_should_be_is_named_at_start_up()
    {
        var data = Path.Combine(_dir, "data");
        // Creates the data folder as well, since missing parents are made in the same call.
        Directory.CreateDirectory(Path.Combine(data, Globals.nameDB));
        var (code, err) = Run(data);
        AssertClearRefusal(code, err, GameProgram.ExitDataFolder, $"{data}/{Globals.nameDB} is a folder");
    }

    [Theory]
    [InlineData(true)]    // another program reads or writes it: an exclusive lock
    [InlineData(false)]   // another program is about to write: the write lock
    public void A_database_locked_by_another_program_is_named_at_start_up(bool exclusive)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB), Path.Combine(data, Globals.nameDB));
        // Without pooling, disposing really closes the file; a pooled connection could keep it
        // open while the folder is deleted.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, Globals.nameDB), Pooling = false }.ToString());
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // IMMEDIATE still lets others read, so a start-up that only tried a read would miss
            // that case. The transaction stays open across Run and is rolled back when the
            // connection closes.
            begin.CommandText = exclusive ? "BEGIN EXCLUSIVE" : "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        var (code, err) = Run(data);
        AssertClearRefusal(code, err, GameProgram.ExitDataFolder, "another program is using the game database");
    }

    [SmallDiskFact]
    public void Too_little_space_for_the_first_copy_is_named_at_start_up_and_leaves_no_partial_file()
    {
        using var disk = new SmallDisk(512);
        var data = Path.Combine(disk.Root, "data");
        Directory.CreateDirectory(data);
        // Filled only after the data folder exists, so the shortage is first met by start-up and
        // not by the test's own preparation.
        disk.Fill(leaveKilobytes: 16);
        var (code, err) = Run(data);
        AssertClearRefusal(code, err, GameProgram.ExitDataFolder, "not enough free space for the game database");
        Assert.False(File.Exists(Path.Combine(data, Globals.nameDB)));
        // A failed copy may leave neither the database nor a temporary file, subfolders included.
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
    }
}
