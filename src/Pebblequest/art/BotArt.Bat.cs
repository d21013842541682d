/*
 * Draws both bats with one routine, Bat, which DrawBat and DrawBatBaron call with their own
 * position, scale, colour and a flag for the baron's cape, hat and monocle. Offsets are multiplied
 * by s and measured from cx and cy, and y grows downwards. The picture is built from back to
 * front, so the order of calls decides what covers what. Shapes between BeginPose and EndPose
 * share the pose, while the shadow and the stars stay outside it.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The bats: the little purple bat and the Bat Baron.
public static partial class BotArt
{
    private static void DrawBat(VectorCanvas c, BotPose p) => Bat(c, p, 110, 212, 1f, Color.Hex("#9B6BDF"), false);

    /// <summary>
    /// The root is already in canvas units, so s scales only the offsets. A positive lift raises
    /// the tip: with root (140, 116), span 70, lift 34, dir 1 and s 1 the tip is at (210, 82). The
    /// edge is traced out along the top and back in scallops below.
    /// </summary>
    private static VectorPath Wing(float rootX, float rootY, float span, float lift, float dir, float s)
    {
        // dir -1: the wing reaches left, +1: right
        float tx = rootX + dir * span * s, ty = rootY - lift * s;
        return new VectorPath()
            .MoveTo(rootX, rootY - 14 * s)
            .QuadTo(rootX + dir * span * 0.5f * s, ty - 22 * s, tx, ty)
            .QuadTo(tx - dir * 8 * s, ty + 22 * s, rootX + dir * span * 0.72f * s, ty + 30 * s)
            .QuadTo(rootX + dir * span * 0.6f * s, ty + 16 * s, rootX + dir * span * 0.42f * s, ty + 34 * s)
            .QuadTo(rootX + dir * span * 0.3f * s, ty + 22 * s, rootX, rootY + 16 * s)
            .Close();
    }

    private static void Bat(VectorCanvas c, BotPose p, float cx, float bottom, float s, Color col, bool baron)
    {
        GroundShadow(c, cx, bottom, 40 * s);
        // A positive hover lowers the body. For the small bat cy is 116 in phase 0, 124 in the
        // other phase and 126 when dizzy; the shadow uses bottom and so stays put.
        float hover = p.Dizzy ? 10 * s : p.Phase == 0 ? 0 : 8 * s;
        float cy = bottom - 96 * s + hover;
        BeginPose(c, p, cx, cy + 50 * s, 0);
        // The wing tips go up while the body is at its highest and drop just below the root when
        // it sinks, which makes the flap. Dizzy wings are level.
        float lift = p.Dizzy ? 0 : p.Phase == 0 ? 34 : -10;
        var wingCol = Shade(col, 0.82f);
        // Wings come before the body because their roots, 30 * s from the centre, lie inside its
        // 50 * s half-width and have to be covered.
        foreach (var dir in new[] { -1f, 1f })
        {
            var w = Wing(cx + dir * 30 * s, cy, 70, lift, dir, s);
            c.Fill(w, Paint.Linear(cx, cy, cx + dir * 80 * s, cy, wingCol, Shade(col, 0.65f)));
            c.Stroke(w, Ink(col), Ol);
            c.Line(cx + dir * 34 * s, cy - 4 * s, cx + dir * 62 * s, cy - lift * s * 0.6f, 2.5f * s, Ink(col).WithAlpha(0.6f));
        }
        if (baron)
        {
            // a cape with a red lining
            var cape = VectorPath.Smooth(true, cx - 40 * s, cy - 20 * s, cx - 58 * s, cy + 52 * s, cx, cy + 66 * s, cx + 58 * s, cy + 52 * s, cx + 40 * s, cy - 20 * s);
            c.Fill(cape, Paint.Vertical(cy - 20 * s, cy + 66 * s, Color.Hex("#E8455A"), Color.Hex("#B3243A")));
            c.Stroke(cape, Ink(Color.Hex("#B3243A")), Ol);
        }
        // ears
        foreach (var dir in new[] { -1f, 1f })
        {
            var ear = VectorPath.Polygon(cx + dir * 14 * s, cy - 40 * s, cx + dir * 36 * s, cy - 86 * s, cx + dir * 44 * s, cy - 30 * s);
            // The ear outline is made of two fills: ink first, then the colour with a grow value
            // smaller by Ol, so an ink rim is left showing.
            c.Fill(ear, Ink(col), grow: 5 * s + Ol / 2);
            c.Fill(ear, col, grow: 5 * s - Ol / 2);
            c.Fill(VectorPath.Polygon(cx + dir * 24 * s, cy - 42 * s, cx + dir * 35 * s, cy - 70 * s, cx + dir * 38 * s, cy - 38 * s), Color.Hex("#FFB3D9"), grow: 2 * s);
        }
        // round body
        var body = VectorPath.Ellipse(cx, cy, 50 * s, 48 * s);
        c.DropShadow(body, SoftShadow(3, 4, 0.2f));
        c.Fill(body, Paint.Radial(cx - 15 * s, cy - 20 * s, 70 * s, Tint(col, 0.4f), col, Shade(col, 0.8f)));
        // The belly patch reaches cy + 58 * s but the body ends at cy + 48 * s, hence the clip.
        // The outline waits until after Pop, or the clip would cut off its outer half.
        c.Push(); c.Clip(body); c.Ellipse(cx - 4 * s, cy + 36 * s, 32 * s, 22 * s, new Style(Tint(col, 0.45f))); c.Pop();
        c.Stroke(body, Ink(col), Ol);
        Eyes(c, p, cx - 22 * s, cx + 10 * s, cy - 8 * s, 12 * s, baron ? 0.3f : 0.6f);
        Blush(c, cx - 38 * s, cy + 12 * s, 7 * s);
        Blush(c, cx + 24 * s, cy + 12 * s, 7 * s);
        // mx is midway between the eyes at -22 and +10, so the mouth and fangs keep to the face,
        // which is turned left.
        float mx = cx - 6 * s, my = cy + 16 * s;
        Mouth(c, p, mx, my, 9 * s, false);
        if (!p.Dizzy)
        {
            // two tiny fangs, more cute than sharp
            c.Fill(VectorPath.Polygon(mx - 7 * s, my + 3 * s, mx - 2 * s, my + 3 * s, mx - 4.5f * s, my + 9 * s), Color.White, grow: 1);
            c.Fill(VectorPath.Polygon(mx + 2 * s, my + 3 * s, mx + 7 * s, my + 3 * s, mx + 4.5f * s, my + 9 * s), Color.White, grow: 1);
        }
        // little feet
        c.Line(cx - 14 * s, cy + 46 * s, cx - 16 * s, cy + 58 * s, 5 * s, Ink(col));
        c.Line(cx + 12 * s, cy + 46 * s, cx + 14 * s, cy + 58 * s, 5 * s, Ink(col));
        if (baron)
        {
            // top hat and monocle
            var black = Color.Hex("#3A2E55");
            float hy = cy - 44 * s;
            c.Push();
            c.Rotate(-10, cx, hy);
            c.Ellipse(cx, hy, 40 * s, 9 * s, new Style(black, Ink(black), Ol));
            c.RoundRect(cx - 26 * s, hy - 52 * s, 52 * s, 52 * s, 6 * s, new Style(Paint.Linear(cx - 26 * s, 0, cx + 26 * s, 0, Tint(black, 0.25f), black), Ink(black), Ol));
            c.Fill(VectorPath.Rect(cx - 26 * s, hy - 16 * s, 52 * s, 10 * s), Color.Hex("#E8455A"));
            // The crown is outlined again because the red band is just as wide and has painted
            // over the sides of the first outline.
            c.Stroke(VectorPath.RoundRect(cx - 26 * s, hy - 52 * s, 52 * s, 52 * s, 6 * s), Ink(black), Ol);
            c.Pop();
            if (!p.Dizzy)
            {
                // The ring shares the centre of the right eye and is wider than it, 16 against 12,
                // so moving that eye means moving this too.
                c.Circle(cx + 10 * s, cy - 8 * s, 16 * s, new Style(null, Color.Hex("#FFCC33"), 3.2f * s));
                c.Stroke(new VectorPath().MoveTo(cx + 24 * s, cy).QuadTo(cx + 34 * s, cy + 20 * s, cx + 28 * s, cy + 36 * s), Color.Hex("#FFCC33"), 2 * s);
            }
        }
        EndPose(c);
        // The baron's stars start higher to clear the hat, whose top is at cy - 96 * s before the
        // tilt.
        DizzyStars(c, p, cx, cy - (baron ? 100 : 74) * s, 44 * s);
    }

    // ---- 6. the Bat Baron ------------------------------------------------------------------------------------

    private static void DrawBatBaron(VectorCanvas c, BotPose p) => Bat(c, p, 160, 312, 1.38f, Color.Hex("#6F58C9"), true);
}
