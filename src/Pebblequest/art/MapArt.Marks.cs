/*
 * Paints the level marker, its padlock and flag, the start arrow and the new-card badge as layers
 * of plain vector shapes. The sprite table hands each method to Ui beside a width and height, and
 * the coordinates here are literals measured on that canvas, y down, so a size and its drawing
 * have to change together. Later calls paint over earlier ones, which makes the order of calls
 * part of each picture.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The level markers and the marks on them.
public static partial class MapArt
{
    private static void DrawMarker(VectorCanvas c)
    {
        // white and pale grey only: the image colour gives each part of the map its colour, and grey means "not open yet"
        const float cx = 60, cy = 58, r = 50;
        // The lip is the face's circle moved 6 down; once the face covers it, only a crescent at
        // the bottom is left as the button's thickness.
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
        // One curve is stroked 9 wide in ink, then 5 wide in steel, leaving a 2-unit outline on
        // each side, so both paths must stay identical. The legs end at y 24, below the body's top
        // at 22, and the body painted next hides their ends.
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
        // The outline mirrors around x = 55, the middle of the 110-wide canvas: the shaft runs
        // from 28 to 82 and the tip is rounded between 50 and 60.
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
            // Mirrors one ribbon tail to both ends, with its inner edge at x = 29 or 161. The
            // tails come before the band, which spans 18 to 172 and hides where they join.
            float x = 95 + dir * 66;
            c.Draw(VectorPath.Polygon(x, 18, x + dir * 20, 18, x + dir * 12, 34, x + dir * 20, 50, x, 50), new Style(Shade(pink, 0.8f), Ink(pink), 3));
        }
        var band = VectorPath.RoundRect(18, 8, 154, 48, 24);
        c.DropShadow(band, SoftShadow(3, 3, 0.3f));
        c.Draw(band, new Style(Paint.Vertical(8, 56, Tint(pink, 0.3f), pink), Color.White, 4));
        // This rim lies 4 outside the band on every side, and its radius is 4 larger too (28
        // against 24), which keeps the two curves parallel.
        c.Stroke(VectorPath.RoundRect(14, 4, 162, 56, 28), Ink(pink), 2.5f);
        c.Fill(VectorPath.RoundRect(34, 13, 100, 9, 4.5f), Color.White.WithAlpha(0.35f));
    }
}
