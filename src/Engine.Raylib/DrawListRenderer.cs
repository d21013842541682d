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
/// (no dark fringes under filtering); with mipmaps and trilinear filtering when drawn smaller than its pixels.</item>
/// <item>Rects: solid fills; rounded corners come from an anti-aliased quarter-disc texture.</item>
/// <item>Text: NFC, wrapped in its box, aligned left/centre/right, centred vertically, optional outline;
/// one glyph atlas per font weight and pixel size.</item>
/// <item>Clips nest: each one is intersected with the ones around it and with the canvas.</item>
/// </list>
/// Call <see cref="Render"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe partial class DrawListRenderer : IDisposable
{
    /// <summary>Line advance as a multiple of the font's pixel size.</summary>
    public const float LineSpacing = 1.15f;
    private const int CornerRadius = 128;       // the quarter-disc texture's radius, in texels
    private const long EvictAfterFrames = 600;  // unused textures and text images live this many presented frames
    private const long EvictAtlasAfterFrames = 180;   // unused glyph atlases (a zoom passes through many sizes)
    private const int StableSizeFrames = 8;     // a text size held this many presented frames gets its own atlas

    private readonly FontFiles _fonts;
    private readonly ILog _log;
    private readonly Dictionary<int, CachedTexture> _textures = [];
    private readonly Dictionary<(FontWeight, int), FontAtlas> _atlases = [];
    private readonly TextLayoutCache _layouts = new();
    private readonly List<PixelRect> _clips = [];
    private PreparedText?[] _prepared = new PreparedText?[64];
    private Texture2D _corner;
    private bool _cornerLoaded;
    private BlendMode _blend;
    private long _frame;
    private float _lastScale;

    private sealed class CachedTexture(Texture2D texture)
    {
        public Texture2D Texture = texture;
        public long LastUsed;
        public bool Mipmapped;
        public bool Opaque;     // every pixel fully covered: drawn without blending
        public float Scale = 1f;
        public Sprite? Sprite;
        public long Bytes => (long)Texture.Width * Texture.Height * 4 * (Mipmapped ? 4 : 3) / 3;
    }

    public DrawListRenderer(FontFiles fonts, ILog log)
    {
        _fonts = fonts;
        _log = log;
    }

    /// <summary>Which weight a text command is drawn in: the rounded bold reads best for children at every size.</summary>
    public Func<DrawCommand, FontWeight> WeightOf { get; set; } = static _ => FontWeight.Bold;

    public int TextureCount => _textures.Count;

    public bool HasTexture(Sprite sprite) => sprite is not null && _textures.ContainsKey(sprite.Id);

    private HashSet<int>? _keepAfterNextFrame;

    /// <summary>
    /// A new scene is up: after its first frame, the textures it did not draw go, unless <paramref name="keep"/>
    /// lists them (the scene draws them later); the old scene's pictures would otherwise stay until evicted.
    /// </summary>
    public void SceneChanged(IEnumerable<Sprite> keep)
    {
        var list = keep.ToList();
        _keepAfterNextFrame = [.. list.Select(s => s.Id)];
        // Pictures baked for the scene but not drawn within a while are let go of too (baked again if drawn later).
        long later = Environment.TickCount64 + HeldUndrawnMs - ReleaseAfterMs;
        foreach (var s in list) _pendingRelease.Add((s, later));
    }

    private const long HeldUndrawnMs = 5000;

    private void DropOldSceneTextures()
    {
        var keep = _keepAfterNextFrame!;
        _keepAfterNextFrame = null;
        List<int>? stale = null;
        foreach (var (id, t) in _textures)
            if (t.LastUsed != _frame && !keep.Contains(id)) (stale ??= []).Add(id);
        if (stale is not null)
            foreach (var id in stale)
            {
                Unload(_textures[id]);
                _textures.Remove(id);
            }
        // Glyph atlases and text images of sizes the new scene does not draw go too.
        List<(FontWeight, int)>? staleAtlases = null;
        foreach (var (key, a) in _atlases)
            if (a.LastUsed != _frame) (staleAtlases ??= []).Add(key);
        if (staleAtlases is not null)
        {
            foreach (var key in staleAtlases) { _atlases[key].Dispose(); _atlases.Remove(key); }
            _layouts.Clear();
        }
        List<TextImageKey>? staleImages = null;
        foreach (var (key, image) in _textImages)
            if (image.LastUsed != _frame) (staleImages ??= []).Add(key);
        if (staleImages is not null)
            foreach (var key in staleImages) { UnloadColorTarget(_textImages[key].Target); _textImages.Remove(key); }
    }

    /// <summary>Bytes of the outlined texts drawn once into textures, and of the kept picture.</summary>
    public long TextImageBytes
    {
        get
        {
            long b = (long)_kept.Texture.Width * _kept.Texture.Height * 4;
            foreach (var t in _textImages.Values) b += (long)t.Target.Texture.Width * t.Target.Texture.Height * 4;
            return b;
        }
    }
    public int AtlasCount => _atlases.Count;

    /// <summary>The pixel sizes of the glyph atlases held, for the log.</summary>
    public string AtlasSizes => string.Join(" ", _atlases.Keys.Select(k => k.Item2).Order());

    /// <summary>Regions redrawn in the last frame, as a share of the window (1 = all of it); for the host's figures.</summary>
    public double LastRedrawShare { get; private set; }

    public void Render(DrawList list, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(list);
        _frame++;
        bool full = false;
        if (box.Scale != _lastScale)
        {
            // A new window size brings new pixel sizes: the old atlases, layouts and text images will not be drawn again.
            foreach (var a in _atlases.Values) a.Dispose();
            _atlases.Clear();
            _layouts.Clear();
            EvictTextImages(all: true);
            _lastScale = box.Scale;
            full = true;
        }

        // Prepare every command first: a text with new characters rebuilds its atlas, an outlined text is
        // rendered into its own texture and a picture is uploaded; none of that may happen once drawing into
        // the kept picture has started. Each command gets its bounds and a stamp of what it is drawn from.
        var commands = list.Commands;
        int n = commands.Length;
        if (_prepared.Length < n)
        {
            int size = Math.Max(n, _prepared.Length * 2);
            _prepared = new PreparedText?[size];
            _spriteTextures = new Texture2D[size];
            _opaque = new bool[size];
            _bounds = new PixelRect[size];
            _stamps = new long[size];
        }
        (_sizesLastFrame, _sizesThisFrame) = (_sizesThisFrame, _sizesLastFrame);
        _sizesThisFrame.Clear();
        var canvasRect = new PixelRect(box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height);
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            _prepared[i] = null;
            _stamps[i] = 0;
            switch (c.Kind)
            {
                case DrawKind.Text:
                    _prepared[i] = Prepare(c, box);
                    if (_prepared[i] is { } t)
                    {
                        _bounds[i] = TextBounds(c, box, t);
                        _stamps[i] = t.Image is { } img ? (1L << 40) | img.Target.Id : ((long)t.Atlas.PixelSize << 1) | (t.AtlasScale == 1f ? 0L : 1L);
                    }
                    else _bounds[i] = default;
                    break;
                case DrawKind.Sprite:
                    if (c.Sprite is null || c.Color.A <= 0 || c.Width == 0 || c.Height == 0) { _bounds[i] = default; break; }
                    // A picture wholly off the canvas (scenery waiting at the side, a map's far screens) is not
                    // drawn, so it needs no texture yet.
                    if (!QuadBounds(c, box).Overlaps(canvasRect)) { _bounds[i] = default; break; }
                    _spriteTextures[i] = TextureFor(c.Sprite, MathF.Abs(c.Width) * box.Scale, MathF.Abs(c.Height) * box.Scale);
                    _opaque[i] = c.Color.A >= 1f && _textures[c.Sprite.Id].Opaque;
                    _stamps[i] = _spriteTextures[i].Id;
                    _bounds[i] = QuadBounds(c, box);
                    break;
                case DrawKind.Rect:
                    _bounds[i] = c.Color.A <= 0 || c.Width <= 0 || c.Height <= 0 ? default : QuadBounds(c, box);
                    break;
                case DrawKind.PushClip:
                    _bounds[i] = ClipRect(c, box, new PixelRect(0, 0, int.MaxValue, int.MaxValue));
                    break;
                default:
                    _bounds[i] = default;
                    break;
            }
        }

        // A picture drawn at two sizes may have been baked again for a later command of this frame: the earlier
        // commands still hold the texture it replaced, whose name the next upload may reuse for another picture.
        if (_replacedThisFrame)
        {
            _replacedThisFrame = false;
            for (int i = 0; i < n; i++)
            {
                ref readonly var c = ref commands[i];
                if (c.Kind != DrawKind.Sprite || _stamps[i] == 0 || c.Sprite is null) continue;
                _spriteTextures[i] = _textures[c.Sprite.Id].Texture;
                _stamps[i] = _spriteTextures[i].Id;
            }
        }

        // The picture is kept in a texture of the window's size: only what changed since the last frame is
        // drawn again into it, then the whole of it is copied to the window.
        int sw = Math.Max(1, GetScreenWidth()), sh = Math.Max(1, GetScreenHeight());
        if (EnsureKept(sw, sh)) full = true;
        if (list.Background != _lastBackground || box != _lastBox) full = true;
        _lastBackground = list.Background;
        _lastBox = box;
        var screen = new PixelRect(0, 0, sw, sh);
        var regions = _damage.Update(commands, _bounds.AsSpan(0, n), _stamps.AsSpan(0, n), screen, full, list.WorldCount);

        long drawn = 0;
        if (regions.Count > 0)
        {
            BeginTextureMode(_kept);
            _blend = BlendMode.Alpha;
            BeginBlendMode(BlendMode.Alpha);
            foreach (var region in regions)
            {
                drawn += region.Area;
                DrawRegion(list, commands, region, box, bars: box.OffsetX > 0 || box.OffsetY > 0 || box.Width < sw || box.Height < sh);
            }
            SetBlend(BlendMode.Alpha);
            EndScissorMode();
            EndTextureMode();
        }
        LastRedrawShare = (double)drawn / screen.Area;
        Present(sw, sh);

        Array.Clear(_prepared, 0, n);
        Array.Clear(_spriteTextures, 0, n);
        if (_frame % 60 == 0) Evict();
        if (_frame % EvictAfterFrames == 0) EvictTextImages(all: false);
        if (_keepAfterNextFrame is not null) DropOldSceneTextures();
        Tidy();
    }

    /// <summary>True when the list differs from the picture on screen only in the world (see <see cref="DamageTracker.OnlyWorldChanged"/>).</summary>
    public bool OnlyWorldChanged(DrawList list) => _damage.OnlyWorldChanged(list.Commands, list.WorldCount);

    /// <summary>Forgets the kept picture: the next frame is drawn whole (e.g. after the window lost its contents).</summary>
    public void Invalidate() => _damage.Invalidate();

    private void DrawRegion(DrawList list, ReadOnlySpan<DrawCommand> commands, PixelRect region, Letterbox box, bool bars)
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
        SetBlend(BlendMode.Alpha);

        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    if (_bounds[i].Overlaps(_clips[^1])) DrawSprite(c, box, _spriteTextures[i], _opaque[i]);
                    break;
                case DrawKind.Rect:
                    if (_bounds[i].Overlaps(_clips[^1])) DrawRect(c, box);
                    break;
                case DrawKind.Text:
                    if (_prepared[i] is { } text && _bounds[i].Overlaps(_clips[^1])) DrawText(c, box, text);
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

    private readonly DamageTracker _damage = new();
    private Texture2D[] _spriteTextures = new Texture2D[64];
    private bool[] _opaque = new bool[64];
    private PixelRect[] _bounds = new PixelRect[64];
    private long[] _stamps = new long[64];
    private RenderTexture2D _kept;
    private Color _lastBackground;
    private Letterbox _lastBox;

    /// <summary>Makes the kept picture the window's size; true when it was (re)made, so it must be drawn whole.</summary>
    private bool EnsureKept(int width, int height)
    {
        if (_kept.Id != 0 && _kept.Texture.Width == width && _kept.Texture.Height == height) return false;
        if (_kept.Id != 0) UnloadColorTarget(_kept);
        _kept = LoadColorTarget(width, height);
        return true;
    }

    /// <summary>Copies the kept picture to the window, pixel for pixel.</summary>
    private void Present(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _kept.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>A render target with a colour texture only (no depth buffer: nothing here tests depth).</summary>
    private static RenderTexture2D LoadColorTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        UnloadColorTarget(target);
        return default;
    }

    private static void UnloadColorTarget(RenderTexture2D target)
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
    }

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    // The binding of this function in the C# library takes no arguments; the native one takes nine.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcW, int srcH, int dstX, int dstY, int dstW, int dstH, int mask);

    // ---- bounds ----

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
        return Around(centre, hw + 2, hh + 2);
    }

    /// <summary>
    /// The window pixels a text may touch: its lines and outline, with room for accents stacked above capitals and
    /// for descenders (a glyph may reach beyond its line's box), as a square around its centre when rotated.
    /// </summary>
    private static PixelRect TextBounds(in DrawCommand c, Letterbox box, in PreparedText t)
    {
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        float boxW = c.Width * box.Scale;
        float outline = c.OutlineColor.A > 0 ? c.OutlineWidth * box.Scale : 0;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < t.Layout.Lines.Length; i++)
        {
            var o = LineOffset(t, i, c.Align, boxW);
            minX = MathF.Min(minX, o.X);
            maxX = MathF.Max(maxX, o.X + t.Layout.Widths[i] * t.AtlasScale);
        }
        if (minX > maxX) return default;
        var first = LineOffset(t, 0, c.Align, boxW);
        float padX = outline + t.Px * 0.3f + 3, padY = outline + t.Px * 0.6f + 3;
        float x0 = minX - padX, x1 = maxX + padX, y0 = first.Y - padY, y1 = -first.Y + padY;
        if (c.Rotation != 0)
        {
            float r = MathF.Sqrt(MathF.Max(x0 * x0, x1 * x1) + MathF.Max(y0 * y0, y1 * y1));
            return Around(centre, r, r);
        }
        return new PixelRect((int)MathF.Floor(centre.X + x0), (int)MathF.Floor(centre.Y + y0), (int)MathF.Ceiling(centre.X + x1), (int)MathF.Ceiling(centre.Y + y1));
    }

    private static PixelRect Around(Vector2 centre, float hw, float hh) =>
        new((int)MathF.Floor(centre.X - hw), (int)MathF.Floor(centre.Y - hh), (int)MathF.Ceiling(centre.X + hw), (int)MathF.Ceiling(centre.Y + hh));

    // ---- sprites ----

    private void DrawSprite(in DrawCommand c, Letterbox box, Texture2D tex, bool opaque)
    {
        float w = MathF.Abs(c.Width) * box.Scale, h = MathF.Abs(c.Height) * box.Scale;
        var src = new Rectangle(0, 0, c.Width < 0 ? -tex.Width : tex.Width, c.Height < 0 ? -tex.Height : tex.Height);
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        // An opaque picture drawn upright on whole pixels covers its quad exactly: no blending needed.
        bool exact = opaque && c.Rotation == 0 && IsWhole(dest.X - w / 2) && IsWhole(dest.Y - h / 2) && IsWhole(w) && IsWhole(h);
        SetBlend(exact ? Opaque : BlendMode.AlphaPremultiply);
        var t = c.Color;
        DrawTexturePro(tex, src, dest, new Vector2(w / 2, h / 2), c.Rotation, ToRaylib(new Color(t.R * t.A, t.G * t.A, t.B * t.A, t.A)));
    }

    /// <summary>
    /// The scale a sprite is baked at for a window scale: the size it is meant to be drawn at, in eighths of its
    /// declared size, never above that size (a picture baked at twice its drawn size is baked at half in a
    /// 1280 x 720 window, at three quarters full screen at 1920 x 1080).
    /// </summary>
    public static float BakeScaleFor(Sprite sprite, float windowScale)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!sprite.Scalable || !(windowScale > 0)) return 1f;
        return Math.Clamp(MathF.Ceiling(windowScale / sprite.Oversample * 8f - 0.01f) / 8f, 1f / 8, 1f);
    }

    /// <summary>
    /// The sprite's texture, baked at the size it is drawn (<see cref="BakeScaleFor"/>; a picture a scene grows
    /// beyond that is baked again at its larger size, once). Mipmaps (and trilinear filtering) are made only
    /// for a picture drawn clearly smaller than its texture: one drawn at its own size or larger is sharper and
    /// much cheaper for the software renderer with plain bilinear filtering. The sprite's pixels are let go of a
    /// little after the upload (kept meanwhile for a picture that shrinks just after it appears).
    /// </summary>
    private Texture2D TextureFor(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        float k = BakeScaleFor(sprite, _lastScale);
        var (pw, ph) = sprite.SizeAt(k);
        if (k < 1f && (drawnWidth > pw * 1.15f || drawnHeight > ph * 1.15f))
        {
            float grown = MathF.Max(drawnWidth / sprite.Width, drawnHeight / sprite.Height);
            k = Math.Min(1f, MathF.Ceiling(grown * 8f - 0.01f) / 8f);
        }
        if (_textures.TryGetValue(sprite.Id, out var cached))
        {
            cached.LastUsed = _frame;
            bool minifiedHere = (drawnWidth < cached.Texture.Width * 0.7f || drawnHeight < cached.Texture.Height * 0.7f)
                && cached.Texture.Width >= 32 && cached.Texture.Height >= 32;
            if (cached.Scale >= k && (!minifiedHere || cached.Mipmapped)) return cached.Texture;
            k = Math.Max(k, cached.Scale);
            Unload(cached);
            _textures.Remove(sprite.Id);
            _replacedThisFrame = true;
        }
        (pw, ph) = sprite.SizeAt(k);
        bool minified = (drawnWidth < pw * 0.7f || drawnHeight < ph * 0.7f) && pw >= 32 && ph >= 32;
        PixelImage img;
        bool failed = false;
        try { img = sprite.ImageAt(k); }
        catch (Exception e)
        {
            // A picture whose recipe fails is logged once and drawn as nothing; the game goes on.
            _log.Error($"Picture '{sprite.Name}' could not be made: {e}");
            img = new PixelImage(1, 1);
            failed = true;
        }
        var tex = Upload(PremultiplyIntoScratch(img.Pixels), img.Width, img.Height, mipmaps: minified && !failed);
        var entry = new CachedTexture(tex) { LastUsed = _frame, Mipmapped = minified || failed, Scale = failed ? 1f : k, Sprite = sprite, Opaque = !failed && IsOpaque(img.Pixels) };
        _textures[sprite.Id] = entry;
        TextureBytes += entry.Bytes;
        _pendingRelease.Add((sprite, Environment.TickCount64));
        _lastUpload = Environment.TickCount64;
        return tex;
    }

    private bool _replacedThisFrame;

    private const long ReleaseAfterMs = 2000;      // pixels are let go of this long after their upload
    private const long SettleAfterMs = 2000;       // this long without an upload, and the scene's memory is tidied
    private readonly List<(Sprite Sprite, long Frame)> _pendingRelease = [];
    private byte[]? _scratch;
    private long _lastUpload = -1, _settledAt = -1;
    private bool _releasedSinceSettled;

    /// <summary>Bytes of picture textures held (with their mipmaps).</summary>
    public long TextureBytes { get; private set; }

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

    /// <summary>Called once when a scene's pictures have all been uploaded and nothing new has come for a while.</summary>
    public Action? Settled { get; set; }

    private void Unload(CachedTexture t)
    {
        UnloadTexture(t.Texture);
        TextureBytes -= t.Bytes;
    }

    /// <summary>
    /// Lets go of the pixels of pictures uploaded a while ago, and tidies up once uploads have stopped. The host
    /// calls it every turn, whether or not it presents (a still screen presents nothing).
    /// </summary>
    public void Tidy()
    {
        long now = Environment.TickCount64;
        int kept = 0;
        for (int i = 0; i < _pendingRelease.Count; i++)
        {
            var (sprite, frame) = _pendingRelease[i];
            if (now - frame >= ReleaseAfterMs)
            {
                _releasedSinceSettled |= sprite.IsBaked;
                sprite.ReleasePixels();
            }
            else _pendingRelease[kept++] = (sprite, frame);
        }
        _pendingRelease.RemoveRange(kept, _pendingRelease.Count - kept);
        // Settled: nothing uploaded for a while, or pictures held undrawn were let go of since the last time.
        if (_lastUpload >= 0 && now - _lastUpload >= SettleAfterMs && now - _settledAt >= SettleAfterMs &&
            (_settledAt < _lastUpload || _releasedSinceSettled))
        {
            _releasedSinceSettled = false;
            _settledAt = now;
            _scratch = null;
            Settled?.Invoke();
        }
    }

    /// <summary>Straight-alpha RGBA to premultiplied RGBA in a buffer reused from upload to upload.</summary>
    private byte[] PremultiplyIntoScratch(byte[] rgba)
    {
        if (_scratch is null || _scratch.Length < rgba.Length) _scratch = new byte[rgba.Length];
        Premultiply(rgba, _scratch);
        return _scratch;
    }

    /// <summary>
    /// An RGBA texture, clamped at its edges. With mipmaps it is filtered trilinearly; the mipmaps are made on
    /// the CPU, because the software OpenGL driver takes a tenth of a second to make its first ones.
    /// </summary>
    private static Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (mipmaps)
            {
                var copy = ImageCopy(image);        // the mipmap chain is grown in memory the library owns
                ImageMipmaps(&copy);
                tex = LoadTextureFromImage(copy);
                UnloadImage(copy);
            }
            else tex = LoadTextureFromImage(image);
        }
        SetTextureFilter(tex, mipmaps && tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Straight-alpha RGBA to premultiplied RGBA, rounding to nearest.</summary>
    public static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        Premultiply(rgba, result);
        return result;
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f;

    private static bool IsOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    private static void Premultiply(byte[] rgba, byte[] result)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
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
        _corner = Upload(pixels, size, size, mipmaps: true);
        _cornerLoaded = true;
        return _corner;
    }

    // ---- text ----

    /// <summary>What the pre-pass decided for one text command.</summary>
    private struct PreparedText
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
    private sealed class TextImage(RenderTexture2D target, float anchorX, float anchorY)
    {
        public RenderTexture2D Target = target;
        public float AnchorX = anchorX, AnchorY = anchorY;   // where the box centre falls in the texture
        public long LastUsed;
    }

    private readonly record struct TextImageKey(string Text, FontWeight Weight, int Px, int MaxWidth, int BoxWidth, TextAlign Align, int OutlineTenths, uint Fill, uint Outline);

    private readonly Dictionary<TextImageKey, TextImage> _textImages = [];
    // How many presented frames in a row each text size has been drawn, up to this frame and up to the last.
    private Dictionary<(FontWeight, int), int> _sizesLastFrame = [], _sizesThisFrame = [];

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
        if (_atlases.ContainsKey((weight, px)) || streak >= StableSizeFrames) return Atlas(weight, px);
        FontAtlas? nearest = null;
        foreach (var ((w, size), a) in _atlases)
            if (w == weight && Math.Abs(size - px) <= px * 0.3f && (nearest is null || Math.Abs(size - px) < Math.Abs(nearest.PixelSize - px)))
                nearest = a;
        if (nearest is null) return Atlas(weight, px);
        nearest.LastUsed = _frame;
        return nearest;
    }

    private static int PixelSizeOf(in DrawCommand c, Letterbox box) => Math.Clamp((int)MathF.Round(c.FontSize * box.Scale), 4, 512);

    private PreparedText? Prepare(in DrawCommand c, Letterbox box)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return null;
        bool hasOutline = c.OutlineColor.A > 0 && c.OutlineWidth > 0;
        if (c.Color.A <= 0 && !hasOutline) return null;
        var weight = WeightOf(c);
        int px = PixelSizeOf(c, box);
        var atlas = AtlasFor(weight, px);
        float f = (float)px / atlas.PixelSize;
        int maxWidth = c.Width > 0 ? (int)MathF.Ceiling(c.Width * box.Scale / f) : int.MaxValue;
        var prepared = new PreparedText { Layout = _layouts.Get(c.Text, weight, atlas, maxWidth), Atlas = atlas, Px = px, AtlasScale = f };

        // Only a text that stays at its size is worth an image (not the first frame, not a zoom).
        if (hasOutline && f == 1f && _sizesLastFrame.ContainsKey((weight, px)))
        {
            // Colours enter the key without their common alpha, so a fading text reuses its image.
            float alpha = MathF.Max(c.Color.A, c.OutlineColor.A);
            var fill = c.Color with { A = c.Color.A / alpha };
            var outline = c.OutlineColor with { A = c.OutlineColor.A / alpha };
            int boxW = (int)MathF.Round(c.Width * box.Scale);
            var key = new TextImageKey(c.Text, weight, px, maxWidth, boxW, c.Align, (int)MathF.Round(c.OutlineWidth * box.Scale * 10), Pack(fill), Pack(outline));
            if (!_textImages.TryGetValue(key, out var image))
            {
                image = RenderTextImage(prepared, c.Align, boxW, c.OutlineWidth * box.Scale, fill, outline);
                if (image is not null)
                {
                    if (_textImages.Count >= 512) EvictTextImages(all: true);
                    _textImages[key] = image;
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

    private TextImage? RenderTextImage(in PreparedText t, TextAlign align, int boxW, float outline, Color fill, Color outlineColour)
    {
        // The texture spans the lines and their outline; the box centre sits at (anchorX, anchorY) in it.
        float pad = MathF.Ceiling(outline) + 2;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < t.Layout.Lines.Length; i++)
        {
            var o = LineOffset(t, i, align, boxW);
            minX = MathF.Min(minX, o.X);
            maxX = MathF.Max(maxX, o.X + t.Layout.Widths[i] * t.AtlasScale);
        }
        var first = LineOffset(t, 0, align, boxW);
        float top = first.Y, bottom = -first.Y;
        int w = (int)MathF.Ceiling(maxX - minX + 2 * pad), h = (int)MathF.Ceiling(bottom - top + 2 * pad);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return null;
        float anchorX = MathF.Round(pad - minX), anchorY = MathF.Round(pad - top);

        var target = LoadColorTarget(w, h);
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
        _blend = BlendMode.Alpha;
        return new TextImage(target, anchorX, anchorY);
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private static uint Pack(Color c) => (uint)ToByte(c.R) << 24 | (uint)ToByte(c.G) << 16 | (uint)ToByte(c.B) << 8 | ToByte(c.A);

    private void DrawText(in DrawCommand c, Letterbox box, in PreparedText t)
    {
        var centre = box.CanvasToWindow(new Vector2(c.X, c.Y));
        bool rotated = c.Rotation != 0;
        if (t.Image is { } image)
        {
            SetBlend(BlendMode.AlphaPremultiply);
            var tex = image.Target.Texture;
            var src = new Rectangle(0, 0, tex.Width, -tex.Height);   // render textures are stored bottom-up
            var at = rotated ? centre : new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y));
            float a = t.ImageAlpha;
            DrawTexturePro(tex, src, new Rectangle(at.X, at.Y, tex.Width, tex.Height), new Vector2(image.AnchorX, image.AnchorY), c.Rotation, ToRaylib(new Color(a, a, a, a)));
            return;
        }

        SetBlend(BlendMode.Alpha);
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

    private void EvictTextImages(bool all)
    {
        List<TextImageKey>? stale = null;
        foreach (var (key, image) in _textImages)
            if (all || _frame - image.LastUsed >= EvictAfterFrames) (stale ??= []).Add(key);
        if (stale is null) return;
        foreach (var key in stale)
        {
            UnloadColorTarget(_textImages[key].Target);
            _textImages.Remove(key);
        }
    }

    // ---- clips ----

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

    // ---- state ----

    /// <summary>Blending off: a picture without any transparent pixel replaces what is under it.</summary>
    private const BlendMode Opaque = (BlendMode)(-1);

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        if (_blend == Opaque || mode == Opaque) Rlgl.DrawRenderBatchActive();
        if (_blend == Opaque) Rlgl.EnableColorBlend();
        if (mode == Opaque) Rlgl.DisableColorBlend();
        else BeginBlendMode(mode);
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
            foreach (var id in stale) { Unload(_textures[id]); _textures.Remove(id); }

        List<(FontWeight, int)>? staleAtlases = null;
        foreach (var (key, a) in _atlases)
            if (_frame - a.LastUsed >= EvictAtlasAfterFrames) (staleAtlases ??= []).Add(key);
        if (staleAtlases is not null)
        {
            foreach (var key in staleAtlases) { _atlases[key].Dispose(); _atlases.Remove(key); }
            _layouts.Clear();
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Unload(t);
        _textures.Clear();
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
        EvictTextImages(all: true);
        if (_cornerLoaded) UnloadTexture(_corner);
        _cornerLoaded = false;
        if (_kept.Id != 0) UnloadColorTarget(_kept);
        _kept = default;
    }
}
