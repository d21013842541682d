using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Bench.Grownups;

/// <summary>
/// Opening the grown-ups' corner on a full answer log (200,000 answers of book 1 over the last sixty days): the
/// scene loaded afresh with its first page (book 1's progress and fourteen days, the three tabs' books read),
/// and one book's figures alone with its tricky sums.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchGame.InProcess))]
public class CornerOpenBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(AdsMode.Off);
        using (new databaseHelper(Globals.nameDB)) { }
        Fill($"{_host.DataDir}/{Globals.nameDB}", _host.App.Now);
        _host.World.LoadSceneNow(SceneIndex.Grownups);
    }

    /// <summary>200,000 answers in one transaction: ten a minute while playing, spread over sixty days, one in ten wrong.</summary>
    internal static void Fill(string path, DateTime localNow)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var tx = c.BeginTransaction();
        using var insert = c.CreateCommand();
        insert.Transaction = tx;
        insert.CommandText = "INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds) VALUES (1, $l, $d, $b, $c, 1, $t, 3.5)";
        var l = insert.Parameters.Add("$l", SqliteType.Integer);
        var d = insert.Parameters.Add("$d", SqliteType.Integer);
        var b = insert.Parameters.Add("$b", SqliteType.Integer);
        var r = insert.Parameters.Add("$c", SqliteType.Integer);
        var t = insert.Parameters.Add("$t", SqliteType.Text);
        var start = localNow.ToUniversalTime().AddDays(-60);
        for (int i = 0; i < AnswerLog.Keep; i++)
        {
            l.Value = 1 + i % 30;
            d.Value = 1 + i * 7 % 317;
            b.Value = 1 + i % 3;
            r.Value = i % 10 == 0 ? 0 : 1;
            t.Value = AnswerLog.Stamp(start.AddSeconds(i * 25.9));
            insert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.End(_host);

    [Benchmark]
    public int OpenTheCorner()
    {
        _host.World.LoadSceneNow(SceneIndex.Grownups);
        return _host.World.Objects.Count;
    }

    [Benchmark]
    public int BookFigures()
    {
        using var db = new databaseHelper(Globals.nameDB);
        return CornerData.Read(db, 1, _host.App.Now).Tricky.Count;
    }
}
