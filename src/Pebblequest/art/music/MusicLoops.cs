namespace Pebblequest.Art;

/// <summary>
/// The game's three pieces of background music, written in code like the sounds: major keys and easy walking
/// tempos, soft instruments, each loop 38 to 42 s long before it comes round again. Their level is set so that
/// each measures about <see cref="TargetLufs"/>, well under the sounds that reward a right answer.
/// </summary>
public static class MusicLoops
{
    /// <summary>The loudness every loop is set to (integrated, over a minute of it).</summary>
    public const double TargetLufs = -30.0;

    public const string MenuName = "meadow", LevelName = "brook", CardsName = "treasure";

    private static readonly Lazy<Score> s_meadow = new(Meadow);
    private static readonly Lazy<Score> s_brook = new(Brook);
    private static readonly Lazy<Score> s_treasure = new(Treasure);

    /// <summary>The menu and the map: F major at 100 beats a minute, a marimba tune over a soft bass and chords (16 bars, 38.4 s).</summary>
    public static Score Menu => s_meadow.Value;

    /// <summary>A level: C major at 72, slow held chords and a few music-box notes, calm under a question (12 bars, 40 s).</summary>
    public static Score Level => s_brook.Value;

    /// <summary>The card draw and the album: G major at 92, a twinkling music box and a flute (16 bars, 41.7 s).</summary>
    public static Score Cards => s_treasure.Value;

    public static IEnumerable<Score> All => [Menu, Level, Cards];

    /// <summary>A fresh player of the loop called <paramref name="name"/>, from its start.</summary>
    public static LoopPlayer NewPlayer(string name) => new(All.Single(s => s.Name == name));

    private static Score Meadow()
    {
        var b = new ScoreBuilder(MenuName, 100, tonicMidi: 65, bars: 16);
        var chords = b.Chords("1 5 6 4  1 5 4 5  6 4 1 5  4 5 1 1");
        b.Line(Timbre.Marimba, 0, 0.5f,
            "1q 3q 5q 3q | 2q 5,q 7,q 2q | 3q 1q 6,h | 4q 6q 5h | " +
            "1q 3q 5q 1^q | 7q 5q 2h | 6q 4q 1^q 6q | 5w | " +
            "3^q 1^q 6q 1^q | 6q 4q 1q 4q | 5q 3q 1q 3q | 2q 4q 7,h | " +
            "6e 5e 4q 6q 1^q | 7q 2^q 5h | 3^q 2^e 1^e 5q 3q | 1h rh");
        b.Held(chords, Timbre.Pad, -1, 0.11f);
        b.Roots(chords, Timbre.Bass, -2, 0.42f, [0, 2], 1.6);
        // a music box joins for the second half
        b.Broken(chords, Timbre.MusicBox, 1, 0.12f, [2, 3, 4, 3], 1, fromBar: 8);
        return b.Build(loudnessGain: 0.1007, echoSeconds: 0.45);
    }

    private static Score Brook()
    {
        var b = new ScoreBuilder(LevelName, 72, tonicMidi: 72, bars: 12);
        var chords = b.Chords("1 4 1 5  6 4 2 5  1 4 5 1");
        b.Line(Timbre.MusicBox, 0, 0.4f,
            "3h 5h | 6h. 5q | 3h 1h | 2w | 1h 3h | 4h 6q 5q | 4h 2h | 7,w | 1q 3q 5h | 6h 1^h | 7h 5h | 1^w", legato: 1.0);
        b.Held(chords, Timbre.Pad, -1, 0.13f);
        b.Roots(chords, Timbre.Bass, -2, 0.35f, [0], 3.6);
        // a slow, quiet pulse of the chord, one note a beat
        b.Broken(chords, Timbre.Marimba, -1, 0.12f, [0, 2, 3, 2], 1);
        return b.Build(loudnessGain: 0.1078, echoSeconds: 0.625);
    }

    private static Score Treasure()
    {
        var b = new ScoreBuilder(CardsName, 92, tonicMidi: 67, bars: 16);
        var chords = b.Chords("1 6 4 5  1 6 2 5  4 5 3 6  2 5 1 1");
        b.Line(Timbre.Flute, 0, 0.36f,
            "5h 3q 5q | 6h. 5q | 4q 6q 1^q 6q | 5w | 5h 3q 5q | 1^h 6q 5q | 4q 2q 6q 4q | 2^w | " +
            "1^h 6h | 7h 2^h | 3^h 7h | 1^h. 6q | 2^q 1^q 6q 4q | 5h 7h | 1^w | rw");
        b.Broken(chords, Timbre.MusicBox, 0, 0.14f, [0, 2, 3, 2, 4, 2, 3, 2], 0.5);
        b.Held(chords, Timbre.Pad, -1, 0.07f);
        b.Roots(chords, Timbre.Bass, -2, 0.38f, [0, 2], 1.5);
        return b.Build(loudnessGain: 0.0982, echoSeconds: 0.49);
    }
}
