using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>A 2D body moved only by its velocity (world units per second); no gravity, no collisions response.</summary>
public sealed class Rigidbody2D : Component
{
    public Vector2 Velocity { get; set; }
}
