/*
 * Makes one good backup from a filled session, writes 500 damaged copies of it, and puts each
 * through Backups.Check and then Backups.Restore. The copies are made one after another from a
 * seeded random source, and the checks then run in parallel, each filling its own slot in the
 * shared arrays. The restores run one at a time in case order, because they all act on the
 * session's single game database, which carries over from case to case. Progress and RowOf turn a
 * database's progress into text, so that the backup and the restored game can be compared.
 */
using System.Diagnostics;
using Pebblequest.Data;
using Pebblequest.Tests.Data;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>
/// Five hundred backups spoilt at random (bytes flipped, the file cut short, the schema or the values edited
/// from a list of what a hostile tester tries): each is refused or restored, none takes longer than the stated
/// bound, and the game database is after each one either byte for byte as it was or holds exactly the backup's
/// progress, never nothing.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BackupFuzzTests : IDisposable
{
    private const int Cases = 500;
    /// <summary>
    /// Handed to Backups.Check as its time limit. The test allows 5 s on top, so a case fails only
    /// at 10 s or more.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);
    private static readonly DateTime Now = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pq-fuzz-" + Guid.NewGuid().ToString("N"));

    public BackupFuzzTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static readonly string[] Tables = ["MapLevel", "Quyen", "ThanhTich", "Card", "AnswerLog", "OwedDraw", "LevelStars", "PracticeRound"];

    /// <summary>
    /// Needs an entry for each name in Tables, since the edits look columns up by table. The id
    /// columns are not listed: no update picked from here changes an id, and the edit that copies a
    /// row within its table does not carry the id over.
    /// </summary>
    private static readonly Dictionary<string, string[]> Columns = new()
    {
        ["MapLevel"] = ["idLevel", "CurrentMap", "FlagSuccess", "idQuyen"],
        ["Quyen"] = ["idQuyen", "idSelected"],
        ["ThanhTich"] = ["idQuyen", "LamDung", "LamSai"],
        ["Card"] = ["idQuyen", "IdCard", "FlagBlock", "FlagClick"],
        ["AnswerLog"] = ["idQuyen", "idLevel", "idDetail", "button", "correct", "attempt", "answeredAt", "seconds", "place", "practice"],
        ["OwedDraw"] = ["idQuyen", "idLevel"],
        ["LevelStars"] = ["idQuyen", "idLevel", "stars"],
        ["PracticeRound"] = ["idQuyen", "playedAt", "asked", "rightFirst", "stars"],
    };

    /// <summary>
    /// These are SQL literals pasted into an UPDATE as they stand, so text keeps its quotes and
    /// x'00ff' is a blob. 5000000000 is more than a 32-bit integer can hold.
    /// </summary>
    private static readonly string[] Absurd = ["999", "-5", "5000000000", "'many'", "2.5", "x'00ff'", "'2026-13-45 99:99:99'", "1e308", "-1"];
    /// <summary>
    /// Small whole numbers that can leave a backup acceptable. The edit using them picks a row
    /// offset from 0 to 89, which reaches all 90 rows of MapLevel; in a shorter table an offset
    /// past the end matches no row and changes nothing.
    /// </summary>
    private static readonly string[] Plausible = ["0", "1", "2", "3"];

    /// <summary>The schema and value edits: each takes the random source and gives SQL to run on a copy of the backup.</summary>
    private static readonly Func<Random, string>[] Edits =
    [
        r => { var t = Pick(r, Tables); return $"ALTER TABLE {t} RENAME TO Old{t}; CREATE VIEW {t} AS SELECT * FROM Old{t}"; },
        _ => "DROP TABLE AnswerLog; CREATE VIEW AnswerLog AS WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n) " +
             "SELECT i AS id, 1 AS idQuyen, 1 AS idLevel, 1 AS idDetail, 1 AS button, 1 AS correct, 1 AS attempt, '2026-01-01 00:00:00' AS answeredAt, 1.0 AS seconds FROM n",
        r => $"CREATE VIEW Spare{r.Next(100)} AS WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n) SELECT i FROM n",
        r => { var t = Pick(r, Tables); return $"CREATE TRIGGER Grow AFTER UPDATE ON {t} BEGIN SELECT 1; END"; },
        r => { var t = Pick(r, Tables); return $"ALTER TABLE {t} DROP COLUMN {Pick(r, Columns[t].Where(c => t != "LevelStars" || c == "stars").ToArray())}"; },
        r => { var t = Pick(r, Tables); return $"ALTER TABLE {t} ADD COLUMN extra INTEGER NOT NULL DEFAULT {r.Next(5)}"; },
        _ => "CREATE TABLE T (id INTEGER PRIMARY KEY, idQuyen INTEGER NOT NULL, LamDung TEXT NOT NULL, LamSai INTEGER NOT NULL); " +
             "INSERT INTO T SELECT * FROM ThanhTich; DROP TABLE ThanhTich; ALTER TABLE T RENAME TO ThanhTich",
        _ => "CREATE VIRTUAL TABLE Notes USING fts5(words)",
        r => { var t = Pick(r, Tables); return $"UPDATE {t} SET {Pick(r, Columns[t])} = {Pick(r, Absurd)} WHERE rowid = (SELECT rowid FROM {t} LIMIT 1 OFFSET {r.Next(5)})"; },
        r => { var t = Pick(r, Tables); return $"UPDATE {t} SET {Pick(r, Columns[t])} = {Pick(r, Plausible)} WHERE rowid = (SELECT rowid FROM {t} LIMIT 1 OFFSET {r.Next(90)})"; },
        r => { var t = Pick(r, ["MapLevel", "Quyen", "ThanhTich", "Card"]); return $"DELETE FROM {t} WHERE rowid = (SELECT rowid FROM {t} LIMIT 1 OFFSET {r.Next(3)})"; },
        r => { var t = Pick(r, ["MapLevel", "Quyen", "ThanhTich", "Card"]); var c = string.Join(", ", Columns[t]); return $"INSERT INTO {t} ({c}) SELECT {c} FROM {t} LIMIT 1"; },
        r => $"DELETE FROM {Pick(r, Tables)}",
        r => $"UPDATE ThanhTich SET LamDung = {r.Next(0, 5000)}, LamSai = {r.Next(0, 500)} WHERE idQuyen = {r.Next(1, 4)}",
        r => Pick(r, ["UPDATE BackupInfo SET game = 'Other'", "UPDATE BackupInfo SET format = 7", "UPDATE BackupInfo SET made = 'soon'",
            "UPDATE BackupInfo SET preferences = '{\"Language\": 9}'", "UPDATE BackupInfo SET preferences = '[1, 2'", "DELETE FROM BackupInfo",
            "INSERT INTO BackupInfo SELECT * FROM BackupInfo", "PRAGMA user_version = 99", "DROP TABLE BackupInfo"]),
        r => $"UPDATE Detail SET cauhoi = cauhoi || '{new string('x', r.Next(1, 2000))}' WHERE id = {r.Next(1, 300)}",
        r => $"INSERT INTO LevelStars (idQuyen, idLevel, stars) VALUES ({r.Next(1, 4)}, {r.Next(1, 31)}, {r.Next(0, 6)})",
        r => $"INSERT INTO OwedDraw (idQuyen, idLevel) VALUES ({r.Next(0, 5)}, {r.Next(0, 35)})",
    ];

    /// <summary>
    /// Takes one number from the random source per call, so adding or moving a pick changes every
    /// later case. The array must not be empty.
    /// </summary>
    private static T Pick<T>(Random r, T[] items) => items[r.Next(items.Length)];

    /// <summary>The progress a restore brings back, as text: every progress table but the cards' texts (the game keeps its own).</summary>
    private static string Progress(string db) =>
        string.Join("\n", new[]
        {
            "SELECT * FROM MapLevel ORDER BY id", "SELECT * FROM Quyen ORDER BY id", "SELECT * FROM ThanhTich ORDER BY id",
            "SELECT idQuyen, IdCard, FlagBlock, FlagClick FROM Card ORDER BY idQuyen, IdCard", "SELECT * FROM AnswerLog ORDER BY id",
            "SELECT * FROM OwedDraw ORDER BY id", "SELECT * FROM LevelStars ORDER BY idQuyen, idLevel", "SELECT * FROM PracticeRound ORDER BY id",
        }.Select(q => TestApp.Scalar<string>(db, $"SELECT COALESCE(group_concat(row, ';'), '') FROM (SELECT {RowOf(db, q)} AS row FROM ({q}))")));

    /// <summary>
    /// Builds the SQL expression that joins a row into one text, such as quote("idQuyen") || '|' ||
    /// quote("idSelected"). LIMIT 0 fetches the column names without any rows, and they come from
    /// the file itself, so an added column shows up as a difference. quote keeps the number 1 apart
    /// from the text '1' and writes NULL as a word; a bare NULL would turn the whole joined row
    /// into NULL. Pooling is off so that no connection keeps the file open afterwards.
    /// </summary>
    private static string RowOf(string db, string query)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = db, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = query + " LIMIT 0";
        using var r = command.ExecuteReader();
        return string.Join(" || '|' || ", Enumerable.Range(0, r.FieldCount).Select(i => $"quote(\"{r.GetName(i)}\")"));
    }

    [Fact]
    public void Five_hundred_spoilt_backups_are_each_refused_or_restored_in_bounded_time_and_the_game_database_is_never_left_half_done()
    {
        using var s = new MenuSession();
        s.Host.App.Now = Now;
        CornerFixture.Write(s, Now);
        // Gives these three tables rows, so that updates and deletes aimed at them have something
        // to change and Progress has something to compare.
        s.Exec("INSERT INTO LevelStars (idQuyen, idLevel, stars) VALUES (1, 1, 3), (1, 2, 2); INSERT INTO OwedDraw (idQuyen, idLevel) VALUES (2, 1); " +
            "INSERT INTO PracticeRound (idQuyen, playedAt, asked, rightFirst, stars) VALUES (1, '2026-12-20 17:00:00', 6, 5, 3), (1, '2026-12-21 17:00:00', 8, 4, 1)");
        var good = Backups.Save(s.Host.App, s.Prefs, _dir);
        var bytes = File.ReadAllBytes(good);
        // The fixed seed draws the same numbers on each run, so a case number in a failure message
        // can be followed up.
        var random = new Random(2026);
        var files = new string[Cases];
        var how = new string[Cases];
        for (int i = 0; i < Cases; i++)
        {
            var path = files[i] = Path.Combine(_dir, $"case{i:000}.sqlite");
            // 0 to 3 flips bytes, 4 and 5 cut the file, and 6 to 9 edit it with SQL: about 200,
            // 100 and 200 of the 500 cases.
            int kind = random.Next(10);
            if (kind < 4)
            {
                var copy = (byte[])bytes.Clone();
                int flips = random.Next(1, 9);
                for (int k = 0; k < flips; k++)
                {
                    // mostly inside the pages, now and then in the file's header
                    int at = random.Next(5) == 0 ? random.Next(100) : random.Next(copy.Length);
                    // The mask is 1 to 255, never 0, so each flip really changes the byte it hits;
                    // 0x41 with mask 0x01 becomes 0x40.
                    copy[at] ^= (byte)random.Next(1, 256);
                }
                File.WriteAllBytes(path, copy);
                how[i] = $"{flips} bytes flipped";
            }
            else if (kind < 6)
            {
                // Runs from 0 to one less than the full length, so the file is always shorter and
                // may be empty.
                int length = random.Next(bytes.Length);
                File.WriteAllBytes(path, bytes[..length]);
                how[i] = $"cut to {length} bytes";
            }
            else
            {
                File.WriteAllBytes(path, bytes);
                var edit = Edits[random.Next(Edits.Length)](random);
                // SQLite may refuse an edit on this schema. The stray trigger then makes sure the
                // case still differs from the good backup. The statements run without a shared
                // transaction, so those before the failing one may have taken effect.
                try { TestApp.Exec(path, edit); }
                catch (Microsoft.Data.Sqlite.SqliteException) { TestApp.Exec(path, "CREATE TRIGGER Stray AFTER INSERT ON OwedDraw BEGIN SELECT 1; END"); edit += " (failed; a trigger instead)"; }
                how[i] = edit;
            }
        }

        // The checks, several at once (each on its own private copy, all discarded whatever happens).
        var checks = new BackupCheck[Cases];
        var took = new TimeSpan[Cases];
        var aside = Path.Combine(_dir, "aside");
        int restored = 0;
        try
        {
            Parallel.For(0, Cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
            {
                // Started inside the loop body, so the time a case waits for its turn is not
                // counted.
                var clock = Stopwatch.StartNew();
                checks[i] = Backups.Check(s.Host.App, files[i], Bound, CancellationToken.None);
                took[i] = clock.Elapsed;
            });
            for (int i = 0; i < Cases; i++)
            {
                var check = checks[i];
                Assert.True(took[i] < Bound + TimeSpan.FromSeconds(5), $"case {i} ({how[i]}) took {took[i]}");
                // Exactly one of the two must be null: a check gives either a summary or a
                // refusal, never both or neither.
                Assert.True(check.Summary is null != check.Refusal is null, $"case {i} ({how[i]})");
                // Read anew for each case, because an earlier restore may have changed the game
                // database.
                var live = File.ReadAllBytes(s.DbPath);
                if (check.Summary is null)
                {
                    Assert.Throws<BackupRefusedException>(() => Backups.Restore(s.Host.App, "{}", check, aside));
                    Assert.True(live.AsSpan().SequenceEqual(File.ReadAllBytes(s.DbPath)), $"case {i} ({how[i]}) was refused ({check.Refusal}) but the game database changed");
                }
                else
                {
                    // Taken from the copy that was checked, and before the restore, so nothing the
                    // restore does can affect the expected text.
                    var expected = Progress(check.CopyPath!);
                    Backups.Restore(s.Host.App, "{}", check, aside);
                    Assert.True(expected == Progress(s.DbPath), $"case {i} ({how[i]}) was restored but the progress differs from the backup's");
                    restored++;
                }
                // Three books of thirty levels each, whether the case was refused or restored.
                Assert.Equal(90, s.Scalar<int>("SELECT COUNT(*) FROM MapLevel"));
                Assert.Equal([Globals.nameDB], Directory.GetFiles(s.Host.DataDir, Globals.nameDB + "*").Select(Path.GetFileName));   // no journal left
            }
        }
        finally
        {
            // A slot is still null if the parallel loop threw before reaching its case.
            foreach (var check in checks) check?.Dispose();
        }
        // both ways were taken, and no check gave up for a reason outside the file
        Assert.InRange(restored, 1, Cases - 1);
        Assert.DoesNotContain(checks, c => c.Refusal is BackupRefusal.Cancelled or BackupRefusal.InUse);
    }
}
