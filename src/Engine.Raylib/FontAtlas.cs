using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The glyphs of one font file rasterised at one pixel size, in one texture. It starts with printable
/// ASCII and grows as texts bring new characters: a text first asks <see cref="Require"/> for its
/// characters, and the atlas is rebuilt (once per batch of new characters) before its next use.
/// Drawing a size from its own atlas keeps every size crisp; no glyph is ever scaled.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly byte[] _ttf;
    private readonly List<int> _codepoints = [];
    private readonly HashSet<int> _requested = [];
    private readonly Dictionary<int, int> _glyphIndex = [];
    private Font _font;
    private bool _loaded;
    private bool _dirty = true;

    public FontAtlas(byte[] ttf, int pixelSize)
    {
        _ttf = ttf;
        PixelSize = pixelSize;
        // Printable ASCII from the start: the library's atlas packing cannot fit a few large glyphs alone.
        for (int c = 32; c < 127; c++) Add(c);
    }

    public int PixelSize { get; }

    /// <summary>Presented frame in which the atlas was last drawn from (for eviction).</summary>
    public long LastUsed { get; set; }

    public void Require(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            int cp = TextWrap.CodepointAt(text, i, out int units);
            i += units;
            if (cp > ' ') Add(cp);
        }
    }

    private void Add(int cp)
    {
        if (_requested.Add(cp)) { _codepoints.Add(cp); _dirty = true; }
    }

    /// <summary>Bytes of the atlas texture.</summary>
    public long TextureBytes => _loaded ? (long)_font.Texture.Width * _font.Texture.Height * (_font.Texture.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4) : 0;

    public Font Font
    {
        get
        {
            if (_dirty) Build();
            return _font;
        }
    }

    /// <summary>The pen advance of a codepoint, in atlas pixels (as the text drawing code steps it).</summary>
    public float Advance(int cp)
    {
        var font = Font;
        if (!_glyphIndex.TryGetValue(cp, out int i)) return 0;
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
    }

    private void Build()
    {
        if (_loaded) UnloadFont(_font);
        var cps = _codepoints.ToArray();
        _font = LoadFontFromMemory(".ttf", _ttf, PixelSize, cps, cps.Length);
        _loaded = true;
        _dirty = false;
        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _glyphIndex.Clear();
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            _glyphIndex[_font.Glyphs[i].Value] = i;
            // Each glyph's own picture is in the texture now: its copy in memory is not drawn from.
            UnloadImage(_font.Glyphs[i].Image);
            _font.Glyphs[i].Image.Data = null;
        }
    }

    public void Dispose()
    {
        if (_loaded) UnloadFont(_font);
        _loaded = false;
    }
}
