/*
 * Builds the scene in which the child picks a cat, in one pass and with no logic of its own. Build
 * makes the camera, a canvas with the question and the two cards, and one controller object whose
 * components do the work later. A tap on a card calls SelectMale or SelectFemale on the
 * ButtonController; the other two components are handed the objects they act on at the end of
 * Build. The closing doors sit on a second canvas and stay inactive until a component shows them.
 */
using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Launch;
using Pebblequest.Play;
using static Pebblequest.Scenes.MenuWidgets;

namespace Pebblequest.Scenes;

/// <summary>
/// The Character scene (build index 2): the first time a book is opened, the child picks the boy's cat or the
/// girl's cat, two big cards side by side under the question. The doors close 0.5 s after the choice and the map
/// of the book opens 1.5 s later.
/// </summary>
public static class CharacterScene
{
    public static IEnumerable<Sprite> Pictures => [SplashArt.Background, MenuArt.TitleRibbon, .. CharacterArt.All, PlayArt.DoorLeft, PlayArt.DoorRight];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cam = world.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().Background = Color.Hex("#8ED3F5");

        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var controller = world.Create("SelectController");
        var registry = controller.AddComponent<SelectUIController>();
        var buttons = controller.AddComponent<ButtonController>();
        var design = controller.AddComponent<SelectUIDesignController>();

        Picture(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), SplashArt.Background, catchesTaps: false);
        var panelTitle = canvas.CreateChild("PanelTitle");
        var ribbon = Picture(panelTitle, "Ribbon", new Vector2(0f, 272f), new Vector2(800f, 130f), MenuArt.TitleRibbon, catchesTaps: false);
        var text1 = Label(ribbon, "text1", new Vector2(0f, 8f), new Vector2(560f, 80f), "Which cat will you be?", 44f, Color.White, MenuScene.Ink, 4f);

        // The cards are 420 wide and centred at -250 and 250, so they cover -460 to -40 and 40 to
        // 460, with 80 units free between them.
        var boy = ButtonPicture(canvas, "BtMale", new Vector2(-250f, -70f), new Vector2(420f, 500f), CharacterArt.BoyCard, buttons.SelectMale);
        var girl = ButtonPicture(canvas, "BtFemale", new Vector2(250f, -70f), new Vector2(420f, 500f), CharacterArt.GirlCard, buttons.SelectFemale);
        boy.AddComponent<Animator>().DefaultClip = PlayMotion.Breathe(0.025f, 1.6f);
        girl.AddComponent<Animator>().DefaultClip = PlayMotion.Breathe(0.025f, 1.7f);

        var doorCanvas = world.Create("DoorCanvas");
        doorCanvas.AddComponent<Canvas>().SortOrder = 10;
        var panelDoorClose = Picture(doorCanvas, "PanelDoorClose", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, Color.Clear);
        // Each door is 642 wide and centred 320 from the middle: the left one reaches from -641 to
        // 1, the right one from -1 to 641. The two units of overlap leave no slit between the
        // closed doors.
        foreach (var (name, side, sprite) in new[] { ("DoorLeft", -1f, PlayArt.DoorLeft), ("DoorRight", 1f, PlayArt.DoorRight) })
            Picture(panelDoorClose, name, new Vector2(side * 320f, 0f), new Vector2(642f, 720f), sprite).AddComponent<Animator>().OnEnableClip = PlayMotion.DoorClose(side);
        // The doors' motion is an OnEnableClip, so it belongs to the moment this panel is
        // activated; left active here, the doors would cover the cards at once.
        panelDoorClose.SetActive(false);

        registry.PanelDoorClose = panelDoorClose;
        design.CanvasObj = canvas;
        design.PanelCloseDoor = panelDoorClose;
        design.PanelTitle = panelTitle;
        design.text1 = text1;
    }
}
