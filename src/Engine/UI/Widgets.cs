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

/// <summary>A picture in a rectangle (<see cref="Transform.Size"/>), tinted by a colour. Without a picture it is a
/// plain rectangle of the colour, rounded by <see cref="CornerRadius"/>. A raycast target catches touches.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public float CornerRadius { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}

/// <summary>A text label laid out in its rectangle: wrapped to the width, centred vertically.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public override string ToString() => $"Text(\"{Value}\")";
}

/// <summary>
/// A button: a click is a touch released over the button it began on, while the button is interactable and
/// shown. The top-most raycast target under the touch decides which button (if any) it is over: a panel drawn
/// above a button catches the touch. Handlers take no arguments.
/// </summary>
public sealed class Button : Component
{
    /// <summary>A button takes no press for this long after it (or a panel holding it) appears, so the second
    /// tap of a double tap, or a key pressed twice, never reaches what the first one revealed.</summary>
    public const float RevealGuardSeconds = 0.5f;

    public bool Interactable { get; set; } = true;
    public List<Action> OnClick { get; } = [];

    /// <summary>True while the button has been in view for less than <see cref="RevealGuardSeconds"/>.</summary>
    public bool JustRevealed => World.Time.Time - GameObject.ShownSince < RevealGuardSeconds - 1e-6;

    /// <summary>True while a touch that began on this button is held (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Keys that press this button, when a tap on its centre would reach it (e.g. a number key for an
    /// answer, Escape for the way back).</summary>
    public List<Key> Keys { get; } = [];

    /// <summary>Whether the arrow keys' focus ring stops on this button.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus ring shows first: when the ring appears and has no reachable button to return to,
    /// it goes to the first such button a tap could reach (in reading order) before any other, e.g. the answers
    /// rather than the way out, or "no" rather than "yes".</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Binds keys to this button; returns the button.</summary>
    public Button BindKeys(params Key[] keys)
    {
        Keys.AddRange(keys);
        return this;
    }

    internal void Click()
    {
        ClickCount++;
        foreach (var handler in OnClick.ToArray())
        {
            try { handler(); }
            catch (Exception e) { World.LogHandlerFailure(this, $"click handler {handler.Method.Name}", e); }
        }
    }
}

/// <summary>Marks the buttons under its object as the focus ring's group: while one of them can be reached, the
/// arrow keys move only between them.</summary>
public sealed class FocusGroup : Component;

/// <summary>
/// A scroll view: dragging inside its rectangle moves <see cref="Content"/> along the allowed axes, kept within
/// the content's own size; drawing is clipped to the view. A drag of more than a few units cancels a button press.
/// </summary>
public sealed class ScrollView : Component
{
    public Transform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    /// <summary>Keeps the content from being dragged past its edges.</summary>
    public bool Clamp { get; set; } = true;

    internal void DragBy(Vector2 delta)
    {
        if (Content is null) return;
        var p = Content.LocalPosition;
        if (Horizontal) p.X += delta.X;
        if (Vertical) p.Y += delta.Y;
        if (Clamp)
        {
            var view = Transform.Size;
            var size = Content.Size;
            float maxX = MathF.Max(0f, (size.X - view.X) / 2f), maxY = MathF.Max(0f, (size.Y - view.Y) / 2f);
            p.X = Math.Clamp(p.X, -maxX, maxX);
            p.Y = Math.Clamp(p.Y, -maxY, maxY);
        }
        Content.LocalPosition = p;
    }
}

/// <summary>A picture in the world, sized by its pixels per unit and the object's scale.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
}

/// <summary>A text drawn in the world (world units: <see cref="Transform.Size"/> is the box, font size in world units).</summary>
public sealed class WorldText : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public int SortingOrder { get; set; }
}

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

/// <summary>Plays its sound through the host's audio (silently recorded headless).</summary>
public sealed class AudioSource : Component
{
    public Sound? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        if (Clip is not null) World.Audio.Play(Clip, Volume);
    }
}
