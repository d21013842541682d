using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Menu;

/// <summary>
/// The Menu scene's registry and start: the three volume buttons get the face of the cat chosen for the
/// volume, or the New mark while none is chosen, and the child's name of a named book; the first start of an installation opens the settings panel.
/// Its statics carry the child's choice of volume to every other scene.
/// </summary>
public class ProcessMenuController : SceneRegistry<ProcessMenuController>
{
    /// <summary>The preference that tells the menu it has been opened before (only its presence counts).</summary>
    public const string FirstAccessKey = "FirstAccess";

    /// <summary>Where a face or New mark sits on its volume button.</summary>
    public static readonly Vector3 MarkPosition = new(3f, -33f, 0f);

    /// <summary>How big a face is drawn on its volume button.</summary>
    public static readonly Vector3 FaceScale = new(40f, 40f, 0f);

    /// <summary>How big the New mark is drawn on its volume button.</summary>
    public static readonly Vector3 NewScale = new(1f, 1f, 0f);

    /// <summary>The chosen volume, 1 to 3; 0 until a volume is chosen in this run.</summary>
    public static int idQuyen;

    /// <summary>1 while the exit button waits for an advert to close; 0 otherwise.</summary>
    public static int adsFlagShow;

    /// <summary>The interstitial advert unit every advert point asks for (from the settings file).</summary>
    public static string AdsIdAdmobAndroid = AdsSettings.DefaultUnitId;

    /// <summary>The door panel: its doors close over the menu when a book is chosen.</summary>
    public GameObject PanelOpenDoor = null!;
    /// <summary>The boy's face, put on a book whose volume has the boy's cat.</summary>
    public Template FaceM = null!;
    /// <summary>The girl's face, put on a book whose volume has the girl's cat.</summary>
    public Template FaceF = null!;
    /// <summary>The New mark, put on a book not opened yet.</summary>
    public Template New = null!;
    /// <summary>The first book (volume 1).</summary>
    public GameObject Quyen1 = null!;
    /// <summary>The second book (volume 2).</summary>
    public GameObject Quyen2 = null!;
    /// <summary>The third book (volume 3).</summary>
    public GameObject Quyen3 = null!;
    /// <summary>The settings panel (languages, sound), opened by itself on an installation's first start.</summary>
    public GameObject PanelSetting = null!;
    /// <summary>The game's name and the call to pick a book, hidden while a panel is open.</summary>
    public GameObject PanelTitle = null!;
    /// <summary>The rating panel, behind the grown-ups' gate.</summary>
    public GameObject PanelRate = null!;
    /// <summary>The grown-ups' gate in front of the rating panel.</summary>
    public GameObject PanelConfirmParent = null!;

    /// <summary>True once a volume has started its scene change: later presses of this visit do nothing.</summary>
    public bool Leaving { get; private set; }

    protected override void OnAwake() => adsFlagShow = 0;

    protected override void Start()
    {
        var volumes = DatabaseReads.Try(Log, "the volumes", "the books show no marks", [], db => db.GetInfoListQuyen());

        GameObject[] buttons = [Quyen1, Quyen2, Quyen3];
        if (volumes.Count > buttons.Length)
            Log.Error($"The volume table has {volumes.Count} rows; the menu shows the first {buttons.Length}.");
        for (int i = 0; i < volumes.Count && i < buttons.Length; i++)
        {
            int selected = Checked(volumes[i], volumes[i].idQuyen, Log);
            var template = selected switch { 1 => FaceM, 2 => FaceF, _ => New };
            var mark = Instantiate(template, Vector3.Zero, template.Rotation);
            mark.Transform.SetParent(buttons[i].Transform, keepWorld: true);
            mark.Transform.LocalPosition = MarkPosition;
            mark.Transform.LocalScale = selected == 0 ? NewScale : FaceScale;
        }

        // the child's name under each named book's number
        var names = DatabaseReads.Try(Log, "the books' names", "the books show none", new string?[Data.Books.Count], BookNames.All);
        for (int i = 0; i < names.Length && i < buttons.Length; i++)
            if (names[i] is { } name) CoverName.Put(buttons[i], i + 1, name);

        if (!World.Prefs.HasKey(FirstAccessKey))
        {
            World.Prefs.SetInt(FirstAccessKey, 1);
            if (UIDesignController.Live is { } design) design.choosingLanguage = true;   // titled for what it asks
            PanelSetting.SetActive(true);
        }
    }

    /// <summary>
    /// The character of a volume record: 0 none yet, 1 the boy, 2 the girl. A missing record or a value
    /// outside 0 to 2 is logged and counts as none, so the child is simply asked again.
    /// </summary>
    internal static int Checked(Quyen? record, int volume, ILog log)
    {
        if (record is null)
        {
            log.Error($"Volume {volume} has no record in the volume table; it counts as having no cat chosen.");
            return 0;
        }
        if (record.idSelected is < 0 or > 2)
        {
            log.Error($"Volume {volume} has character {record.idSelected}, not 0, 1 or 2; it counts as having no cat chosen.");
            return 0;
        }
        return record.idSelected;
    }

    /// <summary>
    /// The first steps of opening volume <paramref name="n"/>: reads its record, makes it the chosen volume and
    /// closes the doors. Returns its character (0 none yet), or null when a volume is already being opened.
    /// </summary>
    internal static int? BeginVolume(int n, World world)
    {
        var menu = Live;
        if (menu is { Leaving: true }) return null;
        var record = DatabaseReads.Try(world.Log, $"volume {n}", "the child is asked for a cat", new Quyen(), db => db.GetInfoQuyen(n));
        int selected = Checked(record, n, world.Log);
        idQuyen = n;
        if (menu is not null)
        {
            menu.Leaving = true;
            menu.CloseDoors();
        }
        return selected;
    }

    /// <summary>
    /// Opens a book as its button (or the advert its button asked for) does: <see cref="BeginVolume"/>, then the
    /// routine that loads, after <paramref name="seconds"/>, the map when the book has its cat, else the character
    /// choice; null when the book is not opened.
    /// </summary>
    internal static System.Collections.IEnumerator? OpenVolume(int n, World world, float seconds) =>
        BeginVolume(n, world) is { } selected
            ? SceneKit.LoadSceneAfter(world, selected != 0 ? SceneIndex.Map : SceneIndex.Character, seconds)
            : null;

    /// <summary>Shows the door panel: its doors close over the menu (and catch every tap).</summary>
    internal void CloseDoors()
    {
        PanelOpenDoor.SetActive(true);
    }
}
