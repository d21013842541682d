using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// Turns touch 0 into button clicks and scroll-view drags, and key presses into button presses and focus moves.
/// <para>Touch ownership: a touch belongs to what it began on. Touches are raycast against the screen canvases
/// first (top-most shown raycast target wins), then against the world through the main camera. Once a touch
/// moves more than <see cref="InputState.DragThreshold"/> from where it began it is a drag: a scroll view it
/// began in scrolls, and a press on a button that moves with a scroll (a button in the world, or inside a
/// scroll view) is dropped for good, so a sweep that starts on a button never clicks it. A button on a screen
/// canvas outside any scroll view clicks when the touch is released over it.</para>
/// <para>Keys: arrows move the focus ring between the buttons a tap could reach (those of a
/// <see cref="FocusGroup"/> when one of its buttons can be reached) to the nearest one in that direction (within
/// 45 degrees of it), Tab moves it in reading order and Shift+Tab back, Enter or
/// Space presses the focused button; any other key, and Enter or Space while the ring is hidden or its button is
/// covered, press the button bound to it (<see cref="Button.Keys"/>) when a tap on that button's centre would
/// reach it, and leave the ring where it was. A touch hides the ring.</para>
/// <para>The wheel scrolls the scroll view under the pointer, as a drag of <see cref="WheelStep"/> units a notch.</para>
/// <para>A button shown less than <see cref="Button.RevealGuardSeconds"/> ago (made at run time, or it or a panel
/// above it set active again, after its scene loaded) takes no touch that begins on it when the last tap before
/// it appeared ended over it (it appeared under the pointer), and no Enter or Space: a double tap or a key pressed twice cannot reach what its first
/// half revealed.</para>
/// </summary>
internal sealed class UiSystem(World world)
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Button> _candidates = [];
    private Button? _pressed;
    private bool _pressedScrolls;
    private ScrollView? _scroll;
    private Vector2 _dragStart, _last;
    private bool _dragging;
    private (Vector2 At, double Time)? _lastTap;

    /// <summary>The button the focus ring is on (shown only while <see cref="FocusVisible"/>).</summary>
    public Button? Focused { get; private set; }

    public bool FocusVisible { get; private set; }

    /// <summary>The focused button when the ring is to be drawn (it is shown and its button can be reached).</summary>
    public Button? RingTarget => FocusVisible && Focused is { } f && Reachable(f) ? f : null;

    public void Reset()
    {
        ReleasePress();
        Focused = null;
        FocusVisible = false;
        Editing = null;
    }

    private void ReleasePress()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
        _scroll = null;
        _dragging = false;
    }

    public void ProcessPointer()
    {
        if (world.Input.TouchCount == 0) return;
        var t = world.Input.GetTouch(0);
        var pt = t.Position;
        switch (t.Phase)
        {
            case TouchPhase.Began:
            {
                ReleasePress();
                FocusVisible = false;
                var hit = Raycast(pt);
                var b = ResolveButton(hit);
                _scroll = ResolveScroll(hit);
                if (b is not null && !AppearedUnderLastTap(b))
                {
                    _pressed = b;
                    b.IsPressed = true;
                    _pressedScrolls = !b.GameObject.ScreenSpace || ResolveScroll(b.GameObject) is not null;
                }
                _dragStart = _last = pt;
                break;
            }
            case TouchPhase.Moved or TouchPhase.Stationary:
            {
                if (!_dragging && Vector2.Distance(pt, _dragStart) > InputState.DragThreshold)
                {
                    _dragging = true;
                    _last = _dragStart;
                    if (_pressed is not null && _pressedScrolls) { _pressed.IsPressed = false; _pressed = null; }
                }
                if (_dragging && _scroll is { IsAlive: true, Enabled: true }) _scroll.DragBy(pt - _last);
                _last = pt;
                if (_pressed is not null) _pressed.IsPressed = ResolveButton(Raycast(pt)) == _pressed;
                break;
            }
            case TouchPhase.Ended:
            {
                _lastTap = (pt, world.Time.Time);
                var pressed = _pressed;
                ReleasePress();
                if (pressed is null || !pressed.IsAlive) break;
                var b = ResolveButton(Raycast(pt));
                if (b == pressed && b.Interactable && b.Enabled && b.GameObject.ActiveInHierarchy) b.Click();
                break;
            }
            default:
                ReleasePress();
                break;
        }
    }

    /// <summary>True when the button appeared less than the guard time ago, over the spot where the tap before
    /// its appearance ended (the second half of a double tap).</summary>
    private bool AppearedUnderLastTap(Button b) =>
        b.JustRevealed && _lastTap is { } last && last.Time <= b.GameObject.ShownSince + 1e-9 && ResolveButton(Raycast(last.At)) == b;

    // ----- the wheel -----

    /// <summary>How far one notch of the wheel scrolls, in design units.</summary>
    public const float WheelStep = 80f;

    public void ProcessWheel()
    {
        var notches = world.Input.Scroll;
        if (notches == Vector2.Zero) return;
        var scroll = ResolveScroll(Raycast(world.Input.PointerPosition));
        // the content follows the wheel as it would a finger: a turn toward the child shows what lies below
        if (scroll is { IsAlive: true, Enabled: true }) scroll.DragBy(new Vector2(-notches.X, -notches.Y) * WheelStep);
    }

    // ----- keys -----

    /// <summary>The text field being edited: while it is, every key is its own (no ring, no bound button).</summary>
    internal TextField? Editing { get; set; }

    /// <summary>True while a shown text field is being edited.</summary>
    public bool TextEditing => Editing is { IsAlive: true, Enabled: true, IsEditing: true } f && f.GameObject.ActiveInHierarchy;

    public void ProcessKeys()
    {
        if (TextEditing) return;
        var keys = world.Input.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            switch (key)
            {
                case Key.Left: MoveFocus(new Vector2(-1, 0)); continue;
                case Key.Right: MoveFocus(new Vector2(1, 0)); continue;
                case Key.Up: MoveFocus(new Vector2(0, 1)); continue;
                case Key.Down: MoveFocus(new Vector2(0, -1)); continue;
                case Key.Tab: MoveFocus(Vector2.Zero); continue;
                case Key.BackTab: MoveFocus(Vector2.Zero, backward: true); continue;
                case Key.Enter or Key.Space when RingTarget is { } focused:
                    if (!focused.JustRevealed) focused.Click();
                    continue;
            }
            // a bound key keeps the ring where it is: closing a panel with Enter or Escape gives the ring back to
            // the button that opened it, so a child at the keyboard never loses their place
            if (BoundButton(key) is { } bound && !(bound.JustRevealed && key is Key.Enter or Key.Space)) bound.Click();
        }
    }

    /// <summary>Presses a button for a key the scene reads itself (a typed number): when a tap could reach it now,
    /// the ring hides and it clicks (a key bound to a button leaves the ring where it is). True when it clicked.</summary>
    public bool PressByKey(Button button)
    {
        if (!Reachable(button)) return false;
        FocusVisible = false;
        button.Click();
        return true;
    }

    /// <summary>The button bound to a key that a tap could reach now (the last made, when several could).</summary>
    private Button? BoundButton(Key key)
    {
        Button? found = null;
        var all = world.AllComponents;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Button b && b.Keys.Contains(key) && Reachable(b)) found = b;
        return found;
    }

    /// <summary>Moves the ring one step in a direction (zero: the next button in reading order). The first move
    /// only shows the ring, on the button it was on if that can still be reached, else on the first marked
    /// <see cref="Button.FocusFirst"/>, else on the first in reading order.</summary>
    private void MoveFocus(Vector2 direction, bool backward = false)
    {
        Candidates(_candidates);
        if (_candidates.Count == 0) { Focused = null; FocusVisible = false; return; }
        _candidates.Sort((a, b) => ReadingOrder(a).CompareTo(ReadingOrder(b)));
        int at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (at < 0 || !FocusVisible)
        {
            Focused = at >= 0 ? Focused : _candidates.Find(c => c.FocusFirst) ?? _candidates[0];
            FocusVisible = true;
            return;
        }
        if (direction == Vector2.Zero)
        {
            int n = _candidates.Count;
            Focused = _candidates[(at + (backward ? n - 1 : 1)) % n];
            return;
        }
        var from = ScreenPointOf(Focused!);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var d = ScreenPointOf(c) - from;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 1f || across > along) continue;   // behind, or more to the side than ahead
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best is not null) Focused = best;
    }

    /// <summary>Top to bottom in rows of 40 units, then left to right.</summary>
    private (int Column, int Row, float X) ReadingOrder(Button b)
    {
        var p = ScreenPointOf(b);
        return (b.TabColumn, -(int)MathF.Floor(p.Y / 40f), p.X);
    }

    private void Candidates(List<Button> into)
    {
        into.Clear();
        bool grouped = false;
        var all = world.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Button { Focusable: true } b || !Reachable(b)) continue;
            bool inGroup = InFocusGroup(b.GameObject);
            if (inGroup && !grouped) { grouped = true; into.Clear(); }
            if (inGroup || !grouped) into.Add(b);
        }
    }

    private static bool InFocusGroup(GameObject go)
    {
        for (var g = go; g is not null; g = g.Parent)
            if (g.GetComponent<FocusGroup>() is { Enabled: true }) return true;
        return false;
    }

    /// <summary>True when a tap on the button's centre would reach it now: alive, shown, interactable, on top. A button
    /// in the world counts wherever the camera stands (the ring may walk off the screen; a scene can follow it).</summary>
    public bool Reachable(Button b) =>
        b.IsAlive && b.Enabled && b.Interactable && b.GameObject.ActiveInHierarchy && ResolveButton(Raycast(ScreenPointOf(b))) == b;

    /// <summary>The screen point (design pixels, origin bottom-left) at the centre of an object, through the
    /// main camera for an object in the world.</summary>
    public Vector2 ScreenPointOf(Button b) => ScreenPointOf(b.GameObject);

    public Vector2 ScreenPointOf(GameObject go)
    {
        var p = go.Transform.Position;
        if (go.ScreenSpace) return new Vector2(p.X + Canvas.Width / 2f, p.Y + Canvas.Height / 2f);
        var cam = world.MainCamera is { IsAlive: true } c ? c : null;
        return cam?.WorldToScreenPoint(p) ?? new Vector2(float.NaN, float.NaN);
    }

    // ----- raycasts -----

    /// <summary>The nearest button at or above the hit object; a non-interactable one swallows the touch.</summary>
    private static Button? ResolveButton(GameObject? hit)
    {
        for (var go = hit; go is not null; go = go.Parent)
        {
            var b = go.GetComponent<Button>();
            if (b is not null && b.Enabled) return b.Interactable ? b : null;
        }
        return null;
    }

    private static ScrollView? ResolveScroll(GameObject? hit)
    {
        for (var go = hit; go is not null; go = go.Parent)
        {
            var s = go.GetComponent<ScrollView>();
            if (s is not null && s.Enabled) return s;
        }
        return null;
    }

    /// <summary>What a tap at a screen point (design pixels, origin bottom-left) lands on: the top-most shown
    /// raycast target of the screen canvases, else the top-most in the world through the main camera, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var canvasPoint = screenPoint - new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Renderer.ScreenRoots(world, _roots);
        GameObject? hit = null;
        foreach (var root in _roots)
            Visit(root, Vector2.Zero, 0f, Vector2.One, canvasPoint, clipped: false, ref hit);
        if (hit is not null) return hit;

        var cam = world.MainCamera is { IsAlive: true } c ? c : null;
        if (cam is null) return null;
        var w = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var worldPoint = new Vector2(w.X, w.Y);
        float bestZ = float.MaxValue;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Parent is null && go.IsAlive && !go.ScreenSpace)
                VisitWorld(go, Vector2.Zero, 0f, Vector2.One, 0f, worldPoint, ref hit, ref bestZ);
        }
        return hit;
    }

    private static void Visit(GameObject go, Vector2 ppos, float prot, Vector2 pscale, Vector2 pt, bool clipped, ref GameObject? hit)
    {
        if (!go.ActiveSelf || !go.IsAlive) return;
        var t = go.Transform;
        var (pos, rot, scale) = Place(t, ppos, prot, pscale);

        bool inside = Contains(pos, rot, scale * t.Size, pt);
        if (!clipped)
        {
            var img = go.GetComponent<Image>();
            if (img is not null && img.Enabled && img.RaycastTarget && inside) hit = go;
        }
        var sv = go.GetComponent<ScrollView>();
        bool childClipped = clipped || (sv is not null && sv.Enabled && !inside);
        foreach (var child in t.Children)
            Visit(child.GameObject, pos, rot, scale, pt, childClipped, ref hit);
    }

    /// <summary>World objects: the nearest (smallest depth) raycast target wins, the later drawn on a tie.</summary>
    private static void VisitWorld(GameObject go, Vector2 ppos, float prot, Vector2 pscale, float pz, Vector2 pt, ref GameObject? hit, ref float bestZ)
    {
        if (!go.ActiveSelf || !go.IsAlive) return;
        var t = go.Transform;
        var (pos, rot, scale) = Place(t, ppos, prot, pscale);
        float z = pz + t.LocalPosition.Z;
        var img = go.GetComponent<Image>();
        if (img is not null && img.Enabled && img.RaycastTarget && z <= bestZ && Contains(pos, rot, scale * t.Size, pt))
        {
            hit = go;
            bestZ = z;
        }
        foreach (var child in t.Children)
            VisitWorld(child.GameObject, pos, rot, scale, z, pt, ref hit, ref bestZ);
    }

    /// <summary>Where a transform lies on its parent's plane: its centre, rotation and scale.</summary>
    private static (Vector2 Pos, float Rot, Vector2 Scale) Place(Transform t, Vector2 ppos, float prot, Vector2 pscale)
    {
        var lp = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        return (ppos + Transform.Rotate(pscale * lp, prot), prot + t.LocalRotation, pscale * new Vector2(t.LocalScale.X, t.LocalScale.Y));
    }

    internal static bool Contains(Vector2 centre, float rotation, Vector2 size, Vector2 pt)
    {
        var d = Transform.Rotate(pt - centre, -rotation);
        return MathF.Abs(d.X) <= MathF.Abs(size.X) / 2f && MathF.Abs(d.Y) <= MathF.Abs(size.Y) / 2f;
    }
}
