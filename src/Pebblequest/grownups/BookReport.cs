using System.Globalization;
using Pebblequest.Data;

namespace Pebblequest.Grownups;

/// <summary>Right and wrong answers of one local day.</summary>
public readonly record struct DayTally(DateTime Day, int Right, int Wrong);

/// <summary>A question the child often gets wrong at the first try: how often it was asked (first tries) and
/// missed, and the wrong answer most often chosen.</summary>
public sealed record TrickyFact(int Detail, string Question, int Asked, int Missed, string OftenChosen);

/// <summary>What the grown-ups' corner shows of one book, read at one moment.</summary>
public sealed record BookReport(
    int Volume,
    int Character,
    bool[] Finished,
    int Cards,
    int Right,
    int Wrong,
    DateTime? LastPlayed,
    double SecondsToday,
    double SecondsThisWeek,
    DayTally[] Days,
    IReadOnlyList<TrickyFact> Tricky,
    int LoggedAnswers)
{
    public const int Levels = 30;
    public const int CardCount = 30;
    public const int ChartDays = 14;
    public const int MaxTricky = 10;

    /// <summary>The longest a question counts towards the time played (a child who walked away is not playing).</summary>
    public const double MaxSecondsPerQuestion = 120;

    public int LevelsFinished => Finished.Count(f => f);

    /// <summary>Started: a cat chosen, a level finished or an answer given.</summary>
    public bool Started => Character != 0 || LevelsFinished > 0 || Right + Wrong > 0 || LoggedAnswers > 0;

    /// <summary>The share of right answers, 0 to 100, rounded down (so 100 means every one).</summary>
    public int PercentRight => Right + Wrong == 0 ? 0 : (int)(100L * Right / ((long)Right + Wrong));
}

/// <summary>
/// The corner's figures of a book, read from the game's tables and the answer log. Days and weeks are the
/// player's local ones; the log's times are UTC, grouped in ten-minute steps and then placed in local days (so
/// any time zone's midnight falls between two steps). A week starts on Monday. The time played is the time
/// from each question appearing to its right answer, at most two minutes a question.
/// </summary>
public static class CornerData
{
    public static BookReport Read(databaseHelper db, int volume, DateTime localNow)
    {
        ArgumentNullException.ThrowIfNull(db);
        var finished = new bool[BookReport.Levels];
        var open = new bool[BookReport.Levels + 1];
        foreach (var level in db.GetListMapLevel(volume))
        {
            if (level.idLevel is < 1 or > BookReport.Levels) continue;
            if (level.FlagSuccess == 0) open[level.idLevel] = true;
            if (level.CurrentMap == 1) finished[level.idLevel - 1] = true;
        }
        // A level is finished when the next one is open (levels open one after another), or it is the furthest marked.
        for (int l = 1; l < BookReport.Levels; l++) if (open[l + 1]) finished[l - 1] = true;
        int character = db.GetInfoQuyen(volume)?.idSelected ?? 0;
        var tally = db.GetInfoThanhTich(volume);
        int cards = db.GetInfoListCard(volume).Count(c => c.FlagBlock == 0);

        if (!AddedTables.Has(db, AnswerLog.Table))
            return new BookReport(volume, character, finished, cards, Math.Max(0, tally?.LamDung ?? 0), Math.Max(0, tally?.LamSai ?? 0),
                null, 0, 0, EmptyDays(localNow), [], 0);

        var today = localNow.Date;
        var firstDay = today.AddDays(-(BookReport.ChartDays - 1));
        var weekStart = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        var from = Earlier(firstDay, weekStart);
        var days = EmptyDays(localNow);
        double secondsToday = 0, secondsWeek = 0;
        using (var steps = db.Command(
            "SELECT substr(answeredAt, 1, 15), SUM(correct), COUNT(*) - SUM(correct), " +
            "SUM(CASE WHEN correct = 1 THEN MIN(seconds, $cap) ELSE 0 END) " +
            "FROM AnswerLog WHERE idQuyen = $v AND answeredAt >= $from GROUP BY 1"))
        {
            steps.Parameters.AddWithValue("$v", volume);
            steps.Parameters.AddWithValue("$cap", BookReport.MaxSecondsPerQuestion);
            steps.Parameters.AddWithValue("$from", AnswerLog.Stamp(ToUtc(from).AddMinutes(-10)));
            using var r = steps.ExecuteReader();
            while (r.Read())
            {
                if (!DateTime.TryParseExact(r.GetString(0) + "0:00", "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)) continue;
                var day = utc.ToLocalTime().Date;
                int right = r.GetInt32(1), wrong = r.GetInt32(2);
                double seconds = r.IsDBNull(3) ? 0 : r.GetDouble(3);
                int index = (day - firstDay).Days;
                if (index is >= 0 and < BookReport.ChartDays)
                    days[index] = days[index] with { Right = days[index].Right + right, Wrong = days[index].Wrong + wrong };
                if (day == today) secondsToday += seconds;
                if (day >= weekStart && day <= today) secondsWeek += seconds;
            }
        }

        DateTime? last = null;
        int logged;
        using (var summary = db.Command("SELECT MAX(answeredAt), COUNT(*) FROM AnswerLog WHERE idQuyen = $v"))
        {
            summary.Parameters.AddWithValue("$v", volume);
            using var r = summary.ExecuteReader();
            r.Read();
            if (!r.IsDBNull(0) && DateTime.TryParseExact(r.GetString(0), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var lastUtc))
                last = lastUtc.ToLocalTime();
            logged = r.GetInt32(1);
        }

        return new BookReport(volume, character, finished, cards, Math.Max(0, tally?.LamDung ?? 0), Math.Max(0, tally?.LamSai ?? 0),
            last, secondsToday, secondsWeek, days, Tricky(db, volume), logged);
    }

    private static DateTime Earlier(DateTime a, DateTime b) => a < b ? a : b;

    private static DateTime ToUtc(DateTime local) => DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime();

    private static DayTally[] EmptyDays(DateTime localNow)
    {
        var first = localNow.Date.AddDays(-(BookReport.ChartDays - 1));
        return [.. Enumerable.Range(0, BookReport.ChartDays).Select(i => new DayTally(first.AddDays(i), 0, 0))];
    }

    /// <summary>The sums most often wrong at the first try, the most missed first. A sum asked in several levels
    /// (several questions of the same text) counts as one.</summary>
    private static List<TrickyFact> Tricky(databaseHelper db, int volume)
    {
        var byQuestion = new Dictionary<int, (int Asked, int Missed)>();
        using (var command = db.Command(
            "SELECT idDetail, COUNT(*), SUM(correct = 0) FROM AnswerLog WHERE idQuyen = $v AND attempt = 1 GROUP BY idDetail"))
        {
            command.Parameters.AddWithValue("$v", volume);
            using var r = command.ExecuteReader();
            while (r.Read()) byQuestion[r.GetInt32(0)] = (r.GetInt32(1), r.GetInt32(2));
        }
        if (!byQuestion.Values.Any(q => q.Missed > 0)) return [];
        var details = new Dictionary<int, Detail>();
        for (int level = 1; level <= BookReport.Levels; level++)
            foreach (var d in db.GetListDetails(level)) details.TryAdd(d.id, d);

        var slips = new Dictionary<(string Question, string Answer), int>();
        using (var command = db.Command(
            "SELECT idDetail, button, COUNT(*) FROM AnswerLog WHERE idQuyen = $v AND correct = 0 GROUP BY idDetail, button"))
        {
            command.Parameters.AddWithValue("$v", volume);
            using var r = command.ExecuteReader();
            while (r.Read())
            {
                if (!details.TryGetValue(r.GetInt32(0), out var d)) continue;
                var answer = r.GetInt32(1) switch { 1 => d.dapan1, 2 => d.dapan2, _ => d.dapan3 };
                var key = (d.cauhoi, answer);
                slips[key] = slips.GetValueOrDefault(key) + r.GetInt32(2);
            }
        }
        return [.. byQuestion
            .Where(q => details.ContainsKey(q.Key))
            .GroupBy(q => details[q.Key].cauhoi, StringComparer.Ordinal)
            .Select(g => (Question: g.Key, Detail: g.Min(q => q.Key), Asked: g.Sum(q => q.Value.Asked), Missed: g.Sum(q => q.Value.Missed)))
            .Where(g => g.Missed > 0)
            .OrderByDescending(g => g.Missed).ThenByDescending(g => (double)g.Missed / g.Asked).ThenBy(g => g.Question, StringComparer.Ordinal)
            .Take(BookReport.MaxTricky)
            .Select(g => new TrickyFact(g.Detail, g.Question, g.Asked, g.Missed,
                slips.Where(s => s.Key.Question == g.Question).OrderByDescending(s => s.Value).ThenBy(s => s.Key.Answer, StringComparer.Ordinal)
                    .Select(s => s.Key.Answer).FirstOrDefault() ?? "?"))];
    }
}
