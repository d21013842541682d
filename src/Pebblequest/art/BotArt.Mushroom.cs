/*
 * Draws both mushrooms through one routine that multiplies its offsets by s and measures them from
 * cx and bottom. The feet are drawn before BeginPose, so they step on their own while the stem,
 * face and cap share the pose. The cap goes on after the face and hides the top of the stem. The
 * chief flag adds a cloak, staff and arm, and puts a moustache in place of the mouth.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The mushrooms: the grumpy little mushroom and the Mushroom Chief.
public static partial class BotArt
{
    private static void DrawMushroom(VectorCanvas c, BotPose p) =>
        Mushroom(c, p, 110, 212, 1f, Color.Hex("#FF5A5F"), Color.White, false);

    /// <summary>
    /// The chief comes in with s 1.45 and bottom 312: capY is then 167 and the cap top about 28.
    /// With a chief, Mouth is not called in any pose, so Dizzy does not change the moustache.
    /// </summary>
    private static void Mushroom(VectorCanvas c, BotPose p, float cx, float bottom, float s, Color cap, Color spots, bool chief)
    {
        GroundShadow(c, cx, bottom, 62 * s);
        var stemCol = Color.Hex("#FFE9C7");
        // One foot adds step and the other subtracts it, so they close up and spread apart in
        // turn; a dizzy mushroom stands still.
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 6 * s : -6 * s;
        // feet
        Foot(c, cx - 24 * s + step, bottom - 8 * s, 17 * s, Color.Hex("#C98A52"));
        Foot(c, cx + 26 * s - step, bottom - 8 * s, 17 * s, Color.Hex("#C98A52"));
        BeginPose(c, p, cx, bottom);
        if (chief)
        {
            // a leafy cloak
            var cloak = VectorPath.Smooth(true, cx - 64 * s, bottom - 20 * s, cx - 50 * s, bottom - 96 * s, cx + 50 * s, bottom - 96 * s, cx + 64 * s, bottom - 20 * s, cx, bottom - 10 * s);
            // The cloak lies under the stem, so only the parts beyond the stem's sides remain
            // visible.
            c.Fill(cloak, Paint.Vertical(bottom - 96 * s, bottom, Color.Hex("#7ED957"), Color.Hex("#3FA34D")));
            c.Stroke(cloak, Ink(Color.Hex("#3FA34D")), Ol);
        }
        // stem body with the face
        var stem = VectorPath.Smooth(true,
            cx - 40 * s, bottom - 18 * s, cx - 46 * s, bottom - 70 * s, cx - 30 * s, bottom - 104 * s, cx + 30 * s, bottom - 104 * s,
            cx + 46 * s, bottom - 70 * s, cx + 40 * s, bottom - 18 * s, cx, bottom - 10 * s);
        c.Fill(stem, Paint.Vertical(bottom - 104 * s, bottom, Tint(stemCol, 0.4f), stemCol, Shade(stemCol, 0.9f)));
        c.Stroke(stem, Ink(stemCol), Ol);
        float ey = bottom - 66 * s;
        Eyes(c, p, cx - 20 * s, cx + 12 * s, ey, 11 * s, chief ? 0.6f : 0.9f);
        Blush(c, cx - 36 * s, ey + 20 * s, 7 * s);
        Blush(c, cx + 28 * s, ey + 20 * s, 7 * s);
        if (chief)
        {
            // a fine moustache
            var mo = Color.Hex("#8A5A3C");
            c.Fill(VectorPath.Smooth(true, cx - 4 * s, ey + 22 * s, cx - 26 * s, ey + 18 * s, cx - 34 * s, ey + 26 * s, cx - 16 * s, ey + 32 * s), mo);
            c.Fill(VectorPath.Smooth(true, cx - 4 * s, ey + 22 * s, cx + 18 * s, ey + 18 * s, cx + 26 * s, ey + 26 * s, cx + 8 * s, ey + 32 * s), mo);
        }
        else Mouth(c, p, cx - 4 * s, ey + 26 * s, 8 * s, true);

        // the cap
        float capY = bottom - 100 * s;
        // The middle of the brim sags to capY + 17 * s, which is bottom - 83 * s. The eyes,
        // centred at bottom - 66 * s with size 11 * s, stay just clear of it; lowering the cap or
        // raising the eyes uses up that gap.
        var capPath = new VectorPath()
            .MoveTo(cx - 86 * s, capY + 8 * s)
            .CubicTo(cx - 92 * s, capY - 62 * s, cx - 40 * s, capY - 96 * s, cx, capY - 96 * s)
            .CubicTo(cx + 40 * s, capY - 96 * s, cx + 92 * s, capY - 62 * s, cx + 86 * s, capY + 8 * s)
            .QuadTo(cx, capY + 26 * s, cx - 86 * s, capY + 8 * s)
            .Close();
        c.DropShadow(capPath, SoftShadow(5, 5, 0.25f));
        c.Fill(capPath, Paint.Radial(cx - 30 * s, capY - 70 * s, 130 * s, Tint(cap, 0.45f), cap, Shade(cap, 0.8f)));
        c.Push();
        c.Clip(capPath);
        // Each entry is an offset from (cx, capY) and a radius, all unscaled, so s is applied
        // here. The 0.85 flattens the spots a little.
        foreach (var (dx, dy, r) in new[] { (-52f, -30f, 16f), (-8f, -66f, 13f), (40f, -36f, 18f), (6f, -20f, 10f), (70f, -6f, 9f), (-76f, -2f, 8f) })
            c.Ellipse(cx + dx * s, capY + dy * s, r * s, r * 0.85f * s, new Style(spots));
        // The shaded brim is 90 * s to each side but the cap only 86 * s, so it has to be drawn
        // before Pop lifts the clip.
        c.Ellipse(cx, capY + 14 * s, 90 * s, 12 * s, new Style(Shade(cap, 0.78f)));
        c.Pop();
        c.Stroke(capPath, Ink(cap), Ol);
        Gloss(c, cx - 50 * s, capY - 56 * s, 14 * s, 7 * s, -40);

        if (chief)
        {
            // a feather and a staff with a glowing acorn
            var wood = Color.Hex("#B07444");
            // The staff is drawn over the cap, then the glowing knob over its upper end.
            c.Capsule(cx - 78 * s, capY + 20 * s, cx - 92 * s, bottom - 6 * s, 6 * s, new Style(wood, Ink(wood), Ol * 0.9f));
            c.Circle(cx - 76 * s, capY + 10 * s, 15 * s, new Style(Paint.Radial(cx - 80 * s, capY + 5 * s, 17 * s, Color.Hex("#FFF6B0"), Color.Hex("#FFC93C")), Ink(Color.Hex("#FFC93C")), Ol * 0.8f));
            Sparkle(c, cx - 96 * s, capY - 6 * s, 9 * s, Color.Hex("#FFF3A0"));
            // The arm comes after the staff and ends on it, so the hand seems to grip it.
            c.Capsule(cx - 60 * s, bottom - 58 * s, cx - 76 * s, capY + 24 * s, 9 * s, new Style(stemCol, Ink(stemCol), Ol * 0.9f));
        }
        EndPose(c);
        DizzyStars(c, p, cx, capY - 74 * s, 56 * s);
    }

    // ---- 4. the Mushroom Chief -------------------------------------------------------------------------------

    private static void DrawMushroomChief(VectorCanvas c, BotPose p) =>
        Mushroom(c, p, 166, 312, 1.45f, Color.Hex("#A86BFF"), Color.Hex("#FFE066"), true);
}
