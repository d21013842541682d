using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// A vector outline made of contours of lines, Bézier curves and elliptic arcs, in the local units of the
/// canvas that draws it (x right, y down). Curves are kept exact and flattened when drawn, at the scale of the
/// canvas's current transform, so one path looks smooth at any size.
/// Angles are in degrees, 0 pointing right and growing clockwise on screen (y is down).
/// </summary>
public sealed class VectorPath
{
    internal enum Op : byte { Move, Line, Quad, Cubic, Arc, Close }

    internal readonly struct Cmd(Op op, float a = 0, float b = 0, float c = 0, float d = 0, float e = 0, float f = 0)
    {
        public readonly Op Op = op;
        public readonly float A = a, B = b, C = c, D = d, E = e, F = f;
    }

    internal readonly List<Cmd> Cmds = [];
    private bool _open;          // a contour is in progress
    private Vector2 _cur, _start;

    /// <summary>True when the path has no drawing commands.</summary>
    public bool IsEmpty => Cmds.Count == 0;

    public VectorPath MoveTo(float x, float y)
    {
        Cmds.Add(new Cmd(Op.Move, x, y));
        _cur = _start = new Vector2(x, y);
        _open = true;
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        if (!_open) return MoveTo(x, y);
        Cmds.Add(new Cmd(Op.Line, x, y));
        _cur = new Vector2(x, y);
        return this;
    }

    /// <summary>A quadratic Bézier from the current point through the control point (cx, cy) to (x, y).</summary>
    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        if (!_open) MoveTo(cx, cy);
        Cmds.Add(new Cmd(Op.Quad, cx, cy, x, y));
        _cur = new Vector2(x, y);
        return this;
    }

    /// <summary>A cubic Bézier from the current point with control points (c1x, c1y), (c2x, c2y) to (x, y).</summary>
    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        if (!_open) MoveTo(c1x, c1y);
        Cmds.Add(new Cmd(Op.Cubic, c1x, c1y, c2x, c2y, x, y));
        _cur = new Vector2(x, y);
        return this;
    }

    /// <summary>
    /// An elliptic arc around (cx, cy) with radii (rx, ry) from angle <paramref name="startDeg"/> to
    /// <paramref name="endDeg"/> (either direction). Joined to the current contour by a line, or starting one.
    /// </summary>
    public VectorPath ArcTo(float cx, float cy, float rx, float ry, float startDeg, float endDeg)
    {
        var s = startDeg * (MathF.PI / 180f);
        var e = endDeg * (MathF.PI / 180f);
        var first = new Vector2(cx + rx * MathF.Cos(s), cy + ry * MathF.Sin(s));
        if (!_open) MoveTo(first.X, first.Y);
        Cmds.Add(new Cmd(Op.Arc, cx, cy, rx, ry, s, e));
        _cur = new Vector2(cx + rx * MathF.Cos(e), cy + ry * MathF.Sin(e));
        return this;
    }

    /// <summary>Closes the current contour with a straight line back to its start.</summary>
    public VectorPath Close()
    {
        if (_open) Cmds.Add(new Cmd(Op.Close));
        _open = false;
        _cur = _start;
        return this;
    }

    /// <summary>Appends every contour of another path.</summary>
    public VectorPath Append(VectorPath other)
    {
        if (_open) Close();
        Cmds.AddRange(other.Cmds);
        _open = false;
        return this;
    }

    // ---- ready-made shapes -------------------------------------------------------------------------------

    public static VectorPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static VectorPath Ellipse(float cx, float cy, float rx, float ry) =>
        new VectorPath().ArcTo(cx, cy, rx, ry, 0, 360).Close();

    public static VectorPath Rect(float x, float y, float w, float h) =>
        new VectorPath().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    /// <summary>A rectangle (top-left x, y, size w x h) with round corners of radius r (clamped to fit).</summary>
    public static VectorPath RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0) return Rect(x, y, w, h);
        return new VectorPath()
            .ArcTo(x + w - r, y + r, r, r, -90, 0)
            .ArcTo(x + w - r, y + h - r, r, r, 0, 90)
            .ArcTo(x + r, y + h - r, r, r, 90, 180)
            .ArcTo(x + r, y + r, r, r, 180, 270)
            .Close();
    }

    /// <summary>A closed polygon through the points given as x0, y0, x1, y1, ...</summary>
    public static VectorPath Polygon(params float[] xy)
    {
        if (xy.Length < 4 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs pairs of coordinates", nameof(xy));
        var p = new VectorPath().MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return p.Close();
    }

    /// <summary>A closed polygon through the points.</summary>
    public static VectorPath Polygon(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) throw new ArgumentException("A polygon needs points", nameof(points));
        var p = new VectorPath().MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Count; i++) p.LineTo(points[i].X, points[i].Y);
        return p.Close();
    }

    /// <summary>An open polyline through the points given as x0, y0, x1, y1, ... (for strokes).</summary>
    public static VectorPath Polyline(params float[] xy)
    {
        if (xy.Length < 4 || xy.Length % 2 != 0) throw new ArgumentException("A polyline needs pairs of coordinates", nameof(xy));
        var p = new VectorPath().MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return p;
    }

    /// <summary>An open straight line (stroke it for a line with round caps).</summary>
    public static VectorPath Line(float x1, float y1, float x2, float y2) => new VectorPath().MoveTo(x1, y1).LineTo(x2, y2);

    /// <summary>A closed capsule: the segment (x1, y1)-(x2, y2) thickened by <paramref name="r"/> with round ends.</summary>
    public static VectorPath Capsule(float x1, float y1, float x2, float y2, float r)
    {
        var ang = MathF.Atan2(y2 - y1, x2 - x1) * (180f / MathF.PI);
        return new VectorPath()
            .ArcTo(x2, y2, r, r, ang - 90, ang + 90)
            .ArcTo(x1, y1, r, r, ang + 90, ang + 270)
            .Close();
    }

    /// <summary>An open elliptic arc (stroke it for a curved line).</summary>
    public static VectorPath Arc(float cx, float cy, float rx, float ry, float startDeg, float endDeg) =>
        new VectorPath().ArcTo(cx, cy, rx, ry, startDeg, endDeg);

    /// <summary>A closed pie slice (the centre joined to an arc).</summary>
    public static VectorPath Pie(float cx, float cy, float r, float startDeg, float endDeg) =>
        new VectorPath().MoveTo(cx, cy).ArcTo(cx, cy, r, r, startDeg, endDeg).Close();

    /// <summary>A ring between radii <paramref name="inner"/> and <paramref name="outer"/> (either fill rule).</summary>
    public static VectorPath Ring(float cx, float cy, float inner, float outer) =>
        new VectorPath()
            .ArcTo(cx, cy, outer, outer, 0, 360).Close()
            .ArcTo(cx, cy, inner, inner, 360, 0).Close();

    /// <summary>
    /// A star of <paramref name="points"/> tips between radii <paramref name="inner"/> and <paramref name="outer"/>;
    /// the first tip points at <paramref name="rotationDeg"/> (-90 is straight up).
    /// </summary>
    public static VectorPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90)
    {
        if (points < 2) throw new ArgumentOutOfRangeException(nameof(points), "A star needs at least two tips");
        var p = new VectorPath();
        for (int i = 0; i < points * 2; i++)
        {
            var a = (rotationDeg + i * 180f / points) * (MathF.PI / 180f);
            var r = i % 2 == 0 ? outer : inner;
            p.LineTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return p.Close();
    }

    /// <summary>
    /// A smooth curve through the points (Catmull-Rom turned into cubic Béziers): closed into a blob, or open.
    /// <paramref name="tension"/> 1 is the classic curve, lower is tighter.
    /// </summary>
    public static VectorPath Smooth(IReadOnlyList<Vector2> pts, bool closed, float tension = 1f) =>
        new VectorPath().CurveThrough(pts, closed, tension);

    /// <summary>
    /// Continues the current contour (or starts one) with a smooth curve through the points; when
    /// <paramref name="closed"/>, the curve runs round back to its first point and the contour is closed.
    /// </summary>
    public VectorPath CurveThrough(IReadOnlyList<Vector2> pts, bool closed = false, float tension = 1f)
    {
        int n = pts.Count;
        if (n < 2) throw new ArgumentException("A curve needs at least two points", nameof(pts));
        Vector2 At(int i) => closed ? pts[((i % n) + n) % n] : pts[Math.Clamp(i, 0, n - 1)];
        if (_open) LineTo(pts[0].X, pts[0].Y); else MoveTo(pts[0].X, pts[0].Y);
        int count = closed ? n : n - 1;
        var k = tension / 6f;
        for (int i = 0; i < count; i++)
        {
            var p0 = At(i - 1); var p1 = At(i); var p2 = At(i + 1); var p3 = At(i + 2);
            var c1 = p1 + (p2 - p0) * k;
            var c2 = p2 - (p3 - p1) * k;
            CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        }
        if (closed) Close();
        return this;
    }

    /// <summary>A smooth curve through points given as x0, y0, x1, y1, ...</summary>
    public static VectorPath Smooth(bool closed, params float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("Pairs of coordinates expected", nameof(xy));
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Smooth(pts, closed);
    }

    // ---- flattening ----------------------------------------------------------------------------------------

    /// <summary>A box in canvas pixels that holds the whole path under the transform (from its control points; generous for arcs).</summary>
    [System.Runtime.CompilerServices.MethodImpl(Jit.Hot)]
    internal (float MinX, float MinY, float MaxX, float MaxY) Hull(in Affine m)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Add(in Affine mm, float x, float y)
        {
            var p = mm.Apply(new Vector2(x, y));
            if (p.X < x0) x0 = p.X; if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y; if (p.Y > y1) y1 = p.Y;
        }
        foreach (var c in Cmds)
        {
            switch (c.Op)
            {
                case Op.Move or Op.Line: Add(m, c.A, c.B); break;
                case Op.Quad: Add(m, c.A, c.B); Add(m, c.C, c.D); break;
                case Op.Cubic: Add(m, c.A, c.B); Add(m, c.C, c.D); Add(m, c.E, c.F); break;
                case Op.Arc:
                {
                    // the box round the whole ellipse, a little enlarged for the flattening's outward push
                    float rx = MathF.Abs(c.C) * 1.02f, ry = MathF.Abs(c.D) * 1.02f;
                    Add(m, c.A - rx, c.B - ry); Add(m, c.A + rx, c.B - ry); Add(m, c.A - rx, c.B + ry); Add(m, c.A + rx, c.B + ry);
                    break;
                }
            }
        }
        return (x0, y0, x1, y1);
    }


    /// <summary>
    /// Turns the path into polylines in canvas pixels under the transform, within <paramref name="tolerance"/> pixels.
    /// The contours' points go one after another into <paramref name="output"/>, which is cleared first.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(Jit.Hot)]
    internal void Flatten(Affine m, float tolerance, FlatPath output)
    {
        output.Clear();
        var scale = m.MaxScale;
        var pts = output.Points;
        bool open = false;
        Vector2 last = default;
        void Begin(Vector2 p)
        {
            output.Starts.Add(pts.Count);
            output.Closed.Add(false);
            pts.Add(m.Apply(p));
            open = true;
            last = p;
        }
        foreach (var c in Cmds)
        {
            switch (c.Op)
            {
                case Op.Move:
                    Begin(new Vector2(c.A, c.B));
                    break;
                case Op.Line:
                    if (!open) Begin(new Vector2(c.A, c.B));
                    else { last = new Vector2(c.A, c.B); pts.Add(m.Apply(last)); }
                    break;
                case Op.Quad:
                {
                    if (!open) Begin(new Vector2(c.A, c.B));
                    var p0 = last; var p1 = new Vector2(c.A, c.B); var p2 = new Vector2(c.C, c.D);
                    var dd = (p0 - 2 * p1 + p2).Length() * scale;
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.25f * dd / tolerance)), 1, 256);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        pts.Add(m.Apply(u * u * p0 + 2 * u * t * p1 + t * t * p2));
                    }
                    last = p2;
                    break;
                }
                case Op.Cubic:
                {
                    if (!open) Begin(new Vector2(c.A, c.B));
                    var p0 = last; var p1 = new Vector2(c.A, c.B); var p2 = new Vector2(c.C, c.D); var p3 = new Vector2(c.E, c.F);
                    var dd = MathF.Max((p0 - 2 * p1 + p2).Length(), (p1 - 2 * p2 + p3).Length()) * scale;
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dd / tolerance)), 1, 256);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        pts.Add(m.Apply(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3));
                    }
                    last = p3;
                    break;
                }
                case Op.Arc:
                {
                    float cx = c.A, cy = c.B, rx = c.C, ry = c.D, a0 = c.E, a1 = c.F;
                    var start = new Vector2(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0));
                    if (!open) Begin(start);
                    else if (Vector2.DistanceSquared(start, last) > 1e-10f) pts.Add(m.Apply(start));
                    var r = MathF.Max(MathF.Abs(rx), MathF.Abs(ry)) * scale;
                    var step = r > tolerance ? 2 * MathF.Acos(1 - tolerance / r) : MathF.PI / 2;
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(a1 - a0) / step), 1, 2048);
                    // chords cut inside the curve: push the in-between points out so that the chords straddle it
                    var k = 2f / (1f + MathF.Cos(MathF.Abs(a1 - a0) / n / 2f));
                    for (int i = 1; i <= n; i++)
                    {
                        var a = a0 + (a1 - a0) * i / n;
                        var kk = i == n ? 1f : k;
                        pts.Add(m.Apply(new Vector2(cx + kk * rx * MathF.Cos(a), cy + kk * ry * MathF.Sin(a))));
                    }
                    last = new Vector2(cx + rx * MathF.Cos(a1), cy + ry * MathF.Sin(a1));
                    break;
                }
                case Op.Close:
                    if (open) output.Closed[^1] = true;
                    open = false;
                    break;
            }
        }
    }
}

/// <summary>Flattened contours: all points in one list, each contour's first index, and whether it was closed.</summary>
internal sealed class FlatPath
{
    public readonly List<Vector2> Points = new(256);
    public readonly List<int> Starts = new(8);
    public readonly List<bool> Closed = new(8);

    public int Count => Starts.Count;

    public int Length(int contour) => (contour + 1 < Starts.Count ? Starts[contour + 1] : Points.Count) - Starts[contour];

    public void Clear() { Points.Clear(); Starts.Clear(); Closed.Clear(); }
}

/// <summary>A 2D affine transform: x' = M11 x + M21 y + Dx, y' = M12 x + M22 y + Dy.</summary>
internal readonly record struct Affine(float M11, float M12, float M21, float M22, float Dx, float Dy)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    public Vector2 Apply(Vector2 p) => new(M11 * p.X + M21 * p.Y + Dx, M12 * p.X + M22 * p.Y + Dy);

    /// <summary>This transform applied after <paramref name="inner"/> (points go through inner first).</summary>
    public Affine Then(in Affine inner) => new(
        M11 * inner.M11 + M21 * inner.M12,
        M12 * inner.M11 + M22 * inner.M12,
        M11 * inner.M21 + M21 * inner.M22,
        M12 * inner.M21 + M22 * inner.M22,
        M11 * inner.Dx + M21 * inner.Dy + Dx,
        M12 * inner.Dx + M22 * inner.Dy + Dy);

    /// <summary>The largest stretch of the transform (for flattening tolerances).</summary>
    public float MaxScale => MathF.Sqrt(MathF.Max(M11 * M11 + M12 * M12, M21 * M21 + M22 * M22));

    /// <summary>The mean stretch (square root of the area scale), used for line widths and blurs.</summary>
    public float MeanScale => MathF.Sqrt(MathF.Abs(M11 * M22 - M12 * M21));

    public Affine Inverse()
    {
        var det = M11 * M22 - M12 * M21;
        if (MathF.Abs(det) < 1e-12f) return new Affine(0, 0, 0, 0, 0, 0);
        var i = 1 / det;
        var a = M22 * i; var b = -M12 * i; var c = -M21 * i; var d = M11 * i;
        return new Affine(a, b, c, d, -(a * Dx + c * Dy), -(b * Dx + d * Dy));
    }
}
