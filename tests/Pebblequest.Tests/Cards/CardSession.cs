using System.Text;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Tests.Data;

namespace Pebblequest.Tests.Cards;

/// <summary>
/// One of the card or tally scenes of a volume, running headless on a manual clock over a small game database of
/// its own, from a clean process state.
/// </summary>
internal sealed class CardSession : GameSession
{
    /// <param name="extraSql">Runs after the fixture (flags, odd card counts, tallies).</param>
    public CardSession(int scene, int volume = 1, int level = 0, int? language = null, string? extraSql = null, int seed = 12345, AdsMode ads = AdsMode.Off)
        : base(seed: seed, ads: ads)
    {
        Exec(CardFixture.Sql + (extraSql ?? ""));
        if (language is { } code) Host.Prefs.SetInt("Language", code);
        ProcessMenuController.idQuyen = volume;
        MapLevelButtonController.SelectedLevel = level;
        Host.World.LoadSceneNow(scene);
    }

    public bool Click(GameObject go) => Host.Click(go);

    public GameObject Object(string name) => Host.FindObject(name);

    public Text TextOf(string name) => Object(name).GetComponent<Text>()!;

    /// <summary>(FlagBlock, FlagClick) of every card of a volume, by card number.</summary>
    public Dictionary<int, (int Block, int Click)> Cards(int volume)
    {
        var cards = new Dictionary<int, (int, int)>();
        foreach (var (card, block, click) in Rows($"SELECT IdCard, FlagBlock, FlagClick FROM Card WHERE idQuyen = {volume}", r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2))))
            cards[card] = (block, click);
        return cards;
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
        var db = new TestDatabase().Book(1, 1, 1).Book(2, 2, 2).Book(3, 3, 0).Tally(9, 1, 0, 0).Tally(8, 2, 0, 0).Tally(7, 3, 0, 0);
        int id = 1000;
        for (int v = 1; v <= 3; v++)
            for (int n = 1; n <= 30; n++)
                db.Card(id--, v, n, 1, 0, $"vi {v}/{n}", $"ja {v}/{n}", $"en {v}/{n}");
        for (int i = 0; i < Tally.Length; i++) db.Text(100 - i, 4, i + 1, $"vi {Tally[i]}", Tally[i], $"ja {Tally[i]}");
        return db.Text(50, 6, 1, "vi album", "album", "ja album").Text(49, 6, 2, "vi empty", "empty", "ja empty").Sql;
    }
}
