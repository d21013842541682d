using System.Collections;
using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Album;

/// <summary>
/// The Card album scene's advert point, asked by the album's exit button: when the advert closes, the Map
/// scene loads 0.3 s later. Place it on any object of the album scene; the exit button does
/// <c>if (AdsAdmobCardCollect.instance is { IsAlive: true } ads &amp;&amp; ads.ShowAdmobIntial()) return;</c>
/// and otherwise loads the map itself after 0.3 s.
/// </summary>
public sealed class AdsAdmobCardCollect : AdvertPoint<AdsAdmobCardCollect>
{
    /// <summary>Seconds between the advert closing and the next scene loading.</summary>
    public const float MoveSeconds = 0.3f;

    protected override void AfterClose() => StartRoutine(MoveScene());

    public IEnumerator MoveScene() => SceneKit.LoadSceneAfter(World, SceneIndex.Map, MoveSeconds);
}
