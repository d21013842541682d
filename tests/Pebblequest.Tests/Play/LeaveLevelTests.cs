using System.Numerics;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>The back arrow asks before a level is left, and the level waits behind the question.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LeaveLevelTests
{
    private static Dictionary<GameObject, Vector3> WorldPlaces(PlaySession s) =>
        s.World.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.GetComponent<SpriteRenderer>() is not null)
            .ToDictionary(o => o, o => o.Transform.Position);

    [Theory]
    [InlineData("tap")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    public void The_question_holds_the_level_still_and_the_green_button_goes_back_to_it_where_it_stood(string stayBy)
    {
        using var s = new PlaySession(level: 2);
        s.Open();
        s.Run(0.5);
        Assert.True(s.Press(s.WrongButton()));           // the hint opens 2 s later
        s.Run(1);
        Assert.True(s.Host.Click(s.Host.FindObject("BtThoat")));
        Assert.True(s.Host.FindObject("PanelLeave").ActiveSelf);
        Assert.Equal("BtStay", s.World.FocusedButton?.GameObject.Name ?? FirstRing(s));

        var before = WorldPlaces(s);
        s.Run(6);
        Assert.Equal(4, s.World.CurrentSceneIndex);      // still the level
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);     // its timers wait
        Assert.Equal(before, WorldPlaces(s));            // and nothing moves
        Assert.False(s.Press(s.RightButton));            // the panel covers the answers
        Assert.Empty(s.Host.Log.Errors);

        switch (stayBy)
        {
            case "tap": Assert.True(s.Host.Click(s.Host.FindObject("BtStay"))); break;
            case "Escape": s.Host.PressKey(Key.Escape); break;
            default:
                s.Host.PressKey(Key.Down);                // the tap above hid the ring: it comes back on the green button
                Assert.Equal("BtStay", s.World.FocusedButton?.GameObject.Name);
                s.Host.PressKey(Key.Enter);
                break;
        }
        Assert.False(s.Host.FindObject("PanelLeave").ActiveSelf);
        s.Run(0.9);
        Assert.False(s.Ui.PanelHuongDan.ActiveSelf);     // the hint's wait goes on from where it stood
        s.Run(0.2);
        Assert.True(s.Ui.PanelHuongDan.ActiveSelf);
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Host.Click(s.Host.FindObject("OK")));
        Assert.True(s.Press(s.RightButton));
        Assert.Equal(4, s.World.CurrentSceneIndex);

        // The time the question showed is not time spent on the sum.
        var seconds = s.Rows("SELECT seconds FROM AnswerLog ORDER BY id", r => r.GetDouble(0));
        Assert.Equal(2, seconds.Count);
        Assert.True(seconds[1] < 6, $"the right answer took {seconds[1]} s, the 6 s of the question included");
    }

    /// <summary>The ring's first place when it is not shown yet: the first arrow shows it.</summary>
    private static string FirstRing(PlaySession s)
    {
        s.Host.PressKey(Key.Down);
        return s.World.FocusedButton?.GameObject.Name ?? "";
    }

    [Fact]
    public void At_the_keyboard_Enter_stays_when_no_ring_shows_and_presses_the_ring_once_it_is_moved_to_leave()
    {
        using var s = new PlaySession(level: 1);
        s.Open();
        Assert.True(s.Press(s.RightButton));             // a typed or tapped answer hides the ring
        Assert.True(s.Host.PressKey(Key.Escape, s.Host.FindObject("BtThoat").GetComponent<Button>()));
        s.Run(Button.RevealGuardSeconds);
        Assert.Null(s.World.FocusedButton);
        s.Host.PressKey(Key.Enter);
        Assert.False(s.Host.FindObject("PanelLeave").ActiveSelf);
        s.Run(1);
        Assert.Equal(4, s.World.CurrentSceneIndex);

        s.Host.PressKey(Key.Escape);
        s.Run(Button.RevealGuardSeconds);
        s.Host.PressKey(Key.Right);                       // the ring shows on the green button,
        s.Host.PressKey(Key.Right);                       // then moves to the plain one: Enter is the ring's now
        Assert.Equal("BtLeave", s.World.FocusedButton?.GameObject.Name);
        s.Host.PressKey(Key.Enter);
        s.Run(0.6);
        Assert.Equal(3, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void The_plain_button_leaves_for_the_map_and_records_nothing_of_the_level()
    {
        using var s = new PlaySession(level: 1);
        s.Open();
        Assert.True(s.Press(s.RightButton));
        Assert.True(s.Host.PressKey(Key.Escape, s.Host.FindObject("BtThoat").GetComponent<Button>()));
        s.Run(2);
        Assert.Equal(4, s.World.CurrentSceneIndex);      // a question, not a way out
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Host.Click(s.Host.FindObject("BtLeave")));
        s.Host.Click(s.Host.FindObject("BtStay"));       // too late: one answer only
        s.Run(0.5);
        Assert.Equal(3, s.World.CurrentSceneIndex);
        Assert.False(s.World.Paused);
        Assert.Empty(s.MarkedLevels(1));
        Assert.Equal((11, 4), s.Tally(1));
    }
}
