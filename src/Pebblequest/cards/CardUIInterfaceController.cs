using Pebblequest.Engine;

namespace Pebblequest.Cards;

/// <summary>
/// The Card draw scene's registry: the three gift boxes, the puff and light templates, the won card's panel,
/// the door panel, the cheer and the thirty card pictures. Published in <see cref="instance"/> when the scene awakes.
/// </summary>
public class CardUIInterfaceController : CardPictureRegistry<CardUIInterfaceController>
{
    public GameObject btBox1 = null!;
    public GameObject btBox2 = null!;
    public GameObject btBox3 = null!;
    public GameObject panelCard = null!;
    public Template MayEffect = null!;
    public Template Light = null!;
    public GameObject Card = null!;
    public GameObject PanelDoorClose = null!;
    public GameObject KidHoanHo = null!;

    /// <summary>The friendly panel shown when there is no card to give (its OK leads back to the map).</summary>
    public GameObject panelEmpty = null!;

    /// <summary>The message on <see cref="panelEmpty"/> (the album's screen texts, position 1).</summary>
    public Text? txtEmpty;

    /// <summary>The call above the boxes, shown until one is chosen (the album's screen texts, position 2).</summary>
    public GameObject? PickCall;
    public Text? txtPick;

    /// <summary>The won card's words beside it on the card panel: what the album shows when the card is opened.</summary>
    public Text? txtCardInfo;
}
