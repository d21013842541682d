using System.Globalization;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Grownups.CornerLook;

namespace Pebblequest.Grownups;

/// <summary>
/// The grown-ups' corner's behaviour: the five tabs (three books, keep it safe, breaks and sound), each page
/// built afresh from the database when it is shown; the confirmation panel for a restore and for starting a book
/// again; a backup file dropped onto the window; the way back to the menu.
/// </summary>
public sealed class CornerController : Component
{
    /// <summary>The tabs after the books'.</summary>
    public const int SafeTab = Books.Count, BreaksTab = Books.Count + 1;
    internal static readonly int[] BreakSteps = [0, 5, 10, 15, 20, 30, 45, 60];

    public GameObject Content = null!;
    public GameObject[] Tabs = [];
    public Text[] TabNotes = [];
    public Image[] TabCats = [];
    public GameObject Confirm = null!;
    public Text ConfirmText = null!;
    public Text ConfirmYesLabel = null!;
    public Text ConfirmNoLabel = null!;
    public Text Title = null!;
    public List<Text> TabLabels { get; } = [];

    /// <summary>Where backups are saved and found (the documents folder).</summary>
    public static string? FolderOverride;

    public int Tab { get; private set; } = -1;
    public bool TrickyView { get; private set; }
    public BookReport? Shown { get; private set; }

    internal CornerTexts Texts = null!;
    internal int LanguageCode;
    internal Text? SafeMessage;
    internal string SafeMessageText = "";
    internal string? UndoPath;
    private Action? _onConfirm;

    public string BackupFolderPath => FolderOverride ?? BackupFolder.Choose(Environment.GetEnvironmentVariable);

    protected override void Start()
    {
        Texts = CornerTexts.Of(World.App);
        LanguageCode = CornerTexts.LanguageOf(World);
        LabelTabs();
        ShowBook(1, tricky: false);
    }

    protected override void Update()
    {
        var drops = World.Input.DroppedFiles;
        if (drops.Count > 0) AskRestore(drops[^1]);
    }

    // ----- tabs -----

    /// <summary>A book's page; a database that cannot be read just now gives a page that says so.</summary>
    public void ShowBook(int volume, bool tricky)
    {
        var report = DatabaseReads.Try<BookReport?>(Log, $"book {volume}'s figures", "the corner says they cannot be read just now", null,
            db => CornerData.Read(db, volume, World.App.Now));
        Shown = report;
        TrickyView = tricky;
        Show(volume - 1, page =>
        {
            if (report is null) CornerBookPage.BuildUnreadable(this, page);
            else CornerBookPage.Build(this, page, report, tricky);
        });
    }

    public void ShowSafe() => Show(SafeTab, page => CornerSafePage.Build(this, page));

    public void ShowBreaks() => Show(BreaksTab, page => CornerSafePage.BuildBreaks(this, page));

    public void ShowTab(int tab)
    {
        if (tab < SafeTab) ShowBook(tab + 1, tricky: false);
        else if (tab == SafeTab) ShowSafe();
        else ShowBreaks();
    }

    private void Show(int tab, Action<GameObject> build)
    {
        Tab = tab;
        foreach (var child in Content.Transform.Children.ToArray()) World.Destroy(child.GameObject);
        var page = Content.World.Create("Page", Content);
        SafeMessage = null;
        build(page);
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i].GetComponent<Image>() is { } image) image.Color = i == tab ? TabChosen : CornerLook.Tab;
    }

    /// <summary>The books' tabs: "Book N" with its cat's face, or "not started".</summary>
    private void LabelTabs()
    {
        Title.Value = Texts.Get("corner.title", LanguageCode);
        ConfirmNoLabel.Value = Texts.Get("common.cancel", LanguageCode);
        for (int i = 0; i < TabLabels.Count; i++)
            TabLabels[i].Value = i < SafeTab ? Texts.Format("tab.book", LanguageCode, (i + 1).ToString(CultureInfo.InvariantCulture))
                : Texts.Get(i == SafeTab ? "tab.safe" : "tab.breaks", LanguageCode);
        int books = Math.Min(Books.Count, TabNotes.Length);
        // Unreadable just now: the tabs show neither a cat nor a note (each book's page says it cannot be read).
        var reports = DatabaseReads.Try<BookReport[]?>(Log, "the books' tabs", "they show no cat and no note", null,
            db => [.. Enumerable.Range(1, books).Select(v => CornerData.Read(db, v, World.App.Now, withLog: false))]);
        for (int v = 1; v <= books; v++)
        {
            var r = reports?[v - 1];
            TabCats[v - 1].GameObject.SetActive(r?.Character is 1 or 2);
            if (r?.Character is 1 or 2) TabCats[v - 1].Sprite = r.Character == 2 ? Art.CatArt.imgMeoF : Art.CatArt.imgMeoM;
            TabNotes[v - 1].Value = r is null || r.Started ? "" : Texts.Get("book.notStarted", LanguageCode);
        }
    }

    public void Back() => World.LoadScene(SceneIndex.Menu);

    // ----- keep it safe -----

    public void SaveBackup()
    {
        try
        {
            var path = Backups.Save(World.App, World.Prefs, BackupFolderPath);
            SetSafeMessage(Texts.Format("safe.saved", LanguageCode, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error($"The backup could not be saved in {BackupFolderPath}: {e.Message}");
            SetSafeMessage(Texts.Format("safe.saveFailed", LanguageCode, e.Message));
        }
    }

    public void RestoreNewest()
    {
        if (Backups.Newest(BackupFolderPath) is { } newest) AskRestore(newest);
        else SetSafeMessage(Texts.Format("safe.noBackup", LanguageCode, BackupFolderPath));
    }

    /// <summary>Shows what a backup holds and asks to confirm; refuses a file that is no sound backup.</summary>
    public void AskRestore(string path)
    {
        if (Tab != SafeTab) ShowSafe();
        var (summary, refusal, detail) = Backups.Inspect(path);
        if (summary is null)
        {
            Log.Error($"Not restored: {path} ({refusal}: {detail})");
            var why = Texts.Get(refusal switch
            {
                BackupRefusal.Damaged => "refuse.damaged",
                BackupRefusal.Newer => "refuse.newer",
                BackupRefusal.Unreadable => "refuse.unreadable",
                _ => "refuse.notBackup",
            }, LanguageCode);
            SetSafeMessage(Texts.Format("safe.refused", LanguageCode, why) + "\n" + path);
            return;
        }
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        AskConfirm(Texts.Format("safe.confirm", LanguageCode, CornerLook.Date(Texts, LanguageCode, summary.Made) + summary.Made.ToString(" HH:mm", CultureInfo.InvariantCulture),
            N(summary.LevelsPerBook[0]), N(summary.LevelsPerBook[1]), N(summary.LevelsPerBook[2])), Texts.Get("safe.restoreYes", LanguageCode), () => Restore(path));
    }

    private void Restore(string path)
    {
        try
        {
            UndoPath = Backups.Restore(World.App, World.Prefs, path, World.App.PersistentDataPath);
            LanguageCode = CornerTexts.LanguageOf(World);
            LabelTabs();
            SafeMessageText = Texts.Format("safe.restored", LanguageCode, UndoPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error($"The restore of {path} failed: {e.Message}");
            SafeMessageText = Texts.Format("safe.refused", LanguageCode, e.Message);
        }
        ShowSafe();
    }

    public void UndoRestore()
    {
        if (UndoPath is { } aside) AskRestore(aside);
    }

    private void SetSafeMessage(string text)
    {
        SafeMessageText = text;
        if (SafeMessage is { IsAlive: true } label) label.Value = text;
    }

    // ----- start a book again -----

    public void AskReset(BookReport r)
    {
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (DatabaseReads.Try<int?>(Log, $"book {r.Volume}'s answers", "the corner says they cannot be read just now", null,
                db => CornerData.CountAnswers(db, r.Volume)) is not { } answers)
        {
            Show(r.Volume - 1, page => CornerBookPage.BuildUnreadable(this, page));
            return;
        }
        AskConfirm(Texts.Format("reset.confirm", LanguageCode, N(r.Volume), N(r.LevelsFinished), N(r.Cards), N(answers)),
            Texts.Get("reset.yes", LanguageCode), () =>
            {
                ProgressWrites.Try(World, $"starting book {r.Volume} again", db => BookReset.Run(db, r.Volume));
                LabelTabs();
                ShowBook(r.Volume, tricky: false);
            });
    }

    // ----- breaks and sound -----

    public void ToggleMusic()
    {
        SoundSetting.SetMusic(World, !SoundSetting.MusicOn(World.Prefs));
        ShowBreaks();
    }

    public void ToggleEffects()
    {
        SoundSetting.SetEffects(World, !SoundSetting.IsOn(World.Prefs));
        ShowBreaks();
    }

    public void ToggleBreaks()
    {
        BreakPolicy.Save(World.App.PersistentDataPath, !BreakPolicy.On, BreakPolicy.Minutes, Log);
        ShowBreaks();
    }

    /// <summary>One step fewer or more minutes between breaks (0, 5, 10, 15, 20, 30, 45, 60).</summary>
    public void StepBreaks(int direction)
    {
        if (!BreakPolicy.On) return;
        int at = Array.FindLastIndex(BreakSteps, m => m <= BreakPolicy.Minutes);
        int next = BreakSteps[Math.Clamp(Math.Max(at, 0) + direction, 0, BreakSteps.Length - 1)];
        BreakPolicy.Save(World.App.PersistentDataPath, BreakPolicy.On, next, Log);
        ShowBreaks();
    }

    // ----- the confirmation panel -----

    private void AskConfirm(string message, string yes, Action onYes)
    {
        ConfirmText.Value = message;
        ConfirmYesLabel.Value = yes;
        _onConfirm = onYes;
        Confirm.SetActive(true);
    }

    public void ConfirmYes()
    {
        var action = _onConfirm;
        _onConfirm = null;
        Confirm.SetActive(false);
        action?.Invoke();
    }

    public void ConfirmNo()
    {
        _onConfirm = null;
        Confirm.SetActive(false);
    }
}
