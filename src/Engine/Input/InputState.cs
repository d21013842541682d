using System.Numerics;

namespace Pebblequest.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Screen positions are design-canvas pixels, origin at the bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>
/// The touches of the current frame. The host reports the pointer (mouse button and position) before each step;
/// the pointer becomes touch 0: Began on the frame it goes down, Moved while it moves, Stationary while it is
/// held still, Ended on the frame it is released, then no touch. Tests may also feed whole touch lists.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] _touches = new Touch[10];
    private int _count;
    private bool _pointerDown, _wasDown;
    private Vector2 _pointer, _lastPointer;
    private Touch[]? _fed;
    private bool _cancel;

    public int TouchCount => _count;

    public Touch GetTouch(int index) =>
        (uint)index < (uint)_count ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The pointer as the host sees it now (for the next frame).</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        _pointerDown = down;
        _pointer = screenPosition;
    }

    /// <summary>The pointer left the window or the window lost focus: an active touch is cancelled.</summary>
    public void CancelPointer() => _cancel = true;

    /// <summary>Gives the next frame exactly these touches (multi-touch tests); the pointer is ignored for that frame.</summary>
    public void FeedTouches(params Touch[] touches) => _fed = touches;

    public Vector2 PointerPosition => _pointer;

    internal void BeginFrame()
    {
        _count = 0;
        if (_fed is not null)
        {
            foreach (var t in _fed)
                if (_count < _touches.Length) _touches[_count++] = t;
            _fed = null;
            return;
        }
        if (_wasDown && _cancel)
        {
            _touches[_count++] = new Touch(0, TouchPhase.Canceled, _lastPointer);
            _wasDown = false;
            _cancel = false;
            return;
        }
        _cancel = false;
        if (_pointerDown)
        {
            var phase = !_wasDown ? TouchPhase.Began
                : _pointer != _lastPointer ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches[_count++] = new Touch(0, phase, _pointer);
        }
        else if (_wasDown)
        {
            _touches[_count++] = new Touch(0, TouchPhase.Ended, _pointer);
        }
        _wasDown = _pointerDown;
        _lastPointer = _pointer;
    }
}
