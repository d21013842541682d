using System.Globalization;
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Ads;

/// <summary>
/// Put on a button that opens the grown-ups' gate: while the gate rests after a wrong answer the button is
/// greyed and wears a small round badge counting down the seconds left, so a grown-up sees why it does nothing.
/// </summary>
public sealed class GateRestLook : Component
{
    private static readonly Color Resting = new(0.55f, 0.55f, 0.6f, 1f);
    private Image? _image;
    private Color _normal = Color.White;
    private GameObject _badge = null!;
    private Text _seconds = null!;
    private int _shown = -1;

    /// <summary>Adds the look to an opener button (its badge sits on the button's top-right corner).</summary>
    public static GateRestLook On(GameObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var look = button.AddComponent<GateRestLook>();
        var size = button.Transform.Size;
        look._badge = UiImage(button, "GateResting", new Vector2(size.X * 0.36f, size.Y * 0.36f), new Vector2(54f, 54f), null,
            new Color(0.25f, 0.27f, 0.38f, 0.95f), radius: 27f, raycast: false);
        look._seconds = UiText(look._badge, "Seconds", new Vector2(0f, 2f), new Vector2(50f, 46f), "", 30f, Color.White);
        look._badge.SetActive(false);
        return look;
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _normal = _image.Color;
    }

    protected override void Update()
    {
        int left = (int)Math.Ceiling(ParentalGate.RestLeft(World) - 1e-9);
        if (left == _shown) return;
        _shown = left;
        _badge.SetActive(left > 0);
        _seconds.Value = left.ToString(CultureInfo.InvariantCulture);
        if (_image is not null) _image.Color = left > 0 ? Resting : _normal;
    }

    /// <summary>True while the button shows the gate resting.</summary>
    public bool ShowsResting => _badge.ActiveSelf;
}
