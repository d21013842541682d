using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// A screen canvas: its object and everything under it is drawn in design-canvas units (1280 x 720,
/// origin at the centre, y up), letterboxed into the window, on top of the world. Higher sort orders draw later.
/// </summary>
public sealed class Canvas : Component
{
    public const float Width = 1280f;
    public const float Height = 720f;

    public int SortOrder { get; set; }

    protected internal override void Awake() => Transform.Size = new Vector2(Width, Height);
}
