using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.I18n;

/// <summary>
/// The words of the grown-ups' corner and of the gate's sum (content/grownups.md), read by key from the packaged
/// database, where they are content rather than progress: an older player's working copy needs none of them.
/// Read once per packaged file. A key that is missing (or a packaged file that cannot be read) shows the key
/// itself, with one log line, so a page is never blank.
/// </summary>
public sealed class CornerTexts
{
    private static readonly ConcurrentDictionary<string, CornerTexts> s_loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _texts;
    private readonly ILog _log;
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);

    private CornerTexts(Dictionary<string, string[]> texts, ILog log) => (_texts, _log) = (texts, log);

    /// <summary>The texts of the packaged database of <paramref name="app"/>.</summary>
    public static CornerTexts Of(IAppServices app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var path = Path.Combine(app.AssetsPath, Globals.nameDB);
        return s_loaded.GetOrAdd(path, p => new CornerTexts(Read(p, app.Log), app.Log));
    }

    private static Dictionary<string, string[]> Read(string path, ILog log)
    {
        try { return GrownupsTextTable.ReadAll(path, [.. Language.All.Select(l => l.Column)], MaxLength); }
        catch (SqliteException e)
        {
            log.Error($"The grown-ups' corner's texts could not be read from {path} ({LogText.Quote(e.Message)}); it shows their keys.");
            return new(StringComparer.Ordinal);
        }
    }

    /// <summary>Longer than any label can show: cut (the packaged file is the game's own, so this is a damaged one).</summary>
    private const int MaxLength = 500;

    /// <summary>The text of a key in a language (an unknown code: the default language's).</summary>
    public string Get(string key, int language)
    {
        if (_texts.TryGetValue(key, out var t))
            return t[Language.IndexOf(language)];
        lock (_missingLogged)
            if (_missingLogged.Add(key)) _log.Error($"The grown-ups' corner has no text '{key}'; it shows the key.");
        return key;
    }

    /// <summary>The text with its blanks {0}, {1} ... filled in; a text whose blanks do not fit shows unfilled.</summary>
    public string Format(string key, int language, params object[] values)
    {
        var text = Get(key, language);
        try { return string.Format(CultureInfo.InvariantCulture, text, values); }
        catch (FormatException) { return text; }
    }

    /// <summary>A comma-separated list text (the weekdays, the months) as its items.</summary>
    public string[] List(string key, int language) => Get(key, language).Split(',', StringSplitOptions.TrimEntries);

    /// <summary>The language the corner speaks: the chosen one, else the system's.</summary>
    public static int LanguageOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Language.Stored(world.Prefs) ?? Language.FromSystem(world.App.SystemLanguage);
    }
}
