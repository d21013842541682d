namespace Pebblequest.Engine;

/// <summary>A text label laid out in its rectangle: wrapped to the width, centred vertically.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public override string ToString() => $"Text(\"{Value}\")";
}
