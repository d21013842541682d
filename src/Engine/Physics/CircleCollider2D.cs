using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>A circle, its radius in the object's local units (scaled by the larger of its world x and y scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override (Vector2, Vector2, float) Bounds()
    {
        var s = Transform.LossyScale;
        var p = Transform.Position;
        var off = Transform.Rotate(new Vector2(Offset.X * s.X, Offset.Y * s.Y), Transform.Rotation);
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return (new Vector2(p.X + off.X, p.Y + off.Y), new Vector2(r, r), r);
    }
}
