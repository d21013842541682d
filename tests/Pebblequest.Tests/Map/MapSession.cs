using System.Numerics;
using System.Text;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Data;

namespace Pebblequest.Tests.Map;

/// <summary>
/// The Map scene of one volume, headless on a manual clock, over a small game database of its own, from a clean
/// process state. <paramref name="setup"/> runs on the database (and the preferences) before the scene loads.
/// </summary>
internal sealed class MapSession : GameSession
{
    public MapSession(int volume = 1, string? extraSql = null, Action<MapSession>? before = null, bool offerGift = false)
    {
        Exec(MapFixture.Sql + (extraSql ?? ""));
        ProcessMenuController.idQuyen = volume;
        if (!offerGift) Prefs.SetString("CardDay", Host.App.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));
        before?.Invoke(this);
        Load();
    }

    public MemoryLog Log => Host.Log;

    public void Load() => World.LoadSceneNow(SceneIndex.Map);

    public MapLevelUIController Ui => MapLevelUIController.Live!;
    public GameObject Marker(int level) => Ui.Levels[level - 1];
    public MapLevelButtonController Command(int level) => Marker(level).GetComponent<MapLevelButtonController>()!;
    public MapLevelButtonController Buttons => Host.FindObject("MapButtons").GetComponent<MapLevelButtonController>()!;
    public Camera Camera => World.MainCamera!;
    public float CameraX => Camera.Transform.Position.X;

    public static bool IsGrey(GameObject marker) => marker.GetComponent<Image>()!.Color == new Color(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The marks put on a marker (face, flag, the arrow, the finished star), by name.</summary>
    public static string[] MarksOn(GameObject marker) =>
        [.. marker.Transform.Children.Select(c => c.GameObject).Where(g => g.IsAlive && g.Name is "Face_Male" or "Face_Female" or "OnTap" or "First" or "Done").Select(g => g.Name)];

    /// <summary>Past the opening door panel.</summary>
    public void Open() => Run(0.7);

    /// <summary>Taps an object as a child would; true when a button's handlers ran.</summary>
    public bool Tap(string name) => Host.Click(Host.FindObject(name));

    public bool Tap(GameObject go) => Host.Click(go);

    /// <summary>A finger pressed at a screen point, moved by <paramref name="dx"/> in steps, then lifted there.</summary>
    public void Drag(Vector2 from, float dx, int steps = 10)
    {
        Host.Pointer(true, from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.Pointer(true, from + new Vector2(dx * i / steps, 0f));
            Step();
        }
        Host.Pointer(false, from + new Vector2(dx, 0f));
        Step();
    }

    /// <summary>Feeds touch 0 (and optionally more) for one frame of <paramref name="dt"/>.</summary>
    public void Touch(float dt, params Touch[] touches)
    {
        World.Input.FeedTouches(touches);
        World.Step(dt);
    }

    public static Touch Finger(TouchPhase phase, float x, float y = 360f, int id = 0) => new(id, phase, new Vector2(x, y));

    /// <summary>Marks the volume's progress: levels 1..<paramref name="open"/> open, <paramref name="current"/> the current one (0: none).</summary>
    public void Progress(int volume, int open, int current)
    {
        Exec($"UPDATE MapLevel SET FlagSuccess = CASE WHEN idLevel <= {open} THEN 0 ELSE 1 END, CurrentMap = CASE WHEN idLevel = {current} THEN 1 ELSE 0 END WHERE idQuyen = {volume};");
    }
}

/// <summary>
/// The map's test database: three volumes of thirty levels with only level 1 open and none current; volume 1
/// plays the boy, volume 2 the girl. Volume 2 holds a card won and not yet opened. Screen 2 has eight texts.
/// </summary>
internal static class MapFixture
{
    private static string? _sql;
    public static string Sql => _sql ??= Build();

    public static readonly (string Vi, string En, string Ja)[] Texts =
    [
        ("vi scores", "Scores", "ja scores"), ("vi cards", "Cards", "ja cards"), ("vi back", "Back!", "ja back"),
        ("vi gift", "Gift!", "ja gift"), ("vi open", "Open", "ja open"), ("vi rate", "Rate us", "ja rate"),
        ("vi new", "New!", "ja new"), ("vi daily", "Every day", "ja daily"),
    ];

    private static string Build()
    {
        var db = new TestDatabase().Question(1, 1, "1 + 1 = ?", "2", "3", "1", "0", "1");
        for (int v = 1; v <= 3; v++) db.Levels(v, level => 1000 - v * 100 - level);
        db.Book(3, 1, 1).Book(2, 2, 2).Book(1, 3, 0)
            .Tally(1, 1, 0, 0).Tally(2, 2, 0, 0).Tally(3, 3, 0, 0)
            .Card(1, 1, 1, 0, 2, "vi", "ja", "en").Card(2, 1, 2, 1, 0, "vi", "ja", "en").Card(3, 2, 1, 0, 1, "vi", "ja", "en")
            .Text(1, 3, 1, "vi", "en", "ja");
        for (int i = 0; i < Texts.Length; i++) db.Text(90 - i, 2, 8 - i, Texts[i].Vi, Texts[i].En, Texts[i].Ja);
        return db.Sql;
    }
}
