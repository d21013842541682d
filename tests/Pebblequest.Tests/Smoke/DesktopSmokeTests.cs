using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using Xunit;
using static Raylib_cs.Raylib;

namespace Pebblequest.Tests.Smoke;

/// <summary>The built game in a real window: it starts, draws its splash, and moves on to the Menu scene.</summary>
public sealed partial class DesktopSmokeTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-smoke-").FullName;
    private readonly GameProcesses _games = new();

    public void Dispose()
    {
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private Dictionary<string, string?> Env(string? display) => new()
    {
        ["DISPLAY"] = display,
        ["PEBBLEQUEST_DATA_DIR"] = null,
        ["XDG_DATA_HOME"] = Path.Combine(_dir, "xdg"),
    };

    [RealWindowFact]
    public async Task The_game_shows_its_splash_in_a_window_then_loads_the_menu_four_seconds_later()
    {
        var display = x.Require();
        string splashShot = Path.Combine(_dir, "splash.png"), menuShot = Path.Combine(_dir, "menu.png");
        string splashData = Path.Combine(_dir, "data1"), menuData = Path.Combine(_dir, "data2");

        // Two runs side by side: one photographs the splash, the other lives past the scene change, started as a
        // player starts it (no --verbose).
        var splash = _games.RunAsync(["--data-dir", splashData, "--screenshot", splashShot, "--after", "1"], Env(display), TimeSpan.FromSeconds(60));
        var menu = _games.RunAsync(["--data-dir", menuData, "--screenshot", menuShot, "--after", "5"], Env(display), TimeSpan.FromSeconds(60), verbose: false);
        var s = await splash;
        var m = await menu;

        Assert.False(s.TimedOut, "the splash run did not end: " + s.StdErr);
        Assert.True(s.ExitCode == 0, $"exit {s.ExitCode}: {s.StdErr}");
        Assert.Contains("Scene 0 (Launch) loaded", s.StdErr, StringComparison.Ordinal);
        Assert.Contains("First frame on screen", s.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene 1 (Menu) loaded", s.StdErr, StringComparison.Ordinal);
        // Sound: one line either way (a virtual display usually has no sound device), and no noise from below.
        Assert.Single(s.StdErr.Split('\n'), l => l.Contains("No sound device found: the game runs silent.", StringComparison.Ordinal)
            || l.Contains("Sound device opened.", StringComparison.Ordinal));
        Assert.DoesNotContain("ERROR", s.StdErr, StringComparison.Ordinal);

        var (width, height, colours, titlePixels) = Inspect(splashShot);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(colours > 50, $"the splash screenshot has only {colours} colours: it is not drawn");
        Assert.True(titlePixels > 5000, $"only {titlePixels} pixels of the title's colour: the title is not drawn");

        Assert.True(m.ExitCode == 0, $"exit {m.ExitCode}: {m.StdErr}");
        // Its terminal shows no INFO line; they all went to the log file in the data folder.
        Assert.DoesNotContain(" INFO ", m.StdErr, StringComparison.Ordinal);
        var menuLog = await File.ReadAllTextAsync(Path.Combine(menuData, "pebblequest.log"));
        var launch = LoggedAt(menuLog, "Scene 0 (Launch) loaded");
        var menuAt = LoggedAt(menuLog, "Scene 1 (Menu) loaded");
        // The game clock never runs ahead of the wall clock (it lags on a slow machine, as it should), so only
        // the lower bound is a wall-clock fact; the four seconds themselves are tested on the manual clock.
        var gap = (menuAt - launch + TimeSpan.FromDays(1)).TotalSeconds % 86400;
        Assert.True(gap >= 3.95, $"the menu loaded {gap:0.000} s after the splash, before its four seconds");

    }

    [RealWindowFact]
    public void Asked_to_stop_by_SIGTERM_the_game_ends_as_a_closed_window_does() => StopsOnSignal("TERM");

    [RealWindowFact(SendsInterrupt = true)]
    public void Asked_to_stop_by_SIGINT_the_game_ends_as_a_closed_window_does() => StopsOnSignal("INT");

    private void StopsOnSignal(string signal)
    {
        var display = x.Require();
        var data = Path.Combine(_dir, "data-" + signal);
        var game = _games.Start(["--data-dir", data], Env(display));
        Assert.True(game.WaitForLog("Scene 0 (Launch) loaded", TimeSpan.FromSeconds(90)), "the game did not start: " + game.StdErr);
        using (var kill = System.Diagnostics.Process.Start("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains($"Asked to stop (SIG{signal})", game.StdErr, StringComparison.Ordinal);
        Assert.Contains("Pebblequest ended (exit 0)", game.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_and_exits_with_4_instead_of_crashing()
    {
        var r = await _games.RunAsync(["--data-dir", Path.Combine(_dir, "data")], Env(display: null), TimeSpan.FromSeconds(30));
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("cannot open its window", r.StdErr, StringComparison.Ordinal);
        Assert.Contains("DISPLAY", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.StdErr, StringComparison.Ordinal);
    }

    [RealWindowFact]
    public async Task A_display_that_cannot_be_reached_is_named_instead_of_crashing()
    {
        var r = await _games.RunAsync(["--data-dir", Path.Combine(_dir, "data")], Env(display: ":9876"), TimeSpan.FromSeconds(30));
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("cannot connect to the X display ':9876'", r.StdErr, StringComparison.Ordinal);
    }

    private static TimeSpan LoggedAt(string log, string text)
    {
        var line = log.Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException($"'{text}' is not in the log:\n{log}");
        var stamp = LogStamp().Match(line);
        Assert.True(stamp.Success, "no time stamp on: " + line);
        return TimeSpan.ParseExact(stamp.Value, @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"\d\d:\d\d:\d\d\.\d\d\d")]
    private static partial Regex LogStamp();

    /// <summary>Size, number of distinct colours, and pixels close to the title's fill colour where the title stands.</summary>
    private static unsafe (int Width, int Height, int Colours, int TitlePixels) Inspect(string png)
    {
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var image = LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, "the screenshot is not a readable PNG");
            var pixels = LoadImageColors(image);
            var seen = new HashSet<int>();
            int title = 0;
            var fill = Scenes.Kit.Palette.TitleFill;
            for (int y = 0; y < image.Height; y++)
                for (int xx = 0; xx < image.Width; xx++)
                {
                    var c = pixels[y * image.Width + xx];
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                    bool inTitle = y is >= 60 and < 190 && xx is >= 320 and < 960;   // the title's box at the top centre
                    if (inTitle && Math.Abs(c.R - fill.R * 255) < 12 && Math.Abs(c.G - fill.G * 255) < 12 && Math.Abs(c.B - fill.B * 255) < 12)
                        title++;
                }
            UnloadImageColors(pixels);
            return (image.Width, image.Height, seen.Count, title);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
