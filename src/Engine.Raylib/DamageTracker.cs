namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Which parts of the window a new frame changes, compared with the frame before it, so that a kept picture
/// needs only those parts drawn again. Each command comes with its bounds (window pixels, covering every
/// pixel it may touch) and a stamp for what it is drawn from (its texture, its glyph atlas): a command that
/// is the same in both frames, with the same stamp, leaves its pixels as they were.
/// <para>A pixel whose covering commands are the same in both frames, in the same order, is unchanged. The
/// frames are matched by their common first and last commands; the commands between are compared pairwise,
/// and every pair that differs damages the bounds of both. Lists whose middles differ in length or in their
/// clips damage the union of all the commands between.</para>
/// </summary>
internal sealed class DamageTracker
{
    /// <summary>At most this many rectangles are redrawn; more are merged (each costs a pass over the list).</summary>
    public const int MaxRegions = 4;

    private DrawCommand[] _old = [];
    private PixelRect[] _oldBounds = [];
    private long[] _oldStamps = [];
    private int _oldCount = -1, _oldWorldCount;
    private readonly List<PixelRect> _regions = [];

    /// <summary>Forgets the last frame: the next <see cref="Update"/> damages the whole screen.</summary>
    public void Invalidate() => _oldCount = -1;

    /// <summary>
    /// The regions of <paramref name="screen"/> to draw again for this frame (none when nothing changed; the
    /// whole screen after <see cref="Invalidate"/> or when <paramref name="full"/>), and remembers this frame.
    /// </summary>
    public IReadOnlyList<PixelRect> Update(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds,
        ReadOnlySpan<long> stamps, PixelRect screen, bool full, int worldCount = 0)
    {
        _oldWorldCount = worldCount;
        _regions.Clear();
        if (full || _oldCount < 0) _regions.Add(screen);
        else Compare(commands, bounds, stamps, screen);
        Remember(commands, bounds, stamps);
        return _regions;
    }

    private void Compare(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, ReadOnlySpan<long> stamps, PixelRect screen)
    {
        int n = commands.Length, m = _oldCount;
        int prefix = 0;
        while (prefix < n && prefix < m && Same(commands[prefix], stamps[prefix], _old[prefix], _oldStamps[prefix])) prefix++;
        int suffix = 0;
        while (suffix < n - prefix && suffix < m - prefix &&
               Same(commands[n - 1 - suffix], stamps[n - 1 - suffix], _old[m - 1 - suffix], _oldStamps[m - 1 - suffix]))
            suffix++;

        int newMid = n - prefix - suffix, oldMid = m - prefix - suffix;
        if (newMid == oldMid)
        {
            for (int i = prefix; i < prefix + newMid; i++)
            {
                if (Same(commands[i], stamps[i], _old[i], _oldStamps[i])) continue;
                if (IsClip(commands[i].Kind) != IsClip(_old[i].Kind) || (IsClip(commands[i].Kind) && commands[i].Kind != _old[i].Kind))
                {
                    // The nesting of clips changed: what is inside them is not matched pair by pair any more.
                    Damage(MiddleBounds(bounds, prefix, newMid).Union(MiddleBounds(_oldBounds, prefix, oldMid)), screen);
                    return;
                }
                Damage(bounds[i], screen);
                Damage(_oldBounds[i], screen);
            }
        }
        else
        {
            Damage(MiddleBounds(bounds, prefix, newMid), screen);
            Damage(MiddleBounds(_oldBounds, prefix, oldMid), screen);
        }
    }

    private static PixelRect MiddleBounds(ReadOnlySpan<PixelRect> bounds, int from, int count)
    {
        PixelRect r = default;
        for (int i = from; i < from + count; i++) r = r.Union(bounds[i]);
        return r;
    }

    private static bool IsClip(DrawKind k) => k is DrawKind.PushClip or DrawKind.PopClip;

    /// <summary>
    /// Adds a damaged rectangle. It is merged with one it overlaps when their union is hardly larger than the two
    /// (a picture's old and new place); two that only touch (a running cat over the scrolling ground) stay two,
    /// redrawn one after the other, as their union would redraw much that did not change. While there are too
    /// many, the pair whose union grows least is merged.
    /// </summary>
    private void Damage(PixelRect r, PixelRect screen)
    {
        r = r.Intersect(screen);
        if (r.IsEmpty) return;
        for (int i = 0; i < _regions.Count; i++)
        {
            if (!_regions[i].Overlaps(r) || !WorthMerging(_regions[i], r)) continue;
            r = r.Union(_regions[i]);
            _regions.RemoveAt(i);
            i = -1;     // the grown rectangle may now overlap others
        }
        _regions.Add(r);
        while (_regions.Count > MaxRegions)
        {
            int bi = 0, bj = 1;
            long best = long.MaxValue;
            for (int i = 0; i < _regions.Count; i++)
                for (int j = i + 1; j < _regions.Count; j++)
                {
                    long growth = _regions[i].Union(_regions[j]).Area - _regions[i].Area - _regions[j].Area;
                    if (growth < best) { best = growth; bi = i; bj = j; }
                }
            var merged = _regions[bi].Union(_regions[bj]);
            _regions.RemoveAt(bj);
            _regions.RemoveAt(bi);
            Damage(merged, screen);
        }
    }

    /// <summary>True when the union of two overlapping rectangles adds at most a quarter to the pixels they cover.</summary>
    private static bool WorthMerging(PixelRect a, PixelRect b)
    {
        long covered = a.Area + b.Area - a.Intersect(b).Area;
        return a.Union(b).Area * 4 <= covered * 5;
    }

    private void Remember(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, ReadOnlySpan<long> stamps)
    {
        int n = commands.Length;
        if (_old.Length < n)
        {
            int size = Math.Max(n, _old.Length * 2);
            _old = new DrawCommand[size];
            _oldBounds = new PixelRect[size];
            _oldStamps = new long[size];
        }
        commands.CopyTo(_old);
        bounds.CopyTo(_oldBounds);
        stamps.CopyTo(_oldStamps);
        // Drop references the shorter list no longer holds (sprites, texts), so they can be collected.
        if (_oldCount > n) Array.Clear(_old, n, _oldCount - n);
        _oldCount = n;
    }

    /// <summary>
    /// True when the frame differs from the last one remembered only in its first <paramref name="worldCount"/>
    /// commands, the world's: every command of the screen's canvases (buttons, texts, popups) is the same.
    /// </summary>
    public bool OnlyWorldChanged(ReadOnlySpan<DrawCommand> commands, int worldCount)
    {
        if (_oldCount < 0 || commands.Length - worldCount != _oldCount - _oldWorldCount) return false;
        for (int i = worldCount, j = _oldWorldCount; i < commands.Length; i++, j++)
            if (!Same(commands[i], 0, _old[j], 0)) return false;
        return true;
    }

    /// <summary>Two commands draw the same pixels.</summary>
    public static bool Same(in DrawCommand a, long stampA, in DrawCommand b, long stampB) =>
        stampA == stampB && a.Kind == b.Kind && a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height &&
        a.Rotation == b.Rotation && a.Color == b.Color && ReferenceEquals(a.Sprite, b.Sprite) &&
        string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize && a.Align == b.Align &&
        a.OutlineColor == b.OutlineColor && a.OutlineWidth == b.OutlineWidth && a.Radius == b.Radius;
}
