/*
 * Checks which music loop the world wants in each scene, and that the settings panel's music
 * switch stores its value, acts at once and shows its state. The first test loads scenes one after
 * another and compares the wanted source with the one before. The others open the menu and compare
 * the preferences, the world's Music, the labels and the icons after a press or after the sound
 * device comes or goes.
 */
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Menu;

/// <summary>Which loop each scene plays, and the settings panel's music switch.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class MusicSettingTests
{
    [Fact]
    public void Each_scene_group_has_its_loop_and_a_scene_of_the_same_group_lets_it_play_on()
    {
        // The menu is not opened here, so the walk can begin at the launch scene, which wants no
        // music.
        using var s = new MenuSession();
        var music = s.World.Music;
        s.World.LoadSceneNow(SceneIndex.Launch);
        Assert.Null(music.Wanted);

        (int Scene, string Loop)[] walk =
        [
            (SceneIndex.Menu, MusicLoops.MenuName), (SceneIndex.Character, MusicLoops.MenuName), (SceneIndex.Map, MusicLoops.MenuName),
            (SceneIndex.Play, MusicLoops.LevelName), (SceneIndex.Map, MusicLoops.MenuName), (SceneIndex.CardDraw, MusicLoops.CardsName),
            (SceneIndex.CardAlbum, MusicLoops.CardsName), (SceneIndex.Achievement, MusicLoops.MenuName),
        ];
        // Keeps the source object besides its name, because an equal name could not tell a loop
        // that plays on from one that was created anew.
        IMusicSource? previous = null;
        string? previousLoop = null;
        foreach (var (scene, loop) in walk)
        {
            // From the menu to the character scene the loop keeps its name, so the source must be
            // the same object. From the map to the play scene the name changes, and so must the
            // object.
            s.World.LoadSceneNow(scene);
            Assert.Equal(loop, music.Wanted?.Name);
            if (loop == previousLoop) Assert.Same(previous, music.Wanted);   // not started again
            else Assert.NotSame(previous, music.Wanted);
            (previous, previousLoop) = (music.Wanted, loop);
        }
    }

    [Fact]
    public void The_music_switch_is_stored_stops_the_music_and_holds_in_the_next_scene()
    {
        using var s = new MenuSession().OpenMenu();
        Assert.True(s.World.Music.Enabled);
        Assert.Equal(s.Text(0, UIDesignController.MusicOn, Language.English), s.Label("MusicLabel"));

        Assert.True(s.Press("BtMusic"));
        // The default is the opposite of the expected value, here and at the end of the test, so a
        // key that was never written cannot pass.
        Assert.Equal(0, s.Prefs.GetInt(SoundSetting.MusicKey, 1));
        Assert.False(s.World.Music.Enabled);
        Assert.True(SoundSetting.IsOn(s.Prefs));                       // the effects keep their own switch
        Assert.Equal(s.Text(0, UIDesignController.MusicOff, Language.English), s.Label("MusicLabel"));
        var toggle = s.Host.FindObject("BtMusic").GetComponent<SoundToggleController>()!;
        Assert.Same(toggle.iconOff, toggle.icon.Sprite);

        // The switch must hold for the world and not just for the scene in which it was pressed.
        s.World.LoadSceneNow(SceneIndex.Map);
        Assert.False(s.World.Music.Enabled);
        s.World.LoadSceneNow(SceneIndex.Menu);
        s.Run(1);                                                      // the doors open
        Assert.True(s.Press("BtSetting"));
        // The reload built new objects, so the button is looked up again; the toggle found earlier
        // belongs to the scene that is gone.
        Assert.Same(s.Host.FindObject("BtMusic").GetComponent<SoundToggleController>()!.iconOff, s.Host.FindObject("BtMusic").GetComponent<Image>()!.Sprite);
        Assert.True(s.Press("BtMusic"));
        Assert.True(s.World.Music.Enabled);
        Assert.Equal(1, s.Prefs.GetInt(SoundSetting.MusicKey, 0));
    }

    [Theory]
    [InlineData(Language.Vietnamese)]
    [InlineData(Language.English)]
    [InlineData(Language.Japanese)]
    public void With_no_sound_device_both_switches_say_so_instead_of_on(int code)
    {
        using var s = new MenuSession();
        s.Prefs.SetInt(Language.Key, code);
        // Set before the menu opens, so the labels are already right when the panel is built.
        s.Host.Audio.HasDevice = false;
        s.OpenMenu();
        Assert.Equal(s.Text(0, UIDesignController.SoundNoDevice, code), s.Label("SoundLabel"));
        Assert.Equal(s.Text(0, UIDesignController.MusicNoDevice, code), s.Label("MusicLabel"));
        // Guards against a translation that uses one text for both states, which would let the
        // checks above pass without telling the player anything.
        Assert.NotEqual(s.Text(0, UIDesignController.SoundOn, code), s.Label("SoundLabel"));

        // a device that goes missing after the panel was built (it is opened after the first frame) shows at once
        s.Host.Audio.HasDevice = true;
        // One step is enough for a change of device to reach the labels; nobody has to press the
        // switch or open the panel again.
        s.Step();
        Assert.Equal(s.Text(0, UIDesignController.MusicOn, code), s.Label("MusicLabel"));
        s.Host.Audio.HasDevice = false;
        s.Step();
        Assert.Equal(s.Text(0, UIDesignController.SoundNoDevice, code), s.Label("SoundLabel"));
    }
}
