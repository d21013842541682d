using Pebblequest.Engine;
using Pebblequest.Play;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>The three answers stand in a new order at every showing; the right one is judged by its number.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class AnswerPlacesTests
{
    /// <summary>Plays level 2 (seven questions) again and again, answering each question right where it stands.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(777)]
    public void Over_many_plays_each_place_holds_the_right_answer_a_third_of_the_time_and_no_play_repeats_the_last(int seed)
    {
        // no advert break between the plays
        using var s = new PlaySession(level: 2, seed: seed, ads: Pebblequest.Ads.AdsMode.Off);
        const int plays = 60;
        var rightAt = new int[4];
        var lastPlay = "";
        for (int play = 0; play < plays; play++)
        {
            if (play > 0) s.World.LoadSceneNow(SceneIndex.Play);
            var first = s.ButtonAt(1).GetComponent<Button>()!;
            Assert.True(s.Host.RunUntil(() => s.World.CanPress(first) && !first.JustRevealed));   // the opening
            var showings = new List<string>();
            for (int q = 0; q < 7; q++)
            {
                var shown = new[] { s.Ui.txtDapAn1.Value, s.Ui.txtDapAn2.Value, s.Ui.txtDapAn3.Value };
                var stored = PlayFixture.Level2[q];
                // the same three answers, only their places change
                Assert.Equal(new[] { stored.A1, stored.A2, stored.A3 }.Order(), shown.Order());
                int place = s.Place(s.RightButton);
                Assert.Equal(stored.Right switch { "1" => stored.A1, "2" => stored.A2, _ => stored.A3 }, shown[place - 1]);
                rightAt[place]++;
                showings.Add(string.Concat(shown));
                Assert.True(s.Host.Click(s.ButtonAt(place)), $"play {play}, question {q}");
                if (q < 6) s.Run(0.7);
            }
            var thisPlay = string.Join("|", showings);
            Assert.NotEqual(lastPlay, thisPlay);
            lastPlay = thisPlay;
        }
        Assert.Equal((10 + 60 * 7, 4), s.Tally(1));   // every press counted right, wherever the right answer stood
        int showingsInAll = plays * 7;
        for (int place = 1; place <= 3; place++)
            Assert.InRange(rightAt[place], showingsInAll / 3 - 35, showingsInAll / 3 + 35);   // 140, give or take 3.6 standard deviations
    }

    [Fact]
    public void The_answer_log_and_the_tally_follow_the_answer_not_its_place()
    {
        using var s = new PlaySession(level: 2);
        s.Open();
        var rows = new List<(int Button, int Correct)>();
        bool moved = false;
        // a wrong answer then the right one on the first two questions (a life each), the right one on the rest,
        // each pressed where it stands on this showing
        for (int q = 0; q < 7; q++)
        {
            moved |= !s.Data.order.SequenceEqual([1, 2, 3]);
            if (q < 2)
            {
                int wrong = s.WrongButton(second: q == 1);
                Assert.True(s.Press(wrong));
                rows.Add((wrong, 0));
            }
            Assert.True(s.Press(s.RightButton));
            rows.Add((s.RightButton, 1));
            if (q < 6) s.Run(0.7);
        }
        Assert.Equal(rows, s.Rows("SELECT button, correct FROM AnswerLog ORDER BY id", r => (r.GetInt32(0), r.GetInt32(1))));
        Assert.Equal((17, 6), s.Tally(1));
        Assert.True(moved, "every question showed its answers in the stored order");
    }

    [Fact]
    public void A_new_play_of_the_level_never_begins_as_the_last_one_did_even_after_the_game_was_closed()
    {
        var prefs = new MemoryPreferences();
        string? last = null;
        for (int start = 0; start < 12; start++)
        {
            // every start with the same seed: only the remembered order keeps them apart
            using var s = new PlaySession(level: 1, prefs: prefs);
            var first = string.Concat(s.Ui.txtDapAn1.Value, s.Ui.txtDapAn2.Value, s.Ui.txtDapAn3.Value);
            Assert.NotEqual(last, first);
            last = first;
        }
    }
}
