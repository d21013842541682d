using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Map;

namespace Pebblequest.Play;

/// <summary>Writes the level's number on the title ribbon.</summary>
public class LevelNumberLabel : Component
{
    public Text? label;

    protected override void Start()
    {
        if (label is null) return;
        int level = MapLevelButtonController.SelectedLevel == 0 ? 1 : MapLevelButtonController.SelectedLevel;
        label.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Sends the question and the answer buttons gliding away once the end text shows.</summary>
public class QuizLeaveLook : Component
{
    /// <summary>The object whose showing starts the glide (the end-of-level text).</summary>
    public GameObject? watch;

    protected override void Update()
    {
        if (watch is null || !watch.ActiveSelf) return;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = true;
        Enabled = false;
    }
}

/// <summary>
/// Gives a hint candy the colour of its number (the first number's candies on the left, the second's on the
/// right) and its pop, a little later for each candy along its rows.
/// </summary>
public class CandyPopLook : Component
{
    public (Sprite? First, Sprite? Second) sprites;

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        var image = GetComponent<Image>();
        if (image is not null) image.Sprite = (p.X < -100f ? sprites.First : sprites.Second) ?? image.Sprite;
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        int column = (int)MathF.Round(((p.X + 560f) % 540f) / 110f);
        int row = (int)MathF.Round((100f - p.Y) / 90f);
        float delay = 0.05f * (column + 4 * row) + (p.X > -100f ? 0.15f : 0f);
        animator.OnEnableClip = PlayMotion.PopIn(0.3f, Math.Clamp(delay, 0f, 1.2f));
    }
}

/// <summary>An enemy's picture: dizzy from the moment a bolt strikes it.</summary>
public class BotDizzyLook : Component
{
    public Sprite? dizzy;
    private Animator? _struck;

    protected override void Start() => _struck = GameObject.Parent?.GetComponent<Animator>();

    protected override void Update()
    {
        if (_struck is null || !_struck.HasReceived("Die")) return;
        var picture = GetComponent<SpriteRenderer>();
        if (picture is not null && dizzy is not null) picture.Sprite = dizzy;
        var frames = GetComponent<Animator>();
        if (frames is not null) frames.Enabled = false;
        Enabled = false;
    }
}

/// <summary>
/// Keeps the hint's candies inside their trays: up to three rows show at full size, more rows are drawn
/// smaller, around the sign between the trays. Only the container's placement changes, never the candies'.
/// </summary>
public class HintFitLook : Component
{
    /// <summary>The container's place for three rows or fewer.</summary>
    public Vector3 rest;

    /// <summary>Where the gap between the two trays is, in the card's units.</summary>
    public float gapX = -125f;

    protected override void Update()
    {
        int rows = 1;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            rows = Math.Max(rows, (int)MathF.Round((100f - kids[i].LocalPosition.Y) / 90f) + 1);
        if (rows <= 3)
        {
            Transform.LocalScale = Vector3.One;
            Transform.LocalPosition = rest;
            return;
        }
        float s = 3.3f / rows;
        float middle = 100f - 45f * (rows - 1);
        Transform.LocalScale = new Vector3(s, s, 1f);
        Transform.LocalPosition = new Vector3(gapX * (1f - s), -middle * s + rest.Y + 10f, rest.Z);
    }
}
