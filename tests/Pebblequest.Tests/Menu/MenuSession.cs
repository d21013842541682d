using System.Diagnostics;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Tests.Menu;

/// <summary>
/// The game headless on a manual clock, from a clean process state, over the packaged database of a fresh
/// installation (copied to the data folder as the game does), ready to open the Menu or the Character scene.
/// </summary>
internal sealed class MenuSession : GameSession
{
    public MenuSession(AdsMode ads = AdsMode.Off, string systemLanguage = "en", string? sql = null, string? dataDir = null)
        : base(dataDir: dataDir, ads: ads)
    {
        Host.App.SystemLanguage = systemLanguage;
        using (new databaseHelper(Globals.nameDB)) { }   // the working copy, as on a first start
        if (sql is not null) Exec(sql);
    }

    public ProcessMenuController Menu => ProcessMenuController.instance!;
    public UIDesignController Design => UIDesignController.instance!;
    public MenuButtonController Buttons => Host.Find<MenuButtonController>();
    public MenuRatingController Rating => Host.Find<MenuRatingController>();

    public MenuSession OpenMenu()
    {
        World.LoadSceneNow(SceneIndex.Menu);
        return this;
    }

    /// <summary>Waits (in real time, the game clock standing still) until the advert's outcome has reached the menu.</summary>
    public void WaitForAdvertOutcome()
    {
        var watch = Stopwatch.StartNew();
        while (!Host.Log.Lines.Any(l => l.StartsWith("HandleAdLoaded", StringComparison.Ordinal) || l.StartsWith("HandleFailedToReceiveAd", StringComparison.Ordinal)))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("the advert never reported");
            Thread.Sleep(1);
            World.Step(0f);
        }
    }

    /// <summary>Taps an object's centre; true when its button's handlers ran.</summary>
    public bool Press(GameObject go) => Host.Click(go);

    public bool Press(string name) => Host.Click(Host.FindObject(name));

    public bool Shown(string name) => World.Find(name) is { } go && go.ActiveInHierarchy;

    public string Label(string name) => Host.FindObject(name).GetComponent<Text>()!.Value;

    /// <summary>The mark a volume button wears (the one object under it besides its number).</summary>
    public GameObject[] Marks(GameObject book) =>
        [.. book.Transform.Children.Select(t => t.GameObject).Where(g => g.Name != "Number")];

    public int Selected(int volume) => Scalar<int>($"SELECT idSelected FROM Quyen WHERE idQuyen = {volume}");

    public T Scalar<T>(string sql)
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return (T)Convert.ChangeType(cmd.ExecuteScalar()!, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The packaged text of screen 0 at a position, in a language's column.</summary>
    public string Text(int screen, int position, int code)
    {
        using var db = new databaseHelper(Globals.nameDB);
        return Language.Pick(db.GetNgonNgu(screen)[position], code);
    }
}
