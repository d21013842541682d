using System.Runtime.InteropServices;

namespace Pebblequest.Engine;

/// <summary>What kind of thing a path names, looked at without opening it.</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>
/// What a path names, found without opening it: a FIFO blocks whoever opens it until someone opens the other
/// end, and a device can be read for ever, so the game's own files (preferences, settings, the log, the game
/// database) are opened only when they are plain files. Links are followed. On Windows, and on a system whose
/// file status this does not know how to read, anything that exists and is not a folder counts as a file.
/// </summary>
public static class PlainFile
{
    /// <summary>
    /// Null when <paramref name="path"/> is a plain file or does not exist; otherwise what it is instead, in
    /// words for the log ("a folder", "a FIFO", "a character device", ...).
    /// </summary>
    public static string? NotAFile(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!File.Exists(path)) return null;
        return Describe(Mode(path));
    }

    /// <summary>
    /// What a file that is only written (the log) cannot be: a FIFO, whose opening waits for a reader, or a
    /// socket. A device such as /dev/null is written as it is. Null when the path may be opened for writing.
    /// </summary>
    public static string? WaitsWhenWritten(string path)
    {
        if (!File.Exists(path) || Directory.Exists(path)) return null;
        var mode = Mode(path);
        return mode is 0x1000 or 0xC000 ? Describe(mode) : null;
    }

    /// <summary>
    /// What <paramref name="path"/> is; a link counts as what it leads to (a dangling link is missing). Unlike
    /// <see cref="NotAFile"/>, a Windows device or a link to a folder is told apart there too.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows())
        {
            try
            {
                var attributes = File.GetAttributes(path);
                if ((attributes & FileAttributes.ReparsePoint) != 0)
                {
                    var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
                    if (target is null || !target.Exists) return FileKind.Missing;
                    attributes = target.Attributes;
                }
                if ((attributes & FileAttributes.Directory) != 0) return FileKind.Folder;
                return (attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return FileKind.Missing; }
        }
        return Mode(path) switch
        {
            null => FileKind.Missing,
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            _ => FileKind.Other,
        };
    }

    private static string? Describe(uint? mode) => mode switch
    {
        null => null,
        0x8000 => null,
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        var other => $"not a plain file (type {other:x4})",
    };

    /// <summary>The file-type bits of stat()'s mode (S_IFMT), or null where they cannot be read.</summary>
    private static uint? Mode(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        // The runtime's own portable stat (the one FileInfo uses): its record starts with flags, then the mode,
        // whose type bits are the same on every Unix the runtime supports. stat() follows links.
        var status = new byte[256];
        try
        {
            if (Stat(System.Text.Encoding.UTF8.GetBytes(path + "\0"), status) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt32(status, 4) & 0xF000;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat(byte[] path, [Out] byte[] status);
}
