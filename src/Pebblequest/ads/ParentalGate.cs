using System.Globalization;
using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Pebblequest.I18n;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Ads;

/// <summary>
/// The grown-ups' gate in front of every grown-ups' page and every link out of the game. Two steps:
/// <list type="number">
/// <item>a prompt written for a grown-up (screen 0, position 6) and three shapes in a new random order, each in a
/// colour drawn at random each time, so neither a place nor a colour can be learned; only the triangle goes on;</item>
/// <item>a sum for grown-ups (<see cref="GateSum"/>: a two-digit number times a one-digit one) with four answers,
/// pressed, focused with Tab and Enter, or typed as the number.</item>
/// </list>
/// A wrong answer at either step puts the steps away and says so on the board ("gate.wrong"), and the gate rests
/// for <see cref="RestSeconds"/>: it closes by itself when the rest is over (or sooner with its close button), and
/// does not open again before (the buttons that open it show it resting, <see cref="GateRestLook"/>). So a guess
/// passes at most 1 time in 12, and at most one guess is made every ten seconds. The close button just closes the gate.
/// Passing once opens nothing for later.
/// <para>Use: <c>var gate = ParentalGate.Build(canvas);</c> once in the scene, then
/// <c>gate.Open(() =&gt; ratingPanel.SetActive(true));</c> from the button that leads out.</para>
/// </summary>
public sealed class ParentalGate : Component
{
    public const int PromptPosition = 6;

    /// <summary>How long the gate rests after a wrong answer, in seconds of game time.</summary>
    public const float RestSeconds = 10f;

    public GameObject Square = null!;
    public GameObject Circle = null!;
    public GameObject Triangle = null!;
    public Text prompt = null!;

    /// <summary>The first step's shapes and the second step's four answers.</summary>
    public GameObject Shapes = null!;
    public GameObject SumStep = null!;
    public Button[] SumButtons = [];
    public Text[] SumLabels = [];

    /// <summary>The board's words after a wrong answer (shown instead of both steps).</summary>
    public Text Note = null!;

    /// <summary>The three places the shapes take (local positions on the gate's card).</summary>
    public Vector3[] slots = [];

    /// <summary>The sum of the second step while it shows.</summary>
    public GateSum? Sum { get; private set; }

    private Action? _onPass;
    private string _shapePrompt = "";

    // Process-wide: a gate in another scene rests too. Game time; reset with the process state.
    private static double s_restUntil = double.NegativeInfinity;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>1 while the shapes show, 2 while the sum shows, 3 while the board says the answer was wrong, 0 when closed.</summary>
    public int Step => !IsOpen ? 0 : SumStep.ActiveSelf ? 2 : Note.GameObject.ActiveSelf ? 3 : 1;

    /// <summary>Seconds the gate still rests (0 when it can be opened).</summary>
    public static double RestLeft(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Math.Max(0, s_restUntil - world.Time.Time);
    }

    internal static void ResetForTests() => s_restUntil = double.NegativeInfinity;

    /// <summary>Shows the gate's first step; <paramref name="onPass"/> runs once both steps are answered right.
    /// False (nothing shows) while the gate rests.</summary>
    public bool Open(Action onPass)
    {
        if (RestLeft(World) > 0) return false;
        _onPass = onPass;
        Shuffle();
        Recolour();
        Sum = null;
        Shapes.SetActive(true);
        SumStep.SetActive(false);
        Note.GameObject.SetActive(false);
        LabelPrompt();
        GameObject.SetActive(true);
        return true;
    }

    public void btVuong() => Wrong();
    public void btTron() => Wrong();
    public void btThoatParent() => Close();

    /// <summary>The triangle: on to the sum.</summary>
    public void btTamGiac()
    {
        if (Step != 1) return;
        var sum = GateSum.Make(World.Random);
        Sum = sum;
        for (int i = 0; i < SumLabels.Length && i < sum.Answers.Length; i++)
            SumLabels[i].Value = sum.Answers[i].ToString(CultureInfo.InvariantCulture);
        prompt.Value = CornerTexts.Of(World.App).Format("gate.sum", CornerTexts.LanguageOf(World),
            sum.A.ToString(CultureInfo.InvariantCulture), sum.B.ToString(CultureInfo.InvariantCulture));
        Shapes.SetActive(false);
        SumStep.SetActive(true);
    }

    /// <summary>One of the sum's four answers (0 to 3).</summary>
    public void Answer(int index)
    {
        if (Step != 2 || Sum is not { } sum) return;
        if (index != sum.RightIndex)
        {
            Wrong();
            return;
        }
        var pass = _onPass;
        Close();
        pass?.Invoke();
    }

    private void Wrong()
    {
        if (Step is not (1 or 2)) return;
        s_restUntil = World.Time.Time + RestSeconds;
        _onPass = null;
        Sum = null;
        Shapes.SetActive(false);
        SumStep.SetActive(false);
        prompt.Value = "";
        Note.Value = CornerTexts.Of(World.App).Format("gate.wrong", CornerTexts.LanguageOf(World),
            RestSeconds.ToString(CultureInfo.InvariantCulture));
        Note.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Step == 3 && RestLeft(World) <= 0) Close();
    }

    public void Close()
    {
        _onPass = null;
        Sum = null;
        GameObject.SetActive(false);
    }

    private void Shuffle()
    {
        if (slots.Length < 3) return;
        GameObject[] shapes = [Square, Circle, Triangle];
        for (int i = shapes.Length - 1; i > 0; i--)
        {
            int j = World.Random.Range(0, i + 1);
            (shapes[i], shapes[j]) = (shapes[j], shapes[i]);
        }
        for (int i = 0; i < shapes.Length; i++) shapes[i].Transform.LocalPosition = slots[i];
    }

    /// <summary>Three different colours of the palette, one for each shape, drawn afresh.</summary>
    private void Recolour()
    {
        var colours = AdsArt.ShapeColours.ToList();
        foreach (var tile in new[] { Square, Circle, Triangle })
        {
            int k = World.Random.Range(0, colours.Count);
            if (tile.FindChild("Shape")?.GetComponent<Image>() is { } shape) shape.Color = colours[k];
            colours.RemoveAt(k);
        }
    }

    /// <summary>The colour a shape wears now.</summary>
    public static Color ColourOf(GameObject tile) => tile.FindChild("Shape")?.GetComponent<Image>()?.Color ?? Color.White;

    /// <summary>The first step's prompt in the stored language (the gate may stand in any scene).</summary>
    private void LabelPrompt()
    {
        if (Language.Stored(World.Prefs) is { } code && ScreenTexts.At(ScreenTexts.Read(Log, TextScreen.Menu), PromptPosition, code) is { } word)
            _shapePrompt = word;
        if (_shapePrompt.Length > 0) prompt.Value = _shapePrompt;
    }

    public static readonly Color PromptInk = Color.Hex("#2E3A59");

    /// <summary>
    /// Builds the gate, hidden, under a screen canvas (put it above the scene's other panels): a dimmed screen
    /// that catches every tap, the board with the prompt, the three shapes, the sum's four answers and the close
    /// button, each bound to the gate's own handlers.
    /// </summary>
    public static ParentalGate Build(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = FullScreenPanel(canvas, "PanelConfirmParent", Palette.Dim);
        panel.AddComponent<FocusGroup>();
        var gate = panel.AddComponent<ParentalGate>();
        var board = UiImage(panel, "GateBoard", Vector2.Zero, new Vector2(900f, 560f), AdsArt.GateBoard);
        gate.prompt = UiText(board, "Prompt", new Vector2(0f, 100f), new Vector2(820f, 150f),
            "For grown-ups: to continue, select the shape with three sides.", 34f, PromptInk);
        gate._shapePrompt = gate.prompt.Value;

        gate.Shapes = board.CreateChild("Shapes");
        gate.slots = [new Vector3(-240f, -100f, 0f), new Vector3(0f, -100f, 0f), new Vector3(240f, -100f, 0f)];
        GameObject Shape(string name, Vector3 at, Sprite sprite, Action press)
        {
            var tile = UiButton(gate.Shapes, name, new Vector2(at.X, at.Y), new Vector2(180f, 180f), AdsArt.ShapeTile, press).GameObject;
            UiImage(tile, "Shape", Vector2.Zero, new Vector2(180f, 180f), sprite, raycast: false);
            return tile;
        }
        gate.Square = Shape("Square", gate.slots[0], AdsArt.Square, gate.btVuong);
        gate.Circle = Shape("Circle", gate.slots[1], AdsArt.Circle, gate.btTron);
        gate.Triangle = Shape("Triangle", gate.slots[2], AdsArt.Triangle, gate.btTamGiac);

        gate.SumStep = board.CreateChild("SumStep");
        gate.SumButtons = new Button[GateSum.AnswerCount];
        gate.SumLabels = new Text[GateSum.AnswerCount];
        for (int i = 0; i < GateSum.AnswerCount; i++)
        {
            int index = i;
            var b = UiButton(gate.SumStep, $"SumAnswer{i + 1}", new Vector2(-306f + 204f * i, -100f), new Vector2(190f, 110f), MenuArt.PillBlue, () => gate.Answer(index));
            gate.SumButtons[i] = b;
            gate.SumLabels[i] = UiText(b.GameObject, "Label", new Vector2(0f, 6f), new Vector2(170f, 80f), "", 46f, Color.White, outline: Palette.Ink, outlineWidth: 4f);
        }
        var typed = gate.SumStep.AddComponent<TypedAnswerController>();
        typed.answers = gate.SumButtons;
        typed.labels = gate.SumLabels;
        gate.SumStep.SetActive(false);

        gate.Note = UiText(board, "WrongNote", new Vector2(0f, 0f), new Vector2(760f, 220f), "", 40f, PromptInk);
        gate.Note.GameObject.SetActive(false);

        UiButton(board, "CloseGate", new Vector2(405f, 235f), new Vector2(100f, 100f), MenuArt.CloseButton, gate.btThoatParent, Key.Escape);
        panel.SetActive(false);
        return gate;
    }
}
