using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>An axis-aligned box, sized in the object's local units (scaled by its world scale).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override (Vector2, Vector2, float) Bounds()
    {
        var s = Transform.LossyScale;
        var p = Transform.Position;
        var off = Transform.Rotate(new Vector2(Offset.X * s.X, Offset.Y * s.Y), Transform.Rotation);
        return (new Vector2(p.X + off.X, p.Y + off.Y), new Vector2(MathF.Abs(Size.X * s.X) / 2f, MathF.Abs(Size.Y * s.Y) / 2f), -1f);
    }
}
