/*
 * Exercises Backups on a game holding the two-week fixture: Save writes a file, Inspect judges it,
 * and Restore brings it back and returns the path of a copy of the state it replaced. Text from
 * CornerFixture.Dump, taken before and after, shows whether the progress changed, and the Language
 * preference is checked beside it. Session sets the clock, then the data, then the language, and
 * Dispose removes the test's own documents folder.
 */
using Pebblequest.Data;
using Pebblequest.Grownups;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>Saving a backup, restoring it (and undoing that), and refusing what is not a sound backup.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BackupTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);
    private readonly string _documents = Path.Combine(Path.GetTempPath(), "pq-docs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test does not create this folder; Backups.Save does, so a test that stops before
        // saving has none to delete.
        try { Directory.Delete(_documents, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private static MenuSession Session()
    {
        var s = new MenuSession();
        // The clock is fixed before anything is saved, since the backup's name and its Made time
        // come from it: 18:30:00 becomes 183000.
        s.Host.App.Now = Now;
        CornerFixture.Write(s, Now);
        s.Prefs.SetInt("Language", 1);
        return s;
    }

    [Fact]
    public void A_backup_restored_brings_the_progress_back_and_the_restore_can_be_undone()
    {
        using var s = Session();
        var before = CornerFixture.Dump(s);
        var path = Backups.Save(s.Host.App, s.Prefs, _documents);
        Assert.Equal(Path.Combine(_documents, "pebblequest-backup-2026-12-23-183000.sqlite"), path);
        Assert.Equal("ok", Pebblequest.Tests.Data.TestApp.Scalar<string>(path, "PRAGMA integrity_check"));
        var (summary, refusal, _) = Backups.Inspect(path);
        Assert.Null(refusal);
        Assert.Equal(Now, summary!.Made);
        // The fixture opens levels 1 to 8 of book 1 and 1 to 2 of book 2; the last open level is
        // not yet finished, hence 7 and 1.
        Assert.Equal([7, 1, 0], summary.LevelsPerBook);
        Assert.Equal(path, Backups.Newest(_documents));

        // the progress changes: a book started again, another level finished, the language changed
        using (var db = new databaseHelper(Globals.nameDB)) BookReset.Run(db, 1);
        // Opening level 3 of book 2 makes level 2 count as finished. CurrentMap is cleared across
        // the book first, so that a single level carries the mark.
        s.Exec("UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 2 AND idLevel = 3; UPDATE MapLevel SET CurrentMap = 0 WHERE idQuyen = 2; UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = 2 AND idLevel = 2;");
        s.Prefs.SetInt("Language", 2);
        var changed = CornerFixture.Dump(s);
        // Without a real difference here, the equality after the restore would prove nothing.
        Assert.NotEqual(before, changed);

        var aside = Backups.Restore(s.Host.App, s.Prefs, path, s.Host.DataDir);
        Assert.Equal(before, CornerFixture.Dump(s));
        Assert.Equal(1, s.Prefs.GetInt("Language"));
        Assert.StartsWith(Path.Combine(s.Host.DataDir, Backups.AsidePrefix), aside, StringComparison.Ordinal);

        // The file set aside is itself a full backup, preferences included, so undoing is the same
        // Restore with that path, and Language goes back to 2.
        Backups.Restore(s.Host.App, s.Prefs, aside, s.Host.DataDir);      // undo
        Assert.Equal(changed, CornerFixture.Dump(s));
        Assert.Equal(2, s.Prefs.GetInt("Language"));
    }

    [Fact]
    public void A_backup_whose_preferences_the_parser_cannot_take_still_restores_its_progress_and_keeps_the_present_ones()
    {
        using var s = Session();
        var before = CornerFixture.Dump(s);
        var path = Backups.Save(s.Host.App, s.Prefs, _documents);
        // A repeated key makes the preferences unreadable while the database around them stays
        // sound. Language still being 1 at the end shows that neither 2 nor 3 got through.
        Pebblequest.Tests.Data.TestApp.Exec(path, "UPDATE BackupInfo SET preferences = '{\"Language\": 2, \"Language\": 3}'");
        s.Exec("UPDATE ThanhTich SET LamDung = LamDung + 50");
        Backups.Restore(s.Host.App, s.Prefs, path, s.Host.DataDir);
        Assert.Equal(before, CornerFixture.Dump(s));
        Assert.Equal(1, s.Prefs.GetInt("Language"));
        Assert.Contains(s.Host.Log.Errors, l => l.StartsWith("The backup's preferences could not be read", StringComparison.Ordinal));
    }

    public static TheoryData<string, BackupRefusal> Bad => new()
    {
        { "truncated", BackupRefusal.Damaged },
        { "flipped", BackupRefusal.Damaged },
        { "plain game database", BackupRefusal.NotBackup },
        { "text file", BackupRefusal.NotBackup },
        { "other program", BackupRefusal.NotBackup },
        { "newer", BackupRefusal.Newer },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_damaged_or_foreign_file_is_refused_and_nothing_changes(string kind, BackupRefusal expected)
    {
        using var s = Session();
        var good = Backups.Save(s.Host.App, s.Prefs, _documents);
        var bad = Path.Combine(_documents, "bad.sqlite");
        var bytes = File.ReadAllBytes(good);
        switch (kind)
        {
            case "truncated": File.WriteAllBytes(bad, bytes[..(bytes.Length / 2)]); break;
            case "flipped":
                // The first 4096 bytes keep the SQLite header intact, so the file still passes for
                // a database and is refused as Damaged, not as NotBackup.
                for (int i = 4096; i < bytes.Length; i += 97) bytes[i] ^= 0x5A;   // past the header page: the pages inside are garbled
                File.WriteAllBytes(bad, bytes);
                break;
            case "plain game database": File.Copy(s.DbPath, bad); break;
            case "text file": File.WriteAllText(bad, "my shopping list\n"); break;
            case "other program":
                File.Copy(good, bad);
                Pebblequest.Tests.Data.TestApp.Exec(bad, "UPDATE BackupInfo SET game = 'Another game'");
                break;
            case "newer":
                File.Copy(good, bad);
                Pebblequest.Tests.Data.TestApp.Exec(bad, "UPDATE BackupInfo SET format = 99");
                break;
        }
        var before = CornerFixture.Dump(s);
        // GetFiles promises no order, so both listings are sorted before they are compared.
        var files = Directory.GetFiles(s.Host.DataDir).Order().ToArray();

        var (summary, refusal, _) = Backups.Inspect(bad);
        Assert.Null(summary);
        Assert.Equal(expected, refusal);
        // Restore must make its own check and not depend on a caller having heeded Inspect.
        Assert.Throws<InvalidDataException>(() => Backups.Restore(s.Host.App, s.Prefs, bad, s.Host.DataDir));
        Assert.Equal(before, CornerFixture.Dump(s));
        Assert.Equal(files, Directory.GetFiles(s.Host.DataDir).Order().ToArray());   // not even a file set aside
    }
}
