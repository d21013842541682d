using System.Collections;
using System.Globalization;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Album;

/// <summary>
/// The album's buttons: a card slot opens the detail panel of a won card and marks it as seen; OK closes the
/// panel; the exit goes back to the map, through an advert when one is ready.
/// </summary>
public class CardCollectButtonController : Component
{
    private bool _leaving;

    /// <summary>A card slot: the slot's name is its card number.</summary>
    public void btClickCard()
    {
        var ui = CardCollectUIInterfaceController.Live;
        if (ui is null) return;
        if (!int.TryParse(GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int p)) return;
        int volume = ProcessMenuController.idQuyen;
        var card = DatabaseReads.Try(Log, $"card {p} of volume {volume}", "the card does not open", null, db => db.GetInfoCard(volume, p));
        if (card is null || card.FlagBlock != 0) return;

        setImgCard(p, ui.CardImg);
        if (Language.Stored(World.Prefs) is { } code) ui.CardInfoText.Value = Language.PickCard(card, code);
        ui.PanelCard.SetActive(true);
        ProgressWrites.Try(World, $"card {p} of volume {volume} seen", db => db.UpdateFlagClickCard(volume, p));
        if (GameObject.Transform.Children.Count > 0) GameObject.Transform.Children[0].GameObject.SetActive(false);
    }

    /// <summary>The detail panel's OK.</summary>
    public void BtOKCard() => CardCollectUIInterfaceController.Live?.PanelCard.SetActive(false);

    /// <summary>The album's exit.</summary>
    public void btThoatS()
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(Back());
    }

    public IEnumerator Back()
    {
        // with an advert ready the advert point goes on to the map once it is closed
        if (AdsAdmobCardCollect.instance is { IsAlive: true } ads && ads.ShowAdmobIntial()) yield break;
        yield return new WaitForSeconds(0.3f);
        World.LoadScene(SceneIndex.Map);
    }

    public void setImgCard(int imgNum, GameObject newObj) => CardCollectUIInterfaceController.Live?.setImgCard(imgNum, newObj);
}
