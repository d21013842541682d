using System.Runtime.InteropServices;

namespace Pebblequest;

/// <summary>
/// The C library's allocator on Linux gives every thread that allocates its own memory pool (an arena), up
/// to eight per core, and keeps what each pool once held. The software renderer's worker threads and the
/// picture bakers come and go, so over a long session the pools added up to about 100 MB that the game
/// never used again. Two pools serve this game as fast.
/// </summary>
internal static class NativeHeap
{
    private const int M_ARENA_MAX = -8;

    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX"))) return;
        try { _ = mallopt(M_ARENA_MAX, 2); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: nothing to limit
    }

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int mallopt(int param, int value);
}
