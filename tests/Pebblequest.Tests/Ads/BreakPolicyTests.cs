using Pebblequest.Ads;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Ads;

/// <summary>When the offline stand-in has a break ready: after a first level, at most one every N minutes of play.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BreakPolicyTests : IDisposable
{
    private readonly HeadlessHost _host = new(prefs: new MemoryPreferences());
    private double _now;

    public BreakPolicyTests() => BreakPolicy.ResetForTests();

    public void Dispose()
    {
        _host.Dispose();
        BreakPolicy.ResetForTests();
    }

    /// <summary>A scene visit's interstitial, loaded (its worker thread has reported).</summary>
    private OfflineInterstitial Visit()
    {
        var ad = new OfflineInterstitial("unit", AdsMode.On, TimeSpan.Zero, raise => raise(), _ => _host.World.Create("BreakCard"), () => _now);
        bool loaded = false;
        ad.OnAdLoaded += (_, _) => loaded = true;
        ad.LoadAd(AdRequest.Default);
        SpinWait.SpinUntil(() => Volatile.Read(ref loaded), TimeSpan.FromSeconds(10));
        return ad;
    }

    [Fact]
    public void No_break_before_a_first_level_then_at_most_one_every_ten_minutes_of_play()
    {
        Assert.False(Visit().IsLoaded());                   // a new child's first taps: no break
        BreakPolicy.LevelFinished();
        var ad = Visit();
        Assert.True(ad.IsLoaded());
        ad.Show();
        _now = 9 * 60 + 59;
        Assert.False(Visit().IsLoaded());
        _now = 10 * 60;
        Assert.True(Visit().IsLoaded());
    }

    [Theory]
    [InlineData(true, 0, true)]       // 0: at every request, as the advert points' own service
    [InlineData(false, 0, false)]     // breaks off: never
    [InlineData(false, 10, false)]
    [InlineData(true, 5, false)]
    public void Right_after_a_break_the_next_comes_only_as_the_settings_say(bool on, int minutes, bool expected)
    {
        BreakPolicy.LevelFinished();
        (BreakPolicy.On, BreakPolicy.Minutes) = (true, minutes);
        var ad = Visit();
        ad.Show();
        BreakPolicy.On = on;
        _now = 60;
        Assert.Equal(expected, Visit().IsLoaded());
    }
}
