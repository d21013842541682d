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
public sealed partial class VectorCanvas : IDisposable
{
    private BakeBuffer? _buffer;                // premultiplied RGBA, rows RowStart..RowEnd
    private Span<float> _px => _buffer is { } b ? b.Span : [];
    private readonly int _pxLength;
    private readonly Stack<State> _stack = new();
    private State _s = new(Affine.Identity, 1f, null);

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
        _buffer = BakeBuffers.Rent(_pxLength);
        _buffer.Span[.._pxLength].Clear();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The first row this canvas keeps.</summary>
    public int RowStart { get; }

    /// <summary>The row after the last one this canvas keeps.</summary>
    public int RowEnd { get; }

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
        void Band(int b)
        {
            int r0 = (int)((long)height * b / bands), r1 = (int)((long)height * (b + 1) / bands);
            using var c = new VectorCanvas(width, height, r0, r1);
            draw(c);
            c.WriteRows(img);
        }
        if (t_bandsInTurn) for (int b = 0; b < bands; b++) Band(b);
        else Parallel.For(0, bands, Band);
        return img;
    }

    [ThreadStatic] private static bool t_bandsInTurn;

    /// <summary>
    /// Runs <paramref name="bake"/> with every picture's bands baked one after another on this thread (the same
    /// pixels, with the buffers of one band at a time): for baking in the background while the game draws.
    /// </summary>
    public static T BandsInTurn<T>(Func<T> bake)
    {
        ArgumentNullException.ThrowIfNull(bake);
        bool was = t_bandsInTurn;
        t_bandsInTurn = true;
        try { return bake(); }
        finally { t_bandsInTurn = was; }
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
        if (_buffer is not { } buffer) return;
        while (_stack.Count > 0) Pop();
        _s.Clip?.Release();
        BakeBuffers.Return(buffer);
        BakeBuffers.LeaveCanvas(_pxLength * (long)sizeof(float));
        _buffer = null;
    }

    // ---- drawing ----------------------------------------------------------------------------------------------

    /// <summary>Paints every pixel of the canvas (within the clip), e.g. with a sky gradient.</summary>
    [MethodImpl(Jit.Hot)]
    public void FillCanvas(Paint paint)
    {
        ObjectDisposedException.ThrowIf(_buffer is null, this);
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
        ObjectDisposedException.ThrowIf(_buffer is null, this);
        var px = _px;
        for (int i = 0; i < _pxLength; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = c.A; }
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
        ObjectDisposedException.ThrowIf(_buffer is null, this);
        if (img.Width != Width || img.Height != Height) throw new ArgumentException($"Image {img.Width}x{img.Height}, canvas {Width}x{Height}", nameof(img));
        ReadOnlySpan<float> bayer = [0f, 8f, 2f, 10f, 12f, 4f, 14f, 6f, 3f, 11f, 1f, 9f, 15f, 7f, 13f, 5f];
        Span<float> dither = stackalloc float[4];
        var top = new Vector4(255f);
        bool littleEndian = BitConverter.IsLittleEndian;
        var src = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector4>(_px[.._pxLength]);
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
        var px = _px;
        float a = px[i + 3];
        return a <= 0 ? Color.Clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }
}
