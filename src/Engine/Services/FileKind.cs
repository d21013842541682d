using System.Runtime.InteropServices;

namespace Pebblequest.Engine;

/// <summary>
/// What a path names, found without opening it: a FIFO blocks whoever opens it until someone opens the other
/// end, and a device can be read for ever, so the game's own files (preferences, settings, the log, the game
/// database) are opened only when they are plain files. Links are followed. On Windows, and on a system whose
/// file status this does not know how to read, anything that exists and is not a folder counts as a file.
/// </summary>
public static partial class FileKind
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

    /// <summary>The file-type bits of stat()'s st_mode (S_IFMT), or null where they cannot be read.</summary>
    private static uint? Mode(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var buffer = new byte[512];
        int found;
        int offset;
        bool wide;
        try
        {
            if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64)
            {
                (offset, wide) = (24, true);   // st_dev, st_ino, st_nlink (8 bytes each), st_mode
                found = LinuxStat(path, buffer, version: 1);
            }
            else if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64)
            {
                (offset, wide) = (16, true);   // st_dev, st_ino (8 bytes each), st_mode
                found = LinuxStat(path, buffer, version: 0);
            }
            else if (OperatingSystem.IsMacOS())
            {
                (offset, wide) = (4, false);   // st_dev (4 bytes), st_mode (2 bytes)
                found = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatX64(path, ref buffer[0]) : Stat(path, ref buffer[0]);
            }
            else return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if (found != 0) return null;
        uint mode = wide ? BitConverter.ToUInt32(buffer, offset) : BitConverter.ToUInt16(buffer, offset);
        return mode & 0xF000;
    }

    /// <summary>glibc exports stat itself from 2.33 on; older ones only __xstat, with the struct's version.</summary>
    private static int LinuxStat(string path, byte[] buffer, int version)
    {
        try { return Stat(path, ref buffer[0]); }
        catch (EntryPointNotFoundException) { return XStat(version, path, ref buffer[0]); }
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "__xstat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XStat(int version, string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStatX64(string path, ref byte buffer);
}
