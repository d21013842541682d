using System.Text;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>Why a file cannot be restored.</summary>
public enum BackupRefusal
{
    /// <summary>Not a backup of this game (another program's file, a plain game database, an empty file).</summary>
    NotBackup,
    /// <summary>The file's insides do not hold together (the integrity check, a missing date).</summary>
    Damaged,
    /// <summary>Made by a newer version of the game.</summary>
    Newer,
    /// <summary>The file cannot be read (no right to it).</summary>
    Unreadable,
    /// <summary>The file is not there (any more).</summary>
    Missing,
    /// <summary>A folder, a pipe, a device, a socket, or a link to one of those.</summary>
    NotAFile,
    /// <summary>Far bigger than any backup of this game.</summary>
    TooBig,
    /// <summary>Changed by another program: views, triggers, virtual tables, other columns.</summary>
    Altered,
    /// <summary>Holds values no game can make (a level 999, a fourth book, a tally of billions).</summary>
    OutOfRange,
    /// <summary>Its progress tables are empty.</summary>
    NoProgress,
    /// <summary>No room for the private copy or for the restore.</summary>
    NoSpace,
    /// <summary>Another program holds the game's data.</summary>
    InUse,
    /// <summary>The grown-up cancelled the check.</summary>
    Cancelled,
}

/// <summary>What a backup holds: when it was made and the levels finished in each book.</summary>
public sealed record BackupSummary(string Path, DateTime Made, int[] LevelsPerBook);

/// <summary>
/// A file checked as a backup: its summary, or why it is refused. A sound one holds its private copy (which the
/// restore reads) until it is disposed of.
/// </summary>
public sealed class BackupCheck : IDisposable
{
    internal BackupCheck(string path, BackupSummary? summary, BackupRefusal? refusal, string detail, string? copy, JsonObject? preferences)
    {
        Path = path;
        Summary = summary;
        Refusal = refusal;
        Detail = detail;
        CopyPath = copy;
        Preferences = preferences;
    }

    /// <summary>The chosen file.</summary>
    public string Path { get; }
    public BackupSummary? Summary { get; }
    public BackupRefusal? Refusal { get; }
    /// <summary>What was found, for the log (never shown on screen).</summary>
    public string Detail { get; }
    internal string? CopyPath { get; private set; }
    internal JsonObject? Preferences { get; }

    public void Dispose()
    {
        BackupFile.Discard(CopyPath);
        CopyPath = null;
    }
}

/// <summary>
/// Backups of the child's progress: one SQLite file made with <c>VACUUM INTO</c> from the working copy (the
/// progress tables, the answer log, everything), plus a small <c>BackupInfo</c> table that says what it is (the
/// game, the format, when it was made, the preferences as JSON).
/// <para>
/// A restore never trusts the chosen file: only a plain file of at most <see cref="BackupFile.MaxBytes"/> is
/// read, once, into a private copy (see <see cref="BackupFile"/>), and every check and the restore itself read
/// that copy. The copy must be the game's own tables and nothing else of note (no views, no triggers, no
/// virtual tables, the expected columns and types), pass the integrity check, and hold only values the game
/// can make (<see cref="CheckValues"/>); SQLite's work on it is bounded by <see cref="CheckLimit"/> and can be
/// cancelled. The restore then sets the current progress aside as a backup of its own in the data folder (so it
/// can be undone) and replaces the progress rows in one transaction: a failure at any point, a full disk
/// included, leaves the working copy as it was.
/// </para>
/// </summary>
public static partial class Backups
{
    public const string Game = "Pebblequest";
    public const int Format = 1;
    public const string Prefix = "pebblequest-backup-";
    public const string AsidePrefix = "pebblequest-before-restore-";

    /// <summary>The most a tally of right or wrong answers can be (years of daily play stay far below it).</summary>
    public const long MaxTally = 10_000_000;

    /// <summary>How long SQLite may work on one check before the file is given up on.</summary>
    public static readonly TimeSpan CheckLimit = TimeSpan.FromSeconds(30);

    /// <summary>The progress tables a restore replaces, with whether a backup must have them (the game's later
    /// tables: a backup of an older format gains them, empty, on its copy; one without them empties them).</summary>
    internal static readonly (string Table, bool Required)[] ProgressTables =
        [("MapLevel", true), ("Quyen", true), ("ThanhTich", true), ("Card", true), (AnswerLog.Table, false), (databaseHelper.OwedDrawTable, false), (LevelStars.Table, false), (BookNames.Table, false)];

    /// <summary>The preferences a backup carries, with the values each may take.</summary>
    internal static readonly IReadOnlyDictionary<string, (int Min, int Max)> IntPreferences = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        ["Language"] = (0, 3), ["Sound"] = (0, 1), ["Music"] = (0, 1), ["FirstAccess"] = (0, 1),
    };
    internal static readonly string[] TextPreferences = ["CardDay"];
    private const int MaxPreferencesLength = 1024;

    // ----- saving -----

    /// <summary>
    /// Whose progress a backup holds, for its file name: the data folder's name when it is not the game's usual
    /// one (a family keeping a folder per child), letters and digits only; empty for the usual folder.
    /// </summary>
    public static string OwnerLabel(IAppServices app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(app.PersistentDataPath));
        if (string.Equals(name, "pebblequest", StringComparison.OrdinalIgnoreCase)) return "";
        var label = new string([.. name.Where(ch => char.IsLetterOrDigit(ch) || ch is '_')]);
        return label.Length > 32 ? label[..32] : label;
    }

    /// <summary>Saves a backup into <paramref name="folder"/>, named with its owner and the local date and time; returns its full path.</summary>
    public static string Save(IAppServices app, IPreferences prefs, string folder, string prefix = Prefix)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return SaveWith(app, PreferencesJson(prefs), folder, prefix);
    }

    private static string SaveWith(IAppServices app, string preferencesJson, string folder, string prefix)
    {
        ArgumentNullException.ThrowIfNull(app);
        Directory.CreateDirectory(folder);
        var now = app.Now;
        string? temp = null;
        try
        {
            string path;
            using (var db = new databaseHelper(Globals.nameDB, app, busyMilliseconds: 2000))
            {
                var owner = prefix == Prefix && OwnerLabel(app) is { Length: > 0 } label ? label + "-" : "";
                var children = prefix == Prefix && BookNames.FileLabel(BookNames.All(db)) is { Length: > 0 } names ? names + "-" : "";
                var name = Path.Combine(folder, prefix + owner + children + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture));
                path = name + ".sqlite";
                for (int n = 2; File.Exists(path); n++) path = $"{name}-{n}.sqlite";
                temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
                using var vacuum = db.Command("VACUUM INTO $path");
                vacuum.Parameters.AddWithValue("$path", temp);
                vacuum.ExecuteNonQuery();
            }
            using (var c = Open(temp, SqliteOpenMode.ReadWrite))
            using (var info = c.CreateCommand())
            {
                info.CommandText = "CREATE TABLE BackupInfo (game TEXT NOT NULL, format INTEGER NOT NULL, made TEXT NOT NULL, preferences TEXT NOT NULL);" +
                    "INSERT INTO BackupInfo VALUES ($game, $format, $made, $prefs)";
                info.Parameters.AddWithValue("$game", Game);
                info.Parameters.AddWithValue("$format", Format);
                info.Parameters.AddWithValue("$made", now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                info.Parameters.AddWithValue("$prefs", preferencesJson);
                info.ExecuteNonQuery();
            }
            File.Move(temp, path);
            app.Log.Info($"Backup saved: \"{LogText.Quote(path)}\"");
            return path;
        }
        finally
        {
            if (temp is not null && File.Exists(temp)) File.Delete(temp);
        }
    }

    // ----- finding -----

    /// <summary>A backup file found in a folder: its path and when it was made (from its name, else the file's time).</summary>
    public sealed record Found(string Path, DateTime Made, int Sequence);

    [GeneratedRegex(@"(\d{4}-\d{2}-\d{2}-\d{6})(?:-(\d+))?\.sqlite$", RegexOptions.CultureInvariant)]
    private static partial Regex StampInName();

    /// <summary>The backups in a folder, newest first (two made in the same second: the later one first).</summary>
    public static List<Found> Find(string folder)
    {
        var found = new List<Found>();
        try
        {
            if (!Directory.Exists(folder)) return found;
            foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*.sqlite"))
            {
                var m = StampInName().Match(Path.GetFileName(path));
                DateTime made;
                int sequence = 1;
                if (m.Success && DateTime.TryParseExact(m.Groups[1].Value, "yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamped))
                {
                    made = stamped;
                    if (m.Groups[2].Success) sequence = int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
                }
                else made = File.GetLastWriteTime(path);
                found.Add(new Found(path, made, sequence));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* what was found so far */ }
        found.Sort((a, b) => a.Made != b.Made ? b.Made.CompareTo(a.Made)
            : a.Sequence != b.Sequence ? b.Sequence.CompareTo(a.Sequence)
            : string.CompareOrdinal(b.Path, a.Path));
        return found;
    }

    /// <summary>The newest backup in a folder, or null.</summary>
    public static string? Newest(string folder) => Find(folder).FirstOrDefault()?.Path;

    // ----- checking -----

    /// <summary>
    /// Checks a file as a backup of this game on a private copy of it, changing nothing: the result holds the
    /// copy and its summary, or why the file is refused. Safe to call off the game's frame.
    /// </summary>
    public static BackupCheck Check(IAppServices app, string path, CancellationToken cancel = default) => Check(app, path, CheckLimit, cancel);

    /// <summary>The same with a bound of the caller's on SQLite's work.</summary>
    public static BackupCheck Check(IAppServices app, string path, TimeSpan limit, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(path);
        string? copy = null;
        try
        {
            copy = BackupFile.CopyPrivately(path, cancel);
            var (summary, preferences) = CheckCopy(app, path, copy, DateTime.UtcNow + limit, cancel);
            var check = new BackupCheck(path, summary, null, "", copy, preferences);
            copy = null;
            return check;
        }
        catch (BackupRefusedException e) { return Refused(path, e.Refusal, e.Detail); }
        catch (OperationCanceledException) { return Refused(path, BackupRefusal.Cancelled, "cancelled"); }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteInterrupt)
        {
            return cancel.IsCancellationRequested ? Refused(path, BackupRefusal.Cancelled, "cancelled")
                : Refused(path, BackupRefusal.Damaged, $"the check took longer than {limit.TotalSeconds} s");
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteNotADatabase) { return Refused(path, BackupRefusal.NotBackup, e.Message); }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteError) { return Refused(path, BackupRefusal.Damaged, e.Message); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Refused(path, ProgressWrites.Classify(e) switch
            {
                SaveFailureKind.DiskFull => BackupRefusal.NoSpace,
                SaveFailureKind.InUse => BackupRefusal.InUse,
                _ => e is UnauthorizedAccessException ? BackupRefusal.Unreadable : BackupRefusal.Damaged,
            }, e.Message);
        }
        finally
        {
            BackupFile.Discard(copy);
        }
    }

    private static BackupCheck Refused(string path, BackupRefusal refusal, string detail) => new(path, null, refusal, detail, null, null);

    private const int SqliteError = 1, SqliteInterrupt = 9, SqliteCorrupt = 11, SqliteNotADatabase = 26;

    private static (BackupSummary, JsonObject) CheckCopy(IAppServices app, string path, string copy, DateTime deadline, CancellationToken cancel)
    {
        Span<byte> header = stackalloc byte[16];
        using (var f = File.OpenRead(copy))
            if (f.ReadAtLeast(header, 16, throwOnEndOfStream: false) < 16 || !header.SequenceEqual("SQLite format 3\0"u8))
                throw new BackupRefusedException(BackupRefusal.NotBackup, "not an SQLite file");

        using (var first = Open(copy, SqliteOpenMode.ReadOnly))
        {
            Bound(first, deadline, cancel);
            // Nothing that runs code of the file's own when read: views (an endless one), triggers, virtual tables.
            using (var strange = first.CreateCommand())
            {
                strange.CommandText = "SELECT type, name FROM sqlite_master WHERE type IN ('view', 'trigger') " +
                    "OR (type = 'table' AND sql LIKE 'CREATE VIRTUAL TABLE%') LIMIT 1";
                using var r = strange.ExecuteReader();
                if (r.Read()) throw new BackupRefusedException(BackupRefusal.Altered, $"{r.GetString(0)} {LogText.Quote(r.GetString(1))}");
            }
            if (Scalar(first, "PRAGMA integrity_check(1)") is not "ok") throw new BackupRefusedException(BackupRefusal.Damaged, "integrity check failed");
            int version = SaveFormat.VersionOf(first);
            if (version > SaveFormat.Current) throw new BackupRefusedException(BackupRefusal.Newer, $"save format {version}");
            if (version < SaveFormat.Current)
            {
                // A backup of an older release: brought to this build's format on the copy, as the game's own file would be.
                first.Close();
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

        var levels = new int[Books.Count];
        using (var l = c.CreateCommand())
        {
            // Finished: the next level is open, or the level is the furthest marked.
            l.CommandText = "SELECT a.idQuyen, COUNT(*) FROM MapLevel a WHERE a.CurrentMap = 1 OR EXISTS " +
                "(SELECT 1 FROM MapLevel b WHERE b.idQuyen = a.idQuyen AND b.idLevel = a.idLevel + 1 AND b.FlagSuccess = 0) GROUP BY a.idQuyen";
            using var lr = l.ExecuteReader();
            while (lr.Read()) levels[lr.GetInt32(0) - 1] = lr.GetInt32(1);
        }
        return (new BackupSummary(path, made, levels), preferences);
    }

    /// <summary>The BackupInfo row: this game's, of a format this build reads, with a date and sound preferences.</summary>
    private static JsonObject CheckInfo(SqliteConnection c, out DateTime made)
    {
        if (Scalar(c, "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'BackupInfo'") is null)
            throw new BackupRefusedException(BackupRefusal.NotBackup, "no BackupInfo table");
        if (Scalar(c, "SELECT COUNT(*) FROM BackupInfo") is not 1L) throw new BackupRefusedException(BackupRefusal.NotBackup, "not one BackupInfo row");
        using var info = c.CreateCommand();
        info.CommandText = "SELECT game, format, made, substr(preferences, 1, $max + 1) FROM BackupInfo";
        info.Parameters.AddWithValue("$max", MaxPreferencesLength);
        using var r = info.ExecuteReader();
        r.Read();
        if (r.GetValue(0) is not string game || game != Game) throw new BackupRefusedException(BackupRefusal.NotBackup, "made by another program");
        if (r.GetValue(1) is not long format || format < 1) throw new BackupRefusedException(BackupRefusal.NotBackup, "no format");
        if (format > Format) throw new BackupRefusedException(BackupRefusal.Newer, $"format {format}");
        if (!DateTime.TryParseExact(r.GetValue(2) as string, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out made))
            throw new BackupRefusedException(BackupRefusal.Damaged, "no date");
        if (r.GetValue(3) is not string json || json.Length > MaxPreferencesLength)
            throw new BackupRefusedException(BackupRefusal.OutOfRange, "preferences missing or too long");
        return ParsePreferences(json);
    }

    private static JsonObject ParsePreferences(string json)
    {
        try
        {
            var o = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = 4 }) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, value) in o)
            {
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
    /// <see cref="AnswerLog.Keep"/> answers, each of a real book, level, button and time; 1 to 3 stars a level. Whole numbers only, where
    /// SQLite would keep a text or a fraction as readily.
    /// </summary>
    private static void CheckValues(SqliteConnection c)
    {
        foreach (var table in new[] { "MapLevel", "Quyen", "ThanhTich", "Card" })
            if (Scalar(c, $"SELECT EXISTS (SELECT 1 FROM {table})") is 0L) throw new BackupRefusedException(BackupRefusal.NoProgress, $"{table} is empty");

        string Int(string column, long min, long max) => $"(typeof({column}) = 'integer' AND {column} BETWEEN {min} AND {max})";
        var book = Int("idQuyen", 1, Books.Count);
        var level = Int("idLevel", 1, 30);
        var rules = new (string Table, string Valid, string Unique, long Rows)[]
        {
            ("MapLevel", $"{book} AND {level} AND {Int("CurrentMap", 0, 1)} AND {Int("FlagSuccess", 0, 1)}", "idQuyen * 100 + idLevel", Books.Count * 30),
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
            if (r.GetInt64(2) > 0) throw new BackupRefusedException(BackupRefusal.OutOfRange, $"{table}: {r.GetInt64(2)} rows out of range");
            if (r.GetInt64(0) != rows || r.GetInt64(1) != rows)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, $"{table}: {r.GetInt64(0)} rows ({r.GetInt64(1)} different), not {rows}");
        }
        if (Scalar(c, "SELECT COUNT(*) FROM (SELECT 1 FROM MapLevel WHERE CurrentMap = 1 GROUP BY idQuyen HAVING COUNT(*) > 1)") is not 0L)
            throw new BackupRefusedException(BackupRefusal.OutOfRange, "MapLevel: a book marked at two levels");

        if (ColumnsOf(c, AnswerLog.Table).Count > 0)
        {
            if (Scalar(c, $"SELECT COUNT(*) > {AnswerLog.Keep} FROM {AnswerLog.Table}") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, $"more than {AnswerLog.Keep} answers");
            var answer = $"{Int("id", 1, long.MaxValue)} AND {book} AND {level} AND {Int("idDetail", 1, 100_000)} AND {Int("button", 1, 3)} AND {Int("correct", 0, 1)} " +
                $"AND {Int("attempt", 1, 1000)} AND typeof(answeredAt) = 'text' AND length(answeredAt) = 19 AND datetime(answeredAt) IS answeredAt " +
                "AND typeof(seconds) IN ('real', 'integer') AND seconds BETWEEN 0 AND 1000000";
            if (Scalar(c, $"SELECT EXISTS (SELECT 1 FROM {AnswerLog.Table} WHERE NOT ({answer}))") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "answers out of range");
        }
        if (ColumnsOf(c, databaseHelper.OwedDrawTable).Count > 0)
        {
            if (Scalar(c, $"SELECT COUNT(*) > 1000 OR COALESCE(SUM(NOT ({Int("id", 1, long.MaxValue)} AND {book} AND {level})), 0) > 0 FROM {databaseHelper.OwedDrawTable}") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "owed draws out of range");
        }
        if (ColumnsOf(c, LevelStars.Table).Count > 0)
        {
            if (Scalar(c, $"SELECT COUNT(*) > {Books.Count * 30} OR COALESCE(SUM(NOT ({book} AND {level} AND {Int("stars", 1, 3)})), 0) > 0 FROM {LevelStars.Table}") is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "stars out of range");
        }
        if (ColumnsOf(c, BookNames.Table).Count > 0) BookNames.CheckBackup(c, book);
    }

    /// <summary>SQLite's work on the connection stops (SQLITE_INTERRUPT) once cancelled or past the deadline.</summary>
    private static void Bound(SqliteConnection c, DateTime deadline, CancellationToken cancel) =>
        SQLitePCL.raw.sqlite3_progress_handler(c.Handle, 2000,
            _ => cancel.IsCancellationRequested || DateTime.UtcNow > deadline ? 1 : 0, null);

    // ----- restoring -----

    /// <summary>
    /// Restores a checked backup from its private copy: the current progress is saved aside in
    /// <paramref name="asideFolder"/> first, with <paramref name="preferencesNow"/> (<see cref="PreferencesJson"/>;
    /// its path is returned, for undoing), then the progress tables are replaced in one transaction. Throws
    /// (changing nothing) when the check refused the file, or when the disk, a lock or a read-only folder stops the
    /// restore part way. Safe off the game's frame; the backup's preferences are applied after, on the frame
    /// (<see cref="ApplyPreferences"/>).
    /// </summary>
    public static string Restore(IAppServices app, string preferencesNow, BackupCheck check, string asideFolder)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(check);
        if (check.Summary is null || check.CopyPath is not { } copy)
            throw new BackupRefusedException(check.Refusal ?? BackupRefusal.Missing, check.Detail);

        var aside = SaveWith(app, preferencesNow, asideFolder, AsidePrefix);
        try
        {
            using var source = Open(copy, SqliteOpenMode.ReadOnly);
            using var db = new databaseHelper(Globals.nameDB, app, busyMilliseconds: 2000);
            db.InTransaction(() =>
            {
                foreach (var (table, _) in ProgressTables)
                    if (AddedTables.Has(db, table)) Replace(db, source, table);
            });
        }
        catch
        {
            TryDelete(aside);
            Recover(app);
            throw;
        }
        app.Log.Info($"Backup restored from \"{LogText.Quote(check.Path)}\"; the progress before it is kept in \"{LogText.Quote(aside)}\"");
        return aside;
    }

    /// <summary>
    /// After a restore failed on a full disk SQLite may have stopped half way through undoing it, leaving the
    /// file grown and its journal beside it; the next reader plays the journal back (the file as it was, the
    /// journal gone). That reader is this one, at once, rather than whatever opens the file next.
    /// </summary>
    private static void Recover(IAppServices app)
    {
        try
        {
            using var db = new databaseHelper(Globals.nameDB, app, busyMilliseconds: 2000);
            using var read = db.Command("SELECT COUNT(*) FROM sqlite_master");
            read.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            app.Log.Error($"The game database could not be read again after a failed restore: {LogText.Quote(e.Message)}");
        }
    }

    /// <summary>Checks a file and restores it with its preferences, all at once (the command line's way): throws
    /// <see cref="BackupRefusedException"/> for a refused file.</summary>
    public static string Restore(IAppServices app, IPreferences prefs, string path, string asideFolder)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        using var check = Check(app, path);
        var aside = Restore(app, PreferencesJson(prefs), check, asideFolder);
        ApplyPreferences(prefs, check);
        return aside;
    }

    /// <summary>A table's rows become the backup's. The cards keep the game's texts: only whether each is won and opened comes back.</summary>
    private static void Replace(databaseHelper db, SqliteConnection source, string table)
    {
        var columns = table == "Card" ? ["idQuyen", "IdCard", "FlagBlock", "FlagClick"] : ColumnsOf(source, table);
        if (table != "Card") using (var clear = db.Command($"DELETE FROM {table}")) clear.ExecuteNonQuery();
        if (columns.Count == 0) return;      // a backup made before the table: it is emptied
        using var write = db.Command(table == "Card"
            ? "UPDATE Card SET FlagBlock = $p2, FlagClick = $p3 WHERE idQuyen = $p0 AND IdCard = $p1"
            : $"INSERT INTO {table} ({string.Join(", ", columns)}) VALUES ({string.Join(", ", columns.Select((_, i) => "$p" + i))})");
        var parameters = columns.Select((_, i) => write.Parameters.Add("$p" + i, SqliteType.Integer)).ToArray();
        write.Prepare();
        using var read = source.CreateCommand();
        read.CommandText = $"SELECT {string.Join(", ", columns)} FROM {table} ORDER BY rowid";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            for (int i = 0; i < parameters.Length; i++)
            {
                var value = r.GetValue(i);
                parameters[i].SqliteType = value switch { string => SqliteType.Text, double => SqliteType.Real, _ => SqliteType.Integer };
                parameters[i].Value = value;
            }
            write.ExecuteNonQuery();
        }
    }

    /// <summary>The preferences a backup carries, as its JSON.</summary>
    public static string PreferencesJson(IPreferences prefs)
    {
        var o = new JsonObject();
        foreach (var key in IntPreferences.Keys) if (prefs.HasKey(key)) o[key] = prefs.GetInt(key);
        foreach (var key in TextPreferences) if (prefs.HasKey(key)) o[key] = prefs.GetString(key);
        return o.ToJsonString();
    }

    /// <summary>The preferences of a checked backup become the player's.</summary>
    public static void ApplyPreferences(IPreferences prefs, BackupCheck check)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(check);
        if (check.Preferences is not { } o) return;
        foreach (var key in IntPreferences.Keys)
            if (o[key] is JsonValue v && v.TryGetValue<int>(out var n)) prefs.SetInt(key, n);
        foreach (var key in TextPreferences)
            if (o[key] is JsonValue v && v.TryGetValue<string>(out var s)) prefs.SetString(key, s);
    }

    // ----- plumbing -----

    /// <summary>The columns (name and declared type) a table has in the packaged database: what a backup's must be.</summary>
    private static List<string> ExpectedColumns(IAppServices app, string table)
    {
        var packaged = Path.Combine(app.AssetsPath, Globals.nameDB);
        return s_expected.GetOrAdd((packaged, table), key =>
        {
            using var c = Open(key.Path, SqliteOpenMode.ReadOnly);
            var columns = ColumnsOf(c, key.Table, withTypes: true);
            return columns.Count > 0 ? columns : throw new IOException($"The packaged database {packaged} has no table {table}.");
        });
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Path, string Table), List<string>> s_expected = new();

    private static List<string> ColumnsOf(SqliteConnection c, string table) => ColumnsOf(c, table, withTypes: false);

    /// <summary>A table's columns in order ("name TYPE" with <paramref name="withTypes"/>; hidden and generated ones as "name TYPE hidden").</summary>
    private static List<string> ColumnsOf(SqliteConnection c, string table, bool withTypes)
    {
        var list = new List<string>();
        using var command = c.CreateCommand();
        command.CommandText = "SELECT name, upper(type), hidden FROM pragma_table_xinfo($t) WHERE EXISTS (SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $t)";
        command.Parameters.AddWithValue("$t", table);
        using var r = command.ExecuteReader();
        while (r.Read())
            list.Add(withTypes || r.GetInt64(2) != 0 ? $"{r.GetString(0)} {r.GetString(1)}{(r.GetInt64(2) != 0 ? " hidden" : "")}" : r.GetString(0));
        return list;
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(DatabaseProvisioner.ConnectionString(path, mode));
        c.Open();
        return c;
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
