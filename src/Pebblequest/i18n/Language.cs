using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.I18n;

/// <summary>The child's language: the preference that holds it and the rule that picks a text's column.</summary>
public static class Language
{
    /// <summary>The preference key of the language code.</summary>
    public const string Key = "Language";

    public const int Vietnamese = 1;
    public const int Japanese = 2;
    public const int English = 3;

    /// <summary>The stored language code, or null when none has been stored yet.</summary>
    public static int? Stored(IPreferences prefs) => prefs.HasKey(Key) ? prefs.GetInt(Key) : null;

    /// <summary>The text of a screen row in the language of <paramref name="code"/>: 1 Vietnamese, 2 Japanese, anything else English.</summary>
    public static string Pick(NgonNgu row, int code) => code switch
    {
        Vietnamese => row.TiengViet,
        Japanese => row.TiengNhat,
        _ => row.TiengAnh,
    };

    /// <summary>A card's description by the same rule.</summary>
    public static string PickCard(Card card, int code) => code switch
    {
        Vietnamese => card.NoiDung,
        Japanese => card.NoiDung3,
        _ => card.NoiDung2,
    };

    /// <summary>Stores the language of the system language when none is stored yet (a stored one is never changed).
    /// Done at start-up, before the first scene, so that every scene a run can open first speaks it.</summary>
    public static void EnsureDefault(IPreferences prefs, string? systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(Key)) prefs.SetInt(Key, FromSystem(systemLanguage));
    }

    /// <summary>The language code for a system language ("vi" Vietnamese, "ja" Japanese, anything else English).</summary>
    public static int FromSystem(string? systemLanguage) => (systemLanguage ?? "").Trim().ToLowerInvariant() switch
    {
        "vi" => Vietnamese,
        "ja" => Japanese,
        _ => English,
    };
}
