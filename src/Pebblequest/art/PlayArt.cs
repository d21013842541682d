using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>
/// The pictures of the Play scene besides the cats and enemies: the world (background, ground, scrolling
/// pieces), the effects (bolt, puff, fireworks, candies) and the widgets (buttons, boards, panels).
/// World sprites use 144 px a unit; UI sprites are baked at twice their design size unless noted.
/// </summary>
public static partial class PlayArt
{
    // ---- the world -------------------------------------------------------------------------------------------

    /// <summary>The full-screen sky with sun, clouds and far hills: 17.78 x 10 world units, baked at 72 px a unit (1280 x 720).</summary>
    public static Sprite Background { get; } = new("Play.background", 1280, 720,
        () => VectorCanvas.Bake(1280, 720, c => DrawSkyAndHills(c, 1280, 720, sunX: 1090, sunY: 120)), 72f);

    /// <summary>
    /// The ground: a seamless 10 x 1.5-unit tile (grass lip on top, earth with pebbles below) that repeats
    /// left to right; its grass line, where feet stand, is 0.3 units below its top edge.
    /// </summary>
    public static Sprite Ground { get; } = World("Play.ground", 10f, 1.5f, DrawGround);

    /// <summary>Where the grass line lies on the ground tile, in world units below the tile's top edge.</summary>
    public const float GroundLineBelowTop = 0.3f;

    /// <summary>
    /// Scrolling background pieces, each a whole group 7 x 3.6 units standing on the frame's bottom edge
    /// (the bottom 0.08 units are roots and shadow): trees, bushes, a signpost, flowers, a fence.
    /// </summary>
    public static Sprite[] BackgroundPieces { get; } =
    [
        World("Play.piece.trees", 7f, 3.6f, c => Piece(c, 0)),
        World("Play.piece.signpost", 7f, 3.6f, c => Piece(c, 1)),
        World("Play.piece.pines", 7f, 3.6f, c => Piece(c, 2)),
        World("Play.piece.fence", 7f, 3.6f, c => Piece(c, 3)),
    ];

    // ---- effects ---------------------------------------------------------------------------------------------

    /// <summary>The lightning bolt, pointing right: 3.2 x 1.1 world units, its bright head at the right end.</summary>
    public static Sprite Thunder { get; } = World("Play.thunder", 3.2f, 1.1f, DrawBolt);

    /// <summary>The puff at a pressed answer: a cloud of stars, 160 x 160 design units.</summary>
    public static Sprite MayEffect { get; } = Ui("Play.puff", 160, 160, DrawPuff);

    /// <summary>Firework bursts (gold, pink, blue), rings of sparkles 2.5 x 2.5 world units, for the scene to grow and fade.</summary>
    public static Sprite[] PhaoHoa { get; } =
    [
        World("Play.firework.gold", 2.5f, 2.5f, c => DrawFirework(c, Color.Hex("#FFD23F"), Color.Hex("#FF9F1C"))),
        World("Play.firework.pink", 2.5f, 2.5f, c => DrawFirework(c, Color.Hex("#FF7FBF"), Color.Hex("#C86BFF"))),
        World("Play.firework.blue", 2.5f, 2.5f, c => DrawFirework(c, Color.Hex("#5CE1E6"), Color.Hex("#4F8BFF"))),
    ];

    /// <summary>Round wrapped sweets of four colours (pink, orange, green, purple), 90 x 90 design units.</summary>
    public static Sprite[] Candy { get; } =
    [
        Ui("Play.candy.pink", 90, 90, c => DrawCandy(c, Color.Hex("#FF6FA8"))),
        Ui("Play.candy.orange", 90, 90, c => DrawCandy(c, Color.Hex("#FF9F1C"))),
        Ui("Play.candy.green", 90, 90, c => DrawCandy(c, Color.Hex("#4CD964"))),
        Ui("Play.candy.purple", 90, 90, c => DrawCandy(c, Color.Hex("#A86BFF"))),
    ];

    /// <summary>The hint's candy taken away, 90 x 90 design units: faded, crossed out in red (not to be counted).</summary>
    public static Sprite CandyTaken { get; } = Ui("Play.candy.taken", 90, 90, c => DrawCandyTaken(c, Color.Hex("#FF6FA8")));

    // ---- widgets ---------------------------------------------------------------------------------------------

    /// <summary>An answer button, 300 x 140 design units: white, so that tinting it grey greys it out.</summary>
    public static Sprite AnswerButton { get; } = Ui("Play.answerButton", 300, 140, DrawAnswerButton);

    /// <summary>The question board, 760 x 150 design units (text goes on its cream face).</summary>
    public static Sprite QuestionBoard { get; } = Ui("Play.questionBoard", 760, 150, DrawQuestionBoard, 1.5f);

    /// <summary>The title ribbon banner, 560 x 120 design units (text goes on the middle band).</summary>
    public static Sprite TitleRibbon { get; } = Ui("Play.titleRibbon", 560, 120, DrawRibbon, 1.5f);

    /// <summary>The remaining-questions counter board, 150 x 90 design units (two digits go on it).</summary>
    public static Sprite CounterBoard { get; } = Ui("Play.counterBoard", 150, 90, DrawCounterBoard);

    /// <summary>The left half of the closing door, 640 x 720 design units, baked at 1x.</summary>
    public static Sprite DoorLeft { get; } = Ui("Play.doorLeft", 640, 720, c => DrawDoor(c, false), 1f);

    /// <summary>The right half of the closing door, 640 x 720 design units, baked at 1x.</summary>
    public static Sprite DoorRight { get; } = Ui("Play.doorRight", 640, 720, c => DrawDoor(c, true), 1f);

    /// <summary>The out-of-lives plate, 700 x 220 design units, with a soft round spot at the left for the cat
    /// (centre x 100, y 110, radius 76; text to its right, x 190..670).</summary>
    public static Sprite OutOfLivesPlate { get; } = Ui("Play.outOfLives", 700, 220, DrawOutOfLives, 1.5f);

    /// <summary>
    /// The hint popup card, 1260 x 640 design units, baked at 1x. Two soft trays hold the candies: the left one
    /// spans local x -600..-150 and the right one -80..370 around the card's centre (y -150..150); the result box
    /// (425..590) follows them after the "=" bubble at 396. The operands' texts go above the trays, the sign
    /// between them, and the OK button at the lower right.
    /// </summary>
    public static Sprite HintCard { get; } = Ui("Play.hintCard", 1260, 640, DrawHintCard, 1f);

    /// <summary>The green OK button, 240 x 110 design units (the label is text).</summary>
    public static Sprite OkButton { get; } = Ui("Play.okButton", 240, 110, DrawOkButton);

    /// <summary>The round exit button with an arrow pointing right, 120 x 120 design units.</summary>
    public static Sprite ExitButton { get; } = Ui("Play.exitButton", 120, 120, DrawExitButton);

    /// <summary>A life heart, 80 x 80 design units.</summary>
    public static Sprite LifeHeart { get; } = Ui("Play.lifeHeart", 80, 80, c => Heart(c, 40, 42, 32, Color.Hex("#FF5A7A"), happy: true));

    /// <summary>The "well done" star burst behind the end text, 600 x 200 design units.</summary>
    public static Sprite WellDoneBurst { get; } = Ui("Play.wellDone", 600, 200, DrawWellDone, 1.5f);

    public static IEnumerable<Sprite> All =>
    [
        Background, Ground, .. BackgroundPieces, Thunder, MayEffect, .. PhaoHoa, .. Candy, CandyTaken,
        AnswerButton, QuestionBoard, TitleRibbon, CounterBoard, DoorLeft, DoorRight, OutOfLivesPlate, HintCard,
        OkButton, ExitButton, LifeHeart, WellDoneBurst, .. PlayPanelArt.All,
    ];
}
