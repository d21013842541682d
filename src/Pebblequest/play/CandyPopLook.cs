using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>How a hint candy is drawn: a candy of the first or the second number, or one taken away.</summary>
public enum CandyLook { First, Second, Taken }

/// <summary>Where a hint candy's picture stands (in the candies' container), how large, how it looks, when it
/// pops in, and whether it is lifted out of its tray once the hint has opened.</summary>
public readonly record struct CandySpot(Vector2 At, float Scale, CandyLook Look, float Delay, bool Lifted);

/// <summary>
/// How a hint candy looks. The candy object keeps its place in the rows of four; its picture (the first
/// child) is moved so that each number's group sits in the middle of its tray at any count, and is drawn
/// smaller when a group has more than three rows. On a take-away question the first tray holds every candy of
/// the first number, and the last of them, as many as the second number, are taken away: crossed out and
/// lifted a little out of the tray once every candy is in, so the candies still sitting in the first tray are
/// the answer. The second tray shows how many were taken, crossed out too. Each candy pops in a little after
/// the one before it.
/// </summary>
public class CandyPopLook : Component
{
    /// <summary>The first and the second number's candies.</summary>
    public Sprite? first, second;

    /// <summary>A candy taken away.</summary>
    public Sprite? taken;

    /// <summary>The hint's sign, which says whether the question adds or takes away.</summary>
    public Text? sign;

    // Where the rows of each number start, in the candies' container, and the middle of each tray there.
    internal const float FirstLeft = -560f, SecondLeft = -20f, Top = 100f, Column = 110f, Row = 90f;
    internal static readonly Vector2 FirstTray = new(-375f, 15f), SecondTray = new(145f, 15f);

    /// <summary>The most rows of candies a tray shows at full size.</summary>
    internal const int FullRows = 3;

    /// <summary>How far a candy taken away is lifted out of its tray, in design units at full size.</summary>
    public const float Lift = 22f;

    internal static bool IsFirst(Vector3 local) => local.X < -100f;

    internal static int Index(Vector3 local)
    {
        int column = (int)MathF.Round((local.X - (IsFirst(local) ? FirstLeft : SecondLeft)) / Column);
        int row = (int)MathF.Round((Top - local.Y) / Row);
        return 4 * row + column;
    }

    /// <summary>Where the candy of a number's rows (its place in the rows of four) stands before it is centred.</summary>
    public static Vector2 RowPlace(bool isFirst, int index) =>
        new((isFirst ? FirstLeft : SecondLeft) + Column * (index % 4), Top - Row * (index / 4));

    internal static bool TakesAway(string? sign) => sign is "-" or "\u2212";

    /// <summary>The picture of candy <paramref name="index"/> (from 0) of the first or the second number, for a
    /// hint of <paramref name="firstCount"/> and <paramref name="secondCount"/> candies.</summary>
    public static CandySpot Spot(bool isFirst, int index, int firstCount, int secondCount, bool takeAway)
    {
        int count = Math.Max(1, isFirst ? firstCount : secondCount);
        int rows = (Math.Max(firstCount, secondCount) + 3) / 4;
        float scale = rows > FullRows ? (float)FullRows / rows : 1f;
        // Taking away, the first tray's rows stand a lift apart, so that a candy lifted rises into the gap and not
        // onto the one above; and both trays' candies are drawn small enough for those rows, and for a candy
        // tilted as it lifts, to stay inside the tray's inner line.
        float rowStep = takeAway && isFirst ? TakeAwayRow : Row;
        if (takeAway) scale = Math.Min(scale, TakeAwayScale((firstCount + 3) / 4));

        int columns = Math.Min(count, 4), myRows = (count + 3) / 4;
        var middle = new Vector2((isFirst ? FirstLeft : SecondLeft) + Column * (columns - 1) / 2f, Top - Row * (myRows - 1) / 2f);
        var tray = isFirst ? FirstTray : SecondTray;
        var place = RowPlace(isFirst, index) - middle;
        place.Y = place.Y / Row * rowStep;
        var at = tray + place * scale;

        int takenCount = Math.Min(secondCount, firstCount);
        bool takenFromHere = takeAway && isFirst && index >= firstCount - takenCount;
        var look = (takeAway, isFirst) switch
        {
            (true, false) => CandyLook.Taken,
            _ when takenFromHere => CandyLook.Taken,
            (_, true) => CandyLook.First,
            _ => CandyLook.Second,
        };
        float delay = Math.Clamp(0.05f * index + (isFirst ? 0f : 0.15f), 0f, 1.2f);
        return new CandySpot(at, scale, look, delay, takenFromHere);
    }

    /// <summary>The inside of a tray a candy stays in (the tray is 450 by 300, its inner line 10 in), and how much
    /// wider than itself a candy tilted as it lifts is.</summary>
    internal const float TrayInsideWidth = 450f - 2 * 24f, TrayInsideHeight = 300f - 2 * 24f, TiltedWidth = 1.16f;

    /// <summary>The first tray's row step on a take-away: a candy lifted and tilted under a kept one stays clear of it.</summary>
    internal const float TakeAwayRow = Row + Lift + 90f * (TiltedWidth - 1f);

    /// <summary>The largest scale at which the first tray's rows of a take-away, a lift apart, fit inside it.</summary>
    internal static float TakeAwayScale(int firstRows)
    {
        int r = Math.Max(1, firstRows);
        float wide = 3 * Column + 90f * TiltedWidth, high = (r - 1) * TakeAwayRow + 90f * TiltedWidth + Lift;
        return Math.Min(1f, Math.Min(TrayInsideWidth / wide, TrayInsideHeight / high));
    }

    /// <summary>When the candies taken away are lifted: once every candy of the first tray has popped in.</summary>
    public static float LiftDelay(int firstCount) => Math.Clamp(0.05f * (firstCount - 1), 0f, 1.2f) + 0.45f;

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        bool isFirst = IsFirst(p);
        int index = Index(p);

        // The two groups: how many candies each has (a second wrong press lays a second set on the same places).
        int firstCount = 0, secondCount = 0;
        var parent = Transform.Parent;
        if (parent is not null)
            foreach (var sibling in parent.Children)
            {
                if (sibling.GameObject.Tag != "Candy") continue;
                var q = sibling.LocalPosition;
                if (IsFirst(q)) firstCount = Math.Max(firstCount, Index(q) + 1);
                else secondCount = Math.Max(secondCount, Index(q) + 1);
            }
        var spot = Spot(isFirst, index, firstCount, secondCount, TakesAway(sign?.Value));

        var picture = Transform.Children.Count > 0 ? Transform.Children[0].GameObject : GameObject;
        if (picture != GameObject)
        {
            picture.Transform.LocalPosition = new Vector3(spot.At.X - p.X, spot.At.Y - p.Y, 0f);
            picture.Transform.LocalScale = new Vector3(spot.Scale, spot.Scale, 1f);
        }

        var image = picture.GetComponent<Image>();
        if (image is not null)
            image.Sprite = spot.Look switch { CandyLook.Taken => taken, CandyLook.First => first, _ => second } ?? image.Sprite;
        var animator = picture.GetComponent<Animator>();
        if (animator is null) return;
        animator.OnEnableClip = spot.Lifted
            ? PlayMotion.PopInThenLift(0.3f, spot.Delay, LiftDelay(firstCount), Lift * spot.Scale)
            : PlayMotion.PopIn(0.3f, spot.Delay);
    }
}
