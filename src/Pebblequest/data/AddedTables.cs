using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// The game's own tables beyond the six of the game database, in one place. The packaged copy has them (empty);
/// a player's working copy made by an older build lacks them, and gains each missing one (with its indexes)
/// the first time this process opens it, in one transaction, so that no row of the player's progress changes.
/// The statements are the packaged copy's own (content/schema.sql), so a table is described once.
/// A table that cannot be added (a locked or read-only file) is left out with one log line: what writes to it
/// asks <see cref="Has"/> first and does without it.
/// </summary>
internal static class AddedTables
{
    /// <summary>The tables added when missing; a new one goes here and in content/schema.sql.</summary>
    internal static readonly string[] Names = ["AnswerLog", "OwedDraw"];

    private static readonly HashSet<string> s_done = new(StringComparer.Ordinal);
    private static readonly Lock s_gate = new();

    /// <summary>Adds the missing tables to the working copy, once per process and path.</summary>
    internal static void EnsureOnce(IAppServices app, string workingPath)
    {
        var key = Path.GetFullPath(workingPath);
        lock (s_gate)
        {
            if (!s_done.Add(key)) return;
        }
        try { Ensure(app, workingPath); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            app.Log.Error($"The game's added tables could not be checked in {workingPath}: {LogText.Quote(e.Message)}");
        }
    }

    /// <summary>Forgets which working copies were checked (a restored file is checked again).</summary>
    internal static void Forget(string? workingPath = null)
    {
        lock (s_gate)
        {
            if (workingPath is null) s_done.Clear();
            else s_done.Remove(Path.GetFullPath(workingPath));
        }
    }

    /// <summary>True when the database behind <paramref name="db"/> has the table.</summary>
    internal static bool Has(databaseHelper db, string table)
    {
        using var command = db.Command("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name");
        command.Parameters.AddWithValue("$name", table);
        return command.ExecuteScalar() is not null;
    }

    private static void Ensure(IAppServices app, string workingPath)
    {
        var wanted = PackagedStatements(app);
        if (wanted.Count == 0) return;
        using var connection = new SqliteConnection(DatabaseProvisioner.ConnectionString(workingPath, SqliteOpenMode.ReadWrite));
        connection.Open();
        var present = Existing(connection);
        var missing = wanted.Where(s => !present.Contains(s.Name)).ToList();
        if (missing.Count == 0) return;
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            foreach (var (_, _, sql) in missing)
            {
                using var command = connection.CreateCommand();
                command.Transaction = transaction;
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        app.Log.Info($"Added to the game database: {string.Join(", ", missing.Select(m => m.Name))}");
    }

    /// <summary>The packaged copy's statements for the added tables and their indexes, tables first.</summary>
    private static List<(string Type, string Name, string Sql)> PackagedStatements(IAppServices app)
    {
        var packaged = Path.Combine(app.AssetsPath, Globals.nameDB);
        var found = new List<(string, string, string)>();
        if (!File.Exists(packaged))
        {
            app.Log.Error($"The packaged database {packaged} is missing; no table is added to the working copy.");
            return found;
        }
        using var connection = new SqliteConnection(DatabaseProvisioner.ConnectionString(packaged, SqliteOpenMode.ReadOnly));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, sql FROM sqlite_master WHERE sql IS NOT NULL AND type IN ('table', 'index') " +
            "AND tbl_name IN (" + string.Join(", ", Names.Select((_, i) => "$t" + i)) + ") ORDER BY type = 'index', rowid";
        for (int i = 0; i < Names.Length; i++) command.Parameters.AddWithValue("$t" + i, Names[i]);
        using var reader = command.ExecuteReader();
        while (reader.Read()) found.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        return found;
    }

    private static HashSet<string> Existing(SqliteConnection connection)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_master";
        using var reader = command.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }
}
