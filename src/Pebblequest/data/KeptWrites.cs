using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// Writes of progress that met a lock another program holds on the database. They are kept in the order they
/// were made and retried on a thread of their own, off the game's frame, until they go through; a write made
/// while some are kept waits behind them, so the file always receives them in order. A read on the frame first
/// gives the kept writes a moment to go through, so that it sees them; when they cannot, the read is refused
/// as if the file were locked, and its caller takes its safe value. After <see cref="NoticeAfter"/> of waiting
/// the grown-ups' save notice shows.
/// </summary>
internal static class KeptWrites
{
    /// <summary>How long kept writes wait before a grown-up is told.</summary>
    internal static readonly TimeSpan NoticeAfter = TimeSpan.FromSeconds(3);

    /// <summary>How long a read on the frame waits for kept writes to go through.</summary>
    internal static readonly TimeSpan ReadWait = TimeSpan.FromMilliseconds(30);

    /// <summary>The pause between two tries while the lock is held.</summary>
    internal static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(200);

    /// <summary>How long a try off the frame waits for the lock.</summary>
    private const int WorkerBusyMilliseconds = 100;

    /// <param name="Since">The game's clock when the write was kept.</param>
    private sealed record Kept(World World, IAppServices App, string What, Action<databaseHelper> Write, double Since);

    private static readonly Lock _gate = new();
    private static readonly List<Kept> _kept = [];
    private static readonly AutoResetEvent _wake = new(false);
    private static readonly ManualResetEventSlim _drained = new(true);
    private static Thread? _worker;
    private static bool _noticeDue = true;
    private static int _generation;

    /// <summary>True while some writes wait for the lock.</summary>
    internal static bool Any
    {
        get { lock (_gate) return _kept.Count > 0; }
    }

    internal static int Count
    {
        get { lock (_gate) return _kept.Count; }
    }

    /// <summary>Keeps a write behind the others and makes sure it is being retried.</summary>
    internal static void Keep(World world, string what, Action<databaseHelper> write)
    {
        bool first;
        lock (_gate)
        {
            first = _kept.Count == 0;
            _kept.Add(new Kept(world, DatabaseEnvironment.RequireApp(), what, write, world.Time.Time));
            _drained.Reset();
            if (_worker is null)
            {
                var generation = _generation;
                _worker = new Thread(() => Work(generation)) { IsBackground = true, Name = "Kept progress writes" };
                _worker.Start();
            }
        }
        if (first) world.Log.Error($"Progress kept to write later ({what}): another program holds the database file.");
        _wake.Set();
    }

    /// <summary>
    /// Gives the kept writes at most <paramref name="wait"/> to go through; true when none is left.
    /// </summary>
    internal static bool Drain(TimeSpan wait)
    {
        if (!Any) return true;
        _wake.Set();
        return _drained.Wait(wait);
    }

    private static void Work(int generation)
    {
        while (true)
        {
            Kept[] batch;
            lock (_gate)
            {
                if (generation != _generation) return;
                if (_kept.Count == 0)
                {
                    _worker = null;
                    _noticeDue = true;
                    _drained.Set();
                    return;
                }
                batch = [.. _kept];
            }
            var outcome = Run(batch, generation);
            if (outcome is not { } stillLocked) continue;
            var oldest = batch[0];
            oldest.World.Post(() => NoticeIfLong(oldest, stillLocked));
            _wake.WaitOne(Retry);
        }
    }

    /// <summary>On the game's thread: once a kept write has waited long enough on the game's clock, a grown-up is told.</summary>
    private static void NoticeIfLong(Kept oldest, Exception locked)
    {
        lock (_gate)
        {
            if (!_noticeDue || !_kept.Contains(oldest) || oldest.World.Time.Time - oldest.Since < NoticeAfter.TotalSeconds) return;
            _noticeDue = false;
        }
        ProgressWrites.Report(oldest.World, oldest.What, SaveFailureKind.InUse, locked);
    }

    /// <summary>
    /// Writes the batch in one transaction; when one of them fails for a reason other than the lock, one by one,
    /// dropping (and reporting) the failing ones. Null when the batch is done; else the lock's error.
    /// </summary>
    private static Exception? Run(Kept[] batch, int generation)
    {
        try
        {
            Write(batch[0].App, db => { foreach (var k in batch) k.Write(db); });
            Done(batch.Length, generation);
            return null;
        }
        catch (Exception e) when (ProgressWrites.Classify(e) is SaveFailureKind.InUse) { return e; }
        catch (Exception e) when (ProgressWrites.Classify(e) is not null) { }

        foreach (var k in batch)
        {
            try
            {
                Write(k.App, k.Write);
            }
            catch (Exception e) when (ProgressWrites.Classify(e) is SaveFailureKind.InUse) { return e; }
            catch (Exception e) when (ProgressWrites.Classify(e) is { } kind)
            {
                k.World.Post(() => ProgressWrites.Report(k.World, k.What, kind, e));
            }
            Done(1, generation);
        }
        return null;
    }

    private static void Write(IAppServices app, Action<databaseHelper> write)
    {
        using var db = new databaseHelper(Globals.nameDB, app, WorkerBusyMilliseconds);
        db.InTransaction(() => write(db));
    }

    private static void Done(int count, int generation)
    {
        lock (_gate)
            if (generation == _generation) _kept.RemoveRange(0, Math.Min(count, _kept.Count));
    }

    /// <summary>
    /// At the end of the game: waits at most <paramref name="wait"/> for the kept writes; logs what is left.
    /// </summary>
    internal static void Flush(ILog log, TimeSpan wait)
    {
        if (Drain(wait)) return;
        log.Error($"{Count} progress writes could not be saved before the game ended: another program holds the database file.");
    }

    /// <summary>A fresh process: nothing kept, no retrying thread (one still running stops at its next look).</summary>
    internal static void ResetForTests()
    {
        lock (_gate)
        {
            _kept.Clear();
            _generation++;
            _worker = null;
            _noticeDue = true;
            _drained.Set();
        }
        _wake.Set();
    }
}
