using Pebblequest.Engine;
using Pebblequest.Play;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>A typed number presses the answer button that shows it, wherever that button stands.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class TypedAnswerTests
{
    /// <summary>
    /// The three buttons' numbers, what is typed ('.' lets the second-digit wait run out) and the button pressed
    /// (0: none, the buttons shake).
    /// </summary>
    [Theory]
    [InlineData("3 1 2", "2", 3)]          // the number, not the place: 2 is on the third button
    [InlineData("3 1 2", "3", 1)]
    [InlineData("1 12 15", "12", 2)]       // two digits
    [InlineData("1 12 15", "1.", 1)]       // 1 beside the teens: pressed once the wait is over
    [InlineData("0 10 5", "0", 1)]         // 0 cannot begin a longer number: at once
    [InlineData("10 11 9", "10", 1)]
    [InlineData("7 17 8", "7", 1)]         // 17 begins with 1, not 7: at once
    [InlineData("7 17 8", "17", 2)]
    [InlineData("10 11 9", "1.", 0)]       // 1 is on no button
    [InlineData("4 5 6", "7", 0)]
    [InlineData("13 14 15", "16", 0)]
    [InlineData("13 14 15", "31", 0)]      // 3 is on no button and begins none: the 1 after it is a new number
    public void A_typed_number_presses_the_button_showing_it(string numbers, string typed, int expected)
    {
        using var s = new PlaySession(volume: 1, level: 1);
        s.Open();
        var labels = numbers.Split(' ');
        Text[] texts = [s.Ui.txtDapAn1, s.Ui.txtDapAn2, s.Ui.txtDapAn3];
        for (int i = 0; i < 3; i++) texts[i].Value = labels[i];
        var buttons = Enumerable.Range(1, 3).Select(n => s.ButtonAt(n).GetComponent<Button>()!).ToArray();

        foreach (char c in typed)
        {
            if (c == '.') s.Run(TypedAnswerController.SecondDigitWait);
            else s.Host.PressKey(Key.Digit0 + (c - '0'));
        }

        var pressed = Enumerable.Range(1, 3).Where(n => buttons[n - 1].ClickCount > 0).ToArray();
        Assert.Equal(expected == 0 ? [] : [expected], pressed);
        bool shook = buttons.All(b => b.GetComponent<Animator>()!.HasReceived(TypedAnswerController.ShakeTrigger));
        Assert.Equal(expected == 0, shook);
        if (expected == 0) Assert.Equal(3, s.Ui.mangFlag);   // a number on no button costs nothing
    }

    [Fact]
    public void A_first_digit_that_could_grow_waits_for_the_second()
    {
        using var s = new PlaySession(volume: 1, level: 1);
        s.Open();
        (s.Ui.txtDapAn1.Value, s.Ui.txtDapAn2.Value, s.Ui.txtDapAn3.Value) = ("1", "12", "5");
        var one = s.ButtonAt(1).GetComponent<Button>()!;

        s.Host.PressKey(Key.Digit1);
        s.Run(TypedAnswerController.SecondDigitWait - 0.1);
        Assert.Equal(0, one.ClickCount);                       // still waiting: a 2 would make 12
        s.Run(0.15);
        Assert.Equal(1, one.ClickCount);
    }

    [Fact]
    public void Typed_digits_are_ignored_while_the_hint_covers_the_answers()
    {
        using var t = new PlaySession(volume: 1, level: 1);
        t.Open();
        Assert.True(t.Press(t.WrongButton()));
        t.Run(2);
        Assert.True(t.Ui.PanelHuongDan.ActiveSelf);
        t.Host.PressKey(Key.Digit0 + int.Parse(t.AnswerText(t.RightButton), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("", t.Host.Find<TypedAnswerController>().Pending);
        Assert.Equal(0, t.Button(t.RightButton).GetComponent<Button>()!.ClickCount);
    }
}
