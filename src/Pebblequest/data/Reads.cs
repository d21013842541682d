using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// Reads of the game database made by the scenes, which must never stop the game. A read that cannot be done
/// (another program holds the file, or it cannot be opened) yields the caller's safe value with one log line
/// (one for a run of failures of one kind). A file found damaged while the game runs is set aside and a fresh
/// copy taken, as at start; the grown-ups are told that progress could not be read, and the read is made again.
/// </summary>
public static class Reads
{
    private static readonly Lock _gate = new();
    private static SaveFailureKind? _logged;

    /// <summary>
    /// <paramref name="read"/> on a fresh <see cref="databaseHelper"/>, or <paramref name="safe"/> when the
    /// database cannot be read. <paramref name="what"/> names the data for the log, and what the safe value means.
    /// </summary>
    public static T Try<T>(World world, string what, Func<databaseHelper, T> read, T safe)
    {
        ArgumentNullException.ThrowIfNull(world);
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
                if (attempt == 0 && kind == SaveFailureKind.Other && DamagedFile.Replace(world))
                    continue;   // a fresh copy stands in the damaged file's place: read it
                bool log;
                lock (_gate)
                {
                    log = _logged != kind;
                    _logged = kind;
                }
                if (log) world.Log.Error($"Could not read {what}: {LogText.Quote(e.Message)}");
                return safe;
            }
        }
    }

    internal static void ResetForTests()
    {
        lock (_gate) _logged = null;
    }
}
