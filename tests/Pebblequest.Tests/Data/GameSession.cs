using Microsoft.Data.Sqlite;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Scenes;

namespace Pebblequest.Tests;

/// <summary>
/// The game headless on a manual clock, from a clean process state, with every scene registered and the game
/// database in the host's data folder (a session puts its own rows there, or the packaged copy). The scene
/// sessions of the tests derive from it; disposing puts the process state back.
/// </summary>
internal abstract class GameSession : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="prefs">The preferences, when a test carries them from one session to the next (a new start of the game).</param>
    /// <param name="ads">When given, the advertising mode, with adverts that load at once.</param>
    protected GameSession(string? dataDir = null, int seed = 12345, AdsMode? ads = null, IPreferences? prefs = null)
    {
        ProcessStateCollection.Require();
        GameStatics.ResetForTests();
        if (ads is { } mode)
        {
            AdService.Mode = mode;
            AdService.LoadDelay = TimeSpan.Zero;
            if (mode == AdsMode.On) BreakPolicy.EveryRequestForTests();   // the advert points' own behaviour (BreakPolicyTests test the stand-in's)
        }
        Host = new HeadlessHost(dataDir: dataDir, prefs: prefs ?? new MemoryPreferences(), seed: seed);
        DatabaseEnvironment.App = Host.App;
        SceneTable.Register(Host.World);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public IPreferences Prefs => Host.Prefs;
    public string DbPath => $"{Host.DataDir}/{Globals.nameDB}";
    public double Now => World.Time.Time;

    public void Step(float dt = Frame) => World.Step(dt);

    /// <summary>Frames of <paramref name="dt"/> until the clock reads <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds, float dt = Frame)
    {
        while (Now < seconds - 1e-6) World.Step(dt);
    }

    public void Run(double seconds, float dt = Frame) => RunTo(Now + seconds, dt);

    /// <summary>
    /// Frames, a few real milliseconds apart, until <paramref name="done"/> holds (work the game does off its frame,
    /// such as kept writes, needs real time); false when it still does not after <paramref name="realSeconds"/>.
    /// </summary>
    public bool StepUntil(Func<bool> done, double realSeconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(5);
            Step();
        }
        return true;
    }

    /// <summary>Runs SQL on the game database in one transaction (a fixture's hundreds of rows take milliseconds, not a second).</summary>
    public void Exec(string sql)
    {
        using var c = Connect();
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
        tx.Commit();
    }

    /// <summary>Every row a query returns, each read by <paramref name="row"/>.</summary>
    public List<T> Rows<T>(string sql, Func<SqliteDataReader, T> row)
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<T>();
        while (r.Read()) rows.Add(row(r));
        return rows;
    }

    /// <summary>An open connection to the game database, outside the game's code.</summary>
    protected SqliteConnection Connect()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public void Dispose()
    {
        Host.Dispose();
        DatabaseEnvironment.App = null;
        GameStatics.ResetForTests();
    }
}
