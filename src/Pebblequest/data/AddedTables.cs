using Microsoft.Data.Sqlite;

namespace Pebblequest.Data;

/// <summary>
/// Tables of the game's own that the packaged file does not carry. They are added to the working copy when it
/// is first opened in a process (and to every fresh copy), when missing; the packaged tables are never touched.
/// This is the one place where such a table is declared: add a new one to <see cref="Tables"/>.
/// </summary>
internal static class AddedTables
{
    /// <summary>Each added table: its name and the statement that creates it.</summary>
    internal static readonly (string Name, string Create)[] Tables =
    [
        // A card draw earned by a completion and not yet drawn: written with the completion, cleared with the card.
        ("OwedDraw", "CREATE TABLE IF NOT EXISTS OwedDraw (id INTEGER PRIMARY KEY AUTOINCREMENT, idQuyen INTEGER NOT NULL, idLevel INTEGER NOT NULL)"),
    ];

    /// <summary>Adds the missing tables to the database at <paramref name="path"/>, all in one transaction; writes nothing when none is missing.</summary>
    internal static void Ensure(string path)
    {
        using var connection = new SqliteConnection(DatabaseProvisioner.ConnectionString(path, SqliteOpenMode.ReadWrite));
        connection.Open();
        DatabaseProvisioner.ShortBusyWait(connection);
        var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
            using var reader = list.ExecuteReader();
            while (reader.Read()) present.Add(reader.GetString(0));
        }
        if (Tables.All(t => present.Contains(t.Name))) return;
        using var transaction = connection.BeginTransaction(deferred: false);
        foreach (var (_, create) in Tables)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = create;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
