using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>The desktop host's pointer layer: what the window system delivered in one turn, as the engine gets it.</summary>
public sealed class HostPointerTests
{
    private static readonly ButtonEvent Press = new(true), Release = new(false);

    private static (HeadlessHost Host, Button Button, Vector2 At) Scene()
    {
        var host = new HeadlessHost(prefs: new MemoryPreferences());
        GameObject? go = null;
        host.World.RegisterScene(0, "buttons", w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            go = w.Create("b", canvas);
            go.Transform.Size = new Vector2(300, 150);
            go.AddComponent<Image>();
            go.AddComponent<Button>();
        });
        host.World.LoadSceneNow(0);
        return (host, go!.GetComponent<Button>()!, HeadlessHost.ScreenPointOf(go));
    }

    /// <summary>One host turn per entry: its raw events, the window library's button state, whether a press may count.</summary>
    private static int Clicks(params (ButtonEvent[] Events, bool LibraryDown, bool Accepts)[] turns)
    {
        var (host, button, at) = Scene();
        using var _ = host;
        var reader = new PointerReader();
        foreach (var (events, down, accepts) in turns)
        {
            reader.Apply(host.World.Input, events, down, accepts, at);
            host.Step();
        }
        for (int i = 0; i < 3; i++) { reader.Apply(host.World.Input, [], false, true, at); host.Step(); }
        return button.ClickCount;
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_one_click()
    {
        // The window library saw nothing (its state is up before and after); the raw events have both.
        Assert.Equal(1, Clicks(([Press, Release], false, true)));
        // Two quick clicks in one turn are two clicks.
        Assert.Equal(2, Clicks(([Press, Release, Press, Release], false, true)));
        // Seen both ways (the library's state first, the raw events a turn later), it still counts once.
        Assert.Equal(1, Clicks(([], true, true), ([Press], true, true), ([Release], false, true)));
        Assert.Equal(1, Clicks(([], true, true), ([Press, Release], false, true)));
    }

    [Fact]
    public void Without_raw_events_the_button_state_is_read_and_a_press_outside_the_focused_window_counts_not()
    {
        Assert.Equal(1, Clicks(([], true, true), ([], true, true), ([], false, true)));
        // Raw presses come from anywhere on the screen: one while the window is not focused or not under the
        // pointer is not ours, unless the window library saw the button go down in the window too.
        Assert.Equal(0, Clicks(([Press, Release], false, false)));
        Assert.Equal(1, Clicks(([Press], true, false), ([Release], false, true)));
        // A release always counts, even once the pointer left the window.
        Assert.Equal(1, Clicks(([Press], true, true), ([Release], false, false)));
    }
}
