/*
 * Decides whether the private copy of a chosen file can be restored, and reads its summary and
 * preferences. CheckCopy goes from the outside in: file header, foreign schema objects, integrity,
 * save format, the BackupInfo row, table columns and last the values. The order matters, since
 * later queries rely on tables, types and ranges that earlier steps have established. A failed
 * rule leaves as a BackupRefusedException, which Check turns into a refused BackupCheck. The one
 * state kept between checks is the cache of the packaged database's columns.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>The checks of a backup's private copy: what it holds, whose it is, and that every value is one the game can make.</summary>
public static partial class Backups
{
    /// <summary>
    /// Only the copy is opened; path is the chosen file and serves the summary alone. The deadline
    /// is a single UTC moment shared by each connection opened here, so an upgrade gets no extra
    /// time.
    /// </summary>
    private static (BackupSummary, JsonObject) CheckCopy(IAppServices app, string path, string copy, DateTime deadline, CancellationToken cancel)
    {
        // Fifteen characters and a NUL make the 16 bytes. A shorter file, even an empty one, gives
        // a short count instead of an exception, and so is refused as NotBackup.
        Span<byte> header = stackalloc byte[16];
        using (var f = File.OpenRead(copy))
            if (f.ReadAtLeast(header, 16, throwOnEndOfStream: false) < 16 || !header.SequenceEqual("SQLite format 3\0"u8))
                throw new BackupRefusedException(BackupRefusal.NotBackup, "not an SQLite file");

        using (var first = Open(copy, SqliteOpenMode.ReadOnly))
        {
            // The handler belongs to one connection, so each Open here needs its own Bound before
            // any query. SQLite calls it about every 2000 virtual machine steps; a result of 1
            // interrupts the query, which Check reports as Cancelled or, past the deadline, as
            // Damaged.
            Bound(first, deadline, cancel);
            // Nothing that runs code of the file's own when read: views (an endless one), triggers, virtual tables.
            using (var strange = first.CreateCommand())
            {
                // This reads only the schema's list, so it has to come before any query that names
                // a table. LIKE ignores ASCII case.
                strange.CommandText = "SELECT type, name FROM sqlite_master WHERE type IN ('view', 'trigger') " +
                    "OR (type = 'table' AND sql LIKE 'CREATE VIRTUAL TABLE%') LIMIT 1";
                using var r = strange.ExecuteReader();
                if (r.Read()) throw new BackupRefusedException(BackupRefusal.Altered, $"{r.GetString(0)} {LogText.Quote(r.GetString(1))}");
            }
            // The argument 1 stops the scan at the first problem; a sound file gives the single
            // row "ok".
            if (Scalar(first, "PRAGMA integrity_check(1)") is not "ok") throw new BackupRefusedException(BackupRefusal.Damaged, "integrity check failed");
            int version = SaveFormat.VersionOf(first);
            if (version > SaveFormat.Current) throw new BackupRefusedException(BackupRefusal.Newer, $"save format {version}");
            if (version < SaveFormat.Current)
            {
                // A backup of an older release: brought to this build's format on the copy, as the game's own file would be.
                first.Close();
                // The upgrade writes to the private copy alone, and its result still has to pass
                // the column and value checks below.
                using var upgrade = Open(copy, SqliteOpenMode.ReadWrite);
                Bound(upgrade, deadline, cancel);
                SaveFormat.Upgrade(upgrade);
            }
        }

        using var c = Open(copy, SqliteOpenMode.ReadOnly);
        Bound(c, deadline, cancel);
        var preferences = CheckInfo(c, out var made);
        foreach (var (table, required) in ProgressTables)
        {
            // Names, declared types and order must all match, because SequenceEqual compares
            // position by position: the right columns in another order are refused too. An absent
            // table has no columns, which is accepted only for the optional ones.
            var expected = ExpectedColumns(app, table);
            var present = ColumnsOf(c, table, withTypes: true);
            if (present.Count == 0)
            {
                if (required) throw new BackupRefusedException(BackupRefusal.NotBackup, $"no table {table}");
                continue;
            }
            if (!present.SequenceEqual(expected))
                throw new BackupRefusedException(BackupRefusal.Altered, $"table {table} has the columns {LogText.Quote(string.Join(", ", present))}");
        }
        CheckValues(c);

        // Indexed by book number less one; a book with no finished level gets no row from the
        // query and stays 0.
        var levels = new int[Books.Count];
        // If levels 2, 3 and 4 of a book have FlagSuccess 0 and no level is marked, levels 1 to 3
        // count and the result is 3. The last level has no next one, so it counts only through
        // CurrentMap = 1.
        using (var l = c.CreateCommand())
        {
            // Finished: the next level is open, or the level is the furthest marked.
            l.CommandText = "SELECT a.idQuyen, COUNT(*) FROM MapLevel a WHERE a.CurrentMap = 1 OR EXISTS " +
                "(SELECT 1 FROM MapLevel b WHERE b.idQuyen = a.idQuyen AND b.idLevel = a.idLevel + 1 AND b.FlagSuccess = 0) GROUP BY a.idQuyen";
            // The index stays inside the array only because CheckValues has already held idQuyen
            // to 1 through Books.Count.
            using var lr = l.ExecuteReader();
            while (lr.Read()) levels[lr.GetInt32(0) - 1] = lr.GetInt32(1);
        }
        return (new BackupSummary(path, made, levels), preferences);
    }

    /// <summary>The BackupInfo row: this game's, of a format this build reads, with a date and sound preferences.</summary>
    private static JsonObject CheckInfo(SqliteConnection c, out DateTime made)
    {
        // Asked first because a SELECT on a missing table would raise an SQL error, which Check
        // reports as Damaged instead of NotBackup.
        if (!AddedTables.Has(c, "BackupInfo"))
            throw new BackupRefusedException(BackupRefusal.NotBackup, "no BackupInfo table");
        // Exactly one row also guarantees that the Read below finds something.
        if (Scalar(c, "SELECT COUNT(*) FROM BackupInfo") is not 1L) throw new BackupRefusedException(BackupRefusal.NotBackup, "not one BackupInfo row");
        using var info = c.CreateCommand();
        // Fetches one character more than allowed, so an overlong text shows without being loaded
        // whole: 5000 characters arrive as 1025 and are refused, 1024 pass.
        info.CommandText = "SELECT game, format, made, substr(preferences, 1, $max + 1) FROM BackupInfo";
        info.Parameters.AddWithValue("$max", MaxPreferencesLength);
        using var r = info.ExecuteReader();
        r.Read();
        // SQLite can keep any type in a column, so each value is tested for its type as well as
        // its content.
        if (r.GetValue(0) is not string game || game != Game) throw new BackupRefusedException(BackupRefusal.NotBackup, "made by another program");
        if (r.GetValue(1) is not long format || format < 1) throw new BackupRefusedException(BackupRefusal.NotBackup, "no format");
        if (format > Format) throw new BackupRefusedException(BackupRefusal.Newer, $"format {format}");
        // The pattern is the one SaveWith writes. A value that is not text becomes null here,
        // fails to parse and is refused.
        if (!DateTime.TryParseExact(r.GetValue(2) as string, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out made))
            throw new BackupRefusedException(BackupRefusal.Damaged, "no date");
        if (r.GetValue(3) is not string json || json.Length > MaxPreferencesLength)
            throw new BackupRefusedException(BackupRefusal.OutOfRange, "preferences missing or too long");
        return ParsePreferences(json);
    }

    /// <summary>
    /// Unknown names are refused but absent ones are not, so an empty object passes and
    /// ApplyPreferences then changes nothing.
    /// </summary>
    private static JsonObject ParsePreferences(string json)
    {
        try
        {
            var o = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = 4 }) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, value) in o)
            {
                // Language accepts 0 to 3, so 4, 2.5 and "3" are all refused. A text preference
                // may have up to eight ASCII digits, and an empty one passes.
                bool fits = IntPreferences.TryGetValue(key, out var range)
                    ? value is JsonValue v && v.TryGetValue<int>(out var n) && n >= range.Min && n <= range.Max
                    : TextPreferences.Contains(key) && value is JsonValue t && t.TryGetValue<string>(out var s) && s.Length <= 8 && s.All(char.IsAsciiDigit);
                if (!fits) throw new BackupRefusedException(BackupRefusal.OutOfRange, $"preference {LogText.Quote(key)}");
            }
            return o;
        }
        // whatever the parser or the object throws (bad syntax, a name twice, a nesting too deep)
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new BackupRefusedException(BackupRefusal.Damaged, $"preferences: {LogText.Quote(e.Message)}");
        }
    }

    /// <summary>
    /// Every progress value is one the game can make: three books of thirty levels and thirty cards, each once;
    /// a character of 0 to 2; tallies of 0 to <see cref="MaxTally"/>; owed draws of real books and levels; at most
    /// <see cref="AnswerLog.Keep"/> answers, each of a real book, level, button, place and time; 1 to 3 stars a level;
    /// practice rounds of real books and times, of at most 100 questions; a name at most a book. Whole numbers only, where
    /// SQLite would keep a text or a fraction as readily.
    /// </summary>
    private static void CheckValues(SqliteConnection c)
    {
        // Comes before the row counts below, which would otherwise report an empty table as
        // OutOfRange rather than NoProgress.
        foreach (var table in new[] { "MapLevel", "Quyen", "ThanhTich", "Card" })
            if (Scalar(c, $"SELECT EXISTS (SELECT 1 FROM {table})") is 0L) throw new BackupRefusedException(BackupRefusal.NoProgress, $"{table} is empty");

        // These helpers build SQL conditions that are 0, not NULL, for a NULL column: typeof then
        // gives 'null', which fails the comparison. That matters because SUM skips NULLs, and a
        // bad row would go uncounted.
        string Int(string column, long min, long max) => $"(typeof({column}) = 'integer' AND {column} BETWEEN {min} AND {max})";
        // The text must survive a round trip through datetime. Month 13 makes datetime return
        // NULL, and IS turns that into 0 where = would give NULL.
        static string Stamp(string column) => $"(typeof({column}) = 'text' AND length({column}) = 19 AND datetime({column}) IS {column})";
        var book = Int("idQuyen", 1, Books.Count);
        var level = Int("idLevel", 1, BookReport.Levels);
        // Unique folds a row's key into one number: book 2, level 7 becomes 207. Levels and cards
        // stay below 100, so two valid keys cannot collide.
        var rules = new (string Table, string Valid, string Unique, long Rows)[]
        {
            ("MapLevel", $"{book} AND {level} AND {Int("CurrentMap", 0, 1)} AND {Int("FlagSuccess", 0, 1)}", "idQuyen * 100 + idLevel", Books.Count * BookReport.Levels),
            ("Quyen", $"{book} AND {Int("idSelected", 0, 2)}", "idQuyen", Books.Count),
            ("ThanhTich", $"{book} AND {Int("LamDung", 0, MaxTally)} AND {Int("LamSai", 0, MaxTally)}", "idQuyen", Books.Count),
            ("Card", $"{book} AND {Int("IdCard", 1, 30)} AND {Int("FlagBlock", 0, 1)} AND {Int("FlagClick", 0, 2)}", "idQuyen * 100 + IdCard", Books.Count * 30),
        };
        foreach (var (table, valid, unique, rows) in rules)
        {
            using var command = c.CreateCommand();
            command.CommandText = $"SELECT COUNT(*), COUNT(DISTINCT {unique}), COALESCE(SUM(NOT ({valid})), 0) FROM {table}";
            using var r = command.ExecuteReader();
            r.Read();
            // Ranges go first because the folded key means little outside them: book 1 with level
            // 107 would also give 207.
            if (r.GetInt64(2) > 0) throw new BackupRefusedException(BackupRefusal.OutOfRange, $"{table}: {r.GetInt64(2)} rows out of range");
            // With all rows in range, the full count and as many different keys prove that each
            // pair occurs once. Ninety rows with 89 different keys mean one repeated and one
            // missing.
            if (r.GetInt64(0) != rows || r.GetInt64(1) != rows)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, $"{table}: {r.GetInt64(0)} rows ({r.GetInt64(1)} different), not {rows}");
        }
        // A book with no marked level is accepted; only a second mark is refused.
        if (Scalar(c, "SELECT COUNT(*) FROM (SELECT 1 FROM MapLevel WHERE CurrentMap = 1 GROUP BY idQuyen HAVING COUNT(*) > 1)") is not 0L)
            throw new BackupRefusedException(BackupRefusal.OutOfRange, "MapLevel: a book marked at two levels");

        // An optional table may be absent, and querying it would then fail; the same guard
        // precedes each table below.
        if (ColumnsOf(c, AnswerLog.Table).Count > 0)
        {
            if (Scalar(c, $"SELECT COUNT(*) > {AnswerLog.Keep} FROM {AnswerLog.Table}") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, $"more than {AnswerLog.Keep} answers");
            var answer = $"{Int("id", 1, long.MaxValue)} AND {book} AND {level} AND {Int("idDetail", 1, 100_000)} AND {Int("button", 1, 3)} AND {Int("correct", 0, 1)} " +
                $"AND {Int("attempt", 1, 1000)} AND {Stamp("answeredAt")} AND typeof(seconds) IN ('real', 'integer') AND seconds BETWEEN 0 AND 1000000" +
                $" AND {Int("place", 0, 3)} AND {Int("practice", 0, 1)}";
            if (Scalar(c, $"SELECT EXISTS (SELECT 1 FROM {AnswerLog.Table} WHERE NOT ({answer}))") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "answers out of range");
        }
        if (ColumnsOf(c, databaseHelper.OwedDrawTable).Count > 0)
        {
            // Rows are bounded in number but need not differ, so a book and level may recur. SUM
            // over an empty table is NULL, which COALESCE turns into 0, so no rows pass.
            if (Scalar(c, $"SELECT COUNT(*) > 1000 OR COALESCE(SUM(NOT ({Int("id", 1, long.MaxValue)} AND {book} AND {level})), 0) > 0 FROM {databaseHelper.OwedDrawTable}") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "owed draws out of range");
        }
        if (ColumnsOf(c, PracticeRounds.Table).Count > 0)
        {
            // The two counts are also compared with each other: 10 asked and 11 right are each in
            // range but refused together.
            var round = $"{Int("id", 1, long.MaxValue)} AND {book} AND {Stamp("playedAt")} AND {Int("asked", 1, 100)} AND {Int("rightFirst", 0, 100)} " +
                $"AND rightFirst <= asked AND {Int("stars", 1, 3)}";
            if (Scalar(c, $"SELECT COUNT(*) > 100000 OR COALESCE(SUM(NOT ({round})), 0) > 0 FROM {PracticeRounds.Table}") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "practice rounds out of range");
        }
        if (ColumnsOf(c, LevelStars.Table).Count > 0)
        {
            if (Scalar(c, $"SELECT COUNT(*) > {Books.Count * BookReport.Levels} OR COALESCE(SUM(NOT ({book} AND {level} AND {Int("stars", 1, 3)})), 0) > 0 FROM {LevelStars.Table}") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "stars out of range");
        }
        // Receives the SQL condition for a valid book, so names are held to the same book range as
        // the other tables.
        if (ColumnsOf(c, BookNames.Table).Count > 0) BookNames.CheckBackup(c, book);
    }

    /// <summary>SQLite's work on the connection stops (SQLITE_INTERRUPT) once cancelled or past the deadline.</summary>
    private static void Bound(SqliteConnection c, DateTime deadline, CancellationToken cancel) =>
        SQLitePCL.raw.sqlite3_progress_handler(c.Handle, 2000,
            _ => cancel.IsCancellationRequested || DateTime.UtcNow > deadline ? 1 : 0, null);

    /// <summary>The columns (name and declared type) a table has in the packaged database: what a backup's must be.</summary>
    private static List<string> ExpectedColumns(IAppServices app, string table)
    {
        var packaged = Path.Combine(app.AssetsPath, Globals.nameDB);
        // The list is shared by later checks and must only be read. A missing table throws inside
        // the factory, so the failure is not cached and the next check looks again.
        return s_expected.GetOrAdd((packaged, table), key =>
        {
            using var c = Open(key.Path, SqliteOpenMode.ReadOnly);
            var columns = ColumnsOf(c, key.Table, withTypes: true);
            return columns.Count > 0 ? columns : throw new IOException($"The packaged database {packaged} has no table {table}.");
        });
    }

    /// <summary>
    /// Kept for the life of the process, so a packaged database replaced at the same path while
    /// running would still be judged by its old columns. Concurrent because checks may run off the
    /// game's frame.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Path, string Table), List<string>> s_expected = new();
}
