using BenchmarkDotNet.Attributes;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.Bench.Grownups;

/// <summary>The child's tricky facts read on a full answer log (200,000 answers of book 1 over sixty days, as the
/// corner's bench fills it): what the map does at its start to decide on the practice spot.</summary>
[MemoryDiagnoser]
[Config(typeof(BenchGame.InProcess))]
public class PracticeSetBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(AdsMode.Off);
        using (new databaseHelper(Globals.nameDB)) { }
        CornerOpenBench.Fill($"{_host.DataDir}/{Globals.nameDB}", _host.App.Now);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.End(_host);

    [Benchmark]
    public int TrickyFacts()
    {
        using var db = new databaseHelper(Globals.nameDB);
        return PracticeSet.Read(db, 1, _host.App.Now).Tricky.Count;
    }
}
