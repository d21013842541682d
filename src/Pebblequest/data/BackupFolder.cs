namespace Pebblequest.Data;

/// <summary>Where backups go: the user's documents folder (XDG_DOCUMENTS_DIR, from the environment or the
/// user-dirs.dirs file of the XDG config folder), else the home folder.</summary>
public static class BackupFolder
{
    public static string Choose(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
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
