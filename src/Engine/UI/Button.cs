namespace Pebblequest.Engine;

/// <summary>
/// A button: a click is a touch released over the button it began on, while the button is interactable and
/// shown. The top-most raycast target under the touch decides which button (if any) it is over: a panel drawn
/// above a button catches the touch. Handlers take no arguments.
/// </summary>
public sealed class Button : Component
{
    /// <summary>For this long after a button (or a panel holding it) appears, it takes neither a touch that begins
    /// where the tap before it ended nor Enter or Space, so the second tap of a double tap, or a key pressed twice,
    /// never reaches what the first one revealed. Its other keys (a number, Escape) press it at once.</summary>
    public const float RevealGuardSeconds = 0.5f;

    public bool Interactable { get; set; } = true;
    public List<Action> OnClick { get; } = [];

    /// <summary>True while the button has been in view for less than <see cref="RevealGuardSeconds"/>.</summary>
    public bool JustRevealed => World.Time.Time - GameObject.ShownSince < RevealGuardSeconds - 1e-6;

    /// <summary>True while a touch that began on this button is held (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Keys that press this button, when a tap on its centre would reach it (e.g. a number key for an
    /// answer, Escape for the way back).</summary>
    public List<Key> Keys { get; } = [];

    /// <summary>Whether the arrow keys' focus ring stops on this button.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus ring shows first: when the ring appears and has no reachable button to return to,
    /// it goes to the first such button a tap could reach (in reading order) before any other, e.g. the answers
    /// rather than the way out, or "no" rather than "yes".</summary>
    public bool FocusFirst { get; set; }

    /// <summary>The column Tab walks this button in: Tab goes through column 0 top to bottom, then column 1, and so
    /// on, each in reading order (all buttons are in column 0 unless a panel of two columns says otherwise).</summary>
    public int TabColumn { get; set; }

    /// <summary>Binds keys to this button; returns the button.</summary>
    public Button BindKeys(params Key[] keys)
    {
        Keys.AddRange(keys);
        return this;
    }

    internal void Click()
    {
        ClickCount++;
        foreach (var handler in OnClick.ToArray())
        {
            try { handler(); }
            catch (Exception e) { World.LogHandlerFailure(this, $"click handler {handler.Method.Name}", e); }
        }
    }
}
