using BenchmarkDotNet.Attributes;
using Pebblequest.Data;

namespace Pebblequest.Bench.Data;

/// <summary>
/// Each game database operation as the game runs it: a fresh databaseHelper (open), the operation, dispose (close),
/// on a working copy of the packaged file.
/// </summary>
[InProcess]
[WarmupCount(3)]
[IterationCount(15)]
[MemoryDiagnoser]
public class DatabaseOperationBenchmarks : ProvisionedDatabaseBench
{

    [Benchmark(Baseline = true)] public void OpenAndClose() { using var db = Open(); }

    [Benchmark] public object? GetDetails() { using var db = Open(); return db.GetDetails(); }
    [Benchmark] public object GetListDetails() { using var db = Open(); return db.GetListDetails(12); }
    [Benchmark] public object GetListMapLevel() { using var db = Open(); return db.GetListMapLevel(2); }
    [Benchmark] public object? GetInfoLevel() { using var db = Open(); return db.GetInfoLevel(2, 17); }
    [Benchmark] public object? GetCurrentMap() { using var db = Open(); return db.GetCurrentMap(2); }
    [Benchmark] public object? GetInfoQuyen() { using var db = Open(); return db.GetInfoQuyen(2); }
    [Benchmark] public object GetInfoListQuyen() { using var db = Open(); return db.GetInfoListQuyen(); }
    [Benchmark] public object? GetInfoThanhTich() { using var db = Open(); return db.GetInfoThanhTich(2); }
    [Benchmark] public object GetInfoListCard() { using var db = Open(); return db.GetInfoListCard(2); }
    [Benchmark] public object GetInfoListCardLock() { using var db = Open(); return db.GetInfoListCardLock(2); }
    [Benchmark] public object GetInfoListCardQua() { using var db = Open(); return db.GetInfoListCardQua(2); }
    [Benchmark] public bool CheckCardClick() { using var db = Open(); return db.CheckCardClick(2); }
    [Benchmark] public object? GetInfoCard() { using var db = Open(); return db.GetInfoCard(2, 17); }
    [Benchmark] public object GetNgonNgu() { using var db = Open(); return db.GetNgonNgu(2); }

    [Benchmark] public void UpdateLevelDoHoanThanhInfo() { using var db = Open(); db.UpdateLevelDoHoanThanhInfo(2, 2); }
    [Benchmark] public void UpdateLevelCurrentMap1() { using var db = Open(); db.UpdateLevelCurrentMap1(1, 2); }
    [Benchmark] public void UpdateLevelCurrentMap0() { using var db = Open(); db.UpdateLevelCurrentMap0(2); }
    [Benchmark] public void UpdateSelectQuyen() { using var db = Open(); db.UpdateSelectQuyen(2, 1); }
    [Benchmark] public void UpdateThanhTichDung() { using var db = Open(); db.UpdateThanhTichDung(2, 7); }
    [Benchmark] public void UpdateThanhTichSai() { using var db = Open(); db.UpdateThanhTichSai(2, 3); }
    [Benchmark] public void UpdateFlagBlockCard() { using var db = Open(); db.UpdateFlagBlockCard(2, 5); }
    [Benchmark] public void UpdateFlagClickCard() { using var db = Open(); db.UpdateFlagClickCard(2, 5); }

    /// <summary>
    /// The Map scene's start: the level list, the current level, the character and the new-card check,
    /// each on a connection of its own.
    /// </summary>
    [Benchmark]
    public int MapSceneStart()
    {
        int found;
        using (var db = Open()) found = db.GetListMapLevel(2).Count;
        using (var db = Open()) found += db.GetCurrentMap(2) is null ? 0 : 1;
        using (var db = Open()) found += db.GetInfoQuyen(2)!.idSelected;
        using (var db = Open()) found += db.CheckCardClick(2) ? 1 : 0;
        return found;
    }
}

/// <summary>The first start on a device: the copy of the packaged file (written, flushed, checked, renamed) and the open.</summary>
[InProcess]
[WarmupCount(3)]
[IterationCount(15)]
public class DatabaseFirstStartBenchmarks
{
    private BenchApp _app = null!;

    [GlobalSetup]
    public void Setup() => _app = new BenchApp();

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [IterationSetup]
    public void RemoveWorkingCopy()
    {
        File.Delete(_app.WorkingPath);
        DatabaseEnvironment.ResetChecks();
    }

    [Benchmark]
    public void FirstStart() { using var db = new databaseHelper(Globals.nameDB, _app.Services); }
}

/// <summary>The first open of a later run: the once-per-process check of the existing copy, and the open.</summary>
[InProcess]
[WarmupCount(3)]
[IterationCount(15)]
public class DatabaseLaterRunBenchmarks : ProvisionedDatabaseBench
{
    [IterationSetup]
    public void ForgetTheCheck() => DatabaseEnvironment.ResetChecks();

    [Benchmark]
    public void FirstOpenOfTheRun() { using var db = Open(); }
}

/// <summary>A working copy provisioned once before the benchmarks of a class run.</summary>
public abstract class ProvisionedDatabaseBench
{
    private BenchApp _app = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = new BenchApp();
        using var first = Open();
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    protected databaseHelper Open() => new(Globals.nameDB, _app.Services);
}

/// <summary>
/// The first open after an update, on a save of release 1.0.0 (kept with the tests): the check, the upgrade
/// steps and the content refresh from the packaged file, each in its transaction, and the open.
/// </summary>
[InProcess]
[WarmupCount(3)]
[IterationCount(15)]
public class DatabaseUpdateBenchmarks
{
    private BenchApp _app = null!;
    private static readonly string ReleaseSave = Path.Combine(AppContext.BaseDirectory, "Saves", "1.0.0", Globals.nameDB);

    [GlobalSetup]
    public void Setup() => _app = new BenchApp();

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [IterationSetup]
    public void PlaceTheReleaseSave()
    {
        File.Copy(ReleaseSave, _app.WorkingPath, overwrite: true);
        DatabaseEnvironment.ResetChecks();
    }

    [Benchmark]
    public void FirstOpenAfterTheUpdate() { using var db = new databaseHelper(Globals.nameDB, _app.Services); }
}
