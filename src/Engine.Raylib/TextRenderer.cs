using System.Numerics;
using Raylib_cs;
using static Pebblequest.Engine.Raylib.ColorBytes;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Text in window pixels: NFC, wrapped in its box, aligned left/centre/right, centred vertically, optional
/// outline. One glyph atlas per font weight and pixel size; an outlined text that stays at its size is drawn
/// once into its own texture (a text image) and then drawn as one quad.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Line advance as a multiple of the font's pixel size.</summary>
    public const float LineSpacing = 1.15f;
    private const long EvictImagesAfterFrames = 600;  // unused text images live this many presented frames
    private const long EvictAtlasAfterFrames = 180;   // unused glyph atlases (a zoom passes through many sizes)
    private const int StableSizeFrames = 8;           // a text size held this many presented frames gets its own atlas
    private const int MaxImages = 512;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly FontFiles _fonts;
    private readonly BlendState _blend;
    private readonly Dictionary<(FontWeight, int), FontAtlas> _atlases = [];
    private readonly TextLayoutCache _layouts = new();
    private readonly Dictionary<TextImageKey, TextImage> _images = [];
    // How many presented frames in a row each text size has been drawn, up to this frame and up to the last.
    private Dictionary<(FontWeight, int), int> _sizesLastFrame = [], _sizesThisFrame = [];
    private long _frame;

    private readonly record struct TextImageKey(string Text, FontWeight Weight, int Px, int MaxWidth, int MaxLines, int BoxWidth, TextAlign Align, int OutlineTenths, uint Fill, uint Outline);

    public TextRenderer(FontFiles fonts, BlendState blend)
    {
        _fonts = fonts;
        _blend = blend;
    }

    /// <summary>Which weight a text command is drawn in.</summary>
    public Func<DrawCommand, FontWeight> WeightOf { get; set; } = static _ => FontWeight.Bold;

    public int AtlasCount => _atlases.Count;

    /// <summary>The pixel sizes of the glyph atlases held, for the log.</summary>
    public string AtlasSizes => string.Join(" ", _atlases.Keys.Select(k => k.Item2).Order());

    /// <summary>Bytes of glyph atlas textures held.</summary>
    public long AtlasBytes
    {
        get
        {
            long b = 0;
            foreach (var a in _atlases.Values) b += a.TextureBytes;
            return b;
        }
    }

    /// <summary>Bytes of the text images held.</summary>
    public long ImageBytes
    {
        get
        {
            long b = 0;
            foreach (var t in _images.Values) b += ColorTarget.Bytes(t.Target);
            return b;
        }
    }

    /// <summary>A new presented frame begins; a new window scale makes every atlas, layout and image stale.</summary>
    private bool _ownSizes;

    public void BeginFrame(bool scaleChanged)
    {
        _frame++;
        // The first frame at a new window size draws every text from an atlas of its own size: it may be the last
        // frame shown for a while (a still scene), and a borrowed atlas would leave its text blurred until then.
        _ownSizes = scaleChanged;
        if (scaleChanged)
        {
            foreach (var a in _atlases.Values) a.Dispose();
            _atlases.Clear();
            _layouts.Clear();
            EvictImages(all: true);
        }
        (_sizesLastFrame, _sizesThisFrame) = (_sizesThisFrame, _sizesLastFrame);
        _sizesThisFrame.Clear();
    }

    /// <summary>Atlases and text images not drawn in this frame go (a new scene draws other sizes and texts).</summary>
    public void DropUndrawn()
    {
        DropAtlases(a => a.LastUsed != _frame);
        List<TextImageKey>? stale = null;
        foreach (var (key, image) in _images)
            if (image.LastUsed != _frame) (stale ??= []).Add(key);
        RemoveImages(stale);
    }

    /// <summary>Atlases not drawn from for a while go.</summary>
    public void EvictAtlases() => DropAtlases(a => _frame - a.LastUsed >= EvictAtlasAfterFrames);

    private void DropAtlases(Func<FontAtlas, bool> stale)
    {
        List<(FontWeight, int)>? keys = null;
        foreach (var (key, a) in _atlases)
            if (stale(a)) (keys ??= []).Add(key);
        if (keys is null) return;
        foreach (var key in keys) { _atlases[key].Dispose(); _atlases.Remove(key); }
        _layouts.Clear();
    }

    public void EvictImages(bool all)
    {
        List<TextImageKey>? stale = null;
        foreach (var (key, image) in _images)
            if (all || _frame - image.LastUsed >= EvictImagesAfterFrames) (stale ??= []).Add(key);
        RemoveImages(stale);
    }

    private void RemoveImages(List<TextImageKey>? keys)
    {
        if (keys is null) return;
        foreach (var key in keys) { ColorTarget.Unload(_images[key].Target); _images.Remove(key); }
    }

    private FontAtlas Atlas(FontWeight weight, int pixelSize)
    {
        if (!_atlases.TryGetValue((weight, pixelSize), out var atlas))
        {
            atlas = new FontAtlas(_fonts.Get(weight), pixelSize);
            _atlases[(weight, pixelSize)] = atlas;
        }
        atlas.LastUsed = _frame;
        return atlas;
    }

    /// <summary>
    /// The atlas to draw a size from. A size held for a few presented frames gets its own atlas (crisp); a size
    /// that is changing (a text zooming in) borrows the nearest atlas made already, scaled a little, instead of
    /// rasterising the font again for every size the zoom passes through.
    /// </summary>
    private FontAtlas AtlasFor(FontWeight weight, int px)
    {
        int streak = _sizesLastFrame.GetValueOrDefault((weight, px)) + 1;
        _sizesThisFrame[(weight, px)] = streak;
        if (_ownSizes || _atlases.ContainsKey((weight, px)) || streak >= StableSizeFrames) return Atlas(weight, px);
        FontAtlas? nearest = null;
        foreach (var ((w, size), a) in _atlases)
            if (w == weight && Math.Abs(size - px) <= px * 0.3f && (nearest is null || Math.Abs(size - px) < Math.Abs(nearest.PixelSize - px)))
                nearest = a;
        if (nearest is null) return Atlas(weight, px);
        nearest.LastUsed = _frame;
        return nearest;
    }

    // No text is drawn smaller than a parent can read, however small the window (see WindowFit).
    private static int PixelSizeOf(in DrawCommand c, Letterbox box) => Math.Clamp((int)MathF.Round(c.FontSize * box.Scale), WindowFit.SmallestTextPixels, 512);

    /// <summary>
    /// Everything a text needs before drawing starts (a text with new characters rebuilds its atlas, an outlined
    /// one is rendered into its image): none of that may happen once drawing into the kept picture has begun.
    /// </summary>
    public PreparedText? Prepare(in DrawCommand c, Letterbox box)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return null;
        bool hasOutline = c.OutlineColor.A > 0 && c.OutlineWidth > 0;
        if (c.Color.A <= 0 && !hasOutline) return null;
        var weight = WeightOf(c);
        int px = PixelSizeOf(c, box);
        var atlas = AtlasFor(weight, px);
        float f = (float)px / atlas.PixelSize;
        int maxWidth = c.Width > 0 ? (int)MathF.Ceiling(c.Width * box.Scale / f) : int.MaxValue;
        TextLayout layout;
        float motion = c.Motion > 0f ? c.Motion : 1f;
        float restSize = c.FontSize / motion * box.Scale;
        int maxLines = TextWrap.LinesThatFit(c.Height / motion * box.Scale, restSize, restSize * LineSpacing);
        if (motion == 1f) layout = _layouts.Get(c.Text, weight, atlas, maxWidth, maxLines);
        else
        {
            // lines break where they do at rest; only the drawing follows the animation's scale
            int restPx = Math.Clamp((int)MathF.Round(restSize), WindowFit.SmallestTextPixels, 512);
            var restAtlas = AtlasFor(weight, restPx);
            float rf = (float)restPx / restAtlas.PixelSize;
            int restMax = c.Width > 0 ? (int)MathF.Ceiling(c.Width / motion * box.Scale / rf) : int.MaxValue;
            layout = _layouts.GetBrokenAtRest(c.Text, weight, restAtlas, restMax, maxLines, atlas);
        }
        var prepared = new PreparedText { Layout = layout, Atlas = atlas, Px = px, AtlasScale = f };

        // Only a text that stays at its size is worth an image (not the first frame, not a zoom).
        if (hasOutline && f == 1f && _sizesLastFrame.ContainsKey((weight, px)))
        {
            // Colours enter the key without their common alpha, so a fading text reuses its image.
            float alpha = MathF.Max(c.Color.A, c.OutlineColor.A);
            var fill = c.Color with { A = c.Color.A / alpha };
            var outline = c.OutlineColor with { A = c.OutlineColor.A / alpha };
            int boxW = (int)MathF.Round(c.Width * box.Scale);
            var key = new TextImageKey(c.Text, weight, px, maxWidth, maxLines, boxW, c.Align, (int)MathF.Round(c.OutlineWidth * box.Scale * 10), Pack(fill), Pack(outline));
            if (!_images.TryGetValue(key, out var image))
            {
                image = RenderImage(prepared, c.Align, boxW, c.OutlineWidth * box.Scale, fill, outline);
                if (image is not null)
                {
                    if (_images.Count >= MaxImages) EvictImages(all: true);
                    _images[key] = image;
                }
            }
            if (image is not null)
            {
                image.LastUsed = _frame;
                prepared.Image = image;
                prepared.ImageAlpha = alpha;
            }
        }
        return prepared;
    }

    /// <summary>A text's stamp for the damage tracker: what its pixels are drawn from.</summary>
    public static long Stamp(in PreparedText t) =>
        t.Image is { } img ? (1L << 40) | img.Target.Id : ((long)t.Atlas.PixelSize << 1) | (t.AtlasScale == 1f ? 0L : 1L);

    /// <summary>Lines of a prepared text: their left end and top relative to the box centre, in window pixels.</summary>
    private static Vector2 LineOffset(in PreparedText t, int line, TextAlign align, float boxW)
    {
        float lineHeight = t.Px * LineSpacing;
        float blockHeight = t.Px + lineHeight * (t.Layout.Lines.Length - 1);
        float lineW = t.Layout.Widths[line] * t.AtlasScale;
        float dx = align switch
        {
            TextAlign.Left => -boxW / 2,
            TextAlign.Right => boxW / 2 - lineW,
            _ => -lineW / 2,
        };
        return new Vector2(dx, -blockHeight / 2 + line * lineHeight);
    }

    /// <summary>The left end of the leftmost line and the right end of the rightmost, relative to the box centre.</summary>
    private static (float MinX, float MaxX) Span(in PreparedText t, TextAlign align, float boxW)
    {
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < t.Layout.Lines.Length; i++)
        {
            var o = LineOffset(t, i, align, boxW);
            minX = MathF.Min(minX, o.X);
            maxX = MathF.Max(maxX, o.X + t.Layout.Widths[i] * t.AtlasScale);
        }
        return (minX, maxX);
    }

    /// <summary>
    /// The window pixels a text may touch: its lines and outline, with room for accents stacked above capitals and
    /// for descenders (a glyph may reach beyond its line's box), as a square around its centre when rotated.
    /// </summary>
    public static PixelRect Bounds(in DrawCommand c, Letterbox box, in PreparedText t)
    {
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        float boxW = c.Width * box.Scale;
        float outline = c.OutlineColor.A > 0 ? c.OutlineWidth * box.Scale : 0;
        var (minX, maxX) = Span(t, c.Align, boxW);
        if (minX > maxX) return default;
        var first = LineOffset(t, 0, c.Align, boxW);
        float padX = outline + t.Px * 0.3f + 3, padY = outline + t.Px * 0.6f + 3;
        float x0 = minX - padX, x1 = maxX + padX, y0 = first.Y - padY, y1 = -first.Y + padY;
        if (c.Rotation != 0)
        {
            float r = MathF.Sqrt(MathF.Max(x0 * x0, x1 * x1) + MathF.Max(y0 * y0, y1 * y1));
            return PixelRect.Around(centre, r, r);
        }
        return new PixelRect((int)MathF.Floor(centre.X + x0), (int)MathF.Floor(centre.Y + y0), (int)MathF.Ceiling(centre.X + x1), (int)MathF.Ceiling(centre.Y + y1));
    }

    private TextImage? RenderImage(in PreparedText t, TextAlign align, int boxW, float outline, Color fill, Color outlineColour)
    {
        // The texture spans the lines and their outline; the box centre sits at (anchorX, anchorY) in it.
        float pad = MathF.Ceiling(outline) + 2;
        var (minX, maxX) = Span(t, align, boxW);
        var first = LineOffset(t, 0, align, boxW);
        float top = first.Y, bottom = -first.Y;
        int w = (int)MathF.Ceiling(maxX - minX + 2 * pad), h = (int)MathF.Ceiling(bottom - top + 2 * pad);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return null;
        float anchorX = MathF.Round(pad - minX), anchorY = MathF.Round(pad - top);

        var target = ColorTarget.Load(w, h);
        if (target.Id == 0) return null;
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        BeginTextureMode(target);
        ClearBackground(new RColor(0, 0, 0, 0));
        // "Over" into a transparent texture leaves premultiplied colour: colour by source alpha, alpha by one.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        var font = t.Atlas.Font;
        for (int i = 0; i < t.Layout.Lines.Length; i++)
        {
            if (t.Layout.Lines[i].Length == 0) continue;
            var o = LineOffset(t, i, align, boxW);
            var at = new Vector2(MathF.Round(anchorX + o.X), MathF.Round(anchorY + o.Y));
            DrawLine(font, t.Layout.Lines[i], at, Vector2.Zero, 0, t.Px, outline, ToRaylib(fill), ToRaylib(outlineColour), fill.A > 0, rotated: false);
        }
        EndBlendMode();
        EndTextureMode();
        _blend.Assume(BlendMode.Alpha);
        return new TextImage(target, anchorX, anchorY);
    }

    public void Draw(in DrawCommand c, Letterbox box, in PreparedText t)
    {
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        bool rotated = c.Rotation != 0;
        if (t.Image is { } image)
        {
            _blend.Set(BlendMode.AlphaPremultiply);
            var tex = image.Target.Texture;
            var src = new Rectangle(0, 0, tex.Width, -tex.Height);   // render textures are stored bottom-up
            var at = rotated ? centre : new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y));
            float a = t.ImageAlpha;
            DrawTexturePro(tex, src, new Rectangle(at.X, at.Y, tex.Width, tex.Height), new Vector2(image.AnchorX, image.AnchorY), c.Rotation, ToRaylib(new Color(a, a, a, a)));
            return;
        }

        _blend.Set(BlendMode.Alpha);
        var font = t.Atlas.Font;
        float boxW = c.Width * box.Scale;
        float outline = c.OutlineColor.A > 0 ? c.OutlineWidth * box.Scale : 0;
        for (int li = 0; li < t.Layout.Lines.Length; li++)
        {
            if (t.Layout.Lines[li].Length == 0) continue;
            var o = LineOffset(t, li, c.Align, boxW);
            Vector2 position, origin;
            if (rotated) { position = centre; origin = -o; }
            else
            {
                // On the pixel grid: glyphs from an atlas of this very size land texel on pixel.
                position = new Vector2(MathF.Round(centre.X + o.X), MathF.Round(centre.Y + o.Y));
                origin = Vector2.Zero;
            }
            DrawLine(font, t.Layout.Lines[li], position, origin, c.Rotation, t.Px, outline, ToRaylib(c.Color), ToRaylib(c.OutlineColor), c.Color.A > 0, rotated);
        }
    }

    private static void DrawLine(Font font, string line, Vector2 position, Vector2 origin, float rotation, float size, float outline,
        RColor fill, RColor outlineColour, bool drawFill, bool rotated)
    {
        if (outline > 0)
        {
            int directions = outline > 2.5f ? 16 : 8;
            for (int d = 0; d < directions; d++)
            {
                float angle = d * MathF.Tau / directions;
                var offset = new Vector2(MathF.Cos(angle) * outline, MathF.Sin(angle) * outline);
                if (rotated) DrawTextPro(font, line, position, origin - offset, rotation, size, 0, outlineColour);
                else DrawTextPro(font, line, position + offset, origin, rotation, size, 0, outlineColour);
            }
        }
        if (drawFill) DrawTextPro(font, line, position, origin, rotation, size, 0, fill);
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
        EvictImages(all: true);
    }
}
