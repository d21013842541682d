using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The glyphs of one font file rasterised at one pixel size, in one texture. A small size starts with
/// printable ASCII, a large one (<see cref="LargeSize"/> and up: a title, a big number) with the space and the digits,
/// and each grows as texts bring new characters: a text first asks <see cref="Require"/> for its characters,
/// and the atlas is rebuilt (once per batch of new characters) before its next use. Drawing a size from its
/// own atlas keeps every size crisp; no glyph is ever scaled.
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

    /// <summary>From this pixel size up an atlas holds only the characters drawn (and the digits).</summary>
    public const int LargeSize = 40;

    public FontAtlas(byte[] ttf, int pixelSize)
    {
        _ttf = ttf;
        PixelSize = pixelSize;
        // A large atlas starts with the space (texts ask only for the characters they draw) and the digits.
        if (pixelSize >= LargeSize)
        {
            Add(' ');
            for (int c = '0'; c <= '9'; c++) Add(c);
        }
        else AddPrintableAscii();
    }

    private void AddPrintableAscii()
    {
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
        _font = Load(_codepoints.ToArray());
        if (!AllPacked() && _codepoints.Count < 127)
        {
            // a texture the packing overflowed: again with printable ASCII beside them
            UnloadFont(_font);
            AddPrintableAscii();
            _font = Load(_codepoints.ToArray());
        }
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

    /// <summary>
    /// The font at this size with these characters, as the library loads one from memory, but packed by each
    /// glyph's own ink (its skyline packing) instead of in rows a whole line high: a texture the library sizes for
    /// a line-high row a glyph then holds large glyphs however few they are.
    /// </summary>
    private Font Load(int[] codepoints)
    {
        const int Padding = 4;   // the library's own, which its text drawing expects around each glyph
        var font = new Font { BaseSize = PixelSize, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (byte* data = _ttf)
        fixed (int* cps = codepoints)
            font.Glyphs = LoadFontData(data, _ttf.Length, PixelSize, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return LoadFontFromMemory(".ttf", _ttf, PixelSize, codepoints, codepoints.Length);
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, PixelSize, Padding, 1);
        font.Recs = recs;
        font.Texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        return font;
    }

    /// <summary>True when every glyph with ink got its place in the texture (the library leaves those it could not pack without one).</summary>
    private bool AllPacked()
    {
        int w = _font.Texture.Width, h = _font.Texture.Height;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var r = _font.Recs[i];
            bool ink = _font.Glyphs[i].Image.Width > 1 && _font.Glyphs[i].Value > ' ';
            if (ink && (r.Width <= 0 || r.X < 0 || r.Y < 0 || r.X + r.Width > w || r.Y + r.Height > h)) return false;
        }
        return true;
    }

    public void Dispose()
    {
        if (_loaded) UnloadFont(_font);
        _loaded = false;
    }
}
