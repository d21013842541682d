using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Launch;

namespace Pebblequest.Scenes;

/// <summary>
/// The Launch scene (build index 0): the splash a child sees first. A sky, a friendly picture and the
/// game's title in big rounded letters with an outline; both come in once with a short, gentle entrance
/// and then stand still (a still splash costs the computer almost nothing). <see cref="LaunchController"/>
/// moves on to the Menu scene.
/// </summary>
public static class LaunchScene
{
    public const string Title = "Pebblequest";
    public const float EntranceSeconds = 0.8f;

    public static readonly Color Sky = Color.Rgb(0x8E, 0xD3, 0xF5);
    public static readonly Color TitleFill = Color.Rgb(0xFF, 0xD5, 0x4F);
    public static readonly Color TitleOutline = Color.Rgb(0x2E, 0x4A, 0x8C);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cam = world.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().Background = Sky;

        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();

        var picture = canvas.CreateChild("Picture", new Vector3(0, -70, 0));
        BuildPicture(picture);
        Entrance(picture, rise: 60f, delay: 0.1f, fade: false);   // overlapping shapes would show through one another

        var title = canvas.CreateChild("Title", new Vector3(0, 235, 0));
        title.Transform.Size = new Vector2(1200, 180);
        var text = title.AddComponent<Text>();
        text.Value = Title;
        text.FontSize = 132;
        text.Color = TitleFill;
        text.OutlineColor = TitleOutline;
        text.OutlineWidth = 7;
        Entrance(title, rise: -40f, delay: 0f, fade: true);

        world.Create("LaunchController").AddComponent<LaunchController>();
    }

    /// <summary>A one-time entrance: settles into place with a small overshoot (fading in, if asked), then holds still.</summary>
    private static void Entrance(GameObject target, float rise, float delay, bool fade)
    {
        var animator = target.AddComponent<Animator>();
        float total = EntranceSeconds + delay;
        animator.OnEnableClip = new AnimClip
        {
            Duration = total,
            End = ClipEnd.Hold,
            Pose = t =>
            {
                float u = Math.Clamp((t * total - delay) / EntranceSeconds, 0f, 1f);
                if (u >= 1f) return AnimPose.Identity;
                float settle = EaseOutBack(u);
                float s = 0.85f + 0.15f * settle;
                return new AnimPose(new Vector2(0, -rise * (1f - settle)), new Vector2(s, s), 0f, fade ? Math.Clamp(u * 2.5f, 0f, 1f) : 1f);
            },
        };
    }

    private static float EaseOutBack(float u)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float v = u - 1f;
        return 1f + c3 * v * v * v + c1 * v * v;
    }

    // The splash picture: grassy hills and a smiling sun made of rounded shapes.
    private static void BuildPicture(GameObject root)
    {
        void Shape(string name, float x, float y, float w, float h, Color color, float radius)
        {
            var go = root.CreateChild(name, new Vector3(x, y, 0));
            go.Transform.Size = new Vector2(w, h);
            var image = go.AddComponent<Image>();
            image.Color = color;
            image.CornerRadius = radius;
            image.RaycastTarget = false;
        }
        Shape("Sun", 330, 40, 150, 150, Color.Rgb(0xFF, 0xE0, 0x82), 75);
        Shape("Hill back", -250, -170, 760, 300, Color.Rgb(0x9C, 0xCC, 0x65), 150);
        Shape("Hill front", 200, -210, 900, 260, Color.Rgb(0x7C, 0xB3, 0x42), 130);
        Shape("Pebble 1", -120, -120, 120, 84, Color.Rgb(0xB0, 0xBE, 0xC5), 42);
        Shape("Pebble 2", 10, -135, 96, 66, Color.Rgb(0x90, 0xA4, 0xAE), 33);
        Shape("Pebble 3", 120, -118, 110, 78, Color.Rgb(0xCF, 0xD8, 0xDC), 39);
    }
}
