/*
 * Sends touch phases to the map frame by frame and compares the camera position with the expected
 * glide, the drag threshold and the two ends of the map. Middle starts the view far from both
 * ends, so the limits cannot hide a wrong movement. The second class moves the child's level out
 * of view by wheel and by drag, then uses the button that glides the camera back to it. Both rely
 * on static game state and so run in the process state collection.
 */
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Scenes;
using Xunit;
using static Pebblequest.Tests.Map.MapSession;

namespace Pebblequest.Tests.Map;

[Collection(ProcessStateCollection.Name)]
public class MapDragTests
{
    /// <summary>A map whose view starts in the middle (level 15 current), so the limits do not interfere.</summary>
    private static MapSession Middle() => new(before: s => s.Progress(1, 16, 15));

    /// <summary>
    /// One frame covers 4 * dt of the way to the target, at most all of it. In the first row the
    /// target is 360 + 150 = 510 units away, so a frame of 1/60 s moves 34. In the last row 4 * 0.5
    /// is capped at 1, giving -90 and not -180.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags() => new()
    {
        // began at x, moved to x, frame time, expected move of the camera (design pixels = world units)
        // left: target = S + 1.5 D, S = camera + (start - 640)
        { 1000f, 900f, 1f / 60f, (360f + 150f) * 4f / 60f },
        { 300f, 200f, 1f / 60f, (-340f + 150f) * 4f / 60f },
        // right: target = S - 1.5 D
        { 300f, 400f, 1f / 60f, (-340f - 150f) * 4f / 60f },
        { 1000f, 1100f, 0.1f, (360f - 150f) * 0.4f },
        // a frame of 0.25 s or more reaches the target
        { 1000f, 900f, 0.25f, 360f + 150f },
        { 700f, 800f, 0.5f, 60f - 150f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_moving_finger_glides_the_camera_toward_its_target(float from, float to, float dt, float expected)
    {
        using var map = Middle();
        map.Run(1.0);
        var before = map.Camera.Transform.Position;
        // The touch begins in a frame of zero length, so the whole measured movement comes from
        // the next frame.
        map.Touch(0f, Finger(TouchPhase.Began, from, 500f));
        // The finger also moves from y 500 to 200, which must leave the camera's height unchanged.
        map.Touch(dt, Finger(TouchPhase.Moved, to, 200f));
        var after = map.Camera.Transform.Position;
        // The last argument is a tolerance of 2 units, not a number of decimals.
        Assert.Equal(before.X + expected, after.X, 2f);
        Assert.Equal(before.Y, after.Y);
        Assert.Equal(before.Z, after.Z);
        Assert.Contains(map.Log.Lines, l => l.StartsWith("startPos:", StringComparison.Ordinal));
        Assert.Contains(map.Log.Lines, l => l.StartsWith("tochpo : ", StringComparison.Ordinal));
        map.Touch(dt, Finger(TouchPhase.Ended, to));
        Assert.Equal("Ended:", map.Log.Lines[^1]);
    }

    [Fact]
    public void A_finger_within_the_drag_threshold_moves_nothing()
    {
        using var map = Middle();
        float x = map.CameraX;
        map.Touch(0f, Finger(TouchPhase.Began, 1000f));
        // The finger wavers between 4 and 8 pixels from where it began. The distance counts from
        // the start, so ten small moves must not add up to a drag.
        for (int i = 1; i <= 10; i++) map.Touch(0.1f, Finger(TouchPhase.Moved, 1000f - (i % 2 == 0 ? 8f : 4f)));
        Assert.Equal(x, map.CameraX);
    }

    [Fact]
    public void A_held_finger_and_a_second_finger_move_nothing()
    {
        using var map = Middle();
        map.Touch(0f, Finger(TouchPhase.Began, 1000f));
        map.Touch(0.1f, Finger(TouchPhase.Moved, 900f));
        float x = map.CameraX;
        // The first move covered only 0.4 of the way, so the target is not reached yet. The camera
        // still stops, because it glides only in frames where the finger moves.
        for (int i = 0; i < 10; i++) map.Touch(0.1f, Finger(TouchPhase.Stationary, 900f));
        Assert.Equal(x, map.CameraX);
        map.Touch(0.1f, Finger(TouchPhase.Stationary, 900f), Finger(TouchPhase.Began, 200f, id: 1));
        // The second finger goes from 200 to 560 while the first rests; only the first may steer
        // the camera.
        for (int i = 0; i < 10; i++) map.Touch(0.1f, Finger(TouchPhase.Stationary, 900f), Finger(TouchPhase.Moved, 200f + 40f * i, id: 1));
        Assert.Equal(x, map.CameraX);
    }

    [Fact]
    public void Long_drags_stop_at_the_two_ends_of_the_map()
    {
        using var map = Middle();
        for (int sweep = 0; sweep < 12; sweep++)
        {
            map.Touch(0f, Finger(TouchPhase.Began, 1200f));
            for (int i = 1; i <= 20; i++)
            {
                map.Touch(1f / 60f, Finger(TouchPhase.Moved, 1200f - 50f * i));
                // Checked in each frame, so a camera that overshoots and is pulled back later
                // would also fail.
                Assert.InRange(map.CameraX, MapScene.MinCameraX, MapScene.MaxCameraX);
            }
            map.Touch(1f / 60f, Finger(TouchPhase.Ended, 200f));
        }
        // Exact equality is right here: the position is held at the limit itself, with no rest of
        // the glide left over.
        Assert.Equal(MapScene.MaxCameraX, map.CameraX);
        for (int sweep = 0; sweep < 12; sweep++)
        {
            map.Touch(0f, Finger(TouchPhase.Began, 80f));
            for (int i = 1; i <= 20; i++)
            {
                map.Touch(1f / 60f, Finger(TouchPhase.Moved, 80f + 50f * i));
                Assert.InRange(map.CameraX, MapScene.MinCameraX, MapScene.MaxCameraX);
            }
            map.Touch(1f / 60f, Finger(TouchPhase.Ended, 1080f));
        }
        Assert.Equal(MapScene.MinCameraX, map.CameraX);
    }
}

/// <summary>The way back to the child's level once the path has been taken away from it.</summary>
[Collection(ProcessStateCollection.Name)]
public class MapWayBackTests
{
    private static BackToMyLevel Way(MapSession map) => map.Host.Find<BackToMyLevel>();

    [Fact]
    public void Wheeling_or_dragging_the_level_out_of_view_shows_the_way_back_pointing_to_it_and_a_press_glides_back()
    {
        using var map = new MapSession(before: s => s.Progress(1, 16, 15));
        map.Open();
        // The starting view has the child's level in sight and is where each press of the button
        // must return to.
        float home = map.CameraX;
        Assert.False(Way(map).Shows);

        map.World.Input.AddScroll(new Vector2(0f, -2f));     // 400 units on: level 15 still on the screen
        map.Run(0.1);
        Assert.False(Way(map).Shows);
        map.World.Input.AddScroll(new Vector2(0f, -2f));     // 800: gone off the left edge
        map.Run(0.1);
        Assert.True(Way(map).Shows);
        Assert.Equal(1f, map.Host.FindObject("BtMyLevel").Transform.LocalScale.X);   // the arrow points left, back to it
        // The button has only just appeared, so the guard time after a reveal has to pass before a
        // tap on it counts.
        map.Run(Button.RevealGuardSeconds);
        Assert.True(map.Tap("BtMyLevel"));
        // It hides at the press, while the camera is still on its way back.
        Assert.False(Way(map).Shows);
        map.Run(1.5);
        Assert.Equal(home, map.CameraX, 1f);
        Assert.False(Way(map).Shows);

        // dragged the other way, toward the first levels: the arrow turns round
        for (int i = 0; i < 6 && !Way(map).Shows; i++)
        {
            // Dragging to the right moves the view toward level 1. The loop ends once the button
            // shows, and after six drags at the latest, so a button that never shows fails below.
            map.Drag(new Vector2(200f, 360f), 900f);
            map.Run(0.1);
        }
        Assert.True(map.CameraX < home - BackToMyLevel.OutOfView, $"the drags moved the view to {map.CameraX} from {home}");
        Assert.True(Way(map).Shows);
        // A negative scale mirrors the arrow, which now points right because the child's level
        // lies on that side.
        Assert.Equal(-1f, map.Host.FindObject("BtMyLevel").Transform.LocalScale.X);
        map.Run(Button.RevealGuardSeconds);
        Assert.True(map.Tap("BtMyLevel"));
        map.Run(1.5);
        Assert.Equal(home, map.CameraX, 1f);
    }
}
