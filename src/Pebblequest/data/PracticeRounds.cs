namespace Pebblequest.Data;

/// <summary>The practice rounds a book played to their end: each one's stars are the practice spot's own reward.</summary>
public static class PracticeRounds
{
    public const string Table = "PracticeRound";

    /// <summary>Records a finished round, in the transaction at hand.</summary>
    public static void Add(databaseHelper db, int volume, DateTime utc, int asked, int rightFirst, int stars)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (!AddedTables.Has(db, Table)) return;
        using var command = db.Command("INSERT INTO PracticeRound (idQuyen, playedAt, asked, rightFirst, stars) VALUES ($v, $t, $a, $r, $s)");
        command.Parameters.AddWithValue("$v", volume);
        command.Parameters.AddWithValue("$t", AnswerLog.Stamp(utc));
        command.Parameters.AddWithValue("$a", asked);
        command.Parameters.AddWithValue("$r", rightFirst);
        command.Parameters.AddWithValue("$s", Math.Clamp(stars, 1, 3));
        command.ExecuteNonQuery();
    }

    /// <summary>Every star the book's practice rounds have earned.</summary>
    public static int Stars(databaseHelper db, int volume)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (!AddedTables.Has(db, Table)) return 0;
        using var command = db.Command("SELECT TOTAL(stars) FROM PracticeRound WHERE idQuyen = $v");
        command.Parameters.AddWithValue("$v", volume);
        return (int)Math.Min(int.MaxValue, Convert.ToDouble(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture));
    }
}
