using System.Globalization;
using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>One judged press of an answer button in a level or a practice round.</summary>
/// <param name="Answer">The answer pressed, by its stored number (1 to 3: the question's first, second or third
/// answer), whatever place it stood in on screen.</param>
/// <param name="Attempt">1 for the first press on this showing of the question, 2 for the second ...</param>
/// <param name="Seconds">From the question appearing (its answer buttons in view) to the press.</param>
/// <param name="Place">Where the answer stood on screen, 1 to 3 from the left.</param>
/// <param name="Practice">Pressed in a practice round of the child's tricky facts.</param>
public readonly record struct AnswerPress(int Volume, int Level, int Detail, int Answer, bool Correct, int Attempt, double Seconds,
    int Place = 0, bool Practice = false);

/// <summary>
/// The answer log: a row per judged press, written by the Play scene inside the transaction of the tally it
/// goes with (so the two never disagree), and read by the grown-ups' corner. It keeps the newest
/// <see cref="Keep"/> rows. A working copy that has no log (it could not be added) simply goes without.
/// </summary>
public static class AnswerLog
{
    public const string Table = "AnswerLog";

    /// <summary>How many of the newest answers are kept.</summary>
    public const int Keep = 200_000;

    /// <summary>The UTC time as the log stores it (SQLite's own date and time form, which sorts as it reads).</summary>
    public static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Writes one press on <paramref name="db"/>, in its open transaction, and lets go of the oldest rows
    /// beyond <see cref="Keep"/>. Does nothing when the database has no log.</summary>
    public static void Write(databaseHelper db, AnswerPress press, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (!AddedTables.Has(db, Table)) return;
        using (var insert = db.Command(
            $"INSERT INTO {Table} (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds, place, practice) " +
            "VALUES ($v, $l, $d, $b, $c, $a, $t, $s, $p, $pr)"))
        {
            insert.Parameters.AddWithValue("$v", press.Volume);
            insert.Parameters.AddWithValue("$l", press.Level);
            insert.Parameters.AddWithValue("$d", press.Detail);
            insert.Parameters.AddWithValue("$b", press.Answer);
            insert.Parameters.AddWithValue("$c", press.Correct ? 1 : 0);
            insert.Parameters.AddWithValue("$a", press.Attempt);
            insert.Parameters.AddWithValue("$t", Stamp(utc));
            insert.Parameters.AddWithValue("$s", Math.Round(Math.Max(0, press.Seconds), 2));
            insert.Parameters.AddWithValue("$p", Math.Clamp(press.Place, 0, 3));
            insert.Parameters.AddWithValue("$pr", press.Practice ? 1 : 0);
            insert.ExecuteNonQuery();
        }
        // The ids only grow, so the oldest rows are those below the newest id less Keep: one range delete.
        using var trim = db.Command($"DELETE FROM {Table} WHERE id <= (SELECT MAX(id) FROM {Table}) - $keep");
        trim.Parameters.AddWithValue("$keep", Keep);
        trim.ExecuteNonQuery();
    }
}
