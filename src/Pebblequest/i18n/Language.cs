using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.I18n;

/// <summary>
/// One language the game speaks: the code stored in the preferences, the system locale's language that picks it,
/// its name on its button in the settings panel (written in itself) and that button's object name, its column
/// among the words in the content (screens and the grown-ups' corner), where a screen text and a card's
/// description keep it, and what it writes between the items of a list.
/// </summary>
public sealed record LanguageInfo(int Code, string Locale, string Name, string ButtonName, string Column,
    Func<NgonNgu, string> ScreenText, Func<Card, string> CardText, string ListSeparator);

/// <summary>The child's languages, in the settings panel's order; the preference that holds the chosen one.</summary>
public static class Language
{
    /// <summary>The preference key of the language code.</summary>
    public const string Key = "Language";

    public const int Vietnamese = 1;
    public const int Japanese = 2;
    public const int English = 3;

    /// <summary>Every language, in the settings panel's order. Everything that switches on a language reads it here.</summary>
    public static IReadOnlyList<LanguageInfo> All { get; } =
    [
        new(Vietnamese, "vi", "Tiếng Việt", "BtVN", "TiengViet", static r => r.TiengViet, static c => c.NoiDung, ", "),
        new(Japanese, "ja", "日本語", "BtJp", "TiengNhat", static r => r.TiengNhat, static c => c.NoiDung3, "、"),
        new(English, "en", "English", "BtEng", "TiengAnh", static r => r.TiengAnh, static c => c.NoiDung2, ", "),
    ];

    /// <summary>The language a code, a system's language or nothing else falls back to.</summary>
    public static LanguageInfo Default => Of(English);

    /// <summary>The language of a code; an unknown code speaks the default.</summary>
    public static LanguageInfo Of(int code) => All.FirstOrDefault(l => l.Code == code) ?? All.First(l => l.Code == English);

    /// <summary>The language's place in <see cref="All"/> (the default's for an unknown code).</summary>
    public static int IndexOf(int code)
    {
        var language = Of(code);
        for (int i = 0; ; i++) if (All[i] == language) return i;
    }

    /// <summary>The stored language code, or null when none has been stored yet.</summary>
    public static int? Stored(IPreferences prefs) => prefs.HasKey(Key) ? prefs.GetInt(Key) : null;

    /// <summary>The text of a screen row in the language of <paramref name="code"/>.</summary>
    public static string Pick(NgonNgu row, int code) => Of(code).ScreenText(row);

    /// <summary>A card's description by the same rule.</summary>
    public static string PickCard(Card card, int code) => Of(code).CardText(card);

    /// <summary>Stores the language of the system language when none is stored yet (a stored one is never changed).
    /// Done at start-up, before the first scene, so that every scene a run can open first speaks it.</summary>
    public static void EnsureDefault(IPreferences prefs, string? systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(Key)) prefs.SetInt(Key, FromSystem(systemLanguage));
    }

    /// <summary>The language code for a system language ("vi", "ja", ...); one the game does not speak gives the default.</summary>
    public static int FromSystem(string? systemLanguage)
    {
        var locale = (systemLanguage ?? "").Trim().ToLowerInvariant();
        return (All.FirstOrDefault(l => l.Locale == locale) ?? Default).Code;
    }
}
