using System.Globalization;

namespace Pebblequest.Data;

/// <summary>One first press on a showing of a question, as the practice rule reads it (times are local).</summary>
/// <param name="Fact">The sum as the child sees it ("2 + 1 = ?"): a fact asked in several levels is one fact.</param>
/// <param name="Detail">The question's row, to ask the fact again.</param>
public readonly record struct FirstTry(string Fact, int Detail, DateTime Local, bool Correct, bool Practice, double Seconds);

/// <summary>A tricky fact of a book: its question to ask, when it was last missed at the first try, and whether it
/// rests today (answered right at the first try in a practice round today: it waits for another day).</summary>
public sealed record TrickyFactState(string Fact, int Detail, DateTime LastMiss, bool Resting);

/// <summary>A fact the child has met in a level, with a question that asks it: a round's filler.</summary>
public readonly record struct MetFact(string Fact, int Detail);

/// <summary>What the practice rule makes of a book's first tries now.</summary>
/// <param name="Tricky">The facts to practise, those due first (the most recently missed first), then those resting.</param>
/// <param name="MasteredThisWeek">Facts that left the set through practice this week (from Monday).</param>
/// <param name="Slow">Facts not tricky but often right slowly.</param>
public sealed record PracticeState(IReadOnlyList<TrickyFactState> Tricky, IReadOnlyList<string> MasteredThisWeek, IReadOnlyList<string> Slow)
{
    public static readonly PracticeState Empty = new([], [], []);
}

/// <summary>
/// The child's own tricky facts and the spaced practice that clears them (docs/practice.md states the rule):
/// a fact is tricky when it was missed at the first try in the last <see cref="WindowDays"/> days and has not
/// been mastered since; it is mastered, and leaves the set, once it was right at the first try in practice
/// rounds on <see cref="DaysToMaster"/> different days after its last miss. Right in a round, a fact rests until
/// the next day; missed again (in a round or a level), it starts over and is due in the very next round.
/// </summary>
public static partial class PracticeSet
{
    public const int WindowDays = 14;
    public const int DaysToMaster = 2;
    public const int MinRound = 5, MaxRound = 8;

    /// <summary>A first-try answer slower than this many seconds is slow; a fact right but slow this many times in
    /// the window is shown to a grown-up as not yet fluent.</summary>
    public const double SlowSeconds = 6;
    public const int SlowTimes = 3;

    /// <summary>The rule over a book's first tries (in any order).</summary>
    public static PracticeState Compute(IEnumerable<FirstTry> tries, DateTime localNow)
    {
        ArgumentNullException.ThrowIfNull(tries);
        var windowStart = localNow.AddDays(-WindowDays);
        var today = localNow.Date;
        var weekStart = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        var tricky = new List<TrickyFactState>();
        var mastered = new List<string>();
        var slow = new List<string>();
        foreach (var fact in tries.GroupBy(t => t.Fact, StringComparer.Ordinal))
        {
            var all = fact.OrderBy(t => t.Local).ToList();
            var misses = all.Where(t => !t.Correct).ToList();
            var lastMiss = misses.Count > 0 ? misses[^1].Local : (DateTime?)null;
            var rightDays = all.Where(t => t.Practice && t.Correct && (lastMiss is null || t.Local > lastMiss))
                .Select(t => t.Local.Date).Distinct().Order().ToList();
            if (lastMiss is { } miss && rightDays.Count >= DaysToMaster)
            {
                if (rightDays[DaysToMaster - 1] >= weekStart) mastered.Add(fact.Key);
            }
            else if (lastMiss is { } open && open >= windowStart)
            {
                tricky.Add(new TrickyFactState(fact.Key, all[^1].Detail, open, rightDays.Contains(today)));
                continue;
            }
            if (all.Count(t => t.Correct && t.Seconds > SlowSeconds && t.Local >= windowStart) >= SlowTimes) slow.Add(fact.Key);
        }
        return new PracticeState(
            [.. tricky.OrderBy(f => f.Resting).ThenByDescending(f => f.LastMiss).ThenBy(f => f.Fact, StringComparer.Ordinal)],
            [.. mastered.Order(StringComparer.Ordinal)], [.. slow.Order(StringComparer.Ordinal)]);
    }

    /// <summary>
    /// The questions of a round: up to <see cref="MaxRound"/> tricky facts in the set's order. A smaller set is
    /// filled to <see cref="MinRound"/> by asking each tricky fact a second time (at most), then by facts the child
    /// has met (<paramref name="met"/>, those near a tricky fact first: the same first number or the same answer),
    /// so that no fact comes twice in a row: "1 + 1" alone is asked, then two others, then again, then one more.
    /// With nothing met to put between them, a single tricky fact is asked once. None when nothing is tricky.
    /// </summary>
    public static List<int> Round(PracticeState state, IReadOnlyList<MetFact>? met = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        var facts = state.Tricky.Take(MaxRound).ToList();
        if (facts.Count >= MinRound) return [.. facts.Select(f => f.Detail)];
        if (facts.Count == 0) return [];
        var again = facts.Take(MinRound - facts.Count).ToList();
        var tricky = facts.Select(f => f.Fact).ToHashSet(StringComparer.Ordinal);
        var near = facts.Select(f => Parts(f.Fact)).Where(p => p is not null).Select(p => p!.Value).ToList();
        bool IsNear(string fact) => Parts(fact) is { } p && near.Any(n => n.First == p.First || n.Answer == p.Answer);
        var fillers = (met ?? []).Where(m => !tricky.Contains(m.Fact)).DistinctBy(m => m.Fact, StringComparer.Ordinal)
            .OrderBy(m => IsNear(m.Fact) ? 0 : 1)   // stable: the met order within each
            .Take(MinRound - facts.Count - again.Count).Select(m => m.Detail).ToList();
        if (facts.Count == 1 && fillers.Count == 0) again.Clear();   // it would follow itself
        int before = (fillers.Count + 1) / 2;
        return [.. facts.Select(f => f.Detail), .. fillers.Take(before), .. again.Select(f => f.Detail), .. fillers.Skip(before)];
    }

    /// <summary>A fact's first number and its answer ("5 - 3 = ?": 5 and 2), or null for words of another shape.</summary>
    internal static (int First, int Answer)? Parts(string fact)
    {
        var m = FactShape().Match(fact);
        if (!m.Success) return null;
        int a = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), b = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        return (a, m.Groups[2].Value == "+" ? a + b : a - b);
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"^\s*(\d{1,4})\s*([+-])\s*(\d{1,4})")]
    private static partial System.Text.RegularExpressions.Regex FactShape();

    /// <summary>
    /// The facts the child has met in the book's open levels, the most recently answered first, leaving out every
    /// fact missed at a first try in the time the rule reads (those are the set's, or may yet count towards it):
    /// right answers to them in a round can then never make or clear a tricky fact.
    /// </summary>
    public static List<MetFact> Met(databaseHelper db, int volume, DateTime localNow)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (!AddedTables.Has(db, AnswerLog.Table)) return [];
        using var command = db.Command(
            "SELECT d.id, d.cauhoi, MAX(a.answeredAt) AS last FROM AnswerLog a JOIN Detail d ON d.id = a.idDetail " +
            "WHERE a.idQuyen = $v AND a.practice = 0 " +
            "AND EXISTS (SELECT 1 FROM MapLevel m WHERE m.idQuyen = a.idQuyen AND m.idLevel = a.idLevel AND m.FlagSuccess = 0) " +
            "AND d.cauhoi NOT IN (SELECT d2.cauhoi FROM AnswerLog a2 JOIN Detail d2 ON d2.id = a2.idDetail " +
            "WHERE a2.idQuyen = $v AND a2.correct = 0 AND a2.attempt = 1 AND a2.answeredAt >= $from) " +
            "GROUP BY d.cauhoi ORDER BY last DESC, d.cauhoi LIMIT 200");
        command.Parameters.AddWithValue("$v", volume);
        command.Parameters.AddWithValue("$from", AnswerLog.Stamp(DateTime.SpecifyKind(localNow.AddDays(-(WindowDays + 7)), DateTimeKind.Local).ToUniversalTime()));
        using var r = command.ExecuteReader();
        var met = new List<MetFact>();
        while (r.Read()) met.Add(new MetFact(r.GetString(1), r.GetInt32(0)));
        return met;
    }

    /// <summary>
    /// What the rule needs of a book's answer log, read through its indexes: each question's last first-try miss
    /// of the last three weeks (enough for this week's mastered facts), the practice rounds' first tries of that
    /// time, and, with <paramref name="withSlow"/> (the corner; the map needs only the tricky facts), the slow
    /// right answers of the window.
    /// </summary>
    public static PracticeState Read(databaseHelper db, int volume, DateTime localNow, bool withSlow = false)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (!AddedTables.Has(db, AnswerLog.Table)) return PracticeState.Empty;
        string From(int days) => AnswerLog.Stamp(DateTime.SpecifyKind(localNow.AddDays(-days), DateTimeKind.Local).ToUniversalTime());
        var tries = new List<FirstTry>();
        var facts = new Dictionary<int, string?>();
        void Query(string sql, string from, Func<Microsoft.Data.Sqlite.SqliteDataReader, (int Detail, string At, bool Correct, bool Practice, double Seconds)> row)
        {
            using var command = db.Command(sql);
            command.Parameters.AddWithValue("$v", volume);
            command.Parameters.AddWithValue("$from", from);
            using var r = command.ExecuteReader();
            while (r.Read())
            {
                var (detail, at, correct, practice, seconds) = row(r);
                if (!DateTime.TryParseExact(at, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)) continue;
                tries.Add(new FirstTry("", detail, utc.ToLocalTime(), correct, practice, seconds));
                facts[detail] = null;
            }
        }
        Query("SELECT idDetail, MAX(answeredAt) FROM AnswerLog WHERE idQuyen = $v AND correct = 0 AND attempt = 1 AND answeredAt >= $from GROUP BY idDetail",
            From(WindowDays + 7), r => (r.GetInt32(0), r.GetString(1), false, false, 0));
        if (tries.Count == 0 && !withSlow) return PracticeState.Empty;
        Query("SELECT idDetail, answeredAt, correct, seconds FROM AnswerLog WHERE idQuyen = $v AND practice = 1 AND answeredAt >= $from AND attempt = 1",
            From(WindowDays + 7), r => (r.GetInt32(0), r.GetString(1), r.GetInt32(2) == 1, true, r.GetDouble(3)));
        if (withSlow)
            Query("SELECT idDetail, answeredAt, correct, seconds FROM AnswerLog WHERE idQuyen = $v AND answeredAt >= $from AND correct = 1 AND seconds > " +
                SlowSeconds.ToString(CultureInfo.InvariantCulture) + " AND attempt = 1 AND practice = 0",
                From(WindowDays), r => (r.GetInt32(0), r.GetString(1), true, false, r.GetDouble(3)));
        // the facts' words, a question each
        using (var text = db.Command("SELECT cauhoi FROM Detail WHERE id = $id"))
        {
            var id = text.Parameters.AddWithValue("$id", 0);
            foreach (var detail in facts.Keys.ToList())
            {
                id.Value = detail;
                facts[detail] = text.ExecuteScalar() as string;
            }
        }
        return Compute(tries.Where(t => facts[t.Detail] is not null).Select(t => t with { Fact = facts[t.Detail]! }), localNow);
    }
}
