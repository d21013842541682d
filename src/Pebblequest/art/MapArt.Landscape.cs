/*
 * Paints one tile of a long map at a time, working in coordinates of the whole map so that
 * neighbouring tiles join. DrawTile shifts and flips the canvas, then layers sky, hills, meadow,
 * river, path and castle, with Scatter called once before the path and once after it. Random
 * details come from fixed seeds and are replayed for every tile, and the scenery list s_things is
 * built once on first use and shared. Skipping what lies outside the tile must therefore never
 * change the random sequence or the positions.
 */
using System.Numerics;
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

// The landscape tiles: sky, hills, meadow and the path, with the scenery scattered over them.
public static partial class MapArt
{
    private static void DrawTile(VectorCanvas c, int tile)
    {
        float x0 = tile * TileWidth, x1 = x0 + TileWidth;
        c.Push();
        // map units -> tile pixels: x - x0, 360 - y
        c.Translate(-x0, 360f);
        // Map y points up, so 360 becomes pixel row 0 and -360 becomes row 720. Helpers whose art
        // has y pointing down must flip it back.
        c.Scale(1f, -1f);

        // the sky
        c.Fill(VectorPath.Rect(x0 - 2, 0, TileWidth + 4, 362), Paint.Vertical(360, 100, SkyTop, SkyMid, SkyLow));
        var rnd = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            float cx = i * 250f + (float)rnd.NextDouble() * 160f, cy = 250f + (float)rnd.NextDouble() * 80f, w = 30f + (float)rnd.NextDouble() * 28f;
            float alpha = 0.85f + (float)rnd.NextDouble() * 0.15f;
            // The skip comes after all the random draws for this cloud; skipping earlier would
            // shift the later clouds and break those that cross a tile edge.
            if (cx + w * 2.4f < x0 || cx - w * 2.4f > x1) continue;
            FlippedCloud(c, cx, cy, w, alpha);
        }
        // Only tile 0 draws the sun, so its glow, 110 units around x 1040, has to end before that
        // tile's right edge.
        if (tile == 0) Sun(c, 1040f, 300f);

        // far mountains in the second half, pale blue, then the far hills
        if (tile >= 3)
        {
            var mountain = new VectorPath().MoveTo(x0 - 10, Horizon - 20);
            // The loop covers the whole range on every tile, so the ridge has the same points
            // wherever it is cut.
            for (float x = 3700f; x <= 6500f; x += 230f)
            {
                float peak = Horizon + 90f + 60f * MathF.Sin(x / 310f) + 30f * MathF.Sin(x / 97f);
                mountain.LineTo(x, peak).LineTo(x + 115f, Horizon + 40f + 20f * MathF.Sin(x / 53f));
            }
            mountain.LineTo(x1 + 10, Horizon - 20).Close();
            c.Draw(mountain, new Style(Paint.Vertical(Horizon + 150, Horizon, Color.Hex("#C9DDF5"), Color.Hex("#A9C6EC")), Color.Hex("#95B3DD"), 3));
            for (float x = 3700f; x <= 6500f; x += 230f)
            {
                // This repeats the peak formula used for the outline; the two must change together
                // or the snow leaves the summits.
                float peak = Horizon + 90f + 60f * MathF.Sin(x / 310f) + 30f * MathF.Sin(x / 97f);
                if (peak > Horizon + 120f)
                    c.Polygon(new Style(Color.White.WithAlpha(0.9f)), x - 26, peak - 26, x, peak, x + 26, peak - 26, x + 10, peak - 20, x, peak - 30, x - 12, peak - 20);
            }
        }
        Hills(c, x0, x1, Horizon + 46f, 44f, 180f, Color.Hex("#A8E0B0"), Color.Hex("#7CC08C"), 0.3f);
        Hills(c, x0, x1, Horizon + 14f, 30f, 120f, Color.Hex("#8EDB7E"), Color.Hex("#5DAE58"), 1.3f);

        // the meadow down to the bottom edge
        c.Fill(VectorPath.Rect(x0 - 2, -362, TileWidth + 4, Horizon + 380), Paint.Vertical(Horizon + 10, -360, Color.Hex("#8EE07A"), Grass, Color.Hex("#6CCB55")));
        // soft light and shade patches in the grass
        var patches = new Random(23);
        for (int i = 0; i < 90; i++)
        {
            float px = i * 72f + (float)patches.NextDouble() * 60f, py = -330f + (float)patches.NextDouble() * 440f;
            float rx = 90f + (float)patches.NextDouble() * 80f, ry = 22f + (float)patches.NextDouble() * 16f;
            // The margin of 200 exceeds the widest patch radius, 170, so no patch is cut off at an
            // edge.
            if (px < x0 - 200 || px > x1 + 200) continue;
            c.Ellipse(px, py, rx, ry,
                new Style((i % 2 == 0 ? Color.Hex("#B8F08A") : Color.Hex("#5DBE4E")).WithAlpha(0.22f)));
        }

        // the river, under the path
        if (tile == 2) River(c);

        var path = PathPoints(6f);
        // The scenery further up the map goes under the path; the rest follows after the castle.
        Scatter(c, x0, x1, behind: true);

        // the path: a soft sandy trail with stepping stones along it
        var trail = new VectorPath();
        bool started = false;
        foreach (var p in path)
        {
            // Leaving the tile's range ends the current stretch, so a path that comes back starts
            // with a new MoveTo instead of a straight line across the gap.
            if (p.X < x0 - 80 || p.X > x1 + 80) { started = false; continue; }
            if (!started) { trail.MoveTo(p.X, p.Y); started = true; }
            else trail.LineTo(p.X, p.Y);
        }
        c.Stroke(trail, Color.Hex("#E9C98E").WithAlpha(0.55f), 58);
        c.Stroke(trail, Color.Hex("#F6E2B0").WithAlpha(0.65f), 40);
        var stones = PathPoints(42f);
        for (int i = 0; i < stones.Count; i++)
        {
            var p = stones[i];
            if (p.X < x0 - 40 || p.X > x1 + 40) continue;
            if (NearMarker(p, 70f) || Vector2.Distance(p, CastleAt) < 60f) continue;
            // Stones within the river's width plus 8 count as wet and get a paler colour and a
            // ring of foam.
            bool wet = MathF.Abs(p.X - RiverX(p.Y)) < RiverHalfWidth(p.Y) + 8f;
            var stone = wet ? Color.Hex("#D8DEE8") : (i % 3 == 0 ? Color.Hex("#EFE2CF") : i % 3 == 1 ? Color.Hex("#E3D3BF") : Color.Hex("#F4EBDD"));
            // Sizes derive from the index, so a stone looks alike on both tiles it touches: i = 1
            // gives 19 + 2 = 21 by 11 + 1 = 12.
            float rx = 19f + (i * 37 % 7), ry = 11f + (i * 13 % 4);
            if (wet) c.Ellipse(p.X, p.Y - 3, rx + 7, ry + 5, new Style(Color.White.WithAlpha(0.45f)));
            c.Ellipse(p.X, p.Y - 4, rx, ry, new Style(Shade(stone, 0.75f).WithAlpha(0.6f)));
            c.Ellipse(p.X, p.Y, rx, ry, new Style(Paint.Vertical(p.Y + ry, p.Y - ry, Tint(stone, 0.4f), stone), Shade(stone, 0.72f), 2.5f));
            c.Ellipse(p.X - rx * 0.3f, p.Y + ry * 0.35f, rx * 0.35f, ry * 0.25f, new Style(Color.White.WithAlpha(0.6f)));
        }

        if (tile == 4) Castle(c, CastleAt.X, CastleAt.Y);
        Scatter(c, x0, x1, behind: false);
        c.Pop();
    }

    private static bool NearMarker(Vector2 p, float r)
    {
        foreach (var m in Markers) if (Vector2.DistanceSquared(m, p) < r * r) return true;
        return false;
    }

    /// <summary>
    /// Measures to the nearest path point, ignoring points more than 200 away in x. With none in
    /// range the result is enormous, which callers read as far off; their limits reach at most
    /// 112.5, well below 200.
    /// </summary>
    private static float DistanceToPath(List<Vector2> path, Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var q in path)
        {
            if (MathF.Abs(q.X - p.X) > 200f) continue;
            best = MathF.Min(best, Vector2.DistanceSquared(p, q));
        }
        return MathF.Sqrt(best);
    }

    /// <summary>Rolling hills along the whole map: a crest at <paramref name="top"/> waving by <paramref name="amp"/>.</summary>
    private static void Hills(VectorCanvas c, float x0, float x1, float top, float amp, float period, Color fill, Color ink, float phase)
    {
        var pts = new List<Vector2>();
        // The height depends on map x alone, and the wave weights 0.6 and 0.4 add up to 1, so the
        // crest stays within amp of top.
        for (float x = x0 - 40; x <= x1 + 40; x += 16f)
            pts.Add(new Vector2(x, top + amp * (0.6f * MathF.Sin(x / period + phase) + 0.4f * MathF.Sin(x / (period * 0.37f) + phase * 2f))));
        var hill = new VectorPath().MoveTo(x0 - 40, -360);
        foreach (var p in pts) hill.LineTo(p.X, p.Y);
        hill.LineTo(x1 + 40, -360).Close();
        c.Draw(hill, new Style(Paint.Vertical(top + amp, top - 120, Tint(fill, 0.2f), fill), ink, 3));
    }

    private static void FlippedCloud(VectorCanvas c, float x, float y, float w, float alpha)
    {
        c.Push();
        c.Translate(x, y);
        // Undoes the tile's flip, so the cloud stands upright.
        c.Scale(1f, -1f);
        Cloud(c, 0, 0, w, alpha);
        c.Pop();
    }

    private static void Sun(VectorCanvas c, float x, float y)
    {
        c.Push();
        c.Translate(x, y);
        // From here y points down again, which is why the smile has larger y values than the eyes.
        c.Scale(1f, -1f);
        var glow = Color.Hex("#FFF6C2");
        c.Circle(0, 0, 110, new Style(Paint.Radial(0, 0, 110, glow.WithAlpha(0.9f), glow.WithAlpha(0f))));
        for (int i = 0; i < 12; i++)
        {
            c.Push();
            c.Rotate(i * 30 + 8, 0, 0);
            c.Capsule(60, 0, 84, 0, 7, new Style(Color.Hex("#FFE066").WithAlpha(0.8f)));
            c.Pop();
        }
        var sun = Color.Hex("#FFD23F");
        c.Circle(0, 0, 48, new Style(Paint.Radial(-14, -14, 56, Color.Hex("#FFF3A0"), sun), Ink(sun).WithAlpha(0.6f), 3));
        c.Ellipse(-16, -4, 5, 7, new Style(Ink(sun)));
        c.Ellipse(16, -4, 5, 7, new Style(Ink(sun)));
        c.Stroke(new VectorPath().MoveTo(-15, 13).QuadTo(0, 24, 15, 13), Ink(sun), 4);
        c.Ellipse(-30, 11, 8, 5, new Style(new Color(1f, 0.5f, 0.4f, 0.4f)));
        c.Ellipse(30, 11, 8, 5, new Style(new Color(1f, 0.5f, 0.4f, 0.4f)));
        c.Pop();
    }

    /// <summary>Trees, bushes, flowers and the like over the whole map, kept off the path and the river, nearest last.</summary>
    private static readonly Lazy<List<(float X, float Y, int Kind, float Size)>> s_things = new(() =>
    {
        var path = PathPoints(6f);
        var rnd = new Random(100);
        var items = new List<(float X, float Y, int Kind, float Size)>();
        // This counts attempts, not results, as the tests below reject many. Each attempt makes
        // its four random draws first, so changing a test does not move the other candidates.
        for (int i = 0; i < 60 * Tiles; i++)
        {
            float x = (float)rnd.NextDouble() * Length;
            float y = -340f + (float)rnd.NextDouble() * 470f;
            int kind = rnd.Next(0, 100);
            float size = 0.75f + (float)rnd.NextDouble() * 0.5f;
            if (DistanceToPath(path, new Vector2(x, y)) < 75f + size * 30f) continue;
            // With y up, this tests a point 110 units above the foot at size 1.
            if (DistanceToPath(path, new Vector2(x, y + 110f * size)) < 80f) continue; // a tree's crown stays off the path too
            if (MathF.Abs(x - RiverX(y)) < RiverHalfWidth(y) + 50f) continue;
            if (x > 5980f && y > -170f) continue; // room for the castle
            // Compares a point 80 * size above the foot with one 110 above the marker; at size 1
            // the centre of the kept space is a foot 30 above the marker.
            if (NearMarker(new Vector2(x, y + 80f * size - 110f), 120f)) continue; // room for the marks above a marker
            if (x < 200f && y > Markers[0].Y) continue;
            items.Add((x, y, kind, size));
        }
        // Highest y first, so that nearer things are painted over those behind them.
        items.Sort((a, b) => b.Y.CompareTo(a.Y));
        return items;
    });

    private static void Scatter(VectorCanvas c, float x0, float x1, bool behind)
    {
        foreach (var (x, y, kind, size) in s_things.Value)
        {
            if (x < x0 - 120f || x > x1 + 120f) continue;
            bool far = y > -10f;
            if (far != behind) continue;
            float k = far ? 0.8f : 1f;
            c.Push();
            c.Translate(x, y);
            // The negative y factor turns the art upright on the flipped canvas; far things shrink
            // to 0.8.
            c.Scale(size * k, -size * k);
            // The index comes from the thing's own x, not from the tile being painted, so one that
            // straddles an edge is drawn alike on both sides.
            DrawThing(c, Math.Clamp((int)(x / TileWidth), 0, Tiles - 1), kind);
            c.Pop();
        }
    }
}
