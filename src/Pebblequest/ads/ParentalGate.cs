using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes.Kit;
using Pebblequest.Scenes;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Ads;

/// <summary>
/// The grown-ups' gate in front of every link out of the game: a prompt written for a grown-up (screen 0,
/// position 6) and three shapes, placed in a new random order each time the gate opens. Only the triangle
/// lets through; the square, the circle and the close button just close the gate. Nothing is remembered.
/// <para>Use: <c>var gate = ParentalGate.Build(canvas);</c> once in the scene, then
/// <c>gate.Open(() =&gt; ratingPanel.SetActive(true));</c> from the button that leads out.</para>
/// </summary>
public sealed class ParentalGate : Component
{
    public const int PromptPosition = 6;

    public GameObject Square = null!;
    public GameObject Circle = null!;
    public GameObject Triangle = null!;
    public Text prompt = null!;

    /// <summary>The three places the shapes take (local positions on the gate's card).</summary>
    public Vector3[] slots = [];

    private Action? _onPass;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows the gate with its shapes shuffled; <paramref name="onPass"/> runs when the triangle is pressed.</summary>
    public void Open(Action onPass)
    {
        _onPass = onPass;
        Shuffle();
        LabelPrompt();
        GameObject.SetActive(true);
    }

    public void btVuong() => Close();
    public void btTron() => Close();
    public void btThoatParent() => Close();

    public void btTamGiac()
    {
        var pass = _onPass;
        Close();
        pass?.Invoke();
    }

    public void Close()
    {
        _onPass = null;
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

    /// <summary>The prompt in the stored language (the gate may stand in any scene).</summary>
    private void LabelPrompt()
    {
        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Menu) is not { } texts) return;
        if (texts.Count > PromptPosition) prompt.Value = Language.Pick(texts[PromptPosition], code);
    }

    public static readonly Color PromptInk = Color.Hex("#2E3A59");

    /// <summary>
    /// Builds the gate, hidden, under a screen canvas (put it above the scene's other panels): a dimmed screen
    /// that catches every tap, the board with the prompt, the three shapes and the close button, each bound
    /// to the gate's own handlers.
    /// </summary>
    public static ParentalGate Build(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = FullScreenPanel(canvas, "PanelConfirmParent", Palette.Dim);
        panel.AddComponent<FocusGroup>();
        var gate = panel.AddComponent<ParentalGate>();
        var board = UiImage(panel, "GateBoard", Vector2.Zero, new Vector2(900f, 560f), AdsArt.GateBoard);
        gate.prompt = UiText(board, "Prompt", new Vector2(0f, 100f), new Vector2(820f, 150f),
            "For parents: to continue, select the shape with three sides.", 34f, PromptInk);
        gate.slots = [new Vector3(-240f, -100f, 0f), new Vector3(0f, -100f, 0f), new Vector3(240f, -100f, 0f)];
        gate.Square = UiButton(board, "Square", new Vector2(-240f, -100f), new Vector2(180f, 180f), AdsArt.Square, gate.btVuong).GameObject;
        gate.Circle = UiButton(board, "Circle", new Vector2(0f, -100f), new Vector2(180f, 180f), AdsArt.Circle, gate.btTron).GameObject;
        gate.Triangle = UiButton(board, "Triangle", new Vector2(240f, -100f), new Vector2(180f, 180f), AdsArt.Triangle, gate.btTamGiac).GameObject;
        UiButton(board, "CloseGate", new Vector2(405f, 235f), new Vector2(100f, 100f), MenuArt.CloseButton, gate.btThoatParent, Key.Escape);
        panel.SetActive(false);
        return gate;
    }
}
