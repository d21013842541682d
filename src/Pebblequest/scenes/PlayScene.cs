/*
 * Builds the level scene as a tree of objects in one pass and then lets its components run it.
 * Build first makes the world objects and the templates for what is spawned during play, then the
 * panels of the screen, and last the GameController object, whose components are handed references
 * to all of that. The order matters: a reference can only be wired once its object exists. The
 * small helpers below Build make pictures, texts, cats and door halves in one uniform way. Sprites
 * and sounds come from a single PlayLooks, and UI pictures without a sprite fall back to a plain
 * coloured shape.
 */
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Play;

namespace Pebblequest.Scenes;

/// <summary>
/// The Play scene (build index 4): one level of one volume. The world behind (sky, ground, the cats, the
/// enemies, scrolling scenery) and the screen in front (lives, title, counter, question, answers, hint popup,
/// doors), with the scene's components wired to them.
/// </summary>
public static class PlayScene
{
    // The world: the camera shows 10 units of height; actors stand on the plane z = 200.
    internal static readonly Vector3 CatStartM = new(-12f, -3f, 200f);
    /// <summary>
    /// Set 0.2 lower than the other cat; x and z are the same. With 10 units of height at 1280 x
    /// 720 the view reaches about 8.9 units to either side, so both cats start out of sight on the
    /// left.
    /// </summary>
    internal static readonly Vector3 CatStartF = new(-12f, -3.2f, 200f);
    /// <summary>
    /// Beyond the right edge of the view (x = 16 against about 8.9), so what is placed here is not
    /// seen appearing.
    /// </summary>
    internal static readonly Vector3 SpawnPoint = new(16f, -2.3f, 300f);
    /// <summary>
    /// With its collider 1 wide and 30 high, this covers x from -17 to -16 and y from -15 to 15: a
    /// wall left of the view and of the cats' start.
    /// </summary>
    internal static readonly Vector3 DestroyerAt = new(-16.5f, 0f, 200f);

    // The screen (1280 x 720 design units, origin at the centre, y up).
    internal const float AnswerY = 10f;
    /// <summary>
    /// Indexed together with AnswerColours and the three answer buttons. Buttons are 250 wide and
    /// 310 apart, so 60 units stay free between neighbours; a wider button has to fit that gap.
    /// </summary>
    internal static readonly float[] AnswerX = [-310f, 0f, 310f];

    /// <summary>
    /// Used for lettering and outlines only, while Cream, Sun, Berry and Wood also serve as fills
    /// for pictures that have no sprite.
    /// </summary>
    private static readonly Color Ink = Color.Rgb(0x3B, 0x2A, 0x5C);
    private static readonly Color Cream = Color.Rgb(0xFF, 0xF8, 0xE7);
    private static readonly Color Sun = Color.Rgb(0xFF, 0xC8, 0x3D);
    private static readonly Color Berry = Color.Rgb(0xE8, 0x4A, 0x7A);
    private static readonly Color Wood = Color.Rgb(0xC9, 0x7B, 0x3C);

    /// <summary>
    /// Expects a world that does not yet hold these objects: it creates them all and looks nothing
    /// up. Panels that start hidden are filled first and deactivated afterwards, so that activating
    /// one later brings up its whole content.
    /// </summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Read once and captured by the template lambdas below, so objects made later in the level
        // use the same looks as the scene itself.
        var looks = PlayLooks.Current;

        // ----- the world -----
        var cam = world.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().Background = Color.Rgb(0x9E, 0xD8, 0xF5);

        WorldPicture(world, "Backdrop", looks.Backdrop, new Vector3(0f, 0f, 900f), -30);
        var ground = WorldPicture(world, "Ground", looks.Ground, new Vector3(0f, -5.15f, 800f), -10);
        var groundScroll = ground.AddComponent<Animator>();
        // The ground moves by its clip alone; it has no body or controller.
        groundScroll.DefaultClip = GroundScroll(looks.GroundPeriod);

        var createObject = world.Create("CreateObject");
        // An empty marker: only its position is used here, and the object is passed on as
        // ui.CreateObject.
        createObject.Transform.LocalPosition = SpawnPoint;

        var destroyer = world.Create("Destroyer");
        destroyer.Transform.LocalPosition = DestroyerAt;
        destroyer.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 30f);
        destroyer.AddComponent<DestroyObjController>();

        var prefabBackground = new Template("PrefabBackground", go =>
        {
            go.AddComponent<SpriteRenderer>().Sprite = looks.BackgroundPiece;
            go.GetComponent<SpriteRenderer>()!.SortingOrder = -5;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
            // No velocity is set here, unlike on the Thunder template, whose body gets its speed
            // at once.
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CreateObjectBackgroundController>();
        }) { Tag = "Background" };

        var meoM = Cat(world, "MeoM", CatStartM, looks.CatM, looks.CatRunM, looks.CatShootM, looks.CatStumbleM);
        var meoF = Cat(world, "MeoF", CatStartF, looks.CatF, looks.CatRunF, looks.CatShootF, looks.CatStumbleF);

        // Slot i holds the template named Bot(i + 1); the wiring near the end of Build relies on
        // this order.
        var bots = new Template[10];
        for (int i = 0; i < 10; i++)
        {
            // Copied into a local on purpose: the lambda runs after the loop, and a for variable
            // is shared by its closures. Reading looks.Bots[i] inside it would then use i = 10,
            // past the ten slots.
            var sprite = looks.Bots[i];
            // True for the odd indexes, which are Bot2, Bot4, Bot6, Bot8 and Bot10; their walk
            // clip is made with 0.7 instead of 1.
            bool grand = i % 2 == 1;
            bots[i] = new Template($"Bot{i + 1}", go =>
            {
                var sr = go.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingOrder = 4;
                var anim = go.AddComponent<Animator>();
                anim.DefaultClip = PlayMotion.Walk(grand ? 0.7f : 1f);
                anim.Clips["Die"] = PlayMotion.Die();
                // Turns the sprite's pixels into world units, then keeps 70% of the width and 80%
                // of the height, so the edges of the picture do not count as a hit. A sprite 200
                // pixels wide at 100 pixels a unit gets a box 2 x 0.7 = 1.4 wide.
                go.AddComponent<BoxCollider2D>().Size = new Vector2(sprite.Width / sprite.PixelsPerUnit * 0.7f, sprite.Height / sprite.PixelsPerUnit * 0.8f);
                go.AddComponent<BotController>().flagDie = false;
            }) { Position = new Vector3(35f, -3f, 200f) };
        }

        // The bolt flies from where it appears toward the enemies; its collider trails behind it, so a long
        // frame cannot carry it past an enemy.
        var thunder = new Template("Thunder", go =>
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(BoltReach, 1.4f);
            // Puts the front edge of the box at the bolt's tip and the rest behind it. For a bolt
            // 2 units long the centre is 1 - 3 = -2, so the box runs from -5 to 1, and 1 is half
            // the bolt's length.
            box.Offset = new Vector2(looks.BoltLength / 2f - BoltReach / 2f, 0f);
            go.AddComponent<Rigidbody2D>().Velocity = new Vector2(BoltSpeed, 0f);
            go.AddComponent<AudioSource>().Clip = looks.Zap;
            go.AddComponent<ThunderEffectController>();
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = looks.Bolt;
            sr.SortingOrder = 8;
            go.AddComponent<Animator>().OnEnableClip = PlayMotion.Zap();
        }) { Tag = "Thunder" };

        // Made once outside the lambda and shared by all fireworks.
        var palette = new[] { Color.Rgb(0xFF, 0x6F, 0x91), Color.Rgb(0xFF, 0xD2, 0x3F), Color.Rgb(0x6F, 0xD3, 0xFF), Color.Rgb(0x9B, 0xE5, 0x6A), Color.Rgb(0xC6, 0x8C, 0xFF), Color.White };
        var phaoHoa = new Template("PhaoHoa", go =>
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = looks.Firework;
            sr.SortingOrder = 10;
            // Colour and rotation are drawn for each firework as it is made. The upper bound must
            // stay exclusive, as palette.Length is one past the last colour.
            sr.Color = palette[go.World.Random.Range(0, palette.Length)];
            go.Transform.LocalRotation = go.World.Random.Range(0f, 360f);
            // The clip is built from the controller's own Lifetime, so the animation and the
            // controller follow the same number when it is changed.
            go.AddComponent<Animator>().OnEnableClip = PlayMotion.Bloom(PhaoHoaEffectController.Lifetime, 0.15f, 1.3f);
            go.AddComponent<PhaoHoaEffectController>();
        });

        // ----- the screen -----
        var canvasObj = world.Create("Canvas");
        canvasObj.AddComponent<Canvas>();

        // Top bar: the exit, the lives, the title, the counter.
        var exit = UiImage(world, canvasObj, "BtThoat", new Vector2(-582f, 302f), new Vector2(92f, 92f), looks.ExitArrow, Sun, 46f);
        var exitButton = exit.AddComponent<Button>();

        var livesPlate = UiImage(world, canvasObj, "Lives", new Vector2(-390f, 302f), new Vector2(290f, 96f), looks.LivesPlate, Cream.WithAlpha(0.75f), 48f);
        // Plates and boards that are only looked at are taken out of hit testing, so they do not
        // take taps. The same goes for the title, the counter and the question.
        livesPlate.GetComponent<Image>()!.RaycastTarget = false;
        var mang = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Starts without a sprite and in white, the colour UiImage also gives to images that
            // have one, so a sprite set later needs no recolouring. The icons are 80 wide and 90
            // apart.
            mang[i] = UiImage(world, livesPlate, $"Mang{i + 1}", new Vector2(-90f + 90f * i, 0f), new Vector2(80f, 80f), null, Color.White, 0f);
            mang[i].GetComponent<Image>()!.PreserveAspect = true;
            mang[i].GetComponent<Image>()!.RaycastTarget = false;
        }

        var panelTitle = UiImage(world, canvasObj, "PanelTitle", new Vector2(0f, 302f), new Vector2(420f, 100f), looks.TitleRibbon, Berry, 30f);
        panelTitle.GetComponent<Image>()!.RaycastTarget = false;
        // Right-aligned and ending at -62 + 130 = 68, while the number is left-aligned from 140 -
        // 60 = 80. Word and number therefore stay 12 units apart however long either is, as long
        // as they fit their boxes.
        var titleWord = UiText(world, panelTitle, "text1", new Vector2(-62f, 6f), new Vector2(260f, 80f), "Level", 50f, Color.White, TextAlign.Right, outline: Ink);
        var titleNumber = UiText(world, panelTitle, "LevelNumber", new Vector2(140f, 6f), new Vector2(120f, 80f), "1", 64f, Sun, TextAlign.Left, outline: Ink);
        panelTitle.AddComponent<LevelNumberLabel>().label = titleNumber;
        panelTitle.AddComponent<Animator>().OnEnableClip = PlayMotion.DropIn(260f);
        // Deactivated only after the enable clip is set, so the title drops in when it is
        // activated.
        panelTitle.SetActive(false);

        var counter = UiImage(world, canvasObj, "Counter", new Vector2(500f, 298f), new Vector2(260f, 112f), looks.CounterBoard, Cream, 26f);
        counter.GetComponent<Image>()!.RaycastTarget = false;
        var counterCaption = UiText(world, counter, "text2", new Vector2(0f, 32f), new Vector2(240f, 40f), "Questions left", 25f, Ink, TextAlign.Center);
        var num1 = UiText(world, counter, "TxtNum1", new Vector2(-30f, -16f), new Vector2(56f, 72f), "0", 62f, Berry, TextAlign.Center, outline: Color.White);
        var num2 = UiText(world, counter, "TxtNum2", new Vector2(30f, -16f), new Vector2(56f, 72f), "0", 62f, Berry, TextAlign.Center, outline: Color.White);

        // The question and its three answers (hidden until the opening shows them).
        var quiz = world.Create("Quiz", canvasObj);
        var quizLook = quiz.AddComponent<Animator>();
        quizLook.OnEnableClip = PlayMotion.Leave();
        // Kept off so that the leaving clip does not play at the start. The clip belongs to the
        // parent of the question and the answers, so it moves them together.
        quizLook.Enabled = false;
        var quizLeave = quiz.AddComponent<QuizLeaveLook>();

        // Spans y from 110 to 246: 6 units below the title (252) and 25 above the answers (85).
        // Making it taller would run into the title first.
        var textCauHoi = UiImage(world, quiz, "TextCauHoi", new Vector2(0f, 178f), new Vector2(660f, 136f), looks.QuestionBoard, Cream, 36f);
        textCauHoi.GetComponent<Image>()!.RaycastTarget = false;
        var txtCauHoi = UiText(world, textCauHoi, "txtCauHoi", new Vector2(0f, -4f), new Vector2(620f, 120f), "", 82f, Ink, TextAlign.Center);
        // The question and the answers get the same clip names, so code that plays one of them by
        // name can treat all four alike.
        Cheers(textCauHoi.AddComponent<Animator>(), 0.35f);
        textCauHoi.SetActive(false);

        var dapAn = new GameObject[3];
        var txtDapAn = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            dapAn[i] = UiImage(world, quiz, $"DapAn{i + 1}", new Vector2(AnswerX[i], AnswerY), new Vector2(250f, 150f), looks.AnswerButton, AnswerColours[i], 40f);
            dapAn[i].AddComponent<Button>();
            txtDapAn[i] = UiText(world, dapAn[i], $"txtDapAn{i + 1}", new Vector2(0f, 4f), new Vector2(230f, 130f), "", 96f, Color.White, TextAlign.Center, outline: Ink, outlineWidth: 5f);
            // Each answer's pop-in is a little longer than the one before: 0.4, 0.48 and 0.56.
            Cheers(dapAn[i].AddComponent<Animator>(), 0.4f + 0.08f * i);
            dapAn[i].SetActive(false);
        }

        // The end-of-level text (hidden until the celebration).
        var textEnd = world.Create("TextEnd", canvasObj);
        textEnd.Transform.LocalPosition = new Vector3(0f, 70f, 0f);
        textEnd.Transform.Size = new Vector2(900f, 220f);
        // Made only when there is a picture: without one, UiImage would put a plain white block of
        // 560 x 320 with the words.
        if (looks.StarBurst is not null)
        {
            var burst = UiImage(world, textEnd, "Burst", Vector2.Zero, new Vector2(560f, 320f), looks.StarBurst, Color.White, 0f);
            burst.GetComponent<Image>()!.RaycastTarget = false;
            burst.AddComponent<Animator>().DefaultClip = PlayMotion.Spin(12f);
        }
        var endLabel = UiText(world, textEnd, "text5", Vector2.Zero, new Vector2(900f, 200f), "Well done!", 118f, Sun, TextAlign.Center, outline: Ink, outlineWidth: 8f);
        textEnd.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.5f);
        textEnd.SetActive(false);
        // Set here and not where QuizLeaveLook is added, because textEnd did not exist yet at that
        // point.
        quizLeave.watch = textEnd;

        // The hint popup: a dimmed screen that catches every tap, a card with the two numbers as candies.
        var panelHuongDan = UiImage(world, canvasObj, "PanelHuongDan", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, new Color(0.08f, 0.05f, 0.2f, 0.55f), 0f);
        var card = UiImage(world, panelHuongDan, "HintCard", Vector2.Zero, new Vector2(1100f, 640f), looks.HintCard, Cream, 48f);
        card.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.35f);
        var hintTitle = UiText(world, card, "text3", new Vector2(0f, 262f), new Vector2(1000f, 70f), "Let's count the candies!", 50f, Berry, TextAlign.Center, outline: Color.White, outlineWidth: 4f);
        var a = UiText(world, card, "A", new Vector2(-230f, 172f), new Vector2(200f, 100f), "", 92f, Ink, TextAlign.Center, outline: Color.White, outlineWidth: 5f);
        var phepTinh = UiText(world, card, "PhepTinh", new Vector2(0f, 172f), new Vector2(120f, 100f), "", 92f, Berry, TextAlign.Center, outline: Color.White, outlineWidth: 5f);
        var b = UiText(world, card, "B", new Vector2(230f, 172f), new Vector2(200f, 100f), "", 92f, Ink, TextAlign.Center, outline: Color.White, outlineWidth: 5f);
        var huongDan = world.Create("HuongDan", card);
        // Whatever is placed in this container is scaled first and then shifted: a child at x =
        // 100 lands at 106 + 100 x 0.85 = 191 on the card.
        huongDan.Transform.LocalPosition = new Vector3(HintOffset, -10f, 0f);
        huongDan.Transform.LocalScale = new Vector3(HintScale, HintScale, 1f);
        var ok = UiImage(world, card, "OK", new Vector2(462f, -262f), new Vector2(140f, 84f), looks.OkButton, Color.Rgb(0x5C, 0xC2, 0x5A), 40f);
        var okButton = ok.AddComponent<Button>();
        UiText(world, ok, "OKLabel", Vector2.Zero, new Vector2(140f, 84f), "OK", 48f, Color.White, TextAlign.Center, outline: Ink, outlineWidth: 4f);
        ok.AddComponent<Animator>().DefaultClip = PlayMotion.Breathe(0.06f, 1f);
        panelHuongDan.SetActive(false);

        var candy = new Template("Candy", go =>
        {
            go.Transform.Size = new Vector2(92f, 92f);
            go.AddComponent<CandyPopLook>();
            var img = go.AddComponent<Image>();
            img.Sprite = looks.Candy;
            // The same rule as in UiImage, written out because the template fills an object it is
            // given: white leaves a picture's own colours alone, and the plain colour shows only
            // without one.
            img.Color = looks.Candy is null ? Berry : Color.White;
            // Half of the 92 unit size, which makes the plain shape a circle. MayEffect does the
            // same with 130 for 260; radius and size have to change together.
            img.CornerRadius = 46f;
            img.RaycastTarget = false;
            go.AddComponent<Animator>();
        }) { Tag = "Candy" };

        var mayEffect = new Template("MayEffect", go =>
        {
            go.Transform.Size = new Vector2(260f, 260f);
            var img = go.AddComponent<Image>();
            img.Sprite = looks.Puff;
            img.Color = looks.Puff is null ? Color.White.WithAlpha(0.8f) : Color.White;
            img.CornerRadius = 130f;
            img.RaycastTarget = false;
            go.AddComponent<Animator>().OnEnableClip = PlayMotion.Bloom(0.5f, 0.5f, 1.4f);
            go.AddComponent<MayEffectController>();
        }) { ScreenSpace = true };

        // The doors, above everything else: they catch every tap but their own exit button.
        var doorCanvas = world.Create("DoorCanvas");
        doorCanvas.AddComponent<Canvas>().SortOrder = 10;

        // Invisible but as large as the screen, so it catches taps for as long as it is active. It
        // is the door panel left active when Build ends, so the level begins with the doors
        // opening.
        var panelDoorOpen = UiImage(world, doorCanvas, "PanelDoorOpen", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, Color.Clear, 0f);
        // The sign passed to the clip is the side: -1 for the left half, 1 for the right. The
        // closing doors use the same signs.
        DoorHalves(world, panelDoorOpen, looks, PlayMotion.DoorOpen(-1f), PlayMotion.DoorOpen(1f));

        var panelDoorClose = UiImage(world, doorCanvas, "PanelDoorClose", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), null, Color.Clear, 0f);
        DoorHalves(world, panelDoorClose, looks, PlayMotion.DoorClose(-1f), PlayMotion.DoorClose(1f));
        var plate = UiImage(world, panelDoorClose, "Messages", new Vector2(0f, 70f), new Vector2(820f, 300f), looks.MessagePlate, Cream, 44f);
        plate.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.4f, 0.45f);
        var msg1 = UiText(world, plate, "txtThongBaoMsg1", new Vector2(0f, 55f), new Vector2(780f, 110f), "You finished the level!", 62f, Berry, TextAlign.Center, outline: Color.White, outlineWidth: 4f);
        var msg2 = UiText(world, plate, "txtThongBaoMsg2", new Vector2(0f, -60f), new Vector2(760f, 100f), "Tap the arrow to go on.", 40f, Ink, TextAlign.Center);
        // Has the same centre as the Messages plate and is 40 wider and 20 higher, so it takes
        // that plate's place. It starts hidden, which leaves the finished message as the one shown
        // unless this is activated.
        var msgDoorClose = UiImage(world, panelDoorClose, "MsgDoorClose", new Vector2(0f, 70f), new Vector2(860f, 320f), looks.NoLivesPlate, Cream, 44f);
        msgDoorClose.AddComponent<Animator>().OnEnableClip = PlayMotion.PopIn(0.4f, 0.45f);
        var noLives = UiText(world, msgDoorClose, "text4", new Vector2(0f, 0f), new Vector2(780f, 260f), "Oh no, no more hearts! Let's try again.", 50f, Ink, TextAlign.Center);
        msgDoorClose.SetActive(false);
        var doorExit = UiImage(world, panelDoorClose, "BtThoatDoor", new Vector2(0f, -205f), new Vector2(190f, 130f), looks.ExitArrow, Sun, 60f);
        var doorExitButton = doorExit.AddComponent<Button>();
        var doorExitLook = doorExit.AddComponent<Animator>();
        doorExitLook.OnEnableClip = PlayMotion.PopIn(0.4f, 0.7f);
        // Two clips on one Animator: the pop-in is for the moment the button is enabled, the
        // breathing is the default that invites a tap.
        doorExitLook.DefaultClip = PlayMotion.Breathe(0.08f, 0.9f);
        // Only the panel and the no-hearts message are inactive; the halves, the plate and the
        // exit stay marked active, so activating the panel brings them up together and starts
        // their clips.
        panelDoorClose.SetActive(false);

        // Sounds.
        var kidCheering = world.Create("KidCheering");
        kidCheering.AddComponent<AudioSource>().Clip = looks.Cheer;
        var incorrectSound = world.Create("IncorrectSound");
        incorrectSound.AddComponent<AudioSource>().Clip = looks.Wrong;

        // ----- the scene's components -----
        var main = world.Create("GameController");
        // The fields are filled after AddComponent returns, so code that runs while the component
        // is being added would still find them empty.
        var ui = main.AddComponent<UIInterfaceController>();
        ui.txtCauHoi = txtCauHoi;
        ui.txtDapAn1 = txtDapAn[0];
        ui.txtDapAn2 = txtDapAn[1];
        ui.txtDapAn3 = txtDapAn[2];
        ui.Mang1 = mang[0];
        ui.Mang2 = mang[1];
        ui.Mang3 = mang[2];
        ui.DapAn1 = dapAn[0];
        ui.DapAn2 = dapAn[1];
        ui.DapAn3 = dapAn[2];
        ui.TextCauHoi = textCauHoi;
        // A template, not an object in the scene: copies are made from it. Candy,
        // PrefabBackground, PhaoHoa and Thunder are templates too, while the other objects
        // assigned here already exist.
        ui.MayEffect = mayEffect;
        ui.PanelTitle = panelTitle;
        ui.PanelDoorOpen = panelDoorOpen;
        ui.PanelDoorClose = panelDoorClose;
        ui.KidCheering = kidCheering;
        ui.IncorrectSound = incorrectSound;
        ui.Candy = candy;
        ui.HuongDan = huongDan;
        ui.PanelHuongDan = panelHuongDan;
        ui.A = a;
        ui.B = b;
        ui.PhepTinh = phepTinh;
        ui.MsgDoorClose = msgDoorClose;
        ui.TxtNum1 = num1;
        ui.TxtNum2 = num2;
        ui.txtThongBaoMsg1 = msg1;
        ui.txtThongBaoMsg2 = msg2;
        ui.CreateObject = createObject;
        ui.PrefabBackground = prefabBackground;
        ui.MeoM = meoM;
        ui.MeoF = meoF;
        ui.PhaoHoa = phaoHoa;
        ui.TextEnd = textEnd;
        ui.Thunder = thunder;
        ui.imgMeoM = looks.FaceM;
        ui.imgMeoF = looks.FaceF;

        // Gets no references from here, and neither does StartLevelController; they share one
        // object with the other controllers.
        main.AddComponent<LoadDataController>();
        var control = main.AddComponent<ControlMainController>();
        main.AddComponent<StartLevelController>();
        // The array counts from 0 and the fields from 1: Bot1 takes bots[0] and Bot10 takes
        // bots[9].
        var game = main.AddComponent<ProcessGameController>();
        (game.Bot1, game.Bot2, game.Bot3, game.Bot4, game.Bot5) = (bots[0], bots[1], bots[2], bots[3], bots[4]);
        (game.Bot6, game.Bot7, game.Bot8, game.Bot9, game.Bot10) = (bots[5], bots[6], bots[7], bots[8], bots[9]);

        var design = main.AddComponent<LevelDetailUIDesignController>();
        design.PanelDoorOpen = panelDoorOpen;
        design.PanelDoorClose = panelDoorClose;
        design.CanvasObj = canvasObj;
        // text1 to text5 are the captions built above with fixed English words, and each field
        // matches the name given to its object. A new caption of this kind needs a field here as
        // well.
        design.text1 = titleWord;
        design.text2 = counterCaption;
        design.text3 = hintTitle;
        design.text4 = noLives;
        design.text5 = endLabel;

        // The index must match the one used for ui.DapAn1 to DapAn3, or a tap would be judged as a
        // different answer from the one touched. GetComponent cannot return null here, as the loop
        // above gave each answer a Button.
        dapAn[0].GetComponent<Button>()!.OnClick.Add(control.btDapAn1);
        dapAn[1].GetComponent<Button>()!.OnClick.Add(control.btDapAn2);
        dapAn[2].GetComponent<Button>()!.OnClick.Add(control.btDapAn3);
        okButton.OnClick.Add(control.HuongDanOk);
        exitButton.OnClick.Add(control.BtThoat);
        // The exit on the closed doors runs the same handler as the one in the top bar.
        doorExitButton.OnClick.Add(control.BtThoat);
    }

    /// <summary>The bolt's speed (units a second) and the length its collider covers behind its tip.</summary>
    internal const float BoltSpeed = 30f;
    /// <summary>
    /// Divided by BoltSpeed, this is the longest frame the collider can bridge: 6 / 30 = 0.2
    /// seconds. In a frame of 0.25 seconds the bolt would move 7.5 units and leave 1.5 uncovered,
    /// so raising the speed calls for a longer reach.
    /// </summary>
    internal const float BoltReach = 6f;

    /// <summary>Where the hint's candy rows sit on the card: centred, a little smaller than their layout units.</summary>
    internal const float HintOffset = 106f;
    internal const float HintScale = 0.85f;

    /// <summary>
    /// Passed as the fallback, so these show only when the answer button has no sprite. Needs an
    /// entry for each AnswerX.
    /// </summary>
    private static readonly Color[] AnswerColours = [Color.Rgb(0x4F, 0xA8, 0xF0), Color.Rgb(0xF0, 0x8A, 0x3C), Color.Rgb(0x8A, 0x62, 0xE0)];

    /// <summary>
    /// Replaces the Animator's enable clip, so the object pops in when activated; the named clips
    /// wait until they are asked for.
    /// </summary>
    private static void Cheers(Animator animator, float popDuration)
    {
        animator.Clips["Dung"] = PlayMotion.Dung();
        animator.Clips["Normal"] = PlayMotion.Normal();
        animator.OnEnableClip = PlayMotion.PopIn(popDuration);
    }

    /// <summary>
    /// With t going from 0 to 1, the ground shifts left by one period in period / 4 seconds, which
    /// is 4 units a second whatever the period: 8 units take 2 seconds. The loop then jumps back by
    /// exactly one period, which goes unseen only if the picture repeats at that distance.
    /// </summary>
    private static AnimClip GroundScroll(float period) => new()
    {
        Duration = period / 4f,
        End = ClipEnd.Loop,
        Pose = t => new AnimPose(new Vector2(-period * t, 0f), Vector2.One, 0f, 1f),
    };

    /// <summary>
    /// Takes a sprite that may not be null, as world pictures have no plain-colour fallback like
    /// the one in UiImage.
    /// </summary>
    private static GameObject WorldPicture(World world, string name, Sprite sprite, Vector3 at, int order)
    {
        var go = world.Create(name);
        go.Transform.LocalPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// Drawn at order 5, just in front of the enemies at 4. The frame arrays may be null and are
    /// passed on as they are, so PlayMotion has to cope with a cat that has no frames.
    /// </summary>
    private static GameObject Cat(World world, string name, Vector3 at, Sprite idle, Sprite[]? run, Sprite[]? shoot, Sprite[]? stumble)
    {
        var go = WorldPicture(world, name, idle, at, 5);
        var anim = go.AddComponent<Animator>();
        anim.DefaultClip = PlayMotion.Run(run);
        // The run is registered under a name as well as being the default, so it can be asked for
        // by name after another clip.
        anim.Clips["Chay"] = PlayMotion.Run(run);
        anim.Clips["Shoot"] = PlayMotion.Shoot(shoot);
        anim.Clips["Te"] = PlayMotion.Te(stumble);
        return go;
    }

    /// <summary>
    /// Each half is 644 wide and centred 320 from the middle, so the left one covers -642 to 2 and
    /// the right one -2 to 642. They overlap by 4 units in the middle and pass the screen's edges
    /// by 2, which leaves no slit when shut.
    /// </summary>
    private static void DoorHalves(World world, GameObject panel, PlayLooks looks, AnimClip left, AnimClip right)
    {
        var l = UiImage(world, panel, "DoorLeft", new Vector2(-320f, 0f), new Vector2(644f, 720f), looks.DoorLeft, Wood, 0f);
        l.AddComponent<Animator>().OnEnableClip = left;
        var r = UiImage(world, panel, "DoorRight", new Vector2(320f, 0f), new Vector2(644f, 720f), looks.DoorRight, Wood, 0f);
        r.AddComponent<Animator>().OnEnableClip = right;
    }

    /// <summary>
    /// Position is relative to the parent. The corner radius is set with or without a sprite, while
    /// the fallback colour counts only without one.
    /// </summary>
    private static GameObject UiImage(World world, GameObject parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color fallback, float radius)
    {
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.Size = size;
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = sprite is null ? fallback : Color.White;
        img.CornerRadius = radius;
        return go;
    }

    /// <summary>
    /// Returns the Text and not its object, because callers wire or change the text itself.
    /// </summary>
    private static Text UiText(World world, GameObject parent, string name, Vector2 at, Vector2 size, string value, float fontSize, Color color,
        TextAlign align, Color? outline = null, float outlineWidth = 3f)
    {
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.Size = size;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        // Without an outline colour the Text keeps its own outline settings, and outlineWidth is
        // ignored.
        if (outline is { } o)
        {
            text.OutlineColor = o;
            text.OutlineWidth = outlineWidth;
        }
        return text;
    }
}
