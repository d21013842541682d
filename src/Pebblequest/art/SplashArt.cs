using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>The Launch scene's pictures: the full-screen landscape and the two cats on their big pebble.</summary>
public static class SplashArt
{
    /// <summary>
    /// Sky with soft clouds, rolling hills and a path of pebbles winding into the distance: 1280 x 720 design
    /// units, baked at 1x. The top third is open sky, left for the title.
    /// </summary>
    public static Sprite Background { get; } = Ui("Splash.background", 1280, 720, DrawBackground, 1f, bands: BackgroundBands);

    /// <summary>The splash pictures are the first the game needs: they bake in bands side by side.</summary>
    private const int BackgroundBands = 3;

    /// <summary>
    /// The two cats side by side on a big pebble among sparkles: 640 x 400 design units, baked at 1.5x
    /// (meant to sit in the lower middle of the screen, its bottom edge near the screen's bottom).
    /// </summary>
    public static Sprite Cats { get; } = Ui("Splash.cats", 640, 400, DrawCats, 1.5f, bands: 2);

    public static IEnumerable<Sprite> All => [Background, Cats];

    private static void DrawBackground(VectorCanvas c)
    {
        PlayArt.DrawSkyAndHills(c, 1280, 720, sunX: 1120, sunY: 110);
        // the near meadow
        HillBand(c, -20, 1300, 720, [560f, 540f, 552f, 530f, 548f, 536f, 556f],
            Paint.Vertical(520, 720, Color.Hex("#9BE870"), Grass, Color.Hex("#5DBA4F")), Color.Hex("#4FA646"), 3);
        // the path of pebbles, smaller and closer together as it goes away
        float py = 716, sc = 1f, t = 0f;
        for (int i = 0; i < 12 && py > 548; i++)
        {
            float x = 640 + 120 * MathF.Sin(t * 3.4f + 0.3f) * sc - 30 * t;
            var stone = i % 3 == 0 ? Color.Hex("#E9DCC8") : i % 3 == 1 ? Color.Hex("#D9CFC2") : Color.Hex("#EFE4D2");
            c.Ellipse(x, py + 6 * sc, 60 * sc, 15 * sc, new Style(new Color(0.2f, 0.35f, 0.15f, 0.25f)));
            c.Ellipse(x, py, 56 * sc, 19 * sc, new Style(Paint.Vertical(py - 19 * sc, py + 19 * sc, Tint(stone, 0.5f), stone, Shade(stone, 0.85f)), Shade(stone, 0.65f), 3 * sc + 0.8f));
            c.Ellipse(x - 16 * sc, py - 7 * sc, 16 * sc, 5 * sc, new Style(Color.White.WithAlpha(0.6f)));
            py -= 52 * sc;
            sc *= 0.8f;
            t += 0.12f;
        }
        // flowers and bushes in the meadow
        Bush(c, 150, 640, 170, Color.Hex("#5CC45A"), Color.Hex("#FF8FB8"));
        Bush(c, 1150, 660, 190, Color.Hex("#5CC45A"), Color.Hex("#FFFFFF"));
        RoundTree(c, 1010, 575, 190, Color.Hex("#6FD06A"), fruit: true);
        RoundTree(c, 260, 560, 150, Color.Hex("#7ED957"));
        var colours = new[] { Color.Hex("#FF6FA8"), Color.Hex("#FFD23F"), Color.Hex("#A86BFF"), Color.Hex("#FFFFFF"), Color.Hex("#FF9F1C") };
        var rnd = new Random(11);
        for (int i = 0; i < 22; i++)
        {
            float x = 30 + i * 58 + (float)rnd.NextDouble() * 20;
            if (x is > 420 and < 860) continue;     // keep the path clear
            float y = 600 + (float)rnd.NextDouble() * 110;
            StemFlower(c, x, y, 26 + (float)rnd.NextDouble() * 16, colours[i % colours.Length], ((float)rnd.NextDouble() - 0.5f) * 8);
        }
    }

    private static void DrawCats(VectorCanvas c)
    {
        // the big pebble
        var stone = Color.Hex("#D8CCBC");
        c.Ellipse(320, 372, 250, 22, new Style(new Color(0.15f, 0.3f, 0.1f, 0.25f)));
        var pebble = VectorPath.Smooth(true, 90, 350, 110, 292, 230, 262, 420, 262, 540, 290, 560, 350, 430, 380, 210, 380);
        c.DropShadow(pebble, SoftShadow(4, 6, 0.25f));
        c.Fill(pebble, Paint.Radial(260, 260, 330, Tint(stone, 0.55f), stone, Shade(stone, 0.8f)));
        c.Push();
        c.Clip(pebble);
        c.Ellipse(150, 360, 60, 24, new Style(Color.Hex("#8EDB7E")));
        c.Circle(500, 350, 8, Shade(stone, 0.85f));
        c.Circle(470, 365, 5, Shade(stone, 0.85f));
        c.Pop();
        c.Stroke(pebble, Ink(stone), 4);
        c.Ellipse(230, 282, 60, 10, new Style(Color.White.WithAlpha(0.55f)));
        Scenery.Flower(c, 140, 332, 12, Color.Hex("#FF8FB8"));
        Scenery.Flower(c, 520, 320, 10, Color.Hex("#FFFFFF"));

        // the boy on the left looking right, the girl on the right looking left, both standing on the pebble
        float s = 1.15f;
        c.Push();
        c.Translate(34, 292 - 218 * s);
        c.Scale(s);
        CatArt.DrawCat(c, CatArt.BoyLook, new CatPose { Tail = -6 });
        c.Pop();
        c.Push();
        c.Translate(606, 292 - 218 * s);
        c.Scale(-s, s);
        CatArt.DrawCat(c, CatArt.GirlLook, new CatPose { Tail = 6 });
        c.Pop();

        // sparkles and stars around them
        RoundStar(c, 320, 118, 26, Color.Hex("#FFD23F"), 2.5f);
        RoundStar(c, 300, 190, 12, Color.Hex("#FF9FC4"), 2f, -75);
        RoundStar(c, 344, 176, 14, Color.Hex("#8FD3FF"), 2f, -105);
        Sparkle(c, 48, 90, 16, Color.Hex("#FFE45C"));
        Sparkle(c, 600, 70, 18, Color.Hex("#FFE45C"));
        Sparkle(c, 320, 40, 12, Color.Hex("#FFF3A0"));
        Sparkle(c, 24, 250, 10, Color.Hex("#FFF3A0"));
        Sparkle(c, 620, 230, 12, Color.Hex("#FFF3A0"));
    }
}
