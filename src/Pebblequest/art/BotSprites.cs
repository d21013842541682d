using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>The frames of one enemy: two walking frames to alternate, and a dizzy frame for when a bolt strikes it.</summary>
public sealed class BotSprites
{
    internal BotSprites(string name, float size, Action<VectorCanvas, BotPose> draw)
    {
        Size = size;
        Draw = draw;
        Walk =
        [
            World(name + ".walk1", size, size, c => draw(c, new BotPose(0, false))),
            World(name + ".walk2", size, size, c => draw(c, new BotPose(1, false))),
        ];
        Dizzy = World(name + ".dizzy", size, size, c => draw(c, new BotPose(0, true)));
    }

    /// <summary>The frame's width and height in world units (square frames).</summary>
    public float Size { get; }

    /// <summary>Where the feet (or a floater's shadow) touch the ground, in world units below the frame's centre.</summary>
    public float FeetBelowCentre => Size / 2 - 0.08f;
    public Sprite[] Walk { get; }
    public Sprite Dizzy { get; }
    public IEnumerable<Sprite> All => [.. Walk, Dizzy];

    /// <summary>The recipe itself, in hundredths of a world unit over a square of <see cref="Size"/>, for pictures
    /// that show this enemy elsewhere (its card).</summary>
    internal Action<VectorCanvas, BotPose> Draw { get; }
}
