using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// Reads from the game database that must never stop a scene. A read that meets a database it cannot use
/// (held by another program, unreadable, broken) is written to the log in one line and gives the caller's
/// fallback, so the scene goes on with what it was built with. A fault in the game itself is not caught.
/// </summary>
public static class DatabaseReads
{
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
        try
        {
            using var db = new databaseHelper(Globals.nameDB);
            return read(db);
        }
        catch (Exception e) when (ProgressWrites.Classify(e) is not null)
        {
            log.Error($"Could not read {what} ({e.Message.ReplaceLineEndings(" ")}); {otherwise}.");
            return fallback;
        }
    }
}
