using System.Globalization;
using System.Text;
using Pebblequest.Data;
using Pebblequest.Grownups;
using Pebblequest.Tests.Data;

namespace Pebblequest.Tests.Grownups;

/// <summary>
/// A child's two weeks, written into a session's working copy in one transaction: book 1 with the boy, levels
/// 1 to 7 finished, three cards, answers on eleven of the last fourteen days (three sums missed often, each with
/// a favourite wrong answer); book 2 with the girl, level 1 finished today; book 3 not started. The tallies are
/// the log's own counts, as the game keeps them.
/// </summary>
internal static class CornerFixture
{
    /// <summary>The days (before today) book 1 was played.</summary>
    public static readonly int[] DaysAgo = [13, 12, 10, 9, 7, 6, 5, 3, 2, 1, 0];

    /// <summary>The sums book 1 finds tricky (the questions' text); the first is missed most.</summary>
    public static readonly string[] Tricky = ["2 + 2 = ?", "5 - 2 = ?", "4 - 2 = ?"];

    public static void Write(GameSession s, DateTime localNow) => Write(s.DbPath, localNow);

    /// <summary>The same, into a game database file (a copy of the packaged one) outside any session.</summary>
    public static void Write(string dbPath, DateTime localNow)
    {
        var questions = Rows(dbPath, "SELECT id, idHeader, cauhoi, dapandung FROM Detail WHERE idHeader <= 7 ORDER BY id",
            r => (Id: r.GetInt32(0), Level: r.GetInt32(1), Text: r.GetString(2), Right: int.Parse(r.GetString(3), CultureInfo.InvariantCulture)));
        var random = new Random(99);
        var sql = new StringBuilder();
        int right = 0, wrong = 0, k = 0;
        foreach (var ago in DaysAgo)
        {
            var start = localNow.Date.AddDays(-ago).AddHours(17);
            int count = 20 + ago * 3 % 40;
            for (int i = 0; i < count; i++, k++)
            {
                var q = questions[k % questions.Count];
                int trick = Array.IndexOf(Tricky, q.Text);
                bool missed = trick >= 0 ? random.NextDouble() < 0.75 - 0.15 * trick : random.NextDouble() < 0.08;
                var at = start.AddSeconds(i * 9).ToUniversalTime();
                int wrongButton = q.Right % 3 + 1;                   // always the same slip for a sum
                if (missed)
                {
                    Row(sql, 1, q.Level, q.Id, wrongButton, 0, 1, at, 3.5);
                    wrong++;
                    Row(sql, 1, q.Level, q.Id, q.Right, 1, 2, at.AddSeconds(4), 6.0);
                }
                else Row(sql, 1, q.Level, q.Id, q.Right, 1, 1, at, 2.5);
                right++;
            }
        }
        foreach (var i in Enumerable.Range(0, 9))
        {
            var q = questions[i];
            Row(sql, 2, q.Level, q.Id, q.Right, 1, 1, localNow.AddMinutes(-30 + i).ToUniversalTime(), 4.0);
        }
        sql.AppendLine(CultureInfo.InvariantCulture, $"""
            UPDATE Quyen SET idSelected = 1 WHERE idQuyen = 1;
            UPDATE Quyen SET idSelected = 2 WHERE idQuyen = 2;
            UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 1 AND idLevel <= 8;
            UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = 1 AND idLevel = 7;
            UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 2 AND idLevel <= 2;
            UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = 2 AND idLevel = 1;
            UPDATE Card SET FlagBlock = 0, FlagClick = 2 WHERE idQuyen = 1 AND IdCard IN (1, 2, 3);
            UPDATE ThanhTich SET LamDung = {right}, LamSai = {wrong} WHERE idQuyen = 1;
            UPDATE ThanhTich SET LamDung = 9, LamSai = 0 WHERE idQuyen = 2;
            """);
        Pebblequest.Tests.Data.TestApp.Exec(dbPath, "BEGIN;\n" + sql + "\nCOMMIT;");
    }

    private static List<T> Rows<T>(string dbPath, string query, Func<Microsoft.Data.Sqlite.SqliteDataReader, T> row)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = query;
        using var r = command.ExecuteReader();
        var rows = new List<T>();
        while (r.Read()) rows.Add(row(r));
        return rows;
    }

    private static void Row(StringBuilder sql, int volume, int level, int detail, int button, int correct, int attempt, DateTime utc, double seconds) =>
        sql.AppendLine(CultureInfo.InvariantCulture,
            $"INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds) VALUES ({volume}, {level}, {detail}, {button}, {correct}, {attempt}, '{AnswerLog.Stamp(utc)}', {seconds});");

    /// <summary>Every progress row of the file, as text, to compare a file before and after.</summary>
    public static string Dump(GameSession s, int? volume = null) => Dump(s.DbPath, volume);

    public static string Dump(string dbPath, int? volume = null)
    {
        var where = volume is { } v ? $" WHERE idQuyen = {v}" : "";
        var text = new StringBuilder();
        // the answer log's columns of every format (the later ones, such as the practice mark, take their defaults
        // when an older file is upgraded, so a file of release 1.0.0 and its restored copy compare alike)
        var answerLog = SaveFormatTests.ProgressColumns.Single(c => c.Table == "AnswerLog").Columns;
        // the cards' progress, not their stories: those are content, brought up to date in an older file
        var card = SaveFormatTests.ProgressColumns.Single(c => c.Table == "Card").Columns;
        foreach (var (table, columns) in new[] { ("MapLevel", "*"), ("Quyen", "*"), ("ThanhTich", "*"), ("Card", card), ("AnswerLog", answerLog) })
            foreach (var row in Rows(dbPath, $"SELECT {columns} FROM {table}{where} ORDER BY id", r =>
                string.Join("|", Enumerable.Range(0, r.FieldCount).Select(i => Convert.ToString(r.GetValue(i), CultureInfo.InvariantCulture)))))
                text.Append(table).Append(':').AppendLine(row);
        return text.ToString();
    }
}
