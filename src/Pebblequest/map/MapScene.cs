using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Map;

/// <summary>
/// The Map scene: the thirty levels of the chosen volume along a path through a long landscape
/// that the camera sweeps, with the buttons, the badge, the daily gift and the rating panel on the screen in
/// front. The world is drawn one design pixel per world unit, so a mark's local values read as screen units.
/// </summary>
public static class MapScene
{
    /// <summary>The camera's horizontal limits: the view's edges meet the map's two ends.</summary>
    public const float MinCameraX = Canvas.Width / 2f, MaxCameraX = MapArt.Length - Canvas.Width / 2f;

    public const float MarkerSize = 120f;

    /// <summary>The colour an enemy mark is placed with: a shadow until its level opens.</summary>
    public static readonly Color BotShadow = new(0.3f, 0.32f, 0.48f, 0.85f);

    /// <summary>The dimmed screen behind the gift and the rating panel.</summary>
    private static readonly Color PanelDim = new(0.1f, 0.08f, 0.3f, 0.55f);


    /// <summary>The pictures the map shows.</summary>
    public static IEnumerable<Sprite> Pictures => [.. MapArt.All, .. MapMarkArt.All, CatArt.imgMeoM, CatArt.imgMeoF, .. GrandEnemies, PlayArt.DoorLeft, PlayArt.DoorRight,
        AdsArt.GateBoard, AdsArt.Square, AdsArt.Circle, AdsArt.Triangle, MenuArt.CloseButton];

    private static Sprite[] GrandEnemies => [BotArt.Bot2.Walk[0], BotArt.Bot4.Walk[0], BotArt.Bot6.Walk[0], BotArt.Bot8.Walk[0], BotArt.Bot10.Walk[0]];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // the world: the landscape and the markers
        BuildCamera(world);
        var (scrollView, content) = BuildLandscape(world);
        var ui = world.Create("MapController").AddComponent<MapLevelUIController>();
        BuildEnemyMarks(content, ui);
        BuildLevelMarkers(content, ui);
        BuildChildMarks(ui);

        // the screen
        var canvasObj = ScreenCanvas(world);
        var command0 = world.Create("MapButtons").AddComponent<MapLevelButtonController>();
        var corner = BuildCornerButtons(canvasObj, command0);
        var gift = BuildGiftPanel(canvasObj, command0, ui);
        var rating = BuildRatingPanel(canvasObj, command0, ui);
        ui.PanelGate = ParentalGate.Build(canvasObj).GameObject;
        ui.NewInfoCard = corner.Badge;
        BuildPracticeSpot(content, command0, ui);

        // the curtains, above everything
        var panelCloseDoor = BuildCurtains(world, ui);

        WireComponents(ui, canvasObj, scrollView, content, panelCloseDoor, corner, gift, rating);
    }

    // ----- the world -----

    private static void BuildCamera(World world)
    {
        var camera = MainCamera(world, Color.Hex("#A4DBFF"), orthographicSize: Canvas.Height / 2f);
        camera.Transform.LocalPosition = new Vector3(MinCameraX, 0f, -10f);
        var limit = camera.GameObject.AddComponent<CameraLimit>();
        limit.MinX = MinCameraX;
        limit.MaxX = MaxCameraX;
    }

    private static (GameObject ScrollView, GameObject Content) BuildLandscape(World world)
    {
        var scrollView = world.Create("ScrollView");
        scrollView.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        var content = world.Create("ScrollViewContent", scrollView);
        content.Transform.Size = new Vector2(MapArt.Length, Canvas.Height);
        for (int i = 0; i < MapArt.Tiles; i++)
            UiImage(content, $"Landscape{i + 1}", new Vector2(MapArt.TileWidth * (i + 0.5f), 0f), new Vector2(MapArt.TileWidth, MapArt.TileHeight), MapArt.Landscape[i], raycast: false);
        return (scrollView, content);
    }

    /// <summary>The enemy marks beside levels 6, 12, 18, 24 and 30, just below their marker (the marks of the
    /// child go above it).</summary>
    private static void BuildEnemyMarks(GameObject content, MapLevelUIController ui)
    {
        var bots = new GameObject[5];
        for (int k = 0; k < 5; k++)
        {
            var m = MapArt.Markers[k * 6 + 5];
            var at = m + new Vector2(k == 4 ? -40f : 30f, -112f);
            bots[k] = UiImage(content, $"Bot{k + 1}", at, new Vector2(128f, 128f), GrandEnemies[k], raycast: false);
            var image = bots[k].GetComponent<Image>()!;
            image.PreserveAspect = true;
            image.Color = BotShadow;
            bots[k].AddComponent<Animator>().DefaultClip = Bob(8f, 0.8f, rest: Beat - 0.8f);
        }
        (ui.Bot1, ui.Bot2, ui.Bot3, ui.Bot4, ui.Bot5) = (bots[0], bots[1], bots[2], bots[3], bots[4]);
    }

    /// <summary>The thirty level markers along the path, each a button with its number and padlock.</summary>
    private static void BuildLevelMarkers(GameObject content, MapLevelUIController ui)
    {
        for (int i = 0; i < 30; i++)
        {
            var at = MapArt.Markers[i];
            var marker = UiImage(content, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(MarkerSize, MarkerSize), MapArt.Marker);
            marker.GetComponent<Image>()!.Color = MapArt.ZoneColours[i / 6];
            var button = marker.AddComponent<Button>();
            var command = marker.AddComponent<MapLevelButtonController>();
            button.OnClick.Add(command.BtSelectLevel);
            var number = UiText(marker, "Number", new Vector2(0f, 4f), new Vector2(110f, 80f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, Color.White, outline: Ink, outlineWidth: 5f);
            var padlock = UiImage(marker, "Lock", new Vector2(38f, -36f), new Vector2(40f, 46f), MapArt.Lock, raycast: false);
            padlock.SetActive(false);
            marker.AddComponent<Animator>().Clips[MapLevelButtonController.LockedTrigger] = Shake();
            var look = marker.AddComponent<MapLevelMarkerLook>();
            look.padlock = padlock;
            look.number = number;
            ui.SetLevel(i + 1, marker);
        }
    }

    /// <summary>The marks put on a marker: the child's cat, the flag, the arrow at the start of a book and at the
    /// level to play next, the stars of a finished level.</summary>
    private static void BuildChildMarks(MapLevelUIController ui)
    {
        ui.Face_Male = Mark("Face_Male", CatArt.imgMeoM, new Vector2(92f, 92f), Bob(6f, 0.7f, rest: Beat - 0.7f));
        ui.Face_Female = Mark("Face_Female", CatArt.imgMeoF, new Vector2(92f, 92f), Bob(6f, 0.7f, rest: Beat - 0.7f));
        ui.OnTap = Mark("OnTap", MapArt.OnTap, new Vector2(60f, 69f), Sway(8f, 1f, rest: Beat - 1f));
        ui.First = Mark("First", MapArt.First, new Vector2(96f, 105f), Bob(16f, 1.8f, rest: Beat - 1.8f));
        ui.Done = Mark("Done", MapMarkArt.DoneStar, new Vector2(38f, 38f), Sway(6f, 0.8f, rest: Beat - 0.8f));
        ui.DoneEmpty = Mark("DoneEmpty", MapMarkArt.EmptyStar, new Vector2(34f, 34f), Sway(6f, 0.8f, rest: Beat - 0.8f));
    }

    // ----- the screen -----

    /// <summary>The back, scores, cards and rating buttons, with the New card badge on the cards button.</summary>
    private static CornerButtons BuildCornerButtons(GameObject canvasObj, MapLevelButtonController command0)
    {
        var backButton = UiButton(canvasObj, "BtThoat", new Vector2(-560f, 272f), new Vector2(110f, 110f), MapArt.BackButton, command0.BtThoat, Key.Escape);
        var text3 = Caption(canvasObj, "text3", new Vector2(-560f, 200f), "Back");

        var trophyButton = UiButton(canvasObj, "BtThanhTich", new Vector2(410f, 272f), new Vector2(110f, 110f), MapArt.TrophyButton, command0.BtThanhTich);
        var text1 = Caption(canvasObj, "text1", new Vector2(410f, 200f), "My scores");

        var albumButton = UiButton(canvasObj, "BtCard", new Vector2(560f, 272f), new Vector2(110f, 110f), MapArt.AlbumButton, command0.BtCard);
        var text2 = Caption(canvasObj, "text2", new Vector2(560f, 200f), "My cards");

        // sized to its word in the child's language (a long one takes two lines, its pill grows taller), under the
        // button's word: on the button it would hide its top, and above it there is no room
        var badge = UiImage(albumButton.GameObject, "NewInfoCard", new Vector2(-10f, -122f), new Vector2(176f, 64f), MapArt.NewBadge, raycast: false);
        var badgeWord = UiText(badge, "NewLabel", new Vector2(0f, 2f), new Vector2(138f, 54f), "New card!", 21f, Color.White, outline: Ink, outlineWidth: 3f);
        var badgeFit = badge.AddComponent<PillFit>();
        (badgeFit.label, badgeFit.minWidth, badgeFit.maxWidth) = (badgeWord, 150f, 190f);
        badge.AddComponent<Animator>().DefaultClip = Pulse(0.07f, 1.1f, rest: Beat - 1.1f);
        badge.SetActive(false);

        var rateButton = UiButton(canvasObj, "BtDanhGiaMenu", new Vector2(-575f, -300f), new Vector2(84f, 84f), MapArt.RateButton, command0.BtDanhGiaMenu);
        Ads.GateRestLook.On(rateButton.GameObject);

        // the way back to the child's level, shown only once the path has been taken away from it
        var homeGroup = canvasObj.CreateChild("BackToMyLevel");
        homeGroup.Transform.LocalPosition = new Vector3(545f, -262f, 0f);
        var home = canvasObj.AddComponent<BackToMyLevel>();
        var homeButton = UiButton(homeGroup, "BtMyLevel", new Vector2(0f, 14f), new Vector2(110f, 110f), MapArt.HomeButton, home.Press);
        var homeCat = UiImage(homeGroup, "MyLevelCat", new Vector2(-46f, 58f), new Vector2(64f, 64f), CatArt.imgMeoM, raycast: false);
        homeCat.GetComponent<Image>()!.PreserveAspect = true;
        var homeCatLook = homeCat.AddComponent<Play.OutOfLivesCatLook>();   // the child's own cat, as on the level's plate
        (homeCatLook.boy, homeCatLook.girl) = (CatArt.imgMeoM, CatArt.imgMeoF);
        var homeWord = Caption(homeGroup, "MyLevelWord", new Vector2(0f, -58f), "My level");
        (home.button, home.shown) = (homeButton.GameObject, homeGroup);
        homeGroup.SetActive(false);

        return new CornerButtons([backButton, trophyButton, albumButton, rateButton, homeButton], text1, text2, text3, badge, home, homeWord);
    }

    /// <summary>The practice spot, a treasure chest by the path (placed beside the level to play next when the map
    /// opens), with the stars its rounds have won and its word, shown only while the child has tricky facts to
    /// practise. It lies in the world with the markers, so it moves with the map.</summary>
    private static void BuildPracticeSpot(GameObject content, MapLevelButtonController command0, MapLevelUIController ui)
    {
        var spot = content.World.Create("PracticeSpot", content);
        var chest = UiButton(spot, "BtPractice", Vector2.Zero, new Vector2(136f, 121f), MapMarkArt.PracticeChest, command0.BtPractice);
        chest.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        chest.GameObject.AddComponent<Animator>().DefaultClip = Wiggle(4f, 1.2f);
        var starPlate = UiImage(spot, "PracticeStarsPlate", new Vector2(50f, 52f), new Vector2(86f, 40f), MapArt.LabelPlate, raycast: false);
        UiImage(starPlate, "Star", new Vector2(-22f, 1f), new Vector2(30f, 30f), MapMarkArt.DoneStar, raycast: false);
        ui.PracticeStars = UiText(starPlate, "PracticeStars", new Vector2(14f, 2f), new Vector2(48f, 34f), "0", 24f, Ink);
        ui.PracticeWord = Caption(spot, "PracticeWord", new Vector2(0f, -78f), "Practice");
        spot.SetActive(false);
        ui.PracticeSpot = spot;
    }

    /// <summary>The daily gift: a dimmed screen that catches every tap, the board, the card, the button and a close button.</summary>
    private static GiftTexts BuildGiftPanel(GameObject canvasObj, MapLevelButtonController command0, MapLevelUIController ui)
    {
        var panelQua = FullScreenPanel(canvasObj, "PanelQua", PanelDim);
        var giftBoard = UiImage(panelQua, "GiftBoard", new Vector2(0f, 0f), new Vector2(760f, 540f), MapArt.GiftBoard);
        giftBoard.AddComponent<Animator>().OnEnableClip = PopIn(0.45f);
        var text4 = UiText(giftBoard, "text4", new Vector2(0f, 196f), new Vector2(560f, 70f), "A present for you!", 46f, Color.White, outline: Berry, outlineWidth: 5f);
        var text7 = UiText(giftBoard, "text7", new Vector2(0f, 118f), new Vector2(640f, 50f), MaplevelUIDesignController.GiftLineDefault, 32f, Ink);
        var card = UiImage(giftBoard, "Card", new Vector2(0f, -25f), new Vector2(160f, 208f), MapArt.GiftCard, raycast: false);
        card.AddComponent<Animator>().DefaultClip = Wiggle(5f, 1.4f);
        // the button stands clear of the board's inner border, even at the top of its pulse
        var openButton = UiButton(giftBoard, "BtLatCard", new Vector2(0f, -183f), new Vector2(290f, 100f), MapArt.GreenButton, command0.LatCard, Key.Enter, Key.Space);
        openButton.FocusFirst = true;   // the first arrow shows the ring on the gift, not on its cross
        openButton.GameObject.AddComponent<Animator>().DefaultClip = Pulse(0.05f, 1f);
        var text5 = UiText(openButton.GameObject, "text5", new Vector2(0f, 5f), new Vector2(280f, 80f), "Open it!", 42f, Color.White, outline: Ink, outlineWidth: 4f);
        UiButton(giftBoard, "BtThoatQua", new Vector2(372f, 262f), new Vector2(84f, 84f), MapArt.CloseButton, command0.btThoatQua, Key.Escape);
        panelQua.SetActive(false);
        ui.PanelQua = panelQua;
        ui.Card = card;
        return new GiftTexts(text4, text5, text7);
    }

    /// <summary>The rating panel, for a grown-up who has passed the gate.</summary>
    private static RatingTexts BuildRatingPanel(GameObject canvasObj, MapLevelButtonController command0, MapLevelUIController ui)
    {
        var panelDanhGia = FullScreenPanel(canvasObj, "PanelDanhGia", PanelDim);
        var rateBoard = UiImage(panelDanhGia, "RateBoard", Vector2.Zero, new Vector2(700f, 440f), MapArt.RateBoard);
        rateBoard.AddComponent<Animator>().OnEnableClip = PopIn(0.4f);
        var header = UiText(rateBoard, "RateHeader", new Vector2(0f, 160f), new Vector2(480f, 60f), "For grown-ups", 40f, Color.White, outline: Ink, outlineWidth: 4f);
        var text6 = UiText(rateBoard, "text6", new Vector2(0f, 40f), new Vector2(600f, 150f), "Does your child enjoy this game? If so, please rate it on its store page.", 34f, Ink);
        // no key of its own: Enter pressed twice must not open the store
        var rateGoButton = UiButton(rateBoard, "BtDanhGia", new Vector2(0f, -120f), new Vector2(300f, 103f), MapArt.GreenButton, command0.BtDanhGia);
        rateGoButton.FocusFirst = true;
        UiImage(rateGoButton.GameObject, "Star", new Vector2(-104f, 4f), new Vector2(46f, 46f), MapArt.RateButton, raycast: false);
        var rateLabel = UiText(rateGoButton.GameObject, "Label", new Vector2(20f, 5f), new Vector2(200f, 80f), "Rate it", 42f, Color.White, outline: Ink, outlineWidth: 4f);
        UiButton(rateBoard, "btThoatDanhGia", new Vector2(345f, 212f), new Vector2(80f, 80f), MapArt.CloseButton, command0.btThoatDanhGia, Key.Escape);
        var notice = panelDanhGia.AddComponent<Ads.RateNotice>();
        (notice.message, notice.rateButton) = (text6, rateGoButton.GameObject);
        panelDanhGia.SetActive(false);
        ui.PanelDanhGia = panelDanhGia;
        return new RatingTexts(text6, header, rateLabel);
    }

    /// <summary>The curtains on their own canvas: open on arrival; the closing one waits for a level's press.</summary>
    private static GameObject BuildCurtains(World world, MapLevelUIController ui)
    {
        var doorCanvas = ScreenCanvas(world, "DoorCanvas", sortOrder: 10);
        var panelDoorOpen = DoorPanel(doorCanvas, "PanelDoorOpen", opening: true);
        var panelCloseDoor = DoorPanel(doorCanvas, "PanelCloseDoor", opening: false);
        panelCloseDoor.SetActive(false);
        ui.PanelDoorOpen = panelDoorOpen;
        ui.PanelCloseDoor = panelCloseDoor;
        return panelCloseDoor;
    }

    // ----- the scene's other components -----

    private static void WireComponents(MapLevelUIController ui, GameObject canvasObj, GameObject scrollView, GameObject content, GameObject panelCloseDoor,
        CornerButtons corner, GiftTexts gift, RatingTexts rating)
    {
        var main = ui.GameObject;
        main.AddComponent<MapLevelConnnectDBController>();
        main.AddComponent<TouchMoveCameraController>();
        var view = main.AddComponent<MapLevelCameraController>();
        view.minX = MinCameraX;
        view.maxX = MaxCameraX;

        main.AddComponent<MapLevelKeyboardController>().screenButtons = corner.Buttons;
        corner.Home.view = view;

        var design = main.AddComponent<MaplevelUIDesignController>();
        design.CanvasObj = canvasObj;
        design.ScrollView = scrollView;
        design.ScrollViewContent = content;
        design.PanelCloseDoor = panelCloseDoor;
        (design.text1, design.text2, design.text3) = (corner.Scores, corner.Cards, corner.Back);
        design.textHome = corner.HomeWord;
        (design.text4, design.text5, design.text6, design.text7) = (gift.Title, gift.Open, rating.Message, gift.Line);
        design.moreTexts = [(MaplevelUIDesignController.RatingHeader, rating.Header), (MaplevelUIDesignController.RatingButton, rating.Button)];
        design.objtext7 = corner.Badge;
    }

    private sealed record CornerButtons(Button[] Buttons, Text Scores, Text Cards, Text Back, GameObject Badge, BackToMyLevel Home, Text HomeWord);
    private sealed record GiftTexts(Text Title, Text Open, Text Line);
    private sealed record RatingTexts(Text Message, Text Header, Text Button);

    // ----- building blocks -----

    /// <summary>A button's word on a soft white plate.</summary>
    private static Text Caption(GameObject canvas, string name, Vector2 at, string value)
    {
        var plate = UiImage(canvas, name + "Plate", at, new Vector2(150f, 42f), MapArt.LabelPlate, raycast: false);
        return UiText(plate, name, new Vector2(0f, 2f), new Vector2(140f, 36f), value, 24f, Ink);
    }

    /// <summary>A template of a mark put on a marker: a picture with a small looping motion.</summary>
    private static Template Mark(string name, Sprite sprite, Vector2 size, AnimClip motion) => new(name, go =>
    {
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
        float u = t * (period + rest) / period;
        return u >= 1f ? -1f : u;
    }

    private static AnimClip Bob(float height, float period, float rest = 0f) => new()
    {
        Duration = period + rest,
        End = ClipEnd.Loop,
        Pose = t => Active(t, period, rest) is var u && u < 0f ? AnimPose.Identity
            : new AnimPose(new Vector2(0f, height * MathF.Abs(MathF.Sin(u * MathF.PI * 2f))), Vector2.One, 0f, 1f),
    };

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
            float s = MathF.Max(0.01f, Ease.OutBack(t));
            return new AnimPose(Vector2.Zero, new Vector2(s, s), 0f, MathF.Min(1f, t * 3f));
        },
    };

}
