using Pebblequest.Engine;

namespace Pebblequest.Ads;

/// <summary>Whether adverts show: on (the default), off for good (<c>--ads off</c>), or always failing to load (<c>--ads fail</c>).</summary>
public enum AdsMode { On, Off, Fail }

/// <summary>
/// The game's advertising service: an offline stand-in of its own that never touches the network. Its
/// "advert" is a break card drawn by the game. The program sets the mode and the settings once at start.
/// </summary>
public static class AdService
{
    private static volatile AdsMode s_mode = AdsMode.On;
    private static TimeSpan s_loadDelay = TimeSpan.FromSeconds(AdsSettings.DefaultLoadSeconds);

    public static AdsMode Mode
    {
        get => s_mode;
        set => s_mode = value;
    }

    /// <summary>How long an advert takes to "load" on its worker thread.</summary>
    public static TimeSpan LoadDelay
    {
        get => s_loadDelay;
        set => s_loadDelay = value < TimeSpan.Zero ? TimeSpan.Zero : value;
    }

    /// <summary>Applies the settings file's values (the unit identifier, the store page, the load time).</summary>
    public static void Configure(AdsSettings settings, AdsMode mode)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Mode = mode;
        LoadDelay = TimeSpan.FromSeconds(settings.LoadSeconds);
        Menu.ProcessMenuController.AdsIdAdmobAndroid = settings.InterstitialUnitId;
        StorePage.Address = settings.StorePageUrl;
        BreakPolicy.On = settings.BreaksOn;
        BreakPolicy.Minutes = settings.BreakMinutes;
    }

    /// <summary>A new interstitial for the unit, shown over the current scene of <paramref name="world"/>.</summary>
    /// <remarks>Its events come through the world's main-thread queue.</remarks>
    public static IInterstitial CreateInterstitial(World world, string unitId)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new OfflineInterstitial(unitId, Mode, LoadDelay, world.Post, onClose => BreakCard.Show(world, onClose), () => world.Time.Time);
    }

    internal static void ResetForTests()
    {
        Mode = AdsMode.On;
        LoadDelay = TimeSpan.FromSeconds(AdsSettings.DefaultLoadSeconds);
        Menu.ProcessMenuController.AdsIdAdmobAndroid = AdsSettings.DefaultUnitId;
        StorePage.Address = AdsSettings.DefaultStorePage;
        BreakPolicy.ResetForTests();
    }
}

/// <summary>
/// The offline interstitial. Loading runs on a worker thread: after the load delay it reports "loaded" (or,
/// in the failing mode, "failed") through <paramref name="toMainThread"/>, so the advert point's handlers run on
/// the game's main thread. Showing puts the break card over the game; closing it takes the card away and the
/// closed event follows. Shown once, it is used up: it reports loaded no more.
/// </summary>
public sealed class OfflineInterstitial(string unitId, AdsMode mode, TimeSpan loadDelay, Action<Action> toMainThread, Func<Action, GameObject> present,
    Func<double>? clock = null) : IInterstitial
{
    private int _requested;
    private volatile bool _destroyed;
    private bool _loaded;
    private GameObject? _panel;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string UnitId { get; } = unitId;

    /// <summary>True while the break card is on screen.</summary>
    public bool IsShowing => _panel is { IsAlive: true, IsDestroying: false };

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (Interlocked.Exchange(ref _requested, 1) == 1) return;  // one load per interstitial
        if (mode == AdsMode.Off)
        {
            Report(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("adverts are switched off")));
            return;
        }
        var delay = loadDelay;
        var outcome = mode;
        var worker = new Thread(() =>
        {
            if (delay > TimeSpan.Zero) Thread.Sleep(delay);
            if (outcome == AdsMode.Fail)
                Report(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs($"no advert for unit {UnitId}")));
            else
                Report(() =>
                {
                    _loaded = true;
                    OnAdLoaded?.Invoke(this, EventArgs.Empty);
                });
        })
        { IsBackground = true, Name = "advert loader" };
        worker.Start();
    }

    /// <summary>Loaded, and the break policy lets a break come now (the stand-in's own frequency).</summary>
    public bool IsLoaded() => _loaded && !_destroyed && BreakPolicy.Allows(clock?.Invoke() ?? 0);

    public void Show()
    {
        if (!IsLoaded() || IsShowing) return;
        _loaded = false;
        BreakPolicy.Shown(clock?.Invoke() ?? 0);
        _panel = present(Close);
        Report(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    private void Close()
    {
        if (!IsShowing) return;
        var panel = _panel!;
        _panel = null;
        panel.World.Destroy(panel);
        Report(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
        if (IsShowing) _panel!.World.Destroy(_panel);
        _panel = null;
    }

    /// <summary>Hands an event to the main thread; nothing is reported once the interstitial is destroyed.</summary>
    private void Report(Action raise) => toMainThread(() =>
    {
        if (!_destroyed) raise();
    });

    /// <summary>Never raised by the offline stand-in (it has no link out of the game); kept for the interface.</summary>
    internal void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
