using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Data;

/// <summary>Why a file cannot be restored.</summary>
public enum BackupRefusal { NotBackup, Damaged, Newer, Unreadable }

/// <summary>What a backup holds: when it was made and the levels finished in each book.</summary>
public sealed record BackupSummary(string Path, DateTime Made, int[] LevelsPerBook);

/// <summary>
/// Backups of the child's progress: one SQLite file made with <c>VACUUM INTO</c> from the working copy (the
/// progress tables, the answer log, everything), plus a small <c>BackupInfo</c> table that says what it is (the
/// game, the format, when it was made, the preferences as JSON). A restore checks the whole file first
/// (integrity, what it says it is, its tables) and changes nothing when any of it is wrong; it sets the current
/// progress aside as a backup of its own in the data folder, so a restore can be undone, then replaces the
/// progress rows in one transaction.
/// </summary>
public static class Backups
{
    public const string Game = "Pebblequest";
    public const int Format = 1;
    public const string Prefix = "pebblequest-backup-";
    public const string AsidePrefix = "pebblequest-before-restore-";

    /// <summary>The tables a restore replaces (those the backup lacks are emptied).</summary>
    internal static readonly string[] ProgressTables = ["MapLevel", "Quyen", "ThanhTich", "Card", AnswerLog.Table, databaseHelper.OwedDrawTable];

    /// <summary>The preferences a backup carries.</summary>
    internal static readonly string[] IntPreferences = ["Language", "Sound", "Music", "FirstAccess"];
    internal static readonly string[] TextPreferences = ["CardDay"];

    /// <summary>Saves a backup into <paramref name="folder"/>, named with the local date and time; returns its full path.</summary>
    public static string Save(IAppServices app, IPreferences prefs, string folder, string prefix = Prefix)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(prefs);
        Directory.CreateDirectory(folder);
        var now = app.Now;
        var name = Path.Combine(folder, prefix + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture));
        var path = name + ".sqlite";
        for (int n = 2; File.Exists(path); n++) path = $"{name}-{n}.sqlite";
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var db = new databaseHelper(Globals.nameDB, app))
            using (var vacuum = db.Command("VACUUM INTO $path"))
            {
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
                info.Parameters.AddWithValue("$prefs", PreferencesJson(prefs));
                info.ExecuteNonQuery();
            }
            File.Move(temp, path);
            app.Log.Info($"Backup saved: {path}");
            return path;
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>The newest backup in a folder (by its name, which holds its date), or null.</summary>
    public static string? Newest(string folder)
    {
        try
        {
            return Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, Prefix + "*.sqlite").OrderBy(Path.GetFileName, StringComparer.Ordinal).LastOrDefault()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Checks a file as a backup of this game without changing anything: its summary, or why not.</summary>
    public static (BackupSummary? Summary, BackupRefusal? Refusal, string Detail) Inspect(string path)
    {
        if (!File.Exists(path)) return (null, BackupRefusal.Unreadable, "no such file");
        try
        {
            using var c = Open(path, SqliteOpenMode.ReadOnly);
            if (Scalar(c, "PRAGMA integrity_check") is not "ok") return (null, BackupRefusal.Damaged, "integrity check failed");
            if (Scalar(c, "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'BackupInfo'") is null)
                return (null, BackupRefusal.NotBackup, "no BackupInfo table");
            using var info = c.CreateCommand();
            info.CommandText = "SELECT game, format, made FROM BackupInfo LIMIT 1";
            using var r = info.ExecuteReader();
            if (!r.Read() || r.IsDBNull(0) || r.GetValue(0) is not string game || game != Game)
                return (null, BackupRefusal.NotBackup, "made by another program");
            if (r.GetValue(1) is not long format || format < 1) return (null, BackupRefusal.NotBackup, "no format");
            if (format > Format) return (null, BackupRefusal.Newer, $"format {format}");
            if (!DateTime.TryParseExact(r.GetValue(2) as string, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var made))
                return (null, BackupRefusal.Damaged, "no date");
            r.Close();
            foreach (var table in new[] { "MapLevel", "Quyen", "ThanhTich", "Card" })
            {
                var present = Columns(c, "main", table);
                if (!GameSchema.Tables[table].All(present.Contains)) return (null, BackupRefusal.Damaged, $"table {table} is missing or incomplete");
            }
            var levels = new int[3];
            using (var l = c.CreateCommand())
            {
                // Finished: the next level is open, or the level is the furthest marked.
                l.CommandText = "SELECT a.idQuyen, COUNT(*) FROM MapLevel a WHERE a.idQuyen BETWEEN 1 AND 3 AND (a.CurrentMap = 1 OR EXISTS " +
                    "(SELECT 1 FROM MapLevel b WHERE b.idQuyen = a.idQuyen AND b.idLevel = a.idLevel + 1 AND b.FlagSuccess = 0)) GROUP BY a.idQuyen";
                using var lr = l.ExecuteReader();
                while (lr.Read()) levels[lr.GetInt32(0) - 1] = lr.GetInt32(1);
            }
            return (new BackupSummary(path, made, levels), null, "");
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 26)
        {
            return (null, BackupRefusal.NotBackup, e.Message);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 11)
        {
            return (null, BackupRefusal.Damaged, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or OverflowException or FormatException)
        {
            return (null, BackupRefusal.Unreadable, LogText.Quote(e.Message));
        }
    }

    /// <summary>
    /// Restores a checked backup: the current progress is saved aside in <paramref name="asideFolder"/> first
    /// (its path is returned, for undoing), then the progress tables are replaced in one transaction and the
    /// backup's preferences applied. Throws when the file is no backup (nothing is changed then).
    /// </summary>
    public static string Restore(IAppServices app, IPreferences prefs, string path, string asideFolder)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(prefs);
        var (summary, refusal, detail) = Inspect(path);
        if (summary is null) throw new InvalidDataException($"{path} cannot be restored: {refusal} ({detail})");
        string prefsJson;
        using (var c = Open(path, SqliteOpenMode.ReadOnly))
            prefsJson = Scalar(c, "SELECT preferences FROM BackupInfo LIMIT 1") as string ?? "{}";

        var aside = Save(app, prefs, asideFolder, AsidePrefix);
        using (var db = new databaseHelper(Globals.nameDB, app))
        {
            using (var attach = db.Command("ATTACH DATABASE $path AS backup"))
            {
                attach.Parameters.AddWithValue("$path", path);
                attach.ExecuteNonQuery();
            }
            try
            {
                db.InTransaction(() =>
                {
                    foreach (var table in ProgressTables)
                    {
                        if (!AddedTables.Has(db, table) && !GameSchema.Tables.ContainsKey(table)) continue;
                        using (var clear = db.Command($"DELETE FROM main.{table}")) clear.ExecuteNonQuery();
                        var columns = ColumnsOf(db, "main", table).Intersect(ColumnsOf(db, "backup", table)).ToList();
                        if (columns.Count == 0) continue;
                        var list = string.Join(", ", columns);
                        using var copy = db.Command($"INSERT INTO main.{table} ({list}) SELECT {list} FROM backup.{table}");
                        copy.ExecuteNonQuery();
                    }
                });
            }
            finally
            {
                using var detach = db.Command("DETACH DATABASE backup");
                detach.ExecuteNonQuery();
            }
        }
        ApplyPreferences(prefs, prefsJson, app.Log);
        app.Log.Info($"Backup restored from {path}; the progress before it is kept in {aside}");
        return aside;
    }

    private static string PreferencesJson(IPreferences prefs)
    {
        var o = new JsonObject();
        foreach (var key in IntPreferences) if (prefs.HasKey(key)) o[key] = prefs.GetInt(key);
        foreach (var key in TextPreferences) if (prefs.HasKey(key)) o[key] = prefs.GetString(key);
        return o.ToJsonString();
    }

    private static void ApplyPreferences(IPreferences prefs, string json, ILog log)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject o) return;
            foreach (var key in IntPreferences)
                if (o[key] is JsonValue v && v.TryGetValue<int>(out var n)) prefs.SetInt(key, n);
            foreach (var key in TextPreferences)
                if (o[key] is JsonValue v && v.TryGetValue<string>(out var s)) prefs.SetString(key, s);
        }
        // whatever the parser or the object throws (bad syntax, a name twice, a nesting too deep)
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"The backup's preferences could not be read ({e.GetType().Name}: {LogText.Quote(e.Message)}); the present ones stay.");
        }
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

    private static HashSet<string> Columns(SqliteConnection c, string schema, string table)
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var command = c.CreateCommand();
        command.CommandText = $"SELECT name FROM pragma_table_info($t, '{schema}')";
        command.Parameters.AddWithValue("$t", table);
        using var r = command.ExecuteReader();
        while (r.Read()) set.Add(r.GetString(0));
        return set;
    }

    private static List<string> ColumnsOf(databaseHelper db, string schema, string table)
    {
        var list = new List<string>();
        using var command = db.Command($"SELECT name FROM pragma_table_info($t, '{schema}')");
        command.Parameters.AddWithValue("$t", table);
        using var r = command.ExecuteReader();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    }
}
