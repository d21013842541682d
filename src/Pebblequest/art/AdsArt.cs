using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>
/// The pictures of the advert break and of the grown-ups' gate: the break card with a cat stretching, the
/// calm board of the gate and its three shapes (each on a white tile, 180 x 180).
/// </summary>
public static class AdsArt
{
    /// <summary>The break card, 1040 x 620: a cat stretching in the middle, room for the title along the top.</summary>
    public static Sprite BreakCard { get; } = Ui("Ads.breakCard", 1040, 620, c => DrawBreakCard(c, CatArt.BoyLook), 1f);

    /// <summary>The same break with the girl's cat stretching, for a book she plays.</summary>
    public static Sprite BreakCardGirl { get; } = Ui("Ads.breakCard.girl", 1040, 620, c => DrawBreakCard(c, CatArt.GirlLook), 1f);

    /// <summary>The gate's board, 900 x 560, in the quiet colours of a grown-ups' page.</summary>
    public static Sprite GateBoard { get; } = Ui("Ads.gateBoard", 900, 560, c =>
    {
        MenuArt.DrawBoard(c, 900, 560, Color.Hex("#7C8DB0"));
        Padlock(c, 450, 54);
    }, 1f);

    /// <summary>The white tile under each shape.</summary>
    public static Sprite ShapeTile { get; } = Ui("Ads.shapeTile", 180, 180, Tile);

    private static readonly Style ShapeInk = new(Color.White, Color.Hex("#6E6E6E"), 4);

    // The shapes in white with a grey outline: the gate tints each with a colour drawn at random every time.
    public static Sprite Square { get; } = Ui("Ads.square", 180, 180, c => c.RoundRect(46, 44, 88, 88, 6, ShapeInk));
    public static Sprite Circle { get; } = Ui("Ads.circle", 180, 180, c => c.Circle(90, 88, 50, ShapeInk));
    public static Sprite Triangle { get; } = Ui("Ads.triangle", 180, 180, c => c.Polygon(ShapeInk, 90, 36, 144, 132, 36, 132));

    /// <summary>The colours a shape can take (each opening draws three different ones).</summary>
    public static readonly Color[] ShapeColours =
        [Color.Hex("#F2545B"), Color.Hex("#FF9F1C"), Color.Hex("#F5C400"), Color.Hex("#4CC85A"), Color.Hex("#3D8BFF"), Color.Hex("#9B6BFF"), Color.Hex("#FF6FB5")];

    /// <summary>The grown-ups' padlock on its own, 64 x 76 (the settings panel's "For grown-ups" button).</summary>
    public static Sprite PadlockBadge { get; } = Ui("Ads.padlock", 64, 76, c => Padlock(c, 32, 34));

    public static IEnumerable<Sprite> All => [BreakCard, BreakCardGirl, GateBoard, ShapeTile, Square, Circle, Triangle, PadlockBadge];

    /// <summary>A small padlock on the gate's strip: this page is for grown-ups.</summary>
    private static void Padlock(VectorCanvas c, float x, float y)
    {
        var gold = Color.Hex("#FFD23F");
        c.Stroke(new VectorPath().MoveTo(x - 14, y).LineTo(x - 14, y - 10).ArcTo(x, y - 10, 14, 14, 180, 360).LineTo(x + 14, y), Ink(gold), 9);
        c.Stroke(new VectorPath().MoveTo(x - 14, y).LineTo(x - 14, y - 10).ArcTo(x, y - 10, 14, 14, 180, 360).LineTo(x + 14, y), Color.Hex("#E8EEF8"), 5);
        c.RoundRect(x - 24, y - 4, 48, 36, 8, Toon(gold, y - 4, y + 32, 3));
        c.Circle(x, y + 10, 5, new Style(Ink(gold)));
        c.Line(x, y + 12, x, y + 22, 4, Ink(gold));
    }

    private static void Tile(VectorCanvas c)
    {
        var tile = VectorPath.RoundRect(10, 8, 160, 160, 30);
        c.DropShadow(tile, new Shadow(new Color(0.1f, 0.1f, 0.25f, 0.3f), 0, 4, 6));
        c.Draw(tile, new Style(Color.White, Color.Hex("#B8C2D8"), 3));
    }

    private static void DrawBreakCard(VectorCanvas c, CatLook cat)
    {
        var sun = Color.Hex("#FFC83D");
        var card = VectorPath.RoundRect(14, 12, 1012, 588, 56);
        c.DropShadow(card, new Shadow(new Color(0.1f, 0.1f, 0.3f, 0.4f), 0, 10, 12));
        c.Fill(card, Paint.Vertical(12, 600, Tint(sun, 0.3f), sun, Shade(sun, 0.9f)));
        c.Stroke(card, Ink(sun), 5);
        var inner = VectorPath.RoundRect(40, 38, 960, 536, 40);
        c.Fill(inner, Paint.Vertical(38, 574, Color.Hex("#E6F7FF"), Color.Hex("#BFE6FF")));
        c.Push();
        c.Clip(inner);
        Scenery.Cloud(c, 700, 120, 160, 0.9f);
        Scenery.Cloud(c, 180, 110, 120, 0.8f);
        Scenery.HillBand(c, 30, 1010, 580, [470f, 450f, 462f, 444f, 458f], Paint.Vertical(440, 580, Color.Hex("#9BE870"), Color.Hex("#5DBA4F")), Color.Hex("#4FA646"), 3);
        c.Pop();
        c.Stroke(inner, Shade(sun, 0.75f), 3);

        const float x = 540, ground = 480;
        StretchingCat(c, x, ground, cat);
        // little motion marks of a good long stretch
        var ink = Color.Hex("#5A6A8A").WithAlpha(0.7f);
        c.Arc(x - 200, ground - 40, 40, 150, 210, 5, ink);
        c.Arc(x - 200, ground - 40, 60, 155, 205, 5, ink);
        c.Arc(x + 130, ground - 250, 36, -60, 0, 5, ink);
        RoundStar(c, x + 230, ground - 300, 18, Color.Hex("#FFE066"), 2f);
        RoundStar(c, x - 300, ground - 260, 14, Color.Hex("#FF9FC4"), 2f);
        Sparkle(c, 90, 120, 14, Color.White);
        Sparkle(c, 960, 520, 12, Color.White);
    }

    /// <summary>A cat in a long, happy stretch: front paws far forward, back up, tail high; paws on <paramref name="groundY"/>.</summary>
    private static void StretchingCat(VectorCanvas c, float x, float groundY, CatLook k)
    {
        var fur = Style(k.Fur, k.Outline);
        c.Ellipse(x + 20, groundY + 6, 190, 14, new Style(new Color(0.15f, 0.25f, 0.1f, 0.25f)));
        // tail, high and curled
        c.Stroke(new VectorPath().MoveTo(x + 120, groundY - 150).QuadTo(x + 200, groundY - 230, x + 160, groundY - 300), k.Outline, 30);
        c.Stroke(new VectorPath().MoveTo(x + 120, groundY - 150).QuadTo(x + 200, groundY - 230, x + 160, groundY - 300), k.Fur, 22);
        // back legs, straight
        c.Capsule(x + 90, groundY - 120, x + 100, groundY - 12, 22, fur);
        c.Capsule(x + 130, groundY - 120, x + 140, groundY - 12, 22, fur);
        // body: from the raised back down to the chest
        c.Capsule(x + 110, groundY - 140, x - 40, groundY - 62, 58, fur);
        c.Ellipse(x - 10, groundY - 52, 60, 24, new Style(k.Belly));
        // stripes on the back
        for (int i = 0; i < 3; i++)
            c.Line(x + 60 - i * 40, groundY - 178 + i * 20, x + 70 - i * 40, groundY - 146 + i * 20, 9, k.Stripe);
        // front legs stretched far forward on the ground, paws out in front of the chin
        c.Capsule(x - 60, groundY - 40, x - 205, groundY - 18, 20, fur);
        c.Capsule(x - 40, groundY - 30, x - 185, groundY - 10, 20, fur);
        c.Ellipse(x - 212, groundY - 18, 24, 18, new Style(k.Belly, k.Outline, 4));
        c.Ellipse(x - 192, groundY - 10, 24, 18, new Style(k.Belly, k.Outline, 4));
        // the head, low and happy, just above the paws
        CatArt.DrawFace(c, k, x - 90, groundY - 122, 0.95f);
    }

    private static Style Style(Color fill, Color outline) => new(fill, outline, 4);
}
