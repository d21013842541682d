using System.Collections;
using System.Globalization;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Map;

/// <summary>
/// The Map scene's commands: a level marker starts its level when it is open; the other buttons lead to the
/// achievements, the card album, the menu and (the daily gift) the card draw; the rating button leads a
/// grown-up to the rating panel. Every level marker carries its own copy, named with its level number.
/// <see cref="SelectedLevel"/> keeps the level last pressed for the whole run of the program.
/// </summary>
public class MapLevelButtonController : Component
{
    /// <summary>The level marker last pressed on the map, 1 to 30; 0 until one is pressed in this run.</summary>
    public static int SelectedLevel;

    /// <summary>The Map scene's published controller (none outside the Map scene).</summary>
    /// <remarks>Published by hand rather than by deriving from <see cref="SceneRegistry{T}"/>: the scene holds one
    /// copy of this component per level marker besides the screen buttons' one, and a kit registry is one
    /// component per scene, every copy of its class the published one (its checks hold each scene to that).</remarks>
    public static MapLevelButtonController? instance;

    /// <summary>How long the map waits before the next scene loads.</summary>
    public const float LeaveDelay = 0.5f;

    protected override void Awake() => _makeInstance();

    private void _makeInstance()
    {
        if (instance is null || !instance.IsAlive) instance = this;
    }

    /// <summary>A level marker: picks its level, and starts it 0.5 s later when it is open.</summary>
    public void BtSelectLevel()
    {
        if (Leaving) return;
        if (!int.TryParse(GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
        {
            Log.Error($"The map marker '{GameObject.Name}' is not named with a level number; nothing starts.");
            return;
        }
        SelectedLevel = level;
        Play.PracticeRound.End();
        var record = DatabaseReads.Try(Log, $"level {SelectedLevel} of volume {ProcessMenuController.idQuyen}", "the level stays shut", new MapLevel { FlagSuccess = 1 },
            db => db.GetInfoLevel(ProcessMenuController.idQuyen, SelectedLevel));
        if (record is null)
        {
            Log.Error($"Volume {ProcessMenuController.idQuyen} has no record for level {SelectedLevel}; the level does not start.");
            return;
        }
        if (record.FlagSuccess == 0) StartRoutine(LoadMapLevelDetail());
        else GetComponent<Animator>()?.SetTrigger(LockedTrigger);   // a little shake: not yet
    }

    /// <summary>The trigger a marker's animator gets when its level is not open yet.</summary>
    public const string LockedTrigger = "Locked";

    public void BtThanhTich()
    {
        if (!Leaving) StartRoutine(ThanhTichScenceLoad());
    }

    public void BtCard()
    {
        if (!Leaving) StartRoutine(CardScence());
    }

    public void BtThoat()
    {
        if (!Leaving) StartRoutine(Thoat());
    }

    /// <summary>Takes the daily gift: the card draw opens at once.</summary>
    public void LatCard()
    {
        if (!Leaving) World.LoadScene(SceneIndex.CardDraw);
    }

    /// <summary>The daily gift panel's own close button: the gift is gone for today.</summary>
    public void btThoatQua() => MapLevelUIController.Live?.PanelQua.SetActive(false);

    /// <summary>The map's rating button: the grown-ups' gate first; only passing it shows the rating panel.</summary>
    public void BtDanhGiaMenu()
    {
        var ui = MapLevelUIController.Live;
        if (ui is null || Leaving) return;
        var gate = ui.PanelGate?.GetComponent<ParentalGate>();
        if (gate is null)
        {
            Log.Error("The map has no grown-ups' gate; its rating panel stays closed.");
            return;
        }
        gate.Open(() =>
        {
            ui.PanelDanhGia.GetComponent<RateNotice>()?.Reset();
            ui.PanelDanhGia.SetActive(true);
        });
    }

    /// <summary>The rating panel's button (the panel is shown only once the gate is passed): the store page opens.</summary>
    public void BtDanhGia()
    {
        var ui = MapLevelUIController.Live;
        if (ui is null || !ui.PanelDanhGia.ActiveSelf) return;
        // the store page (the panel closes), or a short notice on the panel saying why not
        if (ui.PanelDanhGia.GetComponent<RateNotice>() is { } notice ? notice.Rate() : StorePage.Open(World) is null) ui.PanelDanhGia.SetActive(false);
    }

    public void btThoatDanhGia() => MapLevelUIController.Live?.PanelDanhGia.SetActive(false);

    /// <summary>
    /// The practice spot: a round of the child's own tricky facts, in the Play scene, in the zone of the highest
    /// open level. The facts are read again at the tap; with none left (they were mastered meanwhile) the spot
    /// goes away and nothing starts.
    /// </summary>
    public void BtPractice()
    {
        var ui = MapLevelUIController.Live;
        if (ui is null || Leaving) return;
        int volume = ProcessMenuController.idQuyen;
        var now = World.App.Now;
        var round = DatabaseReads.Try(Log, $"the tricky facts of volume {volume}", "no practice round starts", new List<int>(), db =>
            {
                var state = PracticeSet.Read(db, volume, now);
                // facts met in the levels fill a round of a small set
                return PracticeSet.Round(state, state.Tricky.Count is > 0 and < PracticeSet.MinRound ? PracticeSet.Met(db, volume, now) : null);
            }) ?? [];
        if (round.Count == 0)
        {
            ui.PracticeSpot.SetActive(false);
            return;
        }
        var levels = DatabaseReads.Try(Log, $"the levels of volume {volume}", "the round plays in the first zone", [], db => db.GetListMapLevel(volume)) ?? [];
        SelectedLevel = levels.Where(l => l.FlagSuccess == 0 && l.idLevel is >= 1 and <= 30).Select(l => l.idLevel).DefaultIfEmpty(1).Max();
        Play.PracticeRound.Begin(round);
        StartRoutine(Leave(SceneIndex.Play));
    }

    public IEnumerator LoadMapLevelDetail() => Leave(SceneIndex.Play);

    public IEnumerator ThanhTichScenceLoad() => Leave(SceneIndex.Achievement);

    public IEnumerator CardScence() => Leave(SceneIndex.CardAlbum);

    public IEnumerator Thoat() => Leave(SceneIndex.Menu);

    /// <summary>The closing curtain comes down (it catches every tap), then the scene loads.</summary>
    private IEnumerator Leave(int scene)
    {
        MapLevelUIController.Live?.PanelCloseDoor.SetActive(true);
        yield return new WaitForSeconds(LeaveDelay);
        World.LoadScene(scene);
    }

    /// <summary>True once a command is taking the child to another scene.</summary>
    private bool Leaving => MapLevelUIController.Live?.PanelCloseDoor is { ActiveSelf: true };
}
