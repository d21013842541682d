namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The process's peak resident memory (Linux: VmHWM), which can be started afresh, so that a scene's own peak
/// (its pictures baking, the old scene's textures not yet gone) is logged beside what it settles at.
/// </summary>
internal static class PeakMemory
{
    /// <summary>Starts the peak afresh from the memory resident now.</summary>
    public static void Reset()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The peak resident bytes since the last <see cref="Reset"/> (or the start), where the system tells.</summary>
    public static long? Resident() => Status("VmHWM");

    /// <summary>
    /// One memory figure of /proc/self/status in bytes, where the system tells: RssAnon (resident memory of the
    /// process's own: heaps, pictures, stacks), RssFile (mapped files: the program and its libraries), RssShmem.
    /// </summary>
    public static long? Status(string field)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.Length > field.Length && line.StartsWith(field, StringComparison.Ordinal) && line[field.Length] == ':' &&
                    long.TryParse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), out long kb))
                    return kb * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
