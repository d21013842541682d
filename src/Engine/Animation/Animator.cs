using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>How a picture is moved, scaled, turned and faded on top of its transform while a clip plays.
/// The pose is visual only: it never changes the transform the game logic reads.</summary>
public readonly record struct AnimPose(Vector2 Offset, Vector2 Scale, float Rotation, float Alpha)
{
    public static readonly AnimPose Identity = new(Vector2.Zero, Vector2.One, 0f, 1f);
}

public enum ClipEnd
{
    /// <summary>Goes back to the default clip (or the rest pose) when done.</summary>
    ReturnToDefault,
    /// <summary>Keeps its last pose when done.</summary>
    Hold,
    /// <summary>Plays again and again until another trigger arrives.</summary>
    Loop,
}

/// <summary>A small tween: a pose as a function of normalised time 0..1, and optionally sprite frames.</summary>
public sealed class AnimClip
{
    public float Duration { get; init; } = 0.3f;
    public ClipEnd End { get; init; } = ClipEnd.ReturnToDefault;
    public Func<float, AnimPose>? Pose { get; init; }
    public Sprite[]? Frames { get; init; }

    /// <summary>Frames per second of <see cref="Frames"/>; 0 spreads them over the duration.</summary>
    public float FrameRate { get; init; }

    internal AnimPose Evaluate(float t) => Pose?.Invoke(Math.Clamp(t, 0f, 1f)) ?? AnimPose.Identity;

    internal Sprite? FrameAt(float seconds)
    {
        if (Frames is null || Frames.Length == 0) return null;
        float rate = FrameRate > 0 ? FrameRate : Frames.Length / MathF.Max(Duration, 1e-3f);
        int i = (int)(seconds * rate);
        return End == ClipEnd.Loop ? Frames[i % Frames.Length] : Frames[Math.Min(i, Frames.Length - 1)];
    }
}

/// <summary>
/// Plays clips on named triggers. A trigger whose clip is set interrupts a looping clip at once and otherwise
/// waits for the playing clip to finish (so "Dung" then "Normal" in one frame plays both, in order).
/// Every trigger received is kept in <see cref="ReceivedTriggers"/>, whether or not a clip is set for it.
/// A disabled animator holds its pose; switching it on (<see cref="Component.Enabled"/>) plays the
/// <see cref="OnEnableClip"/> if one is set.
/// </summary>
public sealed class Animator : Component
{
    private readonly Queue<AnimClip> _queue = new();
    private AnimClip? _current;
    private float _time;
    private long _beat = long.MinValue;     // the beat of the clock whose pose waiting motion shows

    public Dictionary<string, AnimClip> Clips { get; } = [];

    /// <summary>The clip played when nothing else plays (usually looping: idle, run).</summary>
    public AnimClip? DefaultClip { get; set; }

    /// <summary>Played whenever the animator is switched on.</summary>
    public AnimClip? OnEnableClip { get; set; }

    public List<string> ReceivedTriggers { get; } = [];

    public AnimPose Pose { get; private set; } = AnimPose.Identity;

    /// <summary>The sprite frame the playing clip shows, or null to keep the renderer's own picture.</summary>
    public Sprite? Frame { get; private set; }

    public bool HasReceived(string trigger) => ReceivedTriggers.Contains(trigger);

    public void SetTrigger(string name)
    {
        ReceivedTriggers.Add(name);
        if (!Clips.TryGetValue(name, out var clip)) return;
        if (_current is null || _current == DefaultClip || _current.End == ClipEnd.Loop || (_current.End == ClipEnd.Hold && _time >= _current.Duration))
        {
            _queue.Clear();
            Play(clip);
        }
        else if (_queue.Count < 4) _queue.Enqueue(clip);
    }

    private void Play(AnimClip clip)
    {
        _current = clip;
        _time = 0f;
        _beat = long.MinValue;
        Pose = clip.Evaluate(0f);
        Frame = clip.FrameAt(0f);
    }

    protected internal override void Start()
    {
        if (_current is null && DefaultClip is not null) Play(DefaultClip);
        if (Enabled && OnEnableClip is not null) Play(OnEnableClip);
    }

    protected internal override void Update()
    {
        if (_current is null) return;
        _time += Time.DeltaTime;
        var clip = _current;
        if (_time >= clip.Duration)
        {
            if (_queue.Count > 0) { Play(_queue.Dequeue()); return; }
            switch (clip.End)
            {
                case ClipEnd.Loop:
                    _time = clip.Duration > 0 ? _time % clip.Duration : 0f;
                    break;
                case ClipEnd.Hold:
                    Pose = clip.Evaluate(1f);
                    Frame = clip.FrameAt(clip.Duration);
                    return;
                default:
                    if (DefaultClip is not null && clip != DefaultClip) { Play(DefaultClip); return; }
                    if (clip == DefaultClip) { _time %= MathF.Max(clip.Duration, 1e-3f); break; }
                    _current = null;
                    Pose = AnimPose.Identity;
                    Frame = null;
                    return;
            }
        }
        if (!OnNewBeat(clip)) return;
        Pose = clip.Evaluate(clip.Duration > 0 ? _time / clip.Duration : 1f);
        Frame = clip.FrameAt(_time);
    }

    /// <summary>False while waiting motion holds its pose until the next beat (see <see cref="World.AmbientFrameRate"/>).</summary>
    private bool OnNewBeat(AnimClip clip)
    {
        float rate = World.AmbientFrameRate;
        if (!(rate > 0) || clip != DefaultClip || clip.End != ClipEnd.Loop || !GameObject.ScreenSpace) return true;
        long beat = (long)Math.Floor(World.Time.Time * rate);
        if (beat == _beat) return false;
        _beat = beat;
        return true;
    }

    protected override void OnEnabledChanged()
    {
        if (Enabled && OnEnableClip is not null) Play(OnEnableClip);
    }
}
