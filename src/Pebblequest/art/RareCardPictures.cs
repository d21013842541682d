/*
 * Paints fourteen card pictures, each by one static method that draws straight onto the canvas it
 * is given. The methods don't call each other and keep no state between calls, so they can run in
 * any order. Within a method order is everything: the sky goes down first, and each later shape
 * covers what lies under it, which is how the roots of limbs, ears and feathers get hidden. Most
 * figures hang on a local anchor, x and y, with y growing downward, while scenery uses fixed
 * coordinates. Each Push is matched by a Pop, so a rotation, clip or scale ends with the part that
 * needed it. Enemy is the exception in kind: it builds only a backdrop and lets the passed
 * BotSprites draw itself, scaled to fit.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.CardFeatures;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>The pictures of the rare cards (13 to 22: creatures with a touch of magic) and of the super rare ones
/// (the five grand enemies and three shining creatures).</summary>
internal static class RareCardPictures
{
    /// <summary>
    /// The butterfly is placed by x and y, but the trail is in fixed coordinates that end at x 120,
    /// behind the left wings. Moving the anchor therefore means moving the trail's end points too.
    /// </summary>
    internal static void RainbowButterfly(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 40, 250, 30);
        Cloud(c, 220, 270, 26);
        // the trail of colours
        var rainbow = new[] { "#FF6B6B", "#FFB703", "#FFE45C", "#6BD66B", "#4FC3F7", "#9B7BFF" };
        for (int k = 0; k < rainbow.Length; k++)
            c.Stroke(new VectorPath().MoveTo(-10, 230 + k * 9).QuadTo(60, 150 + k * 9, 120, 150 + k * 9), Color.Hex(rainbow[k]).WithAlpha(0.75f), 9f);
        // The local function Wing below captures this anchor as its turning point, so x and y must
        // be set before the first wing is drawn.
        float x = 160, y = 124;
        // four wings in rainbow colours
        void Wing(float wx, float wy, float rx, float ry, float rot, Color a, Color b)
        {
            c.Push();
            // The turn is about the butterfly's centre, not the wing's own, so it also shifts the
            // wing along an arc. The wx and wy passed in are the position before turning, and the
            // final place differs from them.
            c.Rotate(rot, x, y);
            c.Ellipse(wx, wy, rx, ry, new Style(Paint.Radial(wx, wy, MathF.Max(rx, ry), Tint(a, 0.3f), a, b), Ink(b), Ol));
            // The pale spot is sized from the smaller radius so that it stays inside a flat wing:
            // radii 46 and 38 give a spot of about 13.
            c.Circle(wx, wy, MathF.Min(rx, ry) * 0.35f, new Style(Color.White.WithAlpha(0.7f)));
            c.Pop();
        }
        // Left and right wings of a pair mirror each other: the x offset and the angle both change
        // sign while the y offset and radii stay equal. Change one wing and its partner needs the
        // same change.
        Wing(x - 46, y - 30, 46, 38, -20, Color.Hex("#FF6B6B"), Color.Hex("#FFB703"));
        Wing(x + 46, y - 30, 46, 38, 20, Color.Hex("#4FC3F7"), Color.Hex("#9B7BFF"));
        Wing(x - 36, y + 36, 32, 28, 20, Color.Hex("#FFE45C"), Color.Hex("#6BD66B"));
        Wing(x + 36, y + 36, 32, 28, -20, Color.Hex("#FF8FD8"), Color.Hex("#9B7BFF"));
        var body = Color.Hex("#6B5BA8");
        // Drawn after all four wings, so the body covers the place where their inner edges meet.
        c.Capsule(x, y - 20, x, y + 60, 12, new Style(body, Ink(body), Ol));
        c.Circle(x, y - 34, 20, new Style(Paint.Radial(x - 6, y - 40, 24, Tint(body, 0.45f), body), Ink(body), Ol));
        c.Stroke(new VectorPath().MoveTo(x - 8, y - 50).QuadTo(x - 16, y - 76, x - 30, y - 80), Ink(body), 3.5f);
        c.Stroke(new VectorPath().MoveTo(x + 8, y - 50).QuadTo(x + 16, y - 76, x + 30, y - 80), Ink(body), 3.5f);
        c.Circle(x - 31, y - 80, 5, new Style(Color.Hex("#FF8FD8")));
        c.Circle(x + 31, y - 80, 5, new Style(Color.Hex("#FF8FD8")));
        Eyes(c, x - 8, x + 8, y - 36, 5);
        Smile(c, x, y - 26, 5);
        Sparkle(c, 60, 60, 9, Color.White);
        Sparkle(c, 236, 200, 8, Color.White);
    }

    /// <summary>
    /// The turtle is built from back to front: flippers and head first, then the shell over their
    /// inner parts, then the stars clipped to the shell, and last the rim along its lower edge.
    /// </summary>
    internal static void StarTurtle(VectorCanvas c)
    {
        Sky(c, Color.Hex("#7ED3E8"), Color.Hex("#E8FBFF"));
        // a sandy shore
        var sand = Color.Hex("#F6DDA4");
        var shore = new VectorPath().MoveTo(-10, 236).QuadTo(130, 214, 270, 240).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(shore, Paint.Vertical(214, 300, Tint(sand, 0.2f), sand));
        // The stroke follows the whole closed path, sides and bottom included. Those edges sit at
        // -10, 270 and 310, out beyond the scene, so that the line along the top of the sand is
        // the one meant to be seen.
        c.Stroke(shore, Ink(sand).WithAlpha(0.5f), 3f);
        Sparkle(c, 40, 40, 8, Color.White);
        Sparkle(c, 214, 60, 7, Color.White);
        float x = 122, y = 176;
        var skin = Color.Hex("#7CCF6B");
        GroundShadow(c, x, 258, 90);
        // flippers and head
        c.Ellipse(x - 62, y + 52, 26, 14, new Style(skin, Ink(skin), Ol));
        c.Ellipse(x + 56, y + 54, 26, 14, new Style(skin, Ink(skin), Ol));
        c.Ellipse(x + 96, y + 4, 34, 30, new Style(Paint.Radial(x + 88, y - 6, 40, Tint(skin, 0.4f), skin), Ink(skin), Ol));
        Eyes(c, x + 90, x + 112, y - 2, 6);
        Smile(c, x + 104, y + 14, 8);
        Blush(c, x + 120, y + 12, 6);
        // the shell: dark blue and full of glowing stars
        var navy = Color.Hex("#22307A");
        var shell = new VectorPath().MoveTo(x - 90, y + 46).QuadTo(x - 86, y - 72, x, y - 74).QuadTo(x + 86, y - 72, x + 78, y + 46).Close();
        // The shell is filled and given its shadow before the clip is set, since a clip to the
        // same path would cut off the shadow and the outer half of the outline.
        c.Draw(shell, new Style(Paint.Radial(x - 20, y - 40, 120, Color.Hex("#4050B8"), navy), Ink(navy), Ol, SoftShadow(3, 4, 0.25f)));
        c.Push();
        // Keeps the stars and their halos within the shell. The star at (-46, 34) with radius 7
        // has a halo of 12.6, which reaches y + 46.6 and would spill over the bottom edge at y +
        // 46.
        c.Clip(shell);
        foreach (var (sx, sy, r) in new[] { (-50f, 0f, 13f), (-10f, -42f, 15f), (34f, -10f, 12f), (-2f, 20f, 10f), (50f, 26f, 8f), (-46f, 34f, 7f), (20f, -52f, 6f), (62f, -20f, 6f) })
        {
            // The halo is 1.8 times the star's radius and fades to the same yellow at zero alpha,
            // so it melts into the navy without a visible ring. It must come before its star, or
            // it would veil it.
            c.Circle(x + sx, y + sy, r * 1.8f, new Style(Paint.Radial(x + sx, y + sy, r * 1.8f, Color.Hex("#FFF3A0").WithAlpha(0.55f), Color.Hex("#FFF3A0").WithAlpha(0))));
            RoundStar(c, x + sx, y + sy, r, Color.Hex("#FFE45C"));
        }
        // Lifts the clip before the rim is drawn. The rim is centred on the shell's bottom edge
        // and runs 2 units past each end of it, so under the clip its lower half would be lost.
        c.Pop();
        c.Capsule(x - 92, y + 46, x + 80, y + 46, 8, new Style(Color.Hex("#5B6FD8"), Ink(navy), 3f));
    }

    /// <summary>
    /// The owl sits on the branch in layers: tufts under the body, glasses under the eyes, and the
    /// wings last so that they overlap the outer edges of the book and seem to grip it.
    /// </summary>
    internal static void WiseOwl(VectorCanvas c)
    {
        NightSky(c, 15);
        c.Circle(214, 50, 30, new Style(Paint.Radial(206, 44, 34, Color.Hex("#FFFBE0"), Color.Hex("#FFE9A0")), Color.Hex("#E8C860"), 3f));
        c.Circle(200, 42, 5, new Style(Color.Hex("#F2D98A")));
        // the branch
        var bark = Bark;
        c.Capsule(-10, 262, 270, 250, 12, new Style(Paint.Vertical(240, 274, Tint(bark, 0.2f), bark), Ink(bark), Ol));
        float x = 124, y = 170;
        var brown = Color.Hex("#A87A52");
        // ear tufts, body, belly
        c.Polygon(new Style(brown, Ink(brown), Ol), x - 56, y - 64, x - 52, y - 104, x - 20, y - 76);
        c.Polygon(new Style(brown, Ink(brown), Ol), x + 56, y - 64, x + 52, y - 104, x + 20, y - 76);
        c.Ellipse(x, y, 72, 84, new Style(Paint.Radial(x - 20, y - 40, 110, Tint(brown, 0.4f), brown, Shade(brown, 0.85f)), Ink(brown), Ol));
        c.Ellipse(x, y + 30, 46, 48, new Style(Color.Hex("#F4E1C4")));
        // big glasses
        foreach (var ex in new[] { x - 26, x + 26 })
        {
            c.Circle(ex, y - 34, 24, new Style(Color.White, Color.Hex("#3B2A5C"), 5f));
        }
        // The lenses have radius 24 and centres 26 from the middle, which leaves a gap of 4
        // between them. The bridge is 8 long, so it overlaps both rims and no break shows.
        c.Line(x - 4, y - 36, x + 4, y - 36, 5, Color.Hex("#3B2A5C"));
        // The pupils' centres are 2 units nearer the middle and 2 lower than those of the lenses,
        // so the gaze falls slightly inward and down toward the book.
        Eyes(c, x - 24, x + 24, y - 32, 9);
        c.Polygon(new Style(Color.Hex("#FFB703"), Ink(Color.Hex("#FFB703")), 2.5f), x - 8, y - 10, x + 8, y - 10, x, y + 4);
        // the picture book of numbers
        var page = Color.Hex("#FFFFFF");
        var cover = Color.Hex("#FF6B6B");
        // The cover goes under both pages and is larger: it shows as a margin of 8 at the sides,
        // as a strip along the bottom, and as a spine 4 wide between the pages, whose inner edges
        // are at x - 2 and x + 2.
        c.Polygon(new Style(cover, Ink(cover), Ol), x - 74, y + 40, x, y + 58, x + 74, y + 40, x + 74, y + 104, x, y + 120, x - 74, y + 104);
        c.Polygon(new Style(page, Color.Hex("#C8B8D8"), 3f), x - 66, y + 40, x - 2, y + 54, x - 2, y + 110, x - 66, y + 96);
        c.Polygon(new Style(page, Color.Hex("#C8B8D8"), 3f), x + 66, y + 40, x + 2, y + 54, x + 2, y + 110, x + 66, y + 96);
        // counting dots on the pages: one, two, three
        c.Circle(x - 46, y + 70, 6, new Style(Color.Hex("#4FC3F7")));
        c.Circle(x - 22, y + 66, 5, new Style(Color.Hex("#FFB703")));
        c.Circle(x - 22, y + 84, 5, new Style(Color.Hex("#FFB703")));
        c.Circle(x + 22, y + 66, 5, new Style(Color.Hex("#6BD66B")));
        c.Circle(x + 36, y + 78, 5, new Style(Color.Hex("#6BD66B")));
        c.Circle(x + 50, y + 66, 5, new Style(Color.Hex("#6BD66B")));
        // wings holding the book
        c.Ellipse(x - 70, y + 56, 14, 26, new Style(brown, Ink(brown), Ol));
        c.Ellipse(x + 70, y + 56, 14, 26, new Style(brown, Ink(brown), Ol));
    }

    /// <summary>
    /// The sea is painted twice, behind the whale and again in front of it, and this is what makes
    /// the animal look half sunk. The bubble and spout come before the whale, so its back covers
    /// the foot of the spout.
    /// </summary>
    internal static void BubbleWhale(VectorCanvas c)
    {
        DaySky(c);
        var sea = Color.Hex("#2F8FD8");
        c.Fill(VectorPath.Rect(-10, 210, 280, 100), Paint.Vertical(210, 300, Tint(sea, 0.3f), sea));
        // Five arcs of 60 units, each starting where the last one ended, cover x from -10 to 290.
        // The control point is 10 above the ends, but a quadratic curve rises only half as far, so
        // each crest peaks at y 209.
        for (int i = 0; i < 5; i++)
            c.Stroke(new VectorPath().MoveTo(i * 60 - 10, 214).QuadTo(i * 60 + 20, 204, i * 60 + 50, 214), Color.White.WithAlpha(0.8f), 4f);
        // the giant soap bubble
        float bx = 150, by = 86, br = 62;
        // The alpha grows from 0.15 near the upper left to 0.55 toward the rim, so the sky shows
        // through the middle while the edge looks thicker, as in a real bubble. The rim itself is
        // a separate stroke because it has a gradient of its own.
        c.Circle(bx, by, br, new Style(Paint.Radial(bx - 20, by - 20, br * 1.2f, Color.White.WithAlpha(0.15f), Color.Hex("#C8F0FF").WithAlpha(0.35f), Color.Hex("#FFB3F0").WithAlpha(0.55f))));
        c.Stroke(VectorPath.Circle(bx, by, br), Paint.Linear(bx - br, by - br, bx + br, by + br, Color.Hex("#FF8FD8"), Color.Hex("#4FC3F7"), Color.Hex("#FFE45C")), 3.5f);
        Shine(c, bx - 26, by - 30, 16, 7);
        c.Circle(70, 80, 12, new Style(Color.Hex("#C8F0FF").WithAlpha(0.4f), Color.Hex("#9DD8F0"), 2.5f));
        c.Circle(226, 160, 9, new Style(Color.Hex("#C8F0FF").WithAlpha(0.4f), Color.Hex("#9DD8F0"), 2.5f));
        // the spout
        c.Line(96, 176, 110, 146, 6, Color.Hex("#9DD8F0"));
        // The spout ends on the bubble's lower left rim: 0.7 is close to the cosine and sine of 45
        // degrees, so the end lies about 61 units from the centre of a bubble with radius 62. It
        // moves with the bubble.
        c.Line(110, 146, bx - br * 0.7f, by + br * 0.7f, 4, Color.Hex("#9DD8F0"));
        // the whale, rising out of the water
        var blue = Color.Hex("#5B8FE8");
        float x = 100, y = 224;
        var body = new VectorPath().MoveTo(x - 80, y + 10).QuadTo(x - 84, y - 56, x, y - 56).QuadTo(x + 70, y - 56, x + 86, y).QuadTo(x + 110, y - 30, x + 140, y - 34)
            .QuadTo(x + 126, y + 4, x + 96, y + 20).QuadTo(x + 40, y + 40, x - 80, y + 10).Close();
        c.Draw(body, new Style(Paint.Vertical(y - 56, y + 30, Tint(blue, 0.35f), blue), Ink(blue), Ol));
        c.Ellipse(x - 20, y + 12, 50, 14, new Style(Color.Hex("#DCEBFF")));
        Eyes(c, x - 40, x - 10, y - 20, 7);
        Smile(c, x - 28, y - 2, 10);
        Blush(c, x - 56, y - 6, 8);
        Blush(c, x + 6, y - 6, 8);
        // The front water starts 30 units lower than the sea behind and goes from 85 per cent
        // opaque to solid, so the whale's underside shows faintly at the surface and vanishes
        // below. It has to come after the whale and its face.
        c.Fill(VectorPath.Rect(-10, 240, 280, 70), Paint.Vertical(240, 300, Color.Hex("#4FA8F0").WithAlpha(0.85f), sea));
        c.Stroke(new VectorPath().MoveTo(-10, 242).QuadTo(40, 234, 90, 242).QuadTo(140, 250, 190, 242).QuadTo(230, 234, 270, 242), Color.White.WithAlpha(0.9f), 4f);
    }

    /// <summary>
    /// The head is stacked as glow, petals, ears and face, with each layer hiding the inner part of
    /// the one before.
    /// </summary>
    internal static void SunflowerLion(VectorCanvas c)
    {
        DaySky(c);
        Hill(c, 236, Grass);
        StemFlower(c, 20, 300, 60, Color.Hex("#FFD23F"));
        StemFlower(c, 240, 300, 50, Color.Hex("#FFD23F"));
        float x = 130, y = 140;
        // the sun's glow behind it
        c.Circle(x, y, 118, new Style(Paint.Radial(x, y, 118, Color.Hex("#FFF6B0").WithAlpha(0.9f), Color.Hex("#FFF6B0").WithAlpha(0))));
        // the petal mane
        var petal = Color.Hex("#FFC61A");
        for (int i = 0; i < 16; i++)
        {
            c.Push();
            // Sixteen steps of 22.5 degrees make one full turn, so the step and the loop count
            // must change together: twelve petals would need 30.
            c.Rotate(i * 22.5f, x, y);
            // Each petal is drawn at the top, above the face, and the rotation carries it to its
            // place. It reaches from 42 to 102 units out, and the face with radius 56 later covers
            // the inner 14.
            c.Ellipse(x, y - 72, 16, 30, new Style(Paint.Vertical(y - 102, y - 42, Tint(petal, 0.4f), petal), Ink(petal), 3f));
            c.Pop();
        }
        var fur = Color.Hex("#F4A340");
        c.Circle(x - 40, y - 40, 14, new Style(fur, Ink(fur), Ol));
        c.Circle(x + 40, y - 40, 14, new Style(fur, Ink(fur), Ol));
        c.Circle(x, y, 56, new Style(Paint.Radial(x - 14, y - 18, 70, Tint(fur, 0.45f), fur, Shade(fur, 0.9f)), Ink(fur), Ol));
        c.Ellipse(x, y + 22, 28, 20, new Style(Color.Hex("#FFE8C0")));
        ClosedEyes(c, x - 20, x + 20, y - 10, 9);
        c.Polygon(new Style(Color.Hex("#8A4A2B")), x - 8, y + 10, x + 8, y + 10, x, y + 18);
        OpenSmile(c, x, y + 22, 14);
        Blush(c, x - 34, y + 12, 9);
        Blush(c, x + 34, y + 12, 9);
        // body below
        c.Ellipse(x, y + 100, 46, 30, new Style(fur, Ink(fur), Ol));
    }

    /// <summary>
    /// Kite and fox have separate anchors, (kx, ky) and (x, y), joined by the string. The kite is
    /// finished before the hill and the fox, and the paw comes last to cover the end of the string.
    /// </summary>
    internal static void KiteFox(VectorCanvas c)
    {
        Sky(c, Color.Hex("#5BB8F5"), Color.Hex("#D6F0FF"));
        Cloud(c, 60, 150, 30);
        Cloud(c, 200, 170, 34);
        // the red kite high above the clouds
        var red = Color.Hex("#FF4B4B");
        float kx = 196, ky = 56;
        var kite = VectorPath.Polygon(kx, ky - 40, kx + 30, ky, kx, ky + 50, kx - 30, ky);
        c.Draw(kite, new Style(Paint.Linear(kx - 30, ky - 40, kx + 30, ky + 50, Tint(red, 0.35f), red), Ink(red), Ol));
        c.Line(kx, ky - 40, kx, ky + 50, 2.5f, Ink(red));
        c.Line(kx - 30, ky, kx + 30, ky, 2.5f, Ink(red));
        var tail = new VectorPath().MoveTo(kx, ky + 50).QuadTo(kx + 20, ky + 70, kx + 4, ky + 90).QuadTo(kx - 14, ky + 110, kx + 8, ky + 124);
        c.Stroke(tail, Ink(red), 2.5f);
        // The corners are listed crosswise, so each outline crosses itself at (bx, by) and forms
        // the two triangles of a bow. The two centres lie on the tail's curve by hand placement:
        // they follow the kite when it moves, but not a change to the curve.
        foreach (var (bx, by) in new[] { (kx + 12f, ky + 70f), (kx - 4f, ky + 100f) })
            c.Polygon(new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 2f), bx - 8, by - 6, bx + 8, by + 6, bx + 8, by - 6, bx - 8, by + 6);
        // the hilltop where the fox stands
        Hill(c, 248, Grass);
        float x = 86, y = 216;
        var orange = Color.Hex("#FF8A3D");
        // Runs from the paw to the kite's lowest corner. Both ends follow their anchors, but the
        // control point (140, 130) is fixed, so the sag changes shape if either figure is moved.
        c.Stroke(new VectorPath().MoveTo(x + 30, y - 12).QuadTo(140, 130, kx, ky + 50), Color.White, 2.5f);
        // tail
        var ft = new VectorPath().MoveTo(x - 20, y + 20).QuadTo(x - 80, y + 10, x - 70, y - 40).QuadTo(x - 40, y - 10, x - 10, y + 6).Close();
        c.Draw(ft, new Style(orange, Ink(orange), Ol));
        c.Circle(x - 70, y - 38, 10, new Style(Color.White, Ink(orange), 3f));
        c.Ellipse(x, y + 10, 34, 32, new Style(Paint.Vertical(y - 20, y + 40, Tint(orange, 0.3f), orange), Ink(orange), Ol));
        c.Ellipse(x + 2, y + 18, 18, 18, new Style(Color.White));
        // a round head with pointed ears and a snout, tipped up toward the kite
        c.Push();
        // Tips the whole head as one piece: everything up to the Pop, from ears to blush, is
        // written in upright coordinates and turned together. A new face part has to go inside
        // this block or it will sit askew.
        c.Rotate(-12, x + 4, y - 44);
        foreach (var ex in new[] { -20f, 20f })
        {
            // Multiplying the offset by 1.25 pushes the tip from 20 to 25 units off the middle,
            // outward on either side, so one line of code makes both ears splay. The head circle
            // drawn afterwards covers their bases.
            c.Polygon(new Style(orange, Ink(orange), Ol), x + ex - 16, y - 62, x + ex * 1.25f, y - 104, x + ex + 16, y - 66);
            c.Polygon(new Style(Color.Hex("#5A3A2E")), x + ex - 6, y - 72, x + ex * 1.2f, y - 94, x + ex + 6, y - 74);
        }
        c.Circle(x + 4, y - 48, 32, new Style(Paint.Vertical(y - 80, y - 16, Tint(orange, 0.35f), orange), Ink(orange), Ol));
        // white cheeks and muzzle pointing right
        var muzzle = new VectorPath().MoveTo(x - 18, y - 36).QuadTo(x + 10, y - 50, x + 54, y - 46).QuadTo(x + 40, y - 20, x + 4, y - 20)
            .QuadTo(x - 14, y - 24, x - 18, y - 36).Close();
        c.Draw(muzzle, new Style(Color.White, Ink(orange), 3f));
        c.Circle(x + 54, y - 46, 6, new Style(Dark));
        Eyes(c, x - 6, x + 20, y - 56, 6);
        Smile(c, x + 30, y - 32, 6);
        Blush(c, x - 16, y - 36, 6);
        c.Pop();
        // The stroke's midpoint is (x + 30, y - 12), the very point where the string starts, so
        // the paw closes over it. Drawn any earlier than the string, it would leave the string
        // lying on top.
        c.Line(x + 26, y - 10, x + 34, y - 14, 8, orange);   // the paw holding the string
    }

    /// <summary>
    /// The shell is made in three passes: a filled base with its shadow, coloured facets clipped to
    /// it, then the outline again on top.
    /// </summary>
    internal static void CrystalBeetle(VectorCanvas c)
    {
        Sky(c, Color.Hex("#D6F5E6"), Color.Hex("#FFFBE6"));
        c.Circle(40, 40, 60, new Style(Paint.Radial(40, 40, 60, Color.Hex("#FFF3A0").WithAlpha(0.9f), Color.Hex("#FFF3A0").WithAlpha(0))));
        var leaf = Color.Hex("#5CC45A");
        LeafShape(c, -10, 260, 150, 40, -10, leaf);
        LeafShape(c, 120, 272, 150, 40, -20, Shade(leaf, 0.9f));
        float x = 132, y = 160;
        var teal = Color.Hex("#1FB5A8");
        // legs
        for (int i = 0; i < 3; i++)
        {
            // The inner ends lie within the shell for most of its height and are covered by it
            // later. The outer ends are spaced 34 apart against 30 at the body, so the legs fan
            // out toward the rear.
            c.Line(x - 50, y - 10 + i * 30, x - 80, y + i * 34, 5, Dark);
            c.Line(x + 50, y - 10 + i * 30, x + 80, y + i * 34, 5, Dark);
        }
        c.Circle(x, y - 78, 30, new Style(Paint.Radial(x - 8, y - 86, 34, Color.Hex("#3D4FA8"), Color.Hex("#22307A")), Dark, Ol));
        Eyes(c, x - 12, x + 12, y - 80, 7);
        Smile(c, x, y - 64, 7);
        c.Line(x - 14, y - 104, x - 30, y - 124, 3.5f, Dark);
        c.Line(x + 14, y - 104, x + 30, y - 124, 3.5f, Dark);
        // the gem shell: facets in blue and green
        var shell = VectorPath.Ellipse(x, y + 14, 60, 74);
        // This teal isn't just an undercoat. The facets leave a triangle open between (x, y - 60),
        // (x - 20, y) and (x + 20, y), and there the base colour shows as a facet of its own.
        c.Draw(shell, new Style(teal, Ink(teal), Ol, SoftShadow(3, 4, 0.25f)));
        c.Push();
        c.Clip(shell);
        // Each array is a flat list of x, y pairs. Neighbouring facets repeat the same corner,
        // such as (x - 20, y), so a corner has to be moved in every facet that uses it or a gap
        // opens. Corners like (x - 60, y - 60) lie outside the oval on purpose and are trimmed by
        // the clip.
        var facets = new (Color Col, float[] Pts)[]
        {
            (Color.Hex("#6FF0E0"), [x - 60, y - 60, x, y - 60, x - 20, y, x - 60, y]),
            (Color.Hex("#38C8E8"), [x, y - 60, x + 60, y - 60, x + 60, y, x + 20, y]),
            (Color.Hex("#1F9FD0"), [x - 60, y, x - 20, y, x - 30, y + 50, x - 60, y + 90]),
            (Color.Hex("#4FE0B0"), [x + 20, y, x + 60, y, x + 60, y + 90, x + 30, y + 50]),
            (Color.Hex("#2BB890"), [x - 30, y + 50, x + 30, y + 50, x + 60, y + 90, x - 60, y + 90]),
            (Color.Hex("#8CF8F0"), [x - 20, y, x + 20, y, x + 30, y + 50, x - 30, y + 50]),
        };
        foreach (var (col, pts) in facets) c.Polygon(new Style(col, Color.White.WithAlpha(0.55f), 2.5f), pts);
        c.Pop();
        c.Line(x, y - 58, x, y + 88, 3.5f, Ink(teal));
        // The clipped facets have painted over the inner half of the first outline, so it is
        // stroked once more, now outside the clip and at full width.
        c.Stroke(shell, Ink(teal), Ol);
        Sparkle(c, x - 30, y - 30, 12, Color.White);
        Sparkle(c, x + 36, y + 40, 9, Color.White);
        Sparkle(c, 220, 70, 10, Color.Hex("#9FF8F0"));
        Sparkle(c, 40, 150, 8, Color.Hex("#9FF8F0"));
    }

    /// <summary>
    /// The bird faces left: beak and face have negative x offsets and the tail positive ones. The
    /// tail comes before the body, which covers its root, and the wing after it.
    /// </summary>
    internal static void MelodyBird(VectorCanvas c)
    {
        Sky(c, Color.Hex("#FFD6E8"), Color.Hex("#FFF6E0"));
        c.Circle(220, 250, 70, new Style(Paint.Radial(220, 250, 70, Color.Hex("#FFE9A0").WithAlpha(0.9f), Color.Hex("#FFE9A0").WithAlpha(0))));
        // the branch with leaves and blossoms
        var bark = Bark;
        c.Stroke(new VectorPath().MoveTo(-10, 250).QuadTo(120, 230, 270, 200), bark, 14f);
        LeafShape(c, 40, 244, 34, 12, 160, Leaf);
        LeafShape(c, 210, 210, 34, 12, -60, Leaf);
        Flower(c, 234, 196, 10, Color.Hex("#FF8FB1"));
        Flower(c, 24, 240, 9, Color.Hex("#FFFFFF"));
        float x = 120, y = 190;
        var blue = Color.Hex("#5BB8F5");
        // tail, body, wing
        c.Polygon(new Style(Shade(blue, 0.85f), Ink(blue), Ol), x + 38, y + 10, x + 84, y - 10, x + 80, y + 20);
        c.Ellipse(x, y, 48, 40, new Style(Paint.Radial(x - 14, y - 14, 60, Tint(blue, 0.4f), blue), Ink(blue), Ol));
        c.Ellipse(x - 8, y + 14, 28, 20, new Style(Color.Hex("#FFF1C8")));
        c.Ellipse(x + 18, y + 2, 22, 15, new Style(Shade(blue, 0.9f), Ink(blue), 3f));
        Eyes(c, x - 20, x - 2, y - 14, 6);
        // singing beak, open
        var beak = Color.Hex("#FFB703");
        // The open beak is two triangles that share the level y - 2 at the head and part toward
        // their tips, at y - 18 and y + 6. Those two tip heights set how wide the bird sings.
        c.Polygon(new Style(beak, Ink(beak), 2.5f), x - 40, y - 10, x - 62, y - 18, x - 42, y - 2);
        c.Polygon(new Style(beak, Ink(beak), 2.5f), x - 40, y - 2, x - 58, y + 6, x - 42, y + 4);
        Blush(c, x - 28, y + 2, 6);
        // The legs start at y + 38, just inside the body's lower edge at y + 40, so there is no
        // gap. They end at y 240, across the branch, whose centre line is at about y 230 there.
        c.Line(x - 6, y + 38, x - 8, y + 50, 4, beak);
        c.Line(x + 10, y + 38, x + 12, y + 50, 4, beak);
        Note(c, 40, 130, 9, Color.Hex("#9B5DE5"));
        Note(c, 150, 96, 9, Color.Hex("#FF6FA8"), twin: true);
        Note(c, 224, 130, 8, Color.Hex("#3FA7E8"));
        Note(c, 80, 64, 7, Color.Hex("#FF9F1C"));
    }

    /// <summary>
    /// The pot is sandwiched between body and arms: it is drawn over the belly, and the two black
    /// arm ellipses at the end overlap its sides so that the panda seems to hold it.
    /// </summary>
    internal static void HoneyPanda(VectorCanvas c)
    {
        Sky(c, Color.Hex("#C8F0C0"), Color.Hex("#F6FFE8"));
        // bamboo behind
        var bamboo = Color.Hex("#7CCF6B");
        foreach (var bx in new[] { 26f, 234f })
        {
            c.Capsule(bx, -10, bx, 320, 9, new Style(bamboo, Ink(bamboo), 3f));
            for (int i = 0; i < 4; i++) c.Line(bx - 9, 40 + i * 70, bx + 9, 40 + i * 70, 3, Ink(bamboo));
            // The test only tells the left stem at 26 from the right one at 234. The angles -30
            // and -150 are mirror images about the vertical, so the two leaves are set
            // symmetrically.
            LeafShape(c, bx, 70, 30, 9, bx < 100 ? -30 : -150, bamboo);
        }
        Hill(c, 250, Grass);
        float x = 130, y = 160;
        var black = Color.Hex("#3B3848");
        GroundShadow(c, x, 266, 66);
        c.Ellipse(x, y + 64, 60, 50, new Style(Paint.Vertical(y + 14, y + 114, Color.White, Color.Hex("#E4E4EE")), Ink(Color.Hex("#C8C8D8")), Ol));
        c.Ellipse(x - 34, y + 104, 22, 16, new Style(black));
        c.Ellipse(x + 34, y + 104, 22, 16, new Style(black));
        c.Circle(x - 46, y - 56, 18, new Style(black));
        c.Circle(x + 46, y - 56, 18, new Style(black));
        c.Ellipse(x, y - 14, 62, 54, new Style(Paint.Vertical(y - 68, y + 40, Color.White, Color.Hex("#ECECF4")), Color.Hex("#9090A8"), Ol));
        c.Push();
        // Each eye patch turns about its own centre, so it tilts without moving. The Pop between
        // the two keeps the second turn from adding to the first.
        c.Rotate(-20, x - 22, y - 18);
        c.Ellipse(x - 22, y - 18, 16, 20, new Style(black));
        c.Pop();
        c.Push();
        c.Rotate(20, x + 22, y - 18);
        c.Ellipse(x + 22, y - 18, 16, 20, new Style(black));
        c.Pop();
        Eyes(c, x - 20, x + 20, y - 18, 6);
        // the nose with honey on it
        c.Ellipse(x, y + 2, 10, 7, new Style(black));
        var honey = Color.Hex("#FFB703");
        // Laid over the nose after it, at 90 per cent opacity, so a little of the black shows
        // through the honey.
        c.Draw(new VectorPath().MoveTo(x - 10, y - 2).QuadTo(x, y - 10, x + 12, y - 2).QuadTo(x + 10, y + 10, x + 6, y + 12).QuadTo(x + 2, y + 4, x - 10, y - 2).Close(),
            new Style(honey.WithAlpha(0.9f), Ink(honey), 2f));
        Smile(c, x, y + 14, 8);
        Blush(c, x - 40, y + 8, 8);
        Blush(c, x + 40, y + 8, 8);
        // the honey pot in its arms
        var pot = Color.Hex("#E8A040");
        c.Ellipse(x, y + 70, 34, 32, new Style(Paint.Radial(x - 10, y + 60, 40, Tint(pot, 0.4f), pot), Ink(pot), Ol));
        c.RoundRect(x - 30, y + 36, 60, 14, 6, new Style(Shade(pot, 0.9f), Ink(pot), 3f));
        c.Ellipse(x, y + 38, 26, 7, new Style(honey));
        // The drip starts inside the honey's surface, which reaches down to y + 45, and has the
        // same colour with no outline, so the two merge and the honey seems to run down over the
        // pot's rim.
        c.Draw(new VectorPath().MoveTo(x - 12, y + 42).QuadTo(x - 14, y + 58, x - 8, y + 62).QuadTo(x - 2, y + 58, x - 4, y + 44).Close(), new Style(honey));
        c.Ellipse(x - 36, y + 66, 16, 20, new Style(black));
        c.Ellipse(x + 36, y + 66, 16, 20, new Style(black));
    }

    /// <summary>
    /// The head sits at the left, centred on x - 58, and is painted over the finished wool. Ears
    /// come before the face and the fringe after it, so the face hides the ears' inner ends and the
    /// fringe covers the brow.
    /// </summary>
    internal static void CloudSheep(VectorCanvas c)
    {
        Sky(c, Color.Hex("#5BB8F5"), Color.Hex("#CFEFFF"));
        Cloud(c, 40, 250, 22, 0.8f);
        Cloud(c, 220, 60, 20, 0.8f);
        Hill(c, 270, Grass);
        float x = 130, y = 140;
        // legs dangling
        var dark = Color.Hex("#4A4060");
        // The legs start at y + 40, a height the wool drawn next also covers, so only their lower
        // parts hang out below.
        foreach (var lx in new[] { x - 40, x - 14, x + 14, x + 40 }) c.Capsule(lx, y + 40, lx, y + 76, 7, new Style(dark));
        Span<(float, float, float)> wool =
        [
            (x - 56, y, 32), (x - 28, y - 30, 34), (x + 12, y - 34, 34), (x + 50, y - 10, 32), (x + 40, y + 26, 30),
            (x, y + 30, 34), (x - 44, y + 28, 28), (x, y, 40),
        ];
        Lobes(c, wool, Paint.Vertical(y - 70, y + 60, Color.White, Color.Hex("#E8EEFA")), Color.Hex("#A8B8D8"), 4f, SoftShadow(4, 6, 0.2f));
        // the face
        c.Ellipse(x - 78, y - 18, 12, 7, new Style(dark));
        c.Ellipse(x - 38, y - 22, 10, 6, new Style(dark));
        var face = Color.Hex("#5A4E72");
        c.Ellipse(x - 58, y - 2, 26, 30, new Style(Paint.Vertical(y - 32, y + 28, Tint(face, 0.25f), face), Ink(face), 3f));
        Span<(float, float, float)> fringe = [(x - 70, y - 30, 12), (x - 56, y - 36, 13), (x - 42, y - 30, 12)];
        Lobes(c, fringe, Color.White, Color.Hex("#A8B8D8"), 3f);
        // Eyes and mouth are drawn by hand in white because the face is dark: the dark pupils,
        // radius 3, need the white discs of radius 5 under them to show at all. Each pair is 10
        // units either side of the face's centre.
        c.Circle(x - 68, y - 4, 5, new Style(Color.White));
        c.Circle(x - 48, y - 4, 5, new Style(Color.White));
        c.Circle(x - 68, y - 4, 3, new Style(Dark));
        c.Circle(x - 48, y - 4, 3, new Style(Dark));
        c.Stroke(new VectorPath().MoveTo(x - 64, y + 12).QuadTo(x - 58, y + 18, x - 52, y + 12), Color.White, 3f);
        Blush(c, x - 74, y + 8, 5);
        Blush(c, x - 42, y + 8, 5);
        Sparkle(c, 200, 130, 8, Color.White);
    }

    /// <summary>A grand enemy as it walks in the Play scene, on a backdrop of its own.</summary>
    internal static void Enemy(VectorCanvas c, BotSprites bot, Color skyTop, Color skyLow, Color ground)
    {
        Sky(c, skyTop, skyLow);
        // The seed depends only on the length of the first walk entry's Name, so an enemy gets the
        // same stars each time it is drawn, and two with equally long names share a layout. A
        // length of 6 gives seed 42. Walk must hold at least one entry, or the index throws. Each
        // sparkle takes three numbers, so an extra draw from rng would shift the ones that follow.
        var rng = new Random(bot.Walk[0].Name.Length * 7);
        for (int i = 0; i < 9; i++)
            Sparkle(c, 14 + rng.NextSingle() * 232, 14 + rng.NextSingle() * 130, 4 + rng.NextSingle() * 6, Color.White.WithAlpha(0.85f));
        var floor = new VectorPath().MoveTo(-10, 250).QuadTo(130, 226, 270, 250).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(floor, Paint.Vertical(230, 300, Tint(ground, 0.15f), Shade(ground, 0.85f)));
        c.Stroke(floor, Ink(ground).WithAlpha(0.5f), 3f);
        // the frame is 320 x 320 drawing units with the feet 8 above its bottom
        float k = 0.8f, size = bot.Size * 100f;
        c.Push();
        // Centres the scaled frame and puts the feet at y 262. With a size of 320 the frame is 256
        // wide, so x is half of WinW less 128, and y is 262 - 312 * 0.8 = 12.4. The floor's crest
        // is at y 238 in the middle, so the feet stand on the ground and not on its edge.
        c.Translate(WinW / 2f - size * k / 2f, 262 - (size - 8) * k);
        // Has to follow the Translate, whose offsets are already multiplied by k. With the two
        // swapped, the offsets would be shrunk a second time and the enemy would sit too high and
        // too far left.
        c.Scale(k);
        bot.Draw(c, new BotPose(0, false));
        c.Pop();
    }

    /// <summary>
    /// Rays and glow are centred on the fixed point (140, 120), while the bolt and its face hang on
    /// x and y, 4 units higher. To move the figure, change both.
    /// </summary>
    internal static void Sparky(VectorCanvas c)
    {
        Sky(c, Color.Hex("#4A3A8A"), Color.Hex("#9B7BE8"));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Eight rays 45 degrees apart run from 70 to 110 units from the centre: the first goes
            // from (210, 120) to (250, 120). The glow drawn next has radius 90 and softens their
            // inner half.
            c.Line(140 + 70 * MathF.Cos(a), 120 + 70 * MathF.Sin(a), 140 + 110 * MathF.Cos(a), 120 + 110 * MathF.Sin(a), 5, Color.Hex("#FFE45C").WithAlpha(0.5f));
        }
        c.Circle(140, 120, 90, new Style(Paint.Radial(140, 120, 90, Color.Hex("#FFF6B0").WithAlpha(0.8f), Color.Hex("#FFE45C").WithAlpha(0))));
        // the golden bolt with its face
        var gold = Color.Hex("#FFC61A");
        float x = 140, y = 116;
        Bolt(c, x, y, 84, gold);
        Eyes(c, x - 14, x + 12, y - 14, 7);
        Smile(c, x - 2, y + 4, 9);
        Blush(c, x - 24, y + 4, 6);
        Blush(c, x + 20, y - 2, 6);
        Sparkle(c, 60, 60, 12, Color.Hex("#FFF3A0"));
        Sparkle(c, 222, 70, 10, Color.Hex("#FFF3A0"));
        Sparkle(c, 226, 176, 8, Color.White);
        Sparkle(c, 72, 176, 9, Color.White);
        // a cat's paw reaching up beside it, toe beans and all
        var fur = Color.Hex("#F6A04D");
        var ink = Ink(fur);
        // The arm begins at y 320, below the scene, so its lower end doesn't show. The paw ellipse
        // that follows covers most of its rounded upper end and makes the wrist.
        c.Capsule(46, 320, 70, 246, 30, new Style(Paint.Vertical(220, 320, Tint(fur, 0.3f), fur), ink, Ol));
        c.Ellipse(72, 236, 38, 32, new Style(Paint.Radial(64, 226, 40, Tint(fur, 0.4f), fur), ink, Ol));
        var bean = Color.Hex("#FF9FB8");
        c.Ellipse(74, 246, 15, 12, new Style(bean));
        c.Ellipse(50, 224, 7, 8, new Style(bean));
        c.Ellipse(66, 214, 7, 8, new Style(bean));
        c.Ellipse(84, 214, 7, 8, new Style(bean));
        c.Ellipse(98, 226, 7, 8, new Style(bean));
        Sparkle(c, 112, 196, 9, Color.White);
    }

    /// <summary>
    /// The unicorn gallops to the right. Tail and legs are painted before the body, which hides
    /// where they join, then come neck, head, ear, horn and mane.
    /// </summary>
    internal static void MoonUnicorn(VectorCanvas c)
    {
        NightSky(c, 29);
        // stardust trail
        for (int i = 0; i < 10; i++)
            Sparkle(c, 6 + i * 9, 250 - i * 9 + (i % 2) * 8, 3 + (i % 3), Color.Hex("#FFF3A0"));
        float x = 120, y = 176;
        var white = Color.Hex("#FFFFFF");
        var ink = Color.Hex("#9A88C8");
        // One colour for each strand, used by the tail and again by the mane. Both loops index 0
        // to 2, so the array must keep at least three entries.
        var mane = new[] { Color.Hex("#FF8FD8"), Color.Hex("#9B7BFF"), Color.Hex("#4FC3F7") };
        // the tail
        for (int k = 0; k < 3; k++)
            c.Stroke(new VectorPath().MoveTo(x - 60, y - 6 + k * 6).QuadTo(x - 100, y - 20 + k * 12, x - 110, y + 30 + k * 10), mane[k], 10f);
        // legs in a gallop
        c.Capsule(x - 44, y + 20, x - 80, y + 56, 9, new Style(white, ink, Ol));
        c.Capsule(x - 30, y + 24, x - 44, y + 70, 9, new Style(white, ink, Ol));
        c.Capsule(x + 30, y + 20, x + 64, y + 44, 9, new Style(white, ink, Ol));
        c.Capsule(x + 40, y + 18, x + 56, y + 66, 9, new Style(white, ink, Ol));
        // These four points repeat the lower ends of the legs above, so a leg that is moved needs
        // its hoof moved here as well.
        foreach (var (hx, hy) in new[] { (x - 80, y + 56), (x - 44, y + 70), (x + 64, y + 44), (x + 56, y + 66) })
            c.Circle(hx, hy, 9, new Style(Color.Hex("#C8B8F0"), ink, 3f));
        c.Ellipse(x, y + 6, 66, 34, new Style(Paint.Vertical(y - 28, y + 40, white, Color.Hex("#EEE8FA")), ink, Ol));
        // neck and head
        var neck = new VectorPath().MoveTo(x + 30, y - 14).QuadTo(x + 48, y - 60, x + 70, y - 76).LineTo(x + 90, y - 56).QuadTo(x + 70, y - 30, x + 62, y + 6).Close();
        c.Draw(neck, new Style(white, ink, Ol));
        c.Push();
        // Only the head ellipse is tilted, about its own centre. Ear, horn, eye and blush come
        // after the Pop in plain coordinates, so a new angle here means placing them again by
        // hand.
        c.Rotate(28, x + 92, y - 68);
        c.Ellipse(x + 92, y - 68, 34, 22, new Style(Paint.Vertical(y - 90, y - 46, white, Color.Hex("#EEE8FA")), ink, Ol));
        c.Pop();
        c.Polygon(new Style(white, ink, 3f), x + 70, y - 84, x + 70, y - 110, x + 84, y - 88);
        // the crescent-moon horn
        var moon = Color.Hex("#FFE45C");
        // The crescent lies between an outer arc of radius 20 and an inner one of radius 15, whose
        // centre is 8 to the right and 6 up, a shift of 10. It is therefore thickest at the lower
        // left, 20 - (15 - 10) = 15 units, and narrows toward both tips.
        var crescent = new VectorPath().ArcTo(x + 96, y - 118, 20, 20, 100, 350).ArcTo(x + 104, y - 124, 15, 15, 340, 110).Close();
        c.Draw(crescent, new Style(Paint.Radial(x + 92, y - 124, 24, Color.Hex("#FFFBE0"), moon), Ink(moon), 3f));
        // the mane
        for (int k = 0; k < 3; k++)
            c.Stroke(new VectorPath().MoveTo(x + 74 - k * 8, y - 84 + k * 4).QuadTo(x + 44 - k * 10, y - 60 + k * 12, x + 36 - k * 8, y - 16 + k * 4), mane[k], 9f);
        c.Circle(x + 96, y - 70, 5, new Style(Dark));
        c.Circle(x + 94, y - 72, 2, Color.White);
        Blush(c, x + 108, y - 56, 6);
        Sparkle(c, 210, 50, 10, Color.White);
    }

    /// <summary>
    /// Built from back to front: sun, hill, tail plumes, wings, then body and head, which cover the
    /// roots of all the feathers.
    /// </summary>
    internal static void SunPhoenix(VectorCanvas c)
    {
        Sky(c, Color.Hex("#FF9F6B"), Color.Hex("#FFF0B0"));
        // the rising sun
        float sx = 130, sy = 250;
        for (int i = 0; i < 12; i++)
        {
            c.Push();
            // Steps of 15 degrees from -90 to 75 place the rays around the sun's upper side, and
            // at i = 6 the angle is 0, so that ray points straight up. Each triangle starts 100
            // units from the centre, 20 clear of the disc with radius 80.
            c.Rotate(i * 15 - 90, sx, sy);
            c.Polygon(new Style(Color.Hex("#FFE45C").WithAlpha(0.5f)), sx - 8, sy - 100, sx + 8, sy - 100, sx, sy - 150);
            c.Pop();
        }
        c.Circle(sx, sy, 80, new Style(Paint.Radial(sx, sy - 20, 90, Color.Hex("#FFF6B0"), Color.Hex("#FFC61A")), Color.Hex("#F4A300"), 3f));
        var hill = new VectorPath().MoveTo(-10, 270).QuadTo(130, 250, 270, 272).LineTo(270, 310).LineTo(-10, 310).Close();
        // Painted over the sun, whose centre is at y 250, so the lower part of the disc is hidden
        // and it seems to rise from behind the hill.
        c.Fill(hill, Paint.Vertical(250, 300, Color.Hex("#7ED957"), Color.Hex("#4CAF50")));
        float x = 130, y = 130;
        var gold = Color.Hex("#FFB703");
        var flame = Color.Hex("#FF6B3D");
        // the tail, behind everything: three long flame feathers fanning out below
        for (int i = -1; i <= 1; i++)
        {
            // The middle plume is red, hangs straight down and ends 24 units lower than the two
            // gold ones, which swing 84 to each side.
            var col = i == 0 ? flame : gold;
            float tx = x + i * 84, ty = y + (i == 0 ? 128 : 104);
            // The outline starts and ends at x - 12 and x + 12, y + 30, under the body drawn
            // later. It widens halfway down and rounds off below ty: the control point is 22
            // lower, so the curve itself drops 11.
            var plume = new VectorPath().MoveTo(x - 12, y + 30)
                .QuadTo(x + i * 30 - 26, y + 90, tx - 18, ty)
                .QuadTo(tx, ty + 22, tx + 18, ty)
                .QuadTo(x + i * 30 + 26, y + 90, x + 12, y + 30).Close();
            c.Draw(plume, new Style(Paint.Vertical(y + 30, ty + 20, Tint(col, 0.45f), col, Shade(col, 0.9f)), Ink(col), 3f));
            // The shift by i * 4 moves the spot on each outer plume toward the middle, and leaves
            // the central one where it is.
            c.Ellipse(tx - i * 4, ty - 6, 8, 10, new Style(Color.Hex("#FF8FD8").WithAlpha(0.85f)));
        }
        // wings raised wide, feather by feather: long gold ones at the top, short red ones below
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
            {
                // The angle goes from -72 to 3 degrees and the length from 104 to 59. As y grows
                // downward, negative angles point up, so the first feather is the highest and
                // longest, and each later one lies over its neighbour.
                float ang = -72 + i * 15, len = 104 - i * 9;
                float bx = x + side * 18, by = y - 6;
                float rad = ang * MathF.PI / 180f;
                // Only x is multiplied by side, which mirrors the left wing. On the right, with
                // the root at (148, 124), the first tip lands at about (180, 25).
                float ex = bx + side * len * MathF.Cos(rad), ey = by + len * MathF.Sin(rad);
                // The divisor is the last index, so the blend runs from pure gold at 0 to pure
                // flame at 5. Changing the number of feathers means changing it too.
                var col = Color.Lerp(gold, flame, i / 5f);
                // Together with the side factor in the path below, this gives an offset of 19
                // units at right angles to the feather, for either wing. The control points lie
                // that far from the middle line, and as a quadratic curve goes half way to its
                // control point, the feather is about 19 wide at its middle.
                float nx = -(ey - by) / len * 19, ny = (ex - bx) / len * 19 * side;
                var feather = new VectorPath().MoveTo(bx, by)
                    .QuadTo((bx + ex) / 2 + nx * side, (by + ey) / 2 + ny, ex, ey)
                    .QuadTo((bx + ex) / 2 - nx * side, (by + ey) / 2 - ny, bx, by).Close();
                c.Draw(feather, new Style(Paint.Linear(bx, by, ex, ey, Tint(col, 0.5f), col), Ink(col), 3f));
            }
        // body and head
        c.Ellipse(x, y + 10, 30, 40, new Style(Paint.Radial(x - 8, y - 6, 44, Color.Hex("#FFF3A0"), gold), Ink(gold), Ol));
        c.Circle(x, y - 40, 24, new Style(Paint.Radial(x - 6, y - 48, 28, Color.Hex("#FFF6C0"), gold), Ink(gold), Ol));
        // the crest
        foreach (var (cx2, cy2) in new[] { (x - 10f, y - 70f), (x, y - 76f), (x + 10f, y - 70f) })
            c.Circle(cx2, cy2, 6, new Style(flame, Ink(flame), 2.5f));
        Eyes(c, x - 9, x + 9, y - 42, 5);
        c.Polygon(new Style(Color.Hex("#FF9F1C"), Ink(Color.Hex("#FF9F1C")), 2.5f), x - 6, y - 32, x + 6, y - 32, x, y - 22);
        Blush(c, x - 16, y - 30, 5);
        Blush(c, x + 16, y - 30, 5);
        Sparkle(c, 40, 50, 9, Color.White);
        Sparkle(c, 220, 40, 8, Color.White);
    }
}
