using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Launch;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Menu;

/// <summary>The Character scene (build index 2) and the first run from the menu to the map.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CharacterTests
{
    [Theory]
    [InlineData("BtMale", 1)]
    [InlineData("BtFemale", 2)]
    public void The_choice_is_stored_at_the_press_the_doors_close_at_0_5_s_and_the_map_opens_at_2_s(string button, int character)
    {
        using var s = new MenuSession();
        ProcessMenuController.idQuyen = 2;
        s.World.LoadSceneNow(SceneIndex.Character);
        Assert.False(s.Press(button));                     // the doors are still opening on the two cats
        s.Run(0.7);
        var start = s.Now;
        Assert.True(s.Press(button));
        Assert.Equal(character, s.Selected(2));
        Assert.Equal(0, s.Selected(1));
        Assert.Equal(0, s.Selected(3));

        s.Press(character == 1 ? "BtFemale" : "BtMale");   // a second press does nothing
        Assert.Equal(character, s.Selected(2));
        Assert.Equal(1, s.World.RunningRoutineCount);

        s.RunTo(start + 0.48);
        Assert.False(s.Shown("PanelDoorClose"));
        s.RunTo(start + 0.52);
        Assert.True(s.Shown("PanelDoorClose"));
        s.RunTo(start + 1.98);
        Assert.Equal(SceneIndex.Character, s.World.CurrentSceneIndex);
        s.RunTo(start + 2.02);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
        Assert.Equal(2, ProcessMenuController.idQuyen);
    }

    [Fact]
    public void A_choice_made_while_another_program_holds_the_file_is_kept_shown_to_a_grown_up_and_stored_later()
    {
        using var s = new MenuSession();
        ProcessMenuController.idQuyen = 1;
        s.World.LoadSceneNow(SceneIndex.Character);
        s.Run(0.7);
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = s.DbPath, Pooling = false }.ToString()))
        {
            other.Open();
            using var hold = other.BeginTransaction(deferred: false);   // another program holds the write lock
            Assert.True(s.Press("BtMale"));
            s.Run(2.1);
            Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
            // the choice waits; after a few seconds a grown-up is told, and the notice crosses scene changes
            Assert.True(s.StepUntil(() => s.Host.World.Objects.Any(o => o.IsAlive && o.Name == "SaveNotice")));
            Assert.Equal(SaveNotice.Message(3, SaveFailureKind.InUse), s.Label("SaveNoticeText"));
            Assert.Equal(0, s.Selected(1));
        }
        // the lock goes: the kept choice is stored
        Assert.True(s.StepUntil(() => s.Selected(1) == 1));
        s.Run(SaveNotice.Seconds);
        Assert.Null(s.Host.World.Objects.FirstOrDefault(o => o.IsAlive && o.Name == "SaveNotice"));
    }

    [Fact]
    public void A_book_opened_by_mistake_goes_back_to_the_menu_with_no_cat_chosen()
    {
        using var s = new MenuSession();
        ProcessMenuController.idQuyen = 3;
        s.World.LoadSceneNow(SceneIndex.Character);
        s.Run(0.7);
        s.Host.PressKey(Key.Right);                         // the first arrow lands on a cat, not on the way back
        Assert.Equal("BtMale", s.World.FocusedButton?.GameObject.Name);

        var start = s.Now;
        s.Host.PressKey(Key.Escape);
        Assert.True(s.Shown("PanelDoorClose"));
        Assert.False(s.Press("BtFemale"));                  // the doors catch it: no cat once the way back is taken
        s.Host.PressKey(Key.Digit2);
        s.RunTo(start + 0.48);
        Assert.Equal(SceneIndex.Character, s.World.CurrentSceneIndex);
        s.RunTo(start + 0.52);
        Assert.Equal(SceneIndex.Menu, s.World.CurrentSceneIndex);
        Assert.Equal(0, s.Selected(3));
        Assert.Equal("New", Assert.Single(s.Marks(s.Menu.Quyen3)).Name);

        // and a cat chosen first leaves no way back
        s.Run(0.7);
        s.Buttons.BtThoatSetting();                          // the menu's first start opened its settings
        Assert.True(s.Press(s.Menu.Quyen3));
        s.Run(1.3);
        Assert.Equal(SceneIndex.Character, s.World.CurrentSceneIndex);
        Assert.True(s.Press("BtMale"));
        s.Press("BtBack");
        s.Run(2.05);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
        Assert.Equal(1, s.Selected(3));
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void The_title_is_in_the_childs_language_and_a_chosen_book_then_wears_its_cat_and_goes_to_the_map()
    {
        using var s = new MenuSession(systemLanguage: "vi").OpenMenu();
        Assert.True(s.Press("BtVN"));
        Assert.True(s.Press(s.Menu.Quyen1));
        s.Run(1.3);
        Assert.Equal(SceneIndex.Character, s.World.CurrentSceneIndex);
        Assert.Equal(s.Text(1, 0, 1), s.Label("text1"));
        Assert.True(s.Press("BtFemale"));
        s.Run(2.05);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);

        s.World.LoadSceneNow(SceneIndex.Menu);
        Assert.Equal("FaceF", Assert.Single(s.Marks(s.Menu.Quyen1)).Name);
        Assert.Equal("New", Assert.Single(s.Marks(s.Menu.Quyen2)).Name);
        Assert.False(s.Press(s.Menu.Quyen1));              // back on the menu, its doors open first
        s.Run(0.7);
        Assert.True(s.Press(s.Menu.Quyen1));
        s.Run(0.65);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
        Assert.Empty(s.Host.Log.Errors);
    }
}
