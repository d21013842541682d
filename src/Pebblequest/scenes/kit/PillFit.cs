using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Scenes.Kit;

/// <summary>
/// Sizes a pill (a badge behind a word) to its word at rest, whenever the word changes (a language's text
/// arrives at the scene's start): as wide as the word on one line with a margin each side, from
/// <see cref="minWidth"/> up to <see cref="maxWidth"/>; a word wider than that first gets smaller, down to
/// <see cref="minFontSize"/> (when set), then goes on two lines and the pill grows taller for them. The word's box
/// follows, so its lines are decided once, at this size.
/// </summary>
public sealed class PillFit : Component
{
    public Text? label;
    public float minWidth = 100f, maxWidth = 240f;

    /// <summary>Room left and right of the word, and above and below it, in design units.</summary>
    public float marginX = 18f, marginY = 8f;

    /// <summary>The smallest size the word may take to stay on one line (0: it keeps its size).</summary>
    public float minFontSize;

    private string? _fitted;
    private float _fontSize;

    protected override void Update()
    {
        if (label is null || label.Value == _fitted) return;
        _fitted = label.Value;
        if (_fontSize == 0f) _fontSize = label.FontSize;
        label.FontSize = _fontSize;
        float words = TextWidth.Estimate(label.Value, _fontSize);
        if (minFontSize > 0f && words + 2f * marginX > maxWidth && words > 0f)
            label.FontSize = Math.Max(minFontSize, _fontSize * (maxWidth - 2f * marginX) / words);
        float lineHeight = label.FontSize * 1.2f;
        float width = TextWidth.Estimate(label.Value, label.FontSize) + 2f * marginX;
        int lines = width <= maxWidth ? 1 : 2;
        width = Math.Clamp(width, minWidth, maxWidth);
        float height = Math.Max(Transform.Size.Y, lines * lineHeight + 2f * marginY);
        Transform.Size = new Vector2(width, height);
        label.Transform.Size = new Vector2(width - 2f * marginX, lines * lineHeight + marginY);
    }
}
