using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Cards;

/// <summary>The card scenes' little animations: boxes that bob and burst open, lights that turn, cards that pop.
/// Poses are visual only.</summary>
internal static class CardMotion
{
    private static AnimPose Pose(float dx = 0, float dy = 0, float sx = 1, float sy = 1, float rot = 0, float alpha = 1) =>
        new(new Vector2(dx, dy), new Vector2(sx, sy), rot, alpha);

    /// <summary>A box waiting to be chosen: a gentle hop now and then, each box in its own time.</summary>
    public static AnimClip BoxIdle(float phase) => new()
    {
        Duration = 2.4f,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            float u = (t + phase) % 1f;
            float hop = u < 0.18f ? MathF.Sin(u / 0.18f * MathF.PI) : 0f;
            return Pose(dy: 14f * hop, sx: 1f - 0.03f * hop, sy: 1f + 0.05f * hop, rot: 3f * MathF.Sin(u * MathF.PI * 2f) * (1f - hop));
        },
    };

    /// <summary>The chosen box: shakes, the lid jumps, it opens and stays open.</summary>
    public static AnimClip BoxOpen(GiftBoxSprites box) => new()
    {
        Duration = 1.0f,
        End = ClipEnd.Hold,
        Frames = [box.Closed, box.Closed, box.Opening, box.Open],
        Pose = t =>
        {
            if (t < 0.5f)
            {
                float shake = MathF.Sin(t * 60f) * (t / 0.5f);
                return Pose(rot: 6f * shake, sx: 1f + 0.04f * (t / 0.5f), sy: 1f - 0.04f * (t / 0.5f));
            }
            float u = (t - 0.5f) / 0.5f;
            float s = 1f + 0.12f * MathF.Sin(u * MathF.PI) ;
            return Pose(dy: 10f * MathF.Sin(u * MathF.PI), sx: s, sy: s);
        },
    };

    /// <summary>A puff that swells and fades as the box it replaces goes.</summary>
    public static AnimClip Puff(float seconds) => new()
    {
        Duration = seconds,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            float s = 0.5f + 0.9f * Ease.OutCubic(t);
            return Pose(sx: s, sy: s, rot: 40f * t, alpha: 1f - t * t);
        },
    };

    /// <summary>A firework that blooms and fades again and again, each in its own time.</summary>
    public static AnimClip Bloom(float period, float phase) => new()
    {
        Duration = period,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            float u = (t + phase) % 1f;
            float s = 0.3f + 1.0f * Ease.OutCubic(u);
            return Pose(sx: s, sy: s, alpha: u < 0.15f ? u / 0.15f : 1f - (u - 0.15f) / 0.85f);
        },
    };

    /// <summary>Slow turning rays.</summary>
    public static AnimClip Turn(float period) => new()
    {
        Duration = period,
        End = ClipEnd.Loop,
        Pose = t => Pose(rot: -360f * t, sx: 1f + 0.04f * MathF.Sin(t * MathF.PI * 4f), sy: 1f + 0.04f * MathF.Sin(t * MathF.PI * 4f)),
    };

    /// <summary>Grows from nothing to its size with a small overshoot, fading in.</summary>
    public static AnimClip PopIn(float duration = 0.45f, float delay = 0f) => new()
    {
        Duration = duration + delay,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            float u = Math.Clamp((t * (duration + delay) - delay) / duration, 0f, 1f);
            float s = u <= 0f ? 0.01f : MathF.Max(0.01f, Ease.OutBack(u, 2.2f));
            return Pose(sx: s, sy: s, alpha: MathF.Min(1f, u * 3f));
        },
    };

    /// <summary>A soft heartbeat (the new badge).</summary>
    public static AnimClip Pulse(float amount = 0.1f, float period = 1.1f) => new()
    {
        Duration = period,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            float s = 1f + amount * MathF.Max(0f, MathF.Sin(t * MathF.PI * 2f));
            return Pose(sx: s, sy: s, rot: 6f * MathF.Sin(t * MathF.PI * 2f));
        },
    };

    /// <summary>A door half that slides away quickly (the album's doors go within half a second).</summary>
    public static AnimClip QuickOpen(float direction) => new()
    {
        Duration = 0.45f,
        End = ClipEnd.Hold,
        Pose = t => Pose(dx: direction * 660f * Ease.InCubic(t)),
    };
}
