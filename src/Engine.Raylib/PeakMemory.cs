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
    public static long? Resident()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal) &&
                    long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kb))
                    return kb * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
