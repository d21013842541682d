/*
 * Paints the bolt, the puff, the firework bursts and the hint's sweets as vector drawings in fixed
 * coordinates, which must fit the frame sizes given where PlayArt declares its sprites. Those
 * declarations hand the painters to World or Ui as callbacks; world frames count 100 drawing units
 * to a world unit, so 2.5 units make a 250 frame centred on 125. The painters keep no state
 * between calls. The look rests on paint order, since later shapes cover earlier ones.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

// The effects: the bolt, the puff, the fireworks and the candies of the hint.
public static partial class PlayArt
{
    private static void DrawBolt(VectorCanvas c)
    {
        // 320 x 110 drawing units, flowing left to right
        var zig = VectorPath.Polyline(24, 58, 62, 38, 96, 70, 142, 34, 184, 72, 228, 40, 260, 64, 288, 52);
        var yellow = Color.Hex("#FFE033");
        // The same zigzag is stroked at widths 34, 20, 14 and 5; going from wide to narrow leaves
        // a rim of the earlier colour showing around the later one.
        c.Stroke(zig, Color.Hex("#FFF3A0").WithAlpha(0.35f), 34);
        c.Push();
        c.Opacity = 0.9f;
        // The head sits on the zigzag's last point (288, 52), so the glow and the bright disc must
        // move with that point.
        c.DropShadow(VectorPath.Circle(288, 52, 16), new Shadow(Color.Hex("#FFF6B0"), 0, 0, 10, 4));
        c.Pop();
        c.Stroke(zig, Color.Hex("#FFB000"), 20);
        c.Stroke(zig, yellow, 14);
        c.Stroke(zig, Color.White, 5);
        c.Circle(288, 52, 15, new Style(Paint.Radial(288, 52, 16, Color.White, yellow)));
        // little forks and sparks
        c.Stroke(VectorPath.Polyline(140, 32, 150, 12, 166, 8), yellow, 6);
        c.Stroke(VectorPath.Polyline(184, 72, 196, 92, 210, 96), yellow, 6);
        Sparkle(c, 112, 88, 9, Color.Hex("#FFF3A0"));
        Sparkle(c, 250, 20, 8, Color.Hex("#FFF3A0"));
        Sparkle(c, 40, 20, 6, Color.Hex("#FFF3A0"));
    }

    private static void DrawPuff(VectorCanvas c)
    {
        Span<(float, float, float)> lobes = [(52, 90, 30), (80, 70, 36), (110, 88, 30), (82, 104, 30), (60, 62, 20), (108, 60, 18)];
        // The lobes reach from y 34 (70 - 36) to y 134 (104 + 30), so the 30 to 135 gradient spans
        // the whole cloud.
        Lobes(c, lobes, Paint.Vertical(30, 135, Color.White, Color.Hex("#EAF4FF")), Color.Hex("#BFD6F2"), 3f);
        RoundStar(c, 26, 40, 14, Color.Hex("#FFD23F"), 1.5f, -80);
        RoundStar(c, 136, 32, 12, Color.Hex("#FF7FBF"), 1.5f, -100);
        RoundStar(c, 140, 122, 13, Color.Hex("#5CE1E6"), 1.5f, -85);
        RoundStar(c, 24, 128, 11, Color.Hex("#A86BFF"), 1.5f, -95);
        Sparkle(c, 80, 20, 9, Color.Hex("#FFE45C"));
        Sparkle(c, 86, 146, 8, Color.Hex("#FFE45C"));
    }

    private static void DrawFirework(VectorCanvas c, Color a, Color b)
    {
        const float cx = 125, cy = 125;
        c.Circle(cx, cy, 60, new Style(Paint.Radial(cx, cy, 60, Color.White.WithAlpha(0.7f), a.WithAlpha(0.25f), a.WithAlpha(0f))));
        for (int i = 0; i < 14; i++)
        {
            float ang = i * MathF.PI * 2 / 14;
            float cos = MathF.Cos(ang), sin = MathF.Sin(ang);
            var col = i % 2 == 0 ? a : b;
            // Even rays are long and in colour a, odd ones short and in b; 14 being even, the
            // alternation also holds where the ring closes.
            float r0 = 28, r1 = i % 2 == 0 ? 98 : 84;
            // a ray that thins outward, ending in a bright bead
            var ray = VectorPath.Polygon(
                cx + cos * r0 - sin * 2, cy + sin * r0 + cos * 2, cx + cos * r1 - sin * 5, cy + sin * r1 + cos * 5,
                cx + cos * r1 + sin * 5, cy + sin * r1 - cos * 5, cx + cos * r0 + sin * 2, cy + sin * r0 - cos * 2);
            c.Fill(ray, col.WithAlpha(0.85f), grow: 1);
            // The bead's centre lies 6 beyond the ray's end, so a long ray reaches 98 + 6 + 8 =
            // 112 from the centre, inside the frame's 125.
            c.Circle(cx + cos * (r1 + 6), cy + sin * (r1 + 6), 8, new Style(Paint.Radial(cx + cos * (r1 + 6), cy + sin * (r1 + 6), 9, Color.White, col)));
            if (i % 2 == 1) Sparkle(c, cx + cos * 112, cy + sin * 112, 7, Tint(col, 0.4f));
        }
        Sparkle(c, cx, cy, 22, Tint(a, 0.3f));
    }

    private static void DrawCandy(VectorCanvas c, Color col)
    {
        const float cx = 45, cy = 45;
        var ink = Ink(col);
        // the twisted wrapper ends
        foreach (var dir in new[] { -1f, 1f })
        {
            // The inner edge at 18 lies within the ball's radius of 24, so the ball, painted
            // later, hides the joint.
            var end = VectorPath.Polygon(cx + dir * 18, cy - 5, cx + dir * 40, cy - 20, cx + dir * 36, cy, cx + dir * 40, cy + 20, cx + dir * 18, cy + 5);
            c.Fill(end, ink, grow: 3.5f);
            c.Fill(end, Paint.Linear(cx + dir * 18, cy, cx + dir * 40, cy, Tint(col, 0.3f), Tint(col, 0.6f)), grow: 2f);
            c.Line(cx + dir * 24, cy - 8, cx + dir * 34, cy - 14, 1.8f, Color.White.WithAlpha(0.7f));
        }
        var ball = VectorPath.Circle(cx, cy, 24);
        c.DropShadow(ball, SoftShadow(2, 2, 0.25f));
        c.Fill(ball, Paint.Radial(cx - 8, cy - 8, 30, Tint(col, 0.35f), col, Shade(col, 0.85f)));
        c.Push();
        c.Clip(ball);
        for (int i = 0; i < 4; i++)
        {
            c.Push();
            c.Rotate(i * 90 + 20, cx, cy);
            // The arm ends about 28.6 from the centre, past the ball's 24; the clip trims it to
            // the edge.
            c.Stroke(new VectorPath().MoveTo(cx, cy).QuadTo(cx + 18, cy - 8, cx + 26, cy + 12), Color.White.WithAlpha(0.85f), 5.5f);
            c.Pop();
        }
        c.Pop();
        c.Stroke(ball, ink, 3.2f);
        c.Ellipse(cx - 9, cy - 11, 7, 4, new Style(Color.White.WithAlpha(0.75f)));
    }

    /// <summary>A candy taken away: faded, with a big red cross over it.</summary>
    private static void DrawCandyTaken(VectorCanvas c, Color col)
    {
        DrawCandy(c, Tint(col, 0.55f));
        c.Circle(45, 45, 30, new Style(Color.White.WithAlpha(0.35f)));
        var red = Color.Hex("#FF3B3B");
        foreach (var (x1, y1, x2, y2) in new[] { (18f, 18f, 72f, 72f), (72f, 18f, 18f, 72f) })
        {
            // White at 15 under red at 9 leaves a 3-unit white rim on both sides of the bar.
            c.Line(x1, y1, x2, y2, 15, Color.White);
            c.Line(x1, y1, x2, y2, 9, red);
        }
    }
}
