using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window: canvas coordinates are mapped through the letterbox
/// to window pixels here, so text is rasterised at the size it appears on screen.
/// <list type="bullet">
/// <item>Sprites: one texture per <see cref="Sprite.Id"/>, uploaded on first draw with premultiplied alpha
/// (no dark fringes under filtering) and mipmaps, drawn with trilinear filtering.</item>
/// <item>Rects: solid fills; rounded corners come from an anti-aliased quarter-disc texture.</item>
/// <item>Text: NFC, wrapped in its box, aligned left/centre/right, centred vertically, optional outline;
/// one glyph atlas per font weight and pixel size.</item>
/// <item>Clips nest: each one is intersected with the ones around it and with the canvas.</item>
/// </list>
/// Call <see cref="Render"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class DrawListRenderer : IDisposable
{
    /// <summary>Line advance as a multiple of the font's pixel size.</summary>
    public const float LineSpacing = 1.15f;
    private const int CornerRadius = 128;       // the quarter-disc texture's radius, in texels
    private const long EvictAfterFrames = 600;  // unused textures and atlases live this many presented frames

    private readonly FontFiles _fonts;
    private readonly ILog _log;
    private readonly Dictionary<int, CachedTexture> _textures = [];
    private readonly Dictionary<(FontWeight, int), FontAtlas> _atlases = [];
    private readonly TextLayoutCache _layouts = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> _clips = [];
    private TextLayout?[] _frameLayouts = new TextLayout?[64];
    private Texture2D _corner;
    private bool _cornerLoaded;
    private BlendMode _blend;
    private long _frame;
    private float _lastScale;

    private sealed class CachedTexture(Texture2D texture)
    {
        public Texture2D Texture = texture;
        public long LastUsed;
    }

    public DrawListRenderer(FontFiles fonts, ILog log)
    {
        _fonts = fonts;
        _log = log;
    }

    /// <summary>Which weight a text command is drawn in: the rounded bold reads best for children at every size.</summary>
    public Func<DrawCommand, FontWeight> WeightOf { get; set; } = static _ => FontWeight.Bold;

    public int TextureCount => _textures.Count;
    public int AtlasCount => _atlases.Count;

    public void Render(DrawList list, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(list);
        _frame++;
        if (box.Scale != _lastScale)
        {
            // A new window size brings new pixel sizes: the old atlases and layouts will not be drawn again.
            foreach (var a in _atlases.Values) a.Dispose();
            _atlases.Clear();
            _layouts.Clear();
            _lastScale = box.Scale;
        }

        // Lay out every text first: a text with new characters rebuilds its atlas, which must not happen
        // after this frame has already queued quads from the old atlas texture.
        var commands = list.Commands;
        if (_frameLayouts.Length < commands.Length) _frameLayouts = new TextLayout?[Math.Max(commands.Length, _frameLayouts.Length * 2)];
        for (int i = 0; i < commands.Length; i++)
            _frameLayouts[i] = commands[i].Kind == DrawKind.Text ? Layout(commands[i], box) : null;

        ClearBackground(RColor.Black);
        _clips.Clear();
        _clips.Add((box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height));
        ApplyClip();
        SetBlend(BlendMode.Alpha);
        DrawRectangle(box.OffsetX, box.OffsetY, box.Width, box.Height, ToRaylib(list.Background));

        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(c, box); break;
                case DrawKind.Rect: DrawRect(c, box); break;
                case DrawKind.Text: DrawText(c, box, _frameLayouts[i]); break;
                case DrawKind.PushClip: PushClip(c, box); break;
                case DrawKind.PopClip:
                    if (_clips.Count > 1) { _clips.RemoveAt(_clips.Count - 1); ApplyClip(); }
                    break;
            }
        }
        SetBlend(BlendMode.Alpha);
        EndScissorMode();
        Array.Clear(_frameLayouts, 0, commands.Length);
        if (_frame % EvictAfterFrames == 0) Evict();
    }

    // ---- sprites ----

    private void DrawSprite(in DrawCommand c, Letterbox box)
    {
        if (c.Sprite is null || c.Color.A <= 0 || c.Width == 0 || c.Height == 0) return;
        var tex = TextureFor(c.Sprite);
        float w = MathF.Abs(c.Width) * box.Scale, h = MathF.Abs(c.Height) * box.Scale;
        var src = new Rectangle(0, 0, c.Width < 0 ? -tex.Width : tex.Width, c.Height < 0 ? -tex.Height : tex.Height);
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        SetBlend(BlendMode.AlphaPremultiply);
        var t = c.Color;
        DrawTexturePro(tex, src, dest, new Vector2(w / 2, h / 2), c.Rotation, ToRaylib(new Color(t.R * t.A, t.G * t.A, t.B * t.A, t.A)));
    }

    private Texture2D TextureFor(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Id, out var cached))
        {
            cached.LastUsed = _frame;
            return cached.Texture;
        }
        PixelImage img;
        try { img = sprite.Image; }
        catch (Exception e)
        {
            // A picture whose recipe fails is logged once and drawn as nothing; the game goes on.
            _log.Error($"Picture '{sprite.Name}' could not be made: {e}");
            img = new PixelImage(1, 1);
        }
        var premultiplied = Premultiply(img.Pixels);
        Texture2D tex;
        fixed (byte* p = premultiplied)
        {
            var image = new Raylib_cs.Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        if (img.Width >= 32 && img.Height >= 32)
        {
            GenTextureMipmaps(&tex);
            SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[sprite.Id] = new CachedTexture(tex) { LastUsed = _frame };
        return tex;
    }

    /// <summary>Straight-alpha RGBA to premultiplied RGBA, rounding to nearest.</summary>
    public static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    // ---- rectangles ----

    private void DrawRect(in DrawCommand c, Letterbox box)
    {
        if (c.Color.A <= 0 || c.Width <= 0 || c.Height <= 0) return;
        SetBlend(BlendMode.Alpha);
        var colour = ToRaylib(c.Color);
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        float w = c.Width * box.Scale, h = c.Height * box.Scale;
        float r = MathF.Min(c.Radius * box.Scale, MathF.Min(w, h) / 2);
        if (r < 0.75f)
        {
            DrawRectanglePro(new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), c.Rotation, colour);
            return;
        }

        bool rotated = c.Rotation != 0;
        float x0 = -w / 2, y0 = -h / 2;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        }
        else { x0 += centre.X; y0 += centre.Y; }

        // A cross of three solid rectangles and four anti-aliased corners.
        DrawRectangleRec(new Rectangle(x0 + r, y0, w - 2 * r, h), colour);
        DrawRectangleRec(new Rectangle(x0, y0 + r, r, h - 2 * r), colour);
        DrawRectangleRec(new Rectangle(x0 + w - r, y0 + r, r, h - 2 * r), colour);
        var corner = CornerTexture();
        const float R = CornerRadius;
        DrawTexturePro(corner, new Rectangle(0, 0, R, R), new Rectangle(x0, y0, r, r), Vector2.Zero, 0, colour);
        DrawTexturePro(corner, new Rectangle(R, 0, R, R), new Rectangle(x0 + w - r, y0, r, r), Vector2.Zero, 0, colour);
        DrawTexturePro(corner, new Rectangle(0, R, R, R), new Rectangle(x0, y0 + h - r, r, r), Vector2.Zero, 0, colour);
        DrawTexturePro(corner, new Rectangle(R, R, R, R), new Rectangle(x0 + w - r, y0 + h - r, r, r), Vector2.Zero, 0, colour);

        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>A white disc with an anti-aliased edge (alpha = coverage), split into its four quarters when drawn.</summary>
    private Texture2D CornerTexture()
    {
        if (_cornerLoaded) return _corner;
        const int size = CornerRadius * 2;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // 4 x 4 supersampling of the disc's edge.
                int covered = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        float dx = x + (sx + 0.5f) / 4 - CornerRadius, dy = y + (sy + 0.5f) / 4 - CornerRadius;
                        if (dx * dx + dy * dy <= CornerRadius * CornerRadius) covered++;
                    }
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(covered * 255 / 16);
            }
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _corner = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref _corner);
        SetTextureFilter(_corner, TextureFilter.Trilinear);
        SetTextureWrap(_corner, TextureWrap.Clamp);
        _cornerLoaded = true;
        return _corner;
    }

    // ---- text ----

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

    private static int PixelSizeOf(in DrawCommand c, Letterbox box) => Math.Clamp((int)MathF.Round(c.FontSize * box.Scale), 4, 512);

    private TextLayout? Layout(in DrawCommand c, Letterbox box)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return null;
        var weight = WeightOf(c);
        var atlas = Atlas(weight, PixelSizeOf(c, box));
        int maxWidth = c.Width > 0 ? (int)MathF.Ceiling(c.Width * box.Scale) : int.MaxValue;
        return _layouts.Get(c.Text, weight, atlas, maxWidth);
    }

    private void DrawText(in DrawCommand c, Letterbox box, TextLayout? layout)
    {
        if (layout is null || (c.Color.A <= 0 && (c.OutlineColor.A <= 0 || c.OutlineWidth <= 0))) return;
        int px = PixelSizeOf(c, box);
        var font = Atlas(WeightOf(c), px).Font;
        SetBlend(BlendMode.Alpha);

        float lineHeight = px * LineSpacing;
        float blockHeight = px + lineHeight * (layout.Lines.Length - 1);
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        float boxW = c.Width * box.Scale;
        bool rotated = c.Rotation != 0;
        float outline = c.OutlineColor.A > 0 ? c.OutlineWidth * box.Scale : 0;
        var fill = ToRaylib(c.Color);
        var outlineColour = ToRaylib(c.OutlineColor);
        int directions = outline > 2.5f ? 16 : 8;

        for (int li = 0; li < layout.Lines.Length; li++)
        {
            var line = layout.Lines[li];
            if (line.Length == 0) continue;
            float lineW = layout.Widths[li];
            // Line origin relative to the box centre.
            float dx = c.Align switch
            {
                TextAlign.Left => -boxW / 2,
                TextAlign.Right => boxW / 2 - lineW,
                _ => -lineW / 2,
            };
            float dy = -blockHeight / 2 + li * lineHeight;
            Vector2 position, origin;
            if (rotated)
            {
                position = centre;
                origin = new Vector2(-dx, -dy);
            }
            else
            {
                // On the pixel grid: glyphs from an atlas of this very size land texel on pixel.
                position = new Vector2(MathF.Round(centre.X + dx), MathF.Round(centre.Y + dy));
                origin = Vector2.Zero;
            }

            if (outline > 0)
            {
                for (int d = 0; d < directions; d++)
                {
                    float angle = d * MathF.Tau / directions;
                    var offset = new Vector2(MathF.Cos(angle) * outline, MathF.Sin(angle) * outline);
                    DrawTextPro(font, line, position + (rotated ? Vector2.Zero : offset), origin - (rotated ? offset : Vector2.Zero), c.Rotation, px, 0, outlineColour);
                }
            }
            if (c.Color.A > 0) DrawTextPro(font, line, position, origin, c.Rotation, px, 0, fill);
        }
    }

    // ---- clips ----

    private void PushClip(in DrawCommand c, Letterbox box)
    {
        var tl = box.CanvasToWindow(new Vector2(c.X - c.Width / 2, c.Y - c.Height / 2));
        var br = box.CanvasToWindow(new Vector2(c.X + c.Width / 2, c.Y + c.Height / 2));
        var outer = _clips[^1];
        int x0 = Math.Max(outer.X0, (int)MathF.Round(tl.X)), y0 = Math.Max(outer.Y0, (int)MathF.Round(tl.Y));
        int x1 = Math.Min(outer.X1, (int)MathF.Round(br.X)), y1 = Math.Min(outer.Y1, (int)MathF.Round(br.Y));
        _clips.Add((x0, y0, Math.Max(x0, x1), Math.Max(y0, y1)));
        ApplyClip();
    }

    private void ApplyClip()
    {
        var (x0, y0, x1, y1) = _clips[^1];
        BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
    }

    // ---- state ----

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        BeginBlendMode(mode);
        _blend = mode;
    }

    private static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Evict()
    {
        List<int>? stale = null;
        foreach (var (id, t) in _textures)
            if (_frame - t.LastUsed >= EvictAfterFrames) (stale ??= []).Add(id);
        if (stale is not null)
            foreach (var id in stale) { UnloadTexture(_textures[id].Texture); _textures.Remove(id); }

        List<(FontWeight, int)>? staleAtlases = null;
        foreach (var (key, a) in _atlases)
            if (_frame - a.LastUsed >= EvictAfterFrames) (staleAtlases ??= []).Add(key);
        if (staleAtlases is not null)
        {
            foreach (var key in staleAtlases) { _atlases[key].Dispose(); _atlases.Remove(key); }
            _layouts.Clear();
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) UnloadTexture(t.Texture);
        _textures.Clear();
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
        if (_cornerLoaded) UnloadTexture(_corner);
        _cornerLoaded = false;
    }
}
