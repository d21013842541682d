using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

internal enum CatEyes { Open, Bright, Happy, Dizzy }

internal enum CatMouth { Smile, Open, Wobbly }

internal sealed record CatLook(
    bool Boy,
    Color Fur, Color Belly, Color Stripe, Color InnerEar, Color Nose, Color Outline, Color Accent, Color AccentDark);

internal sealed record CatPose
{
    public float Tilt { get; init; }
    public float Bob { get; init; }
    public float Shift { get; init; }
    /// <summary>Shrinks the whole cat about its feet (for poses that reach out of the frame).</summary>
    public float Size { get; init; } = 1f;
    /// <summary>Swing of the legs in degrees: far back, near back, far front, near front.</summary>
    public float[] Legs { get; init; } = [0, 0, 0, 0];
    public float Tail { get; init; }
    public float Scarf { get; init; } = 0.5f;
    public CatEyes Eyes { get; init; } = CatEyes.Open;
    public CatMouth Mouth { get; init; } = CatMouth.Smile;
    public bool PawForward { get; init; }
    public bool Stars { get; init; }
}
