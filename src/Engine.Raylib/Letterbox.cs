using System.Numerics;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// How the 1280 x 720 design canvas sits in a window of any size: scaled uniformly to fit, centred,
/// with black bars on the two spare sides. Offsets are whole pixels so text stays on the pixel grid.
/// </summary>
internal readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / Canvas.Width, windowHeight / Canvas.Height);
        if (!(scale > 0)) scale = 1f / 64;     // a minimised window reports 0 x 0
        int w = (int)MathF.Round(Canvas.Width * scale);
        int h = (int)MathF.Round(Canvas.Height * scale);
        return new Letterbox(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel position in canvas pixels, origin top-left, y down (as the draw list).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>
    /// A window pixel position as the engine's input wants it: canvas pixels with the origin at the
    /// BOTTOM-left and y up.
    /// </summary>
    public Vector2 WindowToInput(Vector2 window)
    {
        var c = WindowToCanvas(window);
        return new Vector2(c.X, Canvas.Height - c.Y);
    }

    /// <summary>The window pixel that a canvas position (top-left origin) lands on.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
