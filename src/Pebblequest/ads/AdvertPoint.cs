using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Ads;

/// <summary>
/// An advert point of a scene: it asks the advertising service for one interstitial when its scene starts,
/// shows it when a button asks (<see cref="ShowAdmobIntial"/>), and destroys it with the scene. The service's
/// events reach the handlers on the main thread; each writes its log line, and the closed handler carries on
/// with what the button had asked for. Each scene has one, published as its class's <c>instance</c> like a
/// scene registry.
/// </summary>
public abstract class AdvertPoint<T> : SceneRegistry<T> where T : AdvertPoint<T>
{
    /// <summary>The interstitial of this scene visit (one per visit, never requested again).</summary>
    public IInterstitial? interstitialAdmob;

    protected override void Start() => RequestInterstitial();

    public void RequestInterstitial()
    {
        interstitialAdmob = AdService.CreateInterstitial(World, ProcessMenuController.AdsIdAdmobAndroid);
        interstitialAdmob.OnAdLoaded += HandleOnAdLoaded;
        interstitialAdmob.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitialAdmob.OnAdOpening += HandleOnAdOpened;
        interstitialAdmob.OnAdClosed += HandleOnAdClosed;
        interstitialAdmob.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        interstitialAdmob.LoadAd(AdRequest.Default);
    }

    /// <summary>Shows the advert when one is loaded (true); otherwise shows nothing (false).</summary>
    public bool ShowAdmobIntial()
    {
        if (interstitialAdmob is null || !interstitialAdmob.IsLoaded()) return false;
        interstitialAdmob.Show();
        return true;
    }

    protected override void OnDestroy() => interstitialAdmob?.Destroy();

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleAdClosed event received");
        AfterClose();
    }

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeavingApplication event received");

    /// <summary>What the scene does once the advert is closed.</summary>
    protected abstract void AfterClose();
}
