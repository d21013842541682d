namespace Pebblequest.Engine;

/// <summary>Music made while it plays: each call renders the next samples (mono, at <see cref="SampleRate"/>), looping forever.</summary>
public interface IMusicSource
{
    string Name { get; }
    int SampleRate { get; }

    /// <summary>Writes the next <c>buffer.Length</c> samples (nominally within -1 to 1) over the buffer.</summary>
    void Render(Span<float> buffer);
}

/// <summary>
/// The background music as the sound device pulls it: the loop now playing, faded out and the next one faded in
/// when the scene asks for another, faded out while music is switched off, and ducked (held lower) while a sound
/// effect plays. <see cref="Render"/> runs on the sound device's thread; everything else is called from the game's
/// thread and only leaves requests that the next render picks up, so neither waits for the other.
/// </summary>
public sealed class MusicMixer
{
    public const int SampleRate = 44100;

    /// <summary>How long the old loop takes to fade out, and the new one to fade in, at a change.</summary>
    public const double FadeOutSeconds = 0.7, FadeInSeconds = 1.2;

    /// <summary>The music's level while an effect plays (0.45: about 7 dB lower), and how fast it goes there and back.</summary>
    public const double DuckGain = 0.45, DuckAttackSeconds = 0.04, DuckReleaseSeconds = 0.5;

    private readonly Lock _lock = new();
    private IMusicSource? _wanted;      // set by the game
    private bool _enabled = true;       // set by the game
    private long _duckUntil;            // sample position, set by the game
    private IMusicSource? _playing;     // the render thread's own
    private double _fade;               // 0 silent .. 1 full, the render thread's own
    private double _duck = 1;
    private long _position;

    /// <summary>Music on or off (the player's switch): off fades the music out and stops rendering it.</summary>
    public bool Enabled
    {
        get { lock (_lock) return _enabled; }
        set { lock (_lock) _enabled = value; }
    }

    /// <summary>The loop asked for last (null: silence).</summary>
    public IMusicSource? Wanted
    {
        get { lock (_lock) return _wanted; }
    }

    /// <summary>The loop being heard now (during a change, the old one until it has faded out).</summary>
    public IMusicSource? Playing
    {
        get { lock (_lock) return _playing; }
    }

    /// <summary>Samples rendered so far: the stream's position, which advances while the device plays.</summary>
    public long Position => Interlocked.Read(ref _position);

    /// <summary>The gain applied to the last sample rendered (fade times duck).</summary>
    public double CurrentGain { get; private set; }

    /// <summary>Asks for a loop (null: silence). Asking again for the loop already wanted changes nothing.</summary>
    public void Play(IMusicSource? source)
    {
        if (source is not null && source.SampleRate != SampleRate)
            throw new ArgumentException($"music must be at {SampleRate} Hz", nameof(source));
        lock (_lock) _wanted = source;
    }

    /// <summary>Holds the music lower for the next <paramref name="seconds"/> (an effect of that length starts now).</summary>
    public void Duck(double seconds)
    {
        long until = Position + (long)(Math.Max(0, seconds) * SampleRate);
        lock (_lock) _duckUntil = Math.Max(_duckUntil, until);
    }

    /// <summary>Renders the next samples of the music into <paramref name="output"/>; silence when none plays.</summary>
    public void Render(Span<float> output)
    {
        IMusicSource? wanted;
        bool enabled;
        long duckUntil;
        lock (_lock) { wanted = _wanted; enabled = _enabled; duckUntil = _duckUntil; }

        double fadeOut = 1.0 / (FadeOutSeconds * SampleRate), fadeIn = 1.0 / (FadeInSeconds * SampleRate);
        double duckDown = (1 - DuckGain) / (DuckAttackSeconds * SampleRate), duckUp = (1 - DuckGain) / (DuckReleaseSeconds * SampleRate);
        long position = Position;
        int done = 0;
        while (done < output.Length)
        {
            // a change (or music switched off) first fades out what plays; the new loop starts once it is silent
            bool leaving = _playing is not null && (!enabled || !ReferenceEquals(_playing, wanted));
            if (_playing is null || (leaving && _fade <= 0))
            {
                lock (_lock) _playing = enabled ? wanted : null;
                _fade = 0;
                if (_playing is null)
                {
                    output[done..].Clear();
                    CurrentGain = 0;
                    break;
                }
                leaving = false;
            }
            // render in short runs, so a change asked for meanwhile is heard within a few milliseconds
            int run = Math.Min(output.Length - done, 256);
            var part = output.Slice(done, run);
            _playing.Render(part);
            for (int i = 0; i < part.Length; i++)
            {
                _fade = leaving ? Math.Max(0, _fade - fadeOut) : Math.Min(1, _fade + fadeIn);
                bool ducked = position + done + i < duckUntil;
                _duck = ducked ? Math.Max(DuckGain, _duck - duckDown) : Math.Min(1, _duck + duckUp);
                // the fade follows a smooth curve (no corner where it starts or ends)
                double g = SmoothStep(_fade) * _duck;
                part[i] = (float)(part[i] * g);
                CurrentGain = g;
            }
            done += run;
        }
        Interlocked.Add(ref _position, output.Length);
    }

    private static double SmoothStep(double x) => x * x * (3 - 2 * x);
}
