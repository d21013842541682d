/*
 * Turns the object tree into flat draw commands. Build runs two passes, and in each Visit walks
 * the roots depth first, folding placement, pose and alpha into a Visual handed down to the
 * children. Emit then routes each command: the world pass gathers them in _items for sorting, the
 * screen pass writes straight to the list. The fields _k, _cam, _worldPass and _list belong to the
 * pass in progress, so they are set before any Visit and one instance cannot build two frames at
 * once.
 */
using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// Builds a frame's <see cref="DrawList"/>: first the world (objects not in screen space) through the main
/// camera, sorted by sorting order, then depth (farther first), then creation; then the screen canvases by sort
/// order, each in hierarchy order (parents before children), then screen-space clones on top. Animator poses and
/// the pressed look of buttons are applied here, on top of the transforms, and never change them.
/// </summary>
internal sealed class Renderer(World world)
{
    /// <summary>
    /// Accumulated state of one object in its pass's units, y up. It is a struct passed by value,
    /// so siblings start from the same parent state.
    /// </summary>
    private struct Visual
    {
        public Vector2 Pos;
        public float Rot;
        public Vector2 Scale;
        public float Alpha;
        public float Z;
        public float Motion;   // the part of the scale that animations (and a held button) add: 1 at rest
    }

    private struct Item
    {
        public int SortingOrder;
        public float Z;
        /// <summary>
        /// Visit order within the world pass, the last tie-breaker: span sorting is not stable, so
        /// without it equal items could swap places between frames.
        /// </summary>
        public long Seq;
        public DrawCommand Cmd;
    }

    private sealed class ItemOrder : IComparer<Item>
    {
        public static readonly ItemOrder Instance = new();
        public static readonly Comparison<Item> Comparison = Instance.Compare;
        public int Compare(Item a, Item b)
        {
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z); // farther (larger z) first
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }

    private sealed class RootOrder : IComparer<GameObject>
    {
        public static readonly RootOrder Instance = new();
        public static readonly Comparison<GameObject> Comparison = Instance.Compare;
        /// <summary>
        /// A root without a Canvas gets the largest key, which puts it after the canvases with
        /// lower sort orders.
        /// </summary>
        private static int Key(GameObject g) => g.GetComponent<Canvas>()?.SortOrder ?? int.MaxValue;
        public int Compare(GameObject? a, GameObject? b)
        {
            int c = Key(a!).CompareTo(Key(b!));
            return c != 0 ? c : a!.Order.CompareTo(b!.Order);
        }
    }

    /// <summary>
    /// Only the first _count entries are valid; the array is kept between frames and doubles when
    /// full.
    /// </summary>
    private Item[] _items = new Item[128];
    private int _count;
    private long _seq;
    private readonly List<GameObject> _roots = [];

    // Mapping of the pass in progress: draw = origin + (x, -y) * k, with the camera offset.
    private float _k;
    private Vector2 _cam;
    private bool _worldPass;
    private DrawList _list = null!;

    // The focus ring's button and where it was drawn this frame.
    private Button? _ring;
    private bool _ringSeen;
    private Vector2 _ringCentre, _ringSize;
    private float _ringRot;

    public static readonly Color RingColor = Color.Rgb(0xFF, 0xC4, 0x00);
    public static readonly Color RingEdge = Color.Rgb(0x2A, 0x1E, 0x4A);

    public void Build(DrawList list)
    {
        _list = list;
        list.Clear();
        // A destroyed camera counts as none: the frame then gets a black background and a view
        // centred on the world's origin.
        var cam = world.MainCamera is { IsAlive: true } c ? c : null;
        list.Background = cam?.Background ?? Color.Black;
        _ring = world.FocusedButton;
        _ringSeen = false;

        // World pass.
        _worldPass = true;
        _count = 0;
        _seq = 0;
        // 72 is what a camera of size 5 gives on the 720-high canvas: 720 / (2 x 5).
        _k = cam?.PixelsPerUnit ?? 72f;
        var cp = cam?.Transform.Position ?? Vector3.Zero;
        _cam = new Vector2(cp.X, cp.Y);
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // Only the root's ScreenSpace decides the pass; Visit does not look at the flag of its
            // descendants.
            if (go.Parent is null && go.IsAlive && !go.ScreenSpace) Visit(go, Root());
        }
        _items.AsSpan(0, _count).Sort(ItemOrder.Comparison);
        for (int i = 0; i < _count; i++) list.Add(_items[i].Cmd);
        // Must be taken here, after the sorted world commands and before the first screen command.
        list.WorldCount = list.Count;

        // Screen pass.
        _worldPass = false;
        _k = 1f;
        _cam = Vector2.Zero;
        ScreenRoots(world, _roots);
        foreach (var root in _roots) Visit(root, Root());
        // Drawn after all clips are closed, so a scroll view does not cut the ring. A focused
        // button the walk did not reach, such as one under an inactive parent, gets no ring.
        if (_ringSeen) EmitRing();
    }

    /// <summary>The keyboard's focus ring: a thick bright frame with dark edges around the focused button, on top.</summary>
    private void EmitRing()
    {
        // For a 200 x 60 button this half size is 110 x 40. Horizontally the dark frame then
        // covers 102 to 112 from the centre and the bright one 104 to 110, leaving 2 pixels of
        // dark on either side.
        var half = new Vector2(MathF.Abs(_ringSize.X), MathF.Abs(_ringSize.Y)) / 2f + new Vector2(10f, 10f);
        Frame(half + new Vector2(2f, 2f), 10f, RingEdge);
        Frame(half, 6f, RingColor);
    }

    private void Frame(Vector2 half, float thickness, Color colour)
    {
        float t = thickness;
        Bar(0f, -half.Y + t / 2f, half.X * 2f, t, colour);
        Bar(0f, half.Y - t / 2f, half.X * 2f, t, colour);
        // The upright bars are shortened by both thicknesses so that they meet the horizontal ones
        // without overlapping.
        Bar(-half.X + t / 2f, 0f, t, half.Y * 2f - 2f * t, colour);
        Bar(half.X - t / 2f, 0f, t, half.Y * 2f - 2f * t, colour);
    }

    /// <summary>One side of the ring, rotated clockwise on screen (y down) about the ring's centre.</summary>
    private void Bar(float dx, float dy, float w, float h, Color colour)
    {
        // With y down this matrix turns clockwise: at 90 degrees an offset of (10, 0) becomes (0,
        // 10), below the centre.
        float rad = _ringRot * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        _list.Rect(_ringCentre.X + dx * cos - dy * sin, _ringCentre.Y + dx * sin + dy * cos, w, h, _ringRot, colour);
    }

    /// <summary>The screen-space roots in drawing order.</summary>
    internal static void ScreenRoots(World world, List<GameObject> roots)
    {
        roots.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Parent is null && go.IsAlive && go.ScreenSpace) roots.Add(go);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(roots).Sort(RootOrder.Comparison);
    }

    /// <summary>
    /// A default Visual would have zero scale and alpha, and everything under it would vanish.
    /// </summary>
    private static Visual Root() => new() { Scale = Vector2.One, Alpha = 1f, Motion = 1f };

    private void Visit(GameObject go, Visual parent)
    {
        // Returning before the child loop hides the whole subtree.
        if (!go.ActiveSelf || !go.IsAlive) return;
        var t = go.Transform;
        var comps = go.Components;

        Animator? anim = null;
        Image? image = null;
        Text? text = null;
        SpriteRenderer? sr = null;
        WorldText? wt = null;
        Button? button = null;
        ScrollView? scroll = null;
        // One scan finds all the parts; of two components of the same kind, the later is used.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Animator a: anim = a; break;
                case Image im: image = im; break;
                case Text tx: text = tx; break;
                case SpriteRenderer s: sr = s; break;
                case WorldText w: wt = w; break;
                case Button b: button = b; break;
                case ScrollView sv: scroll = sv; break;
            }
        }

        var pose = anim is { IsAlive: true } ? anim.Pose : AnimPose.Identity;
        var lp = new Vector2(t.LocalPosition.X, t.LocalPosition.Y) + pose.Offset;
        Visual v;
        // The pose's offset is added in local space, so the parent's scale and rotation apply to
        // it too.
        v.Pos = parent.Pos + Transform.Rotate(parent.Scale * lp, parent.Rot);
        v.Rot = parent.Rot + t.LocalRotation + pose.Rotation;
        v.Scale = parent.Scale * new Vector2(t.LocalScale.X, t.LocalScale.Y) * pose.Scale;
        // Averages both axes: a pose scale of (1.2, 1) under a resting parent gives 1.1.
        v.Motion = parent.Motion * (MathF.Abs(pose.Scale.X) + MathF.Abs(pose.Scale.Y)) / 2f;
        // Changed before the children are visited, so a button's label shrinks with it.
        if (button is { IsPressed: true, Interactable: true }) { v.Scale *= 0.94f; v.Motion *= 0.94f; }
        v.Alpha = parent.Alpha * pose.Alpha;
        v.Z = parent.Z + t.LocalPosition.Z;

        var frame = anim?.Frame;
        // Flips y. With k = 72 and the camera at the origin, world point (1, 2) lands at (712,
        // 216).
        var centre = new Vector2(Canvas.Width / 2f + (v.Pos.X - _cam.X) * _k, Canvas.Height / 2f - (v.Pos.Y - _cam.Y) * _k);
        float rotCw = -v.Rot;

        if (sr is { Enabled: true } && (frame ?? sr.Sprite) is { } srSprite)
        {
            // The sign survives to mirror the sprite, so FlipX on a negatively scaled object
            // cancels out. Height below is made positive, so a negative y scale does not flip it.
            float w = srSprite.Width / srSprite.PixelsPerUnit * v.Scale.X * _k * (sr.FlipX ? -1f : 1f);
            float h = srSprite.Height / srSprite.PixelsPerUnit * MathF.Abs(v.Scale.Y) * _k;
            Emit(new DrawCommand
            {
                Kind = DrawKind.Sprite, Sprite = srSprite, X = centre.X, Y = centre.Y, Width = w, Height = h, Rotation = rotCw,
                Color = sr.Color with { A = sr.Color.A * v.Alpha },
            }, sr.SortingOrder, v.Z);
        }

        var size = t.Size * v.Scale * _k;
        if (button is not null && button == _ring)
        {
            _ringSeen = true;
            _ringCentre = centre;
            _ringSize = size;
            _ringRot = rotCw;
        }
        if (image is { Enabled: true })
        {
            var col = image.Color with { A = image.Color.A * v.Alpha };
            var sprite = frame ?? image.Sprite;
            if (sprite is not null)
            {
                float w = size.X, h = size.Y;
                if (image.PreserveAspect && sprite.Height > 0 && h != 0f)
                {
                    float aspect = (float)sprite.Width / sprite.Height;
                    // Fits the sprite inside the box by shrinking one side: a square sprite in 200
                    // x 100 becomes 100 x 100. Signs are kept so mirroring still works.
                    if (MathF.Abs(w) / MathF.Abs(h) > aspect) w = MathF.Sign(w) * MathF.Abs(h) * aspect;
                    else h = MathF.Sign(h) * MathF.Abs(w) / aspect;
                }
                Emit(new DrawCommand { Kind = DrawKind.Sprite, Sprite = sprite, X = centre.X, Y = centre.Y, Width = w, Height = MathF.Abs(h), Rotation = rotCw, Color = col }, 0, v.Z);
            }
            else if (col.A > 0f)
            {
                Emit(new DrawCommand { Kind = DrawKind.Rect, X = centre.X, Y = centre.Y, Width = MathF.Abs(size.X), Height = MathF.Abs(size.Y), Rotation = rotCw, Color = col, Radius = image.CornerRadius * MathF.Abs(v.Scale.Y) * _k }, 0, v.Z);
            }
        }

        if (text is { Enabled: true } && !string.IsNullOrEmpty(text.Value))
            EmitText(text.Value, text.FontSize, text.Color, text.Alignment, text.OutlineColor, text.OutlineWidth, 0, centre, size, rotCw, v);
        if (wt is { Enabled: true } && !string.IsNullOrEmpty(wt.Value))
            EmitText(wt.Value, wt.FontSize, wt.Color, TextAlign.Center, wt.OutlineColor, wt.OutlineWidth, wt.SortingOrder, centre, size, rotCw, v);

        // Screen pass only: world commands are sorted later, which would separate a clip from the
        // children it encloses. The object's own visuals were emitted already and stay unclipped.
        bool clip = scroll is { Enabled: true } && !_worldPass;
        if (clip) _list.PushClip(centre.X, centre.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i].GameObject, v);
        if (clip) _list.PopClip();
    }

    private void EmitText(string value, float fontSize, Color color, TextAlign align, Color outline, float outlineWidth,
        int sortingOrder, Vector2 centre, Vector2 size, float rotCw, in Visual v)
    {
        // Text has a single size, so uneven scale is averaged: size 20 at scale (2, 1) gives 30
        // times _k. Motion falls back to 1 near zero because line breaking divides by it.
        float fs = fontSize * (MathF.Abs(v.Scale.X) + MathF.Abs(v.Scale.Y)) / 2f * _k;
        Emit(new DrawCommand
        {
            Kind = DrawKind.Text, Text = value, X = centre.X, Y = centre.Y, Width = MathF.Abs(size.X), Height = MathF.Abs(size.Y),
            Rotation = rotCw, FontSize = fs, Color = color with { A = color.A * v.Alpha }, Align = align,
            OutlineColor = outline with { A = outline.A * v.Alpha }, OutlineWidth = outlineWidth * _k,
            Motion = v.Motion > 1e-3f ? v.Motion : 1f,
        }, sortingOrder, v.Z);
    }

    private void Emit(in DrawCommand cmd, int sortingOrder, float z)
    {
        // Screen commands keep the order of the walk, so parents lie under their children and
        // sortingOrder and z have no effect.
        if (!_worldPass) { _list.Add(cmd); return; }
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = new Item { SortingOrder = sortingOrder, Z = z, Seq = _seq++, Cmd = cmd };
    }
}
