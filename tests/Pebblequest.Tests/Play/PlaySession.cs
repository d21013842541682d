using System.Globalization;
using System.Text;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Data;

namespace Pebblequest.Tests.Play;

/// <summary>
/// The Play scene of one volume and level, running headless on a manual clock over a small game database
/// of its own, from a clean process state.
/// </summary>
internal sealed class PlaySession : GameSession
{
    public PlaySession(int volume = 1, int level = 1, int? language = null, string? extraSql = null, string? dataDir = null,
        Action<HeadlessHost>? beforeScene = null, int seed = 12345, IPreferences? prefs = null, Pebblequest.Ads.AdsMode? ads = null)
        : base(dataDir, seed, ads, prefs)
    {
        Exec(PlayFixture.Sql + (extraSql ?? ""));
        if (language is { } code) Host.Prefs.SetInt("Language", code);
        beforeScene?.Invoke(Host);
        ProcessMenuController.idQuyen = volume;
        MapLevelButtonController.SelectedLevel = level;
        Host.World.LoadSceneNow(SceneIndex.Play);
    }

    public UIInterfaceController Ui => UIInterfaceController.instance!;
    public LoadDataController Data => LoadDataController.instance!;
    public ProcessGameController Game => ProcessGameController.instance!;
    public ControlMainController Control => Host.Find<ControlMainController>();

    // The session names answers by their stored number (the question's first, second or third answer): the
    // game places them anew at every showing, and these find the button where it stands now.

    /// <summary>The place (1 to 3, left to right) where stored answer <paramref name="answer"/> stands now.</summary>
    public int Place(int answer) => Array.IndexOf(Data.order, answer) + 1;

    /// <summary>The button at a place (1 to 3, left to right).</summary>
    public GameObject ButtonAt(int place) => place switch { 1 => Ui.DapAn1, 2 => Ui.DapAn2, 3 => Ui.DapAn3, _ => throw new ArgumentOutOfRangeException(nameof(place)) };

    /// <summary>The button showing stored answer <paramref name="n"/>.</summary>
    public GameObject Button(int n) => n is >= 1 and <= 3 ? ButtonAt(Place(n)) : throw new ArgumentOutOfRangeException(nameof(n));

    /// <summary>The number the button of stored answer <paramref name="n"/> shows.</summary>
    public string AnswerText(int n) => Button(n).GetComponentInChildren<Pebblequest.Engine.Text>(includeInactive: true)!.Value.Trim();

    /// <summary>The right answer of the question on screen, by its stored number.</summary>
    public int RightButton => int.Parse(Data.currentListData[Data.indexList - 1].dapandung, CultureInfo.InvariantCulture);

    /// <summary>A wrong button of the question on screen (the first, or the second when <paramref name="second"/>).</summary>
    public int WrongButton(bool second = false) => Enumerable.Range(1, 3).Where(n => n != RightButton).ElementAt(second ? 1 : 0);

    /// <summary>Taps an answer button as a child would; true when the press reached its handler.</summary>
    public bool Press(int n) => Host.Click(Button(n));

    public static int Plays(GameObject go) => go.GetComponent<AudioSource>()!.PlayCount;

    /// <summary>Past the opening: the question and the buttons are shown.</summary>
    public void Open() => RunTo(3.3);

    public GameObject[] Named(string name) => [.. World.Objects.Where(o => o.IsAlive && o.Name == name)];

    public (int Right, int Wrong) Tally(int volume) =>
        Rows($"SELECT LamDung, LamSai FROM ThanhTich WHERE idQuyen = {volume}", r => (r.GetInt32(0), r.GetInt32(1)))[0];

    /// <summary>(FlagSuccess, CurrentMap) of a level of a volume.</summary>
    public (int FlagSuccess, int CurrentMap) Level(int volume, int level) =>
        Rows($"SELECT FlagSuccess, CurrentMap FROM MapLevel WHERE idQuyen = {volume} AND idLevel = {level}", r => (r.GetInt32(0), r.GetInt32(1)))[0];

    public int[] MarkedLevels(int volume) =>
        [.. Rows($"SELECT idLevel FROM MapLevel WHERE idQuyen = {volume} AND CurrentMap = 1", r => r.GetInt32(0))];
}

/// <summary>
/// The test game database. Level 1 has 12 questions, level 2 has 7 (one of them "7 + 5 = ?"), level 4 none,
/// every other level one question "2 + 1 = ?" whose right button is 2. Ids run against table order.
/// Volume 1 plays the boy, volume 2 the girl, volume 3 has no character yet.
/// </summary>
internal static class PlayFixture
{
    private static string? _sql;
    public static string Sql => _sql ??= Build();

    public static readonly (string Q, string A1, string A2, string A3, string Right)[] Level1 =
    [
        ("1 + 1 = ?", "2", "3", "1", "1"), ("2 + 1 = ?", "4", "3", "2", "2"), ("1 + 2 = ?", "1", "2", "3", "3"),
        ("3 + 1 = ?", "4", "5", "3", "1"), ("0 + 1 = ?", "0", "1", "2", "2"), ("1 + 3 = ?", "3", "5", "4", "3"),
        ("4 + 1 = ?", "5", "4", "6", "1"), ("1 + 0 = ?", "2", "1", "0", "2"), ("2 + 2 = ?", "3", "5", "4", "3"),
        ("3 + 2 = ?", "5", "6", "4", "1"), ("2 + 3 = ?", "4", "5", "6", "2"), ("4 + 0 = ?", "3", "5", "4", "3"),
    ];

    public static readonly (string Q, string A1, string A2, string A3, string Right)[] Level2 =
    [
        ("7 + 5 = ?", "11", "12", "13", "2"), ("9 + 0 = ?", "9", "8", "10", "1"), ("3 + 3 = ?", "5", "7", "6", "3"),
        ("4 + 4 = ?", "8", "7", "9", "1"), ("5 + 2 = ?", "6", "7", "8", "2"), ("6 + 1 = ?", "8", "6", "7", "3"),
        ("2 + 6 = ?", "8", "9", "7", "1"),
    ];

    public static readonly string[] Texts = ["Stage", "To go", "Count!", "No more tries!", "Hooray!", "Level done!", "Tap the arrow.", "Take away!", "Got it!"];

    private static string Build()
    {
        var db = new TestDatabase();
        int id = 5000;
        void Q(int level, (string Q, string A1, string A2, string A3, string Right) q) => db.Question(id--, level, q.Q, q.A1, q.A2, q.A3, "9", q.Right);
        foreach (var q in Level1) Q(1, q);
        foreach (var q in Level2) Q(2, q);
        for (int level = 3; level <= 30; level++)
            if (level != 4) Q(level, ("2 + 1 = ?", "1", "3", "5", "2"));
        for (int v = 1; v <= 3; v++) db.Levels(v, level => v * 100 + level);
        db.Book(1, 1, 1).Book(2, 2, 2).Book(3, 3, 0)
            .Tally(1, 1, 10, 4).Tally(2, 2, 0, 0).Tally(3, 3, 5, 5)
            .Card(1, 1, 1, 1, 0, "vi", "ja", "en");
        // the map's seven texts, for tests that go on to the map
        for (int i = 0; i < 7; i++) db.Text(40 + i, 2, i + 1, $"map vi {i}", $"map en {i}", $"map ja {i}");
        for (int i = 0; i < Texts.Length; i++) db.Text(20 - i, 3, 7 - i, $"vi {Texts[i]}", Texts[i], $"ja {Texts[i]}");
        return db.Sql;
    }
}

internal static class PlaySessionExtensions
{
    public static Pebblequest.Engine.Text FindText(this PlaySession s, string name) =>
        s.Host.FindObject(name).GetComponent<Pebblequest.Engine.Text>()!;
}
