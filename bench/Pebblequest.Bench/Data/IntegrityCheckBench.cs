using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Pebblequest.Bench.Grownups;
using Pebblequest.Data;

namespace Pebblequest.Bench.Data;

/// <summary>
/// SQLite's two checks of a whole save with a full answer log (200,000 answers and their three indexes), each on
/// a connection of its own as the start makes it: quick_check (pages and records) and integrity_check (the same,
/// and every index entry against its row).
/// </summary>
[InProcess]
[WarmupCount(3)]
[IterationCount(15)]
public class IntegrityCheckBench
{
    private BenchApp _app = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = new BenchApp();
        using (new databaseHelper(Globals.nameDB, _app.Services)) { }
        CornerOpenBench.Fill(_app.WorkingPath, DateTime.Now);
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    private string Check(string pragma)
    {
        using var c = new SqliteConnection(DatabaseProvisioner.ConnectionString(_app.WorkingPath, SqliteOpenMode.ReadWrite));
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = "PRAGMA " + pragma;
        return (string)command.ExecuteScalar()!;
    }

    [Benchmark(Baseline = true)] public string QuickCheck() => Check("quick_check");

    [Benchmark] public string IntegrityCheck() => Check("integrity_check");
}
