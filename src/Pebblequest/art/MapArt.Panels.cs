/*
 * Draws the map's panel boards, the gift card, the buttons with their icons and the plate behind a
 * button's word. Boards and round buttons take their size as an argument and derive their layout
 * from it, while the other pictures use literal coordinates for one canvas size. RoundButton
 * paints the shared body and calls an icon method with the disc's centre and radius, so the icons
 * work in fractions of that radius. Shapes are layered from back to front, and a clip or rotation
 * is enclosed in Push and Pop to keep it from reaching later shapes.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The map's panels and buttons.
public static partial class MapArt
{
    /// <summary>
    /// The w and h given here must match the size of the sprite's canvas, as the board is inset
    /// from them: 10 at the sides, 24 at the top and 12 at the bottom.
    /// </summary>
    private static void DrawBoard(VectorCanvas c, float w, float h, Color header)
    {
        var cream = Color.Hex("#FFF8E8");
        var board = VectorPath.RoundRect(10, 24, w - 20, h - 36, 46);
        c.DropShadow(board, new Shadow(new Color(0.1f, 0.08f, 0.25f, 0.4f), 0, 8, 12));
        c.Fill(board, Paint.Vertical(24, h - 12, Color.White, cream, Color.Hex("#FFEFD0")));
        c.Stroke(board, Ink(header), 5);
        // The inner frame is the board inset by 14 on all four sides, hence w - 48 and h - 64
        // against the board's w - 20 and h - 36.
        c.Stroke(VectorPath.RoundRect(24, 38, w - 48, h - 64, 34), header.WithAlpha(0.55f), 4);
        // a coloured header band
        c.Push();
        // The band below is a plain rectangle across the whole width; the clip gives it the
        // board's rounded top corners. It is painted after the inner frame and so covers the part
        // of it above y = 120.
        c.Clip(board);
        c.Fill(VectorPath.Rect(0, 0, w, 120), Paint.Vertical(24, 120, Tint(header, 0.3f), header));
        c.Stroke(VectorPath.Line(0, 120, w, 120), Ink(header), 4);
        // One dot for each full 90 units of width, starting at x = 60: a width of 760 gives 8
        // dots, the last at 690, and 700 gives 7, the last at 600.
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
        // The fixed seed repeats the same scatter on each drawing. Each star takes three numbers
        // in the order x, y, radius, so an added or reordered draw moves the stars that follow.
        // Centres fall in x 34 to 166 and y 40 to 220, with radii from 6 to 10.
        for (int i = 0; i < 9; i++) RoundStar(c, 34 + (float)rnd.NextDouble() * 132, 40 + (float)rnd.NextDouble() * 180, 6 + (float)rnd.NextDouble() * 4, Color.White.WithAlpha(0.35f));
        // the ribbon and its bow
        var red = Color.Hex("#FF4F6B");
        c.Fill(VectorPath.Rect(88, 12, 24, 236), Paint.Linear(88, 0, 112, 0, Tint(red, 0.3f), red));
        c.Fill(VectorPath.Rect(12, 118, 176, 24), Paint.Vertical(118, 142, Tint(red, 0.3f), red));
        foreach (var dir in new[] { -1f, 1f })
        {
            // Each loop starts and ends at (100, 130), where the two ribbon bands cross; dir
            // mirrors it to the left and right.
            var loop = new VectorPath().MoveTo(100, 130).CubicTo(100 + dir * 20, 84, 100 + dir * 64, 92, 100 + dir * 50, 124).CubicTo(100 + dir * 44, 140, 100 + dir * 20, 138, 100, 130).Close();
            c.Draw(loop, new Style(Paint.Vertical(90, 140, Tint(red, 0.35f), red), Ink(red), 3));
            c.Draw(VectorPath.Polygon(100, 132, 100 + dir * 26, 172, 100 + dir * 12, 170, 100 + dir * 6, 182), new Style(red, Ink(red), 3));
        }
        // The knot comes after both loops and tails to cover the point where they meet.
        c.Circle(100, 130, 13, new Style(Paint.Radial(96, 126, 14, Tint(red, 0.5f), red), Ink(red), 3));
        // a big question mark
        c.Circle(100, 196, 22, new Style(Color.White.WithAlpha(0.9f), Ink(violet), 3));
        c.Stroke(new VectorPath().MoveTo(92, 190).QuadTo(92, 180, 100, 180).QuadTo(109, 180, 109, 188).QuadTo(109, 194, 100, 198).LineTo(100, 203), violet, 4.5f);
        c.Circle(100, 210, 2.8f, new Style(violet));
        Sparkle(c, 40, 40, 10, Color.White);
        Sparkle(c, 165, 92, 8, Color.White);
    }

    /// <summary>
    /// Sets only the measures and colour and leaves the drawing to RaisedPill. On the 320 x 110
    /// canvas the pill spans x 6 to 314 and its lip ends at y 104, which leaves 6 units at the
    /// sides and bottom.
    /// </summary>
    private static void DrawWideButton(VectorCanvas c, Color col) => RaisedPill(c, col, x: 6, width: 308, lipTop: 14, lipHeight: 90, radius: 40, faceRadius: 40,
        new Shadow(new Color(0.1f, 0.2f, 0.1f, 0.35f), 0, 4, 6), VectorPath.RoundRect(30, 14, 250, 20, 10), outlineFace: true);

    private static void DrawClose(VectorCanvas c)
    {
        var red = Color.Hex("#FF5A5F");
        var disc = VectorPath.Circle(45, 43, 36);
        c.DropShadow(disc, SoftShadow(4, 4, 0.35f));
        c.Fill(VectorPath.Circle(45, 47, 36), Shade(red, 0.7f));
        c.Draw(disc, new Style(Paint.Radial(36, 32, 44, Tint(red, 0.35f), red), Ink(red), 4));
        // Both strokes reach 14 units each way from (45, 43), the centre of the disc, so the cross
        // has to move along with it.
        c.Line(31, 29, 59, 57, 9, Color.White);
        c.Line(59, 29, 31, 57, 9, Color.White);
        c.Ellipse(34, 22, 10, 5, new Style(Color.White.WithAlpha(0.5f)));
    }

    /// <summary>
    /// The size must equal the sprite's width and height, and has to be above 28 for the inner
    /// ring's radius, r - 6, to stay positive.
    /// </summary>
    private static void RoundButton(VectorCanvas c, Color col, Action<VectorCanvas, float, float, float> icon, float size = 110)
    {
        // The centre sits 2 above the middle to make room for the lip 5 below it: size 110 gives
        // centre (55, 53) and r = 47, so the lip ends at y 105; size 90 gives (45, 43) and 37,
        // ending at 85.
        float cx = size / 2, cy = size / 2 - 2, r = size / 2 - 8;
        var disc = VectorPath.Circle(cx, cy, r);
        c.DropShadow(disc, SoftShadow(4, 5, 0.35f));
        c.Fill(VectorPath.Circle(cx, cy + 5, r), Shade(col, 0.72f));
        c.Stroke(VectorPath.Circle(cx, cy + 5, r), Ink(col), 3.5f);
        c.Draw(disc, new Style(Paint.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.5f, Tint(col, 0.4f), col, Shade(col, 0.9f)), Ink(col), 3.5f));
        c.Stroke(VectorPath.Circle(cx, cy, r - 6), Color.White.WithAlpha(0.5f), 2.5f);
        // The icon goes over the ring but under the gloss added next, so the highlight also lies
        // across the icon.
        icon(c, cx, cy, r);
        c.Ellipse(cx - r * 0.35f, cy - r * 0.6f, r * 0.3f, r * 0.14f, new Style(Color.White.WithAlpha(0.55f)));
    }

    private static void DrawBackArrow(VectorCanvas c, float cx, float cy, float r)
    {
        var arrow = VectorPath.Polygon(cx - r * 0.62f, cy, cx - r * 0.08f, cy - r * 0.5f, cx - r * 0.08f, cy - r * 0.2f, cx + r * 0.55f, cy - r * 0.2f,
            cx + r * 0.55f, cy + r * 0.2f, cx - r * 0.08f, cy + r * 0.2f, cx - r * 0.08f, cy + r * 0.5f);
        // The wider ink copy must come first: the white one grows 2.5 less and leaves that much as
        // a border.
        c.Fill(arrow, Ink(Color.Hex("#FF9F1C")), grow: 4f);
        c.Fill(arrow, Color.White, grow: 1.5f);
    }

    private static void DrawTrophy(VectorCanvas c, float cx, float cy, float r)
    {
        var gold = Color.Hex("#FFD23F");
        var ink = Ink(gold);
        // Both handles get a 7-wide ink stroke before the 3.5-wide gold one on the same curve,
        // leaving 1.75 of outline per side. The cup is painted later and hides their inner ends.
        foreach (var dir in new[] { -1f, 1f })
            c.Stroke(new VectorPath().MoveTo(cx + dir * r * 0.32f, cy - r * 0.38f).CubicTo(cx + dir * r * 0.7f, cy - r * 0.4f, cx + dir * r * 0.66f, cy, cx + dir * r * 0.26f, cy + r * 0.02f), ink, 7);
        foreach (var dir in new[] { -1f, 1f })
            c.Stroke(new VectorPath().MoveTo(cx + dir * r * 0.32f, cy - r * 0.38f).CubicTo(cx + dir * r * 0.7f, cy - r * 0.4f, cx + dir * r * 0.66f, cy, cx + dir * r * 0.26f, cy + r * 0.02f), gold, 3.5f);
        var cup = new VectorPath().MoveTo(cx - r * 0.42f, cy - r * 0.5f).LineTo(cx + r * 0.42f, cy - r * 0.5f).CubicTo(cx + r * 0.42f, cy + r * 0.1f, cx + r * 0.16f, cy + r * 0.2f, cx, cy + r * 0.22f)
            .CubicTo(cx - r * 0.16f, cy + r * 0.2f, cx - r * 0.42f, cy + r * 0.1f, cx - r * 0.42f, cy - r * 0.5f).Close();
        c.Draw(cup, new Style(Paint.Vertical(cy - r * 0.5f, cy + r * 0.2f, Color.Hex("#FFF3A0"), gold), ink, 3));
        // The stem starts 0.02 r above the cup's lowest point and runs 0.02 r into the base, so no
        // gap opens between the three pieces.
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
            // The pivot lies 0.24 r below the cards' bottom edge, so turns of -18, 0 and 18 spread
            // them like a held hand. Without the Pop in each round the turns would add up.
            c.Rotate(-18 + i * 18, cx, cy + r * 0.5f);
            var card = VectorPath.RoundRect(cx - r * 0.26f, cy - r * 0.5f, r * 0.52f, r * 0.76f, 6);
            c.Draw(card, new Style(Paint.Vertical(cy - r * 0.5f, cy + r * 0.26f, Color.White, colours[i]), Ink(Color.Hex("#9B5CF0")), 3));
            // Only the last card gets the star, since it lies on top and nothing covers it.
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
        // The radius is half the height of 36, which makes the ends full half circles; 5 units
        // stay free around the plate for its outline and shadow.
        var plate = VectorPath.RoundRect(5, 5, 160, 36, 18);
        c.DropShadow(plate, SoftShadow(2, 3, 0.25f));
        c.Draw(plate, new Style(Color.White.WithAlpha(0.92f), Color.Hex("#B8C4D4"), 2.5f));
    }
}
