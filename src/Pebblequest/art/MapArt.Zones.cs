/*
 * Paints the scenery of the map's five parts, the river and the castle. Two orientations meet
 * here: River works straight in map units with y up, while DrawThing and Battlements expect y
 * down. Castle takes its gate position in map units and flips the canvas itself before drawing, so
 * Battlements runs inside that flipped space. River has no position argument; its course comes
 * from RiverX, RiverHalfWidth and Horizon, and whatever must line up with the water has to use the
 * same functions.
 */
using System.Numerics;
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

// What stands in each part of the map: its scenery, the river and the castle.
public static partial class MapArt
{
    /// <summary>One piece of scenery standing at (0, 0) in screen orientation (y down), chosen by the map's part.</summary>
    private static void DrawThing(VectorCanvas c, int tile, int kind)
    {
        // The tile picks the set and kind does two jobs: its range selects the piece and, in some
        // branches, its remainder selects a variant. In tile 0, kind 24 is a tree with fruit, 25 a
        // bush with white and 30 a bush with pink. From 50 up come three flowers at x -16, 0 and
        // 16, each larger than the one before.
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
                // Boulders vary in size with kind: 20 gives 44 and 39 gives 63, the largest in
                // this branch.
                if (kind < 40) Boulder(c, 0, 0, 44 + kind % 20);
                else if (kind < 70) Pine(c, 0, 0, 150, Color.Hex("#3FAE66"));
                else Bush(c, 0, 0, 56, Color.Hex("#5CC45A"), Color.Hex("#FFD23F"));
                break;
            // Tile 4 arrives here, as would any number without a case of its own.
            default: // the castle's garden
                if (kind < 30) RoundTree(c, 0, 0, 140, Color.Hex("#5CC45A"), fruit: true);
                else if (kind < 42) Pennant(c, 0, 0, kind % 2 == 0 ? Color.Hex("#FF6FA8") : Color.Hex("#5CE1E6"));
                else for (int i = 0; i < 3; i++) StemFlower(c, i * 16 - 16, 0, 30 + i * 8, i % 2 == 0 ? Color.Hex("#A86BFF") : Color.Hex("#FF8FB8"), (i - 1) * 6);
                break;
        }
    }

    /// <summary>
    /// The point (gx, gy) is the middle of the gate's threshold in map units, and everything below
    /// is measured from it before scaling.
    /// </summary>
    private static void Castle(VectorCanvas c, float gx, float gy)
    {
        // drawn in screen orientation around the gate's threshold
        c.Push();
        c.Translate(gx, gy);
        // The negative y scale turns the map's y-up into y-down, so heights below are negative
        // numbers. The highest roof tip, at -510, ends up 367.2 map units above gy. Translate has
        // to come first, or the gate's position would be scaled and flipped too.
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
            // The offsets are not mirrored between the towers, so both pennants fly towards
            // positive x.
            c.Draw(new VectorPath().MoveTo(dx + 2, -392).LineTo(dx + 34, -382).LineTo(dx + 2, -370).Close(), new Style(pink, Ink(pink), 2.5f));
            c.RoundRect(dx - 14, -190, 28, 44, 14, new Style(Color.Hex("#7CC8F8"), Ink(wall), 3));
        }
        // the keep
        c.RoundRect(-84, -300, 168, 302, 12, Toon(wall, -300, 0));
        // The keep reaches 84 to each side and the towers begin at 76, so the keep, painted later,
        // covers the 8-unit overlap.
        Battlements(c, 0, -300, 168, wall);
        // The turret's foot is at -296, 4 below the top of the keep, which closes the joint; it
        // also covers the battlements behind it.
        c.RoundRect(-30, -420, 60, 124, 8, Toon(wall, -420, -296));
        c.Polygon(new Style(Paint.Vertical(-520, -420, Tint(pink, 0.3f), pink), Ink(pink), 4), -40, -420, 0, -510, 40, -420);
        RoundStar(c, 0, -360, 18, Color.Hex("#FFD23F"), 2f);
        foreach (var wx in new[] { -44f, 44f }) c.RoundRect(wx - 13, -250, 26, 40, 13, new Style(Color.Hex("#7CC8F8"), Ink(wall), 3));
        // the gate, open, with a golden arch
        var gate = new VectorPath().MoveTo(-44, 2).LineTo(-44, -96).CubicTo(-44, -150, 44, -150, 44, -96).LineTo(44, 2).Close();
        // The gate shape is filled in gold grown by 8, then filled again at its own size in brown,
        // so the gold remains only as a surrounding arch.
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
            // Three colours take turns, so the first and the seventh flag are both pink.
            var flag = i % 3 == 0 ? pink : i % 3 == 1 ? Color.Hex("#FFD23F") : Color.Hex("#5CE1E6");
            c.Polygon(new Style(flag, Ink(flag), 1.5f), bx - 9, by, bx + 9, by, bx, by + 16);
        }
        Sparkle(c, -170, -300, 12, Color.Hex("#FFE066"));
        Sparkle(c, 170, -420, 10, Color.Hex("#FFE066"));
        Sparkle(c, 60, -470, 8, Color.Hex("#FFFFFF"));
        c.Pop();
    }

    /// <summary>
    /// Needs y-down space: top is the wall's upper edge, and each tooth rises 18 above it and sinks
    /// 4 into the wall.
    /// </summary>
    private static void Battlements(VectorCanvas c, float cx, float top, float w, Color wall)
    {
        int n = (int)(w / 22f);
        // There are n teeth and n - 1 gaps of equal width, so the row starts and ends with a tooth
        // flush with the wall. A width of 88 gives 4 teeth about 12.6 wide, and 168 gives 7 about
        // 12.9 wide. Below 22, n is 0 and nothing is drawn.
        float bw = w / (n * 2 - 1);
        for (int i = 0; i < n; i++)
            c.RoundRect(cx - w / 2 + i * 2 * bw, top - 18, bw, 22, 4, Toon(wall));
    }

    private static void River(VectorCanvas c)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        // Samples both edges from y = 180 down to -372, past the bottom of the screen at -360. The
        // half width grows on the way from about 39 to 128, so the river widens towards the
        // viewer.
        for (float y = Horizon + 20f; y >= -380f; y -= 12f)
        {
            left.Add(new Vector2(RiverX(y) - RiverHalfWidth(y), y));
            right.Add(new Vector2(RiverX(y) + RiverHalfWidth(y), y));
        }
        var water = new VectorPath().MoveTo(left[0].X, left[0].Y);
        foreach (var p in left) water.LineTo(p.X, p.Y);
        // The right edge is walked backwards, from bottom to top, so the outline closes as a ring;
        // in forward order it would cross itself.
        for (int i = right.Count - 1; i >= 0; i--) water.LineTo(right[i].X, right[i].Y);
        water.Close();
        // sandy banks, then the water with a brighter middle
        c.Fill(water, Color.Hex("#E9D7A8"), grow: 12f);
        // The three fills shrink from 12 to 3 to 0 units of growth, and each leaves a rim of the
        // one before: sand outside, a thin green edge inside it, then the water.
        c.Fill(water, Color.Hex("#5DAE58").WithAlpha(0.5f), grow: 3f);
        c.Fill(water, Paint.Linear(RiverX(0) - 120, 0, RiverX(0) + 120, 0, Color.Hex("#4FB8F0"), Color.Hex("#7FD3FA"), Color.Hex("#4FB8F0")));
        // little waves and glints
        for (float y = Horizon; y > -360f; y -= 38f)
        {
            // The sine shifts each wave by at most 12 so that they don't line up. Even at the
            // narrow top, where the half width is 42.4, a wave reaches about 31 from the middle
            // and stays on the water.
            float x = RiverX(y) + 12f * MathF.Sin(y * 0.31f);
            float w = RiverHalfWidth(y) * 0.45f;
            c.Stroke(new VectorPath().MoveTo(x - w, y).QuadTo(x - w / 2, y + 6, x, y).QuadTo(x + w / 2, y - 6, x + w, y), Color.White.WithAlpha(0.6f), 3f);
        }
        // lily pads and reeds on the banks
        foreach (var y in new[] { 60f, -170f, -290f })
        {
            float x = RiverX(y) + RiverHalfWidth(y) * 0.55f;
            var pad = Color.Hex("#4CC45A");
            // The pie runs from 30 to 330 degrees, and the missing 60 form the notch of the leaf.
            c.Draw(VectorPath.Pie(x, y, 16, 30, 330), new Style(pad, Ink(pad), 2.5f));
            if (y < 0) Flower(c, x - 4, y + 2, 7, Color.Hex("#FFB3D9"));
        }
        // Each pair holds a height on the map and a bank, -1 for the left and 1 for the right; the
        // clump is centred about 16 outside the water's edge.
        foreach (var (y, side) in new[] { (110f, -1f), (-40f, 1f), (-230f, -1f), (-320f, 1f) })
        {
            float x = RiverX(y) + side * (RiverHalfWidth(y) + 16f);
            for (int k = 0; k < 4; k++)
            {
                float rx = x + k * 7f - 10f;
                // Adding to y goes up here. The four stems lean by -4.5, -1.5, 1.5 and 4.5, so
                // they fan out, and grow from 38 to 56 tall.
                c.Stroke(VectorPath.Line(rx, y, rx + (k - 1.5f) * 3f, y + 38f + k * 6f), Color.Hex("#3F9C46"), 4f);
                // Stems 0 and 2 get a brown head, which repeats the stem's lean and spans from 8
                // below its tip to 6 above.
                if (k % 2 == 0) c.Capsule(rx + (k - 1.5f) * 3f, y + 30f + k * 6f, rx + (k - 1.5f) * 3f, y + 44f + k * 6f, 4.5f, new Style(Color.Hex("#A8693E"), Ink(Color.Hex("#A8693E")), 1.5f));
            }
        }
    }
}
