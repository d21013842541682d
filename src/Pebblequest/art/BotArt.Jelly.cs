/*
 * Draws both jellies through Jelly, which sizes nearly everything as a fraction of w and h, so one
 * set of proportions serves the small jelly and the king. JellyShape gives the silhouette, used
 * for the shadow, fill, clip and outline alike. The king flag adds a crown after the face and
 * changes the eyes, mouth and star height.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The jellies: the little blue jelly and King Jelly.
public static partial class BotArt
{
    /// <summary>
    /// Here w is half the width but h is the full height. The two halves mirror each other about
    /// cx, and both upper curves arrive level at bottom - h, so the dome has no corner on top. The
    /// small jelly, with bottom 212 and h 128, tops out at 84.
    /// </summary>
    private static VectorPath JellyShape(float cx, float bottom, float w, float h) =>
        new VectorPath()
            .MoveTo(cx - w, bottom - h * 0.12f)
            .CubicTo(cx - w * 1.04f, bottom - h * 0.75f, cx - w * 0.55f, bottom - h, cx, bottom - h)
            .CubicTo(cx + w * 0.55f, bottom - h, cx + w * 1.04f, bottom - h * 0.75f, cx + w, bottom - h * 0.12f)
            .QuadTo(cx + w * 1.02f, bottom, cx + w * 0.75f, bottom)
            .QuadTo(cx + w * 0.62f, bottom - h * 0.08f, cx + w * 0.5f, bottom)
            .LineTo(cx - w * 0.5f, bottom)
            .QuadTo(cx - w * 0.62f, bottom - h * 0.08f, cx - w * 0.75f, bottom)
            .QuadTo(cx - w * 1.02f, bottom, cx - w, bottom - h * 0.12f)
            .Close();

    private static void DrawJelly(VectorCanvas c, BotPose p) => Jelly(c, p, 110, 212, 72, 128, Color.Hex("#4FB3FF"), false);

    private static void Jelly(VectorCanvas c, BotPose p, float cx, float bottom, float w, float h, Color col, bool king)
    {
        GroundShadow(c, cx, bottom, w * 1.05f);
        BeginPose(c, p, cx, bottom);
        var body = JellyShape(cx, bottom, w, h);
        c.DropShadow(body, SoftShadow(3, 4, 0.2f));
        c.Fill(body, Paint.Radial(cx - w * 0.25f, bottom - h * 0.75f, h * 1.1f, Tint(col, 0.55f), col, Shade(col, 0.8f)));
        c.Push();
        // The core is centred just above the base and spills out below it, so it is clipped. The
        // outline follows Pop to keep its full width.
        c.Clip(body);
        // a darker jelly core and a few bubbles inside
        c.Ellipse(cx + w * 0.1f, bottom - h * 0.05f, w * 0.9f, h * 0.25f, new Style(Shade(col, 0.85f).WithAlpha(0.45f)));
        c.Circle(cx + w * 0.55f, bottom - h * 0.35f, w * 0.07f, Color.White.WithAlpha(0.45f));
        c.Circle(cx + w * 0.42f, bottom - h * 0.22f, w * 0.045f, Color.White.WithAlpha(0.45f));
        c.Pop();
        c.Stroke(body, Ink(col), Ol);
        Gloss(c, cx - w * 0.45f, bottom - h * 0.72f, w * 0.2f, w * 0.1f, -50);

        // Face details hang on ey and er, so they scale together: er is 14.4 for the small jelly
        // and 23.6 for the king.
        float ey = bottom - h * 0.52f, er = w * 0.2f;
        Eyes(c, p, cx - w * 0.42f, cx + w * 0.08f, ey, er, king ? 0.5f : 0.25f);
        Blush(c, cx - w * 0.72f, ey + er * 1.6f, er * 0.6f);
        Blush(c, cx + w * 0.35f, ey + er * 1.6f, er * 0.6f);
        Mouth(c, p, cx - w * 0.18f, ey + er * 2f, er * 0.55f, king);

        if (king)
        {
            // the crown, a little tilted, with gems
            float ty = bottom - h * 0.93f;
            // One tilt holds for the crown and its gems, which is why they share a Push and Pop.
            // For the king ty is about 110, some 15 below the top of the dome, so the crown sits
            // down on the head.
            c.Push();
            c.Rotate(-8, cx, ty);
            var gold = Color.Hex("#FFCC33");
            var crown = VectorPath.Polygon(
                cx - w * 0.42f, ty + 6, cx - w * 0.48f, ty - w * 0.42f, cx - w * 0.24f, ty - w * 0.2f, cx, ty - w * 0.5f,
                cx + w * 0.24f, ty - w * 0.2f, cx + w * 0.48f, ty - w * 0.42f, cx + w * 0.42f, ty + 6);
            c.DropShadow(crown, SoftShadow(3, 3, 0.3f));
            c.Fill(crown, Paint.Vertical(ty - w * 0.5f, ty + 6, Tint(gold, 0.5f), gold, Shade(gold, 0.85f)), grow: 3);
            c.Stroke(crown, Ink(gold), Ol);
            c.RoundRect(cx - w * 0.46f, ty - 6, w * 0.92f, 14, 6, new Style(Shade(gold, 0.92f), Ink(gold), Ol * 0.8f));
            // These centres repeat the three spike tips of the crown polygon and have to change
            // along with it.
            foreach (var (gx, gy) in new[] { (cx - w * 0.48f, ty - w * 0.42f), (cx, ty - w * 0.5f), (cx + w * 0.48f, ty - w * 0.42f) })
                c.Circle(gx, gy, 6, new Style(Color.Hex("#FFF3B0"), Ink(gold), 2));
            // The band is 14 high from ty - 6, which puts its middle, and the gems, at ty + 1.
            c.Circle(cx, ty + 1, 7, new Style(Paint.Radial(cx - 2, ty - 2, 8, Color.Hex("#FFB3C8"), Color.Hex("#FF4F7B")), Ink(gold), 2));
            c.Circle(cx - w * 0.27f, ty + 1, 5, new Style(Color.Hex("#5CE1E6"), Ink(gold), 2));
            c.Circle(cx + w * 0.27f, ty + 1, 5, new Style(Color.Hex("#7CFF8A"), Ink(gold), 2));
            c.Pop();
        }
        EndPose(c);
        // The factor for the king lifts the stars to about y 48, near the crown's middle tip at
        // 51; the small jelly's are at about 76.
        DizzyStars(c, p, cx - w * 0.1f, bottom - h * (king ? 1.22f : 1.06f), w * 0.7f);
    }

    // ---- 2. King Jelly ---------------------------------------------------------------------------------------

    private static void DrawKingJelly(VectorCanvas c, BotPose p)
    {
        // a royal cape behind
        Jelly(c, p, 160, 310, 118, 215, Color.Hex("#8F7CFF"), true);
    }
}
