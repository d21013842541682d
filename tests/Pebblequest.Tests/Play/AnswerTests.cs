/*
 * Plays questions through PlaySession on a manual clock and checks what a right or wrong answer
 * does to the lives, counter, tallies, candies, cat, enemies and doors. Most tests open the level,
 * press the button that holds the right or a wrong answer on this showing, then run the clock to
 * just before and exactly at an expected time. A right answer brings the next question after 0.7
 * s; a wrong one takes a life and opens its hint after 2 s. The candy tests skip the press and
 * call HuongDanPopup directly, which fills the hint without opening its panel.
 */
using System.Globalization;
using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>
/// Expected tallies build on the session's starting data: volume 1 begins with 10 right and 4 wrong
/// answers, volume 2 with none. One right answer in volume 1 therefore reads (11, 4).
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class AnswerTests
{
    /// <summary>
    /// The tens and the units are two separate texts, so 9 questions left must read "0" and "9".
    /// </summary>
    private static (string, string) Counter(PlaySession s) => (s.Ui.TxtNum1.Value, s.Ui.TxtNum2.Value);

    /// <summary>Answers the question on screen right and waits until the next one is shown.</summary>
    private static void AnswerRight(PlaySession s)
    {
        Assert.True(s.Press(s.RightButton));
        // At 0.7 s the next question is shown and the three buttons take presses again. A shorter
        // wait would press against the answered question.
        s.Run(0.7);
    }

    [Fact]
    public void The_counter_shows_the_questions_left_in_two_digits()
    {
        using var s = new PlaySession(level: 1);
        Assert.Equal(("1", "2"), Counter(s));
        s.Open();
        // Records the first question here. The second and third pass by in AnswerRight without
        // being recorded, which is why the comparison below leaves out positions 1 and 2.
        var shown = new List<string> { s.Ui.txtCauHoi.Value };
        AnswerRight(s);
        Assert.Equal(("1", "1"), Counter(s));
        AnswerRight(s);
        AnswerRight(s);
        // Three of the twelve questions are answered: 12 - 3 = 9.
        Assert.Equal(("0", "9"), Counter(s));
        for (int i = 3; i < 12; i++)
        {
            shown.Add(s.Ui.txtCauHoi.Value);
            Assert.True(s.Press(s.RightButton));
            // After the twelfth answer no question follows, so there is nothing to wait for, and
            // the counter is read right after the press.
            if (i < 11) s.Run(0.7);
        }
        Assert.Equal(("0", "0"), Counter(s));
        // The questions came in table order, although their ids fall.
        Assert.Equal(PlayFixture.Level1.Select(q => q.Q).Where((_, i) => i == 0 || i >= 3), shown);

        using var seven = new PlaySession(level: 2);
        Assert.Equal(("0", "7"), Counter(seven));
    }

    [Fact]
    public void A_right_answer_shoots_at_half_a_second_shows_the_next_question_at_0_7_s_and_sends_an_enemy_at_1_s()
    {
        using var s = new PlaySession(volume: 1, level: 1);
        s.Open();
        var cat = s.Ui.MeoM.GetComponent<Animator>()!;
        var firstEnemy = s.Named("Bot1").Single();
        // Puts the enemy in the path of the bolt so that the hit falls shortly after the shot,
        // before the other timed events.
        firstEnemy.Transform.Position = new Vector3(5f, -2.8f, 200f); // in front of the cat already
        int right = s.RightButton;
        var pressed = s.Button(right);
        // The times below count from the press, so the clock is read immediately before it.
        double t0 = s.Now;

        Assert.True(s.Press(right));
        Assert.False(pressed.GetComponent<Button>()!.Interactable);
        Assert.Equal(["Shoot", "Chay"], cat.ReceivedTriggers);
        // In this volume the cat is MeoM; the other cat must not react to the answer.
        Assert.Empty(s.Ui.MeoF.GetComponent<Animator>()!.ReceivedTriggers);
        Assert.Equal((1, 0), (PlaySession.Plays(s.Ui.KidCheering), PlaySession.Plays(s.Ui.IncorrectSound)));
        foreach (var w in new[] { s.Ui.DapAn1, s.Ui.DapAn2, s.Ui.DapAn3, s.Ui.TextCauHoi })
            Assert.Equal(["Dung", "Normal"], w.GetComponent<Animator>()!.ReceivedTriggers);
        var puff = s.Named("MayEffect").Single();
        Assert.Equal(pressed.Transform.Position, puff.Transform.Position);
        // The counter and the tally change with the press itself, while the question text stays
        // until 0.7 s. From 12 questions the counter goes to 11 at once.
        Assert.Equal(("1", "1"), Counter(s));
        Assert.Equal((11, 4), s.Tally(1));
        Assert.Equal("1 + 1 = ?", s.Ui.txtCauHoi.Value);

        // Each timed event is checked twice, one frame before it is due and at its time, so being
        // early fails as well as being late.
        s.RunTo(t0 + 0.5 - PlaySession.Frame);
        Assert.Empty(s.Named("Thunder"));
        s.RunTo(t0 + 0.5);
        var bolt = s.Named("Thunder").Single();
        var catAt = s.Ui.MeoM.Transform.Position;
        // Spawned 4.5 units in front of the cat, then carried one frame along its flight.
        Assert.Equal(new Vector3(catAt.X + 4.5f + PlayScene.BoltSpeed * PlaySession.Frame, catAt.Y, 0f), bolt.Transform.Position);
        Assert.Equal("Thunder", bolt.Tag);
        Assert.Equal(1, PlaySession.Plays(bolt));
        Assert.False(puff.IsAlive);

        // The bolt flies on and strikes the enemy walking in: it dies at once and goes 2 s later.
        Assert.True(s.Host.RunUntil(() => firstEnemy.GetComponent<Animator>()!.ReceivedTriggers.Count > 0, 0.15));
        Assert.Equal(["Die"], firstEnemy.GetComponent<Animator>()!.ReceivedTriggers);
        // The enemy's 2 s run from the hit and not from the answer, so the moment of the hit has
        // to be kept.
        double struck = s.Now;

        s.RunTo(t0 + 0.7 - PlaySession.Frame);
        Assert.Equal("1 + 1 = ?", s.Ui.txtCauHoi.Value);
        Assert.False(pressed.GetComponent<Button>()!.Interactable);
        s.RunTo(t0 + 0.7);
        Assert.Equal("2 + 1 = ?", s.Ui.txtCauHoi.Value);
        // The index starts at 1 on the first question, so 2 belongs to the second one.
        Assert.Equal(2, s.Data.indexList);
        Assert.All(new[] { s.Ui.DapAn1, s.Ui.DapAn2, s.Ui.DapAn3 }, b => Assert.True(b.GetComponent<Button>()!.Interactable));

        s.RunTo(t0 + 1 - PlaySession.Frame);
        Assert.Single(s.Named("Bot1"));
        s.RunTo(t0 + 1);
        // The struck enemy is still in the scene under the same name, so the new one is found by
        // leaving out the old object.
        var next = s.Named("Bot1").Single(b => b != firstEnemy);
        Assert.Equal(new Vector3(35f, -2f, 200f), next.Transform.Position);

        s.RunTo(t0 + 1.2 - PlaySession.Frame);
        Assert.True(bolt.IsAlive);
        // The bolt left at 0.5 s and is gone at 1.2 s, so it lives for 0.7 s. The enemy it struck
        // outlasts it.
        s.RunTo(t0 + 1.2);
        Assert.False(bolt.IsAlive);
        Assert.True(firstEnemy.IsAlive);
        s.RunTo(struck + 2 - PlaySession.Frame);
        Assert.True(firstEnemy.IsAlive);
        s.RunTo(struck + 2);
        Assert.False(firstEnemy.IsAlive);
        Assert.True(next.IsAlive);
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void A_wrong_answer_costs_a_life_greys_the_button_and_opens_the_hint_2_s_later()
    {
        // Volume 2 begins with an empty tally and uses the other cat. Its level 2 opens with "7 +
        // 5 = ?", which gives the 12 candies below.
        using var s = new PlaySession(volume: 2, level: 2);
        s.Open();
        var cat = s.Ui.MeoF.GetComponent<Animator>()!;
        int wrong = s.WrongButton();
        var pressed = s.Button(wrong);
        double t0 = s.Now;

        Assert.True(s.Press(wrong));
        // Lives go from the highest number down: Mang3 first, Mang1 last. mangFlag holds how many
        // are left.
        Assert.False(s.Ui.Mang3.ActiveSelf);
        Assert.True(s.Ui.Mang2.ActiveSelf && s.Ui.Mang1.ActiveSelf);
        Assert.Equal(2, s.Ui.mangFlag);
        Assert.Equal(["Te", "Chay"], cat.ReceivedTriggers);
        Assert.Equal((0, 1), (PlaySession.Plays(s.Ui.KidCheering), PlaySession.Plays(s.Ui.IncorrectSound)));
        Assert.False(pressed.GetComponent<Button>()!.Interactable);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), pressed.GetComponent<Image>()!.Color);
        Assert.Equal(("7", "+", "5"), (s.Ui.A.Value, s.Ui.PhepTinh.Value, s.Ui.B.Value));
        // The candies are laid out at the press, 7 + 5 = 12 of them, although the panel that shows
        // them opens 2 s later.
        Assert.Equal(12, s.Named("Candy").Length);
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);
        Assert.Equal((0, 1), s.Tally(2));
        // Nothing moves on: the same question, the same counter, the other buttons still open.
        Assert.Equal((1, "7 + 5 = ?", "0", "7"), (s.Data.indexList, s.Ui.txtCauHoi.Value, s.Ui.TxtNum1.Value, s.Ui.TxtNum2.Value));
        Assert.True(s.Button(s.RightButton).GetComponent<Button>()!.Interactable);
        Assert.Empty(s.Named("MayEffect"));

        s.RunTo(t0 + 2 - PlaySession.Frame);
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);
        s.RunTo(t0 + 2);
        Assert.True(s.Ui.PanelHuongDan.ActiveSelf);

        // The popup catches the taps meant for the buttons beneath it.
        Assert.False(s.Press(s.RightButton));
        // The press that the popup caught must not reach the tally either.
        Assert.Equal((0, 1), s.Tally(2));

        Assert.True(s.Host.Click(s.Host.FindObject("OK")));
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);
        // The candies are looked for after one more step, since OK closes the panel at once but
        // their removal is checked in the next frame.
        s.Step();
        Assert.Empty(s.Named("Candy"));
        Assert.False(s.Ui.PanelDoorClose.ActiveSelf);

        // The grey button stays grey until the next right answer resets all three.
        Assert.True(s.Press(s.RightButton));
        // Pressing the right answer does not reset the colours yet; that comes with the next
        // question, 0.7 s later.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), pressed.GetComponent<Image>()!.Color);
        s.Run(0.7);
        Assert.Equal(Color.White, pressed.GetComponent<Image>()!.Color);
        Assert.True(pressed.GetComponent<Button>()!.Interactable);
        Assert.Equal((1, 1), s.Tally(2));
    }

    /// <summary>
    /// The numbers are x, y pairs in the order the candies are made. The first number starts at x
    /// -560 and the second at x -20, with 110 between columns and 90 between rows. In "7 + 5" the
    /// fifth candy of the 7 wraps to (-560, 10); in "9 - 0" the ninth opens a third row at y -80,
    /// and the 0 adds none.
    /// </summary>
    public static TheoryData<string, float[]> HintCases => new()
    {
        { "7 + 5 = ?", [-560, 100, -450, 100, -340, 100, -230, 100, -560, 10, -450, 10, -340, 10, -20, 100, 90, 100, 200, 100, 310, 100, -20, 10] },
        { "0 + 2 = ?", [-20, 100, 90, 100] },
        { "9 - 0 = ?", [-560, 100, -450, 100, -340, 100, -230, 100, -560, 10, -450, 10, -340, 10, -230, 10, -560, -80] },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void The_hint_draws_each_number_as_rows_of_four_candies(string question, float[] xy)
    {
        using var s = new PlaySession();
        s.Control.HuongDanPopup(question);
        // The question is split at its spaces: first number, sign, second number, then "=" and
        // "?".
        var parts = question.Split(' ');
        Assert.Equal((parts[0], parts[1], parts[2]), (s.Ui.A.Value, s.Ui.PhepTinh.Value, s.Ui.B.Value));
        var candies = s.Named("Candy");
        // Two values make one candy, so the 24 values of "7 + 5" expect 12.
        Assert.Equal(xy.Length / 2, candies.Length);
        for (int i = 0; i < candies.Length; i++)
        {
            Assert.Same(s.Ui.HuongDan.Transform, candies[i].Transform.Parent);
            Assert.Equal(new Vector3(xy[2 * i], xy[2 * i + 1], 0f), candies[i].Transform.LocalPosition);
            Assert.Equal(Vector3.One, candies[i].Transform.LocalScale);
            Assert.Equal("Candy", candies[i].Tag);
        }
    }

    /// <summary>
    /// The cases run from an empty tray (0) to a full one (20), with one-row and several-row groups
    /// in between and both signs.
    /// </summary>
    public static TheoryData<string> TrayCases => ["1 + 1 = ?", "3 + 4 = ?", "4 + 5 = ?", "7 + 2 = ?", "12 + 7 = ?", "0 + 9 = ?", "20 - 20 = ?", "13 - 5 = ?"];

    [Theory]
    [MemberData(nameof(TrayCases))]
    public void Each_number_shows_as_a_group_in_the_middle_of_its_tray(string question)
    {
        using var s = new PlaySession();
        s.Control.HuongDanPopup(question);
        // The popup call has filled the hint but not opened it, so the panel is switched on by
        // hand, and one step lets the pictures take their places.
        s.Ui.PanelHuongDan.SetActive(true);
        s.Step();
        var candies = s.Named("Candy");
        var parts = question.Split(' ');
        // The candy count is the sum of both numbers also for a subtraction: "13 - 5" lays out 13
        // + 5 = 18.
        Assert.Equal(int.Parse(parts[0], CultureInfo.InvariantCulture) + int.Parse(parts[2], CultureInfo.InvariantCulture), candies.Length);
        // The card is centred on the screen: its trays are x -600..-150 (first number) and -80..370, y -150..150.
        foreach (var (first, left, right) in new[] { (true, -600f, -150f), (false, -80f, 370f) })
        {
            // A candy keeps its fixed grid place; it is the picture on its first child that is
            // moved and scaled to centre the group. The grid place therefore tells the tray, with
            // x -100 lying between the two, and the comparison with first picks the side.
            var pictures = candies.Where(c => c.Transform.LocalPosition.X < -100f == first)
                .Select(c => c.Transform.Children[0]).ToList();
            // A number 0 leaves its tray empty, and Min or Max over no elements would throw.
            if (pictures.Count == 0) continue;
            // A picture is 90 units wide at scale 1. The scale over all its parents turns half of
            // that into half its width on screen.
            float half = 45f * pictures[0].LossyScale.X;
            var xs = pictures.Select(p => p.Position.X).ToList();
            var ys = pictures.Select(p => p.Position.Y).ToList();
            // The outer edge of the group, not the centre of a picture, must stay at least 8 units
            // inside the tray on all four sides.
            Assert.InRange(xs.Min() - half, left + 8f, right);
            Assert.InRange(xs.Max() + half, left, right - 8f);
            Assert.InRange(ys.Min() - half, -150f + 8f, 150f);
            Assert.InRange(ys.Max() + half, -150f, 150f - 8f);
            // Centred: as much room on either side, and above as below.
            Assert.Equal((left + right) / 2f, (xs.Min() + xs.Max()) / 2f, 1f);
            Assert.Equal(0f, (ys.Min() + ys.Max()) / 2f, 1f);
        }
    }

    /// <summary>
    /// The pairs include one that takes everything away (9 - 9, none kept) and ones that fill one,
    /// two or three rows.
    /// </summary>
    [Theory]
    [InlineData("2 - 1 = ?", 2, 1)]
    [InlineData("5 - 3 = ?", 5, 3)]
    [InlineData("7 - 5 = ?", 7, 5)]
    [InlineData("9 - 9 = ?", 9, 9)]
    [InlineData("4 - 1 = ?", 4, 1)]
    [InlineData("8 - 4 = ?", 8, 4)]
    [InlineData("10 - 5 = ?", 10, 5)]
    public void A_take_away_hint_holds_every_candy_of_the_first_number_and_lifts_the_ones_taken_out_of_that_tray(string question, int a, int b)
    {
        using var s = new PlaySession(language: 3);
        s.Control.HuongDanPopup(question);
        s.Ui.PanelHuongDan.SetActive(true);
        s.Step();
        GameObject Picture(GameObject c) => c.Transform.Children[0].GameObject;
        // The candy object itself has no picture to compare; its sprite sits on the child.
        Sprite? Look(GameObject c) => Picture(c).GetComponent<Image>()!.Sprite;
        var candies = s.Named("Candy");
        var first = candies.Where(c => c.Transform.LocalPosition.X < -100f).ToList();
        var second = candies.Where(c => c.Transform.LocalPosition.X > -100f).ToList();
        // The first tray holds all of the first number; the last ones, as many as the second number, are
        // crossed out where they sit, and the second tray shows as many crossed out: what still sits in the
        // first tray is the answer.
        Assert.Equal(a, first.Count);
        Assert.Equal(b, second.Count);
        var kept = first.Where(c => Look(c) == PlayArt.Candy[0]).ToList();
        var takenHere = first.Where(c => Look(c) == PlayArt.CandyTaken).ToList();
        // For "7 - 5", 2 of the first tray's 7 candies are kept and 5 are crossed out, and the
        // second tray shows 5 crossed out as well.
        Assert.Equal(a - b, kept.Count);
        Assert.Equal(b, takenHere.Count);
        // Index turns a grid place back into the candy's place in the count. For "7 - 5" the ones
        // taken are places 2 to 6, so the ones kept stand together at the front.
        Assert.All(takenHere, c => Assert.True(CandyPopLook.Index(c.Transform.LocalPosition) >= a - b, "a candy taken before one kept"));
        Assert.All(second, c => Assert.Same(PlayArt.CandyTaken, Look(c)));

        // Once every candy is in, the ones taken rise out of the first tray, and stay up; the others stay put.
        s.Run(CandyPopLook.LiftDelay(a) + 0.5);
        // The lift is scaled with the picture, since smaller candies rise less. Reaching 90 % of
        // the height is enough, which leaves room for the end of the movement.
        Assert.All(takenHere, c => Assert.True(Picture(c).GetComponent<Animator>()!.Pose.Offset.Y > CandyPopLook.Lift * 0.9f * Picture(c).Transform.LocalScale.Y));
        Assert.All(kept.Concat(second), c => Assert.Equal(0f, Picture(c).GetComponent<Animator>()!.Pose.Offset.Y));
        // Lifted and tilted, every candy keeps clear of its neighbours and inside its tray's inner line
        // (trays at x -600..-150 and -80..370, y -135..165 in the candies' container).
        var boxes = candies.Select(c =>
        {
            var p = Picture(c);
            var lift = p.GetComponent<Animator>()!.Pose.Offset;
            // The centre on the card is the sum of the grid place, the picture's shift within the
            // candy and the animated lift.
            var at = c.Transform.LocalPosition + p.Transform.LocalPosition + new System.Numerics.Vector3(lift.X, lift.Y, 0f);
            // A tilted picture needs more room than an upright one, so the candies taken in the
            // first tray get a wider box. The crossed-out ones in the second tray are not lifted
            // and keep the plain width.
            float half = 45f * p.Transform.LocalScale.X * (takenHere.Contains(c) ? CandyPopLook.TiltedWidth : 1f);
            return (c, X0: at.X - half, X1: at.X + half, Y0: at.Y - half, Y1: at.Y + half);
        }).ToList();
        foreach (var box in boxes)
        {
            // Trays are 450 wide, and the boxes must stay 12 inside: in the first tray that is x
            // -588 to -162.
            float trayLeft = box.c.Transform.LocalPosition.X < -100f ? -600f : -80f;
            Assert.True(box.X0 >= trayLeft + 12f && box.X1 <= trayLeft + 450f - 12f && box.Y0 >= -135f + 12f && box.Y1 <= 165f - 12f, $"{question}: a candy on its tray's edge");
            // Two boxes overlap when they meet on both axes at once; sharing a row or a column
            // alone is allowed.
            Assert.DoesNotContain(boxes, o => o.c != box.c && o.X0 < box.X1 && box.X0 < o.X1 && o.Y0 < box.Y1 && box.Y0 < o.Y1);
        }
        // The player sees the true minus sign in a text of its own, while PhepTinh keeps the plain
        // hyphen from the question.
        Assert.Equal("\u2212", s.FindText("PhepTinhShown").Value);
        Assert.Equal("-", s.Ui.PhepTinh.Value);
        Assert.False(s.FindText("text3").Enabled);
        Assert.True(s.FindText("text3TakeAway").Enabled);

        // An adding hint draws every candy to be counted, none lifted, under its own title.
        s.Control.HuongDanOk();
        // Lets the old candies go before the next hint is filled; otherwise the count of 12 would
        // include them.
        s.Step();
        s.Control.HuongDanPopup("7 + 5 = ?");
        s.Ui.PanelHuongDan.SetActive(true);
        s.Step();
        candies = s.Named("Candy");
        Assert.Equal(12, candies.Length);
        // In an addition the two numbers differ by sprite: Candy[0] for the 7 and Candy[3] for the
        // 5.
        Assert.Equal(7, candies.Count(c => Look(c) == PlayArt.Candy[0]));
        Assert.Equal(5, candies.Count(c => Look(c) == PlayArt.Candy[3]));
        // Waits as long as a subtraction with 7 would need to lift its candies, so a wrong lift
        // would have shown by now.
        s.Run(CandyPopLook.LiftDelay(7) + 0.5);
        Assert.All(candies, c => Assert.Equal(0f, Picture(c).GetComponent<Animator>()!.Pose.Offset.Y));
        Assert.True(s.FindText("text3").Enabled);
        Assert.False(s.FindText("text3TakeAway").Enabled);
    }

    [Fact]
    public void A_take_away_question_shows_a_true_minus_sign_and_keeps_its_stored_text()
    {
        // Sets the same text on each question of the level, so it does not matter which one comes
        // first. The stored answers are left as they are.
        using var s = new PlaySession(level: 7, extraSql: "UPDATE Detail SET cauhoi = '12 - 9 = ?' WHERE idHeader = 7;");
        s.Open();
        Assert.Equal("12 \u2212 9 = ?", s.Ui.txtCauHoi.Value);
        Assert.Equal("12 - 9 = ?", s.Data.currentListData[0].cauhoi);
        // Button 1 has to hold a wrong answer on this showing, because the candies counted below
        // are laid out by a wrong press.
        Assert.True(s.Press(1));
        s.Run(2);
        s.Step();
        Assert.Equal(("12", "-", "9"), (s.Ui.A.Value, s.Ui.PhepTinh.Value, s.Ui.B.Value));
        Assert.Equal("\u2212", s.FindText("PhepTinhShown").Value);
        // 12 for the first number and 9 for the second.
        Assert.Equal(21, s.Named("Candy").Length);
    }

    [Fact]
    public void Lives_run_out_and_the_door_closes_only_after_the_hints_OK()
    {
        using var s = new PlaySession(volume: 1, level: 1);
        s.Open();
        // Found while the hint is still closed; the same button then serves for each hint of the
        // test.
        var ok = s.Host.FindObject("OK");

        void WrongAndOk(bool second)
        {
            // The second round needs the other wrong button, because the first one stays grey and
            // closed until a right answer is given.
            Assert.True(s.Press(s.WrongButton(second)));
            s.Run(2);
            Assert.True(s.Ui.PanelHuongDan.ActiveSelf);
            Assert.True(s.Host.Click(ok));
        }

        WrongAndOk(false);
        WrongAndOk(true);
        Assert.Equal(1, s.Ui.mangFlag);
        Assert.False(s.Ui.Mang3.ActiveSelf || s.Ui.Mang2.ActiveSelf);
        Assert.True(s.Ui.Mang1.ActiveSelf);
        Assert.False(s.Ui.PanelDoorClose.ActiveSelf);
        // The right answer resets the three buttons, so the next question offers two wrong presses
        // again.
        Assert.True(s.Press(s.RightButton));
        s.Run(0.7);

        // The last life goes; nothing closes yet. A second wrong press before the hint opens
        // costs nothing more but still counts, and lays a second set of candies over the first.
        Assert.True(s.Press(s.WrongButton()));
        Assert.Equal(0, s.Ui.mangFlag);
        Assert.False(s.Ui.Mang1.ActiveSelf);
        Assert.True(s.Press(s.WrongButton(second: true)));
        Assert.Equal(0, s.Ui.mangFlag);
        // The question is now "2 + 1": three candies for each wrong press, and two presses before
        // the hint opens.
        Assert.Equal(2 * (2 + 1), s.Named("Candy").Length);
        // From (10, 4): one right answer and four wrong presses, the one without a life left to
        // lose included.
        Assert.Equal((11, 8), s.Tally(1));
        Assert.False(s.Ui.PanelDoorClose.ActiveSelf);

        s.Run(2);
        Assert.True(s.Ui.PanelHuongDan.ActiveSelf);
        Assert.False(s.Ui.PanelDoorClose.ActiveSelf);
        Assert.True(s.Host.Click(ok));
        // With no lives left, it is the OK that closes the door. The running out of lives and the
        // opening of the hint both left it open.
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
        Assert.True(s.Ui.MsgDoorClose.ActiveSelf);
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);

        // The door catches every tap but its own exit, which leads back to the map with nothing recorded.
        Assert.False(s.Press(s.RightButton));
        Assert.True(s.Host.Click(s.Host.FindObject("BtThoatDoor")));
        s.Run(0.5 - PlaySession.Frame);
        // The exit takes half a second: one frame earlier the play scene (4) is still current,
        // then the map (3).
        Assert.Equal(4, s.World.CurrentSceneIndex);
        s.Step();
        Assert.Equal(3, s.World.CurrentSceneIndex);
        Assert.Equal((0, 0), s.Level(1, 1));
        Assert.Equal((1, 0), s.Level(1, 2));
        // The tally was written press by press, so leaving a lost level does not take it back.
        Assert.Equal((11, 8), s.Tally(1));
    }

    [Fact]
    public void Every_press_counts_once_in_its_own_volumes_tallies_also_on_a_replay()
    {
        // The second round starts from tallies that are not zero, which shows that presses are
        // added to them and do not replace them.
        for (int play = 0; play < 2; play++)
        {
            using var s = new PlaySession(volume: 3, level: 2);
            if (play == 1) s.Exec("UPDATE ThanhTich SET LamDung = 12, LamSai = 7 WHERE idQuyen = 3");
            // Read after the update, so the expected values hold for both rounds: the second goes
            // from (12, 7) to (19, 9).
            var before = s.Tally(3);
            s.Open();
            int wrongs = 0;
            for (int q = 0; q < 7; q++)
            {
                // True for question 0 and question 4, which makes two wrong presses among the
                // seven questions.
                if (q % 4 == 0)
                {
                    Assert.True(s.Press(s.WrongButton()));
                    wrongs++;
                    s.Run(2);
                    Assert.True(s.Host.Click(s.Host.FindObject("OK")));
                }
                Assert.True(s.Press(s.RightButton));
                s.Run(0.7);
            }
            Assert.Equal((before.Right + 7, before.Wrong + wrongs), s.Tally(3));
            // The other volumes must keep their starting values, since volume 3 is the one being
            // played.
            Assert.Equal((10, 4), s.Tally(1));
            Assert.Equal((0, 0), s.Tally(2));
        }
    }

    [Fact]
    public void A_press_on_another_button_during_the_pause_after_a_right_answer_is_judged_against_the_answered_question()
    {
        using var s = new PlaySession(level: 1);
        s.Open();
        // Both buttons are looked up before the first press, so they refer to the question that is
        // about to be answered.
        int right = s.RightButton, other = s.WrongButton();
        Assert.True(s.Press(right));
        // 0.3 s lies inside the 0.7 s pause, when the answered button is closed but the others
        // still take presses.
        s.Run(0.3);
        Assert.True(s.Press(other));
        Assert.Equal(2, s.Ui.mangFlag);
        Assert.Equal((11, 5), s.Tally(1));
        // 0.3 + 0.4 makes 0.7 s since the right answer: the wrong press in between costs a life
        // but does not delay the next question.
        s.Run(0.4);
        Assert.Equal("2 + 1 = ?", s.Ui.txtCauHoi.Value);
    }

    [Theory]
    [InlineData(true)]    // wrong, then right 0.5 s later
    [InlineData(false)]   // right, then another button during the pause, judged against the answered question
    public void A_hint_whose_question_has_left_the_screen_never_opens_over_the_next_one(bool wrongFirst)
    {
        using var s = new PlaySession(level: 1);
        s.Open();
        var before = s.Tally(1);
        int right = s.RightButton, wrong = s.WrongButton();
        Assert.True(s.Press(wrongFirst ? wrong : right));
        s.Run(wrongFirst ? 0.5 : 0.3);
        Assert.True(s.Press(wrongFirst ? right : wrong));
        // Long enough in both cases: the hint would have been due 2 s after the wrong press, and
        // 3.0 s or 2.5 s have passed since.
        s.Run(2.5);

        Assert.Equal("2 + 1 = ?", s.Ui.txtCauHoi.Value);
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);
        // Nobody pressed OK, so the candies laid out at the wrong press must have been cleared
        // without it.
        Assert.Empty(s.Named("Candy"));
        // Dropping the hint does not give the life back, and the wrong press stays in the tally.
        Assert.Equal(2, s.Ui.mangFlag);
        Assert.Equal((before.Right + 1, before.Wrong + 1), s.Tally(1));
        Assert.False(s.Ui.PanelDoorClose.ActiveSelf);

        // A wrong press on the new question opens the new question's hint, with its candies only.
        Assert.True(s.Press(s.WrongButton()));
        s.Run(2);
        Assert.True(s.Ui.PanelHuongDan.ActiveSelf);
        Assert.Equal(("2", "+", "1"), (s.Ui.A.Value, s.Ui.PhepTinh.Value, s.Ui.B.Value));
        // 2 + 1 = 3: a leftover from the dropped hint of "1 + 1" would raise the count.
        Assert.Equal(3, s.Named("Candy").Length);
    }

    [Fact]
    public void A_last_life_lost_just_before_a_right_answer_still_ends_the_level_when_its_hint_would_have_opened()
    {
        using var s = new PlaySession(level: 1);
        s.Open();
        for (int i = 0; i < 2; i++)
        {
            // Spends two lives on the first question, with a different wrong button each time
            // because the first stays closed.
            Assert.True(s.Press(s.WrongButton(second: i == 1)));
            s.Run(2);
            Assert.True(s.Host.Click(s.Host.FindObject("OK")));
        }
        Assert.True(s.Press(s.RightButton));
        s.Run(0.7);

        Assert.True(s.Press(s.WrongButton()));
        Assert.Equal(0, s.Ui.mangFlag);
        // The right answer comes 0.5 s after the last life is lost, so the question changes at 1.2
        // s, before the hint is due at 2 s.
        s.Run(0.5);
        Assert.True(s.Press(s.RightButton));
        // 0.5 + 1.5 makes the 2 s after the wrong press, less one frame: the door must not close
        // before the hint's time.
        s.Run(1.5 - PlaySession.Frame);
        Assert.False(s.Ui.PanelDoorClose.ActiveSelf);
        s.Run(PlaySession.Frame);
        // The hint is dropped because its question has gone, yet the level still has to end. The
        // door therefore closes at that moment without waiting for an OK.
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf && s.Ui.MsgDoorClose.ActiveSelf);
        Assert.Empty(s.Named("Candy"));
    }
}
