/*
 * Turns a card number from 1 to 30 into a picture painted on the canvas handed in. Draw looks the
 * number up in a fixed table whose entries are recipes written here, recipes brought in by the
 * static imports, and five lambdas that pass a big enemy and three colours to Enemy. The recipes
 * here keep no state and paint from back to front, so a later call covers an earlier one and the
 * order of calls is part of the picture. Rotations and clips sit between Push and Pop so that they
 * do not reach what is drawn next.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.CardFeatures;
using static Pebblequest.Art.RareCardPictures;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>
/// The thirty card pictures in album order, each drawn in the card's window (260 x 300 window units), and
/// the normal cards' own, 1 to 12: friendly garden and meadow creatures. The rare and super rare cards'
/// are <see cref="RareCardPictures"/>.
/// </summary>
internal static class CardPictures
{
    /// <summary>
    /// The position in this array is the card number less one, so King Jelly at index 23 is card
    /// 24. Moving an entry changes the card that shows it and, through CardArt.RarityOf, the rarity
    /// it falls under: the first twelve are normal, the next ten rare, the last eight super rare.
    /// Draw does no range check, so a number outside 1 to 30 throws. The lambdas read their BotArt
    /// property when drawn, not when this table is built.
    /// </summary>
    private static readonly Action<VectorCanvas>[] Illustrations =
    [
        PebblePup, CandyBee, LittleSprout, PuddleFrog, Ladybug, SleepyCloud, AcornSquirrel, DaisyBunny, SlowpokeSnail, Firefly,
        AppleHedgehog, Duckling, RainbowButterfly, StarTurtle, WiseOwl, BubbleWhale, SunflowerLion, KiteFox, CrystalBeetle, MelodyBird,
        HoneyPanda, CloudSheep, Sparky,
        c => Enemy(c, BotArt.Bot2, Color.Hex("#FFD6E8"), Color.Hex("#FF9FC8"), Color.Hex("#E86FA8")),   // King Jelly
        c => Enemy(c, BotArt.Bot4, Color.Hex("#BFEFB0"), Color.Hex("#6CC56C"), Color.Hex("#3E9A4C")),   // the Mushroom Chief
        c => Enemy(c, BotArt.Bot6, Color.Hex("#3A3478"), Color.Hex("#7B61C9"), Color.Hex("#4A3A8A")),   // the Bat Baron
        c => Enemy(c, BotArt.Bot8, Color.Hex("#BFE6FF"), Color.Hex("#9ED36A"), Color.Hex("#6BAA45")),   // the Boulder Giant
        c => Enemy(c, BotArt.Bot10, Color.Hex("#4A4F7A"), Color.Hex("#7E86B8"), Color.Hex("#5B6391")),  // the Storm Dragon
        MoonUnicorn, SunPhoenix,
    ];

    /// <summary>Draws card <paramref name="number"/>'s picture (1 to 30).</summary>
    internal static void Draw(VectorCanvas c, int number) => Illustrations[number - 1](c);

    /// <summary>
    /// The pup is built round one centre, (140, 190), and turned as a whole, while the sky, hill,
    /// flowers and motion lines use fixed window coordinates and stay level.
    /// </summary>
    internal static void PebblePup(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 200, 40, 26);
        // a hill sloping down to the right
        var hill = new VectorPath().MoveTo(-10, 120).QuadTo(120, 150, 270, 240).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(hill, Paint.Vertical(120, 300, Tint(Grass, 0.2f), Grass, GrassDark));
        // The path runs from x = -10 to 270 and down to 310, past the 260 x 300 window, so the
        // side and bottom strokes of this outline fall outside the picture and just the slope
        // shows.
        c.Stroke(hill, Ink(Grass).WithAlpha(0.5f), 3f);
        StemFlower(c, 30, 300, 40, Color.Hex("#FF8FB1"));
        StemFlower(c, 220, 300, 30, Color.Hex("#FFE45C"));
        // motion lines behind the rolling pup
        for (int i = 0; i < 3; i++) c.Line(30 + i * 6, 150 + i * 18, 62 + i * 6, 160 + i * 18, 4, Color.White.WithAlpha(0.85f));
        float x = 140, y = 190;
        // Drawn before the rotation starts, so the shadow stays level on the ground while the pup
        // tilts.
        GroundShadow(c, x + 6, 236, 58);
        var grey = Color.Hex("#A9B2BD");
        // Opens the tilt that lasts until the final Pop. The pivot is the body's own centre, so
        // the round body stays where it is and the ears, face and pebbles turn about it.
        c.Push();
        c.Rotate(14, x, y);
        // ears
        c.Ellipse(x - 52, y - 26, 18, 32, new Style(Color.Hex("#6F7A88"), Ink(grey), Ol));
        c.Ellipse(x + 52, y - 26, 18, 32, new Style(Color.Hex("#6F7A88"), Ink(grey), Ol));
        var body = VectorPath.Circle(x, y, 58);
        c.DropShadow(body, SoftShadow(3, 4, 0.2f));
        c.Fill(body, Paint.Radial(x - 20, y - 24, 80, Tint(grey, 0.5f), grey, Shade(grey, 0.85f)));
        // pebbles in its coat
        c.Push();
        // Keeps the pebbles inside the coat. The one at (40, -30) lies 50 units from the centre
        // with a half-width of 11, which would carry it past the body's radius of 58.
        c.Clip(body);
        foreach (var (px, py, r) in new[] { (-34f, 24f, 14f), (30f, 34f, 16f), (40f, -30f, 11f), (-42f, -16f, 9f), (4f, 46f, 12f) })
            c.Ellipse(x + px, y + py, r, r * 0.8f, new Style(Tint(grey, 0.35f), Shade(grey, 0.8f), 2f));
        // Ends the clip but not the tilt, which belongs to the outer Push. The outline follows at
        // once because under the clip its outer half would be cut away; here it also covers the
        // pebbles' cut edges.
        c.Pop();
        c.Stroke(body, Ink(grey), Ol);
        Eyes(c, x - 20, x + 20, y - 10, 8);
        c.Ellipse(x, y + 8, 9, 6, new Style(Dark));
        OpenSmile(c, x, y + 16, 14);
        c.Ellipse(x + 4, y + 38, 8, 11, new Style(Color.Hex("#FF7F9F"), Color.Hex("#C04A6A"), 2.5f));   // the tongue out
        Blush(c, x - 36, y + 12, 8);
        Blush(c, x + 36, y + 12, 8);
        Shine(c, x - 26, y - 36, 14, 7);
        c.Pop();
    }

    internal static void CandyBee(VectorCanvas c)
    {
        DaySky(c);
        Hill(c, 236, Grass);
        // the flower it flies to
        c.Line(206, 300, 206, 214, 7, GrassDark);
        LeafShape(c, 206, 262, 34, 12, -30, Leaf);
        // Six petals, 60 degrees apart on a ring of radius 26: i = 0 gives (232, 196) and i = 3
        // gives (180, 196). Neighbouring centres are also 26 apart, so petals of radius 18
        // overlap. They leave a gap of radius 8 in the middle, which the heart of radius 16 drawn
        // next covers.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            c.Circle(206 + 26 * MathF.Cos(a), 196 + 26 * MathF.Sin(a), 18, new Style(Color.Hex("#FF8FC8"), Ink(Color.Hex("#FF8FC8")), 3f));
        }
        c.Circle(206, 196, 16, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 3f));
        // the dotted flight path
        for (int i = 0; i < 6; i++) c.Circle(30 + i * 14, 210 - MathF.Sin(i * 0.9f) * 20, 3, Color.White.WithAlpha(0.9f));
        // The bee's parts are offsets from this centre, so changing it moves the bee, its antennae
        // and its candy together. The flower and the dotted path have fixed coordinates and would
        // have to be moved separately.
        float x = 112, y = 118;
        var yellow = Color.Hex("#FFD23F");
        // wings
        c.Ellipse(x - 10, y - 52, 24, 34, new Style(Color.White.WithAlpha(0.8f), Color.Hex("#7FB8E0"), 3f));
        c.Ellipse(x + 22, y - 48, 20, 30, new Style(Color.White.WithAlpha(0.8f), Color.Hex("#7FB8E0"), 3f));
        var body = VectorPath.Ellipse(x, y, 62, 48);
        c.Fill(body, Paint.Radial(x - 20, y - 20, 80, Tint(yellow, 0.5f), yellow, Shade(yellow, 0.9f)));
        c.Push();
        // The stripes are plain bars from y - 60 to y + 60, taller than the body's half-height of
        // 48. The clip gives them the body's curved ends, so their length needs no matching to the
        // ellipse.
        c.Clip(body);
        var pink = Color.Hex("#FF6FA8");
        c.RoundRect(x + 4, y - 60, 16, 120, 6, new Style(pink));
        c.RoundRect(x + 32, y - 60, 16, 120, 6, new Style(pink));
        c.Pop();
        c.Stroke(body, Ink(yellow), Ol);
        // Its base at x + 58 lies inside the body's right edge at x + 62, so the stinger joins the
        // body without a gap. It is drawn after the body's outline and therefore sits on top of
        // it.
        c.Polygon(new Style(Dark), x + 58, y + 4, x + 76, y + 10, x + 58, y + 16);   // the stinger, tiny
        // antennae
        c.Stroke(new VectorPath().MoveTo(x - 36, y - 40).QuadTo(x - 44, y - 64, x - 58, y - 70), Dark, 3.5f);
        c.Circle(x - 60, y - 71, 6, new Style(pink, Dark, 2.5f));
        c.Stroke(new VectorPath().MoveTo(x - 22, y - 44).QuadTo(x - 22, y - 70, x - 32, y - 82), Dark, 3.5f);
        c.Circle(x - 33, y - 84, 6, new Style(pink, Dark, 2.5f));
        Eyes(c, x - 38, x - 14, y - 8, 8);
        Smile(c, x - 26, y + 12, 9);
        Blush(c, x - 48, y + 10, 7);
        // the candy it carries
        c.Line(x - 12, y + 40, x - 12, y + 62, 5, Ink(yellow));
        WrappedCandy(c, x - 12, y + 78, 18, Color.Hex("#6FD6FF"));
    }

    internal static void LittleSprout(VectorCanvas c)
    {
        Sky(c, Color.Hex("#9FC9E8"), Color.Hex("#E6F3FF"));
        Cloud(c, 70, 30, 30);
        Cloud(c, 200, 44, 24);
        var rain = Color.Hex("#5EC8F2");
        foreach (var (x, y) in new[] { (40f, 96f), (92f, 120f), (176f, 104f), (226f, 132f), (132f, 84f), (60f, 170f), (210f, 190f) })
            Drop(c, x, y, 6, rain);
        // the table line
        c.RoundRect(-10, 274, 280, 40, 0, new Style(Color.Hex("#E8C9A0")));
        // the clay pot
        var clay = Color.Hex("#E07B4F");
        // The pot narrows from 92 units wide at y = 200 to 68 at y = 282. Its foot is 8 units
        // below the table's top edge at 274, so it stands on the table instead of balancing on the
        // line.
        var pot = VectorPath.Polygon(84, 200, 176, 200, 164, 282, 96, 282);
        c.Draw(pot, new Style(Paint.Linear(84, 0, 176, 0, Tint(clay, 0.25f), clay, Shade(clay, 0.85f)), Ink(clay), Ol, SoftShadow(3, 3, 0.2f)));
        // The rim spans y = 190 to 214 and is 8 units wider than the pot on both sides, which
        // hides the pot's top edge at 200.
        c.RoundRect(76, 190, 108, 24, 8, new Style(Paint.Vertical(190, 214, Tint(clay, 0.3f), clay), Ink(clay), Ol));
        // the seedling
        var green = Color.Hex("#6BD66B");
        // The stem starts at 192, just under the rim's top edge at 190, and is drawn after the
        // rim, so it seems to rise out of the pot.
        c.Line(130, 192, 130, 150, 8, Shade(green, 0.8f));
        // The two leaf angles, -160 and -20, are both 70 degrees from -90 and so mirror each
        // other. Their roots, at x = 128 and 132, are covered by the round head drawn after them.
        LeafShape(c, 128, 150, 62, 26, -160, green);
        LeafShape(c, 132, 150, 62, 26, -20, green);
        c.Circle(130, 146, 26, new Style(Paint.Radial(122, 138, 30, Tint(green, 0.45f), green), Ink(green), Ol));
        Eyes(c, 120, 140, 144, 5);
        Smile(c, 130, 154, 7);
        Blush(c, 112, 154, 5);
        Blush(c, 148, 154, 5);
    }

    internal static void PuddleFrog(VectorCanvas c)
    {
        DaySky(c);
        Hill(c, 210, Grass);
        // the puddle and its splash
        var water = Color.Hex("#5EC8F2");
        c.Ellipse(130, 262, 104, 26, new Style(Paint.Vertical(240, 288, Tint(water, 0.4f), water), Ink(water), 3f));
        // The fill has an alpha of 0, so this ellipse shows as a white ring of ripple and leaves
        // the water's gradient visible inside it.
        c.Ellipse(130, 262, 70, 14, new Style(Color.White.WithAlpha(0.0f), Color.White.WithAlpha(0.7f), 2.5f));
        foreach (var (x, y, r) in new[] { (48f, 226f, 8f), (30f, 246f, 6f), (212f, 224f, 8f), (232f, 244f, 6f), (70f, 206f, 5f), (192f, 204f, 5f) })
            Drop(c, x, y, r, water);
        // The centre is named x0, y0 because the splash loop above declares x and y, and C# does
        // not let a method-level local share a name with one in a nested scope.
        float x0 = 130, y0 = 150;
        var frog = Color.Hex("#5CC45A");
        // back legs stretched out behind, front legs reaching down
        c.Capsule(x0 - 40, y0 + 30, x0 - 72, y0 + 66, 11, new Style(frog, Ink(frog), Ol));
        c.Capsule(x0 + 40, y0 + 30, x0 + 72, y0 + 66, 11, new Style(frog, Ink(frog), Ol));
        c.Ellipse(x0 - 78, y0 + 72, 16, 8, new Style(frog, Ink(frog), Ol));
        c.Ellipse(x0 + 78, y0 + 72, 16, 8, new Style(frog, Ink(frog), Ol));
        var body = VectorPath.Ellipse(x0, y0 + 8, 58, 46);
        c.Draw(body, new Style(Paint.Radial(x0 - 16, y0 - 10, 80, Tint(frog, 0.4f), frog, Shade(frog, 0.85f)), Ink(frog), Ol, SoftShadow(3, 4, 0.2f)));
        c.Ellipse(x0, y0 + 24, 34, 24, new Style(Color.Hex("#F4FBD8")));
        // eye bumps on top
        foreach (var ex in new[] { x0 - 26, x0 + 26 })
        {
            // The bumps and their white discs are laid down first because Eyes paints over them. A
            // bump's centre is at y0 - 34 and the body's top at y0 - 38, so the bumps rise 16
            // units above the body.
            c.Circle(ex, y0 - 34, 20, new Style(frog, Ink(frog), Ol));
            c.Circle(ex, y0 - 34, 13, Color.White);
        }
        Eyes(c, x0 - 26, x0 + 26, y0 - 33, 8);
        OpenSmile(c, x0, y0 - 2, 20);
        Blush(c, x0 - 42, y0 + 2, 8);
        Blush(c, x0 + 42, y0 + 2, 8);
        c.Capsule(x0 - 30, y0 + 40, x0 - 36, y0 + 62, 8, new Style(frog, Ink(frog), Ol));
        c.Capsule(x0 + 30, y0 + 40, x0 + 36, y0 + 62, 8, new Style(frog, Ink(frog), Ol));
        Shine(c, x0 - 30, y0 - 8, 10, 5);
    }

    internal static void Ladybug(VectorCanvas c)
    {
        Sky(c, Color.Hex("#BFF0C8"), Color.Hex("#F0FFF0"));
        Flower(c, 34, 50, 12, Color.Hex("#FFB3D1"));
        Flower(c, 226, 262, 14, Color.Hex("#FFE45C"));
        // the big leaf
        var leaf = Color.Hex("#5CC45A");
        var l = new VectorPath().MoveTo(20, 270).QuadTo(40, 80, 236, 40).QuadTo(230, 230, 20, 270).Close();
        c.Draw(l, new Style(Paint.Linear(20, 270, 236, 40, Tint(leaf, 0.2f), Shade(leaf, 0.9f)), Ink(leaf), Ol));
        c.Stroke(new VectorPath().MoveTo(30, 262).QuadTo(130, 160, 226, 52), Ink(leaf).WithAlpha(0.6f), 3f);
        for (int i = 1; i < 5; i++)
        {
            // Places a vein's root at t = 0.2, 0.4, 0.6 and 0.8 of the straight line from (30,
            // 262) to (226, 52); t = 0.2 gives about (69, 220). The midrib is a curve between the
            // same ends, but it bends so little that the roots land within about two units of it.
            // Changing the midrib means changing these numbers too.
            float t = i / 5f, px = 30 + 196 * t, py = 262 - 210 * t;
            c.Line(px, py, px - 26, py - 40, 2.5f, Ink(leaf).WithAlpha(0.45f));
            c.Line(px, py, px + 34, py + 18, 2.5f, Ink(leaf).WithAlpha(0.45f));
        }
        // the ladybug: a red dome, a black head, five spots
        float x = 132, y = 160;
        var red = Color.Hex("#FF4B4B");
        // The head reaches down to y - 28 while the shell begins at y - 62, so the shell, drawn
        // later, overlaps it. That is why the face waits until after the shell.
        c.Circle(x, y - 58, 30, new Style(Dark, Dark, 2f));
        c.Line(x - 12, y - 82, x - 24, y - 104, 3.5f, Dark);
        c.Line(x + 12, y - 82, x + 24, y - 104, 3.5f, Dark);
        c.Circle(x - 24, y - 106, 5, new Style(Dark));
        c.Circle(x + 24, y - 106, 5, new Style(Dark));
        var shell = VectorPath.Ellipse(x, y + 6, 64, 68);
        c.Draw(shell, new Style(Paint.Radial(x - 20, y - 20, 90, Tint(red, 0.35f), red, Shade(red, 0.85f)), Ink(red), Ol, SoftShadow(3, 4, 0.25f)));
        // The seam stops 2 units short of the shell at both ends, as the shell spans y - 62 to y +
        // 74. The spots need no clip for the same reason: the lowest ends at y + 71.
        c.Line(x, y - 60, x, y + 72, 4, Ink(red));
        foreach (var (sx, sy, r) in new[] { (-32f, -14f, 13f), (32f, -14f, 13f), (-28f, 34f, 12f), (28f, 34f, 12f), (0f, 62f, 9f) })
            c.Circle(x + sx, y + sy, r, new Style(Dark));
        Shine(c, x - 32, y - 36, 14, 6);
        // the face on the head
        c.Circle(x - 12, y - 66, 9, new Style(Color.White));
        // White discs of radius 9 separate the eyes, of radius 5.5, from the dark head. The eyes
        // are set one unit nearer the middle than the discs.
        c.Circle(x + 12, y - 66, 9, new Style(Color.White));
        Eyes(c, x - 11, x + 11, y - 65, 5.5f);
        c.Stroke(new VectorPath().MoveTo(x - 9, y - 49).QuadTo(x, y - 42, x + 9, y - 49), Color.White, 3f);
    }

    internal static void SleepyCloud(VectorCanvas c)
    {
        Sky(c, Color.Hex("#8FA8E8"), Color.Hex("#DCE6FF"));
        Sparkle(c, 30, 40, 7, Color.White);
        Sparkle(c, 228, 30, 6, Color.White);
        // the cloud with its face
        float x = 128, y = 140;
        // Lobes are centre x, centre y and radius. The gradient below is fitted to them: the
        // highest lobe tops out at y - 22 - 52 = y - 74 and the lowest ends at y + 22 + 48 = y +
        // 70. Moving or resizing either one calls for new gradient ends.
        Span<(float, float, float)> lobes = [(x - 62, y + 10, 40), (x - 20, y - 22, 52), (x + 36, y - 12, 46), (x + 74, y + 14, 34), (x, y + 22, 48)];
        Lobes(c, lobes, Paint.Vertical(y - 74, y + 70, Color.White, Color.Hex("#E4EEFF")), Color.Hex("#9DB4E0"), 4f, SoftShadow(4, 6, 0.2f));
        ClosedEyes(c, x - 26, x + 22, y + 6, 9, happy: false);
        c.Ellipse(x - 2, y + 34, 8, 6, new Style(Color.Hex("#7A8FC0")));
        Blush(c, x - 44, y + 22, 9);
        Blush(c, x + 40, y + 22, 9);
        // the nightcap
        var cap = Color.Hex("#5B7BE8");
        var hat = new VectorPath().MoveTo(x - 58, y - 56).QuadTo(x - 10, y - 118, x + 62, y - 108).QuadTo(x + 30, y - 78, x + 34, y - 50).Close();
        c.Draw(hat, new Style(Paint.Vertical(y - 118, y - 50, Tint(cap, 0.3f), cap), Ink(cap), Ol));
        // The white band runs from x - 62 to x + 38 and covers the hat's two lower corners, at x -
        // 58 and x + 34, so the cap looks worn and not pasted on.
        c.Capsule(x - 62, y - 54, x + 38, y - 50, 10, new Style(Color.White, Color.Hex("#9DB4E0"), 3f));
        // Centred 4 units right of the hat's tip at (x + 62, y - 108), so the bobble hides the
        // sharp point.
        c.Circle(x + 66, y - 108, 14, new Style(Color.White, Color.Hex("#9DB4E0"), 3f));
        // zzz
        foreach (var (zx, zy, s) in new[] { (200f, 70f, 12f), (222f, 46f, 9f) })
            c.Stroke(VectorPath.Polyline(zx - s, zy - s, zx + s, zy - s, zx - s, zy + s, zx + s, zy + s), Color.Hex("#5B7BE8"), 3.5f);
        var rain = Color.Hex("#5EC8F2");
        foreach (var (rx, ry) in new[] { (80f, 234f), (118f, 262f), (156f, 240f), (190f, 270f), (100f, 290f) }) Drop(c, rx, ry, 5, rain);
    }

    internal static void AcornSquirrel(VectorCanvas c)
    {
        DaySky(c);
        RoundTree(c, 226, 230, 140, Leaf);
        Hill(c, 230, Grass);
        var brown = Color.Hex("#B9773E");
        // acorns peeking out of the ground
        foreach (var (ax, ay) in new[] { (30f, 266f), (206f, 280f), (240f, 258f) }) Acorn(c, ax, ay, 11);
        float x = 116, y = 170;
        // the bushy tail, curled up behind
        var tail = new VectorPath().MoveTo(x + 30, y + 60).CubicTo(x + 120, y + 50, x + 120, y - 90, x + 50, y - 96)
            .CubicTo(x + 10, y - 100, x + 10, y - 50, x + 44, y - 50).CubicTo(x + 80, y - 40, x + 60, y + 20, x + 10, y + 30).Close();
        // The tail's root points, such as (x + 30, y + 60), fall inside the body ellipse drawn
        // afterwards, which hides where the two meet.
        c.Draw(tail, new Style(Paint.Radial(x + 70, y - 40, 110, Tint(brown, 0.45f), brown, Shade(brown, 0.85f)), Ink(brown), Ol));
        GroundShadow(c, x, y + 78, 54);
        var body = VectorPath.Ellipse(x, y + 30, 46, 50);
        c.Draw(body, new Style(Paint.Radial(x - 10, y, 70, Tint(brown, 0.35f), brown), Ink(brown), Ol));
        c.Ellipse(x - 4, y + 40, 28, 34, new Style(Color.Hex("#F6DDB8")));
        // head and ears
        c.Ellipse(x - 30, y - 62, 12, 18, new Style(brown, Ink(brown), Ol));
        c.Ellipse(x + 22, y - 64, 12, 18, new Style(brown, Ink(brown), Ol));
        c.Ellipse(x - 4, y - 28, 44, 38, new Style(Paint.Radial(x - 14, y - 44, 60, Tint(brown, 0.4f), brown), Ink(brown), Ol));
        c.Ellipse(x - 4, y - 16, 24, 16, new Style(Color.Hex("#F6DDB8")));
        Eyes(c, x - 20, x + 12, y - 34, 7);
        c.Ellipse(x - 4, y - 20, 6, 4, new Style(Dark));
        Smile(c, x - 4, y - 12, 6);
        Blush(c, x - 34, y - 20, 7);
        Blush(c, x + 26, y - 20, 7);
        // hugging the big acorn
        Acorn(c, x - 4, y + 34, 24);
        // The paws come after the acorn. It spans x - 28 to x + 20, and the paws, centred at x -
        // 30 and x + 22, lap over its edges, which makes the hug.
        c.Ellipse(x - 30, y + 34, 10, 13, new Style(brown, Ink(brown), Ol));
        c.Ellipse(x + 22, y + 34, 10, 13, new Style(brown, Ink(brown), Ol));
    }

    /// <summary>
    /// Draws an acorn whose cup is 2r wide. The shape scales with r but the line widths do not, so
    /// the small ones of r = 11 have relatively heavier outlines than the hugged one of r = 24.
    /// </summary>
    internal static void Acorn(VectorCanvas c, float x, float y, float r)
    {
        var nut = Color.Hex("#D9963F");
        var cup = Color.Hex("#8A5A2B");
        c.Ellipse(x, y + r * 0.25f, r * 0.8f, r * 0.95f, new Style(Paint.Radial(x - r * 0.3f, y, r * 1.2f, Tint(nut, 0.4f), nut), Ink(nut), 3f));
        // The cup covers the nut's top, so it has to come second. A quadratic curve rises just
        // halfway to its control point: for r = 24 the control is at y - 25.2 but the cup's top is
        // at y - 15.
        c.Draw(new VectorPath().MoveTo(x - r, y - r * 0.2f).QuadTo(x, y - r * 1.05f, x + r, y - r * 0.2f).QuadTo(x, y + r * 0.1f, x - r, y - r * 0.2f).Close(),
            new Style(cup, Ink(cup), 3f));
        c.Line(x, y - r * 0.75f, x + r * 0.15f, y - r * 1.1f, 3.5f, Ink(cup));
    }

    internal static void DaisyBunny(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 60, 36, 22);
        Hill(c, 214, Grass);
        foreach (var (fx, fy) in new[] { (24f, 250f), (60f, 282f), (210f, 270f), (240f, 240f), (180f, 292f) }) Flower(c, fx, fy, 8, Color.White);
        float x = 126, y = 150;
        GroundShadow(c, x, 258, 50);
        var fur = Color.Hex("#FFFFFF");
        // The outline colour is chosen directly instead of through Ink, which for white would give
        // (0.60, 0.47, 0.54), darker than this lilac.
        var ink = Color.Hex("#B59AC0");
        // ears
        c.Ellipse(x - 22, y - 84, 15, 44, new Style(fur, ink, Ol));
        c.Ellipse(x - 22, y - 80, 7, 32, new Style(Color.Hex("#FFC2D6")));
        c.Push();
        // The pivot is the ear's own foot, since its centre at y - 84 plus its half-height of 44
        // gives y - 40. The ear therefore tilts without leaving the head, which covers that foot
        // because its top is at y - 44.
        c.Rotate(18, x + 22, y - 40);
        c.Ellipse(x + 22, y - 84, 15, 44, new Style(fur, ink, Ol));
        c.Ellipse(x + 22, y - 80, 7, 32, new Style(Color.Hex("#FFC2D6")));
        c.Pop();
        // body mid-hop, a fluffy tail
        c.Circle(x + 50, y + 64, 14, new Style(fur, ink, Ol));
        c.Ellipse(x + 6, y + 58, 48, 40, new Style(Paint.Vertical(y + 20, y + 100, fur, Color.Hex("#EDE4F4")), ink, Ol));
        c.Ellipse(x - 30, y + 92, 20, 10, new Style(fur, ink, Ol));
        c.Ellipse(x + 36, y + 94, 20, 10, new Style(fur, ink, Ol));
        c.Ellipse(x, y - 4, 46, 40, new Style(Paint.Vertical(y - 44, y + 36, fur, Color.Hex("#EDE4F4")), ink, Ol));
        Eyes(c, x - 17, x + 17, y - 8, 7);
        c.Polygon(new Style(Color.Hex("#FF8FB1")), x - 5, y + 6, x + 5, y + 6, x, y + 12);
        Smile(c, x, y + 14, 7);
        Blush(c, x - 30, y + 10, 8);
        Blush(c, x + 30, y + 10, 8);
        // the daisy behind an ear
        Flower(c, x - 40, y - 46, 13, Color.White);
        c.Circle(x - 40, y - 46, 6, new Style(Color.Hex("#FFD23F")));
    }

    internal static void SlowpokeSnail(VectorCanvas c)
    {
        Sky(c, Color.Hex("#C8F0FF"), Color.Hex("#F4FFF0"));
        var leaf = Color.Hex("#5CC45A");
        var l = new VectorPath().MoveTo(-10, 250).QuadTo(130, 170, 270, 232).QuadTo(140, 300, -10, 250).Close();
        c.Draw(l, new Style(Paint.Vertical(190, 290, Tint(leaf, 0.25f), Shade(leaf, 0.9f)), Ink(leaf), Ol));
        c.Stroke(new VectorPath().MoveTo(0, 250).QuadTo(130, 232, 262, 234), Ink(leaf).WithAlpha(0.5f), 3f);
        // a shiny slime trail
        c.Stroke(new VectorPath().MoveTo(10, 246).QuadTo(40, 240, 70, 238), Color.White.WithAlpha(0.7f), 6f);
        float x = 140, y = 196;
        var skin = Color.Hex("#FFD38A");
        var foot = new VectorPath().MoveTo(x - 70, y + 36).QuadTo(x - 60, y + 22, x - 20, y + 26).LineTo(x + 56, y + 20)
            .QuadTo(x + 86, y + 10, x + 88, y - 30).QuadTo(x + 104, y - 34, x + 104, y + 4).QuadTo(x + 100, y + 40, x + 50, y + 42).Close();
        c.Draw(foot, new Style(Paint.Vertical(y - 30, y + 42, Tint(skin, 0.3f), skin), Ink(skin), Ol));
        // eye stalks
        c.Line(x + 88, y - 26, x + 80, y - 66, 6, skin);
        c.Line(x + 98, y - 26, x + 110, y - 62, 6, skin);
        Eyes(c, x + 80, x + 110, y - 68, 7);
        Smile(c, x + 96, y - 4, 8);
        Blush(c, x + 82, y + 4, 6);
        // the rainbow swirl shell
        float sx = x - 10, sy = y - 30, r = 58;
        // A cream base for the shell. The coloured bands narrow towards the middle and leave parts
        // of it visible between the turns.
        c.Circle(sx, sy, r, new Style(Color.Hex("#FFF6E0"), Color.Hex("#8A5A9E"), Ol, SoftShadow(3, 4, 0.2f)));
        var rainbow = new[] { "#FF6B6B", "#FFB703", "#FFE45C", "#6BD66B", "#4FC3F7", "#9B7BFF" };
        var spiral = new VectorPath();
        for (int i = 0; i <= 120; i++)
        {
            // Here t goes from 0 to 1, the angle through 5.2 pi (2.6 turns), and the radius
            // shrinks from 0.92r to 0.07r, about 53 down to 4. No MoveTo is called, so the first
            // LineTo has to open the path. This full spiral is stroked after the colours.
            float t = i / 120f, a = t * MathF.PI * 5.2f, rr = r * (0.92f - t * 0.85f);
            spiral.LineTo(sx + rr * MathF.Cos(a), sy + rr * MathF.Sin(a));
        }
        for (int k = 0; k < rainbow.Length; k++)
        {
            var seg = new VectorPath();
            // Colour k takes steps 20k to 20k + 20, so red covers 0 to 20 and the next 20 to 40.
            // The shared end point leaves no gap between bands. Six colours times 20 steps make up
            // the 120 of the full spiral, so adding a colour means changing the step counts as
            // well.
            for (int i = k * 20; i <= k * 20 + 20; i++)
            {
                // This must stay the same formula as in the loop above, or the thin line drawn
                // over the colours will drift off them.
                float t = i / 120f, a = t * MathF.PI * 5.2f, rr = r * (0.92f - t * 0.85f);
                seg.LineTo(sx + rr * MathF.Cos(a), sy + rr * MathF.Sin(a));
            }
            // Bands get thinner inwards, from 15 for the first colour to 9 for the sixth, as the
            // spiral tightens.
            c.Stroke(seg, Color.Hex(rainbow[k]), 15f - k * 1.2f);
        }
        c.Stroke(spiral, Color.Hex("#8A5A9E").WithAlpha(0.35f), 2f);
        Shine(c, sx - 28, sy - 30, 12, 6);
    }

    internal static void Firefly(VectorCanvas c)
    {
        Sky(c, Color.Hex("#2D2A6E"), Color.Hex("#F29E6B"));
        c.Circle(200, 210, 40, new Style(Color.Hex("#FFCF7A").WithAlpha(0.5f)));
        // dark hills and grass at dusk
        var hill = new VectorPath().MoveTo(-10, 220).QuadTo(100, 190, 270, 230).LineTo(270, 310).LineTo(-10, 310).Close();
        // Painted over the low sun: the hill's edge is at about y = 216 below the sun's centre at
        // (200, 210), so roughly the lower half of the disc is hidden.
        c.Fill(hill, Paint.Vertical(200, 300, Color.Hex("#3C6E4A"), Color.Hex("#1F3F2E")));
        // Fourteen blades, 19 units apart, fill the width from x = 6 to 253. The remainder of i by
        // 3 varies their height through 46, 36 and 26 units.
        for (int i = 0; i < 14; i++) c.Line(6 + i * 19, 300, 10 + i * 19, 254 + (i % 3) * 10, 4, Color.Hex("#1F3F2E"));
        // the path of light it leaves
        var path = new VectorPath().MoveTo(20, 290).QuadTo(90, 250, 110, 200).QuadTo(126, 160, 136, 150);
        // The same path is stroked twice, wide and faint, then narrow and stronger, to look like a
        // glow. It ends at (136, 150), at the underside of the body centred on (146, 124), so it
        // has to be moved by hand if the firefly is.
        c.Stroke(path, Color.Hex("#FFF3A0").WithAlpha(0.25f), 14f);
        c.Stroke(path, Color.Hex("#FFF3A0").WithAlpha(0.6f), 4f);
        foreach (var (gx, gy) in new[] { (40f, 60f), (222f, 90f), (60f, 140f), (230f, 160f) })
            c.Circle(gx, gy, 5, new Style(Paint.Radial(gx, gy, 6, Color.White, Color.Hex("#FFE45C").WithAlpha(0))));
        float x = 146, y = 124;
        // the glow
        c.Circle(x + 24, y + 26, 64, new Style(Paint.Radial(x + 24, y + 26, 64, Color.Hex("#FFF8B0").WithAlpha(0.95f), Color.Hex("#FFE45C").WithAlpha(0.5f), Color.Hex("#FFE45C").WithAlpha(0))));
        // The wings follow the glow but precede the body. The lit tail, body and head come next in
        // that order, each overlapping the one before.
        c.Ellipse(x - 14, y - 30, 22, 30, new Style(Color.White.WithAlpha(0.75f), Color.Hex("#9DB4E0"), 2.5f));
        c.Ellipse(x + 16, y - 32, 20, 28, new Style(Color.White.WithAlpha(0.75f), Color.Hex("#9DB4E0"), 2.5f));
        c.Ellipse(x + 26, y + 28, 26, 24, new Style(Paint.Radial(x + 26, y + 28, 30, Color.White, Color.Hex("#FFE45C")), Color.Hex("#E0A800"), 3f));
        var body = Color.Hex("#6B5BA8");
        c.Ellipse(x, y, 30, 26, new Style(Paint.Radial(x - 8, y - 8, 36, Tint(body, 0.4f), body), Ink(body), Ol));
        c.Circle(x - 28, y - 16, 24, new Style(Paint.Radial(x - 34, y - 24, 30, Tint(body, 0.45f), body), Ink(body), Ol));
        c.Line(x - 34, y - 36, x - 46, y - 58, 3f, Ink(body));
        c.Line(x - 22, y - 38, x - 20, y - 62, 3f, Ink(body));
        Eyes(c, x - 38, x - 20, y - 18, 6);
        Smile(c, x - 30, y - 4, 6);
    }

    internal static void AppleHedgehog(VectorCanvas c)
    {
        DaySky(c);
        Hill(c, 226, Grass);
        StemFlower(c, 230, 290, 36, Color.Hex("#FF8FB1"));
        Bush(c, 30, 262, 40, Leaf);
        float x = 126, y = 190;
        GroundShadow(c, x, 262, 80);
        var spine = Color.Hex("#8A5A3B");
        // the spines: a ring of soft points
        var spikes = new VectorPath();
        // Must be even. The loop visits 23 points from angle pi to 2 pi, the upper half since y
        // grows downwards; even steps are tips and odd ones valleys. With 22 both ends are tips,
        // at x - 82 and x + 102, and Close joins them with a straight base at y + 30.
        int n = 22;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI + i * MathF.PI / n;
            float rx = (i % 2 == 0 ? 92 : 74), ry = (i % 2 == 0 ? 78 : 62);
            spikes.LineTo(x + 10 + rx * MathF.Cos(a), y + 30 + ry * MathF.Sin(a));
        }
        spikes.Close();
        c.Draw(spikes, new Style(Paint.Vertical(y - 50, y + 30, Tint(spine, 0.3f), spine), Ink(spine), Ol));
        // the apple riding on top
        var red = Color.Hex("#FF4B4B");
        // The apple's foot is at y - 30, about 17 units below the tip of the nearest spine, so it
        // appears sunk among the spines and not floating over them.
        c.Circle(x + 20, y - 60, 30, new Style(Paint.Radial(x + 10, y - 70, 36, Tint(red, 0.45f), red, Shade(red, 0.85f)), Ink(red), Ol));
        c.Line(x + 20, y - 88, x + 24, y - 104, 5, Color.Hex("#6B4A2B"));
        LeafShape(c, x + 24, y - 98, 26, 10, -30, Leaf);
        Shine(c, x + 8, y - 72, 8, 4);
        // the soft face and tummy under the spines: one round body with a pointed snout to the left
        var skin = Color.Hex("#F6D2A8");
        // The feet come before the body, which covers their upper parts and leaves the soles
        // showing.
        c.Ellipse(x - 24, y + 70, 13, 8, new Style(skin, Ink(skin), 3f));
        c.Ellipse(x + 44, y + 72, 13, 8, new Style(skin, Ink(skin), 3f));
        var body = new VectorPath().MoveTo(x - 96, y + 36).QuadTo(x - 70, y - 4, x - 20, y + 4).QuadTo(x + 40, y + 10, x + 80, y + 34)
            .QuadTo(x + 70, y + 72, x + 10, y + 72).QuadTo(x - 50, y + 72, x - 96, y + 36).Close();
        c.Draw(body, new Style(Paint.Vertical(y, y + 72, Tint(skin, 0.3f), skin), Ink(skin), Ol));
        // The nose sits on the point where the body's path begins and ends, which is the tip of
        // the snout; the two have to move together.
        c.Circle(x - 96, y + 36, 8, new Style(Dark));
        Eyes(c, x - 58, x - 32, y + 26, 7);
        Smile(c, x - 52, y + 48, 8);
        Blush(c, x - 24, y + 44, 8);
    }

    internal static void Duckling(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 200, 40, 24);
        // the pond
        var water = Color.Hex("#4FB3FF");
        // The water starts at y = 190 and is painted before the tree and the bush, so they stand
        // in front of it.
        c.Fill(VectorPath.Rect(-10, 190, 280, 120), Paint.Vertical(190, 300, Tint(water, 0.3f), water));
        RoundTree(c, 30, 190, 90, Leaf);
        Bush(c, 236, 196, 34, Leaf);
        for (int i = 0; i < 4; i++)
            c.Stroke(new VectorPath().MoveTo(20 + i * 60, 260 + (i % 2) * 20).QuadTo(40 + i * 60, 254 + (i % 2) * 20, 60 + i * 60, 260 + (i % 2) * 20), Color.White.WithAlpha(0.7f), 3f);
        float x = 132, y = 190;
        c.Ellipse(x, y + 30, 86, 14, new Style(Color.White.WithAlpha(0.0f), Color.White.WithAlpha(0.8f), 3f));
        var yellow = Color.Hex("#FFD84A");
        var body = new VectorPath().MoveTo(x - 70, y - 10).QuadTo(x - 60, y + 36, x, y + 34).QuadTo(x + 60, y + 34, x + 66, y - 8)
            .QuadTo(x + 20, y - 20, x - 70, y - 10).Close();
        c.Draw(body, new Style(Paint.Vertical(y - 20, y + 36, Tint(yellow, 0.4f), yellow), Ink(yellow), Ol));
        c.Polygon(new Style(yellow, Ink(yellow), Ol), x - 66, y - 10, x - 90, y - 30, x - 76, y - 4);
        // the waving wing
        c.Push();
        // Swings the wing up about a point in its lower part, near where it meets the body, so the
        // tip travels and the root stays put. The Pop after it keeps the head and beak level.
        c.Rotate(-35, x + 10, y - 6);
        c.Ellipse(x + 10, y - 30, 18, 34, new Style(Paint.Vertical(y - 64, y, Tint(yellow, 0.2f), Shade(yellow, 0.9f)), Ink(yellow), Ol));
        c.Pop();
        c.Circle(x + 44, y - 52, 38, new Style(Paint.Radial(x + 34, y - 64, 44, Tint(yellow, 0.45f), yellow), Ink(yellow), Ol));
        c.Stroke(new VectorPath().MoveTo(x + 40, y - 90).QuadTo(x + 44, y - 104, x + 54, y - 100), Ink(yellow), 4f);
        var beak = Color.Hex("#FF9F1C");
        // Centred on the head's right edge, x + 44 + 38 = x + 82, so half the beak lies over the
        // face and half sticks out.
        c.Ellipse(x + 82, y - 44, 16, 8, new Style(beak, Ink(beak), 3f));
        Eyes(c, x + 40, x + 62, y - 60, 6);
        Blush(c, x + 56, y - 40, 7);
    }
}
