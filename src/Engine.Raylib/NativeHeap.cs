using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The C library's allocator on Linux, set up for a game whose software renderer allocates and frees pictures
/// of a few megabytes at every scene change among a great many small blocks that live long.
/// <list type="bullet">
/// <item>Every thread that allocates would get its own memory pool (an arena), up to eight per core, each
/// keeping what it once held: the renderer's worker threads and the picture bakers come and go, and over a
/// long session the pools added up to about 100 MB that the game never used again. Two pools serve as fast.</item>
/// <item>A freed block of a few megabytes would raise the size from which blocks get pages of their own, so
/// that later pictures are cut from the pool between small blocks that outlive them, and the holes stay in
/// the process. Blocks from 128 KiB on always get pages of their own and give them back when freed.</item>
/// <item>Once a scene has settled (<see cref="GiveBack"/>), the free pages inside the pools go back to the
/// system: the small blocks of one scene leave holes that the next scene does not fill.</item>
/// </list>
/// A value the user set through the C library's own variables (MALLOC_ARENA_MAX, MALLOC_MMAP_THRESHOLD_,
/// MALLOC_TRIM_THRESHOLD_, GLIBC_TUNABLES) is kept.
/// </summary>
public static class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;
    private const int MmapThreshold = 128 << 10, TrimThreshold = 1 << 20;
    private static bool s_glibc = OperatingSystem.IsLinux();

    public static void Configure()
    {
        if (!s_glibc) return;
        try
        {
            if (!Chosen("MALLOC_ARENA_MAX", "arena_max")) _ = mallopt(M_ARENA_MAX, 2);
            if (!Chosen("MALLOC_MMAP_THRESHOLD_", "mmap_threshold")) _ = mallopt(M_MMAP_THRESHOLD, MmapThreshold);
            if (!Chosen("MALLOC_TRIM_THRESHOLD_", "trim_threshold")) _ = mallopt(M_TRIM_THRESHOLD, TrimThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_glibc = false; } // not glibc
    }

    /// <summary>Gives the pools' free pages back to the system (a few milliseconds; call it when nothing is drawing in a hurry).</summary>
    public static void GiveBack()
    {
        if (!s_glibc) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_glibc = false; }
    }

    /// <summary>Bytes the C library's allocator has handed out and not had back (its pools' and its own pages'), where it tells.</summary>
    public static long? InUse()
    {
        if (!s_glibc) return null;
        try
        {
            var m = mallinfo2();
            return (long)(m.uordblks + m.hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc.so.6", EntryPoint = "mallinfo2")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern MallInfo2 mallinfo2();

    private static bool Chosen(string variable, string tunable) =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)) ||
        (Environment.GetEnvironmentVariable("GLIBC_TUNABLES")?.Contains("glibc.malloc." + tunable, StringComparison.Ordinal) ?? false);

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int mallopt(int param, int value);

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int malloc_trim(nuint pad);
}
