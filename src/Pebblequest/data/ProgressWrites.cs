using System.Numerics;
using Microsoft.Data.Sqlite;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Data;

/// <summary>Why progress could not be written, as a grown-up would want to know it.</summary>
public enum SaveFailureKind
{
    DiskFull, ReadOnly, InUse, Other,

    /// <summary>Not a failed write: the file held no readable progress, and the game started afresh.</summary>
    ProgressReset,
}

/// <summary>
/// Writes of the child's progress that must never stop the game. A write that fails (disk full, a read-only
/// or locked database file, a broken file) is undone as a whole by its transaction, written to the log in
/// one line, and shown once to a grown-up as a small notice in the chosen language; the game goes on as if
/// nothing had happened, so a level always finishes with its celebration. Any scene that writes uses it.
/// </summary>
public static class ProgressWrites
{
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteFull = 13, SqliteCantOpen = 14, SqliteAuth = 23;
    private const int ENOSPC = 28, EROFS = 30, EDQUOT = 122, WinHandleDiskFull = 39, WinDiskFull = 112;
    private static readonly Lock _gate = new();
    private static SaveFailureKind? _logged;
    private static bool _noticeShown;

    /// <summary>
    /// Runs <paramref name="write"/> on a fresh <see cref="databaseHelper"/> in one transaction. Returns true
    /// when it was written; false (nothing written, one log line, the notice) when it could not be.
    /// <paramref name="what"/> names the progress for the log ("the tally of volume 2").
    /// </summary>
    public static bool Try(World world, string what, Action<databaseHelper> write)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(write);
        if (KeptWrites.Any)
        {
            // Earlier writes wait for the lock: this one waits behind them, so the file gets them in order.
            KeptWrites.Keep(world, what, write);
            return false;
        }
        try
        {
            using (var db = new databaseHelper(Globals.nameDB))
                db.InTransaction(() => write(db));
            lock (_gate) _logged = null;   // a later failure is news again
            return true;
        }
        catch (Exception e) when (Classify(e) is SaveFailureKind.InUse)
        {
            KeptWrites.Keep(world, what, write);
            return false;
        }
        catch (Exception e) when (Classify(e) is { } kind)
        {
            Report(world, what, kind, e);
            return false;
        }
    }

    /// <summary>What kind of save failure an exception is, or null when it is not one (a fault in the game).</summary>
    public static SaveFailureKind? Classify(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var kind = Direct(e);
        // A message of our own around the system's error: the system's says why.
        if (kind is SaveFailureKind.Other && e.InnerException is { } inner && Classify(inner) is { } deeper) return deeper;
        return kind;
    }

    private static SaveFailureKind? Direct(Exception e) => e switch
    {
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => SaveFailureKind.DiskFull,
            SqliteReadOnly or SqliteCantOpen or SqliteAuth => SaveFailureKind.ReadOnly,
            SqliteBusy or SqliteLocked => SaveFailureKind.InUse,
            _ => SaveFailureKind.Other,
        },
        UnauthorizedAccessException => SaveFailureKind.ReadOnly,
        IOException io => (io.HResult & 0xFFFF) switch
        {
            ENOSPC or EDQUOT or WinDiskFull or WinHandleDiskFull => SaveFailureKind.DiskFull,
            EROFS => SaveFailureKind.ReadOnly,
            _ => SaveFailureKind.Other,
        },
        _ => null,
    };

    /// <summary>One log line per kind of failure in a row, and the notice once in the run.</summary>
    internal static void Report(World world, string what, SaveFailureKind kind, Exception e)
    {
        bool log, show;
        lock (_gate)
        {
            log = _logged != kind;
            _logged = kind;
            show = !_noticeShown;
            _noticeShown = true;
        }
        if (log) world.Log.Error(kind == SaveFailureKind.InUse
            ? $"Progress not saved yet ({what}): {Describe(kind)}; it is kept and written once the file is free: {LogText.Quote(e.Message)}"
            : $"Progress not saved ({what}): {Describe(kind)}: {LogText.Quote(e.Message)}");
        if (show) SaveNotice.Show(world, kind);
    }

    /// <summary>Shows the grown-ups' notice of <paramref name="kind"/> (no log line: the caller wrote one).</summary>
    internal static void Notify(World world, SaveFailureKind kind) => SaveNotice.Show(world, kind);

    private static string Describe(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => "the disk is full",
        SaveFailureKind.ReadOnly => "the database file cannot be written",
        SaveFailureKind.InUse => "another program holds the database file",
        _ => "the database file could not be written",
    };

    /// <summary>A fresh process: no failure logged, no notice shown yet.</summary>
    internal static void ResetForTests()
    {
        KeptWrites.ResetForTests();
        BusyGate.ResetForTests();
        lock (_gate)
        {
            _logged = null;
            _noticeShown = false;
        }
        SaveNotice.ResetForTests();
    }
}

/// <summary>
/// The small notice that progress could not be saved: a dark plate at the foot of the screen, above
/// everything (door panels too), that catches no tap and goes by itself after <see cref="Seconds"/>.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float Seconds = 10f;
    public const int SortOrder = 1000;
    private double _until;

    public static readonly Color Plate = new(0.12f, 0.1f, 0.2f, 0.88f);

    // The notice on its clock: a scene change does not cut it short, it is shown again in the next scene.
    private static (SaveFailureKind Kind, double Until)? s_showing;

    /// <summary>Shows the notice in the current scene, in the chosen language, for <see cref="Seconds"/>.</summary>
    public static GameObject Show(World world, SaveFailureKind kind)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SceneLoaded -= ShowAgain;
        world.SceneLoaded += ShowAgain;
        s_showing = (kind, world.Time.Time + Seconds);
        return Build(world, kind, s_showing.Value.Until);
    }

    private static void ShowAgain(World world)
    {
        if (s_showing is { } showing && world.Time.Time < showing.Until) Build(world, showing.Kind, showing.Until);
        else s_showing = null;
    }

    internal static void ResetForTests() => s_showing = null;

    private static GameObject Build(World world, SaveFailureKind kind, double until)
    {
        var root = world.Create("SaveNotice");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var plate = world.Create("SaveNoticePlate", root);
        plate.Transform.LocalPosition = new Vector3(0f, -316f, 0f);
        plate.Transform.Size = new Vector2(1000f, 72f);
        var image = plate.AddComponent<Image>();
        image.Color = Plate;
        image.CornerRadius = 24f;
        image.RaycastTarget = false;
        var label = world.Create("SaveNoticeText", plate);
        label.Transform.Size = new Vector2(960f, 64f);
        var text = label.AddComponent<Text>();
        text.Value = Message(LanguageOf(world), kind);
        text.FontSize = 26f;
        text.Color = Color.White;
        root.AddComponent<SaveNotice>()._until = until;
        return root;
    }

    protected override void Update()
    {
        if (World.Time.Time < _until) return;
        s_showing = null;
        Destroy(GameObject);
    }

    /// <summary>The chosen language, else the system's, else English.</summary>
    internal static int LanguageOf(World world) => Language.Stored(world.Prefs) ?? Language.FromSystem(world.App.SystemLanguage);

    /// <summary>The notice's two sentences: what happened and why.</summary>
    public static string Message(int language, SaveFailureKind kind) => kind == SaveFailureKind.ProgressReset ? ResetMessage(language) : language switch
    {
        Language.Vietnamese => "Không lưu được kết quả chơi. " + kind switch
        {
            SaveFailureKind.DiskFull => "Ổ đĩa đã đầy.",
            SaveFailureKind.ReadOnly => "Không ghi được vào tệp dữ liệu của trò chơi.",
            SaveFailureKind.InUse => "Một chương trình khác đang dùng tệp dữ liệu của trò chơi.",
            _ => "Tệp dữ liệu của trò chơi bị lỗi khi ghi.",
        },
        Language.Japanese => "記録を保存できませんでした。" + kind switch
        {
            SaveFailureKind.DiskFull => "ディスクがいっぱいです。",
            SaveFailureKind.ReadOnly => "ゲームのデータファイルに書きこめません。",
            SaveFailureKind.InUse => "ほかのプログラムがゲームのデータファイルを使っています。",
            _ => "ゲームのデータファイルに書きこむときにエラーがおきました。",
        },
        _ => "Progress could not be saved. " + kind switch
        {
            SaveFailureKind.DiskFull => "The disk is full.",
            SaveFailureKind.ReadOnly => "The game's data file cannot be written to.",
            SaveFailureKind.InUse => "Another program is using the game's data file.",
            _ => "Writing the game's data file failed.",
        },
    };

    /// <summary>The notice that the saved progress could not be read and the game started afresh.</summary>
    private static string ResetMessage(int language) => language switch
    {
        Language.Vietnamese => "Không đọc được kết quả đã lưu nên trò chơi chơi lại từ đầu. Tệp cũ vẫn được giữ lại.",
        Language.Japanese => "保存した記録が読めなかったため、はじめからになります。前のファイルはのこしてあります。",
        _ => "Saved progress could not be read, so the game starts afresh. The old file is kept.",
    };
}
