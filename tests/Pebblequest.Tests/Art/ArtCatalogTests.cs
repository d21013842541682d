/*
 * Checks the pictures in ArtCatalog by reading their baked pixels and declared sizes. One theory
 * runs over every sprite name and sorts each picture into ground tile, full frame or free-standing
 * figure, each with its own coverage limits. The other tests look at relations between pictures:
 * tile seams, the colours of the two cats, enemy sizes, and baking whole against baking in bands.
 * Pixels are four bytes each, with alpha last, and all index arithmetic here rests on that.
 */
using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Art;

/// <summary>Bakes every picture at scale 1 (the pictures are shared: tests beside it check plans, not which pixels are held).</summary>
public sealed class ArtCatalogTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each test case and the list need
    /// be built only once.
    /// </summary>
    private static readonly List<Sprite> Everything = ArtCatalog.Groups.SelectMany(g => g.Sprites).ToList();

    /// <summary>Pictures that fill their whole frame on purpose (screens and doors).</summary>
    private static readonly HashSet<string> FullFrame = ["Splash.background", "Play.background", "Play.doorLeft", "Play.doorRight",
        "Map.landscape1", "Map.landscape2", "Map.landscape3", "Map.landscape4", "Map.landscape5",
        "CardDraw.background", "Album.background", "Tally.background"];

    /// <summary>
    /// Hands out names, and the theory looks each sprite up with Single, which throws if two share
    /// a name.
    /// </summary>
    public static TheoryData<string> SpriteNames()
    {
        var d = new TheoryData<string>();
        foreach (var s in Everything) d.Add(s.Name);
        return d;
    }

    [Fact]
    public void Every_sprite_has_its_own_name()
    {
        var dupes = Everything.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(dupes);
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_sprite_bakes_a_picture_that_stays_inside_its_frame(string name)
    {
        var sprite = Everything.Single(s => s.Name == name);
        var img = sprite.Image;   // throws if the recipe baked another size than declared
        var px = img.Pixels;
        // Counts pixels whose alpha is above 8 of 255, so the faintest traces do not pass as
        // coverage.
        long covered = 0;
        for (int i = 3; i < px.Length; i += 4) if (px[i] > 8) covered++;
        double share = covered / (double)(img.Width * img.Height);
        if (name == "Play.ground" || name.StartsWith("Play.ground.", StringComparison.Ordinal))
        {
            // a tile: solid but for the tufts of grass along its top
            Assert.True(share > 0.85, $"the ground covers {share:P0}");
            return;
        }
        // These pictures must leave before the edge check below, which a filled frame would fail
        // on every side.
        if (FullFrame.Contains(name) || name.StartsWith("Play.background.", StringComparison.Ordinal))
        {
            Assert.True(share > 0.99, $"{name} should fill its frame, covers {share:P0}");
            return;
        }
        // The lower limit catches a nearly empty picture, the upper one a figure that fills its
        // frame like a background.
        Assert.InRange(share, 0.05, name == "Play.hintCard" ? 0.995 : 0.97);
        // nothing cut off by the frame: the outermost pixels are all but empty (scenery pieces stand on the bottom edge)
        int w = img.Width, h = img.Height;
        // The index function turns a step along an edge into a pixel number. In a picture 100
        // wide, step 2 down the right edge is pixel 2 * 100 + 99 = 299, with its alpha at byte
        // 1199.
        int Count(Func<int, int> index, int n) { int k = 0; for (int i = 0; i < n; i++) if (px[index(i) * 4 + 3] > 40) k++; return k; }
        var edges = new Dictionary<string, int>
        {
            ["top"] = Count(x => x, w),
            ["left"] = Count(y => y * w, h),
            ["right"] = Count(y => y * w + w - 1, h),
            ["bottom"] = name.StartsWith("Play.piece.", StringComparison.Ordinal) ? 0 : Count(x => (h - 1) * w + x, w),
        };
        // Up to two pixels above alpha 40 are tolerated on each edge; a third counts as a cut.
        var cut = edges.Where(e => e.Value > 2).Select(e => $"{e.Key} {e.Value}").ToList();
        Assert.True(cut.Count == 0, $"{name} is cut at its frame: {string.Join(", ", cut)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_ground_tile_of_each_part_of_the_map_joins_up_with_itself(int zone)
    {
        var img = PlayZoneArt.Zones[zone].Ground.Image;
        int w = img.Width, worst = 0;
        for (int y = 0; y < img.Height; y++)
            for (int ch = 0; ch < 4; ch++)
            {
                // Laid side by side, a tile's last column meets its own first column, so each row
                // compares those two pixels channel by channel, alpha included.
                int left = img.Pixels[(y * w) * 4 + ch], right = img.Pixels[(y * w + w - 1) * 4 + ch];
                worst = Math.Max(worst, Math.Abs(left - right));
            }
        Assert.True(worst < 40, $"seam step of {worst}");
    }

    [Fact]
    public void The_two_cats_read_apart_and_each_keeps_its_look_in_every_frame()
    {
        // Averages only nearly opaque pixels, so clear background and soft edges do not pull the
        // colour. With no such pixel the result is NaN, every comparison with it is false, and the
        // assertions fail.
        static (double R, double G, double B) Mean(Sprite s)
        {
            var p = s.Image.Pixels;
            double r = 0, g = 0, b = 0, n = 0;
            for (int i = 0; i < p.Length; i += 4)
                if (p[i + 3] > 200) { r += p[i]; g += p[i + 1]; b += p[i + 2]; n++; }
            return (r / n, g / n, b / n);
        }
        static double Dist((double R, double G, double B) a, (double R, double G, double B) b) =>
            Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

        var boy = Mean(CatArt.MeoM.Idle);
        var girl = Mean(CatArt.MeoF.Idle);
        Assert.True(Dist(boy, girl) > 50, $"boy {boy}, girl {girl}");
        Assert.True(boy.R - boy.B > 60, "the boy's cat is warm orange");
        Assert.True(girl.B > 170 && girl.R > 170, "the girl's cat is light");
        // Each frame must lie nearer to its own cat's idle colour than to the other's, so a frame
        // drawn with the wrong cat's colours fails by name.
        foreach (var frame in CatArt.MeoM.All) Assert.True(Dist(Mean(frame), boy) < Dist(Mean(frame), girl), frame.Name);
        foreach (var frame in CatArt.MeoF.All) Assert.True(Dist(Mean(frame), girl) < Dist(Mean(frame), boy), frame.Name);
    }

    [Fact]
    public void World_sprites_use_the_world_scale_and_the_grand_enemies_are_bigger()
    {
        Assert.All(CatArt.MeoM.Run.Concat(BotArt.All).Append(PlayArt.Thunder),
            s => Assert.Equal(ArtKit.WorldPixelsPerUnit, s.PixelsPerUnit));
        // Enemies come in pairs, the ordinary one at an even index and the grand one after it. At
        // i = 0, Bots[1] must be over 1.3 times as tall as Bots[0], and the message calls it Bot2.
        for (int i = 0; i < 10; i += 2)
            Assert.True(BotArt.Bots[i + 1].Walk[0].Height > BotArt.Bots[i].Walk[0].Height * 1.3, $"Bot{i + 2}");
        Assert.All(BotArt.Bots, b => Assert.Equal(2, b.Walk.Length));
        Assert.Equal(3, CatArt.MeoF.Run.Length);
    }

    [Fact]
    public void A_recipe_bakes_the_same_picture_whole_or_in_bands()
    {
        var whole = VectorCanvas.Bake(640, 360, c => PlayArt.DrawSkyAndHills(c, 640, 360, 540, 60));
        // The same recipe and size as above, so only the banding can make a difference; the pixel
        // arrays must match byte for byte.
        var banded = VectorCanvas.Bake(640, 360, c => PlayArt.DrawSkyAndHills(c, 640, 360, 540, 60), bands: 5);
        Assert.Equal(whole.Pixels, banded.Pixels);
    }
}
