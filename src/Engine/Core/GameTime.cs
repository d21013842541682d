namespace Pebblequest.Engine;

/// <summary>The game clock. The host advances it once per frame by whatever time step it chooses.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the world was made.</summary>
    public double Time { get; private set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the first <see cref="World.Step"/> is frame 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame's length must be a finite number of seconds, 0 or more.");
        DeltaTime = dt;
        Time += dt;
        FrameCount++;
    }
}

/// <summary>Uniform random numbers (the game's only source of chance).</summary>
public interface IRandom
{
    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>
    /// (returns <paramref name="minInclusive"/> when the range is empty).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number between the two bounds.</summary>
    float Range(float min, float max);
}

public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
