/*
 * Draws the dragon in full-size coordinates around cx 150 and bottom 312, then shrinks the whole
 * picture through the canvas transform set by DrawStormDragon. The layers run from the tail and
 * far wing through legs, body and head to the near wing and arm. Phase swings the legs and wings
 * between two positions, and Dizzy brings both to rest. The clouds and stars are added after
 * EndPose, so they do not share the body's pose.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The Storm Dragon.
public static partial class BotArt
{
    private static void DrawStormDragon(VectorCanvas c, BotPose p)
    {
        // These three calls scale about (150, 312), which stays fixed so the dragon still stands
        // on its ground line. The front horn tip, at y -16 in full size, lands at 312 - 0.88 *
        // 328, about 23. The pivot has to match cx and bottom in the full-size method.
        c.Push();
        c.Translate(150, 312);
        c.Scale(0.88f);
        c.Translate(-150, -312);
        DrawStormDragonAtFullSize(c, p);
        c.Pop();
    }

    private static void DrawStormDragonAtFullSize(VectorCanvas c, BotPose p)
    {
        float cx = 150, bottom = 312;
        GroundShadow(c, cx, bottom, 110);
        var skin = Color.Hex("#3FB8C9");
        var belly = Color.Hex("#FFF0B3");
        var wing = Color.Hex("#7F6BFF");
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 8 : -8;

        // a storm cloud under its feet
        void Cloud(float x, float y, float s)
        {
            // Three circles and a rounded base overlap to make one silhouette. It is filled twice,
            // first with grow 3 for the rim, because a stroke would also trace the edges inside
            // the cloud.
            var cl = new VectorPath()
                .Append(VectorPath.Circle(x - 26 * s, y, 20 * s)).Append(VectorPath.Circle(x, y - 12 * s, 26 * s)).Append(VectorPath.Circle(x + 28 * s, y - 2 * s, 20 * s))
                .Append(VectorPath.RoundRect(x - 46 * s, y - 6 * s, 94 * s, 26 * s, 13 * s));
            c.Fill(cl, Color.Hex("#8C9BC9"), grow: 3);
            // The gradient runs over the exact height of the puff: the middle circle tops out at
            // 12 + 26 = 38 above y, and the base ends 20 below it, both times s.
            c.Fill(cl, Paint.Vertical(y - 38 * s, y + 20 * s, Color.Hex("#F2F5FF"), Color.Hex("#C4CDEA")));
        }

        BeginPose(c, p, cx, bottom);
        // the tail with a lightning tip, behind
        var tail = new VectorPath().MoveTo(cx + 60, bottom - 70).CubicTo(cx + 120, bottom - 60, cx + 140, bottom - 110, cx + 130, bottom - 150);
        // A wide ink stroke under one narrower by 2 * Ol leaves an outline Ol thick on both sides
        // of the tail.
        c.Stroke(tail, Ink(skin), 30);
        c.Stroke(tail, skin, 30 - 2 * Ol);
        var boltCol = Color.Hex("#FFE45C");
        c.Polygon(new Style(boltCol, Ink(boltCol), 3), cx + 122, bottom - 150, cx + 150, bottom - 196, cx + 140, bottom - 166, cx + 158, bottom - 170, cx + 126, bottom - 120, cx + 134, bottom - 146);
        // the far wing
        var farWing = VectorPath.Smooth(true, cx + 20, bottom - 200, cx + 70, bottom - 280, cx + 130, bottom - 268, cx + 110, bottom - 226, cx + 122, bottom - 200, cx + 60, bottom - 176);
        // The far wing turns by flap and the near wing by -flap, so they always swing against each
        // other.
        float flap = p.Dizzy ? 0 : p.Phase == 0 ? -8 : 8;
        c.Push(); c.Rotate(flap, cx + 30, bottom - 190);
        c.Draw(farWing, new Style(Paint.Vertical(bottom - 280, bottom - 176, Tint(wing, 0.3f), Shade(wing, 0.85f)), Ink(wing), Ol));
        c.Pop();
        // legs
        c.Draw(VectorPath.RoundRect(cx - 56 + step, bottom - 70, 42, 62, 18), Toon(Shade(skin, 0.9f), bottom - 70, bottom));
        // The legs take step with opposite signs: in phase 0 the left edges are at 102 and 158, in
        // the other phase at 86 and 174. They are drawn before the body, which hides their tops.
        c.Draw(VectorPath.RoundRect(cx + 16 - step, bottom - 70, 42, 62, 18), Toon(Shade(skin, 0.9f), bottom - 70, bottom));
        // body
        var body = VectorPath.Smooth(true, cx - 80, bottom - 60, cx - 78, bottom - 150, cx - 30, bottom - 186, cx + 40, bottom - 180, cx + 86, bottom - 120, cx + 76, bottom - 46, cx, bottom - 34);
        c.DropShadow(body, SoftShadow(4, 6, 0.25f));
        c.Fill(body, Paint.Radial(cx - 30, bottom - 150, 170, Tint(skin, 0.4f), skin, Shade(skin, 0.78f)));
        c.Push();
        c.Clip(body);
        c.Draw(VectorPath.Ellipse(cx - 30, bottom - 80, 50, 58), new Style(belly));
        // Four belly stripes, 24 apart, from bottom - 124 down to bottom - 52.
        for (int i = 0; i < 4; i++) c.Line(cx - 66, bottom - 124 + i * 24, cx + 6, bottom - 124 + i * 24, 3, Shade(belly, 0.85f));
        c.Pop();
        c.Stroke(body, Ink(skin), Ol);
        // the head, big and round, looking left
        float hx = cx - 40, hy = bottom - 210;
        // horns
        var horn = Color.Hex("#FFE9A8");
        // Horns and spikes go down before the head so that it covers their bases.
        c.Polygon(new Style(horn, Ink(horn), Ol * 0.9f), hx + 10, hy - 64, hx + 26, hy - 118, hx + 40, hy - 58);
        c.Polygon(new Style(horn, Ink(horn), Ol * 0.9f), hx + 44, hy - 50, hx + 78, hy - 96, hx + 70, hy - 40);
        // spikes along the back of the head
        foreach (var (sx, sy) in new[] { (hx + 84f, hy - 20f), (hx + 92f, hy + 14f), (hx + 86f, hy + 48f) })
            c.Polygon(new Style(wing, Ink(wing), Ol * 0.8f), sx - 10, sy - 12, sx + 22, sy, sx - 10, sy + 14);
        var head = VectorPath.Smooth(true, hx - 80, hy + 10, hx - 70, hy - 44, hx - 10, hy - 74, hx + 60, hy - 66, hx + 90, hy - 10, hx + 70, hy + 56, hx - 10, hy + 66, hx - 70, hy + 50);
        c.DropShadow(head, SoftShadow(4, 6, 0.25f));
        c.Fill(head, Paint.Radial(hx - 20, hy - 40, 140, Tint(skin, 0.45f), skin, Shade(skin, 0.82f)));
        c.Push();
        c.Clip(head);
        // The snout patch reaches hx - 96, past the head's edge near hx - 80, so it needs the
        // clip.
        c.Ellipse(hx - 56, hy + 30, 40, 28, new Style(Tint(skin, 0.5f)));      // snout
        c.Pop();
        c.Stroke(head, Ink(skin), Ol);
        c.Ellipse(hx - 76, hy + 22, 4, 6, new Style(Ink(skin)));               // nostrils
        c.Ellipse(hx - 62, hy + 20, 4, 6, new Style(Ink(skin)));
        Eyes(c, p, hx - 40, hx + 14, hy - 16, 19, 0.5f);
        Blush(c, hx - 20, hy + 30, 11);
        Blush(c, hx + 44, hy + 26, 10);
        Mouth(c, p, hx - 48, hy + 44, 13, false);
        if (!p.Dizzy)
        {
            // little sparks crackling round the head
            Sparkle(c, hx - 92, hy - 50, 10, boltCol);
            Sparkle(c, hx + 100, hy - 74, 8, boltCol);
        }
        // the near wing
        c.Push(); c.Rotate(-flap, cx + 20, bottom - 150);
        // Drawn after body and head, this wing lies in front of them. Its rib is stroked before
        // Pop so that it turns with the wing.
        var nearWing = VectorPath.Smooth(true, cx + 10, bottom - 150, cx + 60, bottom - 230, cx + 132, bottom - 220, cx + 112, bottom - 180, cx + 120, bottom - 150, cx + 50, bottom - 124);
        c.Draw(nearWing, new Style(Paint.Vertical(bottom - 230, bottom - 124, Tint(wing, 0.5f), wing), Ink(wing), Ol));
        c.Stroke(VectorPath.Polyline(cx + 20, bottom - 146, cx + 64, bottom - 206, cx + 110, bottom - 184), Ink(wing).WithAlpha(0.5f), 3);
        c.Pop();
        // an arm
        c.Capsule(cx - 70, bottom - 110, cx - 96, bottom - 92, 13, Toon(skin));
        // The clouds come last to cover the feet: the left one spans about bottom - 58 to bottom -
        // 6, and the legs end at bottom - 8.
        EndPose(c);
        Cloud(cx - 64, bottom - 24, 0.9f);
        Cloud(cx + 60, bottom - 22, 0.8f);
        DizzyStars(c, p, hx + 10, hy - 96, 70);
    }
}
