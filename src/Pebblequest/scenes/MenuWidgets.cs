/*
 * Each builder creates a child of the given parent, sizes it, sets up its component and hands it
 * back, keeping no state of its own. The button and the dimmed panel both go through Picture, so a
 * change to its defaults reaches them too; Label builds its text object separately.
 */
using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Scenes;

/// <summary>Small builders of the menu's widgets (images, texts, buttons, dimmed panels).</summary>
internal static class MenuWidgets
{
    /// <summary>
    /// With no colour given the tint is white; DimPanel passes a null sprite and relies on the
    /// colour alone.
    /// </summary>
    public static GameObject Picture(GameObject parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color? colour = null, bool catchesTaps = true)
    {
        var go = parent.CreateChild(name, new Vector3(at, 0f));
        go.Transform.Size = size;
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = colour ?? Color.White;
        img.RaycastTarget = catchesTaps;
        return go;
    }

    public static GameObject ButtonPicture(GameObject parent, string name, Vector2 at, Vector2 size, Sprite sprite, Action onClick)
    {
        // Leaves catchesTaps at its default of true, so the image under the button is a raycast
        // target.
        var go = Picture(parent, name, at, size, sprite);
        go.AddComponent<Button>().OnClick.Add(onClick);
        return go;
    }

    public static Text Label(GameObject parent, string name, Vector2 at, Vector2 size, string value, float fontSize, Color colour, Color? outline = null, float outlineWidth = 4f)
    {
        var go = parent.CreateChild(name, new Vector3(at, 0f));
        go.Transform.Size = size;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        // Without an outline colour, outlineWidth is ignored and the text keeps its own outline
        // settings.
        if (outline is { } o)
        {
            text.OutlineColor = o;
            text.OutlineWidth = outlineWidth;
        }
        return text;
    }

    /// <summary>A full-screen dimmed panel that catches every tap meant for what lies beneath.</summary>
    public static GameObject DimPanel(GameObject parent, string name) =>
        Picture(parent, name, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, new Color(0.08f, 0.1f, 0.25f, 0.55f));
}
