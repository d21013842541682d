using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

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

        int columns = Math.Min(count, 4), myRows = (count + 3) / 4;
        var middle = new Vector2((isFirst ? FirstLeft : SecondLeft) + Column * (columns - 1) / 2f, Top - Row * (myRows - 1) / 2f);
        var tray = isFirst ? FirstTray : SecondTray;
        var at = tray + (RowPlace(isFirst, index) - middle) * scale;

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

/// <summary>
/// Shows its source text with a true minus sign (−, as wide as + and =) where the source has a hyphen for
/// its sign; the source itself (the question as stored) is not drawn.
/// </summary>
public class MinusSignLook : Component
{
    public Text? source;
    private string? _shown;

    protected override void Start()
    {
        if (source is not null) source.Enabled = false;
        Update();
    }

    protected override void Update()
    {
        var value = source?.Value ?? "";
        if (value == _shown) return;
        _shown = value;
        var own = GetComponent<Text>();
        if (own is not null) own.Value = WithTrueMinus(value);
    }

    /// <summary>"7 - 5 = ?" as "7 − 5 = ?", and a lone "-" as "−".</summary>
    public static string WithTrueMinus(string text) =>
        text == "-" ? "\u2212" : text.Replace(" - ", " \u2212 ", StringComparison.Ordinal);
}

/// <summary>The hint's title: the adding title, or on a take-away question the take-away title.</summary>
public class HintTitleLook : Component
{
    public Text? adding, takingAway, sign;

    protected override void Update()
    {
        bool takeAway = CandyPopLook.TakesAway(sign?.Value);
        if (adding is not null) adding.Enabled = !takeAway;
        if (takingAway is not null) takingAway.Enabled = takeAway;
    }
}

/// <summary>
/// Sets the title ribbon's word and level number side by side in the middle of the ribbon, between its two
/// stars, shrinking both a little when a long word and a two-digit number would not fit.
/// </summary>
public class TitleLook : Component
{
    public Text? word, number;

    /// <summary>The width the two may take, centred on the ribbon.</summary>
    public float span = 250f;

    /// <summary>The space between the word and the number, at full size.</summary>
    public float gap = 16f;

    private float _wordSize, _numberSize;
    private string? _laidOut;

    protected override void Start()
    {
        if (word is not null) _wordSize = word.FontSize;
        if (number is not null) _numberSize = number.FontSize;
    }

    protected override void Update()
    {
        if (word is null || number is null) return;
        var key = word.Value + "\n" + number.Value;
        if (key == _laidOut) return;
        _laidOut = key;
        float w = EstimateWidth(word.Value, _wordSize), n = EstimateWidth(number.Value, _numberSize);
        float s = MathF.Min(1f, span / (w + gap + n));
        word.FontSize = _wordSize * s;
        number.FontSize = _numberSize * s;
        float left = -(w + gap + n) * s / 2f;
        // The word is right-aligned in its box, the number left-aligned in its own.
        var wp = word.Transform.LocalPosition;
        word.Transform.LocalPosition = wp with { X = left + w * s - word.Transform.Size.X / 2f };
        var np = number.Transform.LocalPosition;
        number.Transform.LocalPosition = np with { X = left + (w + gap) * s + number.Transform.Size.X / 2f };
    }

    /// <summary>A close estimate of a text's width in the game's rounded font: kana, kanji and full-width
    /// forms are square; Latin letters and digits about half as wide.</summary>
    public static float EstimateWidth(string text, float fontSize)
    {
        float em = 0f;
        foreach (var ch in text)
            em += ch switch
            {
                >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF' => 1f,
                >= '0' and <= '9' => 0.6f,
                ' ' => 0.28f,
                'i' or 'l' or 'j' or 'I' or '.' or ',' or '!' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.68f,
                _ => 0.56f,
            };
        return em * fontSize;
    }
}

/// <summary>The out-of-lives plate's cat: the child's own cat, stumbling as it does on a wrong answer.</summary>
public class OutOfLivesCatLook : Component
{
    public Sprite? boy, girl;

    // The volume's record decides, as it does for the lives: this look starts before the runner has chosen its cat.
    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        var quyen = DatabaseReads.Try(Log, "the volume's character", "the plate shows the girl's cat", new Quyen(), db => db.GetInfoQuyen(ProcessMenuController.idQuyen));
        bool isBoy = quyen?.idSelected == 1;
        image.Sprite = (isBoy ? boy : girl) ?? image.Sprite;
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

/// <summary>The closing doors' arrow: in the middle under the end-of-level plate, and beside the play-again
/// button, on the right, while the out-of-lives plate shows.</summary>
public class BesidePlateLook : Component
{
    public GameObject? plate;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float x = plate is { ActiveSelf: true } ? Play.PlayScene.OutOfLivesButtonX : 0f;
        if (p.X != x) Transform.LocalPosition = p with { X = x };
    }
}
