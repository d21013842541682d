using System.Numerics;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Rows of a redrawn region that opaque pictures paint from side to side (the ground of a level under its
/// backdrop): the renderer draws them from the first of those pictures on, as nothing before it shows there.
/// </summary>
internal static class OpaqueBands
{
    /// <summary>
    /// The window pixels of an upright sprite surely painted opaque: its texture's fully covered rows from
    /// <paramref name="opaqueFrom"/> down (none when the texture has none), where even the filter's reach above a
    /// row stays in them, and the columns whose pixel centres fall inside the quad, a little narrower for safety.
    /// </summary>
    public static PixelRect Cover(in DrawCommand c, Letterbox box, int textureHeight, int opaqueFrom)
    {
        if (textureHeight <= 0 || opaqueFrom >= textureHeight) return default;
        const float Margin = 0.01f;
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        float w = MathF.Abs(c.Width) * box.Scale, h = c.Height * box.Scale;
        float top = centre.Y - h / 2, bottom = centre.Y + h / 2, left = centre.X - w / 2, right = centre.X + w / 2;
        float texel = h / textureHeight;
        int y0 = (int)MathF.Ceiling(top + (opaqueFrom + 0.5f) * texel - 0.5f + Margin);
        int y1 = (int)MathF.Ceiling(bottom - 0.5f - Margin);
        int x0 = (int)MathF.Ceiling(left - 0.5f + Margin), x1 = (int)MathF.Ceiling(right - 0.5f - Margin);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1, y1) : default;
    }

    /// <summary>
    /// The widest band of rows of <paramref name="region"/> that sprites of one row span paint opaque from side to
    /// side (see <see cref="Cover"/>), and the first of them: nothing before it shows in those rows.
    /// Empty when there is none, or when the first of them is the first command anyway.
    /// </summary>
    public static PixelRect Band(PixelRect region, ReadOnlySpan<PixelRect> cover, List<(int Y0, int Y1, int X0, int X1, int Index)> scratch, out int from)
    {
        from = 0;
        if (region.Area <= 0) return default;
        scratch.Clear();
        for (int i = 0; i < cover.Length; i++)
        {
            var r = cover[i];
            if (r.Area <= 0) continue;
            int y0 = Math.Max(r.Y0, region.Y0), y1 = Math.Min(r.Y1, region.Y1);
            int x0 = Math.Max(r.X0, region.X0), x1 = Math.Min(r.X1, region.X1);
            if (y1 > y0 && x1 > x0) scratch.Add((y0, y1, x0, x1, i));
        }
        if (scratch.Count == 0) return default;
        // the same rows together, left to right
        scratch.Sort(static (a, b) => a.Y0 != b.Y0 ? a.Y0.CompareTo(b.Y0) : a.Y1 != b.Y1 ? a.Y1.CompareTo(b.Y1) : a.X0.CompareTo(b.X0));
        PixelRect best = default;
        for (int g = 0; g < scratch.Count;)
        {
            var (y0, y1, _, _, _) = scratch[g];
            int reach = region.X0, first = int.MaxValue, e = g;
            for (; e < scratch.Count && scratch[e].Y0 == y0 && scratch[e].Y1 == y1; e++)
            {
                if (scratch[e].X0 <= reach) reach = Math.Max(reach, scratch[e].X1);
                first = Math.Min(first, scratch[e].Index);
            }
            // a later picture of the group must not start past a gap: the sort by left end makes one pass enough
            if (reach >= region.X1 && first > 0 && (first > from || (first == from && y1 - y0 > best.Y1 - best.Y0)))
            {
                best = new PixelRect(region.X0, y0, region.X1, y1);
                from = first;
            }
            g = e;
        }
        return best;
    }
}
