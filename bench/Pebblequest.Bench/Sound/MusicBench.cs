using BenchmarkDotNet.Attributes;
using Pebblequest.Art;
using Pebblequest.Engine;

namespace Pebblequest.Bench.Sound;

/// <summary>
/// One second of each music loop through the mixer, as the sound device asks for it (1024 samples a call):
/// the time per second of music is the share of one core the music costs while it plays.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class MusicBench
{
    private readonly float[] _buffer = new float[1024];
    private MusicMixer _mixer = null!;

    [Params(MusicLoops.MenuName, MusicLoops.LevelName, MusicLoops.CardsName)]
    public string Loop { get; set; } = MusicLoops.MenuName;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new MusicMixer();
        _mixer.Play(MusicLoops.NewPlayer(Loop));
        for (int i = 0; i < 200; i++) _mixer.Render(_buffer);   // past the fade-in, into the loop's busier bars
    }

    [Benchmark]
    public float OneSecondOfMusic()
    {
        for (int i = 0; i < MusicMixer.SampleRate / 1024 + 1; i++) _mixer.Render(_buffer);
        return _buffer[0];
    }
}
