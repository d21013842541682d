using System.Diagnostics;
using System.Numerics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// The Windows build (self-contained, as a family downloads it) under Wine on a virtual display, driven with plain
/// xdotool clicks (press and release at once, as a touchpad's tap): every click on a book and on a cat is taken.
/// Run only where wine is installed; the build is published once into out/wine-test and brought up to date there
/// (an unchanged tree publishes in seconds). Wine runs in a prefix of the test's own, whose processes it ends.
/// </summary>
[Collection(PublishCollection.Name)]
public sealed class WineWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-wine-").FullName;
    private readonly GameProcesses _games = new();
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    // Design-canvas points (origin top-left), and the colour each shows once its scene is ready for a tap.
    private static readonly (Vector2 At, Func<uint, bool> Ready)[] Books =
        [(new(170, 500), IsBookBlue), (new(560, 500), IsBookGreen), (new(950, 500), IsBookPurple)];
    private static readonly Vector2 Cat = new(300, 330), Back = new(100, 100);
    private static bool IsBookBlue(uint c) => B(c) > 180 && R(c) < 140;
    private static bool IsBookGreen(uint c) => G(c) > 140 && R(c) < 120 && B(c) < 130;
    private static bool IsBookPurple(uint c) => B(c) > 170 && R(c) > 100 && G(c) < 130;
    private static bool IsCardBlue(uint c) => B(c) > 230 && G(c) > 195 && R(c) is > 140 and < 215;
    private static bool IsBackOrange(uint c) => R(c) > 215 && G(c) is > 110 and < 190 && B(c) < 90;
    private static int R(uint c) => (int)(c >> 16 & 0xFF);
    private static int G(uint c) => (int)(c >> 8 & 0xFF);
    private static int B(uint c) => (int)(c & 0xFF);

    private string Prefix => Path.Combine(_dir, "prefix");

    public void Dispose()
    {
        _games.Dispose();
        // The prefix's own services (started with the game) end with it.
        if (XServer.OnPath("wineserver") is { } server)
        {
            var psi = new ProcessStartInfo(server, ["-k"]) { UseShellExecute = false };
            psi.Environment["WINEPREFIX"] = Prefix;
            using var p = Process.Start(psi)!;
            p.WaitForExit(20000);
        }
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }   // a service of the prefix still closing a file: the folder is in the temporary files
    }

    [WineFact]
    public async Task Plain_clicks_on_a_book_and_on_a_cat_are_taken_ten_times_in_ten()
    {
        var exe = await PublishWindowsBuild();
        using var x = new XServer();
        var display = x.Require();
        MakePrefix(display);
        var driver = new XDriver(display);

        // A book opens the cats' scene the first time (no cat chosen for it yet), the map after that; the map's way
        // back leads to the menu. So each new child gives three cats to click, and the first child's menu ten books.
        int books = 0, cats = 0;
        for (int child = 1; books < 10 || cats < 10; child++)
        {
            var (game, window) = Start(exe, display, driver, $"child{child}", "--scene", "menu");
            for (int round = 0; round < 10 && (books < 10 || cats < 10) && (round < 3 || books < 10); round++)
            {
                var (at, ready) = Books[round % 3];
                int characters = Loaded(game, "Character"), maps = Loaded(game, "Map");
                Click(game, driver, window, at, ready, $"child {child}, book {round % 3 + 1}");
                Assert.True(game.WaitFor(() => Loaded(game, "Character") + Loaded(game, "Map") == characters + maps + 1, Patience),
                    $"click {books + 1} on a book was lost: {game.StdErr}");
                books++;
                if (Loaded(game, "Character") == characters + 1)
                {
                    // The cats take a tap once their door panel has gone, which a slow first frame under Wine delays:
                    // the scene has settled (all its pictures are up) well after that.
                    Assert.True(game.WaitFor(() => SettledSince(game, "(Character) loaded"), Patience), "the cats' scene never settled: " + game.StdErr);
                    Click(game, driver, window, Cat, IsCardBlue, $"child {child}: the cats");
                    Assert.True(game.WaitFor(() => Loaded(game, "Map") == maps + 1, Patience), $"click {cats + 1} on a cat was lost: {game.StdErr}");
                    cats++;
                }
                int menus = Loaded(game, "Menu");
                Click(game, driver, window, Back, IsBackOrange, $"child {child}: the map's way back");
                Assert.True(game.WaitFor(() => Loaded(game, "Menu") == menus + 1, Patience), $"a click on the map's way back was lost: {game.StdErr}");
            }
            Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
            End(game, driver, window);
        }
    }

    private (RunningGame Game, string Window) Start(string exe, string display, XDriver driver, string name, params string[] args)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        // English chosen and today's gift already offered, so no question or gift panel covers what is clicked.
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            $"{{ \"Language\": 3, \"FirstAccess\": 1, \"CardDay\": \"{DateTime.Now:yyyyMMdd}\" }}");
        var game = _games.StartProgram(XServer.OnPath("wine")!, [exe, "--verbose", "--data-dir", "Z:" + data.Replace('/', '\\'), "--ads", "off", .. args],
            WineEnvironment(display));
        var window = driver.FindWindow(game, Patience);
        Assert.True(window is not null, "no game window appeared under Wine: " + game.StdErr);
        Assert.True(game.WaitForLog("every press and release counted (WindowsButtonEvents)", Patience), "the window's messages are not watched: " + game.StdErr);
        return (game, window!);
    }

    private static void End(RunningGame game, XDriver driver, string window)
    {
        driver.Close(window);
        Assert.True(game.WaitForExit(Patience) == 0, "the game did not close with its window: " + game.StdErr);
    }

    private static int Loaded(RunningGame game, string scene) => CountOf(game.StdErr, $"({scene}) loaded");

    /// <summary>The scene last loaded by this line has settled: the host logs what it holds once its pictures are all up.</summary>
    private static bool SettledSince(RunningGame game, string loaded)
    {
        var log = game.StdErr;
        int at = log.LastIndexOf(loaded, StringComparison.Ordinal);
        return at >= 0 && log.IndexOf("INFO Memory: resident", at, StringComparison.Ordinal) > at;
    }

    /// <summary>
    /// Waits until the target shows its colour in two looks a moment apart (the doors have opened) and a little more
    /// (a button takes no tap in its first half second), then clicks it with a plain click.
    /// </summary>
    private static void Click(RunningGame game, XDriver driver, string window, Vector2 at, Func<uint, bool> ready, string what)
    {
        Assert.True(game.WaitFor(() => ready(driver.Pixel(window, at)) && Pause(300) && ready(driver.Pixel(window, at)), Patience),
            $"{what} never showed (pixel {driver.Pixel(window, at):X6}): {game.StdErr}");
        Thread.Sleep(600);
        driver.MoveTo(window, at);
        driver.Xdotool("click", "1");
    }

    private Dictionary<string, string?> WineEnvironment(string display)
    {
        // The test run's own .NET settings (its host, its startup hooks) are not the Windows build's.
        var env = Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("COREHOST_", StringComparison.Ordinal)
                || k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.Ordinal))
            .ToDictionary(k => k, _ => (string?)null);
        foreach (var (k, v) in OwnEnvironment(display)) env[k] = v;
        return env;
    }

    private Dictionary<string, string?> OwnEnvironment(string display) => new()
    {
        ["DISPLAY"] = display,
        ["WINEPREFIX"] = Prefix,
        ["WINEDEBUG"] = "-all",
        ["WINEDLLOVERRIDES"] = "mshtml=",           // no offer to install a browser into the new prefix (Wine's .NET loader stays: it loads the build's libraries)
        ["DOTNET_EnableWriteXorExecute"] = "0",     // the .NET runtime's code pages, which Wine cannot map both ways
        ["PEBBLEQUEST_DATA_DIR"] = null,
    };

    /// <summary>Makes the test's Wine prefix and waits until it is whole (a program started while it is being made fails to load its libraries).</summary>
    private void MakePrefix(string display)
    {
        foreach (var (tool, args) in new[] { ("wineboot", new[] { "-i" }), ("wineserver", new[] { "-w" }) })
        {
            var psi = new ProcessStartInfo(XServer.OnPath(tool) ?? tool, args) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var (k, v) in WineEnvironment(display))
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            using var p = Process.Start(psi)!;
            var said = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(180_000), $"{tool} did not finish making the Wine prefix");
            Assert.True(p.ExitCode == 0, $"{tool}: exit {p.ExitCode} {said.Result}");
        }
    }

    private static bool Pause(int ms)
    {
        Thread.Sleep(ms);
        return true;
    }

    private static int CountOf(string text, string what)
    {
        int n = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>The self-contained Windows build, published (or brought up to date) into out/wine-test.</summary>
    private static async Task<string> PublishWindowsBuild()
    {
        var repo = FontCoverageTests.RepoRoot();
        var outDir = Path.Combine(repo, "out", "wine-test");
        var psi = new ProcessStartInfo(GameProcesses.DotnetHost(),
            ["publish", Path.Combine(repo, "src", "Pebblequest"), "-nologo", "-p:PublishProfile=win-x64", "-p:SelfContained=true", "-o", outDir])
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The publish must not inherit the test run's MSBuild node settings.
        foreach (var v in new[] { "MSBuildExtensionsPath", "MSBUILD_EXE_PATH", "MSBuildSDKsPath" }) psi.Environment.Remove(v);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromMinutes(10));
        await p.WaitForExitAsync(cts.Token);
        Assert.True(p.ExitCode == 0, $"the Windows build did not publish:\n{await output}{await errors}");
        var exe = Path.Combine(outDir, "Pebblequest.exe");
        Assert.True(File.Exists(exe), "no Pebblequest.exe in " + outDir);
        return exe;
    }
}

/// <summary>A test of the Windows build under Wine: skipped, with the reason, where Wine, a virtual display or xdotool is missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (XServer.Unavailable is { } why) Skip = why;
        else if (XDriver.XdotoolPath is null) Skip = "xdotool is not installed (apt-get install -y xdotool)";
        else if (XServer.OnPath("wine") is null) Skip = "Wine is not installed (apt-get install -y wine wine64): the Windows build is tried only where it is";
    }
}

/// <summary>Tests that publish a build: one at a time, as two publishes restoring the same projects for other platforms would collide.</summary>
[CollectionDefinition(Name)]
public sealed class PublishCollection
{
    public const string Name = "publishing";
}
