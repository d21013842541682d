using System.Globalization;
using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Play;
using static Pebblequest.Grownups.CornerLook;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Grownups;

/// <summary>A book's page of the corner: its progress and the fourteen days, or its tricky sums and the way to
/// start it again.</summary>
internal static class CornerBookPage
{
    public static void Build(CornerController c, GameObject page, BookReport r, bool tricky)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        if (!r.Started)
        {
            UiText(page, "NotStarted", new Vector2(0f, 40f), new Vector2(860f, 200f), t.Get("book.notStartedLong", lang), 34f, Soft);
            return;
        }
        Pill(page, "ViewProgress", new Vector2(-150f, 232f), new Vector2(280f, 64f), t.Get("view.progress", lang), tricky ? Soft : Go, () => c.ShowBook(r.Volume, tricky: false), 28f);
        Pill(page, "ViewTricky", new Vector2(150f, 232f), new Vector2(280f, 64f), t.Get("view.tricky", lang), tricky ? Go : Soft, () => c.ShowBook(r.Volume, tricky: true), 28f);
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
        Line(page, "Levels", 168f, t.Format("progress.levels", lang, N(r.LevelsFinished)), 30f);
        for (int i = 0; i < BookReport.Levels; i++)
        {
            var marker = UiImage(page, $"Level{i + 1}", new Vector2(-464f + 32f * i, 126f), new Vector2(26f, 26f), null,
                r.Finished[i] ? Right : Marker, radius: 13f, raycast: false);
            if (i % 5 == 4) UiText(marker, "Number", new Vector2(0f, -24f), new Vector2(40f, 20f), N(i + 1), 16f, Soft);
        }
        Line(page, "Cards", 74f, t.Format("progress.cards", lang, N(r.Cards)));
        Line(page, "Answers", 36f, r.Right + r.Wrong == 0 ? t.Get("progress.noAnswers", lang)
            : t.Format("progress.answers", lang, N(r.Right), N(r.Wrong), N(r.PercentRight)));
        Line(page, "LastPlayed", -2f, t.Format("progress.lastPlayed", lang,
            r.LastPlayed is { } last ? CornerLook.Date(t, lang, last) : t.Get("progress.never", lang)));
        Line(page, "Time", -40f, t.Format("progress.time", lang, Duration(t, lang, r.SecondsToday), Duration(t, lang, r.SecondsThisWeek)));
        Chart(c, page, r);
    }

    /// <summary>Fourteen bars, right answers below and wrong ones stacked on them, each under its weekday.</summary>
    private static void Chart(CornerController c, GameObject page, BookReport r)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        Line(page, "ChartTitle", -84f, t.Get("chart.title", lang), 26f, Soft, width: 600f, x: -190f);
        Plate(page, "KeyRight", new Vector2(250f, -84f), new Vector2(26f, 26f), Right, 6f);
        UiText(page, "KeyRightWord", new Vector2(330f, -84f), new Vector2(130f, 34f), t.Get("chart.right", lang), 22f, Soft, TextAlign.Left);
        Plate(page, "KeyWrong", new Vector2(400f, -84f), new Vector2(26f, 26f), Wrong, 6f);
        UiText(page, "KeyWrongWord", new Vector2(480f, -84f), new Vector2(130f, 34f), t.Get("chart.wrong", lang), 22f, Soft, TextAlign.Left);
        const float baseY = -250f, tallest = 130f, step = 70f;
        var names = t.List("weekdays", lang);
        int most = Math.Max(1, r.Days.Max(d => d.Right + d.Wrong));
        Plate(page, "Axis", new Vector2(0f, baseY - 2f), new Vector2(14 * step, 3f), Marker, 1f);
        if (r.Days.All(d => d.Right + d.Wrong == 0))
            UiText(page, "ChartEmpty", new Vector2(0f, baseY + 70f), new Vector2(800f, 60f), t.Get("chart.empty", lang), 26f, Soft);
        for (int i = 0; i < r.Days.Length; i++)
        {
            var d = r.Days[i];
            float x = -455f + step * i;
            float hr = tallest * d.Right / most, hw = tallest * d.Wrong / most;
            if (hr > 0) Plate(page, $"Right{i + 1}", new Vector2(x, baseY + hr / 2f), new Vector2(44f, hr), Right, 4f);
            if (hw > 0) Plate(page, $"Wrong{i + 1}", new Vector2(x, baseY + hr + hw / 2f), new Vector2(44f, hw), Wrong, 4f);
            if (d.Right + d.Wrong > 0)
                UiText(page, $"Count{i + 1}", new Vector2(x, baseY + hr + hw + 14f), new Vector2(70f, 24f), (d.Right + d.Wrong).ToString(CultureInfo.InvariantCulture), 18f, Soft);
            var name = names.Length == 7 ? names[(int)d.Day.DayOfWeek] : d.Day.DayOfWeek.ToString()[..3];
            UiText(page, $"Day{i + 1}", new Vector2(x, baseY - 22f), new Vector2(70f, 26f), name, 20f, i == r.Days.Length - 1 ? Ink : Soft);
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
        for (int i = 0; i < r.Tricky.Count; i++)
        {
            var f = r.Tricky[i];
            Line(page, $"Tricky{i + 1}", 118f - 34f * i, t.Format("tricky.line", lang, MinusSignLook.WithTrueMinus(f.Question),
                f.Missed.ToString(CultureInfo.InvariantCulture), f.Asked.ToString(CultureInfo.InvariantCulture), f.OftenChosen), 26f, width: 940f, x: 20f);
        }
        Pill(page, "ResetBook", new Vector2(0f, -250f), new Vector2(520f, 72f), t.Format("reset.button", lang, r.Volume.ToString(CultureInfo.InvariantCulture)),
            Danger, () => c.AskReset(r), 28f);
    }
}
