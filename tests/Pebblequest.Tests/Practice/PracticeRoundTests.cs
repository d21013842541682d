using System.Globalization;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Play;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Play;
using Xunit;

namespace Pebblequest.Tests.Practice;

/// <summary>
/// The map's practice spot and its round, headless over the Play scene's test database: book 1 with levels 1 to 8
/// open and answers in its log, on the manual clock and the app's local date, moved on a day at a time.
/// </summary>
internal sealed class PracticeSession : GameSession
{
    public PracticeSession(string log)
        : base(ads: Pebblequest.Ads.AdsMode.Off)
    {
        Exec(PlayFixture.Sql + string.Concat(SaveFormat.Steps.Select(s => s.Sql)) + $"PRAGMA user_version = {SaveFormat.Current};" +
            "UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 1 AND idLevel <= 8;" + log);
        Prefs.SetString(MapLevelConnnectDBController.CardDayKey, "29991231");   // no daily gift in the way
        ProcessMenuController.idQuyen = 1;
        MapLevelButtonController.SelectedLevel = 8;
        World.LoadSceneNow(SceneIndex.Map);
        Run(0.7);
    }

    /// <summary>The headless app's clock at the start of every session.</summary>
    private static readonly DateTime Start = new HeadlessAppServices(".", ".", new MemoryLog()).Now;

    /// <summary>A first-try row of the answer log, <paramref name="hoursAgo"/> before the session's start.</summary>
    public static string Row(int detail, bool correct, double hoursAgo, bool practice = false, int level = 1)
    {
        var at = AnswerLog.Stamp(Start.AddHours(-hoursAgo).ToUniversalTime());
        return $"INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds, place, practice) " +
            $"VALUES (1, {level}, {detail}, 1, {(correct ? 1 : 0)}, 1, '{at}', 3, 1, {(practice ? 1 : 0)});";
    }

    public MapLevelUIController Map => MapLevelUIController.Live!;
    public bool SpotShown => World.CurrentSceneIndex == SceneIndex.Map && Map.PracticeSpot.ActiveInHierarchy;

    /// <summary>Taps the spot and waits for the round's first question.</summary>
    public void StartRound()
    {
        Assert.True(Host.Click(Host.FindObject("BtPractice")));
        Run(0.6);
        Assert.Equal(SceneIndex.Play, World.CurrentSceneIndex);
        var first = UIInterfaceController.instance!.DapAn1.GetComponent<Button>()!;
        Assert.True(Host.RunUntil(() => World.CanPress(first) && !first.JustRevealed));
    }

    /// <summary>Answers the round's questions, wrong first on those given, then takes the door's arrow to the map.</summary>
    public List<string> PlayRound(params int[] wrongAt)
    {
        var data = LoadDataController.instance!;
        var ui = UIInterfaceController.instance!;
        var asked = new List<string>();
        for (int q = 0; q < data.listRowNumber; q++)
        {
            var d = data.currentListData[data.indexList - 1];
            asked.Add(d.cauhoi);
            int right = Array.IndexOf(data.order, int.Parse(d.dapandung, CultureInfo.InvariantCulture)) + 1;
            GameObject At(int place) => place switch { 1 => ui.DapAn1, 2 => ui.DapAn2, _ => ui.DapAn3 };
            if (wrongAt.Contains(q))
            {
                Assert.True(Host.Click(At(right % 3 + 1)));
                Run(2.1);
                Assert.True(Host.Click(Host.FindObject("OK")));
                Step();
            }
            Assert.True(Host.Click(At(right)));
            Run(q < data.listRowNumber - 1 ? 0.7 : 5.8);
        }
        Assert.True(ui.PanelDoorClose.ActiveSelf);
        Assert.True(Host.Click(Host.FindObject("BtThoatDoor")));
        Run(0.6);
        Assert.Equal(SceneIndex.Map, World.CurrentSceneIndex);
        Run(0.7);
        return asked;
    }

    public void NextDay()
    {
        Host.App.Now = Host.App.Now.AddDays(1);
        World.LoadSceneNow(SceneIndex.Map);
        Run(0.7);
    }
}

[Collection(ProcessStateCollection.Name)]
public sealed class PracticeRoundTests
{
    // The test database's level 1: "1 + 1 = ?" is question 5000, "2 + 1 = ?" 4999 (asked in levels 3 to 30 too), "1 + 2 = ?" 4998.
    [Fact]
    public void Without_tricky_facts_the_map_shows_no_practice_spot()
    {
        using var none = new PracticeSession("");
        Assert.False(none.SpotShown);
        // every answer right, and a miss from long ago, are nothing to practise
        using var old = new PracticeSession(PracticeSession.Row(5000, true, 2) + PracticeSession.Row(4999, false, 24 * 15));
        Assert.False(old.SpotShown);
    }

    [Fact]
    public void The_spot_opens_a_round_of_the_tricky_facts_which_counts_in_the_log_and_tallies_opens_nothing_and_clears_them_over_two_days()
    {
        // "2 + 1 = ?" (right in level 1, its answer that of "1 + 2") and "4 + 1 = ?" met, "3 + 1 = ?" met in a level not open
        using var s = new PracticeSession(PracticeSession.Row(5000, false, 3) + PracticeSession.Row(4998, false, 2) + PracticeSession.Row(4998, true, 1)
            + PracticeSession.Row(4994, true, 5) + PracticeSession.Row(4999, true, 4) + PracticeSession.Row(4997, true, 1, level: 20));
        Assert.True(s.SpotShown);
        Assert.Equal("0", s.Map.PracticeStars.Value);
        var levelsBefore = s.Rows("SELECT idLevel, FlagSuccess, CurrentMap FROM MapLevel WHERE idQuyen = 1 ORDER BY idLevel", r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)));
        var tally = s.Rows("SELECT LamDung FROM ThanhTich WHERE idQuyen = 1", r => r.GetInt32(0)).Single();

        s.StartRound();
        // the zone of the highest open level, no level number, the child's facts (the latest miss first), each asked
        // again after a fact met near them, never twice in a row
        Assert.Equal(8, MapLevelButtonController.SelectedLevel);
        Assert.Equal("", s.Host.FindObject("LevelNumber").GetComponent<Text>()!.Value);
        var word = s.Host.FindObject("text1").GetComponent<Text>()!;
        Assert.Equal(LevelDetailUIDesignController.PracticeWordDefault, word.Value);
        Assert.Equal((TextAlign.Center, 0f), (word.Alignment, word.Transform.LocalPosition.X));   // alone, in the ribbon's middle
        Assert.Equal(LevelDetailUIDesignController.PracticeOutOfLivesDefault, s.Host.FindObject("text4").GetComponent<Text>()!.Value);
        Assert.Equal((LevelDetailUIDesignController.PracticeLeaveQuestionDefault, LevelDetailUIDesignController.PracticeLeaveWordDefault),
            (s.Host.FindObject("LeaveQuestion").GetComponent<Text>()!.Value, s.Host.FindObject("LeaveWord").GetComponent<Text>()!.Value));
        var asked = s.PlayRound();
        Assert.Equal(["1 + 2 = ?", "1 + 1 = ?", "2 + 1 = ?", "1 + 2 = ?", "1 + 1 = ?"], asked);

        // five practice rows, every one a first try right where it stood; the tally counted them; nothing opened, no card owed
        var rows = s.Rows("SELECT idDetail, correct, attempt, practice, place FROM AnswerLog WHERE practice = 1 ORDER BY id", r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)));
        Assert.Equal([4998, 5000, 4999, 4998, 5000], rows.Select(r => r.Item1));
        Assert.All(rows, r => Assert.Equal((1, 1, 1), (r.Item2, r.Item3, r.Item4)));
        Assert.All(rows, r => Assert.InRange(r.Item5, 1, 3));
        Assert.Equal(tally + 5, s.Rows("SELECT LamDung FROM ThanhTich WHERE idQuyen = 1", r => r.GetInt32(0)).Single());
        Assert.Equal(levelsBefore, s.Rows("SELECT idLevel, FlagSuccess, CurrentMap FROM MapLevel WHERE idQuyen = 1 ORDER BY idLevel", r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2))));
        Assert.Equal(0, s.Rows("SELECT COUNT(*) FROM OwedDraw", r => r.GetInt32(0)).Single());
        Assert.Equal(0, s.Rows("SELECT COUNT(*) FROM LevelStars", r => r.GetInt32(0)).Single());
        Assert.Equal((5, 5, 3), s.Rows("SELECT asked, rightFirst, stars FROM PracticeRound", r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2))).Single());

        // back on the map, the facts rest but are still tricky: the spot stays, with the round's stars
        Assert.True(s.SpotShown);
        Assert.Equal("3", s.Map.PracticeStars.Value);

        // the next day, a second round right clears both (the fact between them was never tricky): the spot goes
        s.NextDay();
        Assert.True(s.SpotShown);
        s.StartRound();
        s.PlayRound();
        Assert.False(s.SpotShown);
        Assert.Equal(["1 + 1 = ?", "1 + 2 = ?"], ReadState(s).MasteredThisWeek);
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void A_fact_missed_in_a_round_stays_and_a_round_of_the_set_can_be_played_again_from_the_map()
    {
        using var s = new PracticeSession(PracticeSession.Row(5000, false, 3)
            + PracticeSession.Row(4998, true, 4) + PracticeSession.Row(4996, true, 4) + PracticeSession.Row(4993, true, 4));
        s.StartRound();
        Assert.Equal("1 + 1 = ?", s.PlayRound(wrongAt: 0)[3]);   // asked again after two others
        Assert.Equal((5, 4, 2), s.Rows("SELECT asked, rightFirst, stars FROM PracticeRound", r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2))).Single());
        // the next day one round right is not enough: the miss in the round started it over
        s.NextDay();
        s.StartRound();
        s.PlayRound();
        Assert.True(s.SpotShown);
        Assert.Equal("5", s.Map.PracticeStars.Value);
        // and a level chosen on the map is a level again, not the round
        s.Host.Click(s.Map.Levels[1]);
        s.Run(0.6);
        Assert.False(PracticeRound.Active);
        Assert.Equal(7, LoadDataController.instance!.listRowNumber);
    }

    [Fact]
    public void By_keyboard_the_first_arrow_lands_on_the_level_to_play_and_the_chest_is_one_arrow_down_from_it()
    {
        using var s = new PracticeSession(PracticeSession.Row(5000, false, 3));
        s.Host.PressKey(Key.Right);
        Assert.Same(s.Map.Levels[7].GetComponent<Button>(), s.World.FocusedButton);   // level 8, the furthest open
        s.Host.PressKey(Key.Down);
        Assert.Equal("BtPractice", s.World.FocusedButton?.GameObject.Name);
        s.Host.PressKey(Key.Enter);
        s.Run(0.6);
        Assert.True(PracticeRound.Active);
        Assert.Equal(SceneIndex.Play, s.World.CurrentSceneIndex);
    }

    private static PracticeState ReadState(PracticeSession s)
    {
        using var db = new databaseHelper(Globals.nameDB);
        return PracticeSet.Read(db, 1, s.Host.App.Now);
    }
}
