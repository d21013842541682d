/*
 * Draws either half of the door with one routine: the left half is painted as written and the
 * right half is the same picture mirrored. The mirroring lasts from the opening Push to the final
 * Pop, so anything added between them appears in both halves.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The closing door that ends a level.
public static partial class PlayArt
{
    private static void DrawDoor(VectorCanvas c, bool right)
    {
        // one half of a big candy-striped wooden door, 640 x 720; the halves meet in the middle of the screen
        var wood = Color.Hex("#E8A25C");
        c.Push();
        // Maps x to 640 - x. The handle at 596 lands at 44 and the edge strip at 0 to 12, so both
        // halves have them where they meet. Translate must precede Scale, or the picture would
        // fall outside the frame.
        if (right) { c.Translate(640, 0); c.Scale(-1, 1); }
        c.Fill(VectorPath.Rect(0, 0, 640, 720), Paint.Linear(0, 0, 640, 0, Shade(wood, 0.9f), wood, Tint(wood, 0.1f)));
        // planks
        for (int i = 1; i < 6; i++) c.Line(i * 110, 0, i * 110, 720, 4, Shade(wood, 0.78f).WithAlpha(0.7f));
        // Wood knots, one column per 110-wide plank. Rows alternate 10 left and 10 right of the
        // plank's middle: 45, then 65 on the first.
        for (int i = 0; i < 6; i++)
            for (int k = 0; k < 4; k++)
                c.Ellipse(i * 110 + 55 + (k % 2) * 20 - 10, 90 + k * 170, 10, 4, new Style(Shade(wood, 0.85f).WithAlpha(0.6f)));
        // candy-coloured braces
        var pink = Color.Hex("#FF7FA6");
        foreach (var y in new[] { 110f, 610f })
        {
            // Runs 20 past both sides, so the rounded ends fall mostly outside the frame.
            c.RoundRect(-20, y - 34, 680, 68, 30, Toon(pink, y - 34, y + 34, 5));
            for (int i = 0; i < 9; i++)
            {
                c.Push();
                // The slanted stripes are cut to the brace's own outline, so this shape must match
                // the one above.
                c.Clip(VectorPath.RoundRect(-20, y - 34, 680, 68, 30));
                c.Polygon(new Style(Color.White.WithAlpha(0.55f)), i * 80 - 20, y + 34, i * 80 + 10, y - 34, i * 80 + 40, y - 34, i * 80 + 10, y + 34);
                c.Pop();
            }
            foreach (var x in new[] { 40f, 300f, 560f }) c.Circle(x, y, 10, new Style(Color.Hex("#FFE066"), Ink(Color.Hex("#FFE066")), 3));
        }
        // a big round window with a star, and the handle near the middle edge
        c.Circle(320, 360, 118, new Style(Paint.Vertical(242, 478, Tint(wood, 0.2f), Shade(wood, 0.9f)), Ink(wood), 6));
        c.Circle(320, 360, 92, new Style(Paint.Vertical(268, 452, Color.Hex("#BDE8FF"), Color.Hex("#7CC8F8")), Ink(wood), 5));
        c.Fill(VectorPath.Rect(314, 268, 12, 184), Shade(wood, 0.85f));
        c.Fill(VectorPath.Rect(228, 354, 184, 12), Shade(wood, 0.85f));
        c.Ellipse(284, 318, 22, 10, new Style(Color.White.WithAlpha(0.6f)));
        RoundStar(c, 320, 360, 34, Color.Hex("#FFD23F"), 2.5f);
        var gold = Color.Hex("#FFCC33");
        c.Circle(596, 380, 24, new Style(Paint.Radial(590, 372, 26, Color.Hex("#FFF3B0"), gold), Ink(gold), 4));
        c.Circle(590, 372, 7, Color.White.WithAlpha(0.8f));
        // the door's edge
        c.Fill(VectorPath.Rect(628, 0, 12, 720), Shade(wood, 0.7f));
        c.Fill(VectorPath.Rect(0, 0, 640, 14), Shade(wood, 0.75f));
        c.Fill(VectorPath.Rect(0, 706, 640, 14), Shade(wood, 0.7f));
        c.Pop();
    }
}
