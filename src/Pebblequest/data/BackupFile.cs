using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// A file chosen as a backup, before anything reads it: what it is (a plain file, or a pipe, a device, a socket,
/// a folder, or a link to one of those), found by <see cref="PlainFile.KindOf"/> without opening it, since
/// opening a pipe waits for a writer that never comes; and its private copy, which is what every check and the
/// restore then read, so that nothing ever creates or changes the chosen file.
/// </summary>
public static class BackupFile
{
    /// <summary>The largest file taken as a backup: one holding the whole kept answer log is about a fifth of this.</summary>
    public const long MaxBytes = 128L << 20;

    /// <summary>
    /// The start of every private copy's folder name; the game's process id follows (then a dash and what the
    /// system adds), so that a later start can tell a copy a running game holds from one a killed game left.
    /// </summary>
    public const string FolderPrefix = "pebblequest-restore-";

    /// <summary>How old a copy's folder without a process id in its name (made by an earlier release) must be before a start removes it.</summary>
    public static readonly TimeSpan UnownedAge = TimeSpan.FromDays(1);

    // The copies of this process not yet discarded: whatever is left when the game ends goes with it.
    private static readonly ConcurrentDictionary<string, byte> Live = new(StringComparer.Ordinal);

    static BackupFile() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var copy in Live.Keys) Discard(copy);
    };

    /// <summary>
    /// Copies a plain file of at most <paramref name="maxBytes"/> into a new private folder of the system's
    /// temporary folder (only this user may read it) and returns the copy's path. Throws
    /// <see cref="BackupRefusedException"/> for a file that is no plain file, missing, empty or too big, and
    /// passes on what the disk says (a full temporary folder, a file that cannot be read).
    /// </summary>
    public static string CopyPrivately(string path, CancellationToken cancel, long maxBytes = MaxBytes)
    {
        switch (PlainFile.KindOf(path))
        {
            case FileKind.Missing: throw new BackupRefusedException(BackupRefusal.Missing, "no such file");
            case FileKind.Folder: throw new BackupRefusedException(BackupRefusal.NotAFile, "a folder");
            case FileKind.Other: throw new BackupRefusedException(BackupRefusal.NotAFile, "a pipe, a device or a socket");
        }
        var folder = Directory.CreateTempSubdirectory(FolderPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-").FullName;
        var copy = Path.Combine(folder, "backup.sqlite");
        Live[copy] = 0;
        try
        {
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan))
            {
                // Swapped for a pipe since it was looked at: no length to read, nothing taken.
                if (!source.CanSeek) throw new BackupRefusedException(BackupRefusal.NotAFile, "not seekable");
                long length = source.Length;
                if (length == 0) throw new BackupRefusedException(BackupRefusal.NotBackup, "empty");
                if (length > maxBytes) throw new BackupRefusedException(BackupRefusal.TooBig, $"{length} bytes");
                using var target = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
                var buffer = new byte[1 << 20];
                long total = 0;
                int read;
                while ((read = source.Read(buffer)) > 0)
                {
                    cancel.ThrowIfCancellationRequested();
                    total += read;
                    // Grown while being read: more than was looked at is never taken.
                    if (total > maxBytes) throw new BackupRefusedException(BackupRefusal.TooBig, $"more than {maxBytes} bytes");
                    target.Write(buffer, 0, read);
                }
            }
            return copy;
        }
        catch
        {
            Discard(copy);
            throw;
        }
    }

    /// <summary>Removes a private copy and its folder (nothing when it is gone already).</summary>
    public static void Discard(string? copy)
    {
        if (copy is null) return;
        Live.TryRemove(copy, out _);
        try
        {
            var folder = Path.GetDirectoryName(copy);
            if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the system's temporary folder is cleared in time */ }
    }

    /// <summary>
    /// Removes the private copies of <paramref name="tempFolder"/> that no running game holds, and returns how
    /// many: a folder named with the id of a process that is not running (a game killed during a check), and a
    /// folder without an id (an earlier release's) last changed more than <see cref="UnownedAge"/> before
    /// <paramref name="nowUtc"/>. A folder named with a running process's id is kept, whatever that process is
    /// (an id used again only delays the removal to a later start). Links and plain files are never touched nor
    /// followed; a folder that cannot be removed (another user's) is passed over.
    /// </summary>
    public static int RemoveLeftCopies(string tempFolder, DateTime nowUtc, Func<int, bool> isRunning)
    {
        ArgumentNullException.ThrowIfNull(isRunning);
        int removed = 0;
        IEnumerable<string> found;
        try { found = Directory.EnumerateDirectories(tempFolder, FolderPrefix + "*", new EnumerationOptions { RecurseSubdirectories = false, AttributesToSkip = FileAttributes.ReparsePoint }); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var path in found)
        {
            try
            {
                var folder = new DirectoryInfo(path);
                if (folder.LinkTarget is not null || folder.Attributes.HasFlag(FileAttributes.ReparsePoint)) continue;
                bool left = OwnerOf(folder.Name) is { } id ? !isRunning(id) : nowUtc - folder.LastWriteTimeUtc > UnownedAge;
                if (!left) continue;
                folder.Delete(recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* held or not ours: left for another start */ }
        }
        return removed;
    }

    /// <summary>The same for the system's temporary folder, with the processes running now.</summary>
    public static int RemoveLeftCopies() => RemoveLeftCopies(Path.GetTempPath(), DateTime.UtcNow, IsRunning);

    /// <summary>The process id in a copy's folder name ("pebblequest-restore-1234-xxxxxx"), or null for a name without one.</summary>
    internal static int? OwnerOf(string name)
    {
        if (!name.StartsWith(FolderPrefix, StringComparison.Ordinal)) return null;
        var rest = name.AsSpan(FolderPrefix.Length);
        int dash = rest.IndexOf('-');
        return dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id > 0 ? id : null;
    }

    private static bool IsRunning(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or NotSupportedException) { return true; }   // cannot tell: kept
    }
}

/// <summary>A file that is not taken as a backup, and why.</summary>
public sealed class BackupRefusedException(BackupRefusal refusal, string detail) : Exception($"{refusal}: {detail}")
{
    public BackupRefusal Refusal { get; } = refusal;
    public string Detail { get; } = detail;
}
