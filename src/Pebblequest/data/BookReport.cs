using System.Globalization;
using Pebblequest.Data;

namespace Pebblequest.Data;

/// <summary>Right and wrong answers of one local day.</summary>
public readonly record struct DayTally(DateTime Day, int Right, int Wrong);

/// <summary>A question the child often gets wrong at the first try: how often it was asked (first tries) and
/// missed, and the wrong answer most often chosen.</summary>
public sealed record TrickyFact(int Detail, string Question, int Asked, int Missed, string OftenChosen)
{
    /// <summary>The right answer (empty when the question names no right button).</summary>
    public string RightAnswer { get; init; } = "";

    /// <summary>The wrong answers chosen at the first try, each with how often, the most chosen first.</summary>
    public IReadOnlyList<(string Answer, int Times)> Slips { get; init; } = [];

    /// <summary>The sum with its answer ("7 + 5 = 12"); the question as it is when it has no answer to put in.</summary>
    public string Solved => RightAnswer.Length == 0 ? Question : Question.Replace("?", RightAnswer, StringComparison.Ordinal);
}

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
    bool HasAnswers)
{
    public const int Levels = 30;
    public const int ChartDays = 14;
    public const int MaxTricky = 10;

    /// <summary>The longest a question counts towards the time played (a child who walked away is not playing).</summary>
    public const double MaxSecondsPerQuestion = 120;

    /// <summary>What the practice rule makes of the book's answers now (empty without the log).</summary>
    public PracticeState Practice { get; init; } = PracticeState.Empty;

    public int LevelsFinished => Finished.Count(f => f);

    /// <summary>Started: a cat chosen, a level finished or an answer given.</summary>
    public bool Started => Character != 0 || LevelsFinished > 0 || Right + Wrong > 0 || HasAnswers;

    /// <summary>The share of right answers, 0 to 100, rounded to the nearest (20 of 23 is 87), but 100 only when every
    /// one was right and 0 only when none was.</summary>
    public int PercentRight
    {
        get
        {
            long all = (long)Right + Wrong;
            if (all == 0 || Right == 0) return 0;
            if (Wrong == 0) return 100;
            return (int)Math.Clamp((200L * Right + all) / (2 * all), 1, 99);
        }
    }
}

/// <summary>
/// The corner's figures of a book, read from the game's tables and the answer log. Days and weeks are the
/// player's local ones; the log's times are UTC, grouped in ten-minute steps and then placed in local days (so
/// any time zone's midnight falls between two steps). A week starts on Monday. The time played is the time
/// from each question appearing to its right answer, at most two minutes a question.
/// </summary>
public static class CornerData
{
    /// <summary>The book's figures; <paramref name="withLog"/> false leaves out everything the answer log gives
    /// (for the tabs, which need only whether a book is started and its cat).</summary>
    public static BookReport Read(databaseHelper db, int volume, DateTime localNow, bool withLog = true)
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
        int right = Math.Max(0, tally?.LamDung ?? 0), wrong = Math.Max(0, tally?.LamSai ?? 0);

        DateTime? last = null;
        if (AddedTables.Has(db, AnswerLog.Table))
        {
            using var latest = db.Command($"SELECT MAX(answeredAt) FROM {AnswerLog.Table} WHERE idQuyen = $v");
            latest.Parameters.AddWithValue("$v", volume);
            if (latest.ExecuteScalar() is string text && ParseUtc(text) is { } lastUtc) last = lastUtc.ToLocalTime();
        }
        if (!withLog || last is null)
            return new BookReport(volume, character, finished, cards, right, wrong, last, 0, 0, EmptyDays(localNow), [], last is not null);

        // One range of the time index a local day: the chart's fourteen, today's and this week's time from them.
        var today = localNow.Date;
        var weekStart = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        var days = EmptyDays(localNow);
        double secondsToday = 0, secondsWeek = 0;
        using (var day = db.Command(
            "SELECT TOTAL(correct), COUNT(*) - TOTAL(correct), TOTAL(CASE WHEN correct = 1 THEN MIN(seconds, $cap) END) " +
            $"FROM {AnswerLog.Table} WHERE idQuyen = $v AND answeredAt >= $from AND answeredAt < $to"))
        {
            day.Parameters.AddWithValue("$v", volume);
            day.Parameters.AddWithValue("$cap", BookReport.MaxSecondsPerQuestion);
            var from = day.Parameters.AddWithValue("$from", "");
            var to = day.Parameters.AddWithValue("$to", "");
            for (int i = 0; i < days.Length; i++)
            {
                from.Value = AnswerLog.Stamp(ToUtc(days[i].Day));
                to.Value = AnswerLog.Stamp(ToUtc(days[i].Day.AddDays(1)));
                using var r = day.ExecuteReader();
                if (!r.Read()) continue;
                days[i] = days[i] with { Right = (int)r.GetDouble(0), Wrong = (int)r.GetDouble(1) };
                double seconds = r.GetDouble(2);
                if (days[i].Day == today) secondsToday += seconds;
                if (days[i].Day >= weekStart) secondsWeek += seconds;
            }
        }
        return new BookReport(volume, character, finished, cards, right, wrong, last, secondsToday, secondsWeek, days, Tricky(db, volume), true)
        {
            Practice = PracticeSet.Read(db, volume, localNow, withSlow: true),
        };
    }

    /// <summary>How many answers of the book the log holds (for the confirmation of starting it again).</summary>
    public static int CountAnswers(databaseHelper db, int volume)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (!AddedTables.Has(db, AnswerLog.Table)) return 0;
        using var count = db.Command($"SELECT COUNT(*) FROM {AnswerLog.Table} WHERE idQuyen = $v");
        count.Parameters.AddWithValue("$v", volume);
        return Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static DateTime? ParseUtc(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc) ? utc : null;

    private static DateTime ToUtc(DateTime local) => DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime();

    private static DayTally[] EmptyDays(DateTime localNow)
    {
        var first = localNow.Date.AddDays(-(BookReport.ChartDays - 1));
        return [.. Enumerable.Range(0, BookReport.ChartDays).Select(i => new DayTally(first.AddDays(i), 0, 0))];
    }

    /// <summary>The sums most often wrong at the first try, the most missed first (then the larger share missed).
    /// A sum asked in several levels (several questions of the same text) counts as one. The misses and their
    /// slips come from one range of the miss index; how often a sum was asked is counted for the candidates only.</summary>
    private static List<TrickyFact> Tricky(databaseHelper db, int volume)
    {
        var misses = new List<(int Detail, int Button, int Count)>();
        using (var command = db.Command(
            $"SELECT idDetail, button, COUNT(*) FROM {AnswerLog.Table} WHERE idQuyen = $v AND correct = 0 AND attempt = 1 GROUP BY idDetail, button"))
        {
            command.Parameters.AddWithValue("$v", volume);
            using var r = command.ExecuteReader();
            while (r.Read()) misses.Add((r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)));
        }
        if (misses.Count == 0) return [];
        var details = new Dictionary<int, Detail>();
        for (int level = 1; level <= BookReport.Levels; level++)
            foreach (var d in db.GetListDetails(level)) details.TryAdd(d.id, d);

        var sums = misses.Where(m => details.ContainsKey(m.Detail))
            .GroupBy(m => details[m.Detail].cauhoi, StringComparer.Ordinal)
            .Select(g => (Question: g.Key, Missed: g.Sum(m => m.Count),
                Ids: details.Values.Where(d => d.cauhoi == g.Key).Select(d => d.id).ToList(),
                Right: RightAnswer(details[g.First().Detail]),
                Slips: g.GroupBy(m => Answer(details[m.Detail], m.Button), StringComparer.Ordinal)
                    .Select(a => (Answer: a.Key, Times: a.Sum(m => m.Count)))
                    .OrderByDescending(a => a.Times).ThenBy(a => a.Answer, StringComparer.Ordinal).ToList()))
            .OrderByDescending(s => s.Missed).ToList();
        if (sums.Count == 0) return [];
        // Every sum that could still be among the first ten once the shares break the ties.
        int floor = sums[Math.Min(BookReport.MaxTricky, sums.Count) - 1].Missed;
        var candidates = sums.Where(s => s.Missed >= floor).ToList();
        var asked = new Dictionary<int, int>();
        var ids = candidates.SelectMany(s => s.Ids).Distinct().ToList();
        using (var command = db.Command(
            $"SELECT idDetail, COUNT(*) FROM {AnswerLog.Table} WHERE idQuyen = $v AND attempt = 1 AND idDetail IN (" +
            string.Join(", ", ids.Select((_, i) => "$d" + i.ToString(CultureInfo.InvariantCulture))) + ") GROUP BY idDetail"))
        {
            command.Parameters.AddWithValue("$v", volume);
            for (int i = 0; i < ids.Count; i++) command.Parameters.AddWithValue("$d" + i.ToString(CultureInfo.InvariantCulture), ids[i]);
            using var r = command.ExecuteReader();
            while (r.Read()) asked[r.GetInt32(0)] = r.GetInt32(1);
        }
        return [.. candidates
            .Select(s => new TrickyFact(s.Ids.Min(), s.Question, Math.Max(s.Missed, s.Ids.Sum(id => asked.GetValueOrDefault(id))), s.Missed, s.Slips[0].Answer)
            { RightAnswer = s.Right, Slips = s.Slips })
            .OrderByDescending(f => f.Missed).ThenByDescending(f => (double)f.Missed / f.Asked).ThenBy(f => f.Question, StringComparer.Ordinal)
            .Take(BookReport.MaxTricky)];
    }

    private static string Answer(Detail d, int button) => button switch { 1 => d.dapan1, 2 => d.dapan2, _ => d.dapan3 };

    private static string RightAnswer(Detail d) =>
        int.TryParse(d.dapandung, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) && b is >= 1 and <= 3 ? Answer(d, b).Trim() : "";
}
