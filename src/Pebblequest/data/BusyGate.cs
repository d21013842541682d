using System.Diagnostics;

namespace Pebblequest.Data;

/// <summary>
/// Remembers when the database was last found locked by another program, so that a frame waits on that lock
/// once at most: for a moment after, every statement on the frame gives up at once instead of waiting again.
/// </summary>
internal static class BusyGate
{
    /// <summary>How long after a lock was met statements on the frame do not wait for it.</summary>
    internal static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(500);

    private static long _metAt = long.MinValue;

    /// <summary>True when a statement may wait its short while for a lock.</summary>
    internal static bool Waits
    {
        get
        {
            var met = Interlocked.Read(ref _metAt);
            return met == long.MinValue || Stopwatch.GetElapsedTime(met) > Quiet;
        }
    }

    /// <summary>A statement found the database locked.</summary>
    internal static void Met() => Interlocked.Exchange(ref _metAt, Stopwatch.GetTimestamp());

    internal static void ResetForTests() => Interlocked.Exchange(ref _metAt, long.MinValue);
}
