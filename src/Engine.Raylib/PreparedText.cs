using Raylib_cs;

namespace Pebblequest.Engine.Raylib;

/// <summary>What the pre-pass decided for one text command.</summary>
internal struct PreparedText
{
    public TextLayout Layout;
    public FontAtlas Atlas;
    public int Px;              // the size it appears at, window pixels
    public float AtlasScale;    // Px / atlas size (1 unless the size is changing from frame to frame)
    public TextImage? Image;    // the outlined text drawn once into a texture
    public float ImageAlpha;
}

/// <summary>An outlined text rendered once into a texture (premultiplied alpha): one quad a frame instead of
/// a dozen passes over every glyph.</summary>
internal sealed class TextImage(RenderTexture2D target, float anchorX, float anchorY)
{
    public RenderTexture2D Target = target;
    public float AnchorX = anchorX, AnchorY = anchorY;   // where the box centre falls in the texture
    public long LastUsed;
}
