using System.Collections;
using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.CardDraw;

/// <summary>
/// The Card draw: the child opens one of three boxes; the two others vanish in a puff, a light comes up in the
/// chosen one at 2 s, when the card is drawn and written to the database; the children cheer and the card is
/// shown at 2.3 s. OK closes the door panel and the map opens 1 s later.
/// </summary>
public class CardButtonClickController : Component
{
    /// <summary>The light's scale inside its box.</summary>
    public const float LightScale = 68.55525f;

    public CardUIInterfaceController? ui;

    /// <summary>
    /// The owed draw (see <see cref="databaseHelper.GetOwedDraw"/>) that the next card draw pays, set by the
    /// completion that earned it or by the map that honours it; null for the daily gift.
    /// </summary>
    public static int? OwedDrawId;

    /// <summary>The card won in this visit, once it is drawn (null before, or when there was none to give).</summary>
    public int? WonCard { get; private set; }

    private bool _chosen;
    private bool _leaving;

    /// <summary>Card number won on each milestone level, whatever box is pressed.</summary>
    public static int? MilestoneCard(int level) => level switch
    {
        6 => 24,
        12 => 25,
        18 => 26,
        24 => 27,
        30 => 28,
        _ => null,
    };


    public void btBox1() => OpenBox(1);

    public void btBox2() => OpenBox(2);

    public void btBox3() => OpenBox(3);

    /// <summary>The OK button of the card panel (and of the no-card panel): the door closes, the map follows.</summary>
    public void BtOK()
    {
        if (ui is null || _leaving) return;
        _leaving = true;
        ui.PanelDoorClose.SetActive(true);
        StartRoutine(Back());
    }

    public IEnumerator Back() => SceneKit.LoadSceneAfter(World, SceneIndex.Map, 1f);

    /// <summary>Opens box <paramref name="n"/> (1 to 3) and starts the draw. Once a box is chosen no box takes a press:
    /// each press would draw and record another card.</summary>
    private void OpenBox(int n)
    {
        if (ui is null || _chosen) return;
        _chosen = true;
        GameObject[] boxes = [ui.btBox1, ui.btBox2, ui.btBox3];
        foreach (var box in boxes)
            if (box.GetComponent<Button>() is { } button) button.Interactable = false;

        ui.PickCall?.SetActive(false);
        var chosen = boxes[n - 1];
        chosen.GetComponent<Animator>()?.SetTrigger("Open");
        StartRoutine(CreateLight(chosen));
        foreach (var other in boxes)
        {
            if (other == chosen) continue;
            World.Instantiate(ui.MayEffect, other.Transform.Position, other.Transform.Rotation);
            other.SetActive(false);
        }
    }

    /// <summary>The draw: the light at 2 s with the card drawn and written, the cheer and the card at 2.3 s.</summary>
    public IEnumerator CreateLight(GameObject parentObj)
    {
        yield return new WaitForSeconds(2f);
        if (ui is null) yield break;
        var light = World.Instantiate(ui.Light, Vector3.Zero, ui.Light.Rotation);
        light.Transform.SetParent(parentObj.Transform, keepWorld: true);
        light.Transform.LocalPosition = Vector3.Zero;
        light.Transform.LocalScale = new Vector3(LightScale, LightScale, LightScale);

        var card = DrawCard();
        if (card is null)
        {
            yield return new WaitForSeconds(0.3f);
            LabelEmptyPanel();
            ui.panelEmpty.SetActive(true);
            yield break;
        }
        WonCard = card;
        setImgCard(card.Value);
        LabelWonCard(card.Value);

        yield return new WaitForSeconds(0.3f);
        ui.KidHoanHo.GetComponent<AudioSource>()?.Play();
        ui.panelCard.SetActive(true);
    }

    /// <summary>The won card's words, as the album shows them (they stay empty when none can be read).</summary>
    private void LabelWonCard(int p)
    {
        if (ui?.txtCardInfo is not { } label || Language.Stored(World.Prefs) is not { } code) return;
        int volume = ProcessMenuController.idQuyen;
        var card = DatabaseReads.Try(Log, $"card {p} of volume {volume}", "the card panel shows no words", null, db => db.GetInfoCard(volume, p));
        if (card is not null) label.Value = Language.PickCard(card, code);
    }

    /// <summary>The album screen's texts the card draw borrows, by position: its no-card message and its call above the boxes.</summary>
    public const int EmptyWord = 1, PickWord = 2;

    /// <summary>Takes the registry, and writes the call above the boxes in the child's language (it keeps its own
    /// text when none can be read).</summary>
    protected override void Start()
    {
        ui = CardUIInterfaceController.Live;
        if (ui?.txtPick is not { } label || Language.Stored(World.Prefs) is not { } code) return;
        if (ScreenTexts.At(ScreenTexts.Read(Log, TextScreen.Album), PickWord, code) is { } word) label.Value = word;
    }

    /// <summary>The no-card message in the child's language (it keeps its own text when none can be read).</summary>
    private void LabelEmptyPanel()
    {
        if (ui?.txtEmpty is not { } label || Language.Stored(World.Prefs) is not { } code) return;
        if (ScreenTexts.At(ScreenTexts.Read(Log, TextScreen.Album), EmptyWord, code) is { } word) label.Value = word;
    }

    /// <summary>Sets the won card's picture on the panel; a number outside 1 to 30 leaves the picture as it was.</summary>
    public void setImgCard(int imgNum) => ui?.setImgCard(imgNum, ui.Card);

    /// <summary>
    /// Draws the card and records it as won and new: the milestone level's card, else a card not won yet, else
    /// (all won) any card outside the milestones. Null when there is no card to give or the cards cannot be read
    /// (an owed draw then stays owed). A record that cannot be written at once still gives the card (the child
    /// sees it); it is written later, or a grown-up is told. The owed draw this visit pays is cleared with it.
    /// </summary>
    private int? DrawCard()
    {
        int volume = ProcessMenuController.idQuyen, level = MapLevelButtonController.SelectedLevel;
        // A database the game cannot read now: no card this time, and the way back to the map stays open.
        var pool = DatabaseReads.Try(Log, $"the cards of volume {volume}", "no card is drawn this time", (List<Card>?)null, db =>
        {
            var unwon = db.GetInfoListCardLock(volume);
            return unwon.Count > 0 ? unwon : db.GetInfoListCardQua(volume);
        });
        if (pool is null) return null;
        int? card = MilestoneCard(level) ?? (pool.Count > 0 ? pool[World.Random.Range(0, pool.Count)].IdCard : null);
        if (card is not { } id)
        {
            Log.Error($"The card draw of volume {volume} (level {level}) has no card to give: the volume holds no card outside 24 to 28.");
            return null;
        }
        var owed = OwedDrawId;
        OwedDrawId = null;
        ProgressWrites.Try(World, $"card {id} of volume {volume}", db =>
        {
            db.UpdateFlagBlockCard(volume, id);
            if (owed is { } paid) db.ClearOwedDraw(paid);
        });
        return card;
    }
}
