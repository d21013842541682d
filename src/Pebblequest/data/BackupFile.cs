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
        var folder = Directory.CreateTempSubdirectory("pebblequest-restore-").FullName;
        var copy = Path.Combine(folder, "backup.sqlite");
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
        try
        {
            var folder = Path.GetDirectoryName(copy);
            if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the system's temporary folder is cleared in time */ }
    }
}

/// <summary>A file that is not taken as a backup, and why.</summary>
public sealed class BackupRefusedException(BackupRefusal refusal, string detail) : Exception($"{refusal}: {detail}")
{
    public BackupRefusal Refusal { get; } = refusal;
    public string Detail { get; } = detail;
}
