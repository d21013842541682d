using System.Globalization;
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Grownups;

/// <summary>The corner's colours and the few pieces its pages are made of: plain rounded plates and pill buttons
/// with words, large enough to read at arm's length.</summary>
internal static class CornerLook
{
    public static readonly Color Background = Color.Hex("#DCE8F6");
    public static readonly Color Header = Color.Hex("#5E73A0");
    public static readonly Color Panel = Color.Hex("#FFFFFF");
    public static readonly Color Ink = Color.Hex("#2E3A59");
    public static readonly Color Soft = Color.Hex("#6B7794");
    public static readonly Color Tab = Color.Hex("#B8C7E2");
    public static readonly Color TabChosen = Color.Hex("#FFFFFF");
    public static readonly Color Go = Color.Hex("#3D8BFF");
    public static readonly Color Danger = Color.Hex("#E8505B");
    public static readonly Color Right = Color.Hex("#4CB85A");
    public static readonly Color Wrong = Color.Hex("#FF9F1C");
    public static readonly Color Marker = Color.Hex("#D5DCE8");

    /// <summary>A pill of a colour with white words on it.</summary>
    public static Engine.Button Pill(GameObject parent, string name, Vector2 at, Vector2 size, string words, Color colour, System.Action press, float fontSize = 30f, params Key[] keys)
    {
        var b = UiButton(parent, name, at, size, null, press, keys);
        var image = b.GameObject.GetComponent<Image>()!;
        image.Color = colour;
        image.CornerRadius = size.Y / 2f;
        UiText(b.GameObject, "Label", new Vector2(0f, 2f), size - new Vector2(24f, 8f), words, fontSize, Color.White);
        return b;
    }

    /// <summary>A plain rounded plate (no taps).</summary>
    public static GameObject Plate(GameObject parent, string name, Vector2 at, Vector2 size, Color colour, float radius = 24f) =>
        UiImage(parent, name, at, size, null, colour, radius, raycast: false);

    /// <summary>A line of words, left-aligned in a box of the panel's width.</summary>
    public static Text Line(GameObject parent, string name, float y, string words, float fontSize = 28f, Color? colour = null, float width = 980f, float x = 0f, float height = 44f) =>
        UiText(parent, name, new Vector2(x, y), new Vector2(width, height), words, fontSize, colour ?? Ink, TextAlign.Left);

    /// <summary>Minutes as a grown-up reads them: "12 min", "1 h 5 min".</summary>
    public static string Duration(CornerTexts t, int language, double seconds)
    {
        int minutes = (int)Math.Round(seconds / 60.0);
        return minutes < 60
            ? t.Format("time.minutes", language, minutes.ToString(CultureInfo.InvariantCulture))
            : t.Format("time.hours", language, (minutes / 60).ToString(CultureInfo.InvariantCulture), (minutes % 60).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A day and month as short as the language writes them under a bar ("4 Jan", "4/1", "1/4").</summary>
    public static string ShortDate(CornerTexts t, int language, DateTime date) => Written(t, language, date, "date.short", "d/M");

    /// <summary>A date as the language writes it (the month's name from the texts).</summary>
    public static string Date(CornerTexts t, int language, DateTime date) => Written(t, language, date, "date.format", "yyyy-MM-dd");

    /// <summary>A date in the language's pattern under <paramref name="key"/>, its "MMM" the month's name from the texts.</summary>
    private static string Written(CornerTexts t, int language, DateTime date, string key, string fallback)
    {
        var months = t.List("months", language);
        var month = months.Length == 12 ? months[date.Month - 1] : date.Month.ToString(CultureInfo.InvariantCulture);
        var pattern = t.Get(key, language).Replace("MMM", "'" + month + "'", StringComparison.Ordinal);
        try { return date.ToString(pattern, CultureInfo.InvariantCulture); }
        catch (FormatException) { return date.ToString(fallback, CultureInfo.InvariantCulture); }
    }
}
