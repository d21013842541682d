/*
 * Puts FIFOs in the place of files the game opens at start and checks that start-up neither hangs
 * nor fails. The test runs the game as a separate process on the class's X server until it has
 * taken a screenshot, then reads its error output and its log.
 */
using System.Diagnostics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>The game's own files in the data folder replaced by things that are not files.</summary>
public sealed class StrangeFilesTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-strange-").FullName;
    private readonly GameProcesses _games = new();

    public void Dispose()
    {
        // Games go first, since one still running could write to the folder while it is being
        // deleted.
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Nothing holds the other end of the FIFO, so an ordinary blocking open would wait for ever.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [RealWindowFact]
    public async Task Fifos_as_preferences_settings_and_log_are_not_waited_on_and_the_game_opens_its_window()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        foreach (var name in new[] { "preferences.json", "pebblequest.settings.json", "pebblequest.log" })
            MakeFifo(Path.Combine(data, name));
        var shot = Path.Combine(_dir, "shot.png");

        var r = await _games.RunAsync(["--data-dir", data, "--screenshot", shot, "--after", "0.5"],
            new Dictionary<string, string?> { ["DISPLAY"] = x.Require(), ["PEBBLEQUEST_DATA_DIR"] = null }, TimeSpan.FromSeconds(60));

        Assert.False(r.TimedOut, "the start waited on a FIFO: " + r.StdErr);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(shot));
        // The first two entries stop where a varying suffix begins, so only the fixed part is
        // compared.
        string[] said =
        [
            $"The log {data}/pebblequest.log was a FIFO, not a file; kept it as {data}/pebblequest.log.not-a-file-",
            $"Preferences file {data}/preferences.json could not be read (it is a FIFO, not a file); kept it as {data}/preferences.json.corrupt-",
            $"Settings file {data}/pebblequest.settings.json is a FIFO, not a file; its values are ignored.",
        ];
        foreach (var line in said) Assert.Single(r.StdErr.Split('\n'), l => l.Contains(line, StringComparison.Ordinal));
        // the log is a plain file again and holds the same lines
        Assert.Null(Pebblequest.Engine.PlainFile.NotAFile(Path.Combine(data, "pebblequest.log")));
        // Finding the preferences message here shows that logging went on in the new file after
        // the FIFO was set aside.
        Assert.Contains(said[1], File.ReadAllText(Path.Combine(data, "pebblequest.log")), StringComparison.Ordinal);
    }
}
