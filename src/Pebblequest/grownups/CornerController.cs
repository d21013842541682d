using System.Globalization;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Art;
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
    /// <summary>
    /// Must stay in ascending order, because StepBreaks looks for the last step not above the
    /// current minutes.
    /// </summary>
    internal static readonly int[] BreakSteps = [0, 5, 10, 15, 20, 30, 45, 60];

    public GameObject Content = null!;
    public GameObject[] Tabs = [];
    public Text[] TabNotes = [];
    public Image[] TabCats = [];
    public GameObject Confirm = null!;
    public Text ConfirmText = null!;
    public Text ConfirmYesLabel = null!;
    public Text ConfirmNoLabel = null!;
    public GameObject ConfirmYesButton = null!;
    public GameObject ConfirmNoButton = null!;
    public Text Title = null!;
    public List<Text> TabLabels { get; } = [];

    /// <summary>Where backups are saved and found (the documents folder).</summary>
    public static string? FolderOverride;

    /// <summary>
    /// Stays -1 until the first page is shown, so it matches no tab before then.
    /// </summary>
    public int Tab { get; private set; } = -1;
    public bool TrickyView { get; private set; }
    /// <summary>
    /// The report of the book shown last; it is kept while the other two tabs are open.
    /// </summary>
    public BookReport? Shown { get; private set; }

    internal CornerTexts Texts = null!;
    internal int LanguageCode;
    internal Text? SafeMessage;
    internal string SafeMessageText = "";
    internal string? UndoPath;

    /// <summary>The size of the line under a book's tab (its child's name, or "not started").</summary>
    internal const float TabNoteSize = 20f;

    /// <summary>The books' names as last read (index 0: book 1; null: no name).</summary>
    internal string?[] Names = new string?[Books.Count];

    /// <summary>The name box of the page shown (null on a page without one).</summary>
    internal TextField? NameField;
    private Action? _onConfirm;

    public string BackupFolderPath => FolderOverride ?? BackupFolder.Choose(Environment.GetEnvironmentVariable);

    protected override void Start()
    {
        // Texts and language come first because LabelTabs and ShowBook both read them.
        Texts = CornerTexts.Of(World.App);
        LanguageCode = CornerTexts.LanguageOf(World);
        LabelTabs();
        ShowBook(1, tricky: false);
    }

    protected override void Update()
    {
        var drops = World.Input.DroppedFiles;
        // When several files are dropped together, the last one is taken.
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
        NameField = null;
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
        Names = DatabaseReads.Try(Log, "the books' names", "the books show none", new string?[Books.Count], BookNames.All);
        for (int v = 1; v <= books; v++)
        {
            var r = reports?[v - 1];
            TabCats[v - 1].GameObject.SetActive(r?.Character is 1 or 2);
            if (r?.Character is 1 or 2) TabCats[v - 1].Sprite = r.Character == 2 ? Art.CatArt.imgMeoF : Art.CatArt.imgMeoM;
            // the child's name under "Book N" (a book not started yet says so under its name)
            var name = Names[v - 1];
            var note = r is null || r.Started ? "" : Texts.Get("book.notStarted", LanguageCode);
            var line = TabNotes[v - 1];
            line.Value = name is null ? note : note.Length == 0 ? name : name + " · " + note;
            line.Color = name is null ? Soft : Ink;
            // beside the cat, or across the tab when there is none; a long line gets smaller to stay on one line
            bool cat = r?.Character is 1 or 2;
            var room = new System.Numerics.Vector2(cat ? 150f : 204f, 30f);
            (line.Transform.LocalPosition, line.Transform.Size) = (new System.Numerics.Vector3(cat ? 22f : 0f, -24f, 0f), room);
            var label = TabLabels[v - 1].Transform;   // "Book N" stands over its line
            label.LocalPosition = label.LocalPosition with { X = line.Transform.LocalPosition.X };
            float width = TextWidth.Estimate(line.Value, TabNoteSize);
            line.FontSize = width <= room.X ? TabNoteSize : Math.Max(13f, TabNoteSize * room.X / width);
        }
    }

    public void Back() => World.LoadScene(SceneIndex.Menu);

    // ----- keep it safe -----

    public void SaveBackup()
    {
        var folder = BackupFolderPath;
        try
        {
            var path = Backups.Save(World.App, World.Prefs, folder);
            SafeMessageText = Texts.Format("safe.saved", LanguageCode, path);
            ShowSafe();     // the new backup heads the list
        }
        catch (Exception e) when (ProgressWrites.Classify(e) is { } kind)
        {
            Log.Error($"The backup could not be saved in \"{LogText.Quote(folder)}\": {LogText.Quote(e.Message)}");
            SetSafeMessage(Texts.Format("safe.saveFailed", LanguageCode, Why(kind, folder)));
        }
    }

    /// <summary>Why a write failed, in a grown-up's words: the folder named, never the system's text.</summary>
    private string Why(SaveFailureKind kind, string folder) => kind switch
    {
        SaveFailureKind.InUse => Texts.Get("why.inUse", LanguageCode),
        SaveFailureKind.DiskFull => Texts.Format("why.full", LanguageCode, folder),
        SaveFailureKind.ReadOnly => Texts.Format("why.readOnly", LanguageCode, folder),
        _ => Texts.Format("why.other", LanguageCode, folder),
    };

    /// <summary>How many backups the page lists.</summary>
    public const int Listed = 4;

    internal List<Backups.Found> FoundBackups = [];
    internal readonly Dictionary<string, string> RowNotes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> _rowMade = new(StringComparer.Ordinal);
    internal Text?[] RowTexts = [];
    private int _listGeneration;

    /// <summary>Lists the backups of <paramref name="folder"/> (the documents folder), newest first, and checks them off the frame to say what each holds.</summary>
    internal void FindBackups(string folder)
    {
        FoundBackups = Backups.Find(folder).Take(Listed).ToList();
        int generation = ++_listGeneration;
        var app = World.App;
        var pending = FoundBackups.Where(f => !RowNotes.ContainsKey(f.Path)).Select(f => f.Path).ToList();
        if (pending.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var path in pending)
            {
                if (generation != Volatile.Read(ref _listGeneration)) return;
                BackupSummary? summary = null;
                BackupRefusal? refusal = BackupRefusal.Damaged;
                try
                {
                    using var check = Backups.Check(app, path);
                    (summary, refusal) = (check.Summary, check.Refusal);
                }
                catch (Exception e) when (e is not OutOfMemoryException) { app.Log.Error($"The backup \"{LogText.Quote(path)}\" could not be checked: {LogText.Quote(e.Message)}"); }
                World.Post(() => NoteRow(path, summary, refusal));
            }
        });
    }

    private void NoteRow(string path, BackupSummary? summary, BackupRefusal? refusal)
    {
        if (summary is not null) _rowMade[path] = summary.Made;      // the backup's own time, as the confirmation says it
        RowNotes[path] = summary is not null ? LevelsLine(summary) : Texts.Format("safe.rowRefused", LanguageCode, Reason(refusal ?? BackupRefusal.Damaged, path));
        int i = FoundBackups.FindIndex(f => f.Path == path);
        if (i >= 0 && i < RowTexts.Length && RowTexts[i] is { IsAlive: true } text) text.Value = RowLine(FoundBackups[i]);
    }

    /// <summary>A row of the list: when the backup was made, what it holds (once checked), its file name.</summary>
    internal string RowLine(Backups.Found f) =>
        When(_rowMade.GetValueOrDefault(f.Path, f.Made)) + "   " + (RowNotes.TryGetValue(f.Path, out var note) ? note : Texts.Get("safe.rowChecking", LanguageCode));

    private string When(DateTime made) => CornerLook.Date(Texts, LanguageCode, made) + made.ToString(" HH:mm", CultureInfo.InvariantCulture);

    /// <summary>"Book 1: 7 levels, Book 2: 1 level, Book 3: 0 levels", a part for each book the backup holds.</summary>
    internal string LevelsLine(BackupSummary s)
    {
        string Levels(int n) => Texts.Format(n == 1 ? "levels.one" : "levels.many", LanguageCode, n.ToString(CultureInfo.InvariantCulture));
        return string.Join(Language.Of(LanguageCode).ListSeparator, s.LevelsPerBook.Select((n, i) =>
            Texts.Format("safe.bookLevels", LanguageCode, (i + 1).ToString(CultureInfo.InvariantCulture), Levels(n))));
    }

    private string Reason(BackupRefusal refusal, string path) => refusal switch
    {
        BackupRefusal.NotBackup => Texts.Get("refuse.notBackup", LanguageCode),
        BackupRefusal.Damaged => Texts.Get("refuse.damaged", LanguageCode),
        BackupRefusal.Newer => Texts.Get("refuse.newer", LanguageCode),
        BackupRefusal.Unreadable => Texts.Get("refuse.unreadable", LanguageCode),
        BackupRefusal.Missing => Texts.Get("refuse.missing", LanguageCode),
        BackupRefusal.NotAFile => Texts.Get("refuse.notAFile", LanguageCode),
        BackupRefusal.TooBig => Texts.Get("refuse.tooBig", LanguageCode),
        BackupRefusal.Altered => Texts.Get("refuse.altered", LanguageCode),
        BackupRefusal.OutOfRange => Texts.Get("refuse.outOfRange", LanguageCode),
        BackupRefusal.NoProgress => Texts.Get("refuse.noProgress", LanguageCode),
        BackupRefusal.NoSpace => Texts.Format("why.full", LanguageCode, Path.GetTempPath()),
        BackupRefusal.InUse => Texts.Get("why.inUse", LanguageCode),
        _ => Texts.Get("refuse.cancelled", LanguageCode),
    };

    private CancellationTokenSource? _checking;
    private BackupCheck? _checked;

    /// <summary>True while a backup is being checked or restored off the frame.</summary>
    public bool Busy => _checking is not null || _restoring;
    private bool _restoring;

    /// <summary>
    /// Checks a backup off the frame ("Checking the backup..." with its name and a Cancel), then shows what it
    /// holds and asks to confirm, naming the file; a file that is no sound backup is refused with the reason.
    /// </summary>
    public void AskRestore(string path)
    {
        if (Busy) return;
        if (Tab != SafeTab) ShowSafe();
        var cancel = new CancellationTokenSource();
        _checking = cancel;
        ShowPanel(Texts.Format("safe.checking", LanguageCode, Path.GetFileName(path)), yes: null, () => cancel.Cancel());
        var app = World.App;
        Log.Info($"Checking the backup \"{LogText.Quote(path)}\"");
        Task.Run(() =>
        {
            BackupCheck check;
            // whatever goes wrong off the frame ends on the page, never in a panel left waiting
            try { check = Backups.Check(app, path, cancel.Token); }
            catch (Exception e) when (e is not OutOfMemoryException) { check = new BackupCheck(path, null, BackupRefusal.Damaged, e.ToString(), null, null); }
            World.Post(() => Checked(cancel, check));
        });
    }

    private void Checked(CancellationTokenSource cancel, BackupCheck check)
    {
        bool current = ReferenceEquals(_checking, cancel);
        if (current) _checking = null;
        // cancelled by the grown-up: even a check that had just finished is not offered
        if (!current || !IsAlive || check.Refusal is BackupRefusal.Cancelled || cancel.IsCancellationRequested)
        {
            check.Dispose();
            cancel.Dispose();
            if (current && IsAlive) SetSafeMessage(Texts.Get("safe.cancelled", LanguageCode));
            return;
        }
        cancel.Dispose();
        ClosePanel();
        if (check.Summary is not { } summary)
        {
            Log.Error($"Not restored: \"{LogText.Quote(check.Path)}\" ({check.Refusal}: {LogText.Quote(check.Detail)})");
            SetSafeMessage(Texts.Format("safe.refused", LanguageCode, Reason(check.Refusal ?? BackupRefusal.Damaged, check.Path)) + "\n" + check.Path);
            check.Dispose();
            return;
        }
        _checked?.Dispose();
        _checked = check;
        ShowPanel(Texts.Format("safe.confirm", LanguageCode, Path.GetFileName(check.Path), When(summary.Made), LevelsLine(summary)),
            Texts.Get("safe.restoreYes", LanguageCode), ForgetChecked, () => Restore(check));
    }

    private void ForgetChecked()
    {
        _checked?.Dispose();
        _checked = null;
    }

    private void Restore(BackupCheck check)
    {
        _restoring = true;
        ShowPanel(Texts.Format("safe.restoring", LanguageCode, Path.GetFileName(check.Path)), yes: null, onNo: null);
        var app = World.App;
        var aside = app.PersistentDataPath;
        var prefsNow = Backups.PreferencesJson(World.Prefs);
        Task.Run(() =>
        {
            string? undo = null;
            Exception? failure = null;
            try { undo = Backups.Restore(app, prefsNow, check, aside); }
            catch (Exception e) when (e is not OutOfMemoryException) { failure = e; }
            World.Post(() => Restored(check, undo, failure, aside));
        });
    }

    private void Restored(BackupCheck check, string? undo, Exception? failure, string asideFolder)
    {
        _restoring = false;
        if (ReferenceEquals(_checked, check)) _checked = null;
        // the backup's preferences come with its progress, even when the grown-up has left the corner meanwhile
        if (undo is not null) Backups.ApplyPreferences(World.Prefs, check);
        if (!IsAlive)
        {
            check.Dispose();
            return;
        }
        ClosePanel();
        if (undo is not null)
        {
            UndoPath = undo;
            LanguageCode = CornerTexts.LanguageOf(World);
            LabelTabs();
            RowNotes.Clear();
            _rowMade.Clear();
            SafeMessageText = Texts.Format("safe.restored", LanguageCode, UndoPath);
        }
        else
        {
            Log.Error($"The restore of \"{LogText.Quote(check.Path)}\" failed: {LogText.Quote(failure?.Message)}");
            var why = failure is BackupRefusedException r ? Reason(r.Refusal, check.Path)
                : Why(ProgressWrites.Classify(failure!) ?? SaveFailureKind.Other, asideFolder);
            SafeMessageText = Texts.Format("safe.restoreFailed", LanguageCode, why);
        }
        check.Dispose();
        ShowSafe();
    }

    public void UndoRestore()
    {
        // Undoing is an ordinary restore of the file set aside, with the same inspection and
        // question. Once it succeeds UndoPath points to the newer file, so an undo can be undone.
        if (UndoPath is { } aside) AskRestore(aside);
    }

    private void SetSafeMessage(string text)
    {
        SafeMessageText = text;
        // The label may be missing or already destroyed; the text is stored either way.
        if (SafeMessage is { IsAlive: true } label) label.Value = text;
    }

    protected override void OnDestroy()
    {
        _checking?.Cancel();
        ForgetChecked();
    }

    // ----- the child's name -----

    /// <summary>Keeps a book's name (empty: takes it away) in one transaction, then shows it on the tabs and the page.</summary>
    public void SaveName(int volume, string name)
    {
        var clean = BookNames.Clean(name);
        bool kept = false;
        bool written = CornerNameField.Refusal(this, clean) is null
            && ProgressWrites.Try(World, $"book {volume}'s name", db => kept = BookNames.Set(db, volume, clean));
        LabelTabs();
        ShowBook(volume, TrickyView);
        if (!(written && kept) && NameField is { IsAlive: true } field)
        {
            Log.Error($"Book {volume}'s name could not be kept.");
            if (field.Note is { } note) (note.Value, note.Color) = (Texts.Get("name.notKept", LanguageCode), Danger);
        }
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
        var name = Names.ElementAtOrDefault(r.Volume - 1);
        AskConfirm(Texts.Format("reset.confirm", LanguageCode, N(r.Volume), N(r.LevelsFinished), N(r.Cards), N(answers)),
            Texts.Get("reset.yes", LanguageCode), () =>
            {
                // the name goes only when the grown-up ticked it
                bool clearName = name is not null && ClearNameTicked;
                ProgressWrites.Try(World, $"starting book {r.Volume} again", db => BookReset.Run(db, r.Volume, clearName));
                LabelTabs();
                ShowBook(r.Volume, tricky: false);
            });
        OfferClearName(name);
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
        // Minutes between two steps count as the lower one: from 12, index 2 (10) is found, so up
        // gives 15 and down gives 5. A value below every step gives -1, raised to 0, and the clamp
        // keeps 60 at 60 when stepping up.
        int at = Array.FindLastIndex(BreakSteps, m => m <= BreakPolicy.Minutes);
        int next = BreakSteps[Math.Clamp(Math.Max(at, 0) + direction, 0, BreakSteps.Length - 1)];
        BreakPolicy.Save(World.App.PersistentDataPath, BreakPolicy.On, next, Log);
        ShowBreaks();
    }

    // ----- the confirmation panel -----

    private Action? _onCancel;

    private void AskConfirm(string message, string yes, Action onYes) => ShowPanel(message, yes, onNo: null, onYes);

    /// <summary>The tick of the reset's confirmation: the book's name goes as well (shown only for a named book).</summary>
    public GameObject ConfirmTick = null!;
    public Text ConfirmTickLabel = null!;
    public GameObject ConfirmTickMark = null!;

    /// <summary>True while the confirmation's "remove the name as well" is ticked.</summary>
    public bool ClearNameTicked { get; private set; }

    public void ToggleClearName()
    {
        ClearNameTicked = !ClearNameTicked;
        ConfirmTickMark.SetActive(ClearNameTicked);
    }

    /// <summary>Shows the tick for a name (unticked), or hides it (null).</summary>
    private void OfferClearName(string? name)
    {
        ClearNameTicked = false;
        ConfirmTickMark.SetActive(false);
        ConfirmTick.SetActive(name is not null);
        if (name is not null) ConfirmTickLabel.Value = Texts.Format("reset.clearName", LanguageCode, name);
    }

    /// <summary>The panel with a message, a Yes (none: <paramref name="yes"/> null) and a Cancel (none: no <paramref name="onNo"/> while a restore runs).</summary>
    private void ShowPanel(string message, string? yes, Action? onNo, Action? onYes = null)
    {
        ConfirmText.Value = message;
        OfferClearName(null);
        ConfirmYesButton.SetActive(yes is not null);
        if (yes is not null) ConfirmYesLabel.Value = yes;
        ConfirmNoButton.SetActive(onNo is not null || yes is not null);
        // a Cancel alone stands in the middle
        ConfirmNoButton.Transform.LocalPosition = new System.Numerics.Vector3(yes is null ? 0f : 190f, -160f, 0f);
        _onConfirm = onYes;
        _onCancel = onNo;
        Confirm.SetActive(true);
    }

    private void ClosePanel()
    {
        _onConfirm = null;
        _onCancel = null;
        Confirm.SetActive(false);
    }

    public void ConfirmYes()
    {
        var action = _onConfirm;
        _onCancel = null;
        ClosePanel();
        action?.Invoke();
    }

    public void ConfirmNo()
    {
        if (_restoring) return;
        var cancel = _onCancel;
        ClosePanel();
        cancel?.Invoke();
    }
}
