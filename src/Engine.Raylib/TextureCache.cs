using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// One texture per <see cref="Sprite.Id"/>, uploaded on first draw with premultiplied alpha (no dark fringes
/// under filtering), with mipmaps and trilinear filtering when drawn smaller than its pixels. Textures not
/// drawn for a while go; a sprite's pixels are let go of once it is uploaded; once uploads stop, the
/// scene is <see cref="Settled"/>.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const long EvictAfterFrames = 600;  // unused textures live this many presented frames
    private const long ReleaseAfterMs = 0;      // pixels are let go of this long after their upload (the next turn)
    private const long SettleAfterMs = 2000;    // this long without an upload, and the scene's memory is tidied
    private const long HeldUndrawnMs = 2000;    // pictures baked for a scene but not drawn are packed after this

    private readonly ILog _log;
    private readonly Dictionary<int, CachedTexture> _textures = [];
    private readonly List<(Sprite Sprite, long Since, bool Pack)> _pendingRelease = [];
    private byte[]? _scratch;
    private long _frame;
    private long _lastUpload = -1, _settledAt = -1;
    private bool _releasedSinceSettled;
    private bool _replacedThisFrame;

    public TextureCache(ILog log) => _log = log;

    private sealed class CachedTexture(Texture2D texture)
    {
        public Texture2D Texture = texture;
        public long LastUsed;
        public bool Mipmapped;
        public bool Opaque;     // every pixel fully covered: drawn without blending
        public int OpaqueFrom;  // the first row from which every row down to the bottom is fully covered (Height: none)
        public float Scale = 1f;
        public long Bytes => (long)Texture.Width * Texture.Height * 4 * (Mipmapped ? 4 : 3) / 3;
    }

    public int Count => _textures.Count;

    /// <summary>Bytes of picture textures held (with their mipmaps).</summary>
    public long Bytes { get; private set; }

    /// <summary>Called once when a scene's pictures have all been uploaded and nothing new has come for a while.</summary>
    public Action? Settled { get; set; }

    public bool Has(Sprite sprite) => sprite is not null && _textures.ContainsKey(sprite.Id);

    /// <summary>The texture a sprite is drawn from now, and whether it has no transparent pixel.</summary>
    public Texture2D Current(Sprite sprite, out bool opaque)
    {
        var t = _textures[sprite.Id];
        opaque = t.Opaque;
        return t.Texture;
    }

    /// <summary>The first row of the sprite's texture from which every row down to its bottom is fully covered (its height when none is).</summary>
    /// A mipmapped texture is drawn from its blurred smaller copies too, so none of its rows counts.
    public int OpaqueFrom(Sprite sprite) => _textures.TryGetValue(sprite.Id, out var t) && !t.Mipmapped ? t.OpaqueFrom : int.MaxValue;

    /// <summary>A new presented frame begins.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>True once after a picture was baked again within this frame (earlier commands hold its old texture).</summary>
    public bool TakeReplaced()
    {
        bool r = _replacedThisFrame;
        _replacedThisFrame = false;
        return r;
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
    /// much cheaper for the software renderer with plain bilinear filtering; a picture that shrinks later gets them
    /// from its texture. The sprite's pixels are let go of on the host's next turn after the upload.
    /// </summary>
    public Texture2D TextureFor(Sprite sprite, float drawnWidth, float drawnHeight, float windowScale, out bool opaque)
    {
        float k = BakeScaleFor(sprite, windowScale);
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
            if (cached.Scale >= k && (!minifiedHere || cached.Mipmapped))
            {
                opaque = cached.Opaque;
                return cached.Texture;
            }
            if (cached.Scale >= k && WithMipmaps(cached) is { } remade)
            {
                // A picture that shrinks after it appeared gets its mipmaps from its own texture: its pixels are gone.
                _textures[sprite.Id] = remade;
                Bytes += remade.Bytes - cached.Bytes;
                UnloadTexture(cached.Texture);
                _replacedThisFrame = true;
                opaque = remade.Opaque;
                return remade.Texture;
            }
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
        int opaqueFrom = failed ? img.Height : OpaqueRowsFrom(img.Pixels, img.Width, img.Height);
        var entry = new CachedTexture(tex) { LastUsed = _frame, Mipmapped = minified || failed, Scale = failed ? 1f : k, Opaque = opaqueFrom == 0, OpaqueFrom = opaqueFrom };
        _textures[sprite.Id] = entry;
        Bytes += entry.Bytes;
        _pendingRelease.Add((sprite, Environment.TickCount64, false));
        _lastUpload = Environment.TickCount64;
        opaque = entry.Opaque;
        return tex;
    }

    /// <summary>The same picture with mipmaps, made from the pixels of its texture (premultiplied as uploaded).</summary>
    private static CachedTexture? WithMipmaps(CachedTexture t)
    {
        if (t.Texture.Format != PixelFormat.UncompressedR8G8B8A8 || t.Texture.Mipmaps > 1) return null;
        var image = LoadImageFromTexture(t.Texture);
        if (image.Data == null) return null;
        ImageMipmaps(&image);
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        if (tex.Id == 0) return null;
        SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return new CachedTexture(tex) { LastUsed = t.LastUsed, Mipmapped = true, Opaque = t.Opaque, OpaqueFrom = t.OpaqueFrom, Scale = t.Scale };
    }

    /// <summary>
    /// Pictures baked for a new scene but not drawn within a while are packed (<see cref="Sprite.Pack"/>, on another
    /// core): a scene that shows them later (a popup, the album's next page) unpacks them instead of baking again.
    /// </summary>
    public void HoldUndrawn(IEnumerable<Sprite> pictures)
    {
        long later = Environment.TickCount64 + HeldUndrawnMs - ReleaseAfterMs;
        foreach (var s in pictures) _pendingRelease.Add((s, later, true));
    }

    /// <summary>Textures not drawn in this frame go, except those of <paramref name="keep"/>.</summary>
    public void DropUndrawn(HashSet<int> keep)
    {
        List<int>? stale = null;
        foreach (var (id, t) in _textures)
            if (t.LastUsed != _frame && !keep.Contains(id)) (stale ??= []).Add(id);
        Remove(stale);
    }

    /// <summary>Textures not drawn for <see cref="EvictAfterFrames"/> presented frames go.</summary>
    public void Evict()
    {
        List<int>? stale = null;
        foreach (var (id, t) in _textures)
            if (_frame - t.LastUsed >= EvictAfterFrames) (stale ??= []).Add(id);
        Remove(stale);
    }

    private void Remove(List<int>? ids)
    {
        if (ids is null) return;
        foreach (var id in ids) { Unload(_textures[id]); _textures.Remove(id); }
    }

    private void Unload(CachedTexture t)
    {
        UnloadTexture(t.Texture);
        Bytes -= t.Bytes;
    }

    /// <summary>
    /// Lets go of the pixels of pictures uploaded a while ago, and tidies up once uploads have stopped. The host
    /// calls it every turn, whether or not it presents (a still screen presents nothing).
    /// </summary>
    public void Tidy()
    {
        long now = Environment.TickCount64;
        int kept = 0;
        List<Sprite>? toPack = null;
        for (int i = 0; i < _pendingRelease.Count; i++)
        {
            var (sprite, since, pack) = _pendingRelease[i];
            if (now - since >= ReleaseAfterMs)
            {
                _releasedSinceSettled |= sprite.IsBaked && !sprite.IsPacked;
                if (pack && !_textures.ContainsKey(sprite.Id)) (toPack ??= []).Add(sprite);
                else sprite.ReleasePixels();
            }
            else _pendingRelease[kept++] = _pendingRelease[i];
        }
        if (toPack is not null) _ = Task.Run(() => { foreach (var s in toPack) s.Pack(); });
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
    public static Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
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

    /// <summary>The first row from which every row down to the bottom has only fully covered pixels (the height when the last row has one that is not).</summary>
    internal static int OpaqueRowsFrom(byte[] rgba, int width, int height)
    {
        for (int y = height - 1; y >= 0; y--)
            for (int i = (y * width * 4) + 3, end = (y + 1) * width * 4; i < end; i += 4)
                if (rgba[i] != 255) return y + 1;
        return 0;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Unload(t);
        _textures.Clear();
    }
}
