using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Play;

/// <summary>
/// The Play scene's labels in the child's language, and the door panels sized to the screen.
/// Texts by position: 0 the title's word before the level number, 1 the counter's caption, 2 the hint's title,
/// 3 the out-of-lives message, 4 the end-of-level text (5 and 6 are the door's messages, written at the end of
/// the level), 7 the hint's title on a take-away question, 8 the hint's OK button, 9 and 10 the words under
/// the out-of-lives plate's two buttons, 11 to 13 the question before leaving the level and its two buttons.
/// </summary>
public class LevelDetailUIDesignController : Component
{
    public GameObject PanelDoorOpen = null!;
    public GameObject PanelDoorClose = null!;
    public GameObject CanvasObj = null!;
    public Text text1 = null!;
    public Text text2 = null!;
    public Text text3 = null!;
    public Text text4 = null!;
    public Text text5 = null!;

    /// <summary>The hint's take-away title and its OK label (positions 7 and 8; without them they keep their own text).</summary>
    public Text? textTakeAway, textOk;

    /// <summary>Positions of the words under the out-of-lives plate's two buttons: play again, to the map.</summary>
    public const int ReplayWord = 9, MapWord = 10;

    /// <summary>Positions of the leave panel's question and its stay and leave buttons.</summary>
    public const int LeaveQuestion = 11, StayWord = 12, LeaveWord = 13;

    /// <summary>The position of the word for a practice round (the title ribbon's, and the map's practice spot's).</summary>
    public const int PracticeWord = 15;

    /// <summary>That word when none can be read.</summary>
    public const string PracticeWordDefault = "Practice";

    /// <summary>The out-of-lives plate's words in a practice round (no level to play again), and those words when
    /// none can be read; a content without them keeps the level's.</summary>
    public const int PracticeOutOfLives = 16;
    public const string PracticeOutOfLivesDefault = "Oh no, you're out of tries! Practise again, or go back to the map?";

    /// <summary>The leave panel's question and its leave button in a practice round (there is no level to leave),
    /// and those words when none can be read.</summary>
    public const int PracticeLeaveQuestion = 17, PracticeLeaveWord = 18;
    public const string PracticeLeaveQuestionDefault = "Stop practising?", PracticeLeaveWordDefault = "Stop";

    /// <summary>Labels of our own beyond the screen's first nine, by position (each keeps its own text without one).</summary>
    public (int Position, Text Label)[] moreTexts = [];

    protected override void Start()
    {
        var size = CanvasObj.Transform.Size;
        PanelDoorOpen.Transform.Size = size;
        PanelDoorClose.Transform.Size = size;

        // a practice round's ribbon says so instead of naming a level
        var leaveQuestion = moreTexts.FirstOrDefault(m => m.Position == LeaveQuestion).Label;
        var leaveWord = moreTexts.FirstOrDefault(m => m.Position == LeaveWord).Label;
        if (PracticeRound.Active)
        {
            (text1.Value, text4.Value) = (PracticeWordDefault, PracticeOutOfLivesDefault);
            if (leaveQuestion is not null) leaveQuestion.Value = PracticeLeaveQuestionDefault;
            if (leaveWord is not null) leaveWord.Value = PracticeLeaveWordDefault;
        }
        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Play) is not { } texts) return;

        Text?[] labels = [text1, text2, text3, text4, text5];
        ScreenTexts.Write(Log, "The Play scene", texts, code, expected: labels.Length,
            [.. labels.Select((label, position) => (position, label)), (7, textTakeAway), (8, textOk), .. moreTexts.Select(m => (m.Position, (Text?)m.Label))]);
        if (PracticeRound.Active)
        {
            text1.Value = ScreenTexts.At(texts, PracticeWord, code) ?? PracticeWordDefault;
            text4.Value = ScreenTexts.At(texts, PracticeOutOfLives, code) ?? text4.Value;
            if (leaveQuestion is not null) leaveQuestion.Value = ScreenTexts.At(texts, PracticeLeaveQuestion, code) ?? PracticeLeaveQuestionDefault;
            if (leaveWord is not null) leaveWord.Value = ScreenTexts.At(texts, PracticeLeaveWord, code) ?? PracticeLeaveWordDefault;
        }
    }
}
