using System.Collections;
using System.Globalization;
using System.Numerics;
using Pebblequest.CardDraw;
using Pebblequest.Cards;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>
/// The judge of the Play scene: the three answer buttons, lives, the hint popup, the end of the level
/// (progress records, celebration) and the exit.
/// </summary>
public class ControlMainController : Component
{
    /// <summary>Grey of an answer button that was pressed wrong.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A hint draws at most this many candies for one number; larger numbers are not drawn in full.</summary>
    public const int MaxCandies = 99;

    /// <summary>The question sequence, taken at every answer press.</summary>
    public LoadDataController? loadData;

    /// <summary>Set once the last question is answered right: the finished level takes no more answers.</summary>
    public bool levelFinished;

    /// <summary>The question (its <c>indexList</c>) whose hint is laid out and not yet closed; 0 when none.</summary>
    private int hintQuestion;

    private static UIInterfaceController Ui =>
        UIInterfaceController.Live ?? throw new InvalidOperationException("The Play scene's registry is not published.");

    // ----- answer buttons -----

    public void btDapAn1() => Answer(1, Ui.DapAn1);
    public void btDapAn2() => Answer(2, Ui.DapAn2);
    public void btDapAn3() => Answer(3, Ui.DapAn3);

    private void Answer(int n, GameObject pressed)
    {
        var ui = Ui;
        SetButton(pressed, interactable: false);

        var sequence = LoadDataController.Live;
        if (sequence is null) return;
        loadData = sequence;
        if (loadData.indexList > loadData.listRowNumber || loadData.indexList < 1) return;
        if (levelFinished) return;

        var q = loadData.currentListData[loadData.indexList - 1];
        // The places change at every showing: the press is judged by the answer standing where it was pressed.
        int answer = loadData.AnswerAt(n);
        bool right = RightAnswer(q) == answer;
        pendingPress = Press(q, answer, n, right, pressed);
        if (right && attempts == 1) firstTryRight++;
        if (right) Right(ui, pressed);
        else Wrong(ui, pressed, q);
    }

    /// <summary>How many questions of this play were answered right at the first press.</summary>
    public int firstTryRight;

    /// <summary>The stars this play earned, set when the level is finished (0 before).</summary>
    public int earnedStars;

    /// <summary>The press being judged, for the answer log, written with its tally.</summary>
    private AnswerPress? pendingPress;
    private int attemptQuestion, attempts;

    private AnswerPress Press(Detail q, int answer, int place, bool right, GameObject pressed)
    {
        if (attemptQuestion != loadData!.indexList) (attemptQuestion, attempts) = (loadData.indexList, 0);
        attempts++;
        double since = Math.Max(loadData.shownAt, pressed.ShownSince);
        return new AnswerPress(ProcessMenuController.idQuyen, q.idHeader, q.id, answer, right, attempts,
            double.IsFinite(since) ? World.Time.Time - since : 0, place, PracticeRound.Active);
    }

    /// <summary>The stored number (1 to 3) of the right answer, or 0 (no answer is right) when the question's data is broken.</summary>
    private int RightAnswer(Detail q)
    {
        if (int.TryParse(q.dapandung, NumberStyles.Integer, CultureInfo.InvariantCulture, out var right) && right is >= 1 and <= 3)
            return right;
        Log.Error($"Question {q.id} of level {q.idHeader} (\"{LogText.Quote(q.cauhoi)}\") names \"{LogText.Quote(q.dapandung)}\" as its right button, which is not 1, 2 or 3; the press counts as wrong.");
        return 0;
    }

    private void Right(UIInterfaceController ui, GameObject pressed)
    {
        // A hint still waiting to open belongs to the question just answered: it will not open over the next one.
        DropPendingHint();
        MeoAnimProcess(1);
        ui.KidCheering.GetComponent<AudioSource>()?.Play();
        foreach (var widget in new[] { ui.DapAn1, ui.DapAn2, ui.DapAn3, ui.TextCauHoi })
        {
            var animator = widget.GetComponent<Animator>();
            animator?.SetTrigger("Dung");
            animator?.SetTrigger("Normal");
        }
        Instantiate(ui.MayEffect, pressed.Transform.Position, 0f);

        if (loadData!.indexList < loadData.listRowNumber)
        {
            StartRoutine(LoadData());
            StartRoutine(CreateBot());
        }
        else
        {
            // Whatever happens to the progress records, the level ends with its celebration.
            try { ProcessMaplevelWhenSuccess(); }
            finally
            {
                StartRoutine(ProcessHoanThanh());
                // The level is over: no answer counts any more, so none can be pressed.
                levelFinished = true;
                foreach (var button in new[] { ui.DapAn1, ui.DapAn2, ui.DapAn3 }) SetButton(button, interactable: false);
            }
            // the last answer's tally went with the completion, in its transaction
            loadData.loadConLai();
            return;
        }
        loadData.loadConLai();
        UpdateThanhTich(1);
    }

    private void Wrong(UIInterfaceController ui, GameObject pressed, Detail q)
    {
        if (ui.mangFlag > 0)
        {
            var icon = ui.mangFlag switch { 3 => ui.Mang3, 2 => ui.Mang2, _ => ui.Mang1 };
            icon.SetActive(false);
            ui.mangFlag--;
        }
        MeoAnimProcess(2);
        ui.IncorrectSound.GetComponent<AudioSource>()?.Play();
        SetButton(pressed, interactable: false);
        var image = pressed.GetComponent<Image>();
        if (image is not null) image.Color = Grey;
        int question = loadData!.indexList;
        if (hintQuestion != 0 && hintQuestion != question) DropPendingHint();
        HuongDanPopup(q.cauhoi);
        hintQuestion = question;
        StartRoutine(ActivePopupHuongDan());
        UpdateThanhTich(2);
    }

    private static void SetButton(GameObject go, bool interactable)
    {
        var button = go.GetComponent<Button>();
        if (button is not null) button.Interactable = interactable;
    }

    // ----- the cat, the bolt, the next question and enemy -----

    /// <summary>Animates the volume's cat: 1 after a right answer (a shot), 2 after a wrong one (a stumble).</summary>
    public void MeoAnimProcess(int Mode)
    {
        var ui = Ui;
        var meo = ChosenCharacter() == 1 ? ui.MeoM : ui.MeoF;
        var animator = meo.GetComponent<Animator>();
        if (Mode == 2) animator?.SetTrigger("Te");
        else
        {
            animator?.SetTrigger("Shoot");
            StartRoutine(CreateThunder(meo));
        }
        animator?.SetTrigger("Chay");
    }

    private int ChosenCharacter()
    {
        var quyen = DatabaseReads.Try(Log, "the volume's character", "the girl's cat answers", new Quyen(),
            db => db.GetInfoQuyen(ProcessMenuController.idQuyen));
        if (quyen is null) Log.Error($"Volume {ProcessMenuController.idQuyen} has no Quyen row; the girl's cat answers.");
        return quyen?.idSelected ?? 0;
    }

    /// <summary>The lightning bolt, half a second after the shot, 4.5 units in front of the cat.</summary>
    public IEnumerator CreateThunder(GameObject Meo)
    {
        yield return new WaitForSeconds(0.5f);
        var ui = Ui;
        var p = Meo.Transform.Position;
        Instantiate(ui.Thunder, new Vector3(p.X + 4.5f, p.Y, 0f), ui.Thunder.Rotation);
    }

    /// <summary>The next question, 0.7 s after a right answer.</summary>
    public IEnumerator LoadData()
    {
        yield return new WaitForSeconds(0.7f);
        resetButton();
        loadData!.LoadDataDetail();
    }

    /// <summary>The next enemy, 1 s after a right answer.</summary>
    public IEnumerator CreateBot()
    {
        yield return new WaitForSeconds(1f);
        var template = ProcessGameController.Live?.createBot();
        if (template is null)
        {
            Log.Error($"Level {MapLevelButtonController.SelectedLevel} has no enemy; none is sent.");
            yield break;
        }
        var bot = Instantiate(template, template.Position, template.Rotation);
        bot.Transform.Position = new Vector3(35f, -2f, 200f);
    }

    /// <summary>All three answer buttons pressable and white again.</summary>
    public void resetButton()
    {
        var ui = Ui;
        foreach (var go in new[] { ui.DapAn1, ui.DapAn2, ui.DapAn3 })
        {
            SetButton(go, interactable: true);
            var image = go.GetComponent<Image>();
            if (image is not null) image.Color = Color.White;
        }
    }

    // ----- the hint popup -----

    /// <summary>Lays out the hint for a question "a sign b ...": its two numbers as rows of candies.</summary>
    public void HuongDanPopup(string str)
    {
        var ui = Ui;
        var parts = (str ?? "").Split(' ');
        string Part(int i) => i < parts.Length ? parts[i] : "";
        ui.A.Value = Part(0);
        ui.PhepTinh.Value = Part(1);
        ui.B.Value = Part(2);
        if (parts.Length < 3) Log.Error($"The question \"{LogText.Quote(str)}\" does not start with a number, a sign and a number; its hint shows no candies.");

        Candies(ui, Part(0), -560f, str);
        Candies(ui, Part(2), -20f, str);
    }

    private void Candies(UIInterfaceController ui, string operand, float left, string? question)
    {
        if (!int.TryParse(operand, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            if (operand.Length > 0) Log.Error($"In the question \"{LogText.Quote(question)}\", \"{LogText.Quote(operand)}\" is not a whole number; its hint draws no candies for it.");
            return;
        }
        if (count > MaxCandies)
        {
            Log.Error($"In the question \"{LogText.Quote(question)}\", {count} is too many candies to draw; the hint draws {MaxCandies}.");
            count = MaxCandies;
        }
        for (int i = 1; i <= count; i++)
        {
            var candy = Instantiate(ui.Candy, Vector3.Zero, ui.Candy.Rotation);
            candy.Transform.SetParent(ui.HuongDan.Transform, keepWorld: true);
            candy.Transform.LocalPosition = new Vector3(left + 110f * ((i - 1) % 4), 100f - 90f * ((i - 1) / 4), 0f);
            candy.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Opens the hint popup 2 s after a wrong answer, if its question is still the one on screen. A hint whose
    /// question was answered meanwhile (a quick right press after the wrong one) is dropped: it would show the
    /// old numbers over the new question. Its life and its tally stay counted, and when that was the last life
    /// the level closes as the hint's OK would have closed it.
    /// </summary>
    public IEnumerator ActivePopupHuongDan()
    {
        int question = hintQuestion;
        yield return new WaitForSeconds(2f);
        var ui = Ui;
        bool onScreen = question != 0 && question == hintQuestion && !levelFinished && loadData?.indexList == question;
        if (onScreen)
        {
            ui.PanelHuongDan.SetActive(true);
            yield break;
        }
        if (question != 0 && question == hintQuestion) DropPendingHint();
        if (ui.mangFlag == 0 && !levelFinished && !ui.PanelHuongDan.ActiveSelf) CloseForNoLives(ui);
    }

    /// <summary>Removes the candies of a hint that has not opened, and forgets it.</summary>
    private void DropPendingHint()
    {
        var ui = Ui;
        if (hintQuestion == 0 || ui.PanelHuongDan.ActiveSelf) return;
        // The panel is hidden, so its candies are not found by tag: take them from their container.
        foreach (var child in ui.HuongDan.Transform.Children.ToArray())
            if (child.GameObject.Tag == "Candy") Destroy(child.GameObject);
        hintQuestion = 0;
    }

    private static void CloseForNoLives(UIInterfaceController ui)
    {
        ui.PanelDoorClose.SetActive(true);
        // The end-of-level plate, with its stars on its top edge, has nothing to say here: only the out-of-lives
        // plate shows, no empty stars peeking above it.
        ui.txtThongBaoMsg1.GameObject.Parent?.SetActive(false);
        ui.MsgDoorClose.SetActive(true);
    }

    /// <summary>The hint popup's OK: the candies go, and with no life left the level closes.</summary>
    public void HuongDanOk()
    {
        var ui = Ui;
        foreach (var candy in World.FindGameObjectsWithTag("Candy")) Destroy(candy);
        hintQuestion = 0;
        if (ui.mangFlag == 0) CloseForNoLives(ui);
        ui.PanelHuongDan.SetActive(false);
    }

    // ----- tallies -----

    /// <summary>
    /// Adds one right (1) or one wrong (anything else) answer to the volume's tallies. The count read and the
    /// count written are one transaction; a count at the 32-bit limit stays there. A tally that cannot be
    /// written is left as it was (the notice tells a grown-up); the answer still counts for the level.
    /// </summary>
    public void UpdateThanhTich(int Mode)
    {
        int volume = ProcessMenuController.idQuyen;
        ProgressWrites.Try(World, $"the {(Mode == 1 ? "right" : "wrong")}-answer tally of volume {volume}", TallyWrite(volume, Mode));
    }

    /// <summary>
    /// The tally update of the press just judged, with its answer-log row, for the transaction at hand. What it
    /// writes is taken now, so that a write kept for later writes this press as it was.
    /// </summary>
    private Action<databaseHelper> TallyWrite(int volume, int Mode)
    {
        var press = pendingPress;
        pendingPress = null;
        var at = World.App.Now.ToUniversalTime();
        return db =>
        {
            if (press is { } p) AnswerLog.Write(db, p, at);
            var tally = db.GetInfoThanhTich(volume);
            if (tally is null)
            {
                Log.Error($"Volume {volume} has no ThanhTich row; the answer is not counted.");
                return;
            }
            if (Mode == 1) db.UpdateThanhTichDung(volume, OneMore(tally.LamDung));
            else db.UpdateThanhTichSai(volume, OneMore(tally.LamSai));
        };
    }

    /// <summary>One more, saturating at the 32-bit maximum instead of wrapping to a negative count.</summary>
    internal static int OneMore(int count) => count == int.MaxValue ? int.MaxValue : count + 1;

    // ----- the end of the level -----

    /// <summary>
    /// Writes the finished level's progress (its best stars among it) and the last answer's tally, all of it in one transaction, and
    /// decides whether it earned a card draw. An earned draw is recorded as owed in the same transaction, so
    /// that a game closed before the draw still gives it (the map opens the draw on its next visit). When the
    /// progress cannot be written nothing of it is, the notice tells a grown-up, and the level still ends with
    /// its celebration (leading to the map: no draw for a completion not recorded).
    /// </summary>
    public void ProcessMaplevelWhenSuccess()
    {
        if (PracticeRound.Active)
        {
            PracticeRoundFinished();
            return;
        }
        var ui = Ui;
        int level = loadData!.currentListData[0].idHeader;
        int volume = ProcessMenuController.idQuyen;
        int? owed = null;
        bool earned = false;
        Ads.BreakPolicy.LevelFinished();   // breaks may come from now on
        var tally = TallyWrite(volume, 1);
        int stars = earnedStars = LevelStars.For(firstTryRight, loadData.listRowNumber);

        bool saved = ProgressWrites.Try(World, $"level {level} of volume {volume} finished", db =>
        {
            (owed, earned) = (null, false);
            db.UpdateLevelDoHoanThanhInfo(level + 1, volume);
            var mark = db.GetCurrentMap(volume);
            if (mark is null || mark.idLevel <= level)
            {
                db.UpdateLevelCurrentMap0(volume);
                db.UpdateLevelCurrentMap1(level, volume);
            }
            earned = mark is null || mark.idLevel < level || mark.idLevel == 30;
            if (earned) owed = db.AddOwedDraw(volume, level);
            LevelStars.Raise(db, volume, level, stars);
            tally(db);
        });
        if (saved && earned)
        {
            ui.modeSuccess = 1;
            CardButtonClickController.OwedDrawId = owed;
        }
    }

    /// <summary>
    /// A practice round played to its end: its stars and the last answer's tally in one transaction. It opens no
    /// level and wins no card; the door's arrow leads back to the map.
    /// </summary>
    private void PracticeRoundFinished()
    {
        int volume = ProcessMenuController.idQuyen;
        int asked = loadData!.listRowNumber;
        int stars = earnedStars = LevelStars.For(firstTryRight, asked);
        var tally = TallyWrite(volume, 1);
        var at = World.App.Now.ToUniversalTime();
        int right = firstTryRight;
        ProgressWrites.Try(World, $"a practice round of volume {volume} finished", db =>
        {
            PracticeRounds.Add(db, volume, at, asked, right, stars);
            tally(db);
        });
    }

    /// <summary>The celebration: end text, cheering, four waves of fireworks, then the closing door.</summary>
    public IEnumerator ProcessHoanThanh()
    {
        var ui = Ui;
        yield return new WaitForSeconds(2f);
        ui.TextEnd.SetActive(true);
        yield return new WaitForSeconds(1f);
        ui.PanelTitle.Transform.Position = new Vector3(0f, 5000f, 0f);
        ui.KidCheering.GetComponent<AudioSource>()?.Play();
        if (ProcessGameController.Live is { } game) game.flagHoanThanh = 1;
        Fireworks(ui, FireworkWave1);
        yield return new WaitForSeconds(0.1f);
        Fireworks(ui, FireworkWave2);
        yield return new WaitForSeconds(0.1f);
        Fireworks(ui, FireworkWave3);
        yield return new WaitForSeconds(0.1f);
        Fireworks(ui, FireworkWave4);
        yield return new WaitForSeconds(2.5f);
        FillMessages(ui);
        ui.PanelDoorClose.SetActive(true);
    }

    internal static readonly Vector3[] FireworkWave1 = [new(-7, 1, 200), new(-6, -2, 200), new(7, -3, 200)];
    internal static readonly Vector3[] FireworkWave2 = [new(2, 5, 200), new(3, 4, 200), new(1, 2, 200), new(-2, -3, 200), new(-3, -3, 200)];
    internal static readonly Vector3[] FireworkWave3 = [new(0, 2, 200), new(5, 2, 200), new(4, 3, 200)];
    internal static readonly Vector3[] FireworkWave4 = [new(-2, 2, 200), new(-3, 4, 200), new(-2, 1, 200), new(-1, 2, 200)];

    private void Fireworks(UIInterfaceController ui, Vector3[] wave)
    {
        foreach (var at in wave) Instantiate(ui.PhaoHoa, at, 0f);
    }

    /// <summary>The door's first line when no words can be read: how the play went, in English.</summary>
    public const string SummaryDefault = "You got {0} of {1} right first time!";

    /// <summary>The door's plate: the stars the play earned, how many questions were right at the first try (the
    /// words of the child's language, or English), then the way on. Words that cannot be read keep the plate's own
    /// ones; a game with no summary words in its content says "you finished the level" in the child's language.</summary>
    private void FillMessages(UIInterfaceController ui)
    {
        for (int i = 0; i < ui.DoorStars.Length; i++)
        {
            ui.DoorStars[i].Sprite = i < earnedStars ? Art.PlayPanelArt.DoorStar : Art.PlayPanelArt.DoorStarEmpty;
            ui.DoorStars[i].GameObject.SetActive(true);
        }
        int asked = loadData?.listRowNumber ?? 0;
        string Summary(string template) => template
            .Replace("{0}", Math.Min(firstTryRight, asked).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", asked.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (Language.Stored(World.Prefs) is not { } code || ScreenTexts.Read(Log, TextScreen.Play) is not { } texts)
        {
            ui.txtThongBaoMsg1.Value = Summary(SummaryDefault);
            return;
        }
        if (texts.Count < 7)
        {
            Log.Error($"The Play scene has {texts.Count} texts, not 7; the door keeps its own messages.");
            ui.txtThongBaoMsg1.Value = Summary(SummaryDefault);
            return;
        }
        ui.txtThongBaoMsg1.Value = texts.Count > SummaryText ? Summary(Language.Pick(texts[SummaryText], code)) : Language.Pick(texts[5], code);
        ui.txtThongBaoMsg2.Value = Language.Pick(texts[6], code);
    }

    /// <summary>The Play screen's text that says how the level went ("{0}" right at the first try, of "{1}").</summary>
    public const int SummaryText = 14;

    // ----- the exit -----

    /// <summary>The exit button: leaves the scene half a second later.</summary>
    public void BtThoat() => StartRoutine(BackSuccess());

    /// <summary>The out-of-lives plate's second button: the same level from its start, as a press on the map would
    /// open it (three lives, the first question), after the same half second as the way out.</summary>
    public void BtChoiLai() => StartRoutine(PlayAgain());

    private IEnumerator PlayAgain()
    {
        yield return new WaitForSeconds(0.5f);
        World.LoadScene(SceneIndex.Play);
    }

    /// <summary>To the card draw when this visit earned one, else back to the map.</summary>
    public IEnumerator BackSuccess()
    {
        yield return new WaitForSeconds(0.5f);
        World.LoadScene(Ui.modeSuccess == 1 ? SceneIndex.CardDraw : SceneIndex.Map);
    }
}
