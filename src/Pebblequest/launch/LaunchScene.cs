using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Launch;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Launch;

/// <summary>
/// The Launch scene: the splash a child sees first. A meadow under an open sky, the two cats
/// on their big pebble and the game's title in big rounded letters with an outline; the cats and the title
/// come in once with a short, gentle entrance
/// and then stand still (a still splash costs the computer almost nothing). <see cref="LaunchController"/>
/// moves on to the Menu scene.
/// </summary>
public static class LaunchScene
{
    public const string Title = "Pebblequest";
    public const float EntranceSeconds = 0.8f;

    /// <summary>The pictures the splash shows (the program bakes them while its window opens).</summary>
    public static IEnumerable<Sprite> Pictures => SplashArt.All;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MainCamera(world, Sky);
        var canvas = ScreenCanvas(world);

        UiImage(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), SplashArt.Background, raycast: false);

        var picture = UiImage(canvas, "Picture", new Vector2(0, -150), new Vector2(640, 400), SplashArt.Cats, raycast: false);
        Entrance(picture, rise: 70f, delay: 0.1f, fade: true);

        var text = UiText(canvas, "Title", new Vector2(0, 235), new Vector2(1200, 180), Title, 132, TitleFill,
            outline: TitleOutline, outlineWidth: 7);
        Entrance(text.GameObject, rise: -40f, delay: 0f, fade: true);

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
                float settle = Ease.OutBack(u);
                float s = 0.85f + 0.15f * settle;
                return new AnimPose(new Vector2(0, -rise * (1f - settle)), new Vector2(s, s), 0f, fade ? Math.Clamp(u * 2.5f, 0f, 1f) : 1f);
            },
        };
    }
}
