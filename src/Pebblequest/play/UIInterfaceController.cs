using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;
using Pebblequest.Scenes;
using Pebblequest.Map;

namespace Pebblequest.Play;

/// <summary>
/// The Play scene's registry: every widget, picture and template the scene's other components use, and the
/// two values the play changes (lives left, and whether the completion earned a card draw).
/// Published in <see cref="instance"/> when the scene awakes.
/// </summary>
public class UIInterfaceController : SceneRegistry<UIInterfaceController>
{
    public Text txtCauHoi = null!;
    public Text txtDapAn1 = null!;
    public Text txtDapAn2 = null!;
    public Text txtDapAn3 = null!;
    public GameObject Mang1 = null!;
    public GameObject Mang2 = null!;
    public GameObject Mang3 = null!;
    public GameObject DapAn1 = null!;
    public GameObject DapAn2 = null!;
    public GameObject DapAn3 = null!;
    public GameObject TextCauHoi = null!;
    public Template MayEffect = null!;
    public GameObject PanelTitle = null!;
    public GameObject PanelDoorOpen = null!;
    public GameObject PanelDoorClose = null!;
    public GameObject KidCheering = null!;
    public GameObject IncorrectSound = null!;

    public Template Candy = null!;
    public GameObject HuongDan = null!;
    public GameObject PanelHuongDan = null!;
    public Text A = null!;
    public Text B = null!;
    public Text PhepTinh = null!;
    public GameObject MsgDoorClose = null!;
    public Text TxtNum1 = null!;
    public Text TxtNum2 = null!;
    public Text txtThongBaoMsg1 = null!;
    public Text txtThongBaoMsg2 = null!;
    public GameObject CreateObject = null!;
    public Template PrefabBackground = null!;

    /// <summary>Lives left.</summary>
    public int mangFlag = 3;

    public GameObject MeoM = null!;
    public GameObject MeoF = null!;
    public Template PhaoHoa = null!;
    public GameObject TextEnd = null!;
    public Template Thunder = null!;
    public Sprite? imgMeoM;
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
