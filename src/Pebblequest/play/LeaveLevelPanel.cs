using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>
/// The level's way out asks first: the back arrow (or Escape) shows a small panel, "Leave this level?", with
/// two big buttons: stay, the green one the ring starts on (Escape and Enter both keep playing), and leave, the
/// plain one. While it shows, the level holds still behind it (<see cref="World.Pause"/>): the cat, the enemy
/// and every timer wait, and the time it showed does not count as time spent on the question.
/// </summary>
public sealed class LeaveLevelPanel : Component
{
    /// <summary>The level's judge, whose way out the leave button takes.</summary>
    public ControlMainController control = null!;

    private bool _leaving;

    public bool Shows => GameObject.ActiveSelf;

    /// <summary>The back arrow: the question, the level held still.</summary>
    public void Ask()
    {
        if (Shows || _leaving) return;
        GameObject.SetActive(true);
        World.Pause(GameObject);
    }

    /// <summary>The green button: back to the level where it stood.</summary>
    public void Stay()
    {
        if (!Shows || _leaving) return;
        GameObject.SetActive(false);
        double held = World.Resume();
        // The question's time runs from whichever came last, the question or its buttons: that, plus the pause.
        if (LoadDataController.Live is not { } sequence || UIInterfaceController.Live is not { } ui) return;
        double since = sequence.shownAt, pausedAt = Time.Time - held;
        foreach (var answer in new[] { ui.DapAn1, ui.DapAn2, ui.DapAn3 })
            if (answer.ShownSince <= pausedAt) since = Math.Max(since, answer.ShownSince);
        if (double.IsFinite(since) && since <= pausedAt) sequence.shownAt = since + held;
    }

    /// <summary>The plain button: out of the level, as the arrow did before it asked.</summary>
    public void Leave()
    {
        if (!Shows || _leaving) return;
        _leaving = true;
        World.Resume();
        control.BtThoat();
    }
}
