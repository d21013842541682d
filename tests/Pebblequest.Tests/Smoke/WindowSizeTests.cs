using System.Numerics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// The game's window on screens of other sizes, in a real window: it opens at a size that fits the room the
/// desktop leaves it, and after any change of size (F11 both ways, a resize) the picture half a second later is
/// already the settled one, not a stale or doubled copy of the last size's. No wall-clock limit: the waits are for
/// what the window shows; the half second and the five seconds are when the pictures are taken.
/// </summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-size-").FullName;
    private readonly GameProcesses _games = new();
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private static readonly Vector2 Book1 = new(170, 500);   // the blue of book 1's cover

    public void Dispose()
    {
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private (RunningGame Game, XDriver Driver, string Window) OpenMenu(string display)
    {
        var data = Path.Combine(_dir, "data");
        // English chosen before, so the first start's language question does not cover the menu.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"Language\": 3, \"FirstAccess\": 1 }");
        var game = _games.Start(["--data-dir", data, "--scene", "menu", "--ads", "off"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["PEBBLEQUEST_DATA_DIR"] = null,
            ["XDG_DATA_HOME"] = Path.Combine(_dir, "xdg"),
        });
        var driver = new XDriver(display);
        var window = driver.FindWindow(game, Patience);
        Assert.True(window is not null, "no game window appeared: " + game.StdErr);
        Assert.True(game.WaitFor(() => IsBookBlue(driver.Pixel(window!, Book1)), Patience),
            $"the menu never showed book 1 (pixel {driver.Pixel(window!, Book1):X6}): {game.StdErr}");
        return (game, driver, window!);
    }

    private static bool IsBookBlue(uint rgb) => (rgb & 0xFF) > 180 && (rgb >> 16 & 0xFF) < 140;

    [RealWindowDriveFact]
    public void The_first_window_fits_the_room_the_desktop_leaves_it()
    {
        using var x = new XServer();
        var display = x.Require();
        // A panel across the top and one across the bottom leave 1280 x 600 from y = 40.
        new XDriver(display).SetWorkArea(0, 40, 1280, 600);
        var (_, driver, window) = OpenMenu(display);
        var (left, top, width, height) = driver.Geometry(window);
        Assert.Equal((1066, 600), (width, height));
        Assert.True(top >= 40 && top + height <= 640 && left >= 0 && left + width <= 1280, $"the window at {left},{top} is outside the work area");
    }

    [RealWindowDriveFact]
    public void Half_a_second_after_any_change_of_size_the_window_shows_the_settled_picture()
    {
        using var x = XServer.WithScreen("1600x900x24");
        var display = x.Require();
        var (game, driver, window) = OpenMenu(display);
        Assert.Equal((1280, 720), (driver.Geometry(window).Width, driver.Geometry(window).Height));
        driver.MoveTo(window, new Vector2(640, 600));
        // The menu's opening motion is over: a frame now is shown only because something asks for it.
        uint[]? last = null;
        Assert.True(game.WaitFor(() =>
        {
            var now = driver.Picture(window, out _, out _);
            bool still = last is not null && now.AsSpan().SequenceEqual(last);
            last = now;
            if (!still) Thread.Sleep(1000);
            return still;
        }, Patience), "the menu never came to rest: " + game.StdErr);

        void Change(string what, Action change, (int W, int H) size)
        {
            change();
            var changed = DateTime.UtcNow;
            Assert.True(game.WaitFor(() => (driver.Geometry(window).Width, driver.Geometry(window).Height) == size, Patience),
                $"{what}: the window never became {size.W}x{size.H}: {game.StdErr}");
            Thread.Sleep(Remaining(changed, 0.5));
            var soon = driver.Picture(window, out int w, out int h);
            Thread.Sleep(Remaining(changed, 5.0));
            var settled = driver.Picture(window, out _, out _);
            int differ = soon.Zip(settled).Count(p => p.First != p.Second);
            Assert.True(differ <= soon.Length / 1000, $"{what}: {differ} of {w}x{h} pixels half a second after differ from the settled picture");
        }

        for (int round = 1; round <= 2; round++)
        {
            Change($"F11 to full screen ({round})", () => driver.Xdotool("key", "F11"), (1600, 900));
            Change($"F11 back to a window ({round})", () => driver.Xdotool("key", "F11"), (1280, 720));
        }
        Change("a resize", () => driver.Xdotool("windowsize", window, "1000", "700"), (1000, 700));
        Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
    }

    private static TimeSpan Remaining(DateTime since, double seconds)
    {
        var left = since + TimeSpan.FromSeconds(seconds) - DateTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
