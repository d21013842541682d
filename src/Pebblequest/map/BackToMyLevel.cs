using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Map;

/// <summary>
/// The way back to the child's level: once the path has been dragged or wheeled so far that the level the map
/// opened on is off the screen, a round button appears in the bottom corner, its arrow pointing the way, with
/// the child's cat on it; a press glides the view back and the button goes.
/// </summary>
public sealed class BackToMyLevel : Component
{
    /// <summary>How far (map units) the level may stand from the middle of the view before the button shows: the
    /// half-width of the screen, less a marker's half.</summary>
    public const float OutOfView = 580f;

    public MapLevelCameraController view = null!;

    /// <summary>The button (its arrow is drawn pointing left; it is turned round when the level lies right).</summary>
    public GameObject button = null!;

    /// <summary>What shows and hides together: the button, the cat on it and its word.</summary>
    public GameObject shown = null!;

    public bool Shows => shown.ActiveSelf;

    protected override void Update()
    {
        var cam = World.MainCamera;
        if (cam is null || view.HomeMarker is not { IsAlive: true } home) return;
        float away = home.Transform.Position.X - cam.Transform.Position.X;
        bool show = MathF.Abs(away) > OutOfView && !view.Gliding;
        if (show != shown.ActiveSelf) shown.SetActive(show);
        if (show) button.Transform.LocalScale = new Vector3(away < 0 ? 1f : -1f, 1f, 1f);
    }

    /// <summary>The button's press.</summary>
    public void Press()
    {
        if (!Shows) return;
        view.GoHome();
        shown.SetActive(false);
    }
}
