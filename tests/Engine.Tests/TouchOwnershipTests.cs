using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

/// <summary>Buttons in the world, drags, scroll views and the camera limit: who a touch belongs to.</summary>
public class TouchOwnershipTests
{
    /// <summary>Moves the camera sideways with a drag of touch 0, as a map would.</summary>
    private sealed class DragCamera : Component
    {
        private Vector2 _last;

        protected internal override void Update()
        {
            if (World.Input.TouchCount == 0) return;
            var t = World.Input.GetTouch(0);
            if (t.Phase == TouchPhase.Moved)
            {
                var cam = World.MainCamera!;
                cam.Transform.Position -= new Vector3((t.Position.X - _last.X) / cam.PixelsPerUnit, 0, 0);
            }
            _last = t.Position;
        }
    }

    /// <summary>Thirty markers in the world, 3 units apart from x = 0, under a camera at x = 20.</summary>
    private static (HeadlessHost Host, Button[] Markers) Map(bool limit = false)
    {
        var host = TestWorld.Create(scene0: w =>
        {
            var cam = w.Create("cam");
            cam.Transform.Position = new Vector3(20, 0, -10);
            cam.AddComponent<Camera>();
            cam.AddComponent<DragCamera>();
            if (limit)
            {
                var l = cam.AddComponent<CameraLimit>();
                (l.MinX, l.MaxX) = (5f, 80f);
            }
            var markers = w.Create("markers");
            for (int i = 0; i < 30; i++)
            {
                var m = w.Create($"marker{i + 1}", markers);
                m.Transform.LocalPosition = new Vector3(3 * i, (i % 2) * 1.5f, 0);
                m.Transform.Size = new Vector2(1.5f, 1.5f);
                m.AddComponent<Image>();
                m.AddComponent<Button>();
            }
        });
        host.World.LoadSceneNow(0);
        var buttons = Enumerable.Range(1, 30).Select(n => host.FindObject($"marker{n}").GetComponent<Button>()!).ToArray();
        return (host, buttons);
    }

    private static int[] Clicked(Button[] markers) => [.. markers.Select((m, i) => (m, i)).Where(p => p.m.ClickCount > 0).Select(p => p.i + 1)];

    [Fact]
    public void A_tap_through_a_moved_camera_hits_the_marker_drawn_there()
    {
        var (host, markers) = Map();
        using var _ = host;
        var cam = host.World.MainCamera!;
        cam.Transform.Position = new Vector3(47.3f, 0, -10);
        // Marker 17 stands at x = 48, y = 0: 0.7 units right of the centre on screen.
        var at = cam.WorldToScreenPoint(new Vector3(48, 0, 0));
        Assert.Equal(new Vector2(640 + 0.7f * 72, 360), at, new ApproximateVector(0.01f));
        Assert.True(host.Tap(at, markers[16]));
        Assert.Equal([17], Clicked(markers));

        // Between two markers: nothing. The click helper aims through the camera too.
        Assert.False(host.Tap(cam.WorldToScreenPoint(new Vector3(49.5f, 0, 0))));
        Assert.True(host.Click(markers[15].GameObject));
        Assert.Equal([16, 17], Clicked(markers));
        Assert.Same(markers[15].GameObject, host.World.Raycast(host.World.ScreenPointOf(markers[15].GameObject)));
    }

    [Fact]
    public void A_drag_that_starts_on_a_marker_scrolls_and_starts_nothing_even_when_it_comes_back()
    {
        var (host, markers) = Map();
        using var _ = host;
        var cam = host.World.MainCamera!;
        var start = host.World.ScreenPointOf(markers[6].GameObject);
        host.Pointer(true, start);
        host.Step();
        Assert.True(markers[6].IsPressed);
        for (int i = 1; i <= 10; i++) { host.Pointer(true, start - new Vector2(30 * i, 0)); host.Step(); }
        Assert.True(host.World.Input.IsDragging);
        Assert.False(markers[6].IsPressed);
        Assert.Equal(20f + 300f / 72f, cam.Transform.Position.X, 3);
        // Back over the marker it began on (which moved with the camera) and released there: still no click.
        var over = host.World.ScreenPointOf(markers[6].GameObject);
        host.Pointer(true, over); host.Step();
        host.Pointer(false, over); host.Step();
        Assert.Empty(Clicked(markers));

        // A finger that wobbles less than the threshold is still a tap.
        var tap = host.World.ScreenPointOf(markers[7].GameObject);
        host.Pointer(true, tap); host.Step();
        host.Pointer(true, tap + new Vector2(8, -5)); host.Step();
        host.Pointer(false, tap + new Vector2(8, -5)); host.Step();
        Assert.Equal([8], Clicked(markers));
    }

    [Fact]
    public void The_camera_limit_holds_the_camera_within_its_bounds_after_everything_moved_it()
    {
        var (host, _) = Map(limit: true);
        using var __ = host;
        var cam = host.World.MainCamera!;
        host.Pointer(true, new Vector2(100, 300)); host.Step();
        host.Pointer(true, new Vector2(1200, 300)); host.Step();   // a sweep to the right: the camera goes left
        Assert.Equal(5f, cam.Transform.Position.X, 4);
        host.Pointer(false, new Vector2(1200, 300)); host.Step();
        for (int i = 0; i < 8; i++)
        {
            host.Pointer(true, new Vector2(1200, 300)); host.Step();
            host.Pointer(true, new Vector2(100, 300)); host.Step();
            host.Pointer(false, new Vector2(100, 300)); host.Step();
        }
        Assert.Equal(80f, cam.Transform.Position.X, 4);
        Assert.Equal((0f, -10f), (cam.Transform.Position.Y, cam.Transform.Position.Z));
    }

    [Fact]
    public void Taps_outside_a_scroll_views_visible_area_reach_nothing_inside_it_and_a_screen_panel_covers_the_world()
    {
        var (host, markers) = Map();
        using var _ = host;
        var w = host.World;
        var canvas = w.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var view = w.Create("view", canvas);
        view.Transform.LocalPosition = new Vector3(0, 200, 0);
        view.Transform.Size = new Vector2(400, 200);
        view.AddComponent<Image>().Color = Color.Clear;
        var sv = view.AddComponent<ScrollView>();
        var content = w.Create("content", view);
        content.Transform.Size = new Vector2(2000, 200);
        sv.Content = content.Transform;
        var (insideGo, inside) = Ui.AddButton(w, content, "inside", new Vector2(100, 0), new Vector2(120, 120));
        var (outsideGo, outside) = Ui.AddButton(w, content, "outside", new Vector2(500, 0), new Vector2(120, 120));

        Assert.True(host.Click(insideGo));
        Assert.False(host.Click(outsideGo));           // beyond the view's right edge: clipped, so it is not there
        Assert.Equal((1, 0), (inside.ClickCount, outside.ClickCount));

        // A drag inside the view scrolls it; the button it began on does not click.
        var start = HeadlessHost.ScreenPointOf(insideGo);
        host.Pointer(true, start); host.Step();
        host.Pointer(true, start + new Vector2(-60, 0)); host.Step();
        host.Pointer(false, start + new Vector2(-60, 0)); host.Step();
        Assert.Equal((1, -60f), (inside.ClickCount, content.Transform.LocalPosition.X));

        // Screen canvases come first: a panel over the world takes the tap meant for a marker beneath it.
        var panel = w.Create("panel", canvas);
        panel.Transform.Size = new Vector2(1280, 720);
        panel.AddComponent<Image>().Color = Color.Clear;
        Assert.False(host.Click(markers[6].GameObject));
        panel.SetActive(false);
        Assert.True(host.Click(markers[6].GameObject));
    }

    [Fact]
    public void The_focus_ring_and_bound_keys_reach_buttons_in_the_world_through_the_camera()
    {
        var (host, markers) = Map();
        using var _ = host;
        host.World.MainCamera!.Transform.Position = new Vector3(9, 0, -10);   // markers 1 to 9 on screen
        markers[3].BindKeys(Key.Digit4);
        Assert.True(host.PressKey(Key.Digit4, markers[3]));
        host.PressKey(Key.Right);
        var first = host.World.FocusedButton!;
        host.PressKey(Key.Right);
        Assert.NotSame(first, host.World.FocusedButton);
        Assert.True(host.PressKey(Key.Enter, host.World.FocusedButton));
        var ring = host.Draw().Commands.ToArray().Where(c => c.Kind == DrawKind.Rect && c.Color == Renderer.RingColor).ToArray();
        Assert.Equal(4, ring.Length);
    }

    private sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
