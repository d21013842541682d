using Microsoft.Data.Sqlite;

namespace Pebblequest.Data;

/// <summary>
/// The game's own tables beyond the six of the game database. They come with the save's upgrade steps
/// (<see cref="SaveFormat"/>) and with content/schema.sql; a file whose upgrade could not be written (a locked or
/// read-only file) may still lack them, so what writes to one asks <see cref="Has"/> first and does without it.
/// </summary>
internal static class AddedTables
{
    /// <summary>True when the database behind <paramref name="db"/> has the table.</summary>
    internal static bool Has(databaseHelper db, string table)
    {
        using var command = db.Command(HasSql);
        return Has(command, table);
    }

    /// <summary>The same behind a connection of its own (the start's refresh, which reads two files).</summary>
    internal static bool Has(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = HasSql;
        return Has(command, table);
    }

    private const string HasSql = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name";

    private static bool Has(SqliteCommand command, string table)
    {
        command.Parameters.AddWithValue("$name", table);
        return command.ExecuteScalar() is not null;
    }
}
