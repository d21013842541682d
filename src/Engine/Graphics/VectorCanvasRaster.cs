using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Pebblequest.Engine;

/// <summary>The canvas's scanline core: every shape is flattened to segments, and each pixel of its band gets its
/// distance to the outline, from which its coverage follows.</summary>
public sealed partial class VectorCanvas
{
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
        public BakeBuffer? Buffer;
        public Span<float> A => Buffer is { } b ? b.Span : [];

        public void Release()
        {
            if (Buffer is { } b) BakeBuffers.Return(b);
            Buffer = null;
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
        ObjectDisposedException.ThrowIf(_buffer is null, this);
        // a shape wholly outside the rows, columns and clip this canvas paints costs nothing more
        float reach = MathF.Abs(offset) + soft + 1f;
        var (hx0, hy0, hx1, hy1) = path.Hull(m);
        var clipBox = _s.Clip;
        if (hy1 + reach < (clipBox?.Y0 ?? RowStart) || hy0 - reach > (clipBox?.Y1 ?? RowEnd) ||
            hx1 + reach < (clipBox?.X0 ?? 0) || hx0 - reach > (clipBox?.X1 ?? Width) ||
            hy1 + reach < RowStart || hy0 - reach > RowEnd || hx1 + reach < 0 || hx0 - reach > Width)
        {
            if (maskOut is not null) { maskOut.X0 = maskOut.X1 = maskOut.Y0 = maskOut.Y1 = 0; maskOut.Buffer = null; }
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
            maskOut.Buffer = size == 0 ? null : BakeBuffers.Rent(size);
            maskOut.A[..size].Clear();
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
            _px.Slice(((y - RowStart) * Width + x0) * 4, cov.Length * 4));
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
