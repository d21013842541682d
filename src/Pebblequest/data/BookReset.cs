using Pebblequest.Data;

namespace Pebblequest.Data;

/// <summary>
/// Starts one book again: its levels as a new installation has them (level 1 open, no level marked), no cat
/// chosen, no answers counted, no card won, no stars, no practice rounds, and its rows of the answer log and of the owed card draws gone. One
/// transaction; the other books are untouched. Its name stays unless the grown-up asked for it to go as well.
/// </summary>
public static class BookReset
{
    public static void Run(databaseHelper db, int volume, bool clearName = false)
    {
        ArgumentNullException.ThrowIfNull(db);
        Books.Check(volume, nameof(volume));
        db.InTransaction(() =>
        {
            Exec(db, "UPDATE MapLevel SET FlagSuccess = CASE WHEN idLevel = 1 THEN 0 ELSE 1 END, CurrentMap = 0 WHERE idQuyen = $v", volume);
            Exec(db, "UPDATE Quyen SET idSelected = 0 WHERE idQuyen = $v", volume);
            Exec(db, "UPDATE ThanhTich SET LamDung = 0, LamSai = 0 WHERE idQuyen = $v", volume);
            Exec(db, "UPDATE Card SET FlagBlock = 1, FlagClick = 0 WHERE idQuyen = $v", volume);
            foreach (var table in new[] { AnswerLog.Table, databaseHelper.OwedDrawTable, LevelStars.Table, PracticeRounds.Table })
                if (AddedTables.Has(db, table)) Exec(db, $"DELETE FROM {table} WHERE idQuyen = $v", volume);
            if (clearName) BookNames.Set(db, volume, null);
        });
    }

    private static void Exec(databaseHelper db, string sql, int volume)
    {
        using var command = db.Command(sql);
        command.Parameters.AddWithValue("$v", volume);
        command.ExecuteNonQuery();
    }
}
