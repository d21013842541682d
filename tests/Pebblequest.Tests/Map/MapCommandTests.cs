using Pebblequest.Map;
using Pebblequest.Scenes;
using Xunit;

namespace Pebblequest.Tests.Map;

[Collection(ProcessStateCollection.Name)]
public class MapCommandTests
{
    [Fact]
    public void An_open_marker_starts_its_level_half_a_second_later()
    {
        using var map = new MapSession(before: s => s.Progress(1, 3, 2));
        map.Command(3).BtSelectLevel();
        Assert.Equal(3, MapLevelButtonController.SelectedLevel);
        map.Run(0.48);
        Assert.Equal(SceneCatalog.Map, map.World.CurrentSceneIndex);
        map.Run(0.03);
        Assert.Equal(SceneCatalog.Play, map.World.CurrentSceneIndex);
        Assert.Equal(3, MapLevelButtonController.SelectedLevel);
    }

    [Fact]
    public void A_greyed_marker_changes_the_chosen_level_but_not_the_scene()
    {
        using var map = new MapSession();
        map.Command(5).BtSelectLevel();
        Assert.Equal(5, MapLevelButtonController.SelectedLevel);
        map.Run(1.0);
        Assert.Equal(SceneCatalog.Map, map.World.CurrentSceneIndex);

        // the finished level can be played again
        map.Command(1).BtSelectLevel();
        map.Run(0.51);
        Assert.Equal(SceneCatalog.Play, map.World.CurrentSceneIndex);
        Assert.Equal(1, MapLevelButtonController.SelectedLevel);
    }

    public static TheoryData<string, int, double> Commands() => new()
    {
        { nameof(MapLevelButtonController.BtThanhTich), SceneCatalog.Achievement, 0.5 },
        { nameof(MapLevelButtonController.BtCard), SceneCatalog.CardAlbum, 0.5 },
        { nameof(MapLevelButtonController.BtThoat), SceneCatalog.Menu, 0.5 },
        { nameof(MapLevelButtonController.LatCard), SceneCatalog.CardDraw, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void The_other_buttons_lead_on_after_their_delay(string handler, int scene, double delay)
    {
        using var map = new MapSession();
        map.Command(7).BtSelectLevel();
        var press = (Action)Delegate.CreateDelegate(typeof(Action), map.Buttons, handler);
        press();
        if (delay > 0)
        {
            map.Run(delay - 0.02);
            Assert.Equal(SceneCatalog.Map, map.World.CurrentSceneIndex);
            Assert.True(map.Host.FindObject("PanelCloseDoor").ActiveSelf);
            map.Run(0.03);
        }
        else map.Step(0f);
        Assert.Equal(scene, map.World.CurrentSceneIndex);
        Assert.Equal(7, MapLevelButtonController.SelectedLevel);
    }

    [Fact]
    public void Once_the_map_is_being_left_other_presses_change_nothing()
    {
        using var map = new MapSession(before: s => s.Progress(1, 5, 4));
        map.Buttons.BtThanhTich();
        map.Run(0.2);
        map.Command(5).BtSelectLevel();
        map.Buttons.LatCard();
        map.Step();
        Assert.Equal(0, MapLevelButtonController.SelectedLevel);
        map.Run(0.31);
        Assert.Equal(SceneCatalog.Achievement, map.World.CurrentSceneIndex);
    }
}
