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

/// <summary>Gives a hint candy its pop, a little later for each candy along its rows.</summary>
public class CandyPopLook : Component
{
    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        var p = Transform.LocalPosition;
        int column = (int)MathF.Round(((p.X + 560f) % 540f) / 110f);
        int row = (int)MathF.Round((100f - p.Y) / 90f);
        float delay = 0.05f * (column + 4 * row) + (p.X > -100f ? 0.15f : 0f);
        animator.OnEnableClip = PlayMotion.PopIn(0.3f, Math.Clamp(delay, 0f, 1.2f));
    }
}
