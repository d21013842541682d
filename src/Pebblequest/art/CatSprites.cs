using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>The frames of one cat: standing, running, shooting, stumbling, and its face for icons.</summary>
public sealed class CatSprites
{
    internal CatSprites(string name, CatLook look)
    {
        Idle = Frame(name + ".idle", look, new CatPose());
        Run =
        [
            Frame(name + ".run1", look, new CatPose { Legs = [-34, 28, 30, -30], Bob = -5, Tilt = 4, Tail = -8, Scarf = 1f }),
            Frame(name + ".run2", look, new CatPose { Legs = [8, -6, -8, 6], Bob = 0, Tilt = 2, Tail = 4, Scarf = 0.5f }),
            Frame(name + ".run3", look, new CatPose { Legs = [30, -30, -34, 28], Bob = -5, Tilt = 4, Tail = 12, Scarf = 0f }),
        ];
        Shoot = Frame(name + ".shoot", look, new CatPose { PawForward = true, Eyes = CatEyes.Bright, Mouth = CatMouth.Open, Tilt = 3, Legs = [-10, 6, 0, 0] });
        Stumble = Frame(name + ".stumble", look, new CatPose { Eyes = CatEyes.Dizzy, Mouth = CatMouth.Wobbly, Tilt = -8, Bob = 0, Shift = 16, Size = 0.9f, Legs = [18, 10, -22, -12], Tail = 14, Stars = true });
        Face = ArtKit.Ui(name + ".face", 80, 80, c => CatArt.DrawFace(c, look, 40, 46, 0.47f));
    }

    private static Sprite Frame(string name, CatLook look, CatPose pose) =>
        World(name, CatArt.FrameWidth, CatArt.FrameHeight, c => CatArt.DrawCat(c, look, pose));

    /// <summary>Standing still, ready.</summary>
    public Sprite Idle { get; }
    /// <summary>Three running frames, to loop in order.</summary>
    public Sprite[] Run { get; }
    /// <summary>Front paw thrust forward with a spark in it.</summary>
    public Sprite Shoot { get; }
    /// <summary>Leaning back with dizzy eyes and little stars.</summary>
    public Sprite Stumble { get; }
    /// <summary>The face alone, looking at the viewer: the life icon (80 design units, baked at 160 px).</summary>
    public Sprite Face { get; }

    public IEnumerable<Sprite> All => [Idle, .. Run, Shoot, Stumble, Face];
}
