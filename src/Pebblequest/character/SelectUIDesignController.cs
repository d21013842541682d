using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Character;

/// <summary>The Character scene's title in the child's language (screen 1), and its panels sized to the screen.</summary>
public class SelectUIDesignController : Component
{
    public GameObject CanvasObj = null!;
    public GameObject PanelCloseDoor = null!;
    public GameObject PanelTitle = null!;
    public Text text1 = null!;

    protected override void Start()
    {
        var size = CanvasObj.Transform.Size;
        PanelTitle.Transform.Size = size;
        PanelCloseDoor.Transform.Size = size;

        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Character) is not { } texts) return;
        ScreenTexts.Write(Log, "The Character scene", texts, code, expected: TitlePosition + 1, [(TitlePosition, text1)]);
    }

    /// <summary>The screen text of the title.</summary>
    public const int TitlePosition = 0;
}
