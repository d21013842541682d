using System.Globalization;
using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Launch;
using Pebblequest.Map;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Menu;

/// <summary>
/// The Menu scene: the game's name and the call to pick a book, the three books (each with the
/// face of its cat or the New mark), the exit, settings and rating buttons, and the panels they open: the
/// settings (languages, sound), the exit confirmation, the grown-ups' gate and the rating panel. The doors close
/// over it when a book is chosen.
/// <para>Keys: 1, 2 and 3 open the books; the arrows move the focus ring (inside the open panel, if one is open)
/// and Enter presses; Escape closes the open panel, and on the menu itself asks whether to stop playing.</para>
/// </summary>
public static class MenuScene
{

    /// <summary>Where the three books stand.</summary>
    public static readonly Vector2[] BookAt = [new(-390f, -80f), new(0f, -80f), new(390f, -80f)];

    /// <summary>The language buttons: each in its own language, so a parent finds theirs whatever the screen shows.</summary>

    /// <summary>Set once the menu has been shown in this run: coming back (from the map), its doors open on it.</summary>
    internal static bool ShownBefore;

    /// <summary>What the menu shows, for baking before its first frame.</summary>
    public static IEnumerable<Sprite> Pictures =>
        [SplashArt.Background, .. MenuArt.All, .. AdsArt.All, CatArt.imgMeoM, CatArt.imgMeoF, PlayArt.DoorLeft, PlayArt.DoorRight];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MainCamera(world, Sky);
        var canvas = ScreenCanvas(world);

        var controller = world.Create("MenuController");
        // Created first, so the books are decorated before the labels collect the New marks.
        var menu = controller.AddComponent<ProcessMenuController>();
        var design = controller.AddComponent<UIDesignController>();
        var buttons = controller.AddComponent<MenuButtonController>();
        var rating = controller.AddComponent<MenuRatingController>();
        controller.AddComponent<AdsAdmobMenu>();

        UiImage(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), SplashArt.Background, raycast: false);
        var (panelTitle, text1) = BuildTitle(canvas);
        var books = BuildBooks(canvas, buttons);
        BuildCornerButtons(canvas, buttons, rating);
        var settings = BuildSettingsPanel(canvas, buttons);
        var exit = BuildExitPanel(canvas, buttons);
        var rate = BuildRatingPanel(canvas, rating);
        var gate = ParentalGate.Build(canvas);
        var panelOpenDoor = BuildDoors(world);
        BuildBookMarks(menu);

        menu.PanelOpenDoor = panelOpenDoor;
        (menu.Quyen1, menu.Quyen2, menu.Quyen3) = (books[0], books[1], books[2]);
        menu.PanelSetting = settings.Panel;
        menu.PanelTitle = panelTitle;
        menu.PanelRate = rate.Panel;
        menu.PanelConfirmParent = gate.GameObject;

        design.CanvasObj = canvas;
        design.PanelOpenDoor = panelOpenDoor;
        design.PanelTitle = panelTitle;
        design.PanelThoat = exit.Panel;
        (design.text1, design.text2, design.text3, design.text4, design.text5, design.text6) = (text1, settings.Title, exit.Question, exit.Yes, exit.No, gate.prompt);
        design.languageButtons = settings.LanguageButtons;
        design.languageMarks = settings.LanguageMarks;
        design.moreTexts = [(UIDesignController.RatingMessage, rate.Message), (UIDesignController.RatingButton, rate.ButtonLabel)];
    }

    /// <summary>The title: the game's name and the call to pick a book.</summary>
    private static (GameObject Panel, Text Call) BuildTitle(GameObject canvas)
    {
        var panelTitle = canvas.CreateChild("PanelTitle");
        UiText(panelTitle, "GameName", new Vector2(0f, 298f), new Vector2(900f, 110f), LaunchScene.Title, 92f, TitleFill, outline: TitleOutline, outlineWidth: 6f);
        var ribbon = UiImage(panelTitle, "Ribbon", new Vector2(0f, 190f), new Vector2(800f, 130f), MenuArt.TitleRibbon, raycast: false);
        var text1 = UiText(ribbon, "text1", new Vector2(0f, 8f), new Vector2(560f, 80f), "Pick a book to play!", 44f, Color.White, outline: Ink, outlineWidth: 4f);
        return (panelTitle, text1);
    }

    /// <summary>The three books, each with its number.</summary>
    private static GameObject[] BuildBooks(GameObject canvas, MenuButtonController buttons)
    {
        var books = new GameObject[Books.Count];
        Action[] press = [buttons.btQuyen1, buttons.btQuyen2, buttons.btQuyen3];
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3];
        for (int i = 0; i < books.Length; i++)
        {
            var book = UiButton(canvas, $"Quyen{i + 1}", BookAt[i], new Vector2(300f, 380f), MenuArt.Books[i], press[i], digits[i]);
            book.FocusFirst = i + 1 == Math.Clamp(ProcessMenuController.idQuyen, 1, Books.Count);   // the ring starts on the book last played
            books[i] = book.GameObject;
            UiText(books[i], "Number", new Vector2(-8f, 112f), new Vector2(140f, 110f), (i + 1).ToString(CultureInfo.InvariantCulture),
                100f, Color.White, outline: ArtKit.Ink(MenuArt.BookColours[i]), outlineWidth: 7f);
        }
        return books;
    }

    /// <summary>The exit, settings and rating buttons in the corners.</summary>
    private static void BuildCornerButtons(GameObject canvas, MenuButtonController buttons, MenuRatingController rating)
    {
        UiButton(canvas, "BtThoat", new Vector2(-566f, 296f), new Vector2(110f, 110f), MenuArt.ExitButton, buttons.btThoat, Key.Escape);
        UiButton(canvas, "BtSetting", new Vector2(566f, 296f), new Vector2(110f, 110f), MenuArt.SettingsButton, buttons.BtSetting);
        GateRestLook.On(UiButton(canvas, "BtRating", new Vector2(566f, -296f), new Vector2(110f, 110f), MenuArt.RateButton, rating.btRating).GameObject);
    }

    /// <summary>A switch of the settings panel (the sound effects' or the music's): its round button, its label below.</summary>
    private static void Switch(GameObject board, string name, string labelName, float y, Sprite on, Sprite off, string text, bool music)
    {
        var button = UiButton(board, name, new Vector2(230f, y), new Vector2(120f, 120f), on, null!);
        button.TabColumn = 1;
        var toggle = button.GameObject.AddComponent<SoundToggleController>();
        toggle.music = music;
        toggle.icon = button.GameObject.GetComponent<Image>()!;
        toggle.iconOn = on;
        toggle.iconOff = off;
        toggle.label = UiText(board, labelName, new Vector2(230f, y - 86f), new Vector2(360f, 56f), text, 34f, Ink);
        button.OnClick.Add(toggle.BtSound);
    }

    /// <summary>The settings panel: the three languages, and the sound effects' and the music's switches.</summary>
    private static SettingsPanel BuildSettingsPanel(GameObject canvas, MenuButtonController buttons)
    {
        var panelSetting = Panel(canvas, "PanelSetting");
        var settingsBoard = UiImage(panelSetting, "SettingsBoard", Vector2.Zero, new Vector2(860f, 600f), MenuArt.SettingsBoard);
        var text2 = UiText(settingsBoard, "text2", new Vector2(0f, 244f), new Vector2(640f, 70f), "Settings", 44f, Color.White,
            outline: ArtKit.Ink(Color.Hex("#3DB7F5")), outlineWidth: 4f);
        Sprite[] pills = [MenuArt.PillRed, MenuArt.PillPink, MenuArt.PillBlue];
        var languageButtons = new Button[Language.All.Count];
        var languageMarks = new GameObject[Language.All.Count];
        for (int i = 0; i < languageButtons.Length; i++)
        {
            int code = Language.All[i].Code;
            languageButtons[i] = UiButton(settingsBoard, Language.All[i].ButtonName, new Vector2(-150f, 120f - 130f * i), new Vector2(330f, 121f), pills[i % pills.Length],
                () => buttons.ChooseLanguage(code));
            languageButtons[i].TabColumn = 0;   // Tab: down the languages, then the two switches, then the rest
            var pill = languageButtons[i].GameObject;
            // a gold star on the language in use, so a grown-up sees at once which one is on
            languageMarks[i] = UiImage(pill, "Chosen", new Vector2(-128f, 4f), new Vector2(58f, 58f), MenuArt.RateButton, raycast: false);
            languageMarks[i].SetActive(false);
            UiText(pill, "Label", new Vector2(0f, 6f), new Vector2(300f, 90f), Language.All[i].Name, 46f, Color.White, outline: Ink, outlineWidth: 4f);
        }
        Switch(settingsBoard, "BtSound", "SoundLabel", 118f, MenuArt.SoundOn, MenuArt.SoundOff, "Sound: on", music: false);
        Switch(settingsBoard, "BtMusic", "MusicLabel", -82f, MenuArt.MusicOn, MenuArt.MusicOff, "Music: on", music: true);
        UiButton(settingsBoard, "BtThoatSetting", new Vector2(378f, 248f), new Vector2(100f, 100f), MenuArt.CloseButton, buttons.BtThoatSetting, Key.Escape).TabColumn = 3;
        Menu.CornerButton.Build(settingsBoard, new Vector2(0f, -250f)).TabColumn = 2;
        panelSetting.SetActive(false);
        return new SettingsPanel(panelSetting, text2, languageButtons, languageMarks);
    }

    /// <summary>The exit confirmation.</summary>
    private static ExitPanel BuildExitPanel(GameObject canvas, MenuButtonController buttons)
    {
        var panelThoat = Panel(canvas, "PanelThoat");
        var exitBoard = UiImage(panelThoat, "ExitBoard", Vector2.Zero, new Vector2(760f, 440f), MenuArt.ExitBoard);
        var text3 = UiText(exitBoard, "text3", new Vector2(0f, 40f), new Vector2(640f, 150f), "Do you want to stop playing?", 48f, Ink);
        var yes = UiButton(exitBoard, "BtThoatYes", new Vector2(-170f, -120f), new Vector2(280f, 103f), MenuArt.PillPlain, buttons.btThoatYest).GameObject;
        var text4 = UiText(yes, "text4", new Vector2(0f, 6f), new Vector2(250f, 80f), "Yes", 44f, Color.White, outline: Ink, outlineWidth: 4f);
        var noButton = UiButton(exitBoard, "BtThoatNo", new Vector2(170f, -120f), new Vector2(280f, 103f), MenuArt.PillGreen, buttons.btThoatNo, Key.Escape, Key.Enter, Key.Space);
        // green and first in the ring: Enter keeps the child playing, with no ring shown too (the panel opened by
        // Escape); with the ring moved to "yes", Enter presses that one
        noButton.FocusFirst = true;
        var no = noButton.GameObject;
        var text5 = UiText(no, "text5", new Vector2(0f, 6f), new Vector2(250f, 80f), "No", 44f, Color.White, outline: Ink, outlineWidth: 4f);
        panelThoat.SetActive(false);
        return new ExitPanel(panelThoat, text3, text4, text5);
    }

    /// <summary>The rating panel, reached only through the gate (built next, so it stands above).</summary>
    private static RatingPanel BuildRatingPanel(GameObject canvas, MenuRatingController rating)
    {
        var panelRate = Panel(canvas, "PanelRate");
        var rateBoard = UiImage(panelRate, "RateBoard", Vector2.Zero, new Vector2(760f, 440f), MenuArt.RateBoard);
        var rateMessage = UiText(rateBoard, "RateMessage", new Vector2(0f, 40f), new Vector2(680f, 160f),
            "Thank you for playing Pebblequest with your child! If you find it useful, please rate it on its store page.", 34f, Ink);
        var rateGo = UiButton(rateBoard, "BtDanhGia", new Vector2(0f, -120f), new Vector2(300f, 110f), MenuArt.PillGold, rating.BtDanhGia);
        rateGo.FocusFirst = true;
        var rateButton = rateGo.GameObject;
        var rateLabel = UiText(rateButton, "Label", new Vector2(0f, 6f), new Vector2(270f, 80f), "Rate it", 44f, Color.White, outline: Ink, outlineWidth: 4f);
        UiButton(rateBoard, "BtThoatRate", new Vector2(330f, 170f), new Vector2(100f, 100f), MenuArt.CloseButton, rating.btThoat, Key.Escape);
        var notice = panelRate.AddComponent<RateNotice>();
        (notice.message, notice.rateButton) = (rateMessage, rateButton);
        panelRate.SetActive(false);
        return new RatingPanel(panelRate, rateMessage, rateLabel);
    }

    /// <summary>The doors, on their own canvas above everything: they close when a book is chosen.</summary>
    private static GameObject BuildDoors(World world)
    {
        var doorCanvas = ScreenCanvas(world, "DoorCanvas", 10);
        if (ShownBefore) DoorPanel(doorCanvas, "DoorsOpening", opening: true).AddComponent<DestroyAfter>().seconds = 0.65f;
        ShownBefore = true;
        var panelOpenDoor = DoorPanel(doorCanvas, "PanelOpenDoor", opening: false);
        panelOpenDoor.SetActive(false);
        return panelOpenDoor;
    }

    /// <summary>The marks a book wears: the boy's or the girl's face, or the New mark.</summary>
    private static void BuildBookMarks(ProcessMenuController menu)
    {
        static Template Face(string name, Sprite face) => new(name, go =>
        {
            go.Transform.Size = new Vector2(3.4f, 3.4f);   // drawn at a scale of 40: 136 units
            var img = go.AddComponent<Image>();
            img.Sprite = face;
            img.RaycastTarget = false;
        });
        menu.FaceM = Face("FaceM", CatArt.imgMeoM);
        menu.FaceF = Face("FaceF", CatArt.imgMeoF);
        menu.New = new Template("New", go =>
        {
            go.Transform.Size = new Vector2(150f, 74f);
            var img = go.AddComponent<Image>();
            img.Sprite = MenuArt.NewBadge;
            img.RaycastTarget = false;
            var word = UiText(go, "Word", new Vector2(0f, 4f), new Vector2(134f, 56f), "New", 36f, Color.White, outline: ArtKit.Ink(Color.Hex("#FF4F8B")), outlineWidth: 4f);
            var fit = go.AddComponent<PillFit>();   // as wide as its word, and never wider than the book's white circle
            (fit.label, fit.minWidth, fit.maxWidth, fit.marginX, fit.minFontSize) = (word, 118f, 134f, 12f, 22f);
        })
        { Tag = "New" };
    }

    private sealed record SettingsPanel(GameObject Panel, Text Title, Button[] LanguageButtons, GameObject[] LanguageMarks);
    private sealed record ExitPanel(GameObject Panel, Text Question, Text Yes, Text No);
    private sealed record RatingPanel(GameObject Panel, Text Message, Text ButtonLabel);

    /// <summary>A dimmed full-screen panel over the menu; while it shows, the focus ring keeps to its buttons.</summary>
    internal static GameObject Panel(GameObject canvas, string name)
    {
        var panel = FullScreenPanel(canvas, name, Dim);
        panel.AddComponent<FocusGroup>();
        return panel;
    }
}
