using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Map;

/// <summary>
/// Sweeps the map's camera sideways under a one-finger drag. Only the first touch counts; the camera glides a
/// part of the way toward a target set from where the touch began and how far it has moved, in every frame in
/// which the touch moves. While a panel covers the map (the daily gift, the rating panel, the grown-ups' gate)
/// the map holds still. The mouse wheel (and a touchpad's two-finger scroll) pans it too: a turn toward the
/// child, or to the right, moves along the path toward the later levels, within the camera's limits.
/// </summary>
public class TouchMoveCameraController : Component
{
    /// <summary>Screen position (design pixels) where the current touch began.</summary>
    public Vector2 startPos;

    /// <summary>Screen position of the current touch at its latest movement.</summary>
    public Vector2 movePos;

    /// <summary>How far one notch of the wheel pans the map, in map units (a sixth of the screen).</summary>
    public const float WheelStep = 200f;

    protected override void Update()
    {
        if (Covered) return;
        var cam = World.MainCamera;
        if (cam is null || !cam.IsAlive) return;
        var wheel = World.Input.Scroll;
        if (wheel != Vector2.Zero)
            cam.Transform.Position += new Vector3((wheel.X - wheel.Y) * WheelStep, 0f, 0f);
        if (World.Input.TouchCount == 0) return;
        var touch = World.Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                startPos = touch.Position;
                Log.Info("startPos:" + cam.ScreenToWorldPoint(new Vector3(startPos, 0f)));
                break;
            case TouchPhase.Moved:
            {
                movePos = touch.Position;
                // a finger that has not gone past the drag threshold is still a tap: the map holds still under it
                if (!World.Input.IsDragging) break;
                var position = cam.Transform.Position;
                float s = cam.ScreenToWorldPoint(new Vector3(startPos, 0f)).X;
                float m = cam.ScreenToWorldPoint(new Vector3(movePos, 0f)).X;
                float d = MathF.Abs(s - m);
                float targetX = startPos.X > movePos.X ? s + 1.5f * d : s - 1.5f * d;
                var target = new Vector3(targetX, position.Y, position.Z);
                Log.Info("tochpo : " + target);
                float t = Math.Clamp(Time.DeltaTime * 4f, 0f, 1f);
                cam.Transform.Position = position + (target - position) * t;
                break;
            }
            case TouchPhase.Ended:
                Log.Info("Ended:");
                break;
        }
    }

    /// <summary>True while a full-screen panel lies over the map.</summary>
    private bool Covered => MapLevelUIController.Live is { } ui && (ui.PanelQua.ActiveSelf || ui.PanelDanhGia.ActiveSelf || ui.PanelGate is { ActiveSelf: true });
}
