/*
 * Draws the small ghost at one fixed size. Body, arms, face and stars are all placed from top,
 * which carries the hover, so they float together while the shadow stays on the ground line. Phase
 * also ripples the hem, and Dizzy swaps the cheeky smile for the shared Mouth.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The little ghost.
public static partial class BotArt
{
    private static void DrawGhost(VectorCanvas c, BotPose p)
    {
        float cx = 110, bottom = 212;
        GroundShadow(c, cx, bottom, 40);
        float hover = p.Dizzy ? 12 : p.Phase == 0 ? 0 : 10;
        float top = bottom - 186 + hover;
        BeginPose(c, p, cx, top + 90, 0);
        float w = 60, h = 150;
        // Only the control points of the hem curves take sway, so the hem ripples between fixed
        // ends. It depends on Phase alone, dizzy or not.
        float sway = p.Phase == 0 ? 6 : -6;
        // The curve does not reach its control points at top - 8: its peak is at 0.25 * 82.5 -
        // 0.75 * 8, about 14.6 below top.
        var body = new VectorPath().MoveTo(cx - w, top + h * 0.55f)
            .CubicTo(cx - w, top - 8, cx + w, top - 8, cx + w, top + h * 0.55f)
            .LineTo(cx + w + 6, top + h - 12)
            .QuadTo(cx + w * 0.75f + sway, top + h + 8, cx + w * 0.4f, top + h - 8)
            .QuadTo(cx + w * 0.2f + sway, top + h + 10, cx, top + h - 6)
            .QuadTo(cx - w * 0.2f + sway, top + h + 10, cx - w * 0.45f, top + h - 8)
            .QuadTo(cx - w * 0.75f + sway, top + h + 10, cx - w - 14, top + h - 4)
            .Close();
        var white = Color.Hex("#F4F8FF");
        c.DropShadow(body, new Shadow(Color.Hex("#8FB8FF").WithAlpha(0.5f), 0, 0, 8));
        c.Fill(body, Paint.Vertical(top, top + h + 10, Color.White, white, Color.Hex("#D8E4FF")));
        c.Stroke(body, Color.Hex("#8E9BD6"), Ol);
        // little arms
        c.Ellipse(cx - w - 4, top + h * 0.56f, 14, 9, new Style(white, Color.Hex("#8E9BD6"), Ol * 0.9f));
        c.Ellipse(cx + w + 2, top + h * 0.6f, 12, 8, new Style(white, Color.Hex("#8E9BD6"), Ol * 0.9f));
        float ey = top + 62;
        Eyes(c, p, cx - 26, cx + 8, ey, 13, 0.2f);
        Blush(c, cx - 44, ey + 24, 8);
        Blush(c, cx + 26, ey + 24, 8);
        if (p.Dizzy) Mouth(c, p, cx - 8, ey + 32, 10, false);
        else
        {
            // a cheeky tongue out
            float mx = cx - 8, my = ey + 28;
            // The smile dips to my + 4 in the middle, and the tongue, starting around my + 3, is
            // drawn afterwards to cover it there.
            c.Stroke(new VectorPath().MoveTo(mx - 11, my).QuadTo(mx, my + 8, mx + 11, my), Dark, 3.2f);
            c.Draw(VectorPath.Smooth(true, mx - 6, my + 3, mx + 6, my + 3, mx + 5, my + 14, mx - 1, my + 16, mx - 5, my + 12), new Style(Color.Hex("#FF7FA6"), Ink(Color.Hex("#FF7FA6")), 2));
        }
        EndPose(c);
        DizzyStars(c, p, cx, top - 8, 50);
    }
}
