using System.Collections;
using System.Globalization;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Achievements;

/// <summary>
/// Fills the tally screen's digit boxes with the chosen volume's counts of right and wrong answers and their
/// sum, and leads back to the map.
/// </summary>
public class AchievementProcessController : SceneRegistry<AchievementProcessController>
{
    private bool _leaving;

    protected override void Start() => showThanhTich();

    public void showThanhTich()
    {
        var ui = AchievementUIController.Live;
        if (ui is null) return;
        var (tally, volume) = DatabaseReads.Try<(ThanhTich?, Quyen?)>(Log, "the volume's tally", "the screen shows zeros", (new ThanhTich(), null),
            db => (db.GetInfoThanhTich(ProcessMenuController.idQuyen), db.GetInfoQuyen(ProcessMenuController.idQuyen)));
        if (ui.imgCat is { } cat) cat.Sprite = volume?.idSelected == 1 ? ui.imgMeoM : ui.imgMeoF;
        if (tally is null)
        {
            Log.Error($"Volume {ProcessMenuController.idQuyen} has no tally row; the screen shows zeros.");
            tally = new ThanhTich();
        }
        // The sum in 64 bits: two counts near the top of an integer must not wrap into a negative total.
        long right = tally.LamDung, wrong = tally.LamSai;
        Fill(ui.Dung, right);
        Fill(ui.Sai, wrong);
        Fill(ui.Tong, right + wrong);
    }

    /// <summary>The five boxes of a count, most significant first; the first box takes the whole of v / 10000.</summary>
    public static string[] Digits(long v) =>
    [
        D(v / 10000), D(v % 10000 / 1000), D(v % 1000 / 100), D(v % 100 / 10), D(v % 10),
    ];

    /// <summary>The width of a box's text, and the widest a digit of the game's fonts is, in ems.</summary>
    public const float BoxTextWidth = 80f, DigitEm = 0.62f;

    /// <summary>
    /// Fills the boxes of a count (a negative one, which no play can give, shows as 0). Each box's text fits its
    /// box on one line: the first, which takes the whole quotient, gets smaller when it has more than two digits.
    /// </summary>
    private static void Fill(Text[] boxes, long v)
    {
        var digits = Digits(Math.Max(0, v));
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i].Value = digits[i];
            boxes[i].FontSize = FitSize(digits[i].Length, boxes[i].FontSize);   // the same when filled again
        }
    }

    /// <summary>The font size at which <paramref name="digits"/> digits fit a box's width, at most <paramref name="designed"/>.</summary>
    public static float FitSize(int digits, float designed) =>
        Math.Min(designed, BoxTextWidth * 0.95f / (Math.Max(1, digits) * DigitEm));

    private static string D(long v) => v.ToString(CultureInfo.InvariantCulture);

    public void BtThoat()
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(BackScene());
    }

    public IEnumerator BackScene() => SceneKit.LoadSceneAfter(World, SceneIndex.Map, 0.5f);
}
