using System.Collections;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Menu;

/// <summary>
/// The Menu scene's buttons: the three volumes, the exit and its confirmation, the settings panel and its
/// language buttons, and the rating button. The volume and exit buttons go through the menu's advert point.
/// </summary>
public class MenuButtonController : Component
{
    /// <summary>The wait between a volume press and the next scene.</summary>
    public const float MoveSeconds = 0.6f;

    public void btQuyen1() => ChooseVolume(1);
    public void btQuyen2() => ChooseVolume(2);
    public void btQuyen3() => ChooseVolume(3);

    private void ChooseVolume(int n)
    {
        if (ProcessMenuController.Live is { Leaving: true }) return;
        ProcessMenuController.adsFlagShow = 0;
        if (AdsAdmobMenu.instance is not { IsAlive: true } ads) return;
        bool showing = ads.ShowAdmobIntial();
        ads.flagButton = n;
        if (showing) return;   // the advert point opens the volume when the advert closes

        if (ProcessMenuController.OpenVolume(n, World, MoveSeconds) is { } open) StartRoutine(open);
    }

    public void btThoat()
    {
        if (ProcessMenuController.Live is { Leaving: true }) return;
        ProcessMenuController.adsFlagShow = 1;
        if (AdsAdmobMenu.instance is not { IsAlive: true } ads) return;
        if (!ads.ShowAdmobIntial()) ShowPanel(UIDesignController.instance?.PanelThoat, true);
    }

    public void btThoatYest() => World.App.Quit();

    public void btThoatNo() => ShowPanel(UIDesignController.instance?.PanelThoat, false);

    public void BtSetting()
    {
        var menu = ProcessMenuController.Live;
        ShowPanel(menu?.PanelSetting, true);
        ShowPanel(menu?.PanelTitle, false);
    }

    public void BtThoatSetting()
    {
        var menu = ProcessMenuController.Live;
        ShowPanel(menu?.PanelSetting, false);
        ShowPanel(menu?.PanelTitle, true);
        // the first start's language question is answered: from now on the panel is the settings
        if (UIDesignController.instance is { IsAlive: true, choosingLanguage: true } design)
        {
            design.choosingLanguage = false;
            settingLanguage();
        }
    }

    /// <summary>A language button of the settings panel: stores the language and closes the panel.</summary>
    public void ChooseLanguage(int code)
    {
        World.Prefs.SetInt(Language.Key, code);
        settingLanguage();
        BtThoatSetting();
    }

    /// <summary>Re-labels the menu, its New marks and the panels of its own in the stored language.</summary>
    public void settingLanguage()
    {
        if (UIDesignController.instance is not { IsAlive: true } design) return;
        var texts = ScreenTexts.Read(Log, TextScreen.Menu) ?? [];
        int code = World.Prefs.GetInt(Language.Key);
        design.WriteLabels(texts, code);
        if (ScreenTexts.At(texts, UIDesignController.NewPosition, code) is { } word) changeNewstatus(word);
        foreach (var name in (string[])["BtSound", "BtMusic"]) World.Find(name)?.GetComponent<SoundToggleController>()?.Refresh();
    }

    /// <summary>Sets the word on every New mark the menu collected when it started.</summary>
    public void changeNewstatus(string name)
    {
        if (UIDesignController.instance is not { IsAlive: true } design) return;
        foreach (var mark in design.listNewObj) UIDesignController.SetMarkLabel(mark, name);
    }

    /// <summary>The rating link: behind the grown-ups' gate, as the rating button.</summary>
    public void Ratting() => World.FindComponent<MenuRatingController>()?.btRating();

    private static void ShowPanel(GameObject? panel, bool show)
    {
        if (panel is { IsAlive: true }) panel.SetActive(show);
    }
}
