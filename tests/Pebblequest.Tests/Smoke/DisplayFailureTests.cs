using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// Displays that cannot take the game's window, or take it only while someone else is connected: the game
/// says so with exit code 4, or opens its window, but never crashes inside the window library.
/// </summary>
public sealed class DisplayFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-display-").FullName;
    private readonly GameProcesses _games = new();
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public void Dispose()
    {
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private Dictionary<string, string?> Env(string display) => new() { ["DISPLAY"] = display, ["PEBBLEQUEST_DATA_DIR"] = null };

    private Task<GameProcesses.Result> Run(string display, params string[] args) =>
        _games.RunAsync(["--data-dir", Path.Combine(_dir, "data"), .. args], Env(display), TimeSpan.FromSeconds(60));

    [RealWindowFact]
    public async Task A_display_without_opengl_is_named_and_exits_4()
    {
        using var x = new XServer("-extension", "GLX");
        var r = await Run(x.Require());
        Assert.True(r.ExitCode == 4, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Contains("offers no OpenGL", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.StdErr, StringComparison.Ordinal);
    }

    [RealWindowFact]
    public async Task A_display_that_ends_with_its_last_client_still_takes_the_window()
    {
        // -terminate: the server ends as soon as its last client leaves, as a virtual server started for one
        // program resets. The game's own check must not be that last client before its window connects.
        using var x = new XServer("-terminate");
        var shot = Path.Combine(_dir, "shot.png");
        var r = await Run(x.Require(), "--screenshot", shot, "--after", "0.2");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(shot));
    }

    [RealWindowDriveFact]
    public async Task A_second_copy_started_beside_the_first_says_so_and_leaves_the_first_playing()
    {
        using var x = new XServer("-noreset");
        var display = x.Require();
        var data = Path.Combine(_dir, "data");
        var first = _games.Start(["--data-dir", data], Env(display));
        // The first holds the folder from before its first scene.
        Assert.True(first.WaitForLog("Scene 0 (Launch) loaded", Patience), "the first copy did not start: " + first.StdErr);

        var second = await Run(display);
        Assert.Equal(5, second.ExitCode);
        Assert.StartsWith($"Pebblequest may already be running with the data folder {data}: another copy of the game holds its lock file", second.StdErr.Trim());
        Assert.Single(second.StdErr.Trim().Split('\n'));

        Assert.False(first.HasExited, "the first copy ended: " + first.StdErr);
        var driver = new XDriver(display);
        var window = driver.FindWindow(first, Patience);
        Assert.True(window is not null, "the first copy has no window: " + first.StdErr);
        driver.Close(window!);
        Assert.True(first.WaitForExit(Patience) == 0, "the first copy did not close with its window: " + first.StdErr);
        Assert.DoesNotContain("ERROR", first.StdErr, StringComparison.Ordinal);
    }
}
