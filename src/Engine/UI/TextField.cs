using System.Globalization;
using System.Text;

namespace Pebblequest.Engine;

/// <summary>
/// A line of text typed in with the keyboard and the system's input method. <see cref="Begin"/> starts the
/// editing (a tap on the field's button, usually): from then every key is the field's, so no bound button and no
/// focus ring moves. Typed characters are added at the end (composed to NFC, so a Vietnamese letter typed as a
/// letter and its marks stays one letter), Backspace takes away the last letter as a reader sees it (held down,
/// one after another, as the system repeats it), Enter keeps
/// the text (<see cref="OnSubmit"/>), Escape puts back what it was before (<see cref="OnCancel"/>). A caret blinks
/// after the last letter, shown steadily for a moment after each change. <see cref="Check"/> may refuse a text (too
/// long, a letter the fonts cannot draw): the field keeps what it had and shows the check's note.
/// </summary>
public sealed class TextField : Component
{
    /// <summary>How long the caret stays shown, and then hidden, in its blink.</summary>
    public const float BlinkSeconds = 0.53f;

    /// <summary>The caret drawn after the last letter.</summary>
    public const string Caret = "|";

    /// <summary>Where the text (and the caret) is shown.</summary>
    public Text? Label;

    /// <summary>Where a refusal's note is shown, in <see cref="WarningColor"/> (until the next change that is
    /// taken), and otherwise the <see cref="Hint"/> while the field is being edited.</summary>
    public Text? Note;

    public string Hint = "";
    public Color HintColor = new(0.5f, 0.5f, 0.55f, 1f);
    public Color WarningColor = new(0.8f, 0.2f, 0.2f, 1f);

    /// <summary>Shown in the label, in <see cref="PlaceholderColor"/>, while the field is empty and not being edited.</summary>
    public string Placeholder = "";
    public Color PlaceholderColor = new(0.5f, 0.5f, 0.55f, 1f);
    public Color TextColor = Color.Black;

    /// <summary>Says why a text cannot be taken (a note for <see cref="Note"/>), or null when it can.</summary>
    public Func<string, string?>? Check;

    public List<Action<string>> OnSubmit { get; } = [];
    public List<Action> OnCancel { get; } = [];

    public string Value { get; private set; } = "";
    public bool IsEditing { get; private set; }

    private string _before = "";
    private long _begunFrame = -1;
    private double _changedAt;

    /// <summary>Sets the text without editing (what is stored, when the page is built).</summary>
    public void SetValue(string value)
    {
        Value = (value ?? "").Normalize(NormalizationForm.FormC);
        Show();
    }

    /// <summary>Starts editing: keys and typed text are the field's until Enter or Escape.</summary>
    public void Begin()
    {
        if (IsEditing) return;
        IsEditing = true;
        _begunFrame = World.Time.FrameCount;
        _before = Value;
        _changedAt = World.Time.Time;
        World.Ui.Editing = this;
        SetNote(null);
        Show();
    }

    /// <summary>Ends editing and keeps the text (as Enter does).</summary>
    public void Submit()
    {
        if (!IsEditing) return;
        End();
        foreach (var handler in OnSubmit.ToArray())
        {
            try { handler(Value); }
            catch (Exception e) { World.LogHandlerFailure(this, $"submit handler {handler.Method.Name}", e); }
        }
    }

    /// <summary>Ends editing and puts back the text it had (as Escape does).</summary>
    public void Cancel()
    {
        if (!IsEditing) return;
        Value = _before;
        End();
        foreach (var handler in OnCancel.ToArray())
        {
            try { handler(); }
            catch (Exception e) { World.LogHandlerFailure(this, $"cancel handler {handler.Method.Name}", e); }
        }
    }

    private void End()
    {
        IsEditing = false;
        if (ReferenceEquals(World.Ui.Editing, this)) World.Ui.Editing = null;
        SetNote(null);
        Show();
    }

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        if (!IsEditing) return;
        // the key or tap that began the editing is not the field's first key (Enter on the focus ring would save at once)
        if (!GameObject.ActiveInHierarchy || World.Time.FrameCount == _begunFrame) { Show(); return; }
        var typed = World.Input.TypedText;
        if (typed.Length > 0) Change((Value + typed).Normalize(NormalizationForm.FormC));
        foreach (var key in World.Input.KeysRepeated)
            if (key == Key.Backspace && Value.Length > 0) Change(Value[..StringInfo.ParseCombiningCharacters(Value)[^1]]);
        foreach (var key in World.Input.KeysPressed)
        {
            if (!IsEditing) break;
            switch (key)
            {
                case Key.Backspace when Value.Length > 0:
                    var letters = StringInfo.ParseCombiningCharacters(Value);
                    Change(Value[..letters[^1]]);
                    break;
                case Key.Enter: Submit(); break;
                case Key.Escape: Cancel(); break;
            }
        }
        Show();
    }

    private void Change(string candidate)
    {
        if (candidate == Value) return;
        _changedAt = World.Time.Time;
        if (Check?.Invoke(candidate) is { } note)
        {
            SetNote(note);
            return;
        }
        SetNote(null);
        Value = candidate;
    }

    /// <summary>The note of the last refusal, or null.</summary>
    public string? Refused { get; private set; }

    private void SetNote(string? refusal)
    {
        Refused = refusal;
        if (Note is not { IsAlive: true } label) return;
        label.Value = refusal ?? (IsEditing ? Hint : "");
        label.Color = refusal is null ? HintColor : WarningColor;
    }

    /// <summary>True while the caret is drawn: steadily just after a change, then blinking.</summary>
    public bool CaretShown => IsEditing && (int)((World.Time.Time - _changedAt) / BlinkSeconds) % 2 == 0;

    private void Show()
    {
        if (Label is not { IsAlive: true } label) return;
        bool placeholder = Value.Length == 0 && !IsEditing;
        label.Value = placeholder ? Placeholder : CaretShown ? Value + Caret : Value;
        label.Color = placeholder ? PlaceholderColor : TextColor;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(World.Ui.Editing, this)) World.Ui.Editing = null;
    }
}
