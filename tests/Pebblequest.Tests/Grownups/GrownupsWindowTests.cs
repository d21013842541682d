using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Grownups;
using Pebblequest.Tests.Smoke;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>
/// The corner in the real window over the two weeks' fixture, with plain xdotool clicks: every page is shown (and,
/// when PQ_CORNER_SHOTS names a folder, photographed there), then a backup is saved, the progress changed behind
/// the game's back, the backup restored and the progress is back as it was. No wall-clock limit: every wait is
/// for something the game records.
/// </summary>
public sealed class GrownupsWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-corner-").FullName;
    private readonly GameProcesses _games = new();
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Design-canvas points (origin top-left).
    private static Vector2 Tab(int i) => new(120, 180 + 108 * i);
    private static readonly Vector2 ViewTricky = new(910, 174);
    private static readonly Vector2 SaveBackup = new(460, 238);
    private static readonly Vector2 NewestBackup = new(760, 366);
    private static readonly Vector2 ConfirmYes = new(450, 520);

    public void Dispose()
    {
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [RealWindowDriveFact]
    public void Every_page_shows_and_a_backup_saved_then_restored_in_the_window_brings_the_progress_back()
    {
        var display = x.Require();
        var data = Path.Combine(_dir, "data");
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        // The fixture goes into a copy of the packaged file, outside any session: this class runs beside the
        // headless tests and must not touch the process's state.
        Directory.CreateDirectory(data);
        var db = Path.Combine(data, "Pebblequest2.sqlite");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "Pebblequest2.sqlite"), db);
        CornerFixture.Write(db, DateTime.Now);
        var before = CornerFixture.Dump(db);
        var shots = Environment.GetEnvironmentVariable("PQ_CORNER_SHOTS");
        foreach (var (lang, code) in shots is null ? [(3, "en")] : new[] { (1, "vi"), (2, "ja"), (3, "en") })
        {
            File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{ \"Language\": {lang} }}");
            var (game, driver, window) = Start(display, data, home, "en_GB.UTF-8");
            void Click(Vector2 at)
            {
                driver.MoveTo(window, at);
                driver.Xdotool("click", "1");
                Thread.Sleep(1200);   // the page is built in the next frame; the picture follows
            }
            void Shot(string name)
            {
                if (shots is null) return;
                Directory.CreateDirectory(shots);
                driver.Xdotool("mousemove", "0", "0");
                Thread.Sleep(600);
                XDriver.Import(display, window, Path.Combine(shots, $"corner-{code}-{name}.png"));
            }
            for (int book = 0; book < 3; book++)
            {
                Click(Tab(book));
                Shot($"book{book + 1}-progress");
                if (book < 2)
                {
                    Click(ViewTricky);
                    Shot($"book{book + 1}-tricky");
                }
            }
            Click(Tab(3));
            Shot("safe");
            Click(Tab(4));
            Shot("breaks");
            driver.Close(window);
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
        }

        {
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"Language\": 3 }");
            var (game, driver, window) = Start(display, data, home, "en_GB.UTF-8");
            void Click(Vector2 at)
            {
                driver.MoveTo(window, at);
                driver.Xdotool("click", "1");
            }
            Click(Tab(3));
            Thread.Sleep(1200);
            Click(SaveBackup);
            Assert.True(game.WaitForLog("Backup saved: ", Patience), game.StdErr);
            Assert.NotNull(Backups.Newest(home));

            // The progress changes behind the game's back: book 1 loses its levels and its answers.
            Data.TestApp.Exec(Path.Combine(data, "Pebblequest2.sqlite"),
                "UPDATE MapLevel SET FlagSuccess = 1, CurrentMap = 0 WHERE idQuyen = 1 AND idLevel > 1; DELETE FROM AnswerLog WHERE idQuyen = 1;");
            Thread.Sleep(700);
            Click(NewestBackup);
            Thread.Sleep(1200);
            Shot(driver, display, window, "safe-confirm");
            Click(ConfirmYes);
            Assert.True(game.WaitForLog("Backup restored from ", Patience), game.StdErr);
            Thread.Sleep(1200);
            Shot(driver, display, window, "safe-restored");
            driver.Close(window);
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
        }
        Assert.Equal(before, CornerFixture.Dump(db));
    }

    private static void Shot(XDriver driver, string display, string window, string name)
    {
        if (Environment.GetEnvironmentVariable("PQ_CORNER_SHOTS") is not { } shots) return;
        driver.Xdotool("mousemove", "0", "0");
        Thread.Sleep(600);
        XDriver.Import(display, window, Path.Combine(shots, $"corner-en-{name}.png"));
    }

    /// <summary>A name typed with the keyboard reaches the window as the window library's typed characters
    /// (xdotool types each letter as its own key, as an input method hands over what it composed).</summary>
    [RealWindowDriveFact]
    public void A_name_typed_in_the_window_with_vietnamese_letters_and_kana_is_kept()
    {
        var display = x.Require();
        var data = Path.Combine(_dir, "data");
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        var (game, driver, window) = Start(display, data, home, "en_GB.UTF-8");
        driver.MoveTo(window, new Vector2(510, 174));     // the name box
        driver.Xdotool("click", "1");
        Thread.Sleep(800);
        driver.Xdotool("type", "--delay", "80", "Đức はると");
        driver.Xdotool("key", "BackSpace", "Return");
        var db = Path.Combine(data, "Pebblequest2.sqlite");
        string? kept = null;
        for (var until = DateTime.UtcNow + Patience; DateTime.UtcNow < until && kept is null; Thread.Sleep(200))
        {
            try { kept = Data.TestApp.Scalar<string?>(db, "SELECT name FROM BookName WHERE idQuyen = 1"); }
            catch (Microsoft.Data.Sqlite.SqliteException) { /* the game is writing: read again */ }
        }
        Assert.Equal("Đức はる", kept);
        driver.Close(window);
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
    }

    [RealWindowDriveFact]
    public void A_game_asked_to_stop_while_it_checks_a_large_backup_ends_as_a_closed_window_does()
    {
        var display = x.Require();
        var data = Path.Combine(_dir, "data");
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        // a backup holding the whole kept answer log: its check takes a while, off the frame
        var backup = Path.Combine(home, "pebblequest-backup-2027-01-01-100000.sqlite");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "Pebblequest2.sqlite"), backup);
        Data.TestApp.Exec(backup, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200000) " +
            "INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds) " +
            "SELECT 1 + i % 3, 1 + i % 30, 1 + i % 300, 1 + i % 3, i % 5 > 0, 1, '2026-12-01 10:00:00', 2.5 FROM n; " +
            "CREATE TABLE BackupInfo (game TEXT NOT NULL, format INTEGER NOT NULL, made TEXT NOT NULL, preferences TEXT NOT NULL); " +
            "INSERT INTO BackupInfo VALUES ('Pebblequest', 1, '2027-01-01 10:00:00', '{}')");
        // what a game killed during a check left: its copy goes at the next start, an earlier release's fresh one stays
        var tmp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        int gone;
        using (var ended = System.Diagnostics.Process.Start("true")!)
        {
            ended.WaitForExit();
            gone = ended.Id;
        }
        var killedCopy = Directory.CreateDirectory(Path.Combine(tmp, $"{BackupFile.FolderPrefix}{gone}-aB3xYz")).FullName;
        File.WriteAllBytes(Path.Combine(killedCopy, "backup.sqlite"), new byte[4096]);
        var unowned = Directory.CreateDirectory(Path.Combine(tmp, BackupFile.FolderPrefix + "Qw9e8r")).FullName;
        var (game, driver, window) = Start(display, data, home, "en_GB.UTF-8");
        Assert.True(game.WaitForLog("Removed 1 backup copy left in the temporary folder", Patience), game.StdErr);
        Assert.False(Directory.Exists(killedCopy));
        driver.MoveTo(window, Tab(3));
        driver.Xdotool("click", "1");
        Thread.Sleep(1200);
        driver.MoveTo(window, NewestBackup);
        driver.Xdotool("click", "1");
        Assert.True(game.WaitForLog("Checking the backup \"", Patience), game.StdErr);
        using (var term = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            term.WaitForExit();
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("Asked to stop (SIGTERM)", game.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
        // the private copy being checked goes with the game
        Assert.Equal([unowned], Directory.GetFileSystemEntries(tmp, BackupFile.FolderPrefix + "*"));
    }

    private (RunningGame Game, XDriver Driver, string Window) Start(string display, string data, string home, string lang)
    {
        var game = _games.Start(["--data-dir", data, "--scene", "grownups", "--ads", "off"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config"),
            ["XDG_DOCUMENTS_DIR"] = null,
            ["PEBBLEQUEST_DATA_DIR"] = null,
            ["LANGUAGE"] = null,
            ["LC_ALL"] = null,
            ["LC_MESSAGES"] = null,
            ["LANG"] = lang,
            // the game's private copies in a temporary folder of the test's own, removed with it
            ["TMPDIR"] = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName,
        });
        var driver = new XDriver(display);
        var window = driver.FindWindow(game, Patience);
        Assert.True(window is not null, "no game window appeared: " + game.StdErr);
        Assert.True(game.WaitForLog("Scene 8 (Grownups) loaded", Patience), game.StdErr);
        Thread.Sleep(1500);
        return (game, driver, window!);
    }
}
