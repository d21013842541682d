/*
 * Builds the map's whole object tree in one pass and connects it to the components that run it.
 * The landscape, enemy marks and level markers live in the world, where the camera sweeps; buttons
 * and panels live on a screen canvas, and the doors on another above it. MapLevelUIController
 * serves as the registry: Build fills it with markers, mark templates and panels as they are made,
 * so it has to exist before the marker loop. Clicks go to MapLevelButtonController components, one
 * on each marker and one shared by the screen buttons. The helpers at the end make pictures, texts
 * and small stateless motion clips.
 */
using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;

namespace Pebblequest.Scenes;

/// <summary>
/// The Map scene (build index 3): the thirty levels of the chosen volume along a path through a long landscape
/// that the camera sweeps, with the buttons, the badge, the daily gift and the rating panel on the screen in
/// front. The world is drawn one design pixel per world unit, so a mark's local values read as screen units.
/// </summary>
public static class MapScene
{
    /// <summary>The camera's horizontal limits: the view's edges meet the map's two ends.</summary>
    public const float MinCameraX = Canvas.Width / 2f, MaxCameraX = MapArt.Length - Canvas.Width / 2f;

    /// <summary>
    /// The side of a level marker's square, in world units, which here equal design pixels. The
    /// padlock, number and enemy offsets in Build are fixed numbers, so they do not follow a change
    /// of this size.
    /// </summary>
    public const float MarkerSize = 120f;

    /// <summary>The colour an enemy mark is placed with: a shadow until its level opens.</summary>
    public static readonly Color BotShadow = new(0.3f, 0.32f, 0.48f, 0.85f);

    private static readonly Color Ink = Color.Rgb(0x3B, 0x2A, 0x5C);
    private static readonly Color Berry = Color.Rgb(0xE8, 0x4A, 0x7A);

    /// <summary>The pictures the map shows.</summary>
    public static IEnumerable<Sprite> Pictures => [.. MapArt.All, CatArt.imgMeoM, CatArt.imgMeoF, .. GrandEnemies, PlayArt.DoorLeft, PlayArt.DoorRight,
        AdsArt.GateBoard, AdsArt.Square, AdsArt.Circle, AdsArt.Triangle, MenuArt.CloseButton];

    /// <summary>
    /// The order matters: entry k is the enemy of level 6(k + 1), so Bot2 stands by level 6 and
    /// Bot10 by level 30. The first walking frame serves as the still picture. Each read builds a
    /// new array.
    /// </summary>
    private static Sprite[] GrandEnemies => [BotArt.Bot2.Walk[0], BotArt.Bot4.Walk[0], BotArt.Bot6.Walk[0], BotArt.Bot8.Walk[0], BotArt.Bot10.Walk[0]];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // ----- the world: the landscape and the markers -----
        var camera = SceneKit.MainCamera(world, Color.Hex("#A4DBFF"), orthographicSize: Canvas.Height / 2f);
        // The sweep starts at the left end: the centre is half a view from x = 0, so the view's
        // left edge lies exactly on the map's edge.
        camera.Transform.LocalPosition = new Vector3(MinCameraX, 0f, -10f);
        var limit = camera.GameObject.AddComponent<CameraLimit>();
        limit.MinX = MinCameraX;
        limit.MaxX = MaxCameraX;

        var scrollView = world.Create("ScrollView");
        scrollView.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        var content = world.Create("ScrollViewContent", scrollView);
        content.Transform.Size = new Vector2(MapArt.Length, Canvas.Height);
        // Tile i is centred at i + 0.5 tile widths, so it covers i to i + 1 widths and the tiles
        // meet without a gap, starting from x = 0. They catch no taps.
        for (int i = 0; i < MapArt.Tiles; i++)
            Picture(content, $"Landscape{i + 1}", new Vector2(MapArt.TileWidth * (i + 0.5f), 0f), new Vector2(MapArt.TileWidth, MapArt.TileHeight), MapArt.Landscape[i], raycast: false);

        // the enemy marks beside levels 6, 12, 18, 24 and 30, just below their marker (the marks of the child go above it)
        var ui = world.Create("MapController").AddComponent<MapLevelUIController>();
        // One mark for each sixth level; the five are handed to the registry together once the
        // loop has made them.
        var bots = new GameObject[5];
        for (int k = 0; k < 5; k++)
        {
            // Markers are counted from 0, so k = 0 gives index 5, which is level 6, and k = 4
            // gives index 29, which is level 30.
            var m = MapArt.Markers[k * 6 + 5];
            // The mark stands 112 units below its marker and 30 to the right, except the last,
            // which is moved 40 to the left.
            var at = m + new Vector2(k == 4 ? -40f : 30f, -112f);
            bots[k] = Picture(content, $"Bot{k + 1}", at, new Vector2(128f, 128f), GrandEnemies[k], raycast: false);
            var image = bots[k].GetComponent<Image>()!;
            image.PreserveAspect = true;
            image.Color = BotShadow;
            // The hop takes 0.8 s and the rest fills what remains of the 4 s beat, 3.2 s. Keep the
            // two adding up to Beat, or this mark falls out of step with the others.
            bots[k].AddComponent<Animator>().DefaultClip = Bob(8f, 0.8f, rest: Beat - 0.8f);
        }
        (ui.Bot1, ui.Bot2, ui.Bot3, ui.Bot4, ui.Bot5) = (bots[0], bots[1], bots[2], bots[3], bots[4]);

        var markers = new GameObject[30];
        for (int i = 0; i < 30; i++)
        {
            var at = MapArt.Markers[i];
            var marker = Picture(content, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(MarkerSize, MarkerSize), MapArt.Marker);
            // Whole-number division gives six levels to a zone: levels 1 to 6 use colour 0, 7 to
            // 12 colour 1, and 25 to 30 colour 4, so ZoneColours needs at least five entries.
            marker.GetComponent<Image>()!.Color = MapArt.ZoneColours[i / 6];
            var button = marker.AddComponent<Button>();
            // Each marker carries its own command component, so BtSelectLevel runs on the marker
            // that was tapped and not on a shared object.
            var command = marker.AddComponent<MapLevelButtonController>();
            button.OnClick.Add(command.BtSelectLevel);
            var number = Label(marker, "Number", new Vector2(0f, 4f), new Vector2(110f, 80f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, Color.White, Ink, 5f);
            var padlock = Picture(marker, "Lock", new Vector2(38f, -36f), new Vector2(40f, 46f), MapArt.Lock, raycast: false);
            // The padlock starts hidden. It is passed to MapLevelMarkerLook below together with
            // the number, so that component has both parts to work with.
            padlock.SetActive(false);
            // The shake is stored under a trigger name and not as the default clip, so the marker
            // stands still until that trigger is used.
            marker.AddComponent<Animator>().Clips[MapLevelButtonController.LockedTrigger] = Shake();
            var look = marker.AddComponent<MapLevelMarkerLook>();
            look.padlock = padlock;
            look.number = number;
            markers[i] = marker;
            // SetLevel is given the level as the child counts it, from 1, while the loop and the
            // MapArt arrays count from 0.
            ui.SetLevel(i + 1, marker);
        }


        // These four are templates and not objects: nothing of them appears on the map until a
        // copy is made. Each motion and its rest add up to one Beat, so copies of different marks
        // can share the rhythm.
        ui.Face_Male = Mark("Face_Male", CatArt.imgMeoM, new Vector2(92f, 92f), Bob(6f, 0.7f, rest: Beat - 0.7f));
        ui.Face_Female = Mark("Face_Female", CatArt.imgMeoF, new Vector2(92f, 92f), Bob(6f, 0.7f, rest: Beat - 0.7f));
        ui.OnTap = Mark("OnTap", MapArt.OnTap, new Vector2(60f, 69f), Sway(8f, 1f, rest: Beat - 1f));
        ui.First = Mark("First", MapArt.First, new Vector2(96f, 105f), Bob(16f, 1.8f, rest: Beat - 1.8f));

        // ----- the screen -----
        var canvasObj = SceneKit.ScreenCanvas(world);

        // One command object answers for the buttons on the screen and in the gift and rating
        // panels; unlike the markers' own, it stands for no level.
        var command0 = world.Create("MapButtons").AddComponent<MapLevelButtonController>();

        var back = Picture(canvasObj, "BtThoat", new Vector2(-560f, 272f), new Vector2(110f, 110f), MapArt.BackButton);
        var backButton = back.AddComponent<Button>();
        backButton.OnClick.Add(command0.BtThoat);
        // Escape is bound here and also on the crosses of the gift and rating panels, whose
        // buttons are inactive until their panel is shown.
        backButton.BindKeys(Key.Escape);
        var text3 = Caption(canvasObj, "text3", new Vector2(-560f, 200f), "Back");

        var trophy = Picture(canvasObj, "BtThanhTich", new Vector2(410f, 272f), new Vector2(110f, 110f), MapArt.TrophyButton);
        var trophyButton = trophy.AddComponent<Button>();
        trophyButton.OnClick.Add(command0.BtThanhTich);
        var text1 = Caption(canvasObj, "text1", new Vector2(410f, 200f), "My scores");

        var album = Picture(canvasObj, "BtCard", new Vector2(560f, 272f), new Vector2(110f, 110f), MapArt.AlbumButton);
        var albumButton = album.AddComponent<Button>();
        albumButton.OnClick.Add(command0.BtCard);
        var text2 = Caption(canvasObj, "text2", new Vector2(560f, 200f), "My cards");

        // tall enough for a word that needs two lines (the Japanese one)
        var badge = Picture(album, "NewInfoCard", new Vector2(-30f, 46f), new Vector2(176f, 64f), MapArt.NewBadge, raycast: false);
        Label(badge, "NewLabel", new Vector2(0f, 2f), new Vector2(138f, 54f), "New card!", 21f, Color.White, Ink, 3f);
        // The badge pulses for 1.1 s and rests 2.9 s, which again makes one 4 s beat.
        badge.AddComponent<Animator>().DefaultClip = Pulse(0.07f, 1.1f, rest: Beat - 1.1f);
        // Hidden at the start; the same object is given below to the registry as NewInfoCard and
        // to the design component as objtext7, so both hold the one badge.
        badge.SetActive(false);

        var rate = Picture(canvasObj, "BtDanhGiaMenu", new Vector2(-575f, -300f), new Vector2(84f, 84f), MapArt.RateButton);
        var rateButton = rate.AddComponent<Button>();
        rateButton.OnClick.Add(command0.BtDanhGiaMenu);

        // the daily gift: a dimmed screen that catches every tap, the board, the card, the button and a close button
        var panelQua = Picture(canvasObj, "PanelQua", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, new Color(0.1f, 0.08f, 0.3f, 0.55f));
        var giftBoard = Picture(panelQua, "GiftBoard", new Vector2(0f, 0f), new Vector2(760f, 540f), MapArt.GiftBoard);
        // As an OnEnableClip this belongs to the board's activation, so the pop is tied to showing
        // the panel and not to building the scene.
        giftBoard.AddComponent<Animator>().OnEnableClip = PopIn(0.45f);
        var text4 = Label(giftBoard, "text4", new Vector2(0f, 196f), new Vector2(560f, 70f), "A present for you!", 46f, Color.White, Berry, 5f);
        var text7 = Label(giftBoard, "text7", new Vector2(0f, 118f), new Vector2(640f, 50f), MaplevelUIDesignController.GiftLineDefault, 32f, Ink, null, 0f);
        var card = Picture(giftBoard, "Card", new Vector2(0f, -40f), new Vector2(170f, 221f), MapArt.GiftCard, raycast: false);
        card.AddComponent<Animator>().DefaultClip = Wiggle(5f, 1.4f);
        var open = Picture(giftBoard, "BtLatCard", new Vector2(0f, -205f), new Vector2(300f, 103f), MapArt.GreenButton);
        var openButton = open.AddComponent<Button>();
        openButton.BindKeys(Key.Enter, Key.Space).OnClick.Add(command0.LatCard);
        openButton.FocusFirst = true;   // the first arrow shows the ring on the gift, not on its cross
        open.AddComponent<Animator>().DefaultClip = Pulse(0.05f, 1f);
        var text5 = Label(open, "text5", new Vector2(0f, 5f), new Vector2(280f, 80f), "Open it!", 42f, Color.White, Ink, 4f);
        var closeGift = Picture(giftBoard, "BtThoatQua", new Vector2(372f, 262f), new Vector2(84f, 84f), MapArt.CloseButton);
        closeGift.AddComponent<Button>().BindKeys(Key.Escape).OnClick.Add(command0.btThoatQua);
        // Hidden only after its contents are complete; the registry keeps the reference through
        // which the panel can be shown later.
        panelQua.SetActive(false);
        ui.PanelQua = panelQua;
        ui.Card = card;

        // the rating panel, for a grown-up who has passed the gate
        var panelDanhGia = Picture(canvasObj, "PanelDanhGia", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, new Color(0.1f, 0.08f, 0.3f, 0.55f));
        var rateBoard = Picture(panelDanhGia, "RateBoard", Vector2.Zero, new Vector2(700f, 440f), MapArt.RateBoard);
        rateBoard.AddComponent<Animator>().OnEnableClip = PopIn(0.4f);
        var text6 = Label(rateBoard, "text6", new Vector2(0f, 40f), new Vector2(600f, 150f), "Does your child enjoy this game? If so, please rate it in the app store.", 34f, Ink, null, 0f);
        var rateGo = Picture(rateBoard, "BtDanhGia", new Vector2(0f, -120f), new Vector2(300f, 103f), MapArt.GreenButton);
        var rateGoButton = rateGo.AddComponent<Button>();
        rateGoButton.OnClick.Add(command0.BtDanhGia);   // no key of its own: Enter pressed twice must not open the store
        rateGoButton.FocusFirst = true;
        // The stars stand at -96, -48, 0, 48 and 96, centred on the button. At 46 wide they leave
        // 2 units between neighbours, and they catch no taps, so they do not take them from the
        // button beneath.
        for (int i = 0; i < 5; i++)
            Picture(rateGo, $"Star{i + 1}", new Vector2(-96f + 48f * i, 4f), new Vector2(46f, 46f), MapArt.RateButton, raycast: false);
        var closeRate = Picture(rateBoard, "btThoatDanhGia", new Vector2(345f, 212f), new Vector2(80f, 80f), MapArt.CloseButton);
        closeRate.AddComponent<Button>().BindKeys(Key.Escape).OnClick.Add(command0.btThoatDanhGia);
        panelDanhGia.SetActive(false);
        ui.PanelDanhGia = panelDanhGia;
        // The gate builds its own objects under the screen canvas and returns a component; the
        // registry needs the object it sits on, to show and hide it like the other panels.
        ui.PanelGate = ParentalGate.Build(canvasObj).GameObject;
        ui.NewInfoCard = badge;

        // ----- the curtains, above everything -----
        var doorCanvas = SceneKit.ScreenCanvas(world, "DoorCanvas", sortOrder: 10);
        // The opening doors are left active so that they are there when the scene begins, while
        // the closing pair made next is switched off until the scene is left.
        var panelDoorOpen = SceneKit.DoorPanel(doorCanvas, "PanelDoorOpen", opening: true);
        var panelCloseDoor = SceneKit.DoorPanel(doorCanvas, "PanelCloseDoor", opening: false);
        panelCloseDoor.SetActive(false);
        ui.PanelDoorOpen = panelDoorOpen;

        // ----- the scene's other components -----
        var main = ui.GameObject;
        main.AddComponent<MapLevelConnnectDBController>();
        main.AddComponent<TouchMoveCameraController>();
        var view = main.AddComponent<MapLevelCameraController>();
        // The same two limits were given to CameraLimit above. Both must come from MinCameraX and
        // MaxCameraX, or the two components would disagree about where the map ends.
        view.minX = MinCameraX;
        view.maxX = MaxCameraX;

        // Only the four buttons that stand on the screen itself are listed; those inside the gift
        // and rating panels are not. The array can be filled only now, after all four have been
        // made.
        main.AddComponent<MapLevelKeyboardController>().screenButtons = [backButton, trophyButton, albumButton, rateButton];

        var design = main.AddComponent<MaplevelUIDesignController>();
        design.CanvasObj = canvasObj;
        design.ScrollView = scrollView;
        design.ScrollViewContent = content;
        design.PanelCloseDoor = panelCloseDoor;
        (design.text1, design.text2, design.text3, design.text4, design.text5, design.text6, design.text7) = (text1, text2, text3, text4, text5, text6, text7);
        design.objtext7 = badge;
    }

    // ----- building blocks -----

    private static GameObject Picture(GameObject parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color? colour = null, bool raycast = true) =>
        SceneKit.UiImage(parent, name, at, size, sprite, colour, raycast: raycast);

    /// <summary>
    /// Callers that want plain text pass null for the outline and 0 for its width.
    /// </summary>
    private static Text Label(GameObject parent, string name, Vector2 at, Vector2 size, string value, float fontSize, Color colour, Color? outline, float outlineWidth) =>
        SceneKit.UiText(parent, name, at, size, value, fontSize, colour, outline: outline, outlineWidth: outlineWidth);

    /// <summary>A button's word on a soft white plate.</summary>
    private static Text Caption(GameObject canvas, string name, Vector2 at, string value)
    {
        // The plate takes the name with "Plate" added, and the text inside it keeps the bare name.
        // The text is what is returned, because the design component is given the texts and not
        // their plates.
        var plate = Picture(canvas, name + "Plate", at, new Vector2(150f, 42f), MapArt.LabelPlate, raycast: false);
        return Label(plate, name, new Vector2(0f, 2f), new Vector2(140f, 36f), value, 24f, Ink, null, 0f);
    }

    /// <summary>A template of a mark put on a marker: a picture with a small looping motion.</summary>
    private static Template Mark(string name, Sprite sprite, Vector2 size, AnimClip motion) => new(name, go =>
    {
        // The size and parts are set on each copy as it is made, but the motion clip is captured
        // once and shared by the copies. That works because a clip's pose depends only on the time
        // it is given.
        go.Transform.Size = size;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        go.AddComponent<Animator>().DefaultClip = motion;
    });

    // ----- motion -----

    // The little motions play together on one beat, then rest: the picture holds still between beats, which costs
    // the computer nothing (a moving picture is drawn again every frame).
    private const float Beat = 4f;

    /// <summary>The part of a loop of <paramref name="period"/> + <paramref name="rest"/> seconds that moves, as 0..1; -1 while resting.</summary>
    private static float Active(float t, float period, float rest)
    {
        // t runs from 0 to 1 over motion and rest together, so it is stretched until 1 marks the
        // end of the motion. With period 0.8 and rest 3.2, t = 0.1 is 0.4 s and gives 0.5; from t
        // = 0.2 on the result is -1. The period must not be 0.
        float u = t * (period + rest) / period;
        return u >= 1f ? -1f : u;
    }

    /// <summary>
    /// The absolute sine makes two hops in a period, at full height at a quarter and three
    /// quarters, and never goes below the resting place. It starts and ends at 0, so going into the
    /// rest shows no jump.
    /// </summary>
    private static AnimClip Bob(float height, float period, float rest = 0f) => new()
    {
        Duration = period + rest,
        End = ClipEnd.Loop,
        Pose = t => Active(t, period, rest) is var u && u < 0f ? AnimPose.Identity
            : new AnimPose(new Vector2(0f, height * MathF.Abs(MathF.Sin(u * MathF.PI * 2f))), Vector2.One, 0f, 1f),
    };

    /// <summary>
    /// One swing to each side in a period: the full angle at a quarter, its opposite at three
    /// quarters, and upright at both ends, where the rest joins on.
    /// </summary>
    private static AnimClip Sway(float degrees, float period, float rest = 0f) => new()
    {
        Duration = period + rest,
        End = ClipEnd.Loop,
        Pose = t => Active(t, period, rest) is var u && u < 0f ? AnimPose.Identity
            : new AnimPose(Vector2.Zero, Vector2.One, degrees * MathF.Sin(u * MathF.PI * 2f), 1f),
    };

    private static AnimClip Wiggle(float degrees, float period) => new()
    {
        Duration = period,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            // The size swells twice for each full tilt, between 0.97 and 1.03. Both sines are back
            // at 0 when t reaches 1, so the loop closes smoothly; this clip has no rest and moves
            // all the time.
            float s = 1f + 0.03f * MathF.Sin(t * MathF.PI * 4f);
            return new AnimPose(Vector2.Zero, new Vector2(s, s), degrees * MathF.Sin(t * MathF.PI * 2f), 1f);
        },
    };

    private static AnimClip Pulse(float amount, float period, float rest = 0f) => new()
    {
        Duration = period + rest,
        End = ClipEnd.Loop,
        Pose = t =>
        {
            float u = Active(t, period, rest);
            if (u < 0f) return AnimPose.Identity;
            // The picture first grows and then shrinks by the same amount: with 0.07 it reaches
            // 1.07 at a quarter of the period and 0.93 at three quarters, and is back at 1 where
            // the rest begins.
            float s = 1f + amount * MathF.Sin(u * MathF.PI * 2f);
            return new AnimPose(Vector2.Zero, new Vector2(s, s), 0f, 1f);
        },
    };

    /// <summary>A quick side-to-side shake with a tilt (a level not open yet).</summary>
    private static AnimClip Shake() => new()
    {
        Duration = 0.4f,
        Pose = t =>
        {
            // Three full swings whose strength falls steadily to 0, so the marker ends exactly in
            // its place. The first peak, at t = 1/12, is 11/12 of full strength: about 9.2 units
            // aside and 7.3 degrees of tilt.
            float w = MathF.Sin(t * MathF.PI * 6f) * (1f - t);
            return new AnimPose(new Vector2(10f * w, 0f), Vector2.One, 8f * w, 1f);
        },
    };

    private static AnimClip PopIn(float duration) => new()
    {
        Duration = duration,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            // The easing starts at 0 and the floor of 0.01 keeps the scale from vanishing. The
            // overshoot is kept, since only the lower side is limited. Opacity is full after a
            // third of the time, 0.15 s for the gift board's 0.45 s.
            float s = MathF.Max(0.01f, Ease.OutBack(t));
            return new AnimPose(Vector2.Zero, new Vector2(s, s), 0f, MathF.Min(1f, t * 3f));
        },
    };

}
