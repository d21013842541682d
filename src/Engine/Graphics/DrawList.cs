namespace Pebblequest.Engine;

public enum DrawKind : byte
{
    /// <summary>A sprite quad: centre, size, rotation, tint.</summary>
    Sprite,
    /// <summary>A filled rectangle, optionally rounded: centre, size, rotation, colour, <see cref="DrawCommand.Radius"/>.</summary>
    Rect,
    /// <summary>A text in a box: <see cref="DrawCommand.Text"/> laid out in the box (centre, size) with its alignment.</summary>
    Text,
    /// <summary>Starts clipping to an axis-aligned box (centre, size). Clips nest: the host intersects them.</summary>
    PushClip,
    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One thing to draw, in design-canvas pixels: the canvas is 1280 x 720, origin at the top-left, y down.
/// The host scales and letterboxes the canvas into its window. Rotation is in degrees, clockwise on screen.
/// A negative <see cref="Width"/> mirrors a sprite horizontally.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public float X, Y;            // centre
    public float Width, Height;
    public float Rotation;        // degrees, clockwise on screen
    public Color Color;           // tint for sprites, fill for rects, text colour
    public Sprite? Sprite;
    public string? Text;
    public float FontSize;        // design pixels
    public TextAlign Align;
    public Color OutlineColor;    // text outline (A = 0: none)
    public float OutlineWidth;    // design pixels
    public float Radius;          // rect corner radius, design pixels

    /// <summary>For a text: how much its animations scale it now (1 at rest). Its lines are broken at its resting
    /// size, <see cref="FontSize"/> and <see cref="Width"/> divided by this, so a pulse never moves a break.</summary>
    public float Motion;
}

/// <summary>
/// The picture of one frame as a flat list of commands, in drawing order (later on top).
/// Reused from frame to frame: <see cref="Clear"/> keeps the storage, so building a frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>How many of the first commands draw the world (the camera's view); the screen's canvases follow.</summary>
    public int WorldCount { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>The background colour behind everything (the letterbox bars stay black).</summary>
    public Color Background { get; set; } = Color.Black;

    public void Clear() => Count = WorldCount = 0;

    public void Add(in DrawCommand c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = c;
    }

    public void Sprite(Sprite sprite, float x, float y, float w, float h, float rotation, Color tint) =>
        Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = sprite, X = x, Y = y, Width = w, Height = h, Rotation = rotation, Color = tint });

    public void Rect(float x, float y, float w, float h, float rotation, Color color, float radius = 0f) =>
        Add(new DrawCommand { Kind = DrawKind.Rect, X = x, Y = y, Width = w, Height = h, Rotation = rotation, Color = color, Radius = radius });

    public void Text(string text, float x, float y, float w, float h, float fontSize, Color color, TextAlign align,
        Color outline = default, float outlineWidth = 0f, float rotation = 0f) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = text, X = x, Y = y, Width = w, Height = h, FontSize = fontSize, Color = color,
            Align = align, OutlineColor = outline, OutlineWidth = outlineWidth, Rotation = rotation,
        });

    public void PushClip(float x, float y, float w, float h) =>
        Add(new DrawCommand { Kind = DrawKind.PushClip, X = x, Y = y, Width = w, Height = h });

    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });

    /// <summary>
    /// A fingerprint of the whole frame. Two frames with the same fingerprint look the same, so a host
    /// may skip presenting a frame whose fingerprint has not changed.
    /// </summary>
    public long Fingerprint()
    {
        var h = new HashCode();
        h.Add(Background);
        foreach (ref readonly var c in Commands)
        {
            h.Add(c.Kind);
            h.Add(c.X); h.Add(c.Y); h.Add(c.Width); h.Add(c.Height); h.Add(c.Rotation);
            h.Add(c.Color);
            h.Add(c.Sprite?.Id ?? 0);
            if (c.Text is not null) h.Add(string.GetHashCode(c.Text, StringComparison.Ordinal));
            h.Add(c.FontSize); h.Add(c.Align); h.Add(c.OutlineColor); h.Add(c.OutlineWidth); h.Add(c.Radius); h.Add(c.Motion);
        }
        return ((long)h.ToHashCode() << 32) ^ Count;
    }
}
