using Pebblequest.Engine;

namespace Pebblequest.Album;

/// <summary>
/// Keeps the card the arrow keys are on in view: when the focus ring moves to a card slot of the album, the
/// scroll content glides so that the slot's row sits in the middle of the view (as far as the content goes),
/// which brings the next row's cards within reach of the arrows.
/// </summary>
public sealed class AlbumFollowFocus : Component
{
    public ScrollView view = null!;
    private float? _targetY;
    private Button? _last;

    protected override void Update()
    {
        var content = view.Content;
        if (content is null) return;
        // the ring only moves on a key press: no need to look for it on other frames
        if (World.Input.KeysPressed.Count > 0) Follow(content);
        if (World.Input.TouchCount > 0) _targetY = null;   // a finger on the page takes over
        if (_targetY is not { } target) return;
        var p = content.LocalPosition;
        float step = (target - p.Y) * MathF.Min(1f, Time.DeltaTime * 12f);
        if (MathF.Abs(target - p.Y) < 0.5f) { p.Y = target; _targetY = null; }
        else p.Y += step;
        content.LocalPosition = p;
    }

    private void Follow(Transform content)
    {
        var focused = World.FocusedButton;
        if (focused is not null && focused != _last && IsUnder(focused.GameObject.Transform, content))
        {
            // the slot's row: its parent, a child of the content
            var row = focused.GameObject.Transform.Parent ?? focused.GameObject.Transform;
            float max = MathF.Max(0f, (content.Size.Y - view.Transform.Size.Y) / 2f);
            _targetY = Math.Clamp(-row.LocalPosition.Y, -max, max);
        }
        _last = focused;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
