using System.Globalization;

namespace Pebblequest.I18n;

/// <summary>
/// The user's language as the desktop reports it, as a two-letter code. On Linux and other Unix desktops the
/// locale decides as the C library does: the first of LC_ALL, LC_MESSAGES and LANG that is set (not empty). A "C"
/// or "POSIX" locale means the default, English, whatever else is set; any other locale lets LANGUAGE (a list such
/// as "ja:en", its first usable entry) choose first, then the locale's own language. LANGUAGE alone (no locale set)
/// is followed too. On Windows and macOS, and when nothing usable is set, the user's interface culture.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The language of the C and POSIX locales.</summary>
    public static readonly string Default = Language.Default.Locale;

    public static string Detect(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(env).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();
            if (locale is not null && IsCLocale(locale)) return Default;
            foreach (var entry in (env("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (Code(entry) is { } code) return code;
            if (locale is not null && Code(locale) is { } own) return own;
        }
        var ui = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(ui) || ui == "iv" ? Default : ui;
    }

    /// <summary>"C", "POSIX" and their variants such as "C.UTF-8".</summary>
    private static bool IsCLocale(string locale) =>
        locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal) || locale.StartsWith("POSIX.", StringComparison.Ordinal);

    /// <summary>"ja_JP.UTF-8" gives "ja"; "C", "POSIX" and "C.UTF-8" give none.</summary>
    internal static string? Code(string locale)
    {
        if (IsCLocale(locale)) return null;
        var code = locale.Split('_', '.', '@', '-')[0].ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : null;
    }
}
