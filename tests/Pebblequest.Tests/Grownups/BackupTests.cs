/*
 * Runs the backup code against a real session and real SQLite files. Each test builds fixed
 * progress through Session, saves a backup into a temporary folder, changes or spoils something,
 * then checks or restores and compares the state before and after. Two text dumps, the fixture's
 * and Later's, together stand for the progress; where nothing at all may change, the raw bytes of
 * the database and the folder listings are compared instead. The refusal theory takes its kinds
 * from Bad and has Spoil make the matching file, so a new kind needs an entry in both.
 */
using System.Diagnostics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Tests.Data;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>Saving a backup, restoring it (and undoing that), and refusing what is not a sound backup.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BackupTests : IDisposable
{
    /// <summary>
    /// The clock is pinned because it ends up in file names and in the summary: this moment becomes
    /// 2026-12-23-183000. It has no fraction of a second, so it can equal a time read back from a
    /// backup that keeps whole seconds.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// Find sees no backups but those the case made.
    /// </summary>
    private readonly string _documents = Path.Combine(Path.GetTempPath(), "pq-docs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before a test body runs, as several tests copy or write files
    /// straight into it.
    /// </summary>
    public BackupTests() => Directory.CreateDirectory(_documents);

    public void Dispose()
    {
        // Recursive, since a case may leave databases, a folder, pipes or links behind; a link is
        // removed without following it. Only an already missing folder is tolerated, and other
        // failures surface in the test.
        try { Directory.Delete(_documents, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// The caller owns the session and disposes it. A data folder is passed only where its name or
    /// its disk matters to the test.
    /// </summary>
    private static MenuSession Session(string? dataDir = null)
    {
        var s = new MenuSession(dataDir: dataDir);
        // Set before any backup is saved, so that names and times in the tests can be compared
        // exactly.
        s.Host.App.Now = Now;
        CornerFixture.Write(s, Now);
        // A known starting language: the restore test changes it to 2 and expects 1 to come back.
        s.Prefs.SetInt("Language", 1);
        return s;
    }

    [Fact]
    public void A_backup_restored_brings_the_progress_back_and_the_restore_can_be_undone()
    {
        using var s = Session();
        // Fills the tables that only Later reads, so that its part of the comparison has rows to
        // lose and regain.
        s.Exec("INSERT INTO LevelStars (idQuyen, idLevel, stars) VALUES (1, 1, 3), (1, 2, 2); INSERT INTO OwedDraw (idQuyen, idLevel) VALUES (2, 1); " +
            "INSERT INTO PracticeRound (idQuyen, playedAt, asked, rightFirst, stars) VALUES (1, '2026-12-20 17:00:00', 6, 5, 3); UPDATE AnswerLog SET place = 2, practice = 1 WHERE id = 4; " +
            "INSERT INTO BookName (idQuyen, name) VALUES (1, 'Minh Anh'), (3, 'はると')");
        // Taken after the rows are in and before the save, so it describes just what the backup
        // should hold.
        var before = CornerFixture.Dump(s) + Later(s.DbPath);
        var path = Backups.Save(s.Host.App, s.Prefs, _documents);
        Assert.Equal("ok", TestApp.Scalar<string>(path, "PRAGMA integrity_check"));
        // A check holds resources until disposed, so the block ends before the live progress is
        // changed.
        using (var check = Backups.Check(s.Host.App, path))
        {
            Assert.Null(check.Refusal);
            Assert.Equal(Now, check.Summary!.Made);
            Assert.Equal([7, 1, 0], check.Summary.LevelsPerBook);
        }

        // the progress changes: a book started again, another level finished, the language changed
        using (var db = new databaseHelper(Globals.nameDB))
        {
            // Names change in both directions: book 1 loses its name and book 2 gains one. The
            // restore therefore has to bring a name back and also take one away, which merely
            // adding rows would not do.
            BookReset.Run(db, 1, clearName: true);
            BookNames.Set(db, 2, "Sophie");
        }
        // The current mark is first taken off the whole of book 2 and then set on level 2, so the
        // book ends with one current level.
        s.Exec("UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 2 AND idLevel = 3; UPDATE MapLevel SET CurrentMap = 0 WHERE idQuyen = 2; UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = 2 AND idLevel = 2;");
        s.Prefs.SetInt("Language", 2);
        var changed = CornerFixture.Dump(s) + Later(s.DbPath);
        // Guards the test itself: had the edits changed nothing, a restore that did nothing would
        // pass as well.
        Assert.NotEqual(before, changed);

        // Restore returns the path of the file in which it set the replaced progress aside; that
        // path is the way to undo it.
        var aside = Backups.Restore(s.Host.App, s.Prefs, path, s.Host.DataDir);
        Assert.Equal(before, CornerFixture.Dump(s) + Later(s.DbPath));
        Assert.Equal(1, s.Prefs.GetInt("Language"));
        Assert.StartsWith(Path.Combine(s.Host.DataDir, Backups.AsidePrefix), aside, StringComparison.Ordinal);

        // The file set aside is a backup like any other, so undoing is the same call with that
        // path. Progress and preferences must both return to the changed state, not to the first
        // one.
        Backups.Restore(s.Host.App, s.Prefs, aside, s.Host.DataDir);      // undo
        Assert.Equal(changed, CornerFixture.Dump(s) + Later(s.DbPath));
        Assert.Equal(2, s.Prefs.GetInt("Language"));
        Assert.Contains(s.Host.Log.Lines, l => l.StartsWith("Backup restored from \"", StringComparison.Ordinal));
    }

    /// <summary>The progress the corner's fixture leaves out: the owed draws, the stars, the practice rounds, the answers' places, the books' names.</summary>
    private static string Later(string db) =>
        TestApp.Scalar<string>(db, "SELECT 'owed ' || (SELECT COALESCE(group_concat(idQuyen || '.' || idLevel), '') FROM OwedDraw) || " +
            "' stars ' || (SELECT COALESCE(group_concat(idQuyen || '.' || idLevel || '=' || stars), '') FROM LevelStars) || " +
            "' rounds ' || (SELECT COALESCE(group_concat(idQuyen || '@' || playedAt || ':' || asked || '/' || rightFirst || '/' || stars), '') FROM PracticeRound) || " +
            "' places ' || (SELECT COALESCE(group_concat(id || ':' || place || ':' || practice), '') FROM AnswerLog WHERE place <> 0 OR practice <> 0) || " +
            "' names ' || (SELECT COALESCE(group_concat(idQuyen || '=' || name), '') FROM BookName)");

    [Fact]
    public void The_file_name_says_whose_it_is_and_two_in_one_second_list_the_later_first()
    {
        // The last folder of the data path, Mai, is what appears in the backup's file name, so the
        // random part has to sit one level above it.
        var dir = Path.Combine(Path.GetTempPath(), "pq-kids-" + Guid.NewGuid().ToString("N"), "Mai");
        using var s = Session(dir);
        var first = Backups.Save(s.Host.App, s.Prefs, _documents);
        // The clock has not moved, so this save would take the same name as the first; it must get
        // another one and leave the first file in place.
        var second = Backups.Save(s.Host.App, s.Prefs, _documents);
        Assert.Equal(Path.Combine(_documents, "pebblequest-backup-Mai-2026-12-23-183000.sqlite"), first);
        // Both files carry the same second, so the time alone cannot order them: the listing must
        // still put the later save first.
        Assert.Equal([second, first], Backups.Find(_documents).Select(f => f.Path));
        Assert.Equal(second, Backups.Newest(_documents));

        // the books' names come before the date and time, and the backup is found and listed as any other
        s.Exec("INSERT INTO BookName (idQuyen, name) VALUES (1, 'Minh Anh'), (3, 'はると')");
        // One minute on, the stamp goes from 183000 to 183100, which makes this backup the newest.
        // Book 2 has no name and leaves no gap in the label: Minh-Anh and はると are joined by one
        // underscore.
        s.Host.App.Now = Now.AddMinutes(1);
        var named = Backups.Save(s.Host.App, s.Prefs, _documents);
        Assert.Equal(Path.Combine(_documents, "pebblequest-backup-Mai-Minh-Anh_はると-2026-12-23-183100.sqlite"), named);
        Assert.Equal([named, second, first], Backups.Find(_documents).Select(f => f.Path));
        Assert.Equal(Now.AddMinutes(1), Backups.Find(_documents)[0].Made);
    }

    /// <summary>The names as a file name takes them: no separator, dot or control character, cut to a sane length.</summary>
    [Theory]
    [InlineData(new[] { "Minh Anh", null, null }, "Minh-Anh")]
    [InlineData(new[] { null, "Sophie", "はると" }, "Sophie_はると")]
    [InlineData(new[] { "../../etc/passwd", "C:\\Win\\x", "a\u0000b\tc" }, "etc-passwd_C-Win-x_a-b-c")]
    [InlineData(new[] { "...", " ", "Đức   Anh." }, "Đức-Anh")]
    [InlineData(new[] { "Nguyễn Ngọc Bảo Châu", "Nguyễn Ngọc Bảo Ngân", "Nguyễn Ngọc Bảo Anh" }, "Nguyễn-Ngọc-Bảo-Châu_Nguyễn-Ngọc-Bảo-Ngâ")]
    [InlineData(new[] { "はるとはるとはるとはるとはるとはると", "ゆいゆいゆいゆいゆいゆいゆいゆいゆい", "そうた" }, "はるとはるとはるとはるとはるとはると_ゆいゆいゆいゆいゆいゆいゆいゆ")]
    [InlineData(new string?[] { null, null, null }, "")]
    public void The_names_in_a_backups_file_name_are_safe_for_every_system(string?[] names, string label)
    {
        // Runs of unwanted characters become one hyphen and are trimmed at the ends, so
        // "../../etc/passwd" gives "etc-passwd". A name with nothing left, such as "...", drops
        // out together with its underscore.
        var made = BookNames.FileLabel(names);
        Assert.Equal(label, made);
        // The limit is in UTF-8 bytes, as kana take three bytes each. The long Japanese row stops
        // at 34 characters, which is already 100 bytes, while the long Vietnamese row stops at 40
        // characters with far fewer bytes: length is held in both measures.
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(made) <= BookNames.MaxNamesBytesInFileName);
        // GetInvalidFileNameChars answers for the running system only, and on Linux that is just
        // the slash and the null character. The characters Windows refuses are therefore listed by
        // hand.
        Assert.DoesNotContain(made, c => Path.GetInvalidFileNameChars().Contains(c) || char.IsControl(c) || c is '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' or '.');
    }

    /// <summary>A copy of a good backup, spoilt one way; the name says how.</summary>
    private static void Spoil(string good, string bad, string kind, MenuSession s)
    {
        var bytes = File.ReadAllBytes(good);
        // Changes a copy, so the good backup stays whole. File.Copy throws if the target exists,
        // so a case can call this only once and must put all its SQL into that call.
        void Edit(string sql)
        {
            File.Copy(good, bad);
            TestApp.Exec(bad, sql);
        }
        // Each case spoils one thing and leaves the rest as it was, so the refusal can be traced
        // to that one change.
        switch (kind)
        {
            // The first half still begins with SQLite's header, so this is expected as Damaged,
            // while the empty file, which has no header, is expected as NotBackup.
            case "truncated": File.WriteAllBytes(bad, bytes[..(bytes.Length / 2)]); break;
            case "flipped":
                // An XOR with a nonzero value changes a byte whatever it held, so every touched
                // byte really differs.
                for (int i = 4096; i < bytes.Length; i += 97) bytes[i] ^= 0x5A;   // past the header page: the pages inside are garbled
                File.WriteAllBytes(bad, bytes);
                break;
            case "empty file": File.WriteAllBytes(bad, []); break;
            // A sound database of the game, but not one made by a save: being readable is not
            // enough to count as a backup.
            case "plain game database": File.Copy(s.DbPath, bad); break;
            case "text file": File.WriteAllText(bad, "my shopping list\n"); break;
            case "other program": Edit("UPDATE BackupInfo SET game = 'Another game'"); break;
            // There are two version numbers, this one in the BackupInfo row and SQLite's own
            // user_version in the next case. Either one being too high must give Newer.
            case "newer": Edit("UPDATE BackupInfo SET format = 99"); break;
            case "newer save format": Edit("PRAGMA user_version = 99"); break;
            // Only rows go and the tables stay, so the structure is still right and the expected
            // reason is NoProgress, not Altered.
            case "empty progress": Edit("DELETE FROM MapLevel; DELETE FROM Quyen; DELETE FROM ThanhTich; DELETE FROM Card; DELETE FROM AnswerLog; DELETE FROM OwedDraw"); break;
            case "endless answer view":
                // The view offers the columns of the table it replaces but yields rows without
                // end, so a check that began by counting or reading them would not finish.
                Edit("DROP TABLE AnswerLog; CREATE VIEW AnswerLog AS WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n) " +
                    "SELECT i AS id, 1 AS idQuyen, 1 AS idLevel, 1 AS idDetail, 1 AS button, 1 AS correct, 1 AS attempt, '2026-01-01 00:00:00' AS answeredAt, 1.0 AS seconds FROM n");
                break;
            case "endless level view":
                // The real table is kept under another name and the view takes its place, so a
                // query on MapLevel would run into the endless rows.
                Edit("ALTER TABLE MapLevel RENAME TO Levels; CREATE VIEW MapLevel AS WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n) " +
                    "SELECT i AS id, 1 AS idLevel, 0 AS CurrentMap, 0 AS FlagSuccess, 1 AS idQuyen FROM n");
                break;
            // The rows stay as they were; the presence of a trigger is by itself enough for
            // Altered.
            case "trigger": Edit("CREATE TRIGGER Grow AFTER INSERT ON OwedDraw BEGIN INSERT INTO OwedDraw (idQuyen, idLevel) VALUES (1, 1); END"); break;
            case "retyped column":
                // The rows are carried over by position and the new table takes the old name, so
                // the declared TEXT type of LamDung is what the check has to notice.
                Edit("CREATE TABLE T (id INTEGER PRIMARY KEY, idQuyen INTEGER NOT NULL, LamDung TEXT NOT NULL, LamSai INTEGER NOT NULL); " +
                    "INSERT INTO T SELECT * FROM ThanhTich; DROP TABLE ThanhTich; ALTER TABLE T RENAME TO ThanhTich");
                break;
            case "dropped column": Edit("ALTER TABLE OwedDraw DROP COLUMN idLevel"); break;
            case "level 999": Edit("UPDATE MapLevel SET idLevel = 999 WHERE id = 5"); break;
            case "level -5": Edit("UPDATE MapLevel SET idLevel = -5 WHERE id = 5"); break;
            case "book 7": Edit("UPDATE Quyen SET idQuyen = 7 WHERE idQuyen = 3"); break;
            case "character 9": Edit("UPDATE Quyen SET idSelected = 9 WHERE idQuyen = 1"); break;
            // Five thousand million is a valid SQLite integer but lies beyond a 32-bit one, whose
            // highest value is 2147483647.
            case "tally 5e9": Edit("UPDATE ThanhTich SET LamDung = 5000000000 WHERE idQuyen = 1"); break;
            // SQLite keeps text in an INTEGER column when it cannot turn it into a number. The
            // declared type is unchanged, so this is a bad value (OutOfRange) and not a changed
            // structure (Altered).
            case "tally many": Edit("UPDATE ThanhTich SET LamSai = 'many' WHERE idQuyen = 1"); break;
            case "round of 500 questions": Edit("INSERT INTO PracticeRound (idQuyen, playedAt, asked, rightFirst, stars) VALUES (1, '2026-12-01 10:00:00', 500, 3, 1)"); break;
            case "answer at place 7": Edit("UPDATE AnswerLog SET place = 7 WHERE id = 2"); break;
            case "five stars": Edit("INSERT INTO LevelStars (idQuyen, idLevel, stars) VALUES (1, 2, 5)"); break;
            case "owed draw of level 40": Edit("INSERT INTO OwedDraw (idQuyen, idLevel) VALUES (1, 40)"); break;
            case "name of book 5": Edit("INSERT INTO BookName (idQuyen, name) VALUES (5, 'Mai')"); break;
            // The hex form of 100 zero bytes is 200 digits, which makes a long name without
            // spelling it out.
            case "name of 200 letters": Edit("INSERT INTO BookName (idQuyen, name) VALUES (1, substr(hex(zeroblob(100)), 1, 200))"); break;
            case "name of 21 letters": Edit("INSERT INTO BookName (idQuyen, name) VALUES (1, 'Nguyễn Thị Minh Khaiii')"); break;
            case "name with a line break": Edit("INSERT INTO BookName (idQuyen, name) VALUES (2, 'Mai' || char(10) || 'Lan')"); break;
            // SQLite stores a blob as a blob even in a TEXT column, so the type of the value
            // itself has to be checked, not only the column's.
            case "name as bytes": Edit("INSERT INTO BookName (idQuyen, name) VALUES (2, X'4D6169')"); break;
            case "empty name": Edit("INSERT INTO BookName (idQuyen, name) VALUES (2, '')"); break;
            case "answer at no time": Edit("UPDATE AnswerLog SET answeredAt = 'yesterday' WHERE id = 3"); break;
            // Book 1 ends up with two rows for level 2 and none for level 3. Each value is in
            // range on its own; only the rows taken together are wrong.
            case "a level twice": Edit("UPDATE MapLevel SET idLevel = 2 WHERE idQuyen = 1 AND idLevel = 3"); break;
            // Hex doubles the length, so 25000000 bytes become 50000000 digits. The expected
            // reason is OutOfRange and not TooBig: the file passes the size limit and the value is
            // what fails.
            case "50 MB preference": Edit("UPDATE BackupInfo SET preferences = '{\"CardDay\": \"' || hex(zeroblob(25000000)) || '\"}'"); break;
            case "unknown preference": Edit("UPDATE BackupInfo SET preferences = '{\"Language\": 2, \"Wallpaper\": 1}'"); break;
            // A repeated key counts as Damaged, whereas a well-formed key that is not known, as in
            // the case before, counts as OutOfRange.
            case "preference twice": Edit("UPDATE BackupInfo SET preferences = '{\"Language\": 2, \"Language\": 3}'"); break;
            case "folder": Directory.CreateDirectory(bad); break;
            case "pipe": Mkfifo(bad); break;
            // The path given to the check is the link, so the kind of file has to be judged by
            // what the link leads to.
            case "link to a pipe":
                Mkfifo(bad + ".fifo");
                File.CreateSymbolicLink(bad, bad + ".fifo");
                break;
            // Reading this device never reaches an end, so it too must be refused by its kind
            // before any copy is tried.
            case "device": File.CreateSymbolicLink(bad, "/dev/zero"); break;
            case "missing": break;
            case "too big":
                File.Copy(good, bad);
                // One byte past the limit, on a copy of a good backup, so size is the only thing
                // wrong.
                using (var f = new FileStream(bad, FileMode.Open)) f.SetLength(BackupFile.MaxBytes + 1);   // sparse: no disk is filled
                break;
            // Without this, a misspelt kind would leave no file and look like the missing case.
            default: throw new ArgumentException(kind);
        }
    }

    private static void Mkfifo(string path)
    {
        // Uses the system's mkfifo tool, which must be on the path. Its exit code is asserted so
        // that a failure shows here and not later as a wrong refusal.
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Each kind with the one reason expected for it. Broadly, Altered is for a changed structure,
    /// OutOfRange for a wrong value in a right structure, and Damaged for content that cannot be
    /// read properly.
    /// </summary>
    public static TheoryData<string, BackupRefusal> Bad => new()
    {
        { "truncated", BackupRefusal.Damaged },
        { "flipped", BackupRefusal.Damaged },
        { "empty file", BackupRefusal.NotBackup },
        { "plain game database", BackupRefusal.NotBackup },
        { "text file", BackupRefusal.NotBackup },
        { "other program", BackupRefusal.NotBackup },
        { "newer", BackupRefusal.Newer },
        { "newer save format", BackupRefusal.Newer },
        { "empty progress", BackupRefusal.NoProgress },
        { "endless answer view", BackupRefusal.Altered },
        { "endless level view", BackupRefusal.Altered },
        { "trigger", BackupRefusal.Altered },
        { "retyped column", BackupRefusal.Altered },
        { "dropped column", BackupRefusal.Altered },
        { "level 999", BackupRefusal.OutOfRange },
        { "level -5", BackupRefusal.OutOfRange },
        { "book 7", BackupRefusal.OutOfRange },
        { "character 9", BackupRefusal.OutOfRange },
        { "tally 5e9", BackupRefusal.OutOfRange },
        { "tally many", BackupRefusal.OutOfRange },
        { "owed draw of level 40", BackupRefusal.OutOfRange },
        { "five stars", BackupRefusal.OutOfRange },
        { "round of 500 questions", BackupRefusal.OutOfRange },
        { "answer at place 7", BackupRefusal.OutOfRange },
        { "answer at no time", BackupRefusal.OutOfRange },
        { "name of book 5", BackupRefusal.OutOfRange },
        { "name of 200 letters", BackupRefusal.OutOfRange },
        { "name of 21 letters", BackupRefusal.OutOfRange },
        { "name with a line break", BackupRefusal.OutOfRange },
        { "name as bytes", BackupRefusal.OutOfRange },
        { "empty name", BackupRefusal.OutOfRange },
        { "a level twice", BackupRefusal.OutOfRange },
        { "50 MB preference", BackupRefusal.OutOfRange },
        { "unknown preference", BackupRefusal.OutOfRange },
        { "preference twice", BackupRefusal.Damaged },
        { "folder", BackupRefusal.NotAFile },
        { "pipe", BackupRefusal.NotAFile },
        { "link to a pipe", BackupRefusal.NotAFile },
        { "device", BackupRefusal.NotAFile },
        { "missing", BackupRefusal.Missing },
        { "too big", BackupRefusal.TooBig },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public async Task A_damaged_strange_or_foreign_file_is_refused_without_waiting_and_nothing_changes(string kind, BackupRefusal expected)
    {
        using var s = Session();
        var good = Backups.Save(s.Host.App, s.Prefs, _documents);
        var bad = Path.Combine(_documents, "bad.sqlite");
        Spoil(good, bad, kind, s);
        // The four snapshots are taken after the save and the spoiling, so any difference later
        // can only come from Check or Restore.
        var live = File.ReadAllBytes(s.DbPath);
        var files = Directory.GetFiles(s.Host.DataDir).Order().ToArray();
        // Only a regular file is read back: reading a pipe would wait for a writer and the device
        // would never end. Null means there are no contents to compare afterwards.
        var chosen = File.Exists(bad) && PlainFile.KindOf(bad) == FileKind.Regular ? File.ReadAllBytes(bad) : null;
        var near = Directory.GetFileSystemEntries(_documents).Order().ToArray();

        // a pipe must be refused without opening it (an open waits for a writer for ever): bounded here
        using (var check = await Task.Run(() => Backups.Check(s.Host.App, bad)).WaitAsync(TimeSpan.FromSeconds(60)))
        {
            Assert.Null(check.Summary);
            Assert.Equal(expected, check.Refusal);
            // A refused check cannot be used to restore, even if a caller ignores its refusal.
            Assert.Throws<BackupRefusedException>(() => Backups.Restore(s.Host.App, "{}", check, s.Host.DataDir));
        }
        // Given a path, Restore makes the check itself, and must come to the same reason as the
        // separate check.
        Assert.Equal(expected, Assert.Throws<BackupRefusedException>(() => Backups.Restore(s.Host.App, s.Prefs, bad, s.Host.DataDir)).Refusal);

        Assert.Equal(live, File.ReadAllBytes(s.DbPath));                                 // byte for byte
        Assert.Equal(files, Directory.GetFiles(s.Host.DataDir).Order().ToArray());      // not even a file set aside
        Assert.Equal(near, Directory.GetFileSystemEntries(_documents).Order().ToArray());   // nothing made beside the chosen file
        if (chosen is not null) Assert.Equal(chosen, File.ReadAllBytes(bad));
    }

    [Fact]
    public void A_backup_made_by_release_1_0_0_is_brought_to_this_format_on_its_copy_and_restores_every_progress_cell()
    {
        using var s = Session();
        // as release 1.0.0 wrote a backup: its working copy, and the table that says what it is
        var old = Path.Combine(_documents, "pebblequest-backup-2026-01-02-100000.sqlite");
        // The sample save is copied out of the test output folder, so the SQL that follows changes
        // the copy and not the sample.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "1.0.0", Globals.nameDB), old);
        TestApp.Exec(old, "CREATE TABLE BackupInfo (game TEXT NOT NULL, format INTEGER NOT NULL, made TEXT NOT NULL, preferences TEXT NOT NULL);" +
            "INSERT INTO BackupInfo VALUES ('Pebblequest', 1, '2026-01-02 10:00:00', '{\"Language\":2,\"Music\":0}')");
        // Read once the BackupInfo table is in, so these are the bytes of the finished backup.
        var chosen = File.ReadAllBytes(old);
        // The old backup has no names, so this live name must be gone after the restore and not
        // survive from the replaced progress.
        s.Exec("INSERT INTO BookName (idQuyen, name) VALUES (1, 'Sophie')");
        Backups.Restore(s.Host.App, s.Prefs, old, s.Host.DataDir);
        Assert.Equal(0, s.Scalar<int>("SELECT COUNT(*) FROM BookName"));     // a backup from before names names no book
        Assert.Equal(chosen, File.ReadAllBytes(old));          // upgraded on the copy only
        Assert.Equal(CornerFixture.Dump(old), CornerFixture.Dump(s));
        // The row ids are compared as well as book and level, so the owed draws must come back as
        // the same rows.
        Assert.Equal(TestApp.Scalar<string>(old, "SELECT group_concat(id || ':' || idQuyen || ':' || idLevel) FROM OwedDraw"),
            s.Scalar<string>("SELECT group_concat(id || ':' || idQuyen || ':' || idLevel) FROM OwedDraw"));
        Assert.Equal((2, 0), (s.Prefs.GetInt("Language"), s.Prefs.GetInt("Music")));
    }

    [Fact]
    public void A_check_past_its_bound_or_cancelled_stops_with_its_own_reason()
    {
        using var s = Session();
        var path = Backups.Save(s.Host.App, s.Prefs, _documents);
        // With no time allowed, even a good backup runs over the bound. The reason is shared with
        // real damage, so the detail text is what tells the two apart.
        using (var slow = Backups.Check(s.Host.App, path, TimeSpan.Zero, CancellationToken.None))
            Assert.Equal((BackupRefusal.Damaged, "the check took longer than 0 s"), (slow.Refusal!.Value, slow.Detail));
        using var cancel = new CancellationTokenSource();
        // Cancelled before the check starts, so the result does not depend on timing.
        cancel.Cancel();
        using (var cancelled = Backups.Check(s.Host.App, path, cancel.Token))
            Assert.Equal(BackupRefusal.Cancelled, cancelled.Refusal);
    }

    [Fact]
    public void A_backup_that_vanishes_once_checked_still_restores_whole_from_its_private_copy()
    {
        using var s = Session();
        var before = CornerFixture.Dump(s);
        var path = Backups.Save(s.Host.App, s.Prefs, _documents);
        // Moves the live progress away from the backup, so that the comparison at the end can only
        // succeed if the restore wrote it back.
        s.Exec("DELETE FROM AnswerLog; UPDATE MapLevel SET FlagSuccess = 1 WHERE idLevel > 1; UPDATE MapLevel SET CurrentMap = 0");
        // The check owns the private copy, so it must stay undisposed until the restore is done.
        using var check = Backups.Check(s.Host.App, path);
        File.Delete(path);
        Backups.Restore(s.Host.App, Backups.PreferencesJson(s.Prefs), check, s.Host.DataDir);
        Assert.Equal(before, CornerFixture.Dump(s));
    }

    [Fact]
    public void A_restore_that_fails_half_way_leaves_every_progress_table_as_it_was()
    {
        using var s = Session();
        var path = Backups.Save(s.Host.App, s.Prefs, _documents);
        // Tallies and books are written back before the answer log. If that part were kept when
        // the log fails, these edits would be lost and the dump would show it.
        s.Exec("UPDATE ThanhTich SET LamDung = 1; UPDATE Quyen SET idSelected = 0");
        // the answer log comes after the levels, books, tallies and cards: its first row fails
        s.Exec("CREATE TRIGGER NoMore BEFORE INSERT ON AnswerLog BEGIN SELECT RAISE(ABORT, 'stopped half way'); END");
        // Taken after the edits and the trigger: the failed restore must return to this state, not
        // to the one in the backup.
        var before = CornerFixture.Dump(s);
        var files = Directory.GetFiles(s.Host.DataDir).Order().ToArray();
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => Backups.Restore(s.Host.App, s.Prefs, path, s.Host.DataDir));
        Assert.Equal(before, CornerFixture.Dump(s));
        Assert.Equal(files, Directory.GetFiles(s.Host.DataDir).Order().ToArray());      // the progress set aside goes too
    }

    [SmallDiskFact]
    public void A_disk_that_fills_during_the_restore_leaves_the_live_database_exactly_as_it_was()
    {
        // Declared before the session and so disposed after it, since the session's files live on
        // this disk.
        using var disk = new SmallDisk(4096);
        var dataDir = Path.Combine(disk.Root, "data");
        using var s = Session(dataDir);
        // a backup much larger than the live file: many answers more
        s.Exec("WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 30000) " +
            "INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds) SELECT 1, 1, 1, 1, 1, 1, '2026-12-01 10:00:00', 2.5 FROM n");
        // Saved to the documents folder, which is not on the small disk, so the large backup takes
        // none of the room being measured.
        var path = Backups.Save(s.Host.App, s.Prefs, _documents);
        s.Exec("DELETE FROM AnswerLog");
        // Deleted rows leave free pages inside the file. Without VACUUM the returning answers
        // could fill those pages, and the disk might never run out.
        TestApp.Exec(s.DbPath, "VACUUM");
        var live = File.ReadAllBytes(s.DbPath);
        var files = Directory.GetFiles(dataDir).Order().ToArray();
        // room for the progress set aside, not for the answers coming back
        disk.Fill(leaveKilobytes: (int)(live.Length / 1024) + 200);

        // Any exception type is accepted, because what matters is that Classify recognises it as a
        // full disk.
        var e = Assert.ThrowsAny<Exception>(() => Backups.Restore(s.Host.App, s.Prefs, path, dataDir));
        Assert.Equal(SaveFailureKind.DiskFull, ProgressWrites.Classify(e));
        Assert.Equal(live, File.ReadAllBytes(s.DbPath));
        Assert.Equal(files, Directory.GetFiles(dataDir).Order().ToArray());      // no journal, no progress set aside
        disk.Free();
        // The same call succeeds once there is room, so the failure left both the backup and the
        // live database usable.
        Backups.Restore(s.Host.App, s.Prefs, path, dataDir);
        Assert.Equal(TestApp.Scalar<int>(path, "SELECT COUNT(*) FROM AnswerLog"), s.Scalar<int>("SELECT COUNT(*) FROM AnswerLog"));
    }
}
