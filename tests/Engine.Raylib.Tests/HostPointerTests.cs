using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Raylib.Tests;

/// <summary>
/// The desktop host's pointer layer: what each desktop's window system delivered in one turn, as the engine gets
/// it. One table of turns runs over the three desktops' readers (X11's raw events, Windows' window messages,
/// macOS's event monitor), each fed in its own window system's words.
/// </summary>
public sealed class HostPointerTests
{
    /// <summary>What the child's button did: a press in the window, a press elsewhere (another program, the desktop), a release.</summary>
    public enum Act { Press, PressElsewhere, Release }

    private const Act P = Act.Press, E = Act.PressElsewhere, R = Act.Release;

    public enum Desktop { X11, Windows, MacOS }

    /// <summary>
    /// The events one desktop's reader hands on for these acts, from its window system's own messages. A press
    /// elsewhere reaches X11's raw events (they come from the whole screen) but no window procedure or
    /// application monitor of ours.
    /// </summary>
    private static List<ButtonEvent> Deliver(Desktop desktop, Act[] acts)
    {
        var events = new List<ButtonEvent>();
        switch (desktop)
        {
            case Desktop.X11:
                foreach (var a in acts)
                    if (X11ButtonEvents.Decode(a == R ? X11ButtonEvents.RawRelease : X11ButtonEvents.RawPress, detail: 1) is { } e) events.Add(e);
                break;
            case Desktop.Windows:
                var window = new WindowsButtonEvents();
                window.Observe(0x0200);   // a move: not a button
                foreach (var a in acts)
                    if (a != E) window.Observe(a == R ? WindowsButtonEvents.WM_LBUTTONUP : WindowsButtonEvents.WM_LBUTTONDOWN);
                window.Read(events);
                break;
            case Desktop.MacOS:
                var monitor = new MacButtonEvents();
                monitor.Observe(5);       // a move: not a button
                foreach (var a in acts)
                    if (a != E) monitor.Observe(a == R ? MacButtonEvents.NSEventTypeLeftMouseUp : MacButtonEvents.NSEventTypeLeftMouseDown);
                monitor.Read(events);
                break;
        }
        return events;
    }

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

    /// <summary>
    /// One host turn per entry: what the button did since the last turn, the window library's button state after its
    /// poll, and whether the window may take a press (focused, pointer over it). Returns the clicks, and the touch
    /// phases the scene saw.
    /// </summary>
    private static (int Clicks, string Phases) Run(Desktop desktop, (Act[] Acts, bool LibraryDown, bool Accepts)[] turns)
    {
        var (host, button, at) = Scene();
        using var _ = host;
        var reader = new PointerReader();
        var phases = new List<string>();
        void Turn(Act[] acts, bool down, bool accepts)
        {
            reader.Apply(host.World.Input, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Deliver(desktop, acts)), down, accepts, at);
            host.Step();
            if (host.World.Input.TouchCount > 0 && host.World.Input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled)
                phases.Add(host.World.Input.GetTouch(0).Phase.ToString());
        }
        foreach (var (acts, down, accepts) in turns) Turn(acts, down, accepts);
        for (int i = 0; i < 4; i++) Turn([], false, true);
        return (button.ClickCount, string.Join(' ', phases));
    }

    public static TheoryData<Desktop, string> Rows()
    {
        var rows = new TheoryData<Desktop, string>();
        foreach (var d in Enum.GetValues<Desktop>())
            for (int i = 0; i < Table.Length; i++) rows.Add(d, Table[i].What);
        return rows;
    }

    private static readonly (string What, (Act[] Acts, bool LibraryDown, bool Accepts)[] Turns, int Clicks, string Phases)[] Table =
    [
        // The library saw nothing (the button is up before and after its poll); the events have both.
        ("a quick tap inside one turn", [([P, R], false, true)], 1, "Began Ended"),
        ("two quick taps inside one turn", [([P, R, P, R], false, true)], 2, "Began Ended Began Ended"),
        // The events came while the library still saw the button down: they tell the whole story, the library's
        // state is no second press.
        ("a quick tap while the library still sees the button down", [([P, R], true, true)], 1, "Began Ended"),
        // Seen both ways (the library's state first, the events a turn later), a press still counts once.
        ("the library sees the press a turn before the events", [([], true, true), ([P], true, true), ([R], false, true)], 1, "Began Ended"),
        ("the library sees the press, the events bring press and release", [([], true, true), ([P, R], false, true)], 1, "Began Ended"),
        // Where no events come at all, the library's state is read.
        ("no events: the library's state", [([], true, true), ([], true, true), ([], false, true)], 1, "Began Ended"),
        // A press elsewhere (another program's window, the desktop) is not ours, nor its release.
        ("a press and release elsewhere", [([E, R], false, false)], 0, ""),
        ("a press elsewhere, released over the window", [([E], false, false), ([R], false, true)], 0, ""),
        // A press the library saw in the window is ours even when the focus or the pointer has not caught up yet.
        ("a press the library saw before the window took the focus", [([P], true, false), ([R], false, true)], 1, "Began Ended"),
        // A release counts even once the pointer left the window.
        ("a release outside the window", [([P], true, true), ([R], false, false)], 1, "Began Ended"),
    ];

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_press_and_release_is_counted_once_on_every_desktop(Desktop desktop, string what)
    {
        var row = Table.Single(r => r.What == what);
        var (clicks, phases) = Run(desktop, row.Turns);
        Assert.True((row.Clicks, row.Phases) == (clicks, phases), $"{desktop}, {what}: {clicks} clicks ({phases}), expected {row.Clicks} ({row.Phases})");
    }

    [Fact]
    public void A_double_clicks_second_press_counts_and_other_buttons_do_not()
    {
        // A window class that asks for double clicks gets the second press of one as its own message.
        Assert.Equal(new ButtonEvent(true, InWindow: true), WindowsButtonEvents.Decode(WindowsButtonEvents.WM_LBUTTONDBLCLK));
        Assert.Null(WindowsButtonEvents.Decode(0x0204));   // the right button
        Assert.Null(X11ButtonEvents.Decode(X11ButtonEvents.RawPress, detail: 3));
        Assert.Null(MacButtonEvents.Decode(3));            // the right button
        // macOS's monitor also sees presses on the window's title bar: they are not marked as the window's own.
        Assert.False(MacButtonEvents.Decode(MacButtonEvents.NSEventTypeLeftMouseDown)!.Value.InWindow);
    }
}
