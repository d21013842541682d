using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>A 2D trigger collider. Contacts are reported once, when an overlap begins, to both objects.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }
    internal int Id;

    /// <summary>World-space bounds (centre, half extents).</summary>
    internal abstract (Vector2 Centre, Vector2 Half, float Radius) Bounds();
}
