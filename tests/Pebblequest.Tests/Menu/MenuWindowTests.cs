using System.Numerics;
using Pebblequest.Tests.Smoke;
using Xunit;

namespace Pebblequest.Tests.Menu;

/// <summary>
/// The first run in the real window, from a fresh data folder, with plain xdotool clicks and keys: the settings
/// panel in the system's language, a language chosen, a book pressed (no break before a first level), the cat chosen,
/// the map. No wall-clock limit: every wait is for something the game records.
/// </summary>
public sealed class MenuWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-menu-").FullName;
    private readonly GameProcesses _games = new();
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Design-canvas points (origin top-left).
    private static readonly Vector2 EnglishButton = new(490, 500);
    private static readonly Vector2 Book2 = new(640, 420);

    public void Dispose()
    {
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [RealWindowDriveFact]
    public void A_child_goes_from_the_first_menu_to_the_map_with_clicks_and_keys()
    {
        var display = x.Require();
        var data = Path.Combine(_dir, "data");
        var game = _games.Start(["--data-dir", data, "--scene", "menu", "--ads", "on"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["PEBBLEQUEST_DATA_DIR"] = null,
            ["XDG_DATA_HOME"] = Path.Combine(_dir, "xdg"),
            ["LANGUAGE"] = null,
            ["LC_ALL"] = null,
            ["LC_MESSAGES"] = null,
            ["LANG"] = "vi_VN.UTF-8",
        });
        var driver = new XDriver(display);
        var window = driver.FindWindow(game, Patience);
        Assert.True(window is not null, "no game window appeared: " + game.StdErr);
        Assert.True(game.WaitForLog("HandleAdLoaded event received", Patience), game.StdErr);
        Assert.Equal([(32, 32), (64, 64), (128, 128)], driver.IconSizes(window!));   // the game's icon, for the task bar
        var prefs = Path.Combine(data, "preferences.json");
        Assert.Contains("\"Language\": 1", File.ReadAllText(prefs), StringComparison.Ordinal);   // Vietnamese, from the system

        driver.MoveTo(window!, EnglishButton);
        driver.Xdotool("click", "1");
        Assert.True(game.WaitFor(() => File.ReadAllText(prefs).Contains("\"Language\": 3", StringComparison.Ordinal), Patience), "the English button: " + game.StdErr);

        driver.MoveTo(window!, Book2);
        driver.Xdotool("click", "1");
        // A new child's first tap never meets a break (none before a first level is finished): the book opens.
        Assert.True(game.WaitForLog("Scene 2 (Character) loaded", Patience), "the book did not open: " + game.StdErr);
        Assert.DoesNotContain("HandleAdOpened event received", game.StdErr, StringComparison.Ordinal);

        // The doors open on the two cats; the girl's key works as soon as they are gone.
        var db = Path.Combine(data, "Pebblequest2.sqlite");
        Assert.True(game.WaitFor(() =>
        {
            driver.Xdotool("key", "2");
            Thread.Sleep(200);
            return Selected(db, 2) == 2;
        }, Patience), "the girl's key did not choose her: " + game.StdErr);
        Assert.True(game.WaitForLog("Scene 3 (Map) loaded", Patience), game.StdErr);
        Assert.Equal(0, Selected(db, 1));
        Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
        // The log's numbers do not follow the system's locale (Vietnamese writes 1,481 for 1.481).
        Assert.Matches(@"First frame on screen \d+\.\d{3} s", game.StdErr);
    }

    private static int Selected(string db, int volume) => Data.TestApp.Scalar<int>(db, $"SELECT idSelected FROM Quyen WHERE idQuyen = {volume}");
}
