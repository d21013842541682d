using System.Globalization;
using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Play;
using static Pebblequest.Grownups.CornerLook;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Grownups;

/// <summary>A book's page of the corner: the child's name, its progress, the fourteen days and, set apart below them, the way to
/// start it again; or its tricky sums.</summary>
internal static class CornerBookPage
{
    public static void Build(CornerController c, GameObject page, BookReport r, bool tricky)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        if (!r.Started)
        {
            // a grown-up may name the books before the children start them
            CornerNameField.Build(c, page, r.Volume, []);
            UiText(page, "NotStarted", new Vector2(0f, 40f), new Vector2(860f, 200f), t.Get("book.notStartedLong", lang), 34f, Soft);
            return;
        }
        var progress = Pill(page, "ViewProgress", new Vector2(128f, 232f), new Vector2(236f, 64f), t.Get("view.progress", lang), tricky ? Soft : Go, () => c.ShowBook(r.Volume, tricky: false), 26f);
        var trickyView = Pill(page, "ViewTricky", new Vector2(374f, 232f), new Vector2(236f, 64f), t.Get("view.tricky", lang), tricky ? Go : Soft, () => c.ShowBook(r.Volume, tricky: true), 26f);
        CornerNameField.Build(c, page, r.Volume, [progress.GameObject, trickyView.GameObject]);
        if (tricky) Tricky(c, page, r);
        else Progress(c, page, r);
    }

    /// <summary>The page of a book whose figures cannot be read just now (the database is held or unreadable).</summary>
    public static void BuildUnreadable(CornerController c, GameObject page) =>
        UiText(page, "Unreadable", new Vector2(0f, 40f), new Vector2(860f, 200f), c.Texts.Get("book.unreadable", c.LanguageCode), 34f, Soft);

    private static void Progress(CornerController c, GameObject page, BookReport r)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        Line(page, "Levels", 172f, t.Format("progress.levels", lang, N(r.LevelsFinished)), 30f);
        for (int i = 0; i < BookReport.Levels; i++)
        {
            var marker = UiImage(page, $"Level{i + 1}", new Vector2(-464f + 32f * i, 134f), new Vector2(26f, 26f), null,
                r.Finished[i] ? Right : Marker, radius: 13f, raycast: false);
            if (i % 5 == 4) UiText(marker, "Number", new Vector2(0f, -24f), new Vector2(40f, 20f), N(i + 1), 16f, Soft);
        }
        Line(page, "Cards", 86f, t.Format("progress.cards", lang, N(r.Cards)));
        Line(page, "Answers", 52f, r.Right + r.Wrong == 0 ? t.Get("progress.noAnswers", lang)
            : t.Format("progress.answers", lang, N(r.Right), N(r.Wrong), N(r.PercentRight)));
        Line(page, "LastPlayed", 18f, t.Format("progress.lastPlayed", lang,
            r.LastPlayed is { } last ? CornerLook.Date(t, lang, last) : t.Get("progress.never", lang)));
        Line(page, "Time", -16f, t.Format("progress.time", lang, Duration(t, lang, r.SecondsToday), Duration(t, lang, r.SecondsThisWeek)));
        Chart(c, page, r);

        // Starting the book again stands apart, under a rule, away from everything a grown-up reads.
        Plate(page, "ResetRule", new Vector2(0f, -240f), new Vector2(980f, 2f), Marker, 1f);
        Pill(page, "ResetBook", new Vector2(0f, -270f), new Vector2(440f, 48f), t.Format("reset.button", lang, N(r.Volume)),
            Danger, () => c.AskReset(r), 22f);
    }

    /// <summary>The top of the chart's count scale: the first of 2, 4, 6, 8, 10, 20, 40 ... 100, 200 ... at or above
    /// the busiest day, so the scale reads 0, half and the top in whole numbers.</summary>
    internal static int ScaleTop(int most)
    {
        for (int unit = 1; ; unit *= 10)
            foreach (var step in new[] { 2, 4, 6, 8, 10 })
                if (step * unit >= most) return step * unit;
    }

    /// <summary>Fourteen bars, right answers below and wrong ones stacked on them, each over its date, with a count
    /// scale at the left.</summary>
    private static void Chart(CornerController c, GameObject page, BookReport r)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        Line(page, "ChartTitle", -56f, t.Get("chart.title", lang), 26f, Soft, width: 600f, x: -190f);
        // each square of the key a little apart from its word
        Plate(page, "KeyRight", new Vector2(214f, -56f), new Vector2(26f, 26f), Right, 6f);
        UiText(page, "KeyRightWord", new Vector2(306f, -56f), new Vector2(150f, 34f), t.Get("chart.right", lang), 22f, Soft, TextAlign.Left);
        Plate(page, "KeyWrong", new Vector2(370f, -56f), new Vector2(26f, 26f), Wrong, 6f);
        UiText(page, "KeyWrongWord", new Vector2(462f, -56f), new Vector2(150f, 34f), t.Get("chart.wrong", lang), 22f, Soft, TextAlign.Left);
        const float baseY = -190f, tallest = 100f, step = 68f, left = -430f;
        int top = ScaleTop(Math.Max(1, r.Days.Max(d => d.Right + d.Wrong)));
        float axisX = left - 30f + 14 * step / 2f;
        Plate(page, "Axis", new Vector2(axisX, baseY - 2f), new Vector2(14 * step, 3f), Marker, 1f);
        foreach (var (name, count) in new[] { ("Scale0", 0), ("ScaleHalf", top / 2), ("ScaleTop", top) })
        {
            float y = baseY + tallest * count / top;
            if (count > 0) Plate(page, name + "Line", new Vector2(axisX, y), new Vector2(14 * step, 1f), Marker.WithAlpha(0.6f), 0f);
            UiText(page, name, new Vector2(left - 62f, y), new Vector2(52f, 22f), N(count), 16f, Soft, TextAlign.Right);
        }
        if (r.Days.All(d => d.Right + d.Wrong == 0))
            UiText(page, "ChartEmpty", new Vector2(0f, baseY + 50f), new Vector2(800f, 60f), t.Get("chart.empty", lang), 26f, Soft);
        for (int i = 0; i < r.Days.Length; i++)
        {
            var d = r.Days[i];
            float x = left + step * i;
            float hr = tallest * d.Right / top, hw = tallest * d.Wrong / top;
            if (hr > 0) Plate(page, $"Right{i + 1}", new Vector2(x, baseY + hr / 2f), new Vector2(44f, hr), Right, 4f);
            if (hw > 0) Plate(page, $"Wrong{i + 1}", new Vector2(x, baseY + hr + hw / 2f), new Vector2(44f, hw), Wrong, 4f);
            if (d.Right + d.Wrong > 0)
                UiText(page, $"Count{i + 1}", new Vector2(x, baseY + hr + hw + 12f), new Vector2(70f, 22f), N(d.Right + d.Wrong), 16f, Soft);
            UiText(page, $"Day{i + 1}", new Vector2(x, baseY - 20f), new Vector2(68f, 24f), CornerLook.ShortDate(t, lang, d.Day), 17f,
                i == r.Days.Length - 1 ? Ink : Soft);
        }
    }

    private static void Tricky(CornerController c, GameObject page, BookReport r)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        Line(page, "TrickyTitle", 160f, t.Get("tricky.title", lang), 30f);
        if (r.Tricky.Count == 0)
        {
            UiText(page, "TrickyNone", new Vector2(0f, 20f), new Vector2(880f, 160f),
                t.Get(r.HasAnswers ? "tricky.none" : "tricky.noAnswers", lang), 30f, Soft);
        }
        // what practice did, under the list: the page holds ten lines, so the list gives way to them
        var practice = PracticeLines(t, lang, r.Practice);
        int shown = Math.Min(r.Tricky.Count, BookReport.MaxTricky - practice.Count);
        for (int i = 0; i < shown; i++)
            Line(page, $"Tricky{i + 1}", 118f - 36f * i, TrickyLine(t, lang, r.Tricky[i]), 26f, width: 940f, x: 20f);
        float top = r.Tricky.Count == 0 ? -60f : 118f - 36f * shown - 8f;
        for (int i = 0; i < practice.Count; i++)
            Line(page, $"Practice{i + 1}", top - 36f * i, practice[i], 24f, Soft, width: 940f, x: 20f);
    }

    /// <summary>The most facts a line of what practice did names; more are left out with an ellipsis.</summary>
    internal const int FactsALine = 6;

    /// <summary>What practice did, a line each for the facts mastered through practice this week, those still
    /// tricky and those right but slow; a line with no fact is left out.</summary>
    internal static List<string> PracticeLines(CornerTexts t, int language, PracticeState p)
    {
        string Facts(IEnumerable<string> facts)
        {
            var all = facts.Select(f => MinusSignLook.WithTrueMinus(f.Replace(" = ?", "", StringComparison.Ordinal).Trim())).ToList();
            var listed = string.Join(Language.Of(language).ListSeparator, all.Take(FactsALine));
            return all.Count > FactsALine ? listed + " …" : listed;
        }
        var lines = new List<string>();
        if (p.MasteredThisWeek.Count > 0) lines.Add(t.Format("practice.mastered", language, Facts(p.MasteredThisWeek)));
        if (p.Tricky.Count > 0) lines.Add(t.Format("practice.tricky", language, Facts(p.Tricky.Select(f => f.Fact))));
        if (p.Slow.Count > 0)
            lines.Add(t.Format("practice.slow", language, Facts(p.Slow), PracticeSet.SlowSeconds.ToString(CultureInfo.InvariantCulture),
                PracticeSet.SlowTimes.ToString(CultureInfo.InvariantCulture)));
        return lines;
    }

    /// <summary>
    /// What happened with a tricky sum, in the grown-up's words: the sum with its answer, the misses among its first
    /// tries, and what the child answered. "Often answered" only for a wrong answer chosen in two misses or more;
    /// otherwise the wrong answers chosen, the most chosen first.
    /// </summary>
    internal static string TrickyLine(CornerTexts t, int language, TrickyFact f)
    {
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        bool often = f.Slips.Count > 0 && f.Slips[0].Times >= 2;
        var slips = f.Slips.Count == 0 ? [f.OftenChosen] : f.Slips.Select(s => s.Answer).ToArray();
        // Japanese lists with its own comma
        var answered = often ? slips[0] : string.Join(Language.Of(language).ListSeparator, slips);
        var key = often ? "tricky.lineOften" : f.Asked == 1 ? "tricky.lineOnce" : "tricky.line";
        return t.Format(key, language, MinusSignLook.WithTrueMinus(f.Solved), N(f.Missed), N(f.Asked), answered);
    }
}
