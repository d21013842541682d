/*
 * Drives the rating button's gate on the Menu scene through a headless session whose clock moves
 * only when a test steps it. The path checked is BtRating, the shapes (step 1), the sum (step 2),
 * then PanelRate. A wrong answer at either step leads to step 3, a note with nothing to answer,
 * and starts a rest counted on the world's clock. Tests that tap a button just revealed first let
 * Button.RevealGuardSeconds pass, because an earlier tap is ignored. One test leaves the scene out
 * and samples GateSum directly.
 */
using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Xunit;

namespace Pebblequest.Tests.Menu;

/// <summary>The grown-ups' gate: shapes in random places and colours, then a grown-up sum; a wrong answer rests it.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class GateTests
{
    /// <summary>
    /// The menu's first start opens its settings, so they are closed here before a test reaches for
    /// BtRating. The caller disposes the session.
    /// </summary>
    private static MenuSession Open()
    {
        var s = new MenuSession().OpenMenu();
        s.Buttons.BtThoatSetting();
        return s;
    }

    /// <summary>
    /// CloseGate is the contrasting row: leaving without an answer is no wrong answer, so no rest
    /// follows and the button can ask again at once.
    /// </summary>
    [Theory]
    [InlineData("Square", true)]
    [InlineData("Circle", true)]
    [InlineData("SumWrong", true)]
    [InlineData("CloseGate", false)]
    public void A_wrong_answer_at_either_step_says_so_and_the_gate_rests_ten_seconds(string answer, bool rests)
    {
        using var s = Open();
        Assert.True(s.Press("BtRating"));
        Assert.True(s.Shown("PanelConfirmParent"));
        // SumWrong names no object. It stands for passing the shapes and then missing the sum,
        // which the session's helper does, while the other rows are names to press.
        if (answer == "SumWrong") Assert.True(s.AnswerGate(right: false));
        else Assert.True(s.Press(answer));
        // Taken before the board is closed, because the rest runs from the answer and not from the
        // closing.
        double answeredAt = s.Now;
        Assert.False(s.Shown("PanelRate"));
        Assert.Empty(s.Host.App.OpenedUrls);
        if (rests)
        {
            // The board says what happened, with nothing left to answer, until the grown-up closes it.
            Assert.Equal(3, s.Gate().Step);
            Assert.Equal("Not quite. The gate opens again in 10 s.", s.Label("WrongNote"));
            Assert.False(s.Shown("Shapes"));
            Assert.False(s.Shown("SumStep"));
            s.Run(Button.RevealGuardSeconds);
            s.Host.PressKey(Key.Escape);
            s.Step();
        }
        Assert.False(s.Shown("PanelConfirmParent"));

        var look = s.Host.FindObject("BtRating").GetComponent<GateRestLook>()!;
        s.Step();
        Assert.Equal(rests, look.ShowsResting);
        if (rests)
        {
            // The guard wait has already used part of the rest, yet the count still reads 10:
            // seconds left are rounded up. For the same reason 0.1 s left reads 1 below, not 0.
            Assert.Equal("10", s.Host.FindObject("BtRating").FindChild("Seconds")!.GetComponent<Text>()!.Value);
            s.RunTo(answeredAt + ParentalGate.RestSeconds - 0.1);
            Assert.True(s.Press("BtRating"));               // the button takes the tap, the gate stays shut
            Assert.False(s.Shown("PanelConfirmParent"));
            Assert.Equal("1", s.Host.FindObject("BtRating").FindChild("Seconds")!.GetComponent<Text>()!.Value);
            s.Run(0.1);
            Assert.False(look.ShowsResting);
        }
        Assert.True(s.Press("BtRating"));                   // asked afresh
        Assert.True(s.Shown("PanelConfirmParent"));
        Assert.Equal(1, s.Gate().Step);
    }

    [Fact]
    public void The_triangle_then_the_right_sum_lead_to_the_rating_panel_whose_button_opens_the_configured_store_page()
    {
        using var s = Open();
        StorePage.Address = "https://example.org/pebblequest/store";
        Assert.True(s.Press("BtRating"));
        Assert.Equal(s.Text(0, ParentalGate.PromptPosition, 3), s.Label("Prompt"));
        Assert.True(s.Press("Triangle"));
        Assert.True(s.Shown("PanelConfirmParent"));
        var sum = s.Gate().Sum!;
        Assert.Equal($"For grown-ups: what is {sum.A} × {sum.B}?", s.Label("Prompt"));
        // Compared in order, so button i carries Answers[i]. That is what lets RightIndex pick the
        // button to press below.
        Assert.Equal(sum.Answers.Select(a => a.ToString(System.Globalization.CultureInfo.InvariantCulture)), s.Gate().SumLabels.Select(l => l.Value));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press(s.Gate().SumButtons[sum.RightIndex].GameObject));
        Assert.False(s.Shown("PanelConfirmParent"));
        Assert.True(s.Shown("PanelRate"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("BtDanhGia"));
        Assert.False(s.Shown("PanelRate"));
        Assert.Equal(["https://example.org/pebblequest/store"], s.Host.App.OpenedUrls);

        // Passing once opens nothing for later.
        Assert.True(s.Press("BtRating"));
        Assert.True(s.Shown("PanelConfirmParent"));
        Assert.Equal(1, s.Gate().Step);
        Assert.False(s.Shown("PanelRate"));
    }

    [Fact]
    public void A_double_tap_on_the_shape_where_an_answer_appears_does_not_answer_the_sum()
    {
        using var s = Open();
        int answersUnder = 0;
        for (int i = 0; i < 20; i++)
        {
            Assert.True(s.Press("BtRating"));
            // The point is read while the triangle is still shown, since the second tap must land
            // on the same spot after the sum has replaced the shapes.
            var at = s.World.ScreenPointOf(s.Host.FindObject("Triangle"));
            Assert.True(s.Press("Triangle"));
            // The ray may hit a child of the button, such as its label, so the parent is tried
            // too.
            if (s.World.Raycast(at) is { } hit && (hit.GetComponent<Button>() ?? hit.Parent?.GetComponent<Button>()) is { } answer
                && s.Gate().SumButtons.Contains(answer)) answersUnder++;
            s.Host.Tap(at);                                  // the second tap of a double tap, at once
            Assert.Equal(2, s.Gate().Step);                  // no answer taken: the sum still asks
            // Closing at step 2 answers nothing, so no rest starts and the next round can open the
            // gate at once.
            s.Rating.btThoatParent();
        }
        // Without this the test could pass emptily: if no answer ever lay under the triangle, the
        // second taps would prove nothing.
        Assert.True(answersUnder > 5, $"an answer lay under the triangle only {answersUnder} times in 20");
    }

    [Fact]
    public void The_shapes_change_places_and_colours_each_time_the_gate_opens()
    {
        using var s = Open();
        var places = new HashSet<float>();
        var orders = new HashSet<string>();
        var triangleColours = new HashSet<Color>();
        for (int i = 0; i < 40; i++)
        {
            s.Rating.btRating();
            var gate = s.Gate();
            GameObject[] tiles = [gate.Square, gate.Circle, gate.Triangle];
            places.Add(gate.Triangle.Transform.LocalPosition.X);
            orders.Add(string.Join(",", tiles.Select(g => g.Transform.LocalPosition.X)));
            Assert.Equal(3, tiles.Select(g => g.Transform.LocalPosition).Distinct().Count());   // never two shapes on one place
            Assert.Equal(3, tiles.Select(ParentalGate.ColourOf).Distinct().Count());             // nor two in one colour
            triangleColours.Add(ParentalGate.ColourOf(gate.Triangle));
            s.Rating.btThoatParent();
        }
        Assert.Equal(3, places.Count);
        // Three shapes on three places have 3 × 2 × 1 = 6 orders; asking for four leaves room for
        // chance.
        Assert.True(orders.Count >= 4, $"only {orders.Count} orders in 40 openings");
        Assert.True(triangleColours.Count >= 5, $"the triangle wore only {triangleColours.Count} colours in 40 openings");
    }

    [Fact]
    public void The_sum_is_a_two_digit_number_with_a_carry_times_a_one_digit_one_with_four_near_answers_one_right_in_any_place()
    {
        // The fixed seed gives the same 2000 draws on each run, so the counts below do not waver.
        var random = new SystemRandom(7);
        var rightPlaces = new int[GateSum.AnswerCount];
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 2000; i++)
        {
            var sum = GateSum.Make(random);
            Assert.InRange(sum.A, 12, 99);
            Assert.InRange(sum.B, 3, 9);
            // The ones digit times B must reach 10: 14 × 3 passes with 12, 12 × 4 fails with 8. A
            // ones digit of 0 or 1 cannot do it with B up to 9, hence the lowest A is 12.
            Assert.True(sum.A % 10 * sum.B >= 10, $"{sum.A} × {sum.B} has no carry");
            // A carry alone is not enough: 15 × 4 = 60 carries but ends in 0, so it must not be
            // drawn.
            Assert.NotEqual(0, sum.Product % 10);
            seen.Add((sum.A, sum.B));
            Assert.Equal(GateSum.AnswerCount, sum.Answers.Distinct().Count());
            Assert.All(sum.Answers, a => Assert.InRange(a, 1, sum.Product + 99));
            Assert.Equal([sum.Product], sum.Answers.Where(a => a == sum.A * sum.B));
            Assert.Equal(sum.Product, sum.Answers[sum.RightIndex]);
            rightPlaces[sum.RightIndex]++;
        }
        // With four places, an even spread is 2000 / 4 = 500 each, give or take 100.
        Assert.All(rightPlaces, n => Assert.InRange(n, 400, 600));
        // The rules above leave 46 pairs of ones digit and B for each of nine tens digits, 414
        // sums in all.
        Assert.True(seen.Count > 300, $"only {seen.Count} different sums in 2000");
        Assert.Contains(seen, p => p.Item1 % 10 == 9);       // the carry never rules out a whole ones digit
    }

    [Fact]
    public void Typed_digits_answer_the_sum_and_a_number_on_no_button_answers_nothing()
    {
        using var s = Open();
        Assert.True(s.Press("BtRating"));
        Assert.True(s.Press("Triangle"));
        s.Run(Button.RevealGuardSeconds);
        var sum = s.Gate().Sum!;
        // Four answers use up at most four leading digits, so one of the nine is free and First
        // finds it.
        int none = Enumerable.Range(1, 9).First(d => !sum.Answers.Any(a => Lead(a) == d));
        TypeNumber(s, none);                                 // begins no answer
        s.Run(1.5);
        Assert.Equal(2, s.Gate().Step);                      // still asking, nothing rests
        Assert.Equal(0, ParentalGate.RestLeft(s.World));
        // The stray digit typed before must not stick to this number, or the product would not be
        // recognised.
        TypeNumber(s, sum.Product);
        s.Run(1.5);
        Assert.False(s.Shown("PanelConfirmParent"));
        Assert.True(s.Shown("PanelRate"));
    }

    /// <summary>
    /// Drops the last digit until one is left: 476, 47, 4.
    /// </summary>
    private static int Lead(int n) => n < 10 ? n : Lead(n / 10);

    /// <summary>
    /// Relies on the digit keys following Digit0 in order: '7' - '0' is 7, giving Digit7. The step
    /// after each key puts the digits in separate frames.
    /// </summary>
    private static void TypeNumber(MenuSession s, int n)
    {
        foreach (var c in n.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            s.Host.PressKey(Key.Digit0 + (c - '0'));
            s.Step();
        }
    }

    [Fact]
    public void A_child_guessing_as_fast_as_the_gate_allows_passes_about_one_try_in_twelve_and_tries_at_most_every_ten_seconds()
    {
        using var s = Open();
        var guess = new SystemRandom(2024);
        int tries = 0, passes = 0;
        double start = s.Now;
        while (tries < 600)
        {
            // Waiting out a rest counts as no try; the coarse half-second step keeps the 600 tries
            // short.
            if (ParentalGate.RestLeft(s.World) > 0) { s.Run(0.5, dt: 0.5f); continue; }
            Assert.False(s.Shown("PanelConfirmParent"));     // the note of a wrong answer went with the rest
            s.Run(Button.RevealGuardSeconds);
            Assert.True(s.Press("BtRating"));
            tries++;
            // Sorted from left to right, so the guess below picks a place and not a known shape.
            var tiles = new[] { s.Gate().Square, s.Gate().Circle, s.Gate().Triangle }.OrderBy(t => t.Transform.LocalPosition.X).ToArray();
            s.Press(tiles[guess.Range(0, 3)]);              // a place, whatever is shown there
            if (s.Gate().Step == 2)
            {
                s.Run(Button.RevealGuardSeconds);
                s.Press(s.Gate().SumButtons[guess.Range(0, GateSum.AnswerCount)].GameObject);
            }
            // A pass starts no rest, so once the panel is closed the next try may follow directly.
            if (s.Shown("PanelRate")) { passes++; s.Rating.btThoat(); }
        }
        // One shape in three times one answer in four is 1 in 12. The standard deviation is about
        // 6.8, so the range allows more than three on each side.
        Assert.InRange(passes, 25, 75);                      // 600 / 12 = 50
        // Each wrong try costs a full rest, except one that ends the loop, hence the minus one.
        // With 50 passes that is 549 rests.
        Assert.True(s.Now - start >= (tries - passes - 1) * ParentalGate.RestSeconds, "a try came sooner than ten seconds after a wrong one");
    }
}
