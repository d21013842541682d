namespace Pebblequest;

/// <summary>Where the game keeps what lasts (its database, preferences, log) on this computer.</summary>
public static class DataFolder
{
    public const string DefaultDescription = "$XDG_DATA_HOME/pebblequest, else ~/.local/share/pebblequest";

    /// <summary>The folder from the command line, else the environment variable, else the platform's place.</summary>
    public static string Choose(string? fromCommandLine, Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var fromEnv = env(CommandLine.DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Default(env);
    }

    public static string Default(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pebblequest");
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Pebblequest");
        // XDG: only an absolute XDG_DATA_HOME counts; a relative one is to be ignored.
        var xdg = env("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "pebblequest");
    }

    /// <summary>
    /// Makes sure the folder exists and takes files: creates it when missing and writes and removes a probe file.
    /// Returns null when it is usable, else the reason it is not.
    /// </summary>
    public static string? Prepare(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                fs.WriteByte(1);
                fs.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>The file whose lock says a copy of the game is using the folder.</summary>
    public const string LockFileName = "pebblequest.lock";

    /// <summary>
    /// Takes the folder for this process: an exclusive lock on <see cref="LockFileName"/>, held until the
    /// returned object is disposed or the process ends (a killed process lets go of it too). Null when it cannot
    /// be taken, for whatever reason: another process holds it, or the lock file cannot be made or locked (a
    /// folder in its place, a file system that refuses); <paramref name="refusal"/> then says why, naming the
    /// lock file. Two copies of the game on one folder would overwrite each other's progress, so a lock that
    /// cannot be had counts as another copy that may be running.
    /// </summary>
    public static IDisposable? TryLock(string folder, out string? refusal)
    {
        refusal = null;
        var path = Path.Combine(folder, LockFileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // Who holds it, for a person looking at the folder.
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
                stream.Flush();
            }
            catch (IOException) { /* a full disk: the lock holds all the same */ }
            return stream;
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is EWouldBlock or SharingViolation)
        {
            refusal = $"another copy of the game holds its lock file {path}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var what = Directory.Exists(path) ? "is a folder" : $"cannot be locked ({e.Message.ReplaceLineEndings(" ")})";
            refusal = $"its lock file {path} {what}, so another copy of the game may be running";
            return null;
        }
    }

    private const int EWouldBlock = 11, SharingViolation = 32;
}
