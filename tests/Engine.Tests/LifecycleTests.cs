/*
 * Pins down the order in which the world runs a frame and what becomes of objects and routines
 * when scenes load, objects are destroyed or handlers throw. Each test builds a TestWorld from
 * scene recipes, loads one with LoadSceneNow, and then drives time by hand through Step or Run.
 * Probe components write their callbacks to a journal, and the journal's order is what gets
 * compared. LoadSceneNow acts at once, whereas LoadScene and Destroy wait for the end of the
 * frame.
 */
using System.Collections;
using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// One journal collects entries from the button, both probes, the routine and the scene recipe,
    /// so a single comparison proves the order across all of them.
    /// </summary>
    [Fact]
    public void Frame_runs_clicks_then_updates_then_routines_then_physics_then_destroys_then_scene_load()
    {
        var journal = new List<string>();
        using var host = TestWorld.Create(scene0: w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var (_, button) = Ui.AddButton(w, canvas, "B", Vector2.Zero, new Vector2(200, 100));
            button.OnClick.Add(() => journal.Add("click"));

            var a = w.Create("A");
            a.Tag = "A";
            a.AddComponent<BoxCollider2D>();
            var probe = a.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Id = "a";
            probe.RoutineOnStart = RoutineThatLogs;
            var b = w.Create("B");
            b.Tag = "B";
            b.Transform.Position = new Vector3(5, 0, 0);
            b.AddComponent<BoxCollider2D>();
            // At 300 units a second the body covers 5 units in 1/60 s, just the distance between
            // the two objects.
            b.AddComponent<Rigidbody2D>().Velocity = new Vector2(-300, 0); // reaches A in the first step
            var c = w.Create("C").AddComponent<Probe>();
            c.Journal = journal;
            c.Id = "c";
            // Both requests are made in A's update, yet C still updates and the trigger still
            // fires before either takes effect. Frame 2 is chosen so that the click and the
            // contact fall into the same frame.
            probe.OnUpdate = p => { if (p.World.Time.FrameCount == 2) { p.Destroy(c.GameObject); p.World.LoadScene(1); } };

            IEnumerator RoutineThatLogs(Probe p)
            {
                // Waiting on null gives up control until the next frame's routine phase, which is
                // why "routine" follows the updates of frame 1.
                yield return null;
                journal.Add("routine");
            }
        }, scene1: w => journal.Add("scene1 built"));
        host.World.LoadSceneNow(0);
        // Loading has already run Awake and Start; clearing leaves just what the two frames add.
        journal.Clear();

        host.Pointer(true, new Vector2(640, 360));
        // A frame of zero seconds takes in the press without moving the body, so the contact
        // cannot come before frame 2.
        host.Step(0f);
        // The release over the same point completes the click, so the click is logged in the
        // second frame and not at the press.
        host.Pointer(false, new Vector2(640, 360));
        host.Step(1f / 60f);

        // Frame 1 (press only): updates, then the routine after its one-frame wait.
        // Frame 2: the click, updates (A asks for C's destroy and a scene load), the trigger contact,
        // C's destroy, then the scene change destroys the rest and builds the next scene.
        Assert.Equal(["a.Update", "c.Update", "routine", "click", "a.Update", "c.Update", "a.Trigger(B)", "c.Destroy", "a.Destroy", "scene1 built"], journal);
        Assert.Equal(1, host.World.CurrentSceneIndex);
    }

    [Fact]
    public void Every_component_of_a_new_scene_awakes_before_any_starts_and_all_start_before_the_first_update()
    {
        var journal = new List<string>();
        using var host = TestWorld.Create(scene1: w =>
        {
            foreach (var id in new[] { "x", "y" })
            {
                // Id and Journal are set after AddComponent, and still the journal shows
                // "x.Awake": during a scene build, Awake is held back until the recipe has
                // finished.
                var p = w.Create(id).AddComponent<Probe>();
                p.Id = id;
                p.Journal = journal;
            }
            var hidden = w.Create("hidden");
            // The object is inactive before its probe is added. The expected list shows what that
            // means here: it awakes and starts with the others but gets no update.
            hidden.SetActive(false);
            var h = hidden.AddComponent<Probe>();
            h.Id = "h";
            h.Journal = journal;
        });
        host.World.LoadSceneNow(1);
        host.Step();
        Assert.Equal(["x.Awake", "y.Awake", "h.Awake", "x.Start", "y.Start", "h.Start", "x.Update", "y.Update"], journal);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_and_ends_their_routines()
    {
        int ticks = 0;
        Probe? old = null;
        using var host = TestWorld.Create(scene0: w =>
        {
            old = w.Create("old").AddComponent<Probe>();
            old.Id = "old";
            old.RoutineOnStart = _ => Ticker();
        });
        IEnumerator Ticker()
        {
            // The first tick comes at once on start, the others after about 0.1, 0.2 and 0.3 s,
            // which makes the 4 expected after 0.35 s.
            while (true) { ticks++; yield return new WaitForSeconds(0.1f); }
        }
        host.World.LoadSceneNow(0);
        host.Run(0.35);
        var before = ticks;
        // Only a request: the change happens within the Step that follows. The second that runs
        // afterwards would add about ten ticks if the routine had survived.
        host.World.LoadScene(1);
        host.Step();
        host.Run(1);

        Assert.Equal(4, before);
        Assert.Equal(before, ticks);
        Assert.False(old!.IsAlive);
        Assert.Contains("old.Destroy", old.Journal);
        Assert.Empty(host.World.Objects);
        Assert.Equal(0, host.World.RunningRoutineCount);
        Assert.Contains("Scene 1 (One) loaded", host.Log.Lines);
    }

    [Theory]
    [InlineData(1f / 60f, 30)] // 30 frames of 1/60 s make 0.5 s
    [InlineData(1f / 7f, 4)]   // 3/7 s < 0.5 s <= 4/7 s
    [InlineData(2f, 1)]        // one long frame is enough
    public void A_half_second_wait_resumes_on_the_first_frame_at_which_half_a_second_has_passed(float dt, int frame)
    {
        // -1 means not resumed yet; frame numbers are not negative, so the loop below can stop on
        // the first real value.
        long resumedAt = -1;
        using var host = TestWorld.Create(scene0: w =>
        {
            w.Create("p").AddComponent<Probe>().RoutineOnStart = p => Wait(p);
        });
        IEnumerator Wait(Probe p)
        {
            yield return new WaitForSeconds(0.5f);
            resumedAt = p.World.Time.FrameCount;
        }
        host.World.LoadSceneNow(0);
        // The limit of 40 frames lies above the largest expected 30, so a wait that never ends
        // fails the assertion instead of hanging the test. Thirty float steps of 1/60 s must also
        // not slip to frame 31 through rounding.
        for (int i = 0; i < 40 && resumedAt < 0; i++) host.Step(dt);
        Assert.Equal(frame, resumedAt);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var steps = new List<string>();
        using var host = TestWorld.Create(scene0: w => w.Create("p").AddComponent<Probe>());
        host.World.LoadSceneNow(0);
        var probe = host.Find<Probe>();
        // The body runs inside this call up to its first yield, so "before" is there although no
        // frame has been stepped.
        probe.StartRoutine(Body());
        Assert.Equal(["before"], steps);
        host.Run(0.2);
        Assert.Equal(["before", "after"], steps);

        IEnumerator Body()
        {
            steps.Add("before");
            yield return new WaitForSeconds(0.2f);
            steps.Add("after");
        }
    }

    [Fact]
    public void A_clone_awakes_at_once_and_starts_before_its_next_update()
    {
        var journal = new List<string>();
        // The recipe sets Id and Journal after adding the probe, so "c.Awake" can reach this
        // journal only if Awake runs once the recipe is done, still inside Instantiate.
        var template = new Template("Clone", go =>
        {
            var p = go.AddComponent<Probe>();
            p.Id = "c";
            p.Journal = journal;
        })
        { Tag = "Thing", Scale = new Vector3(2, 2, 1) };
        using var host = TestWorld.Create(scene0: w => w.Create("spawner"));
        host.World.LoadSceneNow(0);

        // Position and rotation come from the call, tag and scale from the template; the
        // assertions below check that neither side overwrites the other.
        var clone = host.World.Instantiate(template, new Vector3(3, 4, 200), 30f);
        Assert.Equal(["c.Awake"], journal);
        host.Step();
        Assert.Equal(["c.Awake", "c.Start", "c.Update"], journal);
        Assert.Equal(new Vector3(3, 4, 200), clone.Transform.Position);
        Assert.Equal(30f, clone.Transform.Rotation);
        Assert.Equal(new Vector3(2, 2, 1), clone.Transform.LocalScale);
        Assert.Same(clone, host.World.FindWithTag("Thing"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_whole_subtree()
    {
        using var host = TestWorld.Create(scene0: w =>
        {
            var parent = w.Create("parent");
            w.Create("child", parent).Tag = "Kid";
        });
        host.World.LoadSceneNow(0);
        var parentGo = host.FindObject("parent");
        var child = host.FindObject("child");
        // Marks the parent only: until the frame ends it is both alive and destroying, so code
        // later in the same frame can still use it.
        host.World.Destroy(parentGo);
        Assert.True(parentGo.IsAlive);
        Assert.True(parentGo.IsDestroying);
        host.Step();
        Assert.False(parentGo.IsAlive);
        // The child was never passed to Destroy; it goes because its parent does, and the search
        // by tag no longer finds it.
        Assert.False(child.IsAlive);
        Assert.Empty(host.World.FindGameObjectsWithTag("Kid"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_game_goes_on()
    {
        int updates = 0, after = 0;
        using var host = TestWorld.Create(scene0: w =>
        {
            var bad = w.Create("bad").AddComponent<Probe>();
            bad.OnUpdate = _ => throw new InvalidOperationException("database is locked");
            bad.RoutineOnStart = _ => Throwing();
            // Created after the failing object, so its count reaches 2 only if the exception in
            // the earlier update leaves the rest of the frame running, in both frames.
            w.Create("good").AddComponent<Probe>().OnUpdate = _ => updates++;
        });
        IEnumerator Throwing()
        {
            yield return null;
            throw new FormatException("bad number");
#pragma warning disable CS0162
            // Not reached, since the line above throws; the counter staying at 0 shows that the
            // routine is not resumed after its failure.
            after++;
#pragma warning restore CS0162
        }
        host.World.LoadSceneNow(0);
        host.Step();
        host.Step();
        Assert.Equal(2, updates);
        Assert.Equal(0, after);
        Assert.Contains(host.Log.Errors, l => l.Contains("Probe.Update on 'bad' failed") && l.Contains("database is locked"));
        // The routine's error is recognised by the name of its iterator method, so renaming
        // Throwing means changing this text too.
        Assert.Contains(host.Log.Errors, l => l.Contains("Throwing") && l.Contains("bad number"));
        Assert.Equal(0, host.World.RunningRoutineCount);
    }
}
