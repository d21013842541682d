using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Menu;

/// <summary>
/// The Menu scene's labels in the child's language, the New marks' word, and the menu's panels sized to the
/// screen. On the first menu start it also picks the language from the system's. Texts by position (screen 0):
/// 0 to 3 <see cref="text1"/> to <see cref="text4"/>, 4 the New marks, 5 <see cref="text5"/>, 6 <see cref="text6"/>;
/// later positions label the panels of our own (<see cref="moreTexts"/>).
/// </summary>
public class UIDesignController : SceneRegistry<UIDesignController>
{
    /// <summary>The position of the New marks' word among screen 0's texts.</summary>
    public const int NewPosition = 4;

    /// <summary>Positions of screen 0 beyond the seven the menu always had.</summary>
    public const int RatingMessage = 7, RatingButton = 8, BreakCardTitle = 9, SoundOn = 10, SoundOff = 11,
        MusicOn = 12, MusicOff = 13, SoundNoDevice = 14, MusicNoDevice = 15, ChooseLanguageTitle = 16;

    /// <summary>True while the settings panel is open by itself on the first start, asking for the language: its title
    /// says so (position 16) instead of "Settings", until the panel closes.</summary>
    public bool choosingLanguage;

    /// <summary>The position of the menu's text (screen 0) to show beside a switch in its present state.</summary>
    public static int SoundLabelPosition(World world, bool music)
    {
        if (!SoundSetting.HasDevice(world)) return music ? MusicNoDevice : SoundNoDevice;
        bool on = music ? SoundSetting.MusicOn(world.Prefs) : SoundSetting.IsOn(world.Prefs);
        return music ? (on ? MusicOn : MusicOff) : (on ? SoundOn : SoundOff);
    }

    /// <summary>The menu's canvas, whose size the panels take.</summary>
    public GameObject CanvasObj = null!;
    /// <summary>The door panel that closes over the menu.</summary>
    public GameObject PanelOpenDoor = null!;
    /// <summary>The game's name and the call to pick a book.</summary>
    public GameObject PanelTitle = null!;
    /// <summary>The panel that asks whether to stop playing.</summary>
    public GameObject PanelThoat = null!;
    /// <summary>The call to pick a book (position 0).</summary>
    public Text text1 = null!;
    /// <summary>The settings panel's title (position 1).</summary>
    public Text text2 = null!;
    /// <summary>The question whether to stop playing (position 2).</summary>
    public Text text3 = null!;
    /// <summary>Its Yes (position 3).</summary>
    public Text text4 = null!;
    /// <summary>Its No (position 5).</summary>
    public Text text5 = null!;
    /// <summary>The grown-ups' gate's prompt (position 6).</summary>
    public Text text6 = null!;

    /// <summary>The New marks found when the menu started.</summary>
    public List<GameObject> listNewObj = [];

    /// <summary>More labels by position (the rating panel's, ...).</summary>
    public List<(int Position, Text Label)> moreTexts = [];

    /// <summary>The settings panel's Vietnamese, Japanese and English buttons: the one of the language in use
    /// wears its star (<see cref="languageMarks"/>), and the focus ring shows first on it.</summary>
    public Button[] languageButtons = [];

    /// <summary>The stars on the three language buttons, in the same order.</summary>
    public GameObject[] languageMarks = [];

    protected override void Start()
    {
        var size = CanvasObj.Transform.Size;
        PanelTitle.Transform.Size = size;
        PanelOpenDoor.Transform.Size = size;

        Language.EnsureDefault(World.Prefs, World.App.SystemLanguage);
        if (Language.Stored(World.Prefs) is not { } code) return;
        var texts = ScreenTexts.Read(Log, TextScreen.Menu) ?? [];   // without them the language stars still show

        WriteLabels(texts, code);
        if (ScreenTexts.At(texts, NewPosition, code) is { } word) changeNewstatus(word);
    }

    /// <summary>Writes positions 0 to 3, 5 and 6 and our own positions into their labels.</summary>
    internal void WriteLabels(List<NgonNgu> texts, int code)
    {
        int title = choosingLanguage && texts.Count > ChooseLanguageTitle ? ChooseLanguageTitle : 1;
        ScreenTexts.Write(Log, "The menu", texts, code, expected: 7,
            [(0, text1), (title, text2), (2, text3), (3, text4), (5, text5), (6, text6), .. moreTexts.Select(m => (m.Position, (Text?)m.Label))]);
        int current = Language.IndexOf(code);
        for (int i = 0; i < languageButtons.Length; i++)
        {
            languageButtons[i].FocusFirst = i == current;
            if (i < languageMarks.Length) languageMarks[i].SetActive(i == current);
        }
    }

    /// <summary>Collects every New mark in the scene now and sets its word.</summary>
    public void changeNewstatus(string name)
    {
        listNewObj = [.. World.FindGameObjectsWithTag("New")];
        foreach (var mark in listNewObj) SetMarkLabel(mark, name);
    }

    /// <summary>The label of a New mark is the text on its first child.</summary>
    internal static void SetMarkLabel(GameObject mark, string name)
    {
        if (!mark.IsAlive || mark.Transform.ChildCount == 0) return;
        if (mark.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label) label.Value = name;
    }
}
