using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Scenes.Kit;

/// <summary>How door halves move: apart to open, in from the sides to close.</summary>
public static class DoorMotion
{
    private static AnimPose Slide(float dx) => new(new Vector2(dx, 0f), Vector2.One, 0f, 1f);

    /// <summary>A door half sliding away to one side (<paramref name="direction"/> -1 left, +1 right).</summary>
    public static AnimClip Open(float direction) => new()
    {
        Duration = 0.6f,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            float u = Math.Clamp((t - 0.2f) / 0.8f, 0f, 1f);
            return Slide(direction * 660f * Ease.InCubic(u));
        },
    };

    /// <summary>A door half sliding in from its side and bumping shut.</summary>
    public static AnimClip Close(float direction) => new()
    {
        Duration = 0.55f,
        End = ClipEnd.Hold,
        Pose = t => Slide(direction * 660f * (1f - Ease.OutBack(Ease.OutCubic(t), 1.9f) * 0.98f - 0.02f * Ease.OutCubic(t))),
    };
}
