using System.Collections;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Character;

/// <summary>
/// The Character scene's two buttons. The choice is stored in the volume's record at the press; the door panel
/// closes 0.5 s later and the Map scene opens 1.5 s after that. The first press wins: later ones do nothing.
/// The back arrow returns to the menu instead, while no cat is chosen.
/// </summary>
public class ButtonController : Component
{
    public const float DoorSeconds = 0.5f, MapSeconds = 1.5f, BackSeconds = 0.5f;

    public void SelectMale() => Select(1);
    public void SelectFemale() => Select(2);

    private void Select(int character)
    {
        var registry = SelectUIController.instance is { IsAlive: true } r ? r : null;
        if (registry is { Chosen: true }) return;
        int volume = ProcessMenuController.idQuyen;
        if (!Books.IsBook(volume))
            Log.Error($"No book is chosen ({Books.NotABook(volume)}); the cat is not stored.");
        else
        {
            // A choice that cannot be written still lets the child go on (a grown-up sees the save notice);
            // the volume asks again next time.
            ProgressWrites.Try(World, $"the cat chosen for volume {volume}", db => db.UpdateSelectQuyen(volume, character));
        }
        if (registry is not null) registry.Chosen = true;
        StartRoutine(MoveScense());
    }

    /// <summary>Back to the menu without choosing (a book opened by mistake): the doors close and the menu
    /// opens 0.5 s later. Once a cat is chosen it does nothing, and once pressed no cat can be chosen.</summary>
    public void BtBack()
    {
        var registry = SelectUIController.instance is { IsAlive: true } r ? r : null;
        if (registry is null || registry.Chosen) return;
        registry.Chosen = true;
        registry.PanelDoorClose.SetActive(true);
        StartRoutine(BackToMenu());
    }

    private IEnumerator BackToMenu()
    {
        yield return new WaitForSeconds(BackSeconds);
        World.LoadScene(SceneIndex.Menu);
    }

    public IEnumerator MoveScense()
    {
        yield return new WaitForSeconds(DoorSeconds);
        if (SelectUIController.instance is { IsAlive: true } registry) registry.PanelDoorClose.SetActive(true);
        yield return new WaitForSeconds(MapSeconds);
        World.LoadScene(SceneIndex.Map);
    }
}
