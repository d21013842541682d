using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Art;
using Pebblequest.Cards;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Album;

/// <summary>
/// The Card album scene: the volume's thirty cards two to a row on a scrolling page, backs for
/// the cards not won yet, pictures (with a new badge until opened) for the won ones; a tap on a won card opens
/// it big with its story. The count of won cards stands at the left, the three backs at the right. Arrow keys
/// move between the cards (the page follows), Enter opens one, Escape leaves.
/// </summary>
public static class CardAlbumScene
{
    public const float SlotW = 180f, SlotH = 252f, SlotX = 108f, RowHeight = 276f;
    // The page (the view and its border round it) stands inside the screen, so the cards of its lowest row are cut
    // at its inner edge, never drawn over the border to the bottom of the screen. The view is a little more than two
    // rows tall, so with a row in its middle the next row's cards are within the arrows' reach.
    public static readonly Vector2 ViewSize = new(470f, 2f * RowHeight + 4f);
    public static readonly Vector2 ViewAt = new(0f, -50f);
    public static readonly Vector2 PageBorder = new(40f, 50f);

    /// <summary>The detail panel's text box and font size (every card's story must fit it in all three languages).</summary>
    public static readonly Vector2 InfoSize = new(500f, 380f);
    public const float InfoFontSize = 46f;


    public static IEnumerable<Sprite> Pictures =>
        [.. CardSceneArt.AlbumScene, .. CardArt.Backs, PlayArt.TitleRibbon, PlayArt.ExitButton, PlayArt.OkButton, PlayArt.DoorLeft, PlayArt.DoorRight];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MainCamera(world, Color.Rgb(0xBF, 0xE6, 0xFF));
        var canvas = ScreenCanvas(world);
        UiImage(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), CardSceneArt.AlbumBackground, raycast: false);

        var registry = world.Create("CardCollectUIInterfaceController").AddComponent<CardCollectUIInterfaceController>();
        world.Create("CardCollectLoadUIController").AddComponent<CardCollectLoadUIController>();
        world.Create("AdsAdmobCardCollect").AddComponent<AdsAdmobCardCollect>();
        registry.SetPictures(CardArt.Pictures);
        registry.cardNormal = CardArt.BackNormal;
        registry.cardHiem = CardArt.BackRare;
        registry.cardSieuHiem = CardArt.BackSuperRare;

        // The title and the way out.
        var ribbon = UiImage(canvas, "Title", new Vector2(0f, 306f), new Vector2(520f, 112f), PlayArt.TitleRibbon, raycast: false);
        var title = UiText(ribbon, "text1", new Vector2(0f, 8f), new Vector2(360f, 64f), "My cards", 44f, Color.White, outline: Ink, outlineWidth: 4f);
        var exitGo = UiImage(canvas, "btThoatS", new Vector2(-578f, 298f), new Vector2(100f, 100f), PlayArt.ExitButton);
        exitGo.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // the arrow points back
        var exitControl = exitGo.AddComponent<CardCollectButtonController>();
        exitGo.AddComponent<Button>().BindKeys(Key.Escape, Key.Backspace).OnClick.Add(exitControl.btThoatS);

        // Left: how many cards are won. Right: the three backs, from normal to super rare.
        var countPlate = UiImage(canvas, "CountPlate", new Vector2(-440f, -20f), new Vector2(300f, 250f), CardSceneArt.Panel, raycast: false);
        UiImage(countPlate, "CountCard", new Vector2(0f, 40f), new Vector2(86f, 120f), CardArt.BackNormal, raycast: false);
        var count = UiText(countPlate, "txtCount", new Vector2(0f, -70f), new Vector2(260f, 80f), "0 / 30", 58f, Ink, outline: Color.White, outlineWidth: 4f);
        for (int i = 0; i < 3; i++)
        {
            var back = UiImage(canvas, $"Back{i}", new Vector2(440f + (i - 1) * 70f, -20f + (1 - i) * 14f), new Vector2(120f, 168f), CardArt.Back((CardRarity)i), raycast: false);
            back.Transform.LocalRotation = (1 - i) * 10f;
        }

        // The page with its scrolling grid.
        UiImage(canvas, "Page", ViewAt, ViewSize + PageBorder, CardSceneArt.AlbumPage, raycast: false);
        var viewGo = UiImage(canvas, "ScrollView", ViewAt, ViewSize, null, Color.Clear);
        var view = viewGo.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Vertical = true;
        var content = world.Create("ScrollConten", viewGo);
        content.Transform.Size = new Vector2(ViewSize.X, ViewSize.Y);
        content.AddComponent<AlbumRows>().RowHeight = RowHeight;
        view.Content = content.Transform;
        viewGo.AddComponent<AlbumFollowFocus>().view = view;

        var cardBody = new Template("CardBody", row =>
        {
            row.Transform.Size = new Vector2(ViewSize.X, RowHeight);
            for (int j = 0; j < 2; j++)
            {
                var slot = UiImage(row, "Slot", new Vector2(j == 0 ? -SlotX : SlotX, 0f), new Vector2(SlotW, SlotH), CardArt.BackNormal);
                var badge = UiImage(slot, "New", new Vector2(SlotW / 2f - 18f, SlotH / 2f - 18f), new Vector2(78f, 78f), CardSceneArt.NewBadge, raycast: false);
                badge.AddComponent<Animator>().DefaultClip = CardMotion.Pulse();
                var handler = slot.AddComponent<CardCollectButtonController>();
                slot.AddComponent<Button>().OnClick.Add(handler.btClickCard);
            }
        })
        { ScreenSpace = true };

        // The card, big, with its story.
        var panels = ScreenCanvas(world, "PanelCanvas", sortOrder: 5);
        var panelCard = FullScreenPanel(panels, "PanelCard", new Color(0.1f, 0.12f, 0.3f, 0.55f));
        var plate = UiImage(panelCard, "DetailPlate", new Vector2(0f, 0f), new Vector2(1060f, 640f), CardSceneArt.Panel, raycast: false);
        plate.AddComponent<Animator>().OnEnableClip = CardMotion.PopIn(0.35f);
        var cardImg = UiImage(plate, "CardImg", new Vector2(-270f, 0f), new Vector2(CardArt.Width * 1.3f, CardArt.Height * 1.3f), CardArt.BackNormal, raycast: false);
        var info = UiText(plate, "CardInfoText", new Vector2(205f, 55f), InfoSize, "", InfoFontSize, Ink);
        var okControl = plate.AddComponent<CardCollectButtonController>();
        var ok = UiButton(plate, "OK", new Vector2(205f, -225f), new Vector2(240f, 110f), PlayArt.OkButton, okControl.BtOKCard, Key.Enter, Key.Space, Key.Escape, Key.Backspace);
        UiText(ok.GameObject, "OKLabel", new Vector2(0f, 4f), new Vector2(200f, 80f), "OK", 52f, Color.White, outline: Ink, outlineWidth: 4f);
        panelCard.SetActive(false);

        // The doors open as the album comes in.
        var doors = ScreenCanvas(world, "DoorCanvas", sortOrder: 10);
        var opening = DoorPanel(doors, "PanelOpenDoor", opening: true);
        opening.Transform.Children[0].GameObject.GetComponent<Animator>()!.OnEnableClip = CardMotion.QuickOpen(-1f);
        opening.Transform.Children[1].GameObject.GetComponent<Animator>()!.OnEnableClip = CardMotion.QuickOpen(1f);

        registry.ScrollConten = content;
        registry.CardBody = cardBody;
        registry.PanelOpenDoor = opening;
        registry.PanelCard = panelCard;
        registry.CardImg = cardImg;
        registry.CardInfoText = info;
        registry.text1 = title;
        registry.txtCount = count;
    }
}
