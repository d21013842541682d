using Pebblequest.Cards;
using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.CardDraw;

/// <summary>
/// The Card draw scene's registry: the three gift boxes, the puff and light templates, the won card's panel,
/// the door panel, the cheer and the thirty card pictures. Published in <see cref="instance"/> when the scene awakes.
/// </summary>
public class CardUIInterfaceController : CardPictureRegistry<CardUIInterfaceController>
{
    /// <summary>The first gift box (key 1).</summary>
    public GameObject btBox1 = null!;
    /// <summary>The second gift box (key 2).</summary>
    public GameObject btBox2 = null!;
    /// <summary>The third gift box (key 3).</summary>
    public GameObject btBox3 = null!;
    /// <summary>The panel that shows the won card with its rays and fireworks.</summary>
    public GameObject panelCard = null!;
    /// <summary>The puff in which the boxes not chosen vanish.</summary>
    public Template MayEffect = null!;
    /// <summary>The light that comes up in the chosen box.</summary>
    public Template Light = null!;
    /// <summary>The won card on <see cref="panelCard"/>.</summary>
    public GameObject Card = null!;
    /// <summary>The doors that close before the way back to the map.</summary>
    public GameObject PanelDoorClose = null!;
    /// <summary>The cheer when the card is shown.</summary>
    public GameObject KidHoanHo = null!;

    /// <summary>The friendly panel shown when there is no card to give (its OK leads back to the map).</summary>
    public GameObject panelEmpty = null!;

    /// <summary>The message on <see cref="panelEmpty"/> (the album's screen texts, position 1).</summary>
    public Text? txtEmpty;

    /// <summary>The call above the boxes, shown until one is chosen (the album's screen texts, position 2).</summary>
    public GameObject? PickCall;
    /// <summary>The call's words on <see cref="PickCall"/>.</summary>
    public Text? txtPick;

    /// <summary>The won card's words beside it on the card panel: what the album shows when the card is opened.</summary>
    public Text? txtCardInfo;
}
