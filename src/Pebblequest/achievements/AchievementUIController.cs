using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Achievements;

/// <summary>
/// The tally screen's registry: the fifteen digit boxes (right, wrong and in all, five digits each, most
/// significant first) and the eight labels, which it writes in the child's language when the scene starts.
/// Published in <see cref="instance"/> when the scene awakes.
/// </summary>
public class AchievementUIController : SceneRegistry<AchievementUIController>
{
    /// <summary>The right answers: the ten-thousands box (it takes the whole of the count / 10000).</summary>
    public Text DungNum1 = null!;
    /// <summary>The right answers: the thousands box.</summary>
    public Text DungNum2 = null!;
    /// <summary>The right answers: the hundreds box.</summary>
    public Text DungNum3 = null!;
    /// <summary>The right answers: the tens box.</summary>
    public Text DungNum4 = null!;
    /// <summary>The right answers: the units box.</summary>
    public Text DungNum5 = null!;
    /// <summary>The wrong answers: the ten-thousands box (it takes the whole of the count / 10000).</summary>
    public Text SaiNum1 = null!;
    /// <summary>The wrong answers: the thousands box.</summary>
    public Text SaiNum2 = null!;
    /// <summary>The wrong answers: the hundreds box.</summary>
    public Text SaiNum3 = null!;
    /// <summary>The wrong answers: the tens box.</summary>
    public Text SaiNum4 = null!;
    /// <summary>The wrong answers: the units box.</summary>
    public Text SaiNum5 = null!;
    /// <summary>The answers in all: the ten-thousands box (it takes the whole of the count / 10000).</summary>
    public Text TongNum1 = null!;
    /// <summary>The answers in all: the thousands box.</summary>
    public Text TongNum2 = null!;
    /// <summary>The answers in all: the hundreds box.</summary>
    public Text TongNum3 = null!;
    /// <summary>The answers in all: the tens box.</summary>
    public Text TongNum4 = null!;
    /// <summary>The answers in all: the units box.</summary>
    public Text TongNum5 = null!;
    /// <summary>The title on the ribbon ("My scores").</summary>
    public Text text1 = null!;
    /// <summary>The right row's caption.</summary>
    public Text text2 = null!;
    /// <summary>The word after the right row's number.</summary>
    public Text text3 = null!;
    /// <summary>The wrong row's caption.</summary>
    public Text text4 = null!;
    /// <summary>The in-all row's caption.</summary>
    public Text text5 = null!;
    /// <summary>The word after the wrong row's number.</summary>
    public Text text6 = null!;
    /// <summary>The word after the in-all row's number.</summary>
    public Text text7 = null!;
    /// <summary>The cheer under the board.</summary>
    public Text text8 = null!;

    /// <summary>The volume's cat cheering beside the board (the boy's or the girl's), when the scene has one.</summary>
    public Image? imgCat;
    /// <summary>The boy's cat, for <see cref="imgCat"/>.</summary>
    public Sprite? imgMeoM;
    /// <summary>The girl's cat, for <see cref="imgCat"/>.</summary>
    public Sprite? imgMeoF;

    /// <summary>The five boxes of the right answers, most significant first.</summary>
    public Text[] Dung => [DungNum1, DungNum2, DungNum3, DungNum4, DungNum5];
    /// <summary>The five boxes of the wrong answers, most significant first.</summary>
    public Text[] Sai => [SaiNum1, SaiNum2, SaiNum3, SaiNum4, SaiNum5];
    /// <summary>The five boxes of the answers in all, most significant first.</summary>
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
        ScreenTexts.Write(Log, "The tally screen", texts, code, expected: 6, map.Select(m => (m.Position, (Text?)m.Label)));
    }
}
