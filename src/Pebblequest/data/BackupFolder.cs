namespace Pebblequest.Data;

/// <summary>Where backups go: the user's documents folder, else the home folder. On Windows that is the Documents
/// known folder (wherever the family has moved it), on macOS ~/Documents, elsewhere XDG_DOCUMENTS_DIR, from the
/// environment or the user-dirs.dirs file of the XDG config folder.</summary>
public static class BackupFolder
{
    /// <summary>The kinds of desktop whose documents folder is found in a way of its own.</summary>
    public enum Desktop { Xdg, Windows, MacOS }

    public static string Choose(Func<string, string?> env) =>
        Choose(env, OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOS : Desktop.Xdg,
            Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments));

    /// <param name="knownDocuments">What the system says the documents folder is (used on Windows).</param>
    public static string Choose(Func<string, string?> env, Desktop desktop, string? knownDocuments)
    {
        ArgumentNullException.ThrowIfNull(env);
        var home = desktop != Desktop.Windows && env("HOME") is { Length: > 0 } h
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        switch (desktop)
        {
            case Desktop.Windows:
                return Usable(knownDocuments, home) ?? home;
            case Desktop.MacOS:
                return Usable(Path.Combine(home, "Documents"), home) ?? home;
        }
        if (Usable(env("XDG_DOCUMENTS_DIR"), home) is { } direct) return direct;
        var config = env("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        try
        {
            var file = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(file))
                foreach (var line in File.ReadLines(file))
                {
                    var t = line.Trim();
                    if (!t.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
                    if (Usable(t["XDG_DOCUMENTS_DIR=".Length..].Trim('"'), home) is { } listed) return listed;
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the home folder, then */ }
        return home;
    }

    /// <summary>An existing absolute folder ("$HOME/..." expanded), or null; the home folder itself counts as not set.</summary>
    private static string? Usable(string? path, string home)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace("$HOME", home, StringComparison.Ordinal);
        if (!Path.IsPathRooted(p)) return null;
        p = Path.TrimEndingDirectorySeparator(Path.GetFullPath(p));
        return Directory.Exists(p) && p != Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? p : null;
    }
}
