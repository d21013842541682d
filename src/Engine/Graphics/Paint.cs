namespace Pebblequest.Engine;

/// <summary>
/// What a shape is filled with: one colour, or a linear or radial gradient of evenly spaced colours.
/// Gradient geometry is in the local units of the canvas that draws it, so it follows the transform.
/// A colour converts to a solid paint implicitly.
/// </summary>
public sealed class Paint
{
    internal enum PaintKind : byte { Solid, Linear, Radial }

    internal PaintKind Kind { get; }
    internal Color[] Colors { get; }
    internal float X0 { get; }
    internal float Y0 { get; }
    internal float X1 { get; }
    internal float Y1 { get; }

    private Paint(PaintKind kind, Color[] colors, float x0 = 0, float y0 = 0, float x1 = 0, float y1 = 0)
    {
        if (colors.Length == 0) throw new ArgumentException("A paint needs at least one colour", nameof(colors));
        Kind = kind;
        Colors = colors;
        X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
    }

    public static Paint Solid(Color c) => new(PaintKind.Solid, [c]);

    /// <summary>A gradient from (x0, y0) to (x1, y1) through the colours, evenly spaced; flat beyond both ends.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params Color[] colors) =>
        new(PaintKind.Linear, colors, x0, y0, x1, y1);

    /// <summary>A top-to-bottom gradient between heights <paramref name="y0"/> and <paramref name="y1"/>.</summary>
    public static Paint Vertical(float y0, float y1, params Color[] colors) => Linear(0, y0, 0, y1, colors);

    /// <summary>A gradient from the centre (cx, cy) out to radius <paramref name="r"/> through the colours.</summary>
    public static Paint Radial(float cx, float cy, float r, params Color[] colors) =>
        new(PaintKind.Radial, colors, cx, cy, r, 0);

    public static implicit operator Paint(Color c) => Solid(c);

    /// <summary>The colour at gradient position t (0 to 1), colours evenly spaced.</summary>
    internal static Color Sample(Color[] colors, float t)
    {
        if (colors.Length == 1) return colors[0];
        t = Math.Clamp(t, 0f, 1f) * (colors.Length - 1);
        int i = Math.Min((int)t, colors.Length - 2);
        return Color.Lerp(colors[i], colors[i + 1], t - i);
    }
}

/// <summary>A soft shadow or glow drawn under a shape: its offset and blur in local units, and an optional spread.</summary>
public readonly record struct Shadow(Color Color, float Dx, float Dy, float Blur, float Spread = 0f);

/// <summary>How to draw a shape: a fill, an outline centred on the edge, and a shadow under both; any may be left out.</summary>
public sealed record Style
{
    public Paint? Fill { get; init; }
    public Paint? Stroke { get; init; }
    public float StrokeWidth { get; init; }
    public Shadow? Shadow { get; init; }
    public FillRule Rule { get; init; } = FillRule.NonZero;

    public Style() { }

    public Style(Paint? fill, Paint? stroke = null, float strokeWidth = 0f, Shadow? shadow = null)
    {
        Fill = fill;
        Stroke = stroke;
        StrokeWidth = strokeWidth;
        Shadow = shadow;
    }

    public static implicit operator Style(Color c) => new(Paint.Solid(c));
}

public enum FillRule : byte { NonZero, EvenOdd }
