using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>The out-of-lives plate's cat: the child's own cat, stumbling as it does on a wrong answer.</summary>
public class OutOfLivesCatLook : Component
{
    public Sprite? boy, girl;

    // The volume's record decides, as it does for the lives: this look starts before the runner has chosen its cat.
    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        var quyen = DatabaseReads.Try(Log, "the volume's character", "the plate shows the girl's cat", new Quyen(), db => db.GetInfoQuyen(ProcessMenuController.idQuyen));
        bool isBoy = quyen?.idSelected == 1;
        image.Sprite = (isBoy ? boy : girl) ?? image.Sprite;
    }
}
