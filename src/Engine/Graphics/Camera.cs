using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>An orthographic camera. It shows 2 x <see cref="OrthographicSize"/> world units of height on the
/// 720-unit-high canvas. Screen points are design-canvas pixels, origin at the bottom-left.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.Rgb(0x87, 0xCE, 0xEB);

    public float PixelsPerUnit => Canvas.Height / (2f * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float k = 1f / PixelsPerUnit;
        return new Vector3(p.X + (screen.X - Canvas.Width / 2f) * k, p.Y + (screen.Y - Canvas.Height / 2f) * k, screen.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2((world.X - p.X) * k + Canvas.Width / 2f, (world.Y - p.Y) * k + Canvas.Height / 2f);
    }
}
