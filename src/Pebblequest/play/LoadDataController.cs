using System.Globalization;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>
/// The question sequence of one level: reads the level's questions when the scene starts, shows one question
/// with its three answers at a time, and shows the two-digit counter of the questions still to answer.
/// </summary>
public class LoadDataController : SceneRegistry<LoadDataController>
{
    /// <summary>Questions shown so far; while a question is on screen, its position plus one.</summary>
    public int indexList;

    /// <summary>How many questions the level has.</summary>
    public int listRowNumber;

    /// <summary>Game time at which the question on screen was put on the board.</summary>
    public double shownAt = double.NegativeInfinity;

    /// <summary>The level's questions in the order they are asked.</summary>
    public List<Detail> currentListData = [];

    /// <summary>Where the answers of the question on screen stand: <c>order[place - 1]</c> is the stored answer
    /// shown at that place (see <see cref="AnswerPlaces"/>).</summary>
    public int[] order = AnswerPlaces.Stored;

    /// <summary>The preference that remembers the first question's order of the level's last play, so that the
    /// next play, in this run of the game or the next, begins differently.</summary>
    internal static string LastPlayKey(int volume, int level) => $"AnswerOrder.{volume}.{level}";

    protected override void Start()
    {
        indexList = 0;
        LoadData();
    }

    /// <summary>Reads the chosen level's questions, shows the first one and the counter.</summary>
    public void LoadData()
    {
        int level = MapLevelButtonController.SelectedLevel == 0 ? 1 : MapLevelButtonController.SelectedLevel;
        var read = PracticeRound.Active
            ? DatabaseReads.Try<List<Detail>?>(Log, "the practice round's questions", "the round has none", null, PracticeRound.Read)
            : DatabaseReads.Try<List<Detail>?>(Log, $"the questions of level {level}", "the level has none", null, db => db.GetListDetails(level));
        currentListData = read ?? [];
        listRowNumber = currentListData.Count;

        var ui = UIInterfaceController.Live;
        if (ui is null) return;

        if (listRowNumber == 0)
        {
            // Nothing to ask: an empty board and a zero counter; the exit still leads back to the map.
            // (a database that could not be read has said so already)
            if (read is not null) Log.Error($"Level {level} has no questions; the Play scene shows an empty level.");
            ui.txtCauHoi.Value = "";
            ui.txtDapAn1.Value = ui.txtDapAn2.Value = ui.txtDapAn3.Value = "";
        }
        else
        {
            // a practice round remembers its first showing as "level 0" of the book
            var key = LastPlayKey(ProcessMenuController.idQuyen, PracticeRound.Active ? 0 : level);
            order = AnswerPlaces.Next(World.Random, AnswerPlaces.Read(World.Prefs.GetString(key)));
            World.Prefs.SetString(key, AnswerPlaces.Write(order));
            Show(ui, currentListData[indexList]);
        }
        shownAt = World.Time.Time;

        ShowCounter(ui, listRowNumber - indexList);
        indexList++;
    }

    /// <summary>Shows the question at position <see cref="indexList"/> and moves on by one.</summary>
    public void LoadDataDetail()
    {
        var ui = UIInterfaceController.Live;
        if (ui is not null && indexList >= 0 && indexList < currentListData.Count)
        {
            order = AnswerPlaces.Next(World.Random);
            Show(ui, currentListData[indexList]);
        }
        shownAt = World.Time.Time;
        indexList++;
    }

    /// <summary>Shows the counter for the questions after the one on screen.</summary>
    public void loadConLai()
    {
        var ui = UIInterfaceController.Live;
        if (ui is not null) ShowCounter(ui, listRowNumber - indexList);
    }

    /// <summary>The stored answer (1 to 3) at <paramref name="place"/> on this showing.</summary>
    public int AnswerAt(int place) => place is >= 1 and <= 3 ? order[place - 1] : 0;

    private void Show(UIInterfaceController ui, Detail q)
    {
        // Shown with a true minus sign (as wide as + and =); the stored question keeps its hyphen.
        ui.txtCauHoi.Value = MinusSignLook.WithTrueMinus(q.cauhoi ?? "");
        ui.txtDapAn1.Value = Stored(q, order[0]);
        ui.txtDapAn2.Value = Stored(q, order[1]);
        ui.txtDapAn3.Value = Stored(q, order[2]);
    }

    private static string Stored(Detail q, int answer) => answer switch { 1 => q.dapan1, 2 => q.dapan2, _ => q.dapan3 };

    private static void ShowCounter(UIInterfaceController ui, int remaining)
    {
        ui.TxtNum1.Value = remaining > 9 ? (remaining / 10).ToString(CultureInfo.InvariantCulture) : "0";
        ui.TxtNum2.Value = (remaining % 10).ToString(CultureInfo.InvariantCulture);
    }
}
