using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Launch;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Character;

/// <summary>
/// The Character scene: the first time a book is opened, the child picks the boy's cat or the
/// girl's cat, two big cards side by side under the question. The doors close 0.5 s after the choice and the map
/// of the book opens 1.5 s later; the back arrow (Escape) goes back to the menu without choosing. Keys: the
/// arrows and Enter, or 1 for the boy and 2 for the girl.
/// </summary>
public static class CharacterScene
{
    public static IEnumerable<Sprite> Pictures => [SplashArt.Background, MenuArt.TitleRibbon, .. CharacterArt.All, PlayArt.ExitButton, PlayArt.DoorLeft, PlayArt.DoorRight];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MainCamera(world, Sky);
        var canvas = ScreenCanvas(world);
        var controller = world.Create("SelectController");
        var registry = controller.AddComponent<SelectUIController>();
        var buttons = controller.AddComponent<ButtonController>();
        var design = controller.AddComponent<SelectUIDesignController>();

        UiImage(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), SplashArt.Background, raycast: false);
        var panelTitle = canvas.CreateChild("PanelTitle");
        var ribbon = UiImage(panelTitle, "Ribbon", new Vector2(0f, 272f), new Vector2(800f, 130f), MenuArt.TitleRibbon, raycast: false);
        var text1 = UiText(ribbon, "text1", new Vector2(0f, 8f), new Vector2(560f, 80f), "Which cat will you be?", 44f, Color.White, outline: Ink, outlineWidth: 4f);

        // A book opened by mistake: the way back to the menu, before a cat is chosen.
        var back = UiButton(canvas, "BtBack", new Vector2(-578f, 298f), new Vector2(100f, 100f), PlayArt.ExitButton, buttons.BtBack, Key.Escape, Key.Backspace);
        back.GameObject.Transform.LocalScale = new Vector3(-1f, 1f, 1f);   // the arrow points back

        var boyButton = UiButton(canvas, "BtMale", new Vector2(-250f, -70f), new Vector2(420f, 500f), CharacterArt.BoyCard, buttons.SelectMale, Key.Digit1);
        var girlButton = UiButton(canvas, "BtFemale", new Vector2(250f, -70f), new Vector2(420f, 500f), CharacterArt.GirlCard, buttons.SelectFemale, Key.Digit2);
        boyButton.FocusFirst = girlButton.FocusFirst = true;   // the first arrow lands on a cat, not on the way back
        var (boy, girl) = (boyButton.GameObject, girlButton.GameObject);
        // The cards pop in once behind the opening doors, then stand still (a still screen costs the computer nothing).
        boy.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.45f, 0.25f);
        girl.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.45f, 0.35f);

        var doorCanvas = ScreenCanvas(world, "DoorCanvas", 10);
        // The doors the menu closed open on the two cats, then go.
        var panelDoorOpen = DoorPanel(doorCanvas, "PanelDoorOpen", opening: true);
        panelDoorOpen.AddComponent<DestroyAfter>().seconds = 0.65f;
        var panelDoorClose = DoorPanel(doorCanvas, "PanelDoorClose", opening: false);
        panelDoorClose.SetActive(false);

        registry.PanelDoorClose = panelDoorClose;
        design.CanvasObj = canvas;
        design.PanelCloseDoor = panelDoorClose;
        design.PanelTitle = panelTitle;
        design.text1 = text1;
    }
}
