/*
 * Plays levels whose database rows have been spoiled or deleted and checks that the game logs the
 * trouble and stays playable. The SQL given to PlaySession is in force when the scene first reads
 * its data; the tests then press answers and move game time on with Run. Results are read from the
 * UI, the stored tally and the host's error log.
 */
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>Data outside the game's limits must not break a level: one clear log line, nothing lost.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BadDataTests
{
    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData("4")]
    public void A_right_button_that_is_not_1_2_or_3_makes_every_press_wrong_and_names_the_question(string dapandung)
    {
        using var s = new PlaySession(level: 7, extraSql: $"UPDATE Detail SET dapandung = '{dapandung}' WHERE idHeader = 7;");
        s.Open();
        // Button 2 is right for level 7 in the unspoiled data, so a wrong count here shows that
        // the stored value decides. One of three lives goes, and the tally of (10, 4) becomes (10,
        // 5).
        Assert.True(s.Press(2));
        Assert.Equal(2, s.Ui.mangFlag);
        Assert.Equal((10, 5), s.Tally(1));
        Assert.Equal(0, s.Ui.modeSuccess);
        var line = Assert.Single(s.Host.Log.Errors);
        Assert.Contains("level 7", line, StringComparison.Ordinal);
        Assert.Contains("\"2 + 1 = ?\"", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        s.Run(2);
        Assert.True(s.Ui.PanelHuongDan.ActiveSelf);
        // The candies come from the question's numbers, 2 + 1 = 3, so the bad button value does
        // not affect them.
        Assert.Equal(3, s.Named("Candy").Length);
    }

    /// <summary>
    /// The expected parts match a split at single spaces: the double space in "3  + 2 = ?" gives an
    /// empty sign and pushes "+" into the second number's place. Only numeric parts give candies,
    /// so that row draws 3 and "a + 2 = ?" draws 2.
    /// </summary>
    [Theory]
    [InlineData("seven", "seven", "", "", 0)]
    [InlineData("3 +", "3", "+", "", 3)]
    [InlineData("3  + 2 = ?", "3", "", "+", 3)]
    [InlineData("a + 2 = ?", "a", "+", "2", 2)]
    public void A_question_without_two_numbers_shows_what_it_has_and_draws_only_the_numbers(string question, string a, string sign, string b, int candies)
    {
        using var s = new PlaySession(level: 7, extraSql: $"UPDATE Detail SET cauhoi = '{question}' WHERE idHeader = 7;");
        s.Open();
        Assert.Equal(question, s.Ui.txtCauHoi.Value);
        Assert.True(s.Press(1));
        Assert.Equal((a, sign, b), (s.Ui.A.Value, s.Ui.PhepTinh.Value, s.Ui.B.Value));
        Assert.Equal(candies, s.Named("Candy").Length);
        Assert.NotEmpty(s.Host.Log.Errors);
        Assert.All(s.Host.Log.Errors, l => Assert.DoesNotContain("Exception", l, StringComparison.Ordinal));
        Assert.Equal((10, 5), s.Tally(1));
        s.Run(2);
        Assert.True(s.Ui.PanelHuongDan.ActiveSelf);
        // The question still plays on.
        Assert.True(s.Host.Click(s.Host.FindObject("OK")));
        Assert.True(s.Press(2));
        Assert.Equal(1, s.Ui.modeSuccess);
    }

    [Fact]
    public void A_level_without_questions_opens_empty_and_can_be_left()
    {
        using var s = new PlaySession(level: 4);
        Assert.Equal(0, s.Data.listRowNumber);
        Assert.Equal(("", "", ""), (s.Ui.txtCauHoi.Value, s.Ui.txtDapAn1.Value, s.Ui.txtDapAn2.Value));
        Assert.Equal(("0", "0"), (s.Ui.TxtNum1.Value, s.Ui.TxtNum2.Value));
        Assert.Contains(s.Host.Log.Errors, l => l.Contains("Level 4 has no questions", StringComparison.Ordinal));
        s.Open();
        // With no question to answer, neither press may cost a life or move the tally from its
        // starting (10, 4).
        s.Press(1);
        s.Press(2);
        Assert.Equal(3, s.Ui.mangFlag);
        Assert.Equal((10, 4), s.Tally(1));
        Assert.Empty(s.MarkedLevels(1));
        Assert.True(s.Host.Click(s.Host.FindObject("BtThoat")));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Host.Click(s.Host.FindObject("BtLeave")));
        s.Run(0.5);
        Assert.Equal(3, s.World.CurrentSceneIndex);
        Assert.DoesNotContain(s.Host.Log.Errors, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_volume_without_its_rows_plays_the_girl_and_counts_nothing_instead_of_failing()
    {
        // With the volume's row and its tally row both gone, MeoF is the cat, and a wrong press
        // still takes a life although there is no tally to update.
        using var s = new PlaySession(volume: 3, extraSql: "DELETE FROM Quyen WHERE idQuyen = 3; DELETE FROM ThanhTich WHERE idQuyen = 3;");
        Assert.Same(s.Ui.MeoF, s.Game.MEO);
        s.Open();
        Assert.True(s.Press(s.WrongButton()));
        Assert.True(s.Press(s.RightButton));
        Assert.Equal(2, s.Ui.mangFlag);
        Assert.Contains("Te", s.Ui.MeoF.GetComponent<Pebblequest.Engine.Animator>()!.ReceivedTriggers);
        Assert.DoesNotContain(s.Host.Log.Errors, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Contains(s.Host.Log.Errors, l => l.Contains("no ThanhTich row", StringComparison.Ordinal));
        s.Run(0.7);
        Assert.Equal("2 + 1 = ?", s.Ui.txtCauHoi.Value);
    }

    [Fact]
    public void Too_few_screen_texts_leave_the_designed_ones_in_place()
    {
        using var s = new PlaySession(language: 1, extraSql: "DELETE FROM NgonNgu WHERE idManHinh = 3 AND idSeq <= 2;");
        Assert.Equal("vi Stage", s.FindText("text1").Value);
        Assert.Equal("vi Hooray!", s.FindText("text5").Value);
        s.Exec("DELETE FROM NgonNgu WHERE idManHinh = 3 AND idSeq = 3");
        // The reload makes the deletion above take effect. With one row fewer, text5 falls back to
        // its designed words while text1 keeps its stored ones.
        s.World.LoadSceneNow(Pebblequest.Scenes.Kit.SceneIndex.Play);
        Assert.Equal("vi Stage", s.FindText("text1").Value);
        Assert.Equal("Well done!", s.FindText("text5").Value);
        Assert.DoesNotContain(s.Host.Log.Errors, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
