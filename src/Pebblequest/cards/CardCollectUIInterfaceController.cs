using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Cards;

/// <summary>
/// The Card album's registry: the scroll content the rows go under, the row template, the three card backs,
/// the thirty pictures, the detail panel and the title. Published in <see cref="instance"/> when the scene
/// awakes; when the scene starts it writes the title in the child's language.
/// </summary>
public class CardCollectUIInterfaceController : CardPictureRegistry<CardCollectUIInterfaceController>
{
    public GameObject ScrollConten = null!;
    public Template CardBody = null!;
    public GameObject PanelOpenDoor = null!;
    public Sprite? cardNormal;
    public Sprite? cardHiem;
    public Sprite? cardSieuHiem;
    public GameObject PanelCard = null!;
    public GameObject CardImg = null!;
    public Text CardInfoText = null!;
    public Text text1 = null!;

    /// <summary>The count of won cards shown beside the album ("7 / 30"), when the scene has one.</summary>
    public Text? txtCount;

    protected override void Start()
    {
        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Album) is not { } texts) return;
        if (texts.Count == 0)
        {
            Log.Error("The card album has no texts; its title keeps its own text.");
            return;
        }
        text1.Value = Language.Pick(texts[0], code);
    }
}
