using Pebblequest.Data;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>An earned card draw survives a game closed at the door, and a completion is written whole with its last answer.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class EarnedDrawTests
{
    /// <summary>The game started again on a data folder left by an earlier run (a fresh process: nothing remembered).</summary>
    private sealed class Restarted : GameSession
    {
        public Restarted(string dataDir, int volume) : base(dataDir)
        {
            ProcessMenuController.idQuyen = volume;
            Prefs.SetString("CardDay", Host.App.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static int Owed(GameSession s) => s.Rows("SELECT count(*) FROM OwedDraw", r => r.GetInt32(0))[0];

    private static (int Block, int Click) Card(GameSession s, int card) =>
        s.Rows($"SELECT FlagBlock, FlagClick FROM Card WHERE idQuyen = 1 AND IdCard = {card}", r => (r.GetInt32(0), r.GetInt32(1)))[0];

    [Theory]
    [InlineData(true)]    // the window closed at the "level done" door
    [InlineData(false)]   // the child went on to the draw
    public void A_draw_earned_on_a_milestone_level_is_given_once_even_when_the_game_closed_at_the_door(bool closedAtDoor)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pq-owed-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var play = new PlaySession(level: 6, dataDir: dir, extraSql: "INSERT INTO Card VALUES (2, 1, 24, 1, 0, 'vi', 'ja', 'en');"))
            {
                play.Open();
                Assert.True(play.Press(2));
                Assert.Equal(1, play.Ui.modeSuccess);
                Assert.Equal(1, Owed(play));
                if (!closedAtDoor)
                {
                    play.Run(5.8);
                    Assert.True(play.Host.Click(play.Host.FindObject("BtThoatDoor")));
                    play.Run(0.6);
                    Assert.Equal(SceneIndex.CardDraw, play.World.CurrentSceneIndex);
                    play.Run(0.7);
                    Assert.True(play.Host.Click(play.Host.FindObject("btBox2")));
                    play.Run(2.4);
                    Assert.Equal((0, 1), Card(play, 24));
                    Assert.Equal(0, Owed(play));
                }
            }

            using var again = new Restarted(dir, volume: 1);
            again.World.LoadSceneNow(SceneIndex.Map);
            again.Step();
            if (!closedAtDoor)
            {
                Assert.Equal(SceneIndex.Map, again.World.CurrentSceneIndex);
                return;
            }
            // The map opens the draw that was owed, for the level that earned it: the milestone card.
            Assert.Equal(SceneIndex.CardDraw, again.World.CurrentSceneIndex);
            Assert.Equal(6, MapLevelButtonController.SelectedLevel);
            again.Run(0.7);
            Assert.True(again.Host.Click(again.Host.FindObject("btBox1")));
            again.Run(2.4);
            Assert.Equal((0, 1), Card(again, 24));
            Assert.Equal(0, Owed(again));

            // Paid once: the next visit of the map stays on the map.
            again.World.LoadSceneNow(SceneIndex.Map);
            again.Step();
            Assert.Equal(SceneIndex.Map, again.World.CurrentSceneIndex);
            Assert.Empty(again.Host.Log.Errors);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_completion_whose_last_tally_cannot_be_written_is_not_recorded_either()
    {
        // The last right answer's count is refused: the level, its mark and its draw go with it, or none of them.
        using var s = new PlaySession(level: 3, language: 3, extraSql: """
            CREATE TRIGGER refuse_tally BEFORE UPDATE OF LamDung ON ThanhTich BEGIN SELECT RAISE(ABORT, 'refused'); END;
            """);
        s.Open();
        Assert.True(s.Press(2));
        Assert.Empty(s.MarkedLevels(1));
        Assert.Equal(1, s.Level(1, 4).FlagSuccess);
        Assert.Equal(0, Owed(s));
        Assert.Equal(0, s.Ui.modeSuccess);
        Assert.Contains("refused", Assert.Single(s.Host.Log.Errors));
        s.Run(5.8);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
    }
}
