using Pebblequest.Engine;

namespace Pebblequest.Scenes.Kit;

/// <summary>
/// Answers typed as numbers: the digit keys (main row and keypad) press the answer button that shows the number
/// typed, whatever its place. A number of two digits is typed as two digits: after a first digit that could
/// still grow into a longer number on a button, the press waits <see cref="SecondDigitWait"/> for the second;
/// when the first digit cannot grow, the button is pressed at once. A number on no button that can be pressed
/// gives the three buttons a small "no" shake and nothing else (no life, no tally). While no answer can be
/// pressed (the opening, the hint, the doors), typed digits are ignored.
/// </summary>
public class TypedAnswerController : Component
{
    /// <summary>How long a first digit waits for a second, in seconds.</summary>
    public const float SecondDigitWait = 1f;

    /// <summary>The trigger of the "no" shake on each answer button's animator.</summary>
    public const string ShakeTrigger = "NoShake";

    /// <summary>The three answer buttons and the texts that show their numbers, in the same order.</summary>
    public Button[] answers = [];
    public Text[] labels = [];

    private string _typed = "";
    private double _typedAt;

    /// <summary>The digits typed and not yet settled (empty while nothing waits).</summary>
    public string Pending => _typed;

    protected override void Update()
    {
        var keys = World.Input.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] is >= Key.Digit0 and <= Key.Digit9) Type((char)('0' + (keys[i] - Key.Digit0)));
        if (_typed.Length > 0 && Time.Time - _typedAt >= SecondDigitWait - 1e-6) Settle();
    }

    private void Type(char digit)
    {
        if (!AnyPressable())
        {
            _typed = "";
            return;
        }
        _typed += digit;
        _typedAt = Time.Time;
        if (!CouldGrow(_typed)) Settle();
    }

    /// <summary>Presses the button showing the digits typed, or shakes the buttons when none does.</summary>
    private void Settle()
    {
        var typed = _typed;
        _typed = "";
        for (int i = 0; i < answers.Length; i++)
            if (Pressable(i) && Number(i) == typed)
            {
                World.PressButton(answers[i]);
                return;
            }
        if (!AnyPressable()) return;
        foreach (var answer in answers) answer.GetComponent<Animator>()?.SetTrigger(ShakeTrigger);
    }

    /// <summary>True when a button that can be pressed shows a longer number that begins with the digits typed.</summary>
    private bool CouldGrow(string typed)
    {
        for (int i = 0; i < answers.Length; i++)
        {
            var n = Number(i);
            if (Pressable(i) && n.Length > typed.Length && n.StartsWith(typed, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private bool AnyPressable()
    {
        for (int i = 0; i < answers.Length; i++)
            if (Pressable(i)) return true;
        return false;
    }

    private bool Pressable(int i) => i < labels.Length && answers[i].IsAlive && World.CanPress(answers[i]);

    private string Number(int i) => labels[i].Value.Trim();
}
