using System.Text;
using Microsoft.Data.Sqlite;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Scenes;

namespace Pebblequest.Tests.Cards;

/// <summary>
/// One of the card or tally scenes of a volume, running headless on a manual clock over a small game database of
/// its own, from a clean process state.
/// </summary>
internal sealed class CardSession : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="extraSql">Runs after the fixture (flags, odd card counts, tallies).</param>
    public CardSession(int scene, int volume = 1, int level = 0, int? language = null, string? extraSql = null, int seed = 12345, AdsMode ads = AdsMode.Off)
    {
        GameStatics.ResetForTests();
        AdService.Mode = ads;
        AdService.LoadDelay = TimeSpan.Zero;
        Host = new HeadlessHost(prefs: new MemoryPreferences(), seed: seed);
        DatabaseEnvironment.App = Host.App;
        DbPath = $"{Host.DataDir}/{Globals.nameDB}";
        Exec(CardFixture.Sql + (extraSql ?? ""));
        SceneCatalog.Register(Host.World);
        if (language is { } code) Host.Prefs.SetInt("Language", code);
        ProcessMenuController.idQuyen = volume;
        MapLevelButtonController.SelectedLevel = level;
        Host.World.LoadSceneNow(scene);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DbPath { get; }
    public double Now => World.Time.Time;

    public void RunTo(double seconds)
    {
        while (Now < seconds - 1e-6) World.Step(Frame);
    }

    public void Run(double seconds) => RunTo(Now + seconds);

    public bool Click(GameObject go) => Host.Click(go);

    public GameObject Object(string name) => Host.FindObject(name);

    public Text TextOf(string name) => Object(name).GetComponent<Text>()!;

    /// <summary>(FlagBlock, FlagClick) of every card of a volume, by card number.</summary>
    public Dictionary<int, (int Block, int Click)> Cards(int volume)
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT IdCard, FlagBlock, FlagClick FROM Card WHERE idQuyen = {volume}";
        using var r = cmd.ExecuteReader();
        var d = new Dictionary<int, (int, int)>();
        while (r.Read()) d[r.GetInt32(0)] = (r.GetInt32(1), r.GetInt32(2));
        return d;
    }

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

    private SqliteConnection Connect()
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

/// <summary>
/// The test game database: thirty cards in each of volumes 1 to 3 (none won), texts for screens 4 and 6 that say
/// which language and position they are, and a tally row per volume. Card ids run against table order.
/// </summary>
internal static class CardFixture
{
    private static string? _sql;
    public static string Sql => _sql ??= Build();

    public static string[] Tally = ["Title", "Right", "answers", "Wrong", "In all", "Cheer"];

    private static string Build()
    {
        var s = new StringBuilder();
        s.AppendLine("""
            CREATE TABLE Detail (id INTEGER, idHeader INTEGER, cauhoi TEXT, dapan1 TEXT, dapan2 TEXT, dapan3 TEXT, dapan4 TEXT, dapandung TEXT);
            CREATE TABLE MapLevel (id INTEGER, idLevel INTEGER, CurrentMap INTEGER, FlagSuccess INTEGER, idQuyen INTEGER);
            CREATE TABLE Quyen (id INTEGER, idQuyen INTEGER, idSelected INTEGER);
            INSERT INTO Quyen VALUES (1, 1, 1);
            INSERT INTO Quyen VALUES (2, 2, 2);
            INSERT INTO Quyen VALUES (3, 3, 0);
            CREATE TABLE ThanhTich (id INTEGER, idQuyen INTEGER, LamDung INTEGER, LamSai INTEGER);
            INSERT INTO ThanhTich VALUES (9, 1, 0, 0);
            INSERT INTO ThanhTich VALUES (8, 2, 0, 0);
            INSERT INTO ThanhTich VALUES (7, 3, 0, 0);
            CREATE TABLE Card (id INTEGER, idQuyen INTEGER, IdCard INTEGER, FlagBlock INTEGER, FlagClick INTEGER, NoiDung TEXT, NoiDung3 TEXT, NoiDung2 TEXT);
            CREATE TABLE NgonNgu (id INTEGER, idManHinh INTEGER, idSeq INTEGER, TiengViet TEXT, TiengAnh TEXT, TiengNhat TEXT);
            """);
        int id = 1000;
        for (int v = 1; v <= 3; v++)
            for (int n = 1; n <= 30; n++)
                s.AppendLine($"INSERT INTO Card VALUES ({id--}, {v}, {n}, 1, 0, 'vi {v}/{n}', 'ja {v}/{n}', 'en {v}/{n}');");
        for (int i = 0; i < Tally.Length; i++)
            s.AppendLine($"INSERT INTO NgonNgu VALUES ({100 - i}, 4, {i + 1}, 'vi {Tally[i]}', '{Tally[i]}', 'ja {Tally[i]}');");
        s.AppendLine("INSERT INTO NgonNgu VALUES (50, 6, 1, 'vi album', 'album', 'ja album');");
        s.AppendLine("INSERT INTO NgonNgu VALUES (49, 6, 2, 'vi empty', 'empty', 'ja empty');");
        return s.ToString();
    }
}
