using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Map;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>A finished level's stars: earned by the first-try answers, the best kept, shown at the door and on the map.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class StarsTests
{
    [Theory]
    [InlineData(10, 10, 3)]
    [InlineData(9, 10, 3)]     // 90 %: three
    [InlineData(8, 10, 2)]
    [InlineData(6, 10, 2)]     // 60 %: two
    [InlineData(5, 10, 1)]
    [InlineData(0, 10, 1)]     // a finished level has one at least
    [InlineData(11, 12, 3)]    // 91.7 %
    [InlineData(10, 12, 2)]    // 83 %
    [InlineData(7, 12, 1)]     // 58 %
    [InlineData(6, 7, 2)]      // 85.7 %
    [InlineData(0, 0, 1)]
    public void Stars_come_from_the_share_right_at_the_first_try(int rightFirst, int asked, int stars) =>
        Assert.Equal(stars, LevelStars.For(rightFirst, asked));

    /// <summary>The Play screen's texts after the session's nine, up to the door's summary (the texts are read by position).</summary>
    private static readonly string Words =
        string.Concat(Enumerable.Range(9, 5).Select(i => $"INSERT INTO NgonNgu VALUES ({90 + i}, 3, {i}, 'vi', 'en', 'ja');")) +
        "INSERT INTO NgonNgu VALUES (99, 3, 14, 'Bé đúng {0}/{1}', 'You got {0} of {1} right first time!', '{1}もんの うち {0}もん');";

    /// <summary>Plays level 2 (seven questions), a wrong first press on the questions given, to the door.</summary>
    private static void Play(PlaySession s, params int[] wrongAt)
    {
        var first = s.ButtonAt(1).GetComponent<Button>()!;
        Assert.True(s.Host.RunUntil(() => s.World.CanPress(first) && !first.JustRevealed));   // past the opening
        for (int q = 0; q < 7; q++)
        {
            if (wrongAt.Contains(q))
            {
                Assert.True(s.Press(s.WrongButton()));
                s.Run(2.1);
                Assert.True(s.Host.Click(s.Host.FindObject("OK")));
                s.Step();
            }
            Assert.True(s.Press(s.RightButton));
            s.Run(q < 6 ? 0.7 : 5.8);
        }
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
    }

    private static int Best(PlaySession s, int volume, int level) =>
        s.Rows($"SELECT stars FROM LevelStars WHERE idQuyen = {volume} AND idLevel = {level}", r => r.GetInt32(0)).SingleOrDefault();

    /// <summary>The stars the door's plate shows (a star not shown counts as none).</summary>
    private static Sprite?[] DoorStars(PlaySession s) => [.. s.Ui.DoorStars.Select(i => i.GameObject.ActiveInHierarchy ? i.Sprite : null)];

    [Theory]
    [InlineData(3, "You got 6 of 7 right first time!")]
    [InlineData(1, "Bé đúng 6/7")]
    [InlineData(2, "7もんの うち 6もん")]
    public void The_door_says_how_the_level_went_with_its_stars_and_a_replay_raises_them_never_lowers(int language, string said)
    {
        using var s = new PlaySession(level: 2, language: language, extraSql: Words, ads: Pebblequest.Ads.AdsMode.Off);
        Play(s, wrongAt: 3);
        Assert.Equal(said, s.Ui.txtThongBaoMsg1.Value);
        Assert.Equal([PlayPanelArt.DoorStar, PlayPanelArt.DoorStar, PlayPanelArt.DoorStarEmpty], DoorStars(s));
        Assert.Equal(2, Best(s, 1, 2));

        // every question right at the first try: three
        s.World.LoadSceneNow(SceneIndex.Play);
        Play(s);
        Assert.Equal([PlayPanelArt.DoorStar, PlayPanelArt.DoorStar, PlayPanelArt.DoorStar], DoorStars(s));
        Assert.Equal(3, Best(s, 1, 2));

        // a worse play says so at its door, but the best stays
        s.World.LoadSceneNow(SceneIndex.Play);
        Play(s, wrongAt: [0, 5]);
        Assert.Equal([PlayPanelArt.DoorStar, PlayPanelArt.DoorStar, PlayPanelArt.DoorStarEmpty], DoorStars(s));
        Assert.Equal(3, Best(s, 1, 2));
        Assert.Equal(0, Best(s, 2, 2));   // the other books have none
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void Out_of_lives_the_door_shows_no_stars_and_the_level_keeps_none()
    {
        using var s = new PlaySession(level: 2, extraSql: Words);
        s.Open();
        for (int life = 0; life < 3; life++)
        {
            Assert.True(s.Press(s.WrongButton(second: life == 1)));
            s.Run(2.1);
            Assert.True(s.Host.Click(s.Host.FindObject("OK")));
            s.Step();
            if (life == 1)
            {
                Assert.True(s.Press(s.RightButton));
                s.Run(0.7);
            }
        }
        Assert.True(s.Ui.MsgDoorClose.ActiveInHierarchy);
        Assert.Equal([null, null, null], DoorStars(s));
        Assert.Equal(0, Best(s, 1, 2));
    }

    [Fact]
    public void A_second_press_after_a_wrong_one_is_not_a_first_try()
    {
        using var s = new PlaySession(level: 2, extraSql: Words, ads: Pebblequest.Ads.AdsMode.Off);
        Play(s, wrongAt: [1, 2]);
        Assert.Equal("You got 5 of 7 right first time!", s.Ui.txtThongBaoMsg1.Value);
        Assert.Equal(2, Best(s, 1, 2));
    }

    [Fact]
    public void The_map_shows_each_finished_level_its_best_stars_and_one_when_it_has_none()
    {
        // levels 1 to 4 finished (5 is open), with stars for 1 and 2 and, from an older game, none for 3 and 4
        using var s = new MapSession(extraSql: SaveFormat.Steps.Single(f => f.What.Contains("stars", StringComparison.Ordinal)).Sql + """
            UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 1 AND idLevel <= 5;
            UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = 1 AND idLevel = 4;
            INSERT INTO LevelStars VALUES (1, 1, 3), (1, 2, 2), (2, 5, 3);
            """);
        string Stars(int level)
        {
            var marker = s.Host.FindObject(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var marks = marker.Transform.Children.Select(c => c.GameObject).Where(g => g.IsAlive && g.Name.StartsWith("Done", StringComparison.Ordinal)).ToList();
            return string.Concat(marks.Select(g => g.Name == "Done" ? '*' : '.'));
        }
        Assert.Equal(["***", "**.", "*..", "*..", ""], Enumerable.Range(1, 5).Select(Stars));
    }
}
