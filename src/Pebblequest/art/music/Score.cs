using System.Globalization;

namespace Pebblequest.Art;

/// <summary>The instruments the music is played on (see <see cref="LoopPlayer"/> for how each sounds).</summary>
public enum Timbre
{
    /// <summary>A soft wooden mallet note that rings out.</summary>
    Marimba,

    /// <summary>A small, bright, bell-like pluck.</summary>
    MusicBox,

    /// <summary>A warm held chord tone that swells in and out.</summary>
    Pad,

    /// <summary>A round, low plucked note.</summary>
    Bass,

    /// <summary>A breathy sung line with a little vibrato.</summary>
    Flute,
}

/// <summary>One note of a loop: when it starts and how long it is held (in samples), its pitch, instrument and level.</summary>
public readonly record struct Note(int Start, int Length, double Frequency, Timbre Timbre, float Gain);

/// <summary>A loop of music: its notes in order of start, its length, and how it is finished (level, echo).</summary>
public sealed class Score(string name, double beatsPerMinute, int tonicMidi, int loopSamples, Note[] notes, double gain, double echoSeconds)
{
    public string Name { get; } = name;

    public double BeatsPerMinute { get; } = beatsPerMinute;

    /// <summary>The key's first degree (a major key), as a MIDI note number.</summary>
    public int TonicMidi { get; } = tonicMidi;

    /// <summary>Samples before the loop repeats.</summary>
    public int LoopSamples { get; } = loopSamples;

    public double LoopSeconds => (double)LoopSamples / MusicRate;

    public IReadOnlyList<Note> Notes { get; } = notes;

    /// <summary>The whole loop's level, set so that it measures its loudness target.</summary>
    public double Gain { get; } = gain;

    /// <summary>The delay of the soft echo that makes the room (0: none).</summary>
    public double EchoSeconds { get; } = echoSeconds;

    public const int MusicRate = 44100;
}

/// <summary>
/// Writes a loop bar by bar in a key, from a small notation read aloud as music is: a note is a scale degree
/// 1 to 7 of the key (with <c>#</c> or <c>b</c> for a sharp or flat, and <c>^</c> or <c>,</c> for an octave up or
/// down, repeatable), then its length: <c>w</c> whole, <c>h</c> half, <c>q</c> quarter, <c>e</c> eighth, <c>s</c>
/// sixteenth, with <c>.</c> for dotted; <c>r</c> with a length is a rest; <c>|</c> is a bar line, and every bar must
/// add up to the bar's beats (a slip in writing is caught when the loop is made, not heard).
/// </summary>
public sealed class ScoreBuilder
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    private readonly List<Note> _notes = [];
    private readonly double _samplesPerBeat;
    private readonly int _tonic;
    private readonly int _bars;
    private readonly string _name;
    private readonly double _bpm;

    /// <param name="tonicMidi">The key's first degree in the middle octave, as a MIDI note number (60: middle C).</param>
    public ScoreBuilder(string name, double beatsPerMinute, int tonicMidi, int bars)
    {
        _name = name;
        _bpm = beatsPerMinute;
        _samplesPerBeat = Score.MusicRate * 60.0 / beatsPerMinute;
        _tonic = tonicMidi;
        _bars = bars;
    }

    public const int BeatsPerBar = 4;

    public int LoopSamples => (int)Math.Round(_bars * BeatsPerBar * _samplesPerBeat);

    /// <summary>A line of single notes, starting at the loop's first bar.</summary>
    /// <param name="octave">Octaves above (or below, negative) the middle octave.</param>
    /// <param name="legato">How much of each written length the note is held (the rest is its release).</param>
    public ScoreBuilder Line(Timbre timbre, int octave, float gain, string notation, double legato = 0.9)
    {
        double beat = 0;
        int bar = 0;
        double barStart = 0;
        foreach (var token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(notation, bar, beat - barStart);
                bar++;
                barStart = beat;
                continue;
            }
            var (degree, shift, beats) = Parse(token);
            if (degree > 0) Add(beat, beats * legato, Pitch(degree, shift + 12 * octave), timbre, gain);
            beat += beats;
        }
        CheckBar(notation, bar, beat - barStart);
        if (bar + 1 != _bars) throw new FormatException($"{_name}: a line of {bar + 1} bars in a loop of {_bars}: {notation}");
        return this;
    }

    /// <summary>The chords, one per bar, as the scale degree of each triad's root (for instance "1 5 6 4").</summary>
    public IReadOnlyList<int> Chords(string degrees)
    {
        var chords = degrees.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(d => int.Parse(d, CultureInfo.InvariantCulture)).ToList();
        if (chords.Count != _bars || chords.Any(d => d is < 1 or > 7)) throw new FormatException($"{_name}: {_bars} chords wanted: {degrees}");
        return chords;
    }

    /// <summary>Each chord held for its bar, its three notes spread upward from the octave given.</summary>
    public ScoreBuilder Held(IReadOnlyList<int> chords, Timbre timbre, int octave, float gain)
    {
        for (int bar = 0; bar < chords.Count; bar++)
            for (int k = 0; k < 3; k++)
                Add(bar * BeatsPerBar, BeatsPerBar * 0.96, Pitch(chords[bar] + 2 * k, 12 * octave), timbre, gain);
        return this;
    }

    /// <summary>Each chord's root on the given beats of its bar, each held <paramref name="beats"/>.</summary>
    public ScoreBuilder Roots(IReadOnlyList<int> chords, Timbre timbre, int octave, float gain, double[] onBeats, double beats)
    {
        for (int bar = 0; bar < chords.Count; bar++)
            foreach (var b in onBeats) Add(bar * BeatsPerBar + b, beats, Pitch(chords[bar], 12 * octave), timbre, gain);
        return this;
    }

    /// <summary>
    /// Each chord broken into a pattern of its notes, one every <paramref name="step"/> beats: the pattern's
    /// numbers are the chord's notes counted from its root (0 root, 1 third, 2 fifth, 3 the root an octave up ...).
    /// </summary>
    public ScoreBuilder Broken(IReadOnlyList<int> chords, Timbre timbre, int octave, float gain, int[] pattern, double step, int fromBar = 0, int toBar = int.MaxValue)
    {
        int perBar = (int)Math.Round(BeatsPerBar / step);
        for (int bar = Math.Max(0, fromBar); bar < Math.Min(chords.Count, toBar); bar++)
            for (int i = 0; i < perBar; i++)
            {
                int n = pattern[i % pattern.Length];
                int degree = chords[bar] + 2 * (n % 3), up = 12 * (n / 3);
                // accents on the beat, lighter between
                float g = i % 2 == 0 ? gain : gain * 0.7f;
                Add(bar * BeatsPerBar + i * step, step * 1.5, Pitch(degree, 12 * octave + up), timbre, g);
            }
        return this;
    }

    /// <param name="loudnessGain">The loop's level (see <see cref="Score.Gain"/>).</param>
    public Score Build(double loudnessGain, double echoSeconds) =>
        new(_name, _bpm, _tonic, LoopSamples, [.. _notes.OrderBy(n => n.Start)], loudnessGain, echoSeconds);

    private void Add(double beat, double beats, double frequency, Timbre timbre, float gain) =>
        _notes.Add(new Note((int)Math.Round(beat * _samplesPerBeat), Math.Max(1, (int)Math.Round(beats * _samplesPerBeat)), frequency, timbre, gain));

    /// <summary>The frequency of a scale degree (1-based, any number: 8 is the next octave's 1) moved by semitones.</summary>
    private double Pitch(int degree, int semitones)
    {
        int d = degree - 1;
        int octave = (int)Math.Floor(d / 7.0);
        int midi = _tonic + 12 * octave + Major[d - 7 * octave] + semitones;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }

    private void CheckBar(string notation, int bar, double beats)
    {
        if (Math.Abs(beats - BeatsPerBar) > 1e-9)
            throw new FormatException($"{_name}: bar {bar + 1} has {beats} beats, not {BeatsPerBar}: {notation}");
    }

    private static (int Degree, int Semitones, double Beats) Parse(string token)
    {
        int i = 0, degree = 0, shift = 0;
        if (token[0] == 'r') i = 1;
        else if (token[0] is >= '1' and <= '7')
        {
            degree = token[0] - '0';
            i = 1;
            for (; i < token.Length && token[i] is '#' or 'b' or '^' or ','; i++)
                shift += token[i] switch { '#' => 1, 'b' => -1, '^' => 12, _ => -12 };
        }
        else throw new FormatException($"not a note: {token}");
        if (i >= token.Length) throw new FormatException($"a note without a length: {token}");
        double beats = token[i] switch
        {
            'w' => 4,
            'h' => 2,
            'q' => 1,
            'e' => 0.5,
            's' => 0.25,
            _ => throw new FormatException($"not a length: {token}"),
        };
        if (i + 1 < token.Length)
        {
            if (token[i + 1] != '.' || i + 2 != token.Length) throw new FormatException($"not a note: {token}");
            beats *= 1.5;
        }
        return (degree, shift, beats);
    }
}
