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

    /// <summary>
    /// The progress tables a restore replaces, with whether a backup must have them (the game's later tables: a
    /// backup of an older format gains them, empty, on its copy; one without them empties them). A new table of
    /// progress goes here, with what its values may be in <see cref="CheckValues"/>: a table left out is neither
    /// checked nor restored (the content tables, which the game refreshes from its own file, are left out).
    /// </summary>
    internal static readonly (string Table, bool Required)[] ProgressTables =
        [("MapLevel", true), ("Quyen", true), ("ThanhTich", true), ("Card", true), (AnswerLog.Table, false), (databaseHelper.OwedDrawTable, false), (LevelStars.Table, false), (PracticeRounds.Table, false), (BookNames.Table, false)];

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
    /// one (a family keeping a folder per child), letters and digits only; empty for the usual folder. The place
    /// for the child's own name once the books have names.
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
