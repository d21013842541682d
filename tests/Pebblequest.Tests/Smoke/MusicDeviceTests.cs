using System.Diagnostics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using Pebblequest.Tests.Data;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// The desktop host's audio on a virtual sound device, in this process: the music stream's position advances as
/// the device plays it, and an effect played ducks it. The sound server is found through the environment while
/// the device opens (then the environment is put back), so this runs with the tests that touch process state.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed partial class MusicDeviceTests(SoundServer sound) : IClassFixture<SoundServer>
{
    // The sound libraries read the C library's environment, which .NET's own copy does not change.
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    private static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = value is null ? UnsetEnv(name) : SetEnv(name, value, 1);
    }

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static bool WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    [SoundFact]
    public void The_music_stream_advances_on_the_device_and_an_effect_ducks_it_for_its_length()
    {
        sound.Require();
        var log = new MemoryLog();
        var music = new MusicMixer();
        using var audio = new RaylibAudio(log, music);
        var saved = sound.Environment().ToDictionary(kv => kv.Key, kv => Environment.GetEnvironmentVariable(kv.Key));
        try
        {
            foreach (var (k, v) in sound.Environment()) Set(k, v);
            audio.Open();
        }
        finally
        {
            foreach (var (k, v) in saved) Set(k, v);
        }
        Assert.True(audio.HasDevice, string.Join("\n", log.Lines));
        Assert.True(audio.MusicStreaming, string.Join("\n", log.Lines));

        music.Play(MusicLoops.NewPlayer(MusicLoops.MenuName));
        Assert.True(WaitFor(() => music.Position > MusicMixer.SampleRate / 2), "the stream never played");
        long then = music.Position;
        Assert.True(WaitFor(() => music.Position > then + MusicMixer.SampleRate / 2), "the stream stopped");
        Assert.True(WaitFor(() => music.CurrentGain > 0.99), $"the music never faded in ({music.CurrentGain:0.00})");

        long before = music.Position;
        audio.Play(Sounds.Cheer, 1f);
        Assert.True(WaitFor(() => music.CurrentGain < MusicMixer.DuckGain + 0.01), $"the cheer did not duck the music ({music.CurrentGain:0.00})");
        Assert.True(WaitFor(() => music.CurrentGain > 0.99), "the music did not come back");
        // back only after the cheer's length (and its release)
        Assert.True(music.Position - before >= Sounds.Cheer.Seconds * MusicMixer.SampleRate);
        Assert.Empty(log.Errors);
    }
}
