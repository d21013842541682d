namespace Pebblequest.Engine;

/// <summary>A picture in a rectangle (<see cref="Transform.Size"/>), tinted by a colour. Without a picture it is a
/// plain rectangle of the colour, rounded by <see cref="CornerRadius"/>. A raycast target catches touches.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public float CornerRadius { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
