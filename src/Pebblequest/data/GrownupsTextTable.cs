using Microsoft.Data.Sqlite;

namespace Pebblequest.Data;

/// <summary>The words of the grown-ups' corner and of the gate's sum, by key, in the packaged database.</summary>
public static class GrownupsTextTable
{
    public const string Table = "GrownupsText";

    /// <summary>
    /// Every text of the packaged file at <paramref name="path"/>, by key, each cut to <paramref name="maxLength"/>
    /// (an empty cell is an empty text). A file that cannot be read throws its <see cref="SqliteException"/>.
    /// </summary>
    public static Dictionary<string, (string Vi, string En, string Ja)> ReadAll(string path, int maxLength)
    {
        var texts = new Dictionary<string, (string, string, string)>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(DatabaseProvisioner.ConnectionString(path, SqliteOpenMode.ReadOnly));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, TiengViet, TiengAnh, TiengNhat FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            texts[reader.GetString(0)] = (Clip(reader, 1, maxLength), Clip(reader, 2, maxLength), Clip(reader, 3, maxLength));
        return texts;
    }

    private static string Clip(SqliteDataReader r, int i, int maxLength)
    {
        var text = r.IsDBNull(i) ? "" : r.GetString(i);
        return text.Length > maxLength ? text[..maxLength] : text;
    }
}
