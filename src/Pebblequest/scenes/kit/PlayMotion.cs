using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Scenes;

namespace Pebblequest.Scenes.Kit;

/// <summary>
/// The Play scene's little animations: how answer buttons cheer, cats run, shoot and stumble, enemies bob and
/// vanish, and effects bloom and fade. Poses are visual only.
/// </summary>
internal static class PlayMotion
{
    private static float EaseOut(float t) => Ease.OutCubic(t);
    private static float EaseIn(float t) => Ease.InCubic(t);

    /// <summary>Overshoots a little past 1 and settles (a pop).</summary>
    private static float Back(float t) => Ease.OutBack(t, 1.9f);

    private static AnimPose Pose(float dx = 0, float dy = 0, float sx = 1, float sy = 1, float rot = 0, float alpha = 1) =>
        new(new Vector2(dx, dy), new Vector2(sx, sy), rot, alpha);

    // ----- answer buttons and the question board -----

    /// <summary>A right answer: a happy jump and squash.</summary>
    public static AnimClip Dung() => new()
    {
        Duration = 0.45f,
        Pose = t =>
        {
            float hop = MathF.Sin(t * MathF.PI);
            float wob = MathF.Sin(t * MathF.PI * 3f) * (1f - t);
            return Pose(dy: 18f * hop, sx: 1f + 0.16f * hop + 0.04f * wob, sy: 1f + 0.16f * hop - 0.04f * wob);
        },
    };

    /// <summary>A typed number that is on no button: a small side-to-side "no".</summary>
    public static AnimClip NoShake() => new()
    {
        Duration = 0.35f,
        Pose = t => Pose(dx: 9f * MathF.Sin(t * MathF.PI * 6f) * (1f - t)),
    };

    /// <summary>Back to rest.</summary>
    public static AnimClip Normal() => new() { Duration = 0.05f, Pose = _ => AnimPose.Identity };

    /// <summary>Pops in when shown.</summary>
    public static AnimClip PopIn(float duration = 0.4f, float delay = 0f) => new()
    {
        Duration = duration + delay,
        Pose = t =>
        {
            float u = Math.Clamp((t * (duration + delay) - delay) / duration, 0f, 1f);
            float s = u <= 0f ? 0.01f : MathF.Max(0.01f, Back(u));
            return Pose(sx: s, sy: s, alpha: MathF.Min(1f, u * 3f));
        },
    };

    /// <summary>Pops in like <see cref="PopIn"/>, then at <paramref name="liftAt"/> s rises <paramref name="lift"/>
    /// units with a small tilt and a fade, and stays there: a hint candy taken out of its tray.</summary>
    public static AnimClip PopInThenLift(float duration, float delay, float liftAt, float lift)
    {
        const float liftTime = 0.45f;
        float total = MathF.Max(duration + delay, liftAt + liftTime);
        return new()
        {
            Duration = total,
            End = ClipEnd.Hold,
            Pose = t =>
            {
                float seconds = t * total;
                float u = Math.Clamp((seconds - delay) / duration, 0f, 1f);
                float s = u <= 0f ? 0.01f : MathF.Max(0.01f, Back(u));
                float up = EaseOut(Math.Clamp((seconds - liftAt) / liftTime, 0f, 1f));
                return Pose(dy: lift * up, sx: s, sy: s, rot: -10f * up, alpha: MathF.Min(1f, u * 3f) * (1f - 0.25f * up));
            },
        };
    }

    /// <summary>Drops in from above with a bounce (the title ribbon).</summary>
    public static AnimClip DropIn(float height) => new()
    {
        Duration = 0.6f,
        Pose = t => Pose(dy: height * (1f - Back(t))),
    };

    /// <summary>A gentle breathing loop (the end text, the exit arrow).</summary>
    public static AnimClip Breathe(float amount = 0.05f, float period = 1.2f) => new()
    {
        Duration = period,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            float s = 1f + amount * MathF.Sin(t * MathF.PI * 2f);
            return Pose(sx: s, sy: s);
        },
    };

    /// <summary>The question and buttons glide up and away once the level is done.</summary>
    public static AnimClip Leave() => new()
    {
        Duration = 0.5f,
        End = ClipEnd.Hold,
        Pose = t => Pose(dy: 520f * EaseIn(t), alpha: 1f - t),
    };

    // ----- cats -----

    /// <summary>Running: a bouncy stride (sprite frames from the art).</summary>
    public static AnimClip Run(Sprite[]? frames) => new()
    {
        Duration = 0.4f,
        End = ClipEnd.Loop,
        Frames = frames,
        Pose = t =>
        {
            float bounce = MathF.Abs(MathF.Sin(t * MathF.PI * 2f));
            return Pose(dy: 0.12f * bounce, sx: 1f + 0.03f * (1f - bounce), sy: 1f - 0.03f * (1f - bounce));
        },
    };

    /// <summary>The shot: the cat kicks back and leans in.</summary>
    public static AnimClip Shoot(Sprite[]? frames) => new()
    {
        Duration = 0.45f,
        Frames = frames,
        Pose = t =>
        {
            float kick = MathF.Sin(MathF.Min(1f, t * 2.2f) * MathF.PI);
            return Pose(dx: -0.3f * kick, rot: 8f * kick, sx: 1f + 0.08f * kick, sy: 1f - 0.06f * kick);
        },
    };

    /// <summary>The stumble: a wobble with a little dip.</summary>
    public static AnimClip Te(Sprite[]? frames) => new()
    {
        Duration = 0.8f,
        Frames = frames,
        Pose = t =>
        {
            float damp = 1f - t;
            return Pose(dy: -0.12f * MathF.Sin(t * MathF.PI), rot: 16f * MathF.Sin(t * MathF.PI * 5f) * damp);
        },
    };

    // ----- enemies -----

    /// <summary>An enemy's walk: a bob and squash.</summary>
    public static AnimClip Walk(float speed = 1f) => new()
    {
        Duration = 0.7f / speed,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            float b = MathF.Sin(t * MathF.PI * 2f);
            return Pose(dy: 0.08f * MathF.Abs(b), sx: 1f + 0.05f * b, sy: 1f - 0.05f * b, rot: 3f * b);
        },
    };

    /// <summary>Struck: a hop, two spins and a fade, then gone.</summary>
    public static AnimClip Die() => new()
    {
        Duration = 1.1f,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            float hop = 1.4f * MathF.Sin(MathF.Min(1f, t * 1.4f) * MathF.PI);
            float s = 1f - 0.7f * EaseIn(t);
            return Pose(dy: hop, rot: -720f * EaseOut(t), sx: s, sy: s, alpha: 1f - EaseIn(t));
        },
    };

    // ----- effects -----

    /// <summary>A burst that swells and fades.</summary>
    public static AnimClip Bloom(float duration, float from, float to) => new()
    {
        Duration = duration,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            float s = from + (to - from) * EaseOut(t);
            return Pose(sx: s, sy: s, rot: 25f * t, alpha: t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f);
        },
    };

    /// <summary>The bolt flashing in: it grows from the cat's paw, then crackles on (<see cref="Crackle"/>).</summary>
    public static AnimClip Zap() => new()
    {
        Duration = 0.15f,
        Pose = t =>
        {
            float grow = EaseOut(t);
            return Pose(sx: MathF.Max(0.01f, grow) * 1.1f, sy: 0.8f + 0.3f * grow, rot: 4f * MathF.Sin(t * 11f));
        },
    };

    /// <summary>The bolt's crackle while it flies or waits for an enemy: a quick flicker, for ever.</summary>
    public static AnimClip Crackle() => new()
    {
        Duration = 0.3f,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            float flicker = 0.85f + 0.15f * MathF.Sin(t * MathF.PI * 8f);
            return Pose(sx: 1f + 0.1f * flicker, sy: 0.8f + 0.3f * flicker, rot: 4f * MathF.Sin(t * MathF.PI * 6f));
        },
    };
}
