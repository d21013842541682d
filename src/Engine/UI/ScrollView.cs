using System.Numerics;

namespace Pebblequest.Engine;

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
