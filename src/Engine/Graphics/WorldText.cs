namespace Pebblequest.Engine;

/// <summary>A text drawn in the world (world units: <see cref="Transform.Size"/> is the box, font size in world units).</summary>
public sealed class WorldText : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public int SortingOrder { get; set; }
}
