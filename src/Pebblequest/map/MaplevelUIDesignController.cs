using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Map;

/// <summary>
/// The Map scene's labels in the child's language, and its full-screen panels sized to the screen.
/// Texts by position: 0 the achievements button, 1 the album button, 2 the back button, 3 the daily gift's
/// title, 4 its button, 5 the rating panel, 6 the new-card badge, 7 (when there is one) the daily gift's line,
/// 8 and 9 (when there are) the rating panel's header and its button's word, 10 the word under the way back to
/// the child's level.
/// </summary>
public class MaplevelUIDesignController : Component
{
    /// <summary>What the daily gift's line says when the database has no text for it.</summary>
    public const string GiftLineDefault = "Gift cards every day";

    /// <summary>Positions of the rating panel's header and of its button's word (labelled only when the screen has them).</summary>
    public const int RatingHeader = 8, RatingButton = 9, HomeWord = 10;

    /// <summary>The word under the way back to the child's level (position 10).</summary>
    public Text? textHome;

    /// <summary>Labels of our own beyond the seven the screen always has, by position.</summary>
    public (int Position, Text Label)[] moreTexts = [];

    public GameObject CanvasObj = null!;
    public GameObject ScrollView = null!;
    public GameObject ScrollViewContent = null!;
    public GameObject PanelCloseDoor = null!;
    public Text text1 = null!;
    public Text text2 = null!;
    public Text text3 = null!;
    public Text text4 = null!;
    public Text text5 = null!;
    public Text text6 = null!;
    public Text text7 = null!;

    /// <summary>The new-card badge, whose first child carries its label.</summary>
    public GameObject objtext7 = null!;

    protected override void Start()
    {
        var size = CanvasObj.Transform.Size;
        ScrollView.Transform.Size = size;
        PanelCloseDoor.Transform.Size = size;

        text7.Value = GiftLineDefault;
        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Map) is not { } texts) return;

        var badge = objtext7.Transform.ChildCount > 0 ? objtext7.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        Text?[] labels = [text1, text2, text3, text4, text5, text6, badge, text7];
        ScreenTexts.Write(Log, "The Map scene", texts, code, expected: 7,
            [.. labels.Select((label, position) => (position, label)), .. moreTexts.Select(m => (m.Position, (Text?)m.Label)), (HomeWord, textHome)]);
    }
}
