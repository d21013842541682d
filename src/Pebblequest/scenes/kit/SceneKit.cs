using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;

namespace Pebblequest.Scenes.Kit;

/// <summary>
/// The builders every scene is authored with: the camera, screen canvases, pictures and texts on a canvas,
/// pictures in the world, full-screen panels and the door panel. Positions on a canvas are design units
/// (1280 x 720, origin at the centre, y up) relative to the parent.
/// </summary>
public static class SceneKit
{
    /// <summary>The scene's main camera (tagged MainCamera) over a background colour.</summary>
    public static Camera MainCamera(World world, Color background, float orthographicSize = 5f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.Create("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.Background = background;
        cam.OrthographicSize = orthographicSize;
        return cam;
    }

    /// <summary>A screen canvas; higher sort orders draw above lower ones.</summary>
    public static GameObject ScreenCanvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.Create(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A picture (or, without one, a plain rectangle of the colour) on a canvas. It catches taps unless
    /// <paramref name="raycast"/> is false.</summary>
    public static GameObject UiImage(GameObject parent, string name, Vector2 at, Vector2 size, Sprite? sprite,
        Color? colour = null, float radius = 0f, bool raycast = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.World.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.Size = size;
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = colour ?? Color.White;
        img.CornerRadius = radius;
        img.RaycastTarget = raycast;
        return go;
    }

    /// <summary>A text label laid out in its box, optionally outlined.</summary>
    public static Text UiText(GameObject parent, string name, Vector2 at, Vector2 size, string value, float fontSize, Color color,
        TextAlign align = TextAlign.Center, Color? outline = null, float outlineWidth = 3f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.World.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.Size = size;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        if (outline is { } o)
        {
            text.OutlineColor = o;
            text.OutlineWidth = outlineWidth;
        }
        return text;
    }

    /// <summary>A picture button on a canvas, with the keys that press it.</summary>
    public static Button UiButton(GameObject parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Action onClick, params Key[] keys)
    {
        var go = UiImage(parent, name, at, size, sprite);
        var button = go.AddComponent<Button>();
        if (onClick is not null) button.OnClick.Add(onClick);
        button.BindKeys(keys);
        return button;
    }

    /// <summary>A panel that fills the canvas (a dimmed backdrop, a curtain); it catches every tap meant for what is beneath.</summary>
    public static GameObject FullScreenPanel(GameObject parent, string name, Color colour, Sprite? sprite = null) =>
        UiImage(parent, name, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), sprite, colour);

    /// <summary>A picture in the world at a position, drawn in a sorting order.</summary>
    public static GameObject WorldPicture(World world, string name, Sprite sprite, Vector3 at, int order, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }

    // ----- the door panel -----

    /// <summary>The size of one door half, design units: together they cover the canvas.</summary>
    public static readonly Vector2 DoorHalfSize = new(642f, 720f);

    /// <summary>
    /// A door panel on a canvas: a full-screen curtain of two door halves that catches every tap. Opening, the
    /// halves slide apart off the screen as soon as the panel is shown; closing, they slide in from the sides
    /// and bump shut. Show it with SetActive(true) (the motion starts each time it is shown); put what it
    /// carries (messages, a button) under it.
    /// </summary>
    public static GameObject DoorPanel(GameObject parent, string name, bool opening)
    {
        var panel = FullScreenPanel(parent, name, Color.Clear);
        var l = UiImage(panel, "DoorLeft", new Vector2(-320f, 0f), DoorHalfSize, PlayArt.DoorLeft);
        l.AddComponent<Animator>().OnEnableClip = opening ? DoorMotion.Open(-1f) : DoorMotion.Close(-1f);
        var r = UiImage(panel, "DoorRight", new Vector2(320f, 0f), DoorHalfSize, PlayArt.DoorRight);
        r.AddComponent<Animator>().OnEnableClip = opening ? DoorMotion.Open(1f) : DoorMotion.Close(1f);
        return panel;
    }

    /// <summary>A routine that waits <paramref name="seconds"/> of game time, then loads a scene.</summary>
    public static System.Collections.IEnumerator LoadSceneAfter(World world, int buildIndex, float seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Wait(world, buildIndex, seconds);

        static System.Collections.IEnumerator Wait(World world, int buildIndex, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            world.LoadScene(buildIndex);
        }
    }
}
