using Microsoft.Data.Sqlite;

namespace Pebblequest.Data;

/// <summary>The words of the grown-ups' corner and of the gate's sum, by key, in the packaged database.</summary>
public static class GrownupsTextTable
{
    public const string Table = "GrownupsText";

    /// <summary>
    /// Every text of the packaged file at <paramref name="path"/>, by key, in the language columns given (in their
    /// order), each cut to <paramref name="maxLength"/> (an empty cell is an empty text). A file that cannot be read
    /// throws its <see cref="SqliteException"/>.
    /// </summary>
    public static Dictionary<string, string[]> ReadAll(string path, IReadOnlyList<string> columns, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(columns);
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(DatabaseProvisioner.ConnectionString(path, SqliteOpenMode.ReadOnly));
        connection.Open();
        using var command = connection.CreateCommand();
        // the columns are the game's own names (the languages' record), never outside input
        command.CommandText = $"SELECT key, {string.Join(", ", columns)} FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            texts[reader.GetString(0)] = [.. Enumerable.Range(1, columns.Count).Select(i => Clip(reader, i, maxLength))];
        return texts;
    }

    private static string Clip(SqliteDataReader r, int i, int maxLength)
    {
        var text = r.IsDBNull(i) ? "" : r.GetString(i);
        return text.Length > maxLength ? text[..maxLength] : text;
    }
}
