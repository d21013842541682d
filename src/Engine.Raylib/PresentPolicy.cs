namespace Pebblequest.Engine.Raylib;

/// <summary>What the host does with a frame's draw list.</summary>
internal enum PresentAction
{
    /// <summary>Draw it and show it now.</summary>
    Present,
    /// <summary>It changed, but its motion waits for the next slot of the frame rate.</summary>
    Wait,
    /// <summary>Nothing to show: the window already holds this picture.</summary>
    Skip,
}

/// <summary>
/// When a frame is presented. A change on the screen's canvases (a button's response, a text, a popup) is shown
/// at once; a picture where only the world changed (it scrolls, its actors walk) at most
/// <see cref="WorldFramePeriod"/> apart. On a software renderer the canvases' own animations are held to that
/// rate too, except for a moment after each press, tap or key, so a button still answers in the very next frame;
/// a drag or a scroll is not a press: what it moves is drawn at that rate.
/// The first frame, a screenshot, a window that changed (resized, refocused, restored) and a refresh that is due
/// are always presented. Times are in seconds on the host's clock.
/// </summary>
internal sealed class PresentPolicy(double worldFramePeriod, double refreshPeriod, bool softwareRenderer)
{
    /// <summary>After a press, every frame is shown for this long (the pressed button's answer, what it opens).</summary>
    public const double InputResponseSeconds = 0.3;

    /// <summary>A frame that comes this much early still takes its slot (the loop's turns are not exact).</summary>
    private const double SlotSlack = 0.004;

    private double _lastPresent = double.NegativeInfinity, _lastPress = double.NegativeInfinity;
    private bool _dragging;
    private long _shownFingerprint;
    private Letterbox _shownBox;
    private bool _presentedOnce;

    public double WorldFramePeriod { get; } = worldFramePeriod;
    public double RefreshPeriod { get; } = refreshPeriod;
    public bool SoftwareRenderer { get; } = softwareRenderer;

    /// <summary>The child pressed (a finger down, a key) in this turn.</summary>
    public void Pressed(double now)
    {
        _lastPress = now;
        _dragging = false;
    }

    /// <summary>The pointer moved while down: a drag, until the next press.</summary>
    public void Moved() => _dragging = true;

    /// <summary>The finger came up: the end of a tap answers at once, the end of a drag does not.</summary>
    public void Released(double now)
    {
        if (!_dragging) _lastPress = now;
    }

    /// <summary>
    /// The decision for a frame whose draw list has <paramref name="fingerprint"/>, letterboxed as <paramref name="box"/>.
    /// <paramref name="onlyWorldChanged"/> is asked only when it matters (it compares the lists command by command).
    /// </summary>
    public PresentAction Decide(double now, long fingerprint, Letterbox box, bool windowChanged, bool screenshot, Func<bool> onlyWorldChanged)
    {
        ArgumentNullException.ThrowIfNull(onlyWorldChanged);
        if (!_presentedOnce || screenshot || windowChanged || box != _shownBox || now - _lastPresent >= RefreshPeriod)
            return PresentAction.Present;
        if (fingerprint == _shownFingerprint) return PresentAction.Skip;
        bool soon = now - _lastPresent < WorldFramePeriod - SlotSlack;
        if (!soon) return PresentAction.Present;
        bool animationWaits = SoftwareRenderer && (_dragging || now - _lastPress > InputResponseSeconds);
        return animationWaits || onlyWorldChanged() ? PresentAction.Wait : PresentAction.Present;
    }

    /// <summary>The frame was presented: the window now holds this picture.</summary>
    public void Presented(double now, long fingerprint, Letterbox box)
    {
        _presentedOnce = true;
        _lastPresent = now;
        _shownFingerprint = fingerprint;
        _shownBox = box;
    }
}
