/*
 * On start, copies the canvas's size to two panels, then sets the title from the first text row of
 * its screen, provided a language code is stored.
 */
using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.I18n;

/// <summary>The Character scene's title in the child's language (screen 1), and its panels sized to the screen.</summary>
public class SelectUIDesignController : Component
{
    public const int Screen = 1;

    public GameObject CanvasObj = null!;
    public GameObject PanelCloseDoor = null!;
    public GameObject PanelTitle = null!;
    public Text text1 = null!;

    protected override void Start()
    {
        var size = CanvasObj.Transform.Size;
        PanelTitle.Transform.Size = size;
        PanelCloseDoor.Transform.Size = size;

        // A failed read hands back the empty list, so it ends at the count check below.
        var texts = Reads.Try(World, "the Character scene's texts (the title keeps its own)", db => db.GetNgonNgu(Screen), []);
        if (Language.Stored(World.Prefs) is not { } code) return;
        if (texts.Count == 0)
        {
            Log.Error("The Character scene has no text; its title keeps its own.");
            return;
        }
        // An unknown stored code, such as 9, picks the English text.
        text1.Value = Language.Pick(texts[0], code);
    }
}
