using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// Reads from the game database that must never stop a scene. A read that meets a database it cannot use
/// (held by another program, unreadable, broken) is written to the log in one line (one for a run of failures
/// of one kind) and gives the caller's fallback, so the scene goes on with what it was built with. A file found
/// damaged while the game runs is set aside and a fresh copy taken, as at start, the grown-ups are told that
/// progress could not be read, and the read is made again on the fresh copy. A fault in the game itself is not caught.
/// </summary>
public static class DatabaseReads
{
    private static readonly Lock _gate = new();
    private static SaveFailureKind? _logged;

    /// <summary>
    /// Runs <paramref name="read"/> on a fresh <see cref="databaseHelper"/> and returns what it read, or
    /// <paramref name="fallback"/> when the database cannot be read. <paramref name="what"/> names the data for
    /// the log ("the volume's character"), <paramref name="otherwise"/> what the scene does without it
    /// ("the girl's cat runs").
    /// </summary>
    public static T Try<T>(ILog log, string what, string otherwise, T fallback, Func<databaseHelper, T> read)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(read);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                T value;
                using (var db = new databaseHelper(Globals.nameDB)) value = read(db);
                lock (_gate) _logged = null;
                return value;
            }
            catch (Exception e) when (ProgressWrites.Classify(e) is { } kind)
            {
                // a fresh copy stands in the damaged file's place: read it
                if (attempt == 0 && kind == SaveFailureKind.Other && DamagedFile.Replace(log)) continue;
                bool first;
                lock (_gate)
                {
                    first = _logged != kind;
                    _logged = kind;
                }
                if (first) log.Error($"Could not read {what} ({LogText.Quote(e.Message)}); {otherwise}.");
                return fallback;
            }
        }
    }

    /// <summary>A fresh process: no failure logged yet.</summary>
    internal static void ResetForTests()
    {
        lock (_gate) _logged = null;
    }
}
