/*
 * Loads the splash scene in a headless host and checks when it gives way to the menu, what it
 * draws and when it stops moving. Start prepares the shared static state and hands each test a
 * host with the splash already loaded. The tests then advance the clock and read the scene index,
 * the log or the draw list. Because that state is static, the class belongs to the process state
 * collection.
 */
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Launch;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Launch;

/// <summary>The splash (build index 0) driven headless on a manual clock; the menu it opens reads the game database.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LaunchSceneTests
{
    /// <summary>
    /// Resets the statics before creating the host, then sets the database environment and the ad
    /// mode before any scene is loaded. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Start()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        Pebblequest.Data.DatabaseEnvironment.App = host.App;
        Pebblequest.Ads.AdService.Mode = Pebblequest.Ads.AdsMode.Off;
        SceneTable.Register(host.World);
        host.World.LoadSceneNow(SceneIndex.Launch);
        return host;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 7f)]
    public void The_menu_loads_four_seconds_after_the_splash_starts(float dt)
    {
        using var host = Start();
        // Stops one and a half frames short of four seconds, then runs two more, ending half a
        // frame past it. With dt = 1/7 the checks fall at about 3.79 s and 4.07 s.
        host.Run(4.0 - dt * 1.5, dt);
        Assert.Equal(SceneIndex.Launch, host.World.CurrentSceneIndex);
        host.Run(dt * 2, dt);
        Assert.Equal(SceneIndex.Menu, host.World.CurrentSceneIndex);
        Assert.Contains("Scene 1 (Menu) loaded", host.Log.Lines);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void One_long_frame_past_four_seconds_still_loads_the_menu()
    {
        using var host = Start();
        host.Step(5f);
        Assert.Equal(SceneIndex.Menu, host.World.CurrentSceneIndex);
    }

    [Fact]
    public void The_splash_shows_the_outlined_title_reads_nothing_and_writes_no_preference()
    {
        using var host = Start();
        host.Run(1.0);
        host.World.BuildDrawList(host.Draws);
        // Single also fails if the splash draws a second text.
        var title = host.Draws.Commands.ToArray().Single(c => c.Kind == DrawKind.Text);
        Assert.Equal("Pebblequest", title.Text);
        Assert.True(title.OutlineColor.A > 0 && title.OutlineWidth > 0);
        Assert.True(title.FontSize >= 96);
        var pictures = host.Draws.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite).ToList();
        Assert.Equal([SplashArt.Background, SplashArt.Cats], pictures);   // the landscape, then the cats over it
        Assert.False(File.Exists(Path.Combine(host.DataDir, "preferences.json")));
        // Compares the whole log, so any further line written during the splash breaks the test.
        Assert.Equal(["Scene 0 (Launch) loaded"], host.Log.Lines);
    }

    [Fact]
    public void After_its_entrance_the_splash_stands_still_so_the_host_can_stop_redrawing()
    {
        using var host = Start();
        // Rebuilds the draw list before hashing it, so two equal results mean that the two frames
        // would draw the same.
        long Fingerprint()
        {
            host.World.BuildDrawList(host.Draws);
            return host.Draws.Fingerprint();
        }
        var during = Fingerprint();
        host.Run(0.3);
        Assert.NotEqual(during, Fingerprint());                 // it moves while coming in
        host.Run(LaunchScene.EntranceSeconds + 0.3);
        var still = Fingerprint();
        // Checks each of sixty frames, since a slow or repeating movement could be missed by
        // comparing only the first and the last.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(still, Fingerprint());
        }
    }
}
