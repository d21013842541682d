using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>Why progress could not be written, as a grown-up would want to know it.</summary>
public enum SaveFailureKind
{
    DiskFull, ReadOnly, InUse, Other,

    /// <summary>Not a failed write: the file held no readable progress, and the game started afresh.</summary>
    ProgressReset,
}

/// <summary>
/// Writes of the child's progress that must never stop the game. A write that fails (disk full, a read-only
/// or locked database file, a broken file) is undone as a whole by its transaction, written to the log in
/// one line, and reported through <see cref="WriteFailed"/> (the scene kit shows a grown-up a small notice);
/// the game goes on as if nothing had happened, so a level always finishes with its celebration. Any scene
/// that writes uses it.
/// </summary>
public static class ProgressWrites
{
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteFull = 13, SqliteCantOpen = 14, SqliteAuth = 23;
    private const int ENOSPC = 28, EROFS = 30, EDQUOT = 122, WinHandleDiskFull = 39, WinDiskFull = 112;
    private static readonly Lock _gate = new();
    private static SaveFailureKind? _logged;

    /// <summary>Raised on the game's thread for every write that could not be made, after its log line.</summary>
    public static event Action<World, SaveFailureKind>? WriteFailed;

    /// <summary>
    /// Runs <paramref name="write"/> on a fresh <see cref="databaseHelper"/> in one transaction. Returns true
    /// when it was written; false (nothing written, one log line, <see cref="WriteFailed"/>) when it could not be.
    /// <paramref name="what"/> names the progress for the log ("the tally of volume 2").
    /// </summary>
    public static bool Try(World world, string what, Action<databaseHelper> write)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(write);
        if (KeptWrites.Any)
        {
            // Earlier writes wait for the lock: this one waits behind them, so the file gets them in order.
            KeptWrites.Keep(world, what, write);
            return false;
        }
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using (var db = new databaseHelper(Globals.nameDB))
                    db.InTransaction(() => write(db));
                lock (_gate) _logged = null;   // a later failure is news again
                return true;
            }
            catch (Exception e) when (Classify(e) is SaveFailureKind.InUse)
            {
                KeptWrites.Keep(world, what, write);
                return false;
            }
            catch (Exception e) when (Classify(e) is { } kind)
            {
                // A file damaged while the game runs is replaced by a fresh copy, as a read would find it: write there.
                if (attempt == 0 && kind == SaveFailureKind.Other && DamagedFile.Replace(world.Log)) continue;
                Report(world, what, kind, e);
                return false;
            }
        }
    }

    /// <summary>What kind of save failure an exception is, or null when it is not one (a fault in the game).</summary>
    public static SaveFailureKind? Classify(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var kind = Direct(e);
        // A message of our own around the system's error: the system's says why.
        if (kind is SaveFailureKind.Other && e.InnerException is { } inner && Classify(inner) is { } deeper) return deeper;
        return kind;
    }

    private static SaveFailureKind? Direct(Exception e) => e switch
    {
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => SaveFailureKind.DiskFull,
            SqliteReadOnly or SqliteCantOpen or SqliteAuth => SaveFailureKind.ReadOnly,
            SqliteBusy or SqliteLocked => SaveFailureKind.InUse,
            _ => SaveFailureKind.Other,
        },
        UnauthorizedAccessException => SaveFailureKind.ReadOnly,
        IOException io => (io.HResult & 0xFFFF) switch
        {
            ENOSPC or EDQUOT or WinDiskFull or WinHandleDiskFull => SaveFailureKind.DiskFull,
            EROFS => SaveFailureKind.ReadOnly,
            _ => SaveFailureKind.Other,
        },
        _ => null,
    };

    /// <summary>One log line per kind of failure in a row, then <see cref="WriteFailed"/>.</summary>
    internal static void Report(World world, string what, SaveFailureKind kind, Exception e)
    {
        bool log;
        lock (_gate)
        {
            log = _logged != kind;
            _logged = kind;
        }
        if (log) world.Log.Error(kind == SaveFailureKind.InUse
            ? $"Progress not saved yet ({what}): {Describe(kind)}; it is kept and written once the file is free: {LogText.Quote(e.Message)}"
            : $"Progress not saved ({what}): {Describe(kind)}: {LogText.Quote(e.Message)}");
        WriteFailed?.Invoke(world, kind);
    }

    /// <summary>Tells the grown-ups of <paramref name="kind"/> through <see cref="WriteFailed"/> (the caller wrote the log line).</summary>
    internal static void Notify(World world, SaveFailureKind kind) => WriteFailed?.Invoke(world, kind);

    private static string Describe(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => "the disk is full",
        SaveFailureKind.ReadOnly => "the database file cannot be written",
        SaveFailureKind.InUse => "another program holds the database file",
        _ => "the database file could not be written",
    };

    /// <summary>A fresh process: no failure logged yet.</summary>
    internal static void ResetForTests()
    {
        KeptWrites.ResetForTests();
        BusyGate.ResetForTests();
        lock (_gate) _logged = null;
    }
}
