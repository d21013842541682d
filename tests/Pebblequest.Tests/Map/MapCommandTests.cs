/*
 * Checks how the map answers taps, drags and keys, and which scene each of them leads to. Most
 * tests open a MapSession with chosen progress, call Open so that the door no longer catches
 * input, then act and run the clock to just before and just after the expected change.
 * SelectedLevel is static and tells the play scene which level was chosen, so the tests check it
 * together with the scene index.
 */
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Map;

[Collection(ProcessStateCollection.Name)]
public class MapCommandTests
{
    [Fact]
    public void A_tap_on_an_open_marker_starts_its_level_half_a_second_later()
    {
        using var map = new MapSession(before: s => s.Progress(1, 3, 2));
        map.Open();
        Assert.True(map.Tap(map.Marker(3)));
        Assert.Equal(3, MapLevelButtonController.SelectedLevel);
        // Stops at 0.48 s and then at 0.51 s, so a change that comes too early fails as surely as
        // one that comes too late.
        map.Run(0.48);
        Assert.Equal(SceneIndex.Map, map.World.CurrentSceneIndex);
        map.Run(0.03);
        Assert.Equal(SceneIndex.Play, map.World.CurrentSceneIndex);
        Assert.Equal(3, MapLevelButtonController.SelectedLevel);
    }

    [Fact]
    public void A_greyed_marker_changes_the_chosen_level_but_not_the_scene()
    {
        using var map = new MapSession();
        map.Open();
        // Tap returns true because a greyed marker still receives the press. It stores its level
        // and plays the locked animation, but starts no scene change.
        Assert.True(map.Tap(map.Marker(5)));
        Assert.Equal(5, MapLevelButtonController.SelectedLevel);
        Assert.True(map.Marker(5).GetComponent<Animator>()!.HasReceived(MapLevelButtonController.LockedTrigger));
        map.Run(1.0);
        Assert.Equal(SceneIndex.Map, map.World.CurrentSceneIndex);

        // a finished level can be played again
        Assert.True(map.Tap(map.Marker(1)));
        // The refused press on level 5 must not leave the map blocked, so a finished level still
        // starts after the usual half second.
        map.Run(0.51);
        Assert.Equal(SceneIndex.Play, map.World.CurrentSceneIndex);
        Assert.Equal(1, MapLevelButtonController.SelectedLevel);
    }

    [Fact]
    public void The_opening_door_catches_taps()
    {
        using var map = new MapSession();
        // Open is left out on purpose. The door panel still covers the markers, so the tap does
        // not arrive and the chosen level stays 0.
        Assert.False(map.Tap(map.Marker(1)));
        Assert.Equal(0, MapLevelButtonController.SelectedLevel);
    }

    /// <summary>
    /// The gift button has a delay of zero and must change the scene in the very frame of its
    /// release.
    /// </summary>
    public static TheoryData<string, int, double> Commands() => new()
    {
        { "BtThanhTich", SceneIndex.Achievement, 0.5 },
        { "BtCard", SceneIndex.CardAlbum, 0.5 },
        { "BtThoat", SceneIndex.Menu, 0.5 },
        { "BtLatCard", SceneIndex.CardDraw, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void The_other_buttons_lead_on_after_their_delay(string button, int scene, double delay)
    {
        // The gift is offered only in the row that needs it, since its panel would catch the taps
        // meant for the other buttons.
        using var map = new MapSession(offerGift: button == "BtLatCard");
        map.Open();
        // Level 7 is locked here, so tapping it changes the chosen level without leaving the map.
        // That gives the last assertion a value other than 0 to compare.
        if (button != "BtLatCard") Assert.True(map.Tap(map.Marker(7)));
        int chosen = MapLevelButtonController.SelectedLevel;

        // Press and release go into separate frames of zero length, so the button sees a full
        // click while none of the delay has passed yet.
        map.Host.World.Input.SetPointer(true, map.World.ScreenPointOf(map.Host.FindObject(button)));
        map.Step(0f);
        map.Host.World.Input.SetPointer(false, map.World.ScreenPointOf(map.Host.FindObject(button)));
        map.Step(0f);
        if (delay > 0)
        {
            // The closing door has to be visible during the wait, before the scene changes.
            Assert.True(map.Host.FindObject("PanelCloseDoor").ActiveSelf);
            map.Run(delay - 0.02);
            Assert.Equal(SceneIndex.Map, map.World.CurrentSceneIndex);
            map.Run(0.03);
        }
        Assert.Equal(scene, map.World.CurrentSceneIndex);
        Assert.Equal(chosen, MapLevelButtonController.SelectedLevel);
    }

    [Fact]
    public void Once_the_map_is_being_left_other_presses_change_nothing()
    {
        using var map = new MapSession(before: s => s.Progress(1, 5, 4));
        map.Open();
        map.Buttons.BtThanhTich();
        map.Run(0.2);
        // Calls the handlers directly, past the closing door that could stop a tap, so the
        // handlers themselves must ignore the later commands.
        map.Command(5).BtSelectLevel();
        map.Buttons.LatCard();
        map.Step();
        Assert.Equal(0, MapLevelButtonController.SelectedLevel);
        // Together with the 0.2 s above this passes half a second from the first press, so the
        // later calls neither restart the delay nor change where it leads.
        map.Run(0.31);
        Assert.Equal(SceneIndex.Achievement, map.World.CurrentSceneIndex);
    }

    /// <summary>
    /// Small movements count as a tap and long ones as a scroll, in both directions.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]      // a tap whose finger wobbles a little is still a tap
    [InlineData(60f, false)]    // a sweep that starts on a marker scrolls and starts nothing
    [InlineData(-60f, false)]
    public void A_drag_never_starts_a_level_a_tap_does(float dx, bool starts)
    {
        using var map = new MapSession(before: s => s.Progress(1, 4, 3));
        map.Open();
        var at = map.World.ScreenPointOf(map.Marker(4));
        float before = map.CameraX;
        map.Drag(at, dx);
        // Longer than the half-second start delay, so a level wrongly started by a sweep would
        // show up as a scene change.
        map.Run(0.6);
        Assert.Equal(starts ? SceneIndex.Play : SceneIndex.Map, map.World.CurrentSceneIndex);
        if (!starts)
        {
            Assert.NotEqual(before, map.CameraX);
            Assert.Equal(0, MapLevelButtonController.SelectedLevel);
        }
    }

    [Fact]
    public void The_keyboard_walks_the_open_levels_and_starts_one()
    {
        using var map = new MapSession(before: s => s.Progress(1, 12, 11));
        map.Open();
        // the first arrow shows the ring where the child is: the next level to play
        map.Host.PressKey(Key.Right);
        Assert.Same(map.Marker(12).GetComponent<Button>(), map.World.FocusedButton);
        map.Host.PressKey(Key.Right);   // level 13 is not open: the ring stays on the open levels
        Assert.NotSame(map.Marker(13).GetComponent<Button>(), map.World.FocusedButton);

        map.Host.PressKey(Key.Left);
        map.Host.PressKey(Key.Left);
        // Where the ring goes after the refused step to level 13 is left open. At most ten more
        // presses move it toward level 1, and the rest of the test works with the marker it
        // reached.
        for (int i = 0; i < 10 && map.World.FocusedButton != map.Marker(1).GetComponent<Button>(); i++) map.Host.PressKey(Key.Left);
        var ring = map.World.FocusedButton;
        Assert.NotNull(ring);
        // Markers are named after their level, so the name gives the number expected in
        // SelectedLevel.
        int level = int.Parse(ring.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(level, 1, 12);

        // the view follows the ring: the focused marker is on screen once the glide is done
        map.Run(1.0);
        var onScreen = map.World.ScreenPointOf(ring.GameObject);
        // The camera moves with the ring, so a focused marker that was off the screen must have
        // been brought into view by now.
        Assert.InRange(onScreen.X, 0f, Canvas.Width);

        Assert.True(map.Host.PressKey(Key.Enter, ring));
        map.Run(0.51);
        Assert.Equal(SceneIndex.Play, map.World.CurrentSceneIndex);
        Assert.Equal(level, MapLevelButtonController.SelectedLevel);
    }

    [Fact]
    public void Each_right_arrow_goes_to_the_next_open_level()
    {
        using var map = new MapSession(before: s => s.Progress(1, 30, 29));
        map.Open();
        map.Host.PressKey(Key.Right);   // the ring appears on level 30
        for (int level = 29; level >= 1; level--)
        {
            map.Host.PressKey(Key.Left);
            // Gives the view time to follow before the position is checked; the marker must then
            // be at least 60 pixels from either side.
            map.Run(0.3);
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), map.World.FocusedButton?.GameObject.Name);
            Assert.InRange(map.World.ScreenPointOf(map.Marker(level)).X, 60f, Canvas.Width - 60f);
        }
        // At level 1 the camera must be close to its left limit but not beyond it. The walk back
        // to level 30 checks the same at the right end.
        Assert.InRange(map.CameraX, MapScene.MinCameraX, MapScene.MinCameraX + 200f);
        for (int level = 2; level <= 30; level++)
        {
            map.Host.PressKey(Key.Right);
            map.Run(0.3);
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), map.World.FocusedButton?.GameObject.Name);
            Assert.InRange(map.World.ScreenPointOf(map.Marker(level)).X, 60f, Canvas.Width - 60f);
        }
        Assert.InRange(map.CameraX, MapScene.MaxCameraX - 200f, MapScene.MaxCameraX);
    }

    [Fact]
    public void Escape_is_the_back_button_and_closes_the_gift_first()
    {
        using var map = new MapSession(offerGift: true);
        map.Open();
        map.Host.PressKey(Key.Escape);
        Assert.False(map.Ui.PanelQua.ActiveSelf);
        // Waits longer than the half-second delay of the back button, which proves that the first
        // Escape only closed the panel and did not also start leaving.
        map.Run(0.6);
        Assert.Equal(SceneIndex.Map, map.World.CurrentSceneIndex);
        map.Host.PressKey(Key.Escape);
        map.Run(0.51);
        Assert.Equal(SceneIndex.Menu, map.World.CurrentSceneIndex);
    }

    [Fact]
    public void Enter_takes_the_daily_gift()
    {
        using var map = new MapSession(offerGift: true);
        map.Open();
        // No arrow was pressed, so there is no ring yet; Enter must reach the gift button by
        // itself.
        map.Host.PressKey(Key.Enter);
        Assert.Equal(SceneIndex.CardDraw, map.World.CurrentSceneIndex);
    }

    [Fact]
    public void The_first_arrow_on_the_daily_gift_shows_the_ring_on_open_it_and_Enter_takes_it()
    {
        using var map = new MapSession(offerGift: true);
        map.Open();
        map.Host.PressKey(Key.Down);
        // The first arrow only shows the ring and does not move it on, so it appears on the button
        // that opens the gift.
        Assert.Equal("BtLatCard", map.World.FocusedButton?.GameObject.Name);
        map.Host.PressKey(Key.Enter);
        Assert.Equal(SceneIndex.CardDraw, map.World.CurrentSceneIndex);
    }
}
