/*
 * Builds the tally screen in code and hands its parts to two controllers. Build creates the
 * controllers first, then the pictures and texts, and last stores the texts in
 * AchievementUIController's fields. When the scene starts, that controller writes the labels in
 * the stored language, while AchievementProcessController reads the volume's counts and fills the
 * digit boxes through the same fields. Every field must therefore be set before the controllers
 * start.
 */
using System.Numerics;
using Pebblequest.Achievements;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Achievements;

/// <summary>
/// The Achievement scene: the volume's tally on a board in the meadow, three rows of five digit
/// boxes (right, wrong, in all), each row with its picture, caption and the word after the number, and a cheer
/// underneath. The exit (or Escape) leads back to the map.
/// </summary>
public static class AchievementScene
{
    /// <summary>
    /// Indexed by row: right, wrong, in all. The rows are 124 apart, so boxes 104 high leave a gap
    /// of 20.
    /// </summary>
    public static readonly float[] RowY = [138f, 14f, -110f];
    /// <summary>
    /// Box i lies at DigitX0 + DigitStep * i: -86, 6, 98, 190, 282. Boxes 84 wide leave 8 between
    /// them.
    /// </summary>
    public const float DigitX0 = -86f, DigitStep = 92f;


    /// <summary>
    /// Both cats are listed although Build places one, because the controller chooses between them
    /// by the volume.
    /// </summary>
    public static IEnumerable<Sprite> Pictures => [.. CardSceneArt.TallyScene, PlayArt.TitleRibbon, PlayArt.ExitButton, CatArt.MeoM.Idle, CatArt.MeoF.Idle];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MainCamera(world, Sky);
        var canvas = ScreenCanvas(world);
        UiImage(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), CardSceneArt.TallyBackground, raycast: false);

        var ui = world.Create("AchievementUIController").AddComponent<AchievementUIController>();
        var process = world.Create("AchievementProcessController").AddComponent<AchievementProcessController>();

        var ribbon = UiImage(canvas, "Title", new Vector2(0f, 300f), new Vector2(600f, 128f), PlayArt.TitleRibbon, raycast: false);
        ui.text1 = UiText(ribbon, "text1", new Vector2(0f, 8f), new Vector2(420f, 66f), "My scores", 44f, Color.White, outline: Ink, outlineWidth: 4f);
        var exitGo = UiImage(canvas, "BtThoat", new Vector2(-578f, 298f), new Vector2(100f, 100f), PlayArt.ExitButton);
        exitGo.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // the arrow points back
        // A click and a key press may both call BtThoat; its _leaving flag lets only the first
        // start the scene change.
        exitGo.AddComponent<Button>().BindKeys(Key.Escape, Key.Backspace, Key.Enter).OnClick.Add(process.BtThoat);

        var board = UiImage(canvas, "Board", new Vector2(0f, -10f), new Vector2(1080f, 470f), CardSceneArt.Panel, raycast: false);
        // First index the row, second the place, most significant first, the order in which Digits
        // returns its strings.
        Text[][] digits = [new Text[5], new Text[5], new Text[5]];
        var captions = new Text[3];
        var words = new Text[3];
        string[] names = ["Dung", "Sai", "Tong"];
        // These English words stay on screen when no language is stored or the screen's texts
        // can't be read.
        string[] captionDefaults = ["Right", "Wrong", "In all"];
        for (int r = 0; r < 3; r++)
        {
            float y = RowY[r];
            UiImage(board, $"Icon{r + 1}", new Vector2(-468f, y), new Vector2(84f, 84f), CardSceneArt.RowIcons[r], raycast: false);
            captions[r] = UiText(board, $"Caption{r + 1}", new Vector2(-290f, y), new Vector2(250f, 100f), captionDefaults[r], 38f, Ink, TextAlign.Left);
            for (int i = 0; i < 5; i++)
            {
                var box = UiImage(board, $"{names[r]}Box{i + 1}", new Vector2(DigitX0 + DigitStep * i, y), new Vector2(84f, 104f), CardSceneArt.DigitBoxes[r], raycast: false);
                // The width of 80 must match BoxTextWidth, from which FitSize works: one digit
                // keeps size 66, two get 80 * 0.95 / (2 * 0.62), about 61.3.
                digits[r][i] = UiText(box, $"{names[r]}Num{i + 1}", new Vector2(0f, 4f), new Vector2(80f, 96f), "0", 66f, Ink);
            }
            words[r] = UiText(board, $"Word{r + 1}", new Vector2(445f, y), new Vector2(170f, 100f), "answers", 38f, Ink, TextAlign.Left);
        }
        // The controller replaces this sprite with MeoM when the volume's idSelected is 1.
        var cat = UiImage(canvas, "Cat", new Vector2(-548f, -262f), new Vector2(180f, 180f), CatArt.MeoF.Idle, raycast: false);
        cat.GetComponent<Image>()!.PreserveAspect = true;
        cat.AddComponent<Animator>().DefaultClip = Cards.CardMotion.BoxIdle(0.4f);
        ui.imgCat = cat.GetComponent<Image>();
        ui.imgMeoM = CatArt.MeoM.Idle;
        ui.imgMeoF = CatArt.MeoF.Idle;
        ui.text8 = UiText(canvas, "text8", new Vector2(0f, -296f), new Vector2(1100f, 80f), "Great work, keep going!", 46f, Color.White, outline: Ink, outlineWidth: 5f);

        (ui.DungNum1, ui.DungNum2, ui.DungNum3, ui.DungNum4, ui.DungNum5) = (digits[0][0], digits[0][1], digits[0][2], digits[0][3], digits[0][4]);
        (ui.SaiNum1, ui.SaiNum2, ui.SaiNum3, ui.SaiNum4, ui.SaiNum5) = (digits[1][0], digits[1][1], digits[1][2], digits[1][3], digits[1][4]);
        (ui.TongNum1, ui.TongNum2, ui.TongNum3, ui.TongNum4, ui.TongNum5) = (digits[2][0], digits[2][1], digits[2][2], digits[2][3], digits[2][4]);
        // The label numbers don't follow the rows: captions are 2, 4, 5 and words 3, 6, 7, as the
        // controller's position map expects.
        ui.text2 = captions[0];
        ui.text4 = captions[1];
        ui.text5 = captions[2];
        ui.text3 = words[0];
        ui.text6 = words[1];
        ui.text7 = words[2];
    }
}
