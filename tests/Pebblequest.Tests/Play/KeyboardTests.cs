using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>The Play scene with the keyboard alone: a typed number answers; Enter or Space the OK or the arrow showing; Escape asks before leaving.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class KeyboardTests
{
    private static Key Digit(int n) => Key.Digit0 + n;

    /// <summary>Types the number a button shows, digit by digit; true when that button's handler ran.</summary>
    private static bool Type(PlaySession s, int button)
    {
        var watch = s.Button(button).GetComponent<Button>()!;
        int before = watch.ClickCount;
        foreach (char c in s.AnswerText(button)) s.Host.PressKey(Digit(c - '0'));
        if (watch.ClickCount == before && s.Host.Find<Pebblequest.Scenes.Kit.TypedAnswerController>().Pending.Length > 0) s.Run(TypedAnswerPause);
        return watch.ClickCount > before;
    }

    private const double TypedAnswerPause = Pebblequest.Scenes.Kit.TypedAnswerController.SecondDigitWait;

    [Fact]
    public void A_level_is_played_from_its_start_to_the_door_panel_and_left_with_the_keyboard_alone()
    {
        using var s = new PlaySession(volume: 1, level: 2);
        s.Open();
        var host = s.Host;

        // A wrong answer: a life goes, the hint opens 2 s later, and while it shows the answer keys do nothing.
        Assert.True(Type(s, s.WrongButton()));
        Assert.Equal(2, s.Ui.mangFlag);
        s.Run(2);
        Assert.True(s.Ui.PanelHuongDan.ActiveSelf);
        Assert.False(Type(s, s.RightButton));
        Assert.False(host.PressKey(Key.Escape, host.FindObject("BtThoat").GetComponent<Button>()));
        Assert.False(host.PressKey(Key.Enter, host.FindObject("OK").GetComponent<Button>()));   // not in its first half second
        s.Run(Button.RevealGuardSeconds);
        Assert.True(host.PressKey(Key.Enter, host.FindObject("OK").GetComponent<Button>()));
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);

        // Every question right, by typing its answer (the first is 12: two digits).
        for (int q = 0; q < PlayFixture.Level2.Length; q++)
        {
            Assert.True(Type(s, s.RightButton), $"question {q + 1}");
            if (q < PlayFixture.Level2.Length - 1) s.Run(0.7);
        }

        s.Run(5.8);
        Assert.True(s.Ui.PanelDoorClose.ActiveSelf);
        s.Run(Button.RevealGuardSeconds);
        Assert.True(host.PressKey(Key.Space, host.FindObject("BtThoatDoor").GetComponent<Button>()));
        s.Run(0.5);
        Assert.Equal(6, s.World.CurrentSceneIndex);   // the volume's first completion earns a card draw
        Assert.Equal([2], s.MarkedLevels(1));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Escape_leaves_a_level_through_its_exit_and_the_arrows_reach_every_answer()
    {
        using var s = new PlaySession(volume: 1, level: 1);
        s.Open();
        var host = s.Host;
        host.PressKey(Key.Up);                            // the first arrow lands on an answer, never on the exit
        Assert.Same(s.Ui.DapAn1.GetComponent<Button>(), host.World.FocusedButton);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        Assert.Same(s.Ui.DapAn3.GetComponent<Button>(), host.World.FocusedButton);

        // after a wrong answer and its hint, the ring comes back on an answer
        Assert.True(Type(s, s.WrongButton()));
        s.Run(2 + Button.RevealGuardSeconds);
        host.PressKey(Key.Enter);                         // the hint's OK
        host.PressKey(Key.Up);
        Assert.NotNull(host.World.FocusedButton);
        Assert.NotEqual("BtThoat", host.World.FocusedButton!.GameObject.Name);

        Assert.True(host.PressKey(Key.Escape, host.FindObject("BtThoat").GetComponent<Button>()));
        s.Run(Button.RevealGuardSeconds);
        host.PressKey(Key.Right);                         // the ring comes to the green button,
        Assert.Equal("BtStay", host.World.FocusedButton?.GameObject.Name);
        host.PressKey(Key.Right);                         // then to the plain one
        Assert.True(host.PressKey(Key.Enter, host.FindObject("BtLeave").GetComponent<Button>()));
        s.Run(0.5);
        Assert.Equal(3, s.World.CurrentSceneIndex);
    }
}
