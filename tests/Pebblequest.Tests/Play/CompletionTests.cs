/*
 * Follows a level from its last right answer to the scene after it: what is stored, how the
 * celebration is timed, and where the exits lead. Most tests start from FinishOneQuestionLevel,
 * which returns a session at the moment of completion, and then move game time on with Run, RunTo
 * or Step. Completion settles the mark, the next level and modeSuccess at once; the celebration
 * then runs until the door panel appears, and the scene changes only after a tap. Times are
 * checked to the frame, so the order of steps matters.
 */
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Play;
using Xunit;

namespace Pebblequest.Tests.Play;

[Collection(ProcessStateCollection.Name)]
public sealed class CompletionTests
{
    /// <summary>Levels 3 and 5 to 30 have one question, whose right button is 2.</summary>
    private static PlaySession FinishOneQuestionLevel(int level, int? markBefore, int? language = null, int volume = 1)
    {
        // A markBefore puts the furthest-level mark on that row before the scene loads; null adds
        // none. The caller owns the returned session and must dispose it.
        var s = new PlaySession(volume: volume, level: level, language: language,
            extraSql: markBefore is { } m ? $"UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = {volume} AND idLevel = {m};" : null);
        s.Open();
        Assert.True(s.Press(2));
        return s;
    }

    /// <summary>
    /// The mark ends on the higher of the played level and the old mark. A draw is due when the
    /// level lies beyond the old mark, or when that mark is already 30: level 3 with mark 7 gives
    /// none, level 3 with mark 30 gives one.
    /// </summary>
    [Theory]
    [InlineData(3, null, 3, true)]   // first completion in the volume
    [InlineData(5, 4, 5, true)]      // beyond the furthest completed level
    [InlineData(12, 12, 12, false)]  // the furthest level, replayed
    [InlineData(3, 7, 7, false)]     // an earlier level, replayed
    [InlineData(3, 30, 30, true)]    // the volume's last level has been completed
    [InlineData(30, 30, 30, true)]
    [InlineData(30, 29, 30, true)]   // first completion of level 30: no level 31 to open
    public void Completion_moves_the_mark_opens_the_next_level_and_decides_the_card_draw(int level, int? markBefore, int markAfter, bool draw)
    {
        using var s = FinishOneQuestionLevel(level, markBefore);
        var before = s.Tally(1);

        Assert.Equal([markAfter], s.MarkedLevels(1));
        // FlagSuccess 0 means open and 1 still closed. Volume 2 is checked as well, so that an
        // update which forgets the volume is caught.
        if (level < 30) Assert.Equal(0, s.Level(1, level + 1).FlagSuccess);
        Assert.Equal(draw ? 1 : 0, s.Ui.modeSuccess);
        Assert.Empty(s.MarkedLevels(2));
        if (level < 30) Assert.Equal(1, s.Level(2, level + 1).FlagSuccess);
        Assert.Equal(("0", "0"), (s.Ui.TxtNum1.Value, s.Ui.TxtNum2.Value));

        // The door panel closes the celebration at 5.8 s; its arrow leaves half a second after the tap.
        s.Run(5.8);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
        Assert.False(s.Ui.MsgDoorClose.ActiveSelf);
        Assert.True(s.Host.Click(s.Host.FindObject("BtThoatDoor")));
        s.Run(0.5);
        // The draw decision picks the scene: 6 for the card draw, 3 for the map.
        Assert.Equal(draw ? 6 : 3, s.World.CurrentSceneIndex);
        Assert.Equal(before, s.Tally(1));
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void The_records_are_written_before_the_right_answer_is_counted_and_lives_play_no_part()
    {
        using var s = new PlaySession(volume: 2, level: 6);
        s.Open();
        Assert.True(s.Press(1));
        // Two wrong presses in a row both count, taking the lives from 3 to 1; the level is still
        // completed with the one left.
        Assert.True(s.Press(3));
        Assert.Equal(1, s.Ui.mangFlag);
        s.Run(2);
        Assert.True(s.Host.Click(s.Host.FindObject("OK")));
        Assert.True(s.Press(2));
        Assert.Equal([6], s.MarkedLevels(2));
        Assert.Equal((1, 2), s.Tally(2));
        Assert.Equal(1, s.Ui.modeSuccess);
    }

    [Fact]
    public void An_exit_before_the_end_leads_back_to_the_map_and_records_nothing()
    {
        using var s = new PlaySession(level: 1);
        s.Open();
        Assert.True(s.Press(s.RightButton));
        Assert.True(s.Host.Click(s.Host.FindObject("BtThoat")));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Host.Click(s.Host.FindObject("BtLeave")));
        // Stopping one frame short of the half second proves that the play scene stays until then;
        // the next step changes it.
        s.Run(0.5 - PlaySession.Frame);
        Assert.Equal(4, s.World.CurrentSceneIndex);
        s.Step();
        Assert.Equal(3, s.World.CurrentSceneIndex);
        Assert.Empty(s.MarkedLevels(1));
        Assert.Equal(1, s.Level(1, 2).FlagSuccess);
        // The right answer given before leaving stays in the tally, although no mark is set and
        // level 2 stays closed.
        Assert.Equal((11, 4), s.Tally(1));
    }

    [Fact]
    public void The_celebration_shows_the_end_text_sends_four_waves_of_fireworks_and_closes_the_door_at_5_8_s()
    {
        using var s = FinishOneQuestionLevel(3, null);
        // Later moments are absolute times from t0, so the single steps taken between the waves do
        // not shift the schedule.
        double t0 = s.Now;
        var ui = s.Ui;
        Assert.Equal(1, PlaySession.Plays(ui.KidCheering));

        s.RunTo(t0 + 2 - PlaySession.Frame);
        Assert.False(ui.TextEnd.ActiveSelf);
        s.RunTo(t0 + 2);
        Assert.True(ui.TextEnd.ActiveSelf);

        s.RunTo(t0 + 3 - PlaySession.Frame);
        Assert.Empty(s.Named("PhaoHoa"));
        Assert.Equal(0, s.Game.flagHoanThanh);
        // These are running totals: waves of 3, 5, 3 and 4 bursts, a tenth of a second apart. The
        // extra frame after each of the first three shows that nothing more is added before the
        // next wave is due.
        var waves = new[] { 3, 8, 11, 15 };
        var positions = new List<Vector3>();
        for (int w = 0; w < 4; w++)
        {
            s.RunTo(t0 + 3 + 0.1 * w);
            Assert.Equal(waves[w], s.Named("PhaoHoa").Length);
            if (w < 3)
            {
                s.Step();
                Assert.Equal(waves[w], s.Named("PhaoHoa").Length);
            }
        }
        positions.AddRange(s.Named("PhaoHoa").Select(f => f.Transform.Position));
        Vector3[] expected =
        [
            new(-7, 1, 200), new(-6, -2, 200), new(7, -3, 200),
            new(2, 5, 200), new(3, 4, 200), new(1, 2, 200), new(-2, -3, 200), new(-3, -3, 200),
            new(0, 2, 200), new(5, 2, 200), new(4, 3, 200),
            new(-2, 2, 200), new(-3, 4, 200), new(-2, 1, 200), new(-1, 2, 200),
        ];
        // The comparison includes order, so the bursts must be created in the listed sequence as
        // well as at these places.
        Assert.Equal(expected, positions);
        Assert.Equal(new Vector3(0f, 5000f, 0f), ui.PanelTitle.Transform.Position);
        Assert.Equal(2, PlaySession.Plays(ui.KidCheering));
        Assert.Equal(1, s.Game.flagHoanThanh);

        // Each burst ends by itself.
        s.RunTo(t0 + 3.3 + PhaoHoaEffectController.Lifetime + PlaySession.Frame);
        Assert.Empty(s.Named("PhaoHoa"));

        s.RunTo(t0 + 5.8 - PlaySession.Frame);
        Assert.False(ui.PanelDoorClose.ActiveSelf);
        s.RunTo(t0 + 5.8);
        Assert.True(ui.PanelDoorClose.ActiveSelf);
        Assert.Equal(1, s.World.RunningRoutineCount); // only the scenery's own routine goes on
        // The door panel waits for a tap: even 30 seconds later the play scene is still loaded.
        s.Run(30);
        Assert.Equal(4, s.World.CurrentSceneIndex);
    }

    [Theory]
    [InlineData(null, "You got 1 of 1 right first time!", "Tap the arrow to keep going!")]
    [InlineData(1, "vi Level done!", "vi Tap the arrow.")]    // a content without the summary: its "level done" words
    [InlineData(2, "ja Level done!", "ja Tap the arrow.")]
    [InlineData(3, "Level done!", "Tap the arrow.")]
    public void The_door_panel_shows_the_completion_messages_in_the_stored_language(int? language, string msg1, string msg2)
    {
        using var s = FinishOneQuestionLevel(8, null, language);
        s.Run(5.8);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
        Assert.Equal((msg1, msg2), (s.Ui.txtThongBaoMsg1.Value, s.Ui.txtThongBaoMsg2.Value));
    }

    [Fact]
    public void A_finished_level_takes_no_more_answers()
    {
        using var s = FinishOneQuestionLevel(3, null);
        var tally = s.Tally(1);
        Assert.False(s.Press(1));
        Assert.False(s.Press(3));
        // Three seconds is past the two at which a wrong press would have brought up the help
        // panel, so its absence below shows that the refused presses started nothing.
        s.Run(3);
        Assert.False(s.Press(1));
        Assert.Equal(3, s.Ui.mangFlag);
        Assert.Equal(tally, s.Tally(1));
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);
    }

    [Fact]
    public void After_completion_the_cat_runs_off_to_the_right()
    {
        foreach (var volume in new[] { 1, 2 })
        {
            using var s = FinishOneQuestionLevel(9, null, volume: volume);
            var cat = volume == 1 ? s.Ui.MeoM : s.Ui.MeoF;
            s.Run(3);
            // A single long frame must still leave the cat exactly at x = 15, not beyond it.
            s.Run(1, dt: 1f);
            Assert.Equal(new Vector3(15f, -3f, 200f), cat.Transform.Position);
        }
    }
}
