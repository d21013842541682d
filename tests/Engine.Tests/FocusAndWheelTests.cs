/*
 * Drives the keyboard focus ring, the scroll wheel and the text draw command through a headless
 * host, as a player's input and the window would. The focus tests share one five-button screen,
 * press keys and read World.FocusedButton. The wheel test queues pointer and scroll input, which
 * takes effect at the next Step, and reads the content's position. The text test compares the
 * command drawn at rest with one drawn in the middle of an animation.
 */
using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

/// <summary>The focus ring's moves (Tab, Shift+Tab, the arrows) and the wheel over a scroll view.</summary>
public class FocusAndWheelTests
{
    /// <summary>A menu-like screen: two corner buttons at the top, three books in a row below them.</summary>
    private static (HeadlessHost Host, Dictionary<string, Button> Buttons) MenuLike()
    {
        // Filled by the scene builder below, so the scene has to be loaded before the pair is
        // handed out. The caller disposes the host.
        var buttons = new Dictionary<string, Button>();
        var host = TestWorld.Create(scene0: w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            void Add(string name, float x, float y, float size) => buttons[name] = Ui.AddButton(w, canvas, name, new Vector2(x, y), new Vector2(size, size)).Button;
            // Positions count from the canvas centre with y upwards, so the corner buttons stand
            // 376 above the books. Each one is 176 to the side of its outer book but 566 to the
            // side of the middle one, and the arrow cases depend on these distances.
            Add("exit", -566, 296, 110);
            Add("settings", 566, 296, 110);
            Add("book1", -390, -80, 300);
            Add("book2", 0, -80, 300);
            Add("book3", 390, -80, 300);
        });
        host.World.LoadSceneNow(0);
        return (host, buttons);
    }

    /// <summary>
    /// Plain distance does not decide. From "exit", book2 is about 680 away (566 across, 376 down)
    /// and "settings" 1132, yet Right goes to "settings", which lies level with it. Where no button
    /// qualifies, the ring stays where it is.
    /// </summary>
    [Theory]
    [InlineData("book2", Key.Up, "book2")]        // nothing lies above the middle book: the ring stays
    [InlineData("book1", Key.Up, "exit")]         // the corner button stands above the first book
    [InlineData("book3", Key.Up, "settings")]
    [InlineData("book2", Key.Left, "book1")]
    [InlineData("book1", Key.Left, "book1")]
    [InlineData("exit", Key.Down, "book1")]
    [InlineData("exit", Key.Right, "settings")]
    [InlineData("settings", Key.Down, "book3")]
    public void An_arrow_goes_to_the_nearest_button_in_its_direction(string from, Key arrow, string to)
    {
        var (host, b) = MenuLike();
        using var _ = host;
        // Makes the first Tab land on the button under test instead of the first one in reading
        // order.
        b[from].FocusFirst = true;
        host.PressKey(Key.Tab);                            // shows the ring on the marked button
        Assert.Same(b[from], host.World.FocusedButton);
        host.PressKey(arrow);
        Assert.Equal(to, host.World.FocusedButton!.GameObject.Name);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_Shift_Tab_walks_back()
    {
        var (host, b) = MenuLike();
        using var _ = host;
        // No button is marked here, so the ring first appears on the top left one.
        host.PressKey(Key.Tab);
        var seen = new List<string> { host.World.FocusedButton!.GameObject.Name };
        // With five buttons the fifth further Tab wraps round to the start, which is why "exit"
        // appears twice below.
        for (int i = 0; i < 5; i++)
        {
            host.PressKey(Key.Tab);
            seen.Add(host.World.FocusedButton!.GameObject.Name);
        }
        Assert.Equal(["exit", "settings", "book1", "book2", "book3", "exit"], seen);

        seen.Clear();
        // The ring stands on "exit" after the wrap, so the first step back wraps the other way, to
        // the last book.
        for (int i = 0; i < 3; i++)
        {
            host.PressKey(Key.BackTab);
            seen.Add(host.World.FocusedButton!.GameObject.Name);
        }
        Assert.Equal(["book3", "book2", "book1"], seen);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_bounds()
    {
        // Assigned inside the scene builder and read after the load, hence the null-forgiving
        // marks further down.
        ScrollView? sv = null;
        GameObject? content = null;
        var host = TestWorld.Create(scene0: w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var view = w.Create("view", canvas);
            // The view is 500 high around y = -60, so it spans -310 to 190 from the canvas centre.
            view.Transform.LocalPosition = new Vector3(0, -60, 0);
            view.Transform.Size = new Vector2(1000, 500);
            view.AddComponent<Image>().Color = Color.Clear;
            sv = view.AddComponent<ScrollView>();
            (sv.Horizontal, sv.Vertical) = (false, true);
            content = w.Create("content", view);
            // 400 taller than the view, which leaves the centred content 200 of travel each way.
            content.Transform.Size = new Vector2(1000, 900);
            sv.Content = content.Transform;
        });
        using var _ = host;
        host.World.LoadSceneNow(0);

        host.World.Input.MovePointer(new Vector2(640, 20));      // below the view: nothing scrolls
        host.World.Input.AddScroll(new Vector2(0, -1));
        host.Step();
        Assert.Equal(0f, content!.Transform.LocalPosition.Y);

        host.World.Input.MovePointer(new Vector2(640, 300));     // over it: a turn toward the child shows what lies below
        host.World.Input.AddScroll(new Vector2(0, -1));
        host.Step();
        Assert.Equal(UiSystem.WheelStep, content.Transform.LocalPosition.Y, 3);
        // A step without new input must not move the content again: the queued turn was used up by
        // the step before.
        host.Step();                                              // each turn counts once
        Assert.Equal(UiSystem.WheelStep, content.Transform.LocalPosition.Y, 3);

        // Thirty turns in one step, far more than the travel left, to show that the position is
        // clamped and not merely added up.
        host.World.Input.AddScroll(new Vector2(0, -30));
        host.Step();
        Assert.Equal(200f, content.Transform.LocalPosition.Y, 3);    // (900 - 500) / 2, as a drag stops
        // The same overshoot the other way, from one end to the other.
        host.World.Input.AddScroll(new Vector2(0, 30));
        host.Step();
        Assert.Equal(-200f, content.Transform.LocalPosition.Y, 3);
    }
}

/// <summary>A text's lines are broken at its resting size: the draw list says how much an animation scales it.</summary>
public class TextAtRestTests
{
    [Fact]
    public void A_pulsing_text_carries_its_resting_size_and_width()
    {
        Animator? pulse = null;
        var host = TestWorld.Create(scene0: w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var badge = w.Create("badge", canvas);
            badge.Transform.Size = new Vector2(176, 64);
            badge.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);       // a resting scale of its own counts as rest
            pulse = badge.AddComponent<Animator>();
            // Grows evenly from 1 to 1.1 over one second, so the scale is 1.05 at the halfway
            // point.
            pulse.Clips["Pulse"] = new AnimClip { Duration = 1f, Pose = t => new AnimPose(Vector2.Zero, new Vector2(1f + 0.1f * t, 1f + 0.1f * t), 0f, 1f) };
            var label = w.Create("label", badge);
            label.Transform.Size = new Vector2(138, 54);
            var text = label.AddComponent<Text>();
            (text.Value, text.FontSize) = ("あたらしい カード！", 21f);
        });
        using var _ = host;
        host.World.LoadSceneNow(0);

        // Draws afresh on each call, so it shows the animator's current pose. Single also fails
        // the test if the text is drawn twice or not at all.
        DrawCommand TextCommand() => host.Draw().Commands.ToArray().Single(c => c.Kind == DrawKind.Text);
        var rest = TextCommand();
        // The badge's own 1.5 scale goes into the font size (21 * 1.5 = 31.5) and not into Motion,
        // which carries only what the animation adds.
        Assert.Equal(1f, rest.Motion);
        Assert.Equal(21f * 1.5f, rest.FontSize, 3);

        pulse!.SetTrigger("Pulse");
        host.Run(0.5);
        var moving = TextCommand();
        // About 1.05 is expected; the lower bound leaves room for the step in which the clip
        // starts.
        Assert.True(moving.Motion > 1.04f, $"motion {moving.Motion}");
        // Dividing by Motion gives back the resting values: about 33.1 / 1.05 = 31.5. Lines broken
        // at that size and width stay the same through the whole pulse.
        Assert.Equal(rest.FontSize, moving.FontSize / moving.Motion, 2);
        Assert.Equal(rest.Width, moving.Width / moving.Motion, 2);
    }
}
