using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes.Kit;
using Pebblequest.Scenes;

namespace Pebblequest.Achievements;

/// <summary>
/// The tally screen's registry: the fifteen digit boxes (right, wrong and in all, five digits each, most
/// significant first) and the eight labels, which it writes in the child's language when the scene starts.
/// Published in <see cref="instance"/> when the scene awakes.
/// </summary>
public class AchievementUIController : SceneRegistry<AchievementUIController>
{
    public Text DungNum1 = null!;
    public Text DungNum2 = null!;
    public Text DungNum3 = null!;
    public Text DungNum4 = null!;
    public Text DungNum5 = null!;
    public Text SaiNum1 = null!;
    public Text SaiNum2 = null!;
    public Text SaiNum3 = null!;
    public Text SaiNum4 = null!;
    public Text SaiNum5 = null!;
    public Text TongNum1 = null!;
    public Text TongNum2 = null!;
    public Text TongNum3 = null!;
    public Text TongNum4 = null!;
    public Text TongNum5 = null!;
    public Text text1 = null!;
    public Text text2 = null!;
    public Text text3 = null!;
    public Text text4 = null!;
    public Text text5 = null!;
    public Text text6 = null!;
    public Text text7 = null!;
    public Text text8 = null!;

    /// <summary>The volume's cat cheering beside the board (the boy's or the girl's), when the scene has one.</summary>
    public Image? imgCat;
    public Sprite? imgMeoM;
    public Sprite? imgMeoF;

    public Text[] Dung => [DungNum1, DungNum2, DungNum3, DungNum4, DungNum5];
    public Text[] Sai => [SaiNum1, SaiNum2, SaiNum3, SaiNum4, SaiNum5];
    public Text[] Tong => [TongNum1, TongNum2, TongNum3, TongNum4, TongNum5];

    /// <summary>Labels by position: 0 the title, 1 the right row, 2 the word after each row's number (three
    /// times), 3 the wrong row, 4 the total row, 5 the cheer.</summary>
    protected override void Start()
    {
        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Achievements) is not { } texts) return;
        (Text Label, int Position)[] map =
        [
            (text1, 0), (text2, 1), (text3, 2), (text4, 3), (text5, 4), (text6, 2), (text7, 2), (text8, 5),
        ];
        if (texts.Count < 6) Log.Error($"The tally screen has {texts.Count} texts, not 6; the labels without one keep their own text.");
        foreach (var (label, position) in map)
            if (position < texts.Count) label.Value = Language.Pick(texts[position], code);
    }
}
