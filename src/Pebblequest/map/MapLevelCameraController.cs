using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Map;

/// <summary>
/// Where the map's camera looks: it starts on the child's current level (level 1 on a fresh volume), and can
/// glide to bring a marker into view (the keyboard's choice) or back to where it started (<see cref="GoHome"/>).
/// </summary>
public class MapLevelCameraController : Component
{
    /// <summary>The camera's horizontal limits (the camera's own limit keeps it there; the view starts and glides within them).</summary>
    public float minX, maxX;

    private float? _glideTo;

    /// <summary>Where the view started: the child's current level and the next one in the middle.</summary>
    public float HomeX { get; private set; }

    /// <summary>The level the view started on (level 1 on a fresh volume), or null before the map is read.</summary>
    public GameObject? HomeMarker { get; private set; }

    /// <summary>True while the view glides somewhere of its own.</summary>
    public bool Gliding => _glideTo is not null;

    /// <summary>Glides the view back to where it started.</summary>
    public void GoHome() => _glideTo = HomeX;

    protected override void Start()
    {
        var cam = World.MainCamera;
        var ui = MapLevelUIController.Live;
        var builder = GetComponent<MapLevelConnnectDBController>() ?? World.FindComponent<MapLevelConnnectDBController>();
        if (cam is null || ui is null || builder is null) return;
        var markers = ui.Levels;
        int current = builder.ListDataMapLevel.FindIndex(r => r.CurrentMap == 1);
        float x = markers[0].Transform.Position.X;
        HomeMarker = markers[0];
        if (current >= 0 && current < markers.Length)
        {
            HomeMarker = markers[current];
            // the current level and the next one to play, side by side in the middle
            x = markers[current].Transform.Position.X;
            if (current + 1 < markers.Length) x = (x + markers[current + 1].Transform.Position.X) / 2f;
        }
        var p = cam.Transform.Position;
        HomeX = Math.Clamp(x, minX, maxX);
        cam.Transform.Position = new Vector3(HomeX, p.Y, p.Z);
    }

    /// <summary>Glides the view so that the marker comes into view (nothing moves when it is well inside).</summary>
    public void ShowMarker(GameObject marker)
    {
        var cam = World.MainCamera;
        if (cam is null) return;
        float x = marker.Transform.Position.X, camX = cam.Transform.Position.X;
        const float margin = 420f;
        if (x > camX + margin) _glideTo = Math.Clamp(x - margin + 120f, minX, maxX);
        else if (x < camX - margin) _glideTo = Math.Clamp(x + margin - 120f, minX, maxX);
    }

    protected override void Update()
    {
        var cam = World.MainCamera;
        if (cam is null) return;
        var p = cam.Transform.Position;
        float x = p.X;
        if (_glideTo is { } to)
        {
            // a finger that comes down takes over (not the lifting of the one that pressed the way back)
            if (World.Input.TouchCount > 0 && World.Input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) _glideTo = null;
            else
            {
                x += (to - x) * Math.Clamp(Time.DeltaTime * 8f, 0f, 1f);
                if (MathF.Abs(to - x) < 1f) { x = to; _glideTo = null; }
            }
        }
        if (x != p.X) cam.Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
