using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Art;

/// <summary>Shared helpers of the picture catalogs: sprite recipes, colour shades and the house style.</summary>
internal static class ArtKit
{
    /// <summary>World sprites: 72 design pixels a world unit, baked at twice that.</summary>
    public const float WorldPixelsPerUnit = 144f;

    /// <summary>
    /// A world-space sprite of the given size in world units. The recipe draws in hundredths of a world unit
    /// (a sprite 2.5 units wide is 250 drawing units wide), origin at the top-left.
    /// </summary>
    public static Sprite World(string name, float widthUnits, float heightUnits, Action<VectorCanvas> draw)
    {
        int w = (int)MathF.Round(widthUnits * WorldPixelsPerUnit), h = (int)MathF.Round(heightUnits * WorldPixelsPerUnit);
        Sprite? sprite = null;
        sprite = new Sprite(name, w, h, k => Bake(sprite!.SizeAt(k), WorldPixelsPerUnit / 100f * k, draw), WorldPixelsPerUnit,
            oversample: WorldPixelsPerUnit / CanvasPixelsPerUnit);
        return sprite;
    }

    /// <summary>
    /// A UI sprite meant to be drawn at <paramref name="designW"/> x <paramref name="designH"/> design units,
    /// baked <paramref name="scale"/> times larger. The recipe draws in design units.
    /// </summary>
    public static Sprite Ui(string name, int designW, int designH, Action<VectorCanvas> draw, float scale = 2f, int bands = 1)
    {
        int w = (int)MathF.Round(designW * scale), h = (int)MathF.Round(designH * scale);
        Sprite? sprite = null;
        sprite = new Sprite(name, w, h, k => Bake(sprite!.SizeAt(k), scale * k, draw, bands), 100f, oversample: scale);
        return sprite;
    }

    /// <summary>Design pixels per world unit under the game's cameras: world sprites are baked at twice that.</summary>
    public const float CanvasPixelsPerUnit = 72f;

    /// <summary>Bakes a recipe at <paramref name="scale"/> recipe units a pixel (the sprite's size at the scale asked for).</summary>
    private static PixelImage Bake((int W, int H) size, float scale, Action<VectorCanvas> draw, int bands = 1) =>
        VectorCanvas.Bake(size.W, size.H, c =>
        {
            c.Scale(scale);
            c.Push();
            draw(c);
            c.Pop();
        }, bands);

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Tint(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    /// <summary>The outline colour of a fill: the same hue, much darker and a little warmer.</summary>
    public static Color Ink(Color fill) => new(fill.R * 0.55f + 0.05f, fill.G * 0.45f + 0.02f, fill.B * 0.5f + 0.04f, 1f);

    /// <summary>The house look: a flat fill with a soft darker outline.</summary>
    public static Style Toon(Color fill, float outline = 4f) => new(fill, Ink(fill), outline);

    /// <summary>A fill shaded from lighter at the top to darker at the bottom of the band y0..y1, with an outline.</summary>
    public static Style Toon(Color fill, float y0, float y1, float outline = 4f) =>
        new(Paint.Vertical(y0, y1, Tint(fill, 0.25f), fill, Shade(fill, 0.88f)), Ink(fill), outline);

    /// <summary>A soft shadow under a shape.</summary>
    public static Shadow SoftShadow(float dy, float blur, float alpha = 0.25f) => new(new Color(0.1f, 0.12f, 0.25f, alpha), 0, dy, blur);

    /// <summary>A four-point twinkle with a white heart.</summary>
    public static void Sparkle(VectorCanvas c, float x, float y, float r, Color color)
    {
        var p = new VectorPath()
            .MoveTo(x, y - r).QuadTo(x, y, x + r, y).QuadTo(x, y, x, y + r).QuadTo(x, y, x - r, y).QuadTo(x, y, x, y - r).Close();
        c.DropShadow(p, new Shadow(color.WithAlpha(0.45f), 0, 0, r * 0.35f));
        c.Fill(p, color);
        c.Circle(x, y, r * 0.18f, Color.White);
    }

    /// <summary>A plump five-point star with rounded tips.</summary>
    public static void RoundStar(VectorCanvas c, float x, float y, float r, Color fill, float outline = 0f, float rotation = -90f)
    {
        var p = VectorPath.Star(x, y, 5, r * 0.86f, r * 0.45f, rotation);
        if (outline > 0) c.Fill(p, Ink(fill), grow: r * 0.14f + outline);
        c.Fill(p, fill, grow: r * 0.14f);
        c.Fill(VectorPath.Star(x - r * 0.08f, y - r * 0.1f, 5, r * 0.45f, r * 0.22f, rotation), Tint(fill, 0.5f), grow: r * 0.06f);
    }

    /// <summary>
    /// A title ribbon: a red band that curves down in the middle, its folded tails behind each end, a gloss along
    /// its top (and along its foot, if the shape asks) and a yellow star at each end. The menus and the play screen
    /// draw it at their own measures.
    /// </summary>
    public static void TitleRibbon(VectorCanvas c, RibbonShape s)
    {
        var red = Color.Hex("#FF6B6B");
        var dark = Shade(red, 0.72f);
        float right = 2 * s.Centre - s.BandLeft, tailMid = (s.TailTop + s.TailBottom) / 2;
        // the folded tails
        foreach (var dir in new[] { -1f, 1f })
        {
            float x = s.Centre + dir * s.TailAt;
            var tail = VectorPath.Polygon(x, s.TailTop, x + dir * s.TailLength, s.TailTop, x + dir * s.TailNotch, tailMid,
                x + dir * s.TailLength, s.TailBottom, x, s.TailBottom);
            c.Draw(tail, new Style(Shade(red, 0.85f), Ink(red), 4));
            c.Polygon(new Style(dark, Ink(red), 3), x, s.FoldTop, x + dir * s.FoldWidth, s.TailBottom, x, s.TailBottom + 8);
        }
        var band = new VectorPath().MoveTo(s.BandLeft, 20).QuadTo(s.Centre, s.BandTopDip, right, 20)
            .LineTo(right, s.BandBottom).QuadTo(s.Centre, s.BandBottomDip, s.BandLeft, s.BandBottom).Close();
        c.DropShadow(band, new Shadow(new Color(0.2f, 0.05f, 0.05f, 0.35f), 0, 4, 5));
        c.Fill(band, Paint.Vertical(8, s.BandBottom + 2, Tint(red, 0.3f), red, Shade(red, 0.9f)));
        c.Stroke(band, Ink(red), 4);
        c.Stroke(new VectorPath().MoveTo(s.BandLeft + 10, 30).QuadTo(s.Centre, s.GlossDip, right - 10, 30), Color.White.WithAlpha(0.55f), 3);
        if (s.FootGloss)
            c.Stroke(new VectorPath().MoveTo(s.BandLeft + 10, s.BandBottom - 10).QuadTo(s.Centre, s.BandBottomDip - 10, right - 10, s.BandBottom - 10),
                Color.White.WithAlpha(0.35f), 3);
        RoundStar(c, s.BandLeft + s.StarInset, s.StarY, s.StarRadius, Color.Hex("#FFE066"), 1.5f);
        RoundStar(c, right - s.StarInset, s.StarY, s.StarRadius, Color.Hex("#FFE066"), 1.5f);
    }

    /// <summary>
    /// A cream card of <paramref name="width"/> x <paramref name="height"/> design units (the picture's own size)
    /// with a soft pattern of dots, a golden border and a thin inner border: the panels of the card scenes and the
    /// hint. <see cref="DottedCardCorners"/> adds its twinkles and stars.
    /// </summary>
    public static void DottedCard(VectorCanvas c, int width, int height, VectorPath card, VectorPath innerBorder)
    {
        c.DropShadow(card, new Shadow(new Color(0.1f, 0.15f, 0.35f, 0.35f), 0, 8, 14));
        c.Fill(card, Paint.Vertical(10, height - 10, Color.Hex("#FFFDF5"), Color.Hex("#FFF4DA")));
        c.Push();
        c.Clip(card);
        for (int y = 40; y < height; y += 60)
            for (int x = 40 + (y / 60 % 2) * 30; x < width; x += 60)
                c.Circle(x, y, 5, Color.Hex("#FFE7B0").WithAlpha(0.6f));
        c.Pop();
        c.Stroke(card, Color.Hex("#F2B544"), 8);
        c.Stroke(innerBorder, Color.Hex("#FFD98A"), 3);
    }

    /// <summary>A dotted card's corners: a golden twinkle top right and bottom left, a pink star top left and a
    /// blue one, a little smaller, bottom right.</summary>
    public static void DottedCardCorners(VectorCanvas c, Vector2 twinkleTopRight, Vector2 twinkleBottomLeft, Vector2 starTopLeft,
        Vector2 starBottomRight, float starRadius)
    {
        Sparkle(c, twinkleTopRight.X, twinkleTopRight.Y, 14, Color.Hex("#FFD23F"));
        Sparkle(c, twinkleBottomLeft.X, twinkleBottomLeft.Y, 12, Color.Hex("#FFD23F"));
        RoundStar(c, starTopLeft.X, starTopLeft.Y, starRadius, Color.Hex("#FF9FC4"), 2);
        RoundStar(c, starBottomRight.X, starBottomRight.Y, starRadius - 2, Color.Hex("#8FD3FF"), 2);
    }

    /// <summary>
    /// A raised pill button of one colour, drawn from the top at y = 6: its face (86 high, on a vertical shine),
    /// the darker lip showing below it, an outline round both and a soft highlight across the top.
    /// </summary>
    public static void RaisedPill(VectorCanvas c, Color col, float x, float width, float lipTop, float lipHeight, float radius,
        float faceRadius, Shadow shadow, VectorPath shine, bool outlineFace = false)
    {
        var lip = VectorPath.RoundRect(x, lipTop, width, lipHeight, radius);
        c.DropShadow(lip, shadow);
        c.Fill(lip, Shade(col, 0.7f));
        var face = VectorPath.RoundRect(x, 6, width, 86, faceRadius);
        c.Fill(face, Paint.Vertical(6, 92, Tint(col, 0.35f), col, Shade(col, 0.9f)));
        if (outlineFace) c.Stroke(face, Ink(col), 3.5f);
        c.Stroke(VectorPath.RoundRect(x, 6, width, lipTop + lipHeight - 6, radius), Ink(col), 3.5f);
        c.Fill(shine, Color.White.WithAlpha(0.4f));
    }

    /// <summary>A round 120 x 120 button of one colour: its shadow, its lip, its face, its outline and its shine.</summary>
    public static void RoundButton(VectorCanvas c, Color fill, Color shadow)
    {
        c.DropShadow(VectorPath.Circle(60, 62, 52), new Shadow(shadow, 0, 4, 5));
        c.Circle(60, 64, 52, new Style(Shade(fill, 0.72f)));
        c.Circle(60, 58, 52, new Style(Paint.Vertical(6, 110, Tint(fill, 0.35f), fill, Shade(fill, 0.9f))));
        c.Circle(60, 61, 53, new Style(null, Ink(fill), 3.5f));
        c.Ellipse(44, 26, 20, 9, new Style(Color.White.WithAlpha(0.45f)));
    }
}
