using System.Collections;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Menu;

/// <summary>
/// The Menu scene's advert point, asked by the three volume buttons and the exit button. When the advert
/// closes it shows the exit confirmation, or opens the volume whose button asked (<see cref="flagButton"/>)
/// with a wait of 0.3 s.
/// </summary>
public sealed class AdsAdmobMenu : AdvertPoint<AdsAdmobMenu>
{
    /// <summary>Seconds between the advert closing and the next scene loading.</summary>
    public const float MoveSeconds = 0.3f;

    /// <summary>The book whose press last asked for an advert; 0 after the scene starts.</summary>
    public int flagButton;

    protected override void Start()
    {
        flagButton = 0;
        base.Start();
    }

    protected override void AfterClose()
    {
        if (ProcessMenuController.adsFlagShow != 0)
        {
            ProcessMenuController.adsFlagShow = 0;
            if (UIDesignController.instance is { IsAlive: true } design) design.PanelThoat.SetActive(true);
            return;
        }
        if (Books.IsBook(flagButton) && ProcessMenuController.OpenVolume(flagButton, World, MoveSeconds) is { } open) StartRoutine(open);
    }
}
