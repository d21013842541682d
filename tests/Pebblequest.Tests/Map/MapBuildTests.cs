/*
 * Checks the state of the map scene just after it is built: marker colours and marks, enemy
 * pictures, the door panel, the card badge, the daily gift, the starting view and the labels. Each
 * test opens a MapSession, whose before callback changes database records or preferences that the
 * map then reads. The expected values are worked out from the same progress numbers or listed in
 * theory data. Some tests load the map again within one session to see what is remembered between
 * visits. Preferences and static fields carry that memory, so the class runs in the process state
 * collection.
 */
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Map;

[Collection(ProcessStateCollection.Name)]
public class MapBuildTests
{
    /// <summary>
    /// In most rows the child stands one level behind the furthest open one. The last row has both
    /// at 30, the case where the arrow must give way to the face.
    /// </summary>
    public static TheoryData<int, int, int> Progress() => new()
    {
        // volume, highest open level, current level (0: none)
        { 1, 1, 0 },   // a fresh volume
        { 1, 2, 1 },   // level 1 finished for the first time
        { 1, 3, 2 },
        { 2, 7, 6 },   // the girl's volume, level 6 finished
        { 1, 12, 11 },
        { 2, 18, 17 },
        { 1, 30, 29 },
        { 1, 30, 30 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Markers_show_what_is_open_where_the_child_is_and_which_enemies_are_lit(int volume, int open, int current)
    {
        using var map = new MapSession(volume, before: s => s.Progress(volume, open, current));

        for (int level = 1; level <= 30; level++)
        {
            var marker = map.Marker(level);
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), marker.Name);
            // Grey depends on the open level alone, so with 3 open, levels 1 to 3 are coloured and
            // 4 to 30 are grey.
            Assert.Equal(level > open, MapSession.IsGrey(marker));

            var expected = new List<string>();
            // For volume 1 with 3 open and 2 current, level 1 expects OnTap and Done, level 2
            // Face_Male and Done, and level 3 only First.
            if (level == current) expected.Add(volume == 1 ? "Face_Male" : "Face_Female");
            else if (level == current - 1) expected.Add("OnTap");
            // the arrow: on level 1 of a fresh volume, then on the furthest open level unless the cat sits there
            if (level == 1 && current == 0 || current != 0 && level == open && open != current) expected.Add("First");
            if (level < open) expected.Add("Done");      // finished: the next level is open
            // Both sides are sorted because the order of the marks does not matter here, but a
            // missing, extra or doubled mark still fails.
            Assert.Equal(expected.Order(), MapSession.MarksOn(marker).Order());
        }

        // the enemy marks of levels 6, 12, 18, 24, 30 are lit once their level is open
        for (int k = 0; k < 5; k++)
        {
            // Index k stands for level 6 * (k + 1). With 7 open only the first picture is white;
            // with 12 open the first two are.
            var colour = map.Ui.Bots[k].GetComponent<Image>()!.Color;
            Assert.Equal(open >= 6 * (k + 1) ? Color.White : MapScene.BotShadow, colour);
        }
        Assert.Empty(map.Log.Errors);
    }

    [Fact]
    public void Marks_are_placed_by_their_local_values_and_move_with_their_marker()
    {
        using var map = new MapSession(1, before: s => s.Progress(1, 9, 8));
        var face = map.Marker(8).FindChild("Face_Male")!;
        Assert.Equal(new Vector3(8f, 60f, 0f), face.Transform.LocalPosition);
        Assert.Equal(-20f, face.Transform.LocalRotation);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
        var flag = map.Marker(7).FindChild("OnTap")!;
        Assert.Equal(new Vector3(0f, 85f, 0f), flag.Transform.LocalPosition);
        Assert.Equal(0f, flag.Transform.LocalRotation);

        using var fresh = new MapSession(3);
        var hint = fresh.Marker(1).FindChild("First")!;
        Assert.Equal(new Vector3(0f, 130f, 0f), hint.Transform.LocalPosition);
        // The world position equals the marker's position plus the local offset, which shows that
        // the mark hangs on its marker and is not placed on the map by itself.
        Assert.Equal(fresh.Marker(1).Transform.Position + new Vector3(0f, 130f, 0f), hint.Transform.Position);
    }

    [Fact]
    public void A_volume_without_a_character_shows_the_girl()
    {
        using var map = new MapSession(3, before: s => s.Progress(3, 4, 3));
        // Compared without sorting, so this also fixes the order of the marks: the face comes
        // before Done.
        Assert.Equal(["Face_Female", "Done"], MapSession.MarksOn(map.Marker(3)));
    }

    [Fact]
    public void Records_past_the_thirtieth_decorate_nothing()
    {
        using var map = new MapSession(1, extraSql: """
            INSERT INTO MapLevel VALUES (5000, 31, 1, 0, 1);
            INSERT INTO MapLevel VALUES (5001, 32, 0, 1, 1);
            """, before: s => s.Exec("UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 1 AND idLevel <= 30;"));
        // The two extra records are in the loaded list, so the assertions below show that the map
        // copes with them and not that they were filtered out earlier.
        Assert.Equal(32, map.Host.Find<MapLevelConnnectDBController>().ListDataMapLevel.Count);
        Assert.All(map.Ui.Levels, m => Assert.False(MapSession.IsGrey(m)));
        Assert.Equal(["First"], MapSession.MarksOn(map.Marker(30)));   // the furthest open level; no flag for record 31
        Assert.Empty(map.Log.Errors);
    }

    [Fact]
    public void A_short_record_list_leaves_the_last_markers_as_placed_and_says_so_once()
    {
        // Leaves 28 records for 30 markers. Marker 28 is still greyed from its record, while 29
        // and 30 have none and keep the look they were placed with.
        using var map = new MapSession(1, before: s => s.Exec("DELETE FROM MapLevel WHERE idQuyen = 1 AND idLevel >= 29;"));
        Assert.True(MapSession.IsGrey(map.Marker(28)));
        Assert.False(MapSession.IsGrey(map.Marker(29)));
        Assert.False(MapSession.IsGrey(map.Marker(30)));
        // Both missing levels are named in one error line, not in one line each.
        var line = Assert.Single(map.Log.Errors);
        Assert.Contains("29, 30", line, StringComparison.Ordinal);

        // and pressing a marker without a record starts nothing
        map.Command(30).BtSelectLevel();
        map.Run(1.0);
        Assert.Equal(SceneIndex.Map, map.World.CurrentSceneIndex);
        // The press still stores the chosen level. What stops the scene change is the missing
        // record, and that adds the second error.
        Assert.Equal(30, MapLevelButtonController.SelectedLevel);
        Assert.Equal(2, map.Log.Errors.Count);
    }

    [Fact]
    public void The_door_panel_lifts_after_six_tenths_of_a_second()
    {
        using var map = new MapSession();
        Assert.True(map.Ui.PanelDoorOpen.ActiveSelf);
        // The two runs add up to 0.61 s, so the checks lie on either side of 0.6 s without
        // touching it.
        map.Run(0.58);
        Assert.True(map.Ui.PanelDoorOpen.ActiveSelf);
        map.Run(0.03);
        Assert.False(map.Ui.PanelDoorOpen.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]   // volume 1: one card opened, one never won
    [InlineData(2, true)]    // volume 2: a card won and not yet opened
    public void The_new_card_badge_shows_when_a_won_card_waits_in_the_album(int volume, bool shown)
    {
        using var map = new MapSession(volume);
        Assert.Equal(shown, map.Ui.NewInfoCard.ActiveSelf);
    }

    /// <summary>
    /// The yyyyMMdd form sorts like the calendar, also over a new year: 20261231 is below 20270101.
    /// A stored day later than today offers nothing and is left as it is.
    /// </summary>
    public static TheoryData<string?, string, bool, string> GiftDays() => new()
    {
        // stored "CardDay" (null: none), today, panel shown, "CardDay" afterwards
        { null, "2026-12-23", true, "20261223" },
        { "20261223", "2026-12-23", false, "20261223" },
        { "20261222", "2026-12-23", true, "20261223" },
        { "20261231", "2027-01-01", true, "20270101" },
        { "20261225", "2026-12-23", false, "20261225" },   // the clock set back: nothing until the day passes
        { "yesterday", "2026-12-23", true, "20261223" },   // not a date: taken for an old day
        { "", "2026-12-23", true, "20261223" },
    };

    [Theory]
    [MemberData(nameof(GiftDays))]
    public void The_daily_gift_is_offered_once_a_day(string? stored, string today, bool shown, string after)
    {
        using var map = new MapSession(offerGift: true, before: s =>
        {
            // The clock is set to six in the evening, so the stored value must come from the date
            // alone.
            s.Host.App.Now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(18);
            // Null leaves the key out altogether, while "" is really stored. The two are told
            // apart below, where only the stored one counts as unreadable.
            if (stored is not null) s.Prefs.SetString("CardDay", stored);
        });
        Assert.Equal(shown, map.Ui.PanelQua.ActiveSelf);
        Assert.Equal(after, map.Prefs.GetString("CardDay"));
        // A stored text that is no number, such as "yesterday" or "", costs one logged error but
        // still gives the gift.
        bool bad = stored is not null && !int.TryParse(stored, out _);
        Assert.Equal(bad ? 1 : 0, map.Log.Errors.Count);

        // a second visit on the same day, in another volume: no gift
        map.World.LoadSceneNow(SceneIndex.Menu);
        // The volume is chosen through this static field, so it has to be set before the map is
        // loaded again.
        ProcessMenuController.idQuyen = 2;
        map.Load();
        Assert.False(map.Ui.PanelQua.ActiveSelf);
    }

    [Fact]
    public void The_gift_left_without_taking_it_is_gone_for_the_day()
    {
        using var map = new MapSession(offerGift: true);
        Assert.True(map.Ui.PanelQua.ActiveSelf);
        map.Open();
        Assert.False(map.Tap(map.Marker(1)));   // the panel catches the tap
        Assert.True(map.Tap("BtThoatQua"));
        Assert.False(map.Ui.PanelQua.ActiveSelf);
        // The gift was closed, not taken, yet the second load offers nothing: the day is used up
        // by showing the panel.
        map.Load();
        Assert.False(map.Ui.PanelQua.ActiveSelf);
    }

    public static TheoryData<int, int> Starts() => new() { { 0, 1 }, { 1, 1 }, { 17, 17 }, { 30, 30 } };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_view_starts_where_the_child_is(int current, int inView)
    {
        // The open level is one past the current one: 1 for a child who has not started, and 31
        // for one on level 30.
        using var map = new MapSession(before: s => s.Progress(1, Math.Max(current + 1, 1), current));
        float x = map.Marker(inView).Transform.Position.X;
        // Half the view is 640 units wide, so a limit of 560 keeps the marker at least 80 units
        // inside either edge.
        Assert.InRange(x, map.CameraX - 560f, map.CameraX + 560f);
        Assert.InRange(map.CameraX, MapScene.MinCameraX, MapScene.MaxCameraX);
    }

    /// <summary>
    /// Each row gives a language code, the number of label records left and the texts in reading
    /// order. With seven records the last label falls back to its built-in English text and the
    /// other seven are still translated.
    /// </summary>
    public static TheoryData<int?, int, string[]> Labels() => new()
    {
        { 1, 8, ["vi scores", "vi cards", "vi back", "vi gift", "vi open", "vi rate", "vi new", "vi daily"] },
        { 2, 8, ["ja scores", "ja cards", "ja back", "ja gift", "ja open", "ja rate", "ja new", "ja daily"] },
        { 3, 8, ["Scores", "Cards", "Back!", "Gift!", "Open", "Rate us", "New!", "Every day"] },
        { 7, 7, ["Scores", "Cards", "Back!", "Gift!", "Open", "Rate us", "New!", "Gift cards every day"] },
        { 2, 7, ["ja scores", "ja cards", "ja back", "ja gift", "ja open", "ja rate", "ja new", "Gift cards every day"] },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Labels_take_the_childs_language(int? language, int rows, string[] expected)
    {
        using var map = new MapSession(before: s =>
        {
            if (language is { } code) s.Prefs.SetInt("Language", code);
            // Removes the record with idSeq 1, whose text belongs to the last label in the
            // expected list.
            if (rows < 8) s.Exec("DELETE FROM NgonNgu WHERE idManHinh = 2 AND idSeq = 1;");
        });
        var design = map.Host.Find<Pebblequest.Map.MaplevelUIDesignController>();
        // The "new" label has no field of its own on the controller, so it is reached as the first
        // child of objtext7.
        var badge = design.objtext7.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        string[] shown = [design.text1.Value, design.text2.Value, design.text3.Value, design.text4.Value, design.text5.Value, design.text6.Value, badge.Value, design.text7.Value];
        Assert.Equal(expected, shown);
        // The closing door must be as large as the canvas, or the map would show around it.
        Assert.Equal(design.CanvasObj.Transform.Size, design.PanelCloseDoor.Transform.Size);
    }

    [Fact]
    public void Without_a_language_the_labels_keep_their_own_texts()
    {
        using var map = new MapSession();
        var design = map.Host.Find<Pebblequest.Map.MaplevelUIDesignController>();
        Assert.Equal("Gift cards every day", design.text7.Value);
        Assert.Equal("My scores", design.text1.Value);
    }
}
