namespace Pebblequest.Engine;

/// <summary>
/// A picture the game draws: a name, a size in pixels and a recipe that bakes it into pixels.
/// The recipe runs once, the first time anyone asks for <see cref="Image"/> (the host bakes
/// a scene's pictures when it first draws them); the host keeps one texture per sprite.
/// </summary>
public sealed class Sprite
{
    private readonly Func<PixelImage>? _bake;
    private PixelImage? _image;
    private readonly object _bakeLock = new();
    private static int s_nextId;

    public Sprite(string name, int width, int height, Func<PixelImage> bake, float pixelsPerUnit = 100f)
    {
        Name = name;
        Width = width;
        Height = height;
        _bake = bake;
        PixelsPerUnit = pixelsPerUnit;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public Sprite(string name, PixelImage image, float pixelsPerUnit = 100f)
    {
        Name = name;
        Width = image.Width;
        Height = image.Height;
        _image = image;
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

    public bool IsBaked => _image is not null;

    /// <summary>The baked pixels (baked on first use).</summary>
    public PixelImage Image
    {
        get
        {
            var img = Volatile.Read(ref _image);
            if (img is not null) return img;
            // One bake per sprite, even when a background prebake and the renderer ask at the same time.
            lock (_bakeLock)
            {
                if (_image is null)
                {
                    var baked = _bake!();
                    if (baked.Width != Width || baked.Height != Height)
                        throw new InvalidOperationException($"Sprite '{Name}' baked at {baked.Width}x{baked.Height}, declared {Width}x{Height}");
                    Volatile.Write(ref _image, baked);
                }
                return _image;
            }
        }
    }

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
