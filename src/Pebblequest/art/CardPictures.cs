using System.Numerics;
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;
using static Pebblequest.Art.CardFeatures;
using static Pebblequest.Art.NormalCardPictures;
using static Pebblequest.Art.RareCardPictures;

namespace Pebblequest.Art;

/// <summary>
/// The thirty card pictures in album order, each drawn in the card's window (260 x 300 window units): the
/// normal cards' creatures (<see cref="NormalCardPictures"/>), the rare ones' (<see cref="RareCardPictures"/>),
/// and here the super rare ones: the five grand enemies and three shining creatures.
/// </summary>
internal static class CardPictures
{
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

    /// <summary>A grand enemy as it walks in the Play scene, on a backdrop of its own.</summary>
    private static void Enemy(VectorCanvas c, BotSprites bot, Color skyTop, Color skyLow, Color ground)
    {
        Sky(c, skyTop, skyLow);
        var rng = new Random(bot.Walk[0].Name.Length * 7);
        for (int i = 0; i < 9; i++)
            Sparkle(c, 14 + rng.NextSingle() * 232, 14 + rng.NextSingle() * 130, 4 + rng.NextSingle() * 6, Color.White.WithAlpha(0.85f));
        var floor = new VectorPath().MoveTo(-10, 250).QuadTo(130, 226, 270, 250).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(floor, Paint.Vertical(230, 300, Tint(ground, 0.15f), Shade(ground, 0.85f)));
        c.Stroke(floor, Ink(ground).WithAlpha(0.5f), 3f);
        // the frame is 320 x 320 drawing units with the feet 8 above its bottom
        float k = 0.8f, size = bot.Size * 100f;
        c.Push();
        c.Translate(WinW / 2f - size * k / 2f, 262 - (size - 8) * k);
        c.Scale(k);
        bot.Draw(c, new BotPose(0, false));
        c.Pop();
    }

    internal static void Sparky(VectorCanvas c)
    {
        Sky(c, Color.Hex("#4A3A8A"), Color.Hex("#9B7BE8"));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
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

    internal static void MoonUnicorn(VectorCanvas c)
    {
        NightSky(c, 29);
        // stardust trail
        for (int i = 0; i < 10; i++)
            Sparkle(c, 6 + i * 9, 250 - i * 9 + (i % 2) * 8, 3 + (i % 3), Color.Hex("#FFF3A0"));
        float x = 120, y = 176;
        var white = Color.Hex("#FFFFFF");
        var ink = Color.Hex("#9A88C8");
        var mane = new[] { Color.Hex("#FF8FD8"), Color.Hex("#9B7BFF"), Color.Hex("#4FC3F7") };
        // the tail
        for (int k = 0; k < 3; k++)
            c.Stroke(new VectorPath().MoveTo(x - 60, y - 6 + k * 6).QuadTo(x - 100, y - 20 + k * 12, x - 110, y + 30 + k * 10), mane[k], 10f);
        // legs in a gallop
        c.Capsule(x - 44, y + 20, x - 80, y + 56, 9, new Style(white, ink, Ol));
        c.Capsule(x - 30, y + 24, x - 44, y + 70, 9, new Style(white, ink, Ol));
        c.Capsule(x + 30, y + 20, x + 64, y + 44, 9, new Style(white, ink, Ol));
        c.Capsule(x + 40, y + 18, x + 56, y + 66, 9, new Style(white, ink, Ol));
        foreach (var (hx, hy) in new[] { (x - 80, y + 56), (x - 44, y + 70), (x + 64, y + 44), (x + 56, y + 66) })
            c.Circle(hx, hy, 9, new Style(Color.Hex("#C8B8F0"), ink, 3f));
        c.Ellipse(x, y + 6, 66, 34, new Style(Paint.Vertical(y - 28, y + 40, white, Color.Hex("#EEE8FA")), ink, Ol));
        // neck and head
        var neck = new VectorPath().MoveTo(x + 30, y - 14).QuadTo(x + 48, y - 60, x + 70, y - 76).LineTo(x + 90, y - 56).QuadTo(x + 70, y - 30, x + 62, y + 6).Close();
        c.Draw(neck, new Style(white, ink, Ol));
        c.Push();
        c.Rotate(28, x + 92, y - 68);
        c.Ellipse(x + 92, y - 68, 34, 22, new Style(Paint.Vertical(y - 90, y - 46, white, Color.Hex("#EEE8FA")), ink, Ol));
        c.Pop();
        c.Polygon(new Style(white, ink, 3f), x + 70, y - 84, x + 70, y - 110, x + 84, y - 88);
        // the crescent-moon horn
        var moon = Color.Hex("#FFE45C");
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

    internal static void SunPhoenix(VectorCanvas c)
    {
        Sky(c, Color.Hex("#FF9F6B"), Color.Hex("#FFF0B0"));
        // the rising sun
        float sx = 130, sy = 250;
        for (int i = 0; i < 12; i++)
        {
            c.Push();
            c.Rotate(i * 15 - 90, sx, sy);
            c.Polygon(new Style(Color.Hex("#FFE45C").WithAlpha(0.5f)), sx - 8, sy - 100, sx + 8, sy - 100, sx, sy - 150);
            c.Pop();
        }
        c.Circle(sx, sy, 80, new Style(Paint.Radial(sx, sy - 20, 90, Color.Hex("#FFF6B0"), Color.Hex("#FFC61A")), Color.Hex("#F4A300"), 3f));
        var hill = new VectorPath().MoveTo(-10, 270).QuadTo(130, 250, 270, 272).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(hill, Paint.Vertical(250, 300, Color.Hex("#7ED957"), Color.Hex("#4CAF50")));
        float x = 130, y = 130;
        var gold = Color.Hex("#FFB703");
        var flame = Color.Hex("#FF6B3D");
        // the tail, behind everything: three long flame feathers fanning out below
        for (int i = -1; i <= 1; i++)
        {
            var col = i == 0 ? flame : gold;
            float tx = x + i * 84, ty = y + (i == 0 ? 128 : 104);
            var plume = new VectorPath().MoveTo(x - 12, y + 30)
                .QuadTo(x + i * 30 - 26, y + 90, tx - 18, ty)
                .QuadTo(tx, ty + 22, tx + 18, ty)
                .QuadTo(x + i * 30 + 26, y + 90, x + 12, y + 30).Close();
            c.Draw(plume, new Style(Paint.Vertical(y + 30, ty + 20, Tint(col, 0.45f), col, Shade(col, 0.9f)), Ink(col), 3f));
            c.Ellipse(tx - i * 4, ty - 6, 8, 10, new Style(Color.Hex("#FF8FD8").WithAlpha(0.85f)));
        }
        // wings raised wide, feather by feather: long gold ones at the top, short red ones below
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
            {
                float ang = -72 + i * 15, len = 104 - i * 9;
                float bx = x + side * 18, by = y - 6;
                float rad = ang * MathF.PI / 180f;
                float ex = bx + side * len * MathF.Cos(rad), ey = by + len * MathF.Sin(rad);
                var col = Color.Lerp(gold, flame, i / 5f);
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
