namespace Pebblequest.Engine;

/// <summary>Keeps its object (usually the camera) between two horizontal positions. Applied every frame after
/// the updates and routines, so whatever moved the object this frame, it is drawn within its bounds.</summary>
public sealed class CameraLimit : Component
{
    public float MinX { get; set; } = float.NegativeInfinity;
    public float MaxX { get; set; } = float.PositiveInfinity;

    internal void Apply()
    {
        var p = Transform.Position;
        float x = MinX <= MaxX ? Math.Clamp(p.X, MinX, MaxX) : (MinX + MaxX) / 2f;
        if (x != p.X) Transform.Position = p with { X = x };
    }
}
