namespace Pebblequest.Engine;

/// <summary>
/// A picture the game draws: a name, a size in pixels and a recipe that bakes it into pixels.
/// The recipe runs when someone asks for the pixels (the host bakes a scene's pictures when it loads, the
/// next scene's in the background, and any other when it is first drawn); the host keeps one texture per
/// sprite and, once the texture is made, lets go of the pixels (<see cref="ReleasePixels"/>).
/// <para>A recipe that can draw at any scale (<see cref="Sprite(string, int, int, Func{float, PixelImage}, float, float)"/>)
/// lets the host bake the picture at the size it is drawn: <see cref="Width"/> x <see cref="Height"/> stay the
/// picture's declared size, which is what the scenes lay out with.</para>
/// </summary>
public sealed class Sprite
{
    private readonly Func<PixelImage>? _bake;
    private readonly Func<float, PixelImage>? _bakeAt;
    private PixelImage? _image;
    private float _imageScale;
    private byte[]? _packed;                   // the pixels at _imageScale, compressed, while _image is null
    private readonly bool _fixedImage;
    private readonly object _bakeLock = new();
    private static int s_nextId;
    private static long s_heldBytes, s_packedBytes;

    public Sprite(string name, int width, int height, Func<PixelImage> bake, float pixelsPerUnit = 100f)
    {
        Name = name;
        Width = width;
        Height = height;
        _bake = bake;
        PixelsPerUnit = pixelsPerUnit;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>
    /// A sprite whose recipe bakes it at any scale up to 1: <paramref name="bakeAt"/>(k) returns
    /// <see cref="SizeAt"/>(k) pixels. <paramref name="oversample"/> is how many of its declared pixels fall on one
    /// canvas pixel when it is drawn at its intended size (2 for a picture baked at twice the size it is drawn).
    /// </summary>
    public Sprite(string name, int width, int height, Func<float, PixelImage> bakeAt, float pixelsPerUnit = 100f, float oversample = 1f)
    {
        Name = name;
        Width = width;
        Height = height;
        _bakeAt = bakeAt;
        PixelsPerUnit = pixelsPerUnit;
        Oversample = oversample > 0 ? oversample : 1f;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public Sprite(string name, PixelImage image, float pixelsPerUnit = 100f)
    {
        Name = name;
        Width = image.Width;
        Height = image.Height;
        _image = image;
        _imageScale = 1f;
        _fixedImage = true;
        Interlocked.Add(ref s_heldBytes, image.Pixels.LongLength);
        PixelsPerUnit = pixelsPerUnit;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique per sprite in the process; the host's texture cache key.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>How many of its pixels make one world unit when drawn by a world-space renderer.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Declared pixels per canvas pixel at the size the picture is meant to be drawn (1 unless the recipe scales).</summary>
    public float Oversample { get; } = 1f;

    /// <summary>True when the recipe can bake the picture smaller than its declared size.</summary>
    public bool Scalable => _bakeAt is not null;

    /// <summary>True while baked pixels are held, as they are or packed.</summary>
    public bool IsBaked => Volatile.Read(ref _image) is not null || Volatile.Read(ref _packed) is not null;

    /// <summary>Bytes of baked pixels all sprites hold now (for the host's memory figures).</summary>
    public static long HeldPixelBytes => Interlocked.Read(ref s_heldBytes);

    /// <summary>Bytes of packed pixels all sprites hold now (see <see cref="Pack"/>).</summary>
    public static long PackedPixelBytes => Interlocked.Read(ref s_packedBytes);

    /// <summary>True while the pixels are held packed (<see cref="Pack"/>).</summary>
    public bool IsPacked => Volatile.Read(ref _packed) is not null;

    /// <summary>True when the pixels at scale <paramref name="scale"/> are baked and held.</summary>
    public bool IsBakedAt(float scale)
    {
        lock (_bakeLock) return _image is not null && _imageScale == Normalise(scale);
    }

    /// <summary>The baked pixels at the declared size (baked on first use).</summary>
    public PixelImage Image => ImageAt(1f);

    /// <summary>The pixel size the picture has when baked at <paramref name="scale"/> (at least one pixel each way).</summary>
    public (int Width, int Height) SizeAt(float scale)
    {
        float k = Normalise(scale);
        return k >= 1f ? (Width, Height) : (Math.Max(1, (int)MathF.Round(Width * k)), Math.Max(1, (int)MathF.Round(Height * k)));
    }

    /// <summary>
    /// The pixels baked at <paramref name="scale"/> of the declared size (0 &lt; scale ≤ 1; a recipe that cannot
    /// scale always bakes the declared size). One set of pixels is held at a time; one bake per request,
    /// even when a background bake and the renderer ask at once.
    /// </summary>
    public PixelImage ImageAt(float scale)
    {
        float k = Normalise(scale);
        var img = Volatile.Read(ref _image);
        if (img is not null && (_fixedImage || Volatile.Read(ref _imageScale) == k)) return img;
        lock (_bakeLock)
        {
            if (_image is not null && (_fixedImage || _imageScale == k)) return _image;
            var (w, h) = SizeAt(k);
            if (_packed is { } packed && _imageScale == k)
            {
                var unpacked = new PixelImage(w, h);
                using (var z = new System.IO.Compression.ZLibStream(new MemoryStream(packed), System.IO.Compression.CompressionMode.Decompress))
                    z.ReadExactly(unpacked.Pixels);
                DropPacked();
                Interlocked.Add(ref s_heldBytes, unpacked.Pixels.LongLength);
                Volatile.Write(ref _image, unpacked);
                return unpacked;
            }
            DropPacked();
            var baked = _bakeAt is not null ? _bakeAt(k) : _bake!();
            if (baked.Width != w || baked.Height != h)
                throw new InvalidOperationException($"Sprite '{Name}' baked at {baked.Width}x{baked.Height}, declared {w}x{h}");
            _imageScale = k;
            Interlocked.Add(ref s_heldBytes, baked.Pixels.LongLength - (_image?.Pixels.LongLength ?? 0));
            Volatile.Write(ref _image, baked);
            return baked;
        }
    }

    /// <summary>
    /// Lets go of the baked pixels (the host has made its texture); they are baked again if asked for.
    /// A sprite made from pixels keeps them.
    /// </summary>
    public void ReleasePixels()
    {
        if (_fixedImage) return;
        lock (_bakeLock)
        {
            if (_image is { } held) Interlocked.Add(ref s_heldBytes, -held.Pixels.LongLength);
            Volatile.Write(ref _image, null);
            DropPacked();
        }
    }

    /// <summary>
    /// Keeps the baked pixels compressed until they are asked for again (<see cref="ImageAt"/> at the same scale
    /// unpacks them, much faster than baking): for pictures baked ahead of the scene that shows them, which
    /// compress to a few parts in a hundred (flat paint, clear margins). A sprite made from pixels keeps them as they are.
    /// </summary>
    public void Pack()
    {
        if (_fixedImage) return;
        lock (_bakeLock)
        {
            if (_image is not { } held) return;
            var into = new MemoryStream();
            using (var z = new System.IO.Compression.ZLibStream(into, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                z.Write(held.Pixels);
            var packed = into.ToArray();
            Interlocked.Add(ref s_heldBytes, -held.Pixels.LongLength);
            Interlocked.Add(ref s_packedBytes, packed.LongLength);
            Volatile.Write(ref _packed, packed);
            Volatile.Write(ref _image, null);
        }
    }

    private void DropPacked()
    {
        if (_packed is { } p) Interlocked.Add(ref s_packedBytes, -p.LongLength);
        Volatile.Write(ref _packed, null);
    }

    /// <summary>Scales above 1 bake the declared size; a fixed recipe has only that size.</summary>
    private float Normalise(float scale) => _bakeAt is null || !(scale < 1f) ? 1f : Math.Max(scale, 1f / 64);

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
