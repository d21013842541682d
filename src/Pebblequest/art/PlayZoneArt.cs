/*
 * Builds the look of a level's surroundings: a sky colour, a backdrop, a ground tile and a set of
 * scrolling pieces for one of five zones. OfLevel turns a level number into an entry of Zones,
 * whose first entry reuses the meadow sprites of PlayArt while the other four come from the Zone
 * factory. That factory wraps DrawBackdrop, PlayArt.DrawGround and DrawPiece in delegates for its
 * sprites. The zone number it passes on is the entry's index in Zones, and both drawing methods
 * switch on it, so the array's order and the switches must agree.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>What one part of the map looks like behind a level: its sky, its ground tile, its scrolling pieces.</summary>
public sealed record PlayZone(string Name, Color Sky, Sprite Background, Sprite Ground, Sprite[] Pieces)
{
    /// <summary>
    /// Sky is a plain colour with no picture of its own, so it is left out of the list.
    /// </summary>
    public IEnumerable<Sprite> All => [Background, Ground, .. Pieces];
}

/// <summary>
/// The Play scene's scenery for the five parts of the map the levels walk through, in their order: the flower
/// meadow (levels 1-6), the mushroom wood (7-12), the river (13-18), the rocky hills (19-24) and the castle's
/// garden (25-30). Each has the meadow's sizes (a 1280 x 720 backdrop, a 10 x 1.5-unit ground tile with its grass
/// line 0.3 units below its top, pieces of 7 x 3.6 units standing on their bottom edge), so a level places and
/// times everything the same whatever its part.
/// </summary>
public static class PlayZoneArt
{
    // The ground colours come first: the zones below are made from them as the class starts.
    private static readonly PlayArt.GroundColours WoodGround = new(Color.Hex("#86D46E"), Color.Hex("#58B25C"), Color.Hex("#3A8F4C"),
        Color.Hex("#A87450"), Color.Hex("#86593A"), Color.Hex("#653F28"), Color.Hex("#D9C2A4"), Color.Hex("#A8927E"),
        Color.Hex("#3F9C56"), Color.Hex("#FF9F1C"), Color.Hex("#FF5A5F"));

    /// <summary>
    /// The eleven colours are positional and share one type, so a swapped pair still compiles. They
    /// run: three for the grass lip from top to bottom, three for the earth likewise, two between
    /// which the pebbles are blended, one for the tufts and two for the flowers.
    /// </summary>
    private static readonly PlayArt.GroundColours RiverGround = new(Color.Hex("#A8EC8A"), Color.Hex("#7ED86C"), Color.Hex("#52BC62"),
        Color.Hex("#F4DCA6"), Color.Hex("#E4C386"), Color.Hex("#C9A468"), Color.Hex("#E6EEF4"), Color.Hex("#AFC2CF"),
        Color.Hex("#5CC45A"), Color.Hex("#5CE1E6"), Color.Hex("#FFFFFF"));

    /// <summary>
    /// DrawGround seeds its random numbers with a constant, so pebbles lie in the same places in
    /// these tiles as in the meadow's. Just the colours tell the zones' ground apart.
    /// </summary>
    private static readonly PlayArt.GroundColours RockGround = new(Color.Hex("#BFE08E"), Color.Hex("#98C66E"), Color.Hex("#74A356"),
        Color.Hex("#C2AD94"), Color.Hex("#A38C75"), Color.Hex("#85705D"), Color.Hex("#E2E4E8"), Color.Hex("#A4A9B4"),
        Color.Hex("#7FB45E"), Color.Hex("#FFD23F"), Color.Hex("#FFFFFF"));

    /// <summary>
    /// The last two colours do not get equal shares: of the five flowers on a tile, three take the
    /// first colour (tufts 1, 9 and 17) and two the second (tufts 5 and 13).
    /// </summary>
    private static readonly PlayArt.GroundColours CastleGround = new(Color.Hex("#96E682"), Color.Hex("#62CA5E"), Color.Hex("#41A64A"),
        Color.Hex("#EDE2D2"), Color.Hex("#D8C8B2"), Color.Hex("#BCA98F"), Color.Hex("#FFFFFF"), Color.Hex("#E3D5F2"),
        Color.Hex("#4FB85A"), Color.Hex("#A86BFF"), Color.Hex("#FF8FB8"));

    /// <summary>
    /// OfLevel finds an entry by whole-number division, six levels to a zone: level 6 gives 5 / 6 =
    /// 0, level 7 gives 6 / 6 = 1 and level 30 gives 29 / 6 = 4. Reordering the entries therefore
    /// moves levels to other scenery. Each sky colour here equals the middle colour of that zone's
    /// backdrop gradient, so change the two together. The final 4 is the number of pieces, matching
    /// the four pictures DrawPiece has for a zone; a larger count would repeat the last picture
    /// under new names.
    /// </summary>
    public static PlayZone[] Zones { get; } =
    [
        new("meadow", SkyMid, PlayArt.Background, PlayArt.Ground, PlayArt.BackgroundPieces),
        Zone("wood", Color.Hex("#9FD8E0"), 1, WoodGround, 4),
        Zone("river", Color.Hex("#9ED8FF"), 2, RiverGround, 4),
        Zone("rocks", Color.Hex("#C6DDF0"), 3, RockGround, 4),
        Zone("castle", Color.Hex("#E8C8F0"), 4, CastleGround, 4),
    ];

    /// <summary>The part of the map a level (1 to 30) belongs to; anything else is the meadow.</summary>
    public static PlayZone OfLevel(int level) => Zones[level is >= 1 and <= 30 ? (level - 1) / 6 : 0];

    /// <summary>The pictures of the four parts past the meadow (the meadow's are the Play scene's own).</summary>
    public static IEnumerable<Sprite> All => Zones.Skip(1).SelectMany(z => z.All);

    /// <summary>
    /// The name becomes part of the sprite names, such as Play.ground.wood and Play.piece.wood0 to
    /// Play.piece.wood3, so it has to differ between zones. The collection expression runs the
    /// Select at once, which makes the piece sprites a fixed array, and each lambda holds its own
    /// k. At 72 pixels a unit the 1280 x 720 backdrop measures 17.78 x 10 units, like the meadow's.
    /// </summary>
    private static PlayZone Zone(string name, Color sky, int zone, PlayArt.GroundColours ground, int pieces) => new(
        name, sky,
        new Sprite($"Play.background.{name}", 1280, 720, () => VectorCanvas.Bake(1280, 720, c => DrawBackdrop(c, zone, 1280, 720)), 72f),
        World($"Play.ground.{name}", 10f, 1.5f, c => PlayArt.DrawGround(c, ground)),
        [.. Enumerable.Range(0, pieces).Select(k => World($"Play.piece.{name}{k}", 7f, 3.6f, c => DrawPiece(c, zone, k)))]);

    // ---- the backdrops -------------------------------------------------------------------------------------

    private static void DrawBackdrop(VectorCanvas c, int zone, float w, float h)
    {
        (Color top, Color mid, Color low) = zone switch
        {
            1 => (Color.Hex("#5FB7D8"), Color.Hex("#9FD8E0"), Color.Hex("#E2F6EE")),
            2 => (Color.Hex("#4FB0F0"), Color.Hex("#9ED8FF"), Color.Hex("#E2F6FF")),
            3 => (Color.Hex("#7FB4E6"), Color.Hex("#C6DDF0"), Color.Hex("#F6EEDF")),
            _ => (Color.Hex("#A98BEA"), Color.Hex("#E8C8F0"), Color.Hex("#FFE6D2")),
        };
        // The three colours are spread over the top three quarters, y = 0 to 540. The nearest hill
        // lines below are given at 0.62 to 0.74 of the height, so the sky's last colour is reached
        // behind the land.
        c.FillCanvas(Paint.Vertical(0, h * 0.75f, top, mid, low));
        var sun = zone == 4 ? Color.Hex("#FFB86B") : Color.Hex("#FFD23F");
        // The glow fades to full transparency at its own radius of 110, which leaves no visible
        // rim. Its centre is the meadow sun's and is written in pixels, so unlike the clouds it
        // does not follow w and h.
        c.Circle(1090, 120, 110, new Style(Paint.Radial(1090, 120, 110, Color.Hex("#FFF6C2").WithAlpha(0.85f), Color.Hex("#FFF6C2").WithAlpha(0f))));
        // The gradient's centre sits 15 pixels up and left of the disc's, which puts the highlight
        // there and lets the zone's sun colour gather at the lower right.
        c.Circle(1090, 120, 50, new Style(Paint.Radial(1075, 105, 58, Color.Hex("#FFF3A0"), sun), Ink(sun).WithAlpha(0.6f), 3));
        Cloud(c, w * 0.12f, h * 0.16f, 58);
        Cloud(c, w * 0.44f, h * 0.1f, 42, 0.9f);
        Cloud(c, w * 0.68f, h * 0.26f, 50, 0.9f);

        // Every case paints from far to near, because a nearer band has to cover the feet of what
        // stands behind it. Hill heights are shares of h measured from the top, so a smaller
        // number is a higher hill.
        switch (zone)
        {
            case 1: // the mushroom wood: dark wooded hills, rows of pines
                HillBand(c, -20, w + 20, h, [h * 0.55f, h * 0.5f, h * 0.54f, h * 0.46f, h * 0.52f, h * 0.49f, h * 0.55f],
                    Paint.Vertical(h * 0.45f, h, Color.Hex("#7FC79A"), Color.Hex("#5FAF80")), Color.Hex("#4F9C70"), 3);
                // The remainder deals the pines into three rows. Those set lower are also taller,
                // with feet at 0.60, 0.63 and 0.66 of the height and sizes 90, 120 and 150, which
                // makes them look nearer. The last stands at x = 1236, still on the canvas.
                for (int i = 0; i < 14; i++) Pine(c, 40 + i * 92, h * (0.6f + 0.03f * (i % 3)), 90 + 30 * (i % 3), Color.Hex("#4F9C70"));
                HillBand(c, -20, w + 20, h, [h * 0.7f, h * 0.65f, h * 0.69f, h * 0.63f, h * 0.67f, h * 0.62f, h * 0.68f, h * 0.66f],
                    Paint.Vertical(h * 0.58f, h, Color.Hex("#6CC46A"), Color.Hex("#4FA85A")), Color.Hex("#3F9456"), 3);
                break;
            case 2: // the river: far blue hills, the water shining across, the near bank
                HillBand(c, -20, w + 20, h, [h * 0.56f, h * 0.5f, h * 0.53f, h * 0.47f, h * 0.52f, h * 0.5f, h * 0.55f],
                    Paint.Vertical(h * 0.45f, h, Color.Hex("#A8D8D0"), Color.Hex("#86C4BA")), Color.Hex("#76B4AA"), 3);
                // The water starts at 0.6 of the height, below the lowest far hill point at 0.56,
                // so its upper edge meets land and not sky.
                c.Fill(VectorPath.Rect(0, h * 0.6f, w, h * 0.12f), Paint.Vertical(h * 0.6f, h * 0.72f, Color.Hex("#7FD3FA"), Color.Hex("#4FB8F0")));
                // The glints lie in three rows at 0.63, 0.66 and 0.69 of the height, inside the
                // water's 0.60 to 0.72. Move them along if the strip moves.
                for (int i = 0; i < 9; i++)
                    c.Capsule(60 + i * 140, h * (0.63f + 0.03f * (i % 3)), 110 + i * 140, h * (0.63f + 0.03f * (i % 3)), 3, new Style(Color.White.WithAlpha(0.6f)));
                HillBand(c, -20, w + 20, h, [h * 0.74f, h * 0.7f, h * 0.73f, h * 0.69f, h * 0.72f, h * 0.7f, h * 0.73f],
                    Paint.Vertical(h * 0.68f, h, Color.Hex("#9BE38A"), Color.Hex("#72CC6A")), Color.Hex("#5DB45E"), 3);
                break;
            case 3: // the rocky hills: grey peaks with snow, brown slopes
                // Each entry holds the centre in pixels, the peak as a share of h, and half the
                // base width in pixels. The first peaks at y = 216 and spans x = -50 to 410.
                // Neighbouring bases overlap, so no sky shows between the feet, and the outer two
                // run off the canvas.
                foreach (var (x, peak, half) in new[] { (180f, 0.3f, 230f), (520f, 0.22f, 260f), (860f, 0.32f, 220f), (1160f, 0.27f, 240f) })
                {
                    var rock = Color.Hex("#B4B8CC");
                    c.Polygon(new Style(Paint.Vertical(h * peak, h * 0.7f, Tint(rock, 0.25f), rock), Shade(rock, 0.8f), 3), x - half, h * 0.7f, x, h * peak, x + half, h * 0.7f);
                    // The cap's width scales with the mountain (0.28 x 230 = 64.4 to either side
                    // for the first), while its depth is a fixed share of the screen height. A
                    // broader mountain thus gets wider snow, not deeper snow.
                    c.Polygon(new Style(Color.White.WithAlpha(0.9f)), x - half * 0.28f, h * (peak + 0.08f), x, h * peak, x + half * 0.28f, h * (peak + 0.08f), x + half * 0.1f, h * (peak + 0.1f), x - half * 0.08f, h * (peak + 0.07f));
                }
                HillBand(c, -20, w + 20, h, [h * 0.66f, h * 0.6f, h * 0.64f, h * 0.58f, h * 0.63f, h * 0.6f, h * 0.65f],
                    Paint.Vertical(h * 0.55f, h, Color.Hex("#D4BE98"), Color.Hex("#B89E78")), Color.Hex("#A38A66"), 3);
                HillBand(c, -20, w + 20, h, [h * 0.72f, h * 0.67f, h * 0.7f, h * 0.65f, h * 0.69f, h * 0.66f, h * 0.71f, h * 0.68f],
                    Paint.Vertical(h * 0.62f, h, Color.Hex("#B9D98A"), Color.Hex("#94BE6C")), Color.Hex("#7EA85C"), 3);
                break;
            default: // the castle's garden: the castle far off on its hill, hedges nearer
                HillBand(c, -20, w + 20, h, [h * 0.6f, h * 0.55f, h * 0.5f, h * 0.48f, h * 0.52f, h * 0.57f, h * 0.6f],
                    Paint.Vertical(h * 0.45f, h, Color.Hex("#B8E6B4"), Color.Hex("#96D29A")), Color.Hex("#84C28C"), 3);
                // The feet are set at y = 360, a little below the hill's highest point at 0.48 x
                // 720 = 345.6, so the castle sits into the hill instead of floating over it. It
                // must follow that hill and precede the nearer band.
                FarCastle(c, w * 0.5f, h * 0.5f);
                HillBand(c, -20, w + 20, h, [h * 0.7f, h * 0.66f, h * 0.69f, h * 0.64f, h * 0.68f, h * 0.65f, h * 0.69f, h * 0.67f],
                    Paint.Vertical(h * 0.6f, h, Color.Hex("#8EE07A"), Color.Hex("#62C45E")), Color.Hex("#52AE56"), 3);
                // Odd bushes pass null instead of a second colour, so the accent colour goes to
                // every other one.
                for (int i = 0; i < 8; i++) Bush(c, 80 + i * 160, h * 0.7f, 90, Color.Hex("#4FB85A"), i % 2 == 0 ? Color.Hex("#FF8FB8") : null);
                break;
        }
    }

    /// <summary>A pale castle on the horizon, its towers' feet at (x, y).</summary>
    private static void FarCastle(VectorCanvas c, float x, float y)
    {
        var wall = Color.Hex("#F1E4FF");
        var roof = Color.Hex("#B59CFF");
        // Each entry is a tower's offset from x, its width and its height. The roof adds 1.1
        // widths, so the middle tower tops out at 130 + 61.6 = 191.6 above y. Walls run 4 units
        // below y, as do the front wall and the gate, to give them one common foot.
        foreach (var (dx, tw, th) in new[] { (-70f, 34f, 90f), (70f, 34f, 90f), (0f, 56f, 130f) })
        {
            c.RoundRect(x + dx - tw / 2, y - th, tw, th + 4, 4, new Style(wall, Shade(wall, 0.85f), 2));
            c.Polygon(new Style(roof, Shade(roof, 0.85f), 2), x + dx - tw / 2 - 6, y - th, x + dx, y - th - tw * 1.1f, x + dx + tw / 2 + 6, y - th);
        }
        // The front wall follows the towers to cover their lower parts. Its ends fall on the side
        // towers' centre lines, so half of each tower stands out beyond it.
        c.RoundRect(x - 70, y - 60, 140, 64, 4, new Style(wall, Shade(wall, 0.85f), 2));
        // The gate's arch is one curve whose control points lie at y - 40, but the curve itself
        // climbs just to y - 35.5.
        c.Draw(new VectorPath().MoveTo(x - 14, y + 4).LineTo(x - 14, y - 22).CubicTo(x - 14, y - 40, x + 14, y - 40, x + 14, y - 22).LineTo(x + 14, y + 4).Close(),
            new Style(Color.Hex("#D9B8FF")));
    }

    // ---- the pieces ----------------------------------------------------------------------------------------

    /// <summary>One scrolling piece of a part of the map: 700 x 360 drawing units, the ground line at y = 352.</summary>
    private static void DrawPiece(VectorCanvas c, int zone, int kind)
    {
        // The frame is 360 high, so 8 units, or 0.08 world units, remain under the ground line.
        // This must match the meadow's pieces, or scenery would stand at another height from zone
        // to zone.
        const float g = 352;
        // Cases are tried from top to bottom. The (1, _), (2, _) and (3, _) cases take whatever
        // kinds their zone has left, so the later (_, 0) to (_, 2) and the default are reached by
        // the castle's garden, zone 4. A new zone needs its cases above those.
        switch (zone, kind)
        {
            case (1, 0):
                Pine(c, 140, g, 330, Color.Hex("#3FAE66"));
                Pine(c, 250, g, 260, Color.Hex("#4CC47A"));
                Toadstool(c, 420, g, 110, Color.Hex("#FF5A5F"));
                Toadstool(c, 510, g, 70, Color.Hex("#FF9F1C"));
                Bush(c, 620, g, 110, Color.Hex("#5CC45A"));
                break;
            case (1, 1):
                Toadstool(c, 230, g, 240, Color.Hex("#FF5A5F"));
                Toadstool(c, 400, g, 130, Color.Hex("#A86BFF"));
                Toadstool(c, 480, g, 80, Color.Hex("#FF9F1C"));
                Bush(c, 90, g, 120, Color.Hex("#4FA85A"));
                break;
            case (1, 2):
                RoundTree(c, 200, g, 300, Color.Hex("#4FA85A"));
                Pine(c, 420, g, 280, Color.Hex("#3FAE66"));
                Toadstool(c, 560, g, 90, Color.Hex("#FF5A5F"));
                Toadstool(c, 620, g, 60, Color.Hex("#FFD23F"));
                break;
            case (1, _):
                Bush(c, 150, g, 170, Color.Hex("#4FA85A"), Color.Hex("#FF9F1C"));
                Pine(c, 380, g, 300, Color.Hex("#4CC47A"));
                Toadstool(c, 560, g, 120, Color.Hex("#FF9F1C"));
                break;

            case (2, 0):
                Reeds(c, 150, g, 7);
                Boulder(c, 360, g, 70);
                Reeds(c, 560, g, 5);
                break;
            case (2, 1):
                RoundTree(c, 220, g, 300, Color.Hex("#7ED957"));
                Bush(c, 450, g, 140, Color.Hex("#6FD06A"), Color.Hex("#A86BFF"));
                // Subtracting 1.5, the middle of 0 to 3, makes the last argument symmetrical
                // across the group: -7.5, -2.5, 2.5, 7.5.
                for (int i = 0; i < 4; i++) StemFlower(c, 570 + i * 30, g, 50 + (i % 2) * 16, Color.Hex("#5CE1E6"), (i - 1.5f) * 5);
                break;
            case (2, 2):
                Boulder(c, 150, g, 54);
                Boulder(c, 240, g, 36);
                Reeds(c, 420, g, 8);
                Bush(c, 610, g, 110, Color.Hex("#6FD06A"));
                break;
            case (2, _):
                Bush(c, 140, g, 150, Color.Hex("#6FD06A"), Color.Hex("#FFFFFF"));
                RoundTree(c, 380, g, 260, Color.Hex("#5CC45A"), fruit: true);
                Reeds(c, 590, g, 5);
                break;

            case (3, 0):
                Boulder(c, 200, g, 120);
                Boulder(c, 380, g, 70);
                Boulder(c, 480, g, 44);
                break;
            case (3, 1):
                // The three stones form a pile, painted from the bottom up so that an upper one
                // overlaps the one it rests on. Their feet rise by 120 and then 80 as the sizes
                // shrink, so resizing one means moving those above it.
                Boulder(c, 200, g, 90);
                Boulder(c, 200, g - 120, 60);
                Boulder(c, 205, g - 200, 36);
                Pine(c, 460, g, 280, Color.Hex("#3FAE66"));
                break;
            case (3, 2):
                Pine(c, 140, g, 300, Color.Hex("#3FAE66"));
                Pine(c, 240, g, 230, Color.Hex("#4CC47A"));
                Boulder(c, 470, g, 80);
                break;
            case (3, _):
                Bush(c, 160, g, 140, Color.Hex("#7FB45E"), Color.Hex("#FFD23F"));
                Boulder(c, 380, g, 60);
                Bush(c, 570, g, 120, Color.Hex("#7FB45E"), Color.Hex("#FFFFFF"));
                break;

            case (_, 0):
                // Hedge takes its left edge, not its centre: this one covers x = 60 to 320 and the
                // second 580 to 680, leaving the flowers at 380 to 540 in the gap.
                Hedge(c, 60, g, 260, 120);
                for (int i = 0; i < 5; i++) StemFlower(c, 380 + i * 40, g, 60 + (i % 2) * 20, i % 2 == 0 ? Color.Hex("#FF6FA8") : Color.Hex("#A86BFF"), (i - 2) * 4);
                Hedge(c, 580, g, 100, 90);
                break;
            case (_, 1):
                // The low hedge goes first as a backing for the pennants and flowers that stand
                // along it.
                Hedge(c, 40, g, 620, 48);
                Pennant(c, 150, g, Color.Hex("#FF6FA8"));
                Pennant(c, 330, g, Color.Hex("#5CE1E6"));
                Pennant(c, 510, g, Color.Hex("#FFD23F"));
                for (int i = 0; i < 6; i++) StemFlower(c, 100 + i * 100, g, 44, i % 2 == 0 ? Color.Hex("#FF8FB8") : Color.Hex("#FFFFFF"), 0);
                break;
            case (_, 2):
                RoundTree(c, 200, g, 290, Color.Hex("#5CC45A"), fruit: true);
                Hedge(c, 380, g, 260, 100);
                break;
            default:
                Bush(c, 160, g, 170, Color.Hex("#4FB85A"), Color.Hex("#FF6FA8"));
                Bush(c, 380, g, 150, Color.Hex("#4FB85A"), Color.Hex("#A86BFF"));
                RoundTree(c, 580, g, 240, Color.Hex("#5CC45A"));
                break;
        }
    }

    /// <summary>A clump of cattails by the water.</summary>
    private static void Reeds(VectorCanvas c, float x, float g, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Stems are 18 apart and centred on x: five of them stand at -36, -18, 0, 18 and 36.
            // Heights cycle through 150, 190 and 230, so neighbours differ, which matters because
            // opposite leans bring some tips within 2 units of each other.
            float dx = (i - (count - 1) / 2f) * 18, hgt = 150 + 40 * ((i * 7) % 3), lean = (i % 2 == 0 ? -1 : 1) * 8;
            c.Line(x + dx, g, x + dx + lean, g - hgt, 6, Color.Hex("#4FA85A"));
            // The brown head starts 8 units below the tip, leaving a point of stem above it, and
            // is 36 long.
            c.Capsule(x + dx + lean, g - hgt + 8, x + dx + lean * 1.05f, g - hgt + 44, 9, new Style(Color.Hex("#A8693E"), Ink(Color.Hex("#A8693E")), 2));
        }
        // The leaves come last to hide the stems' feet. Their half width of 12 per stem exceeds
        // the clump's: 84 against 54 for seven stems.
        c.Ellipse(x, g - 4, count * 12, 10, new Style(Color.Hex("#5CC45A")));
    }

    /// <summary>A trimmed hedge: a long rounded block of leaves.</summary>
    private static void Hedge(VectorCanvas c, float x, float g, float w, float hgt)
    {
        var leaf = Color.Hex("#4FB85A");
        c.RoundRect(x, g - hgt, w, hgt, 28, new Style(Paint.Vertical(g - hgt, g, Tint(leaf, 0.3f), leaf, Shade(leaf, 0.85f)), Ink(leaf), 4));
        // One pale dot goes to each full 50 units of width, so a hedge 260 wide gets five, at x +
        // 28 to x + 228, and one narrower than 50 gets none.
        for (int i = 0; i < (int)(w / 50); i++) c.Circle(x + 28 + i * 50, g - hgt * 0.62f, 6, new Style(Color.White.WithAlpha(0.25f)));
    }
}
