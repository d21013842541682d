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

    public static Style Flat(Color fill) => new(fill);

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
}
