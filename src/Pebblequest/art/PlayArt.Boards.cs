/*
 * Paints the plates that text stands on, the hint card, the sunburst banner and the heart onto the
 * canvas passed in. Calls land back to front, commonly shadow, fill, outline, then small details,
 * so reordering them changes what covers what. Positions are fixed design units, except in Heart,
 * which scales from a centre and r and also serves a book cover in MenuArt. The methods keep no
 * state between calls.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The boards and plates that text goes on, and the life heart.
public static partial class PlayArt
{
    private static void DrawQuestionBoard(VectorCanvas c)
    {
        var wood = Color.Hex("#E0A060");
        var frame = VectorPath.RoundRect(8, 8, 744, 134, 40);
        c.DropShadow(frame, new Shadow(new Color(0.15f, 0.1f, 0.05f, 0.35f), 0, 5, 7));
        // The gradient ends repeat the frame's top and bottom (8 and 8 + 134 = 142), so a change
        // to the frame's y or height must be carried into the Paint too. The face below pairs up
        // the same way: 22 + 106 = 128.
        c.Fill(frame, Paint.Vertical(8, 142, Tint(wood, 0.25f), wood, Shade(wood, 0.85f)));
        c.Stroke(frame, Ink(wood), 4);
        var face = VectorPath.RoundRect(24, 22, 712, 106, 30);
        c.Fill(face, Paint.Vertical(22, 128, Color.Hex("#FFFDF4"), Color.Hex("#FFF3D6")));
        c.Stroke(face, Shade(wood, 0.8f), 3);
        // Two x values crossed with two y values give four studs. 16 is midway between the frame's
        // side at 8 and the face's at 24, and 744 mirrors it.
        foreach (var x in new[] { 16f, 744f })
            foreach (var y in new[] { 22f, 128f })
                c.Circle(x, y, 5, new Style(Paint.Radial(x - 1, y - 1, 6, Color.Hex("#FFF3C4"), Color.Hex("#D9A441")), Ink(Color.Hex("#D9A441")), 1.5f));
        Sparkle(c, 712, 42, 10, Color.Hex("#FFE066"));
        Sparkle(c, 50, 108, 8, Color.Hex("#FFE066"));
    }

    private static void DrawRibbon(VectorCanvas c) => ArtKit.TitleRibbon(c, new RibbonShape(Centre: 280, TailAt: 200,
        TailTop: 36, TailBottom: 104, TailLength: 76, TailNotch: 56, FoldTop: 96, FoldWidth: 24,
        BandLeft: 90, BandTopDip: 4, BandBottom: 96, BandBottomDip: 80, GlossDip: 16, FootGloss: true, StarInset: 22, StarY: 58, StarRadius: 12));

    private static void DrawCounterBoard(VectorCanvas c)
    {
        var blue = Color.Hex("#3D8BFF");
        var board = VectorPath.RoundRect(5, 5, 140, 80, 26);
        c.DropShadow(board, new Shadow(new Color(0.05f, 0.1f, 0.3f, 0.35f), 0, 3, 4));
        c.Fill(board, Paint.Vertical(5, 85, Tint(blue, 0.3f), blue, Shade(blue, 0.85f)));
        c.Stroke(board, Ink(blue), 3.5f);
        // The pale rim sits 7 units inside the board on all four sides, 12 to 138 across and 12 to
        // 78 down.
        c.Stroke(VectorPath.RoundRect(12, 12, 126, 66, 20), Color.White.WithAlpha(0.6f), 2.5f);
        c.Fill(VectorPath.RoundRect(20, 14, 110, 16, 8), Color.White.WithAlpha(0.25f));
    }

    private static void DrawOutOfLives(VectorCanvas c)
    {
        var plate = VectorPath.RoundRect(8, 8, 684, 204, 50);
        c.DropShadow(plate, new Shadow(new Color(0.1f, 0.1f, 0.3f, 0.35f), 0, 6, 9));
        c.Fill(plate, Paint.Vertical(8, 212, Color.Hex("#FFF7FB"), Color.Hex("#FFE3EE")));
        c.Stroke(plate, Color.Hex("#E58BB0"), 5);
        c.Stroke(VectorPath.RoundRect(22, 22, 656, 176, 40), Color.Hex("#F7BFD6"), 3);
        // The disc is centred on the plate's mid-height, (8 + 212) / 2 = 110, and ends at x = 176,
        // which leaves the plate to its right bare. The next call has no fill, so it only adds the
        // ring.
        c.Circle(100, 110, 76, new Style(Paint.Radial(100, 96, 84, Color.Hex("#FFF0F6"), Color.Hex("#FFD6E6"))));
        c.Circle(100, 110, 76, new Style(null, Color.Hex("#F7BFD6"), 3));
        Sparkle(c, 168, 46, 9, Color.Hex("#FFD23F"));
        Sparkle(c, 36, 178, 7, Color.Hex("#FFD23F"));
    }

    private static void DrawHintCard(VectorCanvas c)
    {
        // 1260 x 640, the centre at (630, 320): the frame fits round the two trays and the result box
        DottedCard(c, 1260, 640, VectorPath.RoundRect(10, 10, 1240, 620, 56), VectorPath.RoundRect(21, 21, 1218, 598, 46));
        // the two candy trays, where the candies stand (screen x -600..-150 and -80..370), and the result box
        const float left = 630;   // screen x 0 in card pixels
        // Each tuple is left edge, width and tint. With left = 630 the trays cover card x 30 to
        // 480 and 550 to 1000, and the result box 1055 to 1220. Moving one means moving the
        // bubbles below, which are placed by hand in the gaps.
        foreach (var (x0, w, tint) in new[] { (left - 600, 450f, Color.Hex("#FFE1EC")), (left - 80, 450f, Color.Hex("#E1F3FF")), (left + 425, 165f, Color.Hex("#FFF3C4")) })
        {
            var tray = VectorPath.RoundRect(x0, 320 - 150, w, 300, 40);
            c.Fill(tray, tint);
            c.Stroke(tray, Shade(tint, 0.82f), 4);
            c.Stroke(VectorPath.RoundRect(x0 + 10, 320 - 140, w - 20, 280, 32), Color.White.WithAlpha(0.8f), 3);
        }
        // friendly bubbles for the sign between the trays and for the "=" before the result
        c.Circle(left - 125, 320, 34, new Style(Color.Hex("#FFF0B3"), Color.Hex("#F2B544"), 4));
        // Smaller than the first bubble because its gap is only 55 wide: 1026 - 26 = 1000 is
        // exactly where the second tray ends.
        c.Circle(left + 396, 320, 26, new Style(Color.Hex("#FFF0B3"), Color.Hex("#F2B544"), 4));
        DottedCardCorners(c, new(1200, 60), new(60, 580), new(66, 66), new(1194, 574), 20);
    }

    private static void DrawWellDone(VectorCanvas c)
    {
        const float cx = 300, cy = 100;
        // rays of a sunburst, squashed into the wide box
        c.Push();
        // Moving the origin to the centre first lets the rays be drawn round (0, 0) and squashed
        // about that point. A ray of 108 then reaches about 281 sideways (108 x 2.6) and 93 up or
        // down (108 x 0.86).
        c.Translate(cx, cy);
        c.Scale(2.6f, 0.86f);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays 22.5 degrees apart close the circle. Each is 12 degrees wide, the first
            // from -6 to 6, leaving gaps of 10.5.
            float a0 = (i * 22.5f - 6) * MathF.PI / 180, a1 = (i * 22.5f + 6) * MathF.PI / 180;
            c.Polygon(new Style(Color.Hex("#FFE066").WithAlpha(i % 2 == 0 ? 0.85f : 0.6f)), 0, 0,
                MathF.Cos(a0) * 108, MathF.Sin(a0) * 108, MathF.Cos(a1) * 108, MathF.Sin(a1) * 108);
        }
        // Ends the squash; without it the banner and stars would be moved and stretched as well.
        c.Pop();
        var banner = VectorPath.RoundRect(60, 52, 480, 96, 48);
        c.DropShadow(banner, new Shadow(new Color(0.4f, 0.2f, 0f, 0.35f), 0, 4, 6));
        var gold = Color.Hex("#FFB22E");
        c.Fill(banner, Paint.Vertical(52, 148, Tint(gold, 0.4f), gold, Shade(gold, 0.88f)));
        c.Stroke(banner, Ink(gold), 4);
        c.Stroke(VectorPath.RoundRect(70, 62, 460, 76, 38), Color.White.WithAlpha(0.6f), 2.5f);
        RoundStar(c, 40, 100, 30, Color.Hex("#FFD23F"), 3);
        RoundStar(c, 560, 100, 30, Color.Hex("#FFD23F"), 3);
        Sparkle(c, 120, 30, 12, Color.Hex("#FFF3A0"));
        Sparkle(c, 480, 172, 12, Color.Hex("#FFF3A0"));
        Sparkle(c, 300, 20, 10, Color.Hex("#FFF3A0"));
    }

    /// <summary>A rounded heart centred at (x, y), r wide on each side; smiling or a little sad.</summary>
    internal static void Heart(VectorCanvas c, float x, float y, float r, Color col, bool happy)
    {
        // Runs from the bottom tip up the left side, over the left lobe to the dip, then back down
        // the right with the same offsets mirrored, so a change on one side needs its twin. For x
        // = 232, y = 60, r = 18 the tip is at y = 77.1 and the dip at 51.9.
        var heart = new VectorPath()
            .MoveTo(x, y + r * 0.95f)
            .CubicTo(x - r * 0.4f, y + r * 0.6f, x - r * 1.05f, y + r * 0.15f, x - r * 1.0f, y - r * 0.35f)
            .CubicTo(x - r * 0.95f, y - r * 0.95f, x - r * 0.15f, y - r * 1.05f, x, y - r * 0.45f)
            .CubicTo(x + r * 0.15f, y - r * 1.05f, x + r * 0.95f, y - r * 0.95f, x + r * 1.0f, y - r * 0.35f)
            .CubicTo(x + r * 1.05f, y + r * 0.15f, x + r * 0.4f, y + r * 0.6f, x, y + r * 0.95f)
            .Close();
        c.DropShadow(heart, SoftShadow(r * 0.06f, r * 0.08f, 0.3f));
        c.Fill(heart, Paint.Radial(x - r * 0.4f, y - r * 0.5f, r * 1.7f, Tint(col, 0.45f), col, Shade(col, 0.82f)));
        c.Stroke(heart, Ink(col), r * 0.09f);
        c.Ellipse(x - r * 0.5f, y - r * 0.45f, r * 0.2f, r * 0.13f, new Style(Color.White.WithAlpha(0.75f)));
        var dark = Color.Hex("#5A2035");
        if (happy)
        {
            c.Ellipse(x - r * 0.32f, y - r * 0.05f, r * 0.09f, r * 0.13f, new Style(dark));
            c.Ellipse(x + r * 0.32f, y - r * 0.05f, r * 0.09f, r * 0.13f, new Style(dark));
            // Y grows downward, so a control point below the mouth's ends (0.4 against 0.22) bends
            // it into a smile. The sad mouth has its control point above the ends, 0.24 against
            // 0.36.
            c.Stroke(new VectorPath().MoveTo(x - r * 0.2f, y + r * 0.22f).QuadTo(x, y + r * 0.4f, x + r * 0.2f, y + r * 0.22f), dark, r * 0.07f);
        }
        else
        {
            // gently sad: droopy brows, a small frown and one tear
            c.Ellipse(x - r * 0.32f, y, r * 0.09f, r * 0.12f, new Style(dark));
            c.Ellipse(x + r * 0.32f, y, r * 0.09f, r * 0.12f, new Style(dark));
            // The outer end is lower than the inner one (-0.24 against -0.3), which makes the brow
            // droop.
            c.Line(x - r * 0.46f, y - r * 0.24f, x - r * 0.2f, y - r * 0.3f, r * 0.06f, dark);
            c.Line(x + r * 0.46f, y - r * 0.24f, x + r * 0.2f, y - r * 0.3f, r * 0.06f, dark);
            c.Stroke(new VectorPath().MoveTo(x - r * 0.18f, y + r * 0.36f).QuadTo(x, y + r * 0.24f, x + r * 0.18f, y + r * 0.36f), dark, r * 0.07f);
            var tear = Color.Hex("#7CC8F8");
            c.Draw(new VectorPath().MoveTo(x + r * 0.4f, y + r * 0.1f).QuadTo(x + r * 0.5f, y + r * 0.28f, x + r * 0.4f, y + r * 0.34f)
                .QuadTo(x + r * 0.3f, y + r * 0.28f, x + r * 0.4f, y + r * 0.1f).Close(), new Style(tear, Ink(tear), r * 0.03f));
            // The cheeks are not mirrored: the right one starts at 0.52r, clear of the tear.
            c.Ellipse(x - r * 0.55f, y + r * 0.2f, r * 0.14f, r * 0.08f, new Style(new Color(1f, 0.6f, 0.7f, 0.6f)));
            c.Ellipse(x + r * 0.62f, y + r * 0.2f, r * 0.1f, r * 0.07f, new Style(new Color(1f, 0.6f, 0.7f, 0.6f)));
        }
    }
}
