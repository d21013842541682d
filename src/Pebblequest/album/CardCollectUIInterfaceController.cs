using Pebblequest.Cards;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Album;

/// <summary>
/// The Card album's registry: the scroll content the rows go under, the row template, the three card backs,
/// the thirty pictures, the detail panel and the title. Published in <see cref="instance"/> when the scene
/// awakes; when the scene starts it writes the title in the child's language.
/// </summary>
public class CardCollectUIInterfaceController : CardPictureRegistry<CardCollectUIInterfaceController>
{
    /// <summary>The scrolling page the rows of cards go under.</summary>
    public GameObject ScrollConten = null!;
    /// <summary>A row of two card slots.</summary>
    public Template CardBody = null!;
    /// <summary>The doors that open as the album comes in.</summary>
    public GameObject PanelOpenDoor = null!;
    /// <summary>The back of a normal card not won yet.</summary>
    public Sprite? cardNormal;
    /// <summary>The back of a rare card not won yet.</summary>
    public Sprite? cardHiem;
    /// <summary>The back of a super rare card not won yet.</summary>
    public Sprite? cardSieuHiem;
    /// <summary>The panel that shows a won card big, with its story.</summary>
    public GameObject PanelCard = null!;
    /// <summary>The card's picture on that panel.</summary>
    public GameObject CardImg = null!;
    /// <summary>The card's story on that panel.</summary>
    public Text CardInfoText = null!;
    /// <summary>The title on the ribbon ("My cards").</summary>
    public Text text1 = null!;

    /// <summary>The count of won cards shown beside the album ("7 / 30"), when the scene has one.</summary>
    public Text? txtCount;

    protected override void Start()
    {
        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Album) is not { } texts) return;
        ScreenTexts.Write(Log, "The card album", texts, code, expected: TitlePosition + 1, [(TitlePosition, text1)]);
    }

    /// <summary>The screen text of the album's title.</summary>
    public const int TitlePosition = 0;
}
