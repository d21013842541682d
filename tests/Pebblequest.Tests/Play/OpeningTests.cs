/*
 * Checks the opening of the Play scene: when its parts appear, and what the first question, life
 * icons, labels and title show. A PlaySession fills a small database and loads the scene in its
 * constructor, so every test starts at time zero with the doors just shown. Tests about timing
 * then move the manual clock with RunTo or Run, while the others read the state straight after
 * loading. Expected numbers and words come from PlayFixture, so a change to its rows must be
 * matched here.
 */
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>
/// The scene's controllers and the chosen volume and level are held in statics. Classes of one
/// xUnit collection do not run in parallel with each other, so they cannot overwrite these values
/// in mid-test.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class OpeningTests
{
    [Fact]
    public void The_doors_open_at_0_6_s_the_title_comes_at_1_3_s_and_the_answers_at_3_3_s()
    {
        using var s = new PlaySession();
        var ui = s.Ui;
        var quiz = new[] { ui.TextCauHoi, ui.DapAn1, ui.DapAn2, ui.DapAn3 };
        Assert.True(ui.PanelDoorOpen.ActiveSelf);
        Assert.False(ui.PanelTitle.ActiveSelf);
        Assert.All(quiz, w => Assert.False(w.ActiveSelf));
        Assert.False(ui.PanelHuongDan.ActiveSelf);
        Assert.False(ui.PanelDoorClose.ActiveSelf);
        Assert.False(ui.MsgDoorClose.ActiveSelf);
        Assert.False(ui.TextEnd.ActiveSelf);

        // Each moment is checked twice, one frame before and on the time itself, so a change that
        // comes early fails as well as one that comes late.
        s.RunTo(0.6 - PlaySession.Frame);
        Assert.True(ui.PanelDoorOpen.ActiveSelf);
        s.RunTo(0.6);
        Assert.False(ui.PanelDoorOpen.ActiveSelf);

        s.RunTo(1.3 - PlaySession.Frame);
        Assert.False(ui.PanelTitle.ActiveSelf);
        s.RunTo(1.3);
        Assert.True(ui.PanelTitle.ActiveSelf);

        s.RunTo(3.3 - PlaySession.Frame);
        Assert.All(quiz, w => Assert.False(w.ActiveSelf));
        // The answers are still hidden, so the tap reaches no handler and the fixture's tally of
        // 10 right and 4 wrong stays as it was.
        Assert.False(s.Press(s.RightButton));
        Assert.Equal((10, 4), s.Tally(1));

        s.RunTo(3.3);
        Assert.All(quiz, w => Assert.True(w.ActiveSelf));
        Assert.False(s.Press(s.RightButton));               // they appeared under the early tap: not at once
        // Only once the reveal guard has run out does the same tap count, taking the right answers
        // from 10 to 11.
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press(s.RightButton));
        Assert.Equal((11, 4), s.Tally(1));
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void The_opening_shows_the_first_question_its_answers_and_the_level_number()
    {
        using var s = new PlaySession(level: 2);
        Assert.Equal("7 + 5 = ?", s.Ui.txtCauHoi.Value);
        // AnswerText goes by stored answer number, not by place on screen, so the shuffled order
        // of the buttons does not matter here.
        Assert.Equal(["11", "12", "13"], new[] { s.AnswerText(1), s.AnswerText(2), s.AnswerText(3) });
        // indexList counts from 1: RightButton reads the list at indexList - 1.
        Assert.Equal(1, s.Data.indexList);
        Assert.Equal(7, s.Data.listRowNumber);
        Assert.Equal("2", s.FindText("LevelNumber").Value);
        Assert.Equal(3, s.Ui.mangFlag);
        Assert.Equal(0, s.Ui.modeSuccess);
    }

    /// <summary>
    /// The fixture stores character 1 for volume 1, 2 for volume 2 and 0 for volume 3, so the last
    /// case covers a volume with no character chosen, which shows the girl.
    /// </summary>
    [Theory]
    [InlineData(1, "boy")]
    [InlineData(2, "girl")]
    [InlineData(3, "girl")]
    public void The_life_icons_show_the_volumes_character(int volume, string character)
    {
        using var s = new PlaySession(volume: volume);
        var expected = character == "boy" ? s.Ui.imgMeoM : s.Ui.imgMeoF;
        Assert.NotNull(expected);
        // If both sprites were the same object, the check in the loop would pass for either
        // character.
        Assert.NotSame(s.Ui.imgMeoM, s.Ui.imgMeoF);
        foreach (var icon in new[] { s.Ui.Mang1, s.Ui.Mang2, s.Ui.Mang3 })
        {
            Assert.True(icon.ActiveSelf);
            Assert.Same(expected, icon.GetComponent<Image>()!.Sprite);
        }
    }

    [Fact]
    public void No_level_chosen_plays_level_1()
    {
        // Level 0 stands for no choice; the 12 rows and the first sum are those of the fixture's
        // level 1.
        using var s = new PlaySession(level: 0);
        Assert.Equal(12, s.Data.listRowNumber);
        Assert.Equal("1 + 1 = ?", s.Ui.txtCauHoi.Value);
    }

    [Fact]
    public void Every_visit_publishes_its_own_registries()
    {
        using var s = new PlaySession();
        // Ui, Data and Game read the static instances at each call, so the old objects must be
        // kept before the scene is loaded again.
        var first = (s.Ui, s.Data, s.Game);
        s.World.LoadSceneNow(SceneIndex.Play);
        Assert.NotSame(first.Item1, UIInterfaceController.instance);
        Assert.NotSame(first.Item2, LoadDataController.instance);
        Assert.NotSame(first.Item3, ProcessGameController.instance);
        Assert.True(s.Ui.IsAlive && s.Data.IsAlive && s.Game.IsAlive);
        Assert.Equal(1, s.Data.indexList);
    }

    /// <summary>
    /// With null no language is stored and the labels keep the scene's own words; the unknown code
    /// 9 gets the same text as 3.
    /// </summary>
    [Theory]
    [InlineData(null, "Level", "Questions left", "Let's count the candies!")]
    [InlineData(1, "vi Stage", "vi To go", "vi Count!")]
    [InlineData(2, "ja Stage", "ja To go", "ja Count!")]
    [InlineData(3, "Stage", "To go", "Count!")]
    [InlineData(9, "Stage", "To go", "Count!")]
    public void The_labels_take_the_stored_language_and_keep_their_own_text_without_one(int? language, string title, string caption, string hint)
    {
        using var s = new PlaySession(language: language);
        Assert.Equal(title, s.FindText("text1").Value);
        Assert.Equal(caption, s.FindText("text2").Value);
        Assert.Equal(hint, s.FindText("text3").Value);
        // Despite its name this goes in front of the text, as the fixture writes its Vietnamese
        // and Japanese rows: "vi Hooray!", "ja Hooray!".
        var suffix = language is null ? null : language == 1 ? "vi " : language == 2 ? "ja " : "";
        if (suffix is not null)
        {
            Assert.Equal(suffix + "No more tries!", s.FindText("text4").Value);
            Assert.Equal(suffix + "Hooray!", s.FindText("text5").Value);
            Assert.Equal(suffix + "Take away!", s.FindText("text3TakeAway").Value);
            Assert.Equal(suffix + "Got it!", s.FindText("OKLabel").Value);
        }
        else Assert.Equal(("Take some away! How many are left?", "Got it!"), (s.FindText("text3TakeAway").Value, s.FindText("OKLabel").Value));
        Assert.Equal(new System.Numerics.Vector2(1280f, 720f), s.Ui.PanelDoorOpen.Transform.Size);
        Assert.Equal(new System.Numerics.Vector2(1280f, 720f), s.Ui.PanelDoorClose.Transform.Size);
    }

    [Theory]
    [InlineData("Level", 7)]
    [InlineData("Level", 21)]
    [InlineData("ステージ", 30)]
    [InlineData("Màn", 12)]
    public void The_title_sits_in_the_middle_of_its_ribbon_clear_of_its_stars(string word, int level)
    {
        using var s = new PlaySession(level: level);
        var title = s.FindText("text1");
        var number = s.FindText("LevelNumber");
        // The word is replaced before the title shows at 1.3 s, and the places are measured at 2
        // s, when it is up.
        title.Value = word;
        s.RunTo(2);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Value);
        Assert.Equal(0f, s.Ui.PanelTitle.Transform.LocalPosition.X);
        // The word is right-aligned in its box, the number left-aligned in its own.
        float wordRight = title.Transform.LocalPosition.X + title.Transform.Size.X / 2f;
        float wordLeft = wordRight - TitleLook.EstimateWidth(title.Value, title.FontSize);
        float numberLeft = number.Transform.LocalPosition.X - number.Transform.Size.X / 2f;
        float numberRight = numberLeft + TitleLook.EstimateWidth(number.Value, number.FontSize);
        Assert.True(wordRight < numberLeft);
        Assert.InRange(wordLeft, -126f, 0f);   // the ribbon's stars stand at x = -141 and 141
        Assert.InRange(numberRight, 0f, 126f);
        // The word and number are centred as a pair, within 1 unit: edges at -80 and 80 give 0 and
        // pass, -80 and 60 give -10 and fail.
        Assert.Equal(0f, (wordLeft + numberRight) / 2f, 1f);
    }
}
