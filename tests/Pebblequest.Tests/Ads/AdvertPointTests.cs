/*
 * Checks how the offline interstitial hands over its events, which cat the break card shows, and
 * how the album's advert point moves on to the map. Two tests build OfflineInterstitial by hand
 * and give it queue.Enqueue, so the test thread plays the main loop: a callback waits in the queue
 * until the test drains it. The other two work through a MenuSession and advance its world
 * themselves. BreakPolicy and idQuyen are static, so values set here outlast a single object, and
 * the shared collection keeps these tests from running beside others in it.
 */
using System.Collections.Concurrent;
using Pebblequest.Ads;
using Pebblequest.Album;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Ads;

/// <summary>The offline advert service and the album's advert point.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class AdvertPointTests
{
    /// <summary>The advert points as the Part has them: a break at every request (the stand-in's own rule is
    /// tested in BreakPolicyTests).</summary>
    public AdvertPointTests() => BreakPolicy.EveryRequestForTests();

    [Theory]
    [InlineData(AdsMode.On, "loaded")]
    [InlineData(AdsMode.Fail, "failed: no advert for unit u1")]
    [InlineData(AdsMode.Off, "failed: adverts are switched off")]
    public void The_load_reports_only_through_the_main_thread_queue(AdsMode mode, string outcome)
    {
        var queue = new ConcurrentQueue<Action>();
        var ad = new OfflineInterstitial("u1", mode, TimeSpan.FromMilliseconds(20), queue.Enqueue, _ => throw new InvalidOperationException("not shown"));
        // Each entry keeps the thread its handler ran on, so one comparison at the end checks the
        // outcome, the thread and that there was a single report.
        var events = new List<(string What, int Thread)>();
        ad.OnAdLoaded += (_, _) => events.Add(("loaded", Environment.CurrentManagedThreadId));
        ad.OnAdFailedToLoad += (_, e) => events.Add(("failed: " + e.Message, Environment.CurrentManagedThreadId));
        ad.LoadAd(AdRequest.Default);
        ad.LoadAd(AdRequest.Default);                 // one load per interstitial

        // Twenty seconds is only a ceiling: the wait ends with the first queued callback, and a
        // timeout fails later, when the event list is still empty.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (queue.IsEmpty && DateTime.UtcNow < until) Thread.Sleep(1);
        // Leaves time for the second LoadAd to post a report too, which would make the list one
        // entry too long.
        Thread.Sleep(50);
        Assert.Empty(events);                         // nothing runs on the worker
        // IsLoaded turns true when the queued callback runs, not when the worker finishes.
        Assert.False(ad.IsLoaded());
        while (queue.TryDequeue(out var raise)) raise();
        Assert.Equal([(outcome, Environment.CurrentManagedThreadId)], events);
        Assert.Equal(mode == AdsMode.On, ad.IsLoaded());
    }

    [Fact]
    public void A_destroyed_interstitial_reports_nothing_more_and_takes_its_card_away()
    {
        using var s = new MenuSession();
        BreakPolicy.EveryRequestForTests();           // the session started a fresh run
        var queue = new ConcurrentQueue<Action>();
        GameObject? card = null;
        var ad = new OfflineInterstitial("u", AdsMode.On, TimeSpan.Zero, queue.Enqueue, close => card = BreakCard.Show(s.World, close));
        int closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(AdRequest.Default);
        SpinUntil(() => !queue.IsEmpty);
        while (queue.TryDequeue(out var raise)) raise();
        ad.Show();
        Assert.NotNull(card);
        Assert.False(ad.IsLoaded());                  // used up once shown
        ad.Destroy();
        s.World.Step(0f);
        Assert.False(card!.IsAlive);
        while (queue.TryDequeue(out var raise)) raise();
        // The queue was drained again after Destroy, so a late closed event would have been
        // counted.
        Assert.Equal(0, closed);
    }

    [Theory]
    [InlineData(0, StretchingCat.Boy)]   // no book chosen yet
    [InlineData(1, StretchingCat.Girl)]
    [InlineData(2, StretchingCat.Boy)]
    [InlineData(3, StretchingCat.Boy)]   // a book with no cat yet
    public void The_break_card_shows_the_cat_of_the_book_being_played(int volume, StretchingCat cat)
    {
        // The two books get opposite selections, so reading the wrong book's row would show the
        // wrong cat.
        using var s = new MenuSession(sql: "UPDATE Quyen SET idSelected = 2 WHERE idQuyen = 1; UPDATE Quyen SET idSelected = 1 WHERE idQuyen = 2;");
        s.World.LoadSceneNow(SceneIndex.Menu);
        Pebblequest.Menu.ProcessMenuController.idQuyen = volume;
        var card = BreakCard.Show(s.World, () => { });
        var picture = s.Host.FindObject("Card").GetComponent<Image>()!.Sprite;
        Assert.Same(cat == StretchingCat.Girl ? Pebblequest.Art.AdsArt.BreakCardGirl : Pebblequest.Art.AdsArt.BreakCard, picture);
        Assert.True(card.IsAlive);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name a cat and the test maps it to its
    /// sprite.
    /// </summary>
    public enum StretchingCat { Boy, Girl }

    [Fact]
    public void The_album_advert_point_loads_the_map_0_3_s_after_its_advert_closes()
    {
        using var s = new MenuSession(Pebblequest.Ads.AdsMode.On);
        s.World.RegisterScene(SceneIndex.CardAlbum, "Album under test", w => w.Create("Album").AddComponent<AdsAdmobCardCollect>());
        s.World.LoadSceneNow(SceneIndex.CardAlbum);
        s.WaitForAdvertOutcome();
        Assert.True(AdsAdmobCardCollect.instance!.ShowAdmobIntial());
        s.Run(1.0);
        Assert.Equal(SceneIndex.CardAlbum, s.World.CurrentSceneIndex);
        var closedAt = s.Now;
        Assert.True(s.Press("Close"));
        // A step of zero seconds delivers the closed event without moving the clock, so the 0.3 s
        // run from closedAt.
        s.World.Step(0f);
        Assert.Equal(["HandleAdLoaded event received", "HandleAdOpened event received", "HandleAdClosed event received"],
            s.Host.Log.Lines.Where(l => l.StartsWith("Handle", StringComparison.Ordinal)));
        s.RunTo(closedAt + 0.28);
        Assert.Equal(SceneIndex.CardAlbum, s.World.CurrentSceneIndex);
        s.RunTo(closedAt + 0.32);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
        Assert.False(AdsAdmobCardCollect.instance!.IsAlive);
    }

    private static void SpinUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!condition() && DateTime.UtcNow < until) Thread.Sleep(1);
        Assert.True(condition());
    }
}
