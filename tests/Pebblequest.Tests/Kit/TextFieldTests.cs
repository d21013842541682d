/*
 * Runs the engine's TextField inside a one-scene headless host, with input sent as typed text, key
 * presses and key repeats. Each test builds its own Scene, whose constructor registers and loads
 * the canvas, then starts editing by a click or by Enter on the focus ring. Results are read from
 * the field's value, its label and note, and the lists and counters that the callbacks fill. Time
 * passes only when a test steps or runs the host, so blink times can be checked exactly.
 */
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Kit;

/// <summary>The engine's text field on the manual clock: typed text, Backspace, Enter, Escape, the caret, the check.</summary>
public sealed class TextFieldTests
{
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// Null only until LoadSceneNow runs the scene builder in the constructor; no test sees
        /// these fields unset.
        /// </summary>
        public TextField Field = null!;
        public Text Label = null!, Note = null!;
        public Button Back = null!;
        public readonly List<string> Submitted = [];
        public int Cancelled, BackPressed;

        public Scene(Func<string, string?>? check = null)
        {
            Host.World.RegisterScene(0, "Field", w =>
            {
                var canvas = w.Create("Canvas");
                canvas.AddComponent<Canvas>();
                // Bound to Escape and Backspace, keys the field also uses, so BackPressed counts a
                // key that slips past the field during editing.
                Back = SceneKit.UiButton(canvas, "Back", new Vector2(500f, 300f), new Vector2(80f, 80f), null, () => BackPressed++, Key.Escape, Key.Backspace);
                // The lambda reads Field when the box is clicked, not here, so it may be written
                // before the field exists.
                var box = SceneKit.UiButton(canvas, "Box", Vector2.Zero, new Vector2(400f, 60f), null, () => Field.Begin());
                Label = SceneKit.UiText(box.GameObject, "Label", Vector2.Zero, new Vector2(380f, 50f), "", 30f, Color.Black);
                Note = SceneKit.UiText(canvas, "Note", new Vector2(0f, -80f), new Vector2(400f, 40f), "", 20f, Color.Black);
                Field = box.GameObject.AddComponent<TextField>();
                (Field.Label, Field.Note, Field.Placeholder, Field.Hint, Field.Check) = (Label, Note, "Add a name", "Enter saves", check);
                Field.OnSubmit.Add(Submitted.Add);
                Field.OnCancel.Add(() => Cancelled++);
            });
            Host.World.LoadSceneNow(0);
            Host.Step();
        }

        public void Begin() => Assert.True(Host.Click(Field.GameObject));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Typing_composes_letters_backspace_takes_one_letter_and_enter_keeps_the_text()
    {
        using var s = new Scene();
        Assert.Equal("Add a name", s.Label.Value);
        s.Begin();
        Assert.Equal("Enter saves", s.Note.Value);
        // a Vietnamese letter typed as its base and two marks, then a name with a letter outside the first plane
        s.Host.Type("Minh Ta\u0302\u0301");
        // The a and its two combining marks arrive as three chars but are held as one letter, so
        // the single Backspace below leaves "Minh T".
        Assert.Equal("Minh Tấ", s.Field.Value);
        s.Host.PressKey(Key.Backspace);
        Assert.Equal("Minh T", s.Field.Value);
        s.Host.Type("ú𠮷");
        // The last letter is a surrogate pair. Taking one char would leave a broken half behind,
        // so one Backspace has to remove both and keep the ú.
        s.Host.PressKey(Key.Backspace);
        Assert.Equal("Minh Tú", s.Field.Value);
        // keys are the field's while it is edited: no bound button, no focus ring
        s.Host.PressKey(Key.Tab);
        Assert.Null(s.Host.World.FocusedButton);
        Assert.Equal(0, s.BackPressed);
        // Backspace held down: each repeat takes one more letter, and a repeat presses no bound button
        s.Host.Type("ng");
        // Both repeats are queued before one step of zero length, so the field must handle each of
        // them in a single frame: "Minh Túng" loses g, then n.
        s.Host.World.Input.RepeatKey(Key.Backspace);
        s.Host.World.Input.RepeatKey(Key.Backspace);
        s.Host.Step(0f);
        Assert.Equal("Minh Tú", s.Field.Value);
        s.Host.PressKey(Key.Enter);
        Assert.Equal(["Minh Tú"], s.Submitted);
        // The key is still held after Enter has ended the editing. Its repeat must neither change
        // the saved text nor press the Back button.
        s.Host.World.Input.RepeatKey(Key.Backspace);
        s.Host.Step(0f);
        Assert.Equal(0, s.BackPressed);
        Assert.False(s.Field.IsEditing);
        Assert.Equal("Minh Tú", s.Label.Value);
        Assert.Equal("", s.Note.Value);
        // editing over, the keys are the buttons' again
        s.Host.PressKey(Key.Escape);
        Assert.Equal(1, s.BackPressed);
    }

    [Fact]
    public void Escape_puts_back_the_text_it_had_and_presses_nothing_else()
    {
        using var s = new Scene();
        s.Field.SetValue("Sophie");
        s.Begin();
        // Backspace takes the e and the typed a makes "Sophia", so the edited value really differs
        // from the one Escape must restore.
        s.Host.PressKey(Key.Backspace);
        s.Host.Type("a");
        Assert.Equal("Sophia", s.Field.Value);
        s.Host.PressKey(Key.Escape);
        Assert.Equal(("Sophie", 1, 0), (s.Field.Value, s.Cancelled, s.BackPressed));
        Assert.Empty(s.Submitted);
    }

    [Fact]
    public void Enter_on_the_focus_ring_begins_the_editing_without_saving_at_once()
    {
        using var s = new Scene();
        // The loop stops as soon as the ring is on the box; the limit of three Tabs makes a broken
        // ring fail the next assertion instead of looping for ever.
        for (int i = 0; i < 3 && s.Host.World.FocusedButton?.GameObject != s.Field.GameObject; i++) s.Host.PressKey(Key.Tab);
        Assert.Equal(s.Field.GameObject, s.Host.World.FocusedButton?.GameObject);
        s.Host.Run(Button.RevealGuardSeconds);
        s.Host.PressKey(Key.Enter);
        Assert.True(s.Field.IsEditing);
        // One Enter press must not count twice, first to begin editing and then to submit the
        // unchanged text.
        Assert.Empty(s.Submitted);
        s.Host.Type("はると");
        s.Host.PressKey(Key.Enter);
        Assert.Equal(["はると"], s.Submitted);
    }

    [Fact]
    public void The_caret_shows_after_each_change_then_blinks_on_the_game_clock()
    {
        using var s = new Scene();
        s.Begin();
        s.Host.Type("Mi");
        Assert.Equal("Mi" + TextField.Caret, s.Label.Value);
        // The extra 0.05 s puts the check just past the first switch, so it does not depend on
        // what happens exactly at the boundary.
        s.Host.Run(TextField.BlinkSeconds + 0.05);
        Assert.Equal("Mi", s.Label.Value);
        s.Host.Run(TextField.BlinkSeconds);
        Assert.Equal("Mi" + TextField.Caret, s.Label.Value);
        s.Host.Run(TextField.BlinkSeconds * 0.6);
        s.Host.Type("n");       // a change shows it steadily again
        Assert.Equal("Min" + TextField.Caret, s.Label.Value);
        // Counted from the last switch, 0.6 and 0.9 of a period add up to 1.5, which would fall in
        // a hidden phase. The caret still shows because typing restarted the count.
        s.Host.Run(TextField.BlinkSeconds * 0.9);
        Assert.Equal("Min" + TextField.Caret, s.Label.Value);
    }

    [Fact]
    public void A_refused_text_keeps_what_was_there_and_shows_the_note_until_a_change_is_taken()
    {
        // The check returns null to accept a candidate, or the message to show. Length is tested
        // first, so a long text containing # reports "too long".
        using var s = new Scene(candidate => candidate.Length > 4 ? "too long" : candidate.Contains('#') ? "no such letter" : null);
        s.Begin();
        s.Host.Type("Anna");
        s.Host.Type("b");
        Assert.Equal(("Anna", "too long", "too long"), (s.Field.Value, s.Field.Refused, s.Note.Value));
        Assert.Equal(s.Field.WarningColor, s.Note.Color);
        // "Ann" passes the check, and this accepted change is what brings the hint back in place
        // of the warning.
        s.Host.PressKey(Key.Backspace);
        Assert.Equal(("Ann", "Enter saves"), (s.Field.Value, s.Note.Value));
        // "Ann#" has four letters and passes the length test, so the refusal comes from the second
        // condition.
        s.Host.Type("#");
        Assert.Equal(("Ann", "no such letter"), (s.Field.Value, s.Note.Value));
    }
}
