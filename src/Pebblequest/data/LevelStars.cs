namespace Pebblequest.Data;

/// <summary>
/// The stars of a finished level: 1 to 3 by the share of its questions answered right at the first try, the best
/// kept per book and level. A working copy whose table could not be added goes without (every finished level
/// then shows one star).
/// </summary>
public static class LevelStars
{
    public const string Table = "LevelStars";

    /// <summary>The least share of first-try answers for three stars, and for two, in tenths; below it a finished level has one.</summary>
    public const int ThreeStarsTenths = 9, TwoStarsTenths = 6;

    /// <summary>The stars earned by <paramref name="rightFirst"/> first-try answers among <paramref name="asked"/> questions.</summary>
    public static int For(int rightFirst, int asked)
    {
        if (asked <= 0) return 1;
        // whole numbers compared, so 9 of 10 is three stars however the share rounds
        long right = Math.Clamp(rightFirst, 0, asked);
        if (right * 10 >= (long)asked * ThreeStarsTenths) return 3;
        if (right * 10 >= (long)asked * TwoStarsTenths) return 2;
        return 1;
    }

    /// <summary>Keeps <paramref name="stars"/> for the level when more than it has, in the transaction at hand.</summary>
    public static void Raise(databaseHelper db, int volume, int level, int stars)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (!AddedTables.Has(db, Table)) return;
        using var command = db.Command(
            "INSERT INTO LevelStars (idQuyen, idLevel, stars) VALUES ($v, $l, $s) " +
            "ON CONFLICT (idQuyen, idLevel) DO UPDATE SET stars = MAX(stars, excluded.stars)");
        command.Parameters.AddWithValue("$v", volume);
        command.Parameters.AddWithValue("$l", level);
        command.Parameters.AddWithValue("$s", Math.Clamp(stars, 1, 3));
        command.ExecuteNonQuery();
    }

    /// <summary>The best stars of each level of a book that has them, by level.</summary>
    public static Dictionary<int, int> Of(databaseHelper db, int volume)
    {
        ArgumentNullException.ThrowIfNull(db);
        var stars = new Dictionary<int, int>();
        if (!AddedTables.Has(db, Table)) return stars;
        using var command = db.Command("SELECT idLevel, stars FROM LevelStars WHERE idQuyen = $v");
        command.Parameters.AddWithValue("$v", volume);
        using var r = command.ExecuteReader();
        while (r.Read()) stars[r.GetInt32(0)] = Math.Clamp(r.GetInt32(1), 1, 3);
        return stars;
    }
}
