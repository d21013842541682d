using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Play;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.Palette;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Play;

/// <summary>
/// The Play scene: one level of one volume. The world behind (sky, ground, the cats, the
/// enemies, scrolling scenery) and the screen in front (lives, title, counter, question, answers, hint popup,
/// doors), with the scene's components wired to them.
/// </summary>
public static class PlayScene
{
    // The world: the camera shows 10 units of height; actors stand on the plane z = 200.
    internal static readonly Vector3 CatStartM = new(-12f, -3f, 200f);
    internal static readonly Vector3 CatStartF = new(-12f, -3.2f, 200f);
    internal static readonly Vector3 SpawnPoint = new(16f, -2.33f, 300f);
    internal static readonly Vector3 DestroyerAt = new(-16.5f, 0f, 200f);

    // The screen (1280 x 720 design units, origin at the centre, y up).
    internal const float AnswerY = 10f;
    internal static readonly float[] AnswerX = [-310f, 0f, 310f];

    private static readonly Color Sun = Color.Rgb(0xFF, 0xC8, 0x3D);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // the world behind
        // the scenery of the level's part of the map
        var zone = PlayZoneArt.OfLevel(MapLevelButtonController.SelectedLevel);
        MainCamera(world, zone.Sky);
        var stage = BuildStage(world, zone);
        var actors = BuildActors(world);

        // the screen in front
        var canvasObj = ScreenCanvas(world);
        var top = BuildTopBar(world, canvasObj);
        var quiz = BuildQuiz(world, canvasObj);
        var hint = BuildHintPopup(world, canvasObj);
        var doors = BuildDoors(world);
        var leave = BuildLeavePanel(world);
        var sounds = BuildSounds(world);

        WireComponents(world, canvasObj, stage, actors, top, quiz, hint, doors, leave, sounds);
    }

    // ----- the world -----

    /// <summary>The backdrop, the scrolling ground, where scenery appears and where it is taken away.</summary>
    private static Stage BuildStage(World world, PlayZone zone)
    {
        WorldPicture(world, "Backdrop", zone.Background, new Vector3(0f, 0f, 900f), -30);
        var ground = world.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, GroundLine + PlayArt.GroundLineBelowTop - PlayArt.Ground.Height / PlayArt.Ground.PixelsPerUnit / 2f, 800f);
        for (int i = 0; i < 4; i++)
        {
            var tile = WorldPicture(world, $"GroundTile{i}", zone.Ground, new Vector3(GroundTile * (i - 1), 0f, 0f), -10);
            tile.Transform.SetParent(ground.Transform, keepWorld: false);
            tile.Transform.LocalPosition = new Vector3(GroundTile * (i - 1), 0f, 0f);
        }
        ground.AddComponent<Animator>().DefaultClip = GroundScroll(GroundTile);

        var createObject = world.Create("CreateObject");
        createObject.Transform.LocalPosition = SpawnPoint;

        var destroyer = world.Create("Destroyer");
        destroyer.Transform.LocalPosition = DestroyerAt;
        destroyer.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 30f);
        destroyer.AddComponent<DestroyObjController>();

        var pieces = zone.Pieces;
        var prefabBackground = new Template("PrefabBackground", go =>
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = pieces[go.World.Random.Range(0, pieces.Length)];
            sr.SortingOrder = -5;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CreateObjectBackgroundController>();
        })
        { Tag = "Background" };

        return new Stage(createObject, prefabBackground);
    }

    /// <summary>The two cats, the ten enemies, the bolt and the fireworks.</summary>
    private static Actors BuildActors(World world)
    {
        var meoM = Cat(world, "MeoM", CatStartM, CatArt.MeoM);
        var meoF = Cat(world, "MeoF", CatStartF, CatArt.MeoF);
        return new Actors(meoM, meoF, Enemies(), Bolt(), Fireworks());
    }

    private static Template[] Enemies()
    {
        var bots = new Template[10];
        for (int i = 0; i < 10; i++)
        {
            var art = BotArt.Bots[i];
            bool grand = art.Size > BotArt.SmallSize;
            bots[i] = new Template($"Bot{i + 1}", go =>
            {
                var anim = go.AddComponent<Animator>();
                anim.DefaultClip = PlayMotion.Walk(grand ? 0.7f : 1f);
                anim.Clips["Die"] = PlayMotion.Die();
                go.AddComponent<BoxCollider2D>().Size = new Vector2(art.Size * 0.6f, art.Size * 0.7f);
                go.AddComponent<BotController>().flagDie = false;
                // The picture stands on the grass: the enemies walk at y = -2.8 whatever their size.
                var body = go.CreateChild("Body", new Vector3(0f, GroundLine - BotRestY + art.Size / 2f - 0.08f, 0f));
                var sr = body.AddComponent<SpriteRenderer>();
                sr.Sprite = art.Walk[0];
                sr.SortingOrder = 4;
                body.AddComponent<Animator>().DefaultClip = new AnimClip { Duration = grand ? 0.9f : 0.6f, End = ClipEnd.Loop, Frames = art.Walk };
                body.AddComponent<BotDizzyLook>().dizzy = art.Dizzy;
            })
            { Position = new Vector3(35f, -3f, 200f) };
        }
        return bots;
    }

    /// <summary>The bolt flies from where it appears toward the enemies; its collider trails behind it, so a long
    /// frame cannot carry it past an enemy. It stops at the right-hand side of the view and waits there for an
    /// enemy still walking in from beyond it, so every strike is seen.</summary>
    private static Template Bolt()
    {
        float boltLength = PlayArt.Thunder.Width / PlayArt.Thunder.PixelsPerUnit;
        return new Template("Thunder", go =>
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(BoltReach, 1.4f);
            box.Offset = new Vector2(boltLength / 2f - BoltReach / 2f, 0f);
            go.AddComponent<Rigidbody2D>().Velocity = new Vector2(BoltSpeed, 0f);
            go.AddComponent<AudioSource>().Clip = Sounds.Bolt;
            go.AddComponent<ThunderEffectController>().holdX = BoltHoldX;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = PlayArt.Thunder;
            sr.SortingOrder = 8;
            var zap = go.AddComponent<Animator>();
            zap.OnEnableClip = PlayMotion.Zap();
            zap.DefaultClip = PlayMotion.Crackle();
        })
        { Tag = "Thunder" };
    }

    private static Template Fireworks()
    {
        var bursts = PlayArt.PhaoHoa;
        return new Template("PhaoHoa", go =>
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = bursts[go.World.Random.Range(0, bursts.Length)];
            sr.SortingOrder = 10;
            go.AddComponent<Animator>().OnEnableClip = PlayMotion.Bloom(PhaoHoaEffectController.Lifetime, 0.2f, 1.35f);
            go.AddComponent<PhaoHoaEffectController>();
        });
    }

    // ----- the screen -----

    /// <summary>The top bar: the exit, the lives, the title, the counter.</summary>
    private static TopBar BuildTopBar(World world, GameObject canvasObj)
    {
        var exit = UiImage(canvasObj, "BtThoat", new Vector2(-578f, 298f), new Vector2(100f, 100f), PlayArt.ExitButton);
        exit.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // the arrow points back
        var exitButton = exit.AddComponent<Button>();

        var livesPlate = UiImage(canvasObj, "Lives", new Vector2(-380f, 298f), new Vector2(290f, 100f), null, Color.White.WithAlpha(0.6f), 50f);
        livesPlate.GetComponent<Image>()!.RaycastTarget = false;
        var mang = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            mang[i] = UiImage(livesPlate, $"Mang{i + 1}", new Vector2(-90f + 90f * i, 0f), new Vector2(84f, 84f), null);
            mang[i].GetComponent<Image>()!.PreserveAspect = true;
            mang[i].GetComponent<Image>()!.RaycastTarget = false;
        }

        // The title ribbon in the middle of the top bar; its word and number are set side by side between its stars.
        var panelTitle = UiImage(canvasObj, "PanelTitle", new Vector2(0f, 300f), new Vector2(470f, 101f), PlayArt.TitleRibbon);
        panelTitle.GetComponent<Image>()!.RaycastTarget = false;
        var titleWord = UiText(panelTitle, "text1", new Vector2(-56f, 8f), new Vector2(240f, 70f), "Level", 46f, Color.White, TextAlign.Right, outline: Ink, outlineWidth: 4f);
        var titleNumber = UiText(panelTitle, "LevelNumber", new Vector2(160f, 8f), new Vector2(140f, 70f), "1", 58f, Sun, TextAlign.Left, outline: Ink, outlineWidth: 4f);
        panelTitle.AddComponent<LevelNumberLabel>().label = titleNumber;
        var titleLook = panelTitle.AddComponent<TitleLook>();
        (titleLook.word, titleLook.number) = (titleWord, titleNumber);
        panelTitle.AddComponent<Animator>().OnEnableClip = PlayMotion.DropIn(260f);
        panelTitle.SetActive(false);

        var counter = world.Create("Counter", canvasObj);
        counter.Transform.LocalPosition = new Vector3(530f, 290f, 0f);
        var counterCaption = UiText(counter, "text2", new Vector2(0f, 50f), new Vector2(220f, 36f), "Questions left", 26f, Ink, TextAlign.Center, outline: Color.White, outlineWidth: 4f);
        var board = UiImage(counter, "CounterBoard", new Vector2(0f, -10f), new Vector2(150f, 90f), PlayArt.CounterBoard);
        board.GetComponent<Image>()!.RaycastTarget = false;
        var num1 = UiText(board, "TxtNum1", new Vector2(-28f, 2f), new Vector2(56f, 76f), "0", 64f, Color.White, TextAlign.Center, outline: Ink, outlineWidth: 4f);
        var num2 = UiText(board, "TxtNum2", new Vector2(28f, 2f), new Vector2(56f, 76f), "0", 64f, Color.White, TextAlign.Center, outline: Ink, outlineWidth: 4f);

        return new TopBar(exitButton, mang, panelTitle, titleWord, counterCaption, num1, num2);
    }

    /// <summary>The question and its three answers (hidden until the opening shows them), and the end-of-level
    /// text the quiz leaves for (hidden until the celebration).</summary>
    private static Quiz BuildQuiz(World world, GameObject canvasObj)
    {
        var quiz = world.Create("Quiz", canvasObj);
        var quizLook = quiz.AddComponent<Animator>();
        quizLook.OnEnableClip = PlayMotion.Leave();
        quizLook.Enabled = false;
        var quizLeave = quiz.AddComponent<QuizLeaveLook>();

        var textCauHoi = UiImage(quiz, "TextCauHoi", new Vector2(0f, 176f), new Vector2(700f, 138f), PlayArt.QuestionBoard);
        textCauHoi.GetComponent<Image>()!.RaycastTarget = false;
        var txtCauHoi = UiText(textCauHoi, "txtCauHoi", new Vector2(0f, 0f), new Vector2(640f, 120f), "", 84f, Ink, TextAlign.Center);
        Cheers(textCauHoi.AddComponent<Animator>(), 0.35f);
        textCauHoi.SetActive(false);

        var dapAn = new GameObject[3];
        var txtDapAn = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            dapAn[i] = UiImage(quiz, $"DapAn{i + 1}", new Vector2(AnswerX[i], AnswerY), new Vector2(280f, 131f), PlayArt.AnswerButton);
            dapAn[i].AddComponent<Button>().FocusFirst = true;   // the first arrow lands on an answer, not on the way out
            txtDapAn[i] = UiText(dapAn[i], $"txtDapAn{i + 1}", new Vector2(0f, 6f), new Vector2(260f, 120f), "", 96f, AnswerColours[i], TextAlign.Center, outline: Ink, outlineWidth: 5f);
            Cheers(dapAn[i].AddComponent<Animator>(), 0.4f + 0.08f * i);
            dapAn[i].SetActive(false);
        }

        var textEnd = UiImage(canvasObj, "TextEnd", new Vector2(0f, 90f), new Vector2(780f, 260f), PlayArt.WellDoneBurst);
        textEnd.GetComponent<Image>()!.RaycastTarget = false;
        var endLabel = UiText(textEnd, "text5", new Vector2(0f, 4f), new Vector2(560f, 110f), "Well done!", 76f, Color.White, TextAlign.Center, outline: Ink, outlineWidth: 6f);
        var endLook = textEnd.AddComponent<Animator>();
        endLook.OnEnableClip = PlayMotion.PopIn(0.5f);
        endLook.DefaultClip = PlayMotion.Breathe(0.04f, 1.4f);
        textEnd.SetActive(false);
        quizLeave.watch = textEnd;

        return new Quiz(textCauHoi, txtCauHoi, dapAn, txtDapAn, textEnd, endLabel);
    }

    /// <summary>The hint popup: a dimmed screen that catches every tap, a card with the two numbers as candies,
    /// and the templates of a candy and of the cloud a candy leaves.</summary>
    private static Hint BuildHintPopup(World world, GameObject canvasObj)
    {
        var panelHuongDan = UiImage(canvasObj, "PanelHuongDan", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, new Color(0.1f, 0.08f, 0.3f, 0.5f));
        var card = UiImage(panelHuongDan, "HintCard", Vector2.Zero, new Vector2(1260f, 640f), PlayArt.HintCard);
        card.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.35f);
        var hintTitle = UiText(card, "text3", new Vector2(0f, 272f), new Vector2(1000f, 60f), "Let's count the candies!", 44f, Berry, TextAlign.Center, outline: Color.White, outlineWidth: 4f);
        var takeAwayTitle = UiText(card, "text3TakeAway", new Vector2(0f, 272f), new Vector2(1000f, 60f), "Take some away! How many are left?", 44f, Berry, TextAlign.Center, outline: Color.White, outlineWidth: 4f);
        takeAwayTitle.Enabled = false; // shown instead of the adding title on a take-away question
        var a = UiText(card, "A", new Vector2(-395f, 200f), new Vector2(200f, 90f), "", 84f, CandyInk[0], TextAlign.Center, outline: Color.White, outlineWidth: 5f);
        var phepTinh = UiText(card, "PhepTinh", new Vector2(-125f, 0f), new Vector2(90f, 90f), "", 76f, Ink, TextAlign.Center, outline: Color.White, outlineWidth: 5f);
        UiText(card, "PhepTinhShown", new Vector2(-125f, 4f), new Vector2(90f, 90f), "", 76f, Ink, TextAlign.Center, outline: Color.White, outlineWidth: 5f)
            .GameObject.AddComponent<MinusSignLook>().source = phepTinh;
        var hintTitleLook = card.AddComponent<HintTitleLook>();
        (hintTitleLook.adding, hintTitleLook.takingAway, hintTitleLook.sign) = (hintTitle, takeAwayTitle, phepTinh);
        var b = UiText(card, "B", new Vector2(145f, 200f), new Vector2(200f, 90f), "", 84f, CandyInk[1], TextAlign.Center, outline: Color.White, outlineWidth: 5f);
        // the question's result, after its trays: "= ?"
        UiText(card, "Equals", new Vector2(396f, 2f), new Vector2(52f, 60f), "=", 52f, Ink, TextAlign.Center, outline: Color.White, outlineWidth: 4f);
        UiText(card, "Result", new Vector2(507f, 4f), new Vector2(150f, 160f), "?", 130f, Berry, TextAlign.Center, outline: Color.White, outlineWidth: 6f);
        var huongDan = world.Create("HuongDan", card);
        huongDan.Transform.LocalPosition = new Vector3(0f, -15f, 0f);
        var ok = UiImage(card, "OK", new Vector2(495f, -252f), new Vector2(210f, 96f), PlayArt.OkButton);
        var okButton = ok.AddComponent<Button>();
        var okLabel = UiText(ok, "OKLabel", new Vector2(0f, 4f), new Vector2(200f, 80f), "Got it!", 44f, Color.White, TextAlign.Center, outline: Ink, outlineWidth: 4f);
        ok.AddComponent<Animator>().DefaultClip = PlayMotion.Breathe(0.06f, 1f);
        panelHuongDan.SetActive(false);

        // A candy stands at its place in the rows; its picture is placed by its look (centred in its tray).
        var candy = new Template("Candy", go =>
        {
            go.Transform.Size = new Vector2(90f, 90f);
            var look = go.AddComponent<CandyPopLook>();
            (look.first, look.second, look.taken, look.sign) = (PlayArt.Candy[0], PlayArt.Candy[3], PlayArt.CandyTaken, phepTinh);
            var picture = go.World.Create("Picture", go);
            picture.Transform.Size = new Vector2(90f, 90f);
            var img = picture.AddComponent<Image>();
            img.Sprite = PlayArt.Candy[0];
            img.RaycastTarget = false;
            picture.AddComponent<Animator>();
        })
        { Tag = "Candy" };

        var mayEffect = new Template("MayEffect", go =>
        {
            go.Transform.Size = new Vector2(200f, 200f);
            var img = go.AddComponent<Image>();
            img.Sprite = PlayArt.MayEffect;
            img.RaycastTarget = false;
            go.AddComponent<Animator>().OnEnableClip = PlayMotion.Bloom(0.5f, 0.6f, 1.5f);
            go.AddComponent<MayEffectController>();
        })
        { ScreenSpace = true };

        return new Hint(panelHuongDan, hintTitle, takeAwayTitle, a, b, phepTinh, huongDan, okButton, okLabel, candy, mayEffect);
    }

    /// <summary>The doors, above everything else: they catch every tap but their own exit button. The closing
    /// doors carry the end-of-level plate and the out-of-lives plate.</summary>
    private static Doors BuildDoors(World world)
    {
        var doorCanvas = ScreenCanvas(world, "DoorCanvas", sortOrder: 10);
        var panelDoorOpen = DoorPanel(doorCanvas, "PanelDoorOpen", opening: true);
        var panelDoorClose = DoorPanel(doorCanvas, "PanelDoorClose", opening: false);
        var plate = UiImage(panelDoorClose, "Messages", new Vector2(0f, 70f), new Vector2(860f, 250f), PlayArt.QuestionBoard);
        plate.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.4f, 0.45f);
        var msg1 = UiText(plate, "txtThongBaoMsg1", new Vector2(0f, 36f), new Vector2(800f, 100f), "You finished the level!", 46f, Berry, TextAlign.Center, outline: Color.White, outlineWidth: 4f);
        // the level's stars stand on the plate's top edge, the middle one a little higher, each popping in after the plate
        var doorStars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 118f : 98f;
            var star = UiImage(plate, $"DoorStar{i + 1}", new Vector2(-118f + 118f * i, i == 1 ? 150f : 132f), new Vector2(size, size), PlayPanelArt.DoorStarEmpty, raycast: false);
            star.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.35f, 0.75f + 0.25f * i);
            doorStars[i] = star.GetComponent<Image>()!;
            star.SetActive(false);   // shown by a finished level's plate only, never above the out-of-lives one
        }
        var msg2 = UiText(plate, "txtThongBaoMsg2", new Vector2(0f, -52f), new Vector2(760f, 80f), "Tap the arrow to keep going!", 38f, Ink, TextAlign.Center);
        var msgDoorClose = UiImage(panelDoorClose, "MsgDoorClose", new Vector2(0f, 70f), new Vector2(880f, 277f), PlayArt.OutOfLivesPlate);
        msgDoorClose.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.4f, 0.45f);
        var noLives = UiText(msgDoorClose, "text4", new Vector2(100f, 0f), new Vector2(580f, 230f), "Oh no, you're out of tries! Play this level again, or go back to the map?", 42f, Ink, TextAlign.Center);
        // The child's own cat on the plate's round spot, stumbling as on a wrong answer.
        var sadCat = UiImage(msgDoorClose, "SadCat", new Vector2(-314f, 4f), new Vector2(230f, 207f), CatArt.MeoF.Stumble, raycast: false);
        sadCat.GetComponent<Image>()!.PreserveAspect = true;
        var sadLook = sadCat.AddComponent<OutOfLivesCatLook>();
        (sadLook.boy, sadLook.girl) = (CatArt.MeoM.Stumble, CatArt.MeoF.Stumble);
        // Out of lives, two ways on side by side under the plate, each with its word: this level again, or the map.
        var replay = UiImage(msgDoorClose, "BtChoiLai", new Vector2(-OutOfLivesButtonX, -270f), new Vector2(150f, 150f), PlayPanelArt.ReplayButton);
        var replayButton = replay.AddComponent<Button>();
        var replayLook = replay.AddComponent<Animator>();
        replayLook.OnEnableClip = PlayMotion.PopIn(0.4f, 0.7f);
        replayLook.DefaultClip = PlayMotion.Breathe(0.08f, 0.9f);
        var replayWord = ButtonWord(msgDoorClose, "ReplayWord", new Vector2(-OutOfLivesButtonX, -375f), "Play again");
        var mapWord = ButtonWord(msgDoorClose, "MapWord", new Vector2(OutOfLivesButtonX, -375f), "To the map");
        msgDoorClose.SetActive(false);
        var doorExit = UiImage(panelDoorClose, "BtThoatDoor", new Vector2(0f, -200f), new Vector2(150f, 150f), PlayArt.ExitButton);
        var doorExitButton = doorExit.AddComponent<Button>();
        var doorExitLook = doorExit.AddComponent<Animator>();
        doorExitLook.OnEnableClip = PlayMotion.PopIn(0.4f, 0.7f);
        doorExitLook.DefaultClip = PlayMotion.Breathe(0.08f, 0.9f);
        doorExit.AddComponent<BesidePlateLook>().plate = msgDoorClose;
        panelDoorClose.SetActive(false);

        return new Doors(panelDoorOpen, panelDoorClose, msg1, msg2, doorStars, msgDoorClose, noLives, doorExitButton, replayButton, replayWord, mapWord);
    }

    /// <summary>The question before leaving, on a canvas above the doors; hidden until the back arrow asks it.</summary>
    private static LeavePanel BuildLeavePanel(World world)
    {
        var leaveCanvas = ScreenCanvas(world, "LeaveCanvas", sortOrder: 20);
        var panel = FullScreenPanel(leaveCanvas, "PanelLeave", Dim);
        panel.AddComponent<FocusGroup>();
        var asks = panel.AddComponent<LeaveLevelPanel>();
        var board = UiImage(panel, "LeaveBoard", Vector2.Zero, new Vector2(760f, 440f), MenuArt.ConfirmBoard);
        var question = UiText(board, "LeaveQuestion", new Vector2(0f, 50f), new Vector2(660f, 140f), "Leave this level?", 52f, Ink);
        var stay = UiButton(board, "BtStay", new Vector2(-170f, -120f), new Vector2(300f, 110f), MenuArt.PillGreen, asks.Stay, Key.Escape, Key.Enter, Key.Space);
        // Enter keeps the child in the level: on the first ring, and with no ring shown (after Escape opened the
        // panel); with the ring moved to the plain button, Enter presses that one.
        stay.FocusFirst = true;
        var stayWord = UiText(stay.GameObject, "StayWord", new Vector2(0f, 6f), new Vector2(270f, 80f), "Keep playing", 40f, Color.White, outline: Ink, outlineWidth: 4f);
        var go = UiButton(board, "BtLeave", new Vector2(170f, -120f), new Vector2(300f, 110f), MenuArt.PillPlain, asks.Leave);
        var leaveWord = UiText(go.GameObject, "LeaveWord", new Vector2(0f, 6f), new Vector2(270f, 80f), "Leave", 40f, Color.White, outline: Ink, outlineWidth: 4f);
        panel.SetActive(false);
        return new LeavePanel(asks, question, stayWord, leaveWord);
    }

    private static (GameObject Cheering, GameObject Incorrect) BuildSounds(World world)
    {
        var kidCheering = world.Create("KidCheering");
        kidCheering.AddComponent<AudioSource>().Clip = Sounds.Cheer;
        var incorrectSound = world.Create("IncorrectSound");
        incorrectSound.AddComponent<AudioSource>().Clip = Sounds.Wrong;
        return (kidCheering, incorrectSound);
    }

    // ----- the scene's components -----

    private static void WireComponents(World world, GameObject canvasObj, Stage stage, Actors actors, TopBar top, Quiz quiz, Hint hint, Doors doors,
        LeavePanel leave, (GameObject Cheering, GameObject Incorrect) sounds)
    {
        var main = world.Create("GameController");
        var ui = main.AddComponent<UIInterfaceController>();
        ui.txtCauHoi = quiz.Question;
        ui.txtDapAn1 = quiz.AnswerTexts[0];
        ui.txtDapAn2 = quiz.AnswerTexts[1];
        ui.txtDapAn3 = quiz.AnswerTexts[2];
        ui.Mang1 = top.Lives[0];
        ui.Mang2 = top.Lives[1];
        ui.Mang3 = top.Lives[2];
        ui.DapAn1 = quiz.Answers[0];
        ui.DapAn2 = quiz.Answers[1];
        ui.DapAn3 = quiz.Answers[2];
        ui.TextCauHoi = quiz.QuestionBoard;
        ui.MayEffect = hint.MayEffect;
        ui.PanelTitle = top.PanelTitle;
        ui.PanelDoorOpen = doors.Open;
        ui.PanelDoorClose = doors.Close;
        ui.KidCheering = sounds.Cheering;
        ui.IncorrectSound = sounds.Incorrect;
        ui.Candy = hint.Candy;
        ui.HuongDan = hint.Rows;
        ui.PanelHuongDan = hint.Panel;
        ui.A = hint.A;
        ui.B = hint.B;
        ui.PhepTinh = hint.Sign;
        ui.MsgDoorClose = doors.OutOfLives;
        ui.TxtNum1 = top.Num1;
        ui.TxtNum2 = top.Num2;
        ui.txtThongBaoMsg1 = doors.Msg1;
        ui.txtThongBaoMsg2 = doors.Msg2;
        ui.DoorStars = doors.Stars;
        ui.CreateObject = stage.CreateObject;
        ui.PrefabBackground = stage.PrefabBackground;
        ui.MeoM = actors.MeoM;
        ui.MeoF = actors.MeoF;
        ui.PhaoHoa = actors.Fireworks;
        ui.TextEnd = quiz.TextEnd;
        ui.Thunder = actors.Bolt;
        ui.imgMeoM = CatArt.imgMeoM;
        ui.imgMeoF = CatArt.imgMeoF;

        main.AddComponent<LoadDataController>();
        var control = main.AddComponent<ControlMainController>();
        main.AddComponent<StartLevelController>();
        var game = main.AddComponent<ProcessGameController>();
        var bots = actors.Bots;
        (game.Bot1, game.Bot2, game.Bot3, game.Bot4, game.Bot5) = (bots[0], bots[1], bots[2], bots[3], bots[4]);
        (game.Bot6, game.Bot7, game.Bot8, game.Bot9, game.Bot10) = (bots[5], bots[6], bots[7], bots[8], bots[9]);

        var design = main.AddComponent<LevelDetailUIDesignController>();
        design.PanelDoorOpen = doors.Open;
        design.PanelDoorClose = doors.Close;
        design.CanvasObj = canvasObj;
        design.text1 = top.TitleWord;
        design.text2 = top.CounterCaption;
        design.text3 = hint.AddingTitle;
        design.text4 = doors.NoLives;
        design.text5 = quiz.EndLabel;
        design.textTakeAway = hint.TakeAwayTitle;
        design.textOk = hint.OkLabel;
        design.moreTexts = [(LevelDetailUIDesignController.ReplayWord, doors.ReplayWord), (LevelDetailUIDesignController.MapWord, doors.MapWord),
            (LevelDetailUIDesignController.LeaveQuestion, leave.Question), (LevelDetailUIDesignController.StayWord, leave.StayWord),
            (LevelDetailUIDesignController.LeaveWord, leave.LeaveWord)];

        // Taps, and the keyboard: a typed number presses the answer showing it; Enter or Space the OK or arrow
        // showing; Escape the way out (asked first, from the level; at once, from the doors at its end).
        var answers = quiz.Answers.Select(a => a.GetComponent<Button>()!).ToArray();
        answers[0].OnClick.Add(control.btDapAn1);
        answers[1].OnClick.Add(control.btDapAn2);
        answers[2].OnClick.Add(control.btDapAn3);
        var typed = main.AddComponent<TypedAnswerController>();
        (typed.answers, typed.labels) = (answers, quiz.AnswerTexts);
        hint.Ok.BindKeys(Key.Enter, Key.Space).OnClick.Add(control.HuongDanOk);
        leave.Asks.control = control;
        top.Exit.BindKeys(Key.Escape).OnClick.Add(leave.Asks.Ask);
        doors.Exit.BindKeys(Key.Enter, Key.Space, Key.Escape).OnClick.Add(control.BtThoat);
        doors.Replay.OnClick.Add(control.BtChoiLai);
    }

    // What each section hands to the wiring.
    private sealed record Stage(GameObject CreateObject, Template PrefabBackground);
    private sealed record Actors(GameObject MeoM, GameObject MeoF, Template[] Bots, Template Bolt, Template Fireworks);
    private sealed record TopBar(Button Exit, GameObject[] Lives, GameObject PanelTitle, Text TitleWord, Text CounterCaption, Text Num1, Text Num2);
    private sealed record Quiz(GameObject QuestionBoard, Text Question, GameObject[] Answers, Text[] AnswerTexts, GameObject TextEnd, Text EndLabel);
    private sealed record Hint(GameObject Panel, Text AddingTitle, Text TakeAwayTitle, Text A, Text B, Text Sign, GameObject Rows, Button Ok, Text OkLabel,
        Template Candy, Template MayEffect);
    private sealed record LeavePanel(LeaveLevelPanel Asks, Text Question, Text StayWord, Text LeaveWord);
    private sealed record Doors(GameObject Open, GameObject Close, Text Msg1, Text Msg2, Image[] Stars, GameObject OutOfLives, Text NoLives, Button Exit,
        Button Replay, Text ReplayWord, Text MapWord);

    /// <summary>The bolt's speed (units a second) and the length its collider covers behind its tip.</summary>
    internal const float BoltSpeed = 30f;
    internal const float BoltReach = 6f;

    /// <summary>Where a bolt waits for an enemy still beyond the view: its tip 6.2 units right of the middle, so an
    /// enemy it strikes there (small or grand) stands wholly inside the view's 8.9-unit half-width.</summary>
    internal const float BoltHoldX = 4.6f;

    private static readonly Color[] AnswerColours = [Color.Rgb(0x3D, 0x9B, 0xF5), Color.Rgb(0xFF, 0x8A, 0x1C), Color.Rgb(0x9B, 0x5C, 0xF0)];

    /// <summary>The two numbers of the hint in the colours of their candies.</summary>
    private static readonly Color[] CandyInk = [Color.Rgb(0xF0, 0x4F, 0x8F), Color.Rgb(0x8E, 0x52, 0xE8)];

    // The ground's grass line (where feet stand), its tile width, and where the enemies walk.
    internal const float GroundLine = -4.05f;
    private const float GroundTile = 10f;
    private const float BotRestY = -2.8f;

    /// <summary>Where the two buttons under the out-of-lives plate stand, either side of the middle.</summary>
    internal const float OutOfLivesButtonX = 130f;

    /// <summary>A button's word on a soft white plate, under the button.</summary>
    private static Text ButtonWord(GameObject parent, string name, Vector2 at, string value)
    {
        var plate = UiImage(parent, name + "Plate", at, new Vector2(220f, 46f), null, Color.White.WithAlpha(0.9f), 23f, raycast: false);
        return UiText(plate, name, new Vector2(0f, 2f), new Vector2(210f, 40f), value, 28f, Ink, TextAlign.Center);
    }

    private static void Cheers(Animator animator, float popDuration)
    {
        animator.Clips["Dung"] = PlayMotion.Dung();
        animator.Clips["Normal"] = PlayMotion.Normal();
        animator.Clips[TypedAnswerController.ShakeTrigger] = PlayMotion.NoShake();
        animator.OnEnableClip = PlayMotion.PopIn(popDuration);
    }

    private static AnimClip GroundScroll(float period) => new()
    {
        Duration = period / 4f,
        End = ClipEnd.Loop,
        Pose = t => new AnimPose(new Vector2(-period * t, 0f), Vector2.One, 0f, 1f),
    };

    private static GameObject Cat(World world, string name, Vector3 at, CatSprites art)
    {
        var go = WorldPicture(world, name, art.Idle, at, 5);
        var anim = go.AddComponent<Animator>();
        anim.DefaultClip = PlayMotion.Run(art.Run);
        anim.Clips["Chay"] = PlayMotion.Run(art.Run);
        anim.Clips["Shoot"] = PlayMotion.Shoot([art.Shoot]);
        anim.Clips["Te"] = PlayMotion.Te([art.Stumble]);
        return go;
    }
}
