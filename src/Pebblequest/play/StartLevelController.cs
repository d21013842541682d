using System.Collections;
using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>
/// The opening of a level: the doors open, the title comes, then the question and its three answer buttons.
/// </summary>
public class StartLevelController : Component
{
    public UIInterfaceController? ui;

    protected override void Start()
    {
        var registry = UIInterfaceController.Live;
        if (registry is null) return;
        registry.PanelDoorOpen.SetActive(true);
        StartRoutine(_ShowButton());
    }

    /// <summary>Doors open at 0.6 s, the title at 1.3 s, the question and the buttons at 3.3 s.</summary>
    public IEnumerator _ShowButton()
    {
        ui = UIInterfaceController.Live;
        if (ui is null) yield break;
        yield return new WaitForSeconds(0.6f);
        ui.PanelDoorOpen.SetActive(false);
        yield return new WaitForSeconds(0.7f);
        ui.PanelTitle.SetActive(true);
        yield return new WaitForSeconds(2f);
        ui.TextCauHoi.SetActive(true);
        ui.DapAn1.SetActive(true);
        ui.DapAn2.SetActive(true);
        ui.DapAn3.SetActive(true);
    }
}
