using System.Globalization;
using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// SQLite's full check of the save, run once per start on a thread of its own, after the start's quick check.
/// The quick check reads every page and record but does not hold each index against its rows; the full check
/// does, and takes too long for the start on a full answer log (0.49 s against the quick check's 0.04 s with
/// 200,000 answers; docs/performance.md). What it finds is handed to the game's thread: an index that lost or
/// gained entries is rebuilt (<c>REINDEX</c>, in one transaction), and anything else, or an index that cannot
/// be rebuilt, has the file set aside for a fresh copy, the grown-ups told, as a file found damaged while playing.
/// </summary>
internal static class LaterIntegrityCheck
{
    internal enum Outcome { Sound, Mended, SetAside, NotChecked }

    /// <summary>Starts the check of the working copy; what it finds is mended on the world's thread.</summary>
    internal static Task Start(IAppServices app, World world, string workingPath) => Task.Run(() =>
    {
        List<string> findings;
        try { findings = Findings(workingPath); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            app.Log.Error($"The game database's full check could not run: {LogText.Quote(e.Message)}");
            return;
        }
        if (findings.Count > 0) world.Post(() => Mend(app, workingPath, findings, world));
    });

    /// <summary>What <c>PRAGMA integrity_check</c> reports about the file (empty when it is sound).</summary>
    internal static List<string> Findings(string path)
    {
        using var connection = DatabaseProvisioner.Open(path, SqliteOpenMode.ReadOnly);
        return Findings(connection, full: true);
    }

    /// <summary>The first 100 findings of the full check, or of the quick one, on an open connection (empty when sound).</summary>
    internal static List<string> Findings(SqliteConnection connection, bool full)
    {
        using var command = connection.CreateCommand();
        command.CommandText = full ? "PRAGMA integrity_check(100)" : "PRAGMA quick_check(100)";
        var found = new List<string>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            if (reader.GetString(0) is var line && line != "ok") found.Add(line);
        return found;
    }

    /// <summary>Rebuilds every index of the database in one transaction that takes the write lock first.</summary>
    internal static void RebuildIndexes(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "REINDEX";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>True when every finding is about an index's entries, which a rebuild of the indexes mends.</summary>
    internal static bool IndexesOnly(IEnumerable<string> findings) => findings.All(f =>
        f.StartsWith("wrong # of entries in index ", StringComparison.Ordinal)
        || (f.StartsWith("row ", StringComparison.Ordinal) && f.Contains(" missing from index ", StringComparison.Ordinal)));

    /// <summary>Mends what a rebuild of the indexes can, else sets the file aside; on the game's thread.</summary>
    internal static Outcome Mend(IAppServices app, string workingPath, List<string> findings, World? world)
    {
        var summary = LogText.Quote(string.Join("; ", findings.Take(3)) + (findings.Count > 3 ? string.Create(CultureInfo.InvariantCulture, $"; and {findings.Count - 3} more") : ""));
        try
        {
            if (IndexesOnly(findings))
            {
                try
                {
                    using (var connection = DatabaseProvisioner.Open(workingPath, SqliteOpenMode.ReadWrite))
                        RebuildIndexes(connection);
                    if (Findings(workingPath).Count == 0)
                    {
                        app.Log.Error($"The game database's full check found {summary}; its indexes were rebuilt and it is sound again");
                        return Outcome.Mended;
                    }
                }
                catch (SqliteException e) when (ProgressWrites.Classify(e) is not (SaveFailureKind.InUse or SaveFailureKind.DiskFull or SaveFailureKind.ReadOnly))
                {
                    // a rebuild that the rows themselves refuse (two rows for one unique key): not mendable
                    summary = LogText.Quote($"{string.Join("; ", findings.Take(3))}; rebuilding the indexes failed: {e.Message}");
                }
            }
            DamagedFile.ReplaceDamaged(app, $"the full check found {summary}", world);
            return Outcome.SetAside;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            app.Log.Error($"The game database's full check found {summary}, and it could not be mended now ({LogText.Quote(e.Message)}); the next start checks again");
            return Outcome.NotChecked;
        }
    }
}
