using System.Numerics;
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>
/// The Map scene's pictures: a long landscape in five screen-wide tiles with a path of stepping stones that
/// winds from level 1 to the castle of level 30, the round level markers and their marks, the badges, the daily
/// gift and rating panels and the map's buttons.
/// <para>Map units: the map's camera shows one design pixel per world unit; x runs from 0 (the left end) to
/// <see cref="Length"/>, y is 0 at the middle of the screen, up positive.</para>
/// </summary>
public static class MapArt
{
    /// <summary>The map's length in world units: five screens.</summary>
    public const float Length = Tiles * TileWidth;
    public const int Tiles = 5;
    public const float TileWidth = 1280f, TileHeight = 720f;

    /// <summary>The thirty markers' centres, level 1 first: the path winds up and down from left to right.</summary>
    public static IReadOnlyList<Vector2> Markers { get; } = BuildMarkers();

    /// <summary>Where the castle at the end of the path stands (the middle of its gate's threshold).</summary>
    public static readonly Vector2 CastleAt = new(6250f, -50f);

    /// <summary>The landscape, one tile per screen: tile i covers x from 1280 i to 1280 (i + 1).</summary>
    public static Sprite[] Landscape { get; } =
        [.. Enumerable.Range(0, Tiles).Select(i => Ui($"Map.landscape{i + 1}", 1280, 720, c => DrawTile(c, i), 1f, bands: 2))];

    /// <summary>A level marker: a round white pebble button, tinted with the colour of its part of the map, 120 x 120.</summary>
    public static Sprite Marker { get; } = Ui("Map.marker", 120, 120, DrawMarker);

    /// <summary>The small padlock on a marker whose level is not open yet, 44 x 50.</summary>
    public static Sprite Lock { get; } = Ui("Map.lock", 44, 50, DrawLock);

    /// <summary>The flag planted on the marker before the current one, 70 x 80.</summary>
    public static Sprite OnTap { get; } = Ui("Map.onTap", 70, 80, DrawFlag);

    /// <summary>The start hint over level 1: a big bouncing arrow pointing down, 110 x 120.</summary>
    public static Sprite First { get; } = Ui("Map.first", 110, 120, DrawStartArrow);

    /// <summary>The new-card badge: a pink rosette ribbon, 190 x 66.</summary>
    public static Sprite NewBadge { get; } = Ui("Map.newBadge", 190, 66, DrawNewBadge);

    /// <summary>The daily gift panel's board, 760 x 540.</summary>
    public static Sprite GiftBoard { get; } = Ui("Map.giftBoard", 760, 540, c => DrawBoard(c, 760, 540, Color.Hex("#FF7FA6")), 1.25f);

    /// <summary>The gift card on the daily gift panel: a card wrapped with a ribbon and a bow, 200 x 260.</summary>
    public static Sprite GiftCard { get; } = Ui("Map.giftCard", 200, 260, DrawGiftCard);

    /// <summary>The rating panel's board, 700 x 440.</summary>
    public static Sprite RateBoard { get; } = Ui("Map.rateBoard", 700, 440, c => DrawBoard(c, 700, 440, Color.Hex("#5BB8F5")), 1.25f);

    /// <summary>A wide green button (the gift's "open" button, the rating panel's "rate" button), 320 x 110.</summary>
    public static Sprite GreenButton { get; } = Ui("Map.greenButton", 320, 110, c => DrawWideButton(c, Color.Hex("#4CC46A")));

    /// <summary>A round red close button with a white cross, 90 x 90.</summary>
    public static Sprite CloseButton { get; } = Ui("Map.close", 90, 90, DrawClose);

    public static Sprite BackButton { get; } = Ui("Map.back", 110, 110, c => RoundButton(c, Color.Hex("#FF9F1C"), DrawBackArrow));
    public static Sprite TrophyButton { get; } = Ui("Map.trophy", 110, 110, c => RoundButton(c, Color.Hex("#3D9BF5"), DrawTrophy));
    public static Sprite AlbumButton { get; } = Ui("Map.album", 110, 110, c => RoundButton(c, Color.Hex("#9B5CF0"), DrawCards));
    public static Sprite RateButton { get; } = Ui("Map.rate", 90, 90, c => RoundButton(c, Color.Hex("#FFC83D"), DrawStarIcon, 90));

    /// <summary>A soft plate behind a button's word, 170 x 46.</summary>
    public static Sprite LabelPlate { get; } = Ui("Map.labelPlate", 170, 46, DrawLabelPlate);

    /// <summary>The colours the markers are placed with, one for each part of the map (levels 1-6, 7-12, ...).</summary>
    public static readonly Color[] ZoneColours =
    [
        Color.Hex("#FF8FB8"), Color.Hex("#FFB347"), Color.Hex("#5CD0E6"), Color.Hex("#A98BFF"), Color.Hex("#FFD23F"),
    ];

    public static IEnumerable<Sprite> All =>
    [
        .. Landscape, Marker, Lock, OnTap, First, NewBadge, GiftBoard, GiftCard, RateBoard, GreenButton, CloseButton,
        BackButton, TrophyButton, AlbumButton, RateButton, LabelPlate,
    ];

    // ---- the layout ------------------------------------------------------------------------------------------

    private static Vector2[] BuildMarkers()
    {
        var m = new Vector2[30];
        for (int i = 0; i < 30; i++)
        {
            float x = 260f + i * 199f;
            float y = -45f - 115f * MathF.Cos(i * 0.62f) + 14f * MathF.Sin(i * 1.7f + 0.4f);
            m[i] = new Vector2(x, y);
        }
        return m;
    }

    /// <summary>Points along the path, in map units, from the left edge through every marker to the castle gate.</summary>
    internal static List<Vector2> PathPoints(float step)
    {
        var knots = new List<Vector2> { new(-80f, Markers[0].Y - 40f) };
        knots.AddRange(Markers);
        knots.Add(CastleAt + new Vector2(-60f, -10f));
        knots.Add(CastleAt);
        var pts = new List<Vector2>();
        // Catmull-Rom through the knots, then resampled at even spacing
        var dense = new List<Vector2>();
        for (int i = 0; i < knots.Count - 1; i++)
        {
            var p0 = knots[Math.Max(i - 1, 0)];
            var p1 = knots[i];
            var p2 = knots[i + 1];
            var p3 = knots[Math.Min(i + 2, knots.Count - 1)];
            for (int k = 0; k < 24; k++)
            {
                float t = k / 24f, t2 = t * t, t3 = t2 * t;
                dense.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        dense.Add(knots[^1]);
        float carry = 0f;
        pts.Add(dense[0]);
        for (int i = 1; i < dense.Count; i++)
        {
            float d = Vector2.Distance(dense[i - 1], dense[i]);
            while (carry + d >= step)
            {
                float u = (step - carry) / d;
                var p = Vector2.Lerp(dense[i - 1], dense[i], u);
                pts.Add(p);
                d -= step - carry;
                dense[i - 1] = p;
                carry = 0f;
            }
            carry += d;
        }
        return pts;
    }

    // The river crosses the path between levels 15 and 16.
    private static float RiverX(float y) => 3151f + 70f * MathF.Sin(y / 95f) + 0.18f * y;
    private static float RiverHalfWidth(float y) => 36f + (200f - y) * 0.16f;
    private const float Horizon = 160f;

    // ---- the landscape ---------------------------------------------------------------------------------------

    private static void DrawTile(VectorCanvas c, int tile)
    {
        float x0 = tile * TileWidth, x1 = x0 + TileWidth;
        c.Push();
        // map units -> tile pixels: x - x0, 360 - y
        c.Translate(-x0, 360f);
        c.Scale(1f, -1f);

        // the sky
        c.Fill(VectorPath.Rect(x0 - 2, 0, TileWidth + 4, 362), Paint.Vertical(360, 100, SkyTop, SkyMid, SkyLow));
        var rnd = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            float cx = i * 250f + (float)rnd.NextDouble() * 160f, cy = 250f + (float)rnd.NextDouble() * 80f, w = 30f + (float)rnd.NextDouble() * 28f;
            float alpha = 0.85f + (float)rnd.NextDouble() * 0.15f;
            if (cx + w * 2.4f < x0 || cx - w * 2.4f > x1) continue;
            FlippedCloud(c, cx, cy, w, alpha);
        }
        if (tile == 0) Sun(c, 1040f, 300f);

        // far mountains in the second half, pale blue, then the far hills
        if (tile >= 3)
        {
            var mountain = new VectorPath().MoveTo(x0 - 10, Horizon - 20);
            for (float x = 3700f; x <= 6500f; x += 230f)
            {
                float peak = Horizon + 90f + 60f * MathF.Sin(x / 310f) + 30f * MathF.Sin(x / 97f);
                mountain.LineTo(x, peak).LineTo(x + 115f, Horizon + 40f + 20f * MathF.Sin(x / 53f));
            }
            mountain.LineTo(x1 + 10, Horizon - 20).Close();
            c.Draw(mountain, new Style(Paint.Vertical(Horizon + 150, Horizon, Color.Hex("#C9DDF5"), Color.Hex("#A9C6EC")), Color.Hex("#95B3DD"), 3));
            for (float x = 3700f; x <= 6500f; x += 230f)
            {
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
            if (px < x0 - 200 || px > x1 + 200) continue;
            c.Ellipse(px, py, rx, ry,
                new Style((i % 2 == 0 ? Color.Hex("#B8F08A") : Color.Hex("#5DBE4E")).WithAlpha(0.22f)));
        }

        // the river, under the path
        if (tile == 2) River(c);

        var path = PathPoints(6f);
        Scatter(c, x0, x1, behind: true);

        // the path: a soft sandy trail with stepping stones along it
        var trail = new VectorPath();
        bool started = false;
        foreach (var p in path)
        {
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
            bool wet = MathF.Abs(p.X - RiverX(p.Y)) < RiverHalfWidth(p.Y) + 8f;
            var stone = wet ? Color.Hex("#D8DEE8") : (i % 3 == 0 ? Color.Hex("#EFE2CF") : i % 3 == 1 ? Color.Hex("#E3D3BF") : Color.Hex("#F4EBDD"));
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
        c.Scale(1f, -1f);
        Cloud(c, 0, 0, w, alpha);
        c.Pop();
    }

    private static void Sun(VectorCanvas c, float x, float y)
    {
        c.Push();
        c.Translate(x, y);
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

    private static void River(VectorCanvas c)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (float y = Horizon + 20f; y >= -380f; y -= 12f)
        {
            left.Add(new Vector2(RiverX(y) - RiverHalfWidth(y), y));
            right.Add(new Vector2(RiverX(y) + RiverHalfWidth(y), y));
        }
        var water = new VectorPath().MoveTo(left[0].X, left[0].Y);
        foreach (var p in left) water.LineTo(p.X, p.Y);
        for (int i = right.Count - 1; i >= 0; i--) water.LineTo(right[i].X, right[i].Y);
        water.Close();
        // sandy banks, then the water with a brighter middle
        c.Fill(water, Color.Hex("#E9D7A8"), grow: 12f);
        c.Fill(water, Color.Hex("#5DAE58").WithAlpha(0.5f), grow: 3f);
        c.Fill(water, Paint.Linear(RiverX(0) - 120, 0, RiverX(0) + 120, 0, Color.Hex("#4FB8F0"), Color.Hex("#7FD3FA"), Color.Hex("#4FB8F0")));
        // little waves and glints
        for (float y = Horizon; y > -360f; y -= 38f)
        {
            float x = RiverX(y) + 12f * MathF.Sin(y * 0.31f);
            float w = RiverHalfWidth(y) * 0.45f;
            c.Stroke(new VectorPath().MoveTo(x - w, y).QuadTo(x - w / 2, y + 6, x, y).QuadTo(x + w / 2, y - 6, x + w, y), Color.White.WithAlpha(0.6f), 3f);
        }
        // lily pads and reeds on the banks
        foreach (var y in new[] { 60f, -170f, -290f })
        {
            float x = RiverX(y) + RiverHalfWidth(y) * 0.55f;
            var pad = Color.Hex("#4CC45A");
            c.Draw(VectorPath.Pie(x, y, 16, 30, 330), new Style(pad, Ink(pad), 2.5f));
            if (y < 0) Flower(c, x - 4, y + 2, 7, Color.Hex("#FFB3D9"));
        }
        foreach (var (y, side) in new[] { (110f, -1f), (-40f, 1f), (-230f, -1f), (-320f, 1f) })
        {
            float x = RiverX(y) + side * (RiverHalfWidth(y) + 16f);
            for (int k = 0; k < 4; k++)
            {
                float rx = x + k * 7f - 10f;
                c.Stroke(VectorPath.Line(rx, y, rx + (k - 1.5f) * 3f, y + 38f + k * 6f), Color.Hex("#3F9C46"), 4f);
                if (k % 2 == 0) c.Capsule(rx + (k - 1.5f) * 3f, y + 30f + k * 6f, rx + (k - 1.5f) * 3f, y + 44f + k * 6f, 4.5f, new Style(Color.Hex("#A8693E"), Ink(Color.Hex("#A8693E")), 1.5f));
            }
        }
    }

    /// <summary>Trees, bushes, flowers and the like over the whole map, kept off the path and the river, nearest last.</summary>
    private static readonly Lazy<List<(float X, float Y, int Kind, float Size)>> s_things = new(() =>
    {
        var path = PathPoints(6f);
        var rnd = new Random(100);
        var items = new List<(float X, float Y, int Kind, float Size)>();
        for (int i = 0; i < 60 * Tiles; i++)
        {
            float x = (float)rnd.NextDouble() * Length;
            float y = -340f + (float)rnd.NextDouble() * 470f;
            int kind = rnd.Next(0, 100);
            float size = 0.75f + (float)rnd.NextDouble() * 0.5f;
            if (DistanceToPath(path, new Vector2(x, y)) < 75f + size * 30f) continue;
            if (DistanceToPath(path, new Vector2(x, y + 110f * size)) < 80f) continue; // a tree's crown stays off the path too
            if (MathF.Abs(x - RiverX(y)) < RiverHalfWidth(y) + 50f) continue;
            if (x > 5980f && y > -170f) continue; // room for the castle
            if (NearMarker(new Vector2(x, y + 80f * size - 110f), 120f)) continue; // room for the marks above a marker
            if (x < 200f && y > Markers[0].Y) continue;
            items.Add((x, y, kind, size));
        }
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
            c.Scale(size * k, -size * k);
            DrawThing(c, Math.Clamp((int)(x / TileWidth), 0, Tiles - 1), kind);
            c.Pop();
        }
    }

    /// <summary>One piece of scenery standing at (0, 0) in screen orientation (y down), chosen by the map's part.</summary>
    private static void DrawThing(VectorCanvas c, int tile, int kind)
    {
        switch (tile)
        {
            case 0: // the flower meadow
                if (kind < 25) RoundTree(c, 0, 0, 150, Leaf, fruit: kind % 2 == 0);
                else if (kind < 50) Bush(c, 0, 0, 70, Color.Hex("#6FD06A"), kind % 2 == 0 ? Color.Hex("#FF8FB8") : Color.White);
                else for (int i = 0; i < 3; i++) StemFlower(c, i * 16 - 16, 0, 28 + i * 8, i % 2 == 0 ? Color.Hex("#FF6FA8") : Color.Hex("#FFD23F"), (i - 1) * 6);
                break;
            case 1: // the mushroom wood
                if (kind < 35) Pine(c, 0, 0, 170, kind % 2 == 0 ? Color.Hex("#3FAE66") : Color.Hex("#4CC47A"));
                else if (kind < 65) { Toadstool(c, 0, 0, 46, Color.Hex("#FF5A5F")); Toadstool(c, 34, 0, 30, Color.Hex("#FF9F1C")); }
                else Bush(c, 0, 0, 64, Color.Hex("#5CC45A"));
                break;
            case 2: // by the river
                if (kind < 30) RoundTree(c, 0, 0, 140, Color.Hex("#7ED957"));
                else if (kind < 60) Bush(c, 0, 0, 60, Color.Hex("#6FD06A"), Color.Hex("#A86BFF"));
                else for (int i = 0; i < 3; i++) StemFlower(c, i * 14 - 14, 0, 26 + i * 7, Color.Hex("#5CE1E6"), (i - 1) * 5);
                break;
            case 3: // the rocky hills
                if (kind < 40) Boulder(c, 0, 0, 44 + kind % 20);
                else if (kind < 70) Pine(c, 0, 0, 150, Color.Hex("#3FAE66"));
                else Bush(c, 0, 0, 56, Color.Hex("#5CC45A"), Color.Hex("#FFD23F"));
                break;
            default: // the castle's garden
                if (kind < 30) RoundTree(c, 0, 0, 140, Color.Hex("#5CC45A"), fruit: true);
                else if (kind < 42) Pennant(c, 0, 0, kind % 2 == 0 ? Color.Hex("#FF6FA8") : Color.Hex("#5CE1E6"));
                else for (int i = 0; i < 3; i++) StemFlower(c, i * 16 - 16, 0, 30 + i * 8, i % 2 == 0 ? Color.Hex("#A86BFF") : Color.Hex("#FF8FB8"), (i - 1) * 6);
                break;
        }
    }

    internal static void Toadstool(VectorCanvas c, float x, float g, float h, Color cap)
    {
        var stem = Color.Hex("#FFF1DA");
        c.Ellipse(x, g, h * 0.45f, h * 0.08f, new Style(new Color(0.1f, 0.3f, 0.1f, 0.2f)));
        c.RoundRect(x - h * 0.18f, g - h * 0.6f, h * 0.36f, h * 0.6f, h * 0.12f, Toon(stem, h * 0.08f));
        var capPath = new VectorPath().MoveTo(x - h * 0.55f, g - h * 0.52f).CubicTo(x - h * 0.55f, g - h * 1.1f, x + h * 0.55f, g - h * 1.1f, x + h * 0.55f, g - h * 0.52f).Close();
        c.Draw(capPath, new Style(Paint.Vertical(g - h, g - h * 0.5f, Tint(cap, 0.3f), cap), Ink(cap), h * 0.08f));
        c.Circle(x - h * 0.2f, g - h * 0.75f, h * 0.09f, Color.White);
        c.Circle(x + h * 0.18f, g - h * 0.82f, h * 0.07f, Color.White);
    }

    internal static void Boulder(VectorCanvas c, float x, float g, float r)
    {
        var rock = Color.Hex("#B8C2CF");
        c.Ellipse(x, g, r * 1.1f, r * 0.18f, new Style(new Color(0.1f, 0.2f, 0.1f, 0.22f)));
        c.Draw(VectorPath.Smooth(true, x - r, g, x - r * 0.8f, g - r * 0.8f, x, g - r * 1.15f, x + r * 0.85f, g - r * 0.7f, x + r, g), Toon(rock, g - r * 1.2f, g));
        c.Ellipse(x - r * 0.2f, g - r * 0.8f, r * 0.3f, r * 0.12f, new Style(Color.White.WithAlpha(0.45f)));
        c.Stroke(new VectorPath().MoveTo(x + r * 0.2f, g - r * 0.3f).QuadTo(x + r * 0.4f, g - r * 0.55f, x + r * 0.6f, g - r * 0.45f), Shade(rock, 0.75f), 2.5f);
    }

    internal static void Pennant(VectorCanvas c, float x, float g, Color cloth)
    {
        var pole = Color.Hex("#A8693E");
        c.Line(x, g, x, g - 90, 5, pole);
        c.Circle(x, g - 92, 5, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 1.5f));
        c.Draw(new VectorPath().MoveTo(x + 2, g - 88).QuadTo(x + 30, g - 82, x + 50, g - 74).QuadTo(x + 28, g - 68, x + 2, g - 58).Close(), new Style(cloth, Ink(cloth), 3));
    }

    private static void Castle(VectorCanvas c, float gx, float gy)
    {
        // drawn in screen orientation around the gate's threshold
        c.Push();
        c.Translate(gx, gy);
        c.Scale(0.72f, -0.72f);
        var wall = Color.Hex("#F4E6FF");
        var roof = Color.Hex("#8E6BFF");
        var pink = Color.Hex("#FF7FA6");
        c.Ellipse(0, 6, 200, 26, new Style(new Color(0.1f, 0.3f, 0.1f, 0.22f)));
        // side towers
        foreach (var dx in new[] { -120f, 120f })
        {
            c.RoundRect(dx - 44, -250, 88, 252, 10, Toon(wall, -250, 0));
            Battlements(c, dx, -250, 88, wall);
            c.Polygon(new Style(Paint.Vertical(-360, -250, Tint(roof, 0.3f), roof), Ink(roof), 4), dx - 54, -250, dx, -352, dx + 54, -250);
            c.Line(dx, -352, dx, -392, 4, Color.Hex("#A8693E"));
            c.Draw(new VectorPath().MoveTo(dx + 2, -392).LineTo(dx + 34, -382).LineTo(dx + 2, -370).Close(), new Style(pink, Ink(pink), 2.5f));
            c.RoundRect(dx - 14, -190, 28, 44, 14, new Style(Color.Hex("#7CC8F8"), Ink(wall), 3));
        }
        // the keep
        c.RoundRect(-84, -300, 168, 302, 12, Toon(wall, -300, 0));
        Battlements(c, 0, -300, 168, wall);
        c.RoundRect(-30, -420, 60, 124, 8, Toon(wall, -420, -296));
        c.Polygon(new Style(Paint.Vertical(-520, -420, Tint(pink, 0.3f), pink), Ink(pink), 4), -40, -420, 0, -510, 40, -420);
        RoundStar(c, 0, -360, 18, Color.Hex("#FFD23F"), 2f);
        foreach (var wx in new[] { -44f, 44f }) c.RoundRect(wx - 13, -250, 26, 40, 13, new Style(Color.Hex("#7CC8F8"), Ink(wall), 3));
        // the gate, open, with a golden arch
        var gate = new VectorPath().MoveTo(-44, 2).LineTo(-44, -96).CubicTo(-44, -150, 44, -150, 44, -96).LineTo(44, 2).Close();
        c.Fill(gate, Color.Hex("#FFD23F"), grow: 8);
        c.Stroke(gate, Ink(Color.Hex("#FFD23F")), 3);
        c.Fill(gate, Paint.Vertical(-140, 0, Color.Hex("#7A4A26"), Color.Hex("#B5743E")));
        c.Line(0, -130, 0, 2, 3, Shade(Color.Hex("#7A4A26"), 0.8f));
        // bunting across the keep
        var bunting = new VectorPath().MoveTo(-84, -230).QuadTo(0, -200, 84, -230);
        c.Stroke(bunting, Color.Hex("#A8693E"), 2.5f);
        for (int i = 0; i < 7; i++)
        {
            float t = (i + 0.5f) / 7f, bx = -84 + 168 * t, by = -230 + 30 * 4 * t * (1 - t) * 0.5f * 2f;
            var flag = i % 3 == 0 ? pink : i % 3 == 1 ? Color.Hex("#FFD23F") : Color.Hex("#5CE1E6");
            c.Polygon(new Style(flag, Ink(flag), 1.5f), bx - 9, by, bx + 9, by, bx, by + 16);
        }
        Sparkle(c, -170, -300, 12, Color.Hex("#FFE066"));
        Sparkle(c, 170, -420, 10, Color.Hex("#FFE066"));
        Sparkle(c, 60, -470, 8, Color.Hex("#FFFFFF"));
        c.Pop();
    }

    private static void Battlements(VectorCanvas c, float cx, float top, float w, Color wall)
    {
        int n = (int)(w / 22f);
        float bw = w / (n * 2 - 1);
        for (int i = 0; i < n; i++)
            c.RoundRect(cx - w / 2 + i * 2 * bw, top - 18, bw, 22, 4, Toon(wall));
    }

    // ---- markers and marks -----------------------------------------------------------------------------------

    private static void DrawMarker(VectorCanvas c)
    {
        // white and pale grey only: the image colour gives each part of the map its colour, and grey means "not open yet"
        const float cx = 60, cy = 58, r = 50;
        var lip = VectorPath.Circle(cx, cy + 6, r);
        c.DropShadow(lip, new Shadow(new Color(0.1f, 0.15f, 0.25f, 0.35f), 0, 5, 6));
        c.Fill(lip, Color.Hex("#BFC8D6"));
        c.Stroke(lip, Color.Hex("#8E9BB0"), 3.5f);
        var face = VectorPath.Circle(cx, cy, r);
        c.Fill(face, Paint.Radial(cx - 14, cy - 18, r * 1.4f, Color.White, Color.Hex("#F2F5FA"), Color.Hex("#DDE3EC")));
        c.Stroke(face, Color.Hex("#8E9BB0"), 3.5f);
        c.Stroke(VectorPath.Circle(cx, cy, r - 8), Color.White.WithAlpha(0.9f), 3f);
        c.Ellipse(cx - 18, cy - 28, 16, 8, new Style(Color.White));
    }

    private static void DrawLock(VectorCanvas c)
    {
        var steel = Color.Hex("#9AA7BA");
        c.Stroke(new VectorPath().MoveTo(12, 24).LineTo(12, 16).CubicTo(12, 2, 32, 2, 32, 16).LineTo(32, 24), Ink(steel), 9);
        c.Stroke(new VectorPath().MoveTo(12, 24).LineTo(12, 16).CubicTo(12, 2, 32, 2, 32, 16).LineTo(32, 24), steel, 5);
        var gold = Color.Hex("#FFC83D");
        c.RoundRect(4, 22, 36, 26, 7, Toon(gold, 22, 48, 3));
        c.Circle(22, 32, 4, new Style(Ink(gold)));
        c.Fill(VectorPath.Rect(20.5f, 33, 3, 8), Ink(gold));
    }

    private static void DrawFlag(VectorCanvas c)
    {
        var pole = Color.Hex("#A8693E");
        c.Capsule(22, 14, 22, 72, 3.5f, new Style(Paint.Linear(18, 0, 26, 0, Tint(pole, 0.2f), pole), Ink(pole), 2));
        c.Circle(22, 11, 6, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 2));
        var cloth = Color.Hex("#FF5A7A");
        var flag = new VectorPath().MoveTo(25, 16).CubicTo(40, 10, 52, 24, 66, 18).LineTo(64, 48).CubicTo(50, 54, 40, 40, 25, 46).Close();
        c.DropShadow(flag, SoftShadow(2, 2, 0.2f));
        c.Draw(flag, new Style(Paint.Vertical(14, 50, Tint(cloth, 0.25f), cloth), Ink(cloth), 3));
        RoundStar(c, 45, 31, 9, Color.Hex("#FFE066"), 1f);
    }

    private static void DrawStartArrow(VectorCanvas c)
    {
        var sun = Color.Hex("#FFC83D");
        var arrow = new VectorPath().MoveTo(34, 8).LineTo(76, 8).QuadTo(82, 8, 82, 14).LineTo(82, 58).LineTo(100, 58)
            .QuadTo(106, 60, 102, 66).LineTo(60, 110).QuadTo(55, 115, 50, 110).LineTo(8, 66).QuadTo(4, 60, 10, 58).LineTo(28, 58)
            .LineTo(28, 14).QuadTo(28, 8, 34, 8).Close();
        c.DropShadow(arrow, SoftShadow(4, 4, 0.3f));
        c.Draw(arrow, new Style(Paint.Vertical(8, 112, Color.Hex("#FFF0A0"), sun, Color.Hex("#FF9F1C")), Ink(Color.Hex("#FF9F1C")), 5));
        c.Fill(VectorPath.RoundRect(38, 16, 12, 40, 6), Color.White.WithAlpha(0.7f));
        Sparkle(c, 14, 24, 9, Color.White);
        Sparkle(c, 96, 34, 7, Color.White);
    }

    private static void DrawNewBadge(VectorCanvas c)
    {
        var pink = Color.Hex("#FF4F8B");
        foreach (var dir in new[] { -1f, 1f })
        {
            float x = 95 + dir * 66;
            c.Draw(VectorPath.Polygon(x, 18, x + dir * 20, 18, x + dir * 12, 34, x + dir * 20, 50, x, 50), new Style(Shade(pink, 0.8f), Ink(pink), 3));
        }
        var band = VectorPath.RoundRect(18, 8, 154, 48, 24);
        c.DropShadow(band, SoftShadow(3, 3, 0.3f));
        c.Draw(band, new Style(Paint.Vertical(8, 56, Tint(pink, 0.3f), pink), Color.White, 4));
        c.Stroke(VectorPath.RoundRect(14, 4, 162, 56, 28), Ink(pink), 2.5f);
        c.Fill(VectorPath.RoundRect(34, 13, 100, 9, 4.5f), Color.White.WithAlpha(0.35f));
    }

    // ---- panels and buttons ----------------------------------------------------------------------------------

    private static void DrawBoard(VectorCanvas c, float w, float h, Color header)
    {
        var cream = Color.Hex("#FFF8E8");
        var board = VectorPath.RoundRect(10, 24, w - 20, h - 36, 46);
        c.DropShadow(board, new Shadow(new Color(0.1f, 0.08f, 0.25f, 0.4f), 0, 8, 12));
        c.Fill(board, Paint.Vertical(24, h - 12, Color.White, cream, Color.Hex("#FFEFD0")));
        c.Stroke(board, Ink(header), 5);
        c.Stroke(VectorPath.RoundRect(24, 38, w - 48, h - 64, 34), header.WithAlpha(0.55f), 4);
        // a coloured header band
        c.Push();
        c.Clip(board);
        c.Fill(VectorPath.Rect(0, 0, w, 120), Paint.Vertical(24, 120, Tint(header, 0.3f), header));
        c.Stroke(VectorPath.Line(0, 120, w, 120), Ink(header), 4);
        for (int i = 0; i < (int)(w / 90); i++) c.Circle(60 + i * 90, 120, 10, new Style(Color.White.WithAlpha(0.6f)));
        c.Pop();
        Sparkle(c, 40, 150, 10, Color.Hex("#FFE066"));
        Sparkle(c, w - 44, h - 46, 12, Color.Hex("#FFE066"));
        RoundStar(c, 60, 62, 18, Color.Hex("#FFE066"), 2f);
        RoundStar(c, w - 60, 62, 18, Color.Hex("#FFE066"), 2f);
    }

    private static void DrawGiftCard(VectorCanvas c)
    {
        var violet = Color.Hex("#8E6BFF");
        var card = VectorPath.RoundRect(12, 12, 176, 236, 24);
        c.DropShadow(card, new Shadow(new Color(0.15f, 0.05f, 0.3f, 0.4f), 0, 6, 8));
        c.Fill(card, Paint.Linear(12, 12, 188, 248, Tint(violet, 0.35f), violet, Shade(violet, 0.85f)));
        c.Stroke(card, Ink(violet), 4);
        c.Stroke(VectorPath.RoundRect(24, 24, 152, 212, 16), Color.White.WithAlpha(0.6f), 3);
        // stars on the back
        var rnd = new Random(5);
        for (int i = 0; i < 9; i++) RoundStar(c, 34 + (float)rnd.NextDouble() * 132, 40 + (float)rnd.NextDouble() * 180, 6 + (float)rnd.NextDouble() * 4, Color.White.WithAlpha(0.35f));
        // the ribbon and its bow
        var red = Color.Hex("#FF4F6B");
        c.Fill(VectorPath.Rect(88, 12, 24, 236), Paint.Linear(88, 0, 112, 0, Tint(red, 0.3f), red));
        c.Fill(VectorPath.Rect(12, 118, 176, 24), Paint.Vertical(118, 142, Tint(red, 0.3f), red));
        foreach (var dir in new[] { -1f, 1f })
        {
            var loop = new VectorPath().MoveTo(100, 130).CubicTo(100 + dir * 20, 84, 100 + dir * 64, 92, 100 + dir * 50, 124).CubicTo(100 + dir * 44, 140, 100 + dir * 20, 138, 100, 130).Close();
            c.Draw(loop, new Style(Paint.Vertical(90, 140, Tint(red, 0.35f), red), Ink(red), 3));
            c.Draw(VectorPath.Polygon(100, 132, 100 + dir * 26, 172, 100 + dir * 12, 170, 100 + dir * 6, 182), new Style(red, Ink(red), 3));
        }
        c.Circle(100, 130, 13, new Style(Paint.Radial(96, 126, 14, Tint(red, 0.5f), red), Ink(red), 3));
        // a big question mark
        c.Circle(100, 196, 22, new Style(Color.White.WithAlpha(0.9f), Ink(violet), 3));
        c.Stroke(new VectorPath().MoveTo(92, 190).QuadTo(92, 180, 100, 180).QuadTo(109, 180, 109, 188).QuadTo(109, 194, 100, 198).LineTo(100, 203), violet, 4.5f);
        c.Circle(100, 210, 2.8f, new Style(violet));
        Sparkle(c, 40, 40, 10, Color.White);
        Sparkle(c, 165, 92, 8, Color.White);
    }

    private static void DrawWideButton(VectorCanvas c, Color col)
    {
        var lip = VectorPath.RoundRect(6, 14, 308, 90, 40);
        c.DropShadow(lip, new Shadow(new Color(0.1f, 0.2f, 0.1f, 0.35f), 0, 4, 6));
        c.Fill(lip, Shade(col, 0.7f));
        var face = VectorPath.RoundRect(6, 6, 308, 86, 40);
        c.Fill(face, Paint.Vertical(6, 92, Tint(col, 0.35f), col, Shade(col, 0.9f)));
        c.Stroke(face, Ink(col), 3.5f);
        c.Stroke(VectorPath.RoundRect(6, 6, 308, 98, 40), Ink(col), 3.5f);
        c.Fill(VectorPath.RoundRect(30, 14, 250, 20, 10), Color.White.WithAlpha(0.4f));
    }

    private static void DrawClose(VectorCanvas c)
    {
        var red = Color.Hex("#FF5A5F");
        var disc = VectorPath.Circle(45, 43, 36);
        c.DropShadow(disc, SoftShadow(4, 4, 0.35f));
        c.Fill(VectorPath.Circle(45, 47, 36), Shade(red, 0.7f));
        c.Draw(disc, new Style(Paint.Radial(36, 32, 44, Tint(red, 0.35f), red), Ink(red), 4));
        c.Line(31, 29, 59, 57, 9, Color.White);
        c.Line(59, 29, 31, 57, 9, Color.White);
        c.Ellipse(34, 22, 10, 5, new Style(Color.White.WithAlpha(0.5f)));
    }

    private static void RoundButton(VectorCanvas c, Color col, Action<VectorCanvas, float, float, float> icon, float size = 110)
    {
        float cx = size / 2, cy = size / 2 - 2, r = size / 2 - 8;
        var disc = VectorPath.Circle(cx, cy, r);
        c.DropShadow(disc, SoftShadow(4, 5, 0.35f));
        c.Fill(VectorPath.Circle(cx, cy + 5, r), Shade(col, 0.72f));
        c.Stroke(VectorPath.Circle(cx, cy + 5, r), Ink(col), 3.5f);
        c.Draw(disc, new Style(Paint.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.5f, Tint(col, 0.4f), col, Shade(col, 0.9f)), Ink(col), 3.5f));
        c.Stroke(VectorPath.Circle(cx, cy, r - 6), Color.White.WithAlpha(0.5f), 2.5f);
        icon(c, cx, cy, r);
        c.Ellipse(cx - r * 0.35f, cy - r * 0.6f, r * 0.3f, r * 0.14f, new Style(Color.White.WithAlpha(0.55f)));
    }

    private static void DrawBackArrow(VectorCanvas c, float cx, float cy, float r)
    {
        var arrow = VectorPath.Polygon(cx - r * 0.62f, cy, cx - r * 0.08f, cy - r * 0.5f, cx - r * 0.08f, cy - r * 0.2f, cx + r * 0.55f, cy - r * 0.2f,
            cx + r * 0.55f, cy + r * 0.2f, cx - r * 0.08f, cy + r * 0.2f, cx - r * 0.08f, cy + r * 0.5f);
        c.Fill(arrow, Ink(Color.Hex("#FF9F1C")), grow: 4f);
        c.Fill(arrow, Color.White, grow: 1.5f);
    }

    private static void DrawTrophy(VectorCanvas c, float cx, float cy, float r)
    {
        var gold = Color.Hex("#FFD23F");
        var ink = Ink(gold);
        foreach (var dir in new[] { -1f, 1f })
            c.Stroke(new VectorPath().MoveTo(cx + dir * r * 0.32f, cy - r * 0.38f).CubicTo(cx + dir * r * 0.7f, cy - r * 0.4f, cx + dir * r * 0.66f, cy, cx + dir * r * 0.26f, cy + r * 0.02f), ink, 7);
        foreach (var dir in new[] { -1f, 1f })
            c.Stroke(new VectorPath().MoveTo(cx + dir * r * 0.32f, cy - r * 0.38f).CubicTo(cx + dir * r * 0.7f, cy - r * 0.4f, cx + dir * r * 0.66f, cy, cx + dir * r * 0.26f, cy + r * 0.02f), gold, 3.5f);
        var cup = new VectorPath().MoveTo(cx - r * 0.42f, cy - r * 0.5f).LineTo(cx + r * 0.42f, cy - r * 0.5f).CubicTo(cx + r * 0.42f, cy + r * 0.1f, cx + r * 0.16f, cy + r * 0.2f, cx, cy + r * 0.22f)
            .CubicTo(cx - r * 0.16f, cy + r * 0.2f, cx - r * 0.42f, cy + r * 0.1f, cx - r * 0.42f, cy - r * 0.5f).Close();
        c.Draw(cup, new Style(Paint.Vertical(cy - r * 0.5f, cy + r * 0.2f, Color.Hex("#FFF3A0"), gold), ink, 3));
        c.RoundRect(cx - r * 0.09f, cy + r * 0.2f, r * 0.18f, r * 0.2f, 2, new Style(gold, ink, 2.5f));
        c.RoundRect(cx - r * 0.36f, cy + r * 0.38f, r * 0.72f, r * 0.18f, 5, new Style(Paint.Vertical(cy + r * 0.38f, cy + r * 0.56f, gold, Shade(gold, 0.85f)), ink, 3));
        RoundStar(c, cx, cy - r * 0.18f, r * 0.2f, Color.White);
    }

    private static void DrawCards(VectorCanvas c, float cx, float cy, float r)
    {
        var colours = new[] { Color.Hex("#5CE1E6"), Color.Hex("#FF8FB8"), Color.Hex("#FFE066") };
        for (int i = 0; i < 3; i++)
        {
            c.Push();
            c.Rotate(-18 + i * 18, cx, cy + r * 0.5f);
            var card = VectorPath.RoundRect(cx - r * 0.26f, cy - r * 0.5f, r * 0.52f, r * 0.76f, 6);
            c.Draw(card, new Style(Paint.Vertical(cy - r * 0.5f, cy + r * 0.26f, Color.White, colours[i]), Ink(Color.Hex("#9B5CF0")), 3));
            if (i == 2) RoundStar(c, cx, cy - r * 0.12f, r * 0.17f, Color.Hex("#FF9F1C"), 1f);
            c.Pop();
        }
    }

    private static void DrawStarIcon(VectorCanvas c, float cx, float cy, float r)
    {
        RoundStar(c, cx, cy + 1, r * 0.6f, Color.White, 2.5f);
    }

    private static void DrawLabelPlate(VectorCanvas c)
    {
        var plate = VectorPath.RoundRect(5, 5, 160, 36, 18);
        c.DropShadow(plate, SoftShadow(2, 3, 0.25f));
        c.Draw(plate, new Style(Color.White.WithAlpha(0.92f), Color.Hex("#B8C4D4"), 2.5f));
    }
}
