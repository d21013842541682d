using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>
/// The Play scene's registry: every widget, picture and template the scene's other components use, and the
/// two values the play changes (lives left, and whether the completion earned a card draw).
/// Published in <see cref="instance"/> when the scene awakes.
/// </summary>
public class UIInterfaceController : SceneRegistry<UIInterfaceController>
{
    /// <summary>The question on its board ("3 + 2 = ?").</summary>
    public Text txtCauHoi = null!;
    /// <summary>The first answer's number.</summary>
    public Text txtDapAn1 = null!;
    /// <summary>The second answer's number.</summary>
    public Text txtDapAn2 = null!;
    /// <summary>The third answer's number.</summary>
    public Text txtDapAn3 = null!;
    /// <summary>The first of the three lives in the top bar (the child's cat).</summary>
    public GameObject Mang1 = null!;
    /// <summary>The second life.</summary>
    public GameObject Mang2 = null!;
    /// <summary>The third life.</summary>
    public GameObject Mang3 = null!;
    /// <summary>The first answer button (key 1).</summary>
    public GameObject DapAn1 = null!;
    /// <summary>The second answer button (key 2).</summary>
    public GameObject DapAn2 = null!;
    /// <summary>The third answer button (key 3).</summary>
    public GameObject DapAn3 = null!;
    /// <summary>The question board, hidden until the opening shows it.</summary>
    public GameObject TextCauHoi = null!;
    /// <summary>The little cloud a candy leaves when it is taken away in the hint.</summary>
    public Template MayEffect = null!;
    /// <summary>The title ribbon with the level's word and number (drops in at the opening).</summary>
    public GameObject PanelTitle = null!;
    /// <summary>The doors that open over the scene as it starts.</summary>
    public GameObject PanelDoorOpen = null!;
    /// <summary>The doors that close at the end of the level or when the lives run out.</summary>
    public GameObject PanelDoorClose = null!;
    /// <summary>The cheer of children (a right answer, the end of the level).</summary>
    public GameObject KidCheering = null!;
    /// <summary>The sound of a wrong answer.</summary>
    public GameObject IncorrectSound = null!;

    /// <summary>A candy of the hint's rows.</summary>
    public Template Candy = null!;
    /// <summary>Where the hint's rows of candies are laid out.</summary>
    public GameObject HuongDan = null!;
    /// <summary>The hint popup: the dimmed screen and its card.</summary>
    public GameObject PanelHuongDan = null!;
    /// <summary>The hint's first number.</summary>
    public Text A = null!;
    /// <summary>The hint's second number.</summary>
    public Text B = null!;
    /// <summary>The hint's sign (+ or -).</summary>
    public Text PhepTinh = null!;
    /// <summary>The out-of-lives plate on the closing doors.</summary>
    public GameObject MsgDoorClose = null!;
    /// <summary>The tens digit of the questions-left counter.</summary>
    public Text TxtNum1 = null!;
    /// <summary>The units digit of the questions-left counter.</summary>
    public Text TxtNum2 = null!;
    /// <summary>The end-of-level plate's first line.</summary>
    public Text txtThongBaoMsg1 = null!;
    /// <summary>The end-of-level plate's second line.</summary>
    public Text txtThongBaoMsg2 = null!;
    /// <summary>The end-of-level plate's three stars, left to right: gold as many as the play earned, the others pale.</summary>
    public Image[] DoorStars = [];
    /// <summary>Where the scenery pieces come into the world, beyond the right-hand edge.</summary>
    public GameObject CreateObject = null!;
    /// <summary>A scenery piece that drifts past behind the cats.</summary>
    public Template PrefabBackground = null!;

    /// <summary>Lives left.</summary>
    public int mangFlag = 3;

    /// <summary>The boy's cat.</summary>
    public GameObject MeoM = null!;
    /// <summary>The girl's cat.</summary>
    public GameObject MeoF = null!;
    /// <summary>A firework burst of the celebration.</summary>
    public Template PhaoHoa = null!;
    /// <summary>The "Well done!" burst of the celebration.</summary>
    public GameObject TextEnd = null!;
    /// <summary>The bolt a cat shoots at the enemy on a right answer.</summary>
    public Template Thunder = null!;
    /// <summary>The boy's face, for the lives.</summary>
    public Sprite? imgMeoM;
    /// <summary>The girl's face, for the lives.</summary>
    public Sprite? imgMeoF;

    /// <summary>1 once this visit's completion has earned a card draw.</summary>
    public int modeSuccess;

    protected override void Start()
    {
        var quyen = DatabaseReads.Try(Log, "the volume's character", "the lives show the girl's picture", new Quyen(), db => db.GetInfoQuyen(ProcessMenuController.idQuyen));
        if (quyen is null) Log.Error($"Volume {ProcessMenuController.idQuyen} has no Quyen row; the lives show the girl's picture.");
        var picture = quyen?.idSelected == 1 ? imgMeoM : imgMeoF;
        foreach (var icon in new[] { Mang1, Mang2, Mang3 })
        {
            var image = icon.GetComponent<Image>();
            if (image is not null) image.Sprite = picture;
        }
    }
}
