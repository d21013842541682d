namespace Pebblequest.Ads;

/// <summary>What the advertising service says when an interstitial could not be loaded.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>A request for an advert: the default one, no keywords, no targeting, no test options.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}

/// <summary>
/// One full-screen advert of the advertising service, as the advert points use it: load it once, ask whether
/// it is loaded, show it, destroy it with the scene. The events are raised on the game's main thread.
/// </summary>
public interface IInterstitial
{
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;

    string UnitId { get; }

    /// <summary>Starts loading in the background; the loaded or the failed event tells the outcome.</summary>
    void LoadAd(AdRequest request);

    /// <summary>True only when an advert can be shown now.</summary>
    bool IsLoaded();

    /// <summary>Shows the advert over the game until the user closes it; the closed event follows the close.</summary>
    void Show();

    /// <summary>Releases the advert (and takes it off the screen if it still shows).</summary>
    void Destroy();
}
