using System.Numerics;
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>How rare a card is; its frame and its back follow it.</summary>
public enum CardRarity { Normal, Rare, SuperRare }

/// <summary>
/// The thirty collectible cards and their three backs. Every card is 300 x 420 design units: a frame in the
/// colours of its rarity (sky blue and one star, violet and two stars, gold and three stars) around a
/// 260 x 300 picture window. Baked at 1.2 times their design size, so the album's detail panel shows them
/// sharp; the album's grid draws them smaller.
/// </summary>
public static class CardArt
{
    public const int Width = 300, Height = 420;
    private const float BakeScale = 1.2f;

    // the picture window inside the frame
    private const float WinX = 20, WinY = 20, WinW = 260, WinH = 300;

    /// <summary>The rarity of a card by its place in the album: 1 to 12 normal, 13 to 22 rare, the rest super rare.</summary>
    public static CardRarity RarityOf(int position) => position <= 12 ? CardRarity.Normal : position <= 22 ? CardRarity.Rare : CardRarity.SuperRare;

    /// <summary>Card 1 to 30's picture (index 0 is card 1).</summary>
    public static IReadOnlyList<Sprite> Pictures { get; } = Enumerable.Range(1, 30)
        .Select(n => Ui($"Card.{n:00}", Width, Height, c => DrawCard(c, n), BakeScale)).ToArray();

    /// <summary>The picture of card <paramref name="number"/>, or null outside 1 to 30.</summary>
    public static Sprite? Picture(int number) => number is >= 1 and <= 30 ? Pictures[number - 1] : null;

    public static Sprite BackNormal { get; } = Ui("Card.back.normal", Width, Height, c => DrawBack(c, CardRarity.Normal), BakeScale);
    public static Sprite BackRare { get; } = Ui("Card.back.rare", Width, Height, c => DrawBack(c, CardRarity.Rare), BakeScale);
    public static Sprite BackSuperRare { get; } = Ui("Card.back.superRare", Width, Height, c => DrawBack(c, CardRarity.SuperRare), BakeScale);

    public static Sprite Back(CardRarity rarity) => rarity switch
    {
        CardRarity.Normal => BackNormal,
        CardRarity.Rare => BackRare,
        _ => BackSuperRare,
    };

    public static IEnumerable<Sprite> Backs => [BackNormal, BackRare, BackSuperRare];

    public static IEnumerable<Sprite> All => [.. Pictures, .. Backs];

    private const float Ol = 4f;
    private static readonly Color Dark = Color.Hex("#2B2140");

    // ---- frames --------------------------------------------------------------------------------------------

    private readonly record struct FrameLook(Color Rim, Color RimLight, Color Plate, Color Star, int Stars);

    private static FrameLook Look(CardRarity r) => r switch
    {
        CardRarity.Normal => new(Color.Hex("#3FA7E8"), Color.Hex("#9ADCFF"), Color.Hex("#E9F7FF"), Color.Hex("#FFD23F"), 1),
        CardRarity.Rare => new(Color.Hex("#9B5DE5"), Color.Hex("#E2B8FF"), Color.Hex("#F6EDFF"), Color.Hex("#FF8FD8"), 2),
        _ => new(Color.Hex("#F4A300"), Color.Hex("#FFE680"), Color.Hex("#FFF8DC"), Color.Hex("#FFD23F"), 3),
    };

    private static void DrawCard(VectorCanvas c, int number)
    {
        var rarity = RarityOf(number);
        var look = Look(rarity);
        var outer = VectorPath.RoundRect(6, 6, Width - 12, Height - 12, 26);
        c.DropShadow(outer, SoftShadow(3, 5, 0.3f));
        if (rarity == CardRarity.SuperRare)
            c.Fill(outer, Paint.Linear(0, 0, Width, Height, Color.Hex("#FFE680"), Color.Hex("#F4A300"), Color.Hex("#FFD23F"), Color.Hex("#E07B00"), Color.Hex("#FFE680")));
        else
            c.Fill(outer, Paint.Vertical(6, Height - 6, look.RimLight, look.Rim, Shade(look.Rim, 0.85f)));
        c.Stroke(outer, Ink(look.Rim), Ol);
        // a thin light line inside the rim
        c.Stroke(VectorPath.RoundRect(12, 12, Width - 24, Height - 24, 21), Color.White.WithAlpha(0.55f), 2.5f);

        // the picture window
        var window = VectorPath.RoundRect(WinX, WinY, WinW, WinH, 16);
        c.Fill(window, Color.White);
        c.Push();
        c.Clip(window);
        c.Translate(WinX, WinY);
        Illustrations[number - 1](c);
        c.Pop();
        c.Stroke(window, Ink(look.Rim), 3.5f);

        // the plate with the rarity's stars
        var plate = VectorPath.RoundRect(34, 334, Width - 68, 62, 31);
        c.Fill(plate, Paint.Vertical(334, 396, Color.White, look.Plate));
        c.Stroke(plate, Ink(look.Rim), 3f);
        float gap = 56, x0 = Width / 2f - gap * (look.Stars - 1) / 2f;
        for (int i = 0; i < look.Stars; i++) RoundStar(c, x0 + gap * i, 366, 22, look.Star, 2f);
        if (rarity == CardRarity.SuperRare)
        {
            Sparkle(c, 24, 24, 14, Color.White);
            Sparkle(c, Width - 26, Height - 30, 12, Color.White);
            Sparkle(c, Width - 22, 40, 8, Color.Hex("#FFF6C0"));
        }
        else if (rarity == CardRarity.Rare)
        {
            Sparkle(c, Width - 26, 26, 10, Color.White);
        }
    }

    private static void DrawBack(VectorCanvas c, CardRarity rarity)
    {
        var outer = VectorPath.RoundRect(6, 6, Width - 12, Height - 12, 26);
        c.DropShadow(outer, SoftShadow(3, 5, 0.3f));
        var look = Look(rarity);
        switch (rarity)
        {
            case CardRarity.Normal:
                c.Fill(outer, Paint.Vertical(6, Height, Color.Hex("#6FD0FF"), Color.Hex("#2F8FD8")));
                c.Push();
                c.Clip(outer);
                for (int row = 0; row < 8; row++)
                    for (int col = 0; col < 4; col++)
                        Paw(c, 40 + col * 76 + (row % 2) * 38, 30 + row * 56, 11, Color.White.WithAlpha(0.22f));
                c.Pop();
                // the emblem: a big white paw on a pebble
                c.Ellipse(150, 212, 84, 74, new Style(Paint.Vertical(140, 290, Color.Hex("#F2F6FA"), Color.Hex("#B8C4D2")), Color.Hex("#5B6B80"), Ol, SoftShadow(4, 6, 0.3f)));
                Paw(c, 150, 214, 30, Color.Hex("#3FA7E8"));
                break;
            case CardRarity.Rare:
                c.Fill(outer, Paint.Vertical(6, Height, Color.Hex("#D59BFF"), Color.Hex("#7B3FD0")));
                c.Push();
                c.Clip(outer);
                for (int row = 0; row < 9; row++)
                    for (int col = 0; col < 5; col++)
                        c.Star(24 + col * 64 + (row % 2) * 32, 24 + row * 50, 5, 11, 5, new Style(Color.White.WithAlpha(0.22f)));
                c.Pop();
                c.Circle(150, 212, 86, new Style(Paint.Radial(150, 190, 100, Color.Hex("#FFE0F4"), Color.Hex("#FF8FD8")), Color.Hex("#A03C8C"), Ol, SoftShadow(4, 6, 0.3f)));
                RoundStar(c, 150, 214, 62, Color.Hex("#FFF3A0"), 3f);
                Sparkle(c, 214, 150, 14, Color.White);
                break;
            default:
                c.Fill(outer, Paint.Radial(150, 210, 260, Color.Hex("#FFF3A0"), Color.Hex("#FFB703"), Color.Hex("#E07B00")));
                c.Push();
                c.Clip(outer);
                var rainbow = new[] { "#FF6B6B", "#FFB703", "#FFE45C", "#6BD66B", "#4FC3F7", "#9B7BFF" };
                for (int i = 0; i < 24; i++)
                {
                    float a0 = i * 15f, a1 = a0 + 7.5f;
                    var ray = VectorPath.Pie(150, 212, 420, a0, a1);
                    c.Fill(ray, Color.Hex(rainbow[i % rainbow.Length]).WithAlpha(0.35f));
                }
                c.Pop();
                c.Circle(150, 212, 88, new Style(Paint.Radial(150, 190, 100, Color.White, Color.Hex("#FFE680")), Color.Hex("#B86E00"), Ol, SoftShadow(4, 6, 0.3f)));
                Crown(c, 150, 222, 64);
                Sparkle(c, 60, 70, 16, Color.White);
                Sparkle(c, 246, 330, 14, Color.White);
                Sparkle(c, 236, 96, 9, Color.White);
                Sparkle(c, 62, 340, 9, Color.White);
                break;
        }
        c.Stroke(outer, Ink(look.Rim), Ol);
        c.Stroke(VectorPath.RoundRect(16, 16, Width - 32, Height - 32, 19), Color.White.WithAlpha(0.8f), 4f);
        // the same stars as the front
        float gap = 44, x0 = Width / 2f - gap * (look.Stars - 1) / 2f;
        for (int i = 0; i < look.Stars; i++) RoundStar(c, x0 + gap * i, 362, 18, look.Star, 2f);
    }

    private static void Paw(VectorCanvas c, float x, float y, float r, Paint fill)
    {
        c.Ellipse(x, y + r * 0.35f, r, r * 0.82f, new Style(fill));
        c.Ellipse(x - r * 1.05f, y - r * 0.55f, r * 0.38f, r * 0.46f, new Style(fill));
        c.Ellipse(x - r * 0.38f, y - r * 1.1f, r * 0.38f, r * 0.48f, new Style(fill));
        c.Ellipse(x + r * 0.38f, y - r * 1.1f, r * 0.38f, r * 0.48f, new Style(fill));
        c.Ellipse(x + r * 1.05f, y - r * 0.55f, r * 0.38f, r * 0.46f, new Style(fill));
    }

    private static void Crown(VectorCanvas c, float x, float y, float r)
    {
        var gold = Color.Hex("#FFCC33");
        var crown = VectorPath.Polygon(x - r, y + r * 0.5f, x - r, y - r * 0.45f, x - r * 0.5f, y, x, y - r * 0.7f, x + r * 0.5f, y, x + r, y - r * 0.45f, x + r, y + r * 0.5f);
        c.Fill(crown, Ink(gold), grow: 3 + r * 0.06f);
        c.Fill(crown, Paint.Vertical(y - r * 0.7f, y + r * 0.5f, Tint(gold, 0.5f), gold, Shade(gold, 0.85f)), grow: r * 0.06f);
        c.Circle(x - r, y - r * 0.5f, r * 0.12f, new Style(gold, Ink(gold), 2.5f));
        c.Circle(x, y - r * 0.75f, r * 0.12f, new Style(gold, Ink(gold), 2.5f));
        c.Circle(x + r, y - r * 0.5f, r * 0.12f, new Style(gold, Ink(gold), 2.5f));
        c.Circle(x, y + r * 0.18f, r * 0.14f, new Style(Color.Hex("#FF5A7A"), Ink(Color.Hex("#FF5A7A")), 2f));
        c.Circle(x - r * 0.55f, y + r * 0.24f, r * 0.09f, new Style(Color.Hex("#4FC3F7")));
        c.Circle(x + r * 0.55f, y + r * 0.24f, r * 0.09f, new Style(Color.Hex("#6BD66B")));
    }

    // ---- shared features of the pictures (in window units, 260 x 300) --------------------------------------

    private static void Sky(VectorCanvas c, Color top, Color bottom) => c.FillCanvas(Paint.Vertical(0, WinH, top, bottom));

    private static void DaySky(VectorCanvas c) => Sky(c, Color.Hex("#7CCBFF"), Color.Hex("#E6F7FF"));

    private static void NightSky(VectorCanvas c, int seed)
    {
        Sky(c, Color.Hex("#1D2B64"), Color.Hex("#4B4BA0"));
        var rng = new Random(seed);
        for (int i = 0; i < 26; i++)
        {
            float x = rng.NextSingle() * WinW, y = rng.NextSingle() * WinH * 0.8f, r = 1.2f + rng.NextSingle() * 2.2f;
            c.Circle(x, y, r, new Style(Color.White.WithAlpha(0.6f + rng.NextSingle() * 0.4f)));
        }
    }

    private static void Hill(VectorCanvas c, float top, Color grass)
    {
        var hill = new VectorPath().MoveTo(-10, top + 20).QuadTo(WinW * 0.35f, top - 18, WinW * 0.6f, top + 4)
            .QuadTo(WinW * 0.85f, top + 18, WinW + 10, top).LineTo(WinW + 10, WinH + 10).LineTo(-10, WinH + 10).Close();
        c.Fill(hill, Paint.Vertical(top - 18, WinH, Tint(grass, 0.2f), grass, Shade(grass, 0.85f)));
        c.Stroke(hill, Ink(grass).WithAlpha(0.5f), 3f);
    }

    /// <summary>Round shiny eyes: a dark oval with two highlights.</summary>
    private static void Eyes(VectorCanvas c, float x1, float x2, float y, float r)
    {
        foreach (var x in new[] { x1, x2 })
        {
            c.Ellipse(x, y, r, r * 1.18f, new Style(Paint.Vertical(y - r, y + r, Color.Hex("#3E2F63"), Dark)));
            c.Circle(x - r * 0.3f, y - r * 0.4f, r * 0.36f, Color.White);
            c.Circle(x + r * 0.32f, y + r * 0.35f, r * 0.16f, Color.White);
        }
    }

    /// <summary>Closed happy (or sleepy) eyes: little arcs.</summary>
    private static void ClosedEyes(VectorCanvas c, float x1, float x2, float y, float r, bool happy = true)
    {
        foreach (var x in new[] { x1, x2 })
            c.Stroke(happy
                ? new VectorPath().MoveTo(x - r, y + r * 0.3f).QuadTo(x, y - r * 0.9f, x + r, y + r * 0.3f)
                : new VectorPath().MoveTo(x - r, y - r * 0.2f).QuadTo(x, y + r * 0.8f, x + r, y - r * 0.2f), Dark, MathF.Max(2.5f, r * 0.35f));
    }

    private static void Smile(VectorCanvas c, float x, float y, float w) =>
        c.Stroke(new VectorPath().MoveTo(x - w, y).QuadTo(x, y + w * 0.9f, x + w, y), Dark, MathF.Max(2.5f, w * 0.28f));

    /// <summary>An open, laughing mouth with a tongue.</summary>
    private static void OpenSmile(VectorCanvas c, float x, float y, float w)
    {
        var m = new VectorPath().MoveTo(x - w, y).QuadTo(x, y + w * 0.25f, x + w, y).QuadTo(x + w * 0.8f, y + w * 1.3f, x, y + w * 1.3f)
            .QuadTo(x - w * 0.8f, y + w * 1.3f, x - w, y).Close();
        c.Fill(m, Color.Hex("#7A2B3C"));
        c.Push();
        c.Clip(m);
        c.Ellipse(x, y + w * 1.25f, w * 0.6f, w * 0.5f, new Style(Color.Hex("#FF7F9F")));
        c.Pop();
        c.Stroke(m, Dark, MathF.Max(2f, w * 0.18f));
    }

    private static void Blush(VectorCanvas c, float x, float y, float r) =>
        c.Ellipse(x, y, r, r * 0.6f, new Style(new Color(1f, 0.42f, 0.55f, 0.42f)));

    private static void Shine(VectorCanvas c, float x, float y, float rx, float ry, float rot = -30f)
    {
        c.Push();
        c.Rotate(rot, x, y);
        c.Ellipse(x, y, rx, ry, new Style(Color.White.WithAlpha(0.6f)));
        c.Pop();
    }

    private static void GroundShadow(VectorCanvas c, float x, float y, float rx) =>
        c.Ellipse(x, y, rx, rx * 0.16f, new Style(new Color(0.1f, 0.2f, 0.1f, 0.22f)));

    private static void Drop(VectorCanvas c, float x, float y, float r, Color col)
    {
        var d = new VectorPath().MoveTo(x, y - r * 1.8f).QuadTo(x + r * 1.1f, y - r * 0.2f, x + r, y + r * 0.2f)
            .ArcTo(x, y + r * 0.2f, r, r, 0, 180).QuadTo(x - r * 1.1f, y - r * 0.2f, x, y - r * 1.8f).Close();
        c.Draw(d, new Style(Paint.Vertical(y - r * 1.8f, y + r, Tint(col, 0.5f), col), Ink(col), 2f));
        c.Circle(x - r * 0.35f, y, r * 0.25f, Color.White.WithAlpha(0.8f));
    }

    private static void Note(VectorCanvas c, float x, float y, float s, Color col, bool twin = false)
    {
        var ink = Ink(col);
        c.Push();
        c.Rotate(-20, x, y);
        c.Ellipse(x, y, s, s * 0.72f, new Style(col, ink, 2.5f));
        c.Pop();
        c.Line(x + s * 0.85f, y - s * 0.2f, x + s * 0.85f, y - s * 3.2f, 3.5f, ink);
        if (twin)
        {
            c.Push();
            c.Rotate(-20, x + s * 2.4f, y - s * 0.5f);
            c.Ellipse(x + s * 2.4f, y - s * 0.5f, s, s * 0.72f, new Style(col, ink, 2.5f));
            c.Pop();
            c.Line(x + s * 3.25f, y - s * 0.7f, x + s * 3.25f, y - s * 3.7f, 3.5f, ink);
            c.Line(x + s * 0.85f, y - s * 3.2f, x + s * 3.25f, y - s * 3.7f, 6f, ink);
        }
        else
            c.Stroke(new VectorPath().MoveTo(x + s * 0.85f, y - s * 3.2f).QuadTo(x + s * 2f, y - s * 2.6f, x + s * 1.8f, y - s * 1.5f), ink, 3.5f);
    }

    private static void WrappedCandy(VectorCanvas c, float x, float y, float r, Color col)
    {
        var ink = Ink(col);
        c.Polygon(new Style(Tint(col, 0.3f), ink, 2.5f), x - r * 0.8f, y, x - r * 1.9f, y - r * 0.7f, x - r * 1.9f, y + r * 0.7f);
        c.Polygon(new Style(Tint(col, 0.3f), ink, 2.5f), x + r * 0.8f, y, x + r * 1.9f, y - r * 0.7f, x + r * 1.9f, y + r * 0.7f);
        c.Circle(x, y, r, new Style(Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, Tint(col, 0.5f), col), ink, 2.5f));
        c.Arc(x, y, r * 0.55f, 200, 340, r * 0.25f, Color.White.WithAlpha(0.85f));
    }

    private static void LeafShape(VectorCanvas c, float x, float y, float len, float wid, float rot, Color col)
    {
        c.Push();
        c.Rotate(rot, x, y);
        var leaf = new VectorPath().MoveTo(x, y).QuadTo(x + len * 0.5f, y - wid, x + len, y).QuadTo(x + len * 0.5f, y + wid, x, y).Close();
        c.Draw(leaf, new Style(Paint.Vertical(y - wid, y + wid, Tint(col, 0.2f), Shade(col, 0.9f)), Ink(col), 3f));
        c.Line(x + len * 0.1f, y, x + len * 0.85f, y, 2.5f, Ink(col).WithAlpha(0.6f));
        c.Pop();
    }

    private static void Bolt(VectorCanvas c, float x, float y, float s, Color col)
    {
        var p = VectorPath.Polygon(x + s * 0.2f, y - s, x - s * 0.45f, y + s * 0.1f, x - s * 0.02f, y + s * 0.1f, x - s * 0.25f, y + s, x + s * 0.45f, y - s * 0.15f, x + s * 0.02f, y - s * 0.15f);
        c.Fill(p, Ink(col), grow: s * 0.06f + 2f);
        c.Fill(p, Paint.Vertical(y - s, y + s, Tint(col, 0.5f), col), grow: s * 0.06f);
    }

    // ---- the thirty pictures -------------------------------------------------------------------------------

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

    private static void PebblePup(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 200, 40, 26);
        // a hill sloping down to the right
        var hill = new VectorPath().MoveTo(-10, 120).QuadTo(120, 150, 270, 240).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(hill, Paint.Vertical(120, 300, Tint(Grass, 0.2f), Grass, GrassDark));
        c.Stroke(hill, Ink(Grass).WithAlpha(0.5f), 3f);
        StemFlower(c, 30, 300, 40, Color.Hex("#FF8FB1"));
        StemFlower(c, 220, 300, 30, Color.Hex("#FFE45C"));
        // motion lines behind the rolling pup
        for (int i = 0; i < 3; i++) c.Line(30 + i * 6, 150 + i * 18, 62 + i * 6, 160 + i * 18, 4, Color.White.WithAlpha(0.85f));
        float x = 140, y = 190;
        GroundShadow(c, x + 6, 236, 58);
        var grey = Color.Hex("#A9B2BD");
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
        c.Clip(body);
        foreach (var (px, py, r) in new[] { (-34f, 24f, 14f), (30f, 34f, 16f), (40f, -30f, 11f), (-42f, -16f, 9f), (4f, 46f, 12f) })
            c.Ellipse(x + px, y + py, r, r * 0.8f, new Style(Tint(grey, 0.35f), Shade(grey, 0.8f), 2f));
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

    private static void CandyBee(VectorCanvas c)
    {
        DaySky(c);
        Hill(c, 236, Grass);
        // the flower it flies to
        c.Line(206, 300, 206, 214, 7, GrassDark);
        LeafShape(c, 206, 262, 34, 12, -30, Leaf);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            c.Circle(206 + 26 * MathF.Cos(a), 196 + 26 * MathF.Sin(a), 18, new Style(Color.Hex("#FF8FC8"), Ink(Color.Hex("#FF8FC8")), 3f));
        }
        c.Circle(206, 196, 16, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 3f));
        // the dotted flight path
        for (int i = 0; i < 6; i++) c.Circle(30 + i * 14, 210 - MathF.Sin(i * 0.9f) * 20, 3, Color.White.WithAlpha(0.9f));
        float x = 112, y = 118;
        var yellow = Color.Hex("#FFD23F");
        // wings
        c.Ellipse(x - 10, y - 52, 24, 34, new Style(Color.White.WithAlpha(0.8f), Color.Hex("#7FB8E0"), 3f));
        c.Ellipse(x + 22, y - 48, 20, 30, new Style(Color.White.WithAlpha(0.8f), Color.Hex("#7FB8E0"), 3f));
        var body = VectorPath.Ellipse(x, y, 62, 48);
        c.Fill(body, Paint.Radial(x - 20, y - 20, 80, Tint(yellow, 0.5f), yellow, Shade(yellow, 0.9f)));
        c.Push();
        c.Clip(body);
        var pink = Color.Hex("#FF6FA8");
        c.RoundRect(x + 4, y - 60, 16, 120, 6, new Style(pink));
        c.RoundRect(x + 32, y - 60, 16, 120, 6, new Style(pink));
        c.Pop();
        c.Stroke(body, Ink(yellow), Ol);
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

    private static void LittleSprout(VectorCanvas c)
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
        var pot = VectorPath.Polygon(84, 200, 176, 200, 164, 282, 96, 282);
        c.Draw(pot, new Style(Paint.Linear(84, 0, 176, 0, Tint(clay, 0.25f), clay, Shade(clay, 0.85f)), Ink(clay), Ol, SoftShadow(3, 3, 0.2f)));
        c.RoundRect(76, 190, 108, 24, 8, new Style(Paint.Vertical(190, 214, Tint(clay, 0.3f), clay), Ink(clay), Ol));
        // the seedling
        var green = Color.Hex("#6BD66B");
        c.Line(130, 192, 130, 150, 8, Shade(green, 0.8f));
        LeafShape(c, 128, 150, 62, 26, -160, green);
        LeafShape(c, 132, 150, 62, 26, -20, green);
        c.Circle(130, 146, 26, new Style(Paint.Radial(122, 138, 30, Tint(green, 0.45f), green), Ink(green), Ol));
        Eyes(c, 120, 140, 144, 5);
        Smile(c, 130, 154, 7);
        Blush(c, 112, 154, 5);
        Blush(c, 148, 154, 5);
    }

    private static void PuddleFrog(VectorCanvas c)
    {
        DaySky(c);
        Hill(c, 210, Grass);
        // the puddle and its splash
        var water = Color.Hex("#5EC8F2");
        c.Ellipse(130, 262, 104, 26, new Style(Paint.Vertical(240, 288, Tint(water, 0.4f), water), Ink(water), 3f));
        c.Ellipse(130, 262, 70, 14, new Style(Color.White.WithAlpha(0.0f), Color.White.WithAlpha(0.7f), 2.5f));
        foreach (var (x, y, r) in new[] { (48f, 226f, 8f), (30f, 246f, 6f), (212f, 224f, 8f), (232f, 244f, 6f), (70f, 206f, 5f), (192f, 204f, 5f) })
            Drop(c, x, y, r, water);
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

    private static void Ladybug(VectorCanvas c)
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
            float t = i / 5f, px = 30 + 196 * t, py = 262 - 210 * t;
            c.Line(px, py, px - 26, py - 40, 2.5f, Ink(leaf).WithAlpha(0.45f));
            c.Line(px, py, px + 34, py + 18, 2.5f, Ink(leaf).WithAlpha(0.45f));
        }
        // the ladybug: a red dome, a black head, five spots
        float x = 132, y = 160;
        var red = Color.Hex("#FF4B4B");
        c.Circle(x, y - 58, 30, new Style(Dark, Dark, 2f));
        c.Line(x - 12, y - 82, x - 24, y - 104, 3.5f, Dark);
        c.Line(x + 12, y - 82, x + 24, y - 104, 3.5f, Dark);
        c.Circle(x - 24, y - 106, 5, new Style(Dark));
        c.Circle(x + 24, y - 106, 5, new Style(Dark));
        var shell = VectorPath.Ellipse(x, y + 6, 64, 68);
        c.Draw(shell, new Style(Paint.Radial(x - 20, y - 20, 90, Tint(red, 0.35f), red, Shade(red, 0.85f)), Ink(red), Ol, SoftShadow(3, 4, 0.25f)));
        c.Line(x, y - 60, x, y + 72, 4, Ink(red));
        foreach (var (sx, sy, r) in new[] { (-32f, -14f, 13f), (32f, -14f, 13f), (-28f, 34f, 12f), (28f, 34f, 12f), (0f, 62f, 9f) })
            c.Circle(x + sx, y + sy, r, new Style(Dark));
        Shine(c, x - 32, y - 36, 14, 6);
        // the face on the head
        c.Circle(x - 12, y - 66, 9, new Style(Color.White));
        c.Circle(x + 12, y - 66, 9, new Style(Color.White));
        Eyes(c, x - 11, x + 11, y - 65, 5.5f);
        c.Stroke(new VectorPath().MoveTo(x - 9, y - 49).QuadTo(x, y - 42, x + 9, y - 49), Color.White, 3f);
    }

    private static void SleepyCloud(VectorCanvas c)
    {
        Sky(c, Color.Hex("#8FA8E8"), Color.Hex("#DCE6FF"));
        Sparkle(c, 30, 40, 7, Color.White);
        Sparkle(c, 228, 30, 6, Color.White);
        // the cloud with its face
        float x = 128, y = 140;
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
        c.Capsule(x - 62, y - 54, x + 38, y - 50, 10, new Style(Color.White, Color.Hex("#9DB4E0"), 3f));
        c.Circle(x + 66, y - 108, 14, new Style(Color.White, Color.Hex("#9DB4E0"), 3f));
        // zzz
        foreach (var (zx, zy, s) in new[] { (200f, 70f, 12f), (222f, 46f, 9f) })
            c.Stroke(VectorPath.Polyline(zx - s, zy - s, zx + s, zy - s, zx - s, zy + s, zx + s, zy + s), Color.Hex("#5B7BE8"), 3.5f);
        var rain = Color.Hex("#5EC8F2");
        foreach (var (rx, ry) in new[] { (80f, 234f), (118f, 262f), (156f, 240f), (190f, 270f), (100f, 290f) }) Drop(c, rx, ry, 5, rain);
    }

    private static void AcornSquirrel(VectorCanvas c)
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
        c.Ellipse(x - 30, y + 34, 10, 13, new Style(brown, Ink(brown), Ol));
        c.Ellipse(x + 22, y + 34, 10, 13, new Style(brown, Ink(brown), Ol));
    }

    private static void Acorn(VectorCanvas c, float x, float y, float r)
    {
        var nut = Color.Hex("#D9963F");
        var cup = Color.Hex("#8A5A2B");
        c.Ellipse(x, y + r * 0.25f, r * 0.8f, r * 0.95f, new Style(Paint.Radial(x - r * 0.3f, y, r * 1.2f, Tint(nut, 0.4f), nut), Ink(nut), 3f));
        c.Draw(new VectorPath().MoveTo(x - r, y - r * 0.2f).QuadTo(x, y - r * 1.05f, x + r, y - r * 0.2f).QuadTo(x, y + r * 0.1f, x - r, y - r * 0.2f).Close(),
            new Style(cup, Ink(cup), 3f));
        c.Line(x, y - r * 0.75f, x + r * 0.15f, y - r * 1.1f, 3.5f, Ink(cup));
    }

    private static void DaisyBunny(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 60, 36, 22);
        Hill(c, 214, Grass);
        foreach (var (fx, fy) in new[] { (24f, 250f), (60f, 282f), (210f, 270f), (240f, 240f), (180f, 292f) }) Flower(c, fx, fy, 8, Color.White);
        float x = 126, y = 150;
        GroundShadow(c, x, 258, 50);
        var fur = Color.Hex("#FFFFFF");
        var ink = Color.Hex("#B59AC0");
        // ears
        c.Ellipse(x - 22, y - 84, 15, 44, new Style(fur, ink, Ol));
        c.Ellipse(x - 22, y - 80, 7, 32, new Style(Color.Hex("#FFC2D6")));
        c.Push();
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

    private static void SlowpokeSnail(VectorCanvas c)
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
        c.Circle(sx, sy, r, new Style(Color.Hex("#FFF6E0"), Color.Hex("#8A5A9E"), Ol, SoftShadow(3, 4, 0.2f)));
        var rainbow = new[] { "#FF6B6B", "#FFB703", "#FFE45C", "#6BD66B", "#4FC3F7", "#9B7BFF" };
        var spiral = new VectorPath();
        for (int i = 0; i <= 120; i++)
        {
            float t = i / 120f, a = t * MathF.PI * 5.2f, rr = r * (0.92f - t * 0.85f);
            spiral.LineTo(sx + rr * MathF.Cos(a), sy + rr * MathF.Sin(a));
        }
        for (int k = 0; k < rainbow.Length; k++)
        {
            var seg = new VectorPath();
            for (int i = k * 20; i <= k * 20 + 20; i++)
            {
                float t = i / 120f, a = t * MathF.PI * 5.2f, rr = r * (0.92f - t * 0.85f);
                seg.LineTo(sx + rr * MathF.Cos(a), sy + rr * MathF.Sin(a));
            }
            c.Stroke(seg, Color.Hex(rainbow[k]), 15f - k * 1.2f);
        }
        c.Stroke(spiral, Color.Hex("#8A5A9E").WithAlpha(0.35f), 2f);
        Shine(c, sx - 28, sy - 30, 12, 6);
    }

    private static void Firefly(VectorCanvas c)
    {
        Sky(c, Color.Hex("#2D2A6E"), Color.Hex("#F29E6B"));
        c.Circle(200, 210, 40, new Style(Color.Hex("#FFCF7A").WithAlpha(0.5f)));
        // dark hills and grass at dusk
        var hill = new VectorPath().MoveTo(-10, 220).QuadTo(100, 190, 270, 230).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(hill, Paint.Vertical(200, 300, Color.Hex("#3C6E4A"), Color.Hex("#1F3F2E")));
        for (int i = 0; i < 14; i++) c.Line(6 + i * 19, 300, 10 + i * 19, 254 + (i % 3) * 10, 4, Color.Hex("#1F3F2E"));
        // the path of light it leaves
        var path = new VectorPath().MoveTo(20, 290).QuadTo(90, 250, 110, 200).QuadTo(126, 160, 136, 150);
        c.Stroke(path, Color.Hex("#FFF3A0").WithAlpha(0.25f), 14f);
        c.Stroke(path, Color.Hex("#FFF3A0").WithAlpha(0.6f), 4f);
        foreach (var (gx, gy) in new[] { (40f, 60f), (222f, 90f), (60f, 140f), (230f, 160f) })
            c.Circle(gx, gy, 5, new Style(Paint.Radial(gx, gy, 6, Color.White, Color.Hex("#FFE45C").WithAlpha(0))));
        float x = 146, y = 124;
        // the glow
        c.Circle(x + 24, y + 26, 64, new Style(Paint.Radial(x + 24, y + 26, 64, Color.Hex("#FFF8B0").WithAlpha(0.95f), Color.Hex("#FFE45C").WithAlpha(0.5f), Color.Hex("#FFE45C").WithAlpha(0))));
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

    private static void AppleHedgehog(VectorCanvas c)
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
        c.Circle(x + 20, y - 60, 30, new Style(Paint.Radial(x + 10, y - 70, 36, Tint(red, 0.45f), red, Shade(red, 0.85f)), Ink(red), Ol));
        c.Line(x + 20, y - 88, x + 24, y - 104, 5, Color.Hex("#6B4A2B"));
        LeafShape(c, x + 24, y - 98, 26, 10, -30, Leaf);
        Shine(c, x + 8, y - 72, 8, 4);
        // the soft face and tummy under the spines: one round body with a pointed snout to the left
        var skin = Color.Hex("#F6D2A8");
        c.Ellipse(x - 24, y + 70, 13, 8, new Style(skin, Ink(skin), 3f));
        c.Ellipse(x + 44, y + 72, 13, 8, new Style(skin, Ink(skin), 3f));
        var body = new VectorPath().MoveTo(x - 96, y + 36).QuadTo(x - 70, y - 4, x - 20, y + 4).QuadTo(x + 40, y + 10, x + 80, y + 34)
            .QuadTo(x + 70, y + 72, x + 10, y + 72).QuadTo(x - 50, y + 72, x - 96, y + 36).Close();
        c.Draw(body, new Style(Paint.Vertical(y, y + 72, Tint(skin, 0.3f), skin), Ink(skin), Ol));
        c.Circle(x - 96, y + 36, 8, new Style(Dark));
        Eyes(c, x - 58, x - 32, y + 26, 7);
        Smile(c, x - 52, y + 48, 8);
        Blush(c, x - 24, y + 44, 8);
    }

    private static void Duckling(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 200, 40, 24);
        // the pond
        var water = Color.Hex("#4FB3FF");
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
        c.Rotate(-35, x + 10, y - 6);
        c.Ellipse(x + 10, y - 30, 18, 34, new Style(Paint.Vertical(y - 64, y, Tint(yellow, 0.2f), Shade(yellow, 0.9f)), Ink(yellow), Ol));
        c.Pop();
        c.Circle(x + 44, y - 52, 38, new Style(Paint.Radial(x + 34, y - 64, 44, Tint(yellow, 0.45f), yellow), Ink(yellow), Ol));
        c.Stroke(new VectorPath().MoveTo(x + 40, y - 90).QuadTo(x + 44, y - 104, x + 54, y - 100), Ink(yellow), 4f);
        var beak = Color.Hex("#FF9F1C");
        c.Ellipse(x + 82, y - 44, 16, 8, new Style(beak, Ink(beak), 3f));
        Eyes(c, x + 40, x + 62, y - 60, 6);
        Blush(c, x + 56, y - 40, 7);
    }

    private static void RainbowButterfly(VectorCanvas c)
    {
        DaySky(c);
        Cloud(c, 40, 250, 30);
        Cloud(c, 220, 270, 26);
        // the trail of colours
        var rainbow = new[] { "#FF6B6B", "#FFB703", "#FFE45C", "#6BD66B", "#4FC3F7", "#9B7BFF" };
        for (int k = 0; k < rainbow.Length; k++)
            c.Stroke(new VectorPath().MoveTo(-10, 230 + k * 9).QuadTo(60, 150 + k * 9, 120, 150 + k * 9), Color.Hex(rainbow[k]).WithAlpha(0.75f), 9f);
        float x = 160, y = 124;
        // four wings in rainbow colours
        void Wing(float wx, float wy, float rx, float ry, float rot, Color a, Color b)
        {
            c.Push();
            c.Rotate(rot, x, y);
            c.Ellipse(wx, wy, rx, ry, new Style(Paint.Radial(wx, wy, MathF.Max(rx, ry), Tint(a, 0.3f), a, b), Ink(b), Ol));
            c.Circle(wx, wy, MathF.Min(rx, ry) * 0.35f, new Style(Color.White.WithAlpha(0.7f)));
            c.Pop();
        }
        Wing(x - 46, y - 30, 46, 38, -20, Color.Hex("#FF6B6B"), Color.Hex("#FFB703"));
        Wing(x + 46, y - 30, 46, 38, 20, Color.Hex("#4FC3F7"), Color.Hex("#9B7BFF"));
        Wing(x - 36, y + 36, 32, 28, 20, Color.Hex("#FFE45C"), Color.Hex("#6BD66B"));
        Wing(x + 36, y + 36, 32, 28, -20, Color.Hex("#FF8FD8"), Color.Hex("#9B7BFF"));
        var body = Color.Hex("#6B5BA8");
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

    private static void StarTurtle(VectorCanvas c)
    {
        Sky(c, Color.Hex("#7ED3E8"), Color.Hex("#E8FBFF"));
        // a sandy shore
        var sand = Color.Hex("#F6DDA4");
        var shore = new VectorPath().MoveTo(-10, 236).QuadTo(130, 214, 270, 240).LineTo(270, 310).LineTo(-10, 310).Close();
        c.Fill(shore, Paint.Vertical(214, 300, Tint(sand, 0.2f), sand));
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
        c.Draw(shell, new Style(Paint.Radial(x - 20, y - 40, 120, Color.Hex("#4050B8"), navy), Ink(navy), Ol, SoftShadow(3, 4, 0.25f)));
        c.Push();
        c.Clip(shell);
        foreach (var (sx, sy, r) in new[] { (-50f, 0f, 13f), (-10f, -42f, 15f), (34f, -10f, 12f), (-2f, 20f, 10f), (50f, 26f, 8f), (-46f, 34f, 7f), (20f, -52f, 6f), (62f, -20f, 6f) })
        {
            c.Circle(x + sx, y + sy, r * 1.8f, new Style(Paint.Radial(x + sx, y + sy, r * 1.8f, Color.Hex("#FFF3A0").WithAlpha(0.55f), Color.Hex("#FFF3A0").WithAlpha(0))));
            RoundStar(c, x + sx, y + sy, r, Color.Hex("#FFE45C"));
        }
        c.Pop();
        c.Capsule(x - 92, y + 46, x + 80, y + 46, 8, new Style(Color.Hex("#5B6FD8"), Ink(navy), 3f));
    }

    private static void WiseOwl(VectorCanvas c)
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
        c.Line(x - 4, y - 36, x + 4, y - 36, 5, Color.Hex("#3B2A5C"));
        Eyes(c, x - 24, x + 24, y - 32, 9);
        c.Polygon(new Style(Color.Hex("#FFB703"), Ink(Color.Hex("#FFB703")), 2.5f), x - 8, y - 10, x + 8, y - 10, x, y + 4);
        // the picture book of numbers
        var page = Color.Hex("#FFFFFF");
        var cover = Color.Hex("#FF6B6B");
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

    private static void BubbleWhale(VectorCanvas c)
    {
        DaySky(c);
        var sea = Color.Hex("#2F8FD8");
        c.Fill(VectorPath.Rect(-10, 210, 280, 100), Paint.Vertical(210, 300, Tint(sea, 0.3f), sea));
        for (int i = 0; i < 5; i++)
            c.Stroke(new VectorPath().MoveTo(i * 60 - 10, 214).QuadTo(i * 60 + 20, 204, i * 60 + 50, 214), Color.White.WithAlpha(0.8f), 4f);
        // the giant soap bubble
        float bx = 150, by = 86, br = 62;
        c.Circle(bx, by, br, new Style(Paint.Radial(bx - 20, by - 20, br * 1.2f, Color.White.WithAlpha(0.15f), Color.Hex("#C8F0FF").WithAlpha(0.35f), Color.Hex("#FFB3F0").WithAlpha(0.55f))));
        c.Stroke(VectorPath.Circle(bx, by, br), Paint.Linear(bx - br, by - br, bx + br, by + br, Color.Hex("#FF8FD8"), Color.Hex("#4FC3F7"), Color.Hex("#FFE45C")), 3.5f);
        Shine(c, bx - 26, by - 30, 16, 7);
        c.Circle(70, 80, 12, new Style(Color.Hex("#C8F0FF").WithAlpha(0.4f), Color.Hex("#9DD8F0"), 2.5f));
        c.Circle(226, 160, 9, new Style(Color.Hex("#C8F0FF").WithAlpha(0.4f), Color.Hex("#9DD8F0"), 2.5f));
        // the spout
        c.Line(96, 176, 110, 146, 6, Color.Hex("#9DD8F0"));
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
        c.Fill(VectorPath.Rect(-10, 240, 280, 70), Paint.Vertical(240, 300, Color.Hex("#4FA8F0").WithAlpha(0.85f), sea));
        c.Stroke(new VectorPath().MoveTo(-10, 242).QuadTo(40, 234, 90, 242).QuadTo(140, 250, 190, 242).QuadTo(230, 234, 270, 242), Color.White.WithAlpha(0.9f), 4f);
    }

    private static void SunflowerLion(VectorCanvas c)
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
            c.Rotate(i * 22.5f, x, y);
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

    private static void KiteFox(VectorCanvas c)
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
        foreach (var (bx, by) in new[] { (kx + 12f, ky + 70f), (kx - 4f, ky + 100f) })
            c.Polygon(new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 2f), bx - 8, by - 6, bx + 8, by + 6, bx + 8, by - 6, bx - 8, by + 6);
        // the hilltop where the fox stands
        Hill(c, 248, Grass);
        float x = 86, y = 216;
        var orange = Color.Hex("#FF8A3D");
        c.Stroke(new VectorPath().MoveTo(x + 30, y - 12).QuadTo(140, 130, kx, ky + 50), Color.White, 2.5f);
        // tail
        var ft = new VectorPath().MoveTo(x - 20, y + 20).QuadTo(x - 80, y + 10, x - 70, y - 40).QuadTo(x - 40, y - 10, x - 10, y + 6).Close();
        c.Draw(ft, new Style(orange, Ink(orange), Ol));
        c.Circle(x - 70, y - 38, 10, new Style(Color.White, Ink(orange), 3f));
        c.Ellipse(x, y + 10, 34, 32, new Style(Paint.Vertical(y - 20, y + 40, Tint(orange, 0.3f), orange), Ink(orange), Ol));
        c.Ellipse(x + 2, y + 18, 18, 18, new Style(Color.White));
        // a round head with pointed ears and a snout, tipped up toward the kite
        c.Push();
        c.Rotate(-12, x + 4, y - 44);
        foreach (var ex in new[] { -20f, 20f })
        {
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
        c.Line(x + 26, y - 10, x + 34, y - 14, 8, orange);   // the paw holding the string
    }

    private static void CrystalBeetle(VectorCanvas c)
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
        c.Draw(shell, new Style(teal, Ink(teal), Ol, SoftShadow(3, 4, 0.25f)));
        c.Push();
        c.Clip(shell);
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
        c.Stroke(shell, Ink(teal), Ol);
        Sparkle(c, x - 30, y - 30, 12, Color.White);
        Sparkle(c, x + 36, y + 40, 9, Color.White);
        Sparkle(c, 220, 70, 10, Color.Hex("#9FF8F0"));
        Sparkle(c, 40, 150, 8, Color.Hex("#9FF8F0"));
    }

    private static void MelodyBird(VectorCanvas c)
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
        c.Polygon(new Style(beak, Ink(beak), 2.5f), x - 40, y - 10, x - 62, y - 18, x - 42, y - 2);
        c.Polygon(new Style(beak, Ink(beak), 2.5f), x - 40, y - 2, x - 58, y + 6, x - 42, y + 4);
        Blush(c, x - 28, y + 2, 6);
        c.Line(x - 6, y + 38, x - 8, y + 50, 4, beak);
        c.Line(x + 10, y + 38, x + 12, y + 50, 4, beak);
        Note(c, 40, 130, 9, Color.Hex("#9B5DE5"));
        Note(c, 150, 96, 9, Color.Hex("#FF6FA8"), twin: true);
        Note(c, 224, 130, 8, Color.Hex("#3FA7E8"));
        Note(c, 80, 64, 7, Color.Hex("#FF9F1C"));
    }

    private static void HoneyPanda(VectorCanvas c)
    {
        Sky(c, Color.Hex("#C8F0C0"), Color.Hex("#F6FFE8"));
        // bamboo behind
        var bamboo = Color.Hex("#7CCF6B");
        foreach (var bx in new[] { 26f, 234f })
        {
            c.Capsule(bx, -10, bx, 320, 9, new Style(bamboo, Ink(bamboo), 3f));
            for (int i = 0; i < 4; i++) c.Line(bx - 9, 40 + i * 70, bx + 9, 40 + i * 70, 3, Ink(bamboo));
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
        c.Draw(new VectorPath().MoveTo(x - 12, y + 42).QuadTo(x - 14, y + 58, x - 8, y + 62).QuadTo(x - 2, y + 58, x - 4, y + 44).Close(), new Style(honey));
        c.Ellipse(x - 36, y + 66, 16, 20, new Style(black));
        c.Ellipse(x + 36, y + 66, 16, 20, new Style(black));
    }

    private static void CloudSheep(VectorCanvas c)
    {
        Sky(c, Color.Hex("#5BB8F5"), Color.Hex("#CFEFFF"));
        Cloud(c, 40, 250, 22, 0.8f);
        Cloud(c, 220, 60, 20, 0.8f);
        Hill(c, 270, Grass);
        float x = 130, y = 140;
        // legs dangling
        var dark = Color.Hex("#4A4060");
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
        c.Circle(x - 68, y - 4, 5, new Style(Color.White));
        c.Circle(x - 48, y - 4, 5, new Style(Color.White));
        c.Circle(x - 68, y - 4, 3, new Style(Dark));
        c.Circle(x - 48, y - 4, 3, new Style(Dark));
        c.Stroke(new VectorPath().MoveTo(x - 64, y + 12).QuadTo(x - 58, y + 18, x - 52, y + 12), Color.White, 3f);
        Blush(c, x - 74, y + 8, 5);
        Blush(c, x - 42, y + 8, 5);
        Sparkle(c, 200, 130, 8, Color.White);
    }

    private static void Sparky(VectorCanvas c)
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

    private static void MoonUnicorn(VectorCanvas c)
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

    private static void SunPhoenix(VectorCanvas c)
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
