/*
 * Checks button clicks, touch phases, scroll view dragging and camera mapping by driving a
 * headless host by hand. A test builds its scene, loads it, then feeds input and advances time
 * itself. Pointer only sets the state that the next Step acts on, so the two are called in that
 * order; Click performs a complete tap and returns whether it reached the button. Canvas positions
 * are measured from the middle of a 1280 by 720 screen, while screen points are measured from its
 * corner.
 */
using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

public class UiAndInputTests
{
    /// <summary>
    /// The scene callback runs inside LoadSceneNow, so the captured canvas is set only after that
    /// call. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, GameObject Canvas) CanvasScene()
    {
        GameObject? canvas = null;
        var host = TestWorld.Create(scene0: w =>
        {
            canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
        });
        host.World.LoadSceneNow(0);
        return (host, canvas!);
    }

    [Fact]
    public void Hidden_or_non_interactable_buttons_take_no_click_and_the_top_most_target_wins()
    {
        var (host, canvas) = CanvasScene();
        using var _ = host;
        var w = host.World;
        var (backGo, back) = Ui.AddButton(w, canvas, "back", Vector2.Zero, new Vector2(300, 150));
        // Counted apart from Click's return value, so the test also proves that the handler ran,
        // and ran once per accepted click.
        int backClicks = 0;
        back.OnClick.Add(() => backClicks++);

        Assert.True(host.Click(backGo));
        Assert.Equal(1, backClicks);

        back.Interactable = false;
        Assert.False(host.Click(backGo));
        back.Interactable = true;

        backGo.SetActive(false);
        Assert.False(host.Click(backGo));
        backGo.SetActive(true);

        // A panel drawn later (on top) catches the touch meant for the button below it.
        var panel = w.Create("panel", canvas);
        panel.Transform.Size = new Vector2(1280, 720);
        panel.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        Assert.False(host.Click(backGo));
        // A child of the panel, so it lies above the panel's image and is hidden along with it
        // later.
        var (frontGo, front) = Ui.AddButton(w, panel, "front", Vector2.Zero, new Vector2(100, 100));
        int frontClicks = 0;
        front.OnClick.Add(() => frontClicks++);
        host.Step(Button.RevealGuardSeconds);             // it appeared under the last tap: see RevealGuardTests
        Assert.True(host.Click(frontGo));
        // The back count is still 1: the disabled, hidden and covered attempts added nothing.
        Assert.Equal((1, 1), (backClicks, frontClicks));

        panel.SetActive(false);
        Assert.True(host.Click(backGo));
        Assert.Equal(2, backClicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_button_it_began_on()
    {
        var (host, canvas) = CanvasScene();
        using var _ = host;
        var (go, button) = Ui.AddButton(host.World, canvas, "b", new Vector2(-300, 0), new Vector2(200, 120));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The button reaches 100 to either side of this point, so the 400 shift below releases
        // well clear of it.
        var on = HeadlessHost.ScreenPointOf(go);
        host.Pointer(true, on);
        host.Step();
        Assert.True(button.IsPressed);
        host.Pointer(true, on + new Vector2(400, 0));
        host.Step();
        host.Pointer(false, on + new Vector2(400, 0));
        host.Step();
        Assert.Equal(0, clicks);

        // A handler that throws is logged; the other handlers and the game go on.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => clicks += 10);
        Assert.True(host.Click(go));
        // 1 from the first handler plus 10 from the one added after the throwing handler; a total
        // of 1 would mean the exception had cut the list short.
        Assert.Equal(11, clicks);
        Assert.Contains(host.Log.Errors, l => l.Contains("boom"));
    }

    [Fact]
    public void The_pointer_becomes_touch_zero_with_its_phases()
    {
        using var host = TestWorld.Create();
        host.World.LoadSceneNow(0);
        var phases = new List<string>();
        // Reads the phase after the step, because that is when the fed pointer state has become a
        // touch.
        void Frame(bool down, float x)
        {
            host.Pointer(down, new Vector2(x, 100));
            host.Step();
            phases.Add(host.World.Input.TouchCount == 0 ? "none" : host.World.Input.GetTouch(0).Phase.ToString());
        }
        Frame(false, 0);
        Frame(true, 10);
        Frame(true, 10);
        Frame(true, 30);
        Frame(false, 30);
        Frame(false, 30);
        // The release frame still reports a touch, as Ended; the touch is gone only on the frame
        // after it. Holding at 10 gives Stationary, and moving to 30 gives Moved.
        Assert.Equal(["none", "Began", "Stationary", "Moved", "Ended", "none"], phases);

        // Touches can also be fed directly, which allows a second finger that the single pointer
        // cannot express.
        host.World.Input.FeedTouches(new Touch(0, TouchPhase.Moved, new Vector2(5, 5)), new Touch(1, TouchPhase.Began, new Vector2(9, 9)));
        host.Step();
        Assert.Equal(2, host.World.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, host.World.Input.GetTouch(1).Phase);
    }

    [Fact]
    public void A_scroll_view_drag_moves_its_content_within_bounds_and_cancels_the_press()
    {
        var (host, canvas) = CanvasScene();
        using var _ = host;
        var w = host.World;
        var view = w.Create("view", canvas);
        view.Transform.Size = new Vector2(1280, 720);
        view.AddComponent<Image>().Color = Color.Clear;
        var sv = view.AddComponent<ScrollView>();
        var content = w.Create("content", view);
        content.Transform.Size = new Vector2(3000, 720);
        sv.Content = content.Transform;
        var (btnGo, button) = Ui.AddButton(w, content, "marker", Vector2.Zero, new Vector2(150, 150));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        var start = HeadlessHost.ScreenPointOf(btnGo);
        host.Pointer(true, start);
        host.Step();
        host.Pointer(true, start + new Vector2(-200, 0));
        host.Step();
        host.Pointer(false, start + new Vector2(-200, 0));
        host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(-200f, content.Transform.LocalPosition.X, 3);

        // The content now sits 200 to the left, so this same point is 125 past the button's right
        // edge and the drag begins off the button. Unbounded, it would carry the content to -5200.
        host.Pointer(true, start);
        host.Step();
        host.Pointer(true, start + new Vector2(-5000, 0));
        host.Step();
        host.Pointer(false, start + new Vector2(-5000, 0));
        host.Step();
        Assert.Equal(-860f, content.Transform.LocalPosition.X, 3); // (3000 - 1280) / 2
    }

    [Fact]
    public void The_orthographic_camera_maps_screen_points_to_world_points_and_back()
    {
        using var host = TestWorld.Create(scene0: w =>
        {
            var cam = w.Create("cam");
            cam.Transform.Position = new Vector3(10, 2, -10);
            // Size 5 is half the visible height, so 720 pixels span 10 units, or 72 pixels per
            // unit.
            cam.AddComponent<Camera>().OrthographicSize = 5;
        });
        host.World.LoadSceneNow(0);
        var cam = host.World.MainCamera!;
        Assert.Equal(new Vector3(10, 2, 0), cam.ScreenToWorldPoint(new Vector3(640, 360, 0)));
        // The corner is 640 / 72 units right of the camera and 5 above it, hence y = 2 + 5 = 7.
        // The depth comes back as 0, not the camera's -10.
        Assert.Equal(new Vector3(10 + 640f / 72f, 7, 0), cam.ScreenToWorldPoint(new Vector3(1280, 720, 0)));
        Assert.Equal(new Vector2(1280, 720), cam.WorldToScreenPoint(new Vector3(10 + 640f / 72f, 7, 0)));
    }
}
