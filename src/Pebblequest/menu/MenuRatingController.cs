using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.Map;

namespace Pebblequest.Menu;

/// <summary>
/// The menu's rating prompt: the rating button opens the grown-ups' gate; only the triangle leads on to the
/// rating panel, whose button opens the store page. Nothing is remembered: the gate asks every time.
/// </summary>
public sealed class MenuRatingController : Component
{
    private static GameObject? Panel(Func<ProcessMenuController, GameObject> pick) =>
        ProcessMenuController.Live is { } menu && pick(menu) is { IsAlive: true } panel ? panel : null;

    private static ParentalGate? Gate => Panel(m => m.PanelConfirmParent)?.GetComponent<ParentalGate>();

    public void btRating() => Gate?.Open(() =>
    {
        Panel(m => m.PanelRate)?.GetComponent<RateNotice>()?.Reset();
        Panel(m => m.PanelRate)?.SetActive(true);
    });

    /// <summary>The settings panel's "For grown-ups": the gate first, then the grown-ups' corner.</summary>
    public void btGrownups() => Gate?.Open(() => World.LoadScene(Scenes.Kit.SceneIndex.Grownups));

    public void btVuong() => Gate?.btVuong();
    public void btTron() => Gate?.btTron();
    public void btTamGiac() => Gate?.btTamGiac();
    public void btThoatParent() => Gate?.btThoatParent();

    /// <summary>The rating panel's button: the store page (the panel closes), or a short notice on the panel saying why not.</summary>
    public void BtDanhGia()
    {
        if (Panel(m => m.PanelRate) is not { } panel) return;
        if (panel.GetComponent<RateNotice>() is { } notice ? notice.Rate() : StorePage.Open(World) is null) panel.SetActive(false);
    }

    public void btThoat() => Panel(m => m.PanelRate)?.SetActive(false);
}
