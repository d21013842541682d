using System.Numerics;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// One press or release of the pointer's main button, in the order the window system delivered it.
/// <paramref name="InWindow"/>: the window system gave it to our window itself (Windows' button messages); a
/// press without it may have been made anywhere on the screen (X11's raw events, which carry no window) or on
/// the window's frame, and counts only when the window may take a press.
/// </summary>
internal readonly record struct ButtonEvent(bool Down, bool InWindow = false);

/// <summary>
/// Where the host gets every press and release of the main button from, whichever desktop it runs on: X11's
/// raw events (<see cref="X11ButtonEvents"/>), the window procedure on Windows (<see cref="WindowsButtonEvents"/>),
/// a local event monitor on macOS (<see cref="MacButtonEvents"/>). Each turns what its window system says into
/// <see cref="ButtonEvent"/>s, and <see cref="PointerReader"/> counts them the same way for all three.
/// </summary>
internal interface IButtonEvents : IDisposable
{
    /// <summary>Appends the presses and releases received since the last call, in order.</summary>
    void Read(List<ButtonEvent> into);
}

/// <summary>
/// The presses and releases a window system hands to a callback of ours (a window procedure, an event
/// monitor) while the window library pumps its messages, kept until the host's next turn reads them.
/// </summary>
internal sealed class ButtonQueue
{
    private readonly List<ButtonEvent> _pending = [];

    /// <summary>Keeps one (null: the message was not a press or release of the main button).</summary>
    public void Add(ButtonEvent? e)
    {
        if (e is not { } ev) return;
        lock (_pending) _pending.Add(ev);
    }

    /// <summary>Moves every kept event into <paramref name="into"/>, in order.</summary>
    public void MoveTo(List<ButtonEvent> into)
    {
        lock (_pending)
        {
            into.AddRange(_pending);
            _pending.Clear();
        }
    }
}

/// <summary>
/// The host's input layer for the pointer: hands the engine every press and release of the main button, in
/// order, so a press and release that both arrive between two frames (a touchpad's tap, a touch screen, a
/// quick click) still make a tap.
/// <para>The window library only keeps the button's state as of the last poll (a press and release inside one
/// poll leave no trace in it, nor in its "pressed this frame" test), so the host also listens to the window
/// system's own presses and releases (<see cref="IButtonEvents"/>), which list every transition. The button
/// state of the window library is kept as a safety net: when no event came in a turn and it disagrees with
/// what was reported, it is reported (a release is never lost; where no events can be had this is plain
/// state reading). A press counts when the window system gave it to our window, or while the window has the
/// focus and the pointer is over it, or when the window library saw the button go down; a release always
/// counts. The engine skips a press or release that changes nothing, so an event seen both ways counts once.</para>
/// </summary>
internal sealed class PointerReader
{
    private bool _reportedDown;

    /// <summary>Feeds one turn's pointer to the engine's input.</summary>
    /// <param name="events">the presses and releases since the last turn, in order (empty when there are none or none can be read)</param>
    /// <param name="libraryDown">the window library's button state after its last poll</param>
    /// <param name="acceptsPress">the window has the focus and the pointer is over it</param>
    /// <param name="position">the pointer, in design-canvas pixels (origin bottom-left)</param>
    public void Apply(InputState input, ReadOnlySpan<ButtonEvent> events, bool libraryDown, bool acceptsPress, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.MovePointer(position);
        foreach (var e in events)
        {
            // A press elsewhere is not ours, unless the window library saw the button go down in our window.
            if (e.Down && !e.InWindow && !acceptsPress && !libraryDown) continue;
            Report(input, e.Down, position);
        }
        // The window library only sees the button in our own window: what it saw is ours. When events came,
        // they are newer than (or as new as) its state and already told the story: a quick tap whose press and
        // release both came while the library still saw the button down must not be pressed a second time.
        if (events.IsEmpty && libraryDown != _reportedDown) Report(input, libraryDown, position);
    }

    private void Report(InputState input, bool down, Vector2 at)
    {
        _reportedDown = down;
        if (down) input.PointerPressed(at);
        else input.PointerReleased(at);
    }
}
