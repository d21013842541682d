/*
 * Drives the menu scene on a clock that moves when a test steps it. Input goes in through presses
 * on named buttons, direct calls to the handlers on s.Buttons, or keys sent to s.Host; the results
 * are read back from the visible panels, the stored preferences, the log and the index of the
 * current scene. The usual path closes the settings panel of the first start, waits until the
 * advert has loaded or failed, and then presses a book or the exit. ProcessMenuController and
 * AdsAdmobMenu keep static state, so both classes belong to ProcessStateCollection, whose tests
 * xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;
using Pebblequest.Art;
using Pebblequest.Data;

namespace Pebblequest.Tests.Menu;

/// <summary>The Menu scene (build index 1) headless on the manual clock.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class MenuTests
{
    [Fact]
    public void The_first_start_opens_the_settings_panel_once_and_stores_the_language()
    {
        // Nothing is stored yet in this session, so opening the menu has to derive the language
        // from the system's "ja" and write it to the preferences.
        using var s = new MenuSession(systemLanguage: "ja").OpenMenu();
        Assert.True(s.Shown("PanelSetting"));
        Assert.True(s.Shown("PanelTitle"));                 // the title panel is not touched
        // This stored 1 is what keeps the panel closed when the menu is loaded again further down.
        Assert.Equal(1, s.Prefs.GetInt(ProcessMenuController.FirstAccessKey));
        Assert.Equal(Language.Japanese, s.Prefs.GetInt(Language.Key));
        Assert.Equal("ことばを えらんでね", s.Label("text2"));      // titled for what it asks
        Assert.Equal(s.Text(0, UIDesignController.ChooseLanguageTitle, Language.Japanese), s.Label("text2"));

        // a language chosen, the panel closes; opened again with the gear it is the settings
        s.Run(Engine.Button.RevealGuardSeconds);
        Assert.True(s.Press("BtEng"));
        Assert.True(s.Press("BtSetting"));
        // The same label asked for a language at the first start. Which title it carries depends
        // on how the panel came to be opened, not just on the language.
        Assert.Equal("Settings", s.Label("text2"));

        // A reload inside one session keeps the preferences, so it stands for a second visit to
        // the menu: the first-access mark is found and the panel stays shut.
        s.World.LoadSceneNow(SceneIndex.Menu);
        Assert.False(s.Shown("PanelSetting"));
        // Calls the handler itself instead of pressing the gear, so the result does not depend on
        // whether the freshly loaded scene takes presses yet.
        s.Buttons.BtSetting();
        Assert.Equal("Settings", s.Label("text2"));
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>
    /// Two system languages map to their own code; one without a translation ("fr") and an empty
    /// one both end at English.
    /// </summary>
    [Theory]
    [InlineData("vi", Language.Vietnamese)]
    [InlineData("ja", Language.Japanese)]
    [InlineData("fr", Language.English)]
    [InlineData("", Language.English)]
    public void The_default_language_follows_the_system_language(string system, int code)
    {
        using var s = new MenuSession(systemLanguage: system).OpenMenu();
        Assert.Equal(code, s.Prefs.GetInt(Language.Key));
        // Expected texts are looked up by scene, position and language code instead of being typed
        // here, so rewording a translation does not break the test.
        Assert.Equal(s.Text(0, 0, code), s.Label("text1"));
        // The caption is a Text on the mark's first child, at position 4 of the menu's texts.
        // Assert.All also passes on an empty list; the count of three marks is asserted in the
        // language button test.
        Assert.All(s.Design.listNewObj, m => Assert.Equal(s.Text(0, 4, code), m.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void A_stored_language_is_kept_and_an_unknown_code_shows_english()
    {
        // The menu is opened two lines later, so that the odd code is already stored when the
        // scene first reads it.
        using var s = new MenuSession(systemLanguage: "vi");
        s.Prefs.SetInt(Language.Key, 7);
        s.OpenMenu();
        // The fall back to English happens when a text is looked up. The stored 7 must not be
        // overwritten with the code that is shown.
        Assert.Equal(7, s.Prefs.GetInt(Language.Key));
        Assert.Equal(s.Text(0, 0, Language.English), s.Label("text1"));
    }

    /// <summary>
    /// Each row gives idSelected for volume 1, 2, 3 and so on, then the mark expected on each of
    /// the three books: 1 gives FaceM, 2 gives FaceF and 0 gives New.
    /// </summary>
    public static TheoryData<int[], string[]> Decorations => new()
    {
        { [0, 0, 0], ["New", "New", "New"] },
        { [1, 2, 0], ["FaceM", "FaceF", "New"] },
        { [2, 7, 1, 2], ["FaceF", "New", "FaceM"] },   // a character out of range counts as none; a fourth row decorates nothing
    };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void Each_book_wears_the_face_of_its_cat_or_the_New_mark(int[] selected, string[] marks)
    {
        // The first three values change rows that the database already has; a fourth needs a new
        // row. For [2, 7, 1, 2] this yields three updates for volumes 1 to 3 and an insert of (99,
        // 4, 2).
        var sql = string.Join("\n", selected.Select((v, i) => i < 3
            ? $"UPDATE Quyen SET idSelected = {v} WHERE idQuyen = {i + 1};"
            : $"INSERT INTO Quyen (id, idQuyen, idSelected) VALUES (99, {i + 1}, {v});"));
        // The SQL goes in with the session, before the menu opens, because the marks are looked at
        // right after opening.
        using var s = new MenuSession(sql: sql).OpenMenu();
        GameObject[] books = [s.Menu.Quyen1, s.Menu.Quyen2, s.Menu.Quyen3];
        for (int i = 0; i < 3; i++)
        {
            // Assert.Single returns the one element it finds, so it also proves that a book never
            // carries a face and a New mark together.
            var mark = Assert.Single(s.Marks(books[i]));
            Assert.Equal(marks[i], mark.Name);
            Assert.Equal(new Vector3(3f, -33f, 0f), mark.Transform.LocalPosition);
            // Faces and New marks share a position but not a scale: 40 for a face, 1 for the New
            // mark.
            Assert.Equal(marks[i] == "New" ? new Vector3(1f, 1f, 0f) : new Vector3(40f, 40f, 0f), mark.Transform.LocalScale);
            Assert.Equal(marks[i] == "New" ? "New" : "Untagged", mark.Tag);
        }
        // The list holds New marks and no faces. For [2, 7, 1, 2] it has one entry, from the
        // volume whose value 7 is out of range.
        Assert.Equal(marks.Count(m => m == "New"), s.Design.listNewObj.Count);
        // The error is expected once per menu, and just in the row that holds the 7; the values 0,
        // 1 and 2 must pass without a log entry.
        Assert.Equal(selected.Any(v => v > 2) ? 1 : 0, s.Host.Log.Errors.Count(e => e.Contains("not 0, 1 or 2", StringComparison.Ordinal)));
        Assert.Equal(selected.Length > 3 ? 1 : 0, s.Host.Log.Errors.Count(e => e.Contains("the menu shows the first 3", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The stored choice decides the target: 0 means that no cat is chosen yet and leads to the
    /// character scene, while 1 and 2 go straight to the map.
    /// </summary>
    [Theory]
    [InlineData(0, SceneIndex.Character)]
    [InlineData(1, SceneIndex.Map)]
    [InlineData(2, SceneIndex.Map)]
    public void Without_an_advert_a_book_opens_after_0_6_s_and_later_presses_do_nothing(int selected, int scene)
    {
        using var s = new MenuSession(AdsMode.Off, sql: $"UPDATE Quyen SET idSelected = {selected} WHERE idQuyen = 2;").OpenMenu();
        s.Prefs.SetInt(ProcessMenuController.FirstAccessKey, 1);
        // Closes the settings panel that the first start opened, which leaves the menu itself in
        // front for the press on the book.
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();

        Assert.True(s.Press(s.Menu.Quyen2));
        // The volume is set at the press, well before the scene changes. The field is static, so
        // it outlives the menu scene.
        Assert.Equal(2, ProcessMenuController.idQuyen);
        Assert.True(s.Shown("PanelOpenDoor"));
        Assert.All(s.Menu.PanelOpenDoor.Transform.Children, d => Assert.True(d.GameObject.GetComponent<Animator>()!.Enabled));
        // The handlers are called directly, so what is tested is their own lock and not the doors
        // covering the books: btQuyen3 must not turn the 2 into a 3.
        s.Buttons.btQuyen3();                              // a second press while the doors close
        s.Buttons.btQuyen2();
        Assert.Equal(2, ProcessMenuController.idQuyen);
        // The one routine is the delayed opening from the first press. A second one would mean
        // that a later press had started another scene change.
        Assert.Equal(1, s.World.RunningRoutineCount);

        // RunTo takes a point on the clock, not a length of time. 0.58 and 0.62 enclose the 0.6 s
        // delay, which works because the clock has hardly moved before the press; a step added
        // above that takes more than 0.02 s would break the second check.
        s.RunTo(0.58);
        Assert.Equal(SceneIndex.Menu, s.World.CurrentSceneIndex);
        s.RunTo(0.62);
        Assert.Equal(scene, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void A_book_without_its_record_is_logged_once_and_asks_for_a_cat()
    {
        using var s = new MenuSession(AdsMode.Off).OpenMenu();
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();
        // The row goes after the menu was built from three complete records, so it is the press,
        // not the opening of the menu, that meets the gap.
        s.Exec("DELETE FROM Quyen WHERE idQuyen = 2;");
        Assert.True(s.Press(s.Menu.Quyen2));
        Assert.Equal(2, ProcessMenuController.idQuyen);
        // Assert.Single demands exactly one error and hands it on for the text check, so a message
        // logged twice fails here.
        Assert.Contains("Volume 2 has no record", Assert.Single(s.Host.Log.Errors), StringComparison.Ordinal);
        s.Run(0.65);
        // A missing record is treated like idSelected 0: the book still opens, and the cat has to
        // be chosen first.
        Assert.Equal(SceneIndex.Character, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void With_an_advert_ready_a_book_waits_for_the_advert_to_close_then_opens_after_0_3_s()
    {
        // Volume 3 gets a cat here, so the book's target is the map and not the character scene.
        using var s = new MenuSession(AdsMode.On, sql: "UPDATE Quyen SET idSelected = 2 WHERE idQuyen = 3;").OpenMenu();
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();
        Assert.Contains("HandleAdLoaded event received", s.Host.Log.Lines);

        Assert.True(s.Press(s.Menu.Quyen3));
        // A step of zero length runs the scene once without moving the clock, which lets the
        // advert's opening be handled while the times stay exact.
        s.World.Step(0f);
        Assert.True(s.Shown("BreakCard"));
        Assert.Contains("HandleAdOpened event received", s.Host.Log.Lines);
        // While the card is up, the pressed book is remembered in flagButton. idQuyen stays 0
        // until the card closes, so no volume counts as opened yet.
        Assert.Equal(3, AdsAdmobMenu.instance!.flagButton);
        // Two seconds is far longer than the usual 0.6 s, which shows that no countdown runs
        // behind the card.
        s.Run(2.0);
        Assert.Equal(0, ProcessMenuController.idQuyen);
        Assert.Equal(SceneIndex.Menu, s.World.CurrentSceneIndex);
        Assert.False(s.Press(s.Menu.Quyen1));               // the card covers the menu

        // The opening delay counts from the closing of the card, so the time is taken just before
        // that press.
        var closedAt = s.Now;
        Assert.True(s.Press("Close"));
        s.World.Step(0f);
        Assert.Contains("HandleAdClosed event received", s.Host.Log.Lines);
        Assert.False(s.Shown("BreakCard"));
        // Closing the card carries out the remembered press: the 3 moves from flagButton to
        // idQuyen.
        Assert.Equal(3, ProcessMenuController.idQuyen);
        // 0.28 and 0.32 after the close enclose the 0.3 s delay, which is half of the delay used
        // when no advert was shown.
        s.RunTo(closedAt + 0.28);
        Assert.Equal(SceneIndex.Menu, s.World.CurrentSceneIndex);
        s.RunTo(closedAt + 0.32);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void When_the_advert_fails_every_button_takes_its_own_path_at_once()
    {
        using var s = new MenuSession(AdsMode.Fail).OpenMenu();
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();
        Assert.Contains(s.Host.Log.Lines, l => l.StartsWith("HandleFailedToReceiveAd event received with message: no advert", StringComparison.Ordinal));

        // With no advert to show, the confirmation is there right after the press, without a step
        // in between.
        Assert.True(s.Press("BtThoat"));
        Assert.True(s.Shown("PanelThoat"));
        Assert.True(s.Press("BtThoatNo"));
        Assert.False(s.Shown("PanelThoat"));
        Assert.True(s.Press(s.Menu.Quyen1));
        Assert.Equal(1, ProcessMenuController.idQuyen);
        Assert.False(s.Shown("BreakCard"));
        s.Run(0.65);
        // In this session's data volume 1 has no cat, so the book leads to the character scene.
        Assert.Equal(SceneIndex.Character, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void The_exit_shows_the_advert_first_and_the_confirmation_after_it()
    {
        using var s = new MenuSession(AdsMode.On).OpenMenu();
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();

        Assert.True(s.Press("BtThoat"));
        s.World.Step(0f);
        // The flag is 1 while the exit waits behind the card and returns to 0 once the
        // confirmation has been shown.
        Assert.Equal(1, ProcessMenuController.adsFlagShow);
        Assert.True(s.Shown("BreakCard"));
        Assert.False(s.Shown("PanelThoat"));
        Assert.True(s.Press("Close"));
        s.World.Step(0f);
        Assert.True(s.Shown("PanelThoat"));
        Assert.Equal(0, ProcessMenuController.adsFlagShow);

        // No, then a book: the advert was used up, so the book opens at once.
        Assert.True(s.Press("BtThoatNo"));
        Assert.True(s.Press(s.Menu.Quyen2));
        // Set immediately after the press, unlike in the advert test above, where it stays 0 while
        // the card is up. That difference is the proof that no second card was opened.
        Assert.Equal(2, ProcessMenuController.idQuyen);
        Assert.False(s.Host.App.QuitRequested);
    }

    [Fact]
    public void At_the_keyboard_Enter_on_the_exit_confirmation_keeps_playing_unless_the_ring_was_moved_to_yes()
    {
        using var s = new MenuSession(AdsMode.Off).OpenMenu();
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();
        s.Host.PressKey(Key.Escape);                        // the way out asks, with no ring shown
        Assert.True(s.Shown("PanelThoat"));
        // No ring is shown after Escape, so the Enter below belongs to no button and is taken as
        // "no".
        Assert.Null(s.World.FocusedButton);
        // A button ignores Enter until it has been in view for this long. Without the wait, the
        // key would do nothing and the panel would stay open.
        s.Run(Button.RevealGuardSeconds);
        s.Host.PressKey(Key.Enter);
        Assert.False(s.Shown("PanelThoat"));
        Assert.False(s.Host.App.QuitRequested);

        s.Host.PressKey(Key.Escape);
        // The panel has been revealed a second time, so the guard time has to pass again.
        s.Run(Button.RevealGuardSeconds);
        s.Host.PressKey(Key.Left);                          // the ring on "no",
        s.Host.PressKey(Key.Left);                          // then on "yes": Enter is the ring's now
        Assert.Equal("BtThoatYes", s.World.FocusedButton?.GameObject.Name);
        s.Host.PressKey(Key.Enter);
        s.Run(1);
        Assert.True(s.Host.App.QuitRequested);
    }

    [Fact]
    public void Yes_on_the_exit_confirmation_quits()
    {
        using var s = new MenuSession(AdsMode.Off).OpenMenu();
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();
        Assert.True(s.Press("BtThoat"));
        Assert.True(s.Press("BtThoatYes"));
        Assert.True(s.Host.App.QuitRequested);
    }

    [Theory]
    [InlineData("BtVN", Language.Vietnamese)]
    [InlineData("BtJp", Language.Japanese)]
    [InlineData("BtEng", Language.English)]
    public void A_language_button_relabels_the_menu_and_its_New_marks_at_once(string button, int code)
    {
        // Starts in a language other than the one under test, so each label has to change: English
        // starts from Vietnamese, the other two from English.
        using var s = new MenuSession(systemLanguage: code == Language.English ? "vi" : "en").OpenMenu();
        Assert.True(s.Press(button));
        Assert.Equal(code, s.Prefs.GetInt(Language.Key));
        Assert.False(s.Shown("PanelSetting"));
        Assert.True(s.Shown("PanelTitle"));
        (string Label, int Position)[] labels = [("text1", 0), ("text2", 1), ("text3", 2), ("text4", 3), ("text5", 5), ("Prompt", 6), ("RateMessage", 7)];
        // Position 4 is missing from the list because it is the caption of the New marks, checked
        // separately below.
        foreach (var (label, position) in labels) Assert.Equal(s.Text(0, position, code), s.Label(label));
        // No volume has a cat here, so the three books all wear the mark. Asserting the count
        // first keeps the next check from passing on an empty list.
        Assert.Equal(3, s.Design.listNewObj.Count);
        Assert.All(s.Design.listNewObj, m => Assert.Equal(s.Text(0, 4, code), m.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value));
        Assert.Equal(s.Text(0, UIDesignController.SoundOn, code), s.Label("SoundLabel"));
    }

    [Fact]
    public void The_sound_button_switches_the_sound_for_every_scene_and_shows_it()
    {
        using var s = new MenuSession().OpenMenu();
        var toggle = s.Host.Find<SoundToggleController>();
        Assert.True(s.Press("BtSound"));
        Assert.False(SoundSetting.IsOn(s.Prefs));
        // The default of 1 would come back if nothing had been stored, so a 0 proves that the
        // switch wrote its value.
        Assert.Equal(0, s.Prefs.GetInt(SoundSetting.Key, 1));
        Assert.Same(toggle.iconOff, toggle.icon.Sprite);
        Assert.Equal(s.Text(0, UIDesignController.SoundOff, Language.English), s.Label("SoundLabel"));

        var device = new SilentAudio();
        // The wrapper asks the setting through the delegate at the time of playing. The same
        // output object is silent now and heard after the second press, without being built again.
        var output = new SwitchableAudio(device, () => SoundSetting.IsOn(s.Prefs));
        var beep = new Sound("beep", new short[10]);
        output.Play(beep, 1f);
        Assert.Empty(device.Played);
        Assert.True(s.Press("BtSound"));
        output.Play(beep, 1f);
        Assert.Equal(["beep"], device.Played);
        Assert.Same(toggle.iconOn, toggle.icon.Sprite);
    }
}

/// <summary>The menu and the character choice with the keyboard alone.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class MenuKeyboardTests
{
    [Fact]
    public void A_child_with_a_keyboard_picks_a_language_a_book_and_a_cat()
    {
        using var s = new MenuSession(AdsMode.Off).OpenMenu();
        s.WaitForAdvertOutcome();
        // the first-run settings panel: the ring starts on English and keeps to the panel; Up walks it to Japanese
        for (int i = 0; i < 8 && s.World.FocusedButton?.GameObject.Name != "BtJp"; i++) s.Host.PressKey(Key.Up);
        // The loop gives up after 8 presses, so a ring that does not reach the button fails here
        // instead of running forever.
        Assert.Equal("BtJp", s.World.FocusedButton?.GameObject.Name);
        s.Host.PressKey(Key.Enter);
        Assert.Equal(Language.Japanese, s.Prefs.GetInt(Language.Key));
        Assert.False(s.Shown("PanelSetting"));

        s.Host.PressKey(Key.Escape);                        // Escape on the menu asks whether to stop
        Assert.True(s.Shown("PanelThoat"));
        s.Host.PressKey(Key.Escape);                        // and Escape again is "no"
        Assert.False(s.Shown("PanelThoat"));
        Assert.False(s.Host.App.QuitRequested);

        // A digit presses its book directly; the ring does not have to be moved there first.
        s.Host.PressKey(Key.Digit3);
        Assert.Equal(3, ProcessMenuController.idQuyen);
        // Covers the 0.6 s until the scene changes and leaves the character scene some time before
        // the next key.
        s.Run(1.3);
        Assert.Equal(SceneIndex.Character, s.World.CurrentSceneIndex);
        s.Host.PressKey(Key.Digit2);
        // The choice must be stored under volume 3, the book that was opened, with 2 for the
        // second cat.
        Assert.Equal(2, s.Selected(3));
        s.Run(2.05);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void Tab_goes_down_the_settings_left_column_then_the_right_and_Shift_Tab_comes_back()
    {
        // With Vietnamese in use the ring begins on BtVN, the first name in the expected order, so
        // the walk covers the whole panel.
        using var s = new MenuSession(AdsMode.Off, systemLanguage: "vi").OpenMenu();
        s.WaitForAdvertOutcome();
        // The first Tab merely shows the ring. The six that follow move it, which gives seven
        // names in all.
        s.Host.PressKey(Key.Tab);                           // the ring appears on the language in use
        var order = new List<string> { s.World.FocusedButton!.GameObject.Name };
        for (int i = 0; i < 6; i++)
        {
            s.Host.PressKey(Key.Tab);
            order.Add(s.World.FocusedButton!.GameObject.Name);
        }
        Assert.Equal(["BtVN", "BtJp", "BtEng", "BtSound", "BtMusic", "BtGrownups", "BtThoatSetting"], order);
        s.Host.PressKey(Key.BackTab);
        s.Host.PressKey(Key.BackTab);
        // Two steps back from BtThoatSetting: first BtGrownups, then BtMusic.
        Assert.Equal("BtMusic", s.World.FocusedButton!.GameObject.Name);
    }

    [Theory]
    [InlineData("ja", "BtJp")]
    [InlineData("vi", "BtVN")]
    [InlineData("en", "BtEng")]
    public void The_first_arrow_lands_on_the_language_in_use_then_on_the_book_then_on_no(string system, string language)
    {
        using var s = new MenuSession(AdsMode.Off, systemLanguage: system).OpenMenu();
        s.WaitForAdvertOutcome();
        s.Host.PressKey(Key.Down);                          // the first-run settings panel: not its close button
        Assert.Equal(language, s.World.FocusedButton?.GameObject.Name);
        // and the language in use wears its star, the others none
        Assert.Equal([language], Language.All.Select(l => l.ButtonName).Where((_, i) => s.Design.languageMarks[i].ActiveInHierarchy));
        s.Host.PressKey(Key.Escape);

        s.Host.PressKey(Key.Right);                         // the menu: a book, not the way out
        Assert.Equal("Quyen1", s.World.FocusedButton?.GameObject.Name);

        Assert.True(s.Press("BtThoat"));                    // the exit confirmation: "no", so Enter keeps the child playing
        s.Host.PressKey(Key.Left);
        Assert.Equal("BtThoatNo", s.World.FocusedButton?.GameObject.Name);
        s.Run(Button.RevealGuardSeconds);                   // Enter takes a button once it has been in view for half a second
        s.Host.PressKey(Key.Enter);
        Assert.False(s.Host.App.QuitRequested);
        Assert.False(s.Shown("PanelThoat"));

        // another language chosen moves the star
        s.Buttons.BtSetting();
        // Picks a language that differs from the current one: English if Vietnamese is in use,
        // otherwise Vietnamese.
        Assert.True(s.Press(language == "BtVN" ? "BtEng" : "BtVN"));
        // languageMarks runs in the order of Language.All, so the index of the button's entry
        // finds its star. Choosing a language closed the panel, which makes ActiveInHierarchy
        // false for the stars; ActiveSelf still tells which one is switched on.
        Assert.False(s.Design.languageMarks[Language.All.ToList().FindIndex(l => l.ButtonName == language)].ActiveSelf);
        Assert.Single(s.Design.languageMarks, m => m.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_gate_and_the_break_card()
    {
        using var s = new MenuSession(AdsMode.On).OpenMenu();
        s.Buttons.BtThoatSetting();
        s.WaitForAdvertOutcome();
        s.Rating.btRating();
        s.Host.PressKey(Key.Escape);
        Assert.False(s.Shown("PanelConfirmParent"));
        Assert.False(s.Shown("PanelThoat"));                // the gate's close took the key, not the menu's exit

        // An advert is ready, so the digit opens the card first, just as a press on the book
        // would.
        s.Host.PressKey(Key.Digit1);
        s.World.Step(0f);
        Assert.True(s.Shown("BreakCard"));
        s.Host.PressKey(Key.Escape);
        s.World.Step(0f);
        Assert.False(s.Shown("BreakCard"));
        // Escape on the card counts as closing it and not as calling off the book: the remembered
        // press is still carried out.
        Assert.Equal(1, ProcessMenuController.idQuyen);
    }
}
