using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>Turns touch 0 into button clicks and scroll-view drags, by raycasting the screen canvases.</summary>
internal sealed class UiSystem(World world)
{
    private const float DragThreshold = 12f;
    private readonly List<GameObject> _roots = [];
    private Button? _pressed;
    private ScrollView? _scroll;
    private Vector2 _dragStart, _last;
    private bool _dragging;

    public void Reset()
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
        var pt = t.Position - new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        switch (t.Phase)
        {
            case TouchPhase.Began:
            {
                Reset();
                var hit = Raycast(pt);
                var b = ResolveButton(hit);
                if (b is not null) { _pressed = b; b.IsPressed = true; }
                _scroll = ResolveScroll(hit);
                _dragStart = _last = pt;
                break;
            }
            case TouchPhase.Moved or TouchPhase.Stationary:
            {
                if (_scroll is not null && _scroll.IsAlive)
                {
                    if (!_dragging && Vector2.Distance(pt, _dragStart) > DragThreshold)
                    {
                        _dragging = true;
                        if (_pressed is not null) { _pressed.IsPressed = false; _pressed = null; }
                        _last = _dragStart;
                    }
                    if (_dragging) _scroll.DragBy(pt - _last);
                }
                _last = pt;
                if (_pressed is not null) _pressed.IsPressed = ResolveButton(Raycast(pt)) == _pressed;
                break;
            }
            case TouchPhase.Ended:
            {
                var pressed = _pressed;
                Reset();
                if (pressed is null || !pressed.IsAlive) break;
                var b = ResolveButton(Raycast(pt));
                if (b == pressed && b.Interactable && b.Enabled && b.GameObject.ActiveInHierarchy) b.Click();
                break;
            }
            default:
                Reset();
                break;
        }
    }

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

    /// <summary>The top-most (last drawn) shown raycast target containing the canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        Renderer.ScreenRoots(world, _roots);
        GameObject? hit = null;
        foreach (var root in _roots)
            Visit(root, Vector2.Zero, 0f, Vector2.One, canvasPoint, clipped: false, ref hit);
        return hit;
    }

    private static void Visit(GameObject go, Vector2 ppos, float prot, Vector2 pscale, Vector2 pt, bool clipped, ref GameObject? hit)
    {
        if (!go.ActiveSelf || !go.IsAlive) return;
        var t = go.Transform;
        var lp = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var pos = ppos + Transform.Rotate(pscale * lp, prot);
        var rot = prot + t.LocalRotation;
        var scale = pscale * new Vector2(t.LocalScale.X, t.LocalScale.Y);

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

    internal static bool Contains(Vector2 centre, float rotation, Vector2 size, Vector2 pt)
    {
        var d = Transform.Rotate(pt - centre, -rotation);
        return MathF.Abs(d.X) <= MathF.Abs(size.X) / 2f && MathF.Abs(d.Y) <= MathF.Abs(size.Y) / 2f;
    }
}
