using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>The game's icon for desktops: the boy's cat smiling on a sky-blue rounded tile above a meadow.</summary>
public static class IconArt
{
    /// <summary>256 x 256 design units, baked at 2x (512 pixels); bake it smaller with <see cref="Sprite.ImageAt"/>.</summary>
    public static Sprite Icon { get; } = Ui("Icon", 256, 256, Draw);

    /// <summary>The same drawing baked at 4x (1024 pixels), for the largest icon a sharp screen asks for.</summary>
    private static Sprite Large { get; } = Ui("Icon", 256, 256, Draw, scale: 4f);

    /// <summary>The icon at <paramref name="pixels"/> x <paramref name="pixels"/> (at most 1024).</summary>
    public static PixelImage At(int pixels) =>
        pixels <= Icon.Width ? Icon.ImageAt(pixels / (float)Icon.Width) : Large.ImageAt(pixels / (float)Large.Width);

    private static void Draw(VectorCanvas c)
    {
        var tile = VectorPath.RoundRect(8, 8, 240, 240, 52);
        c.DropShadow(tile, SoftShadow(4, 6, 0.3f));
        c.Fill(tile, Paint.Vertical(8, 248, Color.Hex("#6EC6F5"), Color.Hex("#BFE9FF")));
        c.Push();
        c.Clip(tile);
        c.Fill(VectorPath.Smooth(true, -10, 212, 70, 188, 150, 200, 266, 182, 266, 260, -10, 260), Paint.Vertical(180, 248, Color.Hex("#8FE07A"), Color.Hex("#5DBA4F")));
        c.Pop();
        c.Stroke(tile, Color.Hex("#2E4A8C"), 6);
        CatArt.DrawFace(c, CatArt.BoyLook, 128, 146, 1.2f);
        Sparkle(c, 46, 50, 15, Color.Hex("#FFE45C"));
        Sparkle(c, 212, 62, 11, Color.Hex("#FFF3A0"));
    }
}
