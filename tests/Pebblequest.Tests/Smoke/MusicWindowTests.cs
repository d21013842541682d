using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// The built game in a real window with a virtual sound device: what it plays is recorded from the device and
/// measured. No wall-clock limit: the waits are for what the game logs; the pauses before recording only let
/// the music fade in.
/// </summary>
public sealed class MusicWindowTests(XServer x, SoundServer sound, ITestOutputHelper output) : IClassFixture<XServer>, IClassFixture<SoundServer>, IDisposable
{
    /// <summary>What the device plays of a mono sound at centre, against its PCM: the window library's pan law
    /// gives each of the two channels 0.69 of it.</summary>
    private const double CentrePanDb = -3.3;

    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-music-").FullName;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Opens a scene, waits until its loop has faded in, and records the device for a while.</summary>
    private (float[] Recorded, string Log) Listen(string scene, string expectedLog, string? preferences = null, double seconds = 3)
    {
        var display = x.Require();
        sound.Require();
        var data = Path.Combine(_dir, scene + (preferences is null ? "" : "-prefs"));
        Directory.CreateDirectory(data);
        if (preferences is not null) File.WriteAllText(Path.Combine(data, "preferences.json"), preferences);
        var env = sound.Environment();
        env["DISPLAY"] = display;
        env["PEBBLEQUEST_DATA_DIR"] = null;
        env["XDG_DATA_HOME"] = Path.Combine(_dir, "xdg");
        using var games = new GameProcesses();
        var game = games.Start(["--data-dir", data, "--ads", "off", "--scene", scene], env);
        Assert.True(game.WaitForLog("Sound device opened.", Patience), "the game found no sound device: " + game.StdErr);
        Assert.True(game.WaitForLog(expectedLog, Patience), $"no \"{expectedLog}\": " + game.StdErr);
        Thread.Sleep(TimeSpan.FromSeconds(MusicMixer.FadeInSeconds + 0.8));
        var recorded = sound.Record(seconds);
        Assert.False(game.HasExited, "the game stopped: " + game.StdErr);
        return (recorded, game.StdErr);
    }

    [RealWindowSoundFact]
    public void Each_scene_group_plays_its_own_music_on_the_sound_device_at_its_level()
    {
        (string Scene, string Loop)[] groups = [("menu", MusicLoops.MenuName), ("play", MusicLoops.LevelName), ("album", MusicLoops.CardsName)];
        foreach (var (scene, loop) in groups)
        {
            var (recorded, log) = Listen(scene, $"Music: {loop}");
            Assert.True(recorded.Length >= 2 * 44100, $"{scene}: only {recorded.Length} samples recorded");
            double lufs = Loudness.Integrated(recorded, 44100);
            output.WriteLine($"{scene}: {loop} at {lufs:0.0} LUFS on the device");
            // the loop's own level, give or take the stretch heard (a loop has quieter and fuller bars)
            double expected = MusicLoops.TargetLufs + CentrePanDb;
            Assert.True(Math.Abs(lufs - expected) < 3.5, $"{scene}: the device played {lufs:0.0} LUFS, not about {expected:0.0}: {log}");
            Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        }
    }

    [RealWindowSoundFact]
    public void With_the_music_switched_off_the_menu_is_silent()
    {
        var (recorded, log) = Listen("menu", $"Music: {MusicLoops.MenuName} (switched off)", preferences: "{\"Music\": 0}", seconds: 2);
        Assert.True(recorded.Length >= 44100, $"only {recorded.Length} samples recorded");
        Assert.True(recorded.Max(Math.Abs) < 1e-4f, $"the device played something (peak {recorded.Max(Math.Abs)}): {log}");
    }
}
