using System.Numerics;
using Raylib_cs;
using static Pebblequest.Engine.Raylib.ColorBytes;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window: canvas coordinates are mapped through the letterbox
/// to window pixels here, so text is rasterised at the size it appears on screen.
/// <list type="bullet">
/// <item>Sprites: from the <see cref="TextureCache"/>.</item>
/// <item>Rects: solid fills; rounded corners come from an anti-aliased quarter-disc texture.</item>
/// <item>Text: from the <see cref="TextRenderer"/>.</item>
/// <item>Clips nest: each one is intersected with the ones around it and with the canvas.</item>
/// </list>
/// The picture is kept between frames (<see cref="KeptPicture"/>): only the regions the
/// <see cref="DamageTracker"/> finds changed are drawn again. Call <see cref="Render"/> between
/// BeginDrawing and EndDrawing.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>Line advance as a multiple of the font's pixel size.</summary>
    public const float LineSpacing = TextRenderer.LineSpacing;
    private const int CornerRadius = 128;           // the quarter-disc texture's radius, in texels
    private const long EvictAfterFrames = 600;      // unused text images are looked for this often

    private readonly BlendState _blend = new();
    private readonly TextureCache _cache;
    private readonly TextRenderer _text;
    private readonly KeptPicture _kept = new();
    private readonly DamageTracker _damage = new();
    private readonly List<PixelRect> _clips = [];
    // Per command of the frame being drawn, from the pre-pass.
    private PreparedText?[] _prepared = new PreparedText?[64];
    private Texture2D[] _spriteTextures = new Texture2D[64];
    private bool[] _opaque = new bool[64];
    private PixelRect[] _bounds = new PixelRect[64];
    private PixelRect[] _cover = new PixelRect[64];     // window pixels a sprite surely paints opaque (empty: none)
    private readonly List<(int Y0, int Y1, int X0, int X1, int Index)> _covers = [];   // OpaqueBands' scratch
    private long[] _stamps = new long[64];
    private HashSet<int>? _keepAfterNextFrame;
    private Texture2D _corner;
    private bool _cornerLoaded;
    private long _frame;
    private float _lastScale;
    private Color _lastBackground;
    private Letterbox _lastBox;

    public DrawListRenderer(FontFiles fonts, ILog log)
    {
        _cache = new TextureCache(log);
        _text = new TextRenderer(fonts, _blend);
    }

    /// <summary>Which weight a text command is drawn in: the rounded bold reads best for children at every size.</summary>
    public Func<DrawCommand, FontWeight> WeightOf { get => _text.WeightOf; set => _text.WeightOf = value; }

    public int TextureCount => _cache.Count;

    public bool HasTexture(Sprite sprite) => _cache.Has(sprite);

    /// <summary>Bytes of picture textures held (with their mipmaps).</summary>
    public long TextureBytes => _cache.Bytes;

    /// <summary>Bytes of glyph atlas textures held.</summary>
    public long AtlasBytes => _text.AtlasBytes;

    public int AtlasCount => _text.AtlasCount;

    /// <summary>The pixel sizes of the glyph atlases held, for the log.</summary>
    public string AtlasSizes => _text.AtlasSizes;

    /// <summary>Bytes of the outlined texts drawn once into textures, and of the kept picture.</summary>
    public long TextImageBytes => _kept.Bytes + _text.ImageBytes;

    /// <summary>Regions redrawn in the last frame, as a share of the window (1 = all of it); for the host's figures.</summary>
    public double LastRedrawShare { get; private set; }

    private double _redrawnSum;
    private long _redrawnFrames;

    /// <summary>The mean share of the window redrawn a presented frame since the last call, and over how many frames.</summary>
    public (double Share, long Frames) TakeRedrawShare()
    {
        var r = (_redrawnFrames > 0 ? _redrawnSum / _redrawnFrames : 0, _redrawnFrames);
        _redrawnSum = 0;
        _redrawnFrames = 0;
        return r;
    }

    /// <summary>Called once when a scene's pictures have all been uploaded and nothing new has come for a while.</summary>
    public Action? Settled { get => _cache.Settled; set => _cache.Settled = value; }

    /// <inheritdoc cref="TextureCache.BakeScaleFor"/>
    public static float BakeScaleFor(Sprite sprite, float windowScale) => TextureCache.BakeScaleFor(sprite, windowScale);

    /// <summary>Straight-alpha RGBA to premultiplied RGBA, rounding to nearest.</summary>
    public static byte[] Premultiply(byte[] rgba) => TextureCache.Premultiply(rgba);

    /// <summary>
    /// A new scene is up: after its first frame, the textures it did not draw go, unless <paramref name="keep"/>
    /// lists them (the scene draws them later); the old scene's pictures would otherwise stay until evicted.
    /// The pixels of those it does not draw soon are let go of, except <paramref name="heldForNext"/>'s.
    /// </summary>
    public void SceneChanged(IEnumerable<Sprite> keep, IEnumerable<Sprite>? heldForNext = null)
    {
        var list = keep.ToList();
        _keepAfterNextFrame = [.. list.Select(s => s.Id)];
        _cache.HoldUndrawn(heldForNext is null ? list : list.Except(heldForNext));
    }

    /// <summary>Lets go of the pixels of pictures uploaded a while ago; the host calls it every turn.</summary>
    public void Tidy() => _cache.Tidy();

    /// <summary>True when the list differs from the picture on screen only in the world (see <see cref="DamageTracker.OnlyWorldChanged"/>).</summary>
    public bool OnlyWorldChanged(DrawList list) => _damage.OnlyWorldChanged(list.Commands, list.WorldCount);

    /// <summary>True when <see cref="Render"/> showed the frame itself: the host must not swap buffers.</summary>
    public bool PresentsItself => _kept.InWindow && !_kept.NeedsSwap;

    /// <summary>
    /// Keeps the picture in the window's back buffer and shows only what each frame changed, when the driver can
    /// (see <see cref="SubBufferCopy"/>). True when it does from now on; call before the first frame.
    /// </summary>
    public bool PresentChangesOnly()
    {
        if (SubBufferCopy.ForCurrentWindow() is not { } copy) return false;
        _kept.KeepInWindow(copy);
        _damage.Invalidate();
        return true;
    }

    /// <summary>Forgets the kept picture: the next frame is drawn whole (e.g. after the window lost its contents).</summary>
    public void Invalidate() => _damage.Invalidate();

    internal void Render(DrawList list, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(list);
        _frame++;
        _cache.BeginFrame();
        // A new window size brings new pixel sizes: the old atlases, layouts and text images will not be drawn again.
        bool full = box.Scale != _lastScale;
        _text.BeginFrame(scaleChanged: full);
        _lastScale = box.Scale;

        var commands = list.Commands;
        int n = commands.Length;
        Prepare(commands, box);

        int sw = Math.Max(1, GetScreenWidth()), sh = Math.Max(1, GetScreenHeight());
        if (_kept.Ensure(sw, sh)) full = true;
        if (list.Background != _lastBackground || box != _lastBox) full = true;
        _lastBackground = list.Background;
        _lastBox = box;
        var screen = new PixelRect(0, 0, sw, sh);
        var regions = _damage.Update(commands, _bounds.AsSpan(0, n), _stamps.AsSpan(0, n), screen, full, list.WorldCount);

        long drawn = 0;
        if (regions.Count > 0)
        {
            _kept.BeginDrawing();
            _blend.Assume(BlendMode.Alpha);
            BeginBlendMode(BlendMode.Alpha);
            bool bars = box.OffsetX > 0 || box.OffsetY > 0 || box.Width < sw || box.Height < sh;
            var canvas = new PixelRect(box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height);
            foreach (var region in regions)
            {
                drawn += region.Area;
                // Rows that later opaque pictures paint from side to side are drawn from the first of them on:
                // what lies beneath (the backdrop under the ground) would be painted over anyway.
                var band = OpaqueBands.Band(region.Intersect(canvas), _cover.AsSpan(0, n), _covers, out int from);
                if (band.Y1 <= band.Y0) { DrawRegion(list, commands, region, box, bars, 0); continue; }
                if (region.Y0 < band.Y0) DrawRegion(list, commands, new PixelRect(region.X0, region.Y0, region.X1, band.Y0), box, bars, 0);
                DrawRegion(list, commands, new PixelRect(region.X0, band.Y0, region.X1, band.Y1), box, bars, from);
                if (band.Y1 < region.Y1) DrawRegion(list, commands, new PixelRect(region.X0, band.Y1, region.X1, region.Y1), box, bars, 0);
            }
            _blend.Set(BlendMode.Alpha);
            EndScissorMode();
            _kept.EndDrawing();
        }
        LastRedrawShare = (double)drawn / screen.Area;
        _redrawnSum += LastRedrawShare;
        _redrawnFrames++;
        _kept.Present(sw, sh, regions);

        Array.Clear(_prepared, 0, n);
        Array.Clear(_spriteTextures, 0, n);
        if (_frame % 60 == 0) { _cache.Evict(); _text.EvictAtlases(); }
        if (_frame % EvictAfterFrames == 0) _text.EvictImages(all: false);
        if (_keepAfterNextFrame is { } keep)
        {
            _keepAfterNextFrame = null;
            _cache.DropUndrawn(keep);
            _text.DropUndrawn();
        }
    }

    /// <summary>
    /// Prepares every command first: a text with new characters rebuilds its atlas, an outlined text is
    /// rendered into its own texture and a picture is uploaded; none of that may happen once drawing into
    /// the kept picture has started. Each command gets its bounds and a stamp of what it is drawn from.
    /// </summary>
    private void Prepare(ReadOnlySpan<DrawCommand> commands, Letterbox box)
    {
        int n = commands.Length;
        if (_prepared.Length < n)
        {
            int size = Math.Max(n, _prepared.Length * 2);
            _prepared = new PreparedText?[size];
            _spriteTextures = new Texture2D[size];
            _opaque = new bool[size];
            _bounds = new PixelRect[size];
            _cover = new PixelRect[size];
            _stamps = new long[size];
        }
        var canvasRect = new PixelRect(box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height);
        int clipDepth = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            _prepared[i] = null;
            _stamps[i] = 0;
            _cover[i] = default;
            switch (c.Kind)
            {
                case DrawKind.Text:
                    _prepared[i] = _text.Prepare(c, box);
                    if (_prepared[i] is { } t)
                    {
                        _bounds[i] = TextRenderer.Bounds(c, box, t);
                        _stamps[i] = TextRenderer.Stamp(t);
                    }
                    else _bounds[i] = default;
                    break;
                case DrawKind.Sprite:
                    if (c.Sprite is null || c.Color.A <= 0 || c.Width == 0 || c.Height == 0) { _bounds[i] = default; break; }
                    // A picture wholly off the canvas (scenery waiting at the side, a map's far screens) is not
                    // drawn, so it needs no texture yet.
                    var quad = QuadBounds(c, box);
                    if (!quad.Overlaps(canvasRect)) { _bounds[i] = default; break; }
                    _spriteTextures[i] = _cache.TextureFor(c.Sprite, MathF.Abs(c.Width) * box.Scale, MathF.Abs(c.Height) * box.Scale, box.Scale, out bool opaque);
                    _opaque[i] = c.Color.A >= 1f && opaque;
                    _stamps[i] = _spriteTextures[i].Id;
                    _bounds[i] = quad;
                    if (clipDepth == 0 && c.Color.A >= 1f && c.Rotation == 0 && c.Height > 0)
                        _cover[i] = OpaqueBands.Cover(c, box, _spriteTextures[i].Height, _cache.OpaqueFrom(c.Sprite));
                    break;
                case DrawKind.Rect:
                    _bounds[i] = c.Color.A <= 0 || c.Width <= 0 || c.Height <= 0 ? default : QuadBounds(c, box);
                    break;
                case DrawKind.PushClip:
                    _bounds[i] = ClipRect(c, box, new PixelRect(0, 0, int.MaxValue, int.MaxValue));
                    clipDepth++;
                    break;
                case DrawKind.PopClip:
                    _bounds[i] = default;
                    if (clipDepth > 0) clipDepth--;
                    break;
                default:
                    _bounds[i] = default;
                    break;
            }
        }

        // A picture drawn at two sizes may have been baked again for a later command of this frame: the earlier
        // commands still hold the texture it replaced, whose name the next upload may reuse for another picture.
        if (_cache.TakeReplaced())
            for (int i = 0; i < n; i++)
            {
                ref readonly var c = ref commands[i];
                if (c.Kind != DrawKind.Sprite || _stamps[i] == 0 || c.Sprite is null) continue;
                _spriteTextures[i] = _cache.Current(c.Sprite, out _);
                _stamps[i] = _spriteTextures[i].Id;
                if (_cover[i].Area > 0) _cover[i] = OpaqueBands.Cover(c, box, _spriteTextures[i].Height, _cache.OpaqueFrom(c.Sprite));
            }
    }

    private void DrawRegion(DrawList list, ReadOnlySpan<DrawCommand> commands, PixelRect region, Letterbox box, bool bars, int from)
    {
        var canvas = new PixelRect(box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height);
        if (bars)
        {
            // The letterbox bars: black, cleared inside the region only.
            BeginScissorMode(region.X0, region.Y0, region.X1 - region.X0, region.Y1 - region.Y0);
            ClearBackground(RColor.Black);
        }
        _clips.Clear();
        _clips.Add(canvas.Intersect(region));
        ApplyClip();
        // The background is a clear, not a rectangle: the software renderer fills a cleared buffer almost for
        // free, while a full-screen rectangle is shaded like any picture (and is usually hidden behind one).
        var bg = list.Background;
        ClearBackground(ToRaylib(new Color(bg.R * bg.A, bg.G * bg.A, bg.B * bg.A, 1f)));   // as if drawn over black
        _blend.Set(BlendMode.Alpha);

        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // before `from` nothing shows: only the clips are followed (they are all closed again before it)
            if (i < from && c.Kind is not (DrawKind.PushClip or DrawKind.PopClip)) continue;
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    if (_bounds[i].Overlaps(_clips[^1])) DrawSprite(c, box, _spriteTextures[i], _opaque[i]);
                    break;
                case DrawKind.Rect:
                    if (_bounds[i].Overlaps(_clips[^1])) DrawRect(c, box);
                    break;
                case DrawKind.Text:
                    if (_prepared[i] is { } text && _bounds[i].Overlaps(_clips[^1])) _text.Draw(c, box, text);
                    break;
                case DrawKind.PushClip:
                    _clips.Add(ClipRect(c, box, _clips[^1]));
                    ApplyClip();
                    break;
                case DrawKind.PopClip:
                    if (_clips.Count > 1) { _clips.RemoveAt(_clips.Count - 1); ApplyClip(); }
                    break;
            }
        }
    }

    // ---- bounds and clips ----

    /// <summary>The window pixels a sprite or rectangle may touch: its (rotated) quad, one pixel wider for filtering.</summary>
    private static PixelRect QuadBounds(in DrawCommand c, Letterbox box)
    {
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        float hw = MathF.Abs(c.Width) * box.Scale / 2, hh = MathF.Abs(c.Height) * box.Scale / 2;
        if (c.Rotation != 0)
        {
            float rad = c.Rotation * MathF.PI / 180f, cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
            (hw, hh) = (hw * cos + hh * sin, hw * sin + hh * cos);
        }
        return PixelRect.Around(centre, hw + 2, hh + 2);
    }

    /// <summary>A clip's window rectangle, inside the clip around it.</summary>
    private static PixelRect ClipRect(in DrawCommand c, Letterbox box, PixelRect outer)
    {
        var tl = box.CanvasToWindow(new Vector2(c.X - c.Width / 2, c.Y - c.Height / 2));
        var br = box.CanvasToWindow(new Vector2(c.X + c.Width / 2, c.Y + c.Height / 2));
        int x0 = Math.Max(outer.X0, (int)MathF.Round(tl.X)), y0 = Math.Max(outer.Y0, (int)MathF.Round(tl.Y));
        int x1 = Math.Min(outer.X1, (int)MathF.Round(br.X)), y1 = Math.Min(outer.Y1, (int)MathF.Round(br.Y));
        return new PixelRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    private void ApplyClip()
    {
        var (x0, y0, x1, y1) = _clips[^1];
        BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
    }

    // ---- sprites and rectangles ----

    private void DrawSprite(in DrawCommand c, Letterbox box, Texture2D tex, bool opaque)
    {
        float w = MathF.Abs(c.Width) * box.Scale, h = MathF.Abs(c.Height) * box.Scale;
        var src = new Rectangle(0, 0, c.Width < 0 ? -tex.Width : tex.Width, c.Height < 0 ? -tex.Height : tex.Height);
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        // An opaque picture drawn upright on whole pixels covers its quad exactly: no blending needed.
        bool exact = opaque && c.Rotation == 0 && IsWhole(dest.X - w / 2) && IsWhole(dest.Y - h / 2) && IsWhole(w) && IsWhole(h);
        _blend.Set(exact ? BlendState.Opaque : BlendMode.AlphaPremultiply);
        var t = c.Color;
        DrawTexturePro(tex, src, dest, new Vector2(w / 2, h / 2), c.Rotation, ToRaylib(new Color(t.R * t.A, t.G * t.A, t.B * t.A, t.A)));
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f;

    private void DrawRect(in DrawCommand c, Letterbox box)
    {
        if (c.Color.A <= 0 || c.Width <= 0 || c.Height <= 0) return;
        _blend.Set(BlendMode.Alpha);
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
        _corner = TextureCache.Upload(pixels, size, size, mipmaps: true);
        _cornerLoaded = true;
        return _corner;
    }

    public void Dispose()
    {
        _cache.Dispose();
        _text.Dispose();
        if (_cornerLoaded) UnloadTexture(_corner);
        _cornerLoaded = false;
        _kept.Dispose();
    }
}
