using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Pebblequest.I18n;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Menu;

/// <summary>
/// The settings panel's "For grown-ups" button, with a small padlock: it opens the grown-ups' gate, and past it
/// the corner. Its words follow the language chosen on the same panel; it shows the gate resting.
/// </summary>
public sealed class CornerButton : Component
{
    private Text _label = null!;
    private int _language = -1;

    public static Button Build(GameObject board, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(board);
        var b = UiButton(board, "BtGrownups", at, new Vector2(360f, 64f), null, () => board.World.FindComponent<MenuRatingController>()?.btGrownups());
        var image = b.GameObject.GetComponent<Image>()!;
        (image.Color, image.CornerRadius) = (CornerLook.Header, 32f);
        UiImage(b.GameObject, "Padlock", new Vector2(-146f, 0f), new Vector2(40f, 48f), AdsArt.PadlockBadge, raycast: false);
        var look = b.GameObject.AddComponent<CornerButton>();
        look._label = UiText(b.GameObject, "Label", new Vector2(20f, 2f), new Vector2(280f, 52f), "For grown-ups", 28f, Color.White);
        GateRestLook.On(b.GameObject);
        return b;
    }

    protected override void Update()
    {
        int language = CornerTexts.LanguageOf(World);
        if (language == _language) return;
        _language = language;
        _label.Value = CornerTexts.Of(World.App).Get("corner.title", language);
    }
}
