using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using static Pebblequest.Grownups.CornerLook;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Grownups;

/// <summary>
/// The grown-ups' corner, reached from the menu's settings panel through the grown-ups' gate, or
/// with <c>--scene grownups</c>: a header with the padlock and the way back, five tabs down the left (Book 1, 2
/// and 3 with their cats, Keep it safe, Breaks and sound) and the chosen tab's page on a white board; above
/// everything, the panel that asks to confirm a restore or starting a book again. Escape leads back to the menu
/// (or closes the confirmation).
/// </summary>
public static class GrownupsScene
{
    public static IEnumerable<Sprite> Pictures => [AdsArt.PadlockBadge, MenuArt.CloseButton, CatArt.imgMeoM, CatArt.imgMeoF];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MainCamera(world, Background);
        var canvas = ScreenCanvas(world);
        var corner = world.Create("CornerController").AddComponent<CornerController>();
        UiImage(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, Background, raycast: false);

        // The header: the padlock, the title, the way back.
        var header = Plate(canvas, "Header", new Vector2(0f, 312f), new Vector2(Canvas.Width, 96f), Header, 0f);
        UiImage(header, "Padlock", new Vector2(-590f, 0f), new Vector2(52f, 62f), AdsArt.PadlockBadge, raycast: false);
        var title = UiText(header, "Title", new Vector2(-260f, 2f), new Vector2(600f, 70f), "For grown-ups", 40f, Color.White, TextAlign.Left);
        UiButton(header, "Back", new Vector2(584f, 0f), new Vector2(84f, 84f), MenuArt.CloseButton, corner.Back, Key.Escape);

        // The tabs.
        var tabs = new GameObject[CornerController.BreaksTab + 1];
        var notes = new Text[Books.Count];
        var cats = new Image[Books.Count];
        for (int i = 0; i < tabs.Length; i++)
        {
            int tab = i;
            var b = UiButton(canvas, $"Tab{i + 1}", new Vector2(-520f, 180f - 108f * i), new Vector2(220f, 96f), null, () => corner.ShowTab(tab));
            var image = b.GameObject.GetComponent<Image>()!;
            (image.Color, image.CornerRadius) = (Tab, 22f);
            tabs[i] = b.GameObject;
            var label = UiText(b.GameObject, "Label", new Vector2(i < Books.Count ? 22f : 0f, i < Books.Count ? 10f : 0f), new Vector2(i < Books.Count ? 150f : 200f, 50f), "", 27f, Ink);
            if (i < Books.Count)
            {
                cats[i] = UiImage(b.GameObject, "Cat", new Vector2(-72f, 0f), new Vector2(64f, 64f), CatArt.imgMeoM, raycast: false).GetComponent<Image>()!;
                cats[i].PreserveAspect = true;
                notes[i] = UiText(b.GameObject, "Note", new Vector2(22f, -24f), new Vector2(150f, 30f), "", 20f, Soft);
            }
            corner.TabLabels.Add(label);
        }

        // The page's board.
        corner.Content = Plate(canvas, "Board", new Vector2(120f, -46f), new Vector2(1020f, 600f), Panel, 28f);

        // The confirmation, above everything.
        var top = ScreenCanvas(world, "ConfirmCanvas", 20);
        var confirm = FullScreenPanel(top, "Confirm", new Color(0.1f, 0.12f, 0.25f, 0.6f));
        confirm.AddComponent<FocusGroup>();
        var board = Plate(confirm, "ConfirmBoard", Vector2.Zero, new Vector2(900f, 460f), Panel, 32f);
        board.GetComponent<Image>()!.RaycastTarget = true;
        corner.ConfirmText = UiText(board, "ConfirmText", new Vector2(0f, 70f), new Vector2(820f, 260f), "", 30f, Ink);
        var yes = Pill(board, "ConfirmYes", new Vector2(-190f, -160f), new Vector2(340f, 84f), "", Danger, corner.ConfirmYes, 30f);
        corner.ConfirmYesLabel = yes.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        corner.ConfirmYesButton = yes.GameObject;
        var no = Pill(board, "ConfirmNo", new Vector2(190f, -160f), new Vector2(340f, 84f), "Cancel", Soft, corner.ConfirmNo, 30f, Key.Escape);
        no.FocusFirst = true;
        corner.ConfirmNoLabel = no.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        corner.ConfirmNoButton = no.GameObject;
        // "Remove the name as well", for starting a named book again: a box the grown-up ticks, off at first
        var tick = UiButton(board, "ConfirmTick", new Vector2(0f, -78f), new Vector2(700f, 56f), null, corner.ToggleClearName);
        tick.GetComponent<Image>()!.Color = Panel;
        var box = Plate(tick.GameObject, "Box", new Vector2(-320f, 0f), new Vector2(44f, 44f), Soft, 10f);
        Plate(box, "Inside", Vector2.Zero, new Vector2(36f, 36f), Panel, 7f);
        corner.ConfirmTickMark = Plate(box, "Mark", Vector2.Zero, new Vector2(26f, 26f), Danger, 5f);
        corner.ConfirmTickLabel = UiText(tick.GameObject, "Label", new Vector2(30f, 0f), new Vector2(620f, 50f), "", 26f, Ink, TextAlign.Left);
        corner.ConfirmTick = tick.GameObject;
        tick.GameObject.SetActive(false);
        confirm.SetActive(false);

        corner.Confirm = confirm;
        corner.Tabs = tabs;
        corner.TabNotes = notes;
        corner.TabCats = cats;
        corner.Title = title;
    }
}
