using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Pebblequest.Engine;

/// <summary>
/// A small anti-aliased vector rasteriser for baking pictures in code.
/// <para>
/// Shapes are <see cref="VectorPath"/>s drawn under a transform stack (<see cref="Push"/>, <see cref="Pop"/>,
/// <see cref="Translate"/>, <see cref="Rotate"/>, <see cref="Scale(float)"/>). Every pixel of a shape's band is
/// given its distance to the outline, and its coverage follows from that distance: half a pixel of ramp for a
/// crisp edge, a wider smooth ramp for a blurred shadow, an offset of the distance for grown shapes and for
/// outlines. Colours are composited source-over; the canvas keeps premultiplied floats and hands out straight
/// alpha bytes in <see cref="ToImage"/>.
/// </para>
/// Canvas coordinates are pixels, origin top-left, y down; a pixel's centre is at (x + 0.5, y + 0.5).
/// Rotations are in degrees, clockwise on screen.
/// </summary>
public sealed class VectorCanvas : IDisposable
{
    private float[] _px;                        // premultiplied RGBA, rows RowStart..RowEnd
    private readonly int _pxLength;
    private readonly Stack<State> _stack = new();
    private State _s = new(Affine.Identity, 1f, null);

    // scratch, reused from shape to shape
    private Seg[] _segs = new Seg[256];
    private int[] _active = new int[256];
    private int[] _order = new int[256];
    private float[] _tops = new float[256];
    private float[] _dist = new float[256];
    private float[] _cov = new float[256];
    private int[] _ranges = new int[256];
    private int[] _runs = new int[256];
    private float[] _crossX = new float[32];
    private int[] _crossW = new int[32];
    private readonly FlatPath _flat = new();

    public VectorCanvas(int width, int height) : this(width, height, 0, height) { }

    /// <summary>
    /// A canvas of the given size that keeps only the rows <paramref name="rowStart"/> up to (not including)
    /// <paramref name="rowEnd"/>: drawing is the same as on the whole canvas, but only those rows are painted.
    /// Several such bands, each running the same recipe, can bake one big picture side by side (see <see cref="Bake"/>).
    /// </summary>
    public VectorCanvas(int width, int height, int rowStart, int rowEnd)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height}");
        if (rowStart < 0 || rowEnd > height || rowStart >= rowEnd) throw new ArgumentOutOfRangeException(nameof(rowStart), $"Rows {rowStart}..{rowEnd} of {height}");
        Width = width;
        Height = height;
        RowStart = rowStart;
        RowEnd = rowEnd;
        long length = (long)width * (rowEnd - rowStart) * 4;
        if (length > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} is too big");
        _pxLength = (int)length;
        // big buffers come and go with every baked picture: borrow them instead of loading the collector
        BakeBuffers.EnterCanvas(_pxLength * (long)sizeof(float));
        _px = BakeBuffers.Rent(_pxLength);
        Array.Clear(_px, 0, _pxLength);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The first row this canvas keeps.</summary>
    public int RowStart { get; }

    /// <summary>The row after the last one this canvas keeps.</summary>
    public int RowEnd { get; }

    /// <summary>
    /// Compiles the rasteriser's loops now, side by side on the thread pool, so that the first picture does not
    /// wait for them one after another. A host may start this on a worker thread while it opens its window.
    /// </summary>
    public static void PrepareCode()
    {
        var methods = typeof(VectorCanvas).GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static |
                System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => !m.IsGenericMethodDefinition && !m.IsAbstract)
            .Concat(typeof(VectorPath).GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly)
                .Where(m => m.Name == nameof(VectorPath.Flatten)))
            .ToList();
        Parallel.ForEach(methods, m =>
        {
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException) { }
        });
    }

    /// <summary>
    /// Bakes a picture by running <paramref name="draw"/> on a fresh canvas. With <paramref name="bands"/> above 1
    /// the picture is cut into that many bands of rows baked in parallel, each band running the whole recipe; so the
    /// recipe must draw the same thing every time it runs (no shared state, fixed random seeds), which is what keeps
    /// pictures deterministic anyway. Bands pay off for big pictures made of few, large shapes.
    /// </summary>
    public static PixelImage Bake(int width, int height, Action<VectorCanvas> draw, int bands = 1)
    {
        ArgumentNullException.ThrowIfNull(draw);
        bands = Math.Clamp(bands, 1, Math.Max(1, height / 8));
        if (bands == 1)
        {
            using var c = new VectorCanvas(width, height);
            draw(c);
            return c.ToImage();
        }
        var img = new PixelImage(width, height);
        Parallel.For(0, bands, b =>
        {
            int r0 = (int)((long)height * b / bands), r1 = (int)((long)height * (b + 1) / bands);
            using var c = new VectorCanvas(width, height, r0, r1);
            draw(c);
            c.WriteRows(img);
        });
        return img;
    }

    /// <summary>How far, in pixels, flattened curves may stray from the true curve.</summary>
    public float Tolerance { get; set; } = 0.2f;

    /// <summary>The opacity every following shape is multiplied by (kept by <see cref="Push"/>/<see cref="Pop"/>).</summary>
    public float Opacity
    {
        get => _s.Alpha;
        set => _s = _s with { Alpha = Math.Clamp(value, 0f, 1f) };
    }

    // ---- state ------------------------------------------------------------------------------------------------

    private readonly record struct State(Affine M, float Alpha, Mask? Clip);

    /// <summary>Saves the transform, opacity and clip; <see cref="Pop"/> brings them back.</summary>
    public void Push() => _stack.Push(_s);

    public void Pop()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("Pop without a matching Push");
        if (_s.Clip is { } clip && clip.Depth == _stack.Count) clip.Release();
        _s = _stack.Pop();
    }

    public void Translate(float x, float y) => _s = _s with { M = _s.M.Then(new Affine(1, 0, 0, 1, x, y)) };

    public void Scale(float s) => Scale(s, s);

    public void Scale(float sx, float sy) => _s = _s with { M = _s.M.Then(new Affine(sx, 0, 0, sy, 0, 0)) };

    /// <summary>Rotates the following shapes clockwise on screen by <paramref name="degrees"/> about the local origin.</summary>
    public void Rotate(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        _s = _s with { M = _s.M.Then(new Affine(c, s, -s, c, 0, 0)) };
    }

    /// <summary>Rotates about the local point (cx, cy).</summary>
    public void Rotate(float degrees, float cx, float cy)
    {
        Translate(cx, cy);
        Rotate(degrees);
        Translate(-cx, -cy);
    }

    /// <summary>Where the local point lands on the canvas under the current transform.</summary>
    public Vector2 ToCanvas(float x, float y) => _s.M.Apply(new Vector2(x, y));

    /// <summary>
    /// Limits the following shapes to the inside of <paramref name="path"/> (anti-aliased, intersected with any
    /// clip in force) until the next <see cref="Pop"/> of the state saved before it.
    /// </summary>
    public void Clip(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        if (_stack.Count == 0) throw new InvalidOperationException("Clip needs a Push first, so that a Pop can end it");
        var mask = new Mask { Depth = _stack.Count };
        Raster(path, _s.M, Target.Mask, signed: true, offset: 0, soft: 0.5f, smooth: false, rule, null, mask);
        // a clip made at this same depth is replaced for good; one inherited from outside stays for its own state
        if (_s.Clip is { } old && old.Depth == _stack.Count) old.Release();
        _s = _s with { Clip = mask };
    }

    /// <summary>Gives the canvas's buffers back for reuse; the canvas cannot draw afterwards.</summary>
    public void Dispose()
    {
        if (_px.Length == 0) return;
        while (_stack.Count > 0) Pop();
        _s.Clip?.Release();
        BakeBuffers.Return(_px);
        BakeBuffers.LeaveCanvas(_pxLength * (long)sizeof(float));
        _px = [];
    }

    // ---- drawing ----------------------------------------------------------------------------------------------

    /// <summary>Paints every pixel of the canvas (within the clip), e.g. with a sky gradient.</summary>
    [MethodImpl(Jit.Hot)]
    public void FillCanvas(Paint paint)
    {
        ObjectDisposedException.ThrowIf(_px.Length == 0, this);
        var pe = new PaintEval(paint, _s.M);
        var cov = Scratch(ref _cov, Width);
        int y0 = Math.Max(RowStart, _s.Clip?.Y0 ?? 0), y1 = Math.Min(RowEnd, _s.Clip?.Y1 ?? Height);
        for (int y = y0; y < y1; y++)
        {
            Array.Fill(cov, 1f, 0, Width);
            BlendRow(y, 0, cov.AsSpan(0, Width), pe);
        }
    }

    /// <summary>Sets every pixel to one colour, ignoring transform, opacity and clip.</summary>
    public void Clear(Color c)
    {
        float r = c.R * c.A, g = c.G * c.A, b = c.B * c.A;
        ObjectDisposedException.ThrowIf(_px.Length == 0, this);
        for (int i = 0; i < _pxLength; i += 4) { _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = c.A; }
    }

    /// <summary>Fills the inside of the path; <paramref name="grow"/> (local units) pushes the edge outward with round corners, or inward when negative.</summary>
    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero, float grow = 0f)
    {
        var m = _s.M;
        Raster(path, m, Target.Paint, signed: true, offset: grow * m.MeanScale, soft: 0.5f, smooth: false, rule, new PaintEval(paint, m), null);
    }

    /// <summary>An outline of the given width centred on the path: closed contours all round, open ones with round caps and joins.</summary>
    public void Stroke(VectorPath path, Paint paint, float width)
    {
        var m = _s.M;
        var hw = MathF.Max(width * m.MeanScale / 2, 0.25f);
        Raster(path, m, Target.Paint, signed: false, offset: hw, soft: 0.5f, smooth: false, FillRule.NonZero, new PaintEval(paint, m), null);
    }

    /// <summary>A soft, offset copy of the shape's inside, for a drop shadow or a glow.</summary>
    public void DropShadow(VectorPath path, Shadow shadow, FillRule rule = FillRule.NonZero)
    {
        var m = _s.M.Then(new Affine(1, 0, 0, 1, shadow.Dx, shadow.Dy));
        var scale = m.MeanScale;
        var soft = MathF.Max(0.5f, shadow.Blur * scale);
        Raster(path, m, Target.Paint, signed: true, offset: shadow.Spread * scale, soft, smooth: true, rule, new PaintEval(shadow.Color, m), null);
    }

    /// <summary>Draws a shape with its style: shadow first, then fill, then outline.</summary>
    public void Draw(VectorPath path, Style style)
    {
        if (style.Shadow is { } sh) DropShadow(path, sh, style.Rule);
        if (style.Fill is { } f) Fill(path, f, style.Rule);
        if (style.Stroke is { } s && style.StrokeWidth > 0) Stroke(path, s, style.StrokeWidth);
    }

    public void Circle(float cx, float cy, float r, Style style) => Draw(VectorPath.Circle(cx, cy, r), style);

    public void Ellipse(float cx, float cy, float rx, float ry, Style style) => Draw(VectorPath.Ellipse(cx, cy, rx, ry), style);

    /// <summary>A rounded rectangle with top-left (x, y), size (w, h) and corner radius r.</summary>
    public void RoundRect(float x, float y, float w, float h, float r, Style style) => Draw(VectorPath.RoundRect(x, y, w, h, r), style);

    public void Polygon(Style style, params float[] xy) => Draw(VectorPath.Polygon(xy), style);

    public void Capsule(float x1, float y1, float x2, float y2, float r, Style style) => Draw(VectorPath.Capsule(x1, y1, x2, y2, r), style);

    /// <summary>A straight line with round caps.</summary>
    public void Line(float x1, float y1, float x2, float y2, float width, Paint paint) => Stroke(VectorPath.Line(x1, y1, x2, y2), paint, width);

    /// <summary>A circular arc drawn as a line with round caps.</summary>
    public void Arc(float cx, float cy, float r, float startDeg, float endDeg, float width, Paint paint) =>
        Stroke(VectorPath.Arc(cx, cy, r, r, startDeg, endDeg), paint, width);

    public void Ring(float cx, float cy, float inner, float outer, Style style) => Draw(VectorPath.Ring(cx, cy, inner, outer), style);

    public void Star(float cx, float cy, int points, float outer, float inner, Style style, float rotationDeg = -90) =>
        Draw(VectorPath.Star(cx, cy, points, outer, inner, rotationDeg), style);

    // ---- result -----------------------------------------------------------------------------------------------

    /// <summary>The picture as straight-alpha RGBA bytes. Colour channels get a faint ordered dither against banding in gradients.</summary>
    [MethodImpl(Jit.Hot)]
    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        WriteRows(img);
        return img;
    }

    /// <summary>Writes this canvas's rows into a picture of the same size, as straight-alpha bytes (see <see cref="ToImage"/>).</summary>
    [MethodImpl(Jit.Hot)]
    public void WriteRows(PixelImage img)
    {
        ArgumentNullException.ThrowIfNull(img);
        ObjectDisposedException.ThrowIf(_px.Length == 0, this);
        if (img.Width != Width || img.Height != Height) throw new ArgumentException($"Image {img.Width}x{img.Height}, canvas {Width}x{Height}", nameof(img));
        ReadOnlySpan<float> bayer = [0f, 8f, 2f, 10f, 12f, 4f, 14f, 6f, 3f, 11f, 1f, 9f, 15f, 7f, 13f, 5f];
        Span<float> dither = stackalloc float[4];
        var top = new Vector4(255f);
        bool littleEndian = BitConverter.IsLittleEndian;
        var src = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector4>(_px.AsSpan(0, _pxLength));
        var dst = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(img.Pixels.AsSpan());
        for (int y = RowStart; y < RowEnd; y++)
        {
            for (int k = 0; k < 4; k++) dither[k] = (bayer[((y & 3) << 2) | k] + 0.5f) * (1f / 16f) - 0.5f + 0.5f;   // + 0.5 rounds
            var srow = src.Slice((y - RowStart) * Width, Width);
            var drow = dst.Slice(y * Width, Width);
            for (int x = 0; x < srow.Length; x++)
            {
                var v = srow[x];
                float a = v.W;
                if (a <= 0.5f / 255f) { drow[x] = 0; continue; }
                float scale = a >= 1f ? 255f : 255f / a;
                float d = dither[x & 3];
                var q = Vector4.Min(v * new Vector4(scale, scale, scale, 255f) + new Vector4(d, d, d, 0.5f), top);
                var ints = Vector128.ConvertToInt32(q.AsVector128());
                var shorts = Vector128.Narrow(ints, ints);
                var bytes = Vector128.Narrow(shorts, shorts);
                uint packed = bytes.AsUInt32().ToScalar();   // R G B A in memory order on a little-endian machine
                drow[x] = littleEndian ? packed : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(packed);
            }
        }
    }

    /// <summary>The colour now at a pixel, straight alpha (for checks); clear for a row this canvas does not keep.</summary>
    public Color GetPixel(int x, int y)
    {
        if (y < RowStart || y >= RowEnd || x < 0 || x >= Width) return Color.Clear;
        int i = ((y - RowStart) * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0 ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    // ---- rasteriser -------------------------------------------------------------------------------------------

    private enum Target : byte { Paint, Mask }

    private struct Seg
    {
        public float Ax, Ay, Dx, Dy, Inv, Ymin, Ymax;
        public int Wind;                          // +1 down, -1 up, 0 horizontal (no crossing)
    }

    /// <summary>Coverage of a clip: a box of the canvas with one value a pixel; zero outside the box.</summary>
    private sealed class Mask
    {
        public int X0, Y0, X1, Y1;
        public int Depth;               // the depth of the state that made it
        public float[] A = [];

        public void Release()
        {
            if (A.Length > 0) BakeBuffers.Return(A);
            A = [];
            X1 = X0; Y1 = Y0;
        }
        public float At(int x, int y) => x < X0 || x >= X1 || y < Y0 || y >= Y1 ? 0f : A[(y - Y0) * (X1 - X0) + (x - X0)];
    }

    /// <summary>Shell sort of the segment tops with their indices (small, and quick to compile).</summary>
    [MethodImpl(Jit.Hot)]
    private static void SortByTop(float[] keys, int[] items, int n)
    {
        for (int gap = n / 2; gap > 0; gap = gap == 2 ? 1 : (int)(gap / 2.2f))
        {
            for (int i = gap; i < n; i++)
            {
                float k = keys[i]; int v = items[i]; int j = i;
                while (j >= gap && keys[j - gap] > k) { keys[j] = keys[j - gap]; items[j] = items[j - gap]; j -= gap; }
                keys[j] = k; items[j] = v;
            }
        }
    }

    /// <summary>Makes sure the scratch array holds at least n items, keeping what it holds.</summary>
    private static T[] Scratch<T>(ref T[] a, int n)
    {
        if (a.Length < n) Array.Resize(ref a, Math.Max(n, a.Length * 2));
        return a;
    }

    // the shape being rasterised: its segments, band and box (set by Raster, read by the row steps)
    private int _ns;
    private float _band, _band2;

    /// <param name="signed">inside counts as negative distance (fills); else the distance to the outline (strokes)</param>
    /// <param name="offset">pixels subtracted from the distance: grows a fill, or is the half width of a stroke</param>
    /// <param name="soft">half width of the coverage ramp in pixels (0.5 = a crisp anti-aliased edge)</param>
    [MethodImpl(Jit.Hot)]
    private void Raster(VectorPath path, in Affine m, Target target, bool signed, float offset, float soft, bool smooth,
        FillRule rule, PaintEval? pe, Mask? maskOut)
    {
        ObjectDisposedException.ThrowIf(_px.Length == 0, this);
        // a shape wholly outside the rows, columns and clip this canvas paints costs nothing more
        float reach = MathF.Abs(offset) + soft + 1f;
        var (hx0, hy0, hx1, hy1) = path.Hull(m);
        var clipBox = _s.Clip;
        if (hy1 + reach < (clipBox?.Y0 ?? RowStart) || hy0 - reach > (clipBox?.Y1 ?? RowEnd) ||
            hx1 + reach < (clipBox?.X0 ?? 0) || hx0 - reach > (clipBox?.X1 ?? Width) ||
            hy1 + reach < RowStart || hy0 - reach > RowEnd || hx1 + reach < 0 || hx0 - reach > Width)
        {
            if (maskOut is not null) { maskOut.X0 = maskOut.X1 = maskOut.Y0 = maskOut.Y1 = 0; maskOut.A = []; }
            return;
        }

        path.Flatten(m, Tolerance, _flat);
        var (minX, minY, maxX, maxY) = BuildSegments(signed);
        int ns = _ns;

        float band = _band = MathF.Abs(offset) + soft + 0.01f;
        _band2 = band * band;

        int x0 = (int)MathF.Floor(minX - band), x1 = (int)MathF.Ceiling(maxX + band);
        int y0 = (int)MathF.Floor(minY - band), y1 = (int)MathF.Ceiling(maxY + band);
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, RowStart); x1 = Math.Min(x1, Width); y1 = Math.Min(y1, RowEnd);
        var clip = _s.Clip;
        if (clip is not null)
        {
            x0 = Math.Max(x0, clip.X0); y0 = Math.Max(y0, clip.Y0);
            x1 = Math.Min(x1, clip.X1); y1 = Math.Min(y1, clip.Y1);
        }
        if (maskOut is not null)
        {
            maskOut.X0 = x0; maskOut.Y0 = y0;
            maskOut.X1 = Math.Max(x0, x1); maskOut.Y1 = Math.Max(y0, y1);
            int size = Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0);
            maskOut.A = size == 0 ? [] : BakeBuffers.Rent(size);
            Array.Clear(maskOut.A, 0, size);
        }
        if (ns == 0 || x1 <= x0 || y1 <= y0) return;

        int bw = x1 - x0;
        Scratch(ref _dist, bw);
        Scratch(ref _cov, bw);

        // segments in order of their top, and an active list of those near the current row
        var order = Scratch(ref _order, ns);
        var tops = Scratch(ref _tops, ns);
        for (int i = 0; i < ns; i++) { order[i] = i; tops[i] = _segs[i].Ymin; }
        SortByTop(tops, order, ns);
        Scratch(ref _active, ns);
        int nActive = 0, next = 0;

        for (int y = y0; y < y1; y++)
        {
            float yc = y + 0.5f;
            nActive = UpdateActive(yc, nActive, ref next);
            if (nActive == 0 && !signed) continue;
            int nRuns = RowRuns(yc, nActive, x0, bw);
            int nc = RowDistances(yc, nActive, x0, nRuns, signed);
            SortCrossings(nc);
            var (lo, hi) = RowCoverage(x0, bw, nRuns, nc, signed, offset, soft, smooth, rule == FillRule.EvenOdd);
            if (hi < lo) continue;

            if (target == Target.Mask)
            {
                var mo = maskOut!;
                int row = (y - mo.Y0) * bw;
                for (int i = lo; i <= hi; i++) mo.A[row + i] = _cov[i] * (clip?.At(x0 + i, y) ?? 1f);
            }
            else BlendRow(y, x0 + lo, _cov.AsSpan(lo, hi - lo + 1), pe!);
        }
    }

    /// <summary>Turns the flattened contours into segments; returns their box.</summary>
    [MethodImpl(Jit.Hot)]
    private (float MinX, float MinY, float MaxX, float MaxY) BuildSegments(bool signed)
    {
        int ns = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var flat = _flat;
        var all = flat.Points;
        for (int ci = 0; ci < flat.Count; ci++)
        {
            int first = flat.Starts[ci], n = flat.Length(ci);
            if (n == 0) continue;
            bool close = signed || flat.Closed[ci];
            int count = close || n == 1 ? n : n - 1;   // a lone point still strokes as a dot
            Scratch(ref _segs, ns + count);
            for (int i = 0; i < count; i++)
            {
                var a = all[first + i];
                var b = n == 1 ? a : all[first + (i + 1) % n];
                ref var s = ref _segs[ns++];
                s.Ax = a.X; s.Ay = a.Y; s.Dx = b.X - a.X; s.Dy = b.Y - a.Y;
                var l2 = s.Dx * s.Dx + s.Dy * s.Dy;
                s.Inv = l2 > 1e-12f ? 1f / l2 : 0f;
                s.Ymin = MathF.Min(a.Y, b.Y); s.Ymax = MathF.Max(a.Y, b.Y);
                s.Wind = b.Y > a.Y ? 1 : b.Y < a.Y ? -1 : 0;
                minX = MathF.Min(minX, MathF.Min(a.X, b.X)); maxX = MathF.Max(maxX, MathF.Max(a.X, b.X));
                minY = MathF.Min(minY, s.Ymin); maxY = MathF.Max(maxY, s.Ymax);
            }
        }
        _ns = ns;
        return (minX, minY, maxX, maxY);
    }

    /// <summary>Brings in the segments whose band reaches the row and drops those left behind.</summary>
    [MethodImpl(Jit.Hot)]
    private int UpdateActive(float yc, int nActive, ref int next)
    {
        var active = _active; var tops = _tops; var order = _order; var segs = _segs;
        float band = _band;
        while (next < _ns && tops[next] - band <= yc) active[nActive++] = order[next++];
        int k = 0;
        for (int i = 0; i < nActive; i++)
            if (segs[active[i]].Ymax + band >= yc) active[k++] = active[i];
        return k;
    }

    /// <summary>
    /// The stretches of the row near some edge, merged into disjoint runs left to right (in _runs);
    /// elsewhere a pixel is wholly inside or wholly outside. Each active segment's own range goes to _ranges.
    /// </summary>
    [MethodImpl(Jit.Hot)]
    private int RowRuns(float yc, int nActive, int x0, int bw)
    {
        var ranges = Scratch(ref _ranges, 2 * nActive);
        var runs = Scratch(ref _runs, 2 * nActive + 2);
        var segs = _segs; var active = _active;
        float band = _band, fx0 = x0;
        int nRuns = 0;
        for (int ai = 0; ai < nActive; ai++)
        {
            ref var s = ref segs[active[ai]];
            // the x range where this segment can be within the band (a little generous)
            float ya = MathF.Max(s.Ymin, yc - band), yb = MathF.Min(s.Ymax, yc + band);
            float xa, xb;
            if (s.Wind == 0 || ya > yb)
            {
                xa = MathF.Min(s.Ax, s.Ax + s.Dx); xb = MathF.Max(s.Ax, s.Ax + s.Dx);
            }
            else
            {
                float ta = (ya - s.Ay) / s.Dy, tb = (yb - s.Ay) / s.Dy;
                float xA = s.Ax + s.Dx * ta, xB = s.Ax + s.Dx * tb;
                xa = MathF.Min(xA, xB); xb = MathF.Max(xA, xB);
            }
            int ia = Math.Max(0, (int)MathF.Floor(xa - band - fx0));
            int ib = Math.Min(bw - 1, (int)MathF.Ceiling(xb + band - fx0));
            ranges[2 * ai] = ia; ranges[2 * ai + 1] = ib;
            if (ia > ib) continue;
            int j = nRuns;
            while (j > 0 && runs[2 * (j - 1)] > ia) { runs[2 * j] = runs[2 * (j - 1)]; runs[2 * j + 1] = runs[2 * (j - 1) + 1]; j--; }
            runs[2 * j] = ia; runs[2 * j + 1] = ib;
            nRuns++;
        }
        int merged = 0;
        for (int r = 0; r < nRuns; r++)
        {
            int ra = runs[2 * r], rb = runs[2 * r + 1];
            if (merged > 0 && ra <= runs[2 * (merged - 1) + 1] + 1) { if (rb > runs[2 * (merged - 1) + 1]) runs[2 * (merged - 1) + 1] = rb; }
            else { runs[2 * merged] = ra; runs[2 * merged + 1] = rb; merged++; }
        }
        return merged;
    }

    /// <summary>Squared distances to the nearest segment over the runs (in _dist), and the row's edge crossings (in _crossX/_crossW).</summary>
    [MethodImpl(Jit.Hot)]
    private int RowDistances(float yc, int nActive, int x0, int nRuns, bool signed)
    {
        var dist = _dist; var runs = _runs; var ranges = _ranges; var segs = _segs; var active = _active;
        float band2 = _band2, fx0 = x0;
        for (int r = 0; r < nRuns; r++) Array.Fill(dist, band2, runs[2 * r], runs[2 * r + 1] - runs[2 * r] + 1);
        int nc = 0;
        for (int ai = 0; ai < nActive; ai++)
        {
            ref var s = ref segs[active[ai]];
            int ia = ranges[2 * ai], ib = ranges[2 * ai + 1];
            float py = yc - s.Ay;
            float pyDy = py * s.Dy;
            float dx = s.Dx, dy = s.Dy, inv = s.Inv;
            float px = fx0 + ia + 0.5f - s.Ax;
            for (int i = ia; i <= ib; i++, px += 1f)
            {
                float t = (px * dx + pyDy) * inv;
                t = t < 0f ? 0f : t > 1f ? 1f : t;
                float ex = px - t * dx, ey = py - t * dy;
                float d2 = ex * ex + ey * ey;
                if (d2 < dist[i]) dist[i] = d2;
            }
            if (signed && s.Wind != 0 && yc >= s.Ymin && yc < s.Ymax)
            {
                Scratch(ref _crossX, nc + 1); Scratch(ref _crossW, nc + 1);
                _crossX[nc] = s.Ax + s.Dx * ((yc - s.Ay) / s.Dy);
                _crossW[nc] = s.Wind;
                nc++;
            }
        }
        return nc;
    }

    [MethodImpl(Jit.Hot)]
    private void SortCrossings(int nc)
    {
        var cx = _crossX; var cw = _crossW;
        for (int i = 1; i < nc; i++)
        {
            float vx = cx[i]; int vw = cw[i]; int j = i - 1;
            while (j >= 0 && cx[j] > vx) { cx[j + 1] = cx[j]; cw[j + 1] = cw[j]; j--; }
            cx[j + 1] = vx; cw[j + 1] = vw;
        }
    }

    /// <summary>The coverage of every pixel of the row (in _cov); returns the first and last pixel with any.</summary>
    [MethodImpl(Jit.Hot)]
    private (int Lo, int Hi) RowCoverage(int x0, int bw, int nRuns, int nc, bool signed, float offset, float soft, bool smooth, bool evenOdd)
    {
        var cov = _cov; var dist = _dist; var runs = _runs; var cx = _crossX; var cw = _crossW;
        float inv2soft = 1f / (2f * soft), fx0 = x0;
        int lo = bw, hi = -1;
        int cidx = 0, wind = 0;
        int pos = 0;
        for (int r = 0; r <= nRuns; r++)
        {
            int ra = r < nRuns ? runs[2 * r] : bw, rb = r < nRuns ? runs[2 * r + 1] : bw - 1;
            // a gap away from every edge: wholly inside or wholly outside
            if (ra > pos)
            {
                bool inside = false;
                if (signed)
                {
                    float pxc = fx0 + pos + 0.5f;
                    while (cidx < nc && cx[cidx] < pxc) { wind += cw[cidx]; cidx++; }
                    inside = evenOdd ? (wind & 1) != 0 : wind != 0;
                }
                if (inside)
                {
                    cov.AsSpan(pos, ra - pos).Fill(1f);
                    if (pos < lo) lo = pos;
                    hi = ra - 1;
                }
                else cov.AsSpan(pos, ra - pos).Clear();
            }
            // pixels near an edge
            for (int i = ra; i <= rb; i++)
            {
                float d = MathF.Sqrt(dist[i]);
                float e;
                if (signed)
                {
                    float pxc = fx0 + i + 0.5f;
                    while (cidx < nc && cx[cidx] < pxc) { wind += cw[cidx]; cidx++; }
                    bool inside = evenOdd ? (wind & 1) != 0 : wind != 0;
                    e = (inside ? -d : d) - offset;
                }
                else e = d - offset;
                float c = (soft - e) * inv2soft;
                c = c <= 0f ? 0f : c >= 1f ? 1f : c;
                if (smooth) c = c * c * (3f - 2f * c);
                cov[i] = c;
                if (c > 0f) { if (i < lo) lo = i; hi = i; }
            }
            pos = rb + 1;
        }
        return (lo, hi);
    }

    [MethodImpl(Jit.Hot)]
    private void BlendRow(int y, int x0, ReadOnlySpan<float> cov, PaintEval pe)
    {
        var clip = _s.Clip;
        float alpha = _s.Alpha;
        var row = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector4>(
            _px.AsSpan(((y - RowStart) * Width + x0) * 4, cov.Length * 4));
        bool solid = pe.IsSolid || pe.IsRowConstant;
        var sc = pe.IsRowConstant ? pe.Exact(x0 + 0.5f, y + 0.5f) : pe.Solid;
        var solidColor = new Vector4(sc.R, sc.G, sc.B, 1f);   // premultiplied by the coverage below
        float sa0 = sc.A * alpha;
        bool opaqueSolid = solid && sa0 >= 1f && clip is null;
        for (int i = 0; i < row.Length; i++)
        {
            float c = cov[i];
            if (c <= 0f) continue;
            if (opaqueSolid && c >= 1f)
            {
                row[i] = solidColor;
                continue;
            }
            if (clip is not null) { c *= clip.At(x0 + i, y); if (c <= 0f) continue; }
            Vector4 col;
            float sa;
            if (solid) { col = solidColor; sa = sa0 * c; }
            else { var pc = pe.At(x0 + i + 0.5f, y + 0.5f); col = new Vector4(pc.R, pc.G, pc.B, 1f); sa = pc.A * alpha * c; }
            if (sa <= 0f) continue;
            row[i] = col * sa + row[i] * (1f - sa);
        }
    }

    /// <summary>A paint resolved to canvas pixels: a colour, or a gradient position as a function of the pixel.</summary>
    private sealed class PaintEval
    {
        private const int LutSize = 256;
        private readonly Paint.PaintKind _kind;
        private readonly Color[] _colors;
        private Color[]? _lut;                          // made on the first pixel that needs it
        private readonly float _gx, _gy, _g0;           // linear: t = gx x + gy y + g0
        private readonly Affine _inv;                   // radial: local point of a pixel
        private readonly float _cx, _cy, _invR;
        public readonly bool IsSolid;
        public readonly Color Solid;
        /// <summary>A gradient that changes only from row to row (a vertical one, unrotated).</summary>
        public readonly bool IsRowConstant;

        [MethodImpl(Jit.Hot)]
        public PaintEval(Paint p, in Affine m)
        {
            _kind = p.Kind;
            IsSolid = p.Kind == Paint.PaintKind.Solid || p.Colors.Length == 1;
            Solid = p.Colors[0];
            _colors = p.Colors;
            if (IsSolid) return;
            _inv = m.Inverse();
            if (p.Kind == Paint.PaintKind.Linear)
            {
                float vx = p.X1 - p.X0, vy = p.Y1 - p.Y0;
                float l2 = vx * vx + vy * vy;
                if (l2 < 1e-12f) { IsSolid = true; return; }
                vx /= l2; vy /= l2;
                _gx = _inv.M11 * vx + _inv.M12 * vy;
                _gy = _inv.M21 * vx + _inv.M22 * vy;
                _g0 = _inv.Dx * vx + _inv.Dy * vy - (p.X0 * vx + p.Y0 * vy);
                IsRowConstant = MathF.Abs(_gx) < 1e-7f;
            }
            else
            {
                _cx = p.X0; _cy = p.Y0;
                _invR = p.X1 > 1e-6f ? 1f / p.X1 : 1e6f;
            }
        }

        private float T(float x, float y)
        {
            if (_kind == Paint.PaintKind.Linear) return _gx * x + _gy * y + _g0;
            float qx = _inv.M11 * x + _inv.M21 * y + _inv.Dx - _cx;
            float qy = _inv.M12 * x + _inv.M22 * y + _inv.Dy - _cy;
            return MathF.Sqrt(qx * qx + qy * qy) * _invR;
        }

        /// <summary>The exact colour at a pixel centre (for colours that hold along a whole row).</summary>
        public Color Exact(float x, float y) => Paint.Sample(_colors, T(x, y));

        /// <summary>The colour at a pixel centre from a table of the gradient (for colours that change from pixel to pixel).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Color At(float x, float y)
        {
            var lut = _lut ?? MakeLut();
            int i = (int)(T(x, y) * (LutSize - 1) + 0.5f);
            return lut[i < 0 ? 0 : i >= LutSize ? LutSize - 1 : i];
        }

        private Color[] MakeLut()
        {
            var lut = new Color[LutSize];
            for (int i = 0; i < LutSize; i++) lut[i] = Paint.Sample(_colors, i / (float)(LutSize - 1));
            return _lut = lut;
        }
    }
}
