using System.Collections;
using System.Globalization;
using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Menu;

namespace Pebblequest.Map;

/// <summary>
/// Builds the map from the database when the scene starts: greys the levels not open yet, puts the child's
/// face on the current level, the flag on the level before it, the start hint on level 1 of a fresh volume (and
/// on the level to play next, later on), its best stars (1 to 3) on each finished level, and lights the enemy marks of the
/// open levels; then shows the new-card badge and, once a day, the daily gift.
/// </summary>
public class MapLevelConnnectDBController : Component
{
    /// <summary>The preference that holds the local date ("yyyyMMdd") the daily gift was last offered.</summary>
    public const string CardDayKey = "CardDay";

    /// <summary>The chosen volume's level records, in the order the database returns them.</summary>
    public List<MapLevel> ListDataMapLevel = [];

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The best stars of the chosen volume's finished levels, by level (a level without any has one).</summary>
    public Dictionary<int, int> BestStars = [];

    /// <summary>Where a finished marker's three stars stand, left to right, under its number.</summary>
    internal static readonly Vector3[] StarAt = [new(-38f, -44f, 0f), new(0f, -54f, 0f), new(38f, -44f, 0f)];

    protected override void Start()
    {
        var ui = MapLevelUIController.Live;
        if (ui is null) return;
        ui.PanelDoorOpen.SetActive(true);
        StartRoutine(DisablePanelDoorOpen());
        Play.PracticeRound.End();   // back on the map, a practice round is over
        LoadData();
        ShowPracticeSpot(ui);
        checkInfoCard();
        if (!PayOwedDraw()) checkCardEveryDay();
    }

    /// <summary>
    /// A card draw the volume earned and never drew (the game was closed before it): the map opens the draw
    /// for it at once, as the daily gift would, for the level that earned it. True when it does.
    /// </summary>
    public bool PayOwedDraw()
    {
        int volume = ProcessMenuController.idQuyen;
        var owed = DatabaseReads.Try(Log, $"the owed card draws of volume {volume}", "they wait for the next visit", ((int Id, int Level)?)null, db => db.GetOwedDraw(volume));
        if (owed is not { } draw) return false;
        MapLevelButtonController.SelectedLevel = draw.Level;
        CardDraw.CardButtonClickController.OwedDrawId = draw.Id;
        World.LoadScene(Scenes.Kit.SceneIndex.CardDraw);
        return true;
    }

    /// <summary>Hides the door panel 0.6 s after the scene opens.</summary>
    public IEnumerator DisablePanelDoorOpen()
    {
        yield return new WaitForSeconds(0.6f);
        MapLevelUIController.Live?.PanelDoorOpen.SetActive(false);
    }

    public void LoadData()
    {
        var ui = MapLevelUIController.Live ?? throw new InvalidOperationException("The Map scene's registry is not published.");
        int volume = ProcessMenuController.idQuyen;
        // Levels whose records cannot be read are shown closed, never open.
        var read = DatabaseReads.Try(Log, $"the levels of volume {volume}", "every level is shown closed", (List<MapLevel>?)null, db => db.GetListMapLevel(volume));
        if (read is null)
        {
            foreach (var marker in ui.Levels)
                if (marker.GetComponent<Image>() is { } grey) grey.Color = Grey;
            ListDataMapLevel = [];
            return;
        }
        ListDataMapLevel = read;
        BestStars = DatabaseReads.Try(Log, $"the stars of volume {volume}", "every finished level shows one star", new Dictionary<int, int>(), db => LevelStars.Of(db, volume)) ?? [];

        var markers = ui.Levels;
        var bots = ui.Bots;
        ReportMissingLevels(volume);
        bool fresh = false;
        for (int i = 0; i < ListDataMapLevel.Count && i < markers.Length; i++)
        {
            CreateLevel(markers[i], i);
            if (i == 0)
            {
                var current = DatabaseReads.Try(Log, $"the current level of volume {volume}", "the first level's mark stays away", new MapLevel(), db => db.GetCurrentMap(volume));
                fresh = current is null;
                if (fresh) Place(ui.First, markers[0], new Vector3(0f, 130f, 0f), 0f);
            }
            if (i % 6 == 5 && ListDataMapLevel[i].FlagSuccess == 0)
            {
                var image = bots[i / 6].GetComponent<Image>();
                if (image is not null) image.Color = Color.White;
            }
        }
        // Past the start, the same bouncing arrow marks the level to play next: the furthest open one, unless
        // the child's cat already sits there (the last level, finished).
        if (!fresh && NextToPlay(Math.Min(ListDataMapLevel.Count, markers.Length)) is { } next && ListDataMapLevel[next].CurrentMap != 1)
            Place(ui.First, markers[next], new Vector3(0f, 130f, 0f), 0f);
    }

    /// <summary>The list position of the furthest open level among the first <paramref name="count"/>, or null when none is open.</summary>
    private int? NextToPlay(int count)
    {
        for (int i = count - 1; i >= 0; i--)
            if (ListDataMapLevel[i].FlagSuccess == 0) return i;
        return null;
    }

    /// <summary>Decorates one marker from the record at list position <paramref name="i"/>.</summary>
    public void CreateLevel(GameObject ObjectLv, int i)
    {
        var ui = MapLevelUIController.Live ?? throw new InvalidOperationException("The Map scene's registry is not published.");
        var record = ListDataMapLevel[i];
        if (record.FlagSuccess == 1)
        {
            var image = ObjectLv.GetComponent<Image>();
            if (image is not null) image.Color = Grey;
        }
        if (record.CurrentMap == 1)
        {
            var quyen = DatabaseReads.Try(Log, "the volume's character", "the girl's face marks the level", null, db => db.GetInfoQuyen(ProcessMenuController.idQuyen));
            var face = quyen?.idSelected == 1 ? ui.Face_Male : ui.Face_Female;
            Place(face, ObjectLv, new Vector3(8f, 60f, 0f), -20f);
        }
        // only the first thirty records are the map's: one past them marks nothing
        if (i + 1 < Math.Min(ListDataMapLevel.Count, 30) && ListDataMapLevel[i + 1].CurrentMap == 1)
            Place(ui.OnTap, ObjectLv, new Vector3(0f, 85f, 0f), 0f);
        // a finished level (the one after it is open) wears its best stars in a small arc under it, one at least
        // (a level finished before stars were counted has one)
        if (ui.Done is { } done && ui.DoneEmpty is { } empty && i + 1 < Math.Min(ListDataMapLevel.Count, 30) && ListDataMapLevel[i + 1].FlagSuccess == 0)
        {
            int stars = Math.Clamp(BestStars.GetValueOrDefault(record.idLevel, 1), 1, 3);
            for (int k = 0; k < 3; k++)
                Place(k < stars ? done : empty, ObjectLv, StarAt[k], 0f);
        }
    }

    /// <summary>Where the practice spot stands from the marker of the level to play next: before it, below the path
    /// (after it and above the path for a marker low on the map, so the spot stays in view); after the first
    /// level's, which has nothing before it. Clear of the markers, their stars, the cat and the arrow.</summary>
    internal static readonly Vector3 SpotBelow = new(-95f, -185f, 0f), SpotAbove = new(125f, 150f, 0f);
    internal const float LowMarker = -60f;

    /// <summary>The practice spot: shown, with the stars its rounds have won, only while the book has tricky facts.</summary>
    public void ShowPracticeSpot(MapLevelUIController ui)
    {
        int volume = ProcessMenuController.idQuyen;
        var now = World.App.Now;
        var spot = DatabaseReads.Try(Log, $"the tricky facts of volume {volume}", "the practice spot stays away", ((int Facts, int Stars)?)null,
            db => (PracticeSet.Read(db, volume, now).Tricky.Count, PracticeRounds.Stars(db, volume)));
        if (spot is not { Facts: > 0 } found)
        {
            ui.PracticeSpot.SetActive(false);
            return;
        }
        // by the path, below it and before the level to play next (after the first level, which has nothing before it)
        int next = NextToPlay(Math.Min(ListDataMapLevel.Count, ui.Levels.Length)) ?? 0;
        var marker = ui.Levels[Math.Clamp(next, 0, ui.Levels.Length - 1)].Transform.LocalPosition;
        bool low = marker.Y < LowMarker;
        var beside = low ? SpotAbove : SpotBelow;
        ui.PracticeSpot.Transform.LocalPosition = marker + (next == 0 ? beside with { X = -beside.X } : beside);
        // above the path, its word goes over the chest and its stars beside it, clear of the markers below
        if (ui.PracticeWord.Transform.Parent is { } wordPlate) wordPlate.LocalPosition = wordPlate.LocalPosition with { Y = low ? 78f : -78f };
        if (ui.PracticeStars.Transform.Parent is { } starPlate) starPlate.LocalPosition = low ? new Vector3(70f, -44f, 0f) : new Vector3(50f, 52f, 0f);
        ui.PracticeStars.Value = found.Stars.ToString(CultureInfo.InvariantCulture);
        // the stars its rounds have won, once there are some
        ui.PracticeStars.Transform.Parent?.GameObject.SetActive(found.Stars > 0);
        if (Language.Stored(World.Prefs) is { } code
            && ScreenTexts.At(ScreenTexts.Read(Log, TextScreen.Play), Play.LevelDetailUIDesignController.PracticeWord, code) is { } word)
            ui.PracticeWord.Value = word;
        ui.PracticeSpot.SetActive(true);
    }

    /// <summary>The new-card badge: shown when the volume holds a card won and not yet looked at.</summary>
    public void checkInfoCard()
    {
        var ui = MapLevelUIController.Live;
        if (ui is null) return;
        bool fresh = DatabaseReads.Try(Log, "the volume's new cards", "the badge stays hidden", false, db => db.CheckCardClick(ProcessMenuController.idQuyen));
        if (fresh) ui.NewInfoCard.SetActive(true);
    }

    /// <summary>The daily gift: offered on the first visit of each local day; the day is stored when it is offered.</summary>
    public void checkCardEveryDay()
    {
        var ui = MapLevelUIController.Live;
        if (ui is null) return;
        var prefs = World.Prefs;
        var today = World.App.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        if (!prefs.HasKey(CardDayKey))
        {
            prefs.SetString(CardDayKey, today);
            ui.PanelQua.SetActive(true);
            return;
        }
        var stored = prefs.GetString(CardDayKey);
        if (!int.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out int last))
        {
            // Only this game writes the day, always as eight digits; anything else is taken for an old day.
            Log.Error($"The daily gift's day \"{LogText.Quote(stored)}\" is not a date; the gift is offered and today ({today}) is stored.");
            ui.PanelQua.SetActive(true);
            prefs.SetString(CardDayKey, today);
            return;
        }
        if (last >= int.Parse(today, CultureInfo.InvariantCulture)) return;
        ui.PanelQua.SetActive(true);
        prefs.SetString(CardDayKey, today);
    }

    /// <summary>A copy of a mark made at the world origin, put under a marker, then placed by local values.</summary>
    private void Place(Template template, GameObject marker, Vector3 localPosition, float localRotation)
    {
        var copy = Instantiate(template, Vector3.Zero, template.Rotation);
        copy.Transform.SetParent(marker.Transform, keepWorld: true);
        copy.Transform.LocalPosition = localPosition;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalRotation = localRotation;
    }

    /// <summary>One line naming the markers no record speaks for (they keep the look they were placed with).</summary>
    private void ReportMissingLevels(int volume)
    {
        var present = new HashSet<int>();
        foreach (var r in ListDataMapLevel) present.Add(r.idLevel);
        var missing = Enumerable.Range(1, 30).Where(l => !present.Contains(l)).ToList();
        if (missing.Count > 0)
            Log.Error($"Volume {volume} has {ListDataMapLevel.Count} level records and none for level {string.Join(", ", missing)}; those markers keep their look.");
    }
}
