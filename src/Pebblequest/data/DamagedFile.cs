using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// A working copy found not to be a game database, at start or while the game runs: it is set aside and a
/// fresh copy takes its place (see <see cref="DatabaseProvisioner"/>); the grown-ups are told once that the
/// child's progress could not be read.
/// </summary>
internal static class DamagedFile
{
    private static int _setAside;
    private static int _told;
    private static World? _world;

    /// <summary>
    /// Every scene load: remembers the world (the notice is shown there), and tells the grown-ups of a file set
    /// aside at start or since.
    /// </summary>
    internal static void SceneLoaded(World world)
    {
        _world = world;
        if (NotTold) Tell(world);
    }

    /// <summary>True once a working copy was set aside in this run and the grown-ups have not been told yet.</summary>
    internal static bool NotTold => Volatile.Read(ref _setAside) > 0 && Volatile.Read(ref _told) == 0;

    /// <summary>The provisioner set a working copy aside.</summary>
    internal static void SetAside() => Interlocked.Increment(ref _setAside);

    /// <summary>Shows the notice that progress could not be read, once for each file set aside.</summary>
    internal static void Tell(World world)
    {
        if (Interlocked.Exchange(ref _told, 1) == 0) ProgressWrites.Notify(world, SaveFailureKind.ProgressReset);
    }

    /// <summary>
    /// After a read failed for a reason that was not a lock: checks the working copy, and when it is no game
    /// database any more sets it aside, takes a fresh copy and tells the grown-ups. True when it did.
    /// </summary>
    internal static bool Replace(ILog log)
    {
        var app = DatabaseEnvironment.RequireApp();
        var path = DatabaseProvisioner.WorkingPath(app.PersistentDataPath, Globals.nameDB);
        try
        {
            if (File.Exists(path) && DatabaseProvisioner.WhyNotGameDatabase(path, SqliteOpenMode.ReadWrite) is null) return false;
            DatabaseEnvironment.ResetChecks();
            DatabaseProvisioner.Provision(app, Globals.nameDB);
        }
        catch (Exception e) when (ProgressWrites.Classify(e) is not null)
        {
            log.Error($"The game database could not be checked or replaced: {LogText.Quote(e.Message)}");
            return false;
        }
        // the notice comes up at the start of the next frame, where a scene's handlers are not running
        _told = 0;
        if (_world is { } world) world.Post(() => Tell(world));
        return true;
    }

    /// <summary>
    /// Sets the working copy aside for damage a fuller check found (the quick one passes it), takes a fresh copy
    /// and has the grown-ups told at the start of the next frame.
    /// </summary>
    internal static void ReplaceDamaged(IAppServices app, string reason, World? world)
    {
        var path = DatabaseProvisioner.WorkingPath(app.PersistentDataPath, Globals.nameDB);
        DatabaseProvisioner.SetAsideDamaged(app, path, reason);
        DatabaseEnvironment.ResetChecks();
        DatabaseProvisioner.Provision(app, Globals.nameDB);
        _told = 0;
        if ((world ?? _world) is { } w) w.Post(() => Tell(w));
    }

    internal static void ResetForTests()
    {
        _setAside = 0;
        _told = 0;
        _world = null;
    }
}
