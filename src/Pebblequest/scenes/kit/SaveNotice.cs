using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Scenes.Kit;

/// <summary>
/// The small notice that progress could not be saved: a dark plate at the foot of the screen, above
/// everything (door panels too), that catches no tap and goes by itself after <see cref="Seconds"/>. It listens
/// to <see cref="ProgressWrites.WriteFailed"/> and shows the first failure of a run: a grown-up is told once.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float Seconds = 10f;
    public const int SortOrder = 1000;
    private double _until;

    public static readonly Color Plate = new(0.12f, 0.1f, 0.2f, 0.88f);

    // The notice on its clock: a scene change does not cut it short, it is shown again in the next scene.
    private static (SaveFailureKind Kind, double Until)? s_showing;
    private static bool s_shownOnce;

    /// <summary>Starts listening for failed writes (once is enough; again does no harm).</summary>
    public static void Listen()
    {
        ProgressWrites.WriteFailed -= OnWriteFailed;
        ProgressWrites.WriteFailed += OnWriteFailed;
    }

    private static void OnWriteFailed(World world, SaveFailureKind kind)
    {
        // A reset is told whenever it happens (once a run at most, by its sender); a failed write once a run.
        if (kind != SaveFailureKind.ProgressReset)
        {
            if (s_shownOnce) return;
            s_shownOnce = true;
        }
        Show(world, kind);
    }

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

    /// <summary>A fresh process: no notice shown yet.</summary>
    internal static void ResetForTests() => (s_showing, s_shownOnce) = (null, false);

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
        Language.Vietnamese => "Không đọc được kết quả đã lưu, nên trò chơi bắt đầu lại từ đầu. Tệp cũ vẫn được giữ lại.",
        Language.Japanese => "保存した記録が読めなかったため、はじめからになります。前のファイルはのこしてあります。",
        _ => "Saved progress could not be read, so the game starts afresh. The old file is kept.",
    };
}
