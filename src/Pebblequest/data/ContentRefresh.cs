using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// The questions, screen texts, card texts and the corner's texts are the game's, not the player's: a save
/// keeps the ones of the build that made it, so at start, when the shipped file's content fingerprint differs
/// from the save's, the save's content rows are replaced from the shipped file in one transaction, with the new
/// fingerprint. Progress (levels, choices, tallies, the cards' flags), the answer log and the owed draws are
/// never touched; a card the shipped file has and the save lacks is added as not won yet.
/// </summary>
internal static class ContentRefresh
{
    internal const string Table = "ContentVersion";

    /// <summary>The tables whose rows are all content, replaced whole.</summary>
    private static readonly string[] Replaced = ["Detail", "NgonNgu", "GrownupsText"];

    private static readonly OncePerPath s_refreshed = new();

    /// <summary>Refreshes the working copy the first time this process opens it; a failure is one log line (the old texts stay).</summary>
    internal static void EnsureOnce(IAppServices app, string workingPath) => s_refreshed.Run(workingPath, () =>
    {
        try
        {
            Refresh(app, workingPath);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            app.Log.Error($"The game's questions and texts could not be refreshed in {LogText.Quote(workingPath)}: {LogText.Quote(e.Message)}");
            return false;
        }
    });

    /// <summary>Forgets which working copies were looked at (a restored file is looked at again).</summary>
    internal static void Forget() => s_refreshed.Forget();

    /// <summary>Replaces the content rows of the save at <paramref name="workingPath"/> when the shipped file's differ; true when it did.</summary>
    internal static bool Refresh(IAppServices app, string workingPath)
    {
        var packagedPath = Path.Combine(app.AssetsPath, Globals.nameDB);
        if (!File.Exists(packagedPath)) return false;
        using var packaged = new SqliteConnection(DatabaseProvisioner.ConnectionString(packagedPath, SqliteOpenMode.ReadOnly));
        packaged.Open();
        if (Fingerprint(packaged) is not { } shipped) return false;

        using var save = DatabaseProvisioner.Open(workingPath, SqliteOpenMode.ReadWrite);
        // A save whose upgrade could not be written has no place for the fingerprint yet: it is refreshed once it has.
        if (!AddedTables.Has(save, Table) || Fingerprint(save) == shipped) return false;

        var tables = Replaced.Where(t => AddedTables.Has(packaged, t) && AddedTables.Has(save, t))
            .Select(t => (Name: t, Columns: Columns(packaged, t).Intersect(Columns(save, t), StringComparer.OrdinalIgnoreCase).ToArray(), Rows: new List<object[]>()))
            .ToList();
        foreach (var (name, columns, rows) in tables) rows.AddRange(Read(packaged, $"SELECT {List(columns)} FROM {name} ORDER BY rowid"));
        var cards = Read(packaged, "SELECT idQuyen, IdCard, FlagBlock, FlagClick, NoiDung, NoiDung3, NoiDung2 FROM Card ORDER BY rowid");

        using var transaction = save.BeginTransaction(deferred: false);
        int changed = 0;
        foreach (var (name, columns, rows) in tables)
        {
            Execute(save, transaction, $"DELETE FROM {name}");
            var insert = $"INSERT INTO {name} ({List(columns)}) VALUES ({string.Join(", ", columns.Select((_, i) => "$" + i))})";
            foreach (var row in rows) changed += Execute(save, transaction, insert, row);
        }
        foreach (var card in cards)
        {
            object[] texts = [card[4], card[5], card[6], card[0], card[1]];
            if (Execute(save, transaction, "UPDATE Card SET NoiDung = $0, NoiDung3 = $1, NoiDung2 = $2 WHERE idQuyen = $3 AND IdCard = $4", texts) == 0)
                Execute(save, transaction, "INSERT INTO Card (idQuyen, IdCard, FlagBlock, FlagClick, NoiDung, NoiDung3, NoiDung2) VALUES ($0, $1, $2, $3, $4, $5, $6)", card);
        }
        Execute(save, transaction, $"INSERT OR REPLACE INTO {Table} (id, hash) VALUES (1, $0)", shipped);
        transaction.Commit();
        app.Log.Info($"The game's questions and texts in {LogText.Quote(workingPath)} were refreshed from the shipped file ({changed} rows, {cards.Count} cards)");
        return true;
    }

    private static string? Fingerprint(SqliteConnection c)
    {
        if (!AddedTables.Has(c, Table)) return null;
        using var command = c.CreateCommand();
        command.CommandText = $"SELECT hash FROM {Table} WHERE id = 1";
        return command.ExecuteScalar() as string;
    }

    private static List<string> Columns(SqliteConnection c, string table)
    {
        var names = new List<string>();
        using var command = c.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info($table)";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private static string List(string[] columns) => string.Join(", ", columns.Select(c => $"\"{c}\""));

    private static List<object[]> Read(SqliteConnection c, string sql)
    {
        var rows = new List<object[]>();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    private static int Execute(SqliteConnection c, SqliteTransaction transaction, string sql, params object[] values)
    {
        using var command = c.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        for (int i = 0; i < values.Length; i++) command.Parameters.AddWithValue("$" + i, values[i]);
        return command.ExecuteNonQuery();
    }
}
