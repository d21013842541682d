/*
 * Draws the pebble and the Boulder Giant, each with its own fixed coordinates measured up from
 * bottom; they share no body routine. In both, the feet or legs are drawn before BeginPose and so
 * step outside the body's pose. Moss and specks are clipped to the stone, and the outline is
 * stroked over the clipped edge. Flower is a small helper for the giant's moss.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The stones: the grumpy pebble and the Boulder Giant.
public static partial class BotArt
{
    private static void DrawPebble(VectorCanvas c, BotPose p)
    {
        float cx = 110, bottom = 212;
        GroundShadow(c, cx, bottom, 64);
        var stone = Color.Hex("#A9B4C2");
        // The feet move by step in opposite directions, 6 each way, and stand still when dizzy.
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 6 : -6;
        Foot(c, cx - 26 + step, bottom - 8, 16, Shade(stone, 0.75f));
        Foot(c, cx + 26 - step, bottom - 8, 16, Shade(stone, 0.75f));
        BeginPose(c, p, cx, bottom);
        var body = VectorPath.Smooth(true, cx - 70, bottom - 30, cx - 58, bottom - 110, cx - 4, bottom - 140, cx + 56, bottom - 118, cx + 72, bottom - 44, cx + 20, bottom - 12, cx - 40, bottom - 12);
        c.DropShadow(body, SoftShadow(3, 4, 0.2f));
        c.Fill(body, Paint.Radial(cx - 26, bottom - 110, 150, Tint(stone, 0.45f), stone, Shade(stone, 0.78f)));
        c.Push();
        c.Clip(body);
        // The moss reaches up to bottom - 144, a little above the stone, and the clip trims it to
        // the stone's curve.
        c.Ellipse(cx + 30, bottom - 128, 34, 16, new Style(Color.Hex("#7ED957")));           // a mossy cap
        c.Circle(cx + 10, bottom - 138, 9, new Style(Color.Hex("#A3E86B")));
        c.Circle(cx + 44, bottom - 30, 6, Shade(stone, 0.8f).WithAlpha(0.8f));
        c.Circle(cx + 52, bottom - 52, 4, Shade(stone, 0.8f).WithAlpha(0.8f));
        c.Pop();
        c.Stroke(body, Ink(stone), Ol);
        c.Stroke(VectorPath.Polyline(cx + 40, bottom - 96, cx + 50, bottom - 84, cx + 44, bottom - 74), Ink(stone).WithAlpha(0.6f), 3);
        Gloss(c, cx - 36, bottom - 104, 12, 6, -40);
        float ey = bottom - 76;
        Eyes(c, p, cx - 28, cx + 8, ey, 12, 1f);
        Blush(c, cx - 46, ey + 22, 7);
        Blush(c, cx + 24, ey + 22, 7);
        // The mouth is at cx - 10, midway between the eyes at -28 and +8; shift the three together
        // to turn the face.
        Mouth(c, p, cx - 10, ey + 30, 9, true);
        EndPose(c);
        DizzyStars(c, p, cx, bottom - 146, 52);
    }

    // ---- 8. the Boulder Giant --------------------------------------------------------------------------------

    private static void DrawBoulderGiant(VectorCanvas c, BotPose p)
    {
        float cx = 165, bottom = 312;
        GroundShadow(c, cx, bottom, 110);
        var stone = Color.Hex("#9AA6B8");
        var dark = Shade(stone, 0.8f);
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 8 : -8;
        // legs
        c.RoundRect(cx - 62 + step, bottom - 62, 44, 56, 18, Toon(dark, bottom - 62, bottom));
        // The legs start at bottom - 62 and the body, drawn later, comes down to about bottom -
        // 44, so it hides the joint.
        c.RoundRect(cx + 18 - step, bottom - 62, 44, 56, 18, Toon(dark, bottom - 62, bottom));
        BeginPose(c, p, cx, bottom);
        // the far arm
        c.Push();
        // The far arm turns about its shoulder, against the near arm. Both look only at Phase, so
        // unlike the legs they keep a tilt when the giant is dizzy.
        c.Rotate(p.Phase == 0 ? -6 : 6, cx + 70, bottom - 170);
        c.Draw(VectorPath.Smooth(true, cx + 60, bottom - 186, cx + 112, bottom - 170, cx + 118, bottom - 110, cx + 92, bottom - 84, cx + 66, bottom - 120), Toon(dark, bottom - 190, bottom - 80));
        c.Pop();
        // the boulder body
        var body = VectorPath.Smooth(true, cx - 104, bottom - 70, cx - 100, bottom - 180, cx - 40, bottom - 236, cx + 50, bottom - 232, cx + 104, bottom - 170, cx + 100, bottom - 74, cx, bottom - 44);
        c.DropShadow(body, SoftShadow(4, 6, 0.25f));
        c.Fill(body, Paint.Radial(cx - 40, bottom - 200, 230, Tint(stone, 0.45f), stone, Shade(stone, 0.76f)));
        c.Push();
        c.Clip(body);
        // moss on top with two little flowers, and a few specks
        c.Draw(VectorPath.Smooth(true, cx - 90, bottom - 200, cx - 40, bottom - 250, cx + 60, bottom - 248, cx + 100, bottom - 196, cx + 40, bottom - 206, cx - 20, bottom - 196), new Style(Paint.Vertical(bottom - 250, bottom - 190, Color.Hex("#A3E86B"), Color.Hex("#5CC45A"))));
        // Pairs are offsets from cx and bottom; a negative dy is upwards.
        foreach (var (dx, dy) in new[] { (60f, -110f), (72f, -90f), (-70f, -100f), (40f, -70f) })
            c.Circle(cx + dx, bottom + dy, 5, dark.WithAlpha(0.8f));
        c.Pop();
        c.Stroke(body, Ink(stone), Ol);
        // The flowers and the crystal follow the outline and are not clipped, so they can stand
        // out over the stone's edge.
        Flower(c, cx - 30, bottom - 226, 9, Color.Hex("#FF8FB8"));
        Flower(c, cx + 40, bottom - 228, 8, Color.Hex("#FFE066"));
        // a crystal growing on the shoulder
        var crystal = Color.Hex("#7FE3F0");
        c.Polygon(new Style(Paint.Linear(cx + 62, bottom - 230, cx + 92, bottom - 190, Tint(crystal, 0.5f), crystal), Ink(crystal), Ol * 0.8f),
            cx + 66, bottom - 196, cx + 72, bottom - 240, cx + 86, bottom - 250, cx + 94, bottom - 204);
        // face
        float ey = bottom - 150;
        Eyes(c, p, cx - 48, cx + 4, ey, 17, 0.8f);
        Blush(c, cx - 74, ey + 30, 10);
        Blush(c, cx + 30, ey + 30, 10);
        Mouth(c, p, cx - 22, ey + 42, 14, true);
        // the near arm hanging down to a big round fist
        c.Push();
        // The pivot is the upper end of the arm capsule, so the shoulder stays in place while the
        // fist swings. Fist and finger lines are drawn before Pop to move with it.
        c.Rotate(p.Phase == 0 ? 6 : -6, cx - 88, bottom - 150);
        c.Capsule(cx - 88, bottom - 150, cx - 112, bottom - 96, 22, Toon(stone, bottom - 170, bottom - 80));
        c.Circle(cx - 114, bottom - 84, 30, Toon(stone, bottom - 114, bottom - 54));
        c.Stroke(VectorPath.Arc(cx - 122, bottom - 84, 14, 14, -60, 60), Ink(stone).WithAlpha(0.6f), 3);
        c.Stroke(VectorPath.Arc(cx - 110, bottom - 84, 14, 14, -60, 60), Ink(stone).WithAlpha(0.6f), 3);
        c.Pop();
        EndPose(c);
        // The crystal tip is at bottom - 250, so the stars are centred a little above it.
        DizzyStars(c, p, cx, bottom - 262, 80);
    }

    /// <summary>
    /// Petal centres lie 0.8 * r from the middle with radius 0.55 * r, so the flower reaches 1.35 *
    /// r, about 12 for r 9, plus its thin outline.
    /// </summary>
    private static void Flower(VectorCanvas c, float x, float y, float r, Color petal)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five petals sit 72 degrees apart. Taking off a quarter turn points the first one up,
            // as y grows downwards: for i 0 and r 9 its centre is at (x, y - 7.2). The product is
            // already a float when it is divided by 5, so no fraction is lost.
            float a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            c.Circle(x + MathF.Cos(a) * r * 0.8f, y + MathF.Sin(a) * r * 0.8f, r * 0.55f, new Style(petal, Ink(petal), 1.5f));
        }
        // The petals leave a gap of 0.25 * r around the middle; this disc of 0.45 * r covers it
        // and must come last.
        c.Circle(x, y, r * 0.45f, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 1.2f));
    }
}
