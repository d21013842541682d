using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Cards;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.CardDraw;

/// <summary>
/// The Card draw scene: three gift boxes on a party stage. The child opens one (a tap, or the
/// keys 1, 2 and 3); the others vanish in a puff, a light comes up in the chosen box and the won card is shown
/// with a cheer. OK (or Enter) closes the doors and returns to the map.
/// </summary>
public static class CardDrawScene
{
    public static readonly float[] BoxX = [-380f, 0f, 380f];

    /// <summary>The won card's words: their box and size (every card's story must fit it in all three languages).</summary>
    public static readonly Vector2 InfoSize = new(450f, 300f);
    public const float InfoFontSize = 36f;
    public const float BoxY = -130f;

    /// <summary>Where the won card stands on its panel: left of the middle, its words on the right.</summary>
    public const float WonCardX = -230f;

    /// <summary>The pictures the scene shows (the won card is one of the thirty).</summary>
    public static IEnumerable<Sprite> Pictures => [.. CardSceneArt.CardDrawScene, .. PlayArt.PhaoHoa, PlayArt.MayEffect, PlayArt.OkButton, PlayArt.DoorLeft, PlayArt.DoorRight];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MainCamera(world, Color.Rgb(0xFF, 0xE3, 0xF1));
        var canvas = ScreenCanvas(world);
        UiImage(canvas, "Background", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), CardSceneArt.DrawBackground, raycast: false);

        var registry = world.Create("CardUIInterfaceController").AddComponent<CardUIInterfaceController>();
        var control = world.Create("CardButtonClickController").AddComponent<CardButtonClickController>();
        registry.SetPictures(CardArt.Pictures);

        // The three boxes, each with its number on the stage in front of it (the keys that open them).
        var boxes = new GameObject[3];
        Action[] handlers = [control.btBox1, control.btBox2, control.btBox3];
        Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit3];
        for (int i = 0; i < 3; i++)
        {
            var art = CardSceneArt.Boxes[i];
            var button = UiButton(canvas, $"btBox{i + 1}", new Vector2(BoxX[i], BoxY), new Vector2(CardSceneArt.BoxW, CardSceneArt.BoxH), art.Closed, handlers[i], keys[i]);
            boxes[i] = button.GameObject;
            var plate = UiImage(boxes[i], $"Number{i + 1}", new Vector2(0f, -190f), new Vector2(64f, 64f), null, Color.White.WithAlpha(0.75f), 32f, raycast: false);
            UiText(plate, $"NumberText{i + 1}", new Vector2(0f, 2f), new Vector2(60f, 60f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, Ink);
            var animator = boxes[i].AddComponent<Animator>();
            animator.DefaultClip = CardMotion.BoxIdle(i * 0.31f);
            animator.Clips["Open"] = CardMotion.BoxOpen(art);
            boxes[i].AddComponent<AudioSource>().Clip = Sounds.BoxOpen;
            boxes[i].AddComponent<BoxOpenSound>().numberPlate = plate;
        }

        // The call above the boxes, until one is chosen.
        // on a plate of its own that hides the bunting behind it (seen through, the flags made the words hard to read)
        var pickCall = UiImage(canvas, "PickCall", new Vector2(0f, 270f), new Vector2(652f, 132f), null, Color.Hex("#F6B3CB"), 60f, raycast: false);
        UiImage(pickCall, "PickPlate", Vector2.Zero, new Vector2(640f, 120f), null, Color.White, 54f, raycast: false);
        var pickText = UiText(pickCall, "txtPick", new Vector2(0f, 2f), new Vector2(600f, 84f), "Pick a box!", 54f, Berry, outline: Color.White, outlineWidth: 4f);
        pickCall.AddComponent<Animator>().OnEnableClip = CardMotion.PopIn(0.4f);

        // The puff that replaces each box not chosen, and the light that comes up in the chosen one.
        var mayEffect = new Template("MayEffect", go =>
        {
            go.Transform.Size = new Vector2(320f, 320f);
            var image = go.AddComponent<Image>();
            image.Sprite = PlayArt.MayEffect;
            image.RaycastTarget = false;
            go.AddComponent<Animator>().OnEnableClip = CardMotion.Puff(0.5f);
            go.AddComponent<DestroyAfter>().seconds = 0.5f;
        })
        { ScreenSpace = true };
        var light = new Template("Light", go =>
        {
            go.Transform.Size = new Vector2(460f, 460f) / CardButtonClickController.LightScale;
            var image = go.AddComponent<Image>();
            image.Sprite = CardSceneArt.Light;
            image.RaycastTarget = false;
            var animator = go.AddComponent<Animator>();
            animator.DefaultClip = CardMotion.Turn(8f);
        })
        { ScreenSpace = true };

        // The won card on its panel, with OK.
        var panelCard = FullScreenPanel(canvas, "panelCard", new Color(0.12f, 0.08f, 0.3f, 0.55f));
        (float X, float Y)[] bursts = [(-430f, 190f), (440f, 210f), (-400f, -170f), (420f, -150f)];
        for (int i = 0; i < bursts.Length; i++)
        {
            var burst = UiImage(panelCard, $"Firework{i + 1}", new Vector2(bursts[i].X, bursts[i].Y), new Vector2(300f, 300f), PlayArt.PhaoHoa[i % PlayArt.PhaoHoa.Length], raycast: false);
            burst.AddComponent<Animator>().DefaultClip = CardMotion.Bloom(1.5f, i * 0.27f);
        }
        var rays = UiImage(panelCard, "Rays", new Vector2(WonCardX, 40f), new Vector2(820f, 820f), CardSceneArt.Light, raycast: false);
        rays.AddComponent<Animator>().DefaultClip = CardMotion.Turn(14f);
        var card = UiImage(panelCard, "Card", new Vector2(WonCardX, 50f), new Vector2(CardArt.Width * 1.3f, CardArt.Height * 1.3f), CardArt.BackSuperRare, raycast: false);
        card.AddComponent<Animator>().OnEnableClip = CardMotion.PopIn(0.5f);
        // beside the card, its words as the album shows them
        var infoPlate = UiImage(panelCard, "CardInfo", new Vector2(250f, 60f), new Vector2(500f, 340f), null, Color.White.WithAlpha(0.92f), 36f, raycast: false);
        infoPlate.AddComponent<Animator>().OnEnableClip = CardMotion.PopIn(0.4f, 0.3f);
        var cardInfo = UiText(infoPlate, "txtCardInfo", Vector2.Zero, InfoSize, "", InfoFontSize, Ink);
        var ok = UiButton(panelCard, "OK", new Vector2(0f, -300f), new Vector2(240f, 110f), PlayArt.OkButton, control.BtOK, Key.Enter, Key.Space, Key.Escape);
        UiText(ok.GameObject, "OKLabel", new Vector2(0f, 4f), new Vector2(200f, 80f), "OK", 52f, Color.White, outline: Ink, outlineWidth: 4f);
        ok.GameObject.AddComponent<Animator>().OnEnableClip = CardMotion.PopIn(0.4f, 0.4f);
        panelCard.SetActive(false);

        // The friendly panel for a draw with no card to give.
        var panelEmpty = FullScreenPanel(canvas, "panelEmpty", new Color(0.12f, 0.08f, 0.3f, 0.55f));
        var plateEmpty = UiImage(panelEmpty, "EmptyPlate", new Vector2(0f, 30f), new Vector2(820f, 470f), CardSceneArt.Panel, raycast: false);
        plateEmpty.AddComponent<Animator>().OnEnableClip = CardMotion.PopIn(0.4f);
        UiImage(plateEmpty, "EmptyBox", new Vector2(-250f, 10f), new Vector2(CardSceneArt.BoxW * 0.9f, CardSceneArt.BoxH * 0.9f), CardSceneArt.PinkBox.Open, raycast: false);
        var emptyText = UiText(plateEmpty, "txtEmpty", new Vector2(130f, 20f), new Vector2(460f, 300f), "This box is empty this time. Let's go back to the map!", 42f, Ink);
        var okEmpty = UiButton(panelEmpty, "OKEmpty", new Vector2(0f, -270f), new Vector2(240f, 110f), PlayArt.OkButton, control.BtOK, Key.Enter, Key.Space, Key.Escape);
        UiText(okEmpty.GameObject, "OKEmptyLabel", new Vector2(0f, 4f), new Vector2(200f, 80f), "OK", 52f, Color.White, outline: Ink, outlineWidth: 4f);
        panelEmpty.SetActive(false);

        var kid = world.Create("KidHoanHo");
        kid.AddComponent<AudioSource>().Clip = Sounds.Cheer;

        // The doors: open as the scene comes in, close on OK.
        var doors = ScreenCanvas(world, "DoorCanvas", sortOrder: 10);
        var opening = DoorPanel(doors, "PanelDoorOpen", opening: true);
        opening.AddComponent<HideAfterOpening>().seconds = 0.6f;
        var closing = DoorPanel(doors, "PanelDoorClose", opening: false);
        closing.SetActive(false);

        registry.btBox1 = boxes[0];
        registry.btBox2 = boxes[1];
        registry.btBox3 = boxes[2];
        registry.panelCard = panelCard;
        registry.MayEffect = mayEffect;
        registry.Light = light;
        registry.Card = card;
        registry.PanelDoorClose = closing;
        registry.KidHoanHo = kid;
        registry.panelEmpty = panelEmpty;
        registry.txtEmpty = emptyText;
        (registry.PickCall, registry.txtPick, registry.txtCardInfo) = (pickCall, pickText, cardInfo);
    }
}
