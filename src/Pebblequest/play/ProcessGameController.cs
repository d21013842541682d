using System.Collections;
using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>
/// The little world behind the questions: picks the level's enemy, sends the first one, brings the volume's
/// cat to its place (and off to the right once the level is done), and sends a background piece every 6.5 s.
/// </summary>
public class ProcessGameController : SceneRegistry<ProcessGameController>
{
    /// <summary>The ten enemies: the odd ones walk in levels 1 to 5, 7 to 11, ...; the even (grand) ones in levels 6, 12, ... 30.</summary>
    public Template? Bot1, Bot2, Bot3, Bot4, Bot5, Bot6, Bot7, Bot8, Bot9, Bot10;

    /// <summary>1 once the level's celebration has begun: the cat runs off to the right.</summary>
    public int flagHoanThanh;

    /// <summary>The scene's registry, found when the scene starts.</summary>
    public UIInterfaceController? ui;

    /// <summary>The cat that runs: the boy's or the girl's.</summary>
    public GameObject? MEO;

    /// <summary>1 for the boy's cat, 2 for the girl's.</summary>
    public int flag;

    /// <summary>The enemy of the chosen level: one kind for five levels, and a grand one of its own every sixth.</summary>
    public Template? createBot() => MapLevelButtonController.SelectedLevel switch
    {
        >= 1 and <= 5 => Bot1,
        6 => Bot2,
        >= 7 and <= 11 => Bot3,
        12 => Bot4,
        >= 13 and <= 17 => Bot5,
        18 => Bot6,
        >= 19 and <= 23 => Bot7,
        24 => Bot8,
        >= 25 and <= 29 => Bot9,
        30 => Bot10,
        _ => null,
    };

    protected override void Start()
    {
        ui = UIInterfaceController.Live;
        StartRoutine(CreateBackground());

        var template = createBot();
        if (template is null) Log.Error($"Level {MapLevelButtonController.SelectedLevel} has no enemy; none is sent.");
        else
        {
            var bot = Instantiate(template, template.Position, template.Rotation);
            bot.Transform.Position = new Vector3(35f, -3f, 200f);
        }

        var quyen = DatabaseReads.Try(Log, "the volume's character", "the girl's cat runs", new Quyen(), db => db.GetInfoQuyen(ProcessMenuController.idQuyen));
        if (quyen is null) Log.Error($"Volume {ProcessMenuController.idQuyen} has no Quyen row; the girl's cat runs.");
        if (quyen?.idSelected == 1)
        {
            MEO = ui?.MeoM;
            flag = 1;
        }
        else
        {
            MEO = ui?.MeoF;
            flag = 2;
        }
    }

    protected override void Update()
    {
        if (MEO is null || !MEO.IsAlive) return;
        var target = flagHoanThanh != 0 ? new Vector3(15f, -3f, 200f)
            : flag == 1 ? new Vector3(-4f, -3f, 200f)
            : new Vector3(-4f, -3.2f, 200f);
        float k = Math.Clamp(Time.DeltaTime, 0f, 1f);
        var p = MEO.Transform.Position;
        MEO.Transform.Position = p + (target - p) * k;
    }

    /// <summary>A background piece every 6.5 s, for as long as the scene lives.</summary>
    public IEnumerator CreateBackground()
    {
        yield return new WaitForSeconds(6.5f);
        if (ui is not null) Instantiate(ui.PrefabBackground, ui.CreateObject.Transform.Position, 0f);
        StartRoutine(CreateBackground());
    }
}
