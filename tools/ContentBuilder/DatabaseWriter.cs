/*
 * Builds the database in a temporary file beside the target and moves it into place only once it
 * is complete. Write runs the schema script first, then fills the tables through WriteRows and
 * stores the hash from Fingerprint, both inside one transaction. The hash is read back from the
 * tables, so the content rows must be in place before it is taken. Any failure before the move
 * leaves an existing output file as it was.
 */
using Microsoft.Data.Sqlite;

namespace Pebblequest.ContentBuilder;

/// <summary>Writes the packaged game database: the schema, the content and the fresh progress of a new installation.</summary>
internal static class DatabaseWriter
{
    public const int Volumes = Pebblequest.Data.Books.Count;

    public static void Write(GameContent content, string schemaSql, string outputPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(outputPath))!;
        Directory.CreateDirectory(folder);
        // Sharing the target's folder keeps the final move a rename within one volume. For game.db
        // and process 4321 the name is .game.db.4321.tmp.
        var temp = Path.Combine(folder, $".{Path.GetFileName(outputPath)}.{Environment.ProcessId}.tmp");
        // ReadWriteCreate would open a leftover file of the same name instead of starting empty;
        // deleting a missing file does nothing.
        File.Delete(temp);
        try
        {
            // Without pooling, disposing the connection really closes the file; a pooled handle
            // could still hold it and block the move on Windows.
            var connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = temp, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false,
            }.ToString();
            using (var connection = new SqliteConnection(connectionString))
            {
                connection.Open();
                Execute(connection, schemaSql);
                using var transaction = connection.BeginTransaction();
                WriteRows(connection, content);
                Insert(connection, "INSERT INTO ContentVersion (id, hash) VALUES (1, $1)", Fingerprint(connection));
                transaction.Commit();
            }
            File.Move(temp, outputPath, overwrite: true);
        }
        finally
        {
            // After a successful move nothing is left here to delete; after a failure this removes
            // the partial database.
            File.Delete(temp);
        }
    }

    private static void WriteRows(SqliteConnection c, GameContent content)
    {
        foreach (var q in content.Questions)
            Insert(c, "INSERT INTO Detail (idHeader, cauhoi, dapan1, dapan2, dapan3, dapan4, dapandung) VALUES ($1, $2, $3, $4, $5, $6, $7)",
                q.Level, q.Text, q.Answers[0], q.Answers[1], q.Answers[2], q.Answers[3], q.Right.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // In each volume level 1 gets FlagSuccess 0 and the later levels get 1.
        for (var v = 1; v <= Volumes; v++)
            for (var level = 1; level <= GameContent.Levels; level++)
                Insert(c, "INSERT INTO MapLevel (idLevel, CurrentMap, FlagSuccess, idQuyen) VALUES ($1, 0, $2, $3)", level, level == 1 ? 0 : 1, v);

        for (var v = 1; v <= Volumes; v++)
            Insert(c, "INSERT INTO Quyen (idQuyen, idSelected) VALUES ($1, 0)", v);

        for (var v = 1; v <= Volumes; v++)
            Insert(c, "INSERT INTO ThanhTich (idQuyen, LamDung, LamSai) VALUES ($1, 0, 0)", v);

        // Each volume gets its own copy of the card texts. Mind the column order: NoiDung3 takes
        // the Japanese and NoiDung2 the English.
        for (var v = 1; v <= Volumes; v++)
            foreach (var card in content.CardTexts)
                Insert(c, "INSERT INTO Card (idQuyen, IdCard, FlagBlock, FlagClick, NoiDung, NoiDung3, NoiDung2) VALUES ($1, $2, 1, 0, $3, $4, $5)",
                    v, card.IdCard, Lines(card.Vietnamese), Lines(card.Japanese), Lines(card.English));

        // Positions count from 0 and idSeq from 1, so position 0 is stored as 1.
        foreach (var text in content.ScreenTexts)
            Insert(c, "INSERT INTO NgonNgu (idManHinh, idSeq, TiengViet, TiengAnh, TiengNhat) VALUES ($1, $2, $3, $4, $5)",
                text.Screen, text.Position + 1, text.Vietnamese, text.English, text.Japanese);

        foreach (var text in content.CornerTexts)
            Insert(c, "INSERT INTO GrownupsText (key, TiengViet, TiengAnh, TiengNhat) VALUES ($1, $2, $3, $4)",
                text.Key, text.Vietnamese.Replace("\\n", "\n", StringComparison.Ordinal), text.English.Replace("\\n", "\n", StringComparison.Ordinal),
                text.Japanese.Replace("\\n", "\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// A SHA-256 of every content row as written (questions, screen texts, the corner's texts, the cards' texts):
    /// the game compares it with the one in a player's save and, when they differ, refreshes the save's content.
    /// </summary>
    private static string Fingerprint(SqliteConnection c)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        // Progress tables and the card flags stay out, so only content affects the hash. Ordering
        // by rowid fixes the sequence of rows, and SELECT * makes a changed column set or column
        // order count too.
        foreach (var sql in new[]
        {
            "SELECT * FROM Detail ORDER BY rowid",
            "SELECT * FROM NgonNgu ORDER BY rowid",
            "SELECT * FROM GrownupsText ORDER BY rowid",
            "SELECT idQuyen, IdCard, NoiDung, NoiDung3, NoiDung2 FROM Card ORDER BY rowid",
        })
        {
            using var command = c.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    // Invariant formatting keeps the build machine's culture out of the hash.
                    hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture) ?? ""));
                    // The separators after each value, row and query keep boundaries distinct:
                    // "ab", "c" and "a", "bc" would otherwise feed in the same bytes.
                    hash.AppendData([0x1f]);
                }
                hash.AppendData([0x1e]);
            }
            hash.AppendData([0x1d]);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Binds values by position, the first to $1, so their order must follow the numbering in the
    /// SQL. Binding also lets texts contain quotes without escaping.
    /// </summary>
    private static void Insert(SqliteConnection c, string sql, params object[] values)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < values.Length; i++) command.Parameters.AddWithValue($"${i + 1}", values[i]);
        command.ExecuteNonQuery();
    }

    /// <summary>A story's <c>\n</c>: where its line must end, whatever the width (a short last word is kept with the
    /// ones before it).</summary>
    private static string Lines(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
