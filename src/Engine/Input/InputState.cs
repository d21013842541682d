using System.Numerics;

namespace Pebblequest.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Screen positions are design-canvas pixels, origin at the bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>The keys the game listens to (the host maps its keyboard onto these).</summary>
public enum Key
{
    None,
    Enter, Space, Escape, Tab, Backspace,
    /// <summary>Tab with Shift held: the focus ring goes back.</summary>
    BackTab,
    Left, Right, Up, Down,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F11,
}

/// <summary>
/// The touches and key presses of the current frame.
/// <para>The pointer: the host reports each press and release of the button as it happened
/// (<see cref="PointerPressed"/>, <see cref="PointerReleased"/>) or the button's state once a frame
/// (<see cref="SetPointer"/>), and where the pointer is. The pointer becomes touch 0: Began on the frame of a
/// press, Moved while it moves, Stationary while it is held still, Ended on the frame of a release, then no
/// touch. Each frame takes at most one press or release from the queue, so a press and a release that both
/// arrive between two frames become a tap over two frames instead of being lost.</para>
/// <para>Keys: every press the host reports (<see cref="PressKey"/>) counts once, on the next frame, however
/// quickly the key was let go.</para>
/// Tests may also feed whole touch lists.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] _touches = new Touch[10];
    private int _count;
    private readonly Queue<(bool Down, Vector2 At)> _transitions = new();
    private bool _reportedDown, _wasDown;
    private Vector2 _pointer, _lastPointer;
    private Touch[]? _fed;
    private bool _cancel;
    private readonly List<Key> _pendingKeys = [];
    private readonly List<Key> _keys = [];
    private Vector2 _pendingScroll;

    /// <summary>How far (design pixels) a touch may move from where it began and still be a tap.</summary>
    public const float DragThreshold = 12f;

    private Vector2 _began;

    public int TouchCount => _count;

    /// <summary>True while touch 0 has moved more than <see cref="DragThreshold"/> from where it began (it is a
    /// drag: it scrolls and clicks nothing); stays true until the touch ends.</summary>
    public bool IsDragging { get; private set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)_count ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The pointer's button as the host sees it now, and where the pointer is. A change of the button
    /// since the last report counts as a press or a release.</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        _pointer = screenPosition;
        if (down != _reportedDown) Transition(down, screenPosition);
    }

    /// <summary>The pointer moved (button up or down).</summary>
    public void MovePointer(Vector2 screenPosition) => _pointer = screenPosition;

    /// <summary>The button went down at a point (every press the window system delivered, in order).</summary>
    public void PointerPressed(Vector2 screenPosition) => Transition(true, screenPosition);

    /// <summary>The button went up at a point.</summary>
    public void PointerReleased(Vector2 screenPosition) => Transition(false, screenPosition);

    private void Transition(bool down, Vector2 at)
    {
        _reportedDown = down;
        _transitions.Enqueue((down, at));
    }

    /// <summary>The pointer left the window or the window lost focus: an active touch is cancelled (it clicks
    /// nothing) and presses not yet handed to a frame are dropped.</summary>
    public void CancelPointer() => _cancel = true;

    /// <summary>Gives the next frame exactly these touches (multi-touch tests); the pointer is ignored for that frame.</summary>
    public void FeedTouches(params Touch[] touches) => _fed = touches;

    public Vector2 PointerPosition => _pointer;

    /// <summary>A key was pressed (each press counts once, on the next frame).</summary>
    public void PressKey(Key key)
    {
        if (key != Key.None) _pendingKeys.Add(key);
    }

    /// <summary>The mouse wheel (or a touchpad's two-finger scroll) turned: y up for a turn away from the child,
    /// x right; in notches. Every turn counts once, on the next frame.</summary>
    public void AddScroll(Vector2 notches) => _pendingScroll += notches;

    /// <summary>How far the wheel turned for this frame, in notches (y up: away from the child; x right).</summary>
    public Vector2 Scroll { get; private set; }

    /// <summary>A file was dropped onto the window (its full path); it counts once, on the next frame.</summary>
    public void DropFile(string path)
    {
        if (!string.IsNullOrEmpty(path)) _pendingDrops.Add(path);
    }

    /// <summary>The files dropped onto the window for this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => _drops;

    private readonly List<string> _pendingDrops = [], _drops = [];

    /// <summary>Characters were typed (as the system's input method composed them: a Vietnamese letter with its
    /// marks, kana); they count once, on the next frame, for the text field being edited.</summary>
    public void TypeText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _pendingTyped.Append(text);
    }

    /// <summary>One typed character by its code point (a value that is no Unicode scalar, or a control character, is dropped).</summary>
    public void TypeCharacter(int codepoint)
    {
        if (System.Text.Rune.TryCreate(codepoint, out var rune) && !System.Text.Rune.IsControl(rune)) _pendingTyped.Append(rune.ToString());
    }

    /// <summary>A key held down repeated (the system's key repeat): only a text field reads these, so a held
    /// key never presses a button twice.</summary>
    public void RepeatKey(Key key)
    {
        if (key != Key.None) _pendingRepeats.Add(key);
    }

    /// <summary>The keys the system repeated for this frame.</summary>
    public IReadOnlyList<Key> KeysRepeated => _repeats;

    private readonly List<Key> _pendingRepeats = [], _repeats = [];

    /// <summary>The text typed for this frame, in the order it was typed.</summary>
    public string TypedText { get; private set; } = "";

    private readonly System.Text.StringBuilder _pendingTyped = new();

    /// <summary>The keys pressed for this frame, in the order they were pressed.</summary>
    public IReadOnlyList<Key> KeysPressed => _keys;

    /// <summary>True when the key was pressed for this frame.</summary>
    public bool GetKeyDown(Key key) => _keys.Contains(key);

    internal void BeginFrame()
    {
        Read();
        if (_count == 0) { IsDragging = false; return; }
        var t = _touches[0];
        if (t.Phase == TouchPhase.Began) { _began = t.Position; IsDragging = false; }
        else if (Vector2.Distance(t.Position, _began) > DragThreshold) IsDragging = true;
    }

    private void Read()
    {
        _keys.Clear();
        _keys.AddRange(_pendingKeys);
        _pendingKeys.Clear();
        TypedText = _pendingTyped.Length == 0 ? "" : _pendingTyped.ToString();
        _repeats.Clear();
        _repeats.AddRange(_pendingRepeats);
        _pendingRepeats.Clear();
        _pendingTyped.Clear();
        _drops.Clear();
        _drops.AddRange(_pendingDrops);
        _pendingDrops.Clear();
        Scroll = _pendingScroll;
        _pendingScroll = Vector2.Zero;

        _count = 0;
        if (_fed is not null)
        {
            foreach (var t in _fed)
                if (_count < _touches.Length) _touches[_count++] = t;
            _fed = null;
            return;
        }
        if (_cancel)
        {
            _cancel = false;
            _transitions.Clear();
            if (_wasDown)
            {
                _touches[_count++] = new Touch(0, TouchPhase.Canceled, _lastPointer);
                _wasDown = false;
                return;
            }
        }
        // One press or release a frame; one that changes nothing (a release with no touch) is skipped.
        while (_transitions.TryDequeue(out var tr))
        {
            if (tr.Down == _wasDown) continue;
            _wasDown = tr.Down;
            _lastPointer = tr.At;
            _touches[_count++] = new Touch(0, tr.Down ? TouchPhase.Began : TouchPhase.Ended, tr.At);
            return;
        }
        if (_wasDown)
        {
            var phase = _pointer != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[_count++] = new Touch(0, phase, _pointer);
            _lastPointer = _pointer;
        }
    }
}
