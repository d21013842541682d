using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// Displays that cannot take the game's window, or take it only while someone else is connected: the game
/// says so with exit code 4, or opens its window, but never crashes inside the window library.
/// </summary>
public sealed class DisplayFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-display-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A private virtual X server started with <paramref name="args"/>; stopped on dispose.</summary>
    private sealed class Xvfb : IDisposable
    {
        private readonly Process _process;

        public Xvfb(params string[] args)
        {
            var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(args)) psi.ArgumentList.Add(a);
            _process = Process.Start(psi)!;
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
            var line = _process.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out _), "Xvfb did not start");
            Display = ":" + line.Result;
        }

        public string Display { get; }

        public void Dispose()
        {
            try { if (!_process.HasExited) { _process.Kill(); _process.WaitForExit(5000); } }
            catch (InvalidOperationException) { }
            _process.Dispose();
        }
    }

    private Task<GameProcess.Result> Start(string display, params string[] args) =>
        GameProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), .. args],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["PEBBLEQUEST_DATA_DIR"] = null }, TimeSpan.FromSeconds(60));

    [RealWindowFact]
    public async Task A_display_without_opengl_is_named_and_exits_4()
    {
        using var x = new Xvfb("-extension", "GLX");
        var r = await Start(x.Display);
        Assert.True(r.ExitCode == 4, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Contains("offers no OpenGL", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.StdErr, StringComparison.Ordinal);
    }

    [RealWindowFact]
    public async Task A_display_that_ends_with_its_last_client_still_takes_the_window()
    {
        // -terminate: the server ends as soon as its last client leaves, as a virtual server started for one
        // program resets. The game's own check must not be that last client before its window connects.
        using var x = new Xvfb("-terminate");
        var shot = Path.Combine(_dir, "shot.png");
        var r = await Start(x.Display, "--screenshot", shot, "--after", "0.2");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(shot));
    }

    [RealWindowFact]
    public async Task A_second_copy_started_beside_the_first_says_so_and_leaves_the_first_playing()
    {
        using var x = new Xvfb();
        var first = Start(x.Display, "--screenshot", Path.Combine(_dir, "first.png"), "--after", "8");
        var data = Path.Combine(_dir, "data");
        // The first holds the folder once its database is ready.
        for (int i = 0; i < 100 && !File.Exists(Path.Combine(data, "Pebblequest2.sqlite")); i++) await Task.Delay(100);
        await Task.Delay(500);
        var second = await Start(x.Display);
        Assert.Equal(5, second.ExitCode);
        Assert.Equal($"Pebblequest is already running with the data folder {data}.", second.StdErr.Trim());
        var r = await first;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.DoesNotContain("ERROR", r.StdErr, StringComparison.Ordinal);
    }

    private static bool HasXdotool =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, "xdotool")));

    [RealWindowFact]
    public async Task A_click_shorter_than_a_frame_still_answers()
    {
        if (!HasXdotool) return;   // the click is sent by xdotool (apt-get install xdotool)
        using var x = new Xvfb();
        var data = Path.Combine(_dir, "data");
        var game = Start(x.Display, "--play", "1", "1", "--screenshot", Path.Combine(_dir, "after.png"), "--after", "16");
        // xdotool's click goes down and up at once, well inside one frame. A click before the answers are up
        // counts nothing, so the click is sent again until one counts, or the game ends.
        long answers = 0;
        for (int attempt = 0; attempt < 10 && answers == 0 && !game.IsCompleted; attempt++)
        {
            await Task.Delay(TimeSpan.FromSeconds(2));
            using (var click = Process.Start(new ProcessStartInfo("xdotool", "mousemove 950 350 click 1") { Environment = { ["DISPLAY"] = x.Display } })!)
                await click.WaitForExitAsync();
            await Task.Delay(TimeSpan.FromSeconds(0.5));
            answers = Answers(Path.Combine(data, "Pebblequest2.sqlite"));
        }
        var r = await game;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Equal(1L, Answers(Path.Combine(data, "Pebblequest2.sqlite")));
    }

    private static long Answers(string db)
    {
        if (!File.Exists(db)) return 0;
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT LamDung + LamSai FROM ThanhTich WHERE idQuyen = 1";
        return (long)cmd.ExecuteScalar()!;
    }
}
