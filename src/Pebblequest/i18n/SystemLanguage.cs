using System.Globalization;

namespace Pebblequest.I18n;

/// <summary>
/// The user's language as the desktop reports it, as a two-letter code. On Linux and other Unix desktops the
/// variables LANGUAGE (a list such as "ja:en", first entry), LC_ALL, LC_MESSAGES and LANG, in that order, skipping
/// the "C" and "POSIX" locales; on Windows and macOS, and when none is set, the user's interface culture.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Detect(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            foreach (var name in Variables)
            {
                var value = env(name);
                if (string.IsNullOrWhiteSpace(value)) continue;
                foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    if (Code(entry) is { } code) return code;
            }
        }
        var ui = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(ui) || ui == "iv" ? "en" : ui;
    }

    /// <summary>"ja_JP.UTF-8" gives "ja"; "C", "POSIX" and "C.UTF-8" give none.</summary>
    internal static string? Code(string locale)
    {
        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return null;
        var code = locale.Split('_', '.', '@', '-')[0].ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : null;
    }
}
