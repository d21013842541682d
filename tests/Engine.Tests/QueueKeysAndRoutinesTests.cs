using System.Collections;
using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

public class QueueKeysAndRoutinesTests
{
    [Fact]
    public void Actions_posted_from_another_thread_run_on_the_game_thread_at_the_start_of_a_frame_in_order()
    {
        var journal = new List<string>();
        using var host = TestWorld.Create(scene0: w =>
        {
            var p = w.Create("p").AddComponent<Probe>();
            p.Journal = journal;
            p.Id = "p";
        });
        host.World.LoadSceneNow(0);
        journal.Clear();

        int gameThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread, long Frame)>();
        const int Count = 2000;
        using var started = new ManualResetEventSlim();
        var poster = new Thread(() =>
        {
            started.Set();
            for (int i = 0; i < Count; i++)
            {
                int v = i;
                host.World.Post(() => ran.Add((v, Environment.CurrentManagedThreadId, host.World.Time.FrameCount)));
                if (i % 100 == 0) Thread.Sleep(1);
            }
        });
        poster.Start();
        started.Wait();
        // Frames run while the other thread posts; nothing runs anywhere but in a frame on this thread.
        while (poster.IsAlive) host.Step();
        poster.Join();
        host.Step();

        Assert.Equal(Enumerable.Range(0, Count), ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(gameThread, r.Thread));

        // A posted action runs before the clock moves and before any Update; one that throws is logged and the
        // rest go on; one posted by a posted action waits for the next frame.
        journal.Clear();
        long frameSeen = -1;
        host.World.Post(() => { journal.Add("posted"); frameSeen = host.World.Time.FrameCount; });
        host.World.Post(() => throw new InvalidOperationException("advert went away"));
        host.World.Post(() => host.World.Post(() => journal.Add("posted again")));
        long before = host.World.Time.FrameCount;
        host.Step();
        Assert.Equal(["posted", "p.Update"], journal);
        Assert.Equal(before, frameSeen);
        Assert.Contains(host.Log.Errors, l => l.Contains("advert went away", StringComparison.Ordinal));
        host.Step();
        Assert.Equal(["posted", "p.Update", "posted again", "p.Update"], journal);
    }

    [Fact]
    public void A_press_and_release_that_arrive_between_two_frames_is_one_tap_and_every_key_press_counts()
    {
        using var host = TestWorld.Create(scene0: w => w.Create("Canvas").AddComponent<Canvas>());
        host.World.LoadSceneNow(0);
        var (go, button) = Ui.AddButton(host.World, host.World.Find("Canvas")!, "b", Vector2.Zero, new Vector2(200, 100));
        var at = HeadlessHost.ScreenPointOf(go);
        var input = host.World.Input;
        host.Step(Button.RevealGuardSeconds);             // made at run time: past its first half second

        // Both transitions reach the input layer before the frame: one tap, over two frames.
        input.PointerPressed(at);
        input.PointerReleased(at);
        host.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(1, button.ClickCount);
        host.Step();
        Assert.Equal(0, input.TouchCount);

        // A double click between frames is two taps.
        input.PointerPressed(at); input.PointerReleased(at); input.PointerPressed(at); input.PointerReleased(at);
        for (int i = 0; i < 5; i++) host.Step();
        Assert.Equal(3, button.ClickCount);

        // A level-reading host (SetPointer) still works, and its repeated "up" is no new transition.
        host.Pointer(false, at); host.Step();
        host.Pointer(true, at); host.Step();
        host.Pointer(false, at); host.Step();
        Assert.Equal(4, button.ClickCount);

        // Keys: a press is counted once, on the next frame, even when let go at once.
        input.PressKey(Key.Digit1);
        input.PressKey(Key.Digit1);
        host.Step();
        Assert.Equal([Key.Digit1, Key.Digit1], input.KeysPressed);
        Assert.True(input.GetKeyDown(Key.Digit1));
        host.Step();
        Assert.Empty(input.KeysPressed);
    }

    [Fact]
    public void A_release_with_no_press_before_it_reaches_no_scene()
    {
        // The press was made outside the window (or before the game started): the release alone is no touch.
        using var host = TestWorld.Create(scene0: w => w.Create("Canvas").AddComponent<Canvas>());
        host.World.LoadSceneNow(0);
        var input = host.World.Input;
        var at = new Vector2(640, 360);
        var seen = new List<TouchPhase>();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Step();
                if (input.TouchCount > 0) seen.Add(input.GetTouch(0).Phase);
            }
        }
        input.PointerReleased(at);
        Frames(3);
        Assert.Empty(seen);
        // A release reported twice ends the touch once.
        input.PointerPressed(at); input.PointerReleased(at); input.PointerReleased(at);
        Frames(4);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], seen);
    }

    [Fact]
    public void A_pointer_cancelled_by_losing_focus_clicks_nothing_even_with_its_release_queued()
    {
        using var host = TestWorld.Create(scene0: w => w.Create("Canvas").AddComponent<Canvas>());
        host.World.LoadSceneNow(0);
        var (go, button) = Ui.AddButton(host.World, host.World.Find("Canvas")!, "b", Vector2.Zero, new Vector2(200, 100));
        var at = HeadlessHost.ScreenPointOf(go);
        var input = host.World.Input;
        host.Step(Button.RevealGuardSeconds);             // made at run time: past its first half second

        input.PointerPressed(at);
        host.Step();
        Assert.True(button.IsPressed);
        input.PointerReleased(at);
        input.CancelPointer();
        host.Step();
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal((0, false, 0), (button.ClickCount, button.IsPressed, input.TouchCount));

        // Still held when focus went: the release that follows is no tap, and the next press works again.
        host.Pointer(true, at); host.Step();
        input.CancelPointer(); host.Step();
        host.Pointer(false, at); host.Step();
        host.Pointer(true, at); host.Step();
        host.Pointer(false, at); host.Step();
        Assert.Equal(1, button.ClickCount);
    }

    private static (HeadlessHost Host, Button[] Answers, Button Ok, GameObject Popup, Button Exit) KeyScene()
    {
        var host = TestWorld.Create(scene0: w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            Ui.AddButton(w, canvas, "exit", new Vector2(-560, 300), new Vector2(100, 100)).Button.BindKeys(Key.Escape);
            for (int i = 0; i < 3; i++)
                Ui.AddButton(w, canvas, $"answer{i + 1}", new Vector2(-300 + 300 * i, 0), new Vector2(250, 120)).Button.BindKeys(Key.Digit1 + i);
            var popup = w.Create("popup", canvas);
            popup.Transform.Size = new Vector2(1280, 720);
            popup.AddComponent<Image>();
            Ui.AddButton(w, popup, "ok", new Vector2(400, -250), new Vector2(200, 90)).Button.BindKeys(Key.Enter, Key.Space);
            popup.SetActive(false);
        });
        host.World.LoadSceneNow(0);
        var answers = Enumerable.Range(1, 3).Select(n => host.FindObject($"answer{n}").GetComponent<Button>()!).ToArray();
        return (host, answers, host.FindObject("ok").GetComponent<Button>()!, host.FindObject("popup"), host.FindObject("exit").GetComponent<Button>()!);
    }

    [Fact]
    public void A_bound_key_presses_its_button_only_when_a_tap_could_reach_it()
    {
        var (host, answers, ok, popup, exit) = KeyScene();
        using var _ = host;
        Assert.True(host.PressKey(Key.Digit2, answers[1]));
        Assert.True(host.PressKey(Key.Escape, exit));
        Assert.False(host.PressKey(Key.Enter, ok));      // hidden

        popup.SetActive(true);                            // the popup covers the answers: their keys do nothing
        Assert.False(host.PressKey(Key.Digit1, answers[0]));
        Assert.False(host.PressKey(Key.Escape, exit));
        Assert.False(host.PressKey(Key.Space, ok));       // just shown: a second Space of a double press
        host.Step(Button.RevealGuardSeconds);
        Assert.True(host.PressKey(Key.Space, ok));
        popup.SetActive(false);

        answers[2].Interactable = false;
        Assert.False(host.PressKey(Key.Digit3, answers[2]));
        Assert.Equal([0, 1, 0], answers.Select(a => a.ClickCount));
    }

    [Fact]
    public void Arrows_move_a_visible_focus_ring_between_reachable_buttons_and_Enter_presses_the_focused_one()
    {
        var (host, answers, ok, popup, exit) = KeyScene();
        using var _ = host;
        Assert.Null(host.World.FocusedButton);
        Assert.DoesNotContain(host.Draw().Commands.ToArray(), c => c.Kind == DrawKind.Rect && c.Color == Renderer.RingColor);

        host.PressKey(Key.Right);                         // the first move shows the ring on the first button in reading order
        Assert.Same(exit, host.World.FocusedButton);
        host.PressKey(Key.Down);
        Assert.Same(answers[0], host.World.FocusedButton);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        Assert.Same(answers[2], host.World.FocusedButton);
        host.PressKey(Key.Right);                         // nothing further right: it stays
        Assert.Same(answers[2], host.World.FocusedButton);
        host.PressKey(Key.Left);
        Assert.Same(answers[1], host.World.FocusedButton);

        // The ring is drawn around the focused button, on top of everything.
        var rings = host.Draw().Commands.ToArray().Where(c => c.Kind == DrawKind.Rect && c.Color == Renderer.RingColor).ToArray();
        Assert.Equal(4, rings.Length);
        Assert.All(rings, r => Assert.InRange(r.X, 640 - 140, 640 + 140));

        Assert.True(host.PressKey(Key.Enter, answers[1]));
        Assert.True(host.PressKey(Key.Space, answers[1]));

        // A popup over the buttons takes the ring: only its own button can be focused.
        popup.SetActive(true);
        Assert.Null(host.World.FocusedButton);
        host.PressKey(Key.Left);
        Assert.Same(ok, host.World.FocusedButton);
        host.PressKey(Key.Up);
        Assert.Same(ok, host.World.FocusedButton);
        popup.SetActive(false);

        // A tap hides the ring; Enter then goes to the bound button, if one can be reached (here none).
        host.PressKey(Key.Tab);
        Assert.NotNull(host.World.FocusedButton);
        host.Tap(new Vector2(5, 5));
        Assert.Null(host.World.FocusedButton);
        Assert.False(host.PressKey(Key.Enter, answers[1]));
        Assert.Equal(2, answers[1].ClickCount);
    }

    [Fact]
    public void A_panel_closed_by_its_bound_key_gives_the_ring_back_to_the_button_it_was_on()
    {
        var (host, answers, ok, popup, _) = KeyScene();
        using var _h = host;
        host.PressKey(Key.Down);
        host.PressKey(Key.Right);
        Assert.Same(answers[1], host.World.FocusedButton);

        popup.SetActive(true);                            // a panel opened by the focused button covers it
        host.Step(Button.RevealGuardSeconds);
        Assert.True(host.PressKey(Key.Enter, ok));        // its OK, bound to Enter, closes it
        popup.SetActive(false);
        Assert.Same(answers[1], host.World.FocusedButton);
        host.PressKey(Key.Tab);                           // and the next Tab moves on at once
        Assert.Same(answers[2], host.World.FocusedButton);

        Assert.True(host.PressKey(Key.Digit1, answers[0])); // a typed answer leaves the ring where it is too
        Assert.Same(answers[2], host.World.FocusedButton);
    }

    [Fact]
    public void The_ring_shows_first_on_a_button_marked_to_take_it_while_that_can_be_reached()
    {
        var (host, answers, _, _, exit) = KeyScene();
        using var _h = host;
        answers[1].FocusFirst = answers[2].FocusFirst = true;
        host.PressKey(Key.Down);                          // not the exit, first in reading order
        Assert.Same(answers[1], host.World.FocusedButton);
        host.PressKey(Key.Left);
        Assert.Same(answers[0], host.World.FocusedButton);

        host.Tap(new Vector2(5, 5));                      // a tap hides the ring; it comes back where it was
        host.PressKey(Key.Up);
        Assert.Same(answers[0], host.World.FocusedButton);

        answers[0].Interactable = answers[1].Interactable = false;   // gone: the next marked one takes it
        host.Tap(new Vector2(5, 5));
        host.PressKey(Key.Up);
        Assert.Same(answers[2], host.World.FocusedButton);

        answers[2].Interactable = false;                  // none marked can be reached: reading order again
        host.Tap(new Vector2(5, 5));
        host.PressKey(Key.Up);
        Assert.Same(exit, host.World.FocusedButton);
    }

    [Fact]
    public void A_focus_group_keeps_the_ring_among_its_own_buttons()
    {
        using var host = TestWorld.Create(scene0: w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            Ui.AddButton(w, canvas, "back", new Vector2(-560, 300), new Vector2(100, 100));
            var markers = w.Create("markers", canvas);
            markers.AddComponent<FocusGroup>();
            Ui.AddButton(w, markers, "m1", new Vector2(-200, 0), new Vector2(100, 100));
            Ui.AddButton(w, markers, "m2", new Vector2(200, 0), new Vector2(100, 100));
        });
        host.World.LoadSceneNow(0);
        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            host.PressKey(i % 2 == 0 ? Key.Tab : Key.Up);
            seen.Add(host.World.FocusedButton!.GameObject.Name);
        }
        Assert.Equal(["m1", "m2"], seen.Order());
    }

    [Fact]
    public void A_routine_may_yield_null_for_the_next_frame_and_nested_routines_that_are_waited_for()
    {
        var steps = new List<string>();
        using var host = TestWorld.Create(scene0: w => w.Create("p").AddComponent<Probe>());
        host.World.LoadSceneNow(0);
        var probe = host.Find<Probe>();
        long F() => host.World.Time.FrameCount;

        Routine? inner = null;
        probe.StartRoutine(Outer());
        host.Run(2.0);
        Assert.Equal(["outer 0", "next 1", "nested 1", "nested done 31", "outer on 31", "routine done 61", "outer end 61"], steps);
        Assert.False(inner!.IsRunning);
        Assert.Equal(0, host.World.RunningRoutineCount);

        IEnumerator Outer()
        {
            steps.Add($"outer {F()}");
            yield return null;
            steps.Add($"next {F()}");
            yield return Nested();
            steps.Add($"outer on {F()}");
            inner = probe.StartRoutine(Waits(0.5f));
            yield return inner;
            steps.Add($"outer end {F()}");
        }

        IEnumerator Nested()
        {
            steps.Add($"nested {F()}");
            yield return new WaitForSeconds(0.5f);
            steps.Add($"nested done {F()}");
        }

        IEnumerator Waits(float s)
        {
            yield return new WaitForSeconds(s);
            steps.Add($"routine done {F()}");
        }
    }

    [Fact]
    public void A_routine_that_yields_something_else_is_logged_and_goes_on_next_frame()
    {
        var steps = new List<long>();
        using var host = TestWorld.Create(scene0: w => w.Create("p").AddComponent<Probe>());
        host.World.LoadSceneNow(0);
        host.Find<Probe>().StartRoutine(Odd());
        host.Step();
        host.Step();
        Assert.Equal([0, 1], steps);
        Assert.Contains(host.Log.Errors, l => l.Contains("yielded Int32, which is not a wait", StringComparison.Ordinal));

        IEnumerator Odd()
        {
            steps.Add(host.World.Time.FrameCount);
            yield return 3;
            steps.Add(host.World.Time.FrameCount);
        }
    }
}

/// <summary>A pause holds the scene still but for one object and what lies under it.</summary>
public class PauseTests
{
    [Fact]
    public void A_pause_holds_updates_and_routines_outside_the_awake_object_and_the_held_waits_resume_where_they_stood()
    {
        var journal = new List<string>();
        Probe held = null!, awake = null!;
        Rigidbody2D body = null!;
        double firedAt = -1;
        using var host = TestWorld.Create(scene0: w =>
        {
            held = w.Create("held").AddComponent<Probe>();
            held.Journal = journal;
            held.Id = "held";
            held.RoutineOnStart = p => Wait(p.World, 2f, t => firedAt = t);
            body = held.GameObject.AddComponent<Rigidbody2D>();
            body.Velocity = new Vector2(3f, 0f);
            var panel = w.Create("panel");
            awake = w.Create("button", panel).AddComponent<Probe>();
            awake.Journal = journal;
            awake.Id = "awake";
        });
        host.World.LoadSceneNow(0);
        for (int i = 0; i < 60; i++) host.Step(1f / 60f);          // 1 s of the 2 s wait gone
        journal.Clear();

        host.World.Pause(awake.GameObject.Parent!);
        Assert.True(host.World.Paused);
        var at = body.Transform.Position;
        for (int i = 0; i < 300; i++) host.Step(1f / 60f);         // 5 s paused
        Assert.DoesNotContain("held.Update", journal);
        Assert.Contains("awake.Update", journal);
        Assert.Equal(-1, firedAt);
        Assert.Equal(at, body.Transform.Position);                  // nothing moves

        Assert.Equal(5.0, host.World.Resume(), 3);
        Assert.False(host.World.Paused);
        for (int i = 0; i < 54; i++) host.Step(1f / 60f);          // 0.9 s: the wait still has 0.1 s to go
        Assert.Equal(-1, firedAt);
        for (int i = 0; i < 12; i++) host.Step(1f / 60f);
        Assert.InRange(firedAt, 6.95, 7.1);                           // 2 s of the scene's own time, plus the 5 s held
        Assert.Contains("held.Update", journal);
        Assert.Equal(0.0, host.World.Resume());                      // nothing to resume

        host.World.Pause(awake.GameObject);
        host.World.LoadSceneNow(0);                                   // a scene load ends the pause
        Assert.False(host.World.Paused);
    }

    private static IEnumerator Wait(World world, float seconds, Action<double> fired)
    {
        yield return new WaitForSeconds(seconds);
        fired(world.Time.Time);
    }
}
