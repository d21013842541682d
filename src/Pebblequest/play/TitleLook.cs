using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>
/// Sets the title ribbon's word and level number side by side in the middle of the ribbon, between its two
/// stars, shrinking both a little when a long word and a two-digit number would not fit.
/// </summary>
public class TitleLook : Component
{
    public Text? word, number;

    /// <summary>The width the two may take, centred on the ribbon.</summary>
    public float span = 250f;

    /// <summary>The space between the word and the number, at full size.</summary>
    public float gap = 16f;

    private float _wordSize, _numberSize;
    private string? _laidOut;

    protected override void Start()
    {
        if (word is not null) _wordSize = word.FontSize;
        if (number is not null) _numberSize = number.FontSize;
    }

    protected override void Update()
    {
        if (word is null || number is null) return;
        var key = word.Value + "\n" + number.Value;
        if (key == _laidOut) return;
        _laidOut = key;
        float w = EstimateWidth(word.Value, _wordSize), n = EstimateWidth(number.Value, _numberSize);
        float gap = number.Value.Length == 0 ? 0f : this.gap;   // a word alone (a practice round) stands in the middle
        float s = MathF.Min(1f, span / (w + gap + n));
        word.FontSize = _wordSize * s;
        number.FontSize = _numberSize * s;
        var wp = word.Transform.LocalPosition;
        if (number.Value.Length == 0)
        {
            // A word alone is centred in its own box, in the middle of the ribbon: an estimate of its width
            // would put it off the middle.
            word.Alignment = TextAlign.Center;
            word.Transform.LocalPosition = wp with { X = 0f };
            return;
        }
        word.Alignment = TextAlign.Right;
        float left = -(w + gap + n) * s / 2f;
        // The word is right-aligned in its box, the number left-aligned in its own.
        word.Transform.LocalPosition = wp with { X = left + w * s - word.Transform.Size.X / 2f };
        var np = number.Transform.LocalPosition;
        number.Transform.LocalPosition = np with { X = left + (w + gap) * s + number.Transform.Size.X / 2f };
    }

    /// <summary>A close estimate of a text's width in the game's rounded font: kana, kanji and full-width
    /// forms are square; Latin letters and digits about half as wide.</summary>
    public static float EstimateWidth(string text, float fontSize)
    {
        float em = 0f;
        foreach (var ch in text)
            em += ch switch
            {
                >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF' => 1f,
                >= '0' and <= '9' => 0.6f,
                ' ' => 0.28f,
                'i' or 'l' or 'j' or 'I' or '.' or ',' or '!' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.68f,
                _ => 0.56f,
            };
        return em * fontSize;
    }
}
